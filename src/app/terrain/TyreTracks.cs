using System;
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.App;

/// <summary>
/// The lasting tracks of the player's tyres on one terrain: a grey map (255 untouched) stamped along each wheel's path
/// wherever the ground under it is soft (the weights of the soft layers at the contact), at about four texels a metre.
/// A stamp keeps the darker of old and new, so tracks stay and crossing them deepens nothing. Stamping works in
/// preallocated buffers; <see cref="TakeDirty"/> hands the changed rectangle, packed, for one upload per frame.
/// </summary>
public sealed class TyreTracks
{
    public const int MaxResolution = 4096;
    private const float TexelsPerMetre = 4f;
    // A stamp longer than this (a teleport, a reset) starts a new track instead of drawing a line across the map.
    private const float MaxSegment = 3f;

    public readonly int Resolution;
    public readonly byte[] Texels;

    private readonly Vector2 _size;
    private readonly float[] _softness;
    private readonly Vector3[] _last = new Vector3[16];
    private readonly bool[] _hasLast = new bool[16];
    private byte[] _packed = new byte[64 * 64];
    private int _dx0 = int.MaxValue, _dz0 = int.MaxValue, _dx1 = -1, _dz1 = -1;

    /// <param name="softness">How soft each texture layer is, 0..1 (mud 1, earth and grass less, rock 0).</param>
    public TyreTracks(Vector3 terrainSize, float[] softness)
    {
        _size = new Vector2(MathF.Max(terrainSize.X, 1f), MathF.Max(terrainSize.Z, 1f));
        int res = 64;
        while (res < MaxResolution && res < MathF.Max(_size.X, _size.Y) * TexelsPerMetre) res *= 2;
        Resolution = res;
        Texels = new byte[res * res];
        Array.Fill(Texels, (byte)255);
        _softness = softness;
    }

    /// <summary>Forgets where each wheel was, so the next contact starts a new track (a scene or car change).</summary>
    public void Lift() => Array.Clear(_hasLast);

    /// <summary>
    /// Extends wheel <paramref name="wheel"/>'s track to <paramref name="point"/> (world metres) on <paramref name="terrain"/>,
    /// <paramref name="width"/> metres wide; a wheel off this terrain calls <see cref="LiftWheel"/> instead.
    /// </summary>
    public void Roll(int wheel, Terrain terrain, Vector3 point, float width)
    {
        if ((uint)wheel >= (uint)_last.Length) return;
        var local = point - terrain.Position;
        if (!_hasLast[wheel])
        {
            _last[wheel] = local;
            _hasLast[wheel] = true;
            return;
        }
        var from = _last[wheel];
        float length = Vector2.Distance(new Vector2(from.X, from.Z), new Vector2(local.X, local.Z));
        // Creeping: wait until the wheel has moved enough for a segment.
        if (length < 0.08f) return;
        _last[wheel] = local;
        if (length > MaxSegment) return;
        float soft = SoftnessAt(terrain.TerrainData!, local);
        if (soft <= 0.02f) return;
        Stamp(new Vector2(from.X, from.Z), new Vector2(local.X, local.Z), MathF.Max(width * 0.6f, 0.22f), 0.9f * soft);
    }

    public void LiftWheel(int wheel)
    {
        if ((uint)wheel < (uint)_hasLast.Length) _hasLast[wheel] = false;
    }

    /// <summary>The rectangle changed since the last call, its texels packed row by row in <paramref name="packed"/>; false when none.</summary>
    public bool TakeDirty(out int x, out int z, out int w, out int h, out ReadOnlySpan<byte> packed)
    {
        x = _dx0; z = _dz0; w = _dx1 - _dx0 + 1; h = _dz1 - _dz0 + 1;
        packed = default;
        if (_dx1 < 0) return false;
        int n = w * h;
        if (_packed.Length < n) _packed = new byte[Math.Max(n, _packed.Length * 2)];
        for (int row = 0; row < h; row++) Array.Copy(Texels, (z + row) * Resolution + x, _packed, row * w, w);
        packed = new ReadOnlySpan<byte>(_packed, 0, n);
        _dx0 = _dz0 = int.MaxValue;
        _dx1 = _dz1 = -1;
        return true;
    }

    private float SoftnessAt(TerrainData data, Vector3 local)
    {
        int res = data.AlphamapResolution, layers = data.AlphamapLayers;
        int ax = Math.Clamp((int)(local.X / _size.X * (res - 1) + 0.5f), 0, res - 1);
        int az = Math.Clamp((int)(local.Z / _size.Y * (res - 1) + 0.5f), 0, res - 1);
        var weights = data.Alphamaps;
        int i = (az * res + ax) * layers;
        float soft = 0f, total = 0f;
        for (int l = 0; l < layers; l++)
        {
            float w = weights[i + l];
            total += w;
            soft += w * (l < _softness.Length ? _softness[l] : 0f);
        }
        return total > 1e-4f ? soft / total : 0f;
    }

    // A capsule from a to b (terrain metres), darkest along its middle line.
    private void Stamp(Vector2 a, Vector2 b, float radius, float strength)
    {
        float t = Resolution / _size.X, tz = Resolution / _size.Y;
        radius = MathF.Max(radius, 0.7f / t);
        int x0 = Math.Max(0, (int)((MathF.Min(a.X, b.X) - radius) * t)), x1 = Math.Min(Resolution - 1, (int)((MathF.Max(a.X, b.X) + radius) * t) + 1);
        int z0 = Math.Max(0, (int)((MathF.Min(a.Y, b.Y) - radius) * tz)), z1 = Math.Min(Resolution - 1, (int)((MathF.Max(a.Y, b.Y) + radius) * tz) + 1);
        if (x0 > x1 || z0 > z1) return;
        var ab = b - a;
        float len2 = MathF.Max(ab.LengthSquared(), 1e-6f);
        bool changed = false;
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                var p = new Vector2((x + 0.5f) / t, (z + 0.5f) / tz);
                float along = Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
                float d = Vector2.Distance(p, a + ab * along) / radius;
                if (d >= 1f) continue;
                byte value = (byte)(255f * (1f - strength * (1f - d * d)));
                ref byte texel = ref Texels[z * Resolution + x];
                if (value < texel) { texel = value; changed = true; }
            }
        if (!changed) return;
        _dx0 = Math.Min(_dx0, x0); _dz0 = Math.Min(_dz0, z0);
        _dx1 = Math.Max(_dx1, x1); _dz1 = Math.Max(_dz1, z1);
    }
}
