using Barrizal.Platform;

namespace Barrizal.Juego.Tests.Course;

/// <summary>A race loaded headless as the pre-race screen would load it: the scene and the challenge type from the catalogue.</summary>
internal static class Carreras
{
    /// <summary>A challenge of the green valley (standard group 0).</summary>
    public static Engine Cargar(int desafio, int coche = 0, MemoryPreferences? prefs = null, int semilla = 1) =>
        Cargar(0, 0, desafio, coche, prefs, semilla);

    /// <summary>Seconds the last <see cref="Cargar"/> spent loading the scene (the engine's creation aside).</summary>
    public static double UltimaCarga { get; private set; }

    /// <summary>The engine seeds the game's random numbers from the clock; a race here takes <paramref name="semilla"/>, so a run repeats.</summary>
    public static Engine Cargar(int modo, int grupo, int desafio, int coche, MemoryPreferences? prefs = null, int semilla = 1)
    {
        var motor = Engine.CreateHeadless(prefs ?? new MemoryPreferences());
        GameRandom.InitState(semilla);
        motor.ThrowOnComponentErrors = true;
        VariablesGlobales.indice_modo_desafio_activo = modo;
        VariablesGlobales.indice_grupo_desafio_activo = grupo;
        VariablesGlobales.indice_desafio_activo = desafio;
        VariablesGlobales.tipo_desafio = VariablesGlobales.GetTipoDesafio(modo, grupo, desafio);
        VariablesGlobalesCoches.coche_seleccionado = coche;
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        motor.LoadScene(VariablesGlobales.GetEscenaACargar());
        UltimaCarga = System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalSeconds;
        return motor;
    }
}
