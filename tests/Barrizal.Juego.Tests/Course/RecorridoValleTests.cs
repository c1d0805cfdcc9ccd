using Barrizal.Platform;

namespace Barrizal.Juego.Tests.Course;

public class RecorridoValleTests
{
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
        motor.RunFrames(40, 0.02f);
        Assert.Equal("COMPLETADO", gui.guitext_mensaje.Text);
        motor.RunFrames(100, 0.02f);
        Assert.Equal(EscenaJuego0.Nombre, motor.ActiveSceneName);
        motor.RunFrames(20, 0.02f);
        Assert.Equal(GameLogic.escena_intermedia, motor.ActiveSceneName);
    }
}
