using System;
using System.Diagnostics;
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Bench;

/// <summary>
/// A busy menu screen on a headless engine: 48 icon buttons and 8 sliders on two canvases. Each frame the mouse moves
/// (hover changes and hit tests), every 20 frames it clicks, every 15 frames an arrow key moves the focus. Reports
/// the UI's share of a frame and the bytes allocated per frame, which must stay 0. Exit code 1 if anything was
/// allocated.
/// </summary>
public static class UiBench
{
    private const int WarmUpFrames = 2_000;
    private const int MeasuredFrames = 20_000;
    private static int _clicks;

    public static int Main()
    {
        var engine = Engine.Create(new MemoryPreferences(), headless: true, game: null);
        engine.Services.ScreenWidth = 1280;
        engine.Services.ScreenHeight = 720;
        engine.Scenes.Add("BANCO_UI", Build);
        engine.LoadScene("BANCO_UI");
        var ui = UiSystem.Of(engine);

        RunFrames(engine, ui, WarmUpFrames, 0);
        int gen0Before = GC.CollectionCount(0);
        var watch = new Stopwatch();
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        watch.Start();
        RunFrames(engine, ui, MeasuredFrames, WarmUpFrames);
        watch.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        int gen0 = GC.CollectionCount(0) - gen0Before;

        // The layout alone, as the draw layer runs it a second time each frame.
        var layoutWatch = Stopwatch.StartNew();
        for (int i = 0; i < MeasuredFrames; i++) ui.Layout();
        layoutWatch.Stop();

        Console.WriteLine(
            $"ui: {ui.DrawOrder.Count} elements, {MeasuredFrames} frames: {watch.Elapsed.TotalMicroseconds / MeasuredFrames:F2} µs/frame " +
            $"(layout alone {layoutWatch.Elapsed.TotalMicroseconds / MeasuredFrames:F2} µs), " +
            $"{(double)bytes / MeasuredFrames:F1} bytes/frame ({bytes} bytes in all, {gen0} gen-0 collections), {_clicks} clicks");
        return bytes == 0 && _clicks > 0 ? 0 : 1;
    }

    private static void RunFrames(Engine engine, UiSystem ui, int count, int first)
    {
        var input = ui.Input;
        for (int f = first; f < first + count; f++)
        {
            // A slow sweep over the button grid.
            float t = f * 0.013f;
            var mouse = new Vector2(640f + 560f * MathF.Sin(t), 380f + 280f * MathF.Sin(t * 1.7f));
            input.SetMouse(mouse, f % 20 < 2);
            if (f % 15 == 0) input.KeyPressed((UiKey)(f / 15 % 4));
            engine.Frame(1f / 60f);
        }
    }

    private static void Build()
    {
        var canvas = UiFactory.Canvas("Menu");
        for (int row = 0; row < 6; row++)
            for (int col = 0; col < 8; col++)
            {
                var b = UiFactory.Button(canvas.Transform, $"Boton {row} {col}", "Desafío", UiSprites.Star);
                b.GetComponent<RectTransform>()!.Place(Anchor.TopLeft, new Vector2(40f + col * 230f, -140f - row * 130f), new Vector2(210f, 110f));
                b.OnClick.Add(CountClick);
            }
        var top = UiFactory.Canvas("Ajustes", sortOrder: 1);
        for (int i = 0; i < 8; i++)
            UiFactory.Slider(top.Transform, "Deslizador " + i, 0f, 1f, 0.5f).GetComponent<RectTransform>()!
                .Place(Anchor.Right, new Vector2(-40f, 400f - i * 100f), new Vector2(400f, 48f));
    }

    private static void CountClick() => _clicks++;
}
