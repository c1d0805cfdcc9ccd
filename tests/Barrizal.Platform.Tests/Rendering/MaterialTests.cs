/*
 * Checks that a Material keeps colours, floats, textures and texture offsets under string names
 * and returns them through the named getters and the shortcut properties alike. Each test builds
 * its own Material and asserts on it directly, so no state is shared between tests. The cases also
 * pin what an unset name reads as, that a copy holds its own values, and when a material counts as
 * transparent.
 */
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Platform.Tests.Rendering;

public class MaterialTests
{
    [Theory]
    [InlineData("_Color")]
    [InlineData("_TintColor")]
    public void colours_round_trip_by_name(string name)
    {
        var m = new Material();
        var c = new Color(0.2f, 0.4f, 0.6f, 0.8f);
        m.SetColor(name, c);
        Assert.Equal(c, m.GetColor(name));
        Assert.True(m.HasProperty(name));
    }

    [Theory]
    [InlineData("_DecAmt", 0.35f)]
    [InlineData("_Glossiness", 0.7f)]
    public void floats_round_trip_by_name(string name, float value)
    {
        var m = new Material();
        m.SetFloat(name, value);
        Assert.Equal(value, m.GetFloat(name));
    }

    [Fact]
    public void the_shortcuts_are_the_named_values()
    {
        var m = new Material();
        var tex = new Texture2D(4, 4);

        // The tint is written by shortcut and read by name below; the other values are written by
        // name and read by shortcut, so both directions are covered.
        m.Color = Color.Red;
        m.SetFloat("_DecAmt", 0.6f);
        m.SetTexture("_MainTex", tex);
        m.SetTextureOffset("_MainTex", new Vector2(12.5f, 0f));

        Assert.Equal(Color.Red, m.GetColor("_Color"));
        Assert.Equal(0.6f, m.DirtAmount);
        Assert.Same(tex, m.MainTexture);
        Assert.Equal(new Vector2(12.5f, 0f), m.MainTextureOffset);
        Assert.Equal(new Vector2(12.5f, 0f), m.GetTextureOffset("_MainTex"));
        // No scale was set: it reads as one, unlike an unset offset, which reads as zero.
        Assert.Equal(Vector2.One, m.GetTextureScale("_MainTex"));
    }

    [Fact]
    public void unset_values_read_as_defaults_white_for_the_tint()
    {
        var m = new Material();
        Assert.Equal(Color.White, m.GetColor("_Color"));
        Assert.Equal(0f, m.GetFloat("_DecAmt"));
        Assert.Null(m.GetTexture("_MainTex"));
        Assert.Equal(Vector2.Zero, m.GetTextureOffset("_MainTex"));
        // White belongs to "_Color"; this unknown name gives default(Color), and reading it must
        // not create the property, as the next line checks.
        Assert.Equal(default, m.GetColor("_Other"));
        Assert.False(m.HasProperty("_Other"));
    }

    [Fact]
    public void a_copy_changes_independently_of_its_source()
    {
        var source = new Material("body") { FlatShading = true, Transparent = true, PaintMask = true, Water = true };
        source.SetFloat("_DecAmt", 0.2f);
        source.SetColor("_Extra", Color.Blue);
        source.SetTextureOffset("_MainTex", new Vector2(1, 2));

        // All changes to the copy come after construction, so a copy that shared its value tables
        // with the source would fail the reads of the source below.
        var copy = new Material(source);
        copy.SetFloat("_DecAmt", 0.9f);
        copy.SetColor("_Extra", Color.Green);
        copy.SetTextureOffset("_MainTex", new Vector2(3, 4));

        Assert.Equal(0.2f, source.GetFloat("_DecAmt"));
        Assert.Equal(Color.Blue, source.GetColor("_Extra"));
        Assert.Equal(new Vector2(1, 2), source.GetTextureOffset("_MainTex"));
        Assert.True(copy.FlatShading);
        Assert.True(copy.IsTransparent);
        // A copy made to animate a surface draws the way its source did.
        Assert.True(copy.PaintMask);
        Assert.True(copy.Water);
    }

    [Theory]
    [InlineData(1f, false, false)]
    [InlineData(0.5f, false, true)]
    [InlineData(1f, true, true)]
    public void a_material_is_drawn_blended_when_flagged_or_its_tint_is_see_through(float alpha, bool flag, bool expected)
    {
        // Either condition is enough: alpha 0.5 without the flag blends, and so does alpha 1 with
        // it.
        var m = new Material { Transparent = flag, Color = new Color(1f, 1f, 1f, alpha) };
        Assert.Equal(expected, m.IsTransparent);
    }
}
