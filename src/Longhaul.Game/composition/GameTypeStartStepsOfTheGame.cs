/*
 * Clears the current delivery, then loads or saves through the save manager, as separate steps for
 * code that starts a game type. Each step looks its managers up when called and does nothing if
 * the one it needs is absent.
 */
using Longhaul.Core;
using Longhaul.GameEnvironment;
using Longhaul.Jobs;
using Longhaul.Progression;
using Longhaul.Save;
using Longhaul.Vehicle;

namespace Longhaul.Composition;

/// <summary>Fails the delivery, clears the trailer and saves for the game master as a game type starts.</summary>
public sealed class GameTypeStartStepsOfTheGame : IGameTypeStartSteps
{
    public void ClearDeliveryBeforeMission()
    {
        // A running job is failed through the jobs manager; with no job, or no jobs manager, only
        // the faded trailer is destroyed.
        if (PlayerManager.Instance is { CurrentPlayerCargoJob: not null } && JobsSpawnManager.Instance is { } jobs && jobs != null)
            jobs.FailCurrentCargoJob(false, false);
        else if (TrailerManager.Instance is { } trailers && trailers != null)
            trailers.DestroyCurrentlyFadedTrailer();
    }

    public void LoadCurrentProfileGame()
    {
        if (GameSaveManager.Instance != null) GameSaveManager.Instance.LoadCurrentProfileGame();
    }

    public void SaveFlagsAndWeather()
    {
        // Leaving here covers both saves below; the weather, passed as an instance, needs its own
        // check.
        if (GameSaveManager.Instance == null) return;
        GameSaveManager.Instance.SaveGlobalManager<FlagsManager>();
        if (WeatherManager.Instance != null) GameSaveManager.Instance.SaveManager(WeatherManager.Instance);
    }

    public void SaveCurrentProfileGame()
    {
        if (GameSaveManager.Instance != null) GameSaveManager.Instance.SaveCurrentProfileGame();
    }
}
