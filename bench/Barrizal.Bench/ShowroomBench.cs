using System;
using System.Diagnostics;
using Barrizal.Juego;
using Barrizal.Platform;

namespace Barrizal.Bench;

/// <summary>
/// The car selection screen, headless: the turntable turning and the performance bars growing after a car change
/// and after an upgrade purchase. Once a change is made the frames must allocate nothing.
/// </summary>
internal static class ShowroomBench
{
    private const float FrameSeconds = 1f / 60f;

    public static int Run()
    {
        var engine = Engine.CreateHeadless(new MemoryPreferences());
        engine.LoadScene("ESCENA_SELECCION_COCHE");
        engine.RunFrames(120, FrameSeconds);
        var sala = engine.FindObjectOfType<EscenaSeleccionCoche>()!;
        int failures = 0;

        sala.BotonFlechaDerecha();
        // The click and the first frames after it may allocate once; the bars' growth that follows must not.
        engine.RunFrames(30, FrameSeconds);
        failures += Measure(engine, "after a car change", 1_200);
        VariablesGlobales.SetCreditos(1_000_000);
        sala.BotonMejorasCoche();
        sala.BotonFlechaIzquierda();
        sala.BotonMejorasCoche();
        engine.RunFrames(2, FrameSeconds);
        sala.script_logica_panel_mejora.BotonComprarMejora(0);
        engine.RunFrames(30, FrameSeconds);
        failures += Measure(engine, "after an upgrade", 1_200);
        return failures == 0 ? 0 : 1;
    }

    private static int Measure(Engine engine, string label, int frames)
    {
        var watch = new Stopwatch();
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        watch.Start();
        engine.RunFrames(frames, FrameSeconds);
        watch.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        Console.WriteLine($"showroom {label}: {frames} frames of 1/60 s: {watch.Elapsed.TotalMicroseconds / frames:F1} µs/frame, " +
                          $"{(double)bytes / frames:F1} bytes/frame");
        return bytes == 0 ? 0 : 1;
    }
}
