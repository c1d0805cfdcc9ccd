/*
 * Taps the play button of the pending car choice screen and checks that the race scene opens with
 * the chosen challenge active, a player car present and the car index taken from the saved
 * preferences.
 */
using Barrizal.Platform;

namespace Barrizal.Juego.Tests.Course;

public class SeleccionCochePendienteTests
{
    [Fact]
    public void The_play_button_of_the_car_choice_screen_starts_the_chosen_challenge_with_the_saved_car()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt("CocheSeleccionado", 14);
        var motor = Engine.CreateHeadless(prefs);
        motor.ThrowOnComponentErrors = true;
        VariablesGlobales.indice_modo_desafio_activo = 0;
        VariablesGlobales.indice_grupo_desafio_activo = 0;
        VariablesGlobales.indice_desafio_activo = 2;
        VariablesGlobales.tipo_desafio = TipoDesafio.checkpoint;
        // Differs from the saved 14 on purpose, so the final check passes only if the screen
        // copies the preference into the static.
        VariablesGlobalesCoches.coche_seleccionado = 0;
        motor.LoadScene(EscenaSeleccionCochePendiente.Nombre);
        motor.RunFrames(2);

        motor.Tap(GameObject.Find("BotonJugarCocheGuardado")!);
        motor.RunFrames(30);

        Assert.Equal(EscenaJuego0.Nombre, motor.ActiveSceneName);
        Assert.Equal(14, VariablesGlobalesCoches.coche_seleccionado);
        Assert.True(GameObject.Find("Desafio_2")!.ActiveSelf);
        Assert.NotNull(GameObject.FindWithTag("Player"));
    }
}
