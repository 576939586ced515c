using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Platform;

namespace Longhaul.Save;

/// <summary>
/// The cloud copy of the saves: packs the whole save folder into one package and hands it to the platform's storage,
/// and restores a downloaded package over the save folder and restarts the game at the preloader, so that every
/// manager is read afresh from the restored files. The platform back-ends override the two native steps.
/// </summary>
public class CloudSaveManager : SingletonBehaviour<CloudSaveManager>
{
    public string compressedSaveDataExtension = ".gz";
    public string uploadErrorKey = "GENERAL_CLOUD_SAVE_ERROR";
    public string downloadErrorKey = "GENERAL_CLOUD_SAVE_ERROR";
    public string noCloudSaveErrorKey = "GENERAL_NO_CLOUD_DATA_ERROR";
    public string cloudUploadedKey = "GENERAL_CLOUD_SAVE";
    public string cloudDownloadedKey = "GENERAL_CLOUD_LOAD";

    /// <summary>The status shown when a downloaded package is refused.</summary>
    public const string DamagedPackageStatus = "DAMAGED_DATA";
    public const string PackingFailedStatus = "PACKING_FAILED";
    public const string UnpackingFailedStatus = "UNPACKING_FAILED";

    [NotCloned] private bool restartRequested;
    [NotCloned] private bool restartOnPopUpClose;

    public string CompressedFileName { get; private set; } = string.Empty;
    public string ParentDirectoryPath { get; private set; } = string.Empty;
    public string CompressedFileAbsolutePath { get; private set; } = string.Empty;
    public string SaveFolderPath { get; private set; } = string.Empty;
    public byte[] CachedCloudSaveData { get; protected set; } = [];

    /// <summary>The last text the player was told (the log has them all).</summary>
    public string? LastInformation { get; private set; }

    /// <summary>True once a restore has replaced the saves and the restart is on its way.</summary>
    public bool IsRestartRequested => restartRequested || restartOnPopUpClose;

    protected override void OnSingletonCreate()
    {
        var saves = GameSaveManager.Instance;
        if (saves == null)
        {
            Log.Error("[CloudSaveManager] no save manager; the cloud copy is off");
            return;
        }
        // The package lives beside the save folder, never inside it, so packing never takes in an older package.
        SaveFolderPath = saves.BuildDataSavePath().TrimEnd('/');
        CompressedFileName = Path.GetFileName(SaveFolderPath) + compressedSaveDataExtension;
        ParentDirectoryPath = Path.GetDirectoryName(SaveFolderPath) ?? string.Empty;
        CompressedFileAbsolutePath = Path.Combine(ParentDirectoryPath, CompressedFileName);
    }

    // The restart never runs inside a pop-up's own destruction: it comes on the next frame of this manager.
    protected override void OnUpdate()
    {
        if (restartRequested) ReloadGame();
    }

    /// <summary>The settings screen's save-to-cloud button.</summary>
    public void SaveProfilesToCloud()
    {
        RequestSignIn();
        if (SaveFolderPath.Length == 0 || !Directory.Exists(SaveFolderPath)) return;
        try
        {
            CloudSaveTools.CompressDirectory(SaveFolderPath, CompressedFileAbsolutePath);
            CachedCloudSaveData = File.ReadAllBytes(CompressedFileAbsolutePath);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Error("[CloudSaveManager] could not pack the saves: " + exception.Message);
            ShowUploadError(PackingFailedStatus);
            return;
        }
        HandleNativeCloudSaveUpload();
    }

    /// <summary>The settings screen's load-from-cloud button.</summary>
    public void LoadProfilesFromCloud()
    {
        RequestSignIn();
        HandleNativeCloudSaveDownload();
    }

    // Asked for, not waited for: a signed-out upload goes on at once and the service reports what it refuses.
    private static void RequestSignIn()
    {
        var services = PlatformServices.GameServices;
        if (!services.IsAuthenticated) services.SignIn();
    }

    protected virtual void HandleNativeCloudSaveUpload()
    {
    }

    protected virtual void HandleNativeCloudSaveDownload()
    {
    }

    public void FinalizeCloudSaveUpload() => ShowInformation(Text(cloudUploadedKey));

    /// <summary>
    /// Restores the downloaded package. It is read and checked whole first, then written whole into a staging folder:
    /// a package that cannot be restored as it is, or that cannot be written here, leaves every save as it was. Only
    /// then are the saves as they stand packed beside the save folder as the previous copy, closed to the managers
    /// still in memory, and replaced folder by folder; the profiles the package lacks lose their files.
    /// </summary>
    public void FinalizeCloudSaveDownload()
    {
        if (CachedCloudSaveData.Length == 0)
        {
            ShowInformation(Text(noCloudSaveErrorKey));
            return;
        }
        if (SaveFolderPath.Length == 0)
        {
            ShowDownloadError(UnpackingFailedStatus);
            return;
        }
        var saves = GameSaveManager.Instance;
        var profileList = saves != null ? saves.globalSavePath + nameof(ProfileManager) + GameSaveManager.SaveFileExtension : string.Empty;
        if (!CloudSaveTools.TryReadPackage(CachedCloudSaveData, SaveFolderPath, out var records, out var failure) ||
            (saves != null && ((failure = CloudSaveTools.CheckCompleteSet(records, profileList)) != null
                               || (failure = CheckListedProfiles(saves, records, profileList)) != null)))
        {
            Log.Error("[CloudSaveManager] the downloaded package was refused; the saves stay as they were: " + failure);
            ShowDownloadError(DamagedPackageStatus);
            return;
        }

        List<string> staged;
        try
        {
            staged = CloudSaveTools.StageRecords(SaveFolderPath, records);
            CloudSaveTools.CompressDirectory(SaveFolderPath, PreviousPackagePath);
            CloudSaveTools.WriteBytesToFile(CompressedFileAbsolutePath, CachedCloudSaveData);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Error("[CloudSaveManager] the package could not be written here; the saves stay as they were: " + exception.Message);
            ShowDownloadError(UnpackingFailedStatus);
            return;
        }

        // From here on the files on disk are the restored ones until the restart; nothing in memory may save over them.
        if (saves != null) saves.LockSavesUntilRestart();
        try
        {
            CloudSaveTools.SwitchInStaged(SaveFolderPath, staged);
            if (saves != null) saves.DeleteProfileFilesOutside(staged);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Each folder is either the old one or the restored one; the game still restarts, so that what is in
            // memory never goes back on disk, and the previous saves are in their package beside the folder.
            Log.Error("[CloudSaveManager] restoring the saves failed part-way: " + exception.Message);
            ShowDownloadError(UnpackingFailedStatus);
            RestartWhenThePopUpCloses();
            return;
        }
        Log.Info("[CloudSaveManager] restored " + records.Count + " save files from the cloud copy; the saves before it are in " + PreviousPackagePath);
        ShowInformation(Text(cloudDownloadedKey));
        RestartWhenThePopUpCloses();
    }

    /// <summary>
    /// Why the package would leave a profile its list names without any file, or null when each listed profile has
    /// files of its own in it. A list that cannot be read names no profile here: the next start lists the profiles
    /// again from their folders.
    /// </summary>
    private static string? CheckListedProfiles(GameSaveManager saves, IReadOnlyList<CloudSaveTools.Record> records, string profileListPath)
    {
        var list = records.First(record => record.RelativePath == profileListPath).Content;
        if (!GameSaveManager.ManagerSaveContext.SharedObjectDeserializer.TryReadField<List<ProfileManager.ProfileData>>(
                new MemoryStream(list, false), nameof(ProfileManager.availableProfiles), out var profiles, out _))
            return null;
        foreach (var profile in profiles ?? [])
        {
            if (profile == null) continue;
            var folder = saves.playerProfileSavePath + saves.playerProfileSavePathPrefix + "_"
                + profile.ProfileID.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/";
            if (!records.Any(record => record.RelativePath.StartsWith(folder, StringComparison.Ordinal) && record.Content.Length > 0))
                return "the package lacks the files of the listed profile " + profile.ProfileID + " (" + folder + ")";
        }
        return null;
    }

    /// <summary>Where the saves as they were before the last restore are kept, packed like an upload.</summary>
    public string PreviousPackagePath => Path.Combine(ParentDirectoryPath, Path.GetFileName(SaveFolderPath) + ".previous" + compressedSaveDataExtension);

    /// <summary>
    /// The game restarts when the pop-up on screen closes: the one just asked for, or the one that was up already.
    /// Without any pop-up on screen (its template could not be made) it restarts at once, since the managers in
    /// memory no longer match the restored files.
    /// </summary>
    private void RestartWhenThePopUpCloses()
    {
        if (SaveNotices.Player?.WhenThePopUpOnScreenCloses(() => restartRequested = true) != true)
        {
            restartRequested = true;
            return;
        }
        restartOnPopUpClose = true;
    }

    protected void ShowUploadError(string status) => ShowInformation(Text(uploadErrorKey, status));

    protected void ShowDownloadError(string status) => ShowInformation(Text(downloadErrorKey, status));

    protected void ShowNoCloudData() => ShowInformation(Text(noCloudSaveErrorKey));

    /// <summary>Tells the player in the information pop-up, queued behind any on screen, and logs it.</summary>
    public void ShowInformation(string text)
    {
        LastInformation = text;
        Log.Info("[CloudSaveManager] " + text);
        SaveNotices.Player?.ShowInformation(text);
    }

    private static string Text(string key, params object?[] parameters)
    {
        var text = SaveNotices.Player?.Localize(key, parameters) ?? string.Empty;
        if (!string.IsNullOrEmpty(text)) return text;
        return parameters.Length == 0 ? key : key + " " + string.Join(" ", parameters);
    }

    /// <summary>
    /// Ends the current game: every root of the active scene and the persistent set go, and the preloader scene
    /// builds the set afresh, whose start-up reads the restored global data and current profile.
    /// </summary>
    public void ReloadGame()
    {
        restartRequested = false;
        restartOnPopUpClose = false;
        var preloader = GameScenesSettings.Instance.Preloader.ToString();
        Log.Info("[CloudSaveManager] restarting at " + preloader);
        var roots = new List<SceneObject>();
        SceneManager.GetActiveScene().GetRootObjects(roots);
        foreach (var root in roots) SceneObject.Destroy(root);
        var persistent = PreserveObjectManager.Instance;
        if (persistent != null) SceneObject.DestroyImmediate(persistent.SceneObject);
        SceneManager.LoadScene(preloader);
    }
}

/// <summary>
/// The desktop's back-end: the package goes to the platform's cloud-storage stand-in, a folder on this machine.
/// </summary>
public sealed class LocalFolderCloudSaveManager : CloudSaveManager
{
    public const string UnavailableStatus = "UNAVAILABLE";
    public const string WriteFailedStatus = "WRITE_FAILED";
    public const string ReadFailedStatus = "READ_FAILED";

    protected override void HandleNativeCloudSaveUpload()
    {
        var cloud = PlatformServices.Cloud;
        if (cloud == null || !cloud.IsAvailable) ShowUploadError(UnavailableStatus);
        else if (!cloud.TryToUpload(CachedCloudSaveData)) ShowUploadError(WriteFailedStatus);
        else FinalizeCloudSaveUpload();
    }

    protected override void HandleNativeCloudSaveDownload()
    {
        var cloud = PlatformServices.Cloud;
        if (cloud == null || !cloud.IsAvailable)
        {
            ShowDownloadError(UnavailableStatus);
            return;
        }
        if (!cloud.HasBlob)
        {
            ShowNoCloudData();
            return;
        }
        var bytes = cloud.TryToDownload();
        if (bytes == null)
        {
            ShowDownloadError(ReadFailedStatus);
            return;
        }
        CachedCloudSaveData = bytes;
        FinalizeCloudSaveDownload();
    }
}
