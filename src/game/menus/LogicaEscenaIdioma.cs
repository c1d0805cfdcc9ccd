/*
 * Marks the saved language on opening and applies another one as soon as its button is pressed.
 * Both paths set the language in TextoJuego first and then have script_texto_escena_idiomas
 * rewrite its labels. The press itself saves the index; BotonGuardar only calls
 * SetIdiomaEstablecido and loads the main menu.
 */
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>The language screen: Spanish or English, highlighted by a border; the save button confirms the choice.</summary>
public class LogicaEscenaIdioma : Component
{
    public GameObject[] array_bordes_seleccion_idiomas = new GameObject[2];
    public TextoEscenaIdiomas script_texto_escena_idiomas;

    public AudioSource sonido_boton;

    protected override void Start()
    {
        sonido_boton = GameObject.Find("SonidoPulsacion").GetComponent<AudioSource>();
        int idioma = VariablesGlobales.GetIdiomaSeleccionadoGuardado();
        // Any other saved value leaves borders and language untouched. With two borders, 1 -
        // idioma is the other one: 0 gives 1 and 1 gives 0.
        if (idioma == 0 || idioma == 1)
        {
            array_bordes_seleccion_idiomas[idioma].SetActive(true);
            array_bordes_seleccion_idiomas[1 - idioma].SetActive(false);
            TextoJuego.EstablecerIdioma(idioma);
        }
        script_texto_escena_idiomas.EstablecerTexto();
    }

    public void BotonIdioma(int idioma)
    {
        Herramientas.ActivarSonido(sonido_boton);
        for (int i = 0; i < array_bordes_seleccion_idiomas.Length; i++) array_bordes_seleccion_idiomas[i].SetActive(false);
        VariablesGlobales.SetIdiomaSeleccionadoGuardado(idioma);
        TextoJuego.EstablecerIdioma(idioma);
        script_texto_escena_idiomas.EstablecerTexto();
        ActivarBordeSeleccionIdioma(idioma);
    }

    public void BotonGuardar()
    {
        Herramientas.ActivarSonido(sonido_boton);
        VariablesGlobales.SetIdiomaEstablecido();
        StartCoroutine(Herramientas.CargarEscena("MENU_PRINCIPAL", sonido_boton.Clip.Length));
    }

    public void ActivarBordeSeleccionIdioma(int idioma)
    {
        // An index without a border lights none.
        if (idioma >= 0 && idioma < array_bordes_seleccion_idiomas.Length) array_bordes_seleccion_idiomas[idioma].SetActive(true);
    }
}
