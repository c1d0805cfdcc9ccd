using System;
using System.Numerics;
using Barrizal.Platform;
using Raylib_cs;

namespace Barrizal.App;

/// <summary>
/// Lays out and draws a <see cref="Label"/> inside its rectangle, glyph by glyph so that nothing is allocated per
/// frame: line breaks at '\n' and, with wrapping, at spaces; alignment; shrinking to fit; outline and shadow.
/// Coordinates are the element's own frame with the origin at the rectangle's top left and y down.
/// </summary>
public sealed class UiTextRenderer
{
    private const int MaxLines = 64;
    private readonly UiFonts _fonts;
    private readonly int[] _lineStart = new int[MaxLines];
    private readonly int[] _lineEnd = new int[MaxLines];
    private readonly float[] _lineWidth = new float[MaxLines];
    private int _lineCount;

    public UiTextRenderer(UiFonts fonts) => _fonts = fonts;

    public void Draw(Label label, float width, float height, float alphaScale = 1f)
    {
        var text = label.Text;
        if (string.IsNullOrEmpty(text) || label.Color.A * alphaScale <= 0f) return;
        bool fakeBold = label.Bold && !_fonts.HasBold;
        var font = label.Bold && _fonts.HasBold ? _fonts.Bold : _fonts.Regular;
        float size = MathF.Max(1f, label.FontSize);

        BreakLines(font, text, size, label.Wrap ? width : float.PositiveInfinity);
        if (label.ShrinkToFit)
        {
            // Down to half size: past that a text is better cut than unreadable.
            for (int tries = 0; tries < 6 && !Fits(size, label, width, height); tries++)
            {
                size *= 0.9f;
                if (size < label.FontSize * 0.5f) { size = label.FontSize * 0.5f; tries = 99; }
                BreakLines(font, text, size, label.Wrap ? width : float.PositiveInfinity);
            }
        }

        float lineHeight = size * label.LineSpacing;
        float block = (_lineCount - 1) * lineHeight + size;
        float top = label.Alignment switch
        {
            TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => 0f,
            TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => height - block,
            _ => (height - block) * 0.5f,
        };
        int column = (int)label.Alignment % 3; // 0 left, 1 centre, 2 right

        var shadow = label.ShadowOffset;
        bool hasShadow = shadow != Vector2.Zero && label.ShadowColor.A > 0f;
        float outline = label.OutlineWidth;
        bool hasOutline = outline > 0f && label.OutlineColor.A > 0f;
        var main = UiColors.ToRaylib(label.Color, alphaScale);
        var outlineColor = UiColors.ToRaylib(label.OutlineColor, label.Color.A * alphaScale);
        var shadowColor = UiColors.ToRaylib(label.ShadowColor, label.Color.A * alphaScale);
        float boldShift = size * 0.035f;

        for (int l = 0; l < _lineCount; l++)
        {
            float x = column == 0 ? 0f : column == 1 ? (width - _lineWidth[l]) * 0.5f : width - _lineWidth[l];
            var origin = new Vector2(x, top + l * lineHeight);
            if (hasShadow) DrawRun(font, text, _lineStart[l], _lineEnd[l], origin + new Vector2(shadow.X, -shadow.Y), size, shadowColor, fakeBold, boldShift);
            if (hasOutline)
            {
                // Eight offsets read as a solid outline at the sizes the UI uses.
                for (int k = 0; k < 8; k++)
                {
                    float a = k * MathF.PI / 4f;
                    var o = new Vector2(MathF.Cos(a) * outline, MathF.Sin(a) * outline);
                    DrawRun(font, text, _lineStart[l], _lineEnd[l], origin + o, size, outlineColor, fakeBold, boldShift);
                }
            }
            DrawRun(font, text, _lineStart[l], _lineEnd[l], origin, size, main, fakeBold, boldShift);
        }
    }

    /// <summary>One line of text in the regular font at a screen position (top left), for overlays outside the canvases.</summary>
    public void DrawLine(string text, Vector2 at, float size, Raylib_cs.Color color) =>
        DrawRun(_fonts.Regular, text, 0, text.Length, at, size, color, false, 0f);

    /// <summary>The width of the widest line of a text at a size (no wrapping), for layouts that size to their text.</summary>
    public float MeasureWidth(string text, float size, bool bold = false)
    {
        var font = bold && _fonts.HasBold ? _fonts.Bold : _fonts.Regular;
        BreakLines(font, text, size, float.PositiveInfinity);
        float w = 0f;
        for (int i = 0; i < _lineCount; i++) w = MathF.Max(w, _lineWidth[i]);
        return w;
    }

    private bool Fits(float size, Label label, float width, float height)
    {
        for (int i = 0; i < _lineCount; i++)
            if (_lineWidth[i] > width + 0.5f) return false;
        return !label.Wrap || (_lineCount - 1) * size * label.LineSpacing + size <= height + 0.5f;
    }

    private static unsafe void DrawRun(UiFont font, string text, int start, int end, Vector2 at, float size, Raylib_cs.Color color, bool fakeBold, float boldShift)
    {
        float x = at.X;
        for (int i = start; i < end; i++)
        {
            char c = text[i];
            if (c != ' ' && c != '\t')
            {
                int cp = c < 256 ? c : '?';
                Raylib.DrawTextCodepoint(font.Font, cp, new Vector2(x, at.Y), size, color);
                if (fakeBold) Raylib.DrawTextCodepoint(font.Font, cp, new Vector2(x + boldShift, at.Y), size, color);
            }
            x += font.Advance(c, size);
        }
    }

    /// <summary>Greedy line breaking into the line tables; trailing spaces of a wrapped line do not count.</summary>
    private void BreakLines(UiFont font, string text, float size, float maxWidth)
    {
        _lineCount = 0;
        int lineStart = 0;
        float width = 0f;
        int lastSpace = -1;
        float widthAtSpace = 0f;
        for (int i = 0; i <= text.Length; i++)
        {
            if (i == text.Length || text[i] == '\n')
            {
                AddLine(lineStart, i, width);
                lineStart = i + 1;
                width = 0f;
                lastSpace = -1;
                continue;
            }
            char c = text[i];
            float adv = font.Advance(c, size);
            if (c == ' ')
            {
                lastSpace = i;
                widthAtSpace = width;
            }
            else if (width + adv > maxWidth && i > lineStart)
            {
                if (lastSpace >= lineStart)
                {
                    AddLine(lineStart, lastSpace, widthAtSpace);
                    lineStart = lastSpace + 1;
                    width = font.Measure(text, lineStart, i, size);
                }
                else
                {
                    // One word wider than the line: break inside it.
                    AddLine(lineStart, i, width);
                    lineStart = i;
                    width = 0f;
                }
                lastSpace = -1;
            }
            width += adv;
        }
    }

    private void AddLine(int start, int end, float width)
    {
        if (_lineCount == MaxLines) return;
        _lineStart[_lineCount] = start;
        _lineEnd[_lineCount] = end;
        _lineWidth[_lineCount] = width;
        _lineCount++;
    }
}

/// <summary>Platform colours (0..1, tints may exceed 1) to raylib bytes.</summary>
public static class UiColors
{
    public static Raylib_cs.Color ToRaylib(Barrizal.Platform.Color c, float alphaScale = 1f) => new(
        ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A * alphaScale));

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
