using System;
using System.Collections.Generic;
using Barrizal.Platform;
using Raylib_cs;

namespace Barrizal.App;

/// <summary>
/// The native window and its loop. As an engine system it draws at the end of each engine frame (after
/// LateUpdate, before a pending scene load), calling every draw layer in order between BeginDrawing and EndDrawing.
/// </summary>
public sealed class GameWindow : IEngineSystem, IDisposable
{
    public const string Title = "Barrizal";
    public const int MinimumWidth = 960;
    public const int MinimumHeight = 540;

    private readonly Engine _engine;
    private readonly List<IDrawLayer> _layers = new();
    private int _pacedAt = int.MinValue;
    private string? _capturePath;

    private GameWindow(Engine engine) => _engine = engine;

    /// <summary>Where F12 and Ctrl+F12 captures are kept, when set.</summary>
    public ScreenCaptures? Captures { get; set; }

    /// <summary>The frame-rate read-out (F3).</summary>
    public FrameRateOverlay FrameRate { get; } = new();

    /// <summary>The window's input, drained once at the start of each frame.</summary>
    public WindowInput Input { get; private set; } = null!;

    /// <summary>Raised after each engine frame (audio refills its buffers here).</summary>
    public event Action? FrameDone;

    /// <summary>Frames per second at most, whatever the scene asks for; 0 leaves it to the scene.</summary>
    public int FrameCap { get; set; }

    /// <summary>F11 and Alt+Enter; the display settings put their own window-mode switch here.</summary>
    public Action? ToggleFullScreen { get; set; } = Raylib.ToggleBorderlessWindowed;

    /// <summary>Real seconds per frame when fixed (screenshot runs); 0 takes the measured frame time.</summary>
    public float FixedFrameSeconds { get; set; }

    // Kept open for the life of the process (see DisplayProbe): asked once, before raylib is touched.
    private static DisplayProbe? _probe;
    private static string? _displayProblem;

    /// <summary>
    /// True when a window can be opened: a display server answers (not just a variable naming one). raylib
    /// crashes the process without one, so this is asked before anything else touches it.
    /// </summary>
    public static bool HasDisplay() => HasDisplay(out _);

    /// <summary>As <see cref="HasDisplay()"/>, with what is wrong when there is no display.</summary>
    public static bool HasDisplay(out string? problem)
    {
        if (_probe == null && _displayProblem == null)
            _probe = DisplayProbe.Open(Environment.GetEnvironmentVariable, out _displayProblem);
        problem = _displayProblem;
        return _probe != null;
    }

    /// <summary>The OpenGL renderer's name (GL_RENDERER), or null when it could not be read.</summary>
    public string? Renderer { get; private set; }

    /// <summary>Whether the window was opened with 4x multisampling.</summary>
    public bool Msaa { get; private set; }

    /// <summary>
    /// Opens the window, once, and adds it to the engine as the drawing system. <paramref name="msaa"/> null turns
    /// 4x multisampling on unless the display draws in software, where it costs about half the frame rate; it is
    /// decided before the window opens, because it is fixed when the window's surface is made. With
    /// <paramref name="fitMonitor"/> a window larger than the monitor is shrunk to it.
    /// </summary>
    public static GameWindow Open(Engine engine, int width, int height, bool? msaa = null, bool fitMonitor = false)
    {
        if (!HasDisplay(out var problem)) throw new InvalidOperationException($"No display could be opened: {problem}.");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        bool multisampled = _probe!.ChooseMultisampling(msaa, Environment.GetEnvironmentVariable);
        InitWindow(width, height, multisampled);
        string? renderer = GraphicsInfo.Renderer();
        Raylib.SetWindowMinSize(MinimumWidth, MinimumHeight);
        if (fitMonitor) FitMonitor();
        // Esc belongs to the game (pause, back); only the window's close button ends the program.
        Raylib.SetExitKey(KeyboardKey.Null);
        var window = new GameWindow(engine) { Renderer = renderer, Msaa = multisampled, Input = new WindowInput(new RaylibInputBackend()) };
        window.UpdateScreenSize();
        window.AddLayer(window.FrameRate);
        engine.AddSystem(window);
        return window;
    }

    private static void FitMonitor()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (mw <= 0 || mh <= 0 || (w <= mw && h <= mh)) return;
        Raylib.SetWindowSize(Math.Max(MinimumWidth, Math.Min(w, mw)), Math.Max(MinimumHeight, Math.Min(h, mh)));
        Raylib.SetWindowPosition(0, 0);
    }

    private static void InitWindow(int width, int height, bool msaa)
    {
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
        if (msaa) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(Math.Max(width, MinimumWidth), Math.Max(height, MinimumHeight), Title);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("The window could not be created.");
    }

    /// <summary>Adds something to draw each frame; layers draw lowest <see cref="IDrawLayer.Order"/> first.</summary>
    public void AddLayer(IDrawLayer layer)
    {
        int at = _layers.Count;
        while (at > 0 && _layers[at - 1].Order > layer.Order) at--;
        _layers.Insert(at, layer);
    }

    /// <summary>Runs frames until the window is closed or the game quits; <paramref name="afterFrame"/> returning false stops too.</summary>
    public void Run(Func<bool>? afterFrame = null)
    {
        while (!Raylib.WindowShouldClose() && !_engine.Services.QuitRequested)
        {
            RunFrame();
            if (afterFrame != null && !afterFrame()) break;
        }
    }

    /// <summary>One engine frame; drawing happens inside it (<see cref="EndFrame"/>).</summary>
    public void RunFrame()
    {
        PaceToTarget();
        Input.BeginFrame();
        HandleWindowKeys();
        UpdateScreenSize();
        float dt = FixedFrameSeconds > 0f ? FixedFrameSeconds : Raylib.GetFrameTime();
        _engine.Frame(dt);
        FrameDone?.Invoke();
    }

    /// <summary>Saves the next drawn frame as a PNG at <paramref name="path"/>.</summary>
    public void CaptureNextFrame(string path) => _capturePath = path;

    /// <summary>Resizes the window (screenshots at a second size).</summary>
    public void Resize(int width, int height)
    {
        Raylib.SetWindowSize(width, height);
        UpdateScreenSize();
    }

    void IEngineSystem.EndFrame()
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        for (int i = 0; i < _layers.Count; i++) _layers[i].Draw(w, h);
        Raylib.EndDrawing();
        if (_capturePath != null)
        {
            var image = Raylib.LoadImageFromScreen();
            bool ok = Raylib.ExportImage(image, _capturePath);
            Raylib.UnloadImage(image);
            if (!ok) throw new InvalidOperationException($"Could not write the screenshot {_capturePath}.");
            _capturePath = null;
        }
    }

    public void Dispose()
    {
        foreach (var layer in _layers)
            if (layer is IDisposable d) d.Dispose();
        _layers.Clear();
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
    }

    private void PaceToTarget()
    {
        int target = FixedFrameSeconds > 0f ? 0 : _engine.Clock.TargetFrameRate;
        if (FrameCap > 0 && FixedFrameSeconds <= 0f) target = target > 0 ? Math.Min(target, FrameCap) : FrameCap;
        if (target == _pacedAt) return;
        _pacedAt = target;
        Raylib.SetTargetFPS(target > 0 ? target : 0);
    }

    private void HandleWindowKeys()
    {
        bool alt = Input.IsKeyDown(KeyboardKey.LeftAlt) || Input.IsKeyDown(KeyboardKey.RightAlt);
        if (Input.Pressed(KeyboardKey.F11) || (alt && Input.Pressed(KeyboardKey.Enter))) ToggleFullScreen?.Invoke();
        if (Input.Pressed(KeyboardKey.F3)) FrameRate.Visible = !FrameRate.Visible;
        Captures?.Poll();
    }

    private void UpdateScreenSize()
    {
        _engine.Services.ScreenWidth = Raylib.GetScreenWidth();
        _engine.Services.ScreenHeight = Raylib.GetScreenHeight();
    }
}
