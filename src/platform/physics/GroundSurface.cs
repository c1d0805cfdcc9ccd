using System.Numerics;

namespace Barrizal.Platform;

/// <summary>
/// What a <see cref="WheelCollider"/> meets where its tyre touches the ground: a share of the tyre's grip, a rolling
/// resistance added to the wheel's own, and how deep the tyre sinks below the surface. Firm ground is (1, 0, 0).
/// </summary>
/// <param name="Grip">Multiplies the tyre's forward and sideways friction limits.</param>
/// <param name="RollingResistance">Extra retarding torque, as a share of the load times the wheel radius.</param>
/// <param name="Sinkage">Metres the tyre settles below the surface while it rolls there.</param>
public readonly record struct GroundSurface(float Grip, float RollingResistance, float Sinkage)
{
    public static readonly GroundSurface Firm = new(1f, 0f, 0f);

    public static GroundSurface Of(PhysicMaterial? material) =>
        material == null ? Firm : new GroundSurface(material.WheelGrip, material.RollingResistance, material.Sinkage);

    /// <summary>The weighted sum of two surfaces (weights need not add up to one).</summary>
    public static GroundSurface operator +(GroundSurface a, GroundSurface b) =>
        new(a.Grip + b.Grip, a.RollingResistance + b.RollingResistance, a.Sinkage + b.Sinkage);

    public static GroundSurface operator *(GroundSurface a, float w) =>
        new(a.Grip * w, a.RollingResistance * w, a.Sinkage * w);
}
