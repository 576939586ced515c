namespace Longhaul.Engine.Platform;

/// <summary>The platform's sign-in, achievements and leaderboards.</summary>
public interface IGameServices
{
    bool IsAuthenticated { get; }
    /// <summary>Signs the player in; <paramref name="done"/> is told whether it worked.</summary>
    void SignIn(Action<bool>? done = null);
    void SignOut();
    /// <summary>Reports an achievement as fully unlocked. False when not signed in.</summary>
    bool UnlockAchievement(string achievementId);
    bool ReportScore(string leaderboardId, long score);
    void ShowAchievements();
    void ShowLeaderboards();
}
