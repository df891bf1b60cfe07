/*
 * Turns pointer positions, normalised values and direct assignments into one stored number, and
 * moves the fill and handle to match. Presses and drags pass through SetFromPointer to
 * NormalizedValue and then Value. Changes to the value or either end of the range finish in Set,
 * which limits, stores, redraws and then notifies.
 */
using Orvane.Platform.Input;

namespace Orvane.Platform.Ui;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, set by pressing or dragging along the
/// slider's rectangle (left to right, or bottom to top when <see cref="Vertical"/>). The fill rectangle's upper
/// anchor and the handle's anchors follow the normalised value.
/// </summary>
public sealed class Slider : Selectable, IInitializePotentialDragHandler, IDragHandler
{
    private float _minValue;
    private float _maxValue = 1f;
    private float _value;

    public float MinValue
    {
        get => _minValue;
        set
        {
            // The stored value is limited again at once, so order matters: on a new slider,
            // MinValue = 5 gives 1 (range 1 to 5), then MaxValue = 10 gives 5, raising
            // ValueChanged both times.
            _minValue = value;
            Set(_value, notify: true);
        }
    }

    public float MaxValue
    {
        get => _maxValue;
        set
        {
            _maxValue = value;
            Set(_value, notify: true);
        }
    }

    public bool WholeNumbers { get; set; }

    public bool Vertical { get; set; }

    /// <summary>Stretched from the slider's start to the value.</summary>
    public RectTransform? FillRect { get; set; }

    /// <summary>Placed at the value.</summary>
    public RectTransform? HandleRect { get; set; }

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public float NormalizedValue
    {
        // Equal ends read as 0, since 0 / 0 would put NaN into the anchors.
        get => _maxValue == _minValue ? 0f : (_value - _minValue) / (_maxValue - _minValue);
        set => Value = _minValue + (_maxValue - _minValue) * Math.Clamp(value, 0f, 1f);
    }

    public event Action<float>? ValueChanged;

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable()) SetFromPointer(eventData);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable()) SetFromPointer(eventData);
    }

    private void SetFromPointer(PointerEventData eventData)
    {
        if (RectTransform is not { } rect) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, eventData.Position, eventData.PressEventCamera, out var local)) return;
        var r = rect.Rect;
        // Local coordinates are relative to the pivot, so the rectangle's near edge is subtracted:
        // with r.X = -100, width 200 and local.X = 50, t is 0.75.
        var t = Vertical ? (local.Y - r.Y) / r.Height : (local.X - r.X) / r.Width;
        // A rectangle without extent divides by zero; the value is then left alone.
        if (float.IsFinite(t)) NormalizedValue = t;
    }

    private void Set(float value, bool notify)
    {
        // The ends may be reversed, and Math.Clamp throws when its minimum exceeds its maximum.
        var lo = MathF.Min(_minValue, _maxValue);
        var hi = MathF.Max(_minValue, _maxValue);
        var v = Math.Clamp(float.IsNaN(value) ? lo : value, lo, hi);
        // Midpoints round to the even number: 6.5 gives 6, 7.5 gives 8.
        if (WholeNumbers) v = MathF.Round(v);
        var changed = v != _value;
        _value = v;
        // Redrawn even when the value is unchanged, because a new range end moves its normalised
        // position.
        UpdateVisuals();
        if (notify && changed) ValueChanged?.Invoke(v);
    }

    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        if (FillRect is not null)
        {
            FillRect.AnchorMin = System.Numerics.Vector2.Zero;
            FillRect.AnchorMax = Vertical ? new(1f, n) : new(n, 1f);
        }
        if (HandleRect is not null)
        {
            var anchor = Vertical ? new System.Numerics.Vector2(0.5f, n) : new System.Numerics.Vector2(n, 0.5f);
            HandleRect.AnchorMin = anchor;
            HandleRect.AnchorMax = anchor;
        }
    }
}
