/*
 * Shows the wallet and star total kept by VariablesGlobales. It holds no amounts itself, so code
 * that changes the balance has to call the matching ActualizarHUD method afterwards. Start fills
 * the labels without sound, while later credit and token refreshes also play the cash register.
 */
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>The wallet in the top bar: credits, tokens and the total of earned stars.</summary>
public class HUDDineroBarraSuperior : Component
{
    public Label texto_creditos;
    public Label texto_fichas;
    public Label texto_estrellas;
    public Color color_numeros_rojos = new(0.95f, 0.25f, 0.2f);
    public Color color_normal = Color.White;

    public AudioSource sonido_cajero;

    protected override void Start()
    {
        sonido_cajero = GameObject.Find("SonidoCajero")?.GetComponent<AudioSource>();
        MostrarCantidad(texto_creditos, VariablesGlobales.GetCreditos());
        MostrarCantidad(texto_fichas, VariablesGlobales.GetFichas());
        ActualizarHUDEstrellas();
    }

    public void ActualizarHUDCreditos()
    {
        MostrarCantidad(texto_creditos, VariablesGlobales.GetCreditos());
        SonarCajero();
    }

    public void ActualizarHUDFichas()
    {
        MostrarCantidad(texto_fichas, VariablesGlobales.GetFichas());
        SonarCajero();
    }

    public void ActualizarHUDEstrellas()
    {
        texto_estrellas.Text = VariablesGlobales.GetEstrellasConseguidas(true, 0, 0).ToString();
    }

    private void MostrarCantidad(Label texto, int cantidad)
    {
        // Only a balance below zero turns red; zero keeps the normal colour. The colour is set
        // each time, so it recovers with the balance.
        texto.Color = cantidad < 0 ? color_numeros_rojos : color_normal;
        texto.Text = Application.FormatNumber(cantidad);
    }

    private void SonarCajero()
    {
        // Without the SonidoCajero source the labels still update, silently.
        if (sonido_cajero != null) sonido_cajero.PlayOneShot(sonido_cajero.Clip, 1f);
    }
}
