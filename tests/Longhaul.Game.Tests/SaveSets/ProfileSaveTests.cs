/*
 * Runs the game's save system against real files and checks what lands on disk, what the next
 * start reads back and which events, errors and warnings appear. The tests share the fixture's
 * running game, its save folder and its collected log messages. A test calls StartGame first,
 * usually creates a profile because profile saves need a current one, then changes state, saves,
 * and either inspects the folder or calls RestartGame to load from disk. Saves are staged under
 * Temporary/ before they reach Players/, and unreadable files are copied to Damaged/. Asynchronous
 * saves advance only while Runtime.Step runs frames, so the frame counts in these tests matter.
 */
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Save;

namespace Longhaul.Game.Tests.SaveSets;

public sealed class ProfileSaveTests : SaveSetFixture
{
    /// <summary>
    /// The seven files of the global set. SaveChecksums.FileName is left out because the test
    /// appends it to both expected listings itself.
    /// </summary>
    private static readonly string[] GlobalFiles =
    [
        "ProfileManager.rwd", "LanguageManager.rwd", "QualitySettingsManager.rwd", "FlagsManager.rwd",
        "InputManager.rwd", "UserSettingsManager.rwd", "RateUsManager.rwd",
    ];

    [Fact]
    public void Creating_a_profile_writes_the_global_set_and_the_profile_folder_and_the_next_start_reads_them()
    {
        StartGame();
        Assert.Equal(7, Saves.GlobalSaveContexts.Count);
        // The collection has 54 entries but only 53 different file names, because the entry at
        // index 18 names a file that another entry also writes. Adding the checksum file brings
        // the expected folder listing back to 54.
        Assert.Equal(54, Saves.ManagerSaveContextCollection.Count);
        Assert.Equal("VirtualCurrencyManager.rwd", Saves.ManagerSaveContextCollection[18].SaveFileName);

        var errorsAtStart = Errors.Count;
        var profile = CreateProfile("Ann");

        // Every manager of both sets is written: a manager whose saved types are not all registered fails here.
        Assert.True(errorsAtStart == Errors.Count, string.Join("\n", Errors.Skip(errorsAtStart)));
        Assert.Equal(0, profile.ProfileID);
        // Both sides are sorted because Directory.GetFiles promises no order.
        Assert.Equal(GlobalFiles.Append(SaveChecksums.FileName).Order(), Directory.GetFiles(SavesPath + "Global/").Select(Path.GetFileName).Order());
        var expected = Saves.ManagerSaveContextCollection.Select(c => c.SaveFileName).Distinct().Append(SaveChecksums.FileName).Order().ToList();
        Assert.Equal(54, expected.Count);
        Assert.Equal(expected, Directory.GetFiles(SavesPath + "Players/Player_0/").Select(Path.GetFileName).Order());
        Assert.EndsWith("Saves/Players/Player_0/", Saves.BuildCurrentPlayerSavePath());
        Assert.True(Directory.Exists(SavesPath + "Temporary/"));
        Assert.Equal(["Player_0"], Directory.GetDirectories(SavesPath + "Players/").Select(Path.GetFileName));

        // Both mirrors are authored shown; what the save holds differs from that.
        Flags.IsLeftMirrorVisible.SetDefaultValue(false);
        Flags.IsLeftMirrorVisible.SetFlag(false);
        Flags.IsRightMirrorVisible.SetFlag(false);
        Saves.SaveGlobalManager<FlagsManager>();
        RestartGame();

        Assert.Equal(1, Profiles.ProfilesCount);
        Assert.Equal("Ann", Profiles.CurrentProfile!.ProfileName);
        Assert.Equal("Ann", Profiles.CurrentProfile.Statistics.PlayerName);
        Assert.Equal(1, Profiles.ProfilesCreated);
        Assert.False(Flags.IsLeftMirrorVisible.CurrentValue || Flags.IsLeftMirrorVisible.DefaultValue);
        Assert.False(Flags.IsRightMirrorVisible.CurrentValue);
        Assert.True(Flags.IsRightMirrorVisible.DefaultValue);
        Assert.Empty(ErrorsSinceRestart);
    }

    [Fact]
    public void Profile_folders_are_named_by_id_and_need_a_current_profile()
    {
        StartGame();
        Assert.Null(Saves.BuildCurrentPlayerSavePath());
        Assert.EndsWith("/Saves/Players/Player_12/", Saves.BuildPlayerSavePath(12));
        Assert.Equal(Saves.BuildDataSavePath() + "Global/", Saves.BuildGlobalSavePath());
        // With no current profile the path argument is null, and the context must answer false
        // instead of writing somewhere.
        Assert.False(Saves.FindSaveContext(nameof(FlagsManager))!.SerializeManager(Saves.BuildCurrentPlayerSavePath()));

        Saves.SaveCurrentProfileGame();
        Saves.SaveCurrentProfileGameASync();
        // An asynchronous profile save needs 54 steps to finish, so 60 leave time for a wrongly
        // started one to create the Players folder.
        Runtime.Step(60);
        Assert.False(Directory.Exists(SavesPath + "Players/"));
    }

    /// <summary>
    /// The conditions under which a profile save must be turned down as a whole: the save flag is
    /// off, a scene is still loading, or a manager of the profile set no longer exists.
    /// </summary>
    public enum Refusal { GateClosed, SceneLoading, ManagerMissing }

    [Theory]
    [InlineData(Refusal.GateClosed)]
    [InlineData(Refusal.SceneLoading)]
    [InlineData(Refusal.ManagerMissing)]
    public void A_refused_profile_save_leaves_the_profile_folder_as_it_was(Refusal refusal)
    {
        // The array starts empty because it is assigned inside the setup callback, and C# does not
        // count an assignment in a lambda as initialising the variable for the code after it.
        CounterManager[] counters = [];
        StartGame(saves => counters = UseCounters(saves, 2));
        counters[0].value = 1;
        CreateProfile();
        // The new profile's first frame writes what its first truck unlocked; the refusal is about what comes after.
        Runtime.Step(1);
        var before = ReadTree(SavesPath + "Players/");

        // These values are changed only after the snapshot was taken, so a save that slips through
        // leaves a 2 on disk and the trees differ.
        counters[0].value = 2;
        counters[1].value = 2;
        var ended = 0;
        SaveLoadActions.Instance!.OnASyncProfileSaveEnd += () => ended++;
        switch (refusal)
        {
            case Refusal.GateClosed:
                Flags.CanSaveGameFlag.SetFlag(false);
                break;
            case Refusal.SceneLoading:
                new SceneObject("loader").AddComponent<GameScenesLoader>().IsWaitForLoadedGameSceneLoader = true;
                break;
            case Refusal.ManagerMissing:
                SceneObject.Destroy(Longhaul.Traffic.PoliceManager.Instance!.SceneObject);
                Runtime.Step(1);
                break;
        }

        Saves.SaveCurrentProfileGame();
        Saves.SaveCurrentProfileGameASync();
        Saves.FullSaveASync();
        // A full save that was let through would end 61 frames after its start (7 for the global
        // set, then 54 for the profile), so 70 frames would expose it through a changed file or a
        // raised end event.
        Runtime.Step(70);
        // The single-manager save is expected to be refused only for the closed gate and the
        // loading scene. With a manager missing it is not tried, as this test makes no claim about
        // that combination.
        if (refusal != Refusal.ManagerMissing) Saves.SaveManager(counters[0]);

        AssertSameTree(before, ReadTree(SavesPath + "Players/"));
        Assert.Equal(0, ended);
    }

    [Fact]
    public void The_async_profile_save_writes_one_manager_per_frame_and_ends_in_the_55th_frame()
    {
        StartGame();
        CreateProfile();
        var events = new List<(string Name, int Frame)>();
        var hub = SaveLoadActions.Instance!;
        hub.OnASyncGlobalSaveBegun += () => events.Add(("global begun", Time.FrameCount));
        hub.OnASyncGlobalSaveEnd += () => events.Add(("global end", Time.FrameCount));
        hub.OnASyncProfileSaveBegun += () => events.Add(("profile begun", Time.FrameCount));
        hub.OnASyncProfileSaveEnd += () => events.Add(("profile end", Time.FrameCount));

        var start = Time.FrameCount;
        Saves.SaveCurrentProfileGameASync();
        // The pass creates its own directory under Temporary/ already during the call.
        // Assert.Single also proves that no earlier save left a staging directory behind.
        var staging = Assert.Single(Directory.GetDirectories(SavesPath + "Temporary/"));
        for (var frame = 1; frame <= 53; frame++)
        {
            // The first manager is written within the call itself, so before step n there have
            // been n writes. Distinct is needed for the repeated currency file: after 18 writes
            // there are 18 files, and after 19 writes there are still 18.
            var written = Saves.ManagerSaveContextCollection.Take(frame).Select(c => c.SaveFileName).Distinct().Count();
            Assert.Equal(written, Directory.GetFiles(staging).Length);
            Runtime.Step(1);
        }
        // Entry 19 writes the currency manager's file a second time: 54 writes, 53 files.
        Assert.Equal(53, Directory.GetFiles(staging).Length);
        Assert.Equal([("profile begun", start)], events);
        // All 54 writes are done by start + 53. This extra frame finishes the save: it raises the
        // end event at start + 54, the 55th frame when the starting one is counted, and the
        // staging directory is gone.
        Runtime.Step(1);
        Assert.Equal([("profile begun", start), ("profile end", start + 54)], events);
        Assert.Empty(Directory.GetDirectories(SavesPath + "Temporary/"));

        events.Clear();
        start = Time.FrameCount;
        Saves.FullSaveASync();
        Runtime.Step(70);
        // The seven global managers take one frame each, so the global part ends at start + 7. The
        // profile part begins in that same frame and ends 54 frames later, at start + 61.
        // Listeners may rely on this order of the four events.
        Assert.Equal(
            [("global begun", start), ("global end", start + 7), ("profile begun", start + 7), ("profile end", start + 61)],
            events);
    }

    [Fact]
    public void An_async_save_stores_the_state_of_its_start_and_never_puts_it_over_a_newer_save()
    {
        CounterManager[] counters = [];
        StartGame(saves => counters = UseCounters(saves, 3));
        CreateProfile();
        Array.ForEach(counters, c => c.value = 5);

        Saves.SaveCurrentProfileGameASync();
        Runtime.Step(10);
        // The 6 is set in the middle of the pass and never saved for counters 0 and 2, so it must
        // be gone after the restart. Counter 1 gets its own save with 7 while the pass is still
        // running, and the pass must not replace that with its older 5 when it ends.
        Array.ForEach(counters, c => c.value = 6);
        Runtime.Step(10);
        counters[1].value = 7;
        Saves.SaveManager(counters[1]);
        Runtime.Step(40);

        // The restart callback assigns the counters again, so the values compared are those of the
        // managers that loaded from disk and not of the ones that were saved.
        RestartGame(saves => counters = UseCounters(saves, 3));
        Assert.Equal([5, 7, 5], counters.Select(c => c.value));

        // A whole save made while an older pass runs stays in place when that pass ends.
        Array.ForEach(counters, c => c.value = 8);
        // This pass starts with 8 and is only a few frames old when the synchronous save stores 9.
        // The 60 further frames take it past its end, where putting its files in place would bring
        // the 8 back.
        Saves.SaveCurrentProfileGameASync();
        Runtime.Step(5);
        Array.ForEach(counters, c => c.value = 9);
        Saves.SaveCurrentProfileGame();
        Runtime.Step(60);
        RestartGame(saves => counters = UseCounters(saves, 3));
        Assert.Equal([9, 9, 9], counters.Select(c => c.value));
    }

    /// <summary>
    /// Ways a file can be spoilt: a wrong byte at the start, valid content followed by zeros, valid
    /// content written twice, and a size above the accepted maximum. The middle two begin with
    /// readable data, so a reader that stops after the first complete value would accept them.
    /// </summary>
    public enum Damage { BadByte, PaddedWithZeros, JoinedToAnother, LargerThanAnySave }

    [Theory]
    [InlineData(Damage.BadByte)]
    [InlineData(Damage.PaddedWithZeros)]
    [InlineData(Damage.JoinedToAnother)]
    [InlineData(Damage.LargerThanAnySave)]
    public void A_damaged_file_resets_only_its_own_manager_and_its_copy_outlives_every_later_save(Damage damage)
    {
        CounterManager[] counters = [];
        StartGame(saves => counters = UseCounters(saves, 3));
        CreateProfile();
        counters[0].value = 10;
        counters[1].value = 11;
        counters[2].value = 12;
        Saves.SaveCurrentProfileGame();
        // UseCounters places its managers at the front of the collection, so entry 1 is the file
        // of counters[1].
        var damaged = SavesPath + "Players/Player_0/" + Saves.ManagerSaveContextCollection[1].SaveFileName;
        var bytes = File.ReadAllBytes(damaged);
        switch (damage)
        {
            case Damage.BadByte:
                bytes[0] = 0x7F;
                break;
            case Damage.PaddedWithZeros:
                bytes = [.. bytes, .. new byte[4096]];
                break;
            case Damage.JoinedToAnother:
                bytes = [.. bytes, .. bytes];
                break;
        }
        File.WriteAllBytes(damaged, bytes);
        // LargerThanAnySave has no case in the switch: the valid bytes are written back unchanged
        // and the file is then stretched to one byte over the limit. SetLength does this without
        // building an array of that size.
        if (damage == Damage.LargerThanAnySave)
            using (var file = new FileStream(damaged, FileMode.Open)) file.SetLength(GameSaveManager.ManagerSaveContext.MaxSaveFileBytes + 1);
        var loaded = 0;

        RestartGame(saves =>
        {
            counters = UseCounters(saves, 3);
            // The listener is attached inside the setup callback so that it is in place for the
            // load that happens during the restart. The count of 1 shows that one bad file does
            // not stop the profile from finishing its load.
            GameplayActions.Instance!.OnProfileLoad += () => loaded++;
        });

        Assert.Equal([10, CounterManager.DefaultValue, 12], counters.Select(c => c.value));
        Assert.Equal(1, loaded);
        var error = Assert.Single(ErrorsSinceRestart);
        Assert.StartsWith("Failed deserialize manager CounterManager !!!\n ", error);

        // Whole-profile saves switch the profile folder; the damaged copy lies outside it and stays.
        Saves.SaveCurrentProfileGame();
        Saves.SaveCurrentProfileGame();
        var copy = Assert.Single(Directory.GetFiles(SavesPath + "Damaged/"));
        // A copy's name starts with the folder and the file it came from, which keeps copies from
        // different profiles apart within the one Damaged folder.
        Assert.StartsWith("Player_0." + Saves.ManagerSaveContextCollection[1].SaveFileName + ".", Path.GetFileName(copy));
        // The oversized copy is compared by length only, which avoids reading it into memory.
        if (damage == Damage.LargerThanAnySave) Assert.Equal(GameSaveManager.ManagerSaveContext.MaxSaveFileBytes + 1, new FileInfo(copy).Length);
        else Assert.Equal(bytes, File.ReadAllBytes(copy));
        Assert.Contains(Warnings, w => w.Contains(copy));
    }

    [Fact]
    public void A_damaged_file_keeps_its_newest_few_copies()
    {
        StartGame(saves => UseCounters(saves, 1));
        CreateProfile();
        var file = SavesPath + "Players/Player_0/" + Saves.ManagerSaveContextCollection[0].SaveFileName;
        // Each round writes a different first byte and loads again. With a limit of 3, for
        // example, five rounds would write 0 to 4, and the newest surviving copy would have to
        // start with 4, which is the limit plus one.
        for (var i = 0; i < DamagedSaves.CopiesKeptPerFile + 2; i++)
        {
            File.WriteAllBytes(file, [(byte)i, 1, 2]);
            Saves.LoadCurrentProfileGame();
        }
        // Taking the last name as the newest copy works only while copy names sort by age in
        // ordinal order. A change to the naming scheme has to keep that.
        var copies = Directory.GetFiles(SavesPath + "Damaged/").Order(StringComparer.Ordinal).ToList();
        Assert.Equal(DamagedSaves.CopiesKeptPerFile, copies.Count);
        Assert.Equal(DamagedSaves.CopiesKeptPerFile + 1, File.ReadAllBytes(copies[^1])[0]);
    }

    [Fact]
    public void A_read_only_file_is_read_as_it_is_and_never_counted_as_damaged()
    {
        CounterManager[] counters = [];
        StartGame(saves => counters = UseCounters(saves, 1));
        CreateProfile();
        counters[0].value = 4;
        Saves.SaveCurrentProfileGame();
        var file = SavesPath + "Players/Player_0/" + Saves.ManagerSaveContextCollection[0].SaveFileName;
        // Loading must get by with read access. If it asked for write access, the refusal could be
        // mistaken for damage and the player would lose the stored value of 4.
        MakeReadOnly(file);

        RestartGame(saves => counters = UseCounters(saves, 1));
        Assert.Equal(4, counters[0].value);
        Assert.Empty(ErrorsSinceRestart);
        Assert.False(Directory.Exists(SavesPath + "Damaged/"));
    }

    [Fact]
    public void A_missing_file_leaves_its_manager_at_its_defaults_without_an_error_or_an_empty_file()
    {
        CounterManager[] counters = [];
        StartGame(saves => counters = UseCounters(saves, 1));
        CreateProfile();
        var file = SavesPath + "Players/Player_0/TrucksManager.rwd";
        File.Delete(file);
        // This 3 is never saved. Finding the default again afterwards shows that the load really
        // ran and replaced the values in memory although one file was missing.
        counters[0].value = 3;

        Saves.LoadCurrentProfileGame();

        Assert.Equal(CounterManager.DefaultValue, counters[0].value);
        Assert.False(File.Exists(file));
        Assert.DoesNotContain(Errors, e => e.StartsWith("Failed deserialize manager"));
        Assert.Contains(Infos, m => m.StartsWith("No save file TrucksManager.rwd yet"));
    }

    [Theory]
    [InlineData("damaged")]
    [InlineData("deleted")]
    public void A_lost_profile_list_is_rebuilt_from_the_profile_folders_on_disk(string loss)
    {
        StartGame();
        CreateProfile("Ann");
        CreateProfile("Bob");
        // A profile folder with no saves in it is nobody's profile.
        Directory.CreateDirectory(SavesPath + "Players/Player_7/");
        if (loss == "damaged") File.WriteAllBytes(SavesPath + "Global/ProfileManager.rwd", [1, 2, 3]);
        else File.Delete(SavesPath + "Global/ProfileManager.rwd");

        RestartGame();
        Assert.Equal([(0, "Ann"), (1, "Bob")], Profiles.AvailableProfiles.Select(p => (p.ProfileID, p.ProfileName)));
        Assert.Equal("Bob", Profiles.CurrentProfile!.ProfileName);
        // The player's own data must belong to the profile chosen as current, so the rebuild has
        // to be followed by loading that profile's folder and not only by filling the list.
        Assert.Equal("Bob", Longhaul.Progression.PlayerManager.Instance!.Data.PlayerName);
        if (loss == "damaged")
        {
            Assert.Contains(ErrorsSinceRestart, e => e.StartsWith("Failed deserialize manager 3_MANAGER_ProfileManager (ProfileManager) !!!"));
            Assert.Single(Directory.GetFiles(SavesPath + "Damaged/", "Global.ProfileManager.rwd.*"));
        }

        // The rebuilt list is what is on disk now: the next start lists both without rebuilding again, and a new
        // driver gets a folder of its own.
        Assert.Equal(8, CreateProfile("Cid").ProfileID);
        RestartGame();
        Assert.Equal(["Ann", "Bob", "Cid"], Profiles.AvailableProfiles.Select(p => p.ProfileName));
        Assert.Empty(ErrorsSinceRestart);
    }

    [Fact]
    public void A_failed_save_is_shown_once_for_each_cause_and_again_after_a_save_went_through()
    {
        StartGame();
        CreateProfile("Ann");
        // Counts the messages shown to the player through the warning that is logged with each of
        // them.
        int Told() => Warnings.Count(w => w.StartsWith("[GameSaveManager] told the player: ", StringComparison.Ordinal));
        // Puts a plain file where the staging directory belongs, so that nothing can be created
        // beneath it. Directory.Delete throws when the directory is missing, so a second call
        // works only after a successful save has created it again.
        void BreakTheDisk()
        {
            Directory.Delete(SavesPath + "Temporary/", true);
            File.WriteAllBytes(SavesPath + "Temporary", [1]);
        }

        BreakTheDisk();
        // Two different saves fail here for the same cause, and only the first may open a pop-up.
        Saves.SaveGlobalData();
        Saves.SaveCurrentProfileGame();
        Assert.Equal(1, Told());
        Assert.Contains("Your progress could not be saved (WRITE_FAILED).", Warnings.Last());
        Assert.IsType<Longhaul.Gui.InformationPopUpController>(Longhaul.Gui.PopUpsManager.Instance!.CurrentPopUpController);

        // A new cause is shown even though no save has succeeded since the last message, while its
        // repetition stays silent. That gives 2 messages after four failures.
        Saves.ReportSaveFailure(new IOException("No space left on device", 28));
        Saves.ReportSaveFailure(new IOException("No space left on device", 28));
        Assert.Equal(2, Told());
        Assert.Equal(GameSaveManager.DiskFullCause, Saves.ShownFailureCause);

        File.Delete(SavesPath + "Temporary");
        Saves.SaveGlobalData();
        // A successful save clears the remembered cause. Without that, the next WRITE_FAILED could
        // be taken for one already shown, and the count would not reach 3.
        Assert.Null(Saves.ShownFailureCause);
        BreakTheDisk();
        Saves.SaveGlobalData();
        Assert.Equal(3, Told());
    }

    /// <summary>
    /// A full disk reaches .NET under different codes: 28 on Linux, and on Windows an HRESULT whose
    /// low part, 0x70, is system error 112. Both must map to the same cause. An IOException with
    /// another code, such as 20, falls back to the general write failure. The unchecked cast is
    /// needed because the constant is larger than int.MaxValue.
    /// </summary>
    public static TheoryData<Exception, string> FailureCauses => new()
    {
        { new UnauthorizedAccessException("Access to the path is denied."), GameSaveManager.NoAccessCause },
        { new IOException("No space left on device", 28), GameSaveManager.DiskFullCause },
        { new IOException("There is not enough space on the disk.", unchecked((int)0x80070070)), GameSaveManager.DiskFullCause },
        { new IOException("Not a directory", 20), GameSaveManager.WriteFailedCause },
    };

    [Theory]
    [MemberData(nameof(FailureCauses))]
    public void A_failure_names_its_cause(Exception exception, string cause) => Assert.Equal(cause, GameSaveManager.CauseOf(exception));

    /// <summary>
    /// SaveManager looks only among the profile's contexts. FlagsManager belongs to the global set
    /// and is stored through SaveGlobalManager, so passing it here must be reported and not
    /// silently ignored.
    /// </summary>
    [Fact]
    public void Saving_a_manager_outside_the_profile_set_is_an_error()
    {
        StartGame();
        CreateProfile();
        Saves.SaveManager(Flags);
        Assert.Single(Errors,
            "FATAL ERROR! Trying to serialize manager but no SaveContext specified for this one! Manager name: 3_MANAGER_FlagsManager (FlagsManager)");
    }

    [Fact]
    public void A_first_start_stores_the_global_defaults_and_a_closed_gate_keeps_them_but_still_tells_listeners()
    {
        StartGame();
        // A first start has no files to read: that is said as information, never as an error.
        Assert.Empty(Errors);
        // One message for each of the seven global files. No profile exists yet, so no profile
        // files are looked for.
        Assert.Equal(7, Infos.Count(m => m.StartsWith("No save file ")));
        var stored = File.ReadAllBytes(SavesPath + "Global/FlagsManager.rwd");
        Assert.NotEmpty(stored);
        var saved = 0;
        SaveLoadActions.Instance!.OnGlobalManagerSave += name => { if (name == nameof(FlagsManager)) saved++; };
        Flags.CanSaveGameFlag.SetFlag(false);

        Saves.SaveGlobalManager<FlagsManager>();

        // The closed gate holds back the write but not the event, so a listener cannot take
        // OnGlobalManagerSave as proof that the file changed.
        Assert.Equal(1, saved);
        Assert.Equal(stored, File.ReadAllBytes(SavesPath + "Global/FlagsManager.rwd"));
        RestartGame();
        Assert.Empty(ErrorsSinceRestart);
        // The closed gate was never written, so the flag returns to its stored default. A closed
        // state that reached the disk would keep later sessions from saving.
        Assert.True(Flags.CanSaveGameFlag.CurrentValue);
    }

    [Fact]
    public void Deleting_all_saves_removes_every_profile_and_its_files()
    {
        StartGame();
        CreateProfile("Ann");
        CreateProfile("Bob");
        CreateProfile("Cid");

        Saves.DeleteAllSaves();

        Assert.Equal(0, Profiles.ProfilesCount);
        Assert.Null(Profiles.CurrentProfile);
        // Only save files are searched for, at every depth, so the check still passes if empty
        // profile folders remain.
        Assert.Empty(Directory.GetFiles(SavesPath + "Players/", "*.rwd", SearchOption.AllDirectories));
    }
}
