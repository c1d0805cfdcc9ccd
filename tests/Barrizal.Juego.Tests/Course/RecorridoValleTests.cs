/*
 * Drives the valley's challenges from start to finish with PilotoAutomatico, which presses the
 * on-screen buttons one physics step at a time. Each test loads the race first, then builds the
 * pilot, since its constructor looks up the car and controls in the loaded scene. Conducir returns
 * the game time or NaN, and the tests then read the pilot's counters and the game's global state,
 * which still describe the race just driven.
 */
using Barrizal.Platform;
using Xunit.Abstractions;

namespace Barrizal.Juego.Tests.Course;

public class RecorridoValleTests(ITestOutputHelper salida)
{
    public static TheoryData<int> Desafios()
    {
        var d = new TheoryData<int>();
        // One row per course in the valley's own description, so the rows follow the data; the
        // index is the challenge number.
        for (int i = 0; i < Entornos.Cargar(Entornos.Valle).cursos.Length; i++) d.Add(i);
        return d;
    }

    [Theory]
    [MemberData(nameof(Desafios))]
    public void Every_challenge_of_the_valley_is_finished_by_the_autopilot_within_five_minutes_on_its_wheels(int desafio)
    {
        var motor = Carreras.Cargar(desafio);
        var piloto = new PilotoAutomatico(motor);
        float segundos = piloto.Conducir(300f);
        salida.WriteLine($"Desafio_{desafio}: {segundos:0.0} s of game time");
        Assert.False(float.IsNaN(segundos), $"the autopilot did not finish challenge {desafio} within 5 minutes; it passed {VariablesGlobales.variable_contador_checkpoints} checkpoints");
        // The starter car goes over nothing in the valley: a roll sends it back to the start and costs minutes.
        Assert.Equal(0, piloto.Vuelcos);
        // Assert.True is used so that the failure message can say where the car last got stuck.
        Assert.True(piloto.Atascos == 0, $"stuck {piloto.Atascos} times on challenge {desafio}, the last at {piloto.UltimoAtasco}");
    }

    /// <summary>
    /// The light SUV 7, the monster 9, the sporty SUV 12, the buggy 17 and the race pick-up 18, each on an early, a
    /// middle and the hardest challenge (none of them transport: 7, 9, 12 and 17 carry no load). The whole fleet over
    /// every challenge is bench/fleet's table.
    /// </summary>
    public static TheoryData<int, int> CochesYDesafios()
    {
        var d = new TheoryData<int, int>();
        // Five cars on three challenges each give 15 rows.
        foreach (int coche in new[] { 7, 9, 12, 17, 18 })
            foreach (int desafio in new[] { 2, 9, 17 })
                d.Add(coche, desafio);
        return d;
    }

    [Theory]
    [MemberData(nameof(CochesYDesafios))]
    public void Cars_of_every_kind_finish_the_valley_on_their_wheels_and_in_one_piece(int coche, int desafio)
    {
        var motor = Carreras.Cargar(desafio, coche);
        var piloto = new PilotoAutomatico(motor);
        float segundos = piloto.Conducir(300f);
        var gl = GameObject.Find("GameLogic")!.GetComponent<GameLogic>()!;
        salida.WriteLine($"car {coche}, Desafio_{desafio}: {segundos:0.0} s of game time, damage {VariablesGlobales.damage}");

        Assert.False(float.IsNaN(segundos), $"car {coche} did not finish challenge {desafio} within 5 minutes; it passed {VariablesGlobales.variable_contador_checkpoints} checkpoints, stuck {piloto.Atascos} times");
        // A time other than NaN says only that the race ended, so the wreck flag is checked
        // separately.
        Assert.False(gl.fallo_critico, $"car {coche} was wrecked on challenge {desafio} (damage {VariablesGlobales.damage})");
        Assert.Equal(0, piloto.Vuelcos);
    }

    [Fact]
    public void The_autopilot_finishes_challenge_0_with_the_starter_car_and_the_race_closes()
    {
        var motor = Carreras.Cargar(0);
        var piloto = new PilotoAutomatico(motor);
        float segundos = piloto.Conducir(300f);

        Assert.False(float.IsNaN(segundos), "the autopilot did not finish challenge 0 within 5 minutes");
        Assert.Equal(1, piloto.PanelesCerrados);
        Assert.Equal(3, VariablesGlobales.variable_contador_checkpoints);
        var gui = GameObject.Find("GameLogic")!.GetComponent<GUICarrera>()!;
        // Conducir stops as soon as it sees the race ended, so the closing sequence runs here. At
        // 0.02 s a frame, the message is read after 0.8 s, the valley is still loaded at 2.8 s,
        // and the next scene must be active by 3.2 s.
        motor.RunFrames(40, 0.02f);
        Assert.Equal("COMPLETADO", gui.guitext_mensaje.Text);
        motor.RunFrames(100, 0.02f);
        Assert.Equal(Entornos.Valle, motor.ActiveSceneName);
        motor.RunFrames(20, 0.02f);
        Assert.Equal(GameLogic.escena_intermedia, motor.ActiveSceneName);
    }
}
