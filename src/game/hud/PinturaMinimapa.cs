using System;
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>
/// Paints a scene's map picture at start by looking straight down on the ground: on a terrain the colours of its
/// texture layers by their weights, elsewhere a colour by the ground's tag; lit and shaded by the slope, darker where
/// it lies lower. Row 0 is the map's north edge, drawn at the top.
/// </summary>
public class PinturaMinimapa : Component
{
    public Texture2D textura;
    /// <summary>World metres the picture spans, centred on the world origin.</summary>
    public float metros = Minimapa.metros_mapa;
    /// <summary>Height (m) the downward rays start from.</summary>
    public float altura_rayos = 400f;
    /// <summary>The map colour of each texture layer of a terrain, in layer order; without them a terrain is coloured by its tag.</summary>
    public Color[] colores_capas = System.Array.Empty<Color>();

    static readonly Color fondo = new(0.16f, 0.2f, 0.16f, 1f);
    static readonly Color asfalto = new(0.36f, 0.36f, 0.38f, 1f);
    static readonly Color tierra = new(0.62f, 0.48f, 0.3f, 1f);
    static readonly Color fango = new(0.34f, 0.25f, 0.16f, 1f);
    static readonly Color agua = new(0.25f, 0.45f, 0.7f, 1f);
    static readonly Color hierba = new(0.36f, 0.52f, 0.26f, 1f);
    static readonly Vector3 luz = Vector3.Normalize(new Vector3(-0.5f, 1f, 0.6f));

    protected override void Start()
    {
        if (textura != null) Pintar(textura, metros, altura_rayos, colores_capas);
    }

    public static void Pintar(Texture2D textura, float metros, float altura_rayos, Color[] colores_capas)
    {
        int w = textura.Width, h = textura.Height;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float wx = ((x + 0.5f) / w - 0.5f) * metros;
                float wz = (0.5f - (y + 0.5f) / h) * metros;
                textura.SetPixel(x, y, Muestra(wx, wz, altura_rayos, colores_capas));
            }
        textura.MarkChanged(0, 0, w, h);
    }

    static Color Muestra(float x, float z, float altura_rayos, Color[] colores_capas)
    {
        if (!Physics.Raycast(new Vector3(x, altura_rayos, z), -Vector3.UnitY, out var hit, altura_rayos * 2f, triggers: QueryTriggerInteraction.Ignore))
            return fondo;
        var terreno = hit.Collider?.GameObject.GetComponent<Terrain>();
        var c = terreno?.TerrainData != null && colores_capas.Length > 0
            ? ColorCapas(terreno, hit.Point, colores_capas)
            : (hit.Collider?.GameObject.Tag ?? "") switch
            {
                "Asfalto" => asfalto,
                "Tierra" => tierra,
                "Fango" => fango,
                "Agua" => agua,
                _ => hierba,
            };
        float sombra = 0.55f + 0.45f * MathF.Max(0f, Vector3.Dot(hit.Normal, luz));
        float cota = 0.85f + 0.15f * Math.Clamp(hit.Point.Y / 40f, -1f, 1f);
        float k = sombra * cota;
        return new Color(c.R * k, c.G * k, c.B * k, 1f);
    }

    static Color ColorCapas(Terrain terreno, Vector3 punto, Color[] colores)
    {
        var datos = terreno.TerrainData!;
        var uv = terreno.WorldToNormalized(punto);
        int res = datos.AlphamapResolution, capas = datos.AlphamapLayers;
        int ax = Math.Clamp((int)(uv.X * (res - 1) + 0.5f), 0, res - 1);
        int ay = Math.Clamp((int)(uv.Y * (res - 1) + 0.5f), 0, res - 1);
        var pesos = datos.Alphamaps;
        int i = (ay * res + ax) * capas;
        float r = 0f, g = 0f, b = 0f;
        for (int l = 0; l < capas && l < colores.Length; l++)
        {
            float w = pesos[i + l];
            r += colores[l].R * w;
            g += colores[l].G * w;
            b += colores[l].B * w;
        }
        return new Color(r, g, b, 1f);
    }
}
