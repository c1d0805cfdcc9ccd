using System;
using System.Numerics;
using Barrizal.Platform;
using Raylib_cs;

namespace Barrizal.App;

/// <summary>
/// Feeds the window's mouse, keyboard and first gamepad to an engine's UI once per frame, before the engine's frame:
/// the mouse as pointer 0, arrows and the d-pad (and the left stick) as focus moves, Enter, Space and A as presses of
/// the focused control, Esc and B as "back". Also keeps the engine's screen size in step with the window.
/// </summary>
public sealed class UiInputBridge
{
    private const float StickThreshold = 0.5f;
    private const double StickRepeatSeconds = 0.28;

    private static readonly (KeyboardKey key, UiKey ui)[] Keys =
    {
        (KeyboardKey.Up, UiKey.Up), (KeyboardKey.Down, UiKey.Down), (KeyboardKey.Left, UiKey.Left), (KeyboardKey.Right, UiKey.Right),
        (KeyboardKey.Enter, UiKey.Enter), (KeyboardKey.KpEnter, UiKey.Enter), (KeyboardKey.Space, UiKey.Space),
        (KeyboardKey.Escape, UiKey.Escape),
    };

    private static readonly (GamepadButton button, UiKey ui)[] PadButtons =
    {
        (GamepadButton.LeftFaceUp, UiKey.Up), (GamepadButton.LeftFaceDown, UiKey.Down),
        (GamepadButton.LeftFaceLeft, UiKey.Left), (GamepadButton.LeftFaceRight, UiKey.Right),
        (GamepadButton.RightFaceDown, UiKey.GamepadA), (GamepadButton.RightFaceRight, UiKey.GamepadB),
    };

    private readonly Engine _engine;
    private int _stickDirection = -1;
    private double _stickNext;

    public UiInputBridge(Engine engine) => _engine = engine;

    public void Poll()
    {
        _engine.Services.ScreenWidth = Raylib.GetScreenWidth();
        _engine.Services.ScreenHeight = Raylib.GetScreenHeight();
        var input = UiSystem.Of(_engine).Input;

        input.SetMouse(Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left));

        foreach (var (key, ui) in Keys)
        {
            bool arrow = ui <= UiKey.Right;
            if (Raylib.IsKeyPressed(key) || (arrow && Raylib.IsKeyPressedRepeat(key))) input.KeyPressed(ui);
            else if (Raylib.IsKeyReleased(key)) input.KeyReleased(ui);
        }

        if (!Raylib.IsGamepadAvailable(0)) return;
        foreach (var (button, ui) in PadButtons)
        {
            if (Raylib.IsGamepadButtonPressed(0, button)) input.KeyPressed(ui);
            else if (Raylib.IsGamepadButtonReleased(0, button)) input.KeyReleased(ui);
        }
        PollStick(input);
    }

    // The stick moves the focus once on a push past the threshold, then repeats while held.
    private void PollStick(UiInput input)
    {
        float x = Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX);
        float y = Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY);
        int dir = -1;
        if (MathF.Max(MathF.Abs(x), MathF.Abs(y)) >= StickThreshold)
            dir = MathF.Abs(x) > MathF.Abs(y) ? (x > 0 ? (int)UiKey.Right : (int)UiKey.Left) : (y > 0 ? (int)UiKey.Down : (int)UiKey.Up);
        double now = Raylib.GetTime();
        if (dir < 0) { _stickDirection = -1; return; }
        if (dir != _stickDirection || now >= _stickNext)
        {
            input.KeyPressed((UiKey)dir);
            _stickNext = now + (dir != _stickDirection ? StickRepeatSeconds * 1.6 : StickRepeatSeconds);
            _stickDirection = dir;
        }
    }
}
