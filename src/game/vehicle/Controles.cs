/*
 * Shows the on-screen controls that match the chosen scheme and swaps the pictures for low range
 * and winch. Awake puts the saved scheme into the global that the car's driver reads each frame,
 * and Start sets up the overlay from the saved value. The driver finds its buttons through the
 * public fields here and calls back when low range is switched.
 */
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>The race's control overlay: pedals, steering buttons or wheel, low range and winch pictures.</summary>
public sealed class Controles : Component
{
    public GameObject boton_acelerador = null!;
    public GameObject boton_frenar = null!;
    public GameObject boton_derecha = null!;
    public GameObject boton_izquierda = null!;
    public GameObject volante = null!;
    public GameObject boton_reductora_activada = null!;
    public GameObject boton_reductora_desactivada = null!;
    public Image imagen_control_reductora = null!;
    public string textura_reductora_activada = "";
    public string textura_reductora_desactivada = "";
    public Image imagen_control_cabrestante = null!;
    public string textura_cabrestante_activado = "";
    public string textura_cabrestante_desactivado = "";

    protected override void Awake() => VariablesGlobales.control_seleccionado = VariablesGlobales.GetControlSeleccionadoGuardado();

    /// <summary>
    /// Reads the saved value again instead of the global, so it picks up a scheme saved since
    /// Awake, such as the 0 that ControlCochePlayer stores.
    /// </summary>
    protected override void Start() => ActualizarControles(VariablesGlobales.GetControlSeleccionadoGuardado());

    public void ActualizarControles(int c)
    {
        VariablesGlobales.SetControlSeleccionadoGuardado(c);
        boton_acelerador.SetActive(true);
        boton_frenar.SetActive(true);
        // Scheme 0 shows the two steering buttons and any other value shows the wheel, so exactly
        // one kind of steering is visible; the pedals belong to both.
        boton_izquierda.SetActive(c == 0);
        boton_derecha.SetActive(c == 0);
        volante.SetActive(c != 0);
    }

    /// <summary>
    /// Changes the picture only; the low range state itself is reductora_activada in
    /// ControlCochePlayer, which sets both together.
    /// </summary>
    public void CambiarTexturaReductoraActivada(bool b) =>
        imagen_control_reductora.Sprite = b ? textura_reductora_activada : textura_reductora_desactivada;

    public void CambiarTexturaCabrestanteActivada(bool b) =>
        imagen_control_cabrestante.Sprite = b ? textura_cabrestante_activado : textura_cabrestante_desactivado;

    public GameObject GetBotonAcelerador() => boton_acelerador;
    public GameObject GetBotonFreno() => boton_frenar;
    public GameObject GetBotonDerecha() => boton_derecha;
    public GameObject GetBotonIzquierda() => boton_izquierda;
    public GameObject GetVolante() => volante;
    public GameObject GetBotonReductoraActivada() => boton_reductora_activada;
    public GameObject GetBotonReductoraDesactivada() => boton_reductora_desactivada;
}
