using System;
using System.Numerics;

namespace Barrizal.Platform;

/// <summary>
/// Where a UI element sits inside its parent, in reference pixels of its canvas (1920 × 1080 by default).
/// <para>
/// The anchors are fractions of the parent's rectangle (0..1, y up). When both anchors coincide the element has a
/// fixed size (<see cref="SizeDelta"/>); when they differ it stretches with the parent and <see cref="SizeDelta"/>
/// is added to the span between them (negative values inset it). <see cref="AnchoredPosition"/> moves the
/// <see cref="Pivot"/> away from its anchor point; the pivot is also the point the element scales and turns about.
/// </para>
/// <para>
/// The object's <see cref="Transform"/> mirrors the result: its local position is the pivot relative to the
/// parent's pivot, so writing <c>Transform.LocalPosition</c> moves the element too, and its world position is the
/// pivot in canvas space. <c>LocalScale</c> (x, y) and a turn of <c>LocalRotation</c> about z (degrees,
/// counter-clockwise) are honoured when drawing and hit testing.
/// </para>
/// The computed values are filled in by the UI layout pass (<see cref="UiSystem.Layout"/>).
/// </summary>
public sealed class RectTransform : Component, ITransformObserver
{
    private Vector2 _writtenLocal;
    private bool _hasWritten;
    private bool _invertible = true;

    private Vector2 _anchorMin = Anchor.Center, _anchorMax = Anchor.Center, _pivot = Anchor.Center, _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);

    // Every placement change queues the element, so the UI lays out again only what changed.
    public Vector2 AnchorMin { get => _anchorMin; set => Set(ref _anchorMin, value); }
    public Vector2 AnchorMax { get => _anchorMax; set => Set(ref _anchorMax, value); }
    public Vector2 Pivot { get => _pivot; set => Set(ref _pivot, value); }
    public Vector2 AnchoredPosition { get => _anchoredPosition; set => Set(ref _anchoredPosition, value); }
    public Vector2 SizeDelta { get => _sizeDelta; set => Set(ref _sizeDelta, value); }

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        field = value;
        QueueLayout();
    }

    // The UI that laid this element out last, and whether it is queued there to lay out again.
    internal UiSystem? LaidOutBy;
    internal bool LayoutQueued;

    void ITransformObserver.TransformWritten() => QueueLayout();

    private void QueueLayout()
    {
        if (UiSystem.LayingOut != null) return;
        // Never laid out: it is new, or on no canvas; the next whole layout takes it up.
        if (LaidOutBy == null) SceneChanges.Mark();
        else LaidOutBy.Queue(this);
    }

    // ---- computed by the layout pass ----

    /// <summary>The element's rectangle in its own frame: the pivot is the origin, units are reference pixels.</summary>
    public Rect Rect { get; private set; }

    /// <summary>Axis-aligned bounds of the element in canvas space (exact when nothing above it turns).</summary>
    public Rect CanvasRect { get; private set; }

    /// <summary>The element's own frame (pivot origin) to canvas space.</summary>
    public Matrix3x2 LocalToCanvas { get; private set; } = Matrix3x2.Identity;

    public Matrix3x2 CanvasToLocal { get; private set; } = Matrix3x2.Identity;

    /// <summary>The root canvas the element was last laid out in, or null if it is on none.</summary>
    public Canvas? Canvas { get; internal set; }

    /// <summary>The element's centre in canvas space.</summary>
    public Vector2 CanvasCenter => Vector2.Transform(Rect.Center, LocalToCanvas);

    /// <summary>The pivot relative to the parent's pivot; setting it shifts <see cref="AnchoredPosition"/> by the change.</summary>
    public Vector2 LocalPosition
    {
        get => new(Transform.LocalPosition.X, Transform.LocalPosition.Y);
        set
        {
            var lp = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(value.X, value.Y, lp.Z);
        }
    }

    // Filled by the layout so drawing and hit testing need no component lookups.
    public Image? Image { get; private set; }
    public Label? Label { get; private set; }
    public Selectable? Selectable { get; private set; }

    // ---- placement helpers for scene builders ----

    /// <summary>A fixed-size element: anchor and pivot at <paramref name="anchor"/>, pivot moved by <paramref name="position"/>.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>Fills the parent, inset by the given margins (reference pixels).</summary>
    public RectTransform Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = Anchor.Center;
        SizeDelta = new Vector2(-(left + right), -(bottom + top));
        AnchoredPosition = new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f);
        return this;
    }

    protected internal override void Awake() => Transform.Observer = this;

    /// <summary>True when a canvas point lies on the element (its turn and scale included).</summary>
    public bool ContainsCanvasPoint(Vector2 canvasPoint) => _invertible && Rect.Contains(Vector2.Transform(canvasPoint, CanvasToLocal));

    // ---- layout ----

    /// <summary>
    /// Lays the element out inside its parent's rectangle (<paramref name="parentRect"/>, in the parent's own frame)
    /// and returns its frame-to-canvas matrix.
    /// </summary>
    internal Matrix3x2 Compute(Rect parentRect, Matrix3x2 parentToCanvas, Canvas canvas)
    {
        var t = Transform;
        // A script that wrote the transform's position since the last layout moved the element.
        var lp = t.LocalPosition;
        var local = new Vector2(lp.X, lp.Y);
        if (_hasWritten && local != _writtenLocal) AnchoredPosition += local - _writtenLocal;

        var aMin = parentRect.Min + AnchorMin * parentRect.Size;
        var aMax = parentRect.Min + AnchorMax * parentRect.Size;
        var size = aMax - aMin + SizeDelta;
        var pivotAt = aMin + (aMax - aMin) * Pivot + AnchoredPosition;
        Rect = new Rect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);

        _writtenLocal = pivotAt;
        _hasWritten = true;
        t.LocalPosition = new Vector3(pivotAt.X, pivotAt.Y, lp.Z);

        var scale = t.LocalScale;
        var m = Matrix3x2.CreateScale(scale.X, scale.Y) * Matrix3x2.CreateRotation(TurnRadians(t.LocalRotation)) *
                Matrix3x2.CreateTranslation(pivotAt) * parentToCanvas;
        SetFrame(m, canvas);
        return m;
    }

    /// <summary>The root of a canvas: it covers the whole canvas with its pivot at the centre.</summary>
    internal Matrix3x2 ComputeAsCanvasRoot(Vector2 canvasSize, Canvas canvas)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.Zero;
        Pivot = Anchor.Center;
        AnchoredPosition = canvasSize * 0.5f;
        SizeDelta = canvasSize;
        Rect = new Rect(-canvasSize.X * 0.5f, -canvasSize.Y * 0.5f, canvasSize.X, canvasSize.Y);
        var pivotAt = canvasSize * 0.5f;
        _writtenLocal = pivotAt;
        _hasWritten = true;
        Transform.LocalPosition = new Vector3(pivotAt.X, pivotAt.Y, Transform.LocalPosition.Z);
        var m = Matrix3x2.CreateTranslation(pivotAt);
        SetFrame(m, canvas);
        return m;
    }

    private void SetFrame(Matrix3x2 m, Canvas canvas)
    {
        LaidOutBy = UiSystem.LayingOut;
        LocalToCanvas = m;
        // An element scaled to nothing cannot be hit.
        _invertible = Matrix3x2.Invert(m, out var inv);
        CanvasToLocal = _invertible ? inv : Matrix3x2.Identity;
        CanvasRect = Rect.Transformed(m);
        Canvas = canvas;
        Image = GetComponent<Image>();
        Label = GetComponent<Label>();
        Selectable = GetComponent<Selectable>();
    }

    /// <summary>The turn about the screen normal (z), for rotations that are turns about z only.</summary>
    private static float TurnRadians(Quaternion q) => q.Z == 0f ? 0f : 2f * MathF.Atan2(q.Z, q.W);
}
