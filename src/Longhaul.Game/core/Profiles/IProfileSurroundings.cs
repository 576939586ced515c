namespace Longhaul.Core;

/// <summary>
/// What the profile list reaches around it: the saves that hold the profiles, the managers a new profile starts, the
/// statistics of the list and the pause menu whose opening and closing writes the current record back.
/// </summary>
public interface IProfileSurroundings
{
    /// <summary>Every manager of a profile back to a new game's data.</summary>
    void SetManagersDefaultData();

    /// <summary>
    /// Starts the managers of a profile just made current: its record takes the balances it starts with, the player
    /// takes the profile's name and the company is set up.
    /// </summary>
    void StartNewProfile(ProfileManager.ProfileData profile);

    void SaveGlobalData();

    void SaveCurrentProfileGame();

    /// <summary>Writes the profile list alone.</summary>
    void SaveProfileList();

    /// <summary>The lowest profile id with no save folder on disk, or 0 without the saves.</summary>
    int GetFirstUnusedProfileID();

    /// <summary>The ids of the profiles whose folders hold saves.</summary>
    IEnumerable<int> FindSavedProfileIDs();

    /// <summary>The player name a profile's own player file holds; null when it holds none or cannot be read.</summary>
    string? ReadSavedPlayerName(int profileID);

    /// <summary>Sends the statistics of a profile made or removed, with the number of profiles there are now.</summary>
    void SendProfileStatistics(ProfileListChange change, int profilesCount);

    /// <summary>Calls the handler each time the pause menu opens or closes, until <see cref="StopHearingPauseMenu"/>.</summary>
    void HearPauseMenu(Action handler);

    void StopHearingPauseMenu(Action handler);

    /// <summary>An amount of money as the game shows it; null where there is no one to format it.</summary>
    string? FormatMoney(long value);
}

/// <summary>How the profile list changed, for its statistics.</summary>
public enum ProfileListChange
{
    Created,
    Deleted,
}

/// <summary>The surroundings of the running game; absent, the profile list keeps itself in memory only.</summary>
public static class ProfileSurroundings
{
    public static IProfileSurroundings? Game { get; set; }
}
