namespace Longhaul.Jobs;

/// <summary>
/// One quality's own countdown. The HUD has a single countdown on screen; a quality shows its countdown there while
/// the HUD is free, but the time that decides is always its own, so one quality's countdown never ends, stops or
/// stands in for another's (a safe and urgent delivery has two).
/// </summary>
public sealed class QualityCountdown
{
    public bool IsCounting { get; private set; }
    public float TimeLeft { get; private set; }
    public float TotalTime { get; private set; }

    /// <summary>True while this countdown is the one on the HUD.</summary>
    public bool IsShown { get; private set; }

    public void Start(float timeLeft, float totalTime)
    {
        IsCounting = true;
        TimeLeft = MathF.Max(0f, timeLeft);
        TotalTime = MathF.Max(TimeLeft, totalTime);
        IsShown = false;
        TryShow();
    }

    /// <summary>Stops the countdown; the HUD's countdown is stopped only when it is this one.</summary>
    public void Stop()
    {
        IsCounting = false;
        Hide();
    }

    /// <summary>Counts the frame's time; true in the frame the countdown ends.</summary>
    public bool Tick(float deltaTime)
    {
        if (!IsCounting) return false;
        var timer = IHudCountdown.Current;
        // Someone else took the HUD's countdown (or it ended on its own): this one goes on unseen.
        if (IsShown && (timer == null || !timer.IsTimerActive)) IsShown = false;
        TimeLeft -= deltaTime;
        if (TimeLeft > 0f)
        {
            if (!IsShown) TryShow();
            return false;
        }
        TimeLeft = 0f;
        Stop();
        return true;
    }

    private void TryShow()
    {
        var timer = IHudCountdown.Current;
        if (timer == null || timer.IsTimerActive) return;
        timer.StartTimer(TimeLeft, TotalTime, true);
        IsShown = true;
    }

    private void Hide()
    {
        var timer = IHudCountdown.Current;
        if (IsShown && timer != null && timer.IsTimerActive) timer.StopTimer();
        IsShown = false;
    }
}
