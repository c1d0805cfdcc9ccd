using System.Collections.Generic;
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.App;

/// <summary>
/// Draws every enabled terrain of the current engine inside the world pass, each with a renderer of its own made the
/// first time it is seen and disposed once it is gone (its scene was unloaded), lit and fogged as the scene says.
/// </summary>
public sealed class TerrainPass : IWorldPass
{
    private readonly Dictionary<Terrain, TerrainRenderer> _renderers = new();
    private readonly List<Terrain> _active = new();
    private readonly List<Terrain> _gone = new();

    public void DrawWorld(in WorldView view)
    {
        var engine = Engine.Current;
        if (engine == null) return;
        Terrain.GetActiveTerrains(_active);
        foreach (var terrain in _renderers.Keys)
            if (!_active.Contains(terrain)) _gone.Add(terrain);
        foreach (var terrain in _gone)
        {
            _renderers[terrain].Dispose();
            _renderers.Remove(terrain);
        }
        _gone.Clear();

        var world = RenderWorld.Of(engine);
        var settings = world.Settings;
        var sun = world.Sun;
        for (int i = 0; i < _active.Count; i++)
        {
            var terrain = _active[i];
            if (terrain.TerrainData == null) continue;
            if (!_renderers.TryGetValue(terrain, out var renderer))
                _renderers[terrain] = renderer = new TerrainRenderer(terrain);
            if (sun != null)
            {
                renderer.LightDirection = sun.Transform.Forward;
                renderer.LightColor = Vec(sun.Color) * sun.Intensity;
            }
            renderer.AmbientColor = Vec(settings.AmbientLight);
            renderer.FogColor = Vec(settings.FogColor);
            renderer.FogDensity = settings.Fog ? settings.FogDensity : 0f;
            renderer.Draw(view.Position, view.FieldOfView, view.ScreenHeight, view.Time);
        }
    }

    private static Vector3 Vec(Color c) => new(c.R, c.G, c.B);
}
