using System.Globalization;
using Longhaul.Engine;

namespace Longhaul.Save;

/// <summary>
/// Where the game keeps copies of save files it could not read, outside every folder a save switches or rewrites, so
/// that no later save can take them away: "Saves/Damaged/{folder}.{file}.{time}", where {folder} is the profile's or
/// the global folder's name. A few of the newest copies are kept per file; older ones go.
/// </summary>
public static class DamagedSaves
{
    public const string FolderName = "Damaged/";

    /// <summary>The newest copies kept of one file of one folder.</summary>
    public const int CopiesKeptPerFile = 3;

    /// <summary>The damaged-copies folder of the save folder that holds Global/, Players/ and Temporary/.</summary>
    public static string FolderOf(string savesRoot) => savesRoot.TrimEnd('/') + "/" + FolderName;

    /// <summary>
    /// Keeps a copy of the bytes read from <paramref name="folder"/> + <paramref name="fileName"/>; returns the copy's
    /// path, or null when it could not be written (the reason is logged).
    /// </summary>
    public static string? Keep(string savesRoot, string folder, string fileName, ReadOnlySpan<byte> bytes)
    {
        var path = NewCopyPath(savesRoot, folder, fileName);
        try
        {
            // A file that stays damaged is read, and found damaged, at every start: its newest copy already holds it.
            if (NewestCopy(savesRoot, LabelOf(folder) + "." + fileName + ".") is { } newest
                && new FileInfo(newest).Length == bytes.Length && File.ReadAllBytes(newest).AsSpan().SequenceEqual(bytes))
                return newest;
            SaveFolderSwitch.WriteFile(path, bytes.ToArray());
            Prune(savesRoot, LabelOf(folder) + "." + fileName + ".");
            return path;
        }
        catch (Exception exception)
        {
            Log.Warning("Could not keep a copy of the damaged save " + folder + fileName + ": " + exception.Message);
            return null;
        }
    }

    /// <summary>Moves a whole file or folder that the game cannot trust out of the way, into the damaged copies.</summary>
    public static string? MoveAside(string savesRoot, string path)
    {
        var trimmed = path.TrimEnd('/');
        var destination = NewCopyPath(savesRoot, Path.GetDirectoryName(trimmed) + "/", Path.GetFileName(trimmed));
        try
        {
            Directory.CreateDirectory(FolderOf(savesRoot));
            if (Directory.Exists(trimmed)) Directory.Move(trimmed, destination);
            else File.Move(trimmed, destination);
            Prune(savesRoot, LabelOf(Path.GetDirectoryName(trimmed) + "/") + "." + Path.GetFileName(trimmed) + ".");
            return destination;
        }
        catch (Exception exception)
        {
            Log.Warning("Could not move " + trimmed + " aside: " + exception.Message);
            return null;
        }
    }

    private static string NewCopyPath(string savesRoot, string folder, string fileName)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        var stem = FolderOf(savesRoot) + LabelOf(folder) + "." + fileName + "." + stamp;
        var path = stem;
        for (var n = 2; File.Exists(path) || Directory.Exists(path); n++) path = stem + "-" + n.ToString(CultureInfo.InvariantCulture);
        return path;
    }

    // "…/Players/Player_3/" → "Player_3"; "…/Global/" → "Global".
    private static string LabelOf(string folder)
    {
        var name = Path.GetFileName(folder.TrimEnd('/'));
        return string.IsNullOrEmpty(name) ? "Saves" : name;
    }

    private static string? NewestCopy(string savesRoot, string prefix)
    {
        var folder = FolderOf(savesRoot);
        if (!Directory.Exists(folder)) return null;
        return Directory.EnumerateFiles(folder)
            .Where(entry => Path.GetFileName(entry).StartsWith(prefix, StringComparison.Ordinal))
            .OrderByDescending(entry => Path.GetFileName(entry), StringComparer.Ordinal)
            .FirstOrDefault();
    }

    private static void Prune(string savesRoot, string prefix)
    {
        var folder = FolderOf(savesRoot);
        var copies = Directory.EnumerateFileSystemEntries(folder)
            .Where(entry => Path.GetFileName(entry).StartsWith(prefix, StringComparison.Ordinal))
            .OrderByDescending(entry => Path.GetFileName(entry), StringComparer.Ordinal)
            .Skip(CopiesKeptPerFile);
        foreach (var old in copies)
        {
            // A copy that cannot go (an immutable file in it) stays; it costs room, never a save.
            try
            {
                if (Directory.Exists(old)) Directory.Delete(old, true);
                else File.Delete(old);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                Log.Warning("Could not remove the old damaged copy " + old + ": " + exception.Message);
            }
        }
    }
}
