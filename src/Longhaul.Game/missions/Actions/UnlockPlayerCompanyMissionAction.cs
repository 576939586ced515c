using Longhaul.Company;
using Longhaul.Engine;

namespace Longhaul.Missions;

/// <summary>Founds the player's company: from here on it earns experience, hires drivers and owns depots.</summary>
public sealed class UnlockPlayerCompanyMissionAction : BaseMissionAction
{
    public override void MissionAction()
    {
        base.MissionAction();
        PlayerCompanyManager.Instance.OrNull()?.UnlockPlayerCompany();
    }
}
