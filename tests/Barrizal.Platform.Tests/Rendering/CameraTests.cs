/*
 * Checks how a camera maps world points to the viewport and screen, which camera counts as the
 * main one, and that a scene change empties the render world. The tests create an engine before
 * any camera, because screen size, camera choice and render world are reached through it. Viewport
 * coordinates run from 0 to 1 with y upwards and the centre at 0.5, while z carries the depth
 * along the view axis. One test recomputes the same mapping from the view and projection matrices,
 * so drawing and point mapping cannot drift apart unnoticed.
 */
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Platform.Tests.Rendering;

public class CameraTests
{
    /// <summary>
    /// Places and aims the object before adding the camera. The field of view is the full vertical
    /// angle in degrees.
    /// </summary>
    private static Camera MakeCamera(Vector3 position, Vector3 lookAt, float fov = 60f, string tag = "Untagged")
    {
        var go = new GameObject("cam") { Tag = tag };
        go.Transform.Position = position;
        go.Transform.LookAt(lookAt);
        var cam = go.AddComponent<Camera>();
        cam.FieldOfView = fov;
        return cam;
    }

    [Fact]
    public void a_point_straight_ahead_lands_in_the_viewport_centre_at_its_distance()
    {
        var engine = TestEngine.Create();
        var cam = MakeCamera(new Vector3(3, 2, 1), new Vector3(3, 2, 11));

        var v = cam.WorldToViewportPoint(new Vector3(3, 2, 11));

        Assert.Equal(0.5f, v.X, 4);
        Assert.Equal(0.5f, v.Y, 4);
        Assert.Equal(10f, v.Z, 4);
    }

    [Theory]
    [InlineData(2f, 0f, 10f, 1, 0, 1)]    // right of the view axis
    [InlineData(-2f, 0f, 10f, -1, 0, 1)]  // left
    [InlineData(0f, 2f, 10f, 0, 1, 1)]    // above
    [InlineData(0f, -2f, 10f, 0, -1, 1)]  // below
    [InlineData(0f, 0f, -10f, 0, 0, -1)]  // behind
    public void sides_of_the_view_map_to_sides_of_the_viewport(float x, float y, float z, int sideX, int sideY, int sideZ)
    {
        TestEngine.Create();
        var cam = MakeCamera(Vector3.Zero, Vector3.UnitZ);

        var v = cam.WorldToViewportPoint(new Vector3(x, y, z));

        // Only the side is compared, by subtracting the centre value 0.5, so these rows hold for
        // any field of view.
        Assert.Equal(sideX, Sign(v.X - 0.5f));
        Assert.Equal(sideY, Sign(v.Y - 0.5f));
        Assert.Equal(sideZ, Sign(v.Z));
    }

    [Fact]
    public void a_turned_camera_keeps_its_own_right_on_the_right()
    {
        TestEngine.Create();
        // Turned a quarter left to look along −x: world +z is then on its right.
        var cam = MakeCamera(Vector3.Zero, new Vector3(-10, 0, 0));

        var v = cam.WorldToViewportPoint(new Vector3(-10, 0, 3));

        Assert.True(v.X > 0.5f, $"x = {v.X}");
        // Depth is measured along the view axis, not as straight distance: the point is sqrt(109),
        // about 10.44 m, away but 10 m deep.
        Assert.Equal(10f, v.Z, 3);
    }

    [Fact]
    public void the_top_edge_of_the_field_of_view_is_y_one_and_screen_points_scale_by_the_screen_size()
    {
        var engine = TestEngine.Create();
        // The viewport mapping is given no aspect ratio, so it depends on this screen size, and
        // the expected values below are worked out for it.
        engine.Services.ScreenWidth = 1280;
        engine.Services.ScreenHeight = 720;
        var cam = MakeCamera(Vector3.Zero, Vector3.UnitZ, fov: 90f);

        // Half of 90° has a tangent of 1, so at depth 5 the view reaches 5 m up, and this point
        // lies exactly on the top edge.
        var edge = cam.WorldToViewportPoint(new Vector3(0, 5, 5));
        var screen = cam.WorldToScreenPoint(new Vector3(0, 5, 5));
        // The half width is the half height times the aspect ratio: 5 × 1280 / 720, about 8.9 m.
        var right = cam.WorldToViewportPoint(new Vector3(5f * 1280f / 720f, 0, 5));

        Assert.Equal(1f, edge.Y, 4);
        // The top edge comes out as 720 and not 0, so screen y counts upwards from the bottom.
        Assert.Equal(720f, screen.Y, 2);
        Assert.Equal(640f, screen.X, 2);
        Assert.Equal(1f, right.X, 4);
    }

    /// <summary>
    /// Points in the camera's own space, all with positive z, so they lie in front of it and the
    /// division by w below is valid.
    /// </summary>
    public static TheoryData<Vector3> ProbePoints => new()
    {
        new Vector3(4, 3, 20), new Vector3(-6, -1, 8), new Vector3(0.5f, 7, 40), new Vector3(-3, 2, 3),
    };

    [Theory]
    [MemberData(nameof(ProbePoints))]
    public void the_drawing_matrices_agree_with_the_viewport_mapping(Vector3 local)
    {
        var engine = TestEngine.Create();
        engine.Services.ScreenWidth = 1600;
        engine.Services.ScreenHeight = 900;
        var cam = MakeCamera(new Vector3(5, 4, -2), new Vector3(-3, 1, 12), fov: 55f);
        var world = cam.Transform.TransformPoint(local);
        float aspect = 1600f / 900f;

        // Vectors multiply from the left here, so the view matrix must come before the projection.
        var clip = Vector4.Transform(new Vector4(world, 1f), cam.ViewMatrix() * cam.ProjectionMatrix(aspect));
        // After division by w the coordinates run from −1 to 1; adding 1 and halving brings them
        // to the viewport's 0 to 1.
        var fromMatrices = new Vector2((clip.X / clip.W + 1f) * 0.5f, (clip.Y / clip.W + 1f) * 0.5f);
        var v = cam.WorldToViewportPoint(world);

        Assert.Equal(v.X, fromMatrices.X, 3);
        Assert.Equal(v.Y, fromMatrices.Y, 3);
        Assert.Equal(v.Z, clip.W, 3); // the clip w of a perspective projection is the distance along the view axis
        float depth = clip.Z / clip.W;
        Assert.InRange(depth, -1f, 1f);
    }

    [Fact]
    public void the_main_camera_is_the_enabled_one_tagged_MainCamera_else_the_first_enabled()
    {
        TestEngine.Create();
        var first = MakeCamera(Vector3.Zero, Vector3.UnitZ);
        var tagged = MakeCamera(Vector3.One, Vector3.UnitZ, tag: Camera.MainCameraTag);
        // The tagged camera wins although it was created second, so the tag outranks creation
        // order.
        Assert.Same(tagged, Camera.Main);

        tagged.Enabled = false;
        Assert.Same(first, Camera.Main);

        // Deactivating the object rules its camera out just as disabling the component does. With
        // neither camera usable the result is null, which callers must expect.
        first.GameObject.SetActive(false);
        Assert.Null(Camera.Main);

        tagged.Enabled = true;
        Assert.Same(tagged, Camera.Main);
    }

    [Fact]
    public void a_scene_load_takes_the_old_scene_cameras_and_renderers_out_of_the_render_world()
    {
        var engine = TestEngine.Create(
            ("A", () =>
            {
                MakeCamera(Vector3.Zero, Vector3.UnitZ);
                MeshRenderer.Create("box", ProceduralMesh.Box(Vector3.One, Color.White), new Material());
            }),
            ("B", () => { }));
        engine.LoadScene("A");
        engine.RunFrames(1);
        // The render world is fetched once and kept across the next load, so the empty lists below
        // show entries being removed from this very object.
        var world = RenderWorld.Of(engine);
        Assert.Single(world.Cameras);
        Assert.Single(world.Renderers);

        engine.LoadScene("B");

        // No frame runs after the load, so the old scene's entries must be gone by the time
        // LoadScene returns.
        Assert.Empty(world.Cameras);
        Assert.Empty(world.Renderers);
    }

    /// <summary>
    /// Treats anything within 0.0001 of zero as zero, so rounding in a centred coordinate does not
    /// count as a side.
    /// </summary>
    private static int Sign(float v) => v > 1e-4f ? 1 : v < -1e-4f ? -1 : 0;
}
