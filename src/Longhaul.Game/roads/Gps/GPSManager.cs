using Longhaul.Core;
using Longhaul.Save;

namespace Longhaul.Roads;

/// <summary>The GPS route and its target. Its saved state arrives with its own feature; it takes part in the save sets already.</summary>
public sealed class GPSManager : SingletonBehaviour<GPSManager>, IManager
{
    public void SetDefaultData()
    {
    }
}
