using System.Numerics;
using Jitter2.Dynamics;

namespace Barrizal.Platform;

// Interpolated drawing poses. Between frames an interpolating body's transform holds a pose between its last two
// physics states; before the next physics phase the true pose goes back, unless game code wrote the transform in
// the meantime, which then teleports the body as any write does.
public sealed partial class PhysicsSystem
{
    void IEngineSystem.BeginFrame()
    {
        for (int i = 0; i < _bodies.Count; i++) RestoreTruePose(_bodies[i]);
    }

    void IEngineSystem.PhysicsStepsDone()
    {
        float alpha = _engine.Clock.FixedStepAlpha;
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (!rb.Interpolate || !rb.InterpolationValid || rb.Body!.MotionType != MotionType.Dynamic) continue;
            var t = rb.Transform;
            // Game code that wrote the transform since the step keeps what it wrote (the next step teleports to it).
            if (t.LocalPosition != rb.TrueLocalPosition || t.LocalRotation != rb.TrueLocalRotation) continue;
            var p = Vector3.Lerp(rb.PreviousLocalPosition, rb.TrueLocalPosition, alpha);
            var r = Quaternion.Slerp(rb.PreviousLocalRotation, rb.TrueLocalRotation, alpha);
            t.LocalPosition = p;
            t.LocalRotation = r;
            rb.WrittenLocalPosition = p;
            rb.WrittenLocalRotation = r;
            rb.ShowingInterpolated = true;
        }
    }

    /// <summary>Puts back the true pose of a body showing an interpolated one that game code left alone.</summary>
    private static void RestoreTruePose(Rigidbody rb)
    {
        if (!rb.ShowingInterpolated) return;
        rb.ShowingInterpolated = false;
        var t = rb.Transform;
        if (t.LocalPosition != rb.WrittenLocalPosition || t.LocalRotation != rb.WrittenLocalRotation)
        {
            rb.InterpolationValid = false;
            return;
        }
        t.LocalPosition = rb.TrueLocalPosition;
        t.LocalRotation = rb.TrueLocalRotation;
        rb.WrittenLocalPosition = rb.TrueLocalPosition;
        rb.WrittenLocalRotation = rb.TrueLocalRotation;
    }

    private void RecordPreviousPoses()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (!rb.Interpolate) continue;
            var t = rb.Transform;
            rb.PreviousLocalPosition = t.LocalPosition;
            rb.PreviousLocalRotation = t.LocalRotation;
        }
    }

    private void RecordTruePoses()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (!rb.Interpolate) continue;
            var t = rb.Transform;
            rb.TrueLocalPosition = t.LocalPosition;
            rb.TrueLocalRotation = t.LocalRotation;
            rb.InterpolationValid = true;
        }
    }
}
