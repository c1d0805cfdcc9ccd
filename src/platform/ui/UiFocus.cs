using System;
using System.Collections.Generic;
using System.Numerics;

namespace Barrizal.Platform;

/// <summary>
/// The keyboard and pad focus: one control at a time that the arrows move between and Enter, Space or the pad's A
/// press. The arrows go to the nearest interactable control in that direction that the pointer could reach at its
/// centre (so controls hidden under a panel are skipped); a slider keeps left and right for its value. Esc and the
/// pad's B raise <see cref="BackRequested"/>. A scene that drives with the same keys (a race) turns
/// <see cref="Enabled"/> off; every scene load turns it back on and clears the focus.
/// </summary>
public sealed class UiFocus
{
    private readonly UiSystem _ui;
    private readonly List<Action> _backHandlers = new();
    private readonly GameObject?[] _keyHolds = new GameObject?[3];

    internal UiFocus(UiSystem ui) => _ui = ui;

    /// <summary>When false the arrows and Enter, Space and A do nothing here (Esc and B still ask to go back).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>The focused control, or null.</summary>
    public Selectable? Current { get; private set; }

    /// <summary>Whether the focus ring shows: set by the keys, cleared when the mouse moves.</summary>
    public bool Visible { get; set; }

    /// <summary>
    /// Esc or the pad's B, delivered to one handler: the one subscribed last whose component is enabled and active
    /// (so a dialog that subscribes while open takes it from the screen beneath). Handlers on disabled, inactive or
    /// destroyed components are passed over, so one left behind by an unloaded scene is never run.
    /// </summary>
    public event Action BackRequested
    {
        add => _backHandlers.Add(value);
        remove => _backHandlers.Remove(value);
    }

    public void Select(Selectable? control)
    {
        if (Current == control) return;
        if (Current != null) Current.IsFocused = false;
        Current = control;
        if (control != null) control.IsFocused = true;
    }

    /// <summary>Raises <see cref="BackRequested"/> now; true when a handler took it.</summary>
    public bool RequestBack()
    {
        for (int i = _backHandlers.Count - 1; i >= 0; i--)
        {
            var h = _backHandlers[i];
            if (h.Target is Component c && (c.IsDestroyed || !c.IsActiveAndEnabled)) continue;
            try { h(); }
            catch (Exception ex)
            {
                Log.Info($"Back handler {h.Method.Name} failed: {ex.Message}");
                Engine.Current?.ReportError(ex);
            }
            return true;
        }
        return false;
    }

    /// <summary>Moves the focus one step; with nothing focused, focuses the control nearest the canvas centre.</summary>
    public bool Move(UiDirection direction)
    {
        Visible = true;
        if (Current != null && IsCandidate(Current))
        {
            if (Current.HandleMove(direction)) return true;
            var next = Nearest(Current, direction);
            if (next == null) return false;
            Select(next);
            return true;
        }
        var first = NearestToCentre();
        Select(first);
        return first != null;
    }

    internal void Key(UiKey key, bool down)
    {
        if (!Enabled && key is not (UiKey.Escape or UiKey.GamepadB))
        {
            // A key that went down while enabled still lets go of what it holds.
            if (!down) ReleaseHeld(key);
            return;
        }
        switch (key)
        {
            case UiKey.Up: if (down) Move(UiDirection.Up); break;
            case UiKey.Down: if (down) Move(UiDirection.Down); break;
            case UiKey.Left: if (down) Move(UiDirection.Left); break;
            case UiKey.Right: if (down) Move(UiDirection.Right); break;
            case UiKey.Enter: Submit(0, PointerIds.FocusEnter, down); break;
            case UiKey.Space: Submit(1, PointerIds.FocusSpace, down); break;
            case UiKey.GamepadA: Submit(2, PointerIds.FocusGamepadA, down); break;
            case UiKey.Escape:
            case UiKey.GamepadB: if (down) RequestBack(); break;
        }
    }

    /// <summary>Drops a focus that can no longer be used.</summary>
    internal void Validate()
    {
        if (Current != null && (Current.IsDestroyed || !Current.IsInteractable)) Select(null);
    }

    internal void Clear()
    {
        Select(null);
        Visible = false;
        Enabled = true;
        Array.Clear(_keyHolds);
    }

    /// <summary>Forgets handlers of destroyed components, which would only pile up scene after scene.</summary>
    internal void PruneBackHandlers()
    {
        for (int i = _backHandlers.Count - 1; i >= 0; i--)
            if (_backHandlers[i].Target is Component { IsDestroyed: true }) _backHandlers.RemoveAt(i);
    }

    private void ReleaseHeld(UiKey key)
    {
        switch (key)
        {
            case UiKey.Enter: Submit(0, PointerIds.FocusEnter, false); break;
            case UiKey.Space: Submit(1, PointerIds.FocusSpace, false); break;
            case UiKey.GamepadA: Submit(2, PointerIds.FocusGamepadA, false); break;
        }
    }

    // A key holds the control it went down on until it comes up, wherever the focus goes meanwhile.
    private void Submit(int slot, int pointerId, bool down)
    {
        var pointers = _ui.Engine.Pointers;
        if (down)
        {
            if (_keyHolds[slot] != null) return; // key repeat
            if (Current == null || !IsCandidate(Current)) return;
            Visible = true;
            var target = Current.GameObject;
            _keyHolds[slot] = target;
            pointers.Queue(pointerId, target, true, CentreOf(Current));
        }
        else
        {
            var target = _keyHolds[slot];
            if (target == null) return;
            _keyHolds[slot] = null;
            var rt = target.GetComponent<RectTransform>();
            pointers.Queue(pointerId, target, false, rt != null ? rt.CanvasCenter : Vector2.Zero);
        }
    }

    private bool IsCandidate(Selectable s)
    {
        if (!s.Focusable || !s.IsInteractable || s.IsDestroyed) return false;
        var rt = s.GetComponent<RectTransform>();
        if (rt?.Canvas == null || rt.Rect.Width <= 0f || rt.Rect.Height <= 0f) return false;
        var hit = _ui.HitTestCanvas(rt.Canvas, rt.CanvasCenter);
        // Reachable: what the pointer finds at its centre is the control or something inside it.
        for (var t = hit?.Transform; t != null; t = t.Parent)
            if (t.GameObject == s.GameObject) return true;
        return false;
    }

    private Selectable? Nearest(Selectable from, UiDirection direction)
    {
        var origin = ScreenCentre(from);
        var dir = direction switch
        {
            UiDirection.Up => new Vector2(0f, 1f),
            UiDirection.Down => new Vector2(0f, -1f),
            UiDirection.Left => new Vector2(-1f, 0f),
            _ => new Vector2(1f, 0f),
        };
        Selectable? best = null;
        float bestScore = float.MaxValue;
        var list = _ui.DrawOrder;
        for (int i = 0; i < list.Count; i++)
        {
            var s = list[i].Selectable;
            if (s == null || s == from || !IsCandidate(s)) continue;
            var d = ScreenCentre(s) - origin;
            float along = Vector2.Dot(d, dir);
            if (along <= 1f) continue;
            float across = MathF.Abs(d.X * dir.Y - d.Y * dir.X);
            // Straight ahead beats closer but far off to the side.
            float score = along + 2f * across;
            if (score < bestScore) { bestScore = score; best = s; }
        }
        return best;
    }

    private Selectable? NearestToCentre()
    {
        Selectable? best = null;
        float bestDistance = float.MaxValue;
        var list = _ui.DrawOrder;
        for (int i = 0; i < list.Count; i++)
        {
            var s = list[i].Selectable;
            if (s == null || !IsCandidate(s)) continue;
            var canvas = list[i].Canvas!;
            float d = Vector2.DistanceSquared(list[i].CanvasCenter, canvas.Size * 0.5f);
            if (d < bestDistance) { bestDistance = d; best = s; }
        }
        return best;
    }

    // Centres compared on the screen (y up), so controls on canvases of different scales still line up.
    private static Vector2 ScreenCentre(Selectable s)
    {
        var rt = s.GetComponent<RectTransform>()!;
        return rt.CanvasCenter * rt.Canvas!.Scale;
    }

    private static Vector2 CentreOf(Selectable s) => s.GetComponent<RectTransform>()?.CanvasCenter ?? Vector2.Zero;
}
