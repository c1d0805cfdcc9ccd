using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego.Tests.Course;

/// <summary>A race-mode scene loaded headless as the pre-race screen would load it, with its course line at hand.</summary>
internal static class CarrerasRivales
{
    public const string Bosque = "ESCENA_JUEGO_16", Desierto = "ESCENA_JUEGO_17";
    public static readonly string[] Escenas = { Bosque, Desierto };

    public static Engine Cargar(string escena, int semilla = 1, MemoryPreferences? prefs = null, int coche = 0)
    {
        var motor = Engine.CreateHeadless(prefs ?? new MemoryPreferences());
        GameRandom.InitState(semilla);
        motor.ThrowOnComponentErrors = true;
        VariablesGlobales.indice_modo_desafio_activo = 4;
        VariablesGlobales.indice_grupo_desafio_activo = System.Array.IndexOf(Escenas, escena);
        VariablesGlobales.tipo_desafio = TipoDesafio.carrera;
        VariablesGlobalesCoches.coche_seleccionado = coche;
        motor.LoadScene(escena);
        return motor;
    }

    public static TrazadoCarrera Trazado(string escena) => Entornos.Cargar(escena).carrera.trazado;

    /// <summary>The course line every <paramref name="paso"/> metres, for the autopilot.</summary>
    public static Vector2[] Linea(string escena, float paso = 2f)
    {
        var t = Trazado(escena);
        var p = new Vector2[(int)(t.Largo / paso)];
        for (int i = 0; i < p.Length; i++) p[i] = t.Punto(i * paso);
        return p;
    }
}
