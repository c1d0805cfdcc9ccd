using System.Collections.Generic;
using System.Numerics;
using Barrizal.App;
using Barrizal.Platform;
using Raylib_cs;

namespace Barrizal.App.Tests;

/// <summary>
/// A window that reports what the test tells it: events queued between two frames arrive together at the next
/// frame, exactly as a slow frame would deliver them; keys and pad buttons also have states.
/// </summary>
public sealed class FakeWindow : IInputBackend
{
    private readonly List<InputEvent> _queued = new();
    private readonly HashSet<int> _keysDown = new();
    private readonly HashSet<int> _padDown = new();
    private readonly HashSet<int> _mouseDown = new();
    private readonly float[] _axes = { 0f, 0f, 0f, 0f, -1f, -1f };

    public FakeWindow(Engine engine)
    {
        Engine = engine;
        Input = new WindowInput(this);
    }

    public Engine Engine { get; }
    public WindowInput Input { get; }
    public Vector2 MousePosition { get; set; } = new(5f, 5f);
    public int ScreenWidth => 1920;
    public int ScreenHeight => 1080;
    public double Time { get; set; }
    public bool IsPadAvailable { get; set; }

    public bool IsKeyDown(int key) => _keysDown.Contains(key);
    public bool IsPadButtonDown(int button) => _padDown.Contains(button);
    public bool IsMouseButtonDown(int button) => _mouseDown.Contains(button);

    /// <summary>Holds or lets go a mouse button as a state (the left button's clicks are events: <see cref="MouseDown"/>).</summary>
    public void SetMouseButton(MouseButton button, bool down)
    {
        if (down) _mouseDown.Add((int)button);
        else _mouseDown.Remove((int)button);
    }
    public float PadAxis(int axis) => _axes[axis];

    public void SetAxis(GamepadAxis axis, float value) => _axes[(int)axis] = value;

    public void Drain(List<InputEvent> into)
    {
        into.AddRange(_queued);
        _queued.Clear();
    }

    /// <summary>The screen point (pixels, y down) at the centre of a UI element.</summary>
    public static Vector2 CentreOf(GameObject target)
    {
        var rt = target.GetComponent<RectTransform>()!;
        return rt.Canvas!.CanvasToScreen(rt.CanvasCenter);
    }

    public void MouseDown(Vector2 at) { MousePosition = at; _queued.Add(new InputEvent(InputEventKind.MouseDown, 0, at)); }
    public void MouseUp(Vector2 at) { MousePosition = at; _queued.Add(new InputEvent(InputEventKind.MouseUp, 0, at)); }

    /// <summary>A click that starts and ends before the next frame looks.</summary>
    public void Click(GameObject target)
    {
        var at = CentreOf(target);
        MouseDown(at);
        MouseUp(at);
    }

    public void KeyDown(KeyboardKey key) { _keysDown.Add((int)key); _queued.Add(new InputEvent(InputEventKind.KeyDown, (int)key)); }
    public void KeyUp(KeyboardKey key) { _keysDown.Remove((int)key); _queued.Add(new InputEvent(InputEventKind.KeyUp, (int)key)); }

    /// <summary>A key pressed and released between two frames.</summary>
    public void Tap(KeyboardKey key) { KeyDown(key); KeyUp(key); }

    public void PadDown(GamepadButton b) { _padDown.Add((int)b); _queued.Add(new InputEvent(InputEventKind.PadDown, (int)b)); }
    public void PadUp(GamepadButton b) { _padDown.Remove((int)b); _queued.Add(new InputEvent(InputEventKind.PadUp, (int)b)); }

    /// <summary>Frames as the window runs them: input drained first, then the engine frame.</summary>
    public void RunFrames(int count, float seconds = 1f / 60f)
    {
        for (int i = 0; i < count; i++)
        {
            Input.BeginFrame();
            Engine.RunFrames(1, seconds);
            Time += seconds;
        }
    }
}
