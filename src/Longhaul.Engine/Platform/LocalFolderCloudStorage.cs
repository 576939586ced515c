namespace Longhaul.Engine.Platform;

/// <summary>
/// A stand-in that keeps the blob as one file in a local folder. Writes go to a temporary file first and
/// replace the old blob in one step, so a crash mid-upload never leaves half a save behind.
/// </summary>
public sealed class LocalFolderCloudStorage : ICloudStorage
{
    private readonly string path;

    /// <param name="folder">The stand-in's "cloud".</param>
    /// <param name="blobName">The blob's name, a plain file name (letters, digits, '_', '-', '.').</param>
    public LocalFolderCloudStorage(string folder, string blobName)
    {
        if (!IsPlainName(blobName)) throw new ArgumentException($"not a plain blob name: \"{blobName}\"", nameof(blobName));
        Folder = folder;
        path = Path.Combine(folder, blobName);
    }

    public string Folder { get; }
    public bool IsAvailable => true;
    public bool HasBlob => File.Exists(path);

    public bool TryToUpload(ReadOnlySpan<byte> data)
    {
        var temporary = path + ".part";
        try
        {
            Directory.CreateDirectory(Folder);
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                file.Write(data);
                file.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[Cloud] could not store \"{path}\": {e.Message}");
            try { File.Delete(temporary); } catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException) { }
            return false;
        }
    }

    public byte[]? TryToDownload()
    {
        try
        {
            return File.Exists(path) ? File.ReadAllBytes(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[Cloud] could not read \"{path}\": {e.Message}");
            return null;
        }
    }

    public bool TryToDelete()
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[Cloud] could not delete \"{path}\": {e.Message}");
            return false;
        }
    }

    private static bool IsPlainName(string name) =>
        name.Length > 0 && name != "." && name != ".." &&
        name.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '.');
}
