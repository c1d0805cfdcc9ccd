using System;
using System.Collections.Generic;
using System.Numerics;

namespace Barrizal.Juego;

/// <summary>
/// A race course's centre line on the ground plane: a closed curve through its control points (centripetal
/// Catmull-Rom, so it never loops back on itself between them), sampled every <see cref="Paso"/> metres and measured
/// from the start line (the first control point), with a grid of its segments for quick "how far from the line" queries.
/// </summary>
public sealed class TrazadoCarrera
{
    public const float Paso = 2f;
    const float Celda = 25f;

    readonly Vector2[] puntos;
    readonly float[] distancias;
    readonly Dictionary<long, List<int>> celdas = new();

    /// <summary>Length of one lap, metres.</summary>
    public float Largo { get; }

    public TrazadoCarrera(Vector2[] control)
    {
        if (control.Length < 4) throw new ArgumentException("A course needs at least four control points.");
        var lista = new List<Vector2>();
        int n = control.Length;
        for (int i = 0; i < n; i++)
        {
            Vector2 p0 = control[(i + n - 1) % n], p1 = control[i], p2 = control[(i + 1) % n], p3 = control[(i + 2) % n];
            int pasos = Math.Max(4, (int)MathF.Ceiling(Vector2.Distance(p1, p2) / Paso));
            for (int k = 0; k < pasos; k++) lista.Add(CatmullRom(p0, p1, p2, p3, k / (float)pasos));
        }
        puntos = lista.ToArray();
        distancias = new float[puntos.Length + 1];
        for (int i = 0; i < puntos.Length; i++) distancias[i + 1] = distancias[i] + Vector2.Distance(puntos[i], puntos[(i + 1) % puntos.Length]);
        Largo = distancias[puntos.Length];
        for (int i = 0; i < puntos.Length; i++)
        {
            var a = puntos[i];
            var b = puntos[(i + 1) % puntos.Length];
            Anotar(Clave(a), i);
            if (Clave(b) != Clave(a)) Anotar(Clave(b), i);
        }
    }

    /// <summary>The point at <paramref name="s"/> metres along the lap from the start line (any value; it wraps).</summary>
    public Vector2 Punto(float s)
    {
        int i = Indice(s, out float t);
        return Vector2.Lerp(puntos[i], puntos[(i + 1) % puntos.Length], t);
    }

    /// <summary>The unit heading at <paramref name="s"/>.</summary>
    public Vector2 Direccion(float s)
    {
        var d = Punto(s + Paso) - Punto(s - Paso);
        return Vector2.Normalize(d);
    }

    /// <summary>Curvature at <paramref name="s"/> (1 / radius, metres), positive turning right (clockwise seen from above).</summary>
    public float Curvatura(float s, float tramo = 20f)
    {
        var a = Direccion(s - tramo * 0.5f);
        var b = Direccion(s + tramo * 0.5f);
        float giro = MathF.Atan2(a.X * b.Y - a.Y * b.X, Vector2.Dot(a, b));
        // x right, z forward: a turn to the right turns the heading clockwise, a negative cross product.
        return -giro / tramo;
    }

    /// <summary>Distance from <paramref name="p"/> to the line and where along it the nearest point lies; float.MaxValue beyond <paramref name="alcance"/>.</summary>
    public float Distancia(Vector2 p, out float s, float alcance = 60f)
    {
        s = 0f;
        float mejor = float.MaxValue;
        int r = (int)MathF.Ceiling(alcance / Celda);
        int cx = (int)MathF.Floor(p.X / Celda), cz = (int)MathF.Floor(p.Y / Celda);
        for (int dz = -r; dz <= r; dz++)
            for (int dx = -r; dx <= r; dx++)
            {
                if (!celdas.TryGetValue(Clave(cx + dx, cz + dz), out var lista)) continue;
                foreach (int i in lista)
                {
                    var a = puntos[i];
                    var ab = puntos[(i + 1) % puntos.Length] - a;
                    float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
                    float d = Vector2.Distance(p, a + ab * t);
                    if (d < mejor)
                    {
                        mejor = d;
                        s = distancias[i] + t * (distancias[i + 1] - distancias[i]);
                    }
                }
            }
        return mejor <= alcance ? mejor : float.MaxValue;
    }

    int Indice(float s, out float t)
    {
        s %= Largo;
        if (s < 0f) s += Largo;
        int lo = 0, hi = puntos.Length;
        while (hi - lo > 1)
        {
            int m = (lo + hi) / 2;
            if (distancias[m] <= s) lo = m; else hi = m;
        }
        float tramo = distancias[lo + 1] - distancias[lo];
        t = tramo > 0f ? (s - distancias[lo]) / tramo : 0f;
        return lo;
    }

    void Anotar(long clave, int i)
    {
        if (!celdas.TryGetValue(clave, out var lista)) celdas[clave] = lista = new List<int>();
        lista.Add(i);
    }

    static long Clave(Vector2 p) => Clave((int)MathF.Floor(p.X / Celda), (int)MathF.Floor(p.Y / Celda));

    static long Clave(int x, int z) => ((long)x << 32) ^ (uint)z;

    static Vector2 CatmullRom(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t)
    {
        // Centripetal parametrisation: knots spaced by the square root of the chord lengths.
        static float Nudo(float ti, Vector2 a, Vector2 b) => ti + MathF.Sqrt(MathF.Max(Vector2.Distance(a, b), 1e-3f));
        float t0 = 0f, t1 = Nudo(t0, p0, p1), t2 = Nudo(t1, p1, p2), t3 = Nudo(t2, p2, p3);
        float u = t1 + (t2 - t1) * t;
        var a1 = (t1 - u) / (t1 - t0) * p0 + (u - t0) / (t1 - t0) * p1;
        var a2 = (t2 - u) / (t2 - t1) * p1 + (u - t1) / (t2 - t1) * p2;
        var a3 = (t3 - u) / (t3 - t2) * p2 + (u - t2) / (t3 - t2) * p3;
        var b1 = (t2 - u) / (t2 - t0) * a1 + (u - t0) / (t2 - t0) * a2;
        var b2 = (t3 - u) / (t3 - t1) * a2 + (u - t1) / (t3 - t1) * a3;
        return (t2 - u) / (t2 - t1) * b1 + (u - t1) / (t2 - t1) * b2;
    }
}
