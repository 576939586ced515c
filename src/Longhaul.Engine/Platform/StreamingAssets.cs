namespace Longhaul.Engine.Platform;

/// <summary>Read-only data shipped beside the game, <c>content/StreamingAssets/</c> (bundles live here).</summary>
public static class StreamingAssets
{
    public const string FolderName = "StreamingAssets";

    public static string Path => System.IO.Path.Combine(ContentPaths.Root, FolderName);
}
