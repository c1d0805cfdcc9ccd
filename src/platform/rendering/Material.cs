using System;
using System.Collections.Generic;
using System.Numerics;

namespace Barrizal.Platform;

/// <summary>
/// How a surface looks, as named shader values. The lit shader reads "_Color" (tint, multiplied with the vertex
/// colours), "_MainTex" (an optional texture with offset and scale) and "_DecAmt" (dirt cover, 0 clean … 1 fully
/// covered). Other names are kept for other shaders (the sky reads its own). A name never set reads as its
/// default: white for "_Color", otherwise black, zero or no texture.
/// </summary>
public sealed class Material
{
    public const string ColorName = "_Color";
    public const string DirtAmountName = "_DecAmt";
    public const string MainTextureName = "_MainTex";

    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, TextureSlot> _textures = new(StringComparer.Ordinal);

    // The lit shader's three values live in fields: the renderer reads them for every draw.
    private Color _color = Color.White;
    private float _dirt;
    private TextureSlot _main = TextureSlot.Empty;

    public Material(string name = "Material") => Name = name;

    /// <summary>A copy with the same values (textures are shared, not copied).</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Name = source.Name;
        FlatShading = source.FlatShading;
        Unlit = source.Unlit;
        Transparent = source.Transparent;
        PaintMask = source.PaintMask;
        Water = source.Water;
        _color = source._color;
        _dirt = source._dirt;
        _main = source._main;
        foreach (var kv in source._colors) _colors[kv.Key] = kv.Value;
        foreach (var kv in source._floats) _floats[kv.Key] = kv.Value;
        foreach (var kv in source._textures) _textures[kv.Key] = kv.Value;
    }

    public string Name { get; set; }

    /// <summary>One normal per triangle, computed while drawing, whatever the mesh's own normals say.</summary>
    public bool FlatShading;

    /// <summary>Drawn in its own colour, without light (fog still applies).</summary>
    public bool Unlit;

    /// <summary>
    /// The mesh marks its paint with vertex alpha below 0.75 (white, shaded): "_Color" gives those vertices their colour
    /// and leaves the others (glass, trim, lamps) as they are, so a chosen paint comes out as chosen.
    /// </summary>
    public bool PaintMask;

    /// <summary>
    /// A water surface: drawn with moving ripples, the sky's colour at grazing angles and the sun's glint; "_Color"
    /// and the vertex colours give the colour seen looking down into it, "_Color"'s alpha how much of the bed it
    /// hides, and the vertices' alpha its presence (1 in open water, down to 0 where it thins out at the bank).
    /// </summary>
    public bool Water;

    /// <summary>
    /// Blended over what is behind it, after the opaque surfaces, far to near, without writing depth (blob shadows,
    /// decals, glass). A "_Color" alpha below 1 makes a material transparent too.
    /// </summary>
    public bool Transparent;

    public bool IsTransparent => Transparent || _color.A < 0.999f;

    /// <summary>"_Color".</summary>
    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>"_DecAmt", read through a field for the renderer.</summary>
    public float DirtAmount => _dirt;

    /// <summary>"_MainTex", read through a field for the renderer.</summary>
    public Texture2D? MainTexture
    {
        get => _main.Texture;
        set => _main = _main with { Texture = value };
    }

    public Vector2 MainTextureOffset => _main.Offset;
    public Vector2 MainTextureScale => _main.Scale;

    public bool HasProperty(string name) =>
        name is ColorName or DirtAmountName or MainTextureName ||
        _colors.ContainsKey(name) || _floats.ContainsKey(name) || _textures.ContainsKey(name);

    public void SetColor(string name, Color value)
    {
        if (name == ColorName) _color = value;
        else _colors[name] = value;
    }

    public Color GetColor(string name)
    {
        if (name == ColorName) return _color;
        return _colors.TryGetValue(name, out var c) ? c : default;
    }

    public void SetFloat(string name, float value)
    {
        if (name == DirtAmountName) _dirt = value;
        else _floats[name] = value;
    }

    public float GetFloat(string name)
    {
        if (name == DirtAmountName) return _dirt;
        return _floats.TryGetValue(name, out var f) ? f : 0f;
    }

    public void SetTexture(string name, Texture2D? texture) => SetSlot(name, GetSlot(name) with { Texture = texture });

    public Texture2D? GetTexture(string name) => GetSlot(name).Texture;

    /// <summary>Shifts the texture by this fraction of its size; it repeats, so offsets may grow without bound.</summary>
    public void SetTextureOffset(string name, Vector2 offset) => SetSlot(name, GetSlot(name) with { Offset = offset });

    public Vector2 GetTextureOffset(string name) => GetSlot(name).Offset;

    /// <summary>How many times the texture repeats across the 0..1 texture coordinates.</summary>
    public void SetTextureScale(string name, Vector2 scale) => SetSlot(name, GetSlot(name) with { Scale = scale });

    public Vector2 GetTextureScale(string name) => GetSlot(name).Scale;

    private TextureSlot GetSlot(string name)
    {
        if (name == MainTextureName) return _main;
        return _textures.TryGetValue(name, out var s) ? s : TextureSlot.Empty;
    }

    private void SetSlot(string name, TextureSlot slot)
    {
        if (name == MainTextureName) _main = slot;
        else _textures[name] = slot;
    }

    public override string ToString() => $"Material '{Name}'";

    private readonly record struct TextureSlot(Texture2D? Texture, Vector2 Offset, Vector2 Scale)
    {
        public static readonly TextureSlot Empty = new(null, Vector2.Zero, Vector2.One);
    }
}
