using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.Missions;

/// <summary>
/// The missions' event hub: the campaign raises here a mission completed, and the quick events one finished; the
/// music and the screens listen.
/// Every event starts with a do-nothing handler; a failing handler is logged and the others still run.
/// </summary>
public sealed class MissionsActions : SingletonBehaviour<MissionsActions>
{
    private const string Owner = nameof(MissionsActions);

    [NotCloned] private readonly GameEvent<CampaignMissionData> onCompleteMission = new(Owner, nameof(OnCompleteMission));
    public event Action<CampaignMissionData> OnCompleteMission { add => onCompleteMission.Add(value); remove => onCompleteMission.Remove(value); }
    public void NotifyOnCompleteMission(CampaignMissionData campaignMissionData) => onCompleteMission.Raise(campaignMissionData);

    [NotCloned] private readonly GameEvent<BaseQuickEvent> onQuickEventFinished = new(Owner, nameof(OnQuickEventFinished));
    public event Action<BaseQuickEvent> OnQuickEventFinished { add => onQuickEventFinished.Add(value); remove => onQuickEventFinished.Remove(value); }
    public void NotifyOnQuickEventFinished(BaseQuickEvent baseQuickEvent) => onQuickEventFinished.Raise(baseQuickEvent);
}
