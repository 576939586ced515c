/*
 * Holds the state of the HUD countdown and moves it on. StartTimer sets the state, OnUpdate takes
 * off the frame's time, feeds the view and raises the low-time and finish events through
 * GameplayActions, and StopTimer clears it. AddTime and SubtractTime change only TimeLeft, so
 * running out is always handled in OnUpdate.
 */
using Longhaul.Core;
using Longhaul.Engine;

using Longhaul.Gui;

namespace Longhaul.Screens;

/// <summary>
/// Counts down in scaled game time, so the countdown slows with the game and stands still while it is frozen. The
/// low-time warning is raised once per start.
/// </summary>
public class GameTimerGUIModel : Model
{
    public float timeLowWarningValue = 20f;

    public float TimeLowWarningValue => timeLowWarningValue;
    public bool IsTimerActive { get; set; }
    public bool IsTimerPaused { get; set; }
    public bool ShowTimeInformation { get; set; }
    public float TimeToCount { get; set; }
    public float TimeLeft { get; set; }
    /// <summary>
    /// Within this class only StartTimer clears it, so adding time back over the limit does not
    /// bring a second warning.
    /// </summary>
    public bool GameTimeCriticalEventSent { get; set; }

    private GameTimerGUIView? TimerView => GetView<GameTimerGUIView>();

    /// <summary>Starting a running countdown restarts it.</summary>
    public void StartTimer(float time, float timeToCount, bool showTimeInformation)
    {
        TimeToCount = timeToCount;
        TimeLeft = time;
        IsTimerActive = true;
        IsTimerPaused = false;
        GameTimeCriticalEventSent = false;
        ShowTimeInformation = showTimeInformation;
        GameplayActions.Instance.OrNull()?.NotifyOnGameTimeStartCounting();
    }

    public void StopTimer()
    {
        IsTimerActive = false;
        IsTimerPaused = false;
        TimeLeft = 0f;
        TimerView.OrNull()?.HideTimerInformation();
        GameplayActions.Instance.OrNull()?.NotifyOnGameTimeStopCounting();
    }

    /// <summary>
    /// A paused countdown is still active: time can be added or taken, but it cannot run out until
    /// it is resumed.
    /// </summary>
    public void PauseTimer() => IsTimerPaused = true;

    public void ResumeTimer() => IsTimerPaused = false;

    public void AddTime(float seconds)
    {
        if (IsTimerActive) TimeLeft += seconds;
    }

    public void SubtractTime(float seconds)
    {
        // Stops at 0 without ending the countdown. With 5 left, taking 8 gives 0, and the next
        // update that is not paused ends it.
        if (IsTimerActive) TimeLeft = MathF.Max(TimeLeft - seconds, 0f);
    }

    protected override void OnUpdate()
    {
        if (!IsTimerActive || IsTimerPaused) return;
        TimeLeft -= Time.DeltaTime;
        if (ShowTimeInformation && TimerView != null)
        {
            TimerView.SetTimerValue(TimeLeft);
            // With 30 left of 120 the bar shows 0.25. Added time can lift TimeLeft over the total,
            // and 150 of 120 is held at 1.
            TimerView.SetTimerRatioValue(Ratio(TimeLeft, TimeToCount));
        }
        // Checked whether or not the time is shown. A countdown started at 15 against the default
        // limit of 20 warns on its first running update.
        if (TimeLeft < timeLowWarningValue && !GameTimeCriticalEventSent)
        {
            GameTimeCriticalEventSent = true;
            GameplayActions.Instance.OrNull()?.NotifyOnGameTimeCritical();
        }
        if (TimeLeft <= 0f)
        {
            // Stopping comes before the finish event, so a listener can start a new countdown
            // without this stop wiping it out. Running out raises stop and then finish, while
            // StopTimer alone raises only stop.
            StopTimer();
            GameplayActions.Instance.OrNull()?.NotifyOnGameTimeFinishCounting();
        }
    }

    /// <summary>A countdown without a total (0) shows a full bar rather than dividing by zero.</summary>
    public static float Ratio(float timeLeft, float timeToCount) =>
        timeToCount <= 0f ? (timeLeft > 0f ? 1f : 0f) : Mathf.Clamp01(timeLeft / timeToCount);
}
