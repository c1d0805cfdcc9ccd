using System;
using System.Collections.Generic;
using System.Numerics;

namespace Barrizal.Platform;

/// <summary>
/// A horizontal slider: a value between <see cref="MinValue"/> and <see cref="MaxValue"/> that a pointer sets by
/// pressing and dragging across the slider's rectangle (left edge minimum, right edge maximum), or the keyboard
/// focus with left and right. The optional fill stretches from the left to the value and the optional handle sits
/// at the value; both are moved through their anchors.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float _value;

    public float MinValue = 0f;
    public float MaxValue = 1f;
    public bool WholeNumbers;

    /// <summary>Stretched from the left edge to the value (its anchors are set by the slider).</summary>
    public RectTransform? FillRect;

    /// <summary>Placed at the value (its horizontal anchors are set by the slider).</summary>
    public RectTransform? HandleRect;

    /// <summary>Called with the new value whenever it changes.</summary>
    public readonly List<Action<float>> OnValueChanged = new();

    /// <summary>Clamped to the range and, with <see cref="WholeNumbers"/>, rounded; listeners hear of a change.</summary>
    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, 0..1.</summary>
    public float NormalizedValue
    {
        get => MaxValue == MinValue ? 0f : (_value - MinValue) / (MaxValue - MinValue);
        set => Value = MinValue + (MaxValue - MinValue) * Math.Clamp(value, 0f, 1f);
    }

    /// <summary>One key press: a whole unit, or a tenth of the range.</summary>
    public float KeyStep => WholeNumbers ? 1f : (MaxValue - MinValue) * 0.1f;

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    protected internal override void Start()
    {
        Set(_value, notify: false);
        UpdateVisuals();
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (IsInteractable) SetFromPointer(e.Position);
    }

    public void OnDrag(PointerEventData e)
    {
        if (IsInteractable && IsHeldBy(e.PointerId)) SetFromPointer(e.Position);
    }

    internal override bool HandleMove(UiDirection direction)
    {
        if (direction is not (UiDirection.Left or UiDirection.Right)) return false;
        if (IsInteractable) Value += direction == UiDirection.Right ? KeyStep : -KeyStep;
        return true;
    }

    private void SetFromPointer(Vector2 canvasPoint)
    {
        var rt = GetComponent<RectTransform>();
        if (rt == null || rt.Rect.Width <= 0f) return;
        var local = Vector2.Transform(canvasPoint, rt.CanvasToLocal);
        NormalizedValue = (local.X - rt.Rect.XMin) / rt.Rect.Width;
    }

    private void Set(float value, bool notify)
    {
        float lo = MathF.Min(MinValue, MaxValue), hi = MathF.Max(MinValue, MaxValue);
        float v = Math.Clamp(float.IsNaN(value) ? lo : value, lo, hi);
        if (WholeNumbers) v = MathF.Round(v);
        if (v == _value) { UpdateVisuals(); return; }
        _value = v;
        UpdateVisuals();
        if (!notify) return;
        for (int i = 0; i < OnValueChanged.Count; i++) OnValueChanged[i](v);
    }

    private void UpdateVisuals()
    {
        float t = NormalizedValue;
        if (FillRect != null)
        {
            FillRect.AnchorMin = new Vector2(0f, FillRect.AnchorMin.Y);
            FillRect.AnchorMax = new Vector2(t, FillRect.AnchorMax.Y);
        }
        if (HandleRect != null)
        {
            HandleRect.AnchorMin = new Vector2(t, HandleRect.AnchorMin.Y);
            HandleRect.AnchorMax = new Vector2(t, HandleRect.AnchorMax.Y);
        }
    }
}
