/*
 * Measures cars 0 to 19 at full throttle and prints one RES line for each, with sprint time
 * against the catalogue, top speed, gear changes and whether it stayed upright. The sprint comes
 * first and the pedal stays down after it, so the top-speed loop carries on from the speed
 * reached. The figures are for reading: no limit is asserted on them.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Barrizal.Platform;
using Xunit.Abstractions;

namespace Barrizal.Juego.Tests.Vehicle;

public class MedicionCochesTests
{
    private readonly ITestOutputHelper _salida;
    public MedicionCochesTests(ITestOutputHelper salida) => _salida = salida;

    [Theory]
    [InlineData(0)] [InlineData(1)] [InlineData(2)] [InlineData(3)] [InlineData(4)] [InlineData(5)] [InlineData(6)]
    [InlineData(7)] [InlineData(8)] [InlineData(9)] [InlineData(10)] [InlineData(11)] [InlineData(12)] [InlineData(13)]
    [InlineData(14)] [InlineData(15)] [InlineData(16)] [InlineData(17)] [InlineData(18)] [InlineData(19)]
    public void Medir(int coche)
    {
        var p = PistaPruebas.Lista(coche);
        bool camion = p.Parametros.tipo_vehiculo == TipoVehiculo.camion;
        float objetivo = camion ? 60f : 100f;
        float cat = VariablesGlobalesCoches.ModificadoresParametrosCoche(1, coche);
        var marchas = new List<string>();
        int ultima = p.Control.marcha_actual;
        bool derecho = true;
        p.Pulsar("BotonAcelerador", PistaPruebas.DedoPedal);
        // The condition runs after every step, so it also logs the speed at each gear change and
        // remembers a roll-over. A timeout at three times the catalogue time leaves t as NaN.
        float t = p.Hasta(() =>
        {
            if (p.Control.marcha_actual != ultima) { ultima = p.Control.marcha_actual; marchas.Add($"{p.Control.velocidad_rigidbody_km_h:0}"); }
            derecho &= p.Derecho;
            return p.Kmh >= objetivo;
        }, cat * 3f);
        // Top speed: keep going, teleporting back to the start of the straight.
        float previo = 0f; float tope = 0f;
        for (int i = 0; i < 60; i++)
        {
            p.Segundos(2f);
            derecho &= p.Derecho;
            // Height and forward speed are kept, so the car can go on gaining speed on a straight
            // of limited length.
            if (p.Posicion.Z > 300f) p.Colocar(new Vector3(0f, p.Posicion.Y, EscenaPruebas.Salida.Z), Quaternion.Identity, p.AdelanteMs);
            tope = p.Kmh;
            // A change under 0.3 km/h in 2 s counts as top speed; 60 rounds cap the search at 120
            // s.
            if (MathF.Abs(tope - previo) < 0.3f) break;
            previo = tope;
        }
        // The percentage is the deviation from the catalogue: 11 s against 10 s prints +10 %.
        _salida.WriteLine($"RES car {coche,2}: 0-{objetivo} {t,6:0.00} s (cat {cat}, {t / cat * 100f - 100f,4:+0;-0} %) top {tope:0} km/h gear {p.Control.marcha_actual} shifts {string.Join("/", marchas)} mass {p.Cuerpo.Mass} torque {p.Parametros.engine_torque:0} extra {p.Parametros.caballos_extra_reductora:0} upright {derecho}");
    }
}
