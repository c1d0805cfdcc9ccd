/*
 * Builds the challenge list from the mode and group held in VariablesGlobales, and stores the
 * chosen challenge and its type there before loading the car selection scene. Awake gathers the
 * parts of each button's PanelDesafio into parallel arrays, which the steps of Start then fill, so
 * index k means the same challenge in all of them. Locks are not saved: GetDesafioBloqueado
 * derives them from the saved stars, both when the list is drawn and again on a press.
 */
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>
/// The list of the 18 challenges of the chosen mode and group: pictures by mode, locks, saved stars and captions.
/// A challenge is playable once its predecessor has at least one star.
/// </summary>
public class LogicaEscenaMenusDesafios : Component
{
    public Image[] array_botones_desafios = new Image[18];
    public Label[] array_text_indice_escenario = new Label[18];
    public Label[] array_text_desafios_bloqueados = new Label[18];
    public string textura_desafios;
    public string textura_desafios_xtreme;
    public string textura_desafios_camiones;
    public string textura_desafios_indoor;
    public string textura_desafios_mudding;
    public string textura_estrellas_desbloqueada;
    public string textura_hueco_estrella;
    public Color color_modo_crono;
    public Color color_modo_versus;
    public string textura_desafios_no_disponibles;

    public PanelDesafio[] array_scripts_paneles_desafios;
    public Label[] array_text_modo_desafio;
    public GameObject[] array_huds_activados;
    public GameObject[] array_huds_desactivados;
    /// <summary>
    /// Holds the result of the last ComprobarDesafioDisponible. BotonDesafio does not read it but
    /// asks GetDesafioBloqueado again.
    /// </summary>
    public bool[] array_desafios_desbloqueados;
    public AudioSource sonido_boton;

    protected override void Awake()
    {
        // The button array sets the size of the others. Each entry must be assigned and carry a
        // PanelDesafio, because the panel is used below without a null check.
        int n = array_botones_desafios.Length;
        array_scripts_paneles_desafios = new PanelDesafio[n];
        array_text_modo_desafio = new Label[n];
        array_huds_activados = new GameObject[n];
        array_huds_desactivados = new GameObject[n];
        for (int k = 0; k < n; k++)
        {
            var panel = array_botones_desafios[k].GetComponent<PanelDesafio>();
            array_scripts_paneles_desafios[k] = panel;
            array_text_modo_desafio[k] = panel.GetTextoModoDesafio();
            array_huds_activados[k] = panel.GetHudActivado();
            array_huds_desactivados[k] = panel.GetHudDesactivado();
        }
        sonido_boton = GameObject.Find("SonidoPulsacion").GetComponent<AudioSource>();
    }

    protected override void Start()
    {
        // These steps write different parts of the buttons and do not build on one another, but
        // they need the arrays that Awake has filled.
        ActivarPanelesSegunTipoClase();
        ComprobarDesafioDisponible();
        ComprobarEstrellasDesbloqueadas();
        EstablecerTextosModoDesafio();
        EstablecerTextosIndiceGrupo();
        EstablecerTextosFijos();
    }

    public void BotonDesafio(int indice)
    {
        // A locked challenge still clicks: the player hears that the press arrived.
        Herramientas.ActivarSonido(sonido_boton);
        // GetDesafioBloqueado is true for a playable challenge, so the negation turns away the
        // locked ones. A press during a scene load stops here too, before it can overwrite the
        // stored challenge and type.
        if (!GetDesafioBloqueado(indice) || Herramientas.cargando_escena) return;

        int modo = VariablesGlobales.indice_modo_desafio_activo;
        int grupo = VariablesGlobales.indice_grupo_desafio_activo;
        VariablesGlobales.indice_desafio_activo = indice;
        VariablesGlobales.tipo_desafio = VariablesGlobales.GetTipoDesafio(modo, grupo, indice);
        Log.Info(" TIPO: " + VariablesGlobales.tipo_desafio);
        StartCoroutine(Herramientas.CargarEscena("ESCENA_SELECCION_COCHE", sonido_boton.Clip.Length));
    }

    /// <summary>True when the challenge may be played (despite the name).</summary>
    public bool GetDesafioBloqueado(int indice)
    {
        // The first challenge has no predecessor, so index 0 is open without any stars. Index 5 is
        // open once index 4 of the same mode and group has a star; stars earned in other groups do
        // not count.
        if (indice < 1) return true;
        return VariablesGlobales.GetEstrellasConseguidasDesafios(
            VariablesGlobales.indice_modo_desafio_activo, VariablesGlobales.indice_grupo_desafio_activo, indice - 1) > 0;
    }

    public void ActivarPanelesSegunTipoClase()
    {
        string textura;
        switch (VariablesGlobales.indice_modo_desafio_activo)
        {
            case 0:
                // Group index 3 of mode 0 has the indoor picture; the other groups of that mode
                // share the standard one.
                textura = VariablesGlobales.indice_grupo_desafio_activo == 3 ? textura_desafios_indoor : textura_desafios;
                break;
            case 1: textura = textura_desafios_xtreme; break;
            case 2: textura = textura_desafios_camiones; break;
            case 3: textura = textura_desafios_mudding; break;
            // An unknown mode keeps the pictures the buttons already have.
            default: return;
        }
        for (int k = 0; k < array_botones_desafios.Length; k++) array_botones_desafios[k].Sprite = textura;
    }

    public void ComprobarDesafioDisponible()
    {
        array_desafios_desbloqueados = new bool[array_botones_desafios.Length];
        for (int k = 0; k < array_botones_desafios.Length; k++)
        {
            // Both HUDs are set from this one flag in opposite senses, so a button shows either
            // its open or its locked look.
            bool disponible = GetDesafioBloqueado(k);
            array_huds_activados[k].SetActive(disponible);
            array_huds_desactivados[k].SetActive(!disponible);
            array_desafios_desbloqueados[k] = disponible;
        }
    }

    public void ComprobarEstrellasDesbloqueadas()
    {
        int modo = VariablesGlobales.indice_modo_desafio_activo;
        int grupo = VariablesGlobales.indice_grupo_desafio_activo;
        for (int k = 0; k < array_scripts_paneles_desafios.Length; k++)
        {
            int s = VariablesGlobales.GetEstrellasConseguidasDesafios(modo, grupo, k);
            // Anything but 1, 2 or 3 reads as no stars at all.
            if (s < 1 || s > 3) s = 0;
            var estrellas = array_scripts_paneles_desafios[k].GetEstrellasDesafio();
            // The first s slots get the unlocked picture and the rest the empty one: with s = 2
            // and three slots, 0 and 1 are filled and 2 is empty. Every slot is written, so no
            // earlier picture can remain.
            for (int e = 0; e < estrellas.Length; e++)
                estrellas[e].Sprite = e < s ? textura_estrellas_desbloqueada : textura_hueco_estrella;
        }
    }

    public void EstablecerTextosModoDesafio()
    {
        int modo = VariablesGlobales.indice_modo_desafio_activo;
        int grupo = VariablesGlobales.indice_grupo_desafio_activo;
        for (int k = 0; k < array_text_modo_desafio.Length; k++)
        {
            // Only the checkpoint type is captioned as a challenge; any other type reads as
            // transport. The number counts from 1, so k = 0 ends in 1.
            string tipo = VariablesGlobales.GetTipoDesafio(modo, grupo, k) == TipoDesafio.checkpoint
                ? TextoJuego.desafio
                : TextoJuego.transporte;
            array_text_modo_desafio[k].Text = tipo + " " + (k + 1);
        }
    }

    public void EstablecerTextosIndiceGrupo()
    {
        // The mudding name is the fallback: mode 3 gets it, and so does any value outside 0 to 2.
        string nombre_modo = VariablesGlobales.indice_modo_desafio_activo switch
        {
            0 => TextoJuego.boton_desafios_standard,
            1 => TextoJuego.boton_desafios_extremos,
            2 => TextoJuego.boton_desafios_camiones,
            _ => TextoJuego.boton_desafios_mudding,
        };
        // The stored group counts from 0, so group index 2 is shown as 3, with the same text on
        // every button.
        string texto = nombre_modo + " " + (VariablesGlobales.indice_grupo_desafio_activo + 1);
        for (int k = 0; k < array_text_indice_escenario.Length; k++) array_text_indice_escenario[k].Text = texto;
    }

    public void EstablecerTextosFijos()
    {
        // Written on every button, whether its challenge is locked or not.
        for (int k = 0; k < array_text_desafios_bloqueados.Length; k++)
            array_text_desafios_bloqueados[k].Text = TextoJuego.bloqueado;
    }
}
