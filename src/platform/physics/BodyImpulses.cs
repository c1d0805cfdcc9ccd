using System;
using System.Numerics;
using System.Reflection;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Barrizal.Platform;

/// <summary>
/// Impulses applied as <see cref="JRigidBody.ApplyImpulse(in JVector, in JVector, bool)"/> applies them, without its
/// broad-phase refresh. Jitter2 2.13 re-inserts every shape of a continuous-collision body into its tree on each
/// velocity change, which made the wheels' dozens of impulses per substep the dearest part of a car's step. Before
/// the step, callers batch their changes and call <see cref="RefreshBounds"/> once after them, leaving the body as the
/// last of the single calls would have. Inside the step (the wheels' substeps) no refresh is needed: collisions were
/// found at its start, and its own tree update at the end sweeps every moving body's bounds with its final velocity.
/// </summary>
internal static class BodyImpulses
{
    // The engine's own refresh (not public); without it every impulse goes through ApplyImpulse as before.
    private static readonly Action<JRigidBody>? Refresh = FindRefresh();

    private static Action<JRigidBody>? FindRefresh()
    {
        var m = typeof(JRigidBody).GetMethod("UpdateBroadphase", BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes);
        return m != null && m.ReturnType == typeof(void) ? m.CreateDelegate<Action<JRigidBody>>() : null;
    }

    /// <summary>An impulse (N·s) at a world point, waking the body.</summary>
    public static void Apply(JRigidBody body, Vector3 impulse, Vector3 point)
    {
        var j = impulse.ToJ();
        if (Refresh == null)
        {
            body.ApplyImpulse(j, point.ToJ());
            return;
        }
        if (body.MotionType != MotionType.Dynamic || MathHelper.CloseToZero(j)) return;
        body.SetActivationState(true);
        ref var data = ref body.Data;
        JVector.Subtract(point.ToJ(), data.Position, out var lever);
        JVector.Cross(lever, j, out var angular);
        data.Velocity += JVector.Multiply(j, data.InverseMassVector);
        data.AngularVelocity += JVector.Transform(angular, data.InverseInertiaWorld);
    }

    // Below this a new velocity does not wake the body (as the engine's own setters decide).
    private const float WakeEpsilon = 1e-16f;

    /// <summary>Sets the linear velocity as <see cref="JRigidBody.Velocity"/> does, leaving the refresh to <see cref="RefreshBounds"/>.</summary>
    public static void SetVelocity(JRigidBody body, Vector3 velocity)
    {
        var v = velocity.ToJ();
        if (!Raw(body)) { body.Velocity = v; return; }
        body.Data.Velocity = v;
        if (!MathHelper.CloseToZero(v, WakeEpsilon)) body.SetActivationState(true);
    }

    /// <summary>Sets the angular velocity as <see cref="JRigidBody.AngularVelocity"/> does, leaving the refresh to <see cref="RefreshBounds"/>.</summary>
    public static void SetAngularVelocity(JRigidBody body, Vector3 angularVelocity)
    {
        var w = angularVelocity.ToJ();
        if (!Raw(body)) { body.AngularVelocity = w; return; }
        body.Data.AngularVelocity = w;
        if (!MathHelper.CloseToZero(w, WakeEpsilon)) body.SetActivationState(true);
    }

    // The setters restrict velocities to the allowed axes; with every axis allowed that changes nothing.
    private static bool Raw(JRigidBody body) =>
        Refresh != null && body.MotionType == MotionType.Dynamic && body.AllowedMotion == MotionAxes.All;

    /// <summary>
    /// After a batch of <see cref="Apply"/>, <see cref="SetVelocity"/> and <see cref="SetAngularVelocity"/>: refreshes the body's broad-phase bounds if its velocities moved off
    /// <paramref name="velocity"/> and <paramref name="angularVelocity"/> (their values before the batch), as the
    /// engine would have after the batch's last impulse.
    /// </summary>
    public static void RefreshBounds(JRigidBody body, in JVector velocity, in JVector angularVelocity)
    {
        if (Refresh == null || !body.EnableCcd) return;
        ref var data = ref body.Data;
        if (data.Velocity != velocity || data.AngularVelocity != angularVelocity) Refresh(body);
    }
}
