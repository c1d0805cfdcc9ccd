using System;
using System.Numerics;

namespace Barrizal.Juego;

/// <summary>What stands along a course leg.</summary>
public enum TipoObstaculo
{
    /// <summary>A wedge up, a short flat top and a wedge down.</summary>
    rampa,
    /// <summary>Logs lying across the track.</summary>
    troncos,
    /// <summary>A patch of half-buried rocks.</summary>
    rocas,
    /// <summary>A narrow plank bridge where the leg crosses the river (placed at the crossing, not at the fraction).</summary>
    puente,
    /// <summary>A deformable mud tile on the track.</summary>
    fango,
}

/// <summary>An obstacle on leg <see cref="tramo"/> of a course (0 runs from the spawn point to the first checkpoint), at that fraction of it.</summary>
public readonly record struct Obstaculo(TipoObstaculo tipo, int tramo, float fraccion);

/// <summary>One challenge of a course table: its checkpoints on the ground plane (x, z) in order and its obstacles.</summary>
public sealed record CursoDesafio(string nombre, bool transporte, Vector2[] checkpoints, Obstaculo[] obstaculos);

/// <summary>
/// The 18 challenges of "ESCENA_JUEGO_0", from short and open to long, winding and cluttered. Heights come from the
/// ground: each checkpoint is dropped onto it when the course is built.
/// </summary>
public static class DesafiosEscena0
{
    public const float DistanciaMinima = 100f;
    public const float DistanciaMaxima = 300f;
    public const float Alcance = 400f;

    static Obstaculo R(int tramo, float f) => new(TipoObstaculo.rampa, tramo, f);
    static Obstaculo T(int tramo, float f) => new(TipoObstaculo.troncos, tramo, f);
    static Obstaculo P(int tramo, float f) => new(TipoObstaculo.rocas, tramo, f);
    static Obstaculo B(int tramo) => new(TipoObstaculo.puente, tramo, 0f);
    static Obstaculo F(int tramo, float f) => new(TipoObstaculo.fango, tramo, f);
    static Vector2 V(float x, float z) => new(x, z);

    public static readonly CursoDesafio[] cursos =
    {
        new("Desafio_0", false, new[] { V(0, -160), V(36, -62), V(15, 48) }, new[] { T(1, 0.5f) }),
        new("Desafio_1", false, new[] { V(-60, -166), V(-41, -58), V(36, 34) }, new[] { R(1, 0.5f) }),
        new("Desafio_2", false, new[] { V(65, -157), V(24, -45), V(24, 85) }, new[] { T(1, 0.4f), R(2, 0.5f) }),
        new("Desafio_3", true, new[] { V(0, -150), V(-92, -58), V(-113, 60) }, new[] { T(1, 0.5f) }),
        new("Desafio_4", false, new[] { V(107, -180), V(107, -50), V(24, 50) }, new[] { P(1, 0.3f), R(2, 0.5f) }),
        new("Desafio_5", false, new[] { V(-130, -195), V(-178, -63), V(-130, 68) }, new[] { F(1, 0.5f), T(2, 0.5f) }),
        new("Desafio_6", true, new[] { V(36, -135), V(149, -70), V(171, 58) }, new[] { R(0, 0.6f), T(2, 0.5f) }),
        new("Desafio_7", false, new[] { V(-39, -125), V(-170, -77), V(-196, 70), V(-113, 170) }, new[] { P(1, 0.5f), R(2, 0.4f), T(3, 0.5f) }),
        new("Desafio_8", false, new[] { V(130, -195), V(268, -171), V(316, -39), V(219, 76) }, new[] { B(0), T(1, 0.5f), R(2, 0.5f), P(3, 0.5f) }),
        new("Desafio_9", false, new[] { V(-103, -147), V(-75, 10), V(-190, 107), V(-216, 254) }, new[] { F(1, 0.5f), R(2, 0.5f), P(3, 0.4f) }),
        new("Desafio_10", true, new[] { V(55, -120), V(-20, 10), V(60, 149), V(191, 197) }, new[] { T(1, 0.5f), R(2, 0.5f) }),
        new("Desafio_11", false, new[] { V(-160, -212), V(-214, -62), V(-134, 77), V(6, 128), V(54, 260) }, new[] { P(1, 0.5f), F(2, 0.5f), R(3, 0.5f), T(4, 0.5f) }),
        new("Desafio_12", false, new[] { V(120, -150), V(148, 8), V(45, 130), V(-103, 156), V(-178, 286) }, new[] { B(0), R(1, 0.5f), T(3, 0.5f), P(4, 0.5f) }),
        new("Desafio_13", false, new[] { V(-62, -101), V(23, 46), V(181, 74), V(236, 225), V(156, 363) }, new[] { P(1, 0.5f), B(2), F(3, 0.5f), R(4, 0.5f) }),
        new("Desafio_14", false, new[] { V(169, -208), V(199, -41), V(89, 89), V(-71, 89), V(-173, 212) }, new[] { R(1, 0.5f), P(3, 0.5f), T(4, 0.5f) }),
        new("Desafio_15", true, new[] { V(-146, -148), V(-146, 32), V(-8, 148), V(150, 120), V(259, 250) }, new[] { R(1, 0.4f), T(2, 0.5f), P(3, 0.6f) }),
        new("Desafio_16", false, new[] { V(100, -97), V(5, 68), V(-172, 99), V(-234, 268), V(-125, 380), V(35, 370) }, new[] { R(1, 0.5f), F(2, 0.5f), P(3, 0.5f), T(4, 0.5f), R(5, 0.5f) }),
        new("Desafio_17", false, new[] { V(-197, -235), V(-297, -62), V(-232, 116), V(-53, 181), V(8, 330), V(-100, 380) }, new[] { P(1, 0.5f), R(2, 0.5f), F(3, 0.5f), T(4, 0.5f), P(5, 0.5f) }),
    };

    /// <summary>
    /// Checks a course table against the rules every course keeps: at least three checkpoints, each 100 to 300 m from
    /// the one before (the first from the spawn point), all inside ±400 m, obstacles on existing legs.
    /// </summary>
    public static void Comprobar(CursoDesafio[] tabla, Vector2 salida)
    {
        for (int i = 0; i < tabla.Length; i++)
        {
            var c = tabla[i];
            if (c.checkpoints.Length < 3) throw new InvalidOperationException($"{c.nombre}: {c.checkpoints.Length} checkpoints; a course needs at least 3.");
            var previo = salida;
            for (int j = 0; j < c.checkpoints.Length; j++)
            {
                var p = c.checkpoints[j];
                float d = Vector2.Distance(previo, p);
                if (d < DistanciaMinima || d > DistanciaMaxima)
                    throw new InvalidOperationException($"{c.nombre}: checkpoint {j} is {d:0} m from the point before; it must be {DistanciaMinima:0} to {DistanciaMaxima:0} m.");
                if (MathF.Abs(p.X) > Alcance || MathF.Abs(p.Y) > Alcance)
                    throw new InvalidOperationException($"{c.nombre}: checkpoint {j} at ({p.X:0}, {p.Y:0}) lies outside ±{Alcance:0} m.");
                previo = p;
            }
            foreach (var o in c.obstaculos)
                if (o.tramo < 0 || o.tramo >= c.checkpoints.Length || o.fraccion < 0f || o.fraccion > 1f)
                    throw new InvalidOperationException($"{c.nombre}: obstacle {o.tipo} on leg {o.tramo} at {o.fraccion} is not on the course.");
        }
    }
}
