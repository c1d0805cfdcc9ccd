/*
 * Builds the grass of a terrain in three passes that must run in this order: fill every detail
 * cell, clear the cells over the listed ground textures, then thin the rest with noise. The later
 * passes read layer 0 back from the terrain data and only ever set cells to 0, so grass removed
 * once does not return. All passes work through the shared map_detail array.
 */
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>Fills the main terrain with grass at start, clears it over the listed ground textures and thins it with noise.</summary>
public class GrassManager : Component
{
    public Terrain terrain;
    public int[] indices_layer_details = { 0, 1 };
    public int[] indices_layer_texturas_terrain_sin_details = new int[0];
    public int diferencia_resolucion_texture_y_details;
    public float valor_alpha_textura;
    public int[,] map_detail;

    protected override void Start()
    {
        var datos = terrain?.TerrainData;
        if (datos == null) return;
        // Weight samples per detail cell, by integer division: 512 weights over 256 cells give 2,
        // so cell (10, 20) reads weight (20, 40) in RemoveGrass.
        diferencia_resolucion_texture_y_details = datos.AlphamapWidth / datos.DetailWidth;
        AddGrassInicio(datos);
        RemoveGrass(datos);
        RemoveGrassPerlin(datos);
    }

    private void AddGrassInicio(TerrainData datos)
    {
        map_detail = new int[datos.DetailHeight, datos.DetailWidth];
        for (int j = 0; j < datos.DetailHeight; j++)
            for (int k = 0; k < datos.DetailWidth; k++)
                map_detail[j, k] = 1;
        datos.SetDetailLayer(0, 0, 0, map_detail);
        datos.SetDetailLayer(0, 0, 1, map_detail);
    }

    private void RemoveGrass(TerrainData datos)
    {
        map_detail = datos.GetDetailLayer(0, 0, datos.DetailWidth, datos.DetailHeight, 0);
        var pesos = datos.GetAlphamaps(0, 0, datos.AlphamapWidth, datos.AlphamapHeight);
        int d = diferencia_resolucion_texture_y_details;
        foreach (int capa in indices_layer_texturas_terrain_sin_details)
        {
            for (int j = 0; j < datos.DetailHeight; j++)
            {
                for (int k = 0; k < datos.DetailWidth; k++)
                {
                    valor_alpha_textura = pesos[d * j, d * k, capa];
                    // One listed texture above 0.2 is enough to clear the cell; a later texture in
                    // the list cannot restore it.
                    if (valor_alpha_textura > 0.2f) map_detail[j, k] = 0;
                }
            }
        }
        for (int i = 0; i < indices_layer_details.Length; i++) datos.SetDetailLayer(0, 0, i, map_detail);
    }

    private void RemoveGrassPerlin(TerrainData datos)
    {
        map_detail = datos.GetDetailLayer(0, 0, datos.DetailWidth, datos.DetailHeight, 0);
        Aclarar(0.3f);
        datos.SetDetailLayer(0, 0, 0, map_detail);
        // The map already thinned at 0.3 is thinned further, so a cell with noise 0.45 is kept in
        // the map written to layer 0 but cleared in the one for layer 1.
        Aclarar(0.6f);
        datos.SetDetailLayer(0, 0, 1, map_detail);
    }

    private void Aclarar(float umbral)
    {
        for (int a = 0; a < map_detail.GetLength(0); a++)
            for (int c = 0; c < map_detail.GetLength(1); c++)
                if (PerlinNoise.Sample(0.2f * a, 0.2f * c) < umbral) map_detail[a, c] = 0;
    }
}
