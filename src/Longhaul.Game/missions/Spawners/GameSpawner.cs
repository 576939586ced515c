using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.Missions;

/// <summary>
/// The world scene's one spawner chooser: on its first frame it makes the spawner of the game being started.
/// A profile still in a tutorial always plays it as a mission, with the pause menu forbidden.
/// </summary>
public sealed class GameSpawner : BaseSpawner
{
    public NormalGameSpawner? normalGameSpawnerObject;
    public QuickEventGameSpawner? quickEventGameSpawnerObject;
    public MissionGameSpawner? missionGameSpawnerObject;
    public QualitySettingsAdjustmentGameSpawner? qualitySettingsAdjustmentGameSpawnerObject;

    /// <summary>The normal spawner made for a normal game; none for the other types.</summary>
    public BaseSpawner? CurrentSpawner { get; private set; }

    /// <summary>The spawner made, of whichever type.</summary>
    public BaseSpawner? SpawnedSpawner { get; private set; }

    protected override void OnFirstFrame() => SpawnCurrentSpawner();

    public void SpawnCurrentSpawner()
    {
        var flags = FlagsManager.Instance;
        if (IsTutorialToPlay())
        {
            if (flags != null)
            {
                flags.SetCurrentGameType(FlagsManager.GameType.MISSION_GAME);
                flags.SetCanOpenPauseGameGUIFlag(false);
            }
            SpawnedSpawner = Spawn(missionGameSpawnerObject);
            return;
        }

        if (flags == null) return;
        switch (flags.CurrentGameType)
        {
            case FlagsManager.GameType.NORMAL_GAME:
                CurrentSpawner = SpawnedSpawner = Spawn(normalGameSpawnerObject);
                break;
            case FlagsManager.GameType.QUICK_EVENT_GAME:
                SpawnedSpawner = Spawn(quickEventGameSpawnerObject);
                break;
            case FlagsManager.GameType.MISSION_GAME:
                SpawnedSpawner = Spawn(missionGameSpawnerObject);
                break;
            case FlagsManager.GameType.QUALITY_SETTINGS_ADJUSTMENT_GAME:
                SpawnedSpawner = Spawn(qualitySettingsAdjustmentGameSpawnerObject);
                break;
        }
    }

    /// <summary>
    /// A profile in a tutorial plays it, but only when the campaign has that tutorial to give: otherwise the world
    /// would start another mission in its place at every load, or bounce between the mission spawner and a normal game.
    /// </summary>
    private static bool IsTutorialToPlay()
    {
        var profile = ProfileManager.Instance == null ? null : ProfileManager.Instance.CurrentProfile;
        var campaign = CampaignManager.Instance;
        if (profile == null || campaign == null) return false;
        return (profile.IsPlayingSecondTutorial && campaign.SecondTutorialMission != null) || (profile.IsPlayingTutorial && campaign.TutorialMission != null);
    }

    private T? Spawn<T>(T? template) where T : BaseSpawner
    {
        if (template == null) return null;
        var copy = SceneObject.Instantiate(template.SceneObject, Transform, keepWorld: true);
        var spawner = copy.GetComponent<T>();
        return spawner == null ? null : spawner;
    }
}
