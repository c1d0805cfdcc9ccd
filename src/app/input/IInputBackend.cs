using System.Collections.Generic;
using System.Numerics;

namespace Barrizal.App;

/// <summary>
/// Where the desktop's input comes from: the raylib window, or a fake one in tests. Presses and releases are
/// events in the order they happened, so nothing that starts and ends between two frames is lost.
/// </summary>
public interface IInputBackend
{
    /// <summary>Appends every event since the last call, oldest first.</summary>
    void Drain(List<InputEvent> into);

    Vector2 MousePosition { get; }
    int ScreenWidth { get; }
    int ScreenHeight { get; }

    /// <summary>Seconds since the window opened.</summary>
    double Time { get; }

    bool IsKeyDown(int key);

    /// <summary>A mouse button (raylib's <c>MouseButton</c>) held now.</summary>
    bool IsMouseButtonDown(int button);
    bool IsPadAvailable { get; }
    bool IsPadButtonDown(int button);

    /// <summary>A pad axis as raylib reports it: sticks −1..1, triggers −1 released to 1.</summary>
    float PadAxis(int axis);
}
