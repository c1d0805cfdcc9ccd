namespace Barrizal.Platform;

/// <summary>A text on a UI canvas.</summary>
public class Label : Component
{
    public string Text = "";
    public Color Color = Color.White;

    /// <summary>Font size in reference pixels (canvas 1920 × 1080).</summary>
    public float FontSize = 36f;
}

/// <summary>A picture or a plain coloured rectangle on a UI canvas.</summary>
public class Image : Component
{
    public Color Color = Color.White;

    /// <summary>Name of the picture drawn (a procedural sprite of the UI layer); empty draws a plain rectangle.</summary>
    public string Sprite = "";

    /// <summary>Fraction shown, 0..1, for bars and radial fills.</summary>
    public float FillAmount = 1f;
}
