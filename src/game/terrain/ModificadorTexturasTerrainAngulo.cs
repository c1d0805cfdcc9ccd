/*
 * Computes a whole new weight map from the terrain's slope and writes it back in one call. Layer 0
 * is the base, layer 1 the rock, and a third layer, when present, marks painted paths whose
 * samples are copied unchanged. Each sample passes through valores_alpha_texturas before it is
 * stored.
 */
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>Repaints a terrain by slope when the scene is created: rock on steep ground, the base texture elsewhere, painted paths kept.</summary>
public class ModificadorTexturasTerrainAngulo : Component
{
    public Terrain t;
    public float angulo_pintar_roca;
    public bool terrain_con_camino;
    public float[] valores_alpha_texturas = new float[3];

    protected override void Awake()
    {
        var datos = t?.TerrainData;
        if (datos == null) return;
        int capas = datos.AlphamapLayers;
        terrain_con_camino = capas > 2;

        int ancho = datos.AlphamapWidth, alto = datos.AlphamapHeight;
        var nuevo = new float[alto, ancho, capas];
        var actual = datos.GetAlphamaps(0, 0, ancho, alto);
        // Steepness is asked for at positions from 0 to 1, so indices are divided by the last
        // index; the fallback of 1 avoids dividing by zero on a one-sample map.
        float du = alto > 1 ? alto - 1 : 1, dv = ancho > 1 ? ancho - 1 : 1;

        for (int x = 0; x < alto; x++)
        {
            for (int y = 0; y < ancho; y++)
            {
                if (terrain_con_camino && actual[y, x, 2] > 0f)
                {
                    for (int l = 0; l < 3; l++) valores_alpha_texturas[l] = actual[y, x, l];
                }
                else
                {
                    bool roca = datos.GetSteepness(x / du, y / dv) > angulo_pintar_roca;
                    valores_alpha_texturas[0] = roca ? 0f : 1f;
                    valores_alpha_texturas[1] = roca ? 1f : 0f;
                    valores_alpha_texturas[2] = 0f;
                }
                // At most three layers are written; further ones stay at the new array's 0.
                int n = capas < 3 ? capas : 3;
                for (int l = 0; l < n; l++) nuevo[y, x, l] = valores_alpha_texturas[l];
            }
        }
        datos.SetAlphamaps(0, 0, nuevo);
    }
}
