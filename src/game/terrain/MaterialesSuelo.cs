using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>
/// What the soft grounds do to a wheel: grip, rolling resistance and sinkage (see <see cref="PhysicMaterial"/>).
/// Mud tiles and fields carry one of these on their collider; firm ground carries none.
/// </summary>
public static class MaterialesSuelo
{
    /// <summary>A mud pit on a track: slows a car that coasts in, leaves ruts, is crossed on the throttle.</summary>
    public static readonly PhysicMaterial Fango = new() { WheelGrip = 0.85f, RollingResistance = 0.07f, Sinkage = 0.08f };

    /// <summary>
    /// A swamp's deep mud: a coasting car stops within a few metres, a truck in high range barely moves, low range,
    /// momentum or the winch carry it through.
    /// </summary>
    public static readonly PhysicMaterial FangoProfundo = new() { WheelGrip = 0.55f, RollingResistance = 0.24f, Sinkage = 0.18f };

    /// <summary>Loose scree on a mountainside: the stones roll under the tyres, so a slope held on earth slides.</summary>
    public static readonly PhysicMaterial Pedregal = new() { WheelGrip = 0.55f, RollingResistance = 0.03f, Sinkage = 0.02f };

    /// <summary>Packed old snow: little grip, a little drag.</summary>
    public static readonly PhysicMaterial Nieve = new() { WheelGrip = 0.4f, RollingResistance = 0.04f, Sinkage = 0.04f };

    /// <summary>Volcanic ash: soft and deep enough to drag at the tyres, loose on a slope.</summary>
    public static readonly PhysicMaterial Ceniza = new() { WheelGrip = 0.7f, RollingResistance = 0.11f, Sinkage = 0.06f };

    /// <summary>Every ground kind scene data may name.</summary>
    public const string Nombres = "firme, fango, fango_profundo, pedregal, nieve, ceniza";

    /// <summary>The material of a ground kind named in scene data (one of <see cref="Nombres"/>), or null for firm ground.</summary>
    public static PhysicMaterial Por(string nombre) => nombre switch
    {
        null or "" or "firme" => null,
        "fango" => Fango,
        "fango_profundo" => FangoProfundo,
        "pedregal" => Pedregal,
        "nieve" => Nieve,
        "ceniza" => Ceniza,
        _ => throw new System.ArgumentException($"Unknown ground kind '{nombre}' ({Nombres})."),
    };
}
