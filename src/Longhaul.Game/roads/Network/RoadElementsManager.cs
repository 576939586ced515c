using Longhaul.Core;
using Longhaul.Save;

namespace Longhaul.Roads;

/// <summary>The road elements: signs and road objects. Its saved state arrives with its own feature; it takes part in the save sets already.</summary>
public sealed class RoadElementsManager : SingletonBehaviour<RoadElementsManager>, IManager
{
    public void SetDefaultData()
    {
    }
}
