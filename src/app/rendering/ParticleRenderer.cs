/*
 * Draws the current engine's particles as camera-facing quads through rlgl's immediate mode. The
 * constructor makes the one shared sprite, and Draw then takes the systems and the main camera
 * from the engine each frame, swaps in the camera's matrices, sends one batch per system and puts
 * the earlier render state back. The depth buffer has to hold the world already, since the quads
 * are tested against it.
 */
using System;
using System.Numerics;
using Barrizal.Platform;
using Raylib_cs;
using Texture2D = Raylib_cs.Texture2D;

namespace Barrizal.App;

/// <summary>
/// Draws every live particle of the current engine as a soft round billboard facing the main camera, after the
/// world (so the world's depth hides particles behind hills) and before the UI. Particles test depth but do not
/// write it, so overlapping puffs blend instead of cutting each other.
/// </summary>
public sealed unsafe class ParticleRenderer : IDrawLayer, IDisposable
{
    /// <summary>
    /// Asked again on each draw, so a changed engine is picked up; null means that there is nothing
    /// to draw.
    /// </summary>
    private readonly Func<Engine?> _engine;
    private readonly Texture2D _soft;

    public ParticleRenderer(Func<Engine?> engine)
    {
        _engine = engine;
        // A white disc fading to transparent at its rim: the one sprite every effect tints.
        var image = Raylib.GenImageGradientRadial(64, 64, 0.1f, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
        _soft = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.GenTextureMipmaps(ref _soft);
        Raylib.SetTextureFilter(_soft, TextureFilter.Trilinear);
    }

    public int Order => 1;

    /// <summary>Particles drawn in the last frame.</summary>
    public int DrawnParticles { get; private set; }

    public void Draw(int screenWidth, int screenHeight)
    {
        var engine = _engine();
        if (engine == null) return;
        var systems = ParticleWorld.Of(engine).Systems;
        var camera = RenderWorld.Of(engine).MainCamera;
        // Reset ahead of the return below, so a frame without a camera or particle systems reports
        // 0.
        DrawnParticles = 0;
        if (camera == null || systems.Count == 0) return;

        float aspect = screenHeight > 0 ? (float)screenWidth / screenHeight : 16f / 9f;
        // Sends what is still queued under the old matrices; otherwise it would be drawn with the
        // camera's.
        Rlgl.DrawRenderBatchActive();
        // Kept to be put back at the end, as drawing after this layer relies on the earlier
        // matrices.
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedView = Rlgl.GetMatrixModelview();
        // System.Numerics multiplies row vectors and raylib column vectors, so each matrix is
        // transposed on its way over.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(camera.ProjectionMatrix(aspect)));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(camera.ViewMatrix()));
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();

        var camRight = camera.Transform.Right;
        var camUp = camera.Transform.Up;
        var camPos = camera.Transform.Position;
        var camForward = camera.Transform.Forward;
        int drawn = 0;
        for (int s = 0; s < systems.Count; s++)
        {
            var ps = systems[s];
            var particles = ps.Particles;
            if (particles.Length == 0) continue;
            Raylib.BeginBlendMode(ps.Additive ? BlendMode.Additive : BlendMode.Alpha);
            Rlgl.SetTexture(_soft.Id);
            Rlgl.Begin(DrawMode.Quads);
            for (int i = 0; i < particles.Length; i++)
            {
                ref readonly var p = ref particles[i];
                var centre = ps.WorldPosition(p);
                // Measures depth along the view direction and skips a particle whose centre is
                // nearer than the near plane or behind the camera.
                if (Vector3.Dot(centre - camPos, camForward) < camera.NearClipPlane) continue;
                float half = ps.SizeAt(p) * 0.5f;
                var c = ps.ColorAt(p);
                // Turns the camera's right and up axes by the particle's rotation, scaled to half
                // its size. At rotation 0 they stay as they are; at a quarter turn right becomes
                // the camera's up and up becomes its left, so the quad spins but keeps facing the
                // camera.
                float cos = MathF.Cos(p.Rotation) * half, sin = MathF.Sin(p.Rotation) * half;
                var right = camRight * cos + camUp * sin;
                var up = camUp * cos - camRight * sin;
                // Has rlgl flush first if four more vertices would overflow its buffer, so a quad
                // is never split.
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.Color4ub(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));
                Vertex(centre - right - up, 0f, 1f);
                Vertex(centre + right - up, 1f, 1f);
                Vertex(centre + right + up, 1f, 0f);
                Vertex(centre - right + up, 0f, 0f);
                drawn++;
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
            // Draws this system's quads while its blend mode is still set, as the next system may
            // use another.
            Rlgl.DrawRenderBatchActive();
            Raylib.EndBlendMode();
        }
        DrawnParticles = drawn;

        // Goes back to the state for flat drawing: old matrices, depth writes on, depth test off,
        // culling on.
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedView);
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose() => Raylib.UnloadTexture(_soft);

    private static void Vertex(Vector3 v, float u, float t)
    {
        Rlgl.TexCoord2f(u, t);
        Rlgl.Vertex3f(v.X, v.Y, v.Z);
    }

    /// <summary>
    /// Clamps before scaling, so colours outside 0 to 1 cannot wrap round in the byte cast; 0.5
    /// becomes 128.
    /// </summary>
    private static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
