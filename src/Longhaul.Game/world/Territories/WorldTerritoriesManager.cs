using Longhaul.Core;
using Longhaul.Save;

namespace Longhaul.World;

/// <summary>The world's territories and their unlocks. Its saved state arrives with its own feature; it takes part in the save sets already.</summary>
public sealed class WorldTerritoriesManager : SingletonBehaviour<WorldTerritoriesManager>, IManager
{
    public void SetDefaultData()
    {
    }
}
