namespace Longhaul.Core;

/// <summary>
/// What starting a game type asks of the deliveries and the saves: a delivery under way failed before a mission, the
/// profile read back after a quick event, and what must survive the world's reload saved.
/// </summary>
public interface IGameTypeStartSteps
{
    /// <summary>A delivery under way is failed, its trailer gone at once; without one, a trailer still fading out goes at once.</summary>
    void ClearDeliveryBeforeMission();

    void LoadCurrentProfileGame();

    /// <summary>The flags and the weather, saved as a normal game starts.</summary>
    void SaveFlagsAndWeather();

    void SaveCurrentProfileGame();
}

/// <summary>The steps of the running game; absent, a game type starts with nothing failed, read or saved.</summary>
public static class GameTypeStartSteps
{
    public static IGameTypeStartSteps? Game { get; set; }
}
