/*
 * Checks the scene between race and results by loading it directly instead of driving a race
 * first. One test goes on into the results scene to see the reward paid, the other stops halfway
 * through the wait to read the progress bar.
 */
using Barrizal.Platform;

namespace Barrizal.Juego.Tests.Results;

public class IntermediaTests
{
    [Theory]
    [InlineData(0f, 0f)] // the race ended paused and muted
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 0.3f)]
    public void the_intermediate_scene_restores_time_and_sound_and_loads_the_results_after_five_seconds(float escala, float volumen)
    {
        using var r = new Resultados().Carrera(TipoDesafio.checkpoint, damage: 0, estrellas: 3);
        // Both values are changed before the scene loads, so in the rows that don't start at 1 the
        // values checked below must come from the scene.
        Time.TimeScale = escala;
        AudioListener.Volume = volumen;
        r.motor.LoadScene(EscenaIntermedia.nombre);
        r.motor.RunFrames(1);

        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1f, AudioListener.Volume);
        Assert.NotNull(r.motor.FindObjectOfType<EscenaIntermediaIntersticial>());

        r.motor.RunSeconds(4.9f);
        Assert.Equal(EscenaIntermedia.nombre, r.motor.ActiveSceneName);
        r.motor.RunSeconds(0.2f);
        Assert.Equal(EscenaResultadoPartida.nombre, r.motor.ActiveSceneName);
        r.motor.RunFrames(2);
        Assert.Equal(18000, r.prefs.GetInt("Creditos", 0));
    }

    [Fact]
    public void the_waiting_bar_fills_over_the_five_seconds()
    {
        using var r = new Resultados();
        r.motor.LoadScene(EscenaIntermedia.nombre);
        r.motor.RunFrames(1);
        var barra = r.motor.FindObjectOfType<BarraProgresoEspera>()!;

        r.motor.RunSeconds(2.5f);
        // Half of the five seconds should give 0.5, and the margin of 0.05 absorbs the frame
        // steps.
        Assert.InRange(barra.relleno.FillAmount, 0.45f, 0.55f);
        Assert.Equal(TextoJuego.cargando, GameObject.Find("TextoCargando")!.GetComponent<Label>()!.Text);
    }
}
