using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Missions;

namespace Longhaul.GameEnvironment;

/// <summary>
/// The spawner of the drive that measures the frame rate to choose a quality level. The measuring drive comes
/// with the quality levels; until then the adjustment hands over to a normal game, as its abort does.
/// </summary>
public sealed class QualitySettingsAdjustmentGameSpawner : BaseSpawner
{
    public CampaignMissionData? CachedCampaignMissionData { get; private set; }

    protected override void OnFirstFrame()
    {
        if (ScreenFadeController.Instance != null) ScreenFadeController.Instance.MakeInstantScreenVisibility(false);
        CachedCampaignMissionData = CampaignManager.Instance == null ? null : CampaignManager.Instance.QualitySettingsAdjustmentMission;
        AbortQualitySettingsAdjustmentSpawner();
    }

    public void AbortQualitySettingsAdjustmentSpawner()
    {
        Log.Info("Abort MissionGameSpawner job. Back to normal game.");
        if (GameMaster.Instance != null) GameMaster.Instance.StartNormalGame();
    }
}
