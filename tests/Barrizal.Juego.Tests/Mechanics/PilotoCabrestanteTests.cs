/*
 * Drives the same car at the muddy bank twice, first with the winch forbidden and then allowed.
 * BancoConMeta builds a new engine for each run, so nothing carries over from the failed climb.
 * Conducir returns the seconds taken, or NaN when the time limit passes first.
 */
using System;
using System.Numerics;
using Barrizal.Juego.Tests.Course;
using Barrizal.Platform;
using Xunit.Abstractions;

namespace Barrizal.Juego.Tests.Mechanics;

/// <summary>The autopilot at the foot of the proving ground's muddy bank, with a checkpoint on the top.</summary>
public class PilotoCabrestanteTests(ITestOutputHelper salida)
{
    /// <summary>
    /// Lays a course of a single checkpoint, 18 beyond the anchor on top, and starts the car 12
    /// before the foot of the bank. The run of 3.3 s comes before any driving.
    /// </summary>
    static Engine BancoConMeta(int coche)
    {
        var motor = Mecanica.Pruebas(TipoDesafio.checkpoint, coche);
        var pie = EscenaPruebas.PieBanco;
        // Past the posts on the top, clear of the one in the middle.
        var meta = EscenaPruebas.AnclajeBanco + new Vector3(2.5f, 0f, 18f);
        var desafio = new GameObject("DesafioBanco");
        var curso = new CursoDesafio("Banco", false, new[] { new Vector2(meta.X, meta.Z) }, Array.Empty<Obstaculo>());
        var recorrido = PiezasEscenario.Recorrido(desafio.Transform, curso, new Vector2(pie.X, pie.Z - 12f), (x, z) => 0f);
        recorrido.InstanciarCheckpoints();
        Mecanica.Poner(pie + new Vector3(0f, 0.6f, -12f));
        motor.RunSeconds(3.3f);
        return motor;
    }

    [Fact]
    public void The_autopilot_stuck_on_the_bank_gets_out_with_the_winch()
    {
        var motor = BancoConMeta(0);
        var piloto = new PilotoAutomatico(motor, usarCabrestante: false);
        float solo = piloto.Conducir(60f);
        salida.WriteLine($"without the winch: {(float.IsNaN(solo) ? "not up in 60 s" : solo.ToString("0.0") + " s")}, stuck {piloto.Atascos} times, height {Mecanica.Coche.Transform.Position.Y:0.0} m");
        // The control run: if the car could climb alone, the second run would prove nothing about
        // the winch.
        Assert.True(float.IsNaN(solo), "the car climbed the bank alone");

        motor = BancoConMeta(0);
        piloto = new PilotoAutomatico(motor);
        float segundos = piloto.Conducir(120f);
        salida.WriteLine($"with the winch: {segundos:0.0} s, {piloto.Tirones} pulls, stuck {piloto.Atascos} times");
        Assert.False(float.IsNaN(segundos), $"not up with the winch; height {Mecanica.Coche.Transform.Position.Y:0.0} m, {piloto.Tirones} pulls");
        // Arriving is not enough; at least one pull must have helped, and the winch must be off
        // again at the end.
        Assert.True(piloto.Tirones >= 1);
        var w = motor.FindObjectOfType<ControlWinch>()!;
        Assert.False(w.cabrestante_activado);
    }
}
