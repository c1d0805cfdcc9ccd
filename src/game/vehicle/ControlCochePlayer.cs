/*
 * Drives the player's car from button or steering wheel input. Update turns the controls into
 * input_motor, input_giro and the low range flag, then picks the gear; FixedUpdate measures the
 * speed, sets drag and steering, and, once the start is allowed, derives the driving state and
 * from it the wheel torques. The two loops share these fields, so the gear follows the speed of
 * the last physics step and the torque follows the inputs of the last frame. Awake gathers the
 * components and wheels that both loops use without null checks.
 */
using System;
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>
/// The player car's driver: each frame it reads the controls of the active scheme and picks the gear from the
/// speed; each physics step it sets the body's drag, steers the front wheels and writes motor and brake torque to
/// all four wheels.
/// </summary>
public sealed class ControlCochePlayer : Component
{
    public WheelCollider rueda_delantera_izquierda = null!;
    public WheelCollider rueda_delantera_derecha = null!;
    public WheelCollider rueda_trasera_izquierda = null!;
    public WheelCollider rueda_trasera_derecha = null!;
    public Rigidbody rigidbody_car = null!;
    public float masa_vehiculo;
    public float velocidad_rigidbody;
    public float velocidad_rigidbody_km_h;
    public Vector3 velocidad_direccional;
    public int input_motor;
    public float input_giro;
    public float input_giro_maximo;
    public float giro_maximo;
    public TipoEstadoCoche estado_coche = TipoEstadoCoche.frenando;
    public int marcha_actual;
    public float empuje;
    public bool reductora_activada;
    public LogicaBoton boton_acelerador = null!;
    public LogicaBoton boton_frenar = null!;
    public LogicaBoton boton_derecha = null!;
    public LogicaBoton boton_izquierda = null!;
    public LogicaBoton boton_reductora_activada = null!;
    public LogicaBoton boton_reductora_desactivada = null!;
    public bool boton_derecha_pulsado;
    public bool boton_izquierda_pulsado;
    public bool boton_acelerador_pulsado;
    public bool boton_freno_pulsado;
    /// <summary>
    /// Seconds since the last truck air brake sound; Update adds to it and Frenar resets it.
    /// </summary>
    public float tiempo_efecto_frenada_camion;

    public GestionarSalida script_gestionar_salida = null!;
    public GameLogic script_gamelogic = null!;
    public EfectosCoche script_efectos_coche = null!;
    public ParametrosCoche script_parametros_coche = null!;
    public Controles script_controles = null!;
    /// <summary>Scene data: the car's sound component.</summary>
    public ControlSonidosPlayer script_sonidos = null!;
    public SteeringWheel script_volante = null!;

    private readonly WheelCollider[] _ruedas = new WheelCollider[4];

    protected override void Awake()
    {
        rigidbody_car = GetComponent<Rigidbody>()!;
        masa_vehiculo = rigidbody_car.Mass;

        // The scene must already contain "GameLogic" and "SteeringWheel" when the car awakes,
        // because the results are used without a null check.
        var gamelogic = GameObject.Find("GameLogic")!;
        script_gestionar_salida = gamelogic.GetComponent<GestionarSalida>()!;
        script_gamelogic = gamelogic.GetComponent<GameLogic>()!;
        script_controles = gamelogic.GetComponent<Controles>()!;
        script_efectos_coche = GetComponent<EfectosCoche>()!;
        script_parametros_coche = GetComponent<ParametrosCoche>()!;
        script_volante = GameObject.Find("SteeringWheel")!.GetComponent<SteeringWheel>()!;

        // The button objects are fields that Controles does not fill in its own Awake, so it does
        // not matter which of the two Awakes runs first.
        boton_acelerador = script_controles.boton_acelerador.GetComponent<LogicaBoton>()!;
        boton_frenar = script_controles.boton_frenar.GetComponent<LogicaBoton>()!;
        boton_derecha = script_controles.boton_derecha.GetComponent<LogicaBoton>()!;
        boton_izquierda = script_controles.boton_izquierda.GetComponent<LogicaBoton>()!;
        boton_reductora_activada = script_controles.boton_reductora_activada.GetComponent<LogicaBoton>()!;
        boton_reductora_desactivada = script_controles.boton_reductora_desactivada.GetComponent<LogicaBoton>()!;

        // Every race begins with the button scheme, saved as such.
        VariablesGlobales.SetControlSeleccionadoGuardado(0);

        var p = script_parametros_coche;
        rueda_delantera_izquierda = p.wheel_collider_delantero_izquierdo;
        rueda_delantera_derecha = p.wheel_collider_delantero_derecho;
        rueda_trasera_izquierda = p.wheel_collider_trasero_izquierdo;
        rueda_trasera_derecha = p.wheel_collider_trasero_derecho;
        _ruedas[0] = rueda_delantera_izquierda;
        _ruedas[1] = rueda_delantera_derecha;
        _ruedas[2] = rueda_trasera_izquierda;
        _ruedas[3] = rueda_trasera_derecha;
    }

    protected override void Update()
    {
        // With any scheme other than 0 or 1 no control is read and the inputs keep their last
        // values, while gear choice and the brake sound timer go on.
        int esquema = VariablesGlobales.control_seleccionado;
        if (esquema == 0) LeerControlesBotones();
        else if (esquema == 1) LeerControlesVolante();
        ElegirMarcha();
        tiempo_efecto_frenada_camion += Time.DeltaTime;
    }

    protected override void FixedUpdate()
    {
        var v = rigidbody_car.Velocity;
        velocidad_rigidbody = v.Length();
        // In the car's own axes Z is the forward speed, negative when rolling backwards;
        // ActualizarEstado relies on that sign, which the plain length cannot give.
        velocidad_direccional = Transform.InverseTransformDirection(v);

        AplicarDrag();

        float angulo = input_giro * script_parametros_coche.GetAnguloGiro(VariablesGlobales.tipo_desafio);
        rueda_delantera_izquierda.SteerAngle = angulo;
        rueda_delantera_derecha.SteerAngle = angulo;

        // Drag and steering are set before this check, so the front wheels already turn while the
        // car waits for the start, but neither state nor torques are updated.
        if (!script_gestionar_salida.salida_permitida) return;

        ActualizarEstado();
        AplicarPares();
    }

    public float GetInputGiro() => input_giro;
    public int GetMarchaActual() => marcha_actual;
    public float GetInputMotor() => input_motor;
    public TipoEstadoCoche GetEstadoCoche() => estado_coche;
    public bool GetReductoraActivada() => reductora_activada;
    public float GetVelocidadRigidbody() => velocidad_rigidbody;
    public Vector3 GetVelocidadDireccional() => velocidad_direccional;

    /// <summary>The steering limit from the speed: full up to S + 5 m/s, then 5 / (v − S), never below 0.1.</summary>
    public float CalcularInputGiroMaximo()
    {
        float s = script_parametros_coche.GetVelocidadComienzoReduccionGiro(VariablesGlobales.tipo_desafio);
        // The lower bound of 0.1 keeps the divisor positive at or below S. With S = 10, a speed of
        // 12 gives 5 / 2, capped to 1; 20 gives 5 / 10 = 0.5; 60 or more gives the floor of 0.1.
        float d = Math.Clamp(velocidad_rigidbody - s, 0.1f, 300f);
        giro_maximo = Math.Clamp(5f / d, 0.1f, 1f);
        return giro_maximo;
    }

    // ---- each frame ----

    private void LeerControlesBotones()
    {
        LeerPedales();

        // Left is tested first, so it wins when both buttons are held. The two flags are kept
        // mutually exclusive because GiroGradual tests them in the opposite order.
        if (boton_izquierda.pulsado)
        {
            boton_izquierda_pulsado = true;
            boton_derecha_pulsado = false;
        }
        else if (boton_derecha.pulsado)
        {
            boton_derecha_pulsado = true;
            boton_izquierda_pulsado = false;
        }

        LeerReductora();
        GiroGradual(0);

        // Let go, the wheels snap straight.
        if (!boton_izquierda.pulsado && !boton_derecha.pulsado)
        {
            boton_izquierda_pulsado = false;
            boton_derecha_pulsado = false;
            input_giro = 0f;
        }

        // LeerPedales leaves input_motor alone when no pedal is down; this last step is what
        // returns it to 0.
        SoltarPedales();
    }

    private void LeerControlesVolante()
    {
        LeerPedales();
        LeerReductora();
        GiroGradual(1);
        SoltarPedales();
    }

    private void LeerPedales()
    {
        boton_acelerador_pulsado = boton_acelerador.pulsado;
        boton_freno_pulsado = boton_frenar.pulsado;
        // The accelerator wins when both pedals are held, giving 1 rather than -1.
        if (boton_acelerador_pulsado) input_motor = 1;
        else if (boton_freno_pulsado) input_motor = -1;
    }

    private void SoltarPedales()
    {
        if (!boton_acelerador.pulsado && !boton_frenar.pulsado) input_motor = 0;
    }

    private void LeerReductora()
    {
        // The flag latches: it holds after the button is released, until the other button is
        // pressed. With both held, switching on wins.
        if (boton_reductora_activada.pulsado)
        {
            reductora_activada = true;
            script_controles.CambiarTexturaReductoraActivada(true);
        }
        else if (boton_reductora_desactivada.pulsado)
        {
            reductora_activada = false;
            script_controles.CambiarTexturaReductoraActivada(false);
        }
    }

    private void GiroGradual(int esquema)
    {
        if (esquema == 1)
        {
            // The wheel's own range is the limit here: clamping to the buttons' limit, never computed in this
            // scheme, would hold the wheels straight.
            input_giro = script_volante.MaxAngle != 0f ? script_volante.CurrentAngle / script_volante.MaxAngle : 0f;
            return;
        }
        if (boton_derecha_pulsado)
        {
            input_giro_maximo = CalcularInputGiroMaximo();
            // Steering builds up by the sensitivity per second whatever the frame rate: at a
            // sensitivity of 2, going from straight to full lock takes half a second. Changing
            // sides without letting go starts from the current angle, so it passes through zero
            // instead of jumping.
            input_giro += script_parametros_coche.sensibilidad_controles * Time.DeltaTime;
        }
        else if (boton_izquierda_pulsado)
        {
            input_giro_maximo = -CalcularInputGiroMaximo();
            input_giro -= script_parametros_coche.sensibilidad_controles * Time.DeltaTime;
        }
        else return;

        // The stored limit is negative when steering left, so its absolute value bounds both
        // sides. It is recomputed while a button is held, so a gain in speed also pulls back
        // steering already applied.
        float limite = MathF.Abs(input_giro_maximo);
        input_giro = Math.Clamp(input_giro, -limite, limite);
    }

    private void ElegirMarcha()
    {
        velocidad_rigidbody_km_h = velocidad_rigidbody * 3.6f;
        float v = velocidad_rigidbody_km_h;
        var t = script_parametros_coche.array_velocidad_maxima_marchas;
        int marcha = marcha_actual;
        // Five thresholds in km/h, in ascending order, separate gears 0 to 5, so the array needs
        // at least five entries. A speed equal to a threshold belongs to the higher gear. Below
        // the first one gear 0 applies in every state, reversing included.
        if (v < t[0]) marcha = 0;
        else if (estado_coche != TipoEstadoCoche.marcha_atras)
        {
            if (v < t[1]) marcha = 1;
            else if (v < t[2]) marcha = 2;
            else if (v < t[3]) marcha = 3;
            else if (v < t[4]) marcha = 4;
            else marcha = 5;
        }
        // Reversing at T0 or faster keeps the gear.
        if (marcha != marcha_actual)
        {
            marcha_actual = marcha;
            // Runs on every gear change, up or down, but not on frames where the gear stays the
            // same.
            script_efectos_coche.FuegoEscape();
        }
    }

    // ---- each physics step ----

    private void AplicarDrag()
    {
        var p = script_parametros_coche;
        var e = script_efectos_coche;
        // The order sets the priority: low range overrides deep water unless the car is in the
        // air. With only some wheels off the ground it keeps its linear drag but falls back to the
        // ordinary angular drag of 0.05.
        if (reductora_activada && !e.en_el_aire)
        {
            rigidbody_car.Drag = p.drag_reductora_activada;
            rigidbody_car.AngularDrag = e.alguna_rueda_en_el_aire ? 0.05f : p.angular_drag_reductora_activada;
        }
        else if (e.coche_en_agua_profunda)
        {
            rigidbody_car.Drag = p.drag_agua_profunda;
            rigidbody_car.AngularDrag = 2f;
        }
        else
        {
            // Drag grows with speed and so limits it: 20 m/s with a divisor of 100 gives 0.2, and
            // a standing car has none. The divisor must not be zero.
            rigidbody_car.Drag = velocidad_rigidbody / p.divisor_drag;
            rigidbody_car.AngularDrag = 0.05f;
        }
        // Comes last so that the end of the race replaces the drag from any case above, slowing
        // the car.
        if (script_gamelogic.final_carrera) rigidbody_car.Drag = 2f;
    }

    private void ActualizarEstado()
    {
        float z = velocidad_direccional.Z;
        float v = velocidad_rigidbody;
        // The brake pedal doubles as reverse: it brakes while the car rolls forward faster than
        // 0.5 m/s and selects reverse once Z is 0 or less. The accelerator mirrors this, braking
        // first if the car is rolling backwards. With no pedal the state is acelerando, which
        // means coasting, since AplicarPares multiplies the thrust by an input of 0.
        if (input_motor == -1)
        {
            if (z <= 0f) estado_coche = TipoEstadoCoche.marcha_atras;
            else if (v > 0.5f) Frenar();
            // Between z > 0 and v ≤ 0.5 the state holds: a braking car keeps braking until it stops.
        }
        else if (input_motor == 0) estado_coche = TipoEstadoCoche.acelerando;
        else if (z < 0f && v > 0.5f) Frenar();
        else estado_coche = TipoEstadoCoche.acelerando;
    }

    private void Frenar()
    {
        estado_coche = TipoEstadoCoche.frenando;
        // Only the sound depends on this test; the braking state is set for every vehicle. Frenar
        // runs on each braking physics step, so the timer keeps the sound more than 5 seconds
        // apart.
        if (script_parametros_coche.tipo_vehiculo == TipoVehiculo.camion && tiempo_efecto_frenada_camion > 5f)
        {
            script_sonidos.ActivarEfectoAireFrenadaCamion();
            tiempo_efecto_frenada_camion = 0f;
        }
    }

    private void AplicarPares()
    {
        var p = script_parametros_coche;
        // Stays 0 in every state but frenando, so leaving that state releases the brakes on the
        // same step.
        float freno = 0f;
        switch (estado_coche)
        {
            case TipoEstadoCoche.frenando:
                empuje = 0f;
                // Braking torque rises with speed on top of a base that falls with mass: at 10
                // m/s, with input_frenos 5 and a mass of 1500, it is 500 + 2000 - 300 = 2200.
                freno = velocidad_rigidbody * 10f * p.input_frenos + 2000f - masa_vehiculo / 5f;
                break;
            case TipoEstadoCoche.marcha_atras:
                // Reverse thrust is fixed and ignores engine torque, upgrades and gear. The pedal
                // need not be checked here, because ActualizarEstado has just left this state if
                // it was released.
                empuje = reductora_activada ? -3000f : -1500f;
                break;
            default:
                // With torque 400, extra 300 and a ratio of 2, full throttle gives 400 + 150 = 550
                // in low range and 200 otherwise. The ratio must not be zero.
                float relacion = p.GetGearRatio(marcha_actual);
                // Only the low range's extra torque is divided by the gear ratio.
                empuje = reductora_activada
                    ? (p.engine_torque + p.caballos_extra_reductora / relacion) * input_motor
                    : p.engine_torque / relacion * input_motor;
                break;
        }
        // Both torques are written to all four wheels on every step, because a wheel would
        // otherwise keep the values of the previous state.
        for (int i = 0; i < 4; i++)
        {
            _ruedas[i].MotorTorque = empuje;
            _ruedas[i].BrakeTorque = freno;
        }
    }
}
