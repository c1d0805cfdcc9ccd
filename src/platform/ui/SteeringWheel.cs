using System;
using System.Numerics;

namespace Barrizal.Platform;

/// <summary>
/// An on-screen steering wheel: a finger held on it turns it by the angle it sweeps about the wheel's centre,
/// clockwise positive, kept within ±<see cref="MaxAngle"/> degrees; released, it springs back to 0 at
/// <see cref="ReturnSpeed"/> degrees per second. The picture turns with it about its face.
/// </summary>
public sealed class SteeringWheel : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    /// <summary>Degrees either way.</summary>
    public float MaxAngle = 200f;

    /// <summary>Degrees per second back to centre once released.</summary>
    public float ReturnSpeed = 400f;

    private RectTransform? _rect;
    private int _pointer = -1;
    private float _lastPointerAngle;
    private float _angle;

    /// <summary>Degrees, positive when turned clockwise (right).</summary>
    public float CurrentAngle => _angle;

    public bool Held => _pointer >= 0;

    /// <summary>Sets the turn directly, clamped; for keys and pads that steer without a finger.</summary>
    public void SetAngle(float degrees)
    {
        _angle = Math.Clamp(degrees, -MaxAngle, MaxAngle);
        ApplyPicture();
    }

    protected internal override void Awake() => _rect = GetComponent<RectTransform>();

    protected internal override void OnDisable()
    {
        _pointer = -1;
        SetAngle(0f);
    }

    protected internal override void Update()
    {
        if (Held || _angle == 0f) return;
        SetAngle(MathUtil.MoveTowards(_angle, 0f, ReturnSpeed * Time.UnscaledDeltaTime));
    }

    public void OnPointerDown(PointerEventData e)
    {
        if (Held) return;
        _pointer = e.PointerId;
        _lastPointerAngle = PointerAngle(e.Position);
    }

    public void OnDrag(PointerEventData e)
    {
        if (e.PointerId != _pointer) return;
        float a = PointerAngle(e.Position);
        float delta = a - _lastPointerAngle;
        // The sweep since the last event, taken the short way round.
        if (delta > 180f) delta -= 360f;
        if (delta < -180f) delta += 360f;
        _lastPointerAngle = a;
        SetAngle(_angle + delta);
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (e.PointerId == _pointer) _pointer = -1;
    }

    // Canvas y points up, so a clockwise sweep lowers the mathematical angle: negate it.
    private float PointerAngle(Vector2 canvasPoint)
    {
        if (_rect == null) return 0f;
        var d = canvasPoint - _rect.CanvasCenter;
        if (d.LengthSquared() < 1e-4f) return _lastPointerAngle;
        return -MathF.Atan2(d.Y, d.X) * MathUtil.Rad2Deg;
    }

    private void ApplyPicture() => Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -_angle * MathUtil.Deg2Rad);
}
