/*
 * Opens the world once for each row of game type, tutorial state and campaign content, and checks
 * which spawner the chooser makes. The row is written into the profile, the campaign manager and
 * the flags before the world opens, since the choice is made in the first stepped frame. The
 * chooser is found before that frame and questioned after it.
 */
using Longhaul.Core;
using Longhaul.Missions;

namespace Longhaul.Game.Tests.Spawners;

public sealed class GameSpawnerTests : SpawnerFixture
{
    public enum Tutorial { None, First, Second }

    [Theory]
    [InlineData(FlagsManager.GameType.NORMAL_GAME, Tutorial.None, true, typeof(NormalGameSpawner))]
    [InlineData(FlagsManager.GameType.QUICK_EVENT_GAME, Tutorial.None, true, typeof(QuickEventGameSpawner))]
    [InlineData(FlagsManager.GameType.MISSION_GAME, Tutorial.None, true, typeof(MissionGameSpawner))]
    [InlineData(FlagsManager.GameType.QUALITY_SETTINGS_ADJUSTMENT_GAME, Tutorial.None, true, typeof(QualitySettingsAdjustmentGameSpawner))]
    [InlineData(FlagsManager.GameType.UNKNOWN, Tutorial.None, true, null)]
    [InlineData(FlagsManager.GameType.NORMAL_GAME, Tutorial.First, true, typeof(MissionGameSpawner))]
    [InlineData(FlagsManager.GameType.QUICK_EVENT_GAME, Tutorial.Second, true, typeof(MissionGameSpawner))]
    [InlineData(FlagsManager.GameType.QUALITY_SETTINGS_ADJUSTMENT_GAME, Tutorial.First, true, typeof(MissionGameSpawner))]
    // A tutorial the campaign cannot give would bounce between the mission spawner and a normal game for ever.
    [InlineData(FlagsManager.GameType.NORMAL_GAME, Tutorial.First, false, typeof(NormalGameSpawner))]
    public void The_game_type_and_the_profile_choose_the_spawner(FlagsManager.GameType type, Tutorial tutorial, bool campaignHasTutorials, Type? expected)
    {
        StartWithProfile();
        var profile = Profiles.CurrentProfile!;
        profile.UpdatePlayingTutorialState(tutorial == Tutorial.First);
        profile.UpdatePlayingSecondTutorialState(tutorial == Tutorial.Second);
        // With both missions null the campaign has no tutorial to give, so the last row expects a
        // normal game although the profile is in the first tutorial.
        CampaignManager.Instance!.tutorialMission = campaignHasTutorials ? new CampaignMissionData { missionName = "Tutorial" } : null;
        CampaignManager.Instance.secondTutorialMission = campaignHasTutorials ? new CampaignMissionData { missionName = "Second tutorial" } : null;
        Flags.SetCurrentGameType(type);
        // Raised beforehand so that finding it lowered in the tutorial rows proves the spawn
        // lowered it.
        Flags.SetCanOpenPauseGameGUIFlag(true);

        OpenWorld();
        // Taken before it acts: a spawner that hands over at once takes the world scene with it in that frame.
        var chooser = FindSpawner<GameSpawner>()!;
        var parentOfSpawned = (Longhaul.Engine.Transform?)null;
        // The parent is noted at the fade out of a hand-over, and ??= keeps the first one seen.
        // Where no fade out came, the assertion below reads the parent from the spawner itself.
        GameplayActions.Instance!.OnBeforeFadeOut += () => parentOfSpawned ??= chooser.SpawnedSpawner is { } s ? s.Transform.Parent : null;
        Step(1);

        Assert.Equal(expected, chooser.SpawnedSpawner is { } spawned ? spawned.GetType() : null);
        // CurrentSpawner is filled for the normal spawner alone; the other kinds show up only in
        // SpawnedSpawner.
        Assert.Equal(expected == typeof(NormalGameSpawner), chooser.CurrentSpawner is not null);
        if (expected != null) Assert.Same(chooser.Transform, parentOfSpawned ?? chooser.SpawnedSpawner!.Transform.Parent);
        var playsTutorial = tutorial != Tutorial.None && campaignHasTutorials;
        if (playsTutorial)
        {
            Assert.Equal(FlagsManager.GameType.MISSION_GAME, Flags.CurrentGameType);
            Assert.False(Flags.CanOpenPauseGameGUIFlag.CurrentValue);
        }
        // The quick-event and quality spawners hand over to a normal game here: there is nothing for them to spawn yet.
        else if (expected == typeof(NormalGameSpawner) || expected == null) Assert.Equal(type, Flags.CurrentGameType);
    }
}
