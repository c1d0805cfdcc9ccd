/*
 * Checks the geometry that ProceduralMesh generates: valid indices, unit normals, winding, outward
 * faces, bounds, far versions and seeding. The theories pass a shape's name, and Build turns it
 * into a new mesh, so a failure is reported by shape. Builders feeds the winding test, while the
 * other theories name their shapes inline. No mesh is shared between tests, so their order does
 * not matter.
 */
using System;
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Platform.Tests.Rendering;

public class ProceduralMeshTests
{
    public static TheoryData<string> Builders => new()
    {
        "box", "cylinder", "wheel", "conifer", "broadleaf", "dead tree", "rock", "pick-up", "suv", "truck", "ground",
        "conifer far", "broadleaf far", "dead tree far",
    };

    /// <summary>
    /// A name ending in " far" goes through Build twice: name[..^4] drops those four characters, so
    /// "dead tree far" builds "dead tree" and returns its FarVersion. A name that no arm knows
    /// throws instead of testing the wrong shape. A new shape needs an arm here and an entry in
    /// Builders to reach the winding test.
    /// </summary>
    private static Mesh Build(string name) => name switch
    {
        "box" => ProceduralMesh.Box(new Vector3(2, 1, 3), Color.White),
        "cylinder" => ProceduralMesh.Cylinder(0.5f, 2f, 8, Color.White),
        "wheel" => ProceduralMesh.Wheel(0.45f, 0.3f, Color.Black, Color.Gray),
        "conifer" => ProceduralMesh.Tree(1, TreeKind.Conifer),
        "broadleaf" => ProceduralMesh.Tree(2, TreeKind.Broadleaf),
        "dead tree" => ProceduralMesh.Tree(3, TreeKind.Dead),
        "rock" => ProceduralMesh.Rock(7, 1.5f, Color.Gray),
        "pick-up" => ProceduralMesh.CarBody(new CarBodyOptions()),
        "suv" => ProceduralMesh.CarBody(new CarBodyOptions { Kind = CarBodyKind.Suv }),
        "truck" => ProceduralMesh.CarBody(new CarBodyOptions { Kind = CarBodyKind.Truck, Length = 7f }),
        "ground" => ProceduralMesh.GroundPlane(100f, 10, (x, z) => MathF.Sin(x * 0.1f) * 2f),
        _ when name.EndsWith(" far", StringComparison.Ordinal) => Build(name[..^4]).FarVersion!,
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(Builders))]
    public void meshes_are_whole_triangles_with_unit_normals_that_match_their_winding(string name)
    {
        var m = Build(name);
        var v = m.Vertices;
        var t = m.Triangles;

        Assert.True(t.Length > 0);
        Assert.Equal(0, t.Length % 3);
        Assert.Equal(v.Length, m.Normals.Length);
        Assert.Equal(v.Length, m.UV.Length);
        foreach (int i in t) Assert.InRange(i, 0, v.Length - 1);
        // Compared to three decimals, because normalising in floats rarely gives a length of
        // exactly 1.
        foreach (var n in m.Normals) Assert.Equal(1f, n.Length(), 3);
        for (int i = 0; i < t.Length; i += 3)
        {
            // The cross product of two edges is perpendicular to the triangle, and swapping two
            // corners flips its sign, so it shows the winding. A triangle without area gives a
            // zero vector, which the strict comparison below also rejects.
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            // Summing the corner normals leaves room for smooth shading: a single normal may lean
            // away from the face as long as the three together lie on its side.
            var stored = m.Normals[t[i]] + m.Normals[t[i + 1]] + m.Normals[t[i + 2]];
            Assert.True(Vector3.Dot(face, stored) > 0f, $"{name}: triangle {i / 3} is wound against its normals");
        }
    }

    [Theory]
    [InlineData("conifer", 0.75f)]
    [InlineData("broadleaf", 0.4f)]
    [InlineData("dead tree", 0.85f)]
    public void far_versions_are_the_same_shape_with_far_fewer_vertices(string name, float mostVertices)
    {
        var near = Build(name);
        var far = near.FarVersion;

        Assert.NotNull(far);
        Assert.Null(far!.FarVersion);
        // The cast rounds the limit down: 101 near vertices at 0.75 give 75.75, so the far mesh
        // may have 1 to 75.
        Assert.InRange(far.VertexCount, 1, (int)(near.VertexCount * mostVertices));
        // Swapping one for the other at a distance must not move or resize the tree or rock: its box stays put.
        var size = near.Bounds.Size;
        // The slack follows the longest side: a tree 10 units high lets each box corner drift by
        // less than 1.2 units.
        float tolerance = 0.12f * MathF.Max(size.X, MathF.Max(size.Y, size.Z));
        Assert.True(Vector3.Distance(near.Bounds.Min, far.Bounds.Min) < tolerance, $"{name}: {near.Bounds} against {far.Bounds}");
        Assert.True(Vector3.Distance(near.Bounds.Max, far.Bounds.Max) < tolerance, $"{name}: {near.Bounds} against {far.Bounds}");
        Assert.Null(Build("rock").FarVersion);
    }

    [Theory]
    [InlineData("box")]
    [InlineData("cylinder")]
    [InlineData("rock")]
    public void closed_convex_shapes_face_outwards(string name)
    {
        var m = Build(name);
        var centre = m.Bounds.Center;
        var v = m.Vertices;
        var t = m.Triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            // In a closed convex shape the line from the middle to a face runs outwards through
            // it, so it must agree with the normal. Concave shapes such as trees can break this
            // rule and do not belong in the list above.
            var faceCentre = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            Assert.True(Vector3.Dot(m.Normals[t[i]], faceCentre - centre) > 0f, $"{name}: triangle {i / 3} faces inwards");
        }
    }

    [Fact]
    public void the_tread_faces_away_from_the_axle()
    {
        var m = Build("wheel");
        var v = m.Vertices;
        int outerFaces = 0;
        for (int i = 0; i < v.Length; i++)
        {
            // The axle runs along x, so leaving X out gives the vector from the axle to the
            // vertex. The limit 0.449 sits just under the radius 0.45 to absorb rounding. A dot
            // product above half the radial length means the unit normal is within 60 degrees of
            // straight outwards.
            var radial = new Vector3(0f, v[i].Y, v[i].Z);
            // Vertices on the outer tread circle whose normal is across the axle: the tread face.
            if (radial.Length() > 0.449f && MathF.Abs(m.Normals[i].X) < 0.1f && Vector3.Dot(m.Normals[i], radial) > 0.5f * radial.Length())
                outerFaces++;
        }
        Assert.True(outerFaces > 0);
        Assert.Equal(0.45f, m.Bounds.Max.Y, 2);
        Assert.Equal(0.3f, m.Bounds.Size.X, 2);
    }

    [Fact]
    public void a_flat_ground_plane_faces_up_everywhere_and_spans_its_size()
    {
        var m = ProceduralMesh.GroundPlane(50f, 5);
        // Five cells a side share their corners, which gives 6 × 6 = 36 vertices, and each cell
        // takes two triangles, or six indices.
        Assert.Equal(36, m.VertexCount);
        Assert.Equal(5 * 5 * 6, m.TriangleIndexCount);
        foreach (var n in m.Normals) Assert.Equal(Vector3.UnitY, n);
        Assert.Equal(new Vector3(-25, 0, -25), m.Bounds.Min);
        Assert.Equal(new Vector3(25, 0, 25), m.Bounds.Max);
    }

    [Fact]
    public void the_same_seed_gives_the_same_rock_and_another_seed_another()
    {
        var a = ProceduralMesh.Rock(11, 1f, Color.Gray);
        var b = ProceduralMesh.Rock(11, 1f, Color.Gray);
        var c = ProceduralMesh.Rock(12, 1f, Color.Gray);
        // Arrays are compared element by element, so two separate arrays pass when their vertices
        // are exactly equal.
        Assert.Equal(a.Vertices, b.Vertices);
        Assert.NotEqual(a.Vertices, c.Vertices);
    }

    [Fact]
    public void a_car_body_stands_on_the_ground_faces_forward_and_keeps_its_size()
    {
        var o = new CarBodyOptions { Length = 5f, Width = 2f };
        var m = ProceduralMesh.CarBody(o);
        Assert.InRange(m.Bounds.Min.Y, 0.2f, o.GroundClearance);
        // Zero decimals round both sides to whole numbers, so a length of 4.8 or 5.3 still counts
        // as 5.
        Assert.Equal(5f, m.Bounds.Size.Z, 0);
        Assert.Equal(2f, m.Bounds.Size.X, 0);
        Assert.InRange(m.Bounds.Max.Y, o.GroundClearance + o.BodyHeight, o.GroundClearance + o.BodyHeight + o.CabinHeight + 0.1f);
    }
}
