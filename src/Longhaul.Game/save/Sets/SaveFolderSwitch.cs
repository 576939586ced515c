using System.Runtime.InteropServices;

namespace Longhaul.Save;

/// <summary>
/// Puts a whole new set of save files in place of a folder's old ones so that a crash or a kill at any moment leaves
/// either the complete old set or the complete new one. The new set is written and flushed in a staging folder under
/// the temporary folder, renamed beside the target as "&lt;target&gt;.new" (a folder of that name is therefore always
/// complete), and swapped in by renames, the old set passing through "&lt;target&gt;.old". <see cref="Recover"/> finishes
/// a swap that was cut short; every read and write of the folder calls it first.
/// </summary>
public static class SaveFolderSwitch
{
    public const string NewSuffix = ".new";
    public const string OldSuffix = ".old";
    const string PartialSuffix = ".partial";

    /// <summary>Moves the complete staging folder in as <paramref name="targetFolder"/>, replacing what was there.</summary>
    public static void SwitchIn(string stagingFolder, string targetFolder)
    {
        var target = Trim(targetFolder);
        Recover(target);
        FlushFolderFiles(stagingFolder);
        SyncDirectory(stagingFolder);
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        Directory.Move(Trim(stagingFolder), target + NewSuffix);
        SyncParent(target);
        if (Directory.Exists(target)) Directory.Move(target, target + OldSuffix);
        Directory.Move(target + NewSuffix, target);
        SyncParent(target);
        if (Directory.Exists(target + OldSuffix)) Directory.Delete(target + OldSuffix, true);
    }

    /// <summary>Finishes or undoes a swap that a crash interrupted, so the folder holds one complete set.</summary>
    public static void Recover(string targetFolder)
    {
        var target = Trim(targetFolder);
        var fresh = target + NewSuffix;
        var old = target + OldSuffix;
        if (Directory.Exists(fresh))
        {
            if (Directory.Exists(target))
            {
                if (Directory.Exists(old)) Directory.Delete(old, true);
                Directory.Move(target, old);
            }
            Directory.Move(fresh, target);
            SyncParent(target);
        }
        else if (!Directory.Exists(target) && Directory.Exists(old))
        {
            Directory.Move(old, target);
            return;
        }
        if (Directory.Exists(old)) Directory.Delete(old, true);
    }

    /// <summary>
    /// Writes a whole file, flushed to the disk before returning unless <paramref name="flushToDisk"/> is false: the
    /// files of a staging folder are flushed together when the folder is switched in.
    /// </summary>
    public static void WriteFile(string path, byte[] bytes, bool flushToDisk = true)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        stream.Flush(flushToDisk);
    }

    // One flush of the whole file system costs far less than one per file (a profile has some fifty).
    static void FlushFolderFiles(string folder)
    {
        if (OperatingSystem.IsLinux())
        {
            var descriptor = open(Trim(folder), 0);
            if (descriptor >= 0)
            {
                var flushed = syncfs(descriptor) == 0;
                close(descriptor);
                if (flushed) return;
            }
        }
        foreach (var file in Directory.EnumerateFiles(folder))
        {
            using var stream = new FileStream(file, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
            stream.Flush(true);
        }
    }

    /// <summary>Replaces one file at once: the copy is made and flushed under another name, then renamed over it.</summary>
    public static void ReplaceFile(string sourcePath, string destinationPath)
    {
        var partial = destinationPath + PartialSuffix;
        WriteFile(partial, File.ReadAllBytes(sourcePath));
        File.Move(partial, destinationPath, true);
        SyncParent(destinationPath);
    }

    static string Trim(string folder) => folder.TrimEnd('/', '\\');

    static void SyncParent(string path)
    {
        var parent = Path.GetDirectoryName(Trim(path));
        if (!string.IsNullOrEmpty(parent)) SyncDirectory(parent);
    }

    // A rename is on the disk only once its folder is flushed; without this a power cut could undo a finished switch.
    static void SyncDirectory(string folder)
    {
        if (!OperatingSystem.IsLinux()) return;
        var descriptor = open(Trim(folder), 0);
        if (descriptor < 0) return;
        fsync(descriptor);
        close(descriptor);
    }

    [DllImport("libc", SetLastError = true)]
    static extern int open([MarshalAs(UnmanagedType.LPStr)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    static extern int fsync(int descriptor);

    [DllImport("libc", SetLastError = true)]
    static extern int close(int descriptor);

    [DllImport("libc", SetLastError = true)]
    static extern int syncfs(int descriptor);
}
