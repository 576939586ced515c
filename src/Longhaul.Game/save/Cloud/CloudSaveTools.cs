using System.Buffers.Binary;
using Longhaul.Engine.Platform;

namespace Longhaul.Save;

/// <summary>
/// The cloud package: the save folder as one gzip stream of records, one per file and nothing else. A record is the
/// path's length in 16-bit code units (int32), the path relative to the save folder in little-endian UTF-16 with "/"
/// between folders, the file's byte count (int32) and its bytes; every integer is little-endian.
/// A package comes from outside the game, so it is read and checked whole before a single save file is touched.
/// </summary>
public static class CloudSaveTools
{
    /// <summary>The most an unpacked package may hold; a save folder is a few megabytes.</summary>
    public const long MaxUnpackedBytes = 256L * 1024 * 1024;

    /// <summary>The longest path a record may name, in code units.</summary>
    public const int MaxPathLength = 1024;

    /// <summary>The longest file or folder name the file systems the game runs on take, in bytes of UTF-8.</summary>
    public const int MaxNameBytes = 255;

    /// <summary>The longest whole path they take, in bytes of UTF-8, less room for the staging folder on the way.</summary>
    public const int MaxFullPathBytes = 4095 - 96;

    /// <summary>The folder under the temporary folder where a restore is written whole before anything is replaced.</summary>
    public const string RestoreStagingFolder = "Restore";

    /// <summary>One file of a package.</summary>
    public sealed record Record(string RelativePath, byte[] Content);

    /// <summary>
    /// Packs every save file under the folder, in every subfolder, into the package file, replacing it. What is no
    /// save stays out: the temporary and damaged-saves folders, half-written copies and completion markers.
    /// </summary>
    public static void CompressDirectory(string folder, string packagePath)
    {
        var root = folder.TrimEnd('/', Path.DirectorySeparatorChar) + "/";
        using var file = new FileStream(packagePath, FileMode.Create, FileAccess.Write, FileShare.None);
        using var gzip = Gzip.OpenCompressor(file);
        foreach (var path in Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories))
        {
            // The plain relative path: nothing is unescaped, so a file name never turns into a step out of the folder.
            var relative = Path.GetRelativePath(root, path).Replace(Path.DirectorySeparatorChar, '/');
            if (IsPacked(relative)) CompressFile(root, relative, gzip);
        }
    }

    private static readonly string[] UnpackedFolders = ["Temporary/", DamagedSaves.FolderName];

    private static bool IsPacked(string relativePath)
    {
        foreach (var unpacked in UnpackedFolders)
            if (relativePath.StartsWith(unpacked, StringComparison.Ordinal)) return false;
        var name = relativePath[(relativePath.LastIndexOf('/') + 1)..];
        return name != SaveFolderSwitch.MarkerFileName && !name.EndsWith(SaveFolderSwitch.PartialSuffix, StringComparison.Ordinal);
    }

    /// <summary>Writes the record of one file of the root folder.</summary>
    public static void CompressFile(string rootFolder, string relativePath, Stream gzip)
    {
        var content = File.ReadAllBytes(Path.Combine(rootFolder, relativePath));
        WriteRecord(gzip, relativePath, content);
    }

    public static void WriteRecord(Stream output, string relativePath, ReadOnlySpan<byte> content)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(number, relativePath.Length);
        output.Write(number);
        var path = new byte[relativePath.Length * 2];
        for (var i = 0; i < relativePath.Length; i++) BinaryPrimitives.WriteUInt16LittleEndian(path.AsSpan(i * 2), relativePath[i]);
        output.Write(path);
        BinaryPrimitives.WriteInt32LittleEndian(number, content.Length);
        output.Write(number);
        output.Write(content);
    }

    /// <summary>Packs records in memory (tests and tools build packages with it).</summary>
    public static byte[] Pack(IEnumerable<Record> records)
    {
        using var output = new MemoryStream();
        using (var gzip = Gzip.OpenCompressor(output, leaveOpen: true))
            foreach (var record in records) WriteRecord(gzip, record.RelativePath, record.Content);
        return output.ToArray();
    }

    /// <summary>
    /// Reads a whole package and checks every record against the target folder: the gzip stream must be sound and
    /// within <see cref="MaxUnpackedBytes"/>, every length within the data that follows, and every path a plain
    /// relative path that stays inside the folder and fits with the other records and with what is on disk.
    /// Nothing is written. False with the reason when the package cannot be restored as it is.
    /// </summary>
    public static bool TryReadPackage(byte[] package, string targetFolder, out List<Record> records, out string failure)
    {
        records = new List<Record>();
        var data = Gzip.TryToDecompress(package, MaxUnpackedBytes);
        if (data == null)
        {
            failure = "the package is not sound gzip data or unpacks to more than " + MaxUnpackedBytes + " bytes";
            return false;
        }
        // A stream cut short unpacks without a complaint to what it still holds, which may end on a whole record:
        // the trailer's check value and length must match what came out.
        if (!HasMatchingTrailer(package, data)) return Refuse(out failure, "the package's gzip stream is cut short or damaged");

        var offset = 0;
        while (offset < data.Length)
        {
            if (data.Length - offset < 4) return Refuse(out failure, "the package ends inside a record's path length");
            var pathLength = BinaryPrimitives.ReadInt32LittleEndian(data.AsSpan(offset));
            offset += 4;
            if (pathLength < 0 || pathLength > MaxPathLength || (long)pathLength * 2 > data.Length - offset)
                return Refuse(out failure, "a path length of " + pathLength + " runs past the package or the longest path");
            var chars = new char[pathLength];
            for (var i = 0; i < pathLength; i++) chars[i] = (char)BinaryPrimitives.ReadUInt16LittleEndian(data.AsSpan(offset + i * 2));
            offset += pathLength * 2;
            var path = new string(chars);

            if (data.Length - offset < 4) return Refuse(out failure, "the package ends inside the byte count of \"" + path + "\"");
            var contentLength = BinaryPrimitives.ReadInt32LittleEndian(data.AsSpan(offset));
            offset += 4;
            if (contentLength < 0 || contentLength > data.Length - offset)
                return Refuse(out failure, "the byte count " + contentLength + " of \"" + path + "\" runs past the package");
            records.Add(new Record(path, data.AsSpan(offset, contentLength).ToArray()));
            offset += contentLength;
        }

        failure = CheckPaths(records, targetFolder) ?? string.Empty;
        if (failure.Length > 0)
        {
            records.Clear();
            return false;
        }
        return true;
    }

    private static bool HasMatchingTrailer(byte[] package, byte[] data)
    {
        if (package.Length < 18) return false;
        var crc = BinaryPrimitives.ReadUInt32LittleEndian(package.AsSpan(package.Length - 8));
        var length = BinaryPrimitives.ReadUInt32LittleEndian(package.AsSpan(package.Length - 4));
        return length == (uint)data.Length && crc == Crc32(data);
    }

    private static readonly uint[] CrcTable = BuildCrcTable();

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }

    /// <summary>The check value of gzip's trailer.</summary>
    private static uint Crc32(ReadOnlySpan<byte> data)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc ^ 0xFFFFFFFFu;
    }

    private static bool Refuse(out string failure, string reason)
    {
        failure = reason;
        return false;
    }

    /// <summary>Why the records cannot be written into the folder, or null when they all can.</summary>
    private static string? CheckPaths(List<Record> records, string targetFolder)
    {
        var root = Path.GetFullPath(targetFolder).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        var realRoot = RealFolder(root);
        var files = new HashSet<string>(StringComparer.Ordinal);
        var folders = new HashSet<string>(StringComparer.Ordinal);
        foreach (var record in records)
        {
            var path = record.RelativePath;
            var reason = CheckRelativePath(path) ?? CheckSaveName(path);
            if (reason != null) return "the path \"" + path + "\" " + reason;
            var full = Path.GetFullPath(Path.Combine(root, path));
            if (!full.StartsWith(root, StringComparison.Ordinal)) return "the path \"" + path + "\" leaves the save folder";
            if (System.Text.Encoding.UTF8.GetByteCount(full) > MaxFullPathBytes) return "the path \"" + path + "\" is too long for the file system";
            if (!files.Add(path)) return "the path \"" + path + "\" comes twice";
            if (Directory.Exists(full)) return "the path \"" + path + "\" names a folder on disk";
            for (var slash = path.IndexOf('/'); slash >= 0; slash = path.IndexOf('/', slash + 1))
            {
                var folder = path[..slash];
                folders.Add(folder);
                if (File.Exists(Path.Combine(root, folder))) return "the path \"" + path + "\" runs through a file on disk";
            }
            if (LinksOutside(root, realRoot, path)) return "the path \"" + path + "\" runs through a link that leaves the save folder";
        }
        foreach (var file in files)
            if (folders.Contains(file)) return "the path \"" + file + "\" is both a file and a folder";
        // The staging folder is written through as well.
        if (LinksOutside(root, realRoot, "Temporary/" + RestoreStagingFolder + "/x")) return "the temporary folder is a link that leaves the save folder";
        return null;
    }

    // The folders a save set lives in: "Global/" and the like, and each profile's folder under "Players/".
    private static string? CheckSaveName(string path)
    {
        var steps = path.Split('/');
        var depth = steps[0] == "Players" ? 3 : 2;
        if (steps.Length != depth) return "lies outside the save folders";
        if (steps[0] is "Temporary" or "Damaged") return "lies in a folder that holds no saves";
        foreach (var step in steps)
        {
            if (System.Text.Encoding.UTF8.GetByteCount(step) > MaxNameBytes) return "has a name too long for the file system";
            if (step.EndsWith(SaveFolderSwitch.NewSuffix, StringComparison.Ordinal) || step.EndsWith(SaveFolderSwitch.OldSuffix, StringComparison.Ordinal) ||
                step.EndsWith(SaveFolderSwitch.PartialSuffix, StringComparison.Ordinal) || step == SaveFolderSwitch.MarkerFileName)
                return "uses a name the game keeps for its own files";
        }
        return null;
    }

    // The folder with a link in its own place resolved: the data folder itself may well live elsewhere.
    private static string RealFolder(string folder)
    {
        var info = new DirectoryInfo(folder.TrimEnd(Path.DirectorySeparatorChar));
        var target = info.LinkTarget != null ? info.ResolveLinkTarget(true) : null;
        return (target?.FullName ?? info.FullName).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
    }

    // True when a step of the path that is a link on disk leads outside the save folder, or nowhere.
    private static bool LinksOutside(string root, string realRoot, string relativePath)
    {
        var current = root.TrimEnd(Path.DirectorySeparatorChar);
        foreach (var step in relativePath.Split('/'))
        {
            current = Path.Combine(current, step);
            var info = new FileInfo(current);
            if (info.LinkTarget == null)
            {
                if (!info.Exists && !Directory.Exists(current)) return false;
                continue;
            }
            FileSystemInfo? target;
            try
            {
                target = info.ResolveLinkTarget(true);
            }
            catch (IOException)
            {
                return true;
            }
            if (target == null) return true;
            var real = target.FullName.TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
            if (!real.StartsWith(realRoot, StringComparison.Ordinal) || real == realRoot) return true;
        }
        return false;
    }

    /// <summary>
    /// Why the records are no whole set of saves to restore, or null when they are: the profile list must be among
    /// them, since without it every profile the package holds would be lost to the game.
    /// </summary>
    public static string? CheckCompleteSet(IReadOnlyList<Record> records, string profileListPath)
    {
        if (records.Count == 0) return "the package holds no files";
        foreach (var record in records)
            if (record.RelativePath == profileListPath) return record.Content.Length == 0 ? "the package's profile list is empty" : null;
        return "the package holds no profile list";
    }

    /// <summary>Why a record's path is not a plain relative path, or null when it is.</summary>
    public static string? CheckRelativePath(string path)
    {
        if (path.Length == 0) return "is empty";
        for (var i = 0; i < path.Length; i++)
        {
            var c = path[i];
            if (char.IsControl(c)) return "holds a control character";
            if (char.IsHighSurrogate(c) && (i + 1 >= path.Length || !char.IsLowSurrogate(path[i + 1]))) return "is not valid text";
            if (char.IsLowSurrogate(c) && (i == 0 || !char.IsHighSurrogate(path[i - 1]))) return "is not valid text";
        }
        if (path[0] == '/') return "starts at a root";
        if (path.Contains('\\') || path.Contains(':')) return "holds a drive or a backslash";
        if (Path.IsPathRooted(path)) return "starts at a root";
        foreach (var step in path.Split('/'))
        {
            if (step.Length == 0) return "has an empty step";
            if (step is "." or "..") return "has a \"" + step + "\" step";
        }
        return null;
    }

    /// <summary>
    /// Unpacks the package file into the save folder beside it (the parent folder joined with the package's name
    /// without its extension). Refused, with nothing written, when the package fails <see cref="TryReadPackage"/>.
    /// </summary>
    public static bool DecompressToDirectory(string packagePath, string targetParentFolder, out string failure)
    {
        var target = Path.Combine(targetParentFolder, Path.GetFileNameWithoutExtension(packagePath));
        byte[] package;
        try
        {
            package = File.ReadAllBytes(packagePath);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            failure = "the package file could not be read: " + exception.Message;
            return false;
        }
        if (!TryReadPackage(package, target, out var records, out failure)) return false;
        var staged = StageRecords(target, records);
        SwitchInStaged(target, staged);
        return true;
    }

    /// <summary>
    /// Writes checked records whole under the saves folder's temporary folder, in the layout they will have, and
    /// gives the folders they fill ("Global", "Players/Player_0"). Nothing outside the staging folder changes; when a
    /// write fails (a full disk, a name the file system refuses) the staging folder is cleared and the error thrown.
    /// </summary>
    public static List<string> StageRecords(string savesFolder, IReadOnlyList<Record> records)
    {
        var staging = StagingOf(savesFolder);
        try
        {
            if (Directory.Exists(staging)) Directory.Delete(staging, true);
            var folders = new List<string>();
            foreach (var record in records)
            {
                SaveFolderSwitch.WriteFile(Path.Combine(staging, record.RelativePath), record.Content, false);
                var folder = record.RelativePath[..record.RelativePath.LastIndexOf('/')];
                if (!folders.Contains(folder)) folders.Add(folder);
            }
            return folders;
        }
        catch
        {
            try
            {
                if (Directory.Exists(staging)) Directory.Delete(staging, true);
            }
            catch (Exception)
            {
                // The next start clears the temporary folder.
            }
            throw;
        }
    }

    /// <summary>Switches every staged folder in whole, each in place of the folder of the same name.</summary>
    public static void SwitchInStaged(string savesFolder, IEnumerable<string> folders)
    {
        var staging = StagingOf(savesFolder);
        foreach (var folder in folders)
            SaveFolderSwitch.SwitchIn(Path.Combine(staging, folder), Path.Combine(savesFolder, folder));
        if (Directory.Exists(staging)) Directory.Delete(staging, true);
    }

    private static string StagingOf(string savesFolder) => Path.Combine(savesFolder, "Temporary", RestoreStagingFolder);

    /// <summary>Writes the bytes to the path, replacing the file there in one step.</summary>
    public static void WriteBytesToFile(string path, byte[] bytes)
    {
        var partial = path + ".part";
        SaveFolderSwitch.WriteFile(partial, bytes);
        File.Move(partial, path, true);
    }
}
