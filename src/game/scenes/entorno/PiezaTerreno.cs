using System;
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>
/// The main terrain "Terreno", tagged "Tierra": heights from the relief, painted base, rock on the steep parts, earth
/// along the course tracks and roads, mud by the rivers and lakes; and the terrain logic on "LogicaTerrenos".
/// </summary>
internal static class PiezaTerreno
{
    // Layers as the renderer reads them.
    const int Base = 0, Roca = 1, Pista = 2, Barro = 3;

    public static Terrain Construir(Entorno e)
    {
        var t = e.descripcion.terreno;
        float lado = t.lado;
        int res = t.resolucion;
        var datos = new TerrainData(res, new Vector3(lado, t.altura_maxima, lado), alphamapResolution: t.resolucion_texturas, alphamapLayers: 4);
        var alturas = new float[res, res];
        float paso = lado / (res - 1);
        // Rows at once on the machine's cores: each sample depends on its position alone, so the heights are the same.
        System.Threading.Tasks.Parallel.For(0, res, r =>
        {
            for (int c = 0; c < res; c++)
            {
                float x = -lado * 0.5f + c * paso, z = -lado * 0.5f + r * paso;
                alturas[r, c] = e.relieve.AlturaTerreno(x, z) / t.altura_maxima;
            }
        });
        datos.SetHeights(0, 0, alturas);
        Pintar(e, datos);

        var o = new GameObject("Terreno") { Tag = "Tierra" };
        o.Transform.Position = new Vector3(-lado * 0.5f, 0f, -lado * 0.5f);
        var terreno = o.AddComponent<Terrain>();
        terreno.TerrainData = datos;
        if (Array.Exists(t.capas, c => c.superficie != null))
        {
            terreno.LayerSurfaces = new string[t.capas.Length];
            for (int i = 0; i < t.capas.Length; i++) terreno.LayerSurfaces[i] = t.capas[i].superficie;
        }
        if (Array.Exists(t.capas, c => c.tinte != null))
        {
            terreno.LayerTints = new Color[t.capas.Length];
            for (int i = 0; i < t.capas.Length; i++) terreno.LayerTints[i] = t.capas[i].tinte != null ? ConstructorEscenaCarrera.Rgb(t.capas[i].tinte) : Color.White;
        }
        if (t.tinte_hierba != null) terreno.GrassTint = ConstructorEscenaCarrera.Rgb(t.tinte_hierba);
        var colisionador = o.AddComponent<TerrainCollider>();
        // Scree, snow and ash: the wheels meet each layer's ground by its weight under the tyre.
        if (Array.Exists(t.capas, c => c.material != null))
        {
            colisionador.LayerMaterials = new PhysicMaterial[t.capas.Length];
            for (int i = 0; i < t.capas.Length; i++) colisionador.LayerMaterials[i] = MaterialesSuelo.Por(t.capas[i].material);
        }
        return terreno;
    }

    static void Pintar(Entorno e, TerrainData datos)
    {
        var t = e.descripcion.terreno;
        var p = t.pintura ?? new PinturaSuelo();
        var relieve = e.relieve;
        int res = datos.AlphamapResolution;
        var mapa = new float[res, res, 4];
        var tramos = e.tramos;
        bool manchasEnBarro = p.manchas_capa == "barro";
        System.Threading.Tasks.Parallel.For(0, res, r =>
        {
            for (int c = 0; c < res; c++)
            {
                float u = c / (float)(res - 1), v = r / (float)(res - 1);
                float x = (u - 0.5f) * t.lado, z = (v - 0.5f) * t.lado;
                float roca = Math.Clamp((datos.GetSteepness(u, v) - p.roca_desde) / p.roca_transicion, 0f, 1f);
                float dPista = float.MaxValue;
                foreach (var (a, b) in tramos) dPista = MathF.Min(dPista, ConstructorEscenaCarrera.DistanciaSegmento(new Vector2(x, z), a, b));
                float tierra = Math.Clamp((p.pista_ancho - dPista) / p.pista_transicion, 0f, 1f) * p.pista_peso;
                if (relieve.SobreCarretera(x, z, 2.5f)) tierra = 1f;
                float barro = 0f;
                foreach (var rio in relieve.Rios)
                {
                    float orilla = Math.Clamp((rio.ancho * 0.5f + p.barro_orilla - MathF.Abs(x - RelieveEntorno.RioX(rio, z))) / p.barro_orilla, 0f, 1f);
                    // A dry bed is gravel, painted as track.
                    if (rio.seco) tierra = MathF.Max(tierra, orilla);
                    else barro = MathF.Max(barro, orilla);
                }
                // A canyon's wash: gravel down the middle of its floor.
                tierra = MathF.Max(tierra, Math.Clamp((p.pista_transicion - relieve.DistanciaLecho(x, z)) / p.pista_transicion, 0f, 1f));
                foreach (var l in relieve.Lagos)
                {
                    float d = Vector2.Distance(new Vector2(x, z), new Vector2(l.centro[0], l.centro[1]));
                    barro = MathF.Max(barro, Math.Clamp((l.radio + p.barro_orilla - d) / p.barro_orilla, 0f, 1f));
                }
                // A race's splashes: bare mud under the water and round its edge.
                if (relieve.pista != null)
                    barro = MathF.Max(barro, Math.Clamp((p.barro_orilla - relieve.pista.DistanciaCharcas(new Vector2(x, z))) / p.barro_orilla, 0f, 1f));
                // A little earth showing through the base breaks up its colour.
                float manchas = MathF.Max(0f, PerlinNoise.Sample(x * p.manchas_escala + p.manchas_desfase[0], z * p.manchas_escala + p.manchas_desfase[1]) - p.manchas_umbral) * p.manchas_fuerza;
                if (manchasEnBarro) barro = MathF.Max(barro, MathF.Min(manchas, 1f));
                else tierra = MathF.Max(tierra, manchas);
                float resto = 1f;
                mapa[r, c, Roca] = roca; resto -= roca;
                mapa[r, c, Barro] = barro * resto; resto -= mapa[r, c, Barro];
                mapa[r, c, Pista] = tierra * resto; resto -= mapa[r, c, Pista];
                mapa[r, c, Base] = resto;
            }
        });
        datos.SetAlphamaps(0, 0, mapa);
    }

    /// <summary>The map colour of each ground layer; indoors there is no map.</summary>
    public static Color[] ColoresMapa(DescripcionEntorno d)
    {
        if (d.terreno == null) return null;
        var colores = new Color[d.terreno.capas.Length];
        for (int i = 0; i < colores.Length; i++) colores[i] = ConstructorEscenaCarrera.Rgb(d.terreno.capas[i].color);
        return colores;
    }

    /// <summary>The terrain logic on "LogicaTerrenos": its settings, the mud tiles renewed, the grass.</summary>
    public static void Logica(Entorno e, Terrain terreno)
    {
        if (terreno == null) return;
        var t = e.descripcion.terreno;
        var a = t.ajustes ?? new AjustesTerreno();
        var logica = GameObject.Find("LogicaTerrenos")!;
        var config = logica.AddComponent<ConfiguracionTerrain>();
        config.terrain_base = terreno;
        config.pixel_error = a.pixel_error;
        config.distancia_detalles = a.distancia_detalles;
        config.densidad_detalles = a.densidad_detalles;
        config.base_map_distance = a.base_map_distance;
        config.pixel_error_terrain_deformable = a.pixel_error_fango;
        config.distancia_detalles_terrain_deformable = a.distancia_detalles_fango;
        config.densidad_detalles_terrain_deformable = a.densidad_detalles_fango;
        config.base_map_distance_terrain_deformable = a.base_map_distance_fango;
        config.terrain_deformables = GameObject.Find("TerrenosDeformables")!.GetComponentsInChildren<Terrain>();
        var h = t.hierba ?? new HierbaEntorno();
        var hierba = logica.AddComponent<GrassManager>();
        hierba.terrain = terreno;
        hierba.indices_layer_details = (int[])h.capas_detalle.Clone();
        hierba.indices_layer_texturas_terrain_sin_details = (int[])h.capas_sin_hierba.Clone();
        hierba.valor_alpha_textura = h.valor_alpha_textura;
    }
}
