using System;
using System.Collections.Generic;
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>The winch anchors of the description's "anclajes" section; nothing when it is absent.</summary>
internal static class PiezaAnclajes
{
    /// <summary>Anchors closer than this to one already placed are one anchor (courses share their hard places).</summary>
    const float Separacion = 6f;

    public static void Construir(Entorno e)
    {
        var datos = e.descripcion.anclajes;
        if (datos == null) return;
        var puntos = Puntos(e, datos);
        var grupo = new GameObject("AnclajesCabrestante");
        bool arbol = datos.forma == "arbol";
        var malla = arbol ? ProceduralMesh.Tree(170, TreeKind.Broadleaf, 8f) : null;
        var material = new Material("AnclajeArbol") { FlatShading = true };
        foreach (var p in puntos)
            PiezasMecanica.Anclaje(grupo.Transform, new Vector3(p.X, e.Altura(p.X, p.Y) - 0.1f, p.Y), arbol, malla, material);
    }

    /// <summary>Where the anchors stand: past each listed obstacle along its leg, alternately left and right of the track, then the hand-placed ones.</summary>
    public static List<Vector2> Puntos(Entorno e, AnclajesEntorno datos)
    {
        var tipos = new HashSet<TipoObstaculo>();
        foreach (var t in datos.junto_a) tipos.Add(Enum.Parse<TipoObstaculo>(t));
        var puntos = new List<Vector2>();
        int lado = 1;
        foreach (var curso in e.cursos)
            foreach (var o in curso.obstaculos)
            {
                if (!tipos.Contains(o.tipo)) continue;
                var (a, b) = e.Tramo(curso, o.tramo);
                var eje = Vector2.Normalize(b - a);
                var normal = new Vector2(eje.Y, -eje.X);
                float largo = Vector2.Distance(a, b);
                // The first spot clear of every track, pit, road and water: this side, the other, then further on.
                for (int intento = 0; intento < 6; intento++)
                {
                    float pasado = MathF.Min(largo, largo * o.fraccion + datos.adelante + (intento / 2) * 8f);
                    var p = a + eje * pasado + normal * (datos.lateral * (intento % 2 == 0 ? lado : -lado));
                    if (!Despejado(e, p, datos.lateral)) continue;
                    Anadir(puntos, p);
                    break;
                }
                lado = -lado;
            }
        foreach (var p in datos.puntos) Anadir(puntos, new Vector2(p[0], p[1]));
        return puntos;
    }

    // Off every track by most of the side distance, outside every mud tile, off the roads, out of the water and clear of the machines.
    static bool Despejado(Entorno e, Vector2 p, float lateral)
    {
        if (e.relieve.SobreCarretera(p.X, p.Y, 4f)) return false;
        if (e.relieve.DistanciaAgua(p.X, p.Y) < 6f) return false;
        float medioFango = (e.descripcion.fango?.lado ?? 26f) * 0.5f + 3f;
        foreach (var f in e.fosos) if (MathF.Abs(p.X - f.X) < medioFango && MathF.Abs(p.Y - f.Y) < medioFango) return false;
        foreach (var (a, b) in e.tramos) if (ConstructorEscenaCarrera.DistanciaSegmento(p, a, b) < lateral - 1.5f) return false;
        return PiezaMaquinaria.Libre(e, p, 2f);
    }

    static void Anadir(List<Vector2> puntos, Vector2 p)
    {
        foreach (var q in puntos) if (Vector2.Distance(p, q) < Separacion) return;
        puntos.Add(p);
    }
}
