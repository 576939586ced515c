using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.Missions;

/// <summary>
/// The missions' event hub: the campaign raises here a mission completed, the success and failed notices to show,
/// and the quick events one finished; the music and the screens listen.
/// Every event starts with a do-nothing handler; a failing handler is logged and the others still run.
/// </summary>
public sealed class MissionsActions : SingletonBehaviour<MissionsActions>
{
    private const string Owner = nameof(MissionsActions);

    [NotCloned] private readonly GameEvent<CampaignMissionData> onCompleteMission = new(Owner, nameof(OnCompleteMission));
    public event Action<CampaignMissionData> OnCompleteMission { add => onCompleteMission.Add(value); remove => onCompleteMission.Remove(value); }
    public void NotifyOnCompleteMission(CampaignMissionData campaignMissionData) => onCompleteMission.Raise(campaignMissionData);

    [NotCloned] private readonly GameEvent<MissionSuccess> onShowMissionSuccess = new(Owner, nameof(OnShowMissionSuccess));
    /// <summary>A mission succeeded: its reward as paid and the missions its completion unlocks, for the success notice.</summary>
    public event Action<MissionSuccess> OnShowMissionSuccess { add => onShowMissionSuccess.Add(value); remove => onShowMissionSuccess.Remove(value); }
    public void NotifyOnShowMissionSuccess(MissionSuccess success) => onShowMissionSuccess.Raise(success);

    [NotCloned] private readonly GameEvent<CampaignMissionData> onShowMissionFailed = new(Owner, nameof(OnShowMissionFailed));
    /// <summary>A mission failed, for the failed notice.</summary>
    public event Action<CampaignMissionData> OnShowMissionFailed { add => onShowMissionFailed.Add(value); remove => onShowMissionFailed.Remove(value); }
    public void NotifyOnShowMissionFailed(CampaignMissionData mission) => onShowMissionFailed.Raise(mission);

    [NotCloned] private readonly GameEvent<BaseQuickEvent> onQuickEventFinished = new(Owner, nameof(OnQuickEventFinished));
    public event Action<BaseQuickEvent> OnQuickEventFinished { add => onQuickEventFinished.Add(value); remove => onQuickEventFinished.Remove(value); }
    public void NotifyOnQuickEventFinished(BaseQuickEvent baseQuickEvent) => onQuickEventFinished.Raise(baseQuickEvent);
}

/// <summary>What the success notice of a mission shows: the mission, what it paid and the missions it unlocks.</summary>
public sealed record MissionSuccess(CampaignMissionData Mission, CampaignMissionData.MissionRewardContent Reward,
    List<CampaignMissionData> UnlockedMissions);
