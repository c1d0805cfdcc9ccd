using System;
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>
/// The ground of the green valley: rolling hills inside a ring of steep rocky ridges, a river in a flat-bottomed
/// valley running north to south east of the centre, and an asphalt road along the south. Heights in metres, as a
/// function of the ground-plane position, so the terrain, the road and the obstacles all agree.
/// </summary>
public static class PaisajeValle
{
    public const float Lado = 1000f;
    public const float AlturaMaxima = 120f;
    public const int Resolucion = 257;

    /// <summary>Height of the river banks; the water surface lies a little under it.</summary>
    public const float NivelOrilla = 9f;
    public const float NivelAgua = NivelOrilla - 0.08f;
    public const float AnchoRio = 16f;
    public const float ProfundidadRio = 0.6f;

    public const float AnchoCarretera = 9f;
    public const float FinCarretera = 85f;

    /// <summary>The river's centre line: its x for a given z.</summary>
    public static float RioX(float z) => 130f + 35f * MathF.Sin(z / 110f);

    /// <summary>The road's centre line: its z for a given x (it runs west to east, from the map's edge to the river).</summary>
    public static float CarreteraZ(float x) => -270f + 15f * MathF.Sin(x / 130f);

    static float Colinas(float x, float z)
    {
        float h = 0f, amp = 1f, frec = 1f / 260f, norma = 0f;
        for (int o = 0; o < 4; o++)
        {
            h += amp * PerlinNoise.Sample(x * frec + 37.1f + o * 17.3f, z * frec + 11.7f + o * 31.7f);
            norma += amp;
            amp *= 0.45f;
            frec *= 2.1f;
        }
        return 6f + 26f * h / norma;
    }

    // The road keeps a smooth profile: the hills averaged over 120 m along it.
    static float AlturaCarretera(float x)
    {
        float suma = 0f;
        for (int k = -3; k <= 3; k++) suma += Colinas(x + k * 20f, CarreteraZ(x + k * 20f));
        return suma / 7f;
    }

    /// <summary>
    /// The ground height at (x, z), without obstacles. Around each mud pit the ground is level at the pit's height, so
    /// the renewed mud (level across its tile) lies flush with it.
    /// </summary>
    public static float Altura(float x, float z)
    {
        float h = AlturaLibre(x, z);
        var fosos = EscenaJuego0.Fosos;
        for (int i = 0; i < fosos.Length; i++)
        {
            float d = MathF.Max(MathF.Abs(x - fosos[i].X), MathF.Abs(z - fosos[i].Y)) - EscenaJuego0.LadoFango * 0.5f;
            if (d < 12f) h = Lerp(AlturaLibre(fosos[i].X, fosos[i].Y), h, Suave(d / 12f));
        }
        return h;
    }

    static float AlturaLibre(float x, float z)
    {
        float h = Colinas(x, z);

        // The ridges around the valley: from 420 m out the ground climbs 40 m, rock where it is steepest.
        float borde = MathF.Max(MathF.Abs(x), MathF.Abs(z));
        h += 40f * Suave((borde - 420f) / 75f);

        // The river valley: a flat floor at bank level, widening the hills away over 70 m.
        float dRio = MathF.Abs(x - RioX(z));
        h = Lerp(NivelOrilla, h, Suave((dRio - AnchoRio) / 70f));
        if (dRio < AnchoRio * 0.5f)
        {
            float t = dRio / (AnchoRio * 0.5f);
            h -= ProfundidadRio * (1f - t * t);
        }

        // The road: level across, its own smooth profile along, blended into the hills over 18 m.
        if (x < FinCarretera + 30f)
        {
            float dCarretera = MathF.Abs(z - CarreteraZ(x));
            float fin = Suave((x - FinCarretera) / 30f);
            float peso = (1f - Suave((dCarretera - AnchoCarretera * 0.5f - 1f) / 18f)) * (1f - fin);
            h = Lerp(h, AlturaCarretera(x) + 0.05f, peso);
        }
        return h;
    }

    /// <summary>Distance from (x, z) to the river's centre line, measured across (east-west).</summary>
    public static float DistanciaRio(float x, float z) => MathF.Abs(x - RioX(z));

    public static bool SobreCarretera(float x, float z, float margen) =>
        x < FinCarretera + margen && MathF.Abs(z - CarreteraZ(x)) < AnchoCarretera * 0.5f + margen;

    static float Suave(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
