using System;
using System.Collections.Generic;
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Barrizal.Platform;

/// <summary>
/// A mesh: with <see cref="Convex"/> the convex hull of <see cref="Vertices"/> (works on moving bodies), otherwise a
/// static triangle mesh of <see cref="Vertices"/> and <see cref="Indices"/> (counter-clockwise front faces; rays ignore
/// back faces). A non-convex mesh on a moving body is taken as its hull.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private int[] _indices = Array.Empty<int>();
    private bool _convex;

    public Vector3[] Vertices
    {
        get => _vertices;
        set { _vertices = value ?? Array.Empty<Vector3>(); MarkChanged(); }
    }

    /// <summary>Three per triangle.</summary>
    public int[] Indices
    {
        get => _indices;
        set { _indices = value ?? Array.Empty<int>(); MarkChanged(); }
    }

    public bool Convex
    {
        get => _convex;
        set { _convex = value; MarkChanged(); }
    }

    /// <summary>Sets both arrays with one rebuild.</summary>
    public void SetMesh(Vector3[] vertices, int[] indices)
    {
        _vertices = vertices ?? Array.Empty<Vector3>();
        _indices = indices ?? Array.Empty<int>();
        MarkChanged();
    }

    protected internal override void CreateShapes(List<RigidBodyShape> shapes, in ColliderPose pose, bool dynamicBody)
    {
        if (_vertices.Length == 0) return;
        var placed = new JVector[_vertices.Length];
        for (int i = 0; i < placed.Length; i++) placed[i] = pose.Apply(_vertices[i]).ToJ();

        if (_convex || dynamicBody)
        {
            if (_vertices.Length < 4) return;
            var hull = ShapeHelper.Tessellate((ReadOnlySpan<JVector>)placed);
            shapes.Add(new ConvexHullShape(hull));
            return;
        }
        if (_indices.Length < 3) return;
        var mesh = new TriangleMesh((ReadOnlySpan<JVector>)placed, (ReadOnlySpan<int>)_indices, true);
        foreach (var t in TriangleShape.CreateAllShapes(mesh)) shapes.Add(t);
    }
}
