using System;
using System.Numerics;
using Barrizal.Platform;
using Xunit;
using Xunit.Abstractions;

namespace Barrizal.Juego.Tests.Vehicle;

/// <summary>Deep mud holds a car back: the proving ground's mud field against its earth, both east and west of the asphalt.</summary>
public class FangoProfundoTests
{
    private readonly ITestOutputHelper _out;
    public FangoProfundoTests(ITestOutputHelper output) => _out = output;

    /// <summary>Metres rolled past the asphalt's edge by a car let go at 16 km/h a few metres before it, nothing pressed.</summary>
    private static float Rodar(PistaPruebas p, bool haciaFango)
    {
        // West into the mud field, east onto the open earth south of the bump field.
        float x = haciaFango ? -2f : 2f;
        p.Colocar(new Vector3(x, 0.05f, haciaFango ? -150f : -300f), MathUtil.Euler(0f, haciaFango ? -90f : 90f, 0f), 16f / 3.6f);
        p.Pasos(5);
        Assert.False(float.IsNaN(p.Hasta(() => p.Cuerpo.Velocity.Length() < 0.1f, 120f)));
        return MathF.Abs(p.Posicion.X) - EscenaPruebas.AnchoRecta * 0.5f;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(14)]
    public void A_car_coasting_into_deep_mud_stops_within_metres_where_on_earth_it_rolls_on(int coche)
    {
        var p = PistaPruebas.Lista(coche);
        float tierra = Rodar(p, haciaFango: false);
        float fango = Rodar(p, haciaFango: true);
        _out.WriteLine($"car {coche} from 16 km/h past the asphalt: earth {tierra:0.0} m, deep mud {fango:0.0} m");
        Assert.InRange(fango, 2f, 20f);
        Assert.True(tierra > fango * 4f, $"earth {tierra} m, mud {fango} m");
        foreach (var w in p.Parametros.array_wheel_colliders) Assert.True(w.Sinking > 0.1f, $"sunk {w.Sinking} m");
    }

    /// <summary>
    /// From rest, full throttle north through 30 m of the mud field: the starter truck stays bogged in high range and
    /// gets through in low range; in low range a pick-up's tyres spin far faster than it moves.
    /// </summary>
    [Theory]
    [InlineData(14, false, false, false)]
    [InlineData(14, true, true, false)]
    [InlineData(0, false, true, false)]
    [InlineData(0, true, true, true)]
    [InlineData(7, true, true, true)]
    public void Deep_mud_bogs_a_truck_in_high_range_and_spins_a_pick_ups_wheels_in_low(int coche, bool reductora, bool cruza, bool patina)
    {
        var p = PistaPruebas.Lista(coche);
        p.Colocar(new Vector3(-20f, 0.05f, -200f), Quaternion.Identity);
        p.Pasos(20);
        if (reductora)
        {
            p.Pulsar("BotonReductoraActivada", PistaPruebas.DedoReductora);
            p.Pasos(2);
            p.Soltar("BotonReductoraActivada", PistaPruebas.DedoReductora);
        }
        p.Pulsar("BotonAcelerador", PistaPruebas.DedoPedal);
        float t = p.Hasta(() => p.Posicion.Z > -170f, 20f);
        var w = p.Parametros.array_wheel_colliders[2];
        float neumatico = w.Rpm * 2f * MathF.PI / 60f * w.Radius;
        _out.WriteLine($"car {coche}, low range {reductora}: 30 m of deep mud in {t:0.0} s, at {p.Kmh:0.0} km/h, tyre at {neumatico * 3.6f:0.0} km/h");
        Assert.Equal(cruza, !float.IsNaN(t));
        Assert.Equal(patina, neumatico > 2f * p.AdelanteMs + 1f);
    }
}
