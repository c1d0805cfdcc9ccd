/*
 * Checks that Transform converts between world and local values through a rotated, scaled parent,
 * and that Euler angles survive conversion to a rotation and back.
 */
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Platform.Tests;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_and_local_values_compose_through_the_parent_chain()
    {
        // Create runs before RegisterEmpty is evaluated, so the scene is added to the new engine.
        TestEngine.Create().LoadScene(RegisterEmpty());
        var parent = new GameObject("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = MathUtil.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("c", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // +z turned 90° about y is +x; scaled by 2.
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(Vector3.UnitX, parent.Transform.Forward);
        Near(new Vector3(0, 0, 1), parent.Transform.InverseTransformPoint(child.Transform.Position) / 1f);

        // The point is 4 above the parent. Turning about y leaves that offset alone and the scale
        // of 2 halves it, hence a local y of 2.
        child.Transform.Position = new Vector3(10, 4, 0);
        Near(new Vector3(0, 2, 0), child.Transform.LocalPosition);

        // Re-parenting keeps the world pose.
        child.Transform.SetParent(null);
        Near(new Vector3(10, 4, 0), child.Transform.Position);
    }

    [Theory]
    [InlineData(0, 90, 0)]
    [InlineData(30, 45, 10)]
    [InlineData(0, 270, 0)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        // Compares the angles themselves, not just equivalent rotations: 270 must come back as
        // 270, not -90.
        var back = MathUtil.ToEuler(MathUtil.Euler(x, y, z));
        Near(new Vector3(x, y, z), back);
    }

    private static string RegisterEmpty()
    {
        Engine.Current!.Scenes.Add("empty", () => { });
        return "empty";
    }
}
