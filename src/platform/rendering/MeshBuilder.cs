using System;
using System.Collections.Generic;
using System.Numerics;

namespace Barrizal.Platform;

/// <summary>
/// Collects faces for a low-poly mesh. Flat faces get vertices of their own (one normal per face); each face is
/// wound so that it faces the given direction, so builders need not track winding by hand.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<Color> _colors = new();
    private readonly List<int> _indices = new();

    public int VertexCount => _positions.Count;

    /// <summary>A flat triangle turned to face <paramref name="facing"/> (any vector on the outer side).</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Color color, Vector3 facing)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-14f) return; // degenerate: nothing to see
        if (Vector3.Dot(n, facing) < 0f)
        {
            (b, c) = (c, b);
            n = -n;
        }
        n = Vector3.Normalize(n);
        int start = _positions.Count;
        Add(a, n, color);
        Add(b, n, color);
        Add(c, n, color);
        _indices.Add(start);
        _indices.Add(start + 1);
        _indices.Add(start + 2);
    }

    /// <summary>A flat triangle facing away from <paramref name="inside"/> (a point within a convex part).</summary>
    public void TriangleOutward(Vector3 a, Vector3 b, Vector3 c, Color color, Vector3 inside) =>
        Triangle(a, b, c, color, (a + b + c) / 3f - inside);

    /// <summary>A flat quad a-b-c-d (in order around its edge) facing <paramref name="facing"/>.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color, Vector3 facing)
    {
        Triangle(a, b, c, color, facing);
        Triangle(a, c, d, color, facing);
    }

    /// <summary>
    /// A solid with eight corners (a box that may be tapered or sheared): bottom four then top four, each in order
    /// around. Every face points away from the solid's centre.
    /// </summary>
    public void Hexahedron(ReadOnlySpan<Vector3> corners, Color color)
    {
        var centre = Vector3.Zero;
        for (int i = 0; i < 8; i++) centre += corners[i];
        centre /= 8f;
        Span<int> faces = stackalloc int[] { 0, 1, 2, 3, 4, 5, 6, 7, 0, 1, 5, 4, 1, 2, 6, 5, 2, 3, 7, 6, 3, 0, 4, 7 };
        for (int f = 0; f < 6; f++)
        {
            var a = corners[faces[f * 4]];
            var b = corners[faces[f * 4 + 1]];
            var c = corners[faces[f * 4 + 2]];
            var d = corners[faces[f * 4 + 3]];
            var faceCentre = (a + b + c + d) * 0.25f;
            Quad(a, b, c, d, color, faceCentre - centre);
        }
    }

    /// <summary>An axis-aligned box.</summary>
    public void Box(Vector3 centre, Vector3 size, Color color)
    {
        var h = size * 0.5f;
        Span<Vector3> c = stackalloc Vector3[8];
        c[0] = centre + new Vector3(-h.X, -h.Y, -h.Z);
        c[1] = centre + new Vector3(h.X, -h.Y, -h.Z);
        c[2] = centre + new Vector3(h.X, -h.Y, h.Z);
        c[3] = centre + new Vector3(-h.X, -h.Y, h.Z);
        for (int i = 0; i < 4; i++) c[i + 4] = c[i] + new Vector3(0f, size.Y, 0f);
        Hexahedron(c, color);
    }

    /// <summary>A prism around an axis through <paramref name="baseCentre"/>: radius at the base and at the top (0 for a cone).</summary>
    public void Frustum(Vector3 baseCentre, Vector3 axis, float baseRadius, float topRadius, int segments, Color color, bool capBase = true, bool capTop = true)
    {
        segments = Math.Max(3, segments);
        var top = baseCentre + axis;
        var dir = Vector3.Normalize(axis);
        var u = Vector3.Normalize(Vector3.Cross(dir, MathF.Abs(dir.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
        var v = Vector3.Cross(dir, u);
        for (int i = 0; i < segments; i++)
        {
            float a0 = MathF.Tau * i / segments, a1 = MathF.Tau * (i + 1) / segments;
            var r0 = u * MathF.Cos(a0) + v * MathF.Sin(a0);
            var r1 = u * MathF.Cos(a1) + v * MathF.Sin(a1);
            var b0 = baseCentre + r0 * baseRadius;
            var b1 = baseCentre + r1 * baseRadius;
            var t0 = top + r0 * topRadius;
            var t1 = top + r1 * topRadius;
            var side = (r0 + r1) * 0.5f;
            if (topRadius > 1e-5f) Quad(b0, b1, t1, t0, color, side);
            else Triangle(b0, b1, top, color, side);
            if (capBase && baseRadius > 1e-5f) Triangle(baseCentre, b1, b0, color, -dir);
            if (capTop && topRadius > 1e-5f) Triangle(top, t0, t1, color, dir);
        }
    }

    /// <summary>A closed solid from an icosphere whose vertices are moved by <paramref name="shape"/> (identity: a sphere of radius 1).</summary>
    public void Blob(Vector3 centre, Vector3 radii, int subdivisions, Color color, Func<Vector3, Vector3>? shape = null, Func<Vector3, Color>? tint = null)
    {
        var (verts, tris) = Icosphere.Make(subdivisions);
        var moved = new Vector3[verts.Count];
        for (int i = 0; i < verts.Count; i++)
        {
            var p = shape != null ? shape(verts[i]) : verts[i];
            moved[i] = centre + p * radii;
        }
        for (int i = 0; i < tris.Count; i += 3)
        {
            var a = moved[tris[i]];
            var b = moved[tris[i + 1]];
            var c = moved[tris[i + 2]];
            var outward = (verts[tris[i]] + verts[tris[i + 1]] + verts[tris[i + 2]]) / 3f;
            var col = tint != null ? tint(outward) : color;
            Triangle(a, b, c, col, outward * radii);
        }
    }

    /// <summary>Appends another builder's faces moved by <paramref name="transform"/> (row-vector layout).</summary>
    public void Append(MeshBuilder other, Matrix4x4 transform)
    {
        int start = _positions.Count;
        for (int i = 0; i < other._positions.Count; i++)
        {
            _positions.Add(Vector3.Transform(other._positions[i], transform));
            _normals.Add(Vector3.Normalize(Vector3.TransformNormal(other._normals[i], transform)));
            _uv.Add(other._uv[i]);
            _colors.Add(other._colors[i]);
        }
        for (int i = 0; i < other._indices.Count; i++) _indices.Add(start + other._indices[i]);
    }

    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh(name);
        mesh.SetData(_positions.ToArray(), _indices.ToArray(), _normals.ToArray(), _uv.ToArray(), _colors.ToArray());
        return mesh;
    }

    private void Add(Vector3 p, Vector3 n, Color color)
    {
        _positions.Add(p);
        _normals.Add(n);
        // Box projection along the face's main axis: textures land the right way on any face.
        var a = Vector3.Abs(n);
        _uv.Add(a.Y >= a.X && a.Y >= a.Z ? new Vector2(p.X, p.Z) : a.X >= a.Z ? new Vector2(p.Z, p.Y) : new Vector2(p.X, p.Y));
        _colors.Add(color);
    }
}

/// <summary>A unit icosphere: shared vertices and triangles wound outward.</summary>
internal static class Icosphere
{
    public static (List<Vector3> vertices, List<int> triangles) Make(int subdivisions)
    {
        float t = (1f + MathF.Sqrt(5f)) / 2f;
        var v = new List<Vector3>
        {
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        };
        for (int i = 0; i < v.Count; i++) v[i] = Vector3.Normalize(v[i]);
        var f = new List<int>
        {
            0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11, 1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
            3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9, 4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
        };
        for (int s = 0; s < subdivisions; s++)
        {
            var mid = new Dictionary<long, int>();
            var next = new List<int>(f.Count * 4);
            int Mid(int a, int b)
            {
                long key = a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
                if (mid.TryGetValue(key, out int m)) return m;
                v.Add(Vector3.Normalize((v[a] + v[b]) * 0.5f));
                mid[key] = v.Count - 1;
                return v.Count - 1;
            }
            for (int i = 0; i < f.Count; i += 3)
            {
                int a = f[i], b = f[i + 1], c = f[i + 2];
                int ab = Mid(a, b), bc = Mid(b, c), ca = Mid(c, a);
                next.AddRange(new[] { a, ab, ca, b, bc, ab, c, ca, bc, ab, bc, ca });
            }
            f = next;
        }
        return (v, f);
    }
}
