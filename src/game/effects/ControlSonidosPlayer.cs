/*
 * Awake looks up the four audio sources by object name below the vehicle, sets their starting
 * levels and loads the engine clip, so that Start can already seek within it. Enabling the
 * component starts the engine loop one second later, and Update then re-pitches the engine and
 * gravel loops every frame. The remaining public methods are called from outside to mute the
 * gravel, switch the sources or fire single sounds. A source that is not found stays null, and its
 * sound is skipped.
 */
using System.Collections;
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>
/// The vehicle's four sounds: the engine loop pitched by engine speed, the gravel loop pitched by road speed (muted
/// and unmuted by the surface effects), collision impacts by impact speed and a truck's air-brake hiss.
/// </summary>
public class ControlSonidosPlayer : Component
{
    public AudioSource sonido_motor;
    public AudioSource sonido_gravilla;
    public AudioSource sonido_impacto;
    public AudioSource sonido_efecto_camion;
    public float min_pitch = 0.2f;
    public float max_pitch = 1.5f;
    /// <summary>
    /// Engine speed that gives pitch 1. With the default limits 3000 rpm gives 0.5, 900 rpm is
    /// raised from 0.15 to 0.2, and from 9000 rpm the pitch stays at 1.5.
    /// </summary>
    public float divisor_pitch = 6000f;
    public RPM script_rpm;
    public ControlCochePlayer script_control_coche_player;
    public IndiceSonido indice_sonido_coche = IndiceSonido.sonido_uno;
    public GestionarSalida script_gestionar_salida;
    /// <summary>
    /// Game time before which the start-line revving may not restart the engine loop again.
    /// </summary>
    public float tiempo = 0f;

    /// <summary>
    /// Indexed by the numeric value of indice_sonido_coche, so the order here must match that enum.
    /// </summary>
    public static readonly string[] rutas_sonidos_motor =
    {
        "MotorUsadosCochesJuego/SonidoCoche_0",
        "MotorUsadosCochesJuego/SonidoCoche_1_Amplificado",
        "MotorUsadosCochesJuego/SonidoCoche_2",
        "MotorUsadosCochesJuego/SonidoCoche_3",
    };

    protected override void Awake()
    {
        sonido_motor = Fuente("Sonido_Motor");
        sonido_gravilla = Fuente("Sonido_Gravilla");
        sonido_impacto = Fuente("Sonido_Impacto");
        sonido_efecto_camion = Fuente("Sonido_Efecto_Camion");
        // References that are already assigned are kept, while the four sources above are replaced
        // by what the search finds.
        script_rpm ??= GetComponent<RPM>();
        script_control_coche_player ??= GetComponent<ControlCochePlayer>();

        if (sonido_motor != null) sonido_motor.Volume = 1f;
        if (sonido_gravilla != null)
        {
            // Silent until the surface effects unmute it on dirt.
            sonido_gravilla.Mute = true;
            sonido_gravilla.Volume = 0.25f;
            sonido_gravilla.Loop = true;
            sonido_gravilla.Play();
        }
        if (sonido_impacto != null)
        {
            sonido_impacto.Pitch = 0.5f;
            sonido_impacto.Volume = 0.5f;
            sonido_impacto.PlayOnAwake = false;
        }
        script_gestionar_salida = GameObject.Find("GameLogic")?.GetComponent<GestionarSalida>();

        int indice = (int)indice_sonido_coche;
        // An index outside the table or a clip that fails to load leaves the source with the clip
        // it already had.
        if (indice >= 0 && indice < rutas_sonidos_motor.Length && sonido_motor != null)
        {
            var clip = Resources.Load<AudioClip>(rutas_sonidos_motor[indice]);
            if (clip != null) sonido_motor.Clip = clip;
        }
        // Replaces any other value that min_pitch was given before Awake.
        min_pitch = 0.2f;
    }

    protected override void OnEnable()
    {
        StartCoroutine(Esperar());
    }

    protected override void Start()
    {
        // Playback begins from the middle of the clip, the same point the revving restart jumps
        // to.
        if (sonido_motor?.Clip != null) sonido_motor.Time = sonido_motor.Clip.Length / 2f;
    }

    protected override void Update()
    {
        float rpm = script_rpm != null ? script_rpm.rpm : 0f;
        if (sonido_motor != null)
        {
            // Revving on the start line restarts the loop at short random intervals.
            if (script_gestionar_salida != null && !script_gestionar_salida.salida_permitida
                && Time.GameTime > tiempo && rpm > 2000f && sonido_motor.Clip != null)
            {
                sonido_motor.Time = sonido_motor.Clip.Length / 2f;
                tiempo = Time.GameTime + GameRandom.Range(0.3f, 0.5f);
            }
            sonido_motor.Pitch = System.Math.Clamp(System.MathF.Abs(rpm / divisor_pitch), min_pitch, max_pitch);
        }
        if (sonido_gravilla != null)
        {
            float velocidad = script_control_coche_player != null ? script_control_coche_player.velocidad_rigidbody : 0f;
            // The pitch moves only between speeds 10 and 20: it is 0.5 at or below the first and 1
            // at or above the second.
            sonido_gravilla.Pitch = System.Math.Clamp(velocidad * 0.05f, 0.5f, 1f);
        }
    }

    public void SetMuteSonidoGravilla(bool b)
    {
        if (sonido_gravilla != null) sonido_gravilla.Mute = b;
    }

    public void ActivarEfectos(bool b)
    {
        sonido_motor?.GameObject.SetActive(b);
        sonido_gravilla?.GameObject.SetActive(b);
        sonido_impacto?.GameObject.SetActive(b);
        sonido_efecto_camion?.GameObject.SetActive(b);
        // Switching off ends here. Switching on also restarts three of the sounds; the air brake
        // waits for its own call, and the gravel keeps its mute state.
        if (!b) return;
        sonido_motor?.Play();
        sonido_gravilla?.Play();
        sonido_impacto?.Play();
    }

    public void ActivarEfectoAireFrenadaCamion()
    {
        if (sonido_efecto_camion == null || !sonido_efecto_camion.GameObject.ActiveInHierarchy) return;
        sonido_efecto_camion.PlayOneShot(sonido_efecto_camion.Clip, 1f);
    }

    public void EfectoSonidoImpacto(float fuerza_impacto)
    {
        if (sonido_impacto == null || sonido_efecto_camion == null || !sonido_efecto_camion.GameObject.ActiveInHierarchy) return;
        // Volume grows with the impact up to 50: a force of 25 plays at 0.5, anything from 50 at
        // full.
        sonido_impacto.Volume = System.Math.Clamp(fuerza_impacto / 50f, 0f, 1f);
        sonido_impacto.PlayOneShot(sonido_impacto.Clip, 1f);
    }

    public void ActivarAudioMotor(int activar)
    {
        if (sonido_motor == null) return;
        // Only 1 starts the loop; every other value stops it.
        if (activar == 1) sonido_motor.Play();
        else sonido_motor.Stop();
    }

    private IEnumerator Esperar()
    {
        yield return WaitForSeconds.Of(1f);
        ActivarAudioMotor(1);
    }

    private AudioSource Fuente(string nombre)
    {
        var t = Buscar(Transform, nombre);
        return t?.GameObject.GetComponent<AudioSource>();
    }

    /// <summary>
    /// Depth-first search below padre, which is not tested itself. A child's whole subtree is
    /// searched before its next sibling, so with duplicate names the first one in that order wins;
    /// null means none was found.
    /// </summary>
    private static Transform Buscar(Transform padre, string nombre)
    {
        for (int i = 0; i < padre.ChildCount; i++)
        {
            var hijo = padre.GetChild(i);
            if (hijo.GameObject.Name == nombre) return hijo;
            var dentro = Buscar(hijo, nombre);
            if (dentro != null) return dentro;
        }
        return null;
    }
}
