/*
 * Checks that the save folder can be copied to the cloud and comes back whole or not at all. An
 * upload packs the save files into one gzip of length-prefixed records and keeps that package
 * beside the save folder. A restore checks the package, keeps the present saves in a package of
 * their own, replaces the files, locks saving and asks for a restart. The tests use a cloud that
 * is a local folder and compare snapshots of the files. Helpers build packages by hand, so damaged
 * ones can be stored without the game's own packing.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Longhaul.Composition;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Platform;
using Longhaul.Gui;
using Longhaul.Save;

namespace Longhaul.Game.Tests.SaveSets;

public sealed class CloudSaveTests : SaveSetFixture
{
    /// <summary>
    /// Looked up on each use, because a reference kept across a restart could still point at a
    /// manager of the game before it.
    /// </summary>
    private static CloudSaveManager Cloud => CloudSaveManager.Instance!;

    private ICloudStorage Storage => PlatformServices.Cloud!;

    /// <summary>
    /// Lies next to the save folder and not in it, so reading the save tree does not pick it up.
    /// </summary>
    private string PackagePath => DataPath.TrimEnd('/') + "/Saves.gz";

    /// <summary>A started game with one profile, a 0-byte file and a file in the temporary folder; the cloud is a local folder.</summary>
    private void StartWithOneProfile()
    {
        StartGame();
        PlatformServices.Cloud = new LocalFolderCloudStorage(Path.Combine(DataPath, "Cloud"), PlatformServices.DefaultCloudBlobName);
        CreateProfile("Ann");
        File.WriteAllBytes(SavesPath + "Players/Player_0/Empty.rwd", []);
        File.WriteAllBytes(SavesPath + "Temporary/Leftover.rwd", [1, 2, 3]);
    }

    // The save files a package carries: all but the temporary folder's.
    private Dictionary<string, byte[]> ReadSaves() =>
        ReadTree(SavesPath).Where(file => !file.Key.StartsWith("Temporary/", StringComparison.Ordinal)).ToDictionary();

    private static List<CloudSaveTools.Record> Unpack(byte[] package, string target)
    {
        // Only reads the package into records; nothing is written to the target folder. The
        // failure text becomes the test's message.
        Assert.True(CloudSaveTools.TryReadPackage(package, target, out var records, out var failure), failure);
        return records;
    }

    [Fact]
    public void An_upload_packs_every_save_file_of_the_save_folder_and_keeps_the_package_beside_it()
    {
        StartWithOneProfile();
        // Taken before the damaged and half-written files are added, so the snapshot lists just
        // what the package should hold, apart from the temporary folder.
        var tree = ReadTree(SavesPath);
        // Damaged copies, half-written files and the temporary folder are no saves of the player's.
        Directory.CreateDirectory(SavesPath + "Damaged/");
        File.WriteAllBytes(SavesPath + "Damaged/Player_0.TrucksManager.rwd.20260101-000000-000", [9]);
        File.WriteAllBytes(SavesPath + "Global/FlagsManager.rwd.partial", [9]);
        Cloud.SaveProfilesToCloud();

        var blob = Storage.TryToDownload()!;
        // The copy kept on disk and the stored one must be the same bytes.
        Assert.Equal(File.ReadAllBytes(PackagePath), blob);
        var records = Unpack(blob, SavesPath);
        Assert.Equal(tree.Keys.Where(path => !path.StartsWith("Temporary/", StringComparison.Ordinal)).Order(),
            records.Select(r => r.RelativePath).Order());
        Assert.Contains(records, r => r.RelativePath == "Global/ProfileManager.rwd");
        Assert.Contains(records, r => r.RelativePath == "Players/Player_0/TrucksManager.rwd");
        // A file of 0 bytes still gets a record, otherwise a restore would lose it.
        Assert.Empty(records.Single(r => r.RelativePath == "Players/Player_0/Empty.rwd").Content);
        foreach (var record in records) Assert.Equal(tree[record.RelativePath], record.Content);
        Assert.Equal("Your saves have been copied to the cloud.", Cloud.LastInformation);

        // The package of the last upload stays outside the folder and never goes into the next one.
        Cloud.SaveProfilesToCloud();
        Assert.DoesNotContain(Unpack(Storage.TryToDownload()!, SavesPath), r => r.RelativePath.EndsWith(".gz", StringComparison.Ordinal));
    }

    [Fact]
    public void The_newer_save_kept_beside_an_immutable_file_travels_in_the_package_and_is_read_after_a_restore()
    {
        // Filled by the callback, which runs while the game starts. It has to be filled again
        // after RestartGame, since the new game has its own counter objects.
        CounterManager[] counters = [];
        StartGame(saves => counters = UseCounters(saves, 1));
        PlatformServices.Cloud = new LocalFolderCloudStorage(Path.Combine(DataPath, "Cloud"), PlatformServices.DefaultCloudBlobName);
        CreateProfile("Ann");
        // The value 7 goes into the normal file, which is then made immutable. The later 12 cannot
        // replace it and lands in a second file with the beside suffix.
        counters[0].value = 7;
        Saves.SaveCurrentProfileGame();
        // The path is relative to the save folder with forward slashes, the same form that the
        // records in a package use.
        var relative = "Players/Player_0/" + Saves.ManagerSaveContextCollection[0].SaveFileName;
        // Only the superuser, on a file system that keeps the flag, can make one.
        if (!MakeImmutable(SavesPath + relative)) return;
        counters[0].value = 12;
        Saves.SaveManager(counters[0]);
        var beside = relative + SaveFolderSwitch.BesideSuffix;
        Assert.True(File.Exists(SavesPath + beside));

        Cloud.SaveProfilesToCloud();
        var records = Unpack(Storage.TryToDownload()!, SavesPath);
        Assert.Equal(File.ReadAllBytes(SavesPath + beside), records.Single(r => r.RelativePath == beside).Content);

        // Played on after the upload, then the upload restored: the newer save beside the file is what is read.
        counters[0].value = 20;
        // Three values are now in play: 7 in the immutable file, 12 in the package and 20 beside
        // the file on disk. Only 12 is right after the restore, so reading the old file or keeping
        // the newer one would both show.
        Saves.SaveManager(counters[0]);
        Cloud.LoadProfilesFromCloud();
        Assert.Equal("Your saves have been restored from the cloud. The game will now restart.", Cloud.LastInformation);
        RestartGame(saves => counters = UseCounters(saves, 1));
        Assert.Equal(12, counters[0].value);
    }

    [Fact]
    public void A_record_is_its_path_length_the_path_in_16_bit_units_the_byte_count_and_the_bytes()
    {
        var output = new MemoryStream();
        CloudSaveTools.WriteRecord(output, "Global/FlagsManager.", [7, 8]);
        var bytes = output.ToArray();
        // The path has 20 characters of two bytes each: a 4-byte length, 40 bytes of path, a
        // 4-byte count and 2 bytes of content make 50.
        Assert.Equal(4 + 40 + 4 + 2, bytes.Length);
        Assert.Equal(20, BinaryPrimitives.ReadInt32LittleEndian(bytes));
        Assert.Equal((byte)'G', bytes[4]);
        // The units are little-endian, so the high byte of a plain letter comes second and is
        // zero.
        Assert.Equal(0, bytes[5]);
        // The count follows the path at 4 + 40 = 44, and the content starts at 48.
        Assert.Equal(2, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(44)));
        Assert.Equal([7, 8], bytes[48..]);
    }

    [Fact]
    public void A_restore_replaces_the_saves_keeps_them_from_the_managers_in_memory_and_restarts_at_the_preloader()
    {
        StartWithOneProfile();
        // The volume is saved as 0.4 before the upload and as 0.9 after it, so the value read
        // after the restart tells which settings file was used.
        UserSettingsManager.Instance!.CurrentUserDefinedMasterVolume = 0.4f;
        Saves.SaveGlobalManager<UserSettingsManager>();
        Cloud.SaveProfilesToCloud();
        var uploaded = ReadSaves();

        // Played on after the upload: a second profile that lives only on this machine, other settings.
        CreateProfile("Bob");
        UserSettingsManager.Instance.CurrentUserDefinedMasterVolume = 0.9f;
        Saves.SaveGlobalManager<UserSettingsManager>();
        // Removed after the upload, so the restore has to create this file anew and cannot just
        // leave it in place.
        File.Delete(SavesPath + "Players/Player_0/Empty.rwd");
        // Kept to tell, further down, whether the restart has replaced the save manager.
        var oldSaveManager = Saves;

        // The state just before the restore, with Bob's files and the louder volume; the previous
        // package must hold precisely this.
        var played = ReadSaves();
        Cloud.LoadProfilesFromCloud();
        Assert.Equal("Your saves have been restored from the cloud. The game will now restart.", Cloud.LastInformation);
        // The saves as they were just before are kept, packed beside the folder.
        AssertSameTree(played, Unpack(File.ReadAllBytes(Cloud.PreviousPackagePath), SavesPath).ToDictionary(r => r.RelativePath, r => r.Content));
        Assert.True(Cloud.IsRestartRequested);
        // The local-only profile's files are gone; its folder and the global profile list come from the package.
        Assert.Empty(Directory.GetFiles(SavesPath + "Players/Player_1/"));
        Assert.Equal(0, new FileInfo(SavesPath + "Players/Player_0/Empty.rwd").Length);
        AssertSameTree(uploaded, ReadSaves());

        // Until the restart the managers in memory keep their hands off the restored files.
        Saves.SaveGlobalData();
        Saves.SaveCurrentProfileGame();
        Saves.SaveManager(GameTimeManager.Instance!);
        AssertSameTree(uploaded, ReadSaves());

        // The restart waits for the player to close the message.
        var loaded = new List<string>();
        SceneManager.SceneLoaded += (scene, _) => loaded.Add(scene.Name);
        var popUp = PopUpsManager.Instance!.CurrentPopUpController;
        Assert.IsType<InformationPopUpController>(popUp);
        // Frames pass while the message is open, and neither a scene load nor a new save manager
        // may show up.
        Runtime.Step(3);
        Assert.Empty(loaded);
        Assert.Same(oldSaveManager, Saves);
        popUp.ClosePopUp();
        Runtime.Step(4);
        Assert.Equal(GameScenes.Preloader, loaded.FirstOrDefault());
        // By now the restart has built a new save manager, and the lock went with the old one.
        Assert.NotSame(oldSaveManager, GameSaveManager.Instance);
        Assert.False(Saves.AreSavesLockedUntilRestart);
        Assert.Equal(["Ann"], Profiles.AvailableProfiles.Select(p => p.ProfileName));
        Assert.Equal(0.4f, UserSettingsManager.Instance!.CurrentUserDefinedMasterVolume);
    }

    [Fact]
    public void A_background_save_under_way_at_the_restore_never_puts_its_profile_over_the_restored_one()
    {
        // The uploaded profile holds a counter of 5 and the background save a 9, so the files
        // would differ if the late save won.
        StartWithOneProfile();
        var counter = UseCounters(Saves, 1)[0];
        counter.value = 5;
        Saves.SaveCurrentProfileGame();
        Cloud.SaveProfilesToCloud();
        var uploaded = ReadTree(SavesPath + "Players/");

        // The background save has written its last file and waits one frame before it switches the profile in.
        counter.value = 9;
        Saves.SaveCurrentProfileGameASync();
        var temporary = SavesPath + "Temporary/";
        // Several managers can share a file name, so the distinct names give the number of files
        // that a complete background save writes.
        var files = Saves.ManagerSaveContextCollection.Select(c => c.SaveFileName).Distinct().Count();
        // Steps one frame at a time until some folder under Temporary holds that many files, for
        // 200 frames at most. The restore then falls between the last written file and the switch.
        for (var frame = 0; frame < 200 && !Directory.GetDirectories(temporary).Any(d => Directory.GetFiles(d).Length == files); frame++)
            Runtime.Step(1);

        Cloud.LoadProfilesFromCloud();
        // Gives the interrupted save time to go on; if it still switched its folder in, the
        // comparison after this would find the 9.
        Runtime.Step(5);
        AssertSameTree(uploaded, ReadTree(SavesPath + "Players/"));
    }

    [Fact]
    public void Without_a_message_on_screen_the_restart_comes_on_the_next_frame()
    {
        StartWithOneProfile();
        Cloud.SaveProfilesToCloud();
        // The upload has opened a message of its own, which must be gone before the case without a
        // message can be set up.
        PopUpsManager.Instance!.CurrentPopUpController!.ClosePopUp();
        Runtime.Step(2);
        // With a blank pop-up entry the restore cannot show its message, as the null check further
        // down confirms, so there is nothing for the restart to wait on.
        PopUpsManager.Instance.informationPopUp = new();
        var loaded = new List<string>();
        SceneManager.SceneLoaded += (scene, _) => loaded.Add(scene.Name);

        Cloud.LoadProfilesFromCloud();
        Assert.Null(PopUpsManager.Instance.CurrentPopUpController);
        Runtime.Step(2);
        Assert.Equal(GameScenes.Preloader, loaded.FirstOrDefault());
    }

    private static byte[] Gzip(byte[] data)
    {
        var output = new MemoryStream();
        // Disposing the compressor writes the last block and the trailer, so this must happen
        // before the bytes are taken. The true keeps the output stream open.
        using (var gzip = new GZipStream(output, CompressionLevel.Fastest, true)) gzip.Write(data);
        return output.ToArray();
    }

    /// <summary>
    /// The two lengths are written as given, without looking at the path or the content, so a
    /// caller can make them too long or negative. For an honest record the path length is its
    /// number of characters, not of bytes.
    /// </summary>
    private static byte[] RawRecord(int pathLength, string path, int contentLength, byte[] content)
    {
        var bytes = new List<byte>();
        bytes.AddRange(BitConverter.GetBytes(pathLength));
        foreach (var c in path) bytes.AddRange(BitConverter.GetBytes((ushort)c));
        bytes.AddRange(BitConverter.GetBytes(contentLength));
        bytes.AddRange(content);
        return bytes.ToArray();
    }

    // What a download cut short after the first record looks like: the compressor's output up to a flush point.
    private static byte[] CutAfterFirstRecord()
    {
        var output = new MemoryStream();
        var gzip = new GZipStream(output, CompressionLevel.Fastest, true);
        gzip.Write(Good);
        gzip.Flush();
        // ToArray copies, so the second record and the trailer written afterwards do not reach the
        // returned bytes. What is left unpacks to whole records but has no end of stream.
        var cut = output.ToArray();
        gzip.Write(RawRecord(12, "Global/A.rwd", 3, [1, 2, 3]));
        gzip.Dispose();
        return cut;
    }

    /// <summary>
    /// A well-formed record: both lengths are taken from the data itself.
    /// </summary>
    private static byte[] Record(string path, byte[] content) => RawRecord(path.Length, path, content.Length, content);

    // The least a restorable package holds: the profile list, and one more file.
    private static byte[] Good => [.. Record("Global/ProfileManager.rwd", [1, 2]), .. Record("Global/FlagsManager.rwd", [1, 2])];

    /// <summary>
    /// Each entry has a label and a package. Most bad parts are appended to Good, so the package is
    /// refused for that part and not for a missing profile list; the last cases change the
    /// beginning or the list itself.
    /// </summary>
    public static TheoryData<string, byte[]> RefusedPackages
    {
        get
        {
            var data = new TheoryData<string, byte[]>();
            foreach (var path in new[] { "../Outside.rwd", "Players/../../Outside.rwd", "/tmp/Outside.rwd", "C:/Outside.rwd",
                         "Global\\..\\..\\Outside.rwd", "Global//FlagsManager.rwd", "Global/./FlagsManager.rwd", "", "Global",
                         "Global/FlagsManager.rwd/Inside.rwd", "Global/Bad\u0000Name.rwd",
                         // Names the file system refuses, names the game keeps for itself, places that hold no saves.
                         "Global/" + new string('a', 300) + ".rwd", "Players/Player_0.new/FlagsManager.rwd", "Global.old/A.rwd",
                         "Global/SaveComplete.marker", "Global/FlagsManager.rwd.partial", "Temporary/A.rwd",
                         "Damaged/Global.A.rwd", "Top.rwd", "Players/Player_0/Deeper/A.rwd", "Players/A.rwd" })
                data.Add("path " + path, Gzip([.. Good, .. RawRecord(path.Length, path, 1, [9])]));
            data.Add("same path twice", Gzip([.. Good, .. Good]));
            // The path announces 500 characters but has 12, and the record ends long before that.
            data.Add("path length past the end", Gzip([.. Good, .. RawRecord(500, "Global/A.rwd", 1, [9])]));
            data.Add("negative path length", Gzip([.. Good, .. RawRecord(-1, "", 0, [])]));
            data.Add("byte count past the end", Gzip([.. Good, .. RawRecord(12, "Global/A.rwd", 1000, [9])]));
            data.Add("negative byte count", Gzip([.. Good, .. RawRecord(12, "Global/A.rwd", -5, [])]));
            // Two bytes where a four-byte path length should start, so the reader meets the end
            // within the number.
            data.Add("cut inside a length", Gzip([.. Good, 3, 0]));
            var whole = Gzip([.. Good, .. RawRecord(12, "Global/A.rwd", 300, new byte[300])]);
            // A gzip stream ends with an 8-byte trailer, so cutting 12 bytes takes all of it and
            // the last 4 bytes of compressed data.
            data.Add("gzip cut short", whole[..(whole.Length - 12)]);
            var flipped = (byte[])whole.Clone();
            // The trailer is a 4-byte CRC-32 followed by the 4-byte length of the data, and the
            // sixth byte from the end belongs to the CRC-32.
            flipped[^6] ^= 0xFF;
            data.Add("gzip with a wrong length in its trailer", flipped);
            data.Add("gzip cut at the end of a whole record", CutAfterFirstRecord());
            // A whole gzip stream of nothing: its header, one empty final block and a trailer of zeros.
            data.Add("no files at all", [0x1f, 0x8b, 8, 0, 0, 0, 0, 0, 0, 0xff, 3, 0, 0, 0, 0, 0, 0, 0, 0, 0]);
            // The record itself is sound; the package is refused because Global/ProfileManager.rwd
            // is not in it.
            data.Add("no profile list", Gzip(Record("Players/Player_0/TrucksManager.rwd", [1])));
            data.Add("an empty profile list", Gzip(Record("Global/ProfileManager.rwd", [])));
            data.Add("not gzip at all", [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20]);
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(RefusedPackages))]
    public void A_package_that_cannot_be_restored_as_it_is_leaves_every_save_as_it_was(string damage, byte[] package)
    {
        StartWithOneProfile();
        // Goes straight to the storage, because an upload through the manager would pack the real
        // saves instead. The label serves as the message if storing fails.
        Assert.True(Storage.TryToUpload(package), damage);
        // Covers the whole data folder, so a staging file or a previous package left behind counts
        // as a change too. The local cloud lies in this folder as well, which is why the snapshot
        // comes after the upload.
        var before = ReadTree(DataPath);

        Cloud.LoadProfilesFromCloud();

        AssertSameTree(before, ReadTree(DataPath));
        Assert.Equal("Something went wrong with the cloud save (DAMAGED_DATA).", Cloud.LastInformation);
        Assert.False(Cloud.IsRestartRequested);
        Assert.False(Saves.AreSavesLockedUntilRestart);
        // A file written one level above the data folder would not be in the snapshots, so it is
        // looked for separately.
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(DataPath.TrimEnd('/'))!, "Outside.rwd")));
    }

    [Fact]
    public void A_package_whose_profile_list_names_a_profile_it_holds_no_files_of_is_refused()
    {
        StartWithOneProfile();
        // Takes the real profile list, which names Ann as profile 0, while the package has no file
        // under Players/Player_0. Each record is sound by itself; only the two together are wrong.
        byte[] Saved(string file) => File.ReadAllBytes(SavesPath + file);
        Assert.True(Storage.TryToUpload(Gzip([.. Record("Global/ProfileManager.rwd", Saved("Global/ProfileManager.rwd")),
            .. Record("Global/FlagsManager.rwd", Saved("Global/FlagsManager.rwd"))])));
        var before = ReadTree(DataPath);

        Cloud.LoadProfilesFromCloud();

        AssertSameTree(before, ReadTree(DataPath));
        Assert.Equal("Something went wrong with the cloud save (DAMAGED_DATA).", Cloud.LastInformation);
        Assert.Contains(Errors, error => error.Contains("lacks the files of the listed profile 0"));
    }

    [Fact]
    public void A_package_of_plain_records_is_accepted_and_unpacks_to_the_end()
    {
        StartWithOneProfile();
        // The package ends with a record of no content, so the reader must still return it when no
        // bytes follow its count. The records come back in the order they were written.
        var records = Unpack(Gzip([.. Good, .. RawRecord(13, "New/Empty.rwd", 0, [])]), SavesPath);
        Assert.Equal(["Global/ProfileManager.rwd", "Global/FlagsManager.rwd", "New/Empty.rwd"], records.Select(r => r.RelativePath));
    }

    [Fact]
    public void Without_a_stored_copy_or_with_an_empty_one_nothing_is_touched()
    {
        StartWithOneProfile();
        var before = ReadTree(DataPath);
        Cloud.LoadProfilesFromCloud();
        Assert.Equal("There is no save in the cloud yet.", Cloud.LastInformation);
        Storage.TryToUpload([]);
        // Taken again after the empty upload, since the stored copy lies under the data folder and
        // would otherwise count as a change.
        before = ReadTree(DataPath);
        Cloud.LoadProfilesFromCloud();
        Assert.Equal("There is no save in the cloud yet.", Cloud.LastInformation);
        AssertSameTree(before, ReadTree(DataPath));
        Assert.False(Cloud.IsRestartRequested);
    }

    [Theory]
    [InlineData("Players/Player_9")]
    [InlineData("Temporary")]
    public void A_link_inside_the_save_folder_that_leads_out_of_it_refuses_the_restore(string link)
    {
        StartWithOneProfile();
        var outside = Path.Combine(DataPath, "Outside");
        Directory.CreateDirectory(outside);
        // A link needs a free name, so an existing folder is removed first; Temporary exists at
        // this point, with a leftover file in it.
        if (Directory.Exists(SavesPath + link)) Directory.Delete(SavesPath + link, true);
        Directory.CreateSymbolicLink(SavesPath + link, outside);
        // The package holds a file for Player_9, so in the first case a restore that followed the
        // link would put it into the outside folder. In the second case the link takes the place
        // of the folder used for staging.
        Assert.True(Storage.TryToUpload(Gzip([.. Good, .. Record("Players/Player_9/TrucksManager.rwd", [7])])));
        var before = ReadTree(SavesPath);

        Cloud.LoadProfilesFromCloud();

        Assert.Equal("Something went wrong with the cloud save (DAMAGED_DATA).", Cloud.LastInformation);
        Assert.Empty(Directory.GetFileSystemEntries(outside));
        AssertSameTree(before, ReadTree(SavesPath));
    }

    [Fact]
    public void A_package_that_cannot_be_written_here_leaves_every_save_and_the_last_package_as_they_were()
    {
        StartWithOneProfile();
        // Leaves a good package in the cloud and on disk, so the restore below gets past the
        // checks and fails only when it writes.
        Cloud.SaveProfilesToCloud();
        var package = File.ReadAllBytes(PackagePath);
        // The staging folder cannot be made: a file stands in its place, as a full disk would refuse it.
        File.WriteAllBytes(SavesPath + "Temporary/Restore", [1]);
        var before = ReadTree(SavesPath);

        Cloud.LoadProfilesFromCloud();

        // A different code from the one for damaged packages: the content was accepted, but it
        // could not be unpacked here.
        Assert.Equal("Something went wrong with the cloud save (UNPACKING_FAILED).", Cloud.LastInformation);
        Assert.False(Cloud.IsRestartRequested);
        Assert.False(Saves.AreSavesLockedUntilRestart);
        AssertSameTree(before, ReadTree(SavesPath));
        Assert.Equal(package, File.ReadAllBytes(PackagePath));
        // A restore that failed must not leave a package of previous saves, because no saves were
        // replaced.
        Assert.False(File.Exists(Cloud.PreviousPackagePath));
    }
}
