/*
 * Checks what the player manager keeps across saves: a full round trip through a restart, when the
 * periodic save fires, which cargo job is stored, and what a reset to defaults clears. Every test
 * first starts a game with one profile through the inherited save fixture, then sets the main-menu
 * flag and the game type, since both influence saving. Saves are seen from outside, either by
 * counting the manager's log line or by reading its state back afterwards.
 */
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Game.Tests.SaveSets;
using Longhaul.Jobs;
using Longhaul.Progression;
using Longhaul.Trucks;

namespace Longhaul.Game.Tests.Progression;

public sealed class PlayerManagerSaveTests : SaveSetFixture
{
    /// <summary>
    /// Looks the singleton up on every use, so after a restart it yields the manager of the new run
    /// and not the old one.
    /// </summary>
    private static PlayerManager Player => PlayerManager.Instance!;

    /// <summary>
    /// Counts over the whole log, so a test takes a starting count and compares later counts with
    /// it.
    /// </summary>
    private int SaveLines => Infos.Count(line => line == PlayerManager.SaveLogLine);

    private void StartWithAnn(bool inTheWorld = true)
    {
        StartGame();
        CreateProfile("Ann");
        Flags.IsLoadedMainMenu.SetFlag(!inTheWorld);
        Flags.SetCurrentGameType(FlagsManager.GameType.NORMAL_GAME);
    }

    [Fact]
    public void Every_saved_field_of_the_player_comes_back_after_a_restart()
    {
        StartWithAnn(inTheWorld: false);
        var data = Player.Data;
        data.PlayerName = "Rosa";
        data.PlayerSurname = "Diesel";
        data.PlayerAlias = "Night Owl";
        data.PlayerPortraitIndex = 4;
        data.AddXP(777f);
        data.TimeDrivingTruck = 3600f;
        data.TimeDrivingTruckWithTrailer = 1200f;
        data.TrafficViolations = 3;
        data.TimeSpentInGame = 5000f;
        data.TimeSpentInMenu = 250f;
        data.CacheAvatar.SetGender(TruckDriverGenderType.WOMAN);
        data.CacheAvatar.ChangeHair(3);
        Player.AddBoughtCustomizationPack("Chrome");
        Player.AddUnlockedTruckSkin("Flames");
        Player.AddBoughtTruckSkin("Stripes");
        Player.AddPartToUnlockedCollection("ID_7");
        Player.AddPartToOwnedCollection("ID_9");
        Player.SetStartNormalGameTutorialAsCompleted();
        // The level is read back from the record instead of written as a number, because it
        // depends on the experience table in force.
        var level = data.Level;
        Saves.SaveCurrentProfileGame();

        RestartGame();

        // The record has to be fetched again: the variable still points at the one from before the
        // restart, which would pass without any loading.
        data = Player.Data;
        Assert.Equal(("Rosa", "Diesel", "Night Owl", 4), (data.PlayerName, data.PlayerSurname, data.PlayerAlias, data.PlayerPortraitIndex));
        Assert.Equal((777f, level, 3600f, 1200f, 3), (data.XP, data.Level, data.TimeDrivingTruck, data.TimeDrivingTruckWithTrailer, data.TrafficViolations));
        Assert.Equal((5000f, 250f), (data.TimeSpentInGame, data.TimeSpentInMenu));
        Assert.Equal(TruckDriverGenderType.WOMAN, data.CacheAvatar.Gender);
        Assert.Equal(3, data.CacheAvatar.AvatarPortrait.HairData.ImageIndex);
        Assert.Equal(["Chrome"], Player.BoughtCustomizationPacks);
        Assert.Equal(["Flames"], Player.UnlockedTruckSkinNames);
        Assert.Equal(["Stripes"], Player.BoughtTruckSkinNames);
        Assert.True(Player.IsPartInUnlockedCollection("ID_7") && Player.IsPartInOwnedCollection("ID_9"));
        Assert.False(Player.ShouldStartNormalGameTutorial);
        Assert.Null(Player.CurrentPlayerCargoJob);
    }

    [Fact]
    public void Experience_saves_only_past_the_step_and_time_saves_every_minute_but_never_in_the_main_menu()
    {
        StartWithAnn();
        Runtime.Step(1);
        var start = SaveLines;

        // Exactly 50 more is not enough to save. The next half point brings the unsaved gain to
        // 50.5, which is.
        Player.Data.XP += 50f;
        Player.TickPeriodicSave(0.1f);
        Assert.Equal(start, SaveLines);
        Player.Data.XP += 0.5f;
        Player.TickPeriodicSave(0.1f);
        Assert.Equal(start + 1, SaveLines);

        // The save just made restarted the timer: 59.9 seconds stay under the minute, and 0.2 more
        // make 60.1. Had the two earlier ticks of 0.1 still counted, this call would already save.
        Player.TickPeriodicSave(59.9f);
        Assert.Equal(start + 1, SaveLines);
        Player.TickPeriodicSave(0.2f);
        Assert.Equal(start + 2, SaveLines);

        Flags.IsLoadedMainMenu.SetFlag(true);
        // Seventy seconds pass without a save, but they are not lost: once the flag is off, a tick
        // of 0.01 seconds is enough to save.
        for (var i = 0; i < 70; i++) Player.TickPeriodicSave(1f);
        Assert.Equal(start + 2, SaveLines);
        Flags.IsLoadedMainMenu.SetFlag(false);
        Player.TickPeriodicSave(0.01f);
        Assert.Equal(start + 3, SaveLines);
    }

    /// <summary>
    /// Columns are game type, job type, collectible trailer and whether the job is kept. The second
    /// and third rows each change one thing from the first, so each shows one reason for refusal.
    /// </summary>
    public static TheoryData<FlagsManager.GameType, CargoJob.JobType, bool, bool> SavedJobs => new()
    {
        { FlagsManager.GameType.NORMAL_GAME, CargoJob.JobType.CARGO, false, true },
        { FlagsManager.GameType.NORMAL_GAME, CargoJob.JobType.DAILY, false, false },
        { FlagsManager.GameType.NORMAL_GAME, CargoJob.JobType.CARGO, true, false },
    };

    [Theory]
    [MemberData(nameof(SavedJobs))]
    public void Only_a_free_roam_job_that_is_neither_daily_nor_collectible_is_kept(FlagsManager.GameType type, CargoJob.JobType kind, bool collectible, bool kept)
    {
        StartWithAnn();
        Flags.SetCurrentGameType(type);
        var job = new CargoJob { CargoJobType = kind, IsCargoJobFromACollectibleTrailer = collectible };
        Player.SetCurrentPlayerCargoJob(job);
        Saves.SaveManager(Player);
        Assert.Equal(kept, Player.SavedCurrentPlayerCargoJob == job);
    }

    [Fact]
    public void A_mission_leaves_the_saved_free_roam_job_alone()
    {
        StartWithAnn();
        var freeRoam = new CargoJob { Cargo = new CargoProperties { name = "Steel" } };
        Player.SetCurrentPlayerCargoJob(freeRoam);
        Saves.SaveManager(Player);
        Flags.SetCurrentGameType(FlagsManager.GameType.MISSION_GAME);
        // The mission job becomes the current one, so the second save has a job at hand that it
        // must not store over the first.
        Player.SetCurrentPlayerCargoJob(new CargoJob { Cargo = new CargoProperties { name = "Mission" } });
        Saves.SaveManager(Player);
        Assert.Same(freeRoam, Player.SavedCurrentPlayerCargoJob);
    }

    private sealed class TestPerk : BaseTruckPerk;

    [Fact]
    public void A_new_profile_in_the_same_run_inherits_nothing_the_previous_one_had()
    {
        StartWithAnn();
        var perk = new SceneObject("perk").AddComponent<TestPerk>();
        Player.AddBoughtCustomizationPack("Chrome");
        // Added twice on purpose: the list must still hold the name once.
        Player.AddBoughtCustomizationPack("Chrome");
        Player.AddUnlockedTruckSkin("Flames");
        Player.AddBoughtTruckSkin("Flames");
        Player.AddPerkToUnlockedPerkCollection(perk);
        // Clears only what the getter returned. The perk must still count as unlocked below, so
        // callers cannot empty the manager's own collection this way. A null perk counts as
        // unlocked too.
        Player.GetUnlockedTruckPerkIDs().Clear();
        Assert.Equal(["Chrome"], Player.BoughtCustomizationPacks);
        Assert.True(Player.IsTruckPerkUnlocked(perk) && Player.IsTruckPerkUnlocked(null));

        // The same manager instance lives on here, so whatever the reset does not clear would pass
        // to the next profile.
        Player.SetDefaultData();

        Assert.Empty(Player.BoughtCustomizationPacks);
        Assert.False(Player.HasUnlockedTruckSkin("Flames") || Player.HasBoughtTruckSkin("Flames"));
        Assert.False(Player.IsTruckPerkUnlocked(perk));
        Assert.Equal(Player.StartNormalGameTutorial, Player.ShouldStartNormalGameTutorial);
        Assert.Null(Player.SavedCurrentPlayerCargoJob);
    }
}
