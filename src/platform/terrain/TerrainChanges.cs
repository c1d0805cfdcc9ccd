using System;
using System.Collections.Generic;

namespace Barrizal.Platform;

/// <summary>Which map of a terrain a change touched.</summary>
public enum TerrainMap
{
    Heights = 0,
    Alphamaps = 1,
    Details = 2,
}

/// <summary>A rectangle of samples: columns X .. X + Width − 1 (along the terrain's x) and rows Y .. Y + Height − 1 (along z).</summary>
public readonly record struct TerrainRegion(int X, int Y, int Width, int Height)
{
    public int XMax => X + Width;
    public int YMax => Y + Height;
    public bool IsEmpty => Width <= 0 || Height <= 0;

    /// <summary>True when the two rectangles overlap or share an edge, so their union wastes no area worth keeping apart.</summary>
    public bool Touches(TerrainRegion other) =>
        X <= other.XMax && other.X <= XMax && Y <= other.YMax && other.Y <= YMax;

    public TerrainRegion Union(TerrainRegion other)
    {
        int x = Math.Min(X, other.X), y = Math.Min(Y, other.Y);
        return new TerrainRegion(x, y, Math.Max(XMax, other.XMax) - x, Math.Max(YMax, other.YMax) - y);
    }
}

/// <summary>
/// The regions of one terrain changed since a consumer last looked. Each consumer (the mesh renderer, the collider)
/// subscribes for a set of its own, so one consumer taking its changes never hides them from another.
/// Touching rectangles of one map merge as they arrive; past <see cref="MaxRegionsPerMap"/> regions the map's list
/// collapses into one bounding rectangle, so a long burst of edits costs bounded memory.
/// </summary>
public sealed class TerrainDirtyRegions
{
    public const int MaxRegionsPerMap = 32;

    private readonly List<TerrainRegion>[] _regions =
    {
        new(MaxRegionsPerMap), new(MaxRegionsPerMap), new(MaxRegionsPerMap),
    };

    /// <summary>The pending regions of one map, merged; valid until the next change or <see cref="Clear"/>.</summary>
    public IReadOnlyList<TerrainRegion> Get(TerrainMap map) => _regions[(int)map];

    public bool HasChanges(TerrainMap map) => _regions[(int)map].Count > 0;

    public bool HasAnyChanges => _regions[0].Count + _regions[1].Count + _regions[2].Count > 0;

    public void Clear(TerrainMap map) => _regions[(int)map].Clear();

    public void ClearAll()
    {
        foreach (var list in _regions) list.Clear();
    }

    internal void Add(TerrainMap map, TerrainRegion region)
    {
        if (region.IsEmpty) return;
        var list = _regions[(int)map];
        // Absorb every region the growing rectangle touches; a union can reach regions the original missed.
        bool merged = true;
        while (merged)
        {
            merged = false;
            for (int i = list.Count - 1; i >= 0; i--)
            {
                if (!list[i].Touches(region)) continue;
                region = region.Union(list[i]);
                list.RemoveAt(i);
                merged = true;
            }
        }
        if (list.Count == MaxRegionsPerMap)
        {
            for (int i = 0; i < list.Count; i++) region = region.Union(list[i]);
            list.Clear();
        }
        list.Add(region);
    }
}
