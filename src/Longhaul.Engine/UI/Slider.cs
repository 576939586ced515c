/*
 * Turns pointer positions into a bounded number and shows that number by moving the anchors of
 * child rectangles. In the slider, a press or drag becomes a fraction of the track, which is
 * mapped onto the range and stored by its private setter; the scrollbar works in 0..1 directly and
 * responds to drags only. Both setters clamp, drop a value equal to the stored one, and redraw
 * before raising the change event, so listeners see the control already moved. A scrollbar drag
 * relies on the grab offset recorded when that drag began.
 */
using System.Numerics;

namespace Longhaul.Engine.UI;

public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>
/// A value between a minimum and a maximum set by pressing or dragging along its track. The fill rectangle's anchors
/// stretch from the start to the value; the handle's anchors sit at the value.
/// </summary>
public class Slider : Selectable, IInitializePotentialDragHandler, IDragHandler
{
    private float minValue, maxValue = 1, value;
    private bool wholeNumbers;
    private RectTransform? fillRect, handleRect;

    public UIEvent<float> OnValueChanged { get; } = new();
    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;
    public RectTransform? FillRect { get => fillRect; set { fillRect = value; UpdateVisuals(); } }
    public RectTransform? HandleRect { get => handleRect; set { handleRect = value; UpdateVisuals(); } }

    /// <summary>
    /// Changing a bound re-clamps the stored value without raising the event. The extra redraw is
    /// needed because an unchanged value still lands at another fraction of the new range: 5 sits
    /// at 0.5 in 0..10 but at 0.25 in 0..20.
    /// </summary>
    public float MinValue { get => minValue; set { minValue = value; Set(this.value, false); UpdateVisuals(); } }
    public float MaxValue { get => maxValue; set { maxValue = value; Set(this.value, false); UpdateVisuals(); } }
    public bool WholeNumbers { get => wholeNumbers; set { wholeNumbers = value; Set(this.value, false); UpdateVisuals(); } }

    public float Value { get => wholeNumbers ? MathF.Round(value) : value; set => Set(value, true); }
    public void SetValueWithoutNotify(float v) => Set(v, false);

    public float NormalizedValue
    {
        // An empty range reads as 0 instead of dividing by zero. A minimum above the maximum still
        // works: from 10 down to 0, the value 7.5 gives -2.5 / -10 = 0.25.
        get => maxValue == minValue ? 0 : Math.Clamp((Value - minValue) / (maxValue - minValue), 0, 1);
        set => Value = minValue + (maxValue - minValue) * Math.Clamp(value, 0, 1);
    }

    private void Set(float input, bool notify)
    {
        // The bounds are sorted because Math.Clamp throws when its lower bound exceeds the upper
        // one, and the two properties can be set in either order.
        float lo = MathF.Min(minValue, maxValue), hi = MathF.Max(minValue, maxValue);
        float v = Math.Clamp(input, lo, hi);
        // MathF.Round sends halves to the even neighbour, so 2.5 becomes 2 and 3.5 becomes 4.
        if (wholeNumbers) v = MathF.Round(v);
        if (v == value) return;
        value = v;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(v);
    }

    private bool Vertical => Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
    private bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    protected override void OnEnabled() { base.OnEnabled(); UpdateVisuals(); }

    private void UpdateVisuals()
    {
        int axis = Vertical ? 1 : 0;
        float n = NormalizedValue;
        if (fillRect is not null && fillRect.IsAlive())
        {
            var aMin = Vector2.Zero; var aMax = Vector2.One;
            // Only the sliding axis is narrowed; the other keeps its full 0..1 stretch. At n =
            // 0.25 the fill spans 0..0.25, or 0.75..1 when reversed.
            if (Reversed) Set(ref aMin, axis, 1 - n); else Set(ref aMax, axis, n);
            fillRect.AnchorMin = aMin; fillRect.AnchorMax = aMax;
        }
        if (handleRect is not null && handleRect.IsAlive())
        {
            var aMin = Vector2.Zero; var aMax = Vector2.One;
            float p = Reversed ? 1 - n : n;
            // Equal anchors on the sliding axis pin the handle to a point, leaving its length
            // there to its own size.
            Set(ref aMin, axis, p); Set(ref aMax, axis, p);
            handleRect.AnchorMin = aMin; handleRect.AnchorMax = aMax;
        }
    }

    private static void Set(ref Vector2 v, int axis, float x) { if (axis == 0) v.X = x; else v.Y = x; }

    // The track is the handle's parent (or the fill's when there is no handle).
    private void UpdateDrag(PointerEventData e)
    {
        // With no usable parent from either rectangle, the slider's own rectangle serves as the
        // track.
        var track = (handleRect?.Parent ?? fillRect?.Parent) as global::Longhaul.Engine.UI.RectTransform ?? RectTransform;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(track, e.Position, null, out var local)) return;
        var r = track.Rect;
        // A track with no length gives 0, avoiding a division by zero.
        float t = Vertical ? (r.Height == 0 ? 0 : (local.Y - r.YMin) / r.Height) : (r.Width == 0 ? 0 : (local.X - r.XMin) / r.Width);
        t = Math.Clamp(t, 0, 1);
        // Goes through the notifying setter. On a TopToBottom track 200 high, a pointer 50 above
        // the bottom gives t = 0.25, hence 0.75, which is 7.5 in a 0..10 range.
        NormalizedValue = Reversed ? 1 - t : t;
    }

    public RectTransform RectTransform => (RectTransform)Transform;

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable()) UpdateDrag(eventData);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        if (IsActiveAndEnabled && IsInteractable()) UpdateDrag(eventData);
    }
}

public enum ScrollbarDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>A handle of a given size sliding along a track; its value (0..1) is where the handle sits.</summary>
public class Scrollbar : Selectable, IBeginDragHandler, IDragHandler, IInitializePotentialDragHandler
{
    private float value, size = 0.2f;
    private int steps;
    private RectTransform? handleRect;
    private Vector2 dragOffset;

    public UIEvent<float> OnValueChanged { get; } = new();
    public ScrollbarDirection Direction { get; set; } = ScrollbarDirection.LeftToRight;
    public RectTransform? HandleRect { get => handleRect; set { handleRect = value; UpdateVisuals(); } }

    public float Value
    {
        // Snapping happens on reading while the field keeps the raw value. With 5 steps, 0.3 gives
        // round(1.2) / 4 = 0.25; a step count of 1 or less leaves the value continuous.
        get { float v = value; if (steps > 1) v = MathF.Round(v * (steps - 1)) / (steps - 1); return v; }
        set => Set(value, true);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    public float Size { get => size; set { size = Math.Clamp(value, 0, 1); UpdateVisuals(); } }
    public int NumberOfSteps { get => steps; set { steps = value; Set(this.value, true); } }

    private void Set(float v, bool notify)
    {
        v = Math.Clamp(v, 0, 1);
        // Compares raw values, so a move inside one step still notifies, with the same snapped
        // value.
        if (v == value) return;
        value = v;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(Value);
    }

    private bool Vertical => Direction is ScrollbarDirection.BottomToTop or ScrollbarDirection.TopToBottom;
    private bool Reversed => Direction is ScrollbarDirection.RightToLeft or ScrollbarDirection.TopToBottom;

    protected override void OnEnabled() { base.OnEnabled(); UpdateVisuals(); }

    private void UpdateVisuals()
    {
        if (handleRect is null || !handleRect.IsAlive()) return;
        int axis = Vertical ? 1 : 0;
        // The handle covers part of the track, so the value spreads over what remains. With size
        // 0.2, value 0.25 moves it by 0.2, to 0.2..0.4, or to 0.6..0.8 when reversed.
        float movement = Math.Clamp(Value, 0, 1) * (1 - size);
        float lo = Reversed ? 1 - movement - size : movement, hi = lo + size;
        var aMin = Vector2.Zero; var aMax = Vector2.One;
        if (axis == 0) { aMin.X = lo; aMax.X = hi; } else { aMin.Y = lo; aMax.Y = hi; }
        handleRect.AnchorMin = aMin; handleRect.AnchorMax = aMax;
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnBeginDrag(PointerEventData eventData)
    {
        // Cleared first so that a drag started off the handle doesn't inherit the previous offset;
        // the handle then centres on the pointer. A press on the handle keeps the grabbed point
        // under the pointer instead.
        dragOffset = Vector2.Zero;
        if (handleRect is not null && RectTransformUtility.RectangleContainsScreenPoint(handleRect, eventData.PressPosition, null)
            && RectTransformUtility.ScreenPointToLocalPointInRectangle(handleRect, eventData.PressPosition, null, out var local))
            dragOffset = local - handleRect.Rect.Center;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        var track = handleRect?.Parent as global::Longhaul.Engine.UI.RectTransform;
        if (track is null || !RectTransformUtility.ScreenPointToLocalPointInRectangle(track, eventData.Position, null, out var local)) return;
        var r = track.Rect;
        float length = Vertical ? r.Height : r.Width;
        float handle = length * size;
        // A handle as long as its track has nowhere to go, and the division below would be by
        // zero.
        if (length - handle <= 0) return;
        float p = (Vertical ? local.Y - r.YMin - dragOffset.Y : local.X - r.XMin - dragOffset.X);
        // Subtracting half the handle turns its centre into its near edge. On a 200 long track
        // with size 0.2, a centre at 60 gives (60 - 20) / 160 = 0.25. Results outside 0..1 are
        // clamped by the setter.
        float v = (p - handle / 2) / (length - handle);
        Value = Reversed ? 1 - v : v;
    }
}
