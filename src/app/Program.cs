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
        try
        {
            int? tool = RunTool(args);
            if (tool != null) return tool.Value;
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine($"Barrizal: {e.Message}");
            return 1;
        }
        catch (Exception e)
        {
            return Fail(e);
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

        Log.Echo = options.Verbose;
        LogFile.Start(AppFolders.StateDirectory(Environment.GetEnvironmentVariable));
        try
        {
            return Run(options);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine($"Barrizal: {e.Message}");
            return 1;
        }
        catch (Exception e)
        {
            return Fail(e);
        }
        finally
        {
            LogFile.Stop();
        }
    }

    /// <summary>The developer tools (pictures, sounds); null when the arguments ask for the game itself.</summary>
    private static int? RunTool(string[] args)
    {
        if (args.Length == 0) return null;
        // A look at the UI toolkit on its own: --ui-demo [screenshot.png] [WIDTHxHEIGHT] [--measure=FRAMES]
        if (args[0] == "--ui-demo")
        {
            if (!GameWindow.HasDisplay(out var problem)) return NoDisplay(problem);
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
        if (args.Length < 2) return null;
        switch (args[0])
        {
            // Pictures of a challenge in the green valley: --course-shots DIR [CHALLENGE]
            case "--course-shots":
                return CourseShots.Run(args[1], args.Length > 2 && int.TryParse(args[2], out int challenge) ? challenge : 0);
            // Pictures of a drive on the proving ground (effects, HUD, views): --race-shots DIR [CAR]
            case "--race-shots":
                return RaceShots.Run(args[1], Car(args, 2));
            // The look in the valley: HUD after keys and after a touch, tyre tracks: --look-shots DIR [CAR]
            case "--look-shots":
                return LookShots.Run(args[1], Car(args, 2));
            // The ford with its spray, a river, a lake and the interior of a pick-up and a truck: --water-shots DIR [--time]
            case "--water-shots":
                return WaterShots.Run(args[1], args.Length > 2 && args[2] == "--time");
            // Pictures of the car selection screen: --showroom-shots DIR
            case "--showroom-shots":
                return ShowroomShots.Run(args[1]);
            // The pre-race screen, the adverts and the cosmetic panel in both languages: --extras-shots DIR
            case "--extras-shots":
                return ExtrasShots.Run(args[1]);
            // The desktop settings panel, the rebinding prompt, the retry buttons and the key hint in both languages: --desktop-shots DIR
            case "--desktop-shots":
                return DesktopShots.Run(args[1]);
            // The starter car's sound over a 20 s drive, as a WAV and a spectrogram: --race-sound DIR [CAR]
            case "--race-sound":
                return RaceSound.Run(args[1], Car(args, 2));
            // Pictures of the loads, the rack, the collectibles, the winch and the suspension menu: --mechanics-shots DIR
            case "--mechanics-shots":
            {
                if (!GameWindow.HasDisplay(out var problem)) return NoDisplay(problem);
                return MechanicsShots.Run(args[1]);
            }
            // Pictures of the race aids (checkpoint badge and arrow, damage, map, pause menu) in both languages: --hazard-shots DIR
            case "--hazard-shots":
            {
                if (!GameWindow.HasDisplay(out var problem)) return NoDisplay(problem);
                return HazardShots.Run(args[1]);
            }
            // Pictures of the car itself driving on the proving ground, views and surfaces: --drive-shots DIR [CAR [keys]]
            // ("keys": no script, the keyboard and pad drive)
            case "--drive-shots":
            {
                int car = Car(args, 2);
                if (!GameWindow.HasDisplay(out var problem)) return NoDisplay(problem);
                return DrivingShots.Run(args[1], car, args.Length > 3 && args[3] == "keys");
            }
            default:
                return null;
        }
    }

    /// <summary>The car index at <paramref name="at"/> (0 when absent); a bad one is refused with the range.</summary>
    private static int Car(string[] args, int at)
    {
        if (args.Length <= at) return 0;
        int cars = Barrizal.Juego.AjustesCoches.Todos.Length;
        if (int.TryParse(args[at], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int car) && car < cars)
            return car;
        throw new ArgumentException($"the car must be a number from 0 to {cars - 1}, not '{args[at]}'.");
    }

    private static int Run(GameOptions options)
    {
        // The sounds (the menu music most of all) are made on a worker while the window opens and the first scene
        // builds; a scene that asks for one before it is ready waits only for what is left.
        _ = SoundLibrary.PrepareAllAsync();
        _ = GroundTextures.PrepareAsync();
        SetLanguage ??= language =>
        {
            Barrizal.Juego.TextoJuego.EstablecerIdioma(language);
            return true;
        };
        using var store = PreferencesStore.OpenForGame(options.DataDir);
        // The terminal hears about the saved game too (the log goes there only with --verbose).
        if (store.Message != null && !options.Verbose) Console.Error.WriteLine($"Barrizal: {store.Message}");
        var engine = Engine.Create(store.Preferences, headless: false, typeof(Barrizal.Juego.RegistroJuego).Assembly);
        engine.Services.CanOpenBrowser = true;
        if (engine.Scenes.FirstScene == null) ShowcaseScene.Register(engine.Scenes);
        string first = options.Scene ?? engine.Scenes.FirstScene!;
        if (options.ScreenshotDir == null && !engine.Scenes.Contains(first))
            throw new ArgumentException($"There is no scene called '{first}'. Scenes: {string.Join(", ", engine.Scenes.Names)}.");

        // raylib would crash without a display, so it is asked before raylib is touched.
        if (!GameWindow.HasDisplay(out var problem)) return NoDisplay(problem);
        using var window = GameWindow.Open(engine, options.Width, options.Height, options.Msaa, fitMonitor: options.ScreenshotDir == null);
        Log.Info($"Renderer: {window.Renderer ?? "unknown"}; multisampling {(window.Msaa ? "4x" : "off")}.");
        Log.Info(window.Input.Backend is RaylibInputBackend { SeesEveryEdge: true }
            ? "Input: every press and release is caught as it happens."
            : "Input: presses read from the window's queues once a frame.");
        var bindings = new DesktopBindings(() => Engine.Current?.Preferences);
        var settings = new DesktopSettings(() => Engine.Current, window)
        {
            FrameCapOverride = options.FrameCap,
            SizeFromCommandLine = options.Size != null,
        };
        settings.ApplyAll();
        window.ToggleFullScreen = settings.ToggleFullScreen;
        // The main menu and the pause menu offer the settings panel once this is set.
        Barrizal.Juego.AjustesEscritorio.abrir = () => SettingsPanel.Open(window.Input, bindings, settings);
        // The menu cards' pictures of the environments, kept beside the saved game.
        string? dataDir = PreferencesStore.ResolveDataDirectory(options.DataDir, Environment.GetEnvironmentVariable);
        var pictures = new PictureCache(dataDir == null ? null : Path.Combine(dataDir, "fotos"),
            Barrizal.Juego.FotosEntornos.ancho, Barrizal.Juego.FotosEntornos.alto);
        using var stage = new PictureStage(pictures);
        AddDrawLayers(window, engine, bindings, store.Preferences, options, GraphicsInfo.IsSoftwareRasteriser(window.Renderer), stage);
        if (options.GraphicsLevel is { } level) Barrizal.Juego.VariablesGlobales.graficos_forzados = level;
        var notices = new NoticeOverlay();
        window.AddLayer(notices);
        window.Captures = ScreenCaptures.Attach(AppFolders.StateDirectory(Environment.GetEnvironmentVariable),
            AppFolders.PicturesDirectory(Environment.GetEnvironmentVariable), notices);
        var storeWatch = new StoreWatch(store, notices);
        window.FrameDone += () => storeWatch.Update(Raylib_cs.Raylib.GetFrameTime());
        // Declared after the window so it closes first, while the window (and raylib) still stand.
        using var audio = new RaylibAudioOutput(engine);
        window.FrameDone += audio.Update;

        engine.Services.Pictures = pictures;
        TakeCardPictures(engine, window, stage, pictures);
        if (options.ScreenshotDir != null) return TakeScreenshots(engine, window, options);

        // A scene opened directly skips the presentation, which sets the language: take the saved one (or the
        // device's), so every text of that scene follows the player's choice.
        if (options.Scene != null) ApplySavedLanguage();
        engine.LoadScene(first);

        if (options.Frames > 0) RunCounted(window, options.Frames);
        else window.Run();
        return 0;
    }

    private static void ApplySavedLanguage()
    {
        int language = SavedLanguage();
        if (language is 0 or 1) SetLanguage?.Invoke(language);
    }

    private static int SavedLanguage() => Barrizal.Juego.VariablesGlobales.GetIdiomaEstablecido()
        ? Barrizal.Juego.VariablesGlobales.GetIdiomaSeleccionadoGuardado()
        : (Barrizal.Platform.Application.SystemLanguageIsSpanish ? 0 : 1);

    /// <summary>
    /// Pictures every environment a menu card shows that has none kept yet (the first start, or an environment that
    /// changed): one scene build and one frame each, behind a progress screen, before the first scene.
    /// </summary>
    private static void TakeCardPictures(Engine engine, GameWindow window, PictureStage stage, PictureCache cache)
    {
        var wanted = new List<(string key, Action load)>();
        foreach (var scene in Barrizal.Juego.FotosEntornos.Escenas())
        {
            string pictured = scene;
            wanted.Add((Barrizal.Juego.FotosEntornos.Clave(pictured), () =>
            {
                Barrizal.Juego.FotosEntornos.escena_pedida = pictured;
                engine.LoadScene(Barrizal.Juego.FotosEntornos.escena_foto);
            }));
        }
        string caption = Barrizal.Juego.TextosEscritorio.preparando_fotos[SavedLanguage() == 1 ? 1 : 0];
        var clock = System.Diagnostics.Stopwatch.StartNew();
        int taken = stage.Run(window, wanted, caption);
        if (taken == 0) return;
        var keys = new List<string>();
        foreach (var (key, _) in wanted) keys.Add(key);
        cache.Prune(keys);
        double longest = 0;
        foreach (var ms in stage.Stalls) longest = Math.Max(longest, ms);
        Log.Info(FormattableString.Invariant($"{taken} card pictures taken in {clock.Elapsed.TotalSeconds:0.00} s, the longest {longest:0} ms."));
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
            if (done == 1)
            {
                // From the process's start to the first frame on screen: what the player waits for.
                var since = DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime;
                Console.WriteLine(FormattableString.Invariant($"first frame after {since.TotalSeconds:0.00} s"));
            }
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
    private static void AddDrawLayers(GameWindow window, Engine engine, DesktopBindings bindings, IPreferences prefs, GameOptions options, bool software,
        PictureStage stage)
    {
        // The world's render scale: this run's option, else the saved setting (lower by default on a software rasteriser).
        // Pictures for the record are taken at full resolution unless a scale is asked for.
        float scaleDefault = software && options.ScreenshotDir == null ? WorldRenderScale.SoftwareDefault : 1f;
        // The cards' pictures are taken at full size too.
        var scale = new WorldRenderScale(() => stage.Active ? 1f
            : options.RenderScale ?? (options.ScreenshotDir != null ? 1f : prefs.GetFloat(WorldRenderScale.SettingKey, scaleDefault)));
        window.AddLayer(scale.Begin);
        window.AddLayer(scale.End);
        var world = new WorldRenderer(() => Engine.Current);
        world.AddWorldPass(new TerrainWorldPass(() => Engine.Current));
        window.AddLayer(world);
        window.AddLayer(new ParticleRenderer(() => Engine.Current));
        window.AddLayer(stage);
        var ui = UiInputBridge.Attach(engine, window.Input);
        window.AddLayer(ui);
        stage.Text = ui.Text;
        // Keys and the gamepad hold the race's on-screen driving controls, through the player's bindings.
        // Texts that name an on-screen button name its bound key and pad button too.
        Barrizal.Juego.TextosEscritorio.nombre_teclas = KeyNames.Namer(bindings);
        var driving = new DrivingKeys(engine, window.Input, bindings);
        engine.AddSystem(driving);
        engine.AddSystem(new RaceAidKeys(engine, window.Input, bindings));
        engine.AddSystem(new LookAroundInput(window.Input, bindings));
        engine.AddSystem(new MechanicsKeys(engine, window.Input, bindings));
        window.AddLayer(new DrivingKeyHint(driving, window.Input, bindings, ui.Text));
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

    private static int NoDisplay(string? problem)
    {
        Console.Error.WriteLine($"Barrizal: no display could be opened: {problem}.");
        return 1;
    }

    private static int Fail(Exception e)
    {
        // The player gets one line; the whole story goes to the log and to a crash report beside it.
        Log.Echo = false;
        Log.Info(e.ToString());
        var details = LogFile.WriteCrash(e.ToString());
        Console.Error.WriteLine(details != null ? $"Barrizal stopped: {e.Message} (details in {details})" : $"Barrizal stopped: {e.Message}");
        return 1;
    }
}
