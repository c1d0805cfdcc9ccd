/*
 * Drives cars on the sloped ramps of the test scene, checking braking downhill, climbing from rest
 * and the thrust that low range gives. The two slope tests take a pose from EnRampa, which looks
 * up the hill's x through XColina, then place the car there and work the on-screen buttons. Time
 * advances only through Pasos, Segundos and Hasta, so a button press needs one of them before its
 * effect can be read. Hasta gives NaN when its condition is not met in time.
 */
using System;
using System.Numerics;
using Barrizal.Platform;
using Xunit.Abstractions;

namespace Barrizal.Juego.Tests.Vehicle;

/// <summary>The cars on the proving ground's earth hills.</summary>
public class PendientesTests
{
    private readonly ITestOutputHelper _salida;

    public PendientesTests(ITestOutputHelper salida) => _salida = salida;

    internal static float XColina(float grados)
    {
        // The match is exact, so callers must pass an angle just as the hill table holds it; any
        // other throws instead of placing the car off a ramp.
        foreach (var (g, x) in EscenaPruebas.Colinas) if (g == grados) return x;
        throw new ArgumentException($"no {grados}° hill");
    }

    /// <summary>A pose on the ramp up of a hill, <paramref name="subido"/> metres along it, facing up (or down) the slope.</summary>
    internal static (Vector3, Quaternion) EnRampa(float grados, float subido, bool cuestaAbajo)
    {
        float a = grados * MathUtil.Deg2Rad;
        var pendiente = MathUtil.Euler(-grados, 0f, 0f);
        // The ramp starts at height 0 and z = 0 and rises northward: 16 m along the 20° hill is
        // about 5.5 m up and 15.0 m along z.
        var punto = new Vector3(XColina(grados), MathF.Sin(a) * subido, MathF.Cos(a) * subido);
        // The half turn is the right-hand factor, so it applies before the tilt and the car stays
        // flush with the slope while facing down.
        var giro = cuestaAbajo ? pendiente * MathUtil.Euler(0f, 180f, 0f) : pendiente;
        // The 2 cm lift is turned with the slope, so it points away from the surface and not
        // straight up.
        return (punto + Vector3.Transform(new Vector3(0f, 0.02f, 0f), pendiente), giro);
    }

    [Fact]
    public void Rolling_forward_down_a_20_degree_slope_the_brake_stops_within_10_m()
    {
        var p = PistaPruebas.Lista();
        var (pos, giro) = EnRampa(20f, 16f, cuestaAbajo: true);
        p.Colocar(pos, giro, velocidadAdelante: 3f);
        p.Pasos(10);
        float rodando = p.AdelanteMs;
        Assert.True(rodando > 2f, $"rolling at {rodando} m/s");
        var desde = p.Posicion;
        p.Pulsar("BotonFrenar", PistaPruebas.DedoPedal);
        float t = p.Hasta(() => p.Cuerpo.Velocity.Length() < 0.05f, 8f);
        float d = Vector3.Distance(desde, p.Posicion);
        _salida.WriteLine($"20° down from {rodando * 3.6f:0} km/h: stopped in {d:0.00} m, {t:0.00} s");
        Assert.False(float.IsNaN(t));
        Assert.InRange(d, 0f, 10f);
        // Still held at a standstill, the same pedal then backs the car up the slope.
        p.Segundos(2f);
        Assert.Equal(TipoEstadoCoche.marcha_atras, p.Control.estado_coche);
        Assert.True(p.AdelanteMs < 0f);
    }

    public static TheoryData<int> Coches() => new(System.Linq.Enumerable.Range(0, 20));

    [Theory]
    [MemberData(nameof(Coches))]
    public void From_rest_every_car_climbs_25_degrees_of_earth_with_low_range_engaged(int coche)
    {
        var p = PistaPruebas.Lista(coche);
        var (pos, giro) = EnRampa(25f, 3f, cuestaAbajo: false);
        // A press and release is enough: low range stays engaged after the finger lifts, which the
        // next assertion confirms.
        p.Pulsar("BotonReductoraActivada", PistaPruebas.DedoReductora);
        p.Pasos(2);
        p.Soltar("BotonReductoraActivada", PistaPruebas.DedoReductora);
        Assert.True(p.Control.reductora_activada);
        Assert.Equal(SuperposicionControles.SpriteReductoraActivada, PistaPruebas.Objeto("ImagenReductora").GetComponent<Image>()!.Sprite);
        p.Colocar(pos, giro);
        p.Pulsar("BotonFrenar", PistaPruebas.DedoPedal);
        p.Segundos(1f);
        p.Soltar("BotonFrenar", PistaPruebas.DedoPedal);
        p.Pulsar("BotonAcelerador", PistaPruebas.DedoPedal);
        // The 0.1 m of slack counts the car as up once it is just short of the hill's full height.
        float t = p.Hasta(() => p.Posicion.Y > EscenaPruebas.AlturaColina - 0.1f, 30f);
        _salida.WriteLine($"car {coche}: 25° climb with low range, top reached in {t:0.0} s");
        Assert.False(float.IsNaN(t), $"stuck at height {p.Posicion.Y:0.00} m");
        Assert.True(p.Derecho);
    }

    [Fact]
    public void Low_range_puts_the_extra_torque_over_the_gear_ratio_on_the_engine_torque()
    {
        var p = PistaPruebas.Lista();
        p.Pulsar("BotonReductoraActivada", PistaPruebas.DedoReductora);
        p.Pulsar("BotonAcelerador", PistaPruebas.DedoPedal);
        p.Pasos(3);
        var par = p.Parametros;
        // Only the extra torque is divided by the ratio here, whereas high range below divides the
        // engine torque itself. With torque 300, extra 200 and ratio 2, low range gives 400 and
        // high range 150.
        float esperado = par.engine_torque + par.caballos_extra_reductora / par.GetGearRatio(p.Control.marcha_actual);
        Assert.Equal(esperado, p.Control.empuje, 3);
        Assert.Equal(par.drag_reductora_activada, p.Cuerpo.Drag, 4);
        Assert.Equal(par.angular_drag_reductora_activada, p.Cuerpo.AngularDrag, 4);

        p.Soltar("BotonReductoraActivada", PistaPruebas.DedoReductora);
        p.Pulsar("BotonReductoraDesactivada", PistaPruebas.DedoReductora + 1);
        p.Pasos(3);
        Assert.False(p.Control.reductora_activada);
        Assert.Equal(par.engine_torque / par.GetGearRatio(p.Control.marcha_actual), p.Control.empuje, 3);
        // In high range drag grows with speed, unlike the fixed low-range value checked above.
        Assert.Equal(p.Control.velocidad_rigidbody / par.divisor_drag, p.Cuerpo.Drag, 4);

        // Reversing in low range pushes twice as hard.
        p.Soltar("BotonAcelerador", PistaPruebas.DedoPedal);
        p.Soltar("BotonReductoraDesactivada", PistaPruebas.DedoReductora + 1);
        p.Pulsar("BotonReductoraActivada", PistaPruebas.DedoReductora);
        p.Pulsar("BotonFrenar", PistaPruebas.DedoPedal);
        p.Hasta(() => p.Control.estado_coche == TipoEstadoCoche.marcha_atras, 5f);
        // One more step lets the thrust be worked out with the car already in reverse.
        p.Pasos(1);
        Assert.Equal(-3000f, p.Control.empuje);
    }
}
