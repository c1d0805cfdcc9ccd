using System;
using System.Collections.Generic;
using System.Linq;
using Barrizal.Platform;
using Xunit.Abstractions;

namespace Barrizal.Juego.Tests.Vehicle;

/// <summary>Driving the real car templates on the proving ground with the on-screen pedals.</summary>
public class ConduccionTests
{
    private readonly ITestOutputHelper _salida;

    public ConduccionTests(ITestOutputHelper salida) => _salida = salida;

    public static TheoryData<int> Coches() => new(Enumerable.Range(0, 20));

    /// <summary>
    /// The catalogue's acceleration figure is the real 0–100 km/h time on flat asphalt, 0–60 km/h for a truck; the
    /// tuning holds it within a fifth.
    /// </summary>
    [Theory]
    [MemberData(nameof(Coches))]
    public void Full_throttle_on_asphalt_reaches_the_catalogue_speed_in_its_time_changing_gear_at_the_table(int coche)
    {
        float segundos = VariablesGlobalesCoches.ModificadoresParametrosCoche(1, coche);
        var p = PistaPruebas.Lista(coche);
        bool camion = p.Parametros.tipo_vehiculo == TipoVehiculo.camion;
        float objetivoKmh = camion ? 60f : 100f;
        int[] cambios = camion ? new[] { 20, 35, 50, 60, 70 } : new[] { 40, 60, 80, 90, 100 };
        Assert.True(p.Cuerpo.Velocity.Length() < 0.05f, "settled at the start");
        var marchas = new List<(int marcha, float kmh)>();
        int ultima = p.Control.marcha_actual;
        p.Pulsar("BotonAcelerador", PistaPruebas.DedoPedal);
        float t = p.Hasta(() =>
        {
            if (p.Control.marcha_actual != ultima)
            {
                ultima = p.Control.marcha_actual;
                marchas.Add((ultima, p.Control.velocidad_rigidbody_km_h));
            }
            Assert.True(p.Derecho);
            return p.Kmh >= objetivoKmh;
        }, segundos * 2f);
        _salida.WriteLine($"car {coche}: 0-{objetivoKmh} km/h in {t:0.00} s against {segundos} s; gear changes: {string.Join(", ", marchas)}");
        Assert.InRange(t, segundos * 0.8f, segundos * 1.2f);

        // Every change up happened as the speed crossed its threshold (within a frame's gain).
        p.Hasta(() =>
        {
            if (p.Control.marcha_actual != ultima) { ultima = p.Control.marcha_actual; marchas.Add((ultima, p.Control.velocidad_rigidbody_km_h)); }
            return ultima == 5;
        }, 60f);
        Assert.Equal(5, marchas.Count);
        for (int i = 0; i < 5; i++)
        {
            Assert.Equal(i + 1, marchas[i].marcha);
            Assert.InRange(marchas[i].kmh, cambios[i], cambios[i] + 0.5f);
        }
        Assert.InRange(MathF.Abs(p.Posicion.X), 0f, 1f);
    }
}
