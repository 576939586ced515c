using Longhaul.Core;
using Longhaul.Save;

namespace Longhaul.Vehicle;

/// <summary>Road assistance: refuelling, repairs and checkpoints. Its saved state arrives with its own feature; it takes part in the save sets already.</summary>
public sealed class RoadAssistanceManager : SingletonBehaviour<RoadAssistanceManager>, IManager
{
    public void SetDefaultData()
    {
    }
}
