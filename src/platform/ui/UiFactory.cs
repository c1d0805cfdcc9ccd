using System.Numerics;

namespace Barrizal.Platform;

/// <summary>The house look: one accent colour over dark translucent panels.</summary>
public static class UiTheme
{
    public static readonly Color Accent = Color.FromBytes(255, 138, 20);
    public static readonly Color AccentDark = Color.FromBytes(196, 92, 8);
    public static readonly Color Panel = new(0.055f, 0.065f, 0.085f, 0.84f);
    public static readonly Color PanelLight = new(0.14f, 0.16f, 0.2f, 0.9f);
    public static readonly Color ButtonFace = new(0.18f, 0.2f, 0.25f, 0.96f);
    public static readonly Color Text = new(0.96f, 0.96f, 0.94f, 1f);
    public static readonly Color TextDim = new(0.68f, 0.7f, 0.74f, 1f);
    public static readonly Color Gold = Color.FromBytes(255, 204, 64);
    public const float CornerRadius = 22f;
    public const float ButtonHeight = 110f;
}

/// <summary>
/// Small builders for UI trees, for scene builders. Every method makes one object (a button also makes its label
/// and icon children) under <paramref name="parent"/>, with a <see cref="RectTransform"/> to place afterwards.
/// </summary>
public static class UiFactory
{
    /// <summary>A root canvas (1920 × 1080 reference, expanding to the screen's aspect).</summary>
    public static Canvas Canvas(string name, int sortOrder = 0)
    {
        var obj = new GameObject(name);
        obj.AddComponent<RectTransform>();
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An empty element (a container) 100 × 100 at the parent's centre.</summary>
    public static RectTransform Element(Transform parent, string name)
    {
        var obj = new GameObject(name, parent);
        return obj.AddComponent<RectTransform>();
    }

    /// <summary>A plain rectangle, rounded by <paramref name="cornerRadius"/> reference pixels.</summary>
    public static Image Panel(Transform parent, string name, Color color, float cornerRadius = UiTheme.CornerRadius)
    {
        var img = Element(parent, name).GameObject.AddComponent<Image>();
        img.Color = color;
        img.CornerRadius = cornerRadius;
        return img;
    }

    /// <summary>A procedural picture (<see cref="UiSprites"/>); it lets the pointer through.</summary>
    public static Image Icon(Transform parent, string name, string sprite, Color color, float size)
    {
        var rt = Element(parent, name);
        rt.SizeDelta = new Vector2(size, size);
        var img = rt.GameObject.AddComponent<Image>();
        img.Sprite = sprite;
        img.Color = color;
        img.RaycastTarget = false;
        return img;
    }

    public static Label Label(Transform parent, string name, string text, float fontSize, Color color,
        TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = Element(parent, name).GameObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = alignment;
        return label;
    }

    /// <summary>
    /// A rounded button with an optional icon (child "Icon", at the left when there is text) and an optional text
    /// (child "Label"), sized 420 × <see cref="UiTheme.ButtonHeight"/>.
    /// </summary>
    public static Button Button(Transform parent, string name, string text, string icon = UiSprites.None, Color? face = null)
    {
        var img = Panel(parent, name, face ?? UiTheme.ButtonFace);
        var rt = img.GetComponent<RectTransform>()!;
        rt.SizeDelta = new Vector2(420f, UiTheme.ButtonHeight);
        var button = img.GameObject.AddComponent<Button>();
        button.TargetGraphic = img;
        bool hasText = text.Length > 0;
        if (icon.Length > 0)
        {
            var ic = Icon(rt.Transform, "Icon", icon, UiTheme.Text, 64f);
            var irt = ic.GetComponent<RectTransform>()!;
            if (hasText)
            {
                // Pivot at the icon's centre, so an icon that turns or pulses does so in place.
                irt.Place(Anchor.Left, new Vector2(28f + 32f, 0f), new Vector2(64f, 64f));
                irt.Pivot = Anchor.Center;
            }
        }
        if (hasText)
        {
            var label = Label(rt.Transform, "Label", text, 44f, UiTheme.Text);
            label.Bold = true;
            label.ShrinkToFit = true;
            label.GetComponent<RectTransform>()!.Stretch(icon.Length > 0 ? 100f : 24f, 0f, 24f, 0f);
        }
        return button;
    }

    /// <summary>A horizontal slider 600 × 48 with a track (child "Track"), a fill ("Fill") and a round handle ("Handle").</summary>
    public static Slider Slider(Transform parent, string name, float min, float max, float value, bool wholeNumbers = false)
    {
        var rt = Element(parent, name);
        rt.SizeDelta = new Vector2(600f, 48f);
        // The invisible body takes the pointer over the whole height, not only the thin track.
        var body = rt.GameObject.AddComponent<Image>();
        body.Color = Color.Clear;

        var track = Panel(rt.Transform, "Track", UiTheme.PanelLight, 8f);
        track.RaycastTarget = false;
        track.GetComponent<RectTransform>()!.Stretch(0f, 16f, 0f, 16f);

        var fill = Panel(track.Transform, "Fill", UiTheme.Accent, 8f);
        fill.RaycastTarget = false;
        var fillRt = fill.GetComponent<RectTransform>()!;
        fillRt.Stretch();
        fillRt.Pivot = new Vector2(0f, 0.5f);

        var handle = Panel(rt.Transform, "Handle", UiTheme.Text, 24f);
        handle.RaycastTarget = false;
        var handleRt = handle.GetComponent<RectTransform>()!;
        handleRt.AnchorMin = new Vector2(0f, 0.5f);
        handleRt.AnchorMax = new Vector2(0f, 0.5f);
        handleRt.SizeDelta = new Vector2(48f, 48f);

        var slider = rt.GameObject.AddComponent<Slider>();
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = wholeNumbers;
        slider.FillRect = fillRt;
        slider.HandleRect = handleRt;
        slider.TargetGraphic = handle;
        slider.SetValueWithoutNotify(value);
        return slider;
    }
}
