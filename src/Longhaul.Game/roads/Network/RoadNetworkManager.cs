using Longhaul.Core;
using Longhaul.Save;

namespace Longhaul.Roads;

/// <summary>The road graph. Its saved state arrives with its own feature; it takes part in the save sets already.</summary>
public sealed class RoadNetworkManager : SingletonBehaviour<RoadNetworkManager>, IManager
{
    public void SetDefaultData()
    {
    }
}
