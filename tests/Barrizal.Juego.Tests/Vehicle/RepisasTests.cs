using System;
using System.Numerics;
using Barrizal.Platform;
using Xunit.Abstractions;

namespace Barrizal.Juego.Tests.Vehicle;

/// <summary>A flight of rock ledges on the proving ground's earth: crawled by grip and suspension travel, or not.</summary>
public class RepisasTests
{
    private readonly ITestOutputHelper _salida;

    public RepisasTests(ITestOutputHelper salida) => _salida = salida;

    static readonly Vector2 Centro = new(60f, -250f);

    /// <summary>The flight across the way north, the car at rest 30 m short of its middle, in low range if asked.</summary>
    private static PistaPruebas Ante(int coche, float alto, bool reductora)
    {
        var p = PistaPruebas.Lista(coche);
        PiezasEscenario.Repisas(new GameObject("Obstaculos").Transform, Centro, Vector2.UnitY, (x, z) => 0f, alto);
        if (reductora)
        {
            p.Pulsar("BotonReductoraActivada", PistaPruebas.DedoReductora);
            p.Pasos(2);
            p.Soltar("BotonReductoraActivada", PistaPruebas.DedoReductora);
        }
        p.Colocar(new Vector3(Centro.X, 0.1f, Centro.Y - 30f), Quaternion.Identity);
        p.Pasos(50);
        return p;
    }

    /// <summary>
    /// The throttle on below <paramref name="kmh"/> and off above it, until past the far side of the flight: the
    /// seconds it took (NaN if it did not get there within <paramref name="limite"/>), the fewest wheels on the
    /// ground and the most roll on the way.
    /// </summary>
    private static (float segundos, int ruedas, float alabeo) Cruzar(PistaPruebas p, float kmh, float limite)
    {
        bool pisado = false;
        int ruedas = 4;
        float alabeo = 0f;
        float t = p.Hasta(() =>
        {
            if (p.Kmh < kmh != pisado)
            {
                pisado = !pisado;
                if (pisado) p.Pulsar("BotonAcelerador", PistaPruebas.DedoPedal); else p.Soltar("BotonAcelerador", PistaPruebas.DedoPedal);
            }
            int n = 0;
            foreach (var w in p.Parametros.array_wheel_colliders) if (w.IsGrounded) n++;
            if (p.Posicion.Z > Centro.Y - 16f) ruedas = Math.Min(ruedas, n);
            alabeo = MathF.Max(alabeo, MathF.Asin(Math.Clamp(MathF.Abs(p.Cuerpo.Transform.Right.Y), 0f, 1f)) * MathUtil.Rad2Deg);
            return p.Posicion.Z > Centro.Y + 18f;
        }, limite);
        return (t, ruedas, alabeo);
    }

    /// <summary>
    /// Crawling at walking pace: the starter climbs ledges of 0.6 m in high range, but ledges of 1.2 m only in low
    /// range; over them it hangs a wheel (the two sides step apart) and stays upright.
    /// </summary>
    [Theory]
    [InlineData(0, 0.6f, false, true)]
    [InlineData(0, 1.2f, false, false)]
    [InlineData(0, 1.2f, true, true)]
    public void Crawling_the_starter_climbs_tall_ledges_only_in_low_range_hanging_a_wheel_on_the_way(int coche, float alto, bool reductora, bool cruza)
    {
        var p = Ante(coche, alto, reductora);
        var (t, ruedas, alabeo) = Cruzar(p, 6f, 40f);
        _salida.WriteLine($"car {coche}, {alto} m, low range {reductora}: {t:0.0} s, fewest wheels down {ruedas}, most roll {alabeo:0}°, at z {p.Posicion.Z:0.0}");
        Assert.Equal(cruza, !float.IsNaN(t));
        Assert.True(p.Derecho, "not on its wheels");
        if (!cruza) return;
        Assert.True(ruedas < 4, "every wheel stayed on the rock");
        Assert.True(alabeo < 25f, $"rolled {alabeo}°");
    }

    /// <summary>Flat out at the tallest flight from 30 m back: the car is thrown off the first ledges, all four wheels in
    /// the air, and tips far over (a crawl over it rolls under 10°).</summary>
    [Fact]
    public void Driven_at_it_flat_out_the_car_leaves_the_rock_and_tips_far_over()
    {
        var p = Ante(0, 1.2f, false);
        var (_, ruedas, alabeo) = Cruzar(p, 200f, 12f);
        _salida.WriteLine($"flat out: fewest wheels down {ruedas}, most roll {alabeo:0}°");
        Assert.Equal(0, ruedas);
        Assert.True(alabeo > 30f, $"rolled only {alabeo}°");
    }
}
