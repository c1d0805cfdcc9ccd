using System.Collections.Generic;
using System.Numerics;
using Raylib_cs;

namespace Barrizal.App;

/// <summary>
/// The raylib window's input as events. With <see cref="GlfwEventHook"/> every edge arrives as it happened; without
/// it, keys come from raylib's press queue (so a quick tap is still seen) and the mouse from its state per frame. Pad
/// buttons are states that GLFW itself samples once per frame, so their edges are worked out here.
/// </summary>
public sealed class RaylibInputBackend : IInputBackend
{
    private const int PadButtons = 18;
    private static readonly KeyboardKey[] RepeatKeys = { KeyboardKey.Up, KeyboardKey.Down, KeyboardKey.Left, KeyboardKey.Right };

    private readonly bool _hooked;
    private readonly bool[] _padDown = new bool[PadButtons];
    private readonly List<int> _keysDown = new(16);
    private bool _mouseDown;

    /// <summary>BARRIZAL_INPUT_HOOK=0 keeps to raylib's own queues (to compare, or should the hook ever misbehave).</summary>
    public RaylibInputBackend() =>
        _hooked = System.Environment.GetEnvironmentVariable("BARRIZAL_INPUT_HOOK") != "0" && GlfwEventHook.TryInstall();

    /// <summary>Whether every edge is caught as it happens (see <see cref="GlfwEventHook"/>).</summary>
    public bool SeesEveryEdge => _hooked;

    public Vector2 MousePosition => Raylib.GetMousePosition();
    public int ScreenWidth => Raylib.GetScreenWidth();
    public int ScreenHeight => Raylib.GetScreenHeight();
    public double Time => Raylib.GetTime();
    public bool IsKeyDown(int key) => Raylib.IsKeyDown((KeyboardKey)key);
    public bool IsMouseButtonDown(int button) => Raylib.IsMouseButtonDown((MouseButton)button);
    public bool IsPadAvailable => Raylib.IsGamepadAvailable(0);
    public bool IsPadButtonDown(int button) => Raylib.IsGamepadButtonDown(0, (GamepadButton)button);
    public float PadAxis(int axis) => Raylib.GetGamepadAxisMovement(0, (GamepadAxis)axis);

    public void Drain(List<InputEvent> into)
    {
        if (_hooked) GlfwEventHook.Drain(into);
        else
        {
            DrainMouse(into);
            DrainKeys(into);
        }
        DrainPad(into);
    }

    // Without the hook only the state at frame time is known: a click shorter than a frame can be missed.
    // (raylib's tap gesture cannot stand in: the release that follows in the same poll resets it.)
    private void DrainMouse(List<InputEvent> into)
    {
        var at = Raylib.GetMousePosition();
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (_mouseDown != down) into.Add(new InputEvent(down ? InputEventKind.MouseDown : InputEventKind.MouseUp, 0, at));
        _mouseDown = down;
    }

    private void DrainKeys(List<InputEvent> into)
    {
        for (int i = _keysDown.Count - 1; i >= 0; i--)
            if (!Raylib.IsKeyDown((KeyboardKey)_keysDown[i]))
            {
                into.Add(new InputEvent(InputEventKind.KeyUp, _keysDown[i]));
                _keysDown.RemoveAt(i);
            }
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            into.Add(new InputEvent(InputEventKind.KeyDown, k));
            if (Raylib.IsKeyDown((KeyboardKey)k)) { if (!_keysDown.Contains(k)) _keysDown.Add(k); }
            else into.Add(new InputEvent(InputEventKind.KeyUp, k));
        }
        foreach (var key in RepeatKeys)
            if (Raylib.IsKeyPressedRepeat(key)) into.Add(new InputEvent(InputEventKind.KeyRepeat, (int)key));
    }

    private void DrainPad(List<InputEvent> into)
    {
        bool available = Raylib.IsGamepadAvailable(0);
        for (int b = 1; b < PadButtons; b++)
        {
            bool down = available && Raylib.IsGamepadButtonDown(0, (GamepadButton)b);
            if (down == _padDown[b]) continue;
            _padDown[b] = down;
            into.Add(new InputEvent(down ? InputEventKind.PadDown : InputEventKind.PadUp, b));
        }
    }
}
