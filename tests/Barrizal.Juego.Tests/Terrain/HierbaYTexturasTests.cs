/*
 * Checks two components that rewrite terrain data from its texture map or its slope: GrassManager
 * fills the grass layers, and ModificadorTexturasTerrainAngulo paints rock on steep ground. Campo
 * and Ladera build the input data by hand, a scene hands it to the component, and the test reads
 * the same TerrainData back. The expected grass is recalculated cell by cell, while the paint is
 * sampled at chosen points.
 */
using System;
using System.Numerics;
using Barrizal.Platform;
using Xunit;

namespace Barrizal.Juego.Tests.Terrain;

public class HierbaYTexturasTests
{
    /// <summary>
    /// There are two texels to a grass cell along each axis, hence the col * 2 in the grass test.
    /// </summary>
    private const int Texturas = 64;
    private const int Celdas = 32;

    /// <summary>
    /// A terrain whose texture map has a road (layer 2) in the texel columns 16..23 with weight 0.21, and a verge in
    /// columns 24..31 at exactly 0.2; grass cells read every second texel.
    /// </summary>
    private static TerrainData Campo()
    {
        var d = new TerrainData(33, new Vector3(64f, 10f, 64f), Texturas, 3, Celdas, 2);
        var pesos = d.GetAlphamaps(0, 0, Texturas, Texturas);
        for (int r = 0; r < Texturas; r++)
        {
            for (int c = 16; c < 32; c++)
            {
                // The weights straddle the clearing limit: grass goes at 0.21 and stays at exactly
                // 0.2. Layer 0 takes the rest, so the sum remains 1.
                float camino = c < 24 ? 0.21f : 0.2f;
                pesos[r, c, 0] = 1f - camino;
                pesos[r, c, 2] = camino;
            }
        }
        d.SetAlphamaps(0, 0, pesos);
        return d;
    }

    [Fact]
    public void Grass_is_cleared_over_the_listed_texture_and_thinned_by_noise_layer_1_within_layer_0()
    {
        var datos = Campo();
        var motor = Escena.Cargar(() =>
        {
            var g = new GameObject("Hierba").AddComponent<GrassManager>();
            g.terrain = Escena.Terreno("Base", datos);
            g.indices_layer_details = new[] { 0, 1 };
            g.indices_layer_texturas_terrain_sin_details = new[] { 2 };
        });
        motor.RunFrames(1);
        var capa0 = datos.GetDetailLayerSpan(0);
        var capa1 = datos.GetDetailLayerSpan(1);
        // The road covers cell columns 8 to 11, so con0 could reach at most 32 * (32 - 4) = 896;
        // the upper bound below is one less.
        int con0 = 0, con1 = 0;
        for (int fila = 0; fila < Celdas; fila++)
        {
            for (int col = 0; col < Celdas; col++)
            {
                int i = fila * Celdas + col;
                bool camino = col * 2 >= 16 && col * 2 < 24;
                // The row is the first noise coordinate. Off the road, a sample of 0.45 gives
                // grass in layer 0 alone, 0.7 in both layers and 0.2 in neither.
                float ruido = PerlinNoise.Sample(0.2f * fila, 0.2f * col);
                Assert.Equal(!camino && ruido >= 0.3f ? 1 : 0, capa0[i]);
                Assert.Equal(!camino && ruido >= 0.6f ? 1 : 0, capa1[i]);
                Assert.True(capa1[i] <= capa0[i]);
                con0 += capa0[i];
                con1 += capa1[i];
            }
        }
        // The noise really thins: neither layer is empty nor full, and layer 1 is the sparser.
        Assert.InRange(con0, 1, Celdas * (Celdas - 4) - 1);
        Assert.InRange(con1, 1, con0 - 1);
    }

    /// <summary>Heights: flat for x below 30 m, then a 45° wall up to the edge.</summary>
    private static TerrainData Ladera(int capas)
    {
        var d = new TerrainData(65, new Vector3(64f, 40f, 64f), 65, capas);
        // Samples are 1 m apart and heights are fractions of 40 m, so each column past 30 rises by
        // 1 m, which makes the 45° slope.
        var h = new float[65, 65];
        for (int r = 0; r < 65; r++)
            for (int c = 0; c < 65; c++)
                h[r, c] = MathF.Max(0f, c - 30f) / 40f;
        d.SetHeights(0, 0, h);
        return d;
    }

    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    public void Steep_ground_is_painted_rock_and_painted_paths_keep_their_weights(int capas)
    {
        var datos = Ladera(capas);
        var pesos = datos.GetAlphamaps(0, 0, 65, 65);
        // Layers 2 and 3 do not exist in the two-layer case, so indexing them there would fail.
        if (capas > 2)
        {
            // A path across both slopes in rows 10..12, and some weight on the fourth layer everywhere.
            for (int r = 0; r < 65; r++)
                for (int c = 0; c < 65; c++)
                {
                    bool camino = r >= 10 && r <= 12;
                    (pesos[r, c, 0], pesos[r, c, 1], pesos[r, c, 2], pesos[r, c, 3]) = camino ? (0.3f, 0.2f, 0.5f, 0f) : (0.6f, 0f, 0f, 0.4f);
                }
            datos.SetAlphamaps(0, 0, pesos);
        }
        Escena.Cargar(() =>
        {
            var m = new GameObject("Pintor").AddComponent<ModificadorTexturasTerrainAngulo>();
            m.t = Escena.Terreno("Base", datos);
            // The limit lies between the flat part at 0° and the wall at 45°.
            m.angulo_pintar_roca = 30f;
        });
        var nuevo = datos.GetAlphamaps(0, 0, 65, 65);
        // These points avoid the path rows and the foot of the wall around column 30, where the
        // slope changes.
        foreach (var (fila, col) in new[] { (5, 5), (40, 20), (5, 50), (40, 60) })
        {
            bool roca = col > 31;
            Assert.Equal((roca ? 0f : 1f, roca ? 1f : 0f), (nuevo[fila, col, 0], nuevo[fila, col, 1]));
            if (capas > 2) Assert.Equal((0f, 0f), (nuevo[fila, col, 2], nuevo[fila, col, 3]));
        }
        if (capas > 2)
            foreach (int col in new[] { 5, 50 })
                Assert.Equal((0.3f, 0.2f, 0.5f, 0f), (nuevo[11, col, 0], nuevo[11, col, 1], nuevo[11, col, 2], nuevo[11, col, 3]));
    }
}
