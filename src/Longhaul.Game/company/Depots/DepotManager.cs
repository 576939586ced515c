using Longhaul.Core;
using Longhaul.Save;

namespace Longhaul.Company;

/// <summary>The depots: owned, built and upgraded. Its saved state arrives with its own feature; it takes part in the save sets already.</summary>
public sealed class DepotManager : SingletonBehaviour<DepotManager>, IManager
{
    public void SetDefaultData()
    {
    }
}
