using System;
using System.Numerics;

namespace Barrizal.Platform;

/// <summary>
/// Tyre grip against slip: rises from 0 to <see cref="ExtremumValue"/> at <see cref="ExtremumSlip"/>, then falls
/// smoothly to <see cref="AsymptoteValue"/> at <see cref="AsymptoteSlip"/> and stays there. The wheel multiplies the
/// value by <see cref="Stiffness"/> and by the load (N) to get the force limit. Forward slip is the slip ratio
/// (wheel surface speed minus ground speed, over the ground speed, at least 1 m/s); sideways slip is the sideways
/// speed over the rolling speed (at least 1 m/s), about the tangent of the slip angle.
/// </summary>
public struct WheelFrictionCurve
{
    public float ExtremumSlip;
    public float ExtremumValue;
    public float AsymptoteSlip;
    public float AsymptoteValue;

    /// <summary>Multiplies the curve; 0 means no grip at all.</summary>
    public float Stiffness;

    public WheelFrictionCurve(float extremumSlip, float extremumValue, float asymptoteSlip, float asymptoteValue, float stiffness)
    {
        ExtremumSlip = extremumSlip;
        ExtremumValue = extremumValue;
        AsymptoteSlip = asymptoteSlip;
        AsymptoteValue = asymptoteValue;
        Stiffness = stiffness;
    }

    /// <summary>The usual forward curve of a road tyre.</summary>
    public static WheelFrictionCurve DefaultForward => new(0.4f, 1f, 0.8f, 0.5f, 1f);

    /// <summary>The usual sideways curve of a road tyre.</summary>
    public static WheelFrictionCurve DefaultSideways => new(0.2f, 1f, 0.5f, 0.75f, 1f);

    /// <summary>The curve's value at a slip (either sign), without the stiffness.</summary>
    public readonly float Evaluate(float slip)
    {
        float s = MathF.Abs(slip);
        if (!float.IsFinite(s)) return AsymptoteValue;
        if (s <= ExtremumSlip)
        {
            if (ExtremumSlip <= 0f) return ExtremumValue;
            float t = s / ExtremumSlip;
            // Steep at first, flat at the peak.
            return ExtremumValue * t * (2f - t);
        }
        if (s >= AsymptoteSlip || AsymptoteSlip <= ExtremumSlip) return AsymptoteValue;
        float u = (s - ExtremumSlip) / (AsymptoteSlip - ExtremumSlip);
        u = u * u * (3f - 2f * u);
        return ExtremumValue + (AsymptoteValue - ExtremumValue) * u;
    }

    /// <summary>The highest value anywhere on the curve.</summary>
    public readonly float Peak => MathF.Max(ExtremumValue, AsymptoteValue);
}

/// <summary>A suspension spring: stiffness (N/m), damping (N·s/m) and rest position along the travel.</summary>
public struct JointSpring
{
    /// <summary>N/m.</summary>
    public float Spring;

    /// <summary>N·s/m.</summary>
    public float Damper;

    /// <summary>Where the wheel rests, as a fraction of the travel: 1 fully extended, 0 fully compressed.</summary>
    public float TargetPosition;

    public JointSpring(float spring, float damper, float targetPosition)
    {
        Spring = spring;
        Damper = damper;
        TargetPosition = targetPosition;
    }
}

/// <summary>What a wheel stands on.</summary>
public struct WheelHit
{
    public Vector3 Point;
    public Vector3 Normal;
    /// <summary>Rolling direction on the ground.</summary>
    public Vector3 ForwardDir;
    /// <summary>Rightward direction on the ground.</summary>
    public Vector3 SidewaysDir;
    /// <summary>Suspension force, N.</summary>
    public float Force;
    public float ForwardSlip;
    public float SidewaysSlip;
    public Collider? Collider;
}
