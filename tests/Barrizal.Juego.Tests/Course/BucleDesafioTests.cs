using System;
using Barrizal.Platform;

namespace Barrizal.Juego.Tests.Course;

public class BucleDesafioTests
{
    // The reward a finished challenge pays, worked out from the damage on its own: stars by the damage
    // thresholds, credits per star and the damage bonus, as the results screen is meant to pay them.
    private static (int estrellas, int total) PagoEsperado(int damage)
    {
        int estrellas = damage < 20 ? 3 : damage < 50 ? 2 : 1;
        int m = 200 - damage;
        int creditos = (estrellas == 3 ? 40 : estrellas == 2 ? 30 : 20) * m;
        int bonus = Math.Max(0, (int)MathF.Floor(50f * m + (-0.5f) * (damage * m)));
        return (estrellas, creditos + bonus);
    }

    [Fact]
    public void A_challenge_driven_to_the_finish_pays_at_the_results_keeps_the_best_rating_and_opens_the_next()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt("Creditos", 1234);
        var motor = Carreras.Cargar(0, prefs: prefs);
        float segundos = new PilotoAutomatico(motor).Conducir(300f);
        Assert.False(float.IsNaN(segundos), "the autopilot did not finish challenge 0 within 5 minutes");

        int damage = VariablesGlobales.damage;
        var (estrellas, total) = PagoEsperado(damage);
        Assert.Equal(estrellas, VariablesGlobales.estrellas_conseguidas_desafio);

        // Intermediate scene 3 s after the end, results 5 s after that; coins picked up on the way add to the pay.
        for (int i = 0; i < 60 * 6 && motor.ActiveSceneName != GameLogic.escena_intermedia; i++) motor.RunFrames(1);
        int recogidos = VariablesGlobales.creditos_conseguidos_desafio;
        for (int i = 0; i < 60 * 12 && motor.ActiveSceneName != "ESCENA_RESULTADO_PARTIDA"; i++) motor.RunFrames(1);
        Assert.Equal("ESCENA_RESULTADO_PARTIDA", motor.ActiveSceneName);
        motor.RunFrames(60);

        Assert.Equal(1234 + total + recogidos, prefs.GetInt("Creditos", 0));
        Assert.Equal(estrellas, VariablesGlobales.GetEstrellasConseguidasDesafios(0, 0, 0));
        if (damage == 0) Assert.Equal(18000, total); // 8,000 star credits and a 10,000 damage bonus

        // A worse run later never lowers the saved rating.
        VariablesGlobales.estrellas_conseguidas_desafio = 1;
        motor.LoadScene("ESCENA_RESULTADO_PARTIDA");
        motor.RunFrames(10);
        Assert.Equal(estrellas, VariablesGlobales.GetEstrellasConseguidasDesafios(0, 0, 0));

        // The challenge list now opens challenge 1, and only that one.
        VariablesGlobales.indice_modo_desafio_activo = 0;
        VariablesGlobales.indice_grupo_desafio_activo = 0;
        motor.LoadScene("ESCENA_SELECCION_DESAFIOS");
        motor.RunFrames(2);
        var lista = motor.FindObjectOfType<LogicaEscenaMenusDesafios>()!;
        Assert.True(lista.array_desafios_desbloqueados[1]);
        Assert.False(lista.array_desafios_desbloqueados[2]);
    }
}
