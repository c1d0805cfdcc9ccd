using System;
using System.Collections.Generic;
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>
/// The machines of the description's "maquinaria" section ("Maquinaria"): each model built once, every machine
/// standing on the lowest ground under its footprint (so no part floats), with its colliders. The ground shade
/// under them is painted like any other static scenery's.
/// </summary>
internal static class PiezaMaquinaria
{
    /// <summary>Footprint samples are at most this far apart, metres.</summary>
    const float PasoMuestras = 1.5f;

    public static void Construir(Entorno e, Terrain terreno)
    {
        var lista = e.descripcion.maquinaria;
        if (lista.Length == 0) return;
        var grupo = new GameObject("Maquinaria");
        var material = new Material("Maquinaria") { FlatShading = true };
        var modelos = new Dictionary<string, (Mesh malla, ModeloMaquina modelo)>(StringComparer.Ordinal);
        foreach (var m in lista)
        {
            if (!modelos.TryGetValue(m.modelo, out var hecho))
            {
                var modelo = ModelosMaquinaria.Construir(m.modelo);
                modelos[m.modelo] = hecho = (modelo.malla.ToMesh(m.modelo), modelo);
            }
            var o = new GameObject("Maquina_" + m.modelo, grupo.Transform);
            o.Transform.Position = new Vector3(m.punto[0], Pie(e, terreno, m), m.punto[1]);
            o.Transform.Rotation = MathUtil.Euler(0f, m.rumbo, 0f);
            o.Transform.LocalScale = new Vector3(m.escala);
            MeshRenderer.Create("Malla", hecho.malla, material, o.Transform);
            foreach (var (centro, tamano, giro) in hecho.modelo.cajas)
            {
                var c = new GameObject("Colision", o.Transform);
                c.Transform.LocalPosition = centro;
                c.Transform.LocalRotation = giro;
                c.AddComponent<BoxCollider>().Size = tamano;
            }
        }
    }

    /// <summary>The lowest ground under the machine's footprint, on the built terrain where there is one.</summary>
    static float Pie(Entorno e, Terrain terreno, MaquinaEntorno m)
    {
        float pie = float.MaxValue;
        foreach (var p in Muestras(m))
        {
            float h = terreno != null ? terreno.SampleHeight(new Vector3(p.X, 0f, p.Y)) + terreno.Position.Y : e.Altura(p.X, p.Y);
            pie = MathF.Min(pie, h);
        }
        return pie - 0.05f;
    }

    /// <summary>Points on the ground plane covering the machine's footprint (its rectangle, turned by its heading), edges included.</summary>
    public static List<Vector2> Muestras(MaquinaEntorno m)
    {
        var h = ModelosMaquinaria.Huella(m.modelo) * m.escala;
        int nx = Math.Max(1, (int)MathF.Ceiling(2f * h.X / PasoMuestras)), nz = Math.Max(1, (int)MathF.Ceiling(2f * h.Y / PasoMuestras));
        float a = m.rumbo * MathF.PI / 180f;
        // Heading 0 faces +z, 90 faces +x: the model's x axis turns to (cos, -sin), its z axis to (sin, cos).
        var ejeX = new Vector2(MathF.Cos(a), -MathF.Sin(a));
        var ejeZ = new Vector2(MathF.Sin(a), MathF.Cos(a));
        var centro = new Vector2(m.punto[0], m.punto[1]);
        var puntos = new List<Vector2>((nx + 1) * (nz + 1));
        for (int i = 0; i <= nx; i++)
            for (int j = 0; j <= nz; j++)
                puntos.Add(centro + ejeX * (-h.X + 2f * h.X * i / nx) + ejeZ * (-h.Y + 2f * h.Y * j / nz));
        return puntos;
    }

    /// <summary>Whether <paramref name="p"/> lies more than <paramref name="holgura"/> metres from every machine's footprint (trees, boulders and anchors keep off them).</summary>
    public static bool Libre(Entorno e, Vector2 p, float holgura)
    {
        foreach (var m in e.descripcion.maquinaria)
        {
            var h = ModelosMaquinaria.Huella(m.modelo) * m.escala;
            if (Vector2.Distance(p, new Vector2(m.punto[0], m.punto[1])) < h.Length() + holgura) return false;
        }
        return true;
    }
}
