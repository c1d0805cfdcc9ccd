using System;
using Barrizal.Juego;
using Barrizal.Platform;
using Raylib_cs;

namespace Barrizal.App;

/// <summary>
/// Desktop driving: keys and the first gamepad hold the race's on-screen controls, each as a pointer of its own
/// (ids from <see cref="PointerIds.FirstGameKey"/>), so the game sees one kind of input and several "fingers" work at
/// once. In the steering-wheel scheme the keys and the stick turn the on-screen wheel instead of the hidden buttons.
/// Runs in the input phase; its presses reach the controls in the next frame's dispatch.
/// </summary>
public sealed class DrivingKeys : IEngineSystem
{
    private const float TriggerThreshold = 0.2f;
    private const float StickThreshold = 0.3f;
    private const float WheelKeyRate = 2.5f; // wheel turns per second of a held key, in shares of its range

    private enum Control { Accelerator, Brake, Left, Right, LowOn, LowOff }

    // Each source holds one control while it is down; its index is its pointer id's offset.
    private readonly struct Source
    {
        public Source(Control control, KeyboardKey key = KeyboardKey.Null, KeyboardKey alt = KeyboardKey.Null, GamepadButton pad = GamepadButton.Unknown, int axis = -1, float sign = 0f)
        {
            Target = control; Key = key; Alt = alt; Pad = pad; Axis = axis; Sign = sign;
        }
        public readonly Control Target;
        public readonly KeyboardKey Key, Alt;
        public readonly GamepadButton Pad;
        public readonly int Axis;
        public readonly float Sign;
    }

    private static readonly Source[] Sources =
    {
        new(Control.Accelerator, KeyboardKey.W, KeyboardKey.Up),
        new(Control.Brake, KeyboardKey.S, KeyboardKey.Down),
        new(Control.Left, KeyboardKey.A, KeyboardKey.Left),
        new(Control.Right, KeyboardKey.D, KeyboardKey.Right),
        new(Control.LowOn, KeyboardKey.Q),
        new(Control.LowOff, KeyboardKey.E),
        new(Control.Accelerator, axis: (int)GamepadAxis.RightTrigger, sign: 1f),
        new(Control.Brake, axis: (int)GamepadAxis.LeftTrigger, sign: 1f),
        new(Control.Left, axis: (int)GamepadAxis.LeftX, sign: -1f),
        new(Control.Right, axis: (int)GamepadAxis.LeftX, sign: 1f),
        new(Control.LowOn, pad: GamepadButton.LeftTrigger1),
        new(Control.LowOff, pad: GamepadButton.RightTrigger1),
    };

    private readonly Engine _engine;
    private readonly GameObject?[] _held = new GameObject?[Sources.Length];
    private Controles? _controls;
    private SteeringWheel? _wheel;

    public DrivingKeys(Engine engine) => _engine = engine;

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
        for (int i = 0; i < Sources.Length; i++)
        {
            ref readonly var s = ref Sources[i];
            float amount = Amount(s);
            bool down = amount > 0f;
            bool steering = s.Target == Control.Left || s.Target == Control.Right;
            if (steering && wheelScheme)
            {
                // The stick sets the wheel's turn in proportion; keys turn it at a steady rate.
                if (down) steer += (s.Target == Control.Right ? 1f : -1f) * (s.Axis >= 0 ? amount : -1f);
                Release(i);
                continue;
            }
            var target = TargetOf(s.Target);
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
        if (steer == 0f) return; // the wheel springs back by itself
        float dt = Time.UnscaledDeltaTime;
        float target = Math.Clamp(steer, -1f, 1f) * _wheel.MaxAngle;
        float step = WheelKeyRate * _wheel.MaxAngle * dt + _wheel.ReturnSpeed * dt; // outruns the spring back
        _wheel.SetAngle(MathUtil.MoveTowards(_wheel.CurrentAngle, target, step));
    }

    private void Release(int i)
    {
        var held = _held[i];
        if (held == null) return;
        if (!held.IsDestroyed) _engine.PointerUp(held, PointerIds.FirstGameKey + i);
        _held[i] = null;
    }

    private GameObject? TargetOf(Control c) => c switch
    {
        Control.Accelerator => _controls!.boton_acelerador,
        Control.Brake => _controls!.boton_frenar,
        Control.Left => _controls!.boton_izquierda,
        Control.Right => _controls!.boton_derecha,
        Control.LowOn => _controls!.boton_reductora_activada,
        _ => _controls!.boton_reductora_desactivada,
    };

    /// <summary>0 when the source is up; otherwise how far it is pushed, 0..1 (keys and buttons: 1).</summary>
    private static float Amount(in Source s)
    {
        if (s.Key != KeyboardKey.Null && (Raylib.IsKeyDown(s.Key) || (s.Alt != KeyboardKey.Null && Raylib.IsKeyDown(s.Alt)))) return 1f;
        if (!Raylib.IsGamepadAvailable(0)) return 0f;
        if (s.Pad != GamepadButton.Unknown) return Raylib.IsGamepadButtonDown(0, s.Pad) ? 1f : 0f;
        if (s.Axis < 0) return 0f;
        float v = Raylib.GetGamepadAxisMovement(0, (GamepadAxis)s.Axis);
        // Triggers rest at -1 and travel to 1.
        bool trigger = s.Axis == (int)GamepadAxis.RightTrigger || s.Axis == (int)GamepadAxis.LeftTrigger;
        if (trigger) return (v + 1f) * 0.5f > TriggerThreshold ? (v + 1f) * 0.5f : 0f;
        float pushed = v * s.Sign;
        return pushed > StickThreshold ? Math.Clamp((pushed - StickThreshold) / (1f - StickThreshold), 0.01f, 1f) : 0f;
    }
}
