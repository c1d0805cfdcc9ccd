using System;
using System.Numerics;

namespace Barrizal.Platform;

public enum CameraClearFlags
{
    /// <summary>The sky of <see cref="RenderSettings.Skybox"/>, or the background colour when there is none.</summary>
    Skybox,
    SolidColor,
}

/// <summary>
/// A perspective camera looking along its object's forward axis (+z), with +x to the right of the picture and +y up.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;

    /// <summary>Metres; keep the near plane at 0.3 or more so depth precision holds out to the far plane.</summary>
    public float NearClipPlane = 0.3f;
    public float FarClipPlane = 1000f;

    public CameraClearFlags ClearFlags = CameraClearFlags.Skybox;
    public Color BackgroundColor = new(0.19f, 0.3f, 0.47f);

    /// <summary>Cameras with a higher depth draw later (on top).</summary>
    public float Depth;

    /// <summary>Bit mask of the object layers this camera draws.</summary>
    public int CullingMask = -1;

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled camera, else null.</summary>
    public static Camera? Main => RenderWorld.Current.MainCamera;

    /// <summary>Width over height of the screen the camera draws to.</summary>
    public float Aspect
    {
        get
        {
            var s = Engine.Current?.Services;
            if (s == null || s.ScreenHeight <= 0) return 16f / 9f;
            return (float)s.ScreenWidth / s.ScreenHeight;
        }
    }

    protected internal override void OnEnable() => RenderWorld.Add(RenderWorld.Current.CameraList, this);

    protected internal override void OnDisable() => RenderWorld.Current.CameraList.Remove(this);

    /// <summary>
    /// A world point in viewport terms: x from 0 (left edge) to 1 (right edge), y from 0 (bottom) to 1 (top), z the
    /// distance in metres along the camera's forward axis (negative behind the camera).
    /// </summary>
    public Vector3 WorldToViewportPoint(Vector3 world) => WorldToViewportPoint(world, Aspect);

    public Vector3 WorldToViewportPoint(Vector3 world, float aspect)
    {
        var rotation = Transform.Rotation;
        var d = world - Transform.Position;
        float x = Vector3.Dot(d, Vector3.Transform(Vector3.UnitX, rotation));
        float y = Vector3.Dot(d, Vector3.Transform(Vector3.UnitY, rotation));
        float z = Vector3.Dot(d, Vector3.Transform(Vector3.UnitZ, rotation));
        float tan = MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad);
        // A point in the camera plane has no projection; treat it as just in front so the result stays finite.
        float w = MathF.Abs(z) < 1e-6f ? 1e-6f : z;
        return new Vector3(0.5f + 0.5f * x / (w * tan * aspect), 0.5f + 0.5f * y / (w * tan), z);
    }

    /// <summary>A world point in screen pixels: x from the left, y from the bottom, z as in <see cref="WorldToViewportPoint(Vector3)"/>.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var s = Engine.Current?.Services;
        float width = s?.ScreenWidth ?? 1920, height = s?.ScreenHeight ?? 1080;
        var v = WorldToViewportPoint(world, height > 0 ? width / height : 16f / 9f);
        return new Vector3(v.X * width, v.Y * height, v.Z);
    }

    /// <summary>A viewport point (0..1 from the lower left) as a ray from the camera position, direction normalised.</summary>
    public (Vector3 origin, Vector3 direction) ViewportPointToRay(Vector2 viewport)
    {
        var rotation = Transform.Rotation;
        float tan = MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad);
        var local = new Vector3((viewport.X * 2f - 1f) * tan * Aspect, (viewport.Y * 2f - 1f) * tan, 1f);
        return (Transform.Position, Vector3.Normalize(Vector3.Transform(local, rotation)));
    }

    /// <summary>
    /// The view matrix in System.Numerics (row-vector) layout for a right-handed clip space: the camera looks down
    /// view-space −z. Mirrors our left-handed world into it, so the picture keeps +x on the right.
    /// </summary>
    public Matrix4x4 ViewMatrix()
    {
        var rotation = Transform.Rotation;
        var p = Transform.Position;
        var r = Vector3.Transform(Vector3.UnitX, rotation);
        var u = Vector3.Transform(Vector3.UnitY, rotation);
        var f = Vector3.Transform(Vector3.UnitZ, rotation);
        return new Matrix4x4(
            r.X, u.X, -f.X, 0f,
            r.Y, u.Y, -f.Y, 0f,
            r.Z, u.Z, -f.Z, 0f,
            -Vector3.Dot(r, p), -Vector3.Dot(u, p), Vector3.Dot(f, p), 1f);
    }

    /// <summary>An OpenGL perspective projection (depth −1..1) in System.Numerics layout.</summary>
    public Matrix4x4 ProjectionMatrix(float aspect)
    {
        float near = MathF.Max(NearClipPlane, 1e-3f);
        float far = MathF.Max(FarClipPlane, near + 1e-3f);
        float f = 1f / MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad);
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (near - far), -1f,
            0f, 0f, 2f * far * near / (near - far), 0f);
    }
}

/// <summary>Matrices of the transform hierarchy, for drawing.</summary>
public static class RenderMath
{
    /// <summary>Local to world in System.Numerics (row-vector) layout: scale, then rotation, then translation, up the parents.</summary>
    public static Matrix4x4 LocalToWorld(Transform t)
    {
        var m = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) *
                Matrix4x4.CreateTranslation(t.LocalPosition);
        return t.Parent == null ? m : m * LocalToWorld(t.Parent);
    }
}
