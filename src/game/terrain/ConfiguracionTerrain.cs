/*
 * Copies the configured drawing settings to the main terrain and to each active mud tile, and
 * rebuilds the tiles' heights and texture weights so a race starts on unrutted mud. Awake does
 * this work and records the scene name, which Start then needs to choose the rock texture. The two
 * setters change the grass later, on the main terrain alone; mud tiles keep the values given in
 * Awake.
 */
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>
/// On "LogicaTerrenos": applies the drawing settings of the main terrain and the mud tiles when the scene is created,
/// regenerates the mud (terrain data outlives the scene, so the last visit's ruts would stay) and picks the rock texture.
/// </summary>
public class ConfiguracionTerrain : Component
{
    public float pixel_error;
    public float pixel_error_altura_mas_50_metros = 100f;
    public float distancia_detalles;
    public float densidad_detalles;
    public float base_map_distance;
    public bool eliminar_movimiento_grass;
    public float pixel_error_terrain_deformable;
    public float distancia_detalles_terrain_deformable;
    public float densidad_detalles_terrain_deformable;
    public float base_map_distance_terrain_deformable;
    public Terrain terrain_base;
    public Terrain[] terrain_deformables = new Terrain[0];
    public Texture2D textura_rocas_0;
    public Texture2D textura_rocas_1;
    public Material material_rocas_0;
    public Material material_rocas_1;
    public string escena;

    protected override void Awake()
    {
        escena = SceneManager.ActiveSceneName;

        if (terrain_base != null)
        {
            var datos = terrain_base.TerrainData;
            // Terrain data taller than 50 units takes the separate pixel error, 100 by default; at
            // exactly 50, or with no data, the ordinary one applies.
            terrain_base.HeightmapPixelError = datos != null && datos.Size.Y > 50f ? pixel_error_altura_mas_50_metros : pixel_error;
            terrain_base.DetailObjectDistance = distancia_detalles;
            terrain_base.DetailObjectDensity = densidad_detalles;
            terrain_base.BasemapDistance = base_map_distance;
            if (datos != null)
            {
                float movimiento = eliminar_movimiento_grass ? 0f : 0.5f;
                datos.WavingGrassAmount = movimiento;
                datos.WavingGrassSpeed = movimiento;
                datos.WavingGrassStrength = movimiento;
            }
        }

        if (terrain_deformables == null) return;
        foreach (var t in terrain_deformables)
        {
            // Inactive tiles are skipped entirely, so they get neither the settings nor a mud
            // reset.
            if (t == null || !t.GameObject.ActiveInHierarchy) continue;
            t.HeightmapPixelError = pixel_error_terrain_deformable;
            t.DetailObjectDistance = distancia_detalles_terrain_deformable;
            t.DetailObjectDensity = densidad_detalles_terrain_deformable;
            t.BasemapDistance = base_map_distance_terrain_deformable;
            RestearTerrainDeformableInicio(t);
        }
    }

    protected override void Start()
    {
        var textura = escena == "ESCENA_JUEGO_0" || escena == "ESCENA_JUEGO_2" || escena == "ESCENA_JUEGO_4"
            ? textura_rocas_0
            : textura_rocas_1;
        if (material_rocas_0 != null) material_rocas_0.MainTexture = textura;
        if (material_rocas_1 != null) material_rocas_1.MainTexture = textura;
    }

    public void SetDensidadDetalles(float densidad)
    {
        // The field is updated along with the terrain because Awake copies the field: a value set
        // before Awake is still applied, and one set later reaches the terrain at once.
        densidad_detalles = densidad;
        if (terrain_base != null) terrain_base.DetailObjectDensity = densidad;
    }

    public void SetDistanciaDetalles(float distancia)
    {
        distancia_detalles = distancia;
        if (terrain_base != null) terrain_base.DetailObjectDistance = distancia;
    }

    /// <summary>Fresh mud: low noise in the heights (no ruts) and a patchy rut layer in the texture map.</summary>
    public void RestearTerrainDeformableInicio(Terrain terrain)
    {
        var datos = terrain?.TerrainData;
        if (datos == null) return;

        int res = datos.HeightmapResolution;
        var alturas = new float[res, res];
        // Noise read in steps of 0.2 changes slowly between neighbours, so the rough areas form
        // patches. Where it is below 0.5 the height is random between 0.475 and 0.51; elsewhere it
        // is exactly 0.5. Heights are fractions of the terrain's full height, not metres.
        for (int i = 0; i < res; i++)
            for (int j = 0; j < res; j++)
                alturas[i, j] = PerlinNoise.Sample(0.2f * i, 0.2f * j) < 0.5f ? GameRandom.Range(0.475f, 0.51f) : 0.5f;
        datos.SetHeights(0, 0, alturas);

        int ancho = datos.AlphamapWidth;
        var pesos = datos.GetAlphamaps(0, 0, ancho, datos.AlphamapHeight);
        // The heights are already written at this point, so a tile with a single texture layer
        // still loses its ruts and only the repainting is skipped.
        if (datos.AlphamapLayers < 2) return;
        for (int i = 0; i < ancho; i++)
        {
            for (int j = 0; j < ancho; j++)
            {
                // A noise value of 0.3 mixes the rut layer 1 into layer 0, while 0.4 or more
                // leaves pure layer 0. The 0.1 step makes these patches wider than those in the
                // heights.
                if (PerlinNoise.Sample(0.1f * i, 0.1f * j) < 0.4f)
                {
                    pesos[i, j, 0] = 0.5f;
                    pesos[i, j, 1] = GameRandom.Range(0.5f, 0.8f);
                }
                else
                {
                    pesos[i, j, 0] = 1f;
                    pesos[i, j, 1] = 0f;
                }
            }
        }
        datos.SetAlphamaps(0, 0, pesos);
    }
}
