namespace Longhaul.Core;

/// <summary>
/// The conditions a fade's hold may wait for that the screens and the road assistance answer: the pause menu or the
/// driving screen spawned, a towed truck standing on loaded ground with the driving screen back.
/// </summary>
public interface IScreenFadeConditions
{
    bool IsPauseGameGUISpawned { get; }

    bool IsGameGUISpawned { get; }

    bool IsTeleportationComplete { get; }
}

/// <summary>The conditions of the running game; absent, a hold on them waits until its time-out uncovers the screen.</summary>
public static class ScreenFadeConditions
{
    public static IScreenFadeConditions? Game { get; set; }
}
