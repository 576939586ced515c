/*
 * Runs the game's persistent set against save files that are unreadable, linked elsewhere,
 * immutable or damaged, and against a truck catalogue that lacks saved trucks. A test starts the
 * game, creates a profile, saves known values, disturbs the disk or the settings, then saves again
 * or restarts over the same data folder. The callback passed to StartGame or RestartGame runs once
 * the managers exist but before the frame that loads, so replacement managers and catalogues have
 * to be installed there, and again at each restart. Results are judged by the reloaded values, the
 * bytes under Damaged and the captured log.
 */
using Longhaul.Composition;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Save;
using Longhaul.Trucks;

namespace Longhaul.Game.Tests.SaveSets;

/// <summary>
/// Save files the game cannot read or must not write: each is kept as it is, the player's other data stays, and the
/// log says what happened.
/// </summary>
public sealed class SaveRefusalTests : SaveSetFixture
{
    /// <summary>
    /// A static constructor runs once, before the first instance of the class, so the type is
    /// registered before a game here saves or loads it.
    /// </summary>
    static SaveRefusalTests() => GameSavedTypes.Registry.Register<ReaderFailingManager>();

    /// <summary>A manager with a number in its fields and another in its custom data, whose reader can fail.</summary>
    public sealed class ReaderFailingManager : IManager
    {
        /// <summary>
        /// Static because the game calls the reader with no way to pass a switch in; per thread, so
        /// a test on another thread is not affected. The load must therefore run on the thread that
        /// set it.
        /// </summary>
        [ThreadStatic] public static bool FailReading;

        /// <summary>
        /// Only this number is a saved field. The other one travels through the two callbacks
        /// alone, so a failing reader can lose it while this one is still restored.
        /// </summary>
        [SaveField] public int value = -1;
        public int extra = -1;

        public void SetDefaultData() => value = extra = -1;

        [SerializeCustomDataCallback]
        private void Write(ObjectSerializer serializer) => serializer.SerializeObject(extra);

        [DeserializeCustomDataCallback]
        private void Read(ObjectDeserializer deserializer)
        {
            // Throws before the assignment, so extra keeps the value it had, which is -1 on a new
            // instance.
            if (FailReading) throw new InvalidOperationException("reader failed");
            extra = deserializer.DeserializeObject<int>();
        }
    }

    [Fact]
    public void A_file_whose_custom_data_cannot_be_read_is_kept_before_a_save_can_write_it_without_that_data()
    {
        var manager = new ReaderFailingManager();
        void Use(GameSaveManager saves)
        {
            var name = saves.ManagerSaveContextCollection[0].SaveFileName;
            // The entry keeps its file name, so the path worked out below still points at this
            // manager's file. The lambda reads the captured variable when called, so it returns
            // the instance assigned last.
            saves.ManagerSaveContextCollection[0] = new GameSaveManager.ManagerSaveContext(name, () => manager);
        }
        StartGame(Use);
        CreateProfile();
        (manager.value, manager.extra) = (5, 41);
        Saves.SaveCurrentProfileGame();
        var file = SavesPath + "Players/Player_0/" + Saves.ManagerSaveContextCollection[0].SaveFileName;
        var bytes = File.ReadAllBytes(file);
        // A new instance holds -1 in both numbers, so a 5 seen after the restart can only have
        // come from the file.
        manager = new ReaderFailingManager();
        ReaderFailingManager.FailReading = true;
        try
        {
            RestartGame(Use);
        }
        finally
        {
            // The flag outlives the test on this thread, so leaving it set would make later reads
            // of this manager fail too.
            ReaderFailingManager.FailReading = false;
        }

        // The saved field came back as 5, while the 41 was lost from memory and now exists only in
        // the file.
        Assert.Equal((5, -1), (manager.value, manager.extra));
        Assert.Contains(ErrorsSinceRestart, error => error.Contains("reader failed"));
        // This save stores -1 where the file had 41, so the copy compared below must hold the
        // bytes from before it.
        Saves.SaveCurrentProfileGame();
        var copy = Assert.Single(Directory.GetFiles(SavesPath + "Damaged/"));
        Assert.Equal(bytes, File.ReadAllBytes(copy));
    }

    [Fact]
    public void A_file_that_cannot_be_opened_is_moved_aside_whole_and_a_fresh_one_is_saved_in_its_place()
    {
        // Unix file modes cannot be set on Windows.
        if (OperatingSystem.IsWindows()) return;
        CounterManager[] counters = [];
        // The callback reassigns the captured variable, so after a restart the asserts read the
        // new counters and not those of the closed runtime.
        StartGame(saves => counters = UseCounters(saves, 2));
        CreateProfile();
        counters[0].value = 7;
        counters[1].value = 8;
        Saves.SaveCurrentProfileGame();
        var name = Saves.ManagerSaveContextCollection[0].SaveFileName;
        var file = SavesPath + "Players/Player_0/" + name;
        var bytes = File.ReadAllBytes(file);
        File.SetUnixFileMode(file, UnixFileMode.None);
        // The superuser reads any file: there is no unreadable file to test with.
        if (CanOpen(file)) return;

        RestartGame(saves => counters = UseCounters(saves, 2));

        // Each counter has its own file: the unreadable one falls back to -1, and the other still
        // loads its 8.
        Assert.Equal([CounterManager.DefaultValue, 8], counters.Select(c => c.value));
        Assert.StartsWith("Failed deserialize manager CounterManager !!!", Assert.Single(ErrorsSinceRestart));
        var kept = Assert.Single(Directory.GetFileSystemEntries(SavesPath + "Damaged/"));
        Assert.StartsWith("Player_0." + name + ".", Path.GetFileName(kept));
        Assert.Contains(Warnings, w => w.Contains(kept));
        Assert.False(File.Exists(file));
        // The moved file still has the mode that forbids reading, so it needs read permission
        // before its bytes can be compared.
        File.SetUnixFileMode(kept, UnixFileMode.UserRead);
        Assert.Equal(bytes, File.ReadAllBytes(kept));

        counters[0].value = 9;
        Saves.SaveCurrentProfileGame();
        RestartGame(saves => counters = UseCounters(saves, 2));
        Assert.Equal([9, 8], counters.Select(c => c.value));
        Assert.Empty(ErrorsSinceRestart);
        // The second restart read the fresh file without errors, so nothing was added to the one
        // entry already set aside.
        Assert.Single(Directory.GetFileSystemEntries(SavesPath + "Damaged/"));
    }

    /// <summary>
    /// Finds out by really opening the file, since permission bits do not bind the superuser. Only
    /// a denied access gives false; another failure, such as a missing file, reaches the test.
    /// </summary>
    private static bool CanOpen(string path)
    {
        try
        {
            using var stream = File.OpenRead(path);
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }

    [Theory]
    [InlineData("Temporary")]
    [InlineData("Players")]
    [InlineData("Players/Player_0")]
    [InlineData("Global")]
    public void No_save_writes_through_a_link_out_of_the_data_folder(string linked)
    {
        CounterManager[] counters = [];
        StartGame(saves => counters = UseCounters(saves, 1));
        CreateProfile();
        counters[0].value = 5;
        Saves.SaveCurrentProfileGame();
        var outside = Path.Combine(Path.GetTempPath(), "longhaul-outside", Guid.NewGuid().ToString("N"));
        try
        {
            // Only the parent is created, because Directory.Move needs a destination that does not
            // exist yet.
            Directory.CreateDirectory(Path.GetDirectoryName(outside)!);
            Directory.Move(SavesPath + linked, outside);
            // The link takes the moved folder's place, so a save that followed it would land in
            // the outside folder.
            Directory.CreateSymbolicLink(SavesPath + linked, outside);
            var before = ReadTree(outside);

            // 6 differs from the stored 5, so a write through the link would change the bytes and
            // not go unnoticed.
            counters[0].value = 6;
            Saves.SaveGlobalData();
            Saves.SaveCurrentProfileGame();
            Saves.SaveManager(counters[0]);

            AssertSameTree(before, ReadTree(outside));
            Assert.Contains(Errors, e => e.Contains("Refused to save through the link " + SavesPath + linked));
        }
        finally
        {
            // LinkTarget is null for a real folder, so nothing is deleted here if the setup failed
            // before linking. Deleting the link leaves its target, which the next line removes.
            if (new FileInfo(SavesPath + linked).LinkTarget != null) File.Delete(SavesPath + linked);
            if (Directory.Exists(outside)) Directory.Delete(outside, true);
        }
    }

    [Fact]
    public void An_immutable_file_in_a_profile_costs_no_later_save_and_is_kept_as_it_was()
    {
        CounterManager[] counters = [];
        StartGame(saves => counters = UseCounters(saves, 2));
        CreateProfile();
        (counters[0].value, counters[1].value) = (7, 8);
        Saves.SaveCurrentProfileGame();
        var file = SavesPath + "Players/Player_0/" + Saves.ManagerSaveContextCollection[0].SaveFileName;
        var bytes = File.ReadAllBytes(file);
        // Only the superuser, on a file system that keeps the flag, can make one.
        if (!MakeImmutable(file)) return;

        // Errors from the first start are already in the list, so only those added after this mark
        // count.
        var errorsBefore = Errors.Count;
        // The immutable file stays in the way throughout, so several saves show that later ones
        // get past it as well. The last value stored is 12.
        for (var value = 10; value < 13; value++)
        {
            counters[0].value = value;
            Saves.SaveCurrentProfileGame();
        }
        counters[1].value = 9;
        Saves.SaveManager(counters[1]);
        Assert.Empty(Errors.Skip(errorsBefore));
        Assert.Null(Saves.ShownFailureCause);

        RestartGame(saves => counters = UseCounters(saves, 2));
        Assert.Equal([12, 9], counters.Select(c => c.value));
        // Searched by content over the whole tree, so the name under which the old file was kept
        // does not matter.
        Assert.Contains(ReadTree(SavesPath + "Damaged/").Values, kept => kept.AsSpan().SequenceEqual(bytes));
        Assert.Contains(Warnings, w => w.Contains("Could not delete the superseded saves"));
    }

    [Fact]
    public void A_truck_catalogue_that_fails_to_load_keeps_the_saved_trucks_as_they_were_saved_until_it_loads_again()
    {
        StartGame();
        CreateProfile();
        var trucks = TrucksManager.Instance!;
        var owned = trucks.PlayerTruckSetups.Select(t => t.TruckName).ToList();
        Assert.NotEmpty(owned);
        // A recognisable value that a newly built truck would not be expected to have.
        trucks.PlayerTruckSetups[0].Data.xp = 321f;
        Saves.SaveCurrentProfileGame();

        // A catalogue that fell back to its defaults lists no truck: two runs save without building any.
        for (var run = 0; run < 2; run++)
        {
            // The empty catalogue must be in place before the first frame, when the saved trucks
            // are loaded and matched against it.
            RestartGame(_ => TruckCollectionSettings.Instance = new TruckCollectionSettings());
            Assert.Empty(TrucksManager.Instance!.PlayerTruckSetups);
            Assert.Equal(owned, TrucksManager.Instance.KeptTrucks.Select(k => k.Name));
            Assert.Contains(ErrorsSinceRestart, e => e.Contains("is not in the truck catalogue; it stays unbuilt"));
            // Saving with no truck built must write the kept ones back. The second run proves it,
            // because it loads what the first run saved.
            Saves.SaveCurrentProfileGame();
            Saves.SaveManager(TrucksManager.Instance);
        }

        RestartGame();
        Assert.Equal(owned, TrucksManager.Instance!.PlayerTruckSetups.Select(t => t.TruckName));
        Assert.Equal(321f, TrucksManager.Instance.PlayerTruckSetups[0].Data.xp);
        Assert.Empty(TrucksManager.Instance.KeptTrucks);
    }

    [Fact]
    public void A_truck_missing_from_the_catalogue_is_kept_as_saved_while_the_other_trucks_changes_are_saved()
    {
        StartGame();
        CreateProfile();
        var trucks = TrucksManager.Instance!;
        var catalogue = TruckCollectionSettings.Instance;
        var starter = trucks.PlayerTruckSetups[0];
        var template = catalogue.TruckSetupCollection.First(t => t != null && t.TruckName != starter.TruckName)!;
        // A copy is bought, so the experience and distance set below do not go into the
        // catalogue's own template.
        var bought = SceneObject.Instantiate(template);
        trucks.AddPlayerTruckSetup(bought);
        bought.Data.xp = 1234f;
        bought.Data.totalDistance = 56f;
        Saves.SaveCurrentProfileGame();
        // The list is made now, from the full catalogue, because each restart below replaces the
        // catalogue with one lacking this truck.
        var entries = catalogue.truckSetupEntries.Where(e => e != null && e.truckName != bought.TruckName).ToList();

        // Two runs whose catalogue lacks the bought truck: the starter is driven on and saved each time.
        for (var run = 1; run <= 2; run++)
        {
            RestartGame(_ => TruckCollectionSettings.Instance = new TruckCollectionSettings { truckSetupEntries = [.. entries] });
            var manager = TrucksManager.Instance!;
            Assert.Equal([starter.TruckName], manager.PlayerTruckSetups.Select(t => t.TruckName));
            Assert.Equal([bought.TruckName], manager.KeptTrucks.Select(k => k.Name));
            // Stores 100 and then 200, so the 200 expected at the end shows that the last run's
            // save counted, not just the first.
            manager.PlayerTruckSetups[0].Data.xp = 100f * run;
            Saves.SaveCurrentProfileGame();
        }

        RestartGame();
        var back = TrucksManager.Instance!.PlayerTruckSetups;
        Assert.Equal([starter.TruckName, bought.TruckName], back.Select(t => t.TruckName));
        Assert.Equal(200f, back[0].Data.xp);
        Assert.Equal(1234f, back[1].Data.xp);
        Assert.Equal(56f, back[1].Data.totalDistance);
        Assert.Contains(Infos, i => i.Contains($"saved truck [{bought.TruckName}] is in the truck catalogue again"));
    }

    [Fact]
    public void A_global_file_that_cannot_be_replaced_keeps_the_run_s_settings_beside_it_and_the_player_is_told()
    {
        StartGame();
        CreateProfile();
        var settings = SavesPath + "Global/UserSettingsManager.rwd";
        UserSettingsManager.Instance!.CurrentUserDefinedMasterVolume = 0.4f;
        Saves.SaveGlobalManager<UserSettingsManager>();
        // Only the superuser, on a file system that keeps the flag, can make one.
        if (!MakeImmutable(settings)) return;

        UserSettingsManager.Instance.CurrentUserDefinedMasterVolume = 0.7f;
        Saves.SaveGlobalManager<UserSettingsManager>();
        Assert.NotNull(Saves.ShownFailureCause);
        Saves.SaveGlobalData();
        Assert.Equal(0.7f, UserSettingsManager.Instance.CurrentUserDefinedMasterVolume);

        RestartGame();
        // The immutable file still holds 0.4, so 0.7 can only have been read from what was stored
        // beside it.
        Assert.Equal(0.7f, UserSettingsManager.Instance!.CurrentUserDefinedMasterVolume);
        ClearImmutable();
        UserSettingsManager.Instance.CurrentUserDefinedMasterVolume = 0.2f;
        Saves.SaveGlobalManager<UserSettingsManager>();
        Assert.Null(Saves.ShownFailureCause);
        RestartGame();
        // Once the file can be replaced, its 0.2 must win over the 0.7 stored earlier beside it.
        Assert.Equal(0.2f, UserSettingsManager.Instance!.CurrentUserDefinedMasterVolume);
        Assert.Empty(ErrorsSinceRestart);
    }

    [Fact]
    public void A_damaged_file_that_stays_damaged_is_copied_once_however_often_the_game_starts()
    {
        StartGame();
        CreateProfile();
        // Directory listings have no guaranteed order; sorting picks the same file on each run.
        var global = Directory.GetFiles(SavesPath + "Global/").Order(StringComparer.Ordinal).First();
        for (var i = 0; i < 3; i++)
        {
            // Written again before each start, since a start may have replaced the damaged file.
            // The bytes are the same each time, so three starts must still leave one copy.
            File.WriteAllBytes(global, [1, 2, 3, 4, 5]);
            RestartGame();
        }

        var copy = Assert.Single(Directory.GetFiles(SavesPath + "Damaged/"));
        Assert.Equal([1, 2, 3, 4, 5], File.ReadAllBytes(copy));
    }
}
