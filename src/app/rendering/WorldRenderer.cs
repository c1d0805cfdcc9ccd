using System;
using System.Collections.Generic;
using System.Numerics;
using Barrizal.Platform;
using Raylib_cs;
using PColor = Barrizal.Platform.Color;
using RlColor = Raylib_cs.Color;

namespace Barrizal.App;

/// <summary>
/// Draws the current engine's world for its main camera: the sky first, then every enabled mesh renderer with the
/// lit shader (directional light, ambient, fog, vertex colours, "_Color", "_MainTex", "_DecAmt"), opaque ones
/// first and translucent ones after from far to near, then the lines.
/// </summary>
public sealed unsafe class WorldRenderer : IDrawLayer, IDisposable
{
    private const int SweepEveryFrames = 600;

    private readonly Func<Engine?> _engine;
    private readonly GpuMeshes _meshes = new();
    private readonly GpuTextures _textures = new();
    private readonly Shader _lit;
    private readonly Shader _sky;
    private Raylib_cs.Material _rlMaterial;
    private readonly Lit _u;
    private readonly Sky _s;
    private (float distance, MeshRenderer renderer)[] _translucent = new (float, MeshRenderer)[64];
    private int _translucentCount;
    private readonly FarFirst _farFirst = new();
    private int _frames;
    private readonly Raylib_cs.Texture2D _white;
    private MaterialState _last;
    private bool _hasLast;

    public WorldRenderer(Func<Engine?> engine)
    {
        _engine = engine;
        _lit = Raylib.LoadShaderFromMemory(Shaders.LitVertex, Shaders.LitFragment);
        _sky = Raylib.LoadShaderFromMemory(null, Shaders.SkyFragment);
        if (!Raylib.IsShaderValid(_lit) || !Raylib.IsShaderValid(_sky))
            throw new InvalidOperationException("The world shaders did not compile on this graphics driver (OpenGL 3.3 is needed).");
        _rlMaterial = Raylib.LoadMaterialDefault();
        _rlMaterial.Shader = _lit;
        _u = new Lit(_lit);
        _white = new Raylib_cs.Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        _s = new Sky(_sky);
    }

    public int Order => 0;

    /// <summary>Meshes drawn in the last frame (after culling).</summary>
    public int DrawnMeshes { get; private set; }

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
        float aspect = screenHeight > 0 ? (float)screenWidth / screenHeight : 16f / 9f;
        var sun = world.Sun;
        var toSun = sun != null ? -sun.Transform.Forward : Vector3.Normalize(new Vector3(0.3f, 0.8f, 0.2f));
        var sunColor = sun != null ? ToVec(sun.Color) * sun.Intensity : Vector3.Zero;

        if (camera.ClearFlags == CameraClearFlags.Skybox && settings.Skybox != null)
            DrawSky(camera, settings, aspect, screenWidth, screenHeight, toSun, sunColor, engine.Clock.RealTime);
        else
            Raylib.ClearBackground(ToRl(camera.BackgroundColor));

        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(camera.ProjectionMatrix(aspect)));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(camera.ViewMatrix()));
        Rlgl.EnableDepthTest();
        // Scene meshes come from several builders; drawing both sides keeps any winding visible.
        Rlgl.DisableBackfaceCulling();

        var camPos = camera.Transform.Position;
        SetFrameUniforms(settings, toSun, sunColor, camPos);
        _hasLast = false;
        var frustum = new Frustum(camera, aspect);

        int drawn = 0;
        _translucentCount = 0;
        var renderers = world.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var mesh = r.Mesh;
            var material = r.Material;
            if (mesh == null || material == null || mesh.TriangleIndexCount == 0) continue;
            if ((camera.CullingMask & (1 << (r.GameObject.Layer & 31))) == 0) continue;
            var bounds = r.WorldBounds;
            if (!frustum.Sees(bounds)) continue;
            if (material.Color.A < 0.999f)
            {
                AddTranslucent(Vector3.DistanceSquared(bounds.Center, camPos), r);
                continue;
            }
            DrawRenderer(r, mesh, material);
            drawn++;
        }

        if (_translucentCount > 0)
        {
            Array.Sort(_translucent, 0, _translucentCount, _farFirst);
            Rlgl.DisableDepthMask();
            for (int i = 0; i < _translucentCount; i++)
            {
                var r = _translucent[i].renderer;
                DrawRenderer(r, r.Mesh!, r.Material!);
                drawn++;
            }
            Rlgl.EnableDepthMask();
            Array.Clear(_translucent, 0, _translucentCount);
        }
        DrawnMeshes = drawn;

        DrawLines(world.Lines, camPos);

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedView);
        Rlgl.DisableDepthTest();
        Rlgl.EnableBackfaceCulling();

        if (++_frames % SweepEveryFrames == 0)
        {
            _meshes.Sweep();
            _textures.Sweep();
        }
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _textures.Dispose();
        Raylib.UnloadShader(_lit);
        Raylib.UnloadShader(_sky);
    }

    private void DrawRenderer(MeshRenderer r, Platform.Mesh mesh, Platform.Material material)
    {
        var gpu = _meshes.Prepare(mesh);
        if (gpu.Chunks.Count == 0) return;
        // Scenery shares materials: send the material's values only when they differ from the last draw's.
        var texture = material.MainTexture;
        var state = new MaterialState(material.Color, Math.Clamp(material.DirtAmount, 0f, 1f), material.FlatShading, material.Unlit,
            texture, material.MainTextureOffset, material.MainTextureScale);
        if (!_hasLast || !state.Equals(_last))
        {
            _last = state;
            _hasLast = true;
            SetVec4(_lit, _u.Color, ToVec4(state.Color));
            SetFloat(_lit, _u.Dirt, state.Dirt);
            SetInt(_lit, _u.Flat, state.Flat ? 1 : 0);
            SetInt(_lit, _u.Unlit, state.Unlit ? 1 : 0);
            SetInt(_lit, _u.HasTexture, texture != null ? 1 : 0);
            if (texture != null) SetVec4(_lit, _u.TexTransform, new Vector4(state.Offset.X, state.Offset.Y, state.Scale.X, state.Scale.Y));
        }
        _rlMaterial.Maps[0].Texture = texture != null ? _textures.Prepare(texture) : _white;

        var model = Matrix4x4.Transpose(RenderMath.LocalToWorld(r.Transform));
        for (int c = 0; c < gpu.Chunks.Count; c++) Raylib.DrawMesh(gpu.Chunks[c].Mesh, _rlMaterial, model);
    }

    private void SetFrameUniforms(RenderSettingsState settings, Vector3 toSun, Vector3 sunColor, Vector3 camPos)
    {
        SetVec3(_lit, _u.ToLight, Vector3.Normalize(toSun));
        SetVec3(_lit, _u.LightColor, sunColor);
        SetVec3(_lit, _u.Ambient, ToVec(settings.AmbientLight));
        SetVec3(_lit, _u.CameraPosition, camPos);
        int mode = !settings.Fog ? 0 : settings.FogMode switch
        {
            FogMode.Linear => 1,
            FogMode.Exponential => 2,
            _ => 3,
        };
        SetInt(_lit, _u.FogMode, mode);
        SetVec3(_lit, _u.FogColor, ToVec(settings.FogColor));
        SetVec3(_lit, _u.FogParams, new Vector3(Math.Max(settings.FogDensity, 0f), settings.FogStartDistance, settings.FogEndDistance));
    }

    private void DrawSky(Platform.Camera camera, RenderSettingsState settings, float aspect, int w, int h, Vector3 toSun, Vector3 sunColor, float time)
    {
        var sky = settings.Skybox!;
        var rot = camera.Transform.Rotation;
        float tan = MathF.Tan(camera.FieldOfView * 0.5f * MathUtil.Deg2Rad);
        SetVec2(_sky, _s.Screen, new Vector2(Raylib.GetRenderWidth(), Raylib.GetRenderHeight()));
        SetVec3(_sky, _s.Right, Vector3.Transform(Vector3.UnitX, rot));
        SetVec3(_sky, _s.Up, Vector3.Transform(Vector3.UnitY, rot));
        SetVec3(_sky, _s.Forward, Vector3.Transform(Vector3.UnitZ, rot));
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
        Raylib.BeginShaderMode(_sky);
        Raylib.DrawRectangle(0, 0, w, h, RlColor.White);
        Raylib.EndShaderMode();
    }

    private static void DrawLines(IReadOnlyList<LineRenderer> lines, Vector3 camPos)
    {
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var a = line.GetWorldPosition(0);
            var b = line.GetWorldPosition(1);
            var along = b - a;
            if (along.LengthSquared() < 1e-8f) continue;
            // A flat band turned towards the camera.
            var side = Vector3.Cross(along, camPos - a);
            if (side.LengthSquared() < 1e-10f) continue;
            side = Vector3.Normalize(side) * (line.Width * 0.5f);
            var color = ToRl(line.Color);
            Raylib.DrawTriangle3D(a - side, a + side, b + side, color);
            Raylib.DrawTriangle3D(a - side, b + side, b - side, color);
        }
    }

    private void AddTranslucent(float distance, MeshRenderer r)
    {
        if (_translucentCount == _translucent.Length) Array.Resize(ref _translucent, _translucent.Length * 2);
        _translucent[_translucentCount++] = (distance, r);
    }

    private static Vector3 ToVec(PColor c) => new(c.R, c.G, c.B);

    private static Vector4 ToVec4(PColor c) => new(c.R, c.G, c.B, c.A);

    internal static RlColor ToRl(PColor c) =>
        new((byte)Math.Clamp((int)(c.R * 255f + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.G * 255f + 0.5f), 0, 255),
            (byte)Math.Clamp((int)(c.B * 255f + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.A * 255f + 0.5f), 0, 255));

    private static void SetFloat(Shader s, int loc, float v) => Raylib.SetShaderValue(s, loc, &v, ShaderUniformDataType.Float);
    private static void SetInt(Shader s, int loc, int v) => Raylib.SetShaderValue(s, loc, &v, ShaderUniformDataType.Int);
    private static void SetVec2(Shader s, int loc, Vector2 v) => Raylib.SetShaderValue(s, loc, &v, ShaderUniformDataType.Vec2);
    private static void SetVec3(Shader s, int loc, Vector3 v) => Raylib.SetShaderValue(s, loc, &v, ShaderUniformDataType.Vec3);
    private static void SetVec4(Shader s, int loc, Vector4 v) => Raylib.SetShaderValue(s, loc, &v, ShaderUniformDataType.Vec4);

    private readonly record struct MaterialState(PColor Color, float Dirt, bool Flat, bool Unlit, Platform.Texture2D? Texture, Vector2 Offset, Vector2 Scale);

    private sealed class FarFirst : IComparer<(float distance, MeshRenderer renderer)>
    {
        public int Compare((float distance, MeshRenderer renderer) x, (float distance, MeshRenderer renderer) y) => y.distance.CompareTo(x.distance);
    }

    /// <summary>Sphere-against-pyramid test in camera space: conservative, never drops something visible.</summary>
    private readonly struct Frustum
    {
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
            _secX = MathF.Sqrt(1f + _tanX * _tanX);
            _secY = MathF.Sqrt(1f + _tanY * _tanY);
            _far = camera.FarClipPlane;
        }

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

    private sealed class Lit
    {
        public readonly int Color, Dirt, TexTransform, HasTexture, Flat, Unlit, ToLight, LightColor, Ambient, CameraPosition, FogMode, FogColor, FogParams;

        public Lit(Shader s)
        {
            Color = Raylib.GetShaderLocation(s, "uColor");
            Dirt = Raylib.GetShaderLocation(s, "uDirt");
            TexTransform = Raylib.GetShaderLocation(s, "uTexTransform");
            HasTexture = Raylib.GetShaderLocation(s, "uHasTexture");
            Flat = Raylib.GetShaderLocation(s, "uFlat");
            Unlit = Raylib.GetShaderLocation(s, "uUnlit");
            ToLight = Raylib.GetShaderLocation(s, "uToLight");
            LightColor = Raylib.GetShaderLocation(s, "uLightColor");
            Ambient = Raylib.GetShaderLocation(s, "uAmbient");
            CameraPosition = Raylib.GetShaderLocation(s, "uCameraPosition");
            FogMode = Raylib.GetShaderLocation(s, "uFogMode");
            FogColor = Raylib.GetShaderLocation(s, "uFogColor");
            FogParams = Raylib.GetShaderLocation(s, "uFogParams");
        }
    }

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
