/*
 * Holds sign-in state, unlocked achievements and scores in memory, for the life of the instance.
 * SignIn decides the flag that UnlockAchievement and ReportScore test first; while it is false
 * they log a warning, record nothing and return false. SignOut clears only that flag, so earlier
 * unlocks and scores stay readable.
 */
namespace Longhaul.Engine.Platform;

/// <summary>
/// A stand-in with no platform behind it: sign-in succeeds at once unless told otherwise, and it remembers
/// what it was told, so the rules that guard these calls can be checked.
/// </summary>
public sealed class LocalGameServices : IGameServices
{
    private readonly HashSet<string> unlocked = new(StringComparer.Ordinal);
    private readonly Dictionary<string, long> bestScores = new(StringComparer.Ordinal);
    /// <summary>
    /// Keeps every accepted report in call order, repeats and lower scores included, while
    /// bestScores holds one maximum per leaderboard.
    /// </summary>
    private readonly List<(string Leaderboard, long Score)> reportedScores = new();

    public bool SignInSucceeds { get; set; } = true;
    public bool IsAuthenticated { get; private set; }
    public int AchievementScreensShown { get; private set; }
    public int LeaderboardScreensShown { get; private set; }

    public IReadOnlyCollection<string> UnlockedAchievements => unlocked;
    public IReadOnlyList<(string Leaderboard, long Score)> ReportedScores => reportedScores;

    public long? BestScore(string leaderboardId) => bestScores.TryGetValue(leaderboardId, out var s) ? s : null;

    public void SignIn(Action<bool>? done = null)
    {
        // A failed attempt also ends an existing session, because the flag is overwritten either
        // way.
        IsAuthenticated = SignInSucceeds;
        Log.Info(IsAuthenticated ? "[GameServices] signed in" : "[GameServices] sign-in failed");
        // The callback runs before SignIn returns, with IsAuthenticated already updated.
        done?.Invoke(IsAuthenticated);
    }

    public void SignOut()
    {
        IsAuthenticated = false;
        Log.Info("[GameServices] signed out");
    }

    public bool UnlockAchievement(string achievementId)
    {
        if (!IsAuthenticated)
        {
            Log.Warning($"[ACHIEVEMENT] not signed in; \"{achievementId}\" not reported");
            return false;
        }
        // Add is false for a repeat, so the unlock is logged once, yet the caller still gets true.
        if (unlocked.Add(achievementId)) Log.Info($"[ACHIEVEMENT] unlocked \"{achievementId}\"");
        return true;
    }

    public bool ReportScore(string leaderboardId, long score)
    {
        if (!IsAuthenticated)
        {
            Log.Warning($"[LEADERBOARD] not signed in; {score} for \"{leaderboardId}\" not reported");
            return false;
        }
        reportedScores.Add((leaderboardId, score));
        // A first score is stored whatever its value; after that only a higher one replaces it.
        // Reports of 50, 80 and 60 leave 80 here and all three in reportedScores.
        if (!bestScores.TryGetValue(leaderboardId, out var best) || score > best) bestScores[leaderboardId] = score;
        Log.Info($"[LEADERBOARD] {score} for \"{leaderboardId}\"");
        return true;
    }

    public void ShowAchievements()
    {
        AchievementScreensShown++;
        Log.Info("[GameServices] achievements screen asked for");
    }

    public void ShowLeaderboards()
    {
        LeaderboardScreensShown++;
        Log.Info("[GameServices] leaderboards screen asked for");
    }
}
