using Longhaul.Core;
using Longhaul.Save;

namespace Longhaul.Services;

/// <summary>The leaderboard scores. Its saved state arrives with its own feature; it takes part in the save sets already.</summary>
public sealed class LeaderboardsManager : SingletonBehaviour<LeaderboardsManager>, IManager
{
    public void SetDefaultData()
    {
    }
}
