/*
 * Checks that the bodies of colliders without a Rigidbody keep up when their objects are moved,
 * reparented, resized, switched off and on, or destroyed. Post builds a 1 m box, and the tests
 * step the engine after a change before they look at the outcome. They read the body's position
 * directly, or cast a ray straight down from above, which shows that queries see the new place as
 * well. Where a body is meant to be kept, its identity is compared.
 */
using System;
using System.Numerics;
using Barrizal.Platform;
using static Barrizal.Platform.Tests.Physics.PhysicsWorld;

namespace Barrizal.Platform.Tests.Physics;

/// <summary>Static bodies follow their objects, visiting only the chains that changed.</summary>
public class StaticSyncTests
{
    /// <summary>
    /// The position is local, so with a parent it counts from the parent's origin and axes.
    /// </summary>
    static BoxCollider Post(string name, Vector3 at, Transform? parent = null)
    {
        var o = new GameObject(name, parent);
        o.Transform.LocalPosition = at;
        var box = o.AddComponent<BoxCollider>();
        box.Size = Vector3.One;
        return box;
    }

    /// <summary>
    /// Needs a collider that already has its static body, so it is called after the engine has
    /// stepped.
    /// </summary>
    static Vector3 BodyPosition(Collider c) => c.StaticBody!.Position.ToN();

    [Fact]
    public void A_moved_static_collider_is_synced_and_an_unmoved_one_is_not_touched()
    {
        BoxCollider alone = null!, child = null!, still = null!, moved = null!;
        Transform parent = null!, other = null!;
        var engine = Load(() =>
        {
            parent = new GameObject("Parent").Transform;
            other = new GameObject("Other").Transform;
            other.Position = new Vector3(0f, 0f, 50f);
            alone = Post("Alone", new Vector3(10f, 0f, 0f));
            child = Post("Child", new Vector3(20f, 0f, 0f), parent);
            still = Post("Still", new Vector3(30f, 0f, 0f));
            moved = Post("Reparented", new Vector3(40f, 0f, 0f));
        });
        engine.Steps(2);

        // A mark on the unmoved collider's body: a sync would overwrite it.
        var mark = new Vector3(-7f, -7f, -7f);
        still.StaticBody!.Position = mark.ToJ();
        // Three ways to move a collider: directly, by turning its parent, and by giving it another
        // parent. None of them touches the one named still.
        alone.Transform.Position = new Vector3(10f, 5f, 0f);
        parent.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        moved.Transform.SetParent(other, worldPositionStays: false);
        engine.Steps(1);

        Assert.Equal(3, PhysicsSystem.Of(engine).StaticsVisited);
        Assert.Equal(new Vector3(10f, 5f, 0f), BodyPosition(alone));
        Assert.Equal(child.Transform.Position, BodyPosition(child));
        // A quarter turn about y carries the child's local (20, 0, 0) to (0, 0, −20).
        Assert.Equal(0f, Vector3.Distance(new Vector3(0f, 0f, -20f), BodyPosition(child)), 1e-4f);
        // With worldPositionStays false the local (40, 0, 0) is kept, which under a parent at (0,
        // 0, 50) comes out at (40, 0, 50).
        Assert.Equal(new Vector3(40f, 0f, 50f), BodyPosition(moved));
        Assert.Equal(mark, BodyPosition(still));
        Assert.True(Barrizal.Platform.Physics.Raycast(new Vector3(0f, 10f, -20f), -Vector3.UnitY, out var hit));
        Assert.Same(child, hit.Collider);

        // Nothing moved since: no body is written again.
        alone.StaticBody!.Position = mark.ToJ();
        engine.Steps(3);
        // Reads 0 where it read 3 before, so the count is not a running total.
        Assert.Equal(0, PhysicsSystem.Of(engine).StaticsVisited);
        Assert.Equal(mark, BodyPosition(alone));
    }

    [Fact]
    public void A_static_collider_switched_off_and_on_again_keeps_its_body_and_follows_a_move_made_meanwhile()
    {
        BoxCollider post = null!;
        var engine = Load(() => post = Post("Post", new Vector3(5f, 0f, 5f)));
        engine.Steps(2);
        var body = post.StaticBody;
        // The post is the one collider in this scene, so a ray that misses it hits nothing else.
        bool Hit(Vector3 at) => Barrizal.Platform.Physics.Raycast(at + Vector3.UnitY * 10f, -Vector3.UnitY, out var h) && h.Collider == post;
        Assert.True(Hit(new Vector3(5f, 0f, 5f)));

        post.Enabled = false;
        engine.Steps(1);
        Assert.False(Hit(new Vector3(5f, 0f, 5f)));
        // Moved while disabled and stepped in that state: the change must not be lost before the
        // collider comes back.
        post.Transform.Position = new Vector3(-5f, 0f, 5f);
        engine.Steps(1);
        post.Enabled = true;
        engine.Steps(1);

        Assert.Same(body, post.StaticBody);
        Assert.True(Hit(new Vector3(-5f, 0f, 5f)));
        Assert.False(Hit(new Vector3(5f, 0f, 5f)));
        // Still followed when it moves again, and resized while off it is built anew.
        post.Transform.Position = new Vector3(-5f, 0f, -5f);
        engine.Steps(1);
        Assert.True(Hit(new Vector3(-5f, 0f, -5f)));
        // Off, resized and on again with no step in between, so the new size has to be picked up
        // even though no step ever saw the collider disabled.
        post.Enabled = false;
        post.Size = new Vector3(4f, 1f, 4f);
        post.Enabled = true;
        engine.Steps(1);
        // A 4 m box centred at x = −5 reaches to −7, so −6.5 is inside; the 1 m box ended at −5.5
        // and would be missed.
        Assert.True(Hit(new Vector3(-6.5f, 0f, -5f)));
        GameObject.Destroy(post.GameObject);
        engine.Steps(1);
        Assert.False(Hit(new Vector3(-5f, 0f, -5f)));
    }

    [Fact]
    public void A_prepared_collider_is_hidden_until_its_object_is_switched_on_and_keeps_the_body_made_for_it()
    {
        BoxCollider gate = null!, moved = null!;
        var engine = Load(() =>
        {
            gate = Post("Gate", new Vector3(5f, 0f, 5f));
            moved = Post("Moved", new Vector3(-5f, 0f, 5f));
            gate.IsTrigger = true;
            gate.GameObject.SetActive(false);
            moved.GameObject.SetActive(false);
        });
        // Both objects are inactive and no step has been run by the test, so the body checked
        // below comes from Prepare.
        Barrizal.Platform.Physics.Prepare(gate.GameObject);
        Barrizal.Platform.Physics.Prepare(moved.GameObject);
        var body = gate.StaticBody;
        Assert.NotNull(body);
        // The gate is a trigger, so the ray has to ask for triggers explicitly.
        bool Hit(Collider c, Vector3 at) =>
            Barrizal.Platform.Physics.Raycast(at + Vector3.UnitY * 10f, -Vector3.UnitY, out var h, 20f, triggers: QueryTriggerInteraction.Collide) && h.Collider == c;
        engine.Steps(2);
        Assert.False(Hit(gate, new Vector3(5f, 0f, 5f)));

        // Moved and resized while off: switched on, it stands where it is now, at its new size.
        moved.Transform.Position = new Vector3(-5f, 0f, -5f);
        moved.Size = new Vector3(4f, 1f, 4f);
        gate.GameObject.SetActive(true);
        moved.GameObject.SetActive(true);
        engine.Steps(1);
        // The gate did not change while off and must keep its prepared body. For the moved and
        // resized one just its place and size are checked, not which body it has.
        Assert.Same(body, gate.StaticBody);
        Assert.True(Hit(gate, new Vector3(5f, 0f, 5f)));
        Assert.True(Hit(moved, new Vector3(-6.5f, 0f, -5f)));
        Assert.False(Hit(moved, new Vector3(-5f, 0f, 5f)));
    }
}
