using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>
/// The main menu: chooses one of the six modes and shows the star totals of the challenge modes. A mode button pressed
/// while another button's load is pending is ignored, so the mode stays the one the pending scene was chosen for.
/// </summary>
public class EscenaMenuInicio : Component
{
    public AudioSource sonido_boton;
    public Label[] array_guitext_estrellas_grupos_desafios = new Label[4];
    public GameObject panel_central;

    protected override void Awake()
    {
        Application.TargetFrameRate = 60;
        VariablesGlobales.reproducir_musica_menus = true;
        Time.TimeScale = 1f;
        AudioListener.Volume = 1f;
        // A rewarded-video bonus lasts for one race only; coming back here ends it.
        VariablesGlobales.recompensa_tras_partida_activada = false;
    }

    protected override void Start()
    {
        array_guitext_estrellas_grupos_desafios[0].Text = SumaEstrellas(0, 4) + "/216";
        array_guitext_estrellas_grupos_desafios[1].Text = SumaEstrellas(1, 4) + "/216";
        array_guitext_estrellas_grupos_desafios[2].Text = SumaEstrellas(2, 2) + "/108";
        array_guitext_estrellas_grupos_desafios[3].Text = SumaEstrellas(3, 1) + "/54";
    }

    public void BotonModoLibre()
    {
        if (Herramientas.cargando_escena) return;
        VariablesGlobales.indice_modo_desafio_activo = 5;
        VariablesGlobales.tipo_desafio = TipoDesafio.libre;
        Ir("ESCENA_SELECCION_ESCENARIO_LIBRE");
    }

    public void BotonModoDesafiosVersus()
    {
        if (Herramientas.cargando_escena) return;
        VariablesGlobales.indice_modo_desafio_activo = 4;
        VariablesGlobales.tipo_desafio = TipoDesafio.carrera;
        Ir("ESCENA_SELECCION_ESCENARIO_VERSUS");
    }

    public void BotonModoDesafios()
    {
        if (Herramientas.cargando_escena) return;
        VariablesGlobales.indice_modo_desafio_activo = 0;
        Ir("ESCENA_SELECCION_GRUPO_DESAFIOS");
    }

    public void BotonModoDesafiosExtreme()
    {
        if (Herramientas.cargando_escena) return;
        VariablesGlobales.indice_modo_desafio_activo = 1;
        Ir("ESCENA_SELECCION_GRUPO_DESAFIOS_XTREME");
    }

    public void BotonModoDesafiosCamiones()
    {
        if (Herramientas.cargando_escena) return;
        VariablesGlobales.indice_modo_desafio_activo = 2;
        Ir("ESCENA_SELECCION_GRUPO_DESAFIOS_CAMIONES");
    }

    public void BotonModoDesafiosMudding()
    {
        if (Herramientas.cargando_escena) return;
        VariablesGlobales.indice_modo_desafio_activo = 3;
        Ir("ESCENA_SELECCION_GRUPO_DESAFIOS_MUDDING");
    }

    /// <summary>Quits at once, without the click.</summary>
    public void BotonSalir() => Application.Quit();

    public void BotonIdioma() => Ir("ESCENA_IDIOMA");

    private void Ir(string escena)
    {
        Herramientas.ActivarSonido(sonido_boton);
        StartCoroutine(Herramientas.CargarEscena(escena, sonido_boton.Clip.Length));
    }

    private static int SumaEstrellas(int modo, int grupos)
    {
        int total = 0;
        for (int g = 0; g < grupos; g++) total += VariablesGlobales.GetEstrellasConseguidas(false, modo, g);
        return total;
    }
}
