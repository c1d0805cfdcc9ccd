/*
 * Checks how collider shapes, materials and triggers behave in the running physics, by letting
 * bodies settle, slide or bounce and measuring where they end up. Scenes are built inside Load
 * with the shared PhysicsWorld helpers, and GridGround adds a triangle mesh floor as an
 * alternative to Ground. Steps then advances the simulation by 0.02 s steps, so 50 of them make
 * one second. Bodies are given time to settle before a pose is read, and the tolerances leave room
 * for small solver errors.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Barrizal.Platform;
using static Barrizal.Platform.Tests.Physics.PhysicsWorld;

namespace Barrizal.Platform.Tests.Physics;

public class ColliderTests
{
    /// <summary>A flat static triangle mesh at height 0: a grid of <paramref name="cells"/>² squares of 2 m.</summary>
    public static MeshCollider GridGround(int cells = 40)
    {
        var verts = new List<Vector3>();
        var tris = new List<int>();
        // Half the width: cells squares of 2 m span 2 × cells metres. With 40 cells the vertices
        // run from -40 to 40.
        float half = cells; // 2 m cells, centred on the origin
        for (int z = 0; z <= cells; z++)
            for (int x = 0; x <= cells; x++)
                verts.Add(new Vector3(x * 2f - half, 0f, z * 2f - half));
        // A row of cells has one more vertex than it has squares, so indices advance by cells + 1
        // from one row to the next.
        int row = cells + 1;
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
            {
                // The corner with the lowest x and z. For 40 cells, x = 1 and z = 2 give 2 × 41 +
                // 1 = 83, and the square becomes the triangles 83, 124, 84 and 84, 124, 125, which
                // share the edge from 84 to 124.
                int i = z * row + x;
                // Counter-clockwise seen from above.
                tris.AddRange(new[] { i, i + row, i + 1, i + 1, i + row, i + row + 1 });
            }
        var o = new GameObject("Mesh ground");
        var mesh = o.AddComponent<MeshCollider>();
        mesh.SetMesh(verts.ToArray(), tris.ToArray());
        return mesh;
    }

    [Fact]
    public void A_static_triangle_mesh_holds_boxes()
    {
        Rigidbody box = null!;
        var engine = Load(() =>
        {
            GridGround();
            // Lands centred on the edge shared by the two triangles of a square, so both have to
            // carry it.
            box = Box("Box", new Vector3(1f, 2f, 1f));
        });
        engine.Steps(150);
        // The mesh lies at height 0, so a 1 m box rests with its centre at half its height.
        Assert.Equal(0.5f, box.Transform.Position.Y, 0.02f);
    }

    [Theory]
    [InlineData(4f, 6f)]      // a vertex shared by six triangles
    [InlineData(4f, 6.7f)]    // an edge between two cells
    [InlineData(4.5f, 6.5f)]  // a diagonal edge inside a cell
    [InlineData(5.3f, 7.1f)]  // inside a triangle
    public void Rays_hit_a_triangle_mesh_anywhere_from_above_and_never_from_below(float x, float z)
    {
        MeshCollider mesh = null!;
        var engine = Load(() => mesh = GridGround());
        engine.Steps(1);
        // The full name is needed: inside this namespace, Physics alone means the test namespace
        // and not the engine class.
        Assert.True(Barrizal.Platform.Physics.Raycast(new Vector3(x, 10f, z), -Vector3.UnitY, out var hit));
        Assert.Same(mesh, hit.Collider);
        Assert.Equal(0f, hit.Point.Y, 1e-3f);
        Assert.Equal(10f, hit.Distance, 1e-3f);
        Assert.True(hit.Normal.Y > 0.999f);
        // The mesh is one-sided: a ray from below meets the triangles from behind and passes
        // through.
        Assert.False(Barrizal.Platform.Physics.Raycast(new Vector3(x, -10f, z), Vector3.UnitY, out _), "back faces are open");
    }

    [Fact]
    public void A_convex_hull_body_rests_on_its_lowest_points()
    {
        Rigidbody rb = null!;
        var engine = Load(() =>
        {
            Ground();
            var o = new GameObject("Wedge");
            o.Transform.Position = new Vector3(0, 2f, 0);
            var hull = o.AddComponent<MeshCollider>();
            // Set so that the mesh can move as a body; GridGround leaves it alone for its static
            // floor.
            hull.Convex = true;
            // A square pyramid standing on its 2 × 2 m base, 1.5 m tall.
            hull.Vertices = new[]
            {
                new Vector3(-1, 0, -1), new Vector3(1, 0, -1), new Vector3(1, 0, 1), new Vector3(-1, 0, 1), new Vector3(0, 1.5f, 0),
            };
            rb = o.AddComponent<Rigidbody>();
            rb.Mass = 50f;
        });
        engine.Steps(150);
        // The vertices put the base at local height 0, so the transform itself comes to rest at 0,
        // not at half the height as for a box.
        Assert.Equal(0f, rb.Transform.Position.Y, 0.02f);
        Assert.True(rb.Transform.Up.Y > 0.999f);
        // The centre of mass of a pyramid is a quarter of its height above the base.
        Assert.Equal(0.375f, rb.WorldCenterOfMass.Y, 0.03f);
    }

    /// <summary>
    /// Lying down, the centre rests one radius above the ground, 0.4. Standing, it rests at half
    /// the height, 2 / 2 = 1, which shows that Height includes the round ends.
    /// </summary>
    [Theory]
    [InlineData(0, 0.4f)]  // lying along x
    [InlineData(2, 0.4f)]  // lying along z
    [InlineData(1, 1.0f)]  // standing
    public void A_capsule_rests_on_its_round_side_or_its_end(int direction, float restHeight)
    {
        Rigidbody rb = null!;
        var engine = Load(() =>
        {
            Ground();
            var o = new GameObject("Pipe");
            o.Transform.Position = new Vector3(0, 1.5f, 0);
            var c = o.AddComponent<CapsuleCollider>();
            c.Radius = 0.4f;
            c.Height = 2f;
            c.Direction = direction;
            rb = o.AddComponent<Rigidbody>();
            // A capsule on its round end is balanced on a point and could tip over, so the
            // standing case locks rotation.
            if (direction == 1) rb.FreezeRotation = true;
        });
        engine.Steps(150);
        Assert.Equal(restHeight, rb.Transform.Position.Y, 0.02f);
    }

    [Theory]
    [InlineData(0f, 3.95f, 4.05f)] // frictionless: keeps sliding (4 m/s for 1 s)
    [InlineData(0.8f, 0f, 1.4f)] // stops within about v²/(2µg) = 1 m
    public void Friction_of_the_materials_decides_how_far_a_box_slides(float friction, float minDistance, float maxDistance)
    {
        Rigidbody rb = null!;
        var engine = Load(() =>
        {
            var ice = new PhysicMaterial { Friction = friction };
            // Both surfaces get the same material, so the result does not depend on how two
            // different frictions would be combined.
            Ground().Material = ice;
            rb = Box("Sled", new Vector3(0, 0.5f, 0));
            rb.GetComponent<BoxCollider>()!.Material = ice;
        });
        // Lets the box settle into contact first, so that the slide starts from rest on the
        // ground.
        engine.Steps(20);
        rb.Velocity = new Vector3(4f, 0, 0);
        engine.Steps(50);
        Assert.InRange(rb.Transform.Position.X, minDistance, maxDistance);
    }

    [Fact]
    public void A_body_asleep_inside_a_trigger_stays_inside()
    {
        ReportRecorder onZone = null!;
        var engine = Load(() =>
        {
            Ground();
            var zone = new GameObject("Zone");
            var z = zone.AddComponent<BoxCollider>();
            z.Size = new Vector3(4f, 4f, 4f);
            z.IsTrigger = true;
            onZone = zone.AddComponent<ReportRecorder>();
            Box("Crate", new Vector3(0, 0.6f, 0));
        });
        engine.Steps(250); // the crate falls asleep after a second at rest
        Assert.True(GameObject.Find("Crate")!.GetComponent<Rigidbody>()!.IsSleeping);
        // Exactly one entry: falling asleep produces neither an exit nor a second enter.
        Assert.Equal(new[] { "trigger enter Crate" }, onZone.Events);
    }

    [Fact]
    public void Resizing_a_collider_rebuilds_its_shape()
    {
        Rigidbody rb = null!;
        var engine = Load(() =>
        {
            Ground();
            rb = Box("Growing", new Vector3(0, 0.5f, 0));
        });
        engine.Steps(20);
        rb.GetComponent<BoxCollider>()!.Size = new Vector3(1f, 3f, 1f);
        // Raised to half the new height, so the taller box starts resting on the ground instead of
        // sunk into it. With the old shape still in use, it would drop back to 0.5.
        rb.Transform.Position = new Vector3(0, 1.5f, 0);
        engine.Steps(100);
        Assert.Equal(1.5f, rb.Transform.Position.Y, 0.02f);
    }

    [Theory]
    [InlineData(0f, 0f, 0.05f)]
    [InlineData(0.9f, 0.8f, 2f)]
    public void Bounciness_decides_how_high_a_dropped_ball_comes_back(float bounciness, float minRise, float maxRise)
    {
        Rigidbody ball = null!;
        var engine = Load(() =>
        {
            var bouncy = new PhysicMaterial { Bounciness = bounciness };
            Ground().Material = bouncy;
            var o = new GameObject("Ball");
            o.Transform.Position = new Vector3(0, 2.5f, 0);
            var c = o.AddComponent<SphereCollider>();
            c.Material = bouncy;
            ball = o.AddComponent<Rigidbody>();
        });
        // Falls 2 m onto the ground, then rises again: the highest point after the first touch.
        bool touched = false;
        float highest = 0f;
        for (int i = 0; i < 150; i++)
        {
            engine.Steps(1);
            float y = ball.Transform.Position.Y;
            // By y = 1 the ball has fallen 1.5 m and moves at about 5.4 m/s, so a downward speed
            // under 0.5 m/s there can only follow contact.
            if (!touched && y < 1f && ball.Velocity.Y > -0.5f) touched = true; // the fall has been stopped
            // At rest the centre is at the radius, 0.5, so this measures the rise above the
            // resting pose. With bounciness 0.9 the ideal rise is 0.81 × 2 m = 1.62 m, inside the
            // accepted 0.8 to 2.
            if (touched) highest = MathF.Max(highest, y - 0.5f);
        }
        Assert.InRange(highest, minRise, maxRise);
    }
}
