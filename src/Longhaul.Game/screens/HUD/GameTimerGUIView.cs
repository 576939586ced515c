/*
 * Writes the countdown's time text and fill bar and switches its visible objects on and off.
 * Creation hides them; SetTimerValue writes the text and then shows them, until
 * HideTimerInformation hides them again. SetTimerRatioValue moves the bar alone and does not
 * reveal a hidden countdown.
 */
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;

using Longhaul.Gui;

namespace Longhaul.Screens;

/// <summary>The countdown's label, fill bar and visible parts; hidden until the countdown's first shown frame.</summary>
public class GameTimerGUIView : View
{
    public LocalizedUIText? timerLabel;
    public Image? timerRatioFillImage;
    public List<SceneObject> timerActiveObjects = new();

    public LocalizedUIText? TimerLabel => timerLabel;
    public Image? TimerRatioFillImage => timerRatioFillImage;
    public IReadOnlyList<SceneObject> TimerActiveObjects => timerActiveObjects;

    protected override void OnCreate() => SetTimerObjectsActive(false);

    public void SetTimerValue(float seconds)
    {
        if (timerLabel != null)
        {
            var manager = GameTimeManager.Instance;
            var text = manager != null ? manager.GetFormattedTime(seconds, true) : FallbackTime(seconds);
            timerLabel.UpdateWithParameters(text);
        }
        // Runs on each call, even without a label, so a time pushed after HideTimerInformation
        // brings the countdown back.
        SetTimerObjectsActive(true);
    }

    public void SetTimerRatioValue(float ratio)
    {
        if (timerRatioFillImage != null) timerRatioFillImage.FillAmount = ratio;
    }

    public void HideTimerInformation() => SetTimerObjectsActive(false);

    private void SetTimerObjectsActive(bool active)
    {
        foreach (var obj in timerActiveObjects)
            if (obj != null) obj.SetActiveOptimized(active);
    }

    /// <summary>Minutes and seconds, for a scene without the game clock (test scenes).</summary>
    private static string FallbackTime(float seconds)
    {
        // Rounds down and stops at zero: 125.9 gives 2:05, -3 gives 0:00. Minutes do not roll into
        // hours, so 3725 gives 62:05.
        var s = (int)MathF.Max(MathF.Floor(seconds), 0f);
        return $"{s / 60}:{s % 60:00}";
    }
}
