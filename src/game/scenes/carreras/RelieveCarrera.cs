using System;
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>
/// A race course laid into an environment's relief: the road (a level strip that follows the ground smoothed along
/// the course, blending out beside it), crests across it for jumps and shallow ponds for the splashes. The relief
/// asks it last, so terrain, road and scenery all agree.
/// </summary>
public sealed class RelieveCarrera
{
    public readonly TrazadoCarrera trazado;
    public readonly SeccionCarrera seccion;
    readonly float[] nivel;          // the road's level every Paso metres of the lap
    readonly Vector2[] charcas;
    readonly float[] saltos;

    /// <summary>Beyond this from the road's edge the ground is its own.</summary>
    public const float Mezcla = 16f;
    public const float AltoSalto = 1.3f;
    public const float LargoSalto = 13f;
    public const float RadioCharca = 20f;
    public const float FondoCharca = 0.7f;

    /// <param name="suelo">The environment's ground before the course is laid into it.</param>
    public RelieveCarrera(SeccionCarrera seccion, Func<float, float, float> suelo)
    {
        this.seccion = seccion;
        float suavizado = seccion.suavizado;
        trazado = ArchivosCarrera.Trazado(seccion);
        int n = (int)MathF.Ceiling(trazado.Largo / TrazadoCarrera.Paso);
        var crudo = new float[n];
        for (int i = 0; i < n; i++)
        {
            var p = trazado.Punto(i * TrazadoCarrera.Paso);
            crudo[i] = suelo(p.X, p.Y);
        }
        nivel = new float[n];
        int k = Math.Max(1, (int)(suavizado / TrazadoCarrera.Paso));
        for (int i = 0; i < n; i++)
        {
            float suma = 0f;
            for (int j = -k; j <= k; j++) suma += crudo[((i + j) % n + n) % n];
            nivel[i] = suma / (2 * k + 1);
        }
        charcas = Puntos("vado");
        saltos = Posiciones("salto");
    }

    public float Ancho => seccion.ancho;

    /// <summary>The water level of the splash at <paramref name="p"/>: the road's level there, a little under the banks.</summary>
    public float NivelAgua(Vector2 p)
    {
        trazado.Distancia(p, out float s, 80f);
        return Nivel(s) - 0.25f;
    }

    public Vector2[] Charcas => charcas;

    /// <summary>The ground <paramref name="h"/> at (x, z) with the course laid in.</summary>
    public float Sobre(float x, float z, float h)
    {
        var p = new Vector2(x, z);
        float d = trazado.Distancia(p, out float s, Ancho * 0.5f + Mezcla);
        if (d < float.MaxValue)
        {
            float w = 1f - MathUtil.SmoothStep(Ancho * 0.5f + 1f, Ancho * 0.5f + Mezcla, d);
            h += (Nivel(s) + Cresta(s) * (1f - MathUtil.SmoothStep(Ancho * 0.5f, Ancho * 0.5f + 6f, d)) - h) * w;
        }
        foreach (var c in charcas)
        {
            float r = Vector2.Distance(p, c);
            if (r < RadioCharca) h -= FondoCharca * (1f - MathUtil.SmoothStep(RadioCharca * 0.45f, RadioCharca, r));
        }
        return h;
    }

    /// <summary>How far (x, z) lies outside the nearest splash's water (negative inside it).</summary>
    public float DistanciaCharcas(Vector2 p)
    {
        float d = float.MaxValue;
        foreach (var c in charcas) d = MathF.Min(d, Vector2.Distance(p, c) - RadioCharca * 0.8f);
        return d;
    }

    /// <summary>How much of the road surface is at <paramref name="p"/>: 1 on it, fading to 0 at its edge.</summary>
    public float Camino(Vector2 p, out float distancia)
    {
        distancia = trazado.Distancia(p, out _, Ancho + 4f);
        return 1f - MathUtil.SmoothStep(Ancho * 0.5f - 1f, Ancho * 0.5f + 1.5f, distancia);
    }

    float Nivel(float s)
    {
        float i = s / TrazadoCarrera.Paso;
        int a = (int)MathF.Floor(i);
        float t = i - a;
        int n = nivel.Length;
        return nivel[((a % n) + n) % n] * (1f - t) + nivel[(((a + 1) % n) + n) % n] * t;
    }

    // A smooth hump across the road: up and down over twice LargoSalto.
    float Cresta(float s)
    {
        float h = 0f;
        foreach (float c in saltos)
        {
            float d = MathF.Abs(s - c);
            d = MathF.Min(d, trazado.Largo - d);
            if (d < LargoSalto)
            {
                float u = MathF.Cos(d / LargoSalto * MathF.PI * 0.5f);
                h += AltoSalto * u * u;
            }
        }
        return h;
    }

    float[] Posiciones(string tipo)
    {
        var lista = new System.Collections.Generic.List<float>();
        foreach (var r in seccion.rasgos) if (r.tipo == tipo) lista.Add(r.en);
        return lista.ToArray();
    }

    Vector2[] Puntos(string tipo)
    {
        var s = Posiciones(tipo);
        var p = new Vector2[s.Length];
        for (int i = 0; i < s.Length; i++) p[i] = trazado.Punto(s[i]);
        return p;
    }
}
