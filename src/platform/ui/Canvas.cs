using System;
using System.Numerics;

namespace Barrizal.Platform;

/// <summary>How a canvas turns the screen size into a scale.</summary>
public enum CanvasScaleMode
{
    /// <summary>The reference area always fits: the smaller of the width and height ratios (the canvas grows on the other axis).</summary>
    Expand,
    /// <summary>A blend of the width and height ratios by <see cref="Canvas.Match"/> (0 width, 1 height), in log space.</summary>
    MatchWidthOrHeight,
    /// <summary>The larger of the two ratios: the canvas is never larger than the reference on either axis.</summary>
    Shrink,
}

/// <summary>
/// The root of a screen-space UI. Its elements are laid out in reference pixels (1920 × 1080 by default) and drawn
/// scaled to the window. Canvas space has its origin at the lower-left corner of the screen, y up; the canvas's own
/// rectangle is the screen size divided by <see cref="Scale"/>. Canvases with a higher <see cref="SortOrder"/> draw on
/// top and receive the pointer first. A canvas under another canvas is an ordinary container of that canvas.
/// </summary>
public sealed class Canvas : Component
{
    private int _sortOrder;
    private Vector2 _referenceResolution = new(1920f, 1080f);
    private CanvasScaleMode _scaleMode = CanvasScaleMode.Expand;
    private float _match = 0.5f;

    public int SortOrder { get => _sortOrder; set { _sortOrder = value; SceneChanges.Mark(); } }

    /// <summary>
    /// Opacity of everything on the canvas, 0..1. A canvas at 0 draws nothing yet stays in the UI tree and still takes
    /// pointers: hidden controls can be pressed by keys and tests as before.
    /// </summary>
    public float Alpha { get; set; } = 1f;
    public Vector2 ReferenceResolution { get => _referenceResolution; set { _referenceResolution = value; SceneChanges.Mark(); } }

    /// <summary>Expand keeps the whole 1920 × 1080 design on screen at any aspect; wide screens get extra width.</summary>
    public CanvasScaleMode ScaleMode { get => _scaleMode; set { _scaleMode = value; SceneChanges.Mark(); } }

    /// <summary>For <see cref="CanvasScaleMode.MatchWidthOrHeight"/>: 0 follows the width, 1 the height.</summary>
    public float Match { get => _match; set { _match = value; SceneChanges.Mark(); } }

    /// <summary>Screen pixels per reference pixel, from the last layout.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>Screen size in pixels at the last layout.</summary>
    public Vector2 ScreenSize { get; private set; } = new(1920f, 1080f);

    /// <summary>The canvas's size in reference pixels (screen size / scale).</summary>
    public Vector2 Size => ScreenSize / Scale;

    public RectTransform RectTransform { get; private set; } = null!;

    /// <summary>Order of registration, to keep equal sort orders stable.</summary>
    internal long Sequence;

    protected internal override void Awake()
    {
        RectTransform = GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
    }

    protected internal override void OnEnable()
    {
        RectTransform ??= GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
        var engine = Engine.Current;
        if (engine != null) UiSystem.Of(engine).Register(this);
    }

    protected internal override void OnDisable() => Engine.Current?.GetSystem<UiSystem>()?.Unregister(this);

    /// <summary>The scale for a screen of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public float ScaleFor(float width, float height)
    {
        if (width <= 0f || height <= 0f) return 1f;
        float sx = width / ReferenceResolution.X, sy = height / ReferenceResolution.Y;
        return ScaleMode switch
        {
            CanvasScaleMode.MatchWidthOrHeight => MathF.Exp(MathF.Log(sx) * (1f - Math.Clamp(Match, 0f, 1f)) + MathF.Log(sy) * Math.Clamp(Match, 0f, 1f)),
            CanvasScaleMode.Shrink => MathF.Max(sx, sy),
            _ => MathF.Min(sx, sy),
        };
    }

    /// <summary>A screen point (pixels, origin top left, y down, as windows report them) to canvas space.</summary>
    public Vector2 ScreenToCanvas(Vector2 screen) => new(screen.X / Scale, (ScreenSize.Y - screen.Y) / Scale);

    /// <summary>A canvas point to screen pixels (origin top left, y down).</summary>
    public Vector2 CanvasToScreen(Vector2 canvas) => new(canvas.X * Scale, ScreenSize.Y - canvas.Y * Scale);

    internal void Resize(int screenWidth, int screenHeight)
    {
        ScreenSize = new Vector2(Math.Max(1, screenWidth), Math.Max(1, screenHeight));
        Scale = ScaleFor(ScreenSize.X, ScreenSize.Y);
    }
}
