/*
 * Answers the game clock's questions and carries out its requests by forwarding them to the
 * singletons of other subsystems. It holds no state, looking each singleton up again on every
 * call. Those tested for null may be absent, and their step is then skipped.
 */
using System.Globalization;
using System.Numerics;
using Longhaul.Core;
using Longhaul.Gui;
using Longhaul.Progression;
using Longhaul.Save;
using Longhaul.Screens;
using Longhaul.Services;
using Longhaul.Vehicle;
using Longhaul.World;

namespace Longhaul.Composition;

/// <summary>The game clock's surroundings: the screens, the player's data, the saves, the statistics, the world's miles and the language.</summary>
public sealed class GameClockSurroundingsOfTheGame : IGameClockSurroundings
{
    public bool IsDrivingScreenUp => GameGUIController.Instance != null;

    public bool IsPauseMenuUp => PauseGameGUIController.Instance != null;

    /// <summary>
    /// Either time may be null, which leaves the player's stored value for it untouched; zero is
    /// still written.
    /// </summary>
    public void RecordPlayTime(float? secondsInGame, float? secondsInMenus)
    {
        var player = PlayerManager.Instance == null ? null : PlayerManager.Instance.Data;
        if (player == null) return;
        if (secondsInGame is { } inGame) player.SetTimeSpentInGame(inGame);
        if (secondsInMenus is { } inMenus) player.SetTimeSpentInMenu(inMenus);
    }

    /// <summary>
    /// The three steps are independent, so a missing manager skips only its own; the user's
    /// statistic gets both times added together, 90 and 30 seconds as 120.
    /// </summary>
    public void SaveAndCount(GameTimeManager clock, float secondsInGame, float secondsInMenus)
    {
        if (GameSaveManager.Instance != null) GameSaveManager.Instance.SaveManager(clock);
        if (GameStatisticsManager.Instance != null)
        {
            GameStatisticsManager.Instance.SendStatistics(GameStatisticsManager.StatisticsType.TIME_SPENT_IN_GAME, "TIME_IN_GAME", Invariant(secondsInGame));
            GameStatisticsManager.Instance.SendStatistics(GameStatisticsManager.StatisticsType.TIME_SPENT_IN_MENUS, "TIME_IN_MENUS", Invariant(secondsInMenus));
        }
        var statistics = ProfileManager.Instance != null ? ProfileManager.Instance.CurrentUserStatistic : null;
        if (statistics != null) statistics.SaveStatisticTimeSpentInGame(secondsInMenus + secondsInGame);
    }

    /// <summary>
    /// Straight-line distance becomes miles, then hours: 40 miles at 0.05 hours each give 2 hours.
    /// </summary>
    public float TeleportationHours(Vector3 from, Vector3 to) =>
        WorldParametersSettings.Instance.GetMilesValue(Vector3.Distance(from, to), true)
        * RoadAssistanceSettings.Instance.InGameHoursPerMileOfTeleportation;

    public string? Localize(string key, object[] parameters) =>
        LanguageManager.Instance != null ? LanguageManager.Instance.GetFinalText(key, parameters) : null;

    /// <summary>
    /// Keeps the decimal point whatever the device's culture, so 12.5 never becomes "12,5".
    /// </summary>
    private static string Invariant(float value) => value.ToString(CultureInfo.InvariantCulture);
}
