using Longhaul.Core;

namespace Longhaul.Missions;

/// <summary>
/// The scene object of a spawned campaign mission. Its steps come with the missions; a mission without steps is
/// set up on its first frame.
/// </summary>
public class CampaignMission : PropertiesCache
{
    public CampaignMissionData? MissionData { get; set; }
    public bool IsSetUp { get; private set; }
    public bool IsStarted { get; private set; }

    protected override void OnFirstFrame() => IsSetUp = true;

    public void StartMission() => IsStarted = true;
}
