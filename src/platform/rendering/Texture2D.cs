using System;

namespace Barrizal.Platform;

/// <summary>A rectangle of whole pixels.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;
    public int Bottom => Y + Height;
}

/// <summary>
/// A picture made in code: RGBA pixels, 8 bits each, row 0 at v = 0. Changed pixels accumulate in one dirty
/// rectangle that the drawing back end re-uploads, and clears, when it next draws with the texture.
/// </summary>
public sealed class Texture2D
{
    private PixelRect _dirty;
    private bool _hasDirty;

    public Texture2D(int width, int height, string name = "Texture")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A texture needs a positive size, not {width} × {height}.");
        Width = width;
        Height = height;
        Name = name;
        Pixels = new byte[width * height * 4];
        MarkChanged(0, 0, width, height);
    }

    public string Name { get; set; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>RGBA bytes, row by row; row 0 lies at texture coordinate v = 0. Edit in place, then <see cref="MarkChanged"/>.</summary>
    public byte[] Pixels { get; }

    /// <summary>Repeat (tile) outside 0..1 rather than clamp to the edge.</summary>
    public bool Repeat = true;

    /// <summary>Bilinear filtering rather than nearest pixel.</summary>
    public bool Smooth = true;

    /// <summary>Set by the drawing back end to hang its GPU copy on.</summary>
    public object? BackendData { get; set; }

    public bool HasChanges => _hasDirty;
    public PixelRect DirtyRect => _dirty;

    public Color GetPixel(int x, int y)
    {
        int i = Index(x, y);
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    /// <summary>Sets one pixel and marks it changed.</summary>
    public void SetPixel(int x, int y, Color c)
    {
        int i = Index(x, y);
        Pixels[i] = ToByte(c.R);
        Pixels[i + 1] = ToByte(c.G);
        Pixels[i + 2] = ToByte(c.B);
        Pixels[i + 3] = ToByte(c.A);
        MarkChanged(x, y, 1, 1);
    }

    public void Fill(Color c)
    {
        byte r = ToByte(c.R), g = ToByte(c.G), b = ToByte(c.B), a = ToByte(c.A);
        for (int i = 0; i < Pixels.Length; i += 4)
        {
            Pixels[i] = r;
            Pixels[i + 1] = g;
            Pixels[i + 2] = b;
            Pixels[i + 3] = a;
        }
        MarkChanged(0, 0, Width, Height);
    }

    /// <summary>Adds a rectangle (clipped to the picture) to the region the back end re-uploads.</summary>
    public void MarkChanged(int x, int y, int width, int height)
    {
        int x0 = Math.Max(0, x), y0 = Math.Max(0, y);
        int x1 = Math.Min(Width, x + width), y1 = Math.Min(Height, y + height);
        if (x1 <= x0 || y1 <= y0) return;
        if (_hasDirty)
        {
            x0 = Math.Min(x0, _dirty.X);
            y0 = Math.Min(y0, _dirty.Y);
            x1 = Math.Max(x1, _dirty.Right);
            y1 = Math.Max(y1, _dirty.Bottom);
        }
        _dirty = new PixelRect(x0, y0, x1 - x0, y1 - y0);
        _hasDirty = true;
    }

    public void ClearChanges() => _hasDirty = false;

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside '{Name}' ({Width} × {Height}).");
        return (y * Width + x) * 4;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
