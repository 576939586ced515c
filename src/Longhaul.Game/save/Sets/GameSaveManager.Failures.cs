using Longhaul.Engine;

namespace Longhaul.Save;

public sealed partial class GameSaveManager
{
    /// <summary>The message a failed save shows, with the cause's code.</summary>
    public string saveFailedKey = "GENERAL_SAVE_FAILED";

    public const string DiskFullCause = "DISK_FULL";
    public const string NoAccessCause = "NO_ACCESS";
    public const string WriteFailedCause = "WRITE_FAILED";

    [NotCloned] private string? shownFailureCause;

    /// <summary>The cause of the last failure the player was told of; none once a save went through again.</summary>
    public string? ShownFailureCause => shownFailureCause;

    /// <summary>
    /// Tells the player on screen that a save failed, once for each cause: a full disk fails every file of a save, and
    /// one message is enough until the cause changes or a save has gone through in between.
    /// </summary>
    public void ReportSaveFailure(Exception exception)
    {
        var cause = CauseOf(exception);
        if (cause == shownFailureCause) return;
        shownFailureCause = cause;
        var text = SaveNotices.Player?.Localize(saveFailedKey, cause) ?? string.Empty;
        if (string.IsNullOrEmpty(text)) text = saveFailedKey + " " + cause;
        Log.Warning("[GameSaveManager] told the player: " + text);
        SaveNotices.Player?.ShowInformation(text);
    }

    /// <summary>A save went through: the next failure is news again.</summary>
    public void ClearSaveFailure() => shownFailureCause = null;

    public static string CauseOf(Exception exception)
    {
        if (exception is UnauthorizedAccessException) return NoAccessCause;
        // ENOSPC on Linux and macOS, ERROR_DISK_FULL and ERROR_HANDLE_DISK_FULL on Windows.
        if (exception is IOException io && (io.HResult & 0xFFFF) is 28 or 0x70 or 0x27) return DiskFullCause;
        return WriteFailedCause;
    }
}
