/*
 * Gathers a car's tuning values and pushes them into its rigid body and wheel colliders. Awake
 * does the whole set-up once: saved settings, centre of mass, wheel array, friction, then
 * suspension. Later grip changes come through EstablecerParametrosWheelColliders, which picks two
 * stiffness values and hands them to AsignarFriccion, the same helper Awake uses. The getters and
 * setters expose the stored numbers to other components; changing a field after Awake does not by
 * itself reach the physics objects.
 */
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>
/// A player car's physical tuning. On creation it loads the two saved driving settings and sets up the rigid body
/// and the four physics wheels; afterwards it re-tunes the tyre grip when the effects component reports a change.
/// </summary>
public sealed class ParametrosCoche : Component
{
    public TipoVehiculo tipo_vehiculo;
    public TipoTraccion tipo_traccion = TipoTraccion.Total;
    public float engine_torque;
    public float caballos_extra_reductora = 1000f;
    public float input_frenos;
    public float sensibilidad_controles;
    public int angulo_giro;
    public int velocidad_comienzo_reduccion_giro;
    public int angulo_giro_modo_carrera;
    public int velocidad_comienzo_reduccion_giro_modo_carrera;
    public float divisor_drag;
    public float drag_reductora_activada;
    public float angular_drag_reductora_activada;
    public float drag_agua_profunda;
    public Vector3 centro_de_masa;
    public Vector3 centro_de_masa_modo_carrera;
    public float valor_spring;
    public float valor_damper;
    public float altura_suspension;
    public float factor_stiffness_friccion_frontal_superficies_deslizantes;
    public float factor_stiffness_friccion_lateral_superficies_deslizantes;
    /// <summary>
    /// Indexed by gear number. It starts empty, so it must be filled before GetGearRatio is called.
    /// </summary>
    public float[] array_gear_ratio = System.Array.Empty<float>();
    /// <summary>
    /// Whatever is set here beforehand is replaced in Awake by the table for the vehicle type.
    /// </summary>
    public int[] array_velocidad_maxima_marchas = System.Array.Empty<int>();
    public int resistencia_vehiculo_modo_libre = 500;
    public int resistencia_vehiculo_desafios = 100;

    /// <summary>
    /// These four references must be set before Awake, which copies them into array_wheel_colliders
    /// and configures them at once.
    /// </summary>
    public WheelCollider wheel_collider_delantero_derecho = null!;
    public WheelCollider wheel_collider_delantero_izquierdo = null!;
    public WheelCollider wheel_collider_trasero_derecho = null!;
    public WheelCollider wheel_collider_trasero_izquierdo = null!;

    /// <summary>Front right, front left, rear right, rear left.</summary>
    public WheelCollider[] array_wheel_colliders = new WheelCollider[4];
    /// <summary>
    /// Shared working copy for AsignarFriccion; its contents between calls carry no meaning.
    /// </summary>
    public WheelFrictionCurve curva_friccion_aux;
    public CurvaDeFriccion curva_de_friccion = null!;

    protected override void Awake()
    {
        array_velocidad_maxima_marchas = tipo_vehiculo == TipoVehiculo.camion ? ReglajesCoche.array_reglajes_camion : ReglajesCoche.array_reglajes_suv;
        // The second argument is the value used when nothing has been saved under the key; the two
        // setters below write to the same keys.
        sensibilidad_controles = Prefs.GetFloat("SensibilidadControles", 2.5f);
        input_frenos = Prefs.GetFloat("AjustesInputFrenos", 2.5f);

        var rb = GetComponent<Rigidbody>()!;
        // Chosen once, from the challenge type in force when the car wakes, so that type has to be
        // set before the car is created.
        rb.CenterOfMass = VariablesGlobales.tipo_desafio == TipoDesafio.carrera ? centro_de_masa_modo_carrera : centro_de_masa;

        // A curve component assigned beforehand is kept; otherwise the one on this object is used.
        // It must be present, because the friction loop reads it straight away.
        curva_de_friccion ??= GetComponent<CurvaDeFriccion>()!;
        array_wheel_colliders[0] = wheel_collider_delantero_derecho;
        array_wheel_colliders[1] = wheel_collider_delantero_izquierdo;
        array_wheel_colliders[2] = wheel_collider_trasero_derecho;
        array_wheel_colliders[3] = wheel_collider_trasero_izquierdo;
        curva_friccion_aux = default;

        var c = curva_de_friccion;
        for (int i = 0; i < 4; i++)
        {
            AsignarFriccion(array_wheel_colliders[i], c.forward_friction_stiffness_factor, c.GetSidewaysFactor());
        }

        // The rest position is read from the front right wheel before the loop replaces that
        // wheel's spring, and then given to all four; only spring and damper strength come from
        // this component.
        float objetivo = wheel_collider_delantero_derecho.SuspensionSpring.TargetPosition;
        for (int i = 0; i < 4; i++)
            array_wheel_colliders[i].SuspensionSpring = new JointSpring(valor_spring, valor_damper, objetivo);
        for (int i = 0; i < 4; i++)
            array_wheel_colliders[i].SuspensionDistance = altura_suspension;
    }

    /// <summary>Re-tunes the grip of all four wheels: <paramref name="efecto"/> 1 is lost grip, 0 the surface's own grip.</summary>
    public void EstablecerParametrosWheelColliders(int efecto, TipoSuperficie superficie)
    {
        // An efecto other than 0 or 1 returns before the loop and leaves the wheels as they are.
        var c = curva_de_friccion;
        float frontal, lateral;
        if (efecto == 1)
        {
            // Exactly zero matters: RPM and DinamicaRueda compare the forward stiffness with 0 to
            // detect lost grip, so a small non-zero value here would switch off their
            // spinning-wheel behaviour.
            frontal = 0f;
            lateral = 0f;
        }
        else if (efecto == 0 && superficie > TipoSuperficie.tierra)
        {
            // Reached for surfaces whose enum value lies above tierra, so the order of
            // TipoSuperficie decides which ones count as slippery. A curve stiffness of 2 with a
            // surface factor of 0.5 gives 1. The sideways result starts from the ordinary
            // stiffness, not the race-mode one.
            frontal = c.forward_friction_stiffness_factor * factor_stiffness_friccion_frontal_superficies_deslizantes;
            lateral = c.sideways_friction_stiffness_factor * factor_stiffness_friccion_lateral_superficies_deslizantes;
        }
        else if (efecto == 0)
        {
            // Surfaces up to and including tierra get the unscaled curve stiffness, the same pair
            // Awake applies, so this call also undoes an earlier loss of grip.
            frontal = c.forward_friction_stiffness_factor;
            lateral = c.GetSidewaysFactor();
        }
        else return;

        for (int i = 0; i < 4; i++) AsignarFriccion(array_wheel_colliders[i], frontal, lateral);
    }

    // The scratch curve is filled, then copied whole into the wheel: forward first, then sideways.
    private void AsignarFriccion(WheelCollider rueda, float rigidez_frontal, float rigidez_lateral)
    {
        // Only the two stiffness values vary between calls; slips and values come from the curve
        // component each time, so edits to it take effect at the next re-tune.
        var c = curva_de_friccion;
        curva_friccion_aux.ExtremumSlip = c.forward_friction_extremum_slip;
        curva_friccion_aux.ExtremumValue = c.forward_friction_extremum_value;
        curva_friccion_aux.AsymptoteSlip = c.forward_friction_asymptote_slip;
        curva_friccion_aux.AsymptoteValue = c.forward_friction_asymptote_value;
        curva_friccion_aux.Stiffness = rigidez_frontal;
        rueda.ForwardFriction = curva_friccion_aux;

        // All five fields written for the forward curve are overwritten here, so none of its
        // values carries over into the sideways one.
        curva_friccion_aux.ExtremumSlip = c.sideways_friction_extremum_slip;
        curva_friccion_aux.ExtremumValue = c.sideways_friction_extremum_value;
        curva_friccion_aux.AsymptoteSlip = c.sideways_friction_asymptote_slip;
        curva_friccion_aux.AsymptoteValue = c.sideways_friction_asymptote_value;
        curva_friccion_aux.Stiffness = rigidez_lateral;
        rueda.SidewaysFriction = curva_friccion_aux;
    }

    /// <summary>
    /// The caller passes the challenge type here and in the next method, while
    /// GetResistenciaVehiculo reads the global one.
    /// </summary>
    public int GetAnguloGiro(TipoDesafio tipo) => tipo == TipoDesafio.carrera ? angulo_giro_modo_carrera : angulo_giro;

    public int GetVelocidadComienzoReduccionGiro(TipoDesafio tipo) =>
        tipo == TipoDesafio.carrera ? velocidad_comienzo_reduccion_giro_modo_carrera : velocidad_comienzo_reduccion_giro;

    /// <summary>
    /// The gear is used as an index without a range check; a negative number or one past the
    /// table's end throws.
    /// </summary>
    public float GetGearRatio(int m) => array_gear_ratio[m];

    public float GetVelocidadMaximaMarcha(int m) => array_velocidad_maxima_marchas[m];

    public int GetResistenciaVehiculo() =>
        VariablesGlobales.tipo_desafio == TipoDesafio.libre ? resistencia_vehiculo_modo_libre : resistencia_vehiculo_desafios;

    /// <summary>
    /// Builds a new array on each call, in the order spring, damper, suspension height, so writing
    /// to the result does not alter the car.
    /// </summary>
    public float[] GetConfiguracionSuspension() => new[] { valor_spring, valor_damper, altura_suspension };

    /// <summary>
    /// Updates the live value and the stored preference together, so a car created later starts
    /// with it.
    /// </summary>
    public void SetSensibilidadControles(float s)
    {
        sensibilidad_controles = s;
        Prefs.SetFloat("SensibilidadControles", s);
    }

    public void SetInputFrenos(float i)
    {
        input_frenos = i;
        Prefs.SetFloat("AjustesInputFrenos", i);
    }

    public TipoVehiculo GetTipoVehiculo() => tipo_vehiculo;
    public TipoTraccion GetTipoTraccion() => tipo_traccion;
    public float GetEngineTorque() => engine_torque;
    /// <summary>
    /// Changes this car only; unlike the two settings above, it is not written to the preferences.
    /// </summary>
    public void SetEngineTorque(float t) => engine_torque = t;
    public float GetCaballosExtraReductora() => caballos_extra_reductora;
    public float GetDivisorDrag() => divisor_drag;
    public void SetDivisorDrag(float d) => divisor_drag = d;
    public float GetDragReductora() => drag_reductora_activada;
    public float GetAngularDragReductora() => angular_drag_reductora_activada;
    public float GetDragAguaProfunda() => drag_agua_profunda;
    public float GetInputFrenos() => input_frenos;
    public float GetSensibilidadControles() => sensibilidad_controles;
    public WheelCollider GetWheelColliderDelanteroDerecho() => wheel_collider_delantero_derecho;
    public WheelCollider GetWheelColliderDelanteroIzquierdo() => wheel_collider_delantero_izquierdo;
    public WheelCollider GetWheelColliderTraseroDerecho() => wheel_collider_trasero_derecho;
    public WheelCollider GetWheelColliderTraseroIzquierdo() => wheel_collider_trasero_izquierdo;
}
