using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Gui;

namespace Longhaul.Missions;

/// <summary>
/// A line on the driving screen that, now and then while the player roams, names the campaign mission that could be
/// started and offers to start it. It shows on the first frame it may and then after each interval of game time
/// spent roaming; a mission, a quick event, slow motion or other messages on screen hide it at once. It stands where
/// the messages stand, so it waits until the last of them has faded, not only until their time is up.
/// </summary>
public class AvailableMissionsReminder : PropertiesCache
{
    public BaseMessageData? messageData;
    public BaseMessage? messageNode;
    public float messageDisplayInterval = 1800f;

    public float MessageDisplayCooldown { get; set; }

    public CampaignMissionData? NextMissionToSpawn =>
        CampaignManager.Instance is { } campaign && campaign != null && campaign.SpawnedCampaignMission == null ? campaign.GetNextUnlockedMission() : null;

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (messageNode != null && messageNode.SceneObject.ActiveSelf)
        {
            messageNode.UpdateLifetime();
            if (messageNode.Lifetime <= 0f) messageNode.SceneObject.SetActive(false);
        }

        var next = NextMissionToSpawn;
        var flags = FlagsManager.Instance;
        var master = GameMaster.Instance;
        var messages = MessageGUIController.Instance;
        if (flags == null || flags.CurrentGameType != FlagsManager.GameType.NORMAL_GAME || next == null || master == null || master.IsSlowMotion
            || (messages != null && messages.IsShowingMessages))
        {
            Hide();
            return;
        }

        MessageDisplayCooldown -= Time.DeltaTime;
        if (MessageDisplayCooldown > 0f) return;
        MessageDisplayCooldown = messageDisplayInterval;
        Show(next);
    }

    private void Hide()
    {
        if (messageNode == null || !messageNode.SceneObject.ActiveSelf) return;
        messageNode.ResetLifetime();
        messageNode.SceneObject.SetActive(false);
    }

    private void Show(CampaignMissionData mission)
    {
        if (messageData == null || messageNode == null) return;
        var name = LanguageManager.Instance is { } language && language != null ? language.GetFinalText(mission.missionNameLocalizationKey) : "";
        var data = messageData.GetCopy();
        data.SetMessageParameters(name);
        data.SetCharacterName(mission.characterName);
        messageNode.SetStartSetup(data);
        messageNode.SceneObject.SetActive(true);
    }

    /// <summary>The reminder's button: starts the mission it names, after the warning when a delivery is under way.</summary>
    public void StartNextPossibleMission()
    {
        if (CampaignManager.Instance is not { } campaign || campaign == null || campaign.SpawnedCampaignMission != null) return;
        if (GameMaster.Instance is not { } master || master == null) return;
        MissionStart.StartWithWarning(() => MissionStart.Start(NextMissionToSpawn));
    }
}
