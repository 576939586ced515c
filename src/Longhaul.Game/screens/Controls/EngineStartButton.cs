using Longhaul.Engine;
using Longhaul.Engine.UI;

namespace Longhaul.Screens;

/// <summary>
/// The engine's start button: holding it fills a gauge over the hold time and starts the engine once it is full;
/// let go early, the gauge empties twice as fast as it filled and the press counts as a click. The gauge runs on
/// game time, so it stands still under the pause, while the start itself needs the hold time of real holding.
/// </summary>
public class EngineStartButton : HoldableControlButton
{
    public Image[] fillImages = [];

    public float CurrentFillValue { get; private set; }

    public override void UpdateButtonValue()
    {
        var hold = HoldTime;
        var step = Time.DeltaTime * (hold > 0f ? 1f / hold : 1f / 99999f);
        if (IsHeldDown)
        {
            CurrentFillValue = Mathf.MoveTowards(CurrentFillValue, 1f, step);
            RaiseButtonHold();
            if (Time.UnscaledTime - LastPressTime > hold && !IsHoldEventSent)
            {
                IsHoldEventSent = true;
                IsHeldDown = false;
                CurrentFillValue = 0f;
                RaiseHoldActivate();
            }
        }
        else CurrentFillValue = Mathf.MoveTowards(CurrentFillValue, 0f, 2f * step);
        foreach (var image in fillImages)
            if (image != null) image.FillAmount = CurrentFillValue;
    }
}
