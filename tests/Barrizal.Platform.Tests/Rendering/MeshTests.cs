/*
 * Checks how a mesh records which vertices changed and how it guards its triangle list, topology
 * version, bounds and normals. Marked vertices are gathered into a short sorted list of separate
 * ranges, and ClearChanges empties it. Because filling a mesh counts as a change too, the tests
 * clear the record first where they want to see only their own marks. The remaining tests replace
 * vertices or indices and check what is rebuilt, kept or refused.
 */
using System;
using System.Linq;
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Platform.Tests.Rendering;

public class MeshTests
{
    /// <summary>
    /// Makes a mesh with the given number of vertices, all at the origin and without triangles, and
    /// with an empty change record. Only the count matters to its callers.
    /// </summary>
    private static Mesh Grid(int vertices)
    {
        var m = new Mesh();
        m.SetData(new Vector3[vertices], Array.Empty<int>());
        m.ClearChanges();
        return m;
    }

    /// <summary>
    /// An end is start plus count and is not itself included. In the bridge row, 12 to 42 meets
    /// both 10 to 15 and 40 to 45, giving 10 to 45, a count of 35. In the clipped row, −5 to 3
    /// becomes 0 to 3 and 90 to 140 becomes 90 to 100.
    /// </summary>
    public static TheoryData<int[][], int[][]> Marks => new()
    {
        // marks (start, count) → ranges (start, count)
        { new[] { new[] { 10, 5 } }, new[] { new[] { 10, 5 } } },
        { new[] { new[] { 10, 5 }, new[] { 12, 10 } }, new[] { new[] { 10, 12 } } },          // overlapping
        { new[] { new[] { 10, 5 }, new[] { 15, 5 } }, new[] { new[] { 10, 10 } } },           // touching
        { new[] { new[] { 40, 5 }, new[] { 10, 5 } }, new[] { new[] { 10, 5 }, new[] { 40, 5 } } }, // apart, kept in order
        { new[] { new[] { 40, 5 }, new[] { 10, 5 }, new[] { 12, 30 } }, new[] { new[] { 10, 35 } } }, // a bridge joins both
        { new[] { new[] { 90, 50 }, new[] { -5, 8 } }, new[] { new[] { 0, 3 }, new[] { 90, 10 } } },  // clipped to the mesh
        { new[] { new[] { 20, 0 }, new[] { 30, -4 } }, Array.Empty<int[]>() },               // empty marks change nothing
    };

    [Theory]
    [MemberData(nameof(Marks))]
    public void changed_ranges_merge_and_stay_sorted(int[][] marks, int[][] expected)
    {
        var m = Grid(100);
        foreach (var mark in marks) m.MarkVerticesChanged(mark[0], mark[1]);

        var got = m.DirtyRanges.ToArray().Select(r => new[] { r.Start, r.Count }).ToArray();
        Assert.Equal(expected, got);
    }

    [Fact]
    public void too_many_ranges_fold_the_closest_pair_and_cover_every_mark()
    {
        var m = Grid(1000);
        // The gaps between neighbours are 98 vertices, except for the 3 between 702 and 705, which
        // makes that pair the cheapest to join.
        int[] starts = { 0, 100, 200, 300, 400, 500, 600, 700, 705 };
        foreach (var s in starts) m.MarkVerticesChanged(s, 2);
        m.MarkVerticesChanged(900, 2);

        var ranges = m.DirtyRanges.ToArray();
        Assert.Equal(Mesh.MaxDirtyRanges, ranges.Length);
        // Joining 700 to 702 with 705 to 707 gives 700 to 707, a count of 7 that includes the
        // three unmarked vertices between them.
        Assert.Contains(new VertexRange(700, 7), ranges); // 700 and 705 were the closest pair
        foreach (var s in starts.Append(900))
            Assert.Contains(ranges, r => r.Start <= s && s + 2 <= r.End);
        // The strict comparison demands a gap between neighbours, so ranges that merely touch must
        // already have been merged.
        for (int i = 1; i < ranges.Length; i++) Assert.True(ranges[i - 1].End < ranges[i].Start);
    }

    [Fact]
    public void taking_the_changes_clears_them()
    {
        var m = Grid(10);
        m.MarkVerticesChanged(2, 3);
        Assert.True(m.HasChanges);
        m.ClearChanges();
        Assert.False(m.HasChanges);
        Assert.Equal(0, m.DirtyRanges.Length);
    }

    [Fact]
    public void triangles_pointing_past_the_vertices_are_refused()
    {
        var m = Grid(3);
        // With three vertices the valid indices are 0 to 2, so 3 is the first one out of range.
        var e = Assert.Throws<ArgumentException>(() => m.Triangles = new[] { 0, 1, 3 });
        Assert.Contains("3", e.Message);
        // Both indices are in range here; the list is refused because its length is not a multiple
        // of three.
        Assert.Throws<ArgumentException>(() => m.Triangles = new[] { 0, 1 });
    }

    [Fact]
    public void a_new_vertex_count_rebuilds_and_drops_triangles_that_no_longer_fit()
    {
        var m = new Mesh();
        m.SetData(new Vector3[] { new(0, 0, 0), new(0, 0, 1), new(1, 0, 0), new(1, 0, 1) }, new[] { 0, 1, 2, 2, 1, 3 });
        int version = m.TopologyVersion;

        m.Vertices = new Vector3[] { new(0, 0, 0), new(0, 0, 1), new(1, 0, 0) };

        Assert.NotEqual(version, m.TopologyVersion);
        // The whole list is dropped, even though the triangle 0, 1, 2 would still fit the three
        // remaining vertices, so callers must assign triangles again after changing the count.
        Assert.Empty(m.Triangles);
        // Normals and texture coordinates follow the new count, keeping one entry per vertex.
        Assert.Equal(3, m.Normals.Length);
        Assert.Equal(3, m.UV.Length);
    }

    [Fact]
    public void same_size_vertices_keep_the_topology_and_mark_everything_changed()
    {
        var m = new Mesh();
        m.SetData(new Vector3[] { new(0, 0, 0), new(0, 0, 1), new(1, 0, 0) }, new[] { 0, 1, 2 });
        // Clears the marks left by SetData, so the range found below can only come from the
        // assignment.
        m.ClearChanges();
        int version = m.TopologyVersion;

        m.Vertices = new Vector3[] { new(0, 1, 0), new(0, 1, 1), new(1, 1, 0) };

        Assert.Equal(version, m.TopologyVersion);
        Assert.Equal(new[] { new VertexRange(0, 3) }, m.DirtyRanges.ToArray());
        // The lowest Y moves from 0 to 1 with the new positions, so the bounds are brought up to
        // date by the assignment itself.
        Assert.Equal(1f, m.Bounds.Min.Y);
    }

    [Fact]
    public void recalculated_normals_average_the_faces_round_a_shared_vertex()
    {
        // Two triangles folded along the z axis like a roof: the shared ridge vertices point straight up.
        var m = new Mesh();
        // The faces point along (−1, 1, 0) and (1, 1, 0). At the ridge vertices the sideways parts
        // cancel and leave straight up, while vertices 2 and 3 keep the slant of their only face.
        // SetData alone must produce these normals.
        m.SetData(new Vector3[] { new(0, 1, 0), new(0, 1, 1), new(-1, 0, 0), new(1, 0, 0) }, new[] { 0, 2, 1, 0, 1, 3 });

        Assert.Equal(0f, m.Normals[0].X, 4);
        Assert.Equal(1f, m.Normals[0].Y, 4);
        Assert.True(m.Normals[2].X < 0 && m.Normals[2].Y > 0);
        Assert.True(m.Normals[3].X > 0 && m.Normals[3].Y > 0);
    }
}
