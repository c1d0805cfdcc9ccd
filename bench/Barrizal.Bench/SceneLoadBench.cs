using System;
using System.Collections.Generic;
using System.Diagnostics;
using Barrizal.Juego;
using Barrizal.Platform;

namespace Barrizal.Bench;

/// <summary>
/// Loading each race scene headless, as the pre-race screen does: the first (a challenge of the environment's group)
/// in a fresh engine, which also reads and checks its files, then five more loads. Prints the first, the best and
/// the median seconds per scene; exits 1 when a median is over the 0.5 s goal.
/// </summary>
internal static class SceneLoadBench
{
    private const int Loads = 5;
    private const double Goal = 0.5;

    public static int Run()
    {
        int over = 0;
        Console.WriteLine("scene load, headless (first load includes reading the environment's files)");
        foreach (var scene in Entornos.Escenas())
        {
            var env = Entornos.Cargar(scene);
            var (mode, group) = Group(scene);
            var times = new List<double>();
            double first = 0;
            for (int i = 0; i <= Loads; i++)
            {
                var engine = Engine.CreateHeadless(new MemoryPreferences());
                VariablesGlobales.indice_modo_desafio_activo = mode;
                VariablesGlobales.indice_grupo_desafio_activo = group;
                VariablesGlobales.indice_desafio_activo = env.cursos.Length > 0 ? env.cursos.Length - 1 : 0;
                VariablesGlobales.tipo_desafio = env.cursos.Length > 0 ? VariablesGlobales.GetTipoDesafio(mode, group, env.cursos.Length - 1) : TipoDesafio.libre;
                var watch = Stopwatch.StartNew();
                engine.LoadScene(scene);
                watch.Stop();
                if (i == 0) first = watch.Elapsed.TotalSeconds;
                else times.Add(watch.Elapsed.TotalSeconds);
            }
            times.Sort();
            double median = times[times.Count / 2];
            if (median > Goal) over++;
            Console.WriteLine($"  {scene,-16} first {first:0.000} s, best {times[0]:0.000} s, median {median:0.000} s{(median > Goal ? "  over the 0.5 s goal" : "")}");
        }
        return over == 0 ? 0 : 1;
    }

    // The challenge group whose race scene it is (standard groups first), or free mode.
    private static (int mode, int group) Group(string scene)
    {
        for (int mode = 0; mode <= 5; mode++)
            for (int group = 0; group < 5; group++)
            {
                VariablesGlobales.indice_modo_desafio_activo = mode;
                VariablesGlobales.indice_grupo_desafio_activo = group;
                if (VariablesGlobales.GetEscenaACargar() == scene) return (mode, group);
            }
        return (5, 0);
    }
}
