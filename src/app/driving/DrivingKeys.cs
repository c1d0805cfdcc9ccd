using System;
using Barrizal.Juego;
using Barrizal.Platform;
using Raylib_cs;

namespace Barrizal.App;

/// <summary>
/// Desktop driving: the bound keys and pad buttons, the triggers and the left stick hold the race's on-screen
/// controls, each as a pointer of its own (ids from <see cref="PointerIds.FirstGameKey"/>), so the game sees one kind
/// of input and several "fingers" work at once. A key tapped within one frame holds its control for that frame.
/// In the steering-wheel scheme the keys and the stick turn the on-screen wheel instead of the hidden buttons.
/// Runs in the input phase; its presses reach the controls in the next frame's dispatch.
/// </summary>
public sealed class DrivingKeys : IEngineSystem
{
    private const float TriggerThreshold = 0.2f;
    // Keys add this much to the steering sum; a sum this large means "keys", which turn the wheel at the chosen rate.
    private const float KeyMark = 2f;

    private static readonly DesktopAction[] Actions =
    {
        DesktopAction.Accelerate, DesktopAction.Brake, DesktopAction.SteerLeft, DesktopAction.SteerRight,
        DesktopAction.LowRangeOn, DesktopAction.LowRangeOff,
    };

    // After the bound actions: analogue sources, each holding one action's control too.
    private static readonly (DesktopAction action, GamepadAxis axis, float sign)[] Axes =
    {
        (DesktopAction.Accelerate, GamepadAxis.RightTrigger, 1f),
        (DesktopAction.Brake, GamepadAxis.LeftTrigger, 1f),
        (DesktopAction.SteerLeft, GamepadAxis.LeftX, -1f),
        (DesktopAction.SteerRight, GamepadAxis.LeftX, 1f),
    };

    private readonly Engine _engine;
    private readonly WindowInput _input;
    private readonly DesktopBindings _bindings;
    private readonly GameObject?[] _held = new GameObject?[Actions.Length + Axes.Length];
    private Controles? _controls;
    private SteeringWheel? _wheel;
    private bool _keySteered;

    public DrivingKeys(Engine engine, WindowInput input, DesktopBindings bindings)
    {
        _engine = engine;
        _input = input;
        _bindings = bindings;
    }

    /// <summary>True while the loaded scene has the driving controls.</summary>
    public bool InRace => _controls != null && !_controls.IsDestroyed;

    void IEngineSystem.SceneLoaded(string name)
    {
        Array.Clear(_held);
        _controls = GameObject.Find("GameLogic")?.GetComponent<Controles>();
        _wheel = _controls?.volante.GetComponentInChildren<SteeringWheel>(includeInactive: true);
    }

    void IEngineSystem.SceneUnloading()
    {
        Array.Clear(_held);
        _controls = null;
        _wheel = null;
    }

    void IEngineSystem.BeginFrame()
    {
        if (_controls == null || _controls.IsDestroyed) return;
        bool wheelScheme = VariablesGlobales.control_seleccionado == 1;
        float steer = 0f;
        for (int i = 0; i < _held.Length; i++)
        {
            var action = i < Actions.Length ? Actions[i] : Axes[i - Actions.Length].action;
            float amount = i < Actions.Length ? (_bindings.Held(_input, action) ? 1f : 0f) : AxisAmount(i - Actions.Length);
            bool down = amount > 0f;
            bool steering = action == DesktopAction.SteerLeft || action == DesktopAction.SteerRight;
            if (steering && wheelScheme)
            {
                // The stick sets the wheel's turn in proportion; keys turn it at the chosen rate.
                float sign = action == DesktopAction.SteerRight ? 1f : -1f;
                if (down) steer += i < Actions.Length ? sign * KeyMark : sign * amount;
                Release(i);
                continue;
            }
            var target = TargetOf(action);
            if (down && _held[i] == null && target != null && target.ActiveInHierarchy)
            {
                _engine.PointerDown(target, PointerIds.FirstGameKey + i);
                _held[i] = target;
            }
            else if (!down) Release(i);
        }
        if (wheelScheme) SteerWheel(steer);
    }

    private void SteerWheel(float steer)
    {
        if (_wheel == null || !_wheel.IsActiveAndEnabled || _wheel.Held) return;
        float dt = Time.UnscaledDeltaTime;
        bool keys = MathF.Abs(steer) >= KeyMark * 0.99f;
        if (steer == 0f)
        {
            // Keys let go: back to the centre at the chosen rate; the stick and the mouse leave it to the wheel's spring.
            if (!_keySteered) return;
            float back = _bindings.SteeringRate * _wheel.MaxAngle * dt;
            _wheel.SetAngle(MathUtil.MoveTowards(_wheel.CurrentAngle, 0f, back));
            if (_wheel.CurrentAngle == 0f) _keySteered = false;
            return;
        }
        _keySteered = keys;
        float target = Math.Clamp(steer, -1f, 1f) * _wheel.MaxAngle;
        // Faster than the wheel's own spring back, which acts on every frame the wheel is not held.
        float step = (keys ? _bindings.SteeringRate : DesktopBindings.DefaultSteeringRate) * _wheel.MaxAngle * dt + _wheel.ReturnSpeed * dt;
        _wheel.SetAngle(MathUtil.MoveTowards(_wheel.CurrentAngle, target, step));
    }

    private void Release(int i)
    {
        var held = _held[i];
        if (held == null) return;
        if (!held.IsDestroyed) _engine.PointerUp(held, PointerIds.FirstGameKey + i);
        _held[i] = null;
    }

    private GameObject? TargetOf(DesktopAction a) => a switch
    {
        DesktopAction.Accelerate => _controls!.boton_acelerador,
        DesktopAction.Brake => _controls!.boton_frenar,
        DesktopAction.SteerLeft => _controls!.boton_izquierda,
        DesktopAction.SteerRight => _controls!.boton_derecha,
        DesktopAction.LowRangeOn => _controls!.boton_reductora_activada,
        _ => _controls!.boton_reductora_desactivada,
    };

    /// <summary>0 when the axis is at rest; otherwise how far it is pushed past its dead zone, 0..1.</summary>
    private float AxisAmount(int index)
    {
        if (!_input.IsPadAvailable) return 0f;
        var (_, axis, sign) = Axes[index];
        float v = _input.PadAxis(axis);
        // Triggers rest at -1 and travel to 1.
        if (axis == GamepadAxis.RightTrigger || axis == GamepadAxis.LeftTrigger)
        {
            float t = (v + 1f) * 0.5f;
            return t > TriggerThreshold ? t : 0f;
        }
        float dead = _bindings.DeadZone;
        float pushed = v * sign;
        return pushed > dead ? Math.Clamp((pushed - dead) / (1f - dead), 0.01f, 1f) : 0f;
    }
}
