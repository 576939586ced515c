using Longhaul.Core;
using Longhaul.Engine.Platform;

namespace Longhaul.Services;

/// <summary>The social network data. Its saved state arrives with its own feature; it takes part in the save sets already.</summary>
public sealed class SocialDataManager : SingletonBehaviour<SocialDataManager>, IManager
{
    public void SetDefaultData()
    {
    }

    /// <summary>Reports an unlocked achievement to the platform while the player is signed in; a tier without a platform id reports nothing.</summary>
    public void UnlockAchievement(string achievementID)
    {
        var services = PlatformServices.GameServices;
        if (string.IsNullOrEmpty(achievementID) || !services.IsAuthenticated) return;
        services.UnlockAchievement(achievementID);
    }

    /// <summary>The platform's achievements screen; a player not signed in is asked to sign in first.</summary>
    public void ShowAchievements() => WhenSignedIn(services => services.ShowAchievements());

    /// <summary>The platform's leaderboards screen; a player not signed in is asked to sign in first.</summary>
    public void ShowLeaderboards() => WhenSignedIn(services => services.ShowLeaderboards());

    private static void WhenSignedIn(Action<IGameServices> show)
    {
        var services = PlatformServices.GameServices;
        if (services.IsAuthenticated) show(services);
        else services.SignIn(signedIn => { if (signedIn) show(services); });
    }
}
