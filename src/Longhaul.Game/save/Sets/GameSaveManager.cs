using System.Globalization;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Platform;

namespace Longhaul.Save;

/// <summary>
/// Owns the save files: one file per manager, the global set shared by every profile in "Saves/Global/", each
/// profile's set in "Saves/Players/Player_{id}/", and every write passing through "Saves/Temporary/" first.
/// </summary>
public sealed partial class GameSaveManager : SingletonBehaviour<GameSaveManager>
{
    public const string SAVE_ROOT_PATH = "Saves/";
    public const string SaveFileExtension = ".rwd";

    public string temporarySavePath = "Temporary/";
    public string globalSavePath = "Global/";
    public string playerProfileSavePath = "Players/";
    public string playerProfileSavePathPrefix = "Player";

    public static string PersistentDataPath => DataFolder.Path.TrimEnd('/') + "/";

    public ProfileManager.ProfileData? CurrentProfile => ProfileManager.Instance != null ? ProfileManager.Instance.CurrentProfile : null;

    public string BuildDataSavePath() => string.Format(CultureInfo.InvariantCulture, "{0}{1}", PersistentDataPath, SAVE_ROOT_PATH);

    public string BuildTemporarySavePath() =>
        string.Format(CultureInfo.InvariantCulture, "{0}{1}{2}", PersistentDataPath, SAVE_ROOT_PATH, temporarySavePath);

    public string BuildGlobalSavePath() =>
        string.Format(CultureInfo.InvariantCulture, "{0}{1}{2}", PersistentDataPath, SAVE_ROOT_PATH, globalSavePath);

    public string? BuildCurrentPlayerSavePath()
    {
        var profile = CurrentProfile;
        return profile == null ? null : BuildPlayerSavePath(profile.ProfileID);
    }

    public string BuildPlayerSavePath(int profileID) =>
        string.Format(CultureInfo.InvariantCulture, "{0}{1}{2}{3}_{4}/", PersistentDataPath, SAVE_ROOT_PATH,
            playerProfileSavePath, playerProfileSavePathPrefix, profileID);

    /// <summary>
    /// True once the save files on disk were replaced from outside (a restore of the cloud copy): the managers in
    /// memory no longer match them, so nothing is saved until the restart makes a new save manager.
    /// </summary>
    public bool AreSavesLockedUntilRestart { get; private set; }

    public void LockSavesUntilRestart()
    {
        if (AreSavesLockedUntilRestart) return;
        AreSavesLockedUntilRestart = true;
        Log.Info("[GameSaveManager] saving is off until the restart");
    }

    protected override void OnSingletonCreate() => BuildSaveContexts();

    protected override void OnFirstFrame()
    {
        RecoverSaveFolders();
        LoadGlobalData();
        LoadCurrentProfileGame();
    }

    /// <summary>Resets every manager of the per-profile set, in order; the global managers keep their state.</summary>
    public void SetManagersDefaultData()
    {
        foreach (var context in ManagerSaveContextCollection) context.SetManagerDefaultData();
    }

    /// <summary>
    /// The lowest profile id above every profile folder on the disk, so that new profiles never land in the folder of
    /// an old one, even when the profile list was lost.
    /// </summary>
    public int GetFirstUnusedProfileID()
    {
        var next = 0;
        foreach (var (id, _, _) in EnumerateProfileFolders()) next = Math.Max(next, id + 1);
        return next;
    }

    /// <summary>
    /// The ids of the profile folders on the disk that hold saves of their own ("Player_3" with files in it, never
    /// a staged "Player_3.new"), lowest first: what the profile list is rebuilt from when it cannot be read.
    /// </summary>
    public List<int> FindSavedProfileIDs()
    {
        var ids = new List<int>();
        foreach (var (id, folder, exact) in EnumerateProfileFolders())
            if (exact && Directory.EnumerateFiles(folder, "*" + SaveFileExtension).Any()) ids.Add(id);
        ids.Sort();
        return ids;
    }

    /// <summary>
    /// Reads one value from a manager's file in a profile's folder, read-only and without touching any manager
    /// ("data.playerName" of the player's file, say); false when the file is missing, too large or does not hold it.
    /// </summary>
    public bool TryReadProfileField<T>(int profileID, string managerName, string fieldPath, out T? value)
    {
        value = default;
        var path = BuildPlayerSavePath(profileID) + managerName + SaveFileExtension;
        try
        {
            if (!File.Exists(path) || new FileInfo(path).Length > ManagerSaveContext.MaxSaveFileBytes) return false;
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            return ManagerSaveContext.SharedObjectDeserializer.TryReadField(stream, fieldPath, out value, out _);
        }
        catch (Exception exception)
        {
            Log.Warning("Could not read " + fieldPath + " from " + path + ": " + exception.Message);
            return false;
        }
    }

    // Every folder of the profiles' folder named after a profile id, with the id and whether the name is exactly the
    // profile's ("Player_3") rather than a staged or set-aside copy of it ("Player_3.new").
    private IEnumerable<(int Id, string Folder, bool Exact)> EnumerateProfileFolders()
    {
        var players = PersistentDataPath + SAVE_ROOT_PATH + playerProfileSavePath;
        if (!Directory.Exists(players)) yield break;
        var prefix = playerProfileSavePathPrefix + "_";
        foreach (var folder in Directory.EnumerateDirectories(players))
        {
            var name = Path.GetFileName(folder);
            if (!name.StartsWith(prefix, StringComparison.Ordinal)) continue;
            var digits = name.AsSpan(prefix.Length);
            var end = 0;
            while (end < digits.Length && char.IsAsciiDigit(digits[end])) end++;
            if (int.TryParse(digits[..end], NumberStyles.None, CultureInfo.InvariantCulture, out var id))
                yield return (id, folder, end == digits.Length);
        }
    }

    /// <summary>Finishes every profile switch a crash cut short and clears the staging folders it left.</summary>
    private void RecoverSaveFolders()
    {
        try
        {
            var players = PersistentDataPath + SAVE_ROOT_PATH + playerProfileSavePath;
            if (Directory.Exists(players))
            {
                var targets = new SortedSet<string>(StringComparer.Ordinal);
                foreach (var folder in Directory.EnumerateDirectories(players))
                {
                    var name = folder;
                    if (name.EndsWith(SaveFolderSwitch.NewSuffix, StringComparison.Ordinal)) name = name[..^SaveFolderSwitch.NewSuffix.Length];
                    else if (name.EndsWith(SaveFolderSwitch.OldSuffix, StringComparison.Ordinal)) name = name[..^SaveFolderSwitch.OldSuffix.Length];
                    else continue;
                    targets.Add(name);
                }
                foreach (var target in targets) SaveFolderSwitch.Recover(target);
            }

            var staging = BuildTemporarySavePath();
            if (Directory.Exists(staging))
                foreach (var folder in Directory.EnumerateDirectories(staging)) Directory.Delete(folder, true);
            DeleteStalePartialFiles();
        }
        catch (Exception exception)
        {
            Log.Error("Failed to recover the save folders: " + exception.Message);
        }
    }

    // A file replaced on its own is written as "<file>.partial" and renamed over its target; a kill between the two
    // leaves the partial copy, which no read ever uses.
    private void DeleteStalePartialFiles()
    {
        var folders = new List<string> { BuildGlobalSavePath(), BuildTemporarySavePath() };
        var players = PersistentDataPath + SAVE_ROOT_PATH + playerProfileSavePath;
        if (Directory.Exists(players)) folders.AddRange(Directory.EnumerateDirectories(players));
        foreach (var folder in folders)
        {
            if (!Directory.Exists(folder)) continue;
            foreach (var partial in Directory.EnumerateFiles(folder, "*" + SaveFolderSwitch.PartialSuffix)) File.Delete(partial);
        }
    }
}
