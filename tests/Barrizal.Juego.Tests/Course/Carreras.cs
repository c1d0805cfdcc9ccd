using Barrizal.Platform;

namespace Barrizal.Juego.Tests.Course;

/// <summary>A race in the green valley, loaded headless as the pre-race screen would load it.</summary>
internal static class Carreras
{
    public static readonly int[] Transportes = { 3, 6, 10, 15 };

    /// <summary>Seconds the last <see cref="Cargar"/> spent loading the scene (the engine's creation aside).</summary>
    public static double UltimaCarga { get; private set; }

    /// <summary>The engine seeds the game's random numbers from the clock; a race here takes <paramref name="semilla"/>, so a run repeats.</summary>
    public static Engine Cargar(int desafio, int coche = 0, MemoryPreferences? prefs = null, int semilla = 1)
    {
        var motor = Engine.CreateHeadless(prefs ?? new MemoryPreferences());
        GameRandom.InitState(semilla);
        motor.ThrowOnComponentErrors = true;
        VariablesGlobales.indice_modo_desafio_activo = 0;
        VariablesGlobales.indice_grupo_desafio_activo = 0;
        VariablesGlobales.indice_desafio_activo = desafio;
        VariablesGlobales.tipo_desafio = System.Array.IndexOf(Transportes, desafio) >= 0 ? TipoDesafio.transporte : TipoDesafio.checkpoint;
        VariablesGlobalesCoches.coche_seleccionado = coche;
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        motor.LoadScene(EscenaJuego0.Nombre);
        UltimaCarga = System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalSeconds;
        return motor;
    }
}
