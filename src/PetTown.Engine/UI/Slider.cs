/*
 * Turns presses and drags along a track into a number, and shows that number through anchors or a
 * fill amount. A pointer position becomes a fraction of the track in SetFromPointer, then passes
 * through NormalizedValue and Value to Set, which clamps, stores, redraws and notifies in that
 * order. Values assigned by code reach Set too, the one place that writes the value. Changes to
 * the range, direction or parts also end in UpdateVisuals.
 */
using System.Numerics;
using PetTown.Engine.Scene;

namespace PetTown.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, always kept in range (and
/// whole when <see cref="WholeNumbers"/>), shown by a fill rectangle and a handle and set by pressing
/// or dragging along it. <see cref="OnValueChanged"/> runs on every change, by the pointer or by code.
/// </summary>
public class Slider : Selectable, IDragHandler
{
    float minValue;
    float maxValue = 1f;
    bool wholeNumbers;
    float value;
    SliderDirection direction;
    RectTransform? fillRect;
    RectTransform? handleRect;

    public UIEvent<float> OnValueChanged { get; private set; } = new();

    public float MinValue
    {
        get => minValue;
        set { minValue = value; Set(this.value, true); UpdateVisuals(); }
    }

    public float MaxValue
    {
        get => maxValue;
        // Visuals are refreshed even when clamping leaves the value alone, because its fraction
        // still moves: 5 shows at 0.5 in a range of 0 to 10, but at 0.25 once the maximum is 20.
        set { maxValue = value; Set(this.value, true); UpdateVisuals(); }
    }

    public bool WholeNumbers
    {
        get => wholeNumbers;
        set { wholeNumbers = value; Set(this.value, true); UpdateVisuals(); }
    }

    public float Value
    {
        get => value;
        set => Set(value, true);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    /// <summary>The value as a fraction of the range, 0 to 1.</summary>
    public float NormalizedValue
    {
        // A range of almost no width gives 0 instead of dividing by zero. A minimum above the
        // maximum still works: from 10 to 0, the value 7.5 gives -2.5 / -10 = 0.25.
        get => MathF.Abs(maxValue - minValue) < 1e-9f ? 0f : (value - minValue) / (maxValue - minValue);
        set => Value = minValue + (maxValue - minValue) * value;
    }

    public SliderDirection Direction
    {
        get => direction;
        set { direction = value; UpdateVisuals(); }
    }

    /// <summary>Stretched across its parent from the start to the value (or, when it carries a filled image, its fill amount set).</summary>
    public RectTransform? FillRect
    {
        get => fillRect;
        set { fillRect = value; UpdateVisuals(); }
    }

    /// <summary>Placed at the value along its parent.</summary>
    public RectTransform? HandleRect
    {
        get => handleRect;
        set { handleRect = value; UpdateVisuals(); }
    }

    int Axis => direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;
    bool Reversed => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    float Clamp(float v)
    {
        // Math.Clamp throws when its lower bound exceeds the upper, which can happen while the two
        // ends are being set one after the other.
        float lo = MathF.Min(minValue, maxValue), hi = MathF.Max(minValue, maxValue);
        // NaN would pass through Math.Clamp and, never being equal to itself, defeat the unchanged
        // test in Set.
        if (float.IsNaN(v)) v = lo;
        v = Math.Clamp(v, lo, hi);
        return wholeNumbers ? MathF.Round(v) : v;
    }

    void Set(float v, bool notify)
    {
        v = Clamp(v);
        if (v == value) return;
        // Stored before the event runs, so a listener that reads Value sees the new number.
        value = v;
        UpdateVisuals();
        if (notify)
            OnValueChanged.Invoke(value);
    }

    void UpdateVisuals()
    {
        float n = Math.Clamp(NormalizedValue, 0f, 1f);
        int a = Axis;
        if (fillRect is not null)
        {
            var image = fillRect.GetComponent<Image>();
            if (image is not null && image.Type == ImageType.Filled)
            {
                image.FillAmount = n;
            }
            else
            {
                var min = Vector2.Zero;
                var max = Vector2.One;
                // With n at 0.25 the fill spans 0 to 0.25, or 0.75 to 1 when reversed; the other
                // axis stays fully stretched.
                SetAxis(ref min, a, Reversed ? 1f - n : 0f);
                SetAxis(ref max, a, Reversed ? 1f : n);
                fillRect.AnchorMin = min;
                fillRect.AnchorMax = max;
            }
        }
        if (handleRect is not null)
        {
            // Starts from the handle's present anchors so that its placement across the track is
            // kept.
            var min = handleRect.AnchorMin;
            var max = handleRect.AnchorMax;
            float at = Reversed ? 1f - n : n;
            SetAxis(ref min, a, at);
            SetAxis(ref max, a, at);
            handleRect.AnchorMin = min;
            handleRect.AnchorMax = max;
        }
    }

    static void SetAxis(ref Vector2 v, int axis, float x)
    {
        if (axis == 0) v.X = x;
        else v.Y = x;
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable())
            SetFromPointer(eventData.Position);
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable())
            SetFromPointer(eventData.Position);
    }

    void SetFromPointer(Vector2 screen)
    {
        // The handle's parent is preferred because the handle's anchors are fractions of that same
        // rectangle.
        var track = handleRect?.ParentRect ?? fillRect?.ParentRect ?? RectTransform.Of(GameObject);
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(track, screen, null, out var local))
            return;
        var r = track.Rect;
        int a = Axis;
        float size = a == 0 ? r.Width : r.Height;
        if (size <= 0f) return;
        // Subtracting the rectangle's own start makes the result independent of its origin: start
        // -100, size 200 and local -50 give 0.25. Clamping pins a drag beyond either end to that
        // end.
        float n = Math.Clamp(((a == 0 ? local.X - r.X : local.Y - r.Y)) / size, 0f, 1f);
        NormalizedValue = Reversed ? 1f - n : n;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    /// <summary>
    /// A new event keeps the copy from sharing its template's listeners.
    /// </summary>
    protected override void OnCloned(Component source) => OnValueChanged = new UIEvent<float>();
}
