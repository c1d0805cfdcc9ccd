using System;
using Barrizal.Platform;
using Raylib_cs;

namespace Barrizal.App;

/// <summary>What a key or pad button can be bound to on the desktop. Add new actions at the end.</summary>
public enum DesktopAction
{
    Accelerate, Brake, SteerLeft, SteerRight, LowRangeOn, LowRangeOff, Flip, Map, Pause, HideHint,
    WinchToggle, WinchHook, WinchReel, Suspension,
}

/// <summary>
/// The desktop's bindings: per action two keys and a pad button, read from and saved to the key-value store at
/// once, with the defaults a reset brings back, plus the keyboard steering rate and the pad stick's dead zone.
/// Triggers and the left stick always drive the pedals and the steering as well.
/// </summary>
public sealed class DesktopBindings
{
    public const int Slots = 3; // key, second key, pad button
    public const float DefaultSteeringRate = 2.5f, MinSteeringRate = 1f, MaxSteeringRate = 6f;
    public const float DefaultDeadZone = 0.3f, MinDeadZone = 0.05f, MaxDeadZone = 0.6f;

    private static readonly string[] ActionKeys = Enum.GetNames<DesktopAction>();
    public static readonly int ActionCount = ActionKeys.Length;

    private static readonly (KeyboardKey key, KeyboardKey alt, GamepadButton pad)[] Defaults =
    {
        (KeyboardKey.W, KeyboardKey.Up, GamepadButton.Unknown), // the triggers drive the pedals by themselves
        (KeyboardKey.S, KeyboardKey.Down, GamepadButton.Unknown),
        (KeyboardKey.A, KeyboardKey.Left, GamepadButton.Unknown), // the stick steers; the d-pad works the winch
        (KeyboardKey.D, KeyboardKey.Right, GamepadButton.Unknown),
        (KeyboardKey.Q, KeyboardKey.Null, GamepadButton.LeftTrigger1),
        (KeyboardKey.E, KeyboardKey.Null, GamepadButton.RightTrigger1),
        (KeyboardKey.R, KeyboardKey.Null, GamepadButton.RightFaceUp),
        (KeyboardKey.M, KeyboardKey.Null, GamepadButton.MiddleLeft),
        (KeyboardKey.Escape, KeyboardKey.Null, GamepadButton.MiddleRight),
        (KeyboardKey.H, KeyboardKey.Null, GamepadButton.Unknown),
        (KeyboardKey.C, KeyboardKey.Null, GamepadButton.RightFaceLeft),
        (KeyboardKey.G, KeyboardKey.Null, GamepadButton.LeftFaceRight),
        (KeyboardKey.V, KeyboardKey.Null, GamepadButton.LeftFaceUp),
        (KeyboardKey.T, KeyboardKey.Null, GamepadButton.LeftFaceDown),
    };

    private readonly int[] _codes = new int[ActionKeys.Length * Slots];
    private readonly Func<IPreferences?> _store;

    /// <summary>Reads the store of whatever engine <paramref name="store"/> returns (null: defaults only).</summary>
    public DesktopBindings(Func<IPreferences?> store)
    {
        _store = store;
        Reload();
    }

    /// <summary>Raised after any binding or setting changed (the key hint re-reads its text).</summary>
    public int Version { get; private set; }

    public float SteeringRate { get; private set; } = DefaultSteeringRate;
    public float DeadZone { get; private set; } = DefaultDeadZone;

    public KeyboardKey Key(DesktopAction a, int slot = 0) => (KeyboardKey)_codes[(int)a * Slots + Math.Clamp(slot, 0, 1)];
    public GamepadButton Pad(DesktopAction a) => (GamepadButton)_codes[(int)a * Slots + 2];

    /// <summary>The raw code in a slot (0, 1: keys; 2: the pad button).</summary>
    public int Code(DesktopAction a, int slot) => _codes[(int)a * Slots + slot];

    public static int DefaultCode(DesktopAction a, int slot) =>
        slot switch { 0 => (int)Defaults[(int)a].key, 1 => (int)Defaults[(int)a].alt, _ => (int)Defaults[(int)a].pad };

    /// <summary>Held during this frame through any of its keys or its pad button.</summary>
    public bool Held(WindowInput input, DesktopAction a) =>
        input.Held(Key(a, 0)) || input.Held(Key(a, 1)) || input.PadHeld(Pad(a));

    /// <summary>Went down during this frame through any of its keys or its pad button.</summary>
    public bool Pressed(WindowInput input, DesktopAction a) =>
        input.Pressed(Key(a, 0)) || input.Pressed(Key(a, 1)) || input.PadPressed(Pad(a));

    /// <summary>
    /// Binds a slot and saves it. A code already bound to another action in the same kind of slot stays there too:
    /// the conflict is shown (<see cref="ConflictOf"/>) rather than silently moved.
    /// </summary>
    public void Set(DesktopAction a, int slot, int code)
    {
        _codes[(int)a * Slots + slot] = code;
        _store()?.SetInt(StoreKey(a, slot), code);
        Version++;
    }

    /// <summary>Another action bound to the same key or pad button as this slot, or null.</summary>
    public DesktopAction? ConflictOf(DesktopAction a, int slot)
    {
        int code = Code(a, slot);
        if (code == 0) return null;
        bool pad = slot == 2;
        for (int i = 0; i < ActionKeys.Length; i++)
        {
            if (i == (int)a) continue;
            for (int s = pad ? 2 : 0; s < (pad ? 3 : 2); s++)
                if (_codes[i * Slots + s] == code) return (DesktopAction)i;
        }
        return null;
    }

    public void SetSteeringRate(float rate)
    {
        SteeringRate = Math.Clamp(rate, MinSteeringRate, MaxSteeringRate);
        _store()?.SetFloat("EscritorioRitmoDireccion", SteeringRate);
        Version++;
    }

    public void SetDeadZone(float zone)
    {
        DeadZone = Math.Clamp(zone, MinDeadZone, MaxDeadZone);
        _store()?.SetFloat("EscritorioZonaMuertaMando", DeadZone);
        Version++;
    }

    /// <summary>Every binding and both settings back to their defaults, saved.</summary>
    public void ResetToDefaults()
    {
        for (int i = 0; i < ActionKeys.Length; i++)
            for (int s = 0; s < Slots; s++)
                Set((DesktopAction)i, s, DefaultCode((DesktopAction)i, s));
        SetSteeringRate(DefaultSteeringRate);
        SetDeadZone(DefaultDeadZone);
    }

    /// <summary>Reads everything again from the store (a new engine, a new store).</summary>
    public void Reload()
    {
        var store = _store();
        for (int i = 0; i < ActionKeys.Length; i++)
            for (int s = 0; s < Slots; s++)
            {
                int d = DefaultCode((DesktopAction)i, s);
                _codes[i * Slots + s] = store?.GetInt(StoreKey((DesktopAction)i, s), d) ?? d;
            }
        SteeringRate = Math.Clamp(store?.GetFloat("EscritorioRitmoDireccion", DefaultSteeringRate) ?? DefaultSteeringRate, MinSteeringRate, MaxSteeringRate);
        DeadZone = Math.Clamp(store?.GetFloat("EscritorioZonaMuertaMando", DefaultDeadZone) ?? DefaultDeadZone, MinDeadZone, MaxDeadZone);
        Version++;
    }

    private static string StoreKey(DesktopAction a, int slot) =>
        slot == 2 ? "EscritorioMando" + ActionKeys[(int)a] : "EscritorioTecla" + ActionKeys[(int)a] + (slot == 0 ? "" : "2");
}
