using System.Collections;
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>
/// The privacy notice of the start-up scene: shown until accepted once. Later starts wait three seconds and go on to
/// the main menu, or to the language screen while no language has been confirmed.
/// </summary>
public class AvisoCookies : Component
{
    private const string clave_aviso_aceptado = "AvisoCookiesAceptado";

    public GameObject ventana;

    public bool aviso_cookies_aceptado;

    protected override void Awake()
    {
        ventana.SetActive(true);
    }

    protected override void Start()
    {
        StartCoroutine(Iniciar());
    }

    public void BotonAceptar()
    {
        Prefs.SetString(clave_aviso_aceptado, "true");
        aviso_cookies_aceptado = true;
        ventana.SetActive(false);
        if (!VariablesGlobales.GetIdiomaEstablecido())
        {
            SceneManager.LoadScene("ESCENA_IDIOMA");
            return;
        }
        EstablecerIdiomaGuardado();
        SceneManager.LoadScene("MENU_PRINCIPAL");
    }

    public void BotonMasInformacion()
    {
        Application.OpenUrl(AjustesCompilacion.url_politica_privacidad);
    }

    private IEnumerator Iniciar()
    {
        if (Prefs.GetString(clave_aviso_aceptado, "false") == "true") aviso_cookies_aceptado = true;

        if (!aviso_cookies_aceptado)
        {
            TextoJuego.EstablecerIdioma(Application.SystemLanguageIsSpanish ? 0 : 1);
            yield break;
        }

        ventana.SetActive(false);
        yield return new WaitForSeconds(3f);
        if (VariablesGlobales.GetIdiomaEstablecido())
        {
            EstablecerIdiomaGuardado();
            SceneManager.LoadScene("MENU_PRINCIPAL");
        }
        else
        {
            SceneManager.LoadScene("ESCENA_IDIOMA");
        }
    }

    // Languages other than 0 and 1 leave the current one as it is.
    private static void EstablecerIdiomaGuardado()
    {
        int idioma = VariablesGlobales.GetIdiomaSeleccionadoGuardado();
        if (idioma == 0 || idioma == 1) TextoJuego.EstablecerIdioma(idioma);
    }
}
