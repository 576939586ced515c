using Longhaul.Core;
using Longhaul.Save;

namespace Longhaul.World;

/// <summary>The teleporters between world sectors. Its saved state arrives with its own feature; it takes part in the save sets already.</summary>
public sealed class InterSectorTeleporterManager : SingletonBehaviour<InterSectorTeleporterManager>, IManager
{
    public void SetDefaultData()
    {
    }
}
