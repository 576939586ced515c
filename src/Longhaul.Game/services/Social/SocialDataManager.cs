using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Platform;
using Longhaul.Gui;
using Longhaul.Save;

namespace Longhaul.Services;

/// <summary>
/// The game's one door to the game services: it signs the player in the first time the main menu opens, reports
/// unlocked achievement tiers and leaderboard scores, and opens the services' own screens. On the desktop the
/// services are a local stand-in that keeps what it is told (<see cref="PlatformServices.GameServices"/>); ids are
/// looked up in the achievements and leaderboards settings.
/// </summary>
/// <remarks>
/// An unlock made while the player is not signed in is kept (and saved with the profile) and reported at the next
/// sign-in, so no platform achievement is lost. A score needs no such care: every accepted change sends the whole
/// value again.
/// </remarks>
public sealed class SocialDataManager : SingletonBehaviour<SocialDataManager>, IManager
{
    public const string AuthenticationStateMessage = "Social Manager authentication state ";
    public const string AchievementStartedMessage = "[ACHIEVEMENT] Adding started: ";
    public const string AchievementFinishedMessage = "[ACHIEVEMENT] Adding finished with state: ";
    public const string LeaderboardStartedMessage = "[LEADERBOARD] Adding started: ";
    public const string LeaderboardFinishedMessage = "[LEADERBOARD] Adding finished with state: ";
    public const string ResetMessage = "MESSAGE: RESETTING ACHIEVEMENTS";

    /// <summary>Tier ids unlocked while the player was not signed in, in the order they came.</summary>
    [SaveField] public List<string> pendingAchievementUnlocks = new();

    [NotCloned] private bool attachedToMainMenu;

    public bool IsAuthenticated { get; private set; }

    /// <summary>The progress reported for an unlocked achievement.</summary>
    public double CompleteAchievementProgress => 100.0;

    public void SetDefaultData() => pendingAchievementUnlocks.Clear();

    protected override void OnEnabled() => AttachToEvents();

    protected override void OnDisabled() => DetachFromEvents();

    /// <summary>Asks the game services to sign the player in; the main menu's trigger is spent by it.</summary>
    public void RequestAuthentication()
    {
        DetachFromEvents();
        PlatformServices.GameServices.SignIn(AuthenticationCallback);
    }

    private void AuthenticationCallback(bool success)
    {
        IsAuthenticated = success;
        Log.Info(AuthenticationStateMessage + (success ? "True" : "False"));
        if (success) ReportPendingUnlocks();
    }

    /// <summary>Reports a tier by its id; the none id is never reported, and an unlock while signed out waits for the sign-in.</summary>
    public void UnlockAchievement(string achievementName)
    {
        var settings = AchievementsSettings.Instance;
        if (string.IsNullOrEmpty(achievementName) || achievementName == settings.NoneAchievementID) return;
        if (!IsAuthenticated)
        {
            if (pendingAchievementUnlocks.Contains(achievementName)) return;
            pendingAchievementUnlocks.Add(achievementName);
            if (GameSaveManager.Instance != null) GameSaveManager.Instance.SaveManager(this);
            return;
        }
        Report(achievementName, settings);
    }

    private void Report(string achievementName, AchievementsSettings settings)
    {
        Log.Info(AchievementStartedMessage + achievementName);
        var record = settings.GetAchievementIDRecordByName(achievementName);
        if (record == null) return;
        AchievementCallback(PlatformServices.GameServices.UnlockAchievement(record.AndroidID));
    }

    private void ReportPendingUnlocks()
    {
        if (pendingAchievementUnlocks.Count == 0) return;
        var pending = pendingAchievementUnlocks.ToList();
        pendingAchievementUnlocks.Clear();
        var settings = AchievementsSettings.Instance;
        foreach (var name in pending) Report(name, settings);
        if (GameSaveManager.Instance != null) GameSaveManager.Instance.SaveManager(this);
    }

    public void ResetAchievementStatus() => Log.Info(ResetMessage);

    /// <summary>Reports a leaderboard's value by the leaderboard's name, while the player is signed in.</summary>
    public void ReportRankingScore(string uniqueLeaderboardID, long score)
    {
        if (!IsAuthenticated) return;
        Log.Info(LeaderboardStartedMessage + uniqueLeaderboardID);
        var record = LeaderboardsSettings.Instance.GetLeaderboardDataByName(uniqueLeaderboardID);
        if (record == null) return;
        LeaderboardCallback(PlatformServices.GameServices.ReportScore(record.AndroidID, score));
    }

    /// <summary>The services give no scores back to the game.</summary>
    public long GetRankingScoreFromServer(string uniqueLeaderboardID) => 0;

    /// <summary>The services' achievements screen; a player not signed in is asked to sign in first.</summary>
    public void ShowAchievements()
    {
        if (!IsAuthenticated) RequestAuthentication();
        PlatformServices.GameServices.ShowAchievements();
    }

    /// <summary>The services' leaderboards screen; a player not signed in is asked to sign in first.</summary>
    public void ShowLeaderboards()
    {
        if (!IsAuthenticated) RequestAuthentication();
        PlatformServices.GameServices.ShowLeaderboards();
    }

    private static void AchievementCallback(bool value) => Log.Info(AchievementFinishedMessage + (value ? "True" : "False"));

    private static void LeaderboardCallback(bool value) => Log.Info(LeaderboardFinishedMessage + (value ? "True" : "False"));

    private void AttachToEvents()
    {
        if (attachedToMainMenu || GUIActions.Instance == null) return;
        GUIActions.Instance.OnMainMenuGUIOpened += RequestAuthentication;
        attachedToMainMenu = true;
    }

    private void DetachFromEvents()
    {
        if (!attachedToMainMenu) return;
        if (GUIActions.Instance != null) GUIActions.Instance.OnMainMenuGUIOpened -= RequestAuthentication;
        attachedToMainMenu = false;
    }
}
