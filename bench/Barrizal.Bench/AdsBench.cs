using System;
using System.Diagnostics;
using Barrizal.Juego;
using Barrizal.Platform;

namespace Barrizal.Bench;

/// <summary>
/// The adverts on screen, headless: the pre-race screen under a rewarded video counting down, and an interstitial
/// over the intermediate scene. The service runs its countdown and the overlay's number every frame, so bytes
/// allocated per frame must stay 0.
/// </summary>
internal static class AdsBench
{
    private const float FrameSeconds = 1f / 60f;

    public static int Run()
    {
        int failures = 0;
        failures += Measure("rewarded video", showVideo: true, 3_000);
        // The intermediate scene leaves after 5 s, so its measured stretch is what fits before that.
        failures += Measure("interstitial", showVideo: false, 240);
        return failures == 0 ? 0 : 1;
    }

    private static int Measure(string label, bool showVideo, int frames)
    {
        var engine = Engine.CreateHeadless(new MemoryPreferences());
        var service = AdService.For(engine);
        // Long countdowns keep the advert up for the whole measured stretch.
        service.Settings.RewardedSeconds = 1_000f;
        service.Settings.InterstitialCloseSeconds = 1_000f;
        VariablesGlobales.tipo_desafio = TipoDesafio.checkpoint;
        engine.LoadScene(EscenaMenuPrincipal.nombre);
        engine.RunFrames(10, FrameSeconds);
        if (showVideo)
        {
            engine.LoadScene(EscenaPreviaPartida.nombre);
            engine.RunFrames(10, FrameSeconds);
            engine.FindObjectOfType<GestionadorRecompensaVideo>()!.BotonVerVideo();
        }
        else
        {
            engine.LoadScene(EscenaIntermedia.nombre);
        }
        engine.RunFrames(30, FrameSeconds);

        var watch = new Stopwatch();
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        watch.Start();
        engine.RunFrames(frames, FrameSeconds);
        watch.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        bool shown = service.Showing != null;

        Console.WriteLine($"{label}: {frames} frames of 1/60 s: {watch.Elapsed.TotalMicroseconds / frames:F1} µs/frame, " +
                          $"{(double)bytes / frames:F1} bytes/frame{(shown ? "" : " (the advert was not on screen)")}");
        return bytes == 0 && shown ? 0 : 1;
    }
}
