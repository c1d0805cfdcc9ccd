using System.Collections.Generic;

namespace Barrizal.Platform;

/// <summary>The look a control is in.</summary>
public enum SelectionState { Normal, Highlighted, Pressed, Disabled }

/// <summary>
/// A control the pointer and the keyboard focus can work: it follows which pointers hold it and tints its
/// <see cref="TargetGraphic"/> for its state. Several pointers may hold one control at once; it stays pressed until
/// the last lets go.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private readonly List<int> _holders = new(4);
    private readonly List<int> _over = new(4);

    public bool Interactable = true;

    /// <summary>The image tinted for the state; the image on the same object when not set.</summary>
    public Image? TargetGraphic;

    public Color NormalColor = Color.White;
    // Tints multiply the face colour, so they are strong enough to read on the dark faces of the house style.
    public Color HighlightedColor = new(1.35f, 1.35f, 1.35f, 1f);
    public Color PressedColor = new(0.62f, 0.62f, 0.62f, 1f);
    public Color DisabledColor = new(0.55f, 0.55f, 0.55f, 0.55f);

    /// <summary>Whether the keyboard focus may land here.</summary>
    public bool Focusable = true;

    /// <summary>Interactable, enabled and on an active object.</summary>
    public bool IsInteractable => Interactable && IsActiveAndEnabled;

    public bool IsPressed => _holders.Count > 0;

    public bool IsHeldBy(int pointerId) => _holders.Contains(pointerId);

    /// <summary>True while the keyboard focus is on this control.</summary>
    public bool IsFocused { get; internal set; }

    public SelectionState State { get; private set; }

    protected internal override void Awake() => TargetGraphic ??= GetComponent<Image>();

    protected internal override void OnDisable()
    {
        // Releases that come while the object is inactive never reach it.
        _holders.Clear();
        _over.Clear();
        RefreshState(false);
    }

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (!_holders.Contains(e.PointerId)) _holders.Add(e.PointerId);
    }

    public virtual void OnPointerUp(PointerEventData e) => _holders.Remove(e.PointerId);

    public virtual void OnPointerEnter(PointerEventData e)
    {
        if (!_over.Contains(e.PointerId)) _over.Add(e.PointerId);
    }

    public virtual void OnPointerExit(PointerEventData e) => _over.Remove(e.PointerId);

    /// <summary>Works out the state and tints the target graphic; <paramref name="hovered"/> is the mouse resting on it.</summary>
    internal void RefreshState(bool hovered)
    {
        State = !IsInteractable ? SelectionState.Disabled
            : IsPressed ? SelectionState.Pressed
            : hovered || IsFocused || _over.Count > 0 ? SelectionState.Highlighted
            : SelectionState.Normal;
        if (TargetGraphic != null)
            TargetGraphic.Tint = State switch
            {
                SelectionState.Disabled => DisabledColor,
                SelectionState.Pressed => PressedColor,
                SelectionState.Highlighted => HighlightedColor,
                _ => NormalColor,
            };
    }

    /// <summary>Keyboard arrows while focused; true when the control used the key (a slider takes left and right).</summary>
    internal virtual bool HandleMove(UiDirection direction) => false;
}

/// <summary>
/// A push button: runs <see cref="OnClick"/> when a pointer that went down on it comes up on it, if it is
/// interactable then.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    /// <summary>Run in order on each click.</summary>
    public readonly List<System.Action> OnClick = new();

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable) return;
        for (int i = 0; i < OnClick.Count; i++) OnClick[i]();
    }
}
