using System;
using System.Linq;
using System.Numerics;
using Barrizal.Platform;
using Xunit.Abstractions;

namespace Barrizal.Juego.Tests.Vehicle;

/// <summary>The twenty tunings against the catalogue figures the car-selection screen shows.</summary>
public class CatalogoCochesTests
{
    private readonly ITestOutputHelper _salida;

    public CatalogoCochesTests(ITestOutputHelper salida) => _salida = salida;

    private static float Figura(int parametro, int coche) => VariablesGlobalesCoches.ModificadoresParametrosCoche(parametro, coche);

    [Fact]
    public void More_power_means_more_torque_between_cars_of_one_kind_and_a_like_mass()
    {
        var todos = AjustesCoches.Todos;
        foreach (var a in todos)
            foreach (var b in todos)
            {
                if (a.Tipo != b.Tipo || Figura(0, a.Indice) <= Figura(0, b.Indice)) continue;
                if (MathF.Max(a.Masa, b.Masa) / MathF.Min(a.Masa, b.Masa) > 1.2f) continue;
                Assert.True(a.Par > b.Par,
                    $"car {a.Indice} ({Figura(0, a.Indice)} CV, {a.Masa} kg) has {a.Par:0} N·m, no more than car {b.Indice} ({Figura(0, b.Indice)} CV, {b.Masa} kg) with {b.Par:0}");
            }
    }

    [Fact]
    public void The_mass_is_near_the_grip_figure_in_tonnes_and_a_truck_is_no_lighter()
    {
        foreach (var a in AjustesCoches.Todos)
        {
            float toneladas = Figura(2, a.Indice);
            if (a.Tipo == TipoVehiculo.camion) Assert.InRange(a.Masa, toneladas * 1000f, toneladas * 1400f);
            else Assert.True(MathF.Abs(a.Masa / (toneladas * 1000f) - 1f) <= 0.2f, $"car {a.Indice}: {a.Masa} kg against {toneladas} t");
        }
    }

    /// <summary>
    /// The low range's pull per tonne in first gear (its extra torque over the gear ratio, at the tyre, over the mass)
    /// rises with the transfer-case figure, so the figure says which car climbs better.
    /// </summary>
    [Fact]
    public void The_low_range_boost_per_tonne_follows_the_transfer_case_figure()
    {
        static float Tiron(AjusteCoche a) => a.ExtraReductora / a.Relaciones[0] / a.RadioRueda / a.Masa;
        var orden = AjustesCoches.Todos.OrderBy(a => Figura(3, a.Indice)).ToArray();
        for (int i = 1; i < orden.Length; i++)
        {
            var (antes, ahora) = (orden[i - 1], orden[i]);
            bool mayor = Figura(3, ahora.Indice) > Figura(3, antes.Indice);
            Assert.True(mayor ? Tiron(ahora) > Tiron(antes) : MathF.Abs(Tiron(ahora) - Tiron(antes)) < 0.01f * Tiron(antes),
                $"car {ahora.Indice} (+{Figura(3, ahora.Indice)} %) pulls {Tiron(ahora):0.000} against car {antes.Indice} (+{Figura(3, antes.Indice)} %) {Tiron(antes):0.000}");
        }
    }

    public static TheoryData<int> Coches() => new(Enumerable.Range(0, 20));

    /// <summary>The brake's torque shrinks with the mass and pushes less through big wheels: the monster and the heavy truck stop last.</summary>
    [Theory]
    [MemberData(nameof(Coches))]
    public void From_60_kmh_the_brake_stops_every_car_straight_within_50_m(int coche)
    {
        var p = PistaPruebas.Lista(coche);
        p.Pulsar("BotonAcelerador", PistaPruebas.DedoPedal);
        Assert.False(float.IsNaN(p.Hasta(() => p.Kmh >= 60f, 40f)));
        p.Soltar("BotonAcelerador", PistaPruebas.DedoPedal);
        p.Pulsar("BotonFrenar", PistaPruebas.DedoPedal);
        var desde = p.Posicion;
        float t = p.Hasta(() => p.AdelanteMs <= 0.05f, 15f);
        float distancia = Vector3.Distance(desde, p.Posicion);
        _salida.WriteLine($"car {coche} ({p.Cuerpo.Mass} kg): 60-0 km/h in {distancia:0.0} m, {t:0.00} s");
        Assert.False(float.IsNaN(t));
        Assert.InRange(distancia, 5f, 50f);
        Assert.True(p.Derecho);
        Assert.InRange(MathF.Abs(p.Posicion.X), 0f, 1.5f);
    }
}
