/*
 * Checks two kinds of state: the changed rectangle that Texture2D gathers until ClearChanges, and
 * the RenderSettings that belong to the current engine.
 */
using Barrizal.Platform;

namespace Barrizal.Platform.Tests.Rendering;

public class TextureAndSettingsTests
{
    [Fact]
    public void changed_pixels_grow_one_rectangle_clipped_to_the_texture()
    {
        var t = new Texture2D(64, 32);
        Assert.Equal(new PixelRect(0, 0, 64, 32), t.DirtyRect); // a new texture goes up whole
        t.ClearChanges();

        t.SetPixel(10, 5, Color.Red);
        t.MarkChanged(20, 8, 4, 4);
        t.MarkChanged(60, 30, 10, 10);

        Assert.True(t.HasChanges);
        // The marks start at (10, 5), and the last one, reaching to (70, 40), is cut to the 64 ×
        // 32 texture. The width is 64 - 10 = 54 and the height 32 - 5 = 27.
        Assert.Equal(new PixelRect(10, 5, 54, 27), t.DirtyRect);
        Assert.Equal(Color.Red, t.GetPixel(10, 5));
    }

    [Fact]
    public void a_mark_entirely_outside_changes_nothing()
    {
        var t = new Texture2D(8, 8);
        t.ClearChanges();
        // Both marks only touch the edge: column 8 is one past the last, and -5 plus 5 ends just
        // before 0.
        t.MarkChanged(8, 0, 4, 4);
        t.MarkChanged(-5, -5, 5, 5);
        Assert.False(t.HasChanges);
    }

    [Fact]
    public void each_engine_has_its_own_fog_and_sky()
    {
        var first = TestEngine.Create();
        RenderSettings.Fog = true;
        RenderSettings.FogDensity = 0.009f;
        RenderSettings.Skybox = SkyMaterials.Cloudy();

        // Creating an engine also makes it current, so the static settings now read the second
        // one.
        var second = TestEngine.Create();
        Assert.False(RenderSettings.Fog);
        Assert.Null(RenderSettings.Skybox);

        first.MakeCurrent();
        Assert.True(RenderSettings.Fog);
        Assert.Equal(0.009f, RenderSettings.FogDensity);
        Assert.True(RenderSettings.Skybox!.GetFloat(SkyMaterials.Cloudiness) > 0.5f);
    }
}
