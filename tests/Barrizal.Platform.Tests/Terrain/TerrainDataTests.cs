/*
 * Fixes the behaviour of TerrainData: block reads and writes, clipping at the edges, interpolation
 * between samples, bounds, and the dirty regions kept for each subscriber. Blocks are indexed
 * [row, column], with rows along z and columns along x, while the method arguments name the column
 * first; many cases are uneven so that a swap shows. The second class edits through TerrainData
 * and reads the changes from the object that Subscribe returns.
 */
using System;
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Platform.Tests;

public class TerrainDataTests
{
    /// <summary>
    /// 17 samples over 32 m give cells of 2 m, and with a height of 10 m a stored 0.5 stands for 5
    /// m.
    /// </summary>
    private static TerrainData MakeData(int res = 17) =>
        new(res, new Vector3(32, 10, 32), alphamapResolution: 16, alphamapLayers: 3, detailResolution: 16, detailLayers: 2);

    /// <summary>
    /// Rows and columns step by different amounts, so a transposed block does not match. The
    /// remainder keeps values below 1, where SetHeights has nothing to clamp.
    /// </summary>
    private static float[,] Pattern(int rows, int cols, float seed)
    {
        var b = new float[rows, cols];
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < cols; c++) b[r, c] = (seed + r * 0.031f + c * 0.007f) % 1f;
        return b;
    }

    [Theory]
    [InlineData(0, 0, 17, 17)]   // the whole map
    [InlineData(0, 0, 1, 1)]     // first sample
    [InlineData(16, 16, 1, 1)]   // last sample
    [InlineData(3, 11, 5, 2)]    // not square: columns and rows must not swap
    [InlineData(16, 0, 1, 17)]   // last column
    public void Height_blocks_read_back_as_written_and_leave_the_rest_alone(int x, int y, int w, int h)
    {
        var data = MakeData();
        var block = Pattern(h, w, 0.2f);
        data.SetHeights(x, y, block);

        Assert.Equal(block, data.GetHeights(x, y, w, h));
        for (int r = 0; r < 17; r++)
            for (int c = 0; c < 17; c++)
            {
                // The block covers x up to but not including x + w, and likewise for y; each
                // sample outside must still hold the initial 0.
                bool inside = c >= x && c < x + w && r >= y && r < y + h;
                if (!inside) Assert.Equal(0f, data.GetHeight(c, r));
            }
    }

    [Fact]
    public void Rows_run_along_z_and_columns_along_x()
    {
        var data = MakeData();
        data.SetHeights(2, 5, new float[,] { { 0.5f } });
        // Sample (column 2, row 5) sits 2 cells along x and 5 along z.
        var scale = data.HeightmapScale;
        // The sample lies at x = 4 m and z = 10 m, so u = 0.125 and v = 0.3125, and its 0.5 reads
        // as 5 m. The swapped position on the next line must read 0.
        Assert.Equal(5f, data.GetInterpolatedHeight(2 * scale.X / 32f, 5 * scale.Z / 32f), 4);
        Assert.Equal(0f, data.GetInterpolatedHeight(5 * scale.X / 32f, 2 * scale.Z / 32f), 4);
    }

    [Fact]
    public void Blocks_reaching_past_the_edge_are_clipped_on_write_and_clamped_on_read()
    {
        var data = MakeData();
        var block = new float[3, 3];
        // Fills the block with 0.1 to 0.9 in reading order, so each value tells which cell it came
        // from. Block row 0 is cut off, so map row 0 gets 0.4 and 0.5 and map row 1 gets 0.7 and
        // 0.8.
        for (int r = 0; r < 3; r++) for (int c = 0; c < 3; c++) block[r, c] = 0.1f * (1 + r * 3 + c);

        data.SetHeights(15, -1, block);   // columns 15..17 and rows -1..1: only 15..16 × 0..1 land

        Assert.Equal(0.4f, data.GetHeight(15, 0), 5);
        Assert.Equal(0.5f, data.GetHeight(16, 0), 5);
        Assert.Equal(0.7f, data.GetHeight(15, 1), 5);
        Assert.Equal(0f, data.GetHeight(14, 0));
        Assert.Equal(0f, data.GetHeight(15, 2));

        var read = data.GetHeights(16, 0, 2, 1);           // column 17 does not exist: it reads column 16
        Assert.Equal(read[0, 0], read[0, 1]);
        Assert.Equal(0.5f, data.GetHeights(100, -100, 1, 1)[0, 0], 5);   // far outside: the nearest corner (16, 0)

        data.SetHeights(40, 40, block);                    // entirely outside: nothing changes, nothing throws
        Assert.Equal(0f, data.GetHeight(16, 16));
    }

    [Fact]
    public void Heights_outside_zero_to_one_are_clamped()
    {
        var data = MakeData();
        data.SetHeights(0, 0, new float[,] { { -0.5f, 1.7f } });
        Assert.Equal(0f, data.GetHeight(0, 0));
        Assert.Equal(1f, data.GetHeight(1, 0));
    }

    [Fact]
    public void Alphamap_blocks_round_trip_per_layer_and_clip_at_the_edge()
    {
        var data = MakeData();
        Assert.Equal(new float[] { 1, 0, 0 }, Layers(data.GetAlphamaps(7, 7, 1, 1)));   // new maps are all layer 0

        var block = new float[2, 3, 3];
        for (int r = 0; r < 2; r++)
            for (int c = 0; c < 3; c++)
            {
                // The weights do not add up to 1, for example 0.1 + 0.2 + 0.05 at row 1, column 1.
                // Reading them back exactly shows that they are stored without being normalised.
                block[r, c, 0] = 0.1f * c;
                block[r, c, 1] = 0.2f * r;
                block[r, c, 2] = 0.05f;
            }
        data.SetAlphamaps(14, 3, block);   // column 16 falls outside a 16-wide map

        var back = data.GetAlphamaps(14, 3, 2, 2);
        for (int r = 0; r < 2; r++)
            for (int c = 0; c < 2; c++)
                for (int l = 0; l < 3; l++) Assert.Equal(block[r, c, l], back[r, c, l]);

        // Positions are clipped, but a block with 2 layers for a map with 3 is refused.
        Assert.Throws<ArgumentException>(() => data.SetAlphamaps(0, 0, new float[1, 1, 2]));
    }

    [Fact]
    public void Detail_layers_are_separate_and_round_trip()
    {
        var data = MakeData();
        // The second row, with the -4, is clipped away, so this test says nothing about how a
        // negative count is stored.
        var block = new int[,] { { 1, 2 }, { 3, -4 } };
        data.SetDetailLayer(0, 15, 1, block);   // row 16 is outside

        Assert.Equal(new int[,] { { 1, 2 } }, data.GetDetailLayer(0, 15, 2, 1, 1));
        Assert.Equal(new int[,] { { 0, 0 } }, data.GetDetailLayer(0, 15, 2, 1, 0));
        // Layer indices run from 0 to 1 here; an index past the end throws, where a position would
        // be clamped.
        Assert.Throws<ArgumentOutOfRangeException>(() => data.GetDetailLayer(0, 0, 1, 1, 2));
    }

    [Theory]
    [InlineData(10f)]
    [InlineData(35f)]
    public void A_plane_of_known_slope_reports_its_height_and_steepness_everywhere(float degrees)
    {
        var data = new TerrainData(65, new Vector3(64, 64, 64));
        TerrainGenerator.Slope(data, degrees, baseMetres: 1f);
        float rise = MathF.Tan(degrees * MathF.PI / 180f);

        // Takes in both corners, points inside cells and the far edge at 1, which has no cell
        // beyond it. For example, 0.3 is 19.2 m, a fifth of the way into a cell.
        foreach (var (u, v) in new[] { (0f, 0f), (0.3f, 0.77f), (0.5f, 0.5f), (0.1234f, 0.9f), (1f, 1f) })
        {
            Assert.Equal(1f + rise * u * 64f, data.GetInterpolatedHeight(u, v), 3);
            Assert.Equal(degrees, data.GetSteepness(u, v), 2);
            var n = data.GetInterpolatedNormal(u, v);
            Assert.Equal(-MathF.Sin(degrees * MathF.PI / 180f), n.X, 3);
            Assert.Equal(0f, n.Z, 4);
        }
    }

    [Fact]
    public void Height_inside_a_cell_follows_its_two_triangles()
    {
        var data = new TerrainData(2, new Vector3(1, 1, 1));
        // Only the far corner raised: the split runs from (0,0) to (1,1), so the two triangles meet in a ridge.
        data.SetHeights(1, 1, new float[,] { { 1f } });
        // Each triangle is flat, so the height here is the smaller of u and v: 0.5 in the middle
        // and 0.25 at both side points. Bilinear blending would give 0.25 and 0.1875 instead.
        Assert.Equal(0.5f, data.GetInterpolatedHeight(0.5f, 0.5f), 5);
        Assert.Equal(0.25f, data.GetInterpolatedHeight(0.75f, 0.25f), 5);
        Assert.Equal(0.25f, data.GetInterpolatedHeight(0.25f, 0.75f), 5);
        Assert.Equal(0f, data.GetInterpolatedHeight(1f, 0f), 5);
    }

    [Fact]
    public void Bounds_follow_the_highest_sample_down_when_it_is_dug()
    {
        var data = MakeData();
        TerrainGenerator.Flat(data, 5f);
        data.SetHeights(4, 4, new float[,] { { 0.9f } });
        Assert.Equal(9f, data.Bounds.Max.Y, 4);

        // Lowers the only sample at the maximum. Bounds that merely grew with each write would
        // stay at 9.
        data.SetHeights(4, 4, new float[,] { { 0.5f } });
        Assert.Equal(5f, data.Bounds.Max.Y, 4);
        Assert.Equal(5f, data.Bounds.Min.Y, 4);
        Assert.Equal(new Vector3(32, 5, 32), data.Bounds.Max);
    }

    /// <summary>
    /// Copies the layer weights of the block's first cell, row 0 and column 0.
    /// </summary>
    private static float[] Layers(float[,,] b)
    {
        var l = new float[b.GetLength(2)];
        for (int i = 0; i < l.Length; i++) l[i] = b[0, 0, i];
        return l;
    }
}

/// <summary>
/// Regions are given as x, y, width and height in samples, and XMax and YMax lie one past the last
/// sample.
/// </summary>
public class TerrainDirtyRegionTests
{
    [Fact]
    public void Touching_edits_merge_and_distant_ones_stay_apart()
    {
        var data = new TerrainData(65, new Vector3(64, 10, 64));
        var dirty = data.Subscribe();

        data.SetHeights(10, 10, new float[2, 2]);   // 10..11
        data.SetHeights(12, 10, new float[2, 2]);   // shares the edge at 12: one region
        data.SetHeights(40, 40, new float[1, 1]);   // far away: its own region
        // Four rows by one column: x 11, y 11 to 14. Joined with the first region, x 10 to 13 and
        // y 10 to 11, it makes x 10 to 13 and y 10 to 14, hence (10, 10, 4, 5).
        data.SetHeights(11, 11, new float[4, 1]);   // overlaps the first

        var regions = dirty.Get(TerrainMap.Heights);
        Assert.Equal(2, regions.Count);
        Assert.Contains(new TerrainRegion(10, 10, 4, 5), regions);
        Assert.Contains(new TerrainRegion(40, 40, 1, 1), regions);
        Assert.False(dirty.HasChanges(TerrainMap.Alphamaps));
    }

    [Fact]
    public void A_union_that_grows_into_older_regions_absorbs_them()
    {
        var data = new TerrainData(65, new Vector3(64, 10, 64));
        var dirty = data.Subscribe();
        data.SetHeight(0, 0, 1);
        data.SetHeight(5, 0, 1);
        // Covers x 1 to 4. Joined with sample 0 it reaches 0 to 4, which now touches the region at
        // 5, so merging has to carry on until one region six wide is left.
        data.SetHeights(1, 0, new float[1, 4]);   // bridges the two

        Assert.Equal(new[] { new TerrainRegion(0, 0, 6, 1) }, dirty.Get(TerrainMap.Heights));
    }

    [Fact]
    public void Each_subscriber_sees_every_change_until_it_clears_its_own()
    {
        var data = new TerrainData(33, new Vector3(32, 10, 32), alphamapResolution: 32, alphamapLayers: 2);
        var renderer = data.Subscribe();
        var collider = data.Subscribe();

        data.SetAlphamaps(3, 4, new float[1, 1, 2]);
        // Clears the renderer's record only; the collider must still report the alphamap edit
        // below.
        renderer.ClearAll();
        data.SetHeight(7, 8, 0.5f);

        Assert.Equal(new[] { new TerrainRegion(7, 8, 1, 1) }, renderer.Get(TerrainMap.Heights));
        Assert.False(renderer.HasChanges(TerrainMap.Alphamaps));
        Assert.Equal(new[] { new TerrainRegion(3, 4, 1, 1) }, collider.Get(TerrainMap.Alphamaps));
        Assert.True(collider.HasChanges(TerrainMap.Heights));

        data.Unsubscribe(collider);
        // The collider still holds its earlier changes after unsubscribing. They are cleared so
        // that the last check sees only whether the new edit is recorded.
        collider.ClearAll();
        data.SetHeight(1, 1, 0.5f);
        Assert.False(collider.HasAnyChanges);
    }

    [Fact]
    public void Many_scattered_edits_collapse_into_one_covering_region()
    {
        var data = new TerrainData(257, new Vector3(256, 10, 256));
        var dirty = data.Subscribe();
        // Makes one edit more than the limit, spaced 3 by 7 samples so that none touch. The last y
        // is 7 · MaxRegionsPerMap, which has to stay within the 257 samples.
        for (int i = 0; i <= TerrainDirtyRegions.MaxRegionsPerMap; i++) data.SetHeight(i * 3, i * 7, 0.5f);

        var regions = dirty.Get(TerrainMap.Heights);
        // Only the limit is asserted, so any merging that keeps to it and covers the edits passes.
        Assert.True(regions.Count <= TerrainDirtyRegions.MaxRegionsPerMap);
        // Nothing is lost: every edited sample is inside some region.
        for (int i = 0; i <= TerrainDirtyRegions.MaxRegionsPerMap; i++)
        {
            int x = i * 3, y = i * 7;
            bool covered = false;
            foreach (var r in regions) covered |= x >= r.X && x < r.XMax && y >= r.Y && y < r.YMax;
            Assert.True(covered, $"sample ({x}, {y}) lost");
        }
    }
}
