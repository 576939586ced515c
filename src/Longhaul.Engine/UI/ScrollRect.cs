/*
 * Turns drags, wheel input, scrollbar values and leftover speed into changes of
 * Content.AnchoredPosition. UpdateBounds measures viewport and content into viewBounds and
 * contentBounds, and ScrollMath works on those numbers one axis at a time, so a move must be
 * followed by a new measurement before the bounds are read again. A drag runs from OnBeginDrag
 * through OnDrag to OnEndDrag, sharing the start points and the dragging flag. OnLateUpdate then
 * springs or glides the content, or samples the drag's speed, and last updates the scrollbars and
 * raises OnValueChanged if something changed.
 */
using System.Numerics;

namespace Longhaul.Engine.UI;

/// <summary>
/// Unrestricted has no edges, so CalculateOffset gives zero for it. Elastic lets the content
/// overshoot and OnLateUpdate pulls it back; Clamped corrects drag, wheel and glide steps to the
/// edge at once.
/// </summary>
public enum MovementType { Unrestricted, Elastic, Clamped }

/// <summary>
/// Moves a content rectangle inside a viewport by dragging and by the wheel, with elastic edges and inertia.
/// Normalised positions run from 0 (left, bottom) to 1 (right, top). The viewport (usually with a mask) is the
/// content's parent.
/// </summary>
public class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Scrollbar? horizontalScrollbar, verticalScrollbar;
    private Vector2 pointerStartLocal, contentStartPosition, velocity, prevPosition;
    private Rect prevView, prevContent;
    private bool dragging, updatingScrollbars;
    /// <summary>
    /// Both are in the viewport's local space and only as fresh as the last UpdateBounds.
    /// contentBounds can be larger than the real content, because short content is grown to the
    /// viewport's size.
    /// </summary>
    private Rect viewBounds, contentBounds;

    public RectTransform? Content { get; set; }
    public RectTransform? Viewport { get; set; }
    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public MovementType MovementType { get; set; } = MovementType.Elastic;
    /// <summary>Seconds the content takes to spring back inside.</summary>
    public float Elasticity { get; set; } = 0.1f;
    public bool Inertia { get; set; } = true;
    /// <summary>Share of the speed kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;
    /// <summary>Canvas units moved per unit of wheel input.</summary>
    public float ScrollSensitivity { get; set; } = 1f;
    public Vector2 Velocity { get => velocity; set => velocity = value; }
    public UIEvent<Vector2> OnValueChanged { get; } = new();

    public Scrollbar? HorizontalScrollbar { get => horizontalScrollbar; set => Hook(ref horizontalScrollbar, value, SetHorizontalFromBar); }
    public Scrollbar? VerticalScrollbar { get => verticalScrollbar; set => Hook(ref verticalScrollbar, value, SetVerticalFromBar); }

    /// <summary>
    /// Without a living Viewport the component's own transform serves, which must then be a
    /// RectTransform or the cast throws.
    /// </summary>
    private RectTransform ViewRect => Viewport is not null && Viewport.IsAlive() ? Viewport : (RectTransform)Transform;

    /// <summary>
    /// The old bar is unhooked before the field changes, so a replaced bar no longer drives this
    /// view. Null just detaches.
    /// </summary>
    private void Hook(ref Scrollbar? field, Scrollbar? value, Action<float> handler)
    {
        field?.OnValueChanged.RemoveListener(handler);
        field = value;
        field?.OnValueChanged.AddListener(handler);
    }

    /// <summary>
    /// Values written by UpdateScrollbars are ignored here; otherwise the bar's echo would reach
    /// SetNormalized, which zeroes the velocity and would stop a glide.
    /// </summary>
    private void SetHorizontalFromBar(float v) { if (!updatingScrollbars) SetNormalized(v, 0); }
    private void SetVerticalFromBar(float v) { if (!updatingScrollbars) SetNormalized(v, 1); }

    public float HorizontalNormalizedPosition
    {
        get { UpdateBounds(); return ScrollMath.NormalizedPosition(viewBounds.XMin, viewBounds.XMax, contentBounds.XMin, contentBounds.XMax); }
        set => SetNormalized(value, 0);
    }

    public float VerticalNormalizedPosition
    {
        get { UpdateBounds(); return ScrollMath.NormalizedPosition(viewBounds.YMin, viewBounds.YMax, contentBounds.YMin, contentBounds.YMax); }
        set => SetNormalized(value, 1);
    }

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set { SetNormalized(value.X, 0); SetNormalized(value.Y, 1); }
    }

    /// <summary>
    /// Moves one axis (0 is X, 1 is Y) by the distance ScrollMath computes. With a view of 0..100
    /// and content of -50..250 the range is 200 and the position 0.25; asking for 0.5 puts the low
    /// end at -100, a move of -50. It writes the position directly, so it also works on an axis
    /// whose Horizontal or Vertical flag is off.
    /// </summary>
    private void SetNormalized(float value, int axis)
    {
        if (Content is null) return;
        UpdateBounds();
        float move = axis == 0
            ? ScrollMath.MoveForNormalized(viewBounds.XMin, viewBounds.XMax, contentBounds.XMin, contentBounds.XMax, value)
            : ScrollMath.MoveForNormalized(viewBounds.YMin, viewBounds.YMax, contentBounds.YMin, contentBounds.YMax, value);
        var p = Content.AnchoredPosition;
        if (axis == 0) p.X += move; else p.Y += move;
        if (MathF.Abs(move) > 0.001f) { Content.AnchoredPosition = p; UpdateBounds(); }
        // Even when the move is too small to apply, the axis loses its speed, so inertia can't
        // carry it off the requested position.
        if (axis == 0) velocity.X = 0; else velocity.Y = 0;
    }

    public void StopMovement() => velocity = Vector2.Zero;

    /// <summary>Brings the content's layout up to date, then measures the viewport and the content in the viewport's space.</summary>
    private void UpdateBounds()
    {
        if (Content is null || !Content.IsAlive()) return;
        // Pending layout could still change the content's size, so it is flushed before measuring.
        if (LayoutRebuilder.HasPendingRebuilds) UISystem.Current?.UpdateCanvases();
        var view = ViewRect;
        viewBounds = view.Rect;
        // A viewport whose matrix can't be inverted, such as one scaled to zero, leaves
        // contentBounds at its previous value.
        if (!Matrix3x2.Invert(view.LocalToScreen, out var toView)) return;
        Content.GetScreenCorners(out var bl, out var tl, out var tr, out var br);
        var a = Vector2.Transform(bl, toView); var b = Vector2.Transform(tl, toView);
        var c = Vector2.Transform(tr, toView); var d = Vector2.Transform(br, toView);
        // The smallest and largest of all four corners give an upright box even if the content is
        // rotated against the viewport.
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        float x0 = min.X, x1 = max.X, y0 = min.Y, y1 = max.Y;
        var pivot = Content.Pivot;
        // For example, content at 60..100 in a view of 0..100 with pivot 1 has 60 to spare, all of
        // it added at the low end: it counts as 0..100 and needs no correction.
        ScrollMath.AdjustBounds(viewBounds.XMin, viewBounds.XMax, pivot.X, ref x0, ref x1);
        ScrollMath.AdjustBounds(viewBounds.YMin, viewBounds.YMax, pivot.Y, ref y0, ref y1);
        contentBounds = Rect.MinMaxRect(x0, y0, x1, y1);
    }

    /// <summary>
    /// The correction to add after moving the content by delta, from the last measured bounds.
    /// Content whose low end would land at 20 in a view starting at 0 gets -20. An axis that is
    /// switched off gets 0.
    /// </summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        if (MovementType == MovementType.Unrestricted) return Vector2.Zero;
        var o = Vector2.Zero;
        if (Horizontal) o.X = ScrollMath.OffsetToBounds(viewBounds.XMin, viewBounds.XMax, contentBounds.XMin, contentBounds.XMax, delta.X);
        if (Vertical) o.Y = ScrollMath.OffsetToBounds(viewBounds.YMin, viewBounds.YMax, contentBounds.YMin, contentBounds.YMax, delta.Y);
        return o;
    }

    /// <summary>
    /// Common exit for drag, wheel and glide: switched-off axes keep their current value, and
    /// bounds are measured again only if the position really changed.
    /// </summary>
    private void SetContentAnchoredPosition(Vector2 position)
    {
        if (Content is null) return;
        var current = Content.AnchoredPosition;
        if (!Horizontal) position.X = current.X;
        if (!Vertical) position.Y = current.Y;
        if (position != current) { Content.AnchoredPosition = position; UpdateBounds(); }
    }

    /// <summary>
    /// A new press halts content that is still gliding.
    /// </summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || Content is null) return;
        UpdateBounds();
        // From the press, so the content stays under the finger once the drag threshold is passed.
        RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.PressPosition, null, out pointerStartLocal);
        contentStartPosition = Content.AnchoredPosition;
        dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || !IsActiveAndEnabled || Content is null) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position, null, out var local)) return;
        UpdateBounds();
        // Computed from the fixed start points rather than from the last position, so the rubber
        // resistance isn't applied again on top of itself with each event.
        var position = contentStartPosition + (local - pointerStartLocal);
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        // This puts the content exactly on the edge; the elastic step then gives back part of the
        // overshoot. Pulled 100 past the edge of a 200 wide view, the content shows about 43.
        position += offset;
        if (MovementType == MovementType.Elastic)
        {
            // Past the edge the content follows the finger less and less.
            if (offset.X != 0) position.X -= ScrollMath.RubberDelta(offset.X, viewBounds.Width);
            if (offset.Y != 0) position.Y -= ScrollMath.RubberDelta(offset.Y, viewBounds.Height);
        }
        SetContentAnchoredPosition(position);
    }

    /// <summary>
    /// The velocity is kept, so OnLateUpdate carries on from the speed sampled during the drag.
    /// </summary>
    public void OnEndDrag(PointerEventData eventData) => dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || Content is null) return;
        UpdateBounds();
        var delta = eventData.ScrollDelta;
        // Wheel up shows what is above: the content moves down.
        delta.Y = -delta.Y;
        // With one axis enabled, the stronger wheel direction drives it. A scroll of (3, 1) on a
        // vertical view is (3, -1) after the flip above and becomes (0, -3).
        if (Vertical && !Horizontal) { if (MathF.Abs(delta.X) > MathF.Abs(delta.Y)) delta.Y = -delta.X; delta.X = 0; }
        if (Horizontal && !Vertical) { if (MathF.Abs(delta.Y) > MathF.Abs(delta.X)) delta.X = -delta.Y; delta.Y = 0; }
        var position = Content.AnchoredPosition + delta * ScrollSensitivity;
        // Elastic content may pass the edge here; OnLateUpdate springs it back.
        if (MovementType == MovementType.Clamped) position += CalculateOffset(position - Content.AnchoredPosition);
        SetContentAnchoredPosition(position);
    }

    protected override void OnLateUpdate()
    {
        if (Content is null || !Content.IsAlive()) return;
        UpdateBounds();
        // Unscaled time keeps scrolling alive while the game's time is slowed or paused.
        float dt = Time.UnscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        if (!dragging && (offset != Vector2.Zero || velocity != Vector2.Zero) && dt > 0)
        {
            var position = Content.AnchoredPosition;
            for (int axis = 0; axis < 2; axis++)
            {
                float o = axis == 0 ? offset.X : offset.Y;
                float v = axis == 0 ? velocity.X : velocity.Y;
                float p = axis == 0 ? position.X : position.Y;
                if (MovementType == MovementType.Elastic && o != 0)
                {
                    // The spring takes over from inertia while the axis is out of bounds, and
                    // starts from the current velocity, so a glide runs into the edge without a
                    // jump.
                    p = ScrollMath.SmoothDamp(p, p + o, ref v, Elasticity, dt);
                    if (MathF.Abs(v) < 1) v = 0;
                }
                else if (Inertia)
                {
                    // The power makes the decay independent of frame rate: at 0.135 a speed of
                    // 1000 falls to about 367 after half a second and 135 after a whole one.
                    // Speeds below 1 are cut to 0 so the glide ends.
                    v *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(v) < 1) v = 0;
                    p += v * dt;
                }
                else v = 0;
                if (axis == 0) { velocity.X = v; position.X = p; } else { velocity.Y = v; position.Y = p; }
            }
            if (MovementType == MovementType.Clamped) position += CalculateOffset(position - Content.AnchoredPosition);
            SetContentAnchoredPosition(position);
        }
        if (dragging && Inertia && dt > 0)
        {
            // Must run before prevPosition is updated below. Blending by ten times dt, about a
            // sixth at 60 frames a second, smooths out uneven pointer events.
            var fresh = (Content.AnchoredPosition - prevPosition) / dt;
            velocity = Vector2.Lerp(velocity, fresh, MathF.Min(1, dt * 10));
        }
        // Compares with the last report, so changes from any source count, including a resized
        // viewport or content.
        if (viewBounds != prevView || contentBounds != prevContent || Content.AnchoredPosition != prevPosition)
        {
            UpdateScrollbars();
            OnValueChanged.Invoke(NormalizedPosition);
            prevView = viewBounds; prevContent = contentBounds; prevPosition = Content.AnchoredPosition;
        }
    }

    private void UpdateScrollbars()
    {
        // Silences the bar handlers while values are written; the finally block lifts this even if
        // a setter throws.
        updatingScrollbars = true;
        try
        {
            if (horizontalScrollbar is not null && horizontalScrollbar.IsAlive())
            {
                // A view of 100 over content of 400 gives 0.25; stretched 20 past an edge it gives
                // 80 / 400 = 0.2.
                horizontalScrollbar.Size = contentBounds.Width > 0 ? Math.Clamp((viewBounds.Width - OverflowX()) / contentBounds.Width, 0, 1) : 1;
                horizontalScrollbar.Value = HorizontalNormalizedPosition;
            }
            if (verticalScrollbar is not null && verticalScrollbar.IsAlive())
            {
                verticalScrollbar.Size = contentBounds.Height > 0 ? Math.Clamp((viewBounds.Height - OverflowY()) / contentBounds.Height, 0, 1) : 1;
                verticalScrollbar.Value = VerticalNormalizedPosition;
            }
        }
        finally { updatingScrollbars = false; }
    }

    // Stretched past an edge, the bar's handle shrinks by the overshoot.
    private float OverflowX() => MathF.Abs(CalculateOffset(Vector2.Zero).X);
    private float OverflowY() => MathF.Abs(CalculateOffset(Vector2.Zero).Y);
}
