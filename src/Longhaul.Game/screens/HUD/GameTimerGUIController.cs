using Longhaul.Core;
using Longhaul.Engine;

using Longhaul.Gui;
using Longhaul.Jobs;

namespace Longhaul.Screens;

/// <summary>
/// The HUD countdown of quick events, timed mission steps, deadline cargo and road assistance. It lives in the
/// driving screen, so it is gone while the pause screen is open: callers test <see cref="Instance"/> first. A new
/// countdown picks up the one the GUI manager remembered across the pause screen.
/// </summary>
public class GameTimerGUIController : Controller, IHudCountdown
{
    // A fresh runtime (a test, a restart) starts without a countdown.
    static GameTimerGUIController() => Runtime.RegisterStaticReset(static () => (Instance, IHudCountdown.Current) = (null, null));

    public static GameTimerGUIController? Instance { get; private set; }

    private GameTimerGUIModel? TimerModel => GetModel<GameTimerGUIModel>();

    public bool IsTimerActive => TimerModel.OrNull()?.IsTimerActive ?? false;
    public float TimeLeft => TimerModel.OrNull()?.TimeLeft ?? 0f;
    public float TotalTime => TimerModel.OrNull()?.TimeToCount ?? 0f;

    public void StartTimer(float time, bool showTimeInformation) => TimerModel.OrNull()?.StartTimer(time, time, showTimeInformation);

    public void StartTimer(float time, float timeToCount, bool showTimeInformation) =>
        TimerModel.OrNull()?.StartTimer(time, timeToCount, showTimeInformation);

    public void StopTimer() => TimerModel.OrNull()?.StopTimer();

    public void PauseTimer() => TimerModel.OrNull()?.PauseTimer();

    public void ResumeTimer() => TimerModel.OrNull()?.ResumeTimer();

    public void AddTime(float seconds) => TimerModel.OrNull()?.AddTime(seconds);

    public void SubtractTime(float seconds) => TimerModel.OrNull()?.SubtractTime(seconds);

    protected override void OnCreate()
    {
        base.OnCreate();
        Instance = this;
        IHudCountdown.Current = this;
        if (GameplayActions.Instance != null) GameplayActions.Instance.OnGameTimeDeductionRequested += SubtractTime;
        var manager = GameGUIManager.Instance;
        if (manager != null && manager.LastKnownTimerIsCountingValue)
            StartTimer(manager.LastKnownTimerTimeLeftValue, manager.LastKnownTimerTotalTimeValue, true);
    }

    protected override void OnDestroyed()
    {
        if (GameplayActions.Instance != null) GameplayActions.Instance.OnGameTimeDeductionRequested -= SubtractTime;
        if (Instance == this) Instance = null;
        if (ReferenceEquals(IHudCountdown.Current, this)) IHudCountdown.Current = null;
    }
}
