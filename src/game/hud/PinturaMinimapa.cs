using System;
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>
/// Paints a scene's map picture at start by looking straight down on the ground: on a terrain the colours of its
/// texture layers by their weights, elsewhere a colour by the ground's tag; water blue wherever the ground lies inside
/// a body of water; lit and shaded by the slope, darker where it lies lower. Row 0 is the map's north edge, drawn at
/// the top.
/// </summary>
public class PinturaMinimapa : Component
{
    public Texture2D textura;
    /// <summary>World metres the picture spans, centred on the world origin.</summary>
    public float metros = Minimapa.metros_mapa;
    /// <summary>Height (m) the downward rays start from.</summary>
    public float altura_rayos = 400f;
    /// <summary>
    /// The map colour of each texture layer of a terrain, in layer order; by default the layers every terrain is drawn
    /// with. An empty array colours a terrain by its tag.
    /// </summary>
    public Color[] colores_capas = colores_capas_terreno;
    /// <summary>
    /// Rows painted per frame: the picture (a ray per pixel) is spread over a few frames from the start, so the
    /// race's first frame does not wait for it; the map cannot be opened that soon.
    /// </summary>
    public int filas_por_cuadro = 32;

    private int fila_siguiente;
    private VolumenAgua[] aguas_pintura = Array.Empty<VolumenAgua>();
    private Vector4 zona_agua_pintura;

    /// <summary>True once every row of the picture has been painted.</summary>
    public bool Pintada => textura == null || fila_siguiente >= textura.Height;

    static readonly Color fondo = new(0.16f, 0.2f, 0.16f, 1f);
    static readonly Color asfalto = new(0.36f, 0.36f, 0.38f, 1f);
    static readonly Color tierra = new(0.62f, 0.48f, 0.3f, 1f);
    static readonly Color fango = new(0.34f, 0.25f, 0.16f, 1f);
    static readonly Color agua = new(0.25f, 0.45f, 0.7f, 1f);
    static readonly Color agua_honda = new(0.12f, 0.27f, 0.52f, 1f);
    static readonly Color hierba = new(0.36f, 0.52f, 0.26f, 1f);
    static readonly Color roca = new(0.55f, 0.54f, 0.5f, 1f);
    static readonly Vector3 luz = Vector3.Normalize(new Vector3(-0.5f, 1f, 0.6f));

    /// <summary>The texture layers every terrain is drawn with: grass, rock, earth, mud.</summary>
    public static readonly Color[] colores_capas_terreno = { hierba, roca, tierra, fango };
    // A mud tile ("Fango") draws fresh mud over earth in its first layer and the rut in its second.
    static readonly Color[] colores_capas_fango = { tierra, fango, tierra, fango };

    /// <summary>A body of water's box, gathered once per painting and tested against each pixel's ground point.</summary>
    struct VolumenAgua
    {
        public Transform transform;
        public Vector3 centro, medio;
        public Vector2 xz;
        public float radio2, superficie;
    }

    protected override void Start()
    {
        if (textura == null) return;
        aguas_pintura = VolumenesAgua(out zona_agua_pintura);
        fila_siguiente = 0;
    }

    protected override void Update()
    {
        if (Pintada) return;
        int filas = Math.Min(Math.Max(filas_por_cuadro, 1), textura.Height - fila_siguiente);
        PintarFilas(textura, fila_siguiente, filas, metros, altura_rayos, colores_capas, aguas_pintura, zona_agua_pintura);
        fila_siguiente += filas;
    }

    /// <summary>Paints the whole picture at once.</summary>
    public static void Pintar(Texture2D textura, float metros, float altura_rayos, Color[] colores_capas)
    {
        var aguas = VolumenesAgua(out var zona_agua);
        PintarFilas(textura, 0, textura.Height, metros, altura_rayos, colores_capas, aguas, zona_agua);
    }

    static void PintarFilas(Texture2D textura, int desde, int filas, float metros, float altura_rayos, Color[] colores_capas,
        VolumenAgua[] aguas, Vector4 zona_agua)
    {
        int w = textura.Width, h = textura.Height;
        for (int y = desde; y < desde + filas; y++)
            for (int x = 0; x < w; x++)
            {
                float wx = ((x + 0.5f) / w - 0.5f) * metros;
                float wz = (0.5f - (y + 0.5f) / h) * metros;
                textura.SetPixel(x, y, Muestra(wx, wz, altura_rayos, colores_capas, aguas, zona_agua));
            }
        textura.MarkChanged(0, desde, w, filas);
    }

    // The trigger boxes of the scene's bodies of water; rays pass through triggers, so the water is found by position.
    static VolumenAgua[] VolumenesAgua(out Vector4 zona)
    {
        var lista = new System.Collections.Generic.List<VolumenAgua>();
        // The rectangle (min x, min z, max x, max z) round them all: most of a map is dry and skips the boxes.
        zona = new Vector4(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        foreach (var a in FindObjectsOfType<Agua>())
            foreach (var caja in a.GameObject.GetComponents<BoxCollider>())
            {
                var t = caja.Transform;
                var medio = caja.Size * 0.5f;
                var p = t.TransformPoint(caja.Center);
                var escala = t.LossyScale;
                var extension = new Vector2(medio.X * escala.X, medio.Z * escala.Z);
                float radio = extension.Length();
                zona = new Vector4(MathF.Min(zona.X, p.X - radio), MathF.Min(zona.Y, p.Z - radio), MathF.Max(zona.Z, p.X + radio), MathF.Max(zona.W, p.Z + radio));
                lista.Add(new VolumenAgua
                {
                    transform = t,
                    centro = caja.Center,
                    medio = medio,
                    xz = new Vector2(p.X, p.Z),
                    radio2 = radio * radio,
                    superficie = t.TransformPoint(caja.Center + new Vector3(0f, medio.Y, 0f)).Y,
                });
            }
        return lista.ToArray();
    }

    static Color Muestra(float x, float z, float altura_rayos, Color[] colores_capas, VolumenAgua[] aguas, Vector4 zona_agua)
    {
        if (!Physics.Raycast(new Vector3(x, altura_rayos, z), -Vector3.UnitY, out var hit, altura_rayos * 2f, triggers: QueryTriggerInteraction.Ignore))
            return fondo;
        float cota = 0.85f + 0.15f * Math.Clamp(hit.Point.Y / 40f, -1f, 1f);
        bool cerca_agua = x >= zona_agua.X && z >= zona_agua.Y && x <= zona_agua.Z && z <= zona_agua.W;
        for (int i = 0; cerca_agua && i < aguas.Length; i++)
        {
            ref readonly var a = ref aguas[i];
            if (Vector2.DistanceSquared(new Vector2(x, z), a.xz) > a.radio2) continue;
            var local = a.transform.InverseTransformPoint(hit.Point) - a.centro;
            if (MathF.Abs(local.X) > a.medio.X || MathF.Abs(local.Y) > a.medio.Y || MathF.Abs(local.Z) > a.medio.Z) continue;
            // Deeper water is darker; flat, so no slope light.
            var c = Mezcla(agua, agua_honda, Math.Clamp((a.superficie - hit.Point.Y) / 1.5f, 0f, 1f));
            return new Color(c.R * cota, c.G * cota, c.B * cota, 1f);
        }
        var terreno = hit.Collider?.GameObject.GetComponent<Terrain>();
        string etiqueta = hit.Collider?.GameObject.Tag ?? "";
        var colores = etiqueta == "Fango" ? colores_capas_fango : colores_capas;
        var color = terreno?.TerrainData != null && colores.Length > 0
            ? ColorCapas(terreno, hit.Point, colores)
            : etiqueta switch
            {
                "Asfalto" => asfalto,
                "Tierra" => tierra,
                "Fango" => fango,
                "Agua" => agua,
                _ => hierba,
            };
        float sombra = 0.55f + 0.45f * MathF.Max(0f, Vector3.Dot(hit.Normal, luz));
        float k = sombra * cota;
        return new Color(color.R * k, color.G * k, color.B * k, 1f);
    }

    static Color Mezcla(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, 1f);

    static Color ColorCapas(Terrain terreno, Vector3 punto, Color[] colores)
    {
        var datos = terreno.TerrainData!;
        var uv = terreno.WorldToNormalized(punto);
        int res = datos.AlphamapResolution, capas = datos.AlphamapLayers;
        int ax = Math.Clamp((int)(uv.X * (res - 1) + 0.5f), 0, res - 1);
        int ay = Math.Clamp((int)(uv.Y * (res - 1) + 0.5f), 0, res - 1);
        var pesos = datos.Alphamaps;
        int i = (ay * res + ax) * capas;
        float r = 0f, g = 0f, b = 0f, suma = 0f;
        for (int l = 0; l < capas && l < colores.Length; l++)
        {
            float w = pesos[i + l];
            r += colores[l].R * w;
            g += colores[l].G * w;
            b += colores[l].B * w;
            suma += w;
        }
        // Weights need not add up to one (a mud tile's renewal paints over its base); the ground shader divides by the sum too.
        if (suma <= 1e-4f) return colores[0];
        return new Color(r / suma, g / suma, b / suma, 1f);
    }
}
