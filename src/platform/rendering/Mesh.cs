using System;
using System.Numerics;

namespace Barrizal.Platform;

/// <summary>An axis-aligned box.</summary>
public readonly record struct Bounds(Vector3 Min, Vector3 Max)
{
    public Vector3 Center => (Min + Max) * 0.5f;
    public Vector3 Size => Max - Min;
}

/// <summary>A contiguous run of vertices, <see cref="Start"/> included, <see cref="Start"/> + <see cref="Count"/> excluded.</summary>
public readonly record struct VertexRange(int Start, int Count)
{
    public int End => Start + Count;
}

/// <summary>
/// Triangles in the data model: positions, normals, texture coordinates, colours and 32-bit indices, three per
/// triangle. A triangle (a, b, c) faces the side of cross(b − a, c − a). The drawing back end uploads a mesh on
/// first draw; after that it re-uploads only the vertex ranges marked changed, and everything when the vertex count
/// or the triangles change (<see cref="TopologyVersion"/>).
/// The arrays are the mesh's own (no copies): edit them in place, then call <see cref="MarkVerticesChanged"/>.
/// </summary>
public sealed class Mesh
{
    /// <summary>Most ranges kept apart; beyond that the two closest are merged.</summary>
    public const int MaxDirtyRanges = 8;

    private Vector3[] _vertices = Array.Empty<Vector3>();
    private Vector3[] _normals = Array.Empty<Vector3>();
    private Vector2[] _uv = Array.Empty<Vector2>();
    private Color[]? _colors;
    private int[] _triangles = Array.Empty<int>();
    private readonly VertexRange[] _dirty = new VertexRange[MaxDirtyRanges + 1];
    private int _dirtyCount;

    public Mesh(string name = "Mesh") => Name = name;

    public string Name { get; set; }
    public Bounds Bounds { get; private set; }

    /// <summary>Changes whenever the vertex count or the triangles change: the back end rebuilds its copy.</summary>
    public int TopologyVersion { get; private set; }

    /// <summary>
    /// A coarser stand-in of about the same shape, drawn instead of this mesh where it covers only a few pixels;
    /// null draws this mesh at every distance.
    /// </summary>
    public Mesh? FarVersion { get; set; }

    /// <summary>Set by the drawing back end to hang its GPU copy on; the simulation never reads it.</summary>
    public object? BackendData { get; set; }

    public int VertexCount => _vertices.Length;
    public int TriangleIndexCount => _triangles.Length;

    public Vector3[] Vertices
    {
        get => _vertices;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            bool resized = value.Length != _vertices.Length;
            _vertices = value;
            if (resized) ResizeAttributes();
            RecalculateBounds();
            MarkVerticesChanged(0, value.Length);
        }
    }

    /// <summary>One per vertex; an array of the wrong length is rejected.</summary>
    public Vector3[] Normals
    {
        get => _normals;
        set
        {
            RequireVertexLength(value, nameof(Normals));
            _normals = value;
            MarkVerticesChanged(0, value.Length);
        }
    }

    public Vector2[] UV
    {
        get => _uv;
        set
        {
            RequireVertexLength(value, nameof(UV));
            _uv = value;
            MarkVerticesChanged(0, value.Length);
        }
    }

    /// <summary>Vertex colours multiplied into the material colour; null draws every vertex white.</summary>
    public Color[]? Colors
    {
        get => _colors;
        set
        {
            if (value != null) RequireVertexLength(value, nameof(Colors));
            bool presenceChanged = (value == null) != (_colors == null);
            _colors = value;
            if (presenceChanged) TopologyVersion++;
            MarkVerticesChanged(0, _vertices.Length);
        }
    }

    /// <summary>Vertex indices, three per triangle, each below <see cref="VertexCount"/>.</summary>
    public int[] Triangles
    {
        get => _triangles;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length % 3 != 0) throw new ArgumentException("Triangle indices come in threes.", nameof(value));
            for (int i = 0; i < value.Length; i++)
                if ((uint)value[i] >= (uint)_vertices.Length)
                    throw new ArgumentException($"Index {value[i]} at {i} is outside the {_vertices.Length} vertices of '{Name}'.", nameof(value));
            _triangles = value;
            TopologyVersion++;
        }
    }

    /// <summary>
    /// Sets every array at once (the usual way to build a mesh): normals, uvs and colours may be null (normals are
    /// then computed, uvs zero, colours white).
    /// </summary>
    public void SetData(Vector3[] vertices, int[] triangles, Vector3[]? normals = null, Vector2[]? uv = null, Color[]? colors = null)
    {
        _triangles = Array.Empty<int>();
        _colors = null;
        _vertices = vertices ?? throw new ArgumentNullException(nameof(vertices));
        _normals = normals ?? new Vector3[vertices.Length];
        _uv = uv ?? new Vector2[vertices.Length];
        RequireVertexLength(_normals, nameof(normals));
        RequireVertexLength(_uv, nameof(uv));
        if (colors != null) RequireVertexLength(colors, nameof(colors));
        _colors = colors;
        Triangles = triangles;
        if (normals == null) RecalculateNormals();
        RecalculateBounds();
        MarkVerticesChanged(0, vertices.Length);
    }

    // ---- changed vertices ----

    /// <summary>The ranges changed since the back end last took them, merged and in ascending order.</summary>
    public ReadOnlySpan<VertexRange> DirtyRanges => _dirty.AsSpan(0, _dirtyCount);

    public bool HasChanges => _dirtyCount > 0;

    /// <summary>Marks vertices as changed (any attribute). Overlapping or touching ranges merge; at most <see cref="MaxDirtyRanges"/> are kept.</summary>
    public void MarkVerticesChanged(int start, int count)
    {
        int end = Math.Min(start + Math.Max(count, 0), _vertices.Length);
        start = Math.Max(start, 0);
        if (end <= start) return;

        // Insert in order, then fold every neighbour that overlaps or touches.
        int at = 0;
        while (at < _dirtyCount && _dirty[at].Start < start) at++;
        Array.Copy(_dirty, at, _dirty, at + 1, _dirtyCount - at);
        _dirty[at] = new VertexRange(start, end - start);
        _dirtyCount++;

        int w = 0;
        for (int r = 1; r < _dirtyCount; r++)
        {
            var cur = _dirty[w];
            var next = _dirty[r];
            if (next.Start <= cur.End) _dirty[w] = new VertexRange(cur.Start, Math.Max(cur.End, next.End) - cur.Start);
            else _dirty[++w] = next;
        }
        _dirtyCount = w + 1;

        if (_dirtyCount > MaxDirtyRanges)
        {
            int best = 0, bestGap = int.MaxValue;
            for (int i = 0; i + 1 < _dirtyCount; i++)
            {
                int gap = _dirty[i + 1].Start - _dirty[i].End;
                if (gap < bestGap) { bestGap = gap; best = i; }
            }
            _dirty[best] = new VertexRange(_dirty[best].Start, _dirty[best + 1].End - _dirty[best].Start);
            Array.Copy(_dirty, best + 2, _dirty, best + 1, _dirtyCount - best - 2);
            _dirtyCount--;
        }
    }

    /// <summary>For the back end, once it has uploaded the changes.</summary>
    public void ClearChanges() => _dirtyCount = 0;

    // ---- derived data ----

    /// <summary>Smooth normals: each vertex gets the area-weighted mean of its triangles' normals. Unshared vertices stay flat.</summary>
    public void RecalculateNormals()
    {
        if (_normals.Length != _vertices.Length) _normals = new Vector3[_vertices.Length];
        Array.Clear(_normals);
        var t = _triangles;
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            var a = _vertices[t[i]];
            var n = Vector3.Cross(_vertices[t[i + 1]] - a, _vertices[t[i + 2]] - a);
            _normals[t[i]] += n;
            _normals[t[i + 1]] += n;
            _normals[t[i + 2]] += n;
        }
        for (int i = 0; i < _normals.Length; i++)
        {
            float len = _normals[i].Length();
            _normals[i] = len > 1e-12f ? _normals[i] / len : Vector3.UnitY;
        }
        MarkVerticesChanged(0, _vertices.Length);
    }

    public void RecalculateBounds()
    {
        if (_vertices.Length == 0)
        {
            Bounds = default;
            return;
        }
        var min = _vertices[0];
        var max = min;
        for (int i = 1; i < _vertices.Length; i++)
        {
            min = Vector3.Min(min, _vertices[i]);
            max = Vector3.Max(max, _vertices[i]);
        }
        Bounds = new Bounds(min, max);
    }

    // The other attributes follow a new vertex count; triangles that no longer fit are dropped.
    private void ResizeAttributes()
    {
        int n = _vertices.Length;
        Array.Resize(ref _normals, n);
        Array.Resize(ref _uv, n);
        if (_colors != null) Array.Resize(ref _colors, n);
        for (int i = 0; i < _triangles.Length; i++)
            if (_triangles[i] >= n)
            {
                _triangles = Array.Empty<int>();
                break;
            }
        _dirtyCount = 0;
        TopologyVersion++;
    }

    private void RequireVertexLength(Array value, string what)
    {
        ArgumentNullException.ThrowIfNull(value, what);
        if (value.Length != _vertices.Length)
            throw new ArgumentException($"{what} of '{Name}' has {value.Length} entries for {_vertices.Length} vertices.", what);
    }
}
