using System;
using System.Collections.Generic;
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.App;

/// <summary>
/// Draws every enabled terrain of the current engine inside the world pass, lit and fogged from the scene's render
/// settings. A renderer is made the first time a terrain shows up and dropped once it is gone (a scene change), so
/// terrain data that outlives its scene is never drawn by a stale renderer.
/// </summary>
public sealed class TerrainWorldPass : IWorldPass, IDisposable
{
    // Mud tiles: fresh mud over earth in layer 0, the rut in layer 1.
    private static readonly GroundTexture[] MudLayers = { GroundTexture.Earth, GroundTexture.Mud, GroundTexture.Earth, GroundTexture.Mud };
    // A mud tile is wet all over; its ruts hold water.
    private static readonly Vector4 MudWetness = new(0.6f, 1f, 0.6f, 1f);
    // Scenery that was culled when a terrain was first drawn casts its shade when it next shows.
    private const int ShadeEveryFrames = 120;
    private int _frames;
    // The player's wheels, found once per player object: they print their tracks on the terrains they roll on.
    private GameObject? _player;
    private WheelCollider[] _wheels = Array.Empty<WheelCollider>();

    private readonly Func<Engine?> _engine;
    private readonly List<Terrain> _active = new();
    private readonly Dictionary<Terrain, TerrainRenderer> _renderers = new();
    private readonly List<Terrain> _gone = new();

    public TerrainWorldPass(Func<Engine?> engine) => _engine = engine;

    /// <summary>Bytes of terrain vertices and texels sent to the GPU in the last frame, over all terrains.</summary>
    public int BytesUploaded { get; private set; }

    public int ChunksDrawn { get; private set; }

    /// <summary>The renderer of a terrain that was drawn, for its statistics; null before its first frame.</summary>
    public TerrainRenderer? RendererOf(Terrain terrain) => _renderers.GetValueOrDefault(terrain);

    public void DrawWorld(in WorldView view)
    {
        var engine = _engine();
        if (engine == null) return;
        Terrain.GetActiveTerrains(_active);
        DropGone();

        // The same sun and fog the lit meshes were drawn with.
        var settings = view.Settings;
        var lightDir = -view.ToSun;
        var lightColor = view.SunColor;
        float fog = settings.Fog ? MathF.Max(settings.FogDensity, 0f) : 0f;

        _frames++;
        // Only a scene with ground to print on looks for the player's wheels.
        if (_active.Count > 0) FindWheels();
        int bytes = 0, chunks = 0;
        for (int i = 0; i < _active.Count; i++)
        {
            var terrain = _active[i];
            if (terrain.TerrainData == null) continue;
            if (!_renderers.TryGetValue(terrain, out var renderer))
            {
                bool mud = terrain.CompareTag("Fango");
                renderer = new TerrainRenderer(terrain, mud ? MudLayers : Surfaces(terrain.LayerSurfaces), mud ? MudWetness : null);
                _renderers.Add(terrain, renderer);
                renderer.UpdateShade(RenderWorld.Of(engine).Renderers, view.ToSun);
            }
            else if (_frames % ShadeEveryFrames == 0) renderer.UpdateShade(RenderWorld.Of(engine).Renderers, view.ToSun);
            if (_wheels.Length > 0) renderer.UpdateTracks(_wheels);
            // Lower graphics levels read fewer ground textures, and only near the car.
            int level = Barrizal.Juego.VariablesGlobales.GetGraficosRendimiento();
            renderer.BasemapCap = level <= 0 ? 90f : level == 1 ? 180f : float.MaxValue;
            renderer.SingleTap = level <= 0;
            renderer.LightDirection = lightDir;
            renderer.LightColor = lightColor;
            renderer.AmbientColor = Vec(settings.AmbientLight);
            renderer.FogColor = Vec(settings.FogColor);
            renderer.FogDensity = fog;
            renderer.Draw(view.Position, view.FieldOfView, view.ScreenHeight, view.Time);
            bytes += renderer.Stats.BytesUploaded;
            chunks += renderer.Stats.ChunksDrawn;
        }
        BytesUploaded = bytes;
        ChunksDrawn = chunks;
    }

    private static readonly GroundTexture[] UsualLayers = { GroundTexture.Grass, GroundTexture.Rock, GroundTexture.Earth, GroundTexture.Mud };

    // Made once per terrain, when its renderer is.
    private static GroundTexture[]? Surfaces(string[]? names)
    {
        if (names == null) return null;
        var layers = new GroundTexture[UsualLayers.Length];
        for (int i = 0; i < layers.Length; i++) layers[i] = GroundTextures.FromName(i < names.Length ? names[i] : null, UsualLayers[i]);
        return layers;
    }

    private void FindWheels()
    {
        if (_player != null && !_player.IsDestroyed && _player.ActiveInHierarchy) return;
        _player = GameObject.FindWithTag("Player");
        _wheels = _player?.GetComponentsInChildren<WheelCollider>() ?? Array.Empty<WheelCollider>();
    }

    private void DropGone()
    {
        _gone.Clear();
        foreach (var terrain in _renderers.Keys)
            if (!_active.Contains(terrain)) _gone.Add(terrain);
        foreach (var terrain in _gone)
        {
            _renderers[terrain].Dispose();
            _renderers.Remove(terrain);
        }
    }

    public void Dispose()
    {
        foreach (var r in _renderers.Values) r.Dispose();
        _renderers.Clear();
        GroundTextures.UnloadShared();
    }

    private static Vector3 Vec(Platform.Color c) => new(c.R, c.G, c.B);
}
