using System.Collections;
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Engine.UI;

using Longhaul.Gui;

namespace Longhaul.Screens;

/// <summary>
/// A ring of options about a centre, worked with one finger: drag from the centre towards an option and it lights
/// once the finger is far enough along; lift the finger and it is activated. A quick swipe from the wheel towards an
/// option activates it directly, and the options are ordinary buttons too. Whoever opens the wheel places it; the
/// wheel never moves its options.
/// </summary>
public class UISelectionWheelPanel : UIExpandableOptionsPanel
{
    public BoundEvent onShowEvent = new();
    public List<UISelectionWheelPanelOption> wheelOptions = new();
    public float animationTimeMultiplier = 4f;
    public float dragActiveMinimumDistance = 0.25f;
    public float dragActiveMaximumDistance = 1.25f;
    public float maximumAngleDifference = 30f;
    public RectTransform? centerPoint;

    public UISelectionWheelPanel() => hidePanelIfClickedOutside = true;

    public List<UISelectionWheelPanelOption> WheelOptions => wheelOptions;
    public BoundEvent OnShowEvent => onShowEvent;
    public float AnimationTimeMultiplier => animationTimeMultiplier;
    public float DragActiveMinimumDistance => dragActiveMinimumDistance;
    public float DragActiveMaximumDistance => dragActiveMaximumDistance;
    public float MaximumAngleDifference => maximumAngleDifference;
    public RectTransform? CenterPoint => centerPoint == null ? null : centerPoint;

    public int TrackingFingerID { get; set; } = -1;
    public Vector2 BeginPosition { get; set; }
    public UISelectionWheelPanelOption? CurrentActiveOption { get; set; }
    public bool IsOverSelectable { get; set; }

    [NotCloned] private bool attached;

    // ---- Lifecycle

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        AttachToEvents();
    }

    protected override void OnUpdate()
    {
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        TrackingFingerID = -1;
        onShowEvent.Invoke();
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        TrackingFingerID = -1;
        CurrentActiveOption = null;
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        DetachFromEvents();
    }

    /// <summary>These stay attached while the wheel is hidden; the handlers test that it is shown.</summary>
    public void AttachToEvents()
    {
        if (attached) return;
        attached = true;
        UIEventSystem.OnUISelectableEnter += HandleOnUISelectableEnterEvent;
        UIEventSystem.OnUISelectableExit += HandleOnUISelectableExitEvent;
        TouchEventSystem.OnTouchMove += HandleOnTouchMoveEvent;
        TouchEventSystem.OnTouchUp += HandleOnTouchUpEvent;
        if (TouchGesturesActions.Instance != null) TouchGesturesActions.Instance.OnSwipe += HandleDiscreteSwipe;
    }

    public void DetachFromEvents()
    {
        if (!attached) return;
        attached = false;
        UIEventSystem.OnUISelectableEnter -= HandleOnUISelectableEnterEvent;
        UIEventSystem.OnUISelectableExit -= HandleOnUISelectableExitEvent;
        TouchEventSystem.OnTouchMove -= HandleOnTouchMoveEvent;
        TouchEventSystem.OnTouchUp -= HandleOnTouchUpEvent;
        if (TouchGesturesActions.Instance != null) TouchGesturesActions.Instance.OnSwipe -= HandleDiscreteSwipe;
    }

    // ---- Showing

    /// <summary>Switches the wheel's object itself: hiding disables it, which drops the tracked finger and the lit option.</summary>
    public override void Show(bool state)
    {
        if (state == IsDisplayed) return;
        IsDisplayed = state;
        if (state)
        {
            ShownFrame = Time.FrameCount;
            IsOverSelectable = false;
            CurrentActiveOption = null;
        }
        HighlightOffAllOptions();
        if (SceneObject.ActiveSelf != state) SceneObject.SetActive(state);
    }

    public void NotifyOptionSelected() => Hide();

    public void HighlightOffAllOptions()
    {
        foreach (var option in wheelOptions)
            if (option != null) option.SetNormalColor();
    }

    // ---- Finding options

    /// <summary>
    /// The active option whose direction from the centre is nearest the given one, within the allowed angle; of
    /// options at equal angles the earlier in the list wins.
    /// </summary>
    public UISelectionWheelPanelOption? GetOptionInDirection(Vector3 direction)
    {
        UISelectionWheelPanelOption? best = null;
        var bestAngle = float.PositiveInfinity;
        var centre = CenterPoint;
        var origin = centre != null ? centre.Rect.Center : Vector2.Zero;
        var along = new Vector3(direction.X, direction.Y, 0f);
        foreach (var option in wheelOptions)
        {
            if (option == null || !option.SceneObject.ActiveInHierarchy || option.CenterPoint is not { } point) continue;
            var offset = point.AnchoredPosition - origin;
            var angle = Vectors.Angle(new Vector3(offset, 0f), along);
            if (angle < bestAngle && angle <= maximumAngleDifference)
            {
                best = option;
                bestAngle = angle;
            }
        }
        return best;
    }

    /// <summary>
    /// How far along the line from the wheel's centre to the option the screen point lies: 0 at the centre, 1 at the
    /// option. An option that projects onto the centre gives a ratio that is no number, which no band accepts.
    /// </summary>
    public float GetDistanceRatioToOption(UISelectionWheelPanelOption option, Vector2 screenPosition)
    {
        if (option == null || option.CenterPoint is not { } point) return float.NaN;
        var camera = CanvasCamera();
        var c = new Vector3(RectTransformUtility.WorldToScreenPoint(camera, UIPlacement.CurrentPosition(Transform)), 0f);
        var o = new Vector3(RectTransformUtility.WorldToScreenPoint(camera, UIPlacement.CurrentPosition(point)), 0f);
        var span = (o - c).Length();
        if (span <= 0f) return float.NaN;
        var p = EuclideanSpaceCalculator.GetClosestPointOnLine(c, o, new Vector3(screenPosition, 0f));
        return (p - c).Length() / span;
    }

    private Camera? CanvasCamera()
    {
        var canvas = ParentCanvas;
        if (canvas == null || canvas.RenderMode == RenderMode.ScreenSpaceOverlay) return null;
        return canvas.WorldCamera;
    }

    public bool IsDIstanceRatioToOptionCorrect(float ratio) => dragActiveMinimumDistance <= ratio && ratio <= dragActiveMaximumDistance;

    public void UpdateOptionByDistance(UISelectionWheelPanelOption option, float ratio)
    {
        if (IsDIstanceRatioToOptionCorrect(ratio))
        {
            HighlightOption(option);
            CurrentActiveOption = option;
        }
        else if (option == CurrentActiveOption)
        {
            UnhighlightOption(option);
            CurrentActiveOption = null;
        }
    }

    public void HighlightOption(UISelectionWheelPanelOption? option)
    {
        if (option != null) option.AnimateHighlightOn(animationTimeMultiplier);
    }

    public void UnhighlightOption(UISelectionWheelPanelOption? option)
    {
        if (option != null) option.AnimateHighlightOff(animationTimeMultiplier);
    }

    // ---- Handlers

    public virtual void HandleOnTouchMoveEvent(TouchEventSystem.TouchData touch)
    {
        if (touch == null) return;
        if (IsActiveAndEnabled && TrackingFingerID == -1)
        {
            TrackingFingerID = touch.FingerID;
            BeginPosition = touch.Position;
        }
        if (TrackingFingerID == -1 || TrackingFingerID != touch.FingerID) return;

        var direction = touch.Position - BeginPosition;
        var option = GetOptionInDirection(new Vector3(direction, 0f));
        if (option != CurrentActiveOption && CurrentActiveOption != null)
        {
            UnhighlightOption(CurrentActiveOption);
            CurrentActiveOption = null;
        }
        if (option != null) UpdateOptionByDistance(option, GetDistanceRatioToOption(option, touch.Position));
    }

    public virtual void HandleOnTouchUpEvent(TouchEventSystem.TouchData touch)
    {
        if (touch == null || !IsActiveAndEnabled) return;
        // The hide waits for the end of the frame, so a hide lock set by the opener on the same release counts
        // whichever handler ran first.
        StartSequence(HideAtEndOfFrame());
        if (!AreActionsLocked && touch.FingerID == TrackingFingerID && !IsOverSelectable && CurrentActiveOption != null)
            CurrentActiveOption.RemoteClickSelectable();
        TrackingFingerID = -1;
    }

    private IEnumerator HideAtEndOfFrame()
    {
        yield return Wait.EndOfFrame;
        var flags = FlagsManager.Instance;
        var manualOnly = flags != null && flags.CanCloseWheelPanelManualOnly.CurrentValue;
        if (CanHide && !manualOnly) Hide();
    }

    public virtual void HandleOnUISelectableEnterEvent(Selectable selectable)
    {
        if (ContainsSelectable(selectable)) IsOverSelectable = true;
    }

    /// <summary>Cleared at the end of the frame, so a release in the same frame still sees the pointer over the element.</summary>
    public virtual void HandleOnUISelectableExitEvent(Selectable selectable)
    {
        if (!ContainsSelectable(selectable)) return;
        if (SceneObject.ActiveInHierarchy) StartSequence(ClearOverSelectableAtEndOfFrame());
        else IsOverSelectable = false;
    }

    private IEnumerator ClearOverSelectableAtEndOfFrame()
    {
        yield return Wait.EndOfFrame;
        IsOverSelectable = false;
    }

    public virtual void HandleDiscreteSwipe(SwipeGestureEvent swipe)
    {
        if (swipe == null || AreActionsLocked || swipe.GestureBeginUIPanel != this || CurrentActiveOption != null) return;
        var direction = swipe.EndPosition - swipe.BeginPosition;
        var option = GetOptionInDirection(new Vector3(direction, 0f));
        if (option == null) return;
        if (IsDIstanceRatioToOptionCorrect(GetDistanceRatioToOption(option, swipe.EndPosition))) option.RemoteClickSelectable();
    }
}
