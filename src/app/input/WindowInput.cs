using System.Collections.Generic;
using System.Numerics;
using Raylib_cs;

namespace Barrizal.App;

/// <summary>
/// The window's input for one frame, drained once before the engine frame and read by every desktop input system:
/// the events in order, and per key or pad button whether it went down this frame and whether it was held at any
/// moment of it (so a tap shorter than a frame still holds its control for one frame).
/// </summary>
public sealed class WindowInput
{
    private const int KeyCount = 512;
    private const int PadButtonCount = 32;

    private readonly IInputBackend _backend;
    private readonly List<InputEvent> _events = new(64);
    private readonly bool[] _keyPressed = new bool[KeyCount];
    private readonly bool[] _padPressed = new bool[PadButtonCount];
    private readonly List<int> _touchedKeys = new(16);
    private readonly List<int> _touchedPads = new(8);

    public WindowInput(IInputBackend backend) => _backend = backend;

    public IInputBackend Backend => _backend;

    /// <summary>This frame's presses and releases, oldest first.</summary>
    public IReadOnlyList<InputEvent> Events => _events;

    /// <summary>While true (a rebinding prompt waits for a key) keys and pad buttons reach no control; the mouse does.</summary>
    public bool KeysCaptured { get; set; }

    public Vector2 MousePosition => _backend.MousePosition;
    public bool IsPadAvailable => _backend.IsPadAvailable;
    public double Time => _backend.Time;

    /// <summary>Called once per frame, before the engine frame.</summary>
    public void BeginFrame()
    {
        for (int i = 0; i < _touchedKeys.Count; i++) _keyPressed[_touchedKeys[i]] = false;
        for (int i = 0; i < _touchedPads.Count; i++) _padPressed[_touchedPads[i]] = false;
        _touchedKeys.Clear();
        _touchedPads.Clear();
        _events.Clear();
        _backend.Drain(_events);
        for (int i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            if (e.Kind == InputEventKind.KeyDown && (uint)e.Code < KeyCount && !_keyPressed[e.Code])
            {
                _keyPressed[e.Code] = true;
                _touchedKeys.Add(e.Code);
            }
            else if (e.Kind == InputEventKind.PadDown && (uint)e.Code < PadButtonCount && !_padPressed[e.Code])
            {
                _padPressed[e.Code] = true;
                _touchedPads.Add(e.Code);
            }
        }
    }

    /// <summary>The key went down during this frame.</summary>
    public bool Pressed(KeyboardKey key) => (uint)key < KeyCount && _keyPressed[(int)key];

    /// <summary>The key is down now or went down during this frame.</summary>
    public bool Held(KeyboardKey key) => key != KeyboardKey.Null && (Pressed(key) || _backend.IsKeyDown((int)key));

    public bool IsMouseButtonDown(MouseButton button) => _backend.IsMouseButtonDown((int)button);

    public bool IsKeyDown(KeyboardKey key) => key != KeyboardKey.Null && _backend.IsKeyDown((int)key);

    public bool PadPressed(GamepadButton button) => (uint)button < PadButtonCount && _padPressed[(int)button];

    public bool PadHeld(GamepadButton button) =>
        button != GamepadButton.Unknown && _backend.IsPadAvailable && (PadPressed(button) || _backend.IsPadButtonDown((int)button));

    public float PadAxis(GamepadAxis axis) => _backend.IsPadAvailable ? _backend.PadAxis((int)axis) : 0f;
}
