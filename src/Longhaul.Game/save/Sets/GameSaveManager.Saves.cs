using System.Collections;
using System.Globalization;
using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.Save;

// Saves and loads of whole sets. A profile is saved all or nothing: the managers' streams are taken at the start of
// the save, written into a staging folder of their own under the temporary folder, and switched in as one folder
// (SaveFolderSwitch). Each file of a target folder remembers the moment of the state it holds, so a save that took
// its streams earlier never puts older state over a newer file.
public sealed partial class GameSaveManager
{
    private readonly Dictionary<string, long> storedStateMoments = new(StringComparer.Ordinal);
    private long lastStateMoment;
    private int stagingFolderCount;

    private long TakeStateMoment() => ++lastStateMoment;

    private string NewStagingFolder(string temporaryFolder, string purpose) =>
        string.Format(CultureInfo.InvariantCulture, "{0}{1}.{2}.{3}/", temporaryFolder, purpose, System.Environment.ProcessId, ++stagingFolderCount);

    /// <summary>
    /// The streams of every entry, in order, or none when any manager is missing or cannot be written. A manager that
    /// holds its file has the file in the target folder carried over as it is (and none when there is none).
    /// </summary>
    private static List<(ManagerSaveContext Context, byte[] Bytes)>? TakeStreams(IReadOnlyList<ManagerSaveContext> contexts, string targetFolder)
    {
        var streams = new List<(ManagerSaveContext, byte[])>(contexts.Count);
        foreach (var context in contexts)
        {
            if (context.HoldReason is { } held)
            {
                var live = targetFolder + context.SaveFileName;
                Log.Warning("Keeping " + live + " as it is: " + held);
                try
                {
                    if (File.Exists(live)) streams.Add((context, File.ReadAllBytes(live)));
                }
                catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
                {
                    Log.Error("Could not carry " + live + " over into the save: " + exception.Message);
                    return null;
                }
                continue;
            }
            var bytes = context.SerializeToBytes();
            if (bytes == null) return null;
            streams.Add((context, bytes));
        }
        return streams;
    }

    /// <summary>Saves one manager of the per-profile set into the current profile.</summary>
    public void SaveManager(IManager manager)
    {
        if (CurrentProfile == null) return;
        var temporaryFolder = BuildTemporarySavePath();
        var profileFolder = BuildCurrentPlayerSavePath()!;
        foreach (var context in ManagerSaveContextCollection)
        {
            if (!ReferenceEquals(context.GetTargetManager(), manager)) continue;
            var moment = TakeStateMoment();
            if (context.SerializeManager(temporaryFolder)) CopyIntoPlace(context, temporaryFolder, profileFolder, moment);
            return;
        }
        Log.Error("FATAL ERROR! Trying to serialize manager but no SaveContext specified for this one! Manager name: "
            + ManagerSaveContext.DescribeManager(manager));
    }

    private void CopyIntoPlace(ManagerSaveContext context, string sourceFolder, string destinationFolder, long moment)
    {
        try
        {
            SaveFolderSwitch.Recover(destinationFolder);
            // The set's checksum list names the new bytes before they are in place and forgets the old ones after.
            var bytes = File.ReadAllBytes(sourceFolder + context.SaveFileName);
            Directory.CreateDirectory(destinationFolder);
            SaveChecksums.StartIfMissing(destinationFolder);
            SaveChecksums.Expect(destinationFolder, context.SaveFileName, bytes);
            var placed = context.CopySaveFileToDestination(sourceFolder, destinationFolder);
            SaveChecksums.Settle(destinationFolder, context.SaveFileName, bytes);
            storedStateMoments[destinationFolder + context.SaveFileName] = moment;
            // Kept beside a file that would not be replaced, nothing is lost, but the player hears that the file is stuck.
            if (placed) ClearSaveFailure();
            else ReportSaveFailure(new UnauthorizedAccessException(destinationFolder + context.SaveFileName + " cannot be replaced"));
        }
        catch (Exception exception)
        {
            Log.Error("Failed to copy the save " + context.SaveFileName + " into " + destinationFolder + ": " + exception.Message);
            ReportSaveFailure(exception);
        }
    }

    /// <summary>Saves the whole current profile at once.</summary>
    public void SaveCurrentProfileGame()
    {
        if (CurrentProfile == null) return;
        var temporaryFolder = BuildTemporarySavePath();
        var profileFolder = BuildCurrentPlayerSavePath()!;
        var moment = TakeStateMoment();
        var streams = TakeStreams(ManagerSaveContextCollection, profileFolder);
        if (streams == null) return;

        var staging = NewStagingFolder(temporaryFolder, playerProfileSavePathPrefix + "_" + CurrentProfile.ProfileID.ToString(CultureInfo.InvariantCulture));
        foreach (var (context, bytes) in streams)
            if (!context.WriteBytes(staging, bytes, false)) return;
        SwitchInProfile(staging, profileFolder, streams, moment);
    }

    private void SwitchInProfile(string staging, string profileFolder, List<(ManagerSaveContext Context, byte[] Bytes)> streams, long moment)
    {
        try
        {
            SaveFolderSwitch.Recover(profileFolder);
            var fileNames = new HashSet<string>(StringComparer.Ordinal);
            foreach (var (context, _) in streams) fileNames.Add(context.SaveFileName);
            foreach (var fileName in fileNames)
            {
                // A single manager saved after this save took its streams holds newer state: it goes on as it is.
                var live = profileFolder + fileName;
                if (storedStateMoments.TryGetValue(live, out var stored) && stored > moment && File.Exists(live))
                    SaveFolderSwitch.ReplaceFile(live, staging + fileName);
            }
            SaveFolderSwitch.SwitchIn(staging, profileFolder);
            ClearSaveFailure();
            foreach (var fileName in fileNames)
                if (!storedStateMoments.TryGetValue(profileFolder + fileName, out var stored) || stored < moment)
                    storedStateMoments[profileFolder + fileName] = moment;
        }
        catch (Exception exception)
        {
            Log.Error("Failed to put the saved profile in place at " + profileFolder + ": " + exception.Message);
            ReportSaveFailure(exception);
        }
    }

    /// <summary>Saves the whole current profile one manager file per frame.</summary>
    public void SaveCurrentProfileGameASync()
    {
        if (IsSceneLoaderWaiting) return;
        StartSequence(SaveCurrentProfileGameASyncPass(), nameof(SaveCurrentProfileGameASync));
    }

    private static bool IsSceneLoaderWaiting => GameScenesLoader.Instance != null && GameScenesLoader.Instance.IsWaitForLoadedGameSceneLoader;

    private IEnumerator SaveCurrentProfileGameASyncPass()
    {
        var profile = CurrentProfile;
        if (profile == null) yield break;
        if (SaveLoadActions.Instance != null) SaveLoadActions.Instance.NotifyOnASyncProfileSaveBegun();

        var temporaryFolder = BuildTemporarySavePath();
        var profileFolder = BuildPlayerSavePath(profile.ProfileID);
        var moment = TakeStateMoment();
        var streams = TakeStreams(ManagerSaveContextCollection, profileFolder);
        if (streams == null) yield break;

        var staging = NewStagingFolder(temporaryFolder, playerProfileSavePathPrefix + "_" + profile.ProfileID.ToString(CultureInfo.InvariantCulture));
        foreach (var (context, bytes) in streams)
        {
            if (!ManagerSaveContext.CanSaveGame || !context.WriteBytes(staging, bytes, false)) yield break;
            yield return null;
        }

        // The gate may have closed while the files were written, one per frame.
        if (!ManagerSaveContext.CanSaveGame) yield break;
        SwitchInProfile(staging, profileFolder, streams, moment);
        if (SaveLoadActions.Instance != null) SaveLoadActions.Instance.NotifyOnASyncProfileSaveEnd();
    }

    /// <summary>Saves the global set and then the current profile, one manager file per frame.</summary>
    public void FullSaveASync() => StartSequence(SaveGlobalDataASyncPass(SaveCurrentProfileGameASync), nameof(FullSaveASync));

    private IEnumerator SaveGlobalDataASyncPass(Action? completion)
    {
        if (SaveLoadActions.Instance != null) SaveLoadActions.Instance.NotifyOnASyncGlobalSaveBegun();
        var contexts = new List<ManagerSaveContext>(globalSaveContexts);
        var temporaryFolder = BuildTemporarySavePath();
        var globalFolder = BuildGlobalSavePath();
        var moment = TakeStateMoment();
        var streams = TakeStreams(contexts, globalFolder);
        if (streams == null) yield break;

        var staging = NewStagingFolder(temporaryFolder, "Global");
        foreach (var (context, bytes) in streams)
        {
            if (!ManagerSaveContext.CanSaveGame || !context.WriteBytes(staging, bytes, false)) yield break;
            yield return null;
        }

        if (!ManagerSaveContext.CanSaveGame) yield break;
        foreach (var (context, _) in streams)
        {
            // A global manager saved on its own since this pass began keeps that newer file.
            if (storedStateMoments.TryGetValue(globalFolder + context.SaveFileName, out var stored) && stored > moment) continue;
            CopyIntoPlace(context, staging, globalFolder, moment);
        }
        DeleteStagingFolder(staging);
        if (SaveLoadActions.Instance != null) SaveLoadActions.Instance.NotifyOnASyncGlobalSaveEnd();
        completion?.Invoke();
    }

    private static void DeleteStagingFolder(string staging)
    {
        try
        {
            if (Directory.Exists(staging)) Directory.Delete(staging, true);
        }
        catch (Exception exception)
        {
            Log.Warning("Could not clear the staging folder " + staging + ": " + exception.Message);
        }
    }

    /// <summary>Saves the global managers at once, in order; each file goes in place as soon as its own write succeeded.</summary>
    public void SaveGlobalData()
    {
        foreach (var context in globalSaveContexts) SaveGlobalManager(context);
    }

    /// <summary>Saves one manager of the global set and then tells the hub, whether or not the gate let the save through.</summary>
    public void SaveGlobalManager<T>() where T : IManager => SaveGlobalManager(typeof(T).Name);

    public void SaveGlobalManager(string managerName)
    {
        var context = FindGlobalContext(managerName);
        if (context != null) SaveGlobalManager(context);
    }

    private void SaveGlobalManager(ManagerSaveContext context)
    {
        var temporaryFolder = BuildTemporarySavePath();
        var moment = TakeStateMoment();
        if (context.SerializeManager(temporaryFolder)) CopyIntoPlace(context, temporaryFolder, BuildGlobalSavePath(), moment);
        Hub.OrNull()?.NotifyOnGlobalManagerSave(context.ManagerName);
    }

    private ManagerSaveContext? FindGlobalContext(string managerName)
    {
        foreach (var context in globalSaveContexts)
            if (context.ManagerName == managerName) return context;
        Log.Error("No global save entry for the manager " + managerName);
        return null;
    }

    private static SaveLoadActions? Hub => SaveLoadActions.Instance != null ? SaveLoadActions.Instance : null;

    public void LoadGlobalData()
    {
        var globalFolder = BuildGlobalSavePath();
        var contexts = new List<ManagerSaveContext>(globalSaveContexts);
        var unwritten = contexts.Select(c => IsUnwritten(globalFolder + c.SaveFileName)).ToArray();

        var profileListRead = true;
        foreach (var context in contexts)
        {
            var read = LoadGlobalManager(context);
            if (context.GetTargetManager() is ProfileManager) profileListRead = read;
        }
        // A profile list that is missing or damaged would cut the player off from every profile still on disk.
        if (!profileListRead && ProfileManager.Instance != null) ProfileManager.Instance.RebuildFromSavedProfiles();

        // A first start finds no global files; it stores the defaults once, so that every later start reads real
        // files instead of failing on the empty ones that a read leaves behind.
        for (var i = 0; i < contexts.Count; i++)
            if (unwritten[i]) SaveGlobalManager(contexts[i]);
    }

    private static bool IsUnwritten(string path) => !File.Exists(path) || new FileInfo(path).Length == 0;

    /// <summary>Reads one manager of the global set from its file and then tells the hub.</summary>
    public void LoadGlobalManager<T>() where T : IManager
    {
        var context = FindGlobalContext(typeof(T).Name);
        if (context != null) LoadGlobalManager(context);
    }

    private bool LoadGlobalManager(ManagerSaveContext context)
    {
        var read = context.DeserializeManager(BuildGlobalSavePath());
        Hub.OrNull()?.NotifyOnGlobalManagerLoad(context.ManagerName);
        return read;
    }

    /// <summary>Resets the per-profile managers, then reads the current profile's files into them.</summary>
    public void LoadCurrentProfileGame()
    {
        SetManagersDefaultData();
        if (CurrentProfile == null) return;
        var profileFolder = BuildCurrentPlayerSavePath()!;
        try
        {
            SaveFolderSwitch.Recover(profileFolder);
        }
        catch (Exception exception)
        {
            Log.Error("Failed to recover the profile folder " + profileFolder + ": " + exception.Message);
        }
        foreach (var context in ManagerSaveContextCollection) context.DeserializeManager(profileFolder);
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnProfileLoad();
    }

    /// <summary>Removes the per-profile files of every profile; the global and temporary folders stay.</summary>
    public void DeleteAllSaveFiles()
    {
        if (ProfileManager.Instance == null) return;
        foreach (var profile in ProfileManager.Instance.AvailableProfiles) DeleteProfileFiles(profile);
    }

    /// <summary>
    /// Removes the per-profile files of every listed profile whose folder is not among the given ones (relative to
    /// the saves folder, "Players/Player_0"): the profiles a restored package does not hold.
    /// </summary>
    public void DeleteProfileFilesOutside(IReadOnlyCollection<string> keptFolders)
    {
        if (ProfileManager.Instance == null) return;
        foreach (var profile in ProfileManager.Instance.AvailableProfiles)
        {
            var folder = playerProfileSavePath + playerProfileSavePathPrefix + "_" + profile.ProfileID.ToString(CultureInfo.InvariantCulture);
            if (!keptFolders.Contains(folder)) DeleteProfileFiles(profile);
        }
    }

    private void DeleteProfileFiles(ProfileManager.ProfileData profile)
    {
        var folder = BuildPlayerSavePath(profile.ProfileID);
        foreach (var context in ManagerSaveContextCollection) context.RemoveSaveFile(folder);
        if (File.Exists(folder + SaveChecksums.FileName)) File.Delete(folder + SaveChecksums.FileName);
    }

    /// <summary>
    /// Removes one profile's save folder with everything in it ("Players/Player_3/"), and only that folder; the other
    /// profiles' folders and the global saves stay. A folder that is already gone is no fault.
    /// </summary>
    public void DeleteProfileFolder(ProfileManager.ProfileData profile)
    {
        var folder = BuildPlayerSavePath(profile.ProfileID);
        try
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
        catch (Exception exception)
        {
            Log.Error("Failed to delete the profile folder " + folder + ": " + exception.Message);
        }
    }

    /// <summary>Removes every profile with its files and leaves no profile current.</summary>
    public void DeleteAllSaves()
    {
        var profiles = ProfileManager.Instance;
        if (profiles == null) return;
        foreach (var profile in new List<ProfileManager.ProfileData>(profiles.AvailableProfiles))
        {
            DeleteProfileFiles(profile);
            profiles.RemoveProfile(profile, false);
        }
        profiles.SetCurrentProfile(null);
    }
}
