using System;
using System.Numerics;
using Barrizal.Platform;
using Xunit.Abstractions;

namespace Barrizal.Juego.Tests.Vehicle;

/// <summary>The loose grounds of the extreme environments (scree, snow, ash) against the proving ground's earth.</summary>
public class SuelosSueltosTests
{
    private readonly ITestOutputHelper _salida;

    public SuelosSueltosTests(ITestOutputHelper salida) => _salida = salida;

    private static PhysicMaterial Material(string suelo) => MaterialesSuelo.Por(suelo);

    /// <summary>
    /// A car parked across a slope, nothing pressed: the tyres' side grip holds it on earth up to 35°; on scree it
    /// slides down at 35°, on snow already at 25°.
    /// </summary>
    [Theory]
    [InlineData(25f, "firme", false)]
    [InlineData(25f, "nieve", true)]
    [InlineData(35f, "firme", false)]
    [InlineData(35f, "pedregal", true)]
    public void Parked_across_a_slope_the_car_slides_on_scree_and_snow_where_it_holds_on_earth(float grados, string suelo, bool desliza)
    {
        var p = PistaPruebas.Lista();
        GameObject.Find($"Subida_{grados:0}")!.GetComponent<BoxCollider>()!.Material = MaterialesSuelo.Por(suelo);
        var (pos, giro) = PendientesTests.EnRampa(grados, 7f, cuestaAbajo: false);
        p.Colocar(pos + new Vector3(0f, 0.3f, 0f), giro * MathUtil.Euler(0f, 90f, 0f));
        p.Pasos(25);
        var desde = p.Posicion;
        p.Segundos(3f);
        float bajado = desde.Z - p.Posicion.Z;
        _salida.WriteLine($"{grados}° of {suelo}: slid {bajado:0.00} m down the slope in 3 s");
        if (desliza) Assert.True(bajado > 3f, $"slid {bajado} m");
        else Assert.InRange(bajado, -0.2f, 0.2f);
        Assert.True(p.Cuerpo.Transform.Up.Y > 0.7f, "rolled over");
    }

    /// <summary>Let go at 30 km/h on the level, nothing pressed: ash's rolling resistance stops the car far sooner than earth.</summary>
    [Fact]
    public void Ash_slows_a_coasting_car_by_its_rolling_resistance()
    {
        float Rodar(PhysicMaterial? suelo)
        {
            var p = PistaPruebas.Lista();
            GameObject.Find("Explanada")!.GetComponent<BoxCollider>()!.Material = suelo;
            p.Colocar(new Vector3(120f, 0.05f, -320f), Quaternion.Identity, 30f / 3.6f);
            p.Pasos(5);
            var desde = p.Posicion;
            Assert.False(float.IsNaN(p.Hasta(() => p.Cuerpo.Velocity.Length() < 0.1f, 120f)), "still rolling");
            var w = p.Parametros.array_wheel_colliders[0];
            Assert.Equal(suelo?.RollingResistance ?? 0f, w.Surface.RollingResistance, 3);
            return p.Posicion.Z - desde.Z;
        }
        float tierra = Rodar(null), ceniza = Rodar(MaterialesSuelo.Ceniza);
        _salida.WriteLine($"from 30 km/h: earth {tierra:0.0} m, ash {ceniza:0.0} m");
        Assert.True(ceniza < tierra * 0.5f, $"earth {tierra} m, ash {ceniza} m");
    }

    /// <summary>A rock ledge on the earth area: a face of <paramref name="grados"/> up to a shelf <paramref name="alto"/> m high, its foot at z = 0 on x = 30.</summary>
    private static void Repisa(float grados, float alto)
    {
        float a = grados * MathUtil.Deg2Rad;
        float largo = alto / MathF.Sin(a) + 0.6f;
        var giro = MathUtil.Euler(-grados, 0f, 0f);
        var normal = Vector3.Transform(Vector3.UnitY, giro);
        var cara = new GameObject("CaraRepisa") { Tag = "Tierra" };
        cara.Transform.Position = new Vector3(25f, MathF.Sin(a) * largo * 0.5f, MathF.Cos(a) * largo * 0.5f) - normal * 0.5f;
        cara.Transform.Rotation = giro;
        cara.AddComponent<BoxCollider>().Size = new Vector3(8f, 1f, largo);
        var repisa = new GameObject("Repisa") { Tag = "Tierra" };
        float pie = alto / MathF.Tan(a);
        repisa.Transform.Position = new Vector3(25f, alto - 0.5f, pie + 6f);
        repisa.AddComponent<BoxCollider>().Size = new Vector3(8f, 1f, 12f);
    }

    /// <summary>From rest at the foot of a 1.2 m rock ledge with a 40° face, full throttle: the starter climbs it in low range and stalls against it in high.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Low_range_climbs_a_ledge_that_high_range_cannot(bool reductora)
    {
        const float grados = 40f, alto = 1.2f;
        var p = PistaPruebas.Lista(0);
        Repisa(grados, alto);
        if (reductora)
        {
            p.Pulsar("BotonReductoraActivada", PistaPruebas.DedoReductora);
            p.Pasos(2);
            p.Soltar("BotonReductoraActivada", PistaPruebas.DedoReductora);
        }
        p.Colocar(new Vector3(25f, 0.1f, -2.6f), Quaternion.Identity);
        p.Pasos(50);
        p.Pulsar("BotonAcelerador", PistaPruebas.DedoPedal);
        float arriba = alto / MathF.Tan(grados * MathUtil.Deg2Rad) + 4f;
        float t = p.Hasta(() => p.Posicion.Z > arriba && p.Posicion.Y > alto, 15f);
        _salida.WriteLine($"low range {reductora}: {t:0.0} s, at z {p.Posicion.Z:0.00} y {p.Posicion.Y:0.00}");
        Assert.Equal(reductora, !float.IsNaN(t));
        Assert.True(p.Derecho);
    }
}
