/*
 * Turns a radius, full height and axis into one physics shape: setters store values unchecked and
 * mark the shapes dirty, and CreateShapes reads them with the pose at the next rebuild.
 */
using System.Collections.Generic;
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Barrizal.Platform;

/// <summary>A capsule: <see cref="Height"/> is the full length including both caps, along axis <see cref="Direction"/>.</summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    /// <summary>
    /// Any value but 0 and 2 counts as y.
    /// </summary>
    private int _direction = 1;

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

    public float Height
    {
        get => _height;
        set { _height = value; MarkChanged(); }
    }

    /// <summary>The long axis: 0 x, 1 y, 2 z.</summary>
    public int Direction
    {
        get => _direction;
        set { _direction = value; MarkChanged(); }
    }

    protected internal override void CreateShapes(List<RigidBodyShape> shapes, in ColliderPose pose, bool dynamicBody)
    {
        float scale = pose.UniformScale;
        float r = System.MathF.Max(_radius * scale, 1e-3f);
        // Jitter takes the length between the caps, so both radii come off: height 2 and radius
        // 0.5 at scale 1 leave 1.
        float length = System.MathF.Max(_height * scale - 2f * r, 0f);
        // Jitter's capsule lies along y; turn it onto the chosen axis.
        var axis = _direction switch
        {
            0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -System.MathF.PI / 2f),
            2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, System.MathF.PI / 2f),
            _ => Quaternion.Identity,
        };
        // A height of two radii or less leaves no cylinder, and the sphere then keeps the full
        // radius even if Height is smaller.
        RigidBodyShape shape = length > 0f ? new CapsuleShape(r, length) : new SphereShape(r);
        // The axis turn acts first, then the pose's rotation; the centre takes only the pose.
        shapes.Add(Place(shape, pose.Apply(_center), Quaternion.Normalize(pose.Rotation * axis), dynamicBody));
    }
}
