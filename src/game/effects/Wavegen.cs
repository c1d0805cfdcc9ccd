/*
 * Animates the mesh of the object's own MeshFilter. The first Update that finds a mesh copies its
 * vertices as the rest shape, and each frame then writes new heights computed from that copy,
 * leaving X and Z at rest.
 */
using System;
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>Moves a water surface mesh with a sine swell and noise, from the vertices as first seen.</summary>
public class Wavegen : Component
{
    public float scale = 1f;
    public float speed = 1f;
    public float noiseStrength = 1f;
    public float noiseWalk = 1f;
    public Vector3[] baseHeight;

    private Mesh malla;
    private Vector3[] vertices;

    protected override void Update()
    {
        malla ??= GetComponent<MeshFilter>()?.Mesh;
        if (malla == null) return;
        if (baseHeight == null)
        {
            baseHeight = (Vector3[])malla.Vertices.Clone();
            vertices = new Vector3[baseHeight.Length];
        }

        float t = Time.GameTime;
        float deriva = MathF.Sin(0.1f * t);
        for (int i = 0; i < baseHeight.Length; i++)
        {
            // Starting from the rest vertex, not last frame's result, keeps the offsets from
            // adding up over time.
            var v = baseHeight[i];
            float n = PerlinNoise.Sample(v.X + noiseWalk, v.Y + deriva);
            vertices[i] = new Vector3(v.X, v.Y + MathF.Sin(t * speed + v.X + v.Y + v.Z) * scale + n * noiseStrength, v.Z);
        }
        malla.Vertices = vertices;
        malla.RecalculateNormals();
    }
}
