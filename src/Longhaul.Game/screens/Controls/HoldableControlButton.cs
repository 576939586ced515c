using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;

namespace Longhaul.Screens;

/// <summary>
/// A press-and-hold button: after an optional delay it reports the hold's progress every frame (in seconds and
/// 0..1) and fires once when the hold time is reached; a press let go before hold detection began is a click.
/// The hold clock stands still while the pointer is off the button, so a finger that slips aside loses nothing.
/// </summary>
public class HoldableControlButton : ControlButton
{
    public float customHoldTime;
    public float timeToBeginHoldDetection;
    public bool checkFlagsManagerHoldDisabledState;
    public bool checkFlagsManagerClickDisabledState;
    [NotCloned] private readonly GameEvent onButtonHoldActivate = new(nameof(HoldableControlButton), nameof(OnButtonHoldActivate));
    [NotCloned] private readonly GameEvent onButtonHoldDeactivate = new(nameof(HoldableControlButton), nameof(OnButtonHoldDeactivate));
    [NotCloned] private readonly GameEvent<float> onHoldActiveTimeChanged = new(nameof(HoldableControlButton), nameof(OnHoldActiveTimeChanged));
    public UIEvent onEngineButtonHoldActivate = new();
    public UIEvent onEngineButtonHoldDeactivate = new();
    public UIEvent<float> beforeHoldActiveTimeChanged = new();
    public UIEvent<float> beforeHoldActiveTimeChangedNormalized = new();
    [NotCloned] private int lastReleaseFrame = -1;

    /// <summary>The hold completed.</summary>
    public event Action OnButtonHoldActivate { add => onButtonHoldActivate.Add(value); remove => onButtonHoldActivate.Remove(value); }

    /// <summary>Let go after hold detection had begun.</summary>
    public event Action OnButtonHoldDeactivate { add => onButtonHoldDeactivate.Add(value); remove => onButtonHoldDeactivate.Remove(value); }

    /// <summary>Every frame after the hold completed: the seconds since it did.</summary>
    public event Action<float> OnHoldActiveTimeChanged { add => onHoldActiveTimeChanged.Add(value); remove => onHoldActiveTimeChanged.Remove(value); }

    public float CustomHoldTime => customHoldTime;
    public float TimeToBeginHoldDetection => timeToBeginHoldDetection;
    public float LastPressTime { get; protected set; }
    public float LastHoldActiveTime { get; protected set; }
    public bool IsDetectingHold { get; protected set; }
    public bool IsHoldEventSent { get; protected set; }

    /// <summary>This button's own hold time, or the input settings' hold delay when it has none.</summary>
    public float HoldTime => customHoldTime != 0f ? customHoldTime : CurrentInputSettings.ButtonHoldDelay;

    public bool IsHoldButtonClickDisabled =>
        checkFlagsManagerClickDisabledState && FlagsManager.Instance != null && FlagsManager.Instance.IsHoldButtonClickDisabled.CurrentValue;

    public bool IsHoldButtonHoldDisabled =>
        checkFlagsManagerHoldDisabledState && FlagsManager.Instance != null && FlagsManager.Instance.IsHoldButtonHoldDisabled.CurrentValue;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        ReportProgress(0f, 0f);
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        IsHeldDown = false;
        IsHoldEventSent = false;
    }

    public override void HandleOnUIButtonDown(Button button)
    {
        if (IsOwn(button)) HandleOnUISelectableDown();
    }

    public override void HandleOnUIButtonUp(Button button)
    {
        if (IsOwn(button)) HandleOnUISelectableUp();
    }

    /// <summary>
    /// The toolkit's click of a tap whose release already counted is not a second click, nor is the click that
    /// ends a press whose hold completed (the engine's start button completes without hold detection).
    /// </summary>
    public override void HandleOnUIButtonClick(Button button)
    {
        if (!IsOwn(button) || lastReleaseFrame == Time.FrameCount) return;
        if (!IsDetectingHold && !IsHoldEventSent && !IsHoldButtonClickDisabled) NotifyOnClick();
    }

    public void HandleOnUISelectableDown()
    {
        IsHeldDown = true;
        LastPressTime = Time.UnscaledTime;
        IsDetectingHold = false;
        IsHoldEventSent = false;
        RaiseStateChanged(true);
    }

    public void HandleOnUISelectableUp()
    {
        if (!IsHeldDown) return;
        IsHeldDown = false;
        lastReleaseFrame = Time.FrameCount;
        RaiseStateChanged(false);
        if (!IsHoldEventSent && !IsDetectingHold && !IsHoldButtonClickDisabled) NotifyOnClick();
        if (IsDetectingHold && !IsHoldButtonHoldDisabled)
        {
            onButtonHoldDeactivate.Raise();
            onEngineButtonHoldDeactivate.Invoke();
            ReportProgress(0f, 0f);
        }
    }

    /// <summary>The pointer left (false) or came back over the button; leaving lets the button go.</summary>
    public void SetIsPointerOver(bool state)
    {
        IsPointerOver = state;
        if (!state) HandleOnUISelectableUp();
    }

    public override void UpdateButtonValue()
    {
        if (!IsHeldDown) return;
        if (!IsPointerOver)
        {
            LastPressTime += Time.UnscaledDeltaTime;
            return;
        }
        var now = Time.UnscaledTime;
        if (now - LastPressTime < timeToBeginHoldDetection || IsHoldButtonHoldDisabled) return;
        IsDetectingHold = true;
        var hold = HoldTime;
        var elapsed = Math.Clamp(now - timeToBeginHoldDetection - LastPressTime, 0f, hold);
        RaiseButtonHold();
        if (elapsed >= hold)
        {
            if (IsHoldEventSent)
            {
                onHoldActiveTimeChanged.Raise(now - LastHoldActiveTime);
                return;
            }
            ReportProgress(hold, 1f);
            IsHoldEventSent = true;
            LastHoldActiveTime = now;
            RaiseHoldActivate();
            return;
        }
        ReportProgress(elapsed, hold <= 0f ? 1f : elapsed / hold);
    }

    protected void RaiseHoldActivate()
    {
        onButtonHoldActivate.Raise();
        onEngineButtonHoldActivate.Invoke();
    }

    protected void ReportProgress(float seconds, float normalized)
    {
        beforeHoldActiveTimeChanged.Invoke(seconds);
        beforeHoldActiveTimeChangedNormalized.Invoke(normalized);
    }

    protected bool IsOwn(Button? button) => button != null && TargetButton != null && ReferenceEquals(button, TargetButton);
}

/// <summary>The minimap's hold button: the minimap tells it of presses and of the pointer coming and going.</summary>
public class HoldableMinimapSelectable : HoldableControlButton
{
    public void NotifyOnMinimapSelectableDown() => HandleOnUISelectableDown();

    public void NotifyOnMinimapSelectableUp() => HandleOnUISelectableUp();

    public void NotifyOnMinimapSelectablePointerEntered() => IsPointerOver = true;

    public void NotifyOnMinimapSelectablePointerExit() => SetIsPointerOver(false);
}
