using Longhaul.Core;
using Longhaul.Save;

namespace Longhaul.Trucks;

/// <summary>The building of truck scene objects. Its saved state arrives with its own feature; it takes part in the save sets already.</summary>
public sealed class TruckBuildManager : SingletonBehaviour<TruckBuildManager>, IManager
{
    public void SetDefaultData()
    {
    }
}
