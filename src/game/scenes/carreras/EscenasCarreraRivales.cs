using System;
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>
/// The two race-mode environments: "ESCENA_JUEGO_16", a forest rally loop over wooded hills, and "ESCENA_JUEGO_17", a
/// desert loop over dunes and across a dry lake bed. Their courses are in their race files; here is only what the
/// data cannot say: the shape of each ground and the dry lake's crust.
/// </summary>
public static class EscenasCarreraRivales
{
    public const string Bosque = "ESCENA_JUEGO_16";
    public const string Desierto = "ESCENA_JUEGO_17";

    public static readonly AspectoCarrera AspectoBosque = new()
    {
        archivo = "carrera_16.json",
        suelo = SueloBosque,
        suavizado_camino = 40f,
        capa_base = 0,
        giro_sol = new Vector3(40f, -40f, 0f),
        color_sol = new Color(1f, 0.95f, 0.84f),
        ambiente = new Color(0.4f, 0.48f, 0.5f),
        niebla = new Color(0.62f, 0.72f, 0.74f),
        densidad_niebla = 0.0028f,
        arboles = TreeKind.Conifer,
        numero_arboles = 950,
        altura_arboles = 12f,
        margen_arboles = 12.5f,
        umbral_bosque = 0.42f,
        numero_rocas = 110,
    };

    public static readonly AspectoCarrera AspectoDesierto = new()
    {
        archivo = "carrera_17.json",
        suelo = SueloDesierto,
        suavizado_camino = 18f,
        capa_base = 2,
        roca_desde = 20f,
        giro_sol = new Vector3(55f, 20f, 0f),
        color_sol = new Color(1f, 0.93f, 0.78f),
        ambiente = new Color(0.55f, 0.5f, 0.45f),
        niebla = new Color(0.86f, 0.78f, 0.64f),
        densidad_niebla = 0.0018f,
        arboles = TreeKind.Dead,
        numero_arboles = 90,
        altura_arboles = 5f,
        margen_arboles = 14f,
        umbral_bosque = 0.6f,
        numero_rocas = 220,
        color_rocas = new Color(0.62f, 0.4f, 0.27f),
        radio_rocas = 2.4f,
        adornos = CostraLago,
    };

    public static void Registrar(SceneRegistry escenas)
    {
        escenas.Add(Bosque, ConstructorCarreraRivales.Constructor(AspectoBosque));
        escenas.Add(Desierto, ConstructorCarreraRivales.Constructor(AspectoDesierto));
    }

    // ---- the forest ----

    /// <summary>Wooded hills inside a ring of higher ground.</summary>
    public static float SueloBosque(float x, float z)
    {
        float h = 8f + 24f * Ondas(x, z, 1f / 280f, 41.3f, 12.9f);
        float borde = MathF.Max(MathF.Abs(x), MathF.Abs(z));
        return h + 40f * MathUtil.SmoothStep(420f, 495f, borde);
    }

    // ---- the desert ----

    public static readonly Vector2 CentroLago = new(110f, 215f);
    public const float RadioLago = 150f;
    public const float NivelLago = 6f;

    /// <summary>Dunes in long ridges (highest in the west), the dry lake's flat floor, and buttes at the map's edge.</summary>
    public static float SueloDesierto(float x, float z)
    {
        float ola = 0.5f + 0.5f * MathF.Sin((x * 0.8f + z * 0.6f) / 24f + 4f * PerlinNoise.Sample(x * 0.006f + 3f, z * 0.006f + 8f));
        float zona = MathUtil.SmoothStep(-0.2f, 0.8f, PerlinNoise.Sample(x * 0.004f + 11f, z * 0.004f + 2f) + MathUtil.SmoothStep(200f, -300f, x) * 0.5f);
        float h = 9f + 7f * Ondas(x, z, 1f / 320f, 7.7f, 3.1f) + 7f * ola * ola * zona;
        float lago = Vector2.Distance(new Vector2(x, z), CentroLago);
        h += (NivelLago - h) * (1f - MathUtil.SmoothStep(RadioLago, RadioLago + 70f, lago));
        float borde = MathF.Max(MathF.Abs(x), MathF.Abs(z));
        return h + 45f * MathUtil.SmoothStep(425f, 470f, borde);
    }

    /// <summary>The dry lake's pale crust, crazed with dark cracks, a hand over its flat floor.</summary>
    static void CostraLago(RelieveCarrera r)
    {
        var b = new MeshBuilder();
        var costra = new Color(0.9f, 0.86f, 0.76f);
        var grieta = new Color(0.62f, 0.55f, 0.45f);
        float radio = RadioLago - 10f;
        float y = NivelLago + 0.04f;
        var centro = new Vector3(CentroLago.X, y, CentroLago.Y);
        const int lados = 48;
        for (int k = 0; k < lados; k++)
        {
            float a0 = k * MathF.Tau / lados, a1 = (k + 1) * MathF.Tau / lados;
            b.Triangle(centro, centro + new Vector3(MathF.Cos(a1), 0f, MathF.Sin(a1)) * radio, centro + new Vector3(MathF.Cos(a0), 0f, MathF.Sin(a0)) * radio, costra, Vector3.UnitY);
        }
        var rnd = new Random(17);
        for (int i = 0; i < 260; i++)
        {
            float ang = (float)rnd.NextDouble() * MathF.Tau, dist = MathF.Sqrt((float)rnd.NextDouble()) * (radio - 8f);
            var p = new Vector2(CentroLago.X + MathF.Cos(ang) * dist, CentroLago.Y + MathF.Sin(ang) * dist);
            float rumbo = (float)rnd.NextDouble() * MathF.Tau;
            var d = new Vector2(MathF.Cos(rumbo), MathF.Sin(rumbo)) * (3f + (float)rnd.NextDouble() * 6f);
            var n = new Vector2(-d.Y, d.X) / d.Length() * 0.12f;
            Vector3 V(Vector2 q) => new(q.X, y + 0.01f, q.Y);
            b.Quad(V(p - d - n), V(p - d + n), V(p + d + n), V(p + d - n), grieta, Vector3.UnitY);
        }
        var lago = new GameObject("LagoSeco");
        MeshRenderer.Create("Costra", b.ToMesh("LagoSeco"), new Material("LagoSeco") { FlatShading = true }, lago.Transform);
    }

    // Summed octaves of noise, 0 to 1.
    static float Ondas(float x, float z, float frecuencia, float dx, float dz)
    {
        float h = 0f, amp = 1f, norma = 0f;
        for (int o = 0; o < 4; o++)
        {
            h += amp * PerlinNoise.Sample(x * frecuencia + dx + o * 17.3f, z * frecuencia + dz + o * 31.7f);
            norma += amp;
            amp *= 0.45f;
            frecuencia *= 2.1f;
        }
        return h / norma;
    }
}
