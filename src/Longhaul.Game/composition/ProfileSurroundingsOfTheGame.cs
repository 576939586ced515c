using Longhaul.Company;
using Longhaul.Core;
using Longhaul.Gui;
using Longhaul.Progression;
using Longhaul.Save;
using Longhaul.Services;

namespace Longhaul.Composition;

/// <summary>The profile list's surroundings in the running game: each part only where its manager is up.</summary>
public sealed class ProfileSurroundingsOfTheGame : IProfileSurroundings
{
    private static GameSaveManager? Saves => GameSaveManager.Instance is { } saves && saves != null ? saves : null;

    public void SetManagersDefaultData()
    {
        if (Saves is { } saves) saves.SetManagersDefaultData();
    }

    public void StartNewProfile(ProfileManager.ProfileData profile)
    {
        // The balances a profile starts with are set without a payment, so the record would show nothing until the
        // first income or expense: the profile list starts from them.
        if (VirtualCurrencyManager.Instance is { } currency && currency != null)
        {
            profile.Statistics.SaveStatisticPlayerCurrentMoney(currency.Money);
            profile.Statistics.SaveStatisticCurrentHardCurrency(currency.HardCurrency);
        }
        // The player is called what the profile is: the fresh player record knows no name of its own yet.
        if (PlayerManager.Instance != null) PlayerManager.Instance.Data.PlayerName = profile.ProfileName;
        if (PlayerCompanyManager.Instance != null) PlayerCompanyManager.Instance.InitializeOnProfileCreated();
    }

    public void SaveGlobalData()
    {
        if (Saves is { } saves) saves.SaveGlobalData();
    }

    public void SaveCurrentProfileGame()
    {
        if (Saves is { } saves) saves.SaveCurrentProfileGame();
    }

    public void SaveProfileList()
    {
        if (Saves is { } saves) saves.SaveGlobalManager<ProfileManager>();
    }

    public int GetFirstUnusedProfileID() => Saves is { } saves ? saves.GetFirstUnusedProfileID() : 0;

    public IEnumerable<int> FindSavedProfileIDs() => Saves is { } saves ? saves.FindSavedProfileIDs() : [];

    public string? ReadSavedPlayerName(int profileID) =>
        Saves is { } saves && saves.TryReadProfileField<string>(profileID, nameof(PlayerManager), "data.playerName", out var name)
            ? name
            : null;

    public void SendProfileStatistics(ProfileListChange change, int profilesCount)
    {
        var statistics = GameStatisticsManager.Instance;
        if (statistics == null) return;
        statistics.SendStatistics(change == ProfileListChange.Created
            ? GameStatisticsManager.StatisticsType.PROFILES_CREATED
            : GameStatisticsManager.StatisticsType.PROFILES_DELETED);
        statistics.SendStatistics(GameStatisticsManager.StatisticsType.PROFILES_COUNT, "COUNT",
            profilesCount.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public void HearPauseMenu(Action handler)
    {
        if (GUIActions.Instance == null) return;
        GUIActions.Instance.OnPauseGameGUIOpened += handler;
        GUIActions.Instance.OnPauseGameGUIClosed += handler;
    }

    public void StopHearingPauseMenu(Action handler)
    {
        if (GUIActions.Instance == null) return;
        GUIActions.Instance.OnPauseGameGUIOpened -= handler;
        GUIActions.Instance.OnPauseGameGUIClosed -= handler;
    }

    public string? FormatMoney(long value) =>
        VirtualCurrencyTransactionManager.Instance != null
            ? VirtualCurrencyTransactionManager.Instance.GetStringValueForMoneyAmount(value)
            : null;
}
