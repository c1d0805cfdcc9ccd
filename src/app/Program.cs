using System;
using System.Collections.Generic;
using System.IO;
using Barrizal.Platform;

namespace Barrizal.App;

public static class Program
{
    /// <summary>Frames a scene runs before its screenshot, so starts, fades and cameras have settled.</summary>
    public const int SettleFrames = 90;

    /// <summary>
    /// Switches the game's language for screenshot runs: 0 Spanish, 1 English; returns false when it could not.
    /// Wired to the game's text table where the game is put together.
    /// </summary>
    public static Func<int, bool>? SetLanguage;

    public static int Main(string[] args)
    {
        // A look at the UI toolkit on its own: --ui-demo [screenshot.png] [WIDTHxHEIGHT] [--measure=FRAMES]
        if (args.Length > 0 && args[0] == "--ui-demo")
        {
            if (!GameWindow.HasDisplay()) return NoDisplay();
            string? shot = args.Length > 1 && args[1].EndsWith(".png", System.StringComparison.OrdinalIgnoreCase) ? args[1] : null;
            int w = 1280, h = 720, measure = 0;
            foreach (var a in args)
            {
                var parts = a.Split('x');
                if (parts.Length == 2 && int.TryParse(parts[0], out var pw) && int.TryParse(parts[1], out var ph)) { w = pw; h = ph; }
                if (a.StartsWith("--measure=", System.StringComparison.Ordinal)) int.TryParse(a.Substring(10), out measure);
            }
            return UiDemo.Run(shot, w, h, measure);
        }

        // Pictures of a drive on the proving ground: --race-shots DIR [CAR] (effects, HUD, views); --drive-shots DIR [CAR]
        // Pictures of a challenge in the green valley: --course-shots DIR [CHALLENGE]
        if (args.Length > 1 && args[0] == "--course-shots")
            return CourseShots.Run(args[1], args.Length > 2 && int.TryParse(args[2], out int challenge) ? challenge : 0);
        if (args.Length > 1 && args[0] == "--race-shots")
            return RaceShots.Run(args[1], args.Length > 2 && int.TryParse(args[2], out int raceCar) ? raceCar : 0);
        // Pictures of the car selection screen: --showroom-shots DIR
        if (args.Length > 1 && args[0] == "--showroom-shots")
            return ShowroomShots.Run(args[1]);
        // The pre-race screen, the adverts and the cosmetic panel in both languages: --extras-shots DIR
        if (args.Length > 1 && args[0] == "--extras-shots") return ExtrasShots.Run(args[1]);
        // The starter car's sound over a 20 s drive, as a WAV and a spectrogram: --race-sound DIR [CAR]
        if (args.Length > 1 && args[0] == "--race-sound")
            return RaceSound.Run(args[1], args.Length > 2 && int.TryParse(args[2], out int soundCar) ? soundCar : 0);
        // Pictures of the race aids (checkpoint badge and arrow, damage, map, pause menu) in both languages: --hazard-shots DIR
        if (args.Length > 1 && args[0] == "--hazard-shots")
        {
            if (!GameWindow.HasDisplay()) return NoDisplay();
            return HazardShots.Run(args[1]);
        }
        // Pictures of the car itself driving on the proving ground, views and surfaces: --drive-shots DIR [CAR [keys]]
        // ("keys": no script, the keyboard and pad drive)
        if (args.Length > 1 && args[0] == "--drive-shots")
        {
            if (!GameWindow.HasDisplay()) return NoDisplay();
            return DrivingShots.Run(args[1], args.Length > 2 && int.TryParse(args[2], out var car) ? car : 0, args.Length > 3 && args[3] == "keys");
        }

        GameOptions options;
        try
        {
            options = GameOptions.Parse(args);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine($"Barrizal: {e.Message}");
            return 1;
        }
        if (options.Help)
        {
            Console.WriteLine(GameOptions.Usage);
            return 0;
        }
        // raylib would crash without a display, so say so before it is touched.
        if (!GameWindow.HasDisplay()) return NoDisplay();

        try
        {
            return Run(options);
        }
        catch (Exception e)
        {
            return Fail(e);
        }
    }

    private static int Run(GameOptions options)
    {
        Log.Echo = true;
        SetLanguage ??= language =>
        {
            Barrizal.Juego.TextoJuego.EstablecerIdioma(language);
            return true;
        };
        var store = PreferencesStore.OpenForGame(options.DataDir);
        using var storeLifetime = store.Preferences as IDisposable;
        var engine = Engine.Create(store.Preferences, headless: false, typeof(Barrizal.Juego.RegistroJuego).Assembly);
        engine.Services.CanOpenBrowser = true;
        if (engine.Scenes.FirstScene == null) ShowcaseScene.Register(engine.Scenes);

        using var window = GameWindow.Open(engine, options.Width, options.Height, options.Msaa);
        Log.Info($"Renderer: {window.Renderer ?? "unknown"}; multisampling {(window.Msaa ? "4x" : "off")}.");
        AddDrawLayers(window, engine);
        // Declared after the window so it closes first, while the window (and raylib) still stand.
        using var audio = new RaylibAudioOutput(engine);
        window.FrameDone += audio.Update;

        if (options.ScreenshotDir != null) return TakeScreenshots(engine, window, options);

        string first = options.Scene ?? engine.Scenes.FirstScene!;
        if (!engine.Scenes.Contains(first))
            throw new ArgumentException($"There is no scene called '{first}'. Scenes: {string.Join(", ", engine.Scenes.Names)}.");
        engine.LoadScene(first);

        if (options.Frames > 0) RunCounted(window, options.Frames);
        else window.Run();
        return 0;
    }

    /// <summary>Runs a fixed number of frames and logs the frame rate and the bytes allocated per frame after a warm-up.</summary>
    private static void RunCounted(GameWindow window, int frames)
    {
        const int warmUp = 60;
        int done = 0;
        long bytesAtWarm = 0;
        var clock = new System.Diagnostics.Stopwatch();
        window.Run(() =>
        {
            done++;
            if (done == warmUp)
            {
                bytesAtWarm = GC.GetAllocatedBytesForCurrentThread();
                clock.Start();
            }
            return done < frames;
        });
        int measured = done - warmUp;
        if (measured > 0 && clock.Elapsed.TotalSeconds > 0)
            Log.Info($"{measured} frames after warm-up: {measured / clock.Elapsed.TotalSeconds:0.0} frames per second, " +
                     $"{(GC.GetAllocatedBytesForCurrentThread() - bytesAtWarm) / measured} bytes allocated per frame.");
    }

    /// <summary>Every layer the window draws; the UI canvases (100) and other overlays join here.</summary>
    private static void AddDrawLayers(GameWindow window, Engine engine)
    {
        var world = new WorldRenderer(() => Engine.Current);
        world.AddWorldPass(new TerrainWorldPass(() => Engine.Current));
        window.AddLayer(world);
        window.AddLayer(new ParticleRenderer(() => Engine.Current));
        window.AddLayer(UiInputBridge.Attach(engine));
        // Keys and the gamepad hold the race's on-screen driving controls.
        var driving = new DrivingKeys(engine);
        engine.AddSystem(driving);
        engine.AddSystem(new RaceAidKeys(engine));
        engine.AddSystem(new MechanicsKeys(engine));
        window.AddLayer(new DrivingKeyHint(driving));
    }

    private static int TakeScreenshots(Engine engine, GameWindow window, GameOptions options)
    {
        Directory.CreateDirectory(options.ScreenshotDir!);
        // Frames of a fixed length, as fast as the machine draws them: the pictures do not depend on its speed.
        window.FixedFrameSeconds = 1f / 60f;
        var scenes = new List<string>(engine.Scenes.Names);
        var sizes = new List<(int w, int h, string suffix)> { (GameOptions.DefaultWidth, GameOptions.DefaultHeight, "") };
        if (options.Size is { } s && s != (GameOptions.DefaultWidth, GameOptions.DefaultHeight)) sizes.Add((s.width, s.height, $"_{s.width}x{s.height}"));

        int written = 0;
        foreach (var (w, h, suffix) in sizes)
        {
            window.Resize(w, h);
            foreach (var scene in scenes)
                for (int language = 0; language < 2; language++)
                {
                    string code = language == 0 ? "es" : "en";
                    engine.Services.LanguageOverride = code;
                    SetLanguage?.Invoke(language);
                    engine.LoadScene(scene);
                    for (int f = 0; f < SettleFrames; f++)
                    {
                        if (f == SettleFrames - 1) window.CaptureNextFrame(Path.Combine(options.ScreenshotDir!, $"{scene}_{code}{suffix}.png"));
                        window.RunFrame();
                    }
                    written++;
                }
        }
        Console.WriteLine($"Barrizal: {written} screenshots in {options.ScreenshotDir}.");
        return 0;
    }

    private static int NoDisplay()
    {
        Console.Error.WriteLine("Barrizal: no display found (DISPLAY and WAYLAND_DISPLAY are unset); the game needs a desktop session.");
        return 1;
    }

    private static int Fail(Exception e)
    {
        // The player gets one line; the whole story goes to the debug log and a file beside it.
        Log.Echo = false;
        Log.Info(e.ToString());
        string details = Path.Combine(Path.GetTempPath(), "barrizal-error.log");
        try
        {
            File.WriteAllText(details, e.ToString());
        }
        catch (IOException)
        {
            details = "";
        }
        catch (UnauthorizedAccessException)
        {
            details = "";
        }
        Console.Error.WriteLine(details.Length > 0 ? $"Barrizal stopped: {e.Message} (details in {details})" : $"Barrizal stopped: {e.Message}");
        return 1;
    }
}
