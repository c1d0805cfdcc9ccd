using System;
using Raylib_cs;

namespace Barrizal.App;

/// <summary>
/// Draws the 3D world (the layers between <see cref="Begin"/> and <see cref="End"/>: the world and its particles) into
/// a texture of <see cref="Scale"/> times the window's size, then stretches it over the window before the UI draws at
/// full resolution. On a software rasteriser the world's pixels are most of a frame's cost. At scale 1 nothing changes.
/// </summary>
public sealed class WorldRenderScale : IDisposable
{
    /// <summary>The saved setting the options screen shows.</summary>
    public const string SettingKey = "EscalaRenderMundo";
    public const float SoftwareDefault = 0.7f;
    public const float Minimum = 0.25f;

    private readonly Func<float> _scale;
    private RenderTexture2D _target;
    private bool _hasTarget, _active;
    private int _targetW, _targetH;

    /// <param name="scale">Read every frame, so a changed setting applies at once; clamped to 0.25..1.</param>
    public WorldRenderScale(Func<float> scale)
    {
        _scale = scale;
        Begin = new BeginLayer(this);
        End = new EndLayer(this);
    }

    public IDrawLayer Begin { get; }
    public IDrawLayer End { get; }

    public float Scale
    {
        get
        {
            float s = _scale();
            return float.IsFinite(s) ? Math.Clamp(s, Minimum, 1f) : 1f;
        }
    }

    private void Start(int w, int h)
    {
        _active = false;
        float s = Scale;
        if (s >= 0.999f || w <= 0 || h <= 0) return;
        int tw = Math.Max(16, (int)(w * s)), th = Math.Max(16, (int)(h * s));
        if (!_hasTarget || tw != _targetW || th != _targetH)
        {
            if (_hasTarget) Raylib.UnloadRenderTexture(_target);
            _target = Raylib.LoadRenderTexture(tw, th);
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            _hasTarget = true;
            _targetW = tw;
            _targetH = th;
        }
        Raylib.BeginTextureMode(_target);
        // Colour and depth: the sky pass paints over the colour but never touches the depth.
        Raylib.ClearBackground(Color.Black);
        _active = true;
    }

    private void Finish(int w, int h)
    {
        if (!_active) return;
        _active = false;
        Raylib.EndTextureMode();
        // Render textures come out upside down.
        var source = new Rectangle(0, 0, _targetW, -_targetH);
        Raylib.DrawTexturePro(_target.Texture, source, new Rectangle(0, 0, w, h), System.Numerics.Vector2.Zero, 0f, Color.White);
    }

    public void Dispose()
    {
        if (_hasTarget) Raylib.UnloadRenderTexture(_target);
        _hasTarget = false;
    }

    private sealed class BeginLayer : IDrawLayer
    {
        private readonly WorldRenderScale _owner;
        public BeginLayer(WorldRenderScale owner) => _owner = owner;
        public int Order => -10;
        public void Draw(int screenWidth, int screenHeight) => _owner.Start(screenWidth, screenHeight);
    }

    private sealed class EndLayer : IDrawLayer, IDisposable
    {
        public void Dispose() => _owner.Dispose();
        private readonly WorldRenderScale _owner;
        public EndLayer(WorldRenderScale owner) => _owner = owner;
        public int Order => 50;
        public void Draw(int screenWidth, int screenHeight) => _owner.Finish(screenWidth, screenHeight);
    }
}
