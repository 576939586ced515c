using System.Collections;
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Engine.UI;
using EngineInput = Longhaul.Engine.Input.Input;
using Screen = Longhaul.Engine.Input.Screen;

namespace Longhaul.Gui;

/// <summary>
/// Adds zoom to a scroll view: a two-finger pinch on touch screens, the mouse wheel everywhere, and moves from code
/// that zoom and bring a point to the centre over a time. Zooming grows the content about the point under the fingers
/// or the pointer, so that point stays where it is on screen. All of it runs on real time, so it works paused.
/// </summary>
public class ZoomableScrollRect : Behaviour
{
    public const float FocusHitchLimit = 1f;

    public Action<float>? OnZoomLevelChanged;

    public float maxZoomMultiplier = 4f;
    public float scrollWheelZoomMultiplier = 0.2f;
    public float pinchZoomMultiplier = 0.01f;

    public float MaxZoomMultiplier => maxZoomMultiplier;
    public float ScrollWheelZoomMultiplier => scrollWheelZoomMultiplier;
    public float PinchZoomMultiplier => pinchZoomMultiplier;

    public int FingersOnZoomTarget { get; protected set; }
    public float LastFingersZoomDistance { get; protected set; }
    public Vector2 OriginalTargetSize { get; protected set; }
    public ScrollRect? TargetScrollRect { get; protected set; }
    public RectTransform? TargetWindowRect { get; protected set; }
    public RectTransform? TargetZoomableRect { get; protected set; }
    public UIInteractablePanel? TargetUIPanel { get; protected set; }
    public Canvas? RootCanvas { get; protected set; }
    public float CurrentZoomValue { get; protected set; }
    public float CurrentZoomLevel { get; protected set; }
    public bool IsMapInputLocked { get; protected set; }

    public Camera? RenderCamera =>
        RootCanvas != null && RootCanvas.RenderMode != RenderMode.ScreenSpaceOverlay && RootCanvas.WorldCamera != null ? RootCanvas.WorldCamera : null;

    public UIEventSystem? EventSystem => UIEventSystem.Instance;

    /// <summary>Pinching needs a touch screen; elsewhere the wheel zooms.</summary>
    public static bool IsTouchPlatform => EngineInput.TouchSupported;

    [NotCloned] private bool subscribed;

    protected override void OnCreate()
    {
        TargetScrollRect = GetComponent<ScrollRect>();
        TargetWindowRect = GetComponent<RectTransform>();
        TargetZoomableRect = TargetScrollRect != null ? TargetScrollRect.Content : null;
        TargetUIPanel = GetComponent<UIInteractablePanel>();
        RootCanvas = GetComponentInParent<Canvas>();
        if (TargetZoomableRect != null) OriginalTargetSize = TargetZoomableRect.Rect.Size;
    }

    protected override void OnFirstFrame()
    {
        if (subscribed) return;
        subscribed = true;
        TouchEventSystem.OnTouchDown += HandleOnTouchDown;
        TouchEventSystem.OnTouchUp += HandleOnTouchUp;
        MouseEventSystem.OnMouseScroll += HandleOnMouseScroll;
        gestures = TouchGesturesActions.Instance;
        if (gestures != null) gestures.OnPinch += HandleOnPinch;
    }

    [NotCloned] private TouchGesturesActions? gestures;

    protected override void OnDestroyed()
    {
        if (!subscribed) return;
        subscribed = false;
        TouchEventSystem.OnTouchDown -= HandleOnTouchDown;
        TouchEventSystem.OnTouchUp -= HandleOnTouchUp;
        MouseEventSystem.OnMouseScroll -= HandleOnMouseScroll;
        if (gestures != null) gestures.OnPinch -= HandleOnPinch;
        gestures = null;
    }

    // ---- Zoom

    public void UpdateCurrentZoomValue(float value)
    {
        CurrentZoomValue = Math.Clamp(value, 0f, maxZoomMultiplier);
        CurrentZoomLevel = maxZoomMultiplier > 0f ? CurrentZoomValue / maxZoomMultiplier : 0f;
    }

    /// <summary>Zooms by a change of value about a screen point, which keeps its place; a change clamped away does nothing.</summary>
    public void ZoomTargetContent(float change, Vector2 screenPoint)
    {
        var content = TargetZoomableRect;
        var old = CurrentZoomValue;
        UpdateCurrentZoomValue(old + change);
        if (CurrentZoomValue == old || content == null) return;
        content.SetPivot(PositionInContent(screenPoint));
        SetContentSize(CurrentZoomValue);
        OnZoomLevelChanged?.Invoke(CurrentZoomLevel);
    }

    /// <summary>Where a screen point lies in the content, as fractions of its size from its lower-left corner.</summary>
    private Vector2 PositionInContent(Vector2 screenPoint)
    {
        var content = TargetZoomableRect!;
        var size = content.Rect.Size;
        var local = MathematicalCalculator.ScreenToLocalRectTransformPosition(content, screenPoint, RenderCamera);
        return new Vector2(size.X != 0f ? local.X / size.X : 0.5f, size.Y != 0f ? local.Y / size.Y : 0.5f);
    }

    private void SetContentSize(float zoomValue)
    {
        var content = TargetZoomableRect;
        if (content == null) return;
        var size = OriginalTargetSize * (1f + zoomValue);
        content.SetSizeWithCurrentAnchors(RectAxis.Horizontal, size.X);
        content.SetSizeWithCurrentAnchors(RectAxis.Vertical, size.Y);
    }

    public void SetScrollRectInput(bool state)
    {
        if (state && IsMapInputLocked) return;
        if (TargetScrollRect == null) return;
        TargetScrollRect.Horizontal = state;
        TargetScrollRect.Vertical = state;
    }

    public void LockInput(bool state)
    {
        IsMapInputLocked = state;
        SetScrollRectInput(!state);
    }

    // ---- Input

    private bool IsInputOverView(Vector2 screenPoint)
    {
        if (IsMapInputLocked) return false;
        var hub = EventSystem;
        var panel = hub != null ? hub.GetUIPanelByPosition(screenPoint, RenderCamera) : null;
        return panel != null && TargetUIPanel != null && panel == TargetUIPanel;
    }

    public void HandleOnTouchDown(TouchEventSystem.TouchData touch)
    {
        if (touch == null || !IsTouchPlatform || !IsInputOverView(touch.Position)) return;
        FingersOnZoomTarget++;
        if (FingersOnZoomTarget == 2 && EngineInput.TouchCount >= 2)
            LastFingersZoomDistance = Vector2.Distance(EngineInput.GetTouch(0).Position, EngineInput.GetTouch(1).Position);
    }

    public void HandleOnTouchUp(TouchEventSystem.TouchData touch)
    {
        if (touch == null || !IsTouchPlatform || !IsInputOverView(touch.Position)) return;
        FingersOnZoomTarget--;
    }

    protected override void OnUpdate()
    {
        if (!IsTouchPlatform) return;
        if (EngineInput.TouchCount == 0)
        {
            FingersOnZoomTarget = 0;
            SetScrollRectInput(true);
        }
        else
        {
            // Two fingers on the view pinch it (the pinch recognizer reports how far they open or close); the view
            // does not scroll under them meanwhile.
            SetScrollRectInput(FingersOnZoomTarget != 2);
        }
    }

    /// <summary>Two fingers that began over the view zoom it about the point between them.</summary>
    public void HandleOnPinch(PinchGestureEvent pinch)
    {
        if (pinch == null || !IsTouchPlatform || FingersOnZoomTarget != 2 || IsMapInputLocked) return;
        if (TargetUIPanel == null || pinch.GestureBeginUIPanel != TargetUIPanel) return;
        ZoomTargetContent(pinch.Difference * pinchZoomMultiplier, pinch.EndPosition);
    }

    public void HandleOnMouseScroll(MouseEventSystem.PointerData pointer)
    {
        if (pointer == null) return;
        var position = new Vector2(pointer.Position.X, pointer.Position.Y);
        if (!IsInputOverView(position)) return;
        SetScrollRectInput(false);
        ZoomTargetContent(pointer.ScrollDelta.Y * scrollWheelZoomMultiplier, position);
        SetScrollRectInput(true);
    }

    // ---- Moves from code

    private static Vector2 ScreenCentre => new(Screen.Width * 0.5f, Screen.Height * 0.5f);

    public void ChangeZoomLevel(float zoom, float time) => FocusOnPoint(ScreenCentre, zoom, time);

    public void FocusOnPoint(RectTransform target, float zoom, float time)
    {
        if (target == null) return;
        FocusOnPoint(RectTransformUtility.WorldToScreenPoint(RenderCamera, UIPlacement.CurrentPosition(target)), zoom, time);
    }

    /// <summary>
    /// As <see cref="FocusOnPoint(RectTransform, float, float)"/>, the target ending a share of the screen's width left
    /// of its centre (right for a negative share), so it stands clear of a panel over the window's right side.
    /// </summary>
    public void FocusOnPoint(RectTransform target, float zoom, float time, float screenShift)
    {
        if (target == null) return;
        var point = RectTransformUtility.WorldToScreenPoint(RenderCamera, UIPlacement.CurrentPosition(target));
        // The shift is given at the zoom reached; the content grows by this much on the way there.
        var growth = (1f + maxZoomMultiplier * Math.Clamp(zoom, 0f, 1f)) / (1f + CurrentZoomValue);
        FocusOnPoint(point + new Vector2(screenShift * Screen.Width / growth, 0f), zoom, time);
    }

    public void FocusOnWorldPoint(Vector3 target, float zoom, float time) =>
        FocusOnPoint(RectTransformUtility.WorldToScreenPoint(RenderCamera, target), zoom, time);

    /// <summary>
    /// Zooms to a level (0 to 1). At once the point keeps its place; over a time it is brought to the centre of the
    /// window as the content grows.
    /// </summary>
    public void FocusOnPoint(Vector2 screenPoint, float zoom, float time)
    {
        SetScrollRectInput(false);
        var target = maxZoomMultiplier * zoom;
        if (time == 0f)
        {
            ZoomTargetContent(target - CurrentZoomValue, screenPoint);
            SetScrollRectInput(true);
            return;
        }
        if (time > 0f && SceneObject.ActiveInHierarchy)
        {
            StopAllSequences();
            StartSequence(Focus(screenPoint, target, time));
        }
    }

    private IEnumerator Focus(Vector2 screenPoint, float targetValue, float time)
    {
        var content = TargetZoomableRect;
        if (content == null) yield break;
        content.SetPivot(PositionInContent(ScreenCentre));
        var targetPivot = PositionInContent(screenPoint);
        var startPivot = content.Pivot;
        var window = TargetWindowRect != null ? TargetWindowRect.Rect.Size : Vector2.Zero;
        var targetPosition = new Vector2(window.X, -window.Y) * 0.5f;
        var startPosition = content.AnchoredPosition;
        var start = CurrentZoomValue;
        var current = start;
        var t = 0f;
        while (true)
        {
            if (Mathf.Approximately(t, 1f))
            {
                UpdateCurrentZoomValue(current);
                OnZoomLevelChanged?.Invoke(CurrentZoomLevel);
                SetScrollRectInput(true);
                yield break;
            }
            var frame = Time.UnscaledDeltaTime;
            // A hitch longer than a second makes no progress, so the move never jumps.
            if (frame <= FocusHitchLimit)
            {
                t = Mathf.MoveTowards(t, 1f, frame / time);
                current = start + t * (targetValue - start);
                content.Pivot = startPivot + t * (targetPivot - startPivot);
                SetContentSize(current);
                content.AnchoredPosition = startPosition + t * (targetPosition - startPosition);
            }
            yield return null;
        }
    }
}
