using Longhaul.Core;
using Longhaul.Save;

namespace Longhaul.Company;

/// <summary>The company's transport hubs. Its saved state arrives with its own feature; it takes part in the save sets already.</summary>
public sealed class TransportHubManager : SingletonBehaviour<TransportHubManager>, IManager
{
    public void SetDefaultData()
    {
    }
}
