using Longhaul.Core;
using Longhaul.Save;

namespace Longhaul.Progression;

/// <summary>The collectibles the player has picked up. Its saved state arrives with its own feature; it takes part in the save sets already.</summary>
public sealed class CollectiblesManager : SingletonBehaviour<CollectiblesManager>, IManager
{
    public void SetDefaultData()
    {
    }
}
