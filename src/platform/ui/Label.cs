using System.Numerics;

namespace Barrizal.Platform;

/// <summary>Where a text sits in its rectangle.</summary>
public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>
/// A text on a UI canvas, drawn inside its element's rectangle. Sizes are reference pixels (canvas 1920 × 1080).
/// Labels let the pointer through unless <see cref="RaycastTarget"/> is set.
/// </summary>
public class Label : Component
{
    public string Text = "";
    public Color Color = Color.White;

    /// <summary>Font size in reference pixels (canvas 1920 × 1080): the height of one line.</summary>
    public float FontSize = 36f;

    public TextAnchor Alignment = TextAnchor.MiddleCenter;

    /// <summary>Breaks lines at spaces to fit the rectangle's width (explicit '\n' always breaks).</summary>
    public bool Wrap;

    /// <summary>Draws smaller, down to half size, when a line would not fit the width.</summary>
    public bool ShrinkToFit;

    public bool Bold;

    /// <summary>Line height as a multiple of <see cref="FontSize"/>.</summary>
    public float LineSpacing = 1.1f;

    /// <summary>Outline thickness in reference pixels; 0 draws none.</summary>
    public float OutlineWidth;
    public Color OutlineColor = new(0f, 0f, 0f, 0.85f);

    /// <summary>Offset of a drop shadow in reference pixels (x right, y up); zero draws none.</summary>
    public Vector2 ShadowOffset;
    public Color ShadowColor = new(0f, 0f, 0f, 0.55f);

    public bool RaycastTarget;
}

/// <summary>How <see cref="Image.FillAmount"/> cuts the picture.</summary>
public enum ImageFill
{
    /// <summary>From the left edge.</summary>
    Horizontal,
    /// <summary>From the bottom edge.</summary>
    Vertical,
    /// <summary>Clockwise from the top, as a pie.</summary>
    Radial,
}

/// <summary>
/// A picture or a plain coloured rectangle on a UI canvas. The picture is one of the UI layer's procedural sprites
/// (<see cref="UiSprites"/>), tinted by <see cref="Color"/>. Images catch the pointer unless
/// <see cref="RaycastTarget"/> is cleared (a fully transparent image still does: it makes an invisible hit area).
/// </summary>
public class Image : Component
{
    public Color Color = Color.White;

    /// <summary>Name of the picture drawn (a procedural sprite of the UI layer); empty draws a plain rectangle.</summary>
    public string Sprite = "";

    /// <summary>A picture made in code, stretched over the rectangle and tinted by <see cref="Color"/>; drawn instead of <see cref="Sprite"/>.</summary>
    public Texture2D? Texture;

    /// <summary>Fraction shown, 0..1, for bars and radial fills.</summary>
    public float FillAmount = 1f;

    public ImageFill FillMethod = ImageFill.Horizontal;

    /// <summary>Corner radius of a plain rectangle in reference pixels.</summary>
    public float CornerRadius;

    /// <summary>Outline thickness of a plain rectangle in reference pixels; 0 draws none.</summary>
    public float OutlineWidth;
    public Color OutlineColor = Color.White;

    /// <summary>Keeps a sprite square inside a non-square rectangle.</summary>
    public bool PreserveAspect = true;

    public bool RaycastTarget = true;

    /// <summary>The state tint a button or slider lays over <see cref="Color"/> (components may exceed 1 to brighten).</summary>
    public Color Tint { get; internal set; } = Color.White;

    /// <summary>The colour drawn: <see cref="Color"/> times <see cref="Tint"/>.</summary>
    public Color DrawColor => new(Color.R * Tint.R, Color.G * Tint.G, Color.B * Tint.B, Color.A * Tint.A);
}
