using System;
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>
/// A computer-driven opponent: full throttle in one gear once the start gate opens, steering each frame towards its
/// lane beside the active waypoint, the next waypoint taken 50 m before this one, and a move back onto the course
/// when it has been stuck a while far from the player.
/// </summary>
public class ControlVehiculoIA : Component
{
    public WheelCollider rueda_delantera_izquierda;
    public WheelCollider rueda_delantera_derecha;
    public WheelCollider rueda_trasera_izquierda;
    public WheelCollider rueda_trasera_derecha;
    public WheelHit ground_hit_rueda_delantera_izquierda;
    public WheelHit ground_hit_rueda_delantera_derecha;
    public WheelHit ground_hit_rueda_trasera_izquierda;
    public WheelHit ground_hit_rueda_trasera_derecha;
    public Rigidbody rigidbody_car;
    public Vector3 centro_de_masa;
    public int engine_torque;
    public float[] array_gear_ratio = { 1f };
    public float divisor_drag = 1500f;
    public int carril = 1;
    public AudioSource sonido_motor;
    public GameObject sombra;
    public string waypoint_string = "";

    public Vector3 velocidad_direccional;
    public float velocidad_rigidbody;
    public int marcha_actual;
    public float input_motor;
    public float input_giro;
    public float smooth_giro;
    public float angulo_giro_ruedas;
    public float empuje;
    public float distancia_minima_punto = distancia_alcance_waypoint;
    public float distancia_al_player;
    public float tiempo_parado;
    public Vector3 posicion_relativa_a_waypoint;
    public Waypoint active_waypoint;
    public int contador_waypoints = 1;
    public Vector3 posicion_carril_waypoint;
    public Vector3 vector_aux;

    public GestionarSalida script_gestionar_salida;
    public GameObject player;

    /// <summary>Volume of the engine at the player's side; it fades out over <see cref="alcance_sonido"/> metres.</summary>
    public float volumen_sonido = 0.5f;
    public float alcance_sonido = 160f;

    public const float separacion_carril = 4f;
    public const float distancia_alcance_waypoint = 50f;
    public const float angulo_maximo = 15f;
    public const float velocidad_parado = 0.3f;
    public const float velocidad_en_marcha = 5f;
    public const float tiempo_maximo_parado = 4f;
    public const float distancia_segura_player = 200f;

    // A chain whose last waypoint has no successor counts it once and keeps driving to it.
    private bool fin_de_cadena;

    protected override void Start()
    {
        player = GameObject.FindWithTag("Player");
        active_waypoint = GameObject.Find(waypoint_string)?.GetComponent<Waypoint>();
        script_gestionar_salida = GameObject.Find("GameLogic")?.GetComponent<GestionarSalida>();
        rigidbody_car.CenterOfMass = centro_de_masa;
        if (sonido_motor != null)
        {
            sonido_motor.Loop = true;
            sonido_motor.Volume = 0f;
            if (sonido_motor.Clip != null) sonido_motor.Play();
        }
    }

    protected override void Update()
    {
        SonidoMotor();
        if (script_gestionar_salida != null && script_gestionar_salida.GetSalidaPermitida()) NavigateTowardsWaypoint();

        float v = velocidad_rigidbody;
        smooth_giro = v > 30f ? 15f : v > 20f ? 18f : 20f;
        angulo_giro_ruedas = Math.Clamp(smooth_giro * input_giro, -angulo_maximo, angulo_maximo);
        rueda_delantera_derecha.SteerAngle = angulo_giro_ruedas;
        rueda_delantera_izquierda.SteerAngle = rueda_delantera_derecha.SteerAngle;

        rigidbody_car.Drag = velocidad_rigidbody / divisor_drag;
    }

    protected override void FixedUpdate()
    {
        var v = rigidbody_car.Velocity;
        velocidad_rigidbody = v.Length();
        // The wheels' spin reads the forward part of this: left unwritten it read zero and spun them backwards.
        velocidad_direccional = Transform.InverseTransformDirection(v);

        empuje = engine_torque / array_gear_ratio[marcha_actual] * input_motor;
        rueda_delantera_izquierda.MotorTorque = empuje;
        rueda_delantera_derecha.MotorTorque = empuje;
        rueda_trasera_izquierda.MotorTorque = empuje;
        rueda_trasera_derecha.MotorTorque = empuje;

        bool di = rueda_delantera_izquierda.GetGroundHit(out ground_hit_rueda_delantera_izquierda);
        bool dd = rueda_delantera_derecha.GetGroundHit(out ground_hit_rueda_delantera_derecha);
        bool ti = rueda_trasera_izquierda.GetGroundHit(out ground_hit_rueda_trasera_izquierda);
        bool td = rueda_trasera_derecha.GetGroundHit(out ground_hit_rueda_trasera_derecha);
        bool en_suelo = (dd || di) && ti && td;
        if (sombra != null && sombra.ActiveSelf != en_suelo) sombra.SetActive(en_suelo);
    }

    public int GetContadorWaypoints() => contador_waypoints;
    public float GetVelocidadRigidbody() => velocidad_rigidbody;
    public Vector3 GetVelocidadDireccional() => velocidad_direccional;

    /// <summary>Lane 0 is 4 units left of the waypoint in its own frame, 1 the waypoint itself, 2 four units right.</summary>
    public Vector3 GetCarrilWaypoint(int c)
    {
        var w = active_waypoint.Transform;
        return c switch
        {
            0 => w.TransformPoint(new Vector3(-separacion_carril, 0f, 0f)),
            1 => w.Position,
            2 => w.TransformPoint(new Vector3(separacion_carril, 0f, 0f)),
            _ => Vector3.Zero,
        };
    }

    public void NavigateTowardsWaypoint()
    {
        if (active_waypoint == null) return;
        var aqui = Transform.Position;
        distancia_al_player = player != null ? Vector3.Distance(player.Transform.Position, aqui) : float.MaxValue;

        posicion_carril_waypoint = GetCarrilWaypoint(carril);
        vector_aux = new Vector3(posicion_carril_waypoint.X, aqui.Y, posicion_carril_waypoint.Z);
        posicion_relativa_a_waypoint = Transform.InverseTransformPoint(vector_aux);

        ActualizarTiempoParado();

        input_motor = 1f;
        var r = posicion_relativa_a_waypoint;
        float d = r.Length();
        input_giro = r.Z < 0f ? 2f : d > 1e-4f ? r.X / d : 0f;

        if (Vector3.Distance(posicion_carril_waypoint, Transform.Position) < distancia_minima_punto && !fin_de_cadena)
        {
            contador_waypoints++;
            if (active_waypoint.next != null) active_waypoint = active_waypoint.next;
            else fin_de_cadena = true;
        }
    }

    // The timer gains one physics step per frame while nearly still and clears once under way; the move back is
    // tested whatever the speed (as first written it sat in the crawling band only, so a car stuck dead still,
    // below 0.3 m/s, was never moved).
    private void ActualizarTiempoParado()
    {
        float v = MathF.Abs(velocidad_rigidbody);
        if (v < velocidad_parado) tiempo_parado += Time.FixedDeltaTime;
        else if (v > velocidad_en_marcha) tiempo_parado = 0f;

        if (tiempo_parado > tiempo_maximo_parado && distancia_al_player > distancia_segura_player)
        {
            // Half a metre over the lane point, as the player's spawn point stands, so the wheels drop onto the ground.
            rigidbody_car.Teleport(posicion_carril_waypoint + Vector3.UnitY * 0.5f, active_waypoint.Transform.Rotation);
            rigidbody_car.Velocity = Vector3.Zero;
            rigidbody_car.AngularVelocity = Vector3.Zero;
            tiempo_parado = 0f;
        }
    }

    private void SonidoMotor()
    {
        if (sonido_motor == null) return;
        sonido_motor.Pitch = Math.Clamp(velocidad_rigidbody * 0.03f, 0.2f, 1.5f);
        // The mixer has no distance fall-off of its own: five engines at full volume would drown the player's.
        float cerca = player != null ? 1f - Vector3.Distance(player.Transform.Position, Transform.Position) / alcance_sonido : 0f;
        sonido_motor.Volume = volumen_sonido * Math.Clamp(cerca, 0f, 1f);
    }
}
