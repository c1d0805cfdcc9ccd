using Barrizal.Juego;
using Barrizal.Platform;

namespace Barrizal.App;

/// <summary>
/// Desktop keys for the winch and the suspension menu, as taps of their on-screen buttons, through the bindings
/// (defaults: C or the pad's X switches the winch on and off, G or the d-pad right hooks the nearest anchor on
/// offer, V or the d-pad up reels in and stops, T or the d-pad down opens and closes the suspension menu).
/// </summary>
public sealed class MechanicsKeys : IEngineSystem
{
    // After the race aids' pointer ids.
    private const int TapPointer = PointerIds.FirstGameKey + 42;

    private readonly Engine _engine;
    private readonly WindowInput _input;
    private readonly DesktopBindings _bindings;
    private ControlWinch? _winch;
    private GameObject? _toggle, _reel, _stop, _suspension, _closeSuspension;
    private GameObject? _tapHeld;

    public MechanicsKeys(Engine engine, WindowInput input, DesktopBindings bindings)
    {
        _engine = engine;
        _input = input;
        _bindings = bindings;
    }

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
        if (_input.KeysCaptured) return;
        if (_bindings.Pressed(_input, DesktopAction.Suspension)) Tap(Active(_closeSuspension) ?? Active(_suspension));
        else if (_bindings.Pressed(_input, DesktopAction.WinchToggle)) Tap(Active(_toggle));
        else if (_bindings.Pressed(_input, DesktopAction.WinchHook))
        {
            int i = _winch.GetIndiceAnclajeMasCercano();
            if (i >= 0) Tap(Active(_winch.gui_enganche_winch[i]?.GameObject));
        }
        else if (_bindings.Pressed(_input, DesktopAction.WinchReel)) Tap(Active(_stop) ?? Active(_reel));
    }

    // A tap is a press this frame and a release the next.
    private void Tap(GameObject? target)
    {
        if (target == null) return;
        _engine.PointerDown(target, TapPointer);
        _tapHeld = target;
    }

    private static GameObject? Active(GameObject? o) => o != null && !o.IsDestroyed && o.ActiveInHierarchy ? o : null;
}
