/*
 * Follows the selection in three steps per frame: look for scrolling by hand, resolve the
 * selection to a direct child of the content, then move the scroll position towards it. The steps
 * share IsManualScrollingAvailable, which stops the movement while true. Input by hand sets it,
 * and so does reaching the goal; only a new selection inside the content clears it here. The
 * selection comes from the event system or from an object supplied by the caller. The static
 * helpers at the end do the geometry on plain numbers.
 */
using Longhaul.Engine;
using Longhaul.Engine.Input;
using Longhaul.Engine.UI;
using EngineInput = Longhaul.Engine.Input.Input;

namespace Longhaul.Gui;

/// <summary>
/// Keeps the selected element of a scroll view in sight: it finds the content's child that holds the selection and
/// moves the scroll position, smoothly or at once, until that child is centred or just visible. Once the player
/// scrolls by hand, it leaves the view alone until another element is selected.
/// </summary>
public class UIScrollToSelection : Behaviour
{
    public enum ScrollType
    {
        VERTICAL = 0,
        HORIZONTAL = 1,
        BOTH = 2,
    }

    /// <summary>
    /// Measured in normalised scroll position, not canvas units: a gap below a thousandth of the
    /// scroll range counts as arrived.
    /// </summary>
    public const float ScrollEndDetectThreshold = 0.001f;

    public ScrollType scrollDirection = ScrollType.VERTICAL;
    /// <summary>
    /// Its meaning depends on the mode: when centring, the share of the remaining gap closed per
    /// second; otherwise, the normalised distance travelled per second.
    /// </summary>
    public float scrollSpeed = 10f;
    public bool useEngineEventSystemSelection = true;
    public bool keepElementInCenter;
    public bool cancelScrollOnInput;
    public List<KeyCode> cancelScrollKeycodes = new();
    public ScrollRect? scrollRect;
    public RectTransform? viewportRect;
    public RectTransform? contentRect;
    public UIInteractablePanel? playerInputDetectPanel;

    public ScrollType ScrollDirection { get => scrollDirection; set => scrollDirection = value; }
    public float ScrollSpeed { get => scrollSpeed; set => scrollSpeed = value; }
    public bool UseEngineEventSystemSelection { get => useEngineEventSystemSelection; set => useEngineEventSystemSelection = value; }
    public bool KeepElementInCenter { get => keepElementInCenter; set => keepElementInCenter = value; }
    public bool CancelScrollOnInput { get => cancelScrollOnInput; set => cancelScrollOnInput = value; }
    /// <summary>
    /// A null list is replaced by an empty one, because the key check loops over it without
    /// testing.
    /// </summary>
    public List<KeyCode> CancelScrollKeycodes { get => cancelScrollKeycodes; set => cancelScrollKeycodes = value ?? new(); }
    public ScrollRect? ScrollRect { get => scrollRect == null ? null : scrollRect; set => scrollRect = value; }
    public RectTransform? ViewportRect { get => viewportRect == null ? null : viewportRect; set => viewportRect = value; }
    public RectTransform? ContentRect { get => contentRect == null ? null : contentRect; set => contentRect = value; }
    public UIInteractablePanel? PlayerInputDetectPanel { get => playerInputDetectPanel == null ? null : playerInputDetectPanel; set => playerInputDetectPanel = value; }

    /// <summary>
    /// Read only while useEngineEventSystemSelection is off; otherwise the event system's selection
    /// is used and this value has no effect.
    /// </summary>
    public SceneObject? OverridenSelectedGameObject { get; set; }
    /// <summary>
    /// The last selection that was resolved, whether or not it lay in the content. Losing the
    /// selection does not reset it, so selecting the same object again starts no new scroll.
    /// </summary>
    public SceneObject? LastCheckedGameObject { get; set; }
    public RectTransform? CurrentTargetRectTransform { get; set; }
    /// <summary>
    /// True means the view belongs to the player and ScrollToTarget returns without touching it.
    /// </summary>
    public bool IsManualScrollingAvailable { get; set; }

    public EventSystem? CurrentEventSystem => EventSystem.Current;

    public SceneObject? CurrentSelectedGameObject
    {
        get
        {
            var selected = useEngineEventSystemSelection
                ? (CurrentEventSystem is { } events && events != null ? events.CurrentSelectedObject : null)
                : OverridenSelectedGameObject;
            return selected == null ? null : selected;
        }
    }

    /// <summary>Stores the object to keep in view; nothing moves at once.</summary>
    public void OverrideSelectedGameObject(SceneObject? target) => OverridenSelectedGameObject = target;

    /// <summary>
    /// The touch event is static, so the handler must be removed on disabling; otherwise a disabled
    /// component would go on reacting to touches and be kept referenced by the event.
    /// </summary>
    protected override void OnEnabled() => TouchEventSystem.OnTouchDown += HandleOnTouchDown;

    protected override void OnDisabled() => TouchEventSystem.OnTouchDown -= HandleOnTouchDown;

    protected override void OnUpdate()
    {
        // The check for input comes before the selection is resolved, so when one key press both
        // counts as hand scrolling and has moved the selection, the new selection clears the flag
        // and is still followed.
        CheckForHandScrolling();
        UpdateReferences();
        ScrollToTarget(false);
    }

    public void ForceImmediateScrollToSelected()
    {
        // Resolving first lets a selection made since the last update be reached in this call. The
        // manual flag still applies: an unchanged selection whose scroll has ended or been
        // cancelled does not move the view.
        UpdateReferences();
        ScrollToTarget(true);
    }

    private void CheckForHandScrolling()
    {
        if (!cancelScrollOnInput || IsManualScrollingAvailable) return;
        foreach (var key in cancelScrollKeycodes)
        {
            if (!EngineInput.GetKeyDown(key)) continue;
            IsManualScrollingAvailable = true;
            return;
        }
        if (EngineInput.MouseScrollDelta != System.Numerics.Vector2.Zero) IsManualScrollingAvailable = true;
    }

    /// <summary>A touch on the detect panel, or on a panel that holds it, is the player scrolling by hand.</summary>
    public void HandleOnTouchDown(TouchEventSystem.TouchData touch)
    {
        // Touches are judged independently of cancelScrollOnInput, which governs only the keys and
        // the mouse wheel.
        var detect = PlayerInputDetectPanel;
        var hub = UIEventSystem.Instance;
        if (touch == null || detect == null || hub == null) return;
        var panel = hub.GetUIPanelByPosition(touch.Position);
        if (panel == null) return;
        if (panel == detect || detect.Transform.IsChildOf(panel.Transform)) IsManualScrollingAvailable = true;
    }

    private void UpdateReferences()
    {
        var selected = CurrentSelectedGameObject;
        if (selected == null || selected == LastCheckedGameObject) return;
        CurrentTargetRectTransform = FindContentChild(selected);
        // A selection outside the content leaves the flag as it was and the target null, so the
        // view stays where it is.
        if (CurrentTargetRectTransform != null) IsManualScrollingAvailable = false;
        LastCheckedGameObject = selected;
    }

    private RectTransform? FindContentChild(SceneObject selected)
    {
        var content = ContentRect;
        if (content == null) return null;
        // Climbs until the parent is the content: for a button inside a row, the row is returned,
        // so the whole row is brought into view. A selection outside the content, or the content
        // itself, climbs to the root and gives null.
        Transform? current = selected.Transform;
        while (current != null && current.Parent != null && current.Parent != content) current = current.Parent;
        return current != null && current.Parent == content ? current as RectTransform : null;
    }

    private void ScrollToTarget(bool immediate)
    {
        var view = ScrollRect;
        var content = ContentRect;
        var target = CurrentTargetRectTransform;
        // The parent is tested again on each call because the target may have been moved out of
        // the content since it was resolved.
        if (view == null || content == null || IsManualScrollingAvailable || target == null || target.Parent != content) return;
        if (scrollDirection is ScrollType.VERTICAL or ScrollType.BOTH) ScrollVertically(view, content, target, immediate);
        if (scrollDirection is ScrollType.HORIZONTAL or ScrollType.BOTH) ScrollHorizontally(view, content, target, immediate);
    }

    private float ViewportLength(int axis)
    {
        // Axis 0 is the width and any other value the height. Without a viewport the length is 0,
        // and centring then treats the whole content length as the scroll range.
        var viewport = ViewportRect;
        return viewport == null ? 0f : axis == 0 ? viewport.Rect.Width : viewport.Rect.Height;
    }

    private void ScrollVertically(ScrollRect view, RectTransform content, RectTransform target, bool immediate)
    {
        // Unscaled time keeps the scroll moving while game time is stopped.
        var dt = Time.UnscaledDeltaTime;
        var a = target.AnchoredPosition.Y;
        var e = target.Rect.Height;
        var p = target.Pivot.Y;
        var contentPosition = content.AnchoredPosition.Y;
        var length = content.Rect.Height;
        var viewport = ViewportLength(1);
        var position = view.VerticalNormalizedPosition;
        float goal;
        if (keepElementInCenter)
        {
            // The vertical scroll position is 1 at the top and 0 at the bottom, so the fraction
            // measured from the top is turned round.
            goal = 1f - CentringFraction(a, e, p, length, viewport);
            // Each frame closes a share of the gap, so the motion slows near the goal: at a speed
            // of 10 and a frame of 0.02 seconds, a fifth of it. The clamp keeps a long frame from
            // overshooting.
            position = immediate ? goal : position + (goal - position) * Math.Clamp(dt * scrollSpeed, 0f, 1f);
        }
        else
        {
            // A content of no height has nothing to scroll.
            if (length <= 0f) return;
            goal = Math.Clamp(1f - VerticalShowOffset(a, e, contentPosition, length) / length, -1f, 1f);
            // Here the step is constant instead: a speed of 10 and a frame of 0.02 seconds move at
            // most 0.2 of the range, and MoveTowards stops at the goal.
            position = immediate ? goal : Mathf.MoveTowards(position, goal, dt * scrollSpeed);
        }
        if (Math.Abs(position - goal) < ScrollEndDetectThreshold)
        {
            position = goal;
            // Arrival hands the view over to the player; without this, later frames would keep
            // pulling it back to the selected element.
            IsManualScrollingAvailable = true;
        }
        view.VerticalNormalizedPosition = position;
    }

    private void ScrollHorizontally(ScrollRect view, RectTransform content, RectTransform target, bool immediate)
    {
        var dt = Time.UnscaledDeltaTime;
        var a = target.AnchoredPosition.X;
        var e = target.Rect.Width;
        var p = target.Pivot.X;
        var contentPosition = content.AnchoredPosition.X;
        var length = content.Rect.Width;
        var viewport = ViewportLength(0);
        var position = view.HorizontalNormalizedPosition;
        if (keepElementInCenter)
        {
            // Needs no turning round, unlike the vertical case, because the horizontal position is
            // 0 at the left end.
            var goal = CentringFraction(a, e, p, length, viewport);
            position = immediate ? goal : position + (goal - position) * Math.Clamp(dt * scrollSpeed, 0f, 1f);
            if (Math.Abs(position - goal) < ScrollEndDetectThreshold)
            {
                position = goal;
                IsManualScrollingAvailable = true;
            }
        }
        else
        {
            if (length <= 0f) return;
            var goal = Math.Clamp(-HorizontalShowOffset(a, e, contentPosition, length) / length, 0f, 1f);
            position = immediate ? goal : Mathf.MoveTowards(position, goal, dt * scrollSpeed);
            if (Math.Abs(position - goal) < ScrollEndDetectThreshold) IsManualScrollingAvailable = true;
        }
        view.HorizontalNormalizedPosition = position;
    }

    /// <summary>How far along its scroll range the element's centre lies; a content no longer than the viewport counts a range of 1.</summary>
    public static float CentringFraction(float anchored, float size, float pivot, float contentLength, float viewportLength)
    {
        // Shifts the measuring point from the pivot towards the centre: a pivot of 0 adds half the
        // size, a pivot of 0.5 adds nothing.
        var k = Math.Clamp(0.5f - pivot, 0f, 1f);
        var range = Math.Max(contentLength - viewportLength, 1f);
        // An element at -600 with a centred pivot, in a content of 1000 and a viewport of 400,
        // gives (600 - 200) / 600, about 0.67; the vertical goal is then about 0.33. Taking the
        // absolute value lets both axes share the formula.
        return Math.Clamp((Math.Abs(anchored) - viewportLength / 2f + k * size) / range, 0f, 1f);
    }

    public static float VerticalShowOffset(float anchored, float size, float contentPosition, float contentLength)
    {
        var half = contentLength / 2f;
        // The first matching test decides. With a size of 50, a content position of 0 and a length
        // of 1000, an anchored position of -100 gives 500 - 100 - 25 = 375, which ScrollVertically
        // turns into a goal of 0.625.
        if (-anchored < half + contentPosition) return half + anchored + contentPosition - size / 2f;
        if (size - anchored > half + contentPosition) return half - anchored - size / 2f;
        return 0f;
    }

    public static float HorizontalShowOffset(float anchored, float size, float contentPosition, float contentLength)
    {
        var half = contentLength / 2f;
        // Unlike the vertical version, the anchored position is compared without negation and the
        // content position is subtracted.
        if (half - contentPosition > anchored) return half - contentPosition - anchored - size / 2f;
        if (anchored + size > half - contentPosition) return anchored + half - size / 2f;
        return 0f;
    }

    public static float GetScrollOffset(float elementPosition, float listAnchorPosition, float targetLength, float maskLength)
    {
        var half = maskLength / 2f;
        // With a mask of 200, a target of 50 and the list at 0, an element at 20 gives -20 + 100 -
        // 25 = 55.
        if (elementPosition < half + listAnchorPosition) return listAnchorPosition - elementPosition + half - targetLength / 2f;
        if (half + listAnchorPosition < elementPosition + targetLength) return half + elementPosition - targetLength / 2f;
        return 0f;
    }
}
