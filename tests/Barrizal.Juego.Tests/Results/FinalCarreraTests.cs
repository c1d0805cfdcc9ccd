/*
 * Drives a race to its end on the test track and follows it to the wallet. The damage is set
 * first, then either the abandon flag or the checkpoint count, and the engine carries the flow
 * through the intermediate scene to the results. The steps of 3.1, 4.9 and 0.2 seconds add up to
 * 8.0 and then 8.2, which brackets the change to the results scene.
 */
using Barrizal.Juego.Tests.Race;
using Barrizal.Platform;

namespace Barrizal.Juego.Tests.Results;

/// <summary>From the end of a race on the proving ground through the intermediate scene to the paid results.</summary>
public class FinalCarreraTests
{
    [Theory]
    // type, damage, abandoned → wallet credits, saved stars (2 before), position shown
    [InlineData(TipoDesafio.checkpoint, 0, false, 18000, 3, "1")]
    [InlineData(TipoDesafio.checkpoint, 19, false, 14570, 3, "1")]
    [InlineData(TipoDesafio.checkpoint, 60, false, 5600, 2, "1")] // one star: the saved two stay
    [InlineData(TipoDesafio.checkpoint, 10, true, 0, 2, "1")]
    [InlineData(TipoDesafio.carrera, 0, false, 14000, 2, "1")] // no opponents: first
    [InlineData(TipoDesafio.carrera, 0, true, 0, 2, "6")]
    public void a_finished_race_reaches_the_results_eight_seconds_later_and_pays_once(TipoDesafio tipo, int damage, bool abandono,
        int creditos, int estrellas, string posicion)
    {
        var motor = PistaPruebas.Cargar(tipo, out var prefs);
        PistaPruebas.Recorrido(2);
        motor.RunFrames(10);
        VariablesGlobales.SetEstrellasConseguidasDesafios(0, 0, 0, 2);

        VariablesGlobales.damage = damage;
        // The count of 2 matches the Recorrido(2) call above, so the single frame that follows is
        // enough to end the race.
        if (abandono) VariablesGlobales.abandonar_carrera = true;
        else VariablesGlobales.variable_contador_checkpoints = 2;
        motor.RunFrames(1);
        Assert.True(PistaPruebas.Logica.final_carrera);

        motor.RunSeconds(3.1f);
        Assert.Equal(EscenaIntermedia.nombre, motor.ActiveSceneName);
        // The wallet is still empty here because the results scene makes the payment, not the end
        // of the race.
        Assert.Equal(0, prefs.GetInt("Creditos", 0));
        motor.RunSeconds(4.9f);
        Assert.Equal(EscenaIntermedia.nombre, motor.ActiveSceneName);
        motor.RunSeconds(0.2f);
        Assert.Equal(EscenaResultadoPartida.nombre, motor.ActiveSceneName);
        motor.RunSeconds(1f);

        Assert.Equal(creditos, prefs.GetInt("Creditos", 0));
        Assert.Equal(estrellas, VariablesGlobales.GetEstrellasConseguidasDesafios(0, 0, 0));
        Assert.Equal(posicion, motor.FindObjectOfType<EscenaResultadoEtapa>()!.guitext_valor_posicion_modo_carrera.Text);
    }
}
