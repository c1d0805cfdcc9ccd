/*
 * Appends one sphere shape per CreateShapes call, built from the stored centre and radius; the
 * setters store unchecked values and then call MarkChanged.
 */
using System.Collections.Generic;
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Barrizal.Platform;

/// <summary>A sphere of <see cref="Radius"/> metres (scaled by the largest scale component).</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    public Vector3 Center
    {
        get => _center;
        set { _center = value; MarkChanged(); }
    }

    public float Radius
    {
        get => _radius;
        set { _radius = value; MarkChanged(); }
    }

    protected internal override void CreateShapes(List<RigidBodyShape> shapes, in ColliderPose pose, bool dynamicBody)
    {
        // The floor keeps a zero or negative product out of the shape: radius 0.5 at scale 2 gives
        // 1, at scale 0 gives 0.001.
        var sphere = new SphereShape(System.MathF.Max(_radius * pose.UniformScale, 1e-3f));
        shapes.Add(Place(sphere, pose.Apply(_center), Quaternion.Identity, dynamicBody));
    }
}
