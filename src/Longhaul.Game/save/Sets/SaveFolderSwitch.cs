using System.Runtime.InteropServices;
using Longhaul.Engine;

namespace Longhaul.Save;

/// <summary>
/// Puts a whole new set of save files in place of a folder's old ones so that a crash or a kill at any moment leaves
/// either the complete old set or the complete new one. The new set is written and flushed in a staging folder under
/// the temporary folder, renamed beside the target as "&lt;target&gt;.new" (a folder of that name is therefore always
/// complete), and swapped in by renames, the old set passing through "&lt;target&gt;.old". <see cref="Recover"/> finishes
/// a swap that was cut short; every read and write of the folder calls it first.
/// A staged folder carries the completion marker (<see cref="MarkerFileName"/>: the name and size of every file in
/// it, written last): a "&lt;target&gt;.new" without a marker that matches its files was not written by the game, or not
/// whole, and is never swapped in; it moves to the damaged saves instead, and so does any stray file in the way.
/// </summary>
public static class SaveFolderSwitch
{
    public const string NewSuffix = ".new";
    public const string OldSuffix = ".old";
    public const string PartialSuffix = ".partial";

    /// <summary>
    /// The newer save of a file the file system would not let the game replace (an immutable one), kept beside it
    /// ("&lt;file&gt;.beside") and read in its place until a save can replace the file.
    /// </summary>
    public const string BesideSuffix = ".beside";

    /// <summary>The completion marker of a folder the game staged whole.</summary>
    public const string MarkerFileName = "SaveComplete.marker";

    /// <summary>Moves the complete staging folder in as <paramref name="targetFolder"/>, replacing what was there.</summary>
    public static void SwitchIn(string stagingFolder, string targetFolder)
    {
        var target = Trim(targetFolder);
        RefuseLinks(target);
        RefuseLinks(target + NewSuffix);
        Recover(target);
        SaveChecksums.WriteFor(stagingFolder);
        WriteMarker(stagingFolder);
        FlushFolderFiles(stagingFolder);
        SyncDirectory(stagingFolder);
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        Directory.Move(Trim(stagingFolder), target + NewSuffix);
        SyncParent(target);
        if (Directory.Exists(target)) Directory.Move(target, target + OldSuffix);
        Directory.Move(target + NewSuffix, target);
        SyncParent(target);
        RemoveMarker(target);
        RemoveOld(target + OldSuffix);
    }

    /// <summary>Finishes or undoes a swap that a crash interrupted, so the folder holds one complete set.</summary>
    public static void Recover(string targetFolder)
    {
        var target = Trim(targetFolder);
        var fresh = target + NewSuffix;
        var old = target + OldSuffix;
        // Files where folders belong, and a staged folder the game did not finish, are set aside, never trusted.
        if (File.Exists(target)) SetAside(target);
        if (File.Exists(fresh) || (Directory.Exists(fresh) && !HasCompleteMarker(fresh))) SetAside(fresh);
        if (File.Exists(old)) SetAside(old);

        if (Directory.Exists(fresh))
        {
            if (Directory.Exists(target))
            {
                RemoveOld(old);
                Directory.Move(target, old);
            }
            Directory.Move(fresh, target);
            SyncParent(target);
        }
        else if (!Directory.Exists(target) && Directory.Exists(old))
        {
            Directory.Move(old, target);
        }
        RemoveOld(old);
        if (Directory.Exists(target)) RemoveMarker(target);
    }

    /// <summary>
    /// Removes the superseded set beside the one in place. One that cannot be deleted (a file in it the file system
    /// will not let go, such as an immutable one) moves aside whole into the damaged copies, so the next switch finds
    /// its way clear and the files stay as they were.
    /// </summary>
    private static void RemoveOld(string old)
    {
        if (!Directory.Exists(old)) return;
        try
        {
            Directory.Delete(old, true);
            return;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            var moved = DamagedSaves.MoveAside(SavesRootOf(old), old);
            if (moved == null) throw;
            Log.Warning("Could not delete the superseded saves " + old + " (" + exception.Message + "); moved what is left of them to " + moved);
        }
    }

    /// <summary>True when the folder's marker names exactly the files beside it, each at its written size.</summary>
    public static bool HasCompleteMarker(string folder)
    {
        var marker = Path.Combine(Trim(folder), MarkerFileName);
        if (!File.Exists(marker)) return false;
        try
        {
            var listed = new Dictionary<string, long>(StringComparer.Ordinal);
            foreach (var line in File.ReadAllLines(marker))
            {
                var tab = line.LastIndexOf('\t');
                if (tab <= 0 || !long.TryParse(line.AsSpan(tab + 1), System.Globalization.NumberStyles.None,
                        System.Globalization.CultureInfo.InvariantCulture, out var size)) return false;
                listed[line[..tab]] = size;
            }
            var files = Directory.GetFiles(Trim(folder)).Where(f => Path.GetFileName(f) != MarkerFileName).ToList();
            if (files.Count != listed.Count) return false;
            foreach (var file in files)
            {
                if (!listed.TryGetValue(Path.GetFileName(file), out var size) || new FileInfo(file).Length != size) return false;
                using var readable = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read);
            }
            return true;
        }
        catch (Exception)
        {
            return false;
        }
    }

    /// <summary>Marks a staged folder as whole: the name and size of every file in it.</summary>
    public static void WriteMarker(string stagingFolder)
    {
        var lines = Directory.GetFiles(Trim(stagingFolder))
            .Where(f => Path.GetFileName(f) != MarkerFileName)
            .Order(StringComparer.Ordinal)
            .Select(f => Path.GetFileName(f) + "\t" + new FileInfo(f).Length.ToString(System.Globalization.CultureInfo.InvariantCulture));
        WriteFile(Path.Combine(Trim(stagingFolder), MarkerFileName), System.Text.Encoding.UTF8.GetBytes(string.Join("\n", lines) + "\n"), false);
    }

    // The marker vouches for a staged folder only; once the folder is in place, single files change beside it.
    private static void RemoveMarker(string folder)
    {
        var marker = Path.Combine(folder, MarkerFileName);
        if (File.Exists(marker)) File.Delete(marker);
    }

    // The saves folder is the parent of Players/ (…/Saves/Players/Player_0) or of Global/.
    private static string SavesRootOf(string target)
    {
        var parent = Path.GetDirectoryName(target)!;
        return Path.GetFileName(parent) == "Players" ? Path.GetDirectoryName(parent)! : parent;
    }

    private static void SetAside(string path)
    {
        var moved = DamagedSaves.MoveAside(SavesRootOf(Trim(path)), path);
        if (moved == null) throw new IOException("cannot move the untrusted " + path + " out of the way");
        Log.Warning("Moved " + path + ", which the game did not write whole, to " + moved);
    }

    /// <summary>
    /// Writes a whole file, flushed to the disk before returning unless <paramref name="flushToDisk"/> is false: the
    /// files of a staging folder are flushed together when the folder is switched in.
    /// </summary>
    public static void WriteFile(string path, byte[] bytes, bool flushToDisk = true)
    {
        RefuseLinks(path);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        stream.Flush(flushToDisk);
    }

    /// <summary>
    /// Refuses a path inside the data folder that a symbolic link would carry elsewhere: a linked folder or file below
    /// the data folder is never written through, so no save lands outside it. The data folder itself may be a link.
    /// </summary>
    public static void RefuseLinks(string path)
    {
        var root = Trim(Path.GetFullPath(GameSaveManager.PersistentDataPath));
        var full = Path.GetFullPath(path);
        if (!full.StartsWith(root + "/", StringComparison.Ordinal)) return;
        var current = root;
        foreach (var part in full[(root.Length + 1)..].Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            current += "/" + part;
            if (new FileInfo(current).LinkTarget is { } target)
                throw new IOException("Refused to save through the link " + current + " (to " + target
                    + "): saves stay inside the data folder " + root);
        }
    }

    // One flush of the whole file system costs far less than one per file (a profile has some fifty).
    private static void FlushFolderFiles(string folder)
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

    /// <summary>
    /// Replaces one file at once as <see cref="ReplaceFile"/> does. A file in place that cannot be replaced (the file
    /// system refuses the rename over it) stays as it is, and the new copy goes beside it (<see cref="BesideSuffix"/>);
    /// false then. A copy already beside is brought up to date first and removed once the file itself is replaced,
    /// so at every moment the newest save is the one read.
    /// </summary>
    public static bool ReplaceFileOrKeepBeside(string sourcePath, string destinationPath)
    {
        var beside = destinationPath + BesideSuffix;
        if (File.Exists(beside)) ReplaceFile(sourcePath, beside);
        var partial = destinationPath + PartialSuffix;
        WriteFile(partial, File.ReadAllBytes(sourcePath));
        try
        {
            File.Move(partial, destinationPath, true);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            File.Move(partial, beside, true);
            SyncParent(destinationPath);
            Log.Warning("Could not replace " + destinationPath + " (" + exception.Message + "); the save is kept beside it as " + beside);
            return false;
        }
        SyncParent(destinationPath);
        if (File.Exists(beside)) File.Delete(beside);
        return true;
    }

    /// <summary>The file a save is read from: the newer copy kept beside it when there is one.</summary>
    public static string ReadPathOf(string path) => File.Exists(path + BesideSuffix) ? path + BesideSuffix : path;

    private static string Trim(string folder) => folder.TrimEnd('/', '\\');

    private static void SyncParent(string path)
    {
        var parent = Path.GetDirectoryName(Trim(path));
        if (!string.IsNullOrEmpty(parent)) SyncDirectory(parent);
    }

    // A rename is on the disk only once its folder is flushed; without this a power cut could undo a finished switch.
    private static void SyncDirectory(string folder)
    {
        if (!OperatingSystem.IsLinux()) return;
        var descriptor = open(Trim(folder), 0);
        if (descriptor < 0) return;
        fsync(descriptor);
        close(descriptor);
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPStr)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int descriptor);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int descriptor);

    [DllImport("libc", SetLastError = true)]
    private static extern int syncfs(int descriptor);
}
