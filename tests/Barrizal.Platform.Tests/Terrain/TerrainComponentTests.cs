/*
 * Checks how a Terrain component samples heights and bounds relative to its object, and which
 * terrain counts as active. Both tests create an engine before any game object, since the active
 * terrain is looked up in the current engine.
 */
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Platform.Tests;

public class TerrainComponentTests
{
    [Fact]
    public void Sample_height_is_measured_from_the_terrain_object_and_clamps_beyond_its_edges()
    {
        Engine.Create(new MemoryPreferences(), headless: true, game: null);
        var data = new TerrainData(65, new Vector3(64, 30, 64));
        TerrainGenerator.Slope(data, 20f);
        var go = new GameObject("Suelo");
        go.Transform.Position = new Vector3(100, -5, 200);
        var terrain = go.AddComponent<Terrain>();
        terrain.TerrainData = data;

        float rise = System.MathF.Tan(20f * System.MathF.PI / 180f);
        // World x 110 is 10 m into the terrain, so the height is 0.364 · 10 ≈ 3.64. The object's
        // own -5 is not added, unlike in Bounds, and the y of the query has no effect. At x = 500
        // the edge at 64 m answers.
        Assert.Equal(rise * 10f, terrain.SampleHeight(new Vector3(110, 999, 230)), 3);
        Assert.Equal(rise * 64f, terrain.SampleHeight(new Vector3(500, 0, 230)), 3);
        Assert.Equal(new Vector3(164, -5 + rise * 64f, 264), terrain.Bounds.Max);
    }

    [Fact]
    public void The_active_terrain_is_the_first_enabled_one_of_the_running_engine()
    {
        var first = Engine.Create(new MemoryPreferences(), headless: true, game: null);
        var old = new GameObject("Viejo").AddComponent<Terrain>();
        Assert.Same(old, Terrain.ActiveTerrain);

        Engine.Create(new MemoryPreferences(), headless: true, game: null);
        Assert.Null(Terrain.ActiveTerrain);   // the old engine's terrain does not leak into a new one

        var a = new GameObject("A").AddComponent<Terrain>();
        var b = new GameObject("B").AddComponent<Terrain>();
        Assert.Same(a, Terrain.ActiveTerrain);
        // Deactivating the object is enough to pass over its terrain; the component itself is not
        // touched.
        a.GameObject.SetActive(false);
        Assert.Same(b, Terrain.ActiveTerrain);
    }
}
