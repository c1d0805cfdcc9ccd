using System;
using System.Diagnostics;
using System.IO;
using Raylib_cs;

namespace Barrizal.App;

/// <summary>
/// The UI's fonts: the system's sans-serif for Spanish (found with fc-match), regular and bold, loaded with Latin-1
/// so accents and ñ draw; raylib's built-in font when no system font is usable. Needs a window (GPU textures).
/// </summary>
public sealed class UiFonts : IDisposable
{
    /// <summary>Glyphs are rasterised at this size and scaled; large so headings stay sharp.</summary>
    public const int BaseSize = 72;

    private readonly bool _ownsRegular, _ownsBold;

    private UiFonts(Font regular, bool ownsRegular, Font bold, bool ownsBold, bool hasBold)
    {
        // The built-in pixel font has no advances of its own: raylib spaces it by a tenth of the size.
        float spacing = ownsRegular ? 0f : 1f;
        Regular = new UiFont(regular, spacing);
        Bold = new UiFont(bold, spacing);
        HasBold = hasBold;
        _ownsRegular = ownsRegular;
        _ownsBold = ownsBold;
    }

    public UiFont Regular { get; }
    public UiFont Bold { get; }

    /// <summary>False when bold text has to be faked by drawing twice.</summary>
    public bool HasBold { get; }

    public static UiFonts Load()
    {
        var regular = TryLoad(FindFontFile("sans-serif:lang=es"));
        if (regular == null)
        {
            Barrizal.Platform.Log.Info("No usable system font found; the UI uses raylib's built-in font.");
            var builtIn = Raylib.GetFontDefault();
            return new UiFonts(builtIn, false, builtIn, false, false);
        }
        var bold = TryLoad(FindFontFile("sans-serif:bold:lang=es"));
        return bold != null
            ? new UiFonts(regular.Value, true, bold.Value, true, true)
            : new UiFonts(regular.Value, true, regular.Value, false, false);
    }

    /// <summary>The file fontconfig picks for a pattern, or null. Run without a shell; the pattern is one argument.</summary>
    public static string? FindFontFile(string pattern)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match")
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            psi.ArgumentList.Add("-f");
            psi.ArgumentList.Add("%{file}");
            psi.ArgumentList.Add(pattern);
            using var p = Process.Start(psi);
            if (p == null) return null;
            // Read while waiting: a query that never answers must not hold the start (the wait has the timeout).
            var reading = p.StandardOutput.ReadToEndAsync();
            _ = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(3000) || !reading.Wait(1000))
            {
                try { p.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
                return null;
            }
            var output = reading.Result.Trim();
            if (p.ExitCode != 0 || output.Length == 0) return null;
            var ext = Path.GetExtension(output).ToLowerInvariant();
            return (ext == ".ttf" || ext == ".otf") && File.Exists(output) ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null; // no fontconfig on this system
        }
    }

    private static Font? TryLoad(string? path)
    {
        if (path == null) return null;
        // Printable ASCII and Latin-1: without an explicit list only ASCII loads and accents draw as '?'.
        var codepoints = new int[(0x7E - 0x20 + 1) + (0xFF - 0xA0 + 1)];
        int n = 0;
        for (int c = 0x20; c <= 0x7E; c++) codepoints[n++] = c;
        for (int c = 0xA0; c <= 0xFF; c++) codepoints[n++] = c;
        var font = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
        if (font.GlyphCount == 0 || font.Texture.Id == 0) return null;
        // Bilinear, no mipmaps: trilinear looked the same at 1280 × 720 and cost 4 ms a frame in software rendering.
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    public void Dispose()
    {
        if (_ownsRegular) Raylib.UnloadFont(Regular.Font);
        if (_ownsBold) Raylib.UnloadFont(Bold.Font);
    }
}

/// <summary>A loaded font with a direct table from Latin-1 characters to glyphs, for layout without native calls.</summary>
public sealed unsafe class UiFont
{
    private readonly int[] _glyphOf = new int[256];
    private readonly float[] _advance = new float[256];

    public UiFont(Font font, float spacing)
    {
        Font = font;
        int fallback = Raylib.GetGlyphIndex(font, '?');
        for (int c = 0; c < 256; c++)
        {
            int index = Raylib.GetGlyphIndex(font, c);
            _glyphOf[c] = index;
            var g = font.Glyphs[index];
            _advance[c] = (g.AdvanceX != 0 ? g.AdvanceX : font.Recs[index].Width + g.OffsetX) + spacing;
        }
        FallbackGlyph = fallback;
    }

    public Font Font { get; }
    public int FallbackGlyph { get; }

    /// <summary>The horizontal advance of a character at <paramref name="size"/> pixels (outside Latin-1 as '?').</summary>
    public float Advance(char c, float size) => (c < 256 ? _advance[c] : _advance['?']) * size / Font.BaseSize;

    public float Measure(string text, int start, int end, float size)
    {
        float w = 0f;
        for (int i = start; i < end; i++) w += Advance(text[i], size);
        return w;
    }
}
