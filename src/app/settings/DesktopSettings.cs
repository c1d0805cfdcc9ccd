using System;
using Barrizal.Juego;
using Barrizal.Platform;
using Raylib_cs;

namespace Barrizal.App;

/// <summary>
/// The desktop's display and sound settings, each saved in the key-value store the moment it changes and applied at
/// once: music and effects volume, window mode, resolution, vertical sync, frame cap, render scale; the graphics
/// level and the language are the game's own saved settings, written through the game's accessors.
/// </summary>
public sealed class DesktopSettings
{
    public const string MusicKey = "EscritorioVolumenMusica", EffectsKey = "EscritorioVolumenEfectos";
    public const string WindowModeKey = "EscritorioModoVentana", ResolutionKey = "EscritorioResolucion";
    public const string VSyncKey = "EscritorioSincroniaVertical", FrameCapKey = "EscritorioLimiteImagenes";
    /// <summary>The world's render scale, which the renderer reads every frame.</summary>
    public const string RenderScaleKey = WorldRenderScale.SettingKey;

    public enum Mode { Windowed = 0, FullScreen = 1, Borderless = 2 }

    public static readonly (int w, int h)[] Resolutions = { (1280, 720), (1366, 768), (1600, 900), (1920, 1080), (2560, 1440), (3840, 2160) };
    public static readonly int[] FrameCaps = { 0, 30, 60, 120, 144 };
    public static readonly float[] RenderScales = { 0.5f, 0.6f, 0.7f, 0.8f, 0.9f, 1f };

    private readonly Func<Engine?> _engine;
    private readonly GameWindow? _window;
    private readonly bool _softwareRenderer;

    /// <param name="window">Null headless: values are saved, nothing is applied to a window.</param>
    public DesktopSettings(Func<Engine?> engine, GameWindow? window)
    {
        _engine = engine;
        _window = window;
        _softwareRenderer = window != null && GraphicsInfo.IsSoftwareRasteriser(window.Renderer);
    }

    /// <summary>A frame cap from the command line, which wins over the saved one.</summary>
    public int FrameCapOverride { get; set; }

    /// <summary>A window size from the command line: the saved resolution is not applied at start.</summary>
    public bool SizeFromCommandLine { get; set; }

    private IPreferences? Store => _engine()?.Preferences;

    public float MusicVolume => Math.Clamp(Store?.GetFloat(MusicKey, 1f) ?? 1f, 0f, 1f);
    public float EffectsVolume => Math.Clamp(Store?.GetFloat(EffectsKey, 1f) ?? 1f, 0f, 1f);
    public Mode WindowMode => (Mode)Math.Clamp(Store?.GetInt(WindowModeKey, 0) ?? 0, 0, 2);
    public bool VSync => (Store?.GetInt(VSyncKey, 1) ?? 1) != 0;
    public int FrameCap => Store?.GetInt(FrameCapKey, 0) ?? 0;
    public float RenderScale => Store?.GetFloat(RenderScaleKey, _softwareRenderer ? WorldRenderScale.SoftwareDefault : 1f) ?? 1f;
    public int GraphicsLevel => VariablesGlobales.GetGraficosRendimiento();
    public int Language => TextosEscritorio.IndiceIdioma();
    /// <summary>The race's touch controls: follow the last input, always shown, or never shown.</summary>
    public int TouchControls => Math.Clamp(Store?.GetInt(VisibilidadControlesTactiles.clave_ajuste, VisibilidadControlesTactiles.automatico) ?? 0, 0, 2);

    /// <summary>The saved window size, or the window's size now when none was saved.</summary>
    public (int w, int h) Resolution
    {
        get
        {
            var s = Store?.GetString(ResolutionKey, "") ?? "";
            var parts = s.Split('x');
            if (parts.Length == 2 && int.TryParse(parts[0], out int w) && int.TryParse(parts[1], out int h) &&
                w >= GameWindow.MinimumWidth && h >= GameWindow.MinimumHeight && w <= 16384 && h <= 16384) return (w, h);
            return _window != null ? (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()) : (GameOptions.DefaultWidth, GameOptions.DefaultHeight);
        }
    }

    public void SetMusicVolume(float v) { Store?.SetFloat(MusicKey, Math.Clamp(v, 0f, 1f)); ApplyVolumes(); }
    public void SetEffectsVolume(float v) { Store?.SetFloat(EffectsKey, Math.Clamp(v, 0f, 1f)); ApplyVolumes(); }
    public void SetWindowMode(Mode m) { Store?.SetInt(WindowModeKey, (int)m); ApplyWindowMode(); }
    public void SetResolution(int w, int h) { Store?.SetString(ResolutionKey, $"{w}x{h}"); ApplyResolution(); }
    public void SetVSync(bool on) { Store?.SetInt(VSyncKey, on ? 1 : 0); ApplyVSync(); }
    public void SetFrameCap(int cap) { Store?.SetInt(FrameCapKey, Math.Max(0, cap)); ApplyFrameCap(); }
    public void SetTouchControls(int mode) => Store?.SetInt(VisibilidadControlesTactiles.clave_ajuste, Math.Clamp(mode, 0, 2));
    public void SetRenderScale(float s) => Store?.SetFloat(RenderScaleKey, Math.Clamp(s, WorldRenderScale.Minimum, 1f));

    public void SetGraphicsLevel(int level)
    {
        level = Math.Clamp(level, 0, 2);
        VariablesGlobales.SetGraficosRendimiento(level);
        // In a race the level takes effect at once, as the pause menu's own row does.
        _engine()?.FindObjectOfType<ConfiguracionGraficosRendimiento>()?.EstablecerGraficosRendimiento(level);
    }

    public void SetLanguage(int language)
    {
        language = language != 0 ? 1 : 0;
        VariablesGlobales.SetIdiomaSeleccionadoGuardado(language);
        VariablesGlobales.SetIdiomaEstablecido();
        TextoJuego.EstablecerIdioma(language);
    }

    /// <summary>F11 and Alt+Enter: between the window and borderless full screen, saved like the settings row.</summary>
    public void ToggleFullScreen() => SetWindowMode(WindowMode == Mode.Windowed ? Mode.Borderless : Mode.Windowed);

    /// <summary>Everything saved, applied: at start and whenever the store may have changed underneath.</summary>
    public void ApplyAll()
    {
        ApplyVolumes();
        if (_window == null) return;
        if (WindowMode != Mode.Windowed) ApplyWindowMode();
        else if (!SizeFromCommandLine && Store?.HasKey(ResolutionKey) == true) ApplyResolution();
        ApplyVSync();
        ApplyFrameCap();
    }

    private void ApplyVolumes()
    {
        var engine = _engine();
        if (engine == null) return;
        var mixer = AudioSystem.For(engine).Mixer;
        mixer.MusicVolume = MusicVolume;
        mixer.EffectsVolume = EffectsVolume;
    }

    private void ApplyWindowMode()
    {
        if (_window == null) return;
        var want = WindowMode;
        if (Raylib.IsWindowFullscreen() && want != Mode.FullScreen) Raylib.ToggleFullscreen();
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) && want != Mode.Borderless) Raylib.ToggleBorderlessWindowed();
        if (want == Mode.FullScreen && !Raylib.IsWindowFullscreen())
        {
            int monitor = Raylib.GetCurrentMonitor();
            Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            Raylib.ToggleFullscreen();
        }
        if (want == Mode.Borderless && !Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) Raylib.ToggleBorderlessWindowed();
        if (want == Mode.Windowed) ApplyResolution();
    }

    private void ApplyResolution()
    {
        if (_window == null || WindowMode != Mode.Windowed) return;
        var (w, h) = Resolution;
        if (w != Raylib.GetScreenWidth() || h != Raylib.GetScreenHeight()) _window.Resize(w, h);
    }

    private void ApplyVSync()
    {
        if (_window == null) return;
        if (VSync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
    }

    private void ApplyFrameCap()
    {
        if (_window == null) return;
        _window.FrameCap = FrameCapOverride > 0 ? FrameCapOverride : FrameCap;
    }

    /// <summary>Sizes offered: those that fit the monitor the window is on (all of them headless).</summary>
    public (int w, int h)[] OfferedResolutions()
    {
        if (_window == null) return Resolutions;
        int monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        var list = new System.Collections.Generic.List<(int, int)>();
        foreach (var r in Resolutions)
            if (mw <= 0 || (r.w <= mw && r.h <= mh)) list.Add(r);
        if (list.Count == 0) list.Add(Resolutions[0]);
        return list.ToArray();
    }
}
