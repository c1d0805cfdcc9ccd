using Barrizal.Juego;
using Barrizal.Platform;
using Raylib_cs;

namespace Barrizal.App;

/// <summary>
/// Desktop keys for the winch and the suspension menu, as taps of their on-screen buttons: C or the pad's X switches
/// the winch on and off, G or the pad's d-pad right hooks the nearest anchor on offer, V or the d-pad up reels in
/// and stops, T or the d-pad down opens and closes the suspension menu.
/// </summary>
public sealed class MechanicsKeys : IEngineSystem
{
    // After the race aids' pointer ids.
    private const int TapPointer = PointerIds.FirstGameKey + 42;

    private readonly Engine _engine;
    private ControlWinch? _winch;
    private GameObject? _toggle, _reel, _stop, _suspension, _closeSuspension;
    private GameObject? _tapHeld;

    public MechanicsKeys(Engine engine) => _engine = engine;

    void IEngineSystem.SceneLoaded(string name)
    {
        _tapHeld = null;
        _winch = GameObject.Find("ControlWinch")?.GetComponent<ControlWinch>();
        _toggle = GameObject.FindIncludingInactive("BotonCabrestante");
        _reel = GameObject.FindIncludingInactive("BotonRecogerCable");
        _stop = GameObject.FindIncludingInactive("BotonPararCable");
        _suspension = GameObject.FindIncludingInactive("BotonSuspension");
        _closeSuspension = GameObject.FindIncludingInactive("BotonCerrarSuspension");
    }

    void IEngineSystem.SceneUnloading() => _winch = null;

    void IEngineSystem.BeginFrame()
    {
        if (_winch == null || _winch.IsDestroyed) return;
        if (_tapHeld != null)
        {
            if (!_tapHeld.IsDestroyed) _engine.PointerUp(_tapHeld, TapPointer);
            _tapHeld = null;
            return;
        }
        bool pad = Raylib.IsGamepadAvailable(0);
        if (Pressed(KeyboardKey.T, GamepadButton.LeftFaceDown, pad)) Tap(Active(_closeSuspension) ?? Active(_suspension));
        else if (Pressed(KeyboardKey.C, GamepadButton.RightFaceLeft, pad)) Tap(Active(_toggle));
        else if (Pressed(KeyboardKey.G, GamepadButton.LeftFaceRight, pad))
        {
            int i = _winch.GetIndiceAnclajeMasCercano();
            if (i >= 0) Tap(Active(_winch.gui_enganche_winch[i]?.GameObject));
        }
        else if (Pressed(KeyboardKey.V, GamepadButton.LeftFaceUp, pad)) Tap(Active(_stop) ?? Active(_reel));
    }

    private static bool Pressed(KeyboardKey key, GamepadButton button, bool pad) =>
        Raylib.IsKeyPressed(key) || (pad && Raylib.IsGamepadButtonPressed(0, button));

    // A tap is a press this frame and a release the next.
    private void Tap(GameObject? target)
    {
        if (target == null) return;
        _engine.PointerDown(target, TapPointer);
        _tapHeld = target;
    }

    private static GameObject? Active(GameObject? o) => o != null && !o.IsDestroyed && o.ActiveInHierarchy ? o : null;
}
