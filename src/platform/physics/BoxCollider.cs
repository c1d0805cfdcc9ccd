using System.Collections.Generic;
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Barrizal.Platform;

/// <summary>A box, <see cref="Size"/> metres along the object's axes, centred at <see cref="Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    public Vector3 Center
    {
        get => _center;
        set { _center = value; MarkChanged(); }
    }

    /// <summary>Full extents in metres, before the object's scale.</summary>
    public Vector3 Size
    {
        get => _size;
        set { _size = value; MarkChanged(); }
    }

    protected internal override void CreateShapes(List<RigidBodyShape> shapes, in ColliderPose pose, bool dynamicBody)
    {
        var s = Vector3.Abs(_size * pose.Scale);
        var box = new BoxShape(System.MathF.Max(s.X, 1e-3f), System.MathF.Max(s.Y, 1e-3f), System.MathF.Max(s.Z, 1e-3f));
        shapes.Add(Place(box, pose.Apply(_center), pose.Rotation, dynamicBody));
    }
}
