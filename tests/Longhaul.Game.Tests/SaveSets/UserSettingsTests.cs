/*
 * Checks the player's settings through their whole life: the defaults of a new installation,
 * storing and reloading, stepping the traffic density, and reverting. The tests change the live
 * settings manager and then either read it back directly or restart the game over the same data
 * folder to see what reached the disk. Saves are observed through the global save event, so a test
 * must subscribe after the game has started and before the change it wants to count.
 */
using Longhaul.Core;
using Longhaul.Save;

namespace Longhaul.Game.Tests.SaveSets;

public sealed class UserSettingsTests : SaveSetFixture
{
    /// <summary>
    /// Looked up at each use, because a restart builds a new runtime and a stored reference would
    /// point at the old manager.
    /// </summary>
    private static UserSettingsManager Settings => UserSettingsManager.Instance!;

    private string SettingsFile => SavesPath + "Global/UserSettingsManager.rwd";

    private int savesOfSettings;

    /// <summary>
    /// The event is raised with the name of the manager saved, so saves of other global managers
    /// are filtered out. Saves made before this call, such as those of the first start, are not
    /// counted.
    /// </summary>
    private void CountSaves() => SaveLoadActions.Instance!.OnGlobalManagerSave += name => { if (name == nameof(UserSettingsManager)) savesOfSettings++; };

    [Fact]
    public void A_new_installation_starts_at_the_defaults_and_stores_them_once()
    {
        StartGame();
        Assert.Equal(1f, Settings.CurrentUserDefinedMasterVolume);
        Assert.Equal(0.5f, Settings.CurrentUserDefinedMusicVolume);
        Assert.Equal(0.5f, Settings.CurrentUserDefinedSfxVolume);
        Assert.Equal(1f, Settings.CurrentUserDefinedVoiceVolume);
        Assert.Equal(WorldGPSLineType.SOFT, Settings.CurrentGPSlineType);
        Assert.True(Settings.UseTruckCameraAssistance.CurrentValue);
        Assert.True(Settings.ShowCargoJobsInformation.CurrentValue);
        FlagsManager.FlagData[] off = [Settings.AccelerometerTiltsCamera, Settings.AllowAutoGPS, Settings.UseAutomaticTruckLights,
            Settings.UseDynamicTruckMirrors, Settings.AllowDeviceVibration, Settings.AllowCloudSave];
        Assert.All(off, flag => Assert.False(flag.CurrentValue));
        Assert.Equal(Settings.DefaultCarsCountSpawnMultiplierIndex, Settings.CurrentCarsCountSpawnMultiplierIndex);
        Assert.Equal(1f, Settings.CurrentAICarsMultiplierByUserSettings);
        Assert.Equal(["SETTINGS_TRAFFIC_DENSITY_LOW", "SETTINGS_TRAFFIC_DENSITY_NORMAL", "SETTINGS_TRAFFIC_DENSITY_HIGH"],
            Settings.GetUserSettingsAICarsCountMultiplierLocalizationKeysCollection());
        // No test code has saved at this point, so the file must come from the start itself.
        Assert.True(new FileInfo(SettingsFile).Length > 0);
    }

    [Fact]
    public void Stored_values_come_back_at_the_next_start_with_the_defaults_they_were_written_with()
    {
        StartGame();
        Settings.CurrentUserDefinedMasterVolume = 0.3f;
        Settings.CurrentUserDefinedSfxVolume = 0.8f;
        Settings.CurrentUserDefinedVoiceVolume = 0.4f;
        Settings.CurrentGPSlineType = WorldGPSLineType.HARD;
        Settings.AllowCloudSave.SetFlag(true);
        // Changes the flag's default and not just its value; the new default has to be stored too,
        // or the restart would bring back true.
        Settings.UseTruckCameraAssistance.SetDefaultValue(false);
        // One step up from the default index 1 gives index 2, whose factor is 1.5.
        Settings.SetNextCarsCountMultiplier();
        RestartGame();

        Assert.Equal(0.3f, Settings.CurrentUserDefinedMasterVolume);
        Assert.Equal(0.8f, Settings.CurrentUserDefinedSfxVolume);
        Assert.Equal(0.4f, Settings.CurrentUserDefinedVoiceVolume);
        Assert.Equal(WorldGPSLineType.HARD, Settings.CurrentGPSlineType);
        Assert.True(Settings.AllowCloudSave.CurrentValue);
        Assert.False(Settings.UseTruckCameraAssistance.DefaultValue);
        Assert.Equal(2, Settings.CurrentCarsCountSpawnMultiplierIndex);
        Assert.Equal(1.5f, Settings.CurrentAICarsMultiplierByUserSettings);
        // The volumes reach the sound as the file is read, without any action of the player.
        Assert.Contains(Infos, m => m.StartsWith("[UserSettings] volumes: master 0.3, music 0.5, effects 0.8, voices 0.4", StringComparison.Ordinal));
        Assert.Empty(ErrorsSinceRestart);
    }

    /// <summary>
    /// The list has three steps, 0 to 2. An index above it stays where it is, as 7 does on a step
    /// up, while -3 is brought back to 0 even by a step down.
    /// </summary>
    public static TheoryData<int, bool, int> Steps => new()
    {
        // start index, step up, index after
        { 0, true, 1 },
        { 1, true, 2 },
        { 2, true, 2 },
        { 2, false, 1 },
        { 0, false, 0 },
        { 7, true, 7 },
        { -3, false, 0 },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void Traffic_steps_stop_at_both_ends_and_save_only_a_real_change(int start, bool up, int after)
    {
        StartGame();
        CountSaves();
        // Assigning the index does not save by itself: the row that starts and ends at 7 expects
        // no save at all.
        Settings.CurrentCarsCountSpawnMultiplierIndex = start;
        if (up) Settings.SetNextCarsCountMultiplier();
        else Settings.SetPreviousCarsCountMultiplier();

        Assert.Equal(after, Settings.CurrentCarsCountSpawnMultiplierIndex);
        // A stored index below the list is brought back to the first step, and that is saved as well.
        var changedInsideTheList = after != start && after is >= 0 and < 3;
        // From 1 up to 2 is one save and from 2 up is none, since the index stays. From -3 down to
        // 0 is one save.
        Assert.Equal(changedInsideTheList ? 1 : 0, savesOfSettings);
        float[] factors = [0.5f, 1f, 1.5f];
        // An index outside the list has no factor of its own, so 7 gives the neutral 1.
        Assert.Equal(after is >= 0 and < 3 ? factors[after] : 1f, Settings.CurrentAICarsMultiplierByUserSettings);
    }

    [Fact]
    public void Without_steps_the_multiplier_is_one_and_the_steps_do_nothing()
    {
        StartGame();
        CountSaves();
        // Emptied after the start, so even index 0 lies outside the list and the multiplier must
        // fall back to 1.
        Settings.carsCountSpawnMultipliersCollection = [];
        Settings.CurrentCarsCountSpawnMultiplierIndex = 0;
        Settings.SetNextCarsCountMultiplier();
        Settings.SetPreviousCarsCountMultiplier();
        Assert.Equal(0, Settings.CurrentCarsCountSpawnMultiplierIndex);
        Assert.Equal(1f, Settings.CurrentAICarsMultiplierByUserSettings);
        Assert.Empty(Settings.GetUserSettingsAICarsCountMultiplierLocalizationKeysCollection());
        Assert.Equal(0, savesOfSettings);
    }

    [Fact]
    public void Reverting_everything_writes_the_defaults_and_then_raises_the_event()
    {
        StartGame();
        Settings.CurrentUserDefinedMasterVolume = 0.2f;
        Settings.CurrentUserDefinedMusicVolume = 0f;
        Settings.CurrentGPSlineType = WorldGPSLineType.DISABLED;
        Settings.CurrentCarsCountSpawnMultiplierIndex = 0;
        Settings.AllowDeviceVibration.SetFlag(true);
        Settings.UseTruckCameraAssistance.SetFlag(false);
        // Puts the changed values on disk, so the restart below would bring them back if the
        // revert changed only the memory.
        Saves.SaveGlobalManager<UserSettingsManager>();

        var order = new List<string>();
        // Both handlers append to one list, which records their order. Subscribing after the save
        // above keeps it out, so exactly one save, made by the revert, is expected before the
        // event.
        SaveLoadActions.Instance!.OnGlobalManagerSave += name => { if (name == nameof(UserSettingsManager)) order.Add("saved"); };
        GameplayActions.Instance!.OnUserSettingsRevertedToDefault += () => order.Add("reverted");
        Settings.RevertAllUserSettingsToDefault();

        Assert.Equal(["saved", "reverted"], order);
        // The sound gets the reverted volumes too, not only the settings screen.
        Assert.Contains(Infos, m => m.StartsWith("[UserSettings] volumes: master 1, music 0.5", StringComparison.Ordinal));
        RestartGame();
        Assert.Equal(1f, Settings.CurrentUserDefinedMasterVolume);
        Assert.Equal(0.5f, Settings.CurrentUserDefinedMusicVolume);
        Assert.Equal(WorldGPSLineType.SOFT, Settings.CurrentGPSlineType);
        // The index was 0 before the revert, so 1 shows that the traffic density went back to its
        // default as well.
        Assert.Equal(1, Settings.CurrentCarsCountSpawnMultiplierIndex);
        Assert.False(Settings.AllowDeviceVibration.CurrentValue);
        Assert.True(Settings.UseTruckCameraAssistance.CurrentValue);
    }
}
