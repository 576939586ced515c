using Longhaul.Core;
using Longhaul.Save;

namespace Longhaul.Missions;

/// <summary>The campaign and its missions. Its saved state arrives with its own feature; it takes part in the save sets already.</summary>
public sealed class CampaignManager : SingletonBehaviour<CampaignManager>, IManager
{
    public void SetDefaultData()
    {
    }
}
