/*
 * Scatters scenery by proposing random points and rejecting the unsuitable ones. Construir first
 * builds the meshes and materials of each species, then places the scattered trees, the roadside
 * rows and last the boulders; Despejado judges each point, and Arbol or Roca creates the object.
 * One Random runs through it all, so adding, removing or reordering a draw moves everything placed
 * after it. The Entorno must already hold its relief, tracks and mud pits, while machines are read
 * from the description and need not be built yet.
 */
using System;
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>
/// The trees ("Arboles") and boulders ("Rocas") of an environment, each with a collider, kept clear of the course
/// tracks, roads, water and mud pits: woods where noise says so, a few lone trees elsewhere, trees lining the roads.
/// </summary>
internal static class PiezaVegetacion
{
    public static void Construir(Entorno e, Random rnd)
    {
        var d = e.descripcion;
        var arboles = new GameObject("Arboles");
        var rocas = new GameObject("Rocas");
        var mallas = new Mesh[d.vegetacion.Length][];
        var materiales = new Material[d.vegetacion.Length];
        // Meshes for every species come before any planting because a road picks its species by
        // index into these same arrays.
        for (int k = 0; k < d.vegetacion.Length; k++)
        {
            var v = d.vegetacion[k];
            var forma = Enum.Parse<TreeKind>(v.forma);
            mallas[k] = new Mesh[v.variantes];
            for (int i = 0; i < v.variantes; i++) mallas[k][i] = ProceduralMesh.Tree(v.semilla_malla + i, forma, v.altura);
            materiales[k] = new Material(v.nombre) { FlatShading = true };
            if (v.color_hojas != null) materiales[k].Color = ConstructorEscenaCarrera.Rgb(v.color_hojas);
        }

        int puestosPrimero = 0;
        for (int k = 0; k < d.vegetacion.Length; k++)
        {
            var v = d.vegetacion[k];
            int puestos = 0;
            // The attempt limit ends the search where little ground qualifies, so fewer than
            // cantidad trees may result. Only planted trees advance puestos, which also cycles the
            // variants; variantes must be at least 1 for the remainder below.
            for (int intento = 0; intento < v.intentos && puestos < v.cantidad; intento++)
            {
                float x = (float)(rnd.NextDouble() * 2 - 1) * v.alcance, z = (float)(rnd.NextDouble() * 2 - 1) * v.alcance;
                float bosque = PerlinNoise.Sample(x * v.bosque_escala + v.bosque_desfase[0], z * v.bosque_escala + v.bosque_desfase[1]);
                // Below the noise threshold a point survives only with chance sueltos: at 0.1,
                // about one in ten. The second draw happens only there, since the && stops early
                // inside a wood.
                if (bosque < v.bosque_umbral && rnd.NextDouble() > v.sueltos) continue;
                if (!Despejado(e, x, z, v.margen)) continue;
                float suelo = e.Altura(x, z);
                if (suelo < v.altura_minima || suelo > v.altura_maxima_suelo) continue;
                Arbol(e, arboles.Transform, x, z, mallas[k][puestos % v.variantes], materiales[k], v, rnd);
                puestos++;
            }
            if (k == 0) puestosPrimero = puestos;
        }

        foreach (var c in e.relieve.Carreteras)
        {
            if (c.arboles is not { } a) continue;
            int k = a.vegetacion;
            var v = d.vegetacion[k];
            float lado = d.terreno.lado;
            // Species 0 carries on its variant cycle from the scatter: after 10 trees with 4
            // variants, the first roadside tree takes variant 2. Other species start at variant 0.
            int n = k == 0 ? puestosPrimero : 0;
            // Trees lining the road on both sides, as along a country lane.
            for (float x = -v.alcance; x < c.fin - 10f; x += a.paso + (float)rnd.NextDouble() * a.paso_extra)
                for (int s = -1; s <= 1; s += 2)
                {
                    // Offset from the road's centre line at this x, measured along z. A
                    // margen_carretera larger than separacion would make Despejado reject the
                    // trees whose random extra is small.
                    float z = RelieveEntorno.CarreteraZ(c, x) + s * (c.ancho * 0.5f + a.separacion + (float)rnd.NextDouble() * a.separacion_extra);
                    if (!Despejado(e, x, z, a.margen, a.margen_carretera)) continue;
                    Arbol(e, arboles.Transform, x, z, mallas[k][n++ % v.variantes], materiales[k], v, rnd);
                }
        }

        foreach (var r in d.rocas)
        {
            var mallasRoca = new Mesh[r.variantes];
            for (int i = 0; i < mallasRoca.Length; i++) mallasRoca[i] = ProceduralMesh.Rock(r.semilla_malla + i, 1f, ConstructorEscenaCarrera.Rgb(r.color));
            var material = new Material(r.nombre) { FlatShading = true };
            int puestos = 0;
            for (int intento = 0; intento < r.intentos && puestos < r.cantidad; intento++)
            {
                float x = (float)(rnd.NextDouble() * 2 - 1) * r.alcance, z = (float)(rnd.NextDouble() * 2 - 1) * r.alcance;
                if (!Despejado(e, x, z, r.margen)) continue;
                // The radius is drawn only once the point is accepted, so rejected attempts use
                // just two draws.
                float radio = r.radio + (float)rnd.NextDouble() * r.radio_extra;
                // The origin sinks in proportion to size: radius 2 with hundido 0.3 puts it 0.6
                // below the ground.
                Roca(rocas.Transform, new Vector3(x, e.Altura(x, z) - radio * r.hundido, z), radio, r.achatado, mallasRoca[puestos % mallasRoca.Length], material, rnd);
                puestos++;
            }
        }
    }

    static void Arbol(Entorno e, Transform padre, float x, float z, Mesh malla, Material material, VegetacionEntorno v, Random rnd)
    {
        var arbol = new GameObject("Arbol", padre);
        // Sunk 0.2 so the trunk's foot stays in the ground where it slopes away.
        arbol.Transform.Position = new Vector3(x, e.Altura(x, z) - 0.2f, z);
        arbol.Transform.Rotation = MathUtil.Euler(0f, (float)rnd.NextDouble() * 360f, 0f);
        arbol.Transform.LocalScale = new Vector3(v.escala + (float)rnd.NextDouble() * v.escala_extra);
        MeshRenderer.Create("Malla", malla, material, arbol.Transform);
        var tronco = arbol.AddComponent<CapsuleCollider>();
        tronco.Radius = v.radio_tronco;
        tronco.Height = 5f;
        // Half the height of 5, so the capsule starts at the tree's origin instead of reaching
        // below it.
        tronco.Center = new Vector3(0f, 2.5f, 0f);
    }

    /// <summary>A boulder tagged "Tierra" (the wheels treat it as ground), flattened to <paramref name="achatado"/> of its width.</summary>
    internal static void Roca(Transform padre, Vector3 posicion, float radio, float achatado, Mesh malla, Material material, Random rnd)
    {
        var roca = new GameObject("Roca", padre) { Tag = "Tierra" };
        roca.Transform.Position = posicion;
        roca.Transform.Rotation = MathUtil.Euler(0f, (float)rnd.NextDouble() * 360f, 0f);
        roca.Transform.LocalScale = new Vector3(radio, radio * achatado, radio);
        MeshRenderer.Create("Malla", malla, material, roca.Transform);
        roca.AddComponent<SphereCollider>().Radius = 0.9f;
    }

    /// <summary>Clear of the roads, the spawn point, the water, the mud pits, the machines and (by <paramref name="margen"/>) every course track.</summary>
    internal static bool Despejado(Entorno e, float x, float z, float margen, float margenCarretera = 8f)
    {
        var p = new Vector2(x, z);
        if (e.relieve.SobreCarretera(x, z, margenCarretera)) return false;
        // Without a spawn description the radius is 0, and no distance is below that, so nothing
        // is rejected here.
        if (Vector2.Distance(p, e.salida) < (e.descripcion.salida?.despeje ?? 0f)) return false;
        if (e.relieve.DistanciaAgua(x, z) < 6f) return false;
        float ladoFango = e.descripcion.fango?.lado ?? 26f;
        // The tile's full side serves as a radius: for 26, its corners lie about 18.4 from the
        // centre, leaving some 7.6 spare even there.
        foreach (var f in e.fosos) if (Vector2.Distance(p, f) < ladoFango) return false;
        foreach (var (a, b) in e.tramos) if (ConstructorEscenaCarrera.DistanciaSegmento(p, a, b) < margen) return false;
        return PiezaMaquinaria.Libre(e, p, 3f);
    }
}
