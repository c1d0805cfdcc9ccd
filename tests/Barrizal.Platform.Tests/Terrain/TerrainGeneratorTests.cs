/*
 * Applies TerrainGenerator's operations to new TerrainData and checks the resulting heights and
 * layer weights at chosen points. The generator takes metres while raw samples are fractions of
 * the vertical size, so samples are scaled before they are compared with metres.
 */
using System;
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Platform.Tests;

public class TerrainGeneratorTests
{
    [Fact]
    public void Noise_rolls_within_its_band_of_heights()
    {
        var data = new TerrainData(129, new Vector3(256, 100, 256));
        // The amplitude is the full height of the band above the base, not a swing to either side:
        // 20 + 40 gives the upper limit of 60.
        TerrainGenerator.Noise(data, baseMetres: 20f, amplitudeMetres: 40f, wavelengthMetres: 64f);

        var b = data.Bounds;
        Assert.InRange(b.Min.Y, 20f, 60f);
        Assert.InRange(b.Max.Y, 20f, 60f);
        Assert.True(b.Max.Y - b.Min.Y > 8f, $"barely any relief: {b.Min.Y} .. {b.Max.Y}");
    }

    [Fact]
    public void A_flattened_area_is_level_inside_and_untouched_beyond_its_blend()
    {
        var data = new TerrainData(129, new Vector3(128, 50, 128));
        TerrainGenerator.Slope(data, 15f);
        // Flattening edits the heights in place, so the slope is copied first. The copy is indexed
        // [z, x], whereas GetHeight takes x first.
        var before = data.GetHeights(0, 0, 129, 129);

        TerrainGenerator.FlattenArea(data, 64, 64, radiusMetres: 10, heightMetres: 12f, blendMetres: 6);

        Assert.Equal(12f, data.GetInterpolatedHeight(64 / 128f, 64 / 128f), 3);
        // This point is 8 m and 6 m from the centre, exactly 10 m away, so the rim of the radius
        // must be level too.
        Assert.Equal(12f, data.GetInterpolatedHeight(56 / 128f, 70 / 128f), 3);
        Assert.Equal(before[64, 90], data.GetHeight(90, 64));    // 26 m away: beyond radius + blend
        float mid = data.GetHeight(78, 64) * 50f;               // 14 m: in the blend, between level and slope
        Assert.InRange(mid, 12f, before[64, 78] * 50f);
    }

    [Theory]
    [InlineData(3f)]
    [InlineData(-1.5f)]
    public void A_bump_changes_its_centre_by_its_height_and_nothing_past_its_radius(float height)
    {
        var data = new TerrainData(65, new Vector3(64, 20, 64));
        TerrainGenerator.Flat(data, 5f);
        TerrainGenerator.Bump(data, 32, 32, radiusMetres: 6, heightMetres: height);

        Assert.Equal(5f + height, data.GetInterpolatedHeight(0.5f, 0.5f), 3);
        // 39 and 25 are both 7 m from the centre at 32, just past the radius of 6.
        Assert.Equal(5f, data.GetInterpolatedHeight(39 / 64f, 0.5f), 4);
        Assert.Equal(5f, data.GetInterpolatedHeight(0.5f, 25 / 64f), 4);
    }

    [Fact]
    public void A_slope_the_height_scale_cannot_hold_is_refused()
    {
        var data = new TerrainData(33, new Vector3(100, 20, 100));
        // A 30° slope over 100 m climbs about 57.7 m, far more than the 20 m available, and must
        // throw rather than be cut off at the top.
        Assert.Throws<ArgumentException>(() => TerrainGenerator.Slope(data, 30f));
    }

    [Fact]
    public void Painting_by_slope_puts_rock_on_steep_ground_and_keeps_weights_summing_to_one()
    {
        var data = new TerrainData(65, new Vector3(64, 40, 64), alphamapResolution: 64, alphamapLayers: 3);
        TerrainGenerator.Flat(data, 2f);
        // A steep ramp over the right half of the map.
        var ramp = new float[65, 33];
        // Climbs 1.2 m per 1 m cell, about 50° and well above the 35° limit. The last column would
        // reach 40.4 m and is clamped to 40, so the final cell is a little less steep.
        for (int r = 0; r < 65; r++) for (int c = 0; c < 33; c++) ramp[r, c] = (2f + c * 1.2f) / 40f;
        data.SetHeights(32, 0, ramp);

        TerrainGenerator.PaintBySlope(data, rockDegrees: 35f, groundLayer: 0, rockLayer: 2);

        var flat = data.GetAlphamaps(8, 30, 1, 1);
        var steep = data.GetAlphamaps(50, 30, 1, 1);
        Assert.Equal(1f, flat[0, 0, 0], 3);
        Assert.Equal(1f, steep[0, 0, 2], 3);
        var all = data.GetAlphamaps(0, 0, 64, 64);
        for (int r = 0; r < 64; r++)
            for (int c = 0; c < 64; c++) Assert.Equal(1f, all[r, c, 0] + all[r, c, 1] + all[r, c, 2], 4);
    }
}
