using System;
using System.Collections.Generic;
using System.Numerics;

namespace Barrizal.Platform;

/// <summary>
/// A terrain in the scene: its <see cref="TerrainData"/> placed at the object's position (terrains are never rotated
/// or scaled), with the quality settings the renderer reads. The collider and the renderer find it through this component.
/// </summary>
public sealed class Terrain : Component
{
    private static readonly List<Terrain> _enabled = new();
    private Engine? _engine;

    /// <summary>The terrain's maps and size; several terrains may share one.</summary>
    public TerrainData? TerrainData;

    /// <summary>How far (in screen pixels) the drawn surface may stray from the true heights; larger is coarser and cheaper.</summary>
    public float HeightmapPixelError = 5f;

    /// <summary>Beyond this distance (metres) the ground is drawn with the low-detail base map instead of the full splat.</summary>
    public float BasemapDistance = 1000f;

    /// <summary>Fraction (0..1) of each grass cell's density that is drawn.</summary>
    public float DetailObjectDensity = 1f;

    /// <summary>Grass is drawn up to this distance from the camera, in metres.</summary>
    public float DetailObjectDistance = 80f;

    /// <summary>Trees are drawn up to this distance from the camera, in metres.</summary>
    public float TreeDistance = 5000f;

    /// <summary>False hides grass and trees altogether.</summary>
    public bool DrawTreesAndFoliage = true;

    /// <summary>
    /// The surface drawn for each texture layer, by name ("grass", "rock", "earth", "mud", "sand"); null, or a name the
    /// drawing does not know, draws the layer's usual surface (grass, rock, earth, mud).
    /// </summary>
    public string[]? LayerSurfaces;

    /// <summary>A colour each texture layer's ground is multiplied by, in layer order (null or a missing entry: as drawn). Read when the terrain is first drawn.</summary>
    public Color[]? LayerTints;

    /// <summary>A colour the grass tufts are multiplied by. Read when the terrain is first drawn.</summary>
    public Color GrassTint = Color.White;

    /// <summary>The first enabled terrain of the running engine, or null.</summary>
    public static Terrain? ActiveTerrain
    {
        get
        {
            var engine = Engine.Current;
            for (int i = 0; i < _enabled.Count; i++)
            {
                var t = _enabled[i];
                if (t._engine == engine && t.IsActiveAndEnabled) return t;
            }
            return null;
        }
    }

    /// <summary>Every enabled terrain of the running engine, in the order they were enabled.</summary>
    public static int GetActiveTerrains(List<Terrain> into)
    {
        into.Clear();
        var engine = Engine.Current;
        foreach (var t in _enabled)
            if (t._engine == engine && t.IsActiveAndEnabled) into.Add(t);
        return into.Count;
    }

    /// <summary>The terrain's corner with the lowest x and z, in world metres.</summary>
    public Vector3 Position => Transform.Position;

    /// <summary>The box of the actual heights in world metres.</summary>
    public TerrainBounds Bounds
    {
        get
        {
            var b = RequireData().Bounds;
            var p = Position;
            return new TerrainBounds(b.Min + p, b.Max + p);
        }
    }

    /// <summary>
    /// The ground's height under a world point, in metres relative to the terrain's own position (add
    /// <see cref="Position"/>.Y for a world height). Points beyond the edges read the nearest edge.
    /// </summary>
    public float SampleHeight(Vector3 worldPosition)
    {
        var data = RequireData();
        var local = worldPosition - Position;
        return data.GetInterpolatedHeight(local.X / data.Size.X, local.Z / data.Size.Z);
    }

    /// <summary>A world point as normalised terrain coordinates (x: u along the width, y: v along the depth), unclamped.</summary>
    public Vector2 WorldToNormalized(Vector3 worldPosition)
    {
        var data = RequireData();
        var local = worldPosition - Position;
        return new Vector2(local.X / data.Size.X, local.Z / data.Size.Z);
    }

    protected internal override void OnEnable()
    {
        _engine = Engine.Current;
        // Terrains of an engine that was dropped without tearing its scene down must not pile up.
        _enabled.RemoveAll(t => t._engine != _engine);
        if (!_enabled.Contains(this)) _enabled.Add(this);
    }

    protected internal override void OnDisable() => _enabled.Remove(this);

    protected internal override void OnDestroy() => _enabled.Remove(this);

    private TerrainData RequireData() =>
        TerrainData ?? throw new InvalidOperationException($"Terrain on '{Name}' has no terrain data.");
}
