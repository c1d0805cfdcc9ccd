/*
 * Handles leaving a menu scene through the top bar. Start remembers the active scene's name, and
 * the back button passes it to EscenaAnterior, which works out the parent scene from that name and
 * the current challenge type and mode. Both buttons hand the click's length to the loader as a
 * delay.
 */
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>The top bar's back and main-menu buttons. Back goes one step up the menu tree.</summary>
public class LogicaBarraSuperiorMenus : Component
{
    public AudioSource sonido_boton;
    public string escena;

    protected override void Start()
    {
        // The scene must contain this object with its audio source, since both buttons read the
        // clip's length.
        sonido_boton = GameObject.Find("SonidoPulsacion").GetComponent<AudioSource>();
        escena = SceneManager.ActiveSceneName;
    }

    public void CodigoBotonAtras()
    {
        Herramientas.ActivarSonido(sonido_boton);
        StartCoroutine(Herramientas.CargarEscena(EscenaAnterior(escena), sonido_boton.Clip.Length));
    }

    public void CodigoBotonMenuPrincipal()
    {
        Herramientas.ActivarSonido(sonido_boton);
        StartCoroutine(Herramientas.CargarEscena("MENU_PRINCIPAL", sonido_boton.Clip.Length));
    }

    /// <summary>Where the back button leads from a scene, for the current mode and challenge type.</summary>
    public static string EscenaAnterior(string escena_activa)
    {
        // Free and race modes return to their environment lists; the other types return to the
        // challenge list.
        if (escena_activa == "ESCENA_SELECCION_COCHE")
        {
            if (VariablesGlobales.tipo_desafio == TipoDesafio.libre) return "ESCENA_SELECCION_ESCENARIO_LIBRE";
            if (VariablesGlobales.tipo_desafio == TipoDesafio.carrera) return "ESCENA_SELECCION_ESCENARIO_VERSUS";
            return "ESCENA_SELECCION_DESAFIOS";
        }
        if (escena_activa == "ESCENA_SELECCION_DESAFIOS")
        {
            switch (VariablesGlobales.indice_modo_desafio_activo)
            {
                case 3: return "ESCENA_SELECCION_GRUPO_DESAFIOS_MUDDING";
                case 2: return "ESCENA_SELECCION_GRUPO_DESAFIOS_CAMIONES";
                case 1: return "ESCENA_SELECCION_GRUPO_DESAFIOS_XTREME";
                default: return "ESCENA_SELECCION_GRUPO_DESAFIOS";
            }
        }
        // Scenes not named above, such as the environment lists, lead straight to the main menu.
        return "MENU_PRINCIPAL";
    }
}
