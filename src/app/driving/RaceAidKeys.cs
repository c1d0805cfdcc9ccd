using Barrizal.Platform;
using Raylib_cs;

namespace Barrizal.App;

/// <summary>
/// Desktop keys for the race's aids, as presses of their on-screen buttons, through the bindings: flip (R, the pad's
/// Y) holds the flip button, map (M, the pad's Back) opens and closes the map, pause (the pad's Start) opens and
/// closes the pause menu; Esc does that through the UI's back request. On the results screen R presses "Retry".
/// </summary>
public sealed class RaceAidKeys : IEngineSystem
{
    // After the driving keys' pointer ids.
    private const int FlipPointer = PointerIds.FirstGameKey + 40;
    private const int TapPointer = PointerIds.FirstGameKey + 41;

    private readonly Engine _engine;
    private readonly WindowInput _input;
    private readonly DesktopBindings _bindings;
    private GameObject? _flip, _map, _mapClose, _pause, _resume, _retry;
    private GameObject? _flipHeld, _tapHeld;

    public RaceAidKeys(Engine engine, WindowInput input, DesktopBindings bindings)
    {
        _engine = engine;
        _input = input;
        _bindings = bindings;
    }

    void IEngineSystem.SceneLoaded(string name)
    {
        _flipHeld = _tapHeld = null;
        _flip = GameObject.Find("BotonVoltearCoche");
        _map = GameObject.Find("BotonMinimapa");
        _pause = GameObject.Find("BotonMenuPausa");
        // Only the results screen has it out in the open; the pause menu's is inside the hidden panel.
        _retry = _flip == null ? GameObject.Find("BotonReintentar") : null;
        // Inactive at load: found under their panels' canvases.
        _mapClose = FindUnder("CanvasMinimapa", "BotonCerrarMinimapa");
        _resume = FindUnder("CanvasMenuPausa", "BotonContinuar");
    }

    void IEngineSystem.SceneUnloading() => _flip = _map = _mapClose = _pause = _resume = _retry = _flipHeld = _tapHeld = null;

    void IEngineSystem.BeginFrame()
    {
        if (_flip == null && _map == null && _pause == null && _retry == null) return;
        if (_input.KeysCaptured) return;
        // A tap is a press this frame and a release the next.
        if (_tapHeld != null)
        {
            if (!_tapHeld.IsDestroyed) _engine.PointerUp(_tapHeld, TapPointer);
            _tapHeld = null;
        }
        else if (_bindings.Pressed(_input, DesktopAction.Map))
            Tap(Active(_mapClose) ?? Active(_map));
        else if (PausePressed())
            Tap(Active(_resume) ?? Active(_pause));
        else if (_input.Pressed(KeyboardKey.R) && Active(_retry) is { } retry)
            Tap(retry);

        bool flipDown = _bindings.Held(_input, DesktopAction.Flip);
        if (flipDown && _flipHeld == null && Active(_flip) is { } flip)
        {
            _engine.PointerDown(flip, FlipPointer);
            _flipHeld = flip;
        }
        else if (!flipDown && _flipHeld != null)
        {
            if (!_flipHeld.IsDestroyed) _engine.PointerUp(_flipHeld, FlipPointer);
            _flipHeld = null;
        }
    }

    // Esc already pauses through the UI's back request; pressing the button as well would undo it.
    private bool PausePressed()
    {
        for (int slot = 0; slot < 2; slot++)
        {
            var key = _bindings.Key(DesktopAction.Pause, slot);
            if (key != KeyboardKey.Escape && _input.Pressed(key)) return true;
        }
        return _input.PadPressed(_bindings.Pad(DesktopAction.Pause));
    }

    private void Tap(GameObject? target)
    {
        if (target == null) return;
        _engine.PointerDown(target, TapPointer);
        _tapHeld = target;
    }

    private static GameObject? Active(GameObject? o) => o != null && !o.IsDestroyed && o.ActiveInHierarchy ? o : null;

    private static GameObject? FindUnder(string root, string name)
    {
        var r = GameObject.Find(root);
        return r == null ? null : Find(r.Transform, name);
    }

    private static GameObject? Find(Barrizal.Platform.Transform t, string name)
    {
        if (t.GameObject.Name == name) return t.GameObject;
        for (int i = 0; i < t.ChildCount; i++)
            if (Find(t.GetChild(i), name) is { } found) return found;
        return null;
    }
}
