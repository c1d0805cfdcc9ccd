using System.Numerics;

namespace Barrizal.App;

public enum InputEventKind : byte { MouseDown, MouseUp, KeyDown, KeyUp, KeyRepeat, PadDown, PadUp }

/// <summary>
/// One press or release as the window reported it. <see cref="Code"/> is a raylib <c>KeyboardKey</c>,
/// <c>GamepadButton</c> or <c>MouseButton</c> value; <see cref="Position"/> is the mouse in window pixels (y down).
/// </summary>
public readonly struct InputEvent
{
    public InputEvent(InputEventKind kind, int code, Vector2 position = default)
    {
        Kind = kind;
        Code = code;
        Position = position;
    }

    public readonly InputEventKind Kind;
    public readonly int Code;
    public readonly Vector2 Position;
}
