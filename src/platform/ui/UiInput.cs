using System.Collections.Generic;
using System.Numerics;

namespace Barrizal.Platform;

/// <summary>Keys and pad buttons the UI listens to; the back end maps its own keys onto these.</summary>
public enum UiKey
{
    Up, Down, Left, Right,
    /// <summary>Enter, Space and the pad's A press the focused control, each as a pointer of its own.</summary>
    Enter, Space, GamepadA,
    /// <summary>Esc and the pad's B ask to go back.</summary>
    Escape, GamepadB,
}

public enum UiDirection { Up, Down, Left, Right }

/// <summary>A window back end's input, read at the start of each frame's input phase (<see cref="UiSystem.InputSource"/>).</summary>
public interface IUiInputSource
{
    void Poll(UiInput input);
}

/// <summary>
/// What the window back end tells the UI each frame: where the mouse is and whether its button is down, which keys
/// went down or up. Read in the next frame's input phase, so it can be fed at any time, and by tests.
/// Screen positions are pixels with the origin at the top left and y down, as windows report them.
/// </summary>
public sealed class UiInput
{
    internal readonly struct KeyEvent
    {
        public KeyEvent(UiKey key, bool down) { Key = key; Down = down; }
        public readonly UiKey Key;
        public readonly bool Down;
    }

    internal readonly struct PointerEvent
    {
        public PointerEvent(int id, Vector2 screen, PointerPhase phase) { Id = id; Screen = screen; Phase = phase; }
        public readonly int Id;
        public readonly Vector2 Screen;
        public readonly PointerPhase Phase;
    }

    internal enum PointerPhase { Move, Down, Up }

    internal readonly List<KeyEvent> Keys = new();
    internal readonly List<PointerEvent> Pointers = new();
    private bool _mouseDown;
    private Vector2 _mouse = new(float.NaN, float.NaN);

    public void KeyPressed(UiKey key) => Keys.Add(new KeyEvent(key, true));
    public void KeyReleased(UiKey key) => Keys.Add(new KeyEvent(key, false));

    /// <summary>The mouse's state this frame; moves, presses and releases are worked out from the last call.</summary>
    public void SetMouse(Vector2 screenPosition, bool buttonDown)
    {
        if (screenPosition != _mouse) Pointers.Add(new PointerEvent(PointerIds.Mouse, screenPosition, PointerPhase.Move));
        if (buttonDown != _mouseDown) Pointers.Add(new PointerEvent(PointerIds.Mouse, screenPosition, buttonDown ? PointerPhase.Down : PointerPhase.Up));
        _mouse = screenPosition;
        _mouseDown = buttonDown;
    }

    /// <summary>A finger (or test pointer) goes down at a screen point.</summary>
    public void PointerDown(int pointerId, Vector2 screenPosition) => Pointers.Add(new PointerEvent(pointerId, screenPosition, PointerPhase.Down));

    public void PointerMove(int pointerId, Vector2 screenPosition) => Pointers.Add(new PointerEvent(pointerId, screenPosition, PointerPhase.Move));

    public void PointerUp(int pointerId, Vector2 screenPosition) => Pointers.Add(new PointerEvent(pointerId, screenPosition, PointerPhase.Up));
}
