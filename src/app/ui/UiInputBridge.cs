using System;
using System.Numerics;
using Barrizal.Platform;
using Raylib_cs;

namespace Barrizal.App;

/// <summary>
/// Feeds the window's mouse, keyboard and first gamepad to an engine's UI at the start of each frame's input phase:
/// the mouse as pointer 0, arrows and the d-pad (and the left stick) as focus moves, Enter, Space and A as presses of
/// the focused control, Esc and B as "back". Also keeps the engine's screen size in step with the window.
/// It drains raylib's key-pressed queue (<c>GetKeyPressed</c>); other input code should read key states instead.
/// </summary>
public sealed class UiInputBridge : IUiInputSource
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
    private readonly bool[] _keyHeld = new bool[Keys.Length];
    private int _stickDirection = -1;
    private double _stickNext;

    public UiInputBridge(Engine engine) => _engine = engine;

    /// <summary>Draws the engine's UI and feeds it the window's input: the layer to add to the window.</summary>
    public static UiDrawLayer Attach(Engine engine)
    {
        UiSystem.Of(engine).InputSource = new UiInputBridge(engine);
        return new UiDrawLayer(engine);
    }

    public void Poll(UiInput input)
    {
        _engine.Services.ScreenWidth = Raylib.GetScreenWidth();
        _engine.Services.ScreenHeight = Raylib.GetScreenHeight();

        input.SetMouse(Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left));

        // Presses come from raylib's queue: a tap shorter than a frame never shows in the key states, and at software
        // rendering's frame rates quick taps are that short.
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            int i = IndexOf((KeyboardKey)k);
            if (i < 0) continue;
            // Alt+Enter belongs to the window (full screen).
            if (Keys[i].ui == UiKey.Enter && (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt))) continue;
            input.KeyPressed(Keys[i].ui);
            _keyHeld[i] = true;
        }
        for (int i = 0; i < Keys.Length; i++)
        {
            var (key, ui) = Keys[i];
            if (ui <= UiKey.Right && Raylib.IsKeyPressedRepeat(key)) input.KeyPressed(ui);
            if (_keyHeld[i] && !Raylib.IsKeyDown(key))
            {
                input.KeyReleased(ui);
                _keyHeld[i] = false;
            }
        }

        if (!Raylib.IsGamepadAvailable(0)) return;
        foreach (var (button, ui) in PadButtons)
        {
            if (Raylib.IsGamepadButtonPressed(0, button)) input.KeyPressed(ui);
            else if (Raylib.IsGamepadButtonReleased(0, button)) input.KeyReleased(ui);
        }
        PollStick(input);
    }

    private static int IndexOf(KeyboardKey key)
    {
        for (int i = 0; i < Keys.Length; i++)
            if (Keys[i].key == key) return i;
        return -1;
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
