using System;
using Barrizal.Platform;
using Raylib_cs;

namespace Barrizal.App;

/// <summary>
/// Feeds the window's input to an engine's UI at the start of each frame's input phase, every press and release in
/// the order it happened (so a click shorter than a frame, or two clicks in one frame, still press): the mouse as
/// pointer 0, arrows and the d-pad (and the left stick) as focus moves, Enter, Space and A as presses of the focused
/// control, Esc and B as "back". Also keeps the engine's screen size in step with the window.
/// </summary>
public sealed class UiInputBridge : IUiInputSource
{
    private const float StickThreshold = 0.5f;
    private const double StickRepeatSeconds = 0.28;

    private readonly Engine _engine;
    private readonly WindowInput _input;
    private bool _mouseDown;
    private int _stickDirection = -1;
    private double _stickNext;

    public UiInputBridge(Engine engine, WindowInput input)
    {
        _engine = engine;
        _input = input;
    }

    /// <summary>Draws the engine's UI and feeds it the window's input: the layer to add to the window.</summary>
    public static UiDrawLayer Attach(Engine engine, WindowInput input)
    {
        UiSystem.Of(engine).InputSource = new UiInputBridge(engine, input);
        return new UiDrawLayer(engine);
    }

    public void Poll(UiInput input)
    {
        var backend = _input.Backend;
        _engine.Services.ScreenWidth = backend.ScreenWidth;
        _engine.Services.ScreenHeight = backend.ScreenHeight;

        var events = _input.Events;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            switch (e.Kind)
            {
                case InputEventKind.MouseDown:
                case InputEventKind.MouseUp:
                    if (e.Code != (int)MouseButton.Left) break;
                    _mouseDown = e.Kind == InputEventKind.MouseDown;
                    input.SetMouse(e.Position, _mouseDown);
                    break;
                case InputEventKind.KeyDown:
                case InputEventKind.KeyUp:
                case InputEventKind.KeyRepeat:
                    if (!_input.KeysCaptured) Key(input, e);
                    break;
                case InputEventKind.PadDown:
                case InputEventKind.PadUp:
                    if (!_input.KeysCaptured && PadKey((GamepadButton)e.Code) is { } pad)
                    {
                        if (e.Kind == InputEventKind.PadDown) input.KeyPressed(pad);
                        else input.KeyReleased(pad);
                    }
                    break;
            }
        }
        input.SetMouse(_input.MousePosition, _mouseDown);
        if (_input.IsPadAvailable && !_input.KeysCaptured) PollStick(input);
    }

    private void Key(UiInput input, in InputEvent e)
    {
        if (KeyOf((KeyboardKey)e.Code) is not { } ui) return;
        if (e.Kind == InputEventKind.KeyRepeat)
        {
            if (ui <= UiKey.Right) input.KeyPressed(ui);
            return;
        }
        // Alt+Enter belongs to the window (full screen).
        if (ui == UiKey.Enter && e.Kind == InputEventKind.KeyDown &&
            (_input.IsKeyDown(KeyboardKey.LeftAlt) || _input.IsKeyDown(KeyboardKey.RightAlt))) return;
        if (e.Kind == InputEventKind.KeyDown) input.KeyPressed(ui);
        else input.KeyReleased(ui);
    }

    private static UiKey? KeyOf(KeyboardKey key) => key switch
    {
        KeyboardKey.Up => UiKey.Up,
        KeyboardKey.Down => UiKey.Down,
        KeyboardKey.Left => UiKey.Left,
        KeyboardKey.Right => UiKey.Right,
        KeyboardKey.Enter or KeyboardKey.KpEnter => UiKey.Enter,
        KeyboardKey.Space => UiKey.Space,
        KeyboardKey.Escape => UiKey.Escape,
        _ => null,
    };

    private static UiKey? PadKey(GamepadButton b) => b switch
    {
        GamepadButton.LeftFaceUp => UiKey.Up,
        GamepadButton.LeftFaceDown => UiKey.Down,
        GamepadButton.LeftFaceLeft => UiKey.Left,
        GamepadButton.LeftFaceRight => UiKey.Right,
        GamepadButton.RightFaceDown => UiKey.GamepadA,
        GamepadButton.RightFaceRight => UiKey.GamepadB,
        _ => null,
    };

    // The stick moves the focus once on a push past the threshold, then repeats while held.
    private void PollStick(UiInput input)
    {
        float x = _input.PadAxis(GamepadAxis.LeftX);
        float y = _input.PadAxis(GamepadAxis.LeftY);
        int dir = -1;
        if (MathF.Max(MathF.Abs(x), MathF.Abs(y)) >= StickThreshold)
            dir = MathF.Abs(x) > MathF.Abs(y) ? (x > 0 ? (int)UiKey.Right : (int)UiKey.Left) : (y > 0 ? (int)UiKey.Down : (int)UiKey.Up);
        double now = _input.Time;
        if (dir < 0) { _stickDirection = -1; return; }
        if (dir != _stickDirection || now >= _stickNext)
        {
            input.KeyPressed((UiKey)dir);
            _stickNext = now + (dir != _stickDirection ? StickRepeatSeconds * 1.6 : StickRepeatSeconds);
            _stickDirection = dir;
        }
    }
}
