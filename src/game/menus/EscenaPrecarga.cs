/*
 * Dresses the pre-race screen from the static selection in VariablesGlobales, which has to be set
 * before the scene opens. Start picks the HUD arrangement by challenge type, reads the saved stars
 * only for challenges, and then sets the mode picture. BotonJugar swaps the play button for the
 * loading notice and starts the coroutine that loads the race scene.
 */
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>The pre-race screen: the mode's picture, the stars already earned (or the free-mode notice) and the play button.</summary>
public class EscenaPrecarga : Component
{
    public string[] array_texturas_modos_juego;
    public Image fondo_modo_juego;
    public Image[] array_estrellas_conseguidas;
    public string estrella_normal;
    public string estrella_vacia;
    public GameObject boton_jugar;
    public GameObject hud_modo_libre;
    public GameObject hud_historial_estrellas;
    public GameObject gui_cargando_escena;
    public AudioSource sonido_boton;

    protected override void Start()
    {
        gui_cargando_escena.SetActive(false);
        switch (VariablesGlobales.tipo_desafio)
        {
            case TipoDesafio.libre:
                hud_modo_libre.SetActive(true);
                hud_historial_estrellas.SetActive(false);
                break;
            case TipoDesafio.carrera:
                hud_modo_libre.SetActive(false);
                hud_historial_estrellas.SetActive(false);
                break;
            default:
                hud_modo_libre.SetActive(false);
                hud_historial_estrellas.SetActive(true);
                EstablecerEstrellasConseguidas();
                break;
        }
        EstablecerTexturasModoJuego();
    }

    public void BotonJugar()
    {
        Herramientas.ActivarSonido(sonido_boton);
        // Hidden at once, so the button cannot be pressed again while the scene is loading.
        boton_jugar.SetActive(false);
        gui_cargando_escena.SetActive(true);
        // The clip's length is passed as the load delay, so the click can be heard out; without a
        // clip the delay is zero.
        float retardo = sonido_boton.Clip != null ? sonido_boton.Clip.Length : 0f;
        StartCoroutine(Herramientas.CargarEscena(VariablesGlobales.GetEscenaACargar(), retardo));
    }

    private void EstablecerEstrellasConseguidas()
    {
        int estrellas = VariablesGlobales.GetEstrellasConseguidasDesafios(VariablesGlobales.indice_modo_desafio_activo,
            VariablesGlobales.indice_grupo_desafio_activo, VariablesGlobales.indice_desafio_activo);
        // With 2 stars saved, images 0 and 1 get the normal sprite and image 2 the empty one.
        for (int i = 0; i < array_estrellas_conseguidas.Length; i++)
            array_estrellas_conseguidas[i].Sprite = i < estrellas ? estrella_normal : estrella_vacia;
    }

    private void EstablecerTexturasModoJuego()
    {
        int modo = VariablesGlobales.indice_modo_desafio_activo;
        // A mode without an entry in the array leaves the image's present picture in place.
        if (modo >= 0 && modo < array_texturas_modos_juego.Length) fondo_modo_juego.Sprite = array_texturas_modos_juego[modo];
    }
}
