/*
 * Turns each road of the relief into a ribbon of segments 4 long in x, starting at the terrain's
 * low-x edge. Carretera takes its points from the local function Borde, so the drawn asphalt, the
 * collider and the dashes follow the same centre line. One loop fills all three, with the
 * collider's vertices and indices kept apart from the drawn meshes.
 */
using System.Collections.Generic;
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>Each road of the relief: an asphalt strip "Carretera" laid on the ground with its own collider tagged "Asfalto", and a dashed centre line.</summary>
internal static class PiezaCarreteras
{
    public static void Construir(Entorno e)
    {
        float lado = e.descripcion.terreno?.lado ?? 0f;
        foreach (var c in e.relieve.Carreteras) Carretera(e, c, lado);
    }

    static void Carretera(Entorno e, CarreteraDatos c, float lado)
    {
        var o = new GameObject("Carretera") { Tag = "Asfalto" };
        var b = new MeshBuilder();
        var lineas = new MeshBuilder();
        var vertices = new List<Vector3>();
        var indices = new List<int>();
        float media = c.ancho * 0.5f;
        const float paso = 4f;
        // Offsets the centre line at x sideways by desvio, positive towards +z. The slope dz is
        // measured over 1 in x: with dz = 0.75 the normal is (-0.6, 0.8), so an offset of 5 moves
        // the point by -3 in x and +4 in z. Height is read at the centre line for both edges,
        // which keeps the road level across its width.
        Vector3 Borde(float x, float desvio)
        {
            float z = RelieveEntorno.CarreteraZ(c, x);
            float dz = RelieveEntorno.CarreteraZ(c, x + 0.5f) - RelieveEntorno.CarreteraZ(c, x - 0.5f);
            var normal = Vector2.Normalize(new Vector2(-dz, 1f));
            float px = x + normal.X * desvio, pz = z + normal.Y * desvio;
            return new Vector3(px, e.Altura(x, z) + 0.06f, pz);
        }
        var asfalto = new Color(0.23f, 0.23f, 0.25f);
        var pintura = new Color(0.93f, 0.9f, 0.78f);
        int n = 0;
        // Segments are whole, so the last can run past fin by less than one step. Neighbours
        // compute their common edge from the same x, which leaves no gap between them.
        for (float x = -lado * 0.5f; x < c.fin; x += paso, n++)
        {
            var a = Borde(x, -media); var d = Borde(x, media);
            var b2 = Borde(x + paso, -media); var f = Borde(x + paso, media);
            b.Quad(a, d, f, b2, asfalto, Vector3.UnitY);
            int k = vertices.Count;
            // The collider's vertices go in as two pairs, unlike the quad above, which runs round
            // the outline; the indices below depend on this order to make both triangles face up.
            vertices.Add(a); vertices.Add(d); vertices.Add(b2); vertices.Add(f);
            indices.Add(k); indices.Add(k + 1); indices.Add(k + 2);
            indices.Add(k + 2); indices.Add(k + 1); indices.Add(k + 3);
            // A dash starts every third segment, 12 in x, and covers 6 of it, raised 0.02 above
            // the asphalt's edge points.
            if (n % 3 == 0)
            {
                var l0 = Borde(x, -0.12f) + Vector3.UnitY * 0.02f; var l1 = Borde(x, 0.12f) + Vector3.UnitY * 0.02f;
                var l2 = Borde(x + paso * 1.5f, -0.12f) + Vector3.UnitY * 0.02f; var l3 = Borde(x + paso * 1.5f, 0.12f) + Vector3.UnitY * 0.02f;
                lineas.Quad(l0, l1, l3, l2, pintura, Vector3.UnitY);
            }
        }
        o.AddComponent<MeshCollider>().SetMesh(vertices.ToArray(), indices.ToArray());
        MeshRenderer.Create("Asfalto", b.ToMesh("Carretera"), new Material("Carretera"), o.Transform);
        MeshRenderer.Create("Lineas", lineas.ToMesh("LineasCarretera"), new Material("LineasCarretera"), o.Transform);
    }
}
