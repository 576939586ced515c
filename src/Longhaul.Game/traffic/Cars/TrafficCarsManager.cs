using Longhaul.Core;

namespace Longhaul.Traffic;

/// <summary>The traffic cars. Its saved state arrives with its own feature; it takes part in the save sets already.</summary>
public sealed class TrafficCarsManager : SingletonBehaviour<TrafficCarsManager>, IManager
{
    public void SetDefaultData()
    {
    }
}
