/*
 * Decides which prepared objects of a scene are switched on for this run, all within Awake. Free
 * mode takes the first entry of the scene's list, or a generic object when the scene has no list,
 * and builds no checkpoints. The other modes pick by scene name and challenge index, then find the
 * course and have it create its checkpoints. Both paths set the ambient sound, which relies on
 * escena being read first.
 */
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>
/// Switches on the objects of the chosen challenge (or of free mode) by scene and challenge index, sets up the ambient
/// sound and builds the checkpoint course, all on creation so the checkpoints exist before anyone starts.
/// </summary>
public class GestionadorDesafios : Component
{
    public string nota_informativa = "Comment Here.";
    public GameObject desafio_generico_modo_libre;
    public GameObject[] array_desafios_escenario_0 = System.Array.Empty<GameObject>();
    public GameObject[] array_desafios_escenario_1 = System.Array.Empty<GameObject>();
    public GameObject[] array_desafios_escenario_2 = System.Array.Empty<GameObject>();
    public GameObject[] array_desafios_escenario_Indoor = System.Array.Empty<GameObject>();
    public GameObject[] array_desafios_escenario_0_xtreme = System.Array.Empty<GameObject>();
    public GameObject[] array_desafios_escenario_1_xtreme = System.Array.Empty<GameObject>();
    public GameObject[] array_desafios_escenario_2_xtreme = System.Array.Empty<GameObject>();
    public GameObject[] array_desafios_escenario_3_xtreme = System.Array.Empty<GameObject>();
    public GameObject[] array_elementos_genericos_desafios_0_xtreme = System.Array.Empty<GameObject>();
    public GameObject[] array_elementos_genericos_desafios_1_xtreme = System.Array.Empty<GameObject>();
    public GameObject[] array_elementos_genericos_desafios_2_xtreme = System.Array.Empty<GameObject>();
    public GameObject[] array_desafios_escenario_0_camiones = System.Array.Empty<GameObject>();
    public GameObject[] array_desafios_escenario_1_camiones = System.Array.Empty<GameObject>();
    public GameObject[] array_desafios_escenario_2_camiones = System.Array.Empty<GameObject>();
    public GameObject[] array_elementos_genericos_desafios_0_camiones = System.Array.Empty<GameObject>();
    public GameObject[] array_desafios_escenario_0_mudding = System.Array.Empty<GameObject>();
    public GameObject sonido_ambiental_0;
    public Camera camara;
    public GestionCheckPoints script_gestion_checkpoints;
    public string escena = "";

    protected override void Awake()
    {
        escena = SceneManager.ActiveSceneName;
        // A camera assigned beforehand wins; the main camera is only the fallback, and with
        // neither the view distance is left alone.
        camara ??= Camera.Main;
        if (camara != null) camara.FarClipPlane = 2000f;

        if (VariablesGlobales.tipo_desafio == TipoDesafio.libre)
        {
            // A null list means the generic object; a list that exists but is empty switches on
            // nothing, as Activar ignores index 0 there.
            var lista = ListaModoLibre(escena);
            if (lista != null) Activar(lista, 0);
            else desafio_generico_modo_libre?.SetActive(true);
            EstablecerEntornoDesafio();
            return;
        }

        int i = VariablesGlobales.indice_desafio_activo;
        // A scene name without a case switches on no challenge, yet the ambient sound and the
        // course below are still handled.
        switch (escena)
        {
            case "ESCENA_JUEGO_0": Activar(array_desafios_escenario_0, i); break;
            case "ESCENA_JUEGO_1": Activar(array_desafios_escenario_1, i); break;
            case "ESCENA_JUEGO_2": Activar(array_desafios_escenario_2, i); break;
            case "ESCENA_JUEGO_3": Activar(array_desafios_escenario_Indoor, i); break;
            // The generic elements hold one entry per two challenges, found by whole-number
            // division: challenges 0 and 1 use entry 0, 2 and 3 use entry 1, and 5 uses entry 2.
            case "ESCENA_JUEGO_4": Activar(array_desafios_escenario_0_xtreme, i); Activar(array_elementos_genericos_desafios_0_xtreme, i / 2); break;
            case "ESCENA_JUEGO_5": Activar(array_desafios_escenario_1_xtreme, i); Activar(array_elementos_genericos_desafios_1_xtreme, i / 2); break;
            case "ESCENA_JUEGO_6": Activar(array_desafios_escenario_2_xtreme, i); Activar(array_elementos_genericos_desafios_2_xtreme, i / 2); break;
            case "ESCENA_JUEGO_7": Activar(array_desafios_escenario_3_xtreme, i); break;
            case "ESCENA_JUEGO_8": Activar(array_desafios_escenario_0_camiones, i); Activar(array_elementos_genericos_desafios_0_camiones, i / 2); break;
            case "ESCENA_JUEGO_9": Activar(array_desafios_escenario_1_camiones, i); break;
            case "ESCENA_JUEGO_10": Activar(array_desafios_escenario_2_camiones, i); break;
            case "ESCENA_JUEGO_12": Activar(array_desafios_escenario_0_mudding, i); break;
        }
        EstablecerEntornoDesafio();
        // Searched after the switch, once the chosen challenge's objects are on.
        script_gestion_checkpoints = GameObject.Find("GestionCheckPointsRecorrido")?.GetComponent<GestionCheckPoints>();
        // Must happen before GameLogic's first Update, which takes an empty checkpoint array with
        // a count of 0 as a finished race.
        script_gestion_checkpoints?.InstanciarCheckpoints();
    }

    public void EstablecerEntornoDesafio()
    {
        // Two scenes run without the ambient sound; in any other the object is switched on, even
        // if it was off before.
        bool sin_ambiente = escena == "ESCENA_JUEGO_3" || escena == "ESCENA_CONFIGURACION";
        sonido_ambiental_0?.SetActive(!sin_ambiente);
    }

    /// <summary>
    /// Scenes missing here, such as ESCENA_JUEGO_0 or ESCENA_JUEGO_7, return null and so get the
    /// generic free-mode object, although they have challenge lists of their own.
    /// </summary>
    private GameObject[] ListaModoLibre(string nombre) => nombre switch
    {
        "ESCENA_JUEGO_3" => array_desafios_escenario_Indoor,
        "ESCENA_JUEGO_4" => array_desafios_escenario_0_xtreme,
        "ESCENA_JUEGO_5" => array_desafios_escenario_1_xtreme,
        "ESCENA_JUEGO_6" => array_desafios_escenario_2_xtreme,
        "ESCENA_JUEGO_8" => array_desafios_escenario_0_camiones,
        "ESCENA_JUEGO_9" => array_desafios_escenario_1_camiones,
        "ESCENA_JUEGO_10" => array_desafios_escenario_2_camiones,
        _ => null,
    };

    // An index past the scene's list switches on nothing rather than failing the whole scene.
    private static void Activar(GameObject[] lista, int indice)
    {
        // A null entry inside the range is skipped as well.
        if (indice >= 0 && indice < lista.Length) lista[indice]?.SetActive(true);
    }
}
