/*
 * Checks what rendering reads from scene objects: bounds through a parent, the choice of sun, line
 * points and the list of renderers. Each test calls TestEngine.Create before it makes GameObjects,
 * which are not handed an engine, so keep that call first. RenderWorld.Of then gives the world of
 * that engine, and the tests switch objects on and off and read it again.
 */
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Platform.Tests.Rendering;

public class RenderWorldTests
{
    [Fact]
    public void world_bounds_follow_position_rotation_and_scale_up_the_parents()
    {
        TestEngine.Create();
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.LocalScale = new Vector3(2f);
        var box = MeshRenderer.Create("box", ProceduralMesh.Box(new Vector3(4, 1, 2), Color.White), new Material(), parent.Transform);
        box.Transform.LocalPosition = new Vector3(0, 1, 0);
        box.Transform.LocalRotation = MathUtil.Euler(0, 90, 0); // the 4 m side now runs along z

        var b = box.GetComponent<MeshRenderer>()!.WorldBounds;

        // The quarter turn makes the 4 × 1 × 2 box 2 × 1 × 4, and the parent's scale doubles that
        // to 4 × 2 × 8. The scale also doubles the local offset of 1, so the centre lies at y = 2.
        AssertNear(new Vector3(10, 2, 0), b.Center);
        AssertNear(new Vector3(4, 2, 8), b.Size);
    }

    [Fact]
    public void the_sun_is_the_chosen_light_while_it_is_on_else_the_first_directional_light()
    {
        var engine = TestEngine.Create();
        var first = new GameObject("a").AddComponent<Light>();
        var chosen = new GameObject("b").AddComponent<Light>();
        var world = RenderWorld.Of(engine);
        Assert.Same(first, world.Sun);

        RenderSettings.Sun = chosen;
        Assert.Same(chosen, world.Sun);

        // RenderSettings.Sun still refers to this light, so the fallback has to come from its
        // being inactive.
        chosen.GameObject.SetActive(false);
        Assert.Same(first, world.Sun);
    }

    [Fact]
    public void a_line_in_local_space_moves_with_its_object()
    {
        TestEngine.Create();
        var line = new GameObject("cable").AddComponent<LineRenderer>();
        line.UseWorldSpace = false;
        line.Transform.Position = new Vector3(0, 0, 5);
        line.SetPosition(1, new Vector3(1, 0, 0));

        // Point 0 was not set here, so it reads as the local origin and lands on the object's
        // position. The line starts with two points, which makes index 2 out of range.
        Assert.Equal(new Vector3(0, 0, 5), line.GetWorldPosition(0));
        Assert.Equal(new Vector3(1, 0, 5), line.GetWorldPosition(1));
        Assert.Throws<System.ArgumentOutOfRangeException>(() => line.SetPosition(2, Vector3.Zero));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        // A distance within 1e-3 passes, since the rotation leaves small rounding errors.
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}

public class RenderWorldMembershipTests
{
    [Fact]
    public void renderers_switched_off_and_on_in_any_order_are_listed_exactly_while_they_are_on()
    {
        var engine = TestEngine.Create();
        var mesh = ProceduralMesh.Box(Vector3.One, Color.White);
        var material = new Material();
        var objects = new GameObject[6];
        for (int i = 0; i < objects.Length; i++) objects[i] = MeshRenderer.Create("r" + i, mesh, material);
        var world = RenderWorld.Of(engine);

        // The steps take renderers out of the middle and the ends, by object and by component,
        // bring one back after others have left, and switch one off twice. Renderers 1, 2 and 3
        // end up on.
        objects[1].SetActive(false);
        objects[4].GetComponent<MeshRenderer>()!.Enabled = false;
        objects[0].SetActive(false);
        objects[1].SetActive(true);
        objects[5].SetActive(false);
        objects[5].SetActive(false);

        var listed = new System.Collections.Generic.HashSet<MeshRenderer>(world.Renderers);
        Assert.Equal(world.Renderers.Count, listed.Count); // no renderer twice
        for (int i = 0; i < objects.Length; i++)
        {
            var r = objects[i].GetComponent<MeshRenderer>()!;
            Assert.Equal(r.IsActiveAndEnabled, listed.Contains(r));
        }
    }
}
