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
    /// <summary>Walls of stacked tyres on both sides of the track: a gate to thread.</summary>
    neumaticos,
    /// <summary>A flight of rock ledges across the track, up to a shelf and down again, each side stepping a little apart.</summary>
    repisas,
}

/// <summary>An obstacle on leg <see cref="tramo"/> of a course (0 runs from the spawn point to the first checkpoint), at that fraction of it;
/// <see cref="alto"/> is a ledge flight's tallest riser, metres.</summary>
public readonly record struct Obstaculo(TipoObstaculo tipo, int tramo, float fraccion, float alto = 0f);

/// <summary>One challenge of a course table: its checkpoints on the ground plane (x, z) in order and its obstacles.</summary>
public sealed record CursoDesafio(string nombre, bool transporte, Vector2[] checkpoints, Obstaculo[] obstaculos);

// ---- the course file (scenes/entornos/cursos_M_G.json) ----

/// <summary>The challenges of one group: mode and group (whose challenge types they must match), the limits every course keeps, the courses.</summary>
public sealed record ArchivoCursos
{
    public int modo { get; init; }
    public int grupo { get; init; }
    public LimitesCursos limites { get; init; } = new();
    public DesafioDatos[] desafios { get; init; }
}

public sealed record LimitesCursos
{
    public int checkpoints_minimos { get; init; } = 3;
    /// <summary>Distance of each checkpoint from the point before (the first from the spawn point), metres.</summary>
    public float distancia_minima { get; init; } = 100f;
    public float distancia_maxima { get; init; } = 300f;
    /// <summary>Every checkpoint lies within ±alcance metres of the centre on both axes.</summary>
    public float alcance { get; init; } = 400f;
}

public sealed record DesafioDatos
{
    public string nombre { get; init; }
    public bool transporte { get; init; }
    public float[][] checkpoints { get; init; }
    public ObstaculoDatos[] obstaculos { get; init; } = System.Array.Empty<ObstaculoDatos>();
}

public sealed record ObstaculoDatos
{
    public TipoObstaculo tipo { get; init; }
    public int tramo { get; init; }
    public float fraccion { get; init; } = 0.5f;
    /// <summary>A ledge flight's tallest riser, 0.3 to 1.2 m (0.6 when absent); no other obstacle has one.</summary>
    public float? alto { get; init; }
}
