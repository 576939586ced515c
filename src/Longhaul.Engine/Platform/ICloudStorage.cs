namespace Longhaul.Engine.Platform;

/// <summary>One blob kept for the player off this machine (the packed save).</summary>
public interface ICloudStorage
{
    bool IsAvailable { get; }
    bool HasBlob { get; }
    /// <summary>Replaces the stored blob. False when it could not be stored; the old one is then kept.</summary>
    bool TryToUpload(ReadOnlySpan<byte> data);
    /// <summary>The stored blob, or null when there is none or it could not be read.</summary>
    byte[]? TryToDownload();
    bool TryToDelete();
}
