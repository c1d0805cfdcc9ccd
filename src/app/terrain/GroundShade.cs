using System;
using System.Collections.Generic;
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.App;

/// <summary>
/// The soft shade that grounds scenery without shadow maps: a grey map over a terrain (255 open ground, darker under
/// things), painted from the footprints of the static models standing on it, pushed a little away from the sun.
/// Painting keeps the darker of old and new, so painting the same model twice changes nothing and models that were
/// culled when the map was first painted can be added later.
/// </summary>
public sealed class GroundShade
{
    /// <summary>Texels per side: about one per metre, between 64 and 1024.</summary>
    public readonly int Resolution;
    /// <summary>Row by row from the terrain's corner at its origin (x along the row, z down the rows), like its other maps.</summary>
    public readonly byte[] Texels;

    private readonly Vector2 _size;

    public GroundShade(Vector3 terrainSize)
    {
        _size = new Vector2(MathF.Max(terrainSize.X, 1f), MathF.Max(terrainSize.Z, 1f));
        int res = 64;
        while (res < 1024 && res < MathF.Max(_size.X, _size.Y)) res *= 2;
        Resolution = res;
        Texels = new byte[res * res];
        Array.Fill(Texels, (byte)255);
    }

    /// <summary>Paints the shade of every static model standing on the terrain; true when a texel changed.</summary>
    public bool Paint(Terrain terrain, IReadOnlyList<MeshRenderer> renderers, Vector3 toSun)
    {
        var origin = terrain.Position;
        var away = new Vector2(-toSun.X, -toSun.Z);
        away = away.LengthSquared() > 1e-6f ? Vector2.Normalize(away) : Vector2.Zero;
        bool changed = false;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!Casts(r)) continue;
            var b = r.WorldBounds;
            var size = b.Size;
            float footprint = MathF.Max(size.X, size.Z) * 0.5f;
            if (size.Y < 0.35f || footprint < 0.2f || footprint > 22f) continue;
            var c = b.Center;
            float ground = terrain.SampleHeight(c);
            // Standing on this terrain: its foot near the ground here (not a sign in the air, not another terrain's rock).
            if (b.Min.Y > ground + 1.2f || b.Max.Y < ground + 0.2f) continue;
            float tall = size.Y;
            float strength = Math.Clamp(0.25f + tall * 0.12f, 0.3f, 0.62f);
            float radius = footprint * 1.15f + 0.6f;
            var centre = new Vector2(c.X - origin.X, c.Z - origin.Z) + away * MathF.Min(tall * 0.2f, footprint);
            changed |= Blob(centre, radius, strength);
        }
        return changed;
    }

    private static bool Casts(MeshRenderer r)
    {
        if (!r.Enabled || r.Mesh == null || r.Material == null || r.Material.IsTransparent || r.Material.Unlit) return false;
        var o = r.GameObject;
        if (o.CompareTag("Player") || o.GetComponentInParent<Rigidbody>() != null) return false;
        return o.GetComponent<Terrain>() == null;
    }

    // A round patch darkest in the middle, fading smoothly to nothing at its radius.
    private bool Blob(Vector2 centre, float radius, float strength)
    {
        float tx = Resolution / _size.X, tz = Resolution / _size.Y;
        int x0 = Math.Max(0, (int)MathF.Floor((centre.X - radius) * tx)), x1 = Math.Min(Resolution - 1, (int)MathF.Ceiling((centre.X + radius) * tx));
        int z0 = Math.Max(0, (int)MathF.Floor((centre.Y - radius) * tz)), z1 = Math.Min(Resolution - 1, (int)MathF.Ceiling((centre.Y + radius) * tz));
        bool changed = false;
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                float dx = (x + 0.5f) / tx - centre.X, dz = (z + 0.5f) / tz - centre.Y;
                float d = MathF.Sqrt(dx * dx + dz * dz) / radius;
                if (d >= 1f) continue;
                float fall = 1f - MathUtil.SmoothStep(0.25f, 1f, d);
                byte value = (byte)(255f * (1f - strength * fall));
                ref byte t = ref Texels[z * Resolution + x];
                if (value < t) { t = value; changed = true; }
            }
        return changed;
    }
}
