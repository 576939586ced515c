using Longhaul.Core;
using Longhaul.Save;

namespace Longhaul.Progression;

/// <summary>The game statistics counted for the player. Its saved state arrives with its own feature; it takes part in the save sets already.</summary>
public sealed class GameStatisticsManager : SingletonBehaviour<GameStatisticsManager>, IManager
{
    public void SetDefaultData()
    {
    }
}
