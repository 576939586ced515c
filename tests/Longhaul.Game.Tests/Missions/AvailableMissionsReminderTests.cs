/*
 * Runs the reminder inside the full game fixture and watches whether its message node is switched
 * on. The constructor prepares a profile, the normal game type and a canvas with the message GUI,
 * then builds the reminder, so each test begins just before its first appearance. From there time
 * moves only by Runtime.Step, and the tests count frames against the reminder's interval and
 * lifetime.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Game.Tests.Flow;
using Longhaul.Gui;
using Longhaul.Missions;
using Longhaul.Screens;

namespace Longhaul.Game.Tests.Missions;

/// <summary>
/// The driving screen's reminder of the next campaign mission, over the game's own managers, for a new driver who
/// said no to the first tutorial: the story is open to them all the same.
/// </summary>
public sealed class AvailableMissionsReminderTests : FlowFixture
{
    private readonly AvailableMissionsReminder reminder;

    public AvailableMissionsReminderTests()
    {
        ProfileManager.Instance!.CreateProfile(ProfileManager.ProfileCreationData.CreateNew("Ann", false, null));
        Runtime.Step(2);
        FlagsManager.Instance!.SetCurrentGameType(FlagsManager.GameType.NORMAL_GAME);
        var canvas = UIObjects.CreateCanvas("GUI", new Vector2(1280, 720));
        SceneObject.Instantiate(MessageGUITemplate.Build(), canvas.Transform);
        reminder = AvailableMissionsReminderTemplate.Build((RectTransform)canvas.Transform);
    }

    private bool Shown => reminder.messageNode!.SceneObject.ActiveSelf;

    /// <summary>
    /// Inactive labels are searched too, so the text can be read while the reminder is hidden.
    /// Without a label on an object named "Text", First throws.
    /// </summary>
    private string Line
    {
        get
        {
            var labels = new List<Text>();
            reminder.messageNode!.SceneObject.GetComponentsInChildren(labels, true);
            return labels.First(label => label.SceneObject.Name == "Text").Value;
        }
    }

    /// <summary>Whole seconds of game time, in frames of a quarter second (the clock takes no longer frames).</summary>
    private void Roam(int seconds) => Runtime.Step(seconds * 4, 0.25f);

    [Fact]
    public void It_names_the_next_mission_at_once_then_again_only_after_half_an_hour_of_roaming()
    {
        // The second counts below are written for 1800 s, so a changed interval fails here first.
        Assert.Equal(1800f, reminder.messageDisplayInterval);
        var next = CampaignManager.Instance!.GetNextUnlockedMission()!;
        Runtime.Step(1, 0.25f);
        Assert.True(Shown);
        Assert.Contains(LanguageManager.Instance!.GetFinalText(next.missionNameLocalizationKey), Line);

        // The interval runs from the moment of showing, not of hiding. This wait and the next
        // bring the total to about 1797 s, still hidden; four more seconds pass 1800.
        Roam((int)AvailableMissionsReminderTemplate.ReminderLifetime + 1);
        Assert.False(Shown);
        Roam(1800 - (int)AvailableMissionsReminderTemplate.ReminderLifetime - 4);
        Assert.False(Shown);
        Roam(4);
        Assert.True(Shown);
    }

    [Fact]
    public void A_mission_slow_motion_or_a_message_on_screen_hides_it_at_once_and_holds_its_count()
    {
        Runtime.Step(1, 0.25f);
        Assert.True(Shown);
        FlagsManager.Instance!.SetCurrentGameType(FlagsManager.GameType.MISSION_GAME);
        Runtime.Step(1, 0.25f);
        Assert.False(Shown);
        // Equal values after 100 s of roaming show that the count is held during a mission, not
        // merely that the display is suppressed.
        var cooldown = reminder.MessageDisplayCooldown;
        Roam(100);
        Assert.Equal(cooldown, reminder.MessageDisplayCooldown);

        FlagsManager.Instance.SetCurrentGameType(FlagsManager.GameType.NORMAL_GAME);
        // A cooldown of zero makes the reminder due at once, so only the slow motion, and later
        // the message, can be keeping it hidden.
        reminder.MessageDisplayCooldown = 0f;
        Time.TimeScale = 0.3f;
        Runtime.Step(2, 0.25f);
        Assert.False(Shown);
        Time.TimeScale = 1f;

        // The message lives 5 s. After about 6 s it no longer counts as working but still blocks
        // the reminder; another 5 s clear the way.
        MessageGUIController.Instance!.AddMessageToQueue(BaseMessageData.Create(MessageSettings.MessageType.INFORMATION, "GENERAL_BACK", "", lifetime: 5f));
        Runtime.Step(2, 0.1f);
        Assert.False(Shown);
        // Its time up, the message still stands where the reminder would (3 s, then a second's fade).
        Runtime.Step(60, 0.1f);
        Assert.False(MessageGUIController.Instance.IsWorking);
        Assert.False(Shown);
        Runtime.Step(50, 0.1f);
        Assert.True(Shown);
    }

    [Fact]
    public void Its_button_starts_the_mission_it_names()
    {
        Runtime.Step(1, 0.25f);
        // Taken before the click, so the comparison is with the mission on offer at that moment.
        // The click is expected to select it and set the game type to start.
        var next = CampaignManager.Instance!.GetNextUnlockedMission();
        reminder.messageNode!.SceneObject.GetComponentInChildren<Button>()!.OnClick.Invoke();
        Assert.Same(next, CampaignManager.Instance.SelectedMissionToSpawn);
        Assert.Equal(FlagsManager.GameType.MISSION_GAME, GameMaster.Instance!.GameTypeToStart);
    }
}
