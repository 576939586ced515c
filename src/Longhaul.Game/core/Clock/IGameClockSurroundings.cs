using System.Numerics;

namespace Longhaul.Core;

/// <summary>
/// What the game clock reads and tells around it: whether the driving screen or the pause menu is up, the player's
/// and profile's counts of time played, the clock's own save and statistics, the miles of a fast-travel journey and
/// the texts of the language in use.
/// </summary>
public interface IGameClockSurroundings
{
    bool IsDrivingScreenUp { get; }

    bool IsPauseMenuUp { get; }

    /// <summary>Hands the seconds played in the game and in the menus to the player's data, where there is a player.</summary>
    void RecordPlayTime(float? secondsInGame, float? secondsInMenus);

    /// <summary>Saves the clock, sends the time statistics and counts the time in the current profile's statistics.</summary>
    void SaveAndCount(GameTimeManager clock, float secondsInGame, float secondsInMenus);

    /// <summary>The game hours a fast-travel journey takes between two points (without the territory offset).</summary>
    float TeleportationHours(Vector3 from, Vector3 to);

    /// <summary>The text of a key in the player's language; null without the language tables.</summary>
    string? Localize(string key, object[] parameters);
}

/// <summary>The surroundings of the running game; absent, the clock counts and keeps its own time only.</summary>
public static class GameClockSurroundings
{
    public static IGameClockSurroundings? Game { get; set; }
}
