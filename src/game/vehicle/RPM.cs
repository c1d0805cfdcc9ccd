/*
 * Derives an engine speed each frame from the car's state and keeps it in rpm, which GetRpm
 * returns. Awake finds the components it reads. The ramps build on the previous frame's value,
 * while the driving formulas compute it afresh from speed and gear.
 */
using System;
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>An engine speed made up from the car's speed, gear and throttle, for the engine sound.</summary>
public sealed class RPM : Component
{
    public float rpm;
    public bool rpm_modo_0;
    public bool rpm_modo_1;
    public ParametrosCoche script_parametros_coche = null!;
    public ControlCochePlayer script_control_coche_player = null!;
    public GestionarSalida script_gestionar_salida = null!;

    protected override void Awake()
    {
        script_parametros_coche = GetComponent<ParametrosCoche>()!;
        script_control_coche_player = GetComponent<ControlCochePlayer>()!;
        script_gestionar_salida = GameObject.Find("GameLogic")!.GetComponent<GestionarSalida>()!;
    }

    protected override void Update()
    {
        var c = script_control_coche_player;
        float v = c.velocidad_rigidbody;
        int i = c.input_motor;
        float dt = Time.DeltaTime;

        // rpm_modo_0 wins when both flags are set; with neither set, rpm keeps its last value.
        if (rpm_modo_0)
        {
            if (!script_gestionar_salida.salida_permitida)
            {
                // Revving on the start line; a tenth of the gap per frame back towards idle, as the gauge always did.
                rpm = i > 0 ? rpm + 20000f * dt : MathUtil.Lerp(rpm, 1000f, 0.1f);
                rpm = Math.Clamp(rpm, 1000f, 8000f);
            }
            else if (i != 0 && v < 10f)
            {
                // Below 10 m/s under throttle the value climbs towards a ceiling: 5000 without
                // grip, 2000 under 2 m/s, otherwise 600 per m/s, so 3000 at 5 m/s.
                if (script_parametros_coche.wheel_collider_delantero_derecho.ForwardFriction.Stiffness == 0f)
                    rpm = Math.Clamp(rpm + 1000f * dt, 1000f, 5000f);
                else if (v < 2f)
                    rpm = Math.Clamp(rpm + 2000f * dt, 1000f, 2000f);
                else
                    rpm = Math.Clamp(rpm + 1000f * dt, 1000f, MathF.Max(1000f, v * 0.2f * 3000f));
            }
            else
            {
                // At 20 m/s with a gear ratio of 2, the factor 80 gives 3200 and a camion's 200
                // gives 8000, the upper limit.
                float factor = script_parametros_coche.tipo_vehiculo == TipoVehiculo.camion ? 200f : 80f;
                rpm = Math.Clamp(v * factor * script_parametros_coche.GetGearRatio(c.marcha_actual), 1000f, 8000f);
            }
        }
        else if (rpm_modo_1)
        {
            // This mode has no limits, so a standing car gives 0.
            rpm = v * 80f * script_parametros_coche.GetGearRatio(c.marcha_actual);
        }
    }

    public float GetRpm() => rpm;
}
