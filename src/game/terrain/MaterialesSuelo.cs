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

    /// <summary>The material of a ground kind named in scene data ("fango", "fango_profundo"), or null for firm ground.</summary>
    public static PhysicMaterial Por(string nombre) => nombre switch
    {
        null or "" or "firme" => null,
        "fango" => Fango,
        "fango_profundo" => FangoProfundo,
        _ => throw new System.ArgumentException($"Unknown ground kind '{nombre}' (firme, fango, fango_profundo)."),
    };
}
