using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Longhaul.Engine;

namespace Longhaul.Save;

/// <summary>
/// The checksum list beside each save set ("SaveChecksums.list" in a profile's folder and in Global/): one line per
/// file, "name, length, SHA-256", and a last line holding the SHA-256 of the lines above it. A file read back whose
/// bytes match none of its lines was damaged after the game wrote it, even when it still reads as a stream: the
/// reader keeps it as a damaged copy instead of trusting it. A set written before the lists existed has none, and a
/// file the list does not name, are read as they are; a list that fails its own check is kept as a damaged copy and
/// set aside, and the files beside it are read unchecked.
/// A file may have two lines while it is being replaced (the new one is listed before the file is put in place, the
/// old one dropped after), so a kill at any moment leaves the file on disk listed.
/// </summary>
public static class SaveChecksums
{
    public const string FileName = "SaveChecksums.list";
    private const string SealMark = "#";

    public enum Verdict { Unchecked, Matches, Differs }

    /// <summary>The line of one file's bytes.</summary>
    private static string LineOf(string fileName, ReadOnlySpan<byte> bytes) =>
        fileName + "\t" + bytes.Length.ToString(CultureInfo.InvariantCulture) + "\t" + Convert.ToHexString(SHA256.HashData(bytes));

    /// <summary>
    /// Writes the list of every save file in a staged folder (before the folder is switched in). A list already there
    /// that vouches for every file it names as it is (a restored package's own) stays byte for byte.
    /// </summary>
    public static void WriteFor(string folder)
    {
        var lines = Directory.GetFiles(folder.TrimEnd('/'))
            .Where(path => IsListed(Path.GetFileName(path)))
            .Order(StringComparer.Ordinal)
            // A newer save kept beside a file (a restored package may hold one) is what is read in its place.
            .Select(path => LineOf(Path.GetFileName(path), File.ReadAllBytes(SaveFolderSwitch.ReadPathOf(path))))
            .ToList();
        if (Read(folder, setAsideWhenDamaged: false) is { } present && lines.All(line => present.Contains(line) || !Names(present, NameOf(line)))) return;
        Write(folder, lines, false);
    }

    // The marker and the list itself vouch for nothing; half-written copies are never read, and a copy kept beside a
    // file is listed under the file's name.
    private static bool IsListed(string name) =>
        name != FileName && name != SaveFolderSwitch.MarkerFileName && !name.EndsWith(SaveFolderSwitch.PartialSuffix, StringComparison.Ordinal)
        && !name.EndsWith(SaveFolderSwitch.BesideSuffix, StringComparison.Ordinal);

    /// <summary>Lists the bytes about to replace one file of a folder, beside the ones it holds now.</summary>
    public static void Expect(string folder, string fileName, ReadOnlySpan<byte> bytes)
    {
        if (Read(folder) is not { } lines) return;
        var line = LineOf(fileName, bytes);
        if (!lines.Contains(line)) Write(folder, [.. lines, line], true);
    }

    /// <summary>Once the file is in place: its line alone stays.</summary>
    public static void Settle(string folder, string fileName, ReadOnlySpan<byte> bytes)
    {
        if (Read(folder) is not { } lines) return;
        var line = LineOf(fileName, bytes);
        var kept = lines.Where(l => !l.StartsWith(fileName + "\t", StringComparison.Ordinal)).Append(line).ToList();
        Write(folder, kept, true);
    }

    /// <summary>
    /// Starts the list of a folder that has none yet (a global folder of the first start, or a set written before
    /// the lists), from the files it holds as they are.
    /// </summary>
    public static void StartIfMissing(string folder)
    {
        if (!Directory.Exists(folder) || File.Exists(Path.Combine(folder, FileName))) return;
        WriteFor(folder);
    }

    private static string NameOf(string line) => line[..line.IndexOf('\t')];

    private static bool Names(List<string> lines, string fileName) => lines.Any(l => l.StartsWith(fileName + "\t", StringComparison.Ordinal));

    /// <summary>Whether the bytes read from folder + file name are the ones the game wrote there.</summary>
    public static Verdict Check(string folder, string fileName, ReadOnlySpan<byte> bytes)
    {
        if (Read(folder) is not { } lines) return Verdict.Unchecked;
        if (!Names(lines, fileName)) return Verdict.Unchecked;
        return lines.Contains(LineOf(fileName, bytes)) ? Verdict.Matches : Verdict.Differs;
    }

    /// <summary>The folder's lines, or none when it has no list or its list fails its own check (then set aside).</summary>
    private static List<string>? Read(string folder, bool setAsideWhenDamaged = true)
    {
        var path = Path.Combine(folder, FileName);
        if (!File.Exists(path)) return null;
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception exception)
        {
            Log.Warning("Could not read the checksum list " + path + ": " + exception.Message + "; the files beside it are read unchecked");
            return null;
        }
        var text = Encoding.UTF8.GetString(bytes);
        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries).ToList();
        if (lines.Count > 0 && lines[^1] == SealMark + "\t" + Seal(lines[..^1])) return lines[..^1];
        if (setAsideWhenDamaged) SetAside(folder, path, bytes);
        return null;
    }

    private static string Seal(IEnumerable<string> lines) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(string.Join("\n", lines))));

    private static void Write(string folder, List<string> lines, bool replaceInPlace)
    {
        var bytes = Encoding.UTF8.GetBytes(string.Join("\n", lines.Append(SealMark + "\t" + Seal(lines))) + "\n");
        var path = Path.Combine(folder, FileName);
        if (!replaceInPlace)
        {
            SaveFolderSwitch.WriteFile(path, bytes, false);
            return;
        }
        var partial = path + SaveFolderSwitch.PartialSuffix;
        SaveFolderSwitch.WriteFile(partial, bytes);
        File.Move(partial, path, true);
    }

    // A damaged list vouches for nothing: a copy is kept, and the folder goes on without a list until the next whole save.
    private static void SetAside(string folder, string path, byte[] bytes)
    {
        var savesRoot = Path.GetDirectoryName(folder.TrimEnd('/'))!;
        if (Path.GetFileName(savesRoot) == "Players") savesRoot = Path.GetDirectoryName(savesRoot)!;
        var copy = DamagedSaves.Keep(savesRoot, folder, FileName, bytes);
        Log.Warning("The checksum list " + path + " is damaged" + (copy != null ? " (kept as " + copy + ")" : "")
            + "; the files beside it are read unchecked");
        try
        {
            File.Delete(path);
        }
        catch (Exception exception)
        {
            Log.Warning("Could not remove the damaged checksum list " + path + ": " + exception.Message);
        }
    }
}
