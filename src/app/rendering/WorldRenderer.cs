/*
 * Draws the 3D part of a frame from the engine's RenderWorld. Draw paints the background, switches
 * rlgl to the camera's matrices, then walks the renderers once, sorting visible opaque ones into
 * batches per mesh and material and translucent ones into a list. The batches are drawn first,
 * singly or instanced, then the registered world passes, the sorted translucent meshes and the
 * lines, after which the 2D state is put back. Batches, GPU copies and the last material values
 * sent are kept between draws to save work, and pairs long absent from the world are dropped by a
 * periodic sweep.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Barrizal.Platform;
using Raylib_cs;
using PColor = Barrizal.Platform.Color;
using RlColor = Raylib_cs.Color;

namespace Barrizal.App;

/// <summary>
/// What a world pass draws from: the main camera and the screen (the 3D matrices are already set), the light the
/// lit shader used (direction towards the sun, colour × intensity) and the engine's fog and ambient settings.
/// </summary>
public readonly record struct WorldView(Platform.Camera Camera, Vector3 Position, float FieldOfView, int ScreenWidth, int ScreenHeight,
    float Time, Vector3 ToSun, Vector3 SunColor, RenderSettingsState Settings);

/// <summary>
/// Extra 3D drawing inside the world pass (the terrain, particles): called after the opaque meshes, before the
/// translucent ones, with rlgl's projection and view set for the main camera, depth test on and back-face culling off.
/// </summary>
public interface IWorldPass
{
    /// <summary>
    /// After all passes have run, the renderer flushes rlgl's batch, turns the depth test back on
    /// and culling off, and resends material values. It does not set the matrices again, so a pass
    /// that changes them must restore them, or the translucent meshes and lines that follow are
    /// drawn in the wrong place.
    /// </summary>
    void DrawWorld(in WorldView view);
}

/// <summary>
/// Draws the current engine's world for its main camera: the sky first, then every enabled mesh renderer with the
/// lit shader (directional light, ambient, fog, vertex colours, "_Color", "_MainTex", "_DecAmt"), opaque ones
/// first and translucent ones after from far to near, then the lines.
/// </summary>
public sealed unsafe class WorldRenderer : IDrawLayer, IDisposable
{
    /// <summary>
    /// Serves as both the interval between sweeps and the age at which a batch is dropped. A pair
    /// last present at frame 599 goes at the sweep of frame 1200, but one last present at frame 600
    /// is then exactly 600 old, passes the test and stays until frame 1800.
    /// </summary>
    private const int SweepEveryFrames = 600;

    /// <summary>
    /// Asked again on each Draw, so the engine can be swapped between frames; a null answer skips
    /// the frame.
    /// </summary>
    private readonly Func<Engine?> _engine;
    private readonly GpuMeshes _meshes = new();
    private readonly GpuTextures _textures = new();
    /// <summary>
    /// Renderers sharing a mesh and a material are drawn in one instanced call from this many on; smaller groups
    /// are drawn one by one, as each instanced call uploads its matrices anew.
    /// </summary>
    public const int InstancingThreshold = 8;

    /// <summary>
    /// A mesh with a far version is drawn as that version once its bounding sphere's radius covers fewer pixels
    /// than this: by then the coarser blobs and sides are smaller than the fog and the pixels show.
    /// </summary>
    public const float FarVersionPixels = 24f;

    /// <summary>
    /// The four programs are owned here and unloaded in Dispose. The raylib materials below only
    /// refer to them.
    /// </summary>
    private readonly Shader _lit;
    private readonly Shader _litInstanced;
    private readonly Shader _sky;
    private readonly Shader _water;
    private Raylib_cs.Material _rlWater;
    private readonly Water _w;
    /// <summary>
    /// Tells DrawWater whether this frame's shared water uniforms have been sent. Draw clears it
    /// before the translucent loop, so the first water mesh sends them and the others reuse them.
    /// </summary>
    private bool _waterFrameSet;
    private Raylib_cs.Material _rlMaterial;
    private Raylib_cs.Material _rlInstanced;
    private readonly Lit _u;
    private readonly Lit _ui;
    /// <summary>
    /// Kept from frame to frame so that the matrix arrays are reused. The material is part of the
    /// key because one draw call can carry just one set of material uniforms.
    /// </summary>
    private readonly Dictionary<(Platform.Mesh, Platform.Material), Batch> _batches = new();
    private readonly Sky _s;
    /// <summary>
    /// Scratch list for one frame, of which the first _translucentCount entries are valid. The
    /// distance is stored squared, which sorts in the same order and saves a square root.
    /// </summary>
    private (float distance, MeshRenderer renderer)[] _translucent = new (float, MeshRenderer)[64];
    private int _translucentCount;
    // A comparison made once: sorting with an IComparer wraps its Compare in a new delegate on every call.
    private static readonly Comparison<(float distance, MeshRenderer renderer)> FarFirst = static (x, y) => y.distance.CompareTo(x.distance);
    /// <summary>
    /// Counts the draws that ran to the end. Frames without an engine or a camera return earlier
    /// and do not age the batches.
    /// </summary>
    private int _frames;
    private readonly List<IWorldPass> _passes = new();
    /// <summary>
    /// Wraps the default texture that belongs to rlgl, so Dispose leaves it alone. It fills the
    /// texture slot of untextured materials.
    /// </summary>
    private readonly Raylib_cs.Texture2D _white;
    /// <summary>
    /// The values last sent to each lit program. There are two because uniforms live in the
    /// program: what was sent to the plain one says nothing about the instanced one.
    /// </summary>
    private MaterialState _last, _lastInstanced;
    private bool _hasLast, _hasLastInstanced;

    /// <summary>
    /// Compiles shaders and loads materials straight away, so the window and its OpenGL context
    /// must exist before this is called.
    /// </summary>
    public WorldRenderer(Func<Engine?> engine)
    {
        _engine = engine;
        _lit = Raylib.LoadShaderFromMemory(Shaders.LitVertex, Shaders.LitFragment);
        _litInstanced = Raylib.LoadShaderFromMemory(Shaders.LitInstancedVertex, Shaders.LitFragment);
        _sky = Raylib.LoadShaderFromMemory(null, Shaders.SkyFragment);
        _water = Raylib.LoadShaderFromMemory(Shaders.LitVertex, Shaders.WaterFragment);
        if (!Raylib.IsShaderValid(_lit) || !Raylib.IsShaderValid(_litInstanced) || !Raylib.IsShaderValid(_sky) || !Raylib.IsShaderValid(_water))
            throw new InvalidOperationException("The world shaders did not compile on this graphics driver (OpenGL 3.3 is needed).");
        _rlMaterial = Raylib.LoadMaterialDefault();
        _rlMaterial.Shader = _lit;
        // raylib's instanced draw feeds the matrices to the attribute whose location stands in the
        // MatrixModel slot. In this program the model matrix is an attribute and not a uniform, so
        // the slot has to be pointed at it by hand.
        _litInstanced.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_litInstanced, "instanceTransform");
        _rlInstanced = Raylib.LoadMaterialDefault();
        _rlInstanced.Shader = _litInstanced;
        _u = new Lit(_lit);
        _ui = new Lit(_litInstanced);
        _white = new Raylib_cs.Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        _s = new Sky(_sky);
        _rlWater = Raylib.LoadMaterialDefault();
        _rlWater.Shader = _water;
        _w = new Water(_water);
    }

    /// <summary>
    /// How many ripples the water draws: 0 the two cheapest that still move, 1 more with a warp, 2 the finest too.
    /// Read once a frame that has water.
    /// </summary>
    public Func<int> WaterDetail { get; set; } = Barrizal.Juego.VariablesGlobales.GetGraficosRendimiento;

    /// <summary>
    /// Lies between WorldRenderScale's Begin at -10 and End at 50, so the world goes into the
    /// scaled texture when there is one.
    /// </summary>
    public int Order => 0;

    /// <summary>Meshes drawn in the last frame (after culling).</summary>
    public int DrawnMeshes { get; private set; }

    /// <summary>Adds 3D drawing that shares the main camera's matrices, fog and depth buffer.</summary>
    public void AddWorldPass(IWorldPass pass) => _passes.Add(pass);

    /// <summary>
    /// Draw walks the list by index, so a pass that removes itself from within DrawWorld makes the
    /// next pass miss that frame.
    /// </summary>
    public void RemoveWorldPass(IWorldPass pass) => _passes.Remove(pass);

    /// <summary>
    /// The order of the steps matters: the background uses the 2D matrices, batches must be filled
    /// before they are prepared and drawn, and translucent surfaces need the finished opaque depth
    /// to be tested against. Both arguments are the layer's size, which may differ from that of the
    /// framebuffer being drawn into.
    /// </summary>
    public void Draw(int screenWidth, int screenHeight)
    {
        var engine = _engine();
        if (engine == null) return;
        var world = RenderWorld.Of(engine);
        var camera = world.MainCamera;
        if (camera == null)
        {
            Raylib.ClearBackground(new RlColor(16, 18, 22, 255));
            return;
        }
        var settings = world.Settings;
        // A height of zero would divide by zero, so 16:9 stands in for it.
        float aspect = screenHeight > 0 ? (float)screenWidth / screenHeight : 16f / 9f;
        var sun = world.Sun;
        // The sun's forward axis is the way its light travels, so the negated one points towards
        // it. Without a sun the fixed direction merely gives the shaders something that can be
        // normalised: the light colour is then zero and the ambient light does the lighting.
        var toSun = sun != null ? -sun.Transform.Forward : Vector3.Normalize(new Vector3(0.3f, 0.8f, 0.2f));
        var sunColor = sun != null ? ToVec(sun.Color) * sun.Intensity : Vector3.Zero;

        // The sky covers the whole screen, so that branch clears nothing and counts on the depth
        // buffer having been cleared before this layer.
        if (camera.ClearFlags == CameraClearFlags.Skybox && settings.Skybox != null)
            DrawSky(camera, settings, aspect, screenWidth, screenHeight, toSun, sunColor, engine.Clock.RealTime);
        else
            Raylib.ClearBackground(ToRl(camera.BackgroundColor));

        // rlgl queues 2D drawing and applies the matrices when it flushes. Whatever is still
        // queued must go out now, or it would be drawn with the camera's matrices.
        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedView = Rlgl.GetMatrixModelview();
        // System.Numerics keeps a matrix's translation in the last row and raylib expects it in
        // the last column, hence the transpose here and for each model matrix below.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(camera.ProjectionMatrix(aspect)));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(camera.ViewMatrix()));
        Rlgl.EnableDepthTest();
        // Scene meshes come from several builders; drawing both sides keeps any winding visible.
        Rlgl.DisableBackfaceCulling();

        var camPos = camera.Transform.Position;
        SetFrameUniforms(_lit, _u, settings, toSun, sunColor, camPos);
        SetFrameUniforms(_litInstanced, _ui, settings, toSun, sunColor, camPos);
        // Forces the first draw of the frame on each lit program to send its material in full.
        _hasLast = _hasLastInstanced = false;
        var frustum = new Frustum(camera, aspect);
        // Pixels per metre of radius at one metre away; a sphere of radius r at distance d covers r · k / d.
        float pixelsAtOneMetre = screenHeight / (2f * MathF.Tan(camera.FieldOfView * 0.5f * MathUtil.Deg2Rad));
        // The radius-to-distance ratio under which the far version is used. With a height of 1080
        // and a field of view of 60 degrees, one metre covers 1080 / (2 × 0.577) ≈ 935 pixels at
        // one metre, so the ratio is 24 / 935 ≈ 0.0257 and an object of radius 1 changes over at
        // about 39 metres.
        float farRatio = FarVersionPixels / pixelsAtOneMetre;

        int drawn = 0, transparent = 0;
        _translucentCount = 0;
        var renderers = world.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var mesh = r.Mesh;
            var material = r.Material;
            if (mesh == null || material == null || mesh.TriangleIndexCount == 0) continue;
            // The camera's mask holds one bit per layer. The & 31 keeps the shift within the 32
            // bits of an int.
            if ((camera.CullingMask & (1 << (r.GameObject.Layer & 31))) == 0) continue;
            // Every renderer in the world counts towards its batches, seen or not, so their arrays and GPU copies
            // are made with the scene rather than the first time the camera turns to them.
            var batch = BatchOf(mesh, material);
            batch.Potential++;
            // A far version without triangles counts as none; otherwise the object would vanish at
            // a distance.
            var farMesh = mesh.FarVersion is { TriangleIndexCount: > 0 } f ? f : null;
            if (farMesh != null)
            {
                // The far batch is remembered on the near one to save a dictionary lookup per
                // renderer, and looked up again when the mesh gets a different far version.
                if (batch.Far?.Mesh != farMesh) batch.Far = BatchOf(farMesh, material);
                // Any number of these renderers may be far away at once, so the far batch is sized
                // for all of them. The count also renews its LastFrame, which keeps it from being
                // swept while the near mesh is in the world.
                batch.Far.Potential++;
            }
            // Counted before culling, so that the list can be sized below for a view that holds
            // every translucent renderer.
            if (material.IsTransparent) transparent++;
            var model = RenderMath.LocalToWorld(r.Transform);
            var bounds = WorldBoundsOf(mesh.Bounds, model);
            if (!frustum.Sees(bounds)) continue;
            if (farMesh != null)
            {
                float radius = bounds.Size.Length() * 0.5f;
                // Compares radius / distance with farRatio, with both sides squared and multiplied
                // out so that neither a root nor a division is needed. Changing the batch affects
                // opaque renderers alone: the translucent list stores the renderer, whose full
                // mesh is drawn later.
                if (radius * radius < farRatio * farRatio * Vector3.DistanceSquared(bounds.Center, camPos)) batch = batch.Far!;
            }
            if (material.IsTransparent)
            {
                AddTranslucent(Vector3.DistanceSquared(bounds.Center, camPos), r);
                continue;
            }
            batch.Add(Matrix4x4.Transpose(model));
            drawn++;
        }
        // Grows once for the whole scene, so turning the camera towards more translucent objects
        // does not allocate. Entries already added are kept by the resize.
        if (_translucent.Length < transparent) Array.Resize(ref _translucent, Math.Max(transparent, _translucent.Length * 2));
        // Comes after the loop because it needs the final Potential counts, and before the draws
        // so that the meshes are uploaded by then. It also covers batches with nothing visible.
        foreach (var batch in _batches.Values) PrepareFor(batch);
        foreach (var batch in _batches.Values)
        {
            // Seven visible renderers make seven plain draws, eight make one instanced draw per
            // chunk. Count goes back to zero here so that the instanced loop below skips the batch
            // and the next frame starts empty.
            if (batch.Count == 0 || batch.Count >= InstancingThreshold) continue;
            for (int k = 0; k < batch.Count; k++) DrawRenderer(batch.Mesh, batch.Material, batch.Matrices[k], instanced: false);
            batch.Count = 0;
        }
        foreach (var batch in _batches.Values)
        {
            if (batch.Count == 0) continue;
            // The single matrix is left at default because an instanced draw takes its matrices
            // from the batch.
            DrawRenderer(batch.Mesh, batch.Material, default, instanced: true, batch);
            batch.Count = 0;
        }

        if (_passes.Count > 0)
        {
            // Passes and water run on Clock.Time, while the sky was given Clock.RealTime.
            var view = new WorldView(camera, camPos, camera.FieldOfView, screenWidth, screenHeight, engine.Clock.Time,
                Vector3.Normalize(toSun), sunColor, settings);
            for (int i = 0; i < _passes.Count; i++) _passes[i].DrawWorld(in view);
            // Sends out what the passes queued while the camera's matrices still hold, and before
            // the translucent meshes, which are drawn at once and not queued.
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthTest();
            Rlgl.DisableBackfaceCulling();
            // Foreign code has been using the graphics state, so the next draw sends its material
            // again instead of relying on what was there.
            _hasLast = _hasLastInstanced = false;
        }

        if (_translucentCount > 0)
        {
            // Blending needs what lies behind to be drawn first. The sort is not stable, so
            // renderers at equal distance may come in any order.
            _translucent.AsSpan(0, _translucentCount).Sort(FarFirst);
            // Translucent surfaces are still hidden by opaque ones, but with depth writes off they
            // cannot cut holes into each other.
            Rlgl.DisableDepthMask();
            _waterFrameSet = false;
            for (int i = 0; i < _translucentCount; i++)
            {
                var r = _translucent[i].renderer;
                var model = Matrix4x4.Transpose(RenderMath.LocalToWorld(r.Transform));
                // The Water flag is looked at here alone, so a water material must also be
                // transparent to reach the water shader; an opaque one is drawn by the lit shader
                // with its batch.
                if (r.Material!.Water) DrawWater(r.Mesh!, r.Material, model, settings, toSun, sunColor, camPos, engine.Clock.Time);
                else DrawRenderer(r.Mesh!, r.Material, model, instanced: false);
                drawn++;
            }
            Rlgl.EnableDepthMask();
            // Drops the references, so that the list does not keep renderers of an unloaded scene
            // alive.
            Array.Clear(_translucent, 0, _translucentCount);
        }
        DrawnMeshes = drawn;

        DrawLines(world.Lines, camPos);

        // The lines are queued by rlgl and need the camera's matrices, so they are flushed before
        // the saved ones return. The layers that follow draw in 2D and expect the depth test off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedView);
        Rlgl.DisableDepthTest();
        Rlgl.EnableBackfaceCulling();

        // Removing entries while walking a Dictionary is allowed in modern .NET; adding them would
        // still break the loop. The batches go first because each of them holds a mesh and a
        // material.
        if (++_frames % SweepEveryFrames == 0)
        {
            // Forget pairs not drawn for a while, so old scenes' meshes and materials can go.
            foreach (var (key, batch) in _batches)
                if (_frames - batch.LastFrame > SweepEveryFrames) _batches.Remove(key);
            _meshes.Sweep();
            _textures.Sweep();
        }
    }

    /// <summary>
    /// Finds or creates the pair's batch. Callers raise Potential right afterwards, which gives a
    /// new batch a current LastFrame before the sweep can see its initial 0.
    /// </summary>
    private Batch BatchOf(Platform.Mesh mesh, Platform.Material material)
    {
        if (!_batches.TryGetValue((mesh, material), out var batch))
        {
            batch = new Batch(mesh, material);
            _batches.Add((mesh, material), batch);
        }
        return batch;
    }

    /// <summary>
    /// Sizes a batch's matrices for every renderer of its pair in the world and uploads its mesh once (the
    /// instanced copy too once there are enough of them), then starts the next frame's count.
    /// </summary>
    private void PrepareFor(Batch batch)
    {
        // The pair has no renderer in the world this frame. Leaving LastFrame as it is lets the
        // batch grow old enough to be swept.
        if (batch.Potential == 0) return;
        batch.LastFrame = _frames;
        // Grows to the need or to double, whichever is more: from 4 places, 5 renderers give 8 and
        // 100 give 100.
        if (batch.Matrices.Length < batch.Potential) Array.Resize(ref batch.Matrices, Math.Max(batch.Potential, batch.Matrices.Length * 2));
        // Judged by the renderers in the world and not the visible ones, so the instanced copy
        // exists before enough of them come into view. Translucent materials are left out because
        // they are drawn one by one in depth order.
        bool instanced = batch.Potential >= InstancingThreshold && !batch.Material.IsTransparent;
        // Runs again when a pair first uploaded for plain drawing later reaches the threshold. The
        // |= below keeps the instanced flag set if the group shrinks afterwards.
        if (!batch.Uploaded || (instanced && !batch.UploadedInstanced))
        {
            _meshes.Prepare(batch.Mesh, instanced);
            batch.Uploaded = true;
            batch.UploadedInstanced |= instanced;
        }
        batch.Potential = 0;
    }

    /// <summary>
    /// Frees GPU objects, so the OpenGL context must still be open.
    /// </summary>
    public void Dispose()
    {
        _meshes.Dispose();
        _textures.Dispose();
        Raylib.UnloadShader(_lit);
        Raylib.UnloadShader(_litInstanced);
        Raylib.UnloadShader(_sky);
        Raylib.UnloadShader(_water);
    }

    /// <summary>
    /// Expects the model matrix already in raylib's layout. The frame's values are sent once, with
    /// the first water mesh, and the material's colour with each mesh.
    /// </summary>
    private void DrawWater(Platform.Mesh mesh, Platform.Material material, Matrix4x4 rlModel, RenderSettingsState settings,
        Vector3 toSun, Vector3 sunColor, Vector3 camPos, float time)
    {
        var gpu = _meshes.Prepare(mesh, instanced: false);
        if (gpu.Chunks.Count == 0) return;
        if (!_waterFrameSet)
        {
            _waterFrameSet = true;
            SetVec3(_water, _w.ToLight, Vector3.Normalize(toSun));
            SetVec3(_water, _w.LightColor, sunColor);
            SetVec3(_water, _w.Ambient, ToVec(settings.AmbientLight));
            SetVec3(_water, _w.CameraPosition, camPos);
            SetFloat(_water, _w.Time, time);
            SetInt(_water, _w.Detail, Math.Clamp(WaterDetail(), 0, 2));
            // Without a sky the water mirrors the fog, or failing that the ambient light.
            var sky = settings.Skybox;
            var fallback = settings.Fog ? ToVec(settings.FogColor) : ToVec(settings.AmbientLight);
            SetVec3(_water, _w.Zenith, sky != null ? ToVec(sky.GetColor(SkyMaterials.Zenith)) : fallback);
            SetVec3(_water, _w.Horizon, sky != null ? ToVec(sky.GetColor(SkyMaterials.Horizon)) : fallback);
            SetVec3(_water, _w.Clouds, sky != null ? ToVec(sky.GetColor(SkyMaterials.CloudColor)) : fallback);
            SetFloat(_water, _w.Cloudiness, sky != null ? Math.Clamp(sky.GetFloat(SkyMaterials.Cloudiness), 0f, 1f) : 0f);
            // Must give the same numbers as SetFrameUniforms, or water and land would fade
            // differently into the same fog.
            int mode = !settings.Fog ? 0 : settings.FogMode switch
            {
                FogMode.Linear => 1,
                FogMode.Exponential => 2,
                _ => 3,
            };
            SetInt(_water, _w.FogMode, mode);
            SetVec3(_water, _w.FogColor, ToVec(settings.FogColor));
            SetVec3(_water, _w.FogParams, new Vector3(Math.Max(settings.FogDensity, 0f), settings.FogStartDistance, settings.FogEndDistance));
        }
        SetVec4(_water, _w.Color, ToVec4(material.Color));
        _rlWater.Maps[0].Texture = _white;
        // A mesh may be held as several GPU chunks, which share one matrix and material.
        for (int c = 0; c < gpu.Chunks.Count; c++) Raylib.DrawMesh(gpu.Chunks[c].Mesh, _rlWater, rlModel);
    }

    /// <summary>
    /// Draws one renderer with rlModel, or with instanced set the first Count matrices of batch,
    /// which must then not be null. rlModel is ignored in that case.
    /// </summary>
    private void DrawRenderer(Platform.Mesh mesh, Platform.Material material, Matrix4x4 rlModel, bool instanced, Batch? batch = null)
    {
        var gpu = _meshes.Prepare(mesh, instanced);
        var chunks = instanced ? gpu.InstancedChunks! : gpu.Chunks;
        if (chunks.Count == 0) return;
        var shader = instanced ? _litInstanced : _lit;
        var u = instanced ? _ui : _u;
        // Scenery shares materials: send the material's values only when they differ from the last draw's.
        var texture = material.MainTexture;
        var state = new MaterialState(material.Color, Math.Clamp(material.DirtAmount, 0f, 1f), material.FlatShading, material.Unlit,
            texture, material.MainTextureOffset, material.MainTextureScale, material.PaintMask);
        // These are references to the fields of the program in use, so the assignments below
        // update the right cache directly.
        ref var last = ref instanced ? ref _lastInstanced : ref _last;
        ref bool hasLast = ref instanced ? ref _hasLastInstanced : ref _hasLast;
        if (!hasLast || !state.Equals(last))
        {
            last = state;
            hasLast = true;
            SetVec4(shader, u.Color, ToVec4(state.Color));
            SetFloat(shader, u.Dirt, state.Dirt);
            SetInt(shader, u.Flat, state.Flat ? 1 : 0);
            SetInt(shader, u.Unlit, state.Unlit ? 1 : 0);
            SetInt(shader, u.PaintMask, state.PaintMask ? 1 : 0);
            SetInt(shader, u.HasTexture, texture != null ? 1 : 0);
            // Offset goes in xy and scale in zw, as the shader computes uv × zw + xy: with scale 4
            // and offset 0.5, a coordinate of 0.25 becomes 1.5. Without a texture the shader does
            // not read it, so it is not sent.
            if (texture != null) SetVec4(shader, u.TexTransform, new Vector4(state.Offset.X, state.Offset.Y, state.Scale.X, state.Scale.Y));
        }
        // Stands outside the state check because the texture is bound through the raylib material
        // on each draw, not remembered by the program like the uniforms.
        var rlTexture = texture != null ? _textures.Prepare(texture) : _white;
        if (instanced)
        {
            _rlInstanced.Maps[0].Texture = rlTexture;
            // The array is pinned so the garbage collector cannot move it during the native call.
            // Places beyond Count may hold matrices of earlier frames, which is why the count is
            // passed along.
            fixed (Matrix4x4* m = batch!.Matrices)
                for (int c = 0; c < chunks.Count; c++) Raylib.DrawMeshInstanced(chunks[c].Mesh, _rlInstanced, m, batch.Count);
        }
        else
        {
            _rlMaterial.Maps[0].Texture = rlTexture;
            for (int c = 0; c < chunks.Count; c++) Raylib.DrawMesh(chunks[c].Mesh, _rlMaterial, rlModel);
        }
    }

    /// <summary>
    /// Takes the matrix in System.Numerics layout, before the transpose. Half extents of (1, 2, 3)
    /// turned 90 degrees about Y become (3, 2, 1). The absolute values stop negative matrix entries
    /// from shrinking the box.
    /// </summary>
    private static Bounds WorldBoundsOf(Bounds b, Matrix4x4 m)
    {
        // The box round the transformed box: centre moved, half extents through the absolute matrix.
        var centre = Vector3.Transform(b.Center, m);
        var h = b.Size * 0.5f;
        var e = new Vector3(
            MathF.Abs(m.M11) * h.X + MathF.Abs(m.M21) * h.Y + MathF.Abs(m.M31) * h.Z,
            MathF.Abs(m.M12) * h.X + MathF.Abs(m.M22) * h.Y + MathF.Abs(m.M32) * h.Z,
            MathF.Abs(m.M13) * h.X + MathF.Abs(m.M23) * h.Y + MathF.Abs(m.M33) * h.Z);
        return new Bounds(centre - e, centre + e);
    }

    /// <summary>
    /// Called for each of the two lit programs, since each stores its own uniforms. A value sent to
    /// just one would make objects change their look as their group crosses the instancing
    /// threshold.
    /// </summary>
    private static void SetFrameUniforms(Shader shader, Lit u, RenderSettingsState settings, Vector3 toSun, Vector3 sunColor, Vector3 camPos)
    {
        SetVec3(shader, u.ToLight, Vector3.Normalize(toSun));
        SetVec3(shader, u.LightColor, sunColor);
        SetVec3(shader, u.Ambient, ToVec(settings.AmbientLight));
        SetVec3(shader, u.CameraPosition, camPos);
        // These numbers pick the branches in LitFragment. With a density of 0.02, mode 2 keeps
        // e^-1 ≈ 37% of the colour at 50 metres and e^-2 ≈ 14% at 100; mode 3 also keeps 37% at 50
        // but just e^-4 ≈ 2% at 100.
        int mode = !settings.Fog ? 0 : settings.FogMode switch
        {
            FogMode.Linear => 1,
            FogMode.Exponential => 2,
            _ => 3,
        };
        SetInt(shader, u.FogMode, mode);
        SetVec3(shader, u.FogColor, ToVec(settings.FogColor));
        // Packed as density, start and end. Linear fog reads the last two, the exponential modes
        // the first.
        SetVec3(shader, u.FogParams, new Vector3(Math.Max(settings.FogDensity, 0f), settings.FogStartDistance, settings.FogEndDistance));
    }

    /// <summary>
    /// Must run while the 2D matrices are still set, as the sky is a plain rectangle over the
    /// screen. The caller has checked that Skybox is not null.
    /// </summary>
    private void DrawSky(Platform.Camera camera, RenderSettingsState settings, float aspect, int w, int h, Vector3 toSun, Vector3 sunColor, float time)
    {
        var sky = settings.Skybox!;
        var rot = camera.Transform.Rotation;
        float tan = MathF.Tan(camera.FieldOfView * 0.5f * MathUtil.Deg2Rad);
        // The framebuffer drawn into: the window, or the world's scaled texture.
        SetVec2(_sky, _s.Screen, new Vector2(Rlgl.GetFramebufferWidth(), Rlgl.GetFramebufferHeight()));
        // The camera looks along its local +Z, as Frustum also assumes. The shader builds each
        // pixel's ray from these three axes.
        SetVec3(_sky, _s.Right, Vector3.Transform(Vector3.UnitX, rot));
        SetVec3(_sky, _s.Up, Vector3.Transform(Vector3.UnitY, rot));
        SetVec3(_sky, _s.Forward, Vector3.Transform(Vector3.UnitZ, rot));
        // Half the view's width and height at distance 1. At 60 degrees and 16:9 this is (1.026,
        // 0.577), so the ray at the middle of the right edge leans about 46 degrees from the
        // centre.
        SetVec2(_sky, _s.Tan, new Vector2(tan * aspect, tan));
        SetVec3(_sky, _s.Zenith, ToVec(sky.GetColor(SkyMaterials.Zenith)));
        SetVec3(_sky, _s.Horizon, ToVec(sky.GetColor(SkyMaterials.Horizon)));
        SetVec3(_sky, _s.Ground, ToVec(sky.GetColor(SkyMaterials.Ground)));
        SetVec3(_sky, _s.Clouds, ToVec(sky.GetColor(SkyMaterials.CloudColor)));
        SetFloat(_sky, _s.Cloudiness, Math.Clamp(sky.GetFloat(SkyMaterials.Cloudiness), 0f, 1f));
        SetVec3(_sky, _s.ToSun, Vector3.Normalize(toSun));
        SetVec3(_sky, _s.SunColor, sunColor);
        SetFloat(_sky, _s.Time, time);
        SetInt(_sky, _s.Fog, settings.Fog ? 1 : 0);
        SetVec3(_sky, _s.FogColor, ToVec(settings.FogColor));
        // The rectangle just makes the shader run for each pixel; its white is not read. Ending
        // the shader mode flushes it while the sky program is still bound.
        Raylib.BeginShaderMode(_sky);
        Raylib.DrawRectangle(0, 0, w, h, RlColor.White);
        Raylib.EndShaderMode();
    }

    /// <summary>
    /// Draws the segment between points 0 and 1 of each line as two triangles. Both ends use the
    /// sideways direction worked out at the first point, so the band has parallel edges.
    /// </summary>
    private static void DrawLines(IReadOnlyList<LineRenderer> lines, Vector3 camPos)
    {
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var a = line.GetWorldPosition(0);
            var b = line.GetWorldPosition(1);
            var along = b - a;
            // Skips segments shorter than 0.0001 units, which have no usable direction.
            if (along.LengthSquared() < 1e-8f) continue;
            // A flat band turned towards the camera.
            var side = Vector3.Cross(along, camPos - a);
            // The cross product vanishes when the camera looks straight along the line or sits on
            // its first point. Normalising it would then give NaN corners.
            if (side.LengthSquared() < 1e-10f) continue;
            side = Vector3.Normalize(side) * (line.Width * 0.5f);
            var color = ToRl(line.Color);
            Raylib.DrawTriangle3D(a - side, a + side, b + side, color);
            Raylib.DrawTriangle3D(a - side, b + side, b - side, color);
        }
    }

    /// <summary>
    /// Takes the squared distance. Draw enlarges the list only after its loop, so a frame with more
    /// visible entries than before has to grow it here.
    /// </summary>
    private void AddTranslucent(float distance, MeshRenderer r)
    {
        if (_translucentCount == _translucent.Length) Array.Resize(ref _translucent, _translucent.Length * 2);
        _translucent[_translucentCount++] = (distance, r);
    }

    private static Vector3 ToVec(PColor c) => new(c.R, c.G, c.B);

    private static Vector4 ToVec4(PColor c) => new(c.R, c.G, c.B, c.A);

    /// <summary>
    /// Adding 0.5 rounds to nearest, so 0.5 gives 128. The clamp comes before the cast to byte
    /// because 1.2 gives 306, which would otherwise wrap round to 50.
    /// </summary>
    internal static RlColor ToRl(PColor c) =>
        new((byte)Math.Clamp((int)(c.R * 255f + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.G * 255f + 0.5f), 0, 255),
            (byte)Math.Clamp((int)(c.B * 255f + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.A * 255f + 0.5f), 0, 255));

    /// <summary>
    /// The address of a parameter is enough in these helpers, as the value is handed to OpenGL
    /// before the call returns.
    /// </summary>
    private static void SetFloat(Shader s, int loc, float v) => Raylib.SetShaderValue(s, loc, &v, ShaderUniformDataType.Float);
    private static void SetInt(Shader s, int loc, int v) => Raylib.SetShaderValue(s, loc, &v, ShaderUniformDataType.Int);
    private static void SetVec2(Shader s, int loc, Vector2 v) => Raylib.SetShaderValue(s, loc, &v, ShaderUniformDataType.Vec2);
    private static void SetVec3(Shader s, int loc, Vector3 v) => Raylib.SetShaderValue(s, loc, &v, ShaderUniformDataType.Vec3);
    private static void SetVec4(Shader s, int loc, Vector4 v) => Raylib.SetShaderValue(s, loc, &v, ShaderUniformDataType.Vec4);

    /// <summary>
    /// Compared as a whole to decide whether to send uniforms. A new material uniform needs a field
    /// here as well, or a draw that differs in that value alone would keep the previous one.
    /// </summary>
    private readonly record struct MaterialState(PColor Color, float Dirt, bool Flat, bool Unlit, Platform.Texture2D? Texture, Vector2 Offset, Vector2 Scale, bool PaintMask);

    /// <summary>This frame's visible renderers of one mesh and material: their model matrices in raylib's layout.</summary>
    private sealed class Batch
    {
        public readonly Platform.Mesh Mesh;
        public readonly Platform.Material Material;
        /// <summary>
        /// The first Count entries are this frame's matrices. The array is not cleared between
        /// frames.
        /// </summary>
        public Matrix4x4[] Matrices = new Matrix4x4[4];
        public int Count;
        public int LastFrame;
        /// <summary>Renderers of this pair in the world this frame, seen or not.</summary>
        public int Potential;
        /// <summary>
        /// Record what PrepareFor has asked the mesh store for, so that a batch does not ask again
        /// each frame.
        /// </summary>
        public bool Uploaded, UploadedInstanced;
        /// <summary>The batch of this mesh's far version with the same material, when it has one.</summary>
        public Batch? Far;

        public Batch(Platform.Mesh mesh, Platform.Material material)
        {
            Mesh = mesh;
            Material = material;
        }

        /// <summary>
        /// Runs before PrepareFor has sized the array for this frame, so it must be able to grow by
        /// itself.
        /// </summary>
        public void Add(Matrix4x4 rlModel)
        {
            if (Count == Matrices.Length) Array.Resize(ref Matrices, Matrices.Length * 2);
            Matrices[Count++] = rlModel;
        }
    }

    /// <summary>Sphere-against-pyramid test in camera space: conservative, never drops something visible.</summary>
    private readonly struct Frustum
    {
        /// <summary>
        /// The camera's position and axes in world space. The secants turn a sphere's radius into
        /// sideways slack at the slanted planes.
        /// </summary>
        private readonly Vector3 _pos, _right, _up, _forward;
        private readonly float _tanX, _tanY, _secX, _secY, _far;

        public Frustum(Platform.Camera camera, float aspect)
        {
            var rot = camera.Transform.Rotation;
            _pos = camera.Transform.Position;
            _right = Vector3.Transform(Vector3.UnitX, rot);
            _up = Vector3.Transform(Vector3.UnitY, rot);
            _forward = Vector3.Transform(Vector3.UnitZ, rot);
            _tanY = MathF.Tan(camera.FieldOfView * 0.5f * MathUtil.Deg2Rad);
            _tanX = _tanY * aspect;
            // 1 / cos of the half angle, obtained from the tangent as √(1 + tan²).
            _secX = MathF.Sqrt(1f + _tanX * _tanX);
            _secY = MathF.Sqrt(1f + _tanY * _tanY);
            _far = camera.FarClipPlane;
        }

        /// <summary>
        /// Tests the sphere round the box. With a tangent of 1 the secant is 1.414, so a sphere of
        /// radius 1 at depth 10 counts as seen until its centre is 11.41 to the side. The near
        /// plane is not tested; spheres wholly behind the camera's position are rejected.
        /// </summary>
        public bool Sees(Bounds b)
        {
            var d = b.Center - _pos;
            float radius = b.Size.Length() * 0.5f;
            float z = Vector3.Dot(d, _forward);
            if (z < -radius || z - radius > _far) return false;
            if (MathF.Abs(Vector3.Dot(d, _right)) > z * _tanX + radius * _secX) return false;
            if (MathF.Abs(Vector3.Dot(d, _up)) > z * _tanY + radius * _secY) return false;
            return true;
        }
    }

    /// <summary>
    /// Uniform locations of one lit program. Each program gets its own instance because the driver
    /// may number the same uniforms differently.
    /// </summary>
    private sealed class Lit
    {
        public readonly int Color, Dirt, TexTransform, HasTexture, Flat, Unlit, PaintMask, ToLight, LightColor, Ambient, CameraPosition, FogMode, FogColor, FogParams;

        /// <summary>
        /// raylib answers -1 for a name the program does not use, for instance one the driver
        /// optimised away, and setting a value there has no effect. A misspelt name therefore fails
        /// silently.
        /// </summary>
        public Lit(Shader s)
        {
            Color = Raylib.GetShaderLocation(s, "uColor");
            Dirt = Raylib.GetShaderLocation(s, "uDirt");
            TexTransform = Raylib.GetShaderLocation(s, "uTexTransform");
            HasTexture = Raylib.GetShaderLocation(s, "uHasTexture");
            Flat = Raylib.GetShaderLocation(s, "uFlat");
            Unlit = Raylib.GetShaderLocation(s, "uUnlit");
            PaintMask = Raylib.GetShaderLocation(s, "uPaintMask");
            ToLight = Raylib.GetShaderLocation(s, "uToLight");
            LightColor = Raylib.GetShaderLocation(s, "uLightColor");
            Ambient = Raylib.GetShaderLocation(s, "uAmbient");
            CameraPosition = Raylib.GetShaderLocation(s, "uCameraPosition");
            FogMode = Raylib.GetShaderLocation(s, "uFogMode");
            FogColor = Raylib.GetShaderLocation(s, "uFogColor");
            FogParams = Raylib.GetShaderLocation(s, "uFogParams");
        }
    }

    /// <summary>
    /// Locations for WaterFragment. The light, ambient, camera and fog names match those of
    /// LitFragment, but the numbers belong to this program alone.
    /// </summary>
    private sealed class Water
    {
        public readonly int Color, Time, Detail, ToLight, LightColor, Ambient, CameraPosition, Zenith, Horizon, Clouds, Cloudiness, FogMode, FogColor, FogParams;

        public Water(Shader s)
        {
            Color = Raylib.GetShaderLocation(s, "uColor");
            Time = Raylib.GetShaderLocation(s, "uTime");
            Detail = Raylib.GetShaderLocation(s, "uDetail");
            ToLight = Raylib.GetShaderLocation(s, "uToLight");
            LightColor = Raylib.GetShaderLocation(s, "uLightColor");
            Ambient = Raylib.GetShaderLocation(s, "uAmbient");
            CameraPosition = Raylib.GetShaderLocation(s, "uCameraPosition");
            Zenith = Raylib.GetShaderLocation(s, "uZenith");
            Horizon = Raylib.GetShaderLocation(s, "uHorizon");
            Clouds = Raylib.GetShaderLocation(s, "uClouds");
            Cloudiness = Raylib.GetShaderLocation(s, "uCloudiness");
            FogMode = Raylib.GetShaderLocation(s, "uFogMode");
            FogColor = Raylib.GetShaderLocation(s, "uFogColor");
            FogParams = Raylib.GetShaderLocation(s, "uFogParams");
        }
    }

    /// <summary>
    /// Locations for SkyFragment, filled in by DrawSky each time a sky is drawn.
    /// </summary>
    private sealed class Sky
    {
        public readonly int Screen, Right, Up, Forward, Tan, Zenith, Horizon, Ground, Clouds, Cloudiness, ToSun, SunColor, Time, Fog, FogColor;

        public Sky(Shader s)
        {
            Screen = Raylib.GetShaderLocation(s, "uScreen");
            Right = Raylib.GetShaderLocation(s, "uRight");
            Up = Raylib.GetShaderLocation(s, "uUp");
            Forward = Raylib.GetShaderLocation(s, "uForward");
            Tan = Raylib.GetShaderLocation(s, "uTan");
            Zenith = Raylib.GetShaderLocation(s, "uZenith");
            Horizon = Raylib.GetShaderLocation(s, "uHorizon");
            Ground = Raylib.GetShaderLocation(s, "uGround");
            Clouds = Raylib.GetShaderLocation(s, "uClouds");
            Cloudiness = Raylib.GetShaderLocation(s, "uCloudiness");
            ToSun = Raylib.GetShaderLocation(s, "uToSun");
            SunColor = Raylib.GetShaderLocation(s, "uSunColor");
            Time = Raylib.GetShaderLocation(s, "uTime");
            Fog = Raylib.GetShaderLocation(s, "uFog");
            FogColor = Raylib.GetShaderLocation(s, "uFogColor");
        }
    }
}
