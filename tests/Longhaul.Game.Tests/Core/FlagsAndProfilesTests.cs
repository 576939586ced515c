/*
 * Exercises the game flags and the player profiles in a started game, with the save files the
 * fixture provides. The flag tests separate three operations: a single set, which may raise an
 * event, a silent reset to defaults, and a global reset that reverts only part of the flags. The
 * profile tests follow ids, the current profile and hub events through creation, removal and a
 * temporary dummy profile. StartGame has to come first in each test, since the hubs and managers
 * are reached through the running game.
 */
using Longhaul.Core;
using Longhaul.Game.Tests.SaveSets;

namespace Longhaul.Game.Tests.Core;

public sealed class FlagsAndProfilesTests : SaveSetFixture
{
    [Fact]
    public void Only_a_changed_pause_screen_flag_raises_its_event_and_resets_raise_nothing()
    {
        StartGame();
        var raised = new List<bool>();
        GameplayActions.Instance!.OnPauseGameGUIBlockFlagChanged += raised.Add;

        // The flag is already true after the start, so this set changes nothing and no event
        // follows.
        Flags.SetCanOpenPauseGameGUIFlag(true);
        Assert.Empty(raised);
        Flags.SetCanOpenPauseGameGUIFlag(false);
        Assert.Equal([false], raised);

        Flags.CanShowHintsFlag.SetFlag(false);
        Flags.IsLoadedMainMenu.SetFlag(true);
        // The reset turns the pause flag from false back to true, yet the list of raised values
        // keeps its single entry. Listeners therefore can't rely on the event to learn of a reset.
        Flags.SetDefaultData();
        Assert.Equal([false], raised);
        Assert.True(Flags.CanOpenPauseGameGUIFlag.CurrentValue);
        Assert.True(Flags.CanShowHintsFlag.CurrentValue);
        Assert.False(Flags.IsLoadedMainMenu.CurrentValue);
    }

    [Fact]
    public void The_global_reset_reverts_the_saved_flags_and_the_game_type_only()
    {
        StartGame();
        Flags.SetCurrentGameType(FlagsManager.GameType.MISSION_GAME);
        Flags.CanSaveGameFlag.SetFlag(false);
        Flags.IsSwitchControl.SetFlag(true);
        // Serves as the control: this flag is outside the global reset and must still be false
        // afterwards.
        Flags.CanShowHintsFlag.SetFlag(false);

        Flags.SetDefaultGlobalData();

        Assert.Equal(FlagsManager.GameType.NORMAL_GAME, Flags.CurrentGameType);
        Assert.True(Flags.CanSaveGameFlag.CurrentValue);
        Assert.False(Flags.IsSwitchControl.CurrentValue);
        Assert.False(Flags.CanShowHintsFlag.CurrentValue);
    }

    [Fact]
    public void Profile_ids_are_never_reused_and_dummy_profiles_use_them_up()
    {
        StartGame();
        var ann = CreateProfile("Ann");
        var bob = CreateProfile("Bob");
        Profiles.RemoveProfile(bob, false);
        Profiles.SetCurrentProfile(ann);

        // Caching must come before the dummy is set up, because the dummy becomes the current
        // profile and the revert needs Ann to return to.
        Profiles.CacheCurrentProfile();
        Profiles.SetUpDummyProfile(true, false);
        // Ann took id 0 and Bob id 1. Bob's removal does not free his id, so the dummy gets 2
        // while carrying Ann's name. Cid then gets 3, which brings ProfilesCreated to 4.
        Assert.Equal((2, "Ann", true), (Profiles.CurrentProfile!.ProfileID, Profiles.CurrentProfile.ProfileName, Profiles.IsPlayingTutorial));
        Profiles.RevertToCachedProfile();
        Profiles.RemoveDummyProfile();

        Assert.Equal([ann], Profiles.AvailableProfiles);
        Assert.Same(ann, Profiles.CurrentProfile);
        Assert.Equal(3, CreateProfile("Cid").ProfileID);
        Assert.Equal(4, Profiles.ProfilesCreated);
    }

    [Fact]
    public void Removing_profiles_tells_the_hub_and_keeps_the_current_one_current()
    {
        StartGame();
        var ann = CreateProfile("Ann");
        var bob = CreateProfile("Bob");
        var events = new List<string>();
        var hub = GameplayActions.Instance!;
        hub.OnProfileRemoved += p => events.Add("removed " + p.ProfileName);
        hub.OnCurrentProfileChanged += p => events.Add("current " + (p?.ProfileName ?? "none"));
        var listBefore = File.ReadAllBytes(SavesPath + "Global/ProfileManager.rwd");

        // A profile that is not in the list is ignored entirely: no event, and the list file stays
        // byte for byte the same.
        Profiles.RemoveProfile(new ProfileManager.ProfileData(7, "Stranger", false, null), true);
        Assert.Empty(events);
        Assert.Equal(listBefore, File.ReadAllBytes(SavesPath + "Global/ProfileManager.rwd"));

        // Bob is current; removing Ann moves his index but he stays current.
        Profiles.RemoveProfile(ann, true);
        Assert.Same(bob, Profiles.CurrentProfile);
        Profiles.RemoveProfile(bob, false);
        // Removing Ann gives no "current" event although Bob's index moves. Removing Bob, the
        // current one, reports the removal first and then the change to none.
        Assert.Equal(["removed Ann", "removed Bob", "current none"], events);
        Assert.Null(Profiles.CurrentProfile);

        events.Clear();
        Profiles.SetCurrentProfile(new ProfileManager.ProfileData(9, "Ghost", false, null));
        // The event carries the unlisted profile, but CurrentProfile stays null, so a handler
        // can't assume that the two agree.
        Assert.Equal(["current Ghost"], events);
        Assert.Null(Profiles.CurrentProfile);
        Assert.Equal("UNKNOWN", new ProfileManager.ProfileCreationData().ProfileName);
    }

    [Fact]
    public void The_statistics_are_stored_when_the_pause_menu_opens_and_shown_by_property_name()
    {
        StartGame();
        CreateProfile("Ann");
        GameplayActions.Instance!.NotifyOnPlayerOwnedTruckAmountChange(3);
        Longhaul.Gui.GUIActions.Instance!.NotifyOnPauseGameGUIOpened();
        // After the restart the values have to come from the save files, which shows that opening
        // the pause menu was enough to write them.
        RestartGame();

        var ann = Profiles.CurrentProfile!;
        Assert.Equal(3, ann.GetPropertyValue("OwnedTrucks"));
        Assert.Equal("Ann", ann.GetPropertyValue("PlayerName"));
        Assert.Null(ann.GetPropertyValue("NoSuchStatistic"));
    }
}
