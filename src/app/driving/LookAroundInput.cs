using System;
using System.Numerics;
using Barrizal.Juego;
using Barrizal.Platform;
using Raylib_cs;

namespace Barrizal.App;

/// <summary>
/// Look-around in a race: dragging with the right mouse button, or the pad's right stick, turns the race camera
/// round the car (chase views) or the driver's head (interior) through <see cref="MiradaLibre"/>, which eases back
/// once let go. The left button and touches stay the on-screen controls' own. Runs in the input phase.
/// </summary>
public sealed class LookAroundInput : IEngineSystem
{
    /// <summary>Degrees per pixel of mouse drag.</summary>
    public const float MouseDegreesPerPixel = 0.3f;
    /// <summary>Degrees per second with the stick pushed fully, across and up or down.</summary>
    public const float StickYawRate = 160f, StickPitchRate = 90f;

    private readonly WindowInput _input;
    private readonly DesktopBindings _bindings;
    private MiradaLibre? _look;
    private bool _dragging;
    private Vector2 _lastMouse;

    public LookAroundInput(WindowInput input, DesktopBindings bindings)
    {
        _input = input;
        _bindings = bindings;
    }

    void IEngineSystem.SceneLoaded(string name)
    {
        _look = GameObject.Find("CamaraExterior")?.GetComponent<MiradaLibre>();
        _dragging = false;
    }

    void IEngineSystem.SceneUnloading()
    {
        _look = null;
        _dragging = false;
    }

    void IEngineSystem.BeginFrame()
    {
        if (_look == null || _look.IsDestroyed || !_look.IsActiveAndEnabled) return;
        float yaw = 0f, pitch = 0f;
        bool held = false;

        var mouse = _input.MousePosition;
        if (_input.IsMouseButtonDown(MouseButton.Right))
        {
            if (_dragging)
            {
                var moved = mouse - _lastMouse;
                yaw += moved.X * MouseDegreesPerPixel;
                pitch -= moved.Y * MouseDegreesPerPixel;
            }
            _dragging = held = true;
        }
        else _dragging = false;
        _lastMouse = mouse;

        if (_input.IsPadAvailable)
        {
            float x = Stick(_input.PadAxis(GamepadAxis.RightX)), y = Stick(_input.PadAxis(GamepadAxis.RightY));
            if (x != 0f || y != 0f)
            {
                float dt = Time.UnscaledDeltaTime;
                yaw += x * StickYawRate * dt;
                pitch -= y * StickPitchRate * dt;
                held = true;
            }
        }
        if (held) _look.Mirar(yaw, pitch);
    }

    // Past the dead zone, rescaled to 0..1 with its sign.
    private float Stick(float v)
    {
        float dead = _bindings.DeadZone;
        float a = MathF.Abs(v);
        return a <= dead ? 0f : MathF.Sign(v) * Math.Min((a - dead) / (1f - dead), 1f);
    }
}
