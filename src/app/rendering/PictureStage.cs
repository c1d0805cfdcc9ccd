using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Numerics;
using Barrizal.Platform;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Barrizal.App;

/// <summary>
/// The loading stage that takes the pictures a <see cref="PictureCache"/> lacks: for each, the caller loads the scene
/// to photograph and one frame is drawn; this layer, between the world and the UI, reads that frame's world back into
/// the picture and covers the window with a progress screen, so the player sees the pictures arrive rather than the
/// scenes flash past. One scene build and one frame per picture.
/// </summary>
public sealed class PictureStage : IDrawLayer, IDisposable
{
    private static readonly RlColor Backdrop = new(14, 16, 19, 255);
    private static readonly RlColor Track = new(46, 50, 56, 255);
    private static readonly RlColor Accent = new(255, 138, 28, 255);
    private static readonly RlColor Ink = new(236, 238, 240, 255);

    private readonly PictureCache _cache;
    private bool _armed;
    private Platform.Texture2D? _taken;
    private Raylib_cs.Texture2D _shown;
    private bool _hasShown;
    private int _done, _total;
    private string _caption = "";

    public PictureStage(PictureCache cache) => _cache = cache;

    /// <summary>Writes the caption in the game's font; without it only the picture and the bar show.</summary>
    public UiTextRenderer? Text { get; set; }

    public int Order => 60;

    /// <summary>True while the stage runs: the world is drawn at full size for it.</summary>
    public bool Active { get; private set; }

    /// <summary>Milliseconds each picture took (scene build, frame and read-back) in the last run.</summary>
    public List<double> Stalls { get; } = new();

    /// <summary>
    /// Takes every wanted picture the cache lacks: <c>load</c> loads the scene to photograph. Returns how many were taken.
    /// </summary>
    public int Run(GameWindow window, IReadOnlyList<(string key, Action load)> wanted, string caption)
    {
        var missing = new List<(string key, Action load)>();
        foreach (var w in wanted)
            if (_cache.Find(w.key) == null) missing.Add(w);
        Stalls.Clear();
        if (missing.Count == 0) return 0;
        Active = true;
        _caption = caption;
        _total = missing.Count;
        _done = 0;
        int taken = 0;
        try
        {
            foreach (var (key, load) in missing)
            {
                var clock = Stopwatch.StartNew();
                _taken = null;
                try
                {
                    load();
                    _armed = true;
                    window.RunFrame();
                }
                catch (Exception e)
                {
                    // A scene that cannot be pictured keeps its card's colour; the game goes on.
                    Log.Info($"No picture of {key}: {e.Message}");
                }
                _armed = false;
                if (_taken != null)
                {
                    _cache.Keep(key, _taken);
                    taken++;
                }
                _done++;
                Stalls.Add(clock.Elapsed.TotalMilliseconds);
                Log.Info(FormattableString.Invariant($"Picture {key}: {clock.Elapsed.TotalMilliseconds:0} ms."));
            }
        }
        finally
        {
            Active = false;
        }
        return taken;
    }

    public void Draw(int screenWidth, int screenHeight)
    {
        if (!Active) return;
        if (_armed)
        {
            _armed = false;
            _taken = Grab();
        }
        DrawProgress(screenWidth, screenHeight);
    }

    /// <summary>The frame so far (the world) cut to the picture's shape and scaled to its size.</summary>
    private unsafe Platform.Texture2D? Grab()
    {
        var image = Raylib.LoadImageFromScreen();
        if (image.Data == null) return null;
        try
        {
            int w = _cache.Width, h = _cache.Height;
            float aspect = (float)w / h;
            int cw = image.Width, ch = image.Height;
            if (cw > ch * aspect) cw = (int)(ch * aspect);
            else ch = (int)(cw / aspect);
            Raylib.ImageCrop(ref image, new Rectangle((image.Width - cw) / 2, (image.Height - ch) / 2, cw, ch));
            Raylib.ImageResize(ref image, w, h);
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var picture = new Platform.Texture2D(w, h, "Picture") { Repeat = false };
            new ReadOnlySpan<byte>(image.Data, w * h * 4).CopyTo(picture.Pixels);
            // The back buffer's alpha is whatever the world left there: a picture is opaque.
            for (int i = 3; i < picture.Pixels.Length; i += 4) picture.Pixels[i] = 255;
            picture.MarkChanged(0, 0, w, h);
            if (_hasShown) Raylib.UnloadTexture(_shown);
            _shown = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(_shown, TextureFilter.Bilinear);
            _hasShown = true;
            return picture;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private void DrawProgress(int w, int h)
    {
        Raylib.DrawRectangle(0, 0, w, h, Backdrop);
        float unit = h / 1080f;
        float pw = 800f * unit, ph = 450f * unit;
        var frame = new Rectangle((w - pw) * 0.5f, h * 0.5f - ph * 0.62f, pw, ph);
        if (_hasShown)
            Raylib.DrawTexturePro(_shown, new Rectangle(0, 0, _shown.Width, _shown.Height), frame, Vector2.Zero, 0f, RlColor.White);
        else
            Raylib.DrawRectangleRec(frame, Track);
        float barY = frame.Y + ph + 90f * unit, barH = 14f * unit;
        var bar = new Rectangle(frame.X, barY, pw, barH);
        Raylib.DrawRectangleRounded(bar, 1f, 8, Track);
        float fill = _total > 0 ? (float)(_done + 1) / _total : 1f;
        Raylib.DrawRectangleRounded(new Rectangle(bar.X, bar.Y, pw * Math.Clamp(fill, 0f, 1f), barH), 1f, 8, Accent);
        if (Text == null || _caption.Length == 0) return;
        float size = 38f * unit;
        float tw = Text.MeasureWidth(_caption, size);
        Text.DrawLine(_caption, new Vector2((w - tw) * 0.5f, frame.Y + ph + 24f * unit), size, Ink);
    }

    public void Dispose()
    {
        if (_hasShown) Raylib.UnloadTexture(_shown);
        _hasShown = false;
    }
}
