using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>
/// "TerrenosDeformables": a deformable mud tile, tagged "Fango", at every mud pit of the courses, each a small
/// terrain of its own, flush with the ground around it.
/// </summary>
internal static class PiezaFango
{
    public static void Construir(Entorno e)
    {
        var grupo = new GameObject("TerrenosDeformables");
        var f = e.descripcion.fango ?? new FangoEntorno();
        int res = f.resolucion;
        float lado = f.lado;
        for (int i = 0; i < e.fosos.Length; i++)
        {
            var p = e.fosos[i];
            float suelo = e.Altura(p.X, p.Y);
            const float alto = 4f;
            var datos = new TerrainData(res, new Vector3(lado, alto, lado), alphamapResolution: res - 1, alphamapLayers: 4);
            var alturas = new float[res, res];
            float paso = lado / (res - 1);
            // Rows at once on the machine's cores: each sample depends on its position alone.
            System.Threading.Tasks.Parallel.For(0, res, r =>
            {
                for (int c = 0; c < res; c++)
                {
                    float x = p.X - lado * 0.5f + c * paso, z = p.Y - lado * 0.5f + r * paso;
                    // The tile follows the ground it lies in, 2 m above the bottom of its data so ruts have room.
                    alturas[r, c] = (e.Altura(x, z) - suelo + 2f) / alto;
                }
            });
            datos.SetHeights(0, 0, alturas);
            var mapa = new float[res - 1, res - 1, 4];
            for (int r = 0; r < res - 1; r++) for (int c = 0; c < res - 1; c++) mapa[r, c, 3] = 1f;
            datos.SetAlphamaps(0, 0, mapa);
            var o = new GameObject("TerrenoFango_" + i, grupo.Transform) { Tag = "Fango" };
            o.Transform.Position = new Vector3(p.X - lado * 0.5f, suelo - 2f, p.Y - lado * 0.5f);
            o.AddComponent<Terrain>().TerrainData = datos;
            o.AddComponent<TerrainCollider>().Material = MaterialesSuelo.Por(f.material);
        }
    }
}
