namespace Longhaul.Desktop.Hosting;

/// <summary>
/// The window library takes a capture of its own on F12, "screenshot000.png" and on, in the folder the game was
/// started from. The game saves its own screenshot into the data folder's Screenshots/ on that key, so the
/// library's copy is removed once the frame is presented; a file of that name that was there before is left be.
/// </summary>
public sealed class LibraryCaptureSweeper
{
    private readonly string folder;
    private int counter;
    private string? pending;

    public LibraryCaptureSweeper(string folder) => this.folder = folder;

    /// <summary>The file the library writes for the next F12, as it numbers them.</summary>
    public string NextCapture => Path.Combine(folder, $"screenshot{counter:000}.png");

    /// <summary>Before the present of a frame in which F12 went down: notes the file the library is about to write.</summary>
    public void CaptureComing()
    {
        var path = NextCapture;
        counter++;
        pending = File.Exists(path) ? null : path;
    }

    /// <summary>After the present: removes the library's capture of this frame, if it wrote a new one.</summary>
    public void Sweep()
    {
        if (pending is not { } path) return;
        pending = null;
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Longhaul.Engine.Log.Warning($"The window library's own capture {path} could not be removed: {e.Message}");
        }
    }
}
