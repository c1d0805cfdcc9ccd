using System;
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>One opponent on the start grid: which car, its livery, its engine and drag, its lane.</summary>
public sealed record RivalCarrera
{
    public required int coche { get; init; }
    public required Color librea { get; init; }
    public required int par { get; init; }
    /// <summary>Speed over this is the body's linear drag: a smaller divisor gives a lower top speed.</summary>
    public required float divisor_drag { get; init; }
    public required int carril { get; init; }
    /// <summary>Grid row, 0 the front one.</summary>
    public required int fila { get; init; }
}

/// <summary>
/// The opponents' side of a race scene: a closed chain of waypoints facing along the course, and the start grid of
/// opponents in their lanes, each driving to the chain's first waypoint.
/// </summary>
public static class PiezasRivales
{
    /// <summary>Metres between two grid rows.</summary>
    public const float DistanciaFilas = 9f;

    /// <summary>
    /// "Waypoints" holding "Waypoint_0" … in order, each linked to the next and the last to the first, each turned to
    /// face along the course (the mean of the legs in and out), so its lanes lie across the way.
    /// </summary>
    public static Waypoint[] CadenaCerrada(Vector3[] puntos)
    {
        if (puntos.Length < 3) throw new ArgumentException("A closed course needs at least three waypoints.");
        var raiz = new GameObject("Waypoints");
        var w = new Waypoint[puntos.Length];
        for (int i = 0; i < puntos.Length; i++)
        {
            var o = new GameObject("Waypoint_" + i, raiz.Transform);
            o.Transform.Position = puntos[i];
            var antes = puntos[(i + puntos.Length - 1) % puntos.Length];
            var despues = puntos[(i + 1) % puntos.Length];
            o.Transform.Rotation = Rumbo(Vector3.Normalize(Plano(puntos[i] - antes)) + Vector3.Normalize(Plano(despues - puntos[i])));
            w[i] = o.AddComponent<Waypoint>();
        }
        for (int i = 0; i < w.Length; i++) w[i].next = w[(i + 1) % w.Length];
        return w;
    }

    /// <summary>
    /// The grid behind <paramref name="linea"/> (the start line's middle, on the ground), facing
    /// <paramref name="rumbo"/>: each opponent in its lane and row, driving to <paramref name="primero"/>.
    /// </summary>
    public static ControlVehiculoIA[] Parrilla(RivalCarrera[] rivales, Vector3 linea, Vector3 rumbo, Waypoint primero, Func<float, float, float> altura)
    {
        var adelante = Vector3.Normalize(Plano(rumbo));
        var derecha = Vector3.Cross(Vector3.UnitY, adelante);
        var giro = Rumbo(adelante);
        var ia = new ControlVehiculoIA[rivales.Length];
        for (int i = 0; i < rivales.Length; i++)
        {
            var r = rivales[i];
            var p = linea - adelante * (6f + r.fila * DistanciaFilas) + derecha * ((r.carril - 1) * ControlVehiculoIA.separacion_carril);
            p.Y = altura(p.X, p.Z) + 0.5f;
            ia[i] = Rival(r, "Rival_" + i, p, giro, primero);
        }
        return ia;
    }

    /// <summary>One opponent at a pose, driving to <paramref name="primero"/>.</summary>
    public static ControlVehiculoIA Rival(RivalCarrera r, string nombre, Vector3 posicion, Quaternion giro, Waypoint primero)
    {
        var coche = PlantillasRivales.Construir(AjustesCoches.Todos[r.coche], r.librea, nombre);
        coche.Transform.SetPositionAndRotation(posicion, giro);
        var ia = coche.GetComponent<ControlVehiculoIA>()!;
        ia.engine_torque = r.par;
        ia.array_gear_ratio = new[] { 1f };
        ia.divisor_drag = r.divisor_drag;
        ia.carril = r.carril;
        ia.waypoint_string = primero.GameObject.Name;
        return ia;
    }

    static Vector3 Plano(Vector3 v) => new(v.X, 0f, v.Z);

    static Quaternion Rumbo(Vector3 d) => MathUtil.Euler(0f, MathF.Atan2(d.X, d.Z) * MathUtil.Rad2Deg, 0f);
}
