using System;
using System.Diagnostics;
using Barrizal.Juego;
using Barrizal.Platform;

namespace Barrizal.Bench;

/// <summary>
/// The end of a race, headless: the intermediate scene's wait and the results screen after its star sequence. Both
/// do only per-frame UI effects once started, so bytes allocated per frame must stay 0.
/// </summary>
internal static class ResultsBench
{
    private const int WarmUpFrames = 180;
    private const int MeasuredFrames = 3_000;
    private const float FrameSeconds = 1f / 60f;

    public static int Run()
    {
        int failures = 0;
        // The intermediate scene leaves after 5 s, so its measured stretch is what fits before that.
        failures += Measure("intermediate", "ESCENA_INTERMEDIA_INTERSTICIAL", 30, 240);
        failures += Measure("results", "ESCENA_RESULTADO_PARTIDA", WarmUpFrames, MeasuredFrames);
        return failures == 0 ? 0 : 1;
    }

    private static int Measure(string label, string scene, int warmUp, int frames)
    {
        var engine = Engine.CreateHeadless(new MemoryPreferences());
        VariablesGlobales.tipo_desafio = TipoDesafio.checkpoint;
        VariablesGlobales.estrellas_conseguidas_desafio = 3;
        engine.LoadScene(scene);
        engine.RunFrames(warmUp, FrameSeconds);

        var watch = new Stopwatch();
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        watch.Start();
        engine.RunFrames(frames, FrameSeconds);
        watch.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        bool stayed = engine.ActiveSceneName == scene;

        Console.WriteLine($"{label}: {frames} frames of 1/60 s: {watch.Elapsed.TotalMicroseconds / frames:F1} µs/frame, " +
                          $"{(double)bytes / frames:F1} bytes/frame{(stayed ? "" : " (the scene changed while measured)")}");
        return bytes == 0 && stayed ? 0 : 1;
    }
}
