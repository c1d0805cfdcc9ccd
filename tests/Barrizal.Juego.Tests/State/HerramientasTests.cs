using System.Collections.Generic;
using Barrizal.Platform;

namespace Barrizal.Juego.Tests.State;

public class HerramientasTests
{
    /// <summary>Stands in for a menu: starts delayed loads on itself, as a button handler does.</summary>
    private sealed class Boton : Component
    {
        public void Pulsar(string escena, float retardo) => StartCoroutine(Herramientas.CargarEscena(escena, retardo));
    }

    /// <summary>Feeds an elapsed-time gate once per frame and keeps its answers.</summary>
    private sealed class Compuerta : Component
    {
        public readonly Corrutina corrutina = new();
        public float intervalo;
        public readonly List<bool> respuestas = new();

        protected override void Update() => respuestas.Add(corrutina.Esperar(intervalo));
    }

    private static Engine MenuEngine()
    {
        var engine = Fresh.Engine(out _);
        engine.Scenes.Add("A", () => new GameObject("boton").AddComponent<Boton>());
        engine.Scenes.Add("B", () => new GameObject("boton").AddComponent<Boton>());
        engine.Scenes.Add("C", () => new GameObject("boton").AddComponent<Boton>());
        engine.LoadScene("A");
        engine.RunFrames(1);
        return engine;
    }

    private static int FramesUntilSceneChanges(Engine engine, int limit)
    {
        string before = engine.ActiveSceneName;
        for (int n = 1; n <= limit; n++)
        {
            engine.RunFrames(1);
            if (engine.ActiveSceneName != before) return n;
        }
        return -1;
    }

    [Theory]
    [InlineData(1f, 0.5f, 0f, 1f, 0.3f)]
    [InlineData(0.2f, 0.4f, 0.6f, 0f, 1f)]
    [InlineData(0f, 0f, 0f, 0.7f, 0f)]
    public void ModificarAlphaGUI_replaces_only_the_alpha(float r, float g, float b, float a, float alpha)
    {
        Fresh.Engine(out _);
        var result = Herramientas.ModificarAlphaGUI(new Color(r, g, b, a), alpha);
        Assert.Equal(new Color(r, g, b, alpha), result);
        Assert.Equal(result, Herramientas.color_aux);
    }

    // Frame time = real frame × time scale (the engine clamps real frames at 1/3 s, so 0.4 s frames need a scale).
    [Theory]
    [InlineData(0.2f, 2f, 1f, "FFTFFT")]
    [InlineData(0.25f, 1f, 0.5f, "FFTFFT")] // exactly reaching the interval is not enough
    [InlineData(0.1f, 1f, 0.25f, "FFTFFTFFT")]
    [InlineData(1f / 60f, 1f, 0f, "TTTT")]
    [InlineData(0.1f, 0f, 0.05f, "FFFFFF")] // paused: the frame time is 0
    public void Esperar_answers_true_once_per_interval_and_drops_the_overshoot(float frame, float escala, float intervalo, string esperado)
    {
        var engine = Fresh.Engine(out _);
        Compuerta compuerta = null!;
        engine.Scenes.Add("S", () =>
        {
            compuerta = new GameObject("compuerta").AddComponent<Compuerta>();
            compuerta.intervalo = intervalo;
        });
        engine.LoadScene("S");
        Time.TimeScale = escala;

        engine.RunFrames(esperado.Length, frame);

        var respuestas = new char[compuerta.respuestas.Count];
        for (int i = 0; i < respuestas.Length; i++) respuestas[i] = compuerta.respuestas[i] ? 'T' : 'F';
        Assert.Equal(esperado, new string(respuestas));
    }

    [Fact]
    public void Esperar_counts_from_zero_again_after_answering()
    {
        var engine = Fresh.Engine(out _);
        var gate = new Corrutina();
        engine.RunFrames(1, 0.3f); // between frames the clock keeps the last frame's length
        Assert.False(gate.Esperar(0.5f));
        Assert.Equal(0.3f, gate.tiempo_actual);
        Assert.True(gate.Esperar(0.5f));
        Assert.Equal(0f, gate.tiempo_actual);
    }

    [Fact]
    public void CargarEscena_loads_the_first_request_after_its_delay_and_drops_the_others()
    {
        var engine = MenuEngine();
        var boton = engine.FindObjectOfType<Boton>()!;

        boton.Pulsar("B", 0.25f);
        Assert.True(Herramientas.cargando_escena); // taken at once, before any frame runs
        boton.Pulsar("C", 0.05f); // the same frame's second tap
        engine.RunFrames(6); // 0.1 s
        Assert.Equal("A", engine.ActiveSceneName);
        boton.Pulsar("C", 0f); // a later tap within the delay

        int frames = FramesUntilSceneChanges(engine, 60);

        Assert.Equal("B", engine.ActiveSceneName);
        Assert.InRange(frames, 8, 10); // 0.25 s from the first tap: 15 frames of 1/60 s in all
        Assert.False(Herramientas.cargando_escena);
        engine.RunFrames(30);
        Assert.Equal("B", engine.ActiveSceneName); // the dropped requests never come back
    }

    [Fact]
    public void CargarEscena_takes_requests_again_once_a_load_is_done()
    {
        var engine = MenuEngine();
        engine.FindObjectOfType<Boton>()!.Pulsar("B", 0.1f);
        Assert.InRange(FramesUntilSceneChanges(engine, 60), 1, 60);

        engine.FindObjectOfType<Boton>()!.Pulsar("C", 0.1f);
        Assert.True(FramesUntilSceneChanges(engine, 60) > 0);
        Assert.Equal("C", engine.ActiveSceneName);
    }

    [Fact]
    public void CargarEscena_waits_in_game_time_so_a_pause_holds_the_load()
    {
        var engine = MenuEngine();
        engine.FindObjectOfType<Boton>()!.Pulsar("B", 0.1f);
        Time.TimeScale = 0f;
        Assert.Equal(-1, FramesUntilSceneChanges(engine, 60));
        Assert.True(Herramientas.cargando_escena);

        Time.TimeScale = 1f;
        Assert.InRange(FramesUntilSceneChanges(engine, 60), 1, 10);
        Assert.Equal("B", engine.ActiveSceneName);
        Assert.False(Herramientas.cargando_escena);
    }
}
