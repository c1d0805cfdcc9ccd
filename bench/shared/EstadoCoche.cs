using System;
using Barrizal.Platform;

namespace Barrizal.Bench;

/// <summary>A body's pose and velocities bit for bit: a change in how a run goes changes it.</summary>
internal static class EstadoCoche
{
    public static ulong Hash(Rigidbody body)
    {
        var p = body.WorldCenterOfMass;
        var r = body.Rotation;
        var v = body.Velocity;
        var w = body.AngularVelocity;
        ulong h = 14695981039346656037UL;
        foreach (float f in new[] { p.X, p.Y, p.Z, r.X, r.Y, r.Z, r.W, v.X, v.Y, v.Z, w.X, w.Y, w.Z })
            h = (h ^ BitConverter.SingleToUInt32Bits(f)) * 1099511628211UL;
        return h;
    }
}
