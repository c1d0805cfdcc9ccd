/*
 * Decides when a race is over and closes it once. Update reads the static counters in
 * VariablesGlobales and the flags here and calls FinalCarrera, which stores the result and starts
 * two timers; LateUpdate shows the closing message after half a second and loads the next scene
 * after three. Awake has to clear the counters before anything in the new race adds to them. In
 * modes with a course, the checkpoints must exist before the first Update, because an empty course
 * matches a count of zero and would end the race.
 */
using System.Collections;
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>
/// The race controller on "GameLogic": resets the per-race globals, watches for the end of the challenge, a critical
/// failure, an abandon and dropped cargo, and closes the race with stars or a position and the intermediate scene.
/// </summary>
public class GameLogic : Component
{
    public bool final_carrera = false;
    public GUICarrera script_informacion_gui_carrera;
    public ParametrosCoche script_parametros_coche;
    public GestionCheckPoints script_gestion_checkpoints;
    public ConfiguradorCoches script_configurador_coches;
    public GestionadorCargaGenerico script_carga_generico;
    public SistemaVoltearCoche script_voltear_coche;
    public ControlVehiculoIA[] array_scripts_control_vehiculo_ia = System.Array.Empty<ControlVehiculoIA>();
    public int numero_waypoints_modo_carrera = 0;
    public GameObject player;
    public bool fallo_critico = false;
    /// <summary>
    /// Raised by SetCargaEnElSuelo and acted on in Update; ReiniciarNivel lowers it again.
    /// </summary>
    public bool carga_en_el_suelo = false;

    public const string escena_intermedia = "ESCENA_INTERMEDIA_INTERSTICIAL";

    protected override void Awake()
    {
        Time.TargetFrameRate = 60;
        script_informacion_gui_carrera = GetComponent<GUICarrera>();
        VariablesGlobales.reproducir_musica_menus = false;
        // These globals are static and outlive the scene: left alone, the last race's damage or
        // abandon flag could end this one at once.
        VariablesGlobales.variable_contador_checkpoints = 0;
        VariablesGlobales.estrellas_conseguidas_desafio = 0;
        VariablesGlobales.fichas_conseguidas_desafio = 0;
        VariablesGlobales.creditos_conseguidos_desafio = 0;
        VariablesGlobales.posicion_player_ultima_carrera = 0;
        VariablesGlobales.contador_items_recogidos = 0;
        VariablesGlobales.damage = 0;
        VariablesGlobales.abandonar_carrera = false;
    }

    protected override void Start()
    {
        // Counted at the start, so abandoned and failed races are included.
        Prefs.SetInt("CarrerasDisputadas", Prefs.GetInt("CarrerasDisputadas", 0) + 1);

        player = GameObject.FindWithTag("Player");
        script_parametros_coche = player?.GetComponent<ParametrosCoche>();

        if (VariablesGlobales.tipo_desafio != TipoDesafio.libre)
            script_gestion_checkpoints = GameObject.Find("GestionCheckPointsRecorrido")?.GetComponent<GestionCheckPoints>();

        if (VariablesGlobales.tipo_desafio == TipoDesafio.carrera)
        {
            var rivales = GameObject.FindGameObjectsWithTag("PlayerIA");
            // A rival without the component leaves a null entry, which
            // ComprobarPosicionFinalPlayer skips.
            array_scripts_control_vehiculo_ia = new ControlVehiculoIA[rivales.Length];
            for (int i = 0; i < rivales.Length; i++) array_scripts_control_vehiculo_ia[i] = rivales[i].GetComponent<ControlVehiculoIA>()!;
        }
    }

    protected override void Update()
    {
        // Completion is tested before failure. If both happen in the same frame, the first call
        // sets final_carrera and the race counts as completed.
        var tipo = VariablesGlobales.tipo_desafio;
        if (tipo == TipoDesafio.libre)
        {
            if (VariablesGlobales.contador_items_recogidos >= VariablesGlobales.numero_items_recompensa_modo_libre && !final_carrera)
                FinalCarrera(false);
        }
        else if (script_gestion_checkpoints != null
                 && script_gestion_checkpoints.array_check_points.Length == VariablesGlobales.variable_contador_checkpoints
                 && !final_carrera)
        {
            FinalCarrera(false);
        }

        // Strictly greater: damage equal to the resistance is still no failure.
        if (script_parametros_coche != null && VariablesGlobales.damage > script_parametros_coche.GetResistenciaVehiculo())
            fallo_critico = true;

        // In transporte_trabajos dropped cargo ends the race as an abandon; in transporte it only
        // puts vehicle and load back, further down.
        if ((VariablesGlobales.abandonar_carrera || fallo_critico || (carga_en_el_suelo && tipo == TipoDesafio.transporte_trabajos))
            && !final_carrera)
            FinalCarrera(true);

        if (carga_en_el_suelo && tipo == TipoDesafio.transporte) ReiniciarNivel();
    }

    public bool GetFinalCarrera() => final_carrera;

    public void SetCargaEnElSuelo() => carga_en_el_suelo = true;

    /// <summary>
    /// Does not check final_carrera itself; the callers in Update do, which keeps the result and
    /// the timers from being set again every frame. An abandoned race gets zero stars and keeps the
    /// position 0 from Awake.
    /// </summary>
    public void FinalCarrera(bool abandonar)
    {
        final_carrera = true;
        if (abandonar)
        {
            ComprobarEstrellas(true);
        }
        else
        {
            if (VariablesGlobales.tipo_desafio == TipoDesafio.carrera) ComprobarPosicionFinalPlayer();
            else ComprobarEstrellas(false);
        }
        // Kept for LateUpdate, which needs it half a second later.
        desacoplar_abandono = abandonar;
        espera_desacoplar.Iniciar(0.5f);
        // As Herramientas.CargarEscena does it: the guard is taken at once, and a load already pending wins.
        if (!Herramientas.cargando_escena)
        {
            Herramientas.cargando_escena = true;
            espera_cargar_escena.Iniciar(3f);
        }
        VariablesGlobales.reproducir_musica_menus = true;
    }

    // The end of a race waits on timers rather than timed sequences, so it allocates nothing; they come due where
    // the sequences DesacoplarControlVehiculo and CargarEscena would have resumed.
    private EsperaJuego espera_desacoplar, espera_cargar_escena;
    private bool desacoplar_abandono;

    protected override void LateUpdate()
    {
        if (espera_desacoplar.Cumplida()) Desacoplar(desacoplar_abandono);
        if (espera_cargar_escena.Cumplida())
        {
            SceneManager.LoadScene(escena_intermedia);
            // Released only after the load has been requested, so until then the flag shows other
            // code that a scene change is pending.
            Herramientas.cargando_escena = false;
        }
    }

    public void ComprobarEstrellas(bool aband)
    {
        var tipo = VariablesGlobales.tipo_desafio;
        if (tipo == TipoDesafio.checkpoint || tipo == TipoDesafio.transporte || tipo == TipoDesafio.transporte_trabajos)
        {
            int d = VariablesGlobales.damage;
            // Damage 19 gives three stars, 20 and 49 give two, 50 or more gives one. Other
            // challenge types keep the 0 set in Awake.
            VariablesGlobales.estrellas_conseguidas_desafio = d < 20 ? 3 : d < 50 ? 2 : 1;
        }
        // Comes last so that it overrides whatever the damage earned.
        if (aband) VariablesGlobales.estrellas_conseguidas_desafio = 0;
    }

    /// <summary>
    /// Counts the rivals that have already finished, so the position starts at zero: 0 means none
    /// was ahead. With numero_waypoints_modo_carrera at 10, rivals at 11, 10 and 12 waypoints give
    /// 2.
    /// </summary>
    public void ComprobarPosicionFinalPlayer()
    {
        VariablesGlobales.posicion_player_ultima_carrera = 0;
        for (int i = 0; i < array_scripts_control_vehiculo_ia.Length; i++)
        {
            var ia = array_scripts_control_vehiculo_ia[i];
            if (ia != null && ia.contador_waypoints >= numero_waypoints_modo_carrera + 1)
                VariablesGlobales.posicion_player_ultima_carrera++;
        }
    }

    public void ReiniciarNivel()
    {
        // The vehicle goes first: the load is placed from the pose its rack or spawn point has at
        // that moment, and the truck's rack moves with the truck.
        script_voltear_coche?.RecuperarPosicionCorrecta();
        script_carga_generico?.ReiniciarCargaSimple();
        // Without this, Update would put everything back again every frame.
        carga_en_el_suelo = false;
    }

    /// <summary>The end of a race as a timed sequence: half a second, then the closing message.</summary>
    public IEnumerator DesacoplarControlVehiculo(bool des)
    {
        yield return WaitForSeconds.Of(0.5f);
        Desacoplar(des);
    }

    private void Desacoplar(bool des)
    {
        if (des)
        {
            // An abandon without a critical failure shows no message.
            if (fallo_critico) script_informacion_gui_carrera?.MostrarNuevoMensaje("CRITIC FAILURE", 2f);
        }
        else
        {
            script_informacion_gui_carrera?.MostrarNuevoMensaje("COMPLETADO", 2f);
            var cuerpo = player?.GetComponent<Rigidbody>();
            // Higher drag slows the car down after a completed race; an abandoned one leaves it
            // unchanged.
            if (cuerpo != null) cuerpo.Drag = 4f;
        }
    }
}
