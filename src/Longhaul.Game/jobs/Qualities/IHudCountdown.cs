namespace Longhaul.Jobs;

/// <summary>
/// The HUD's countdown as a cargo quality's deadline uses it: shown while no one else counts on it. The driving
/// screen's countdown sets <see cref="Current"/> while it is there (it is gone while the pause screen is open).
/// </summary>
public interface IHudCountdown
{
    /// <summary>The countdown on the driving screen, or none.</summary>
    static IHudCountdown? Current { get; set; }

    bool IsTimerActive { get; }

    void StartTimer(float time, float timeToCount, bool showTimeInformation);

    void StopTimer();
}
