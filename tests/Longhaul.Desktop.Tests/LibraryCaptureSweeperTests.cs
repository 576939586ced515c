/*
 * Checks that LibraryCaptureSweeper removes the window library's numbered captures but spares
 * files that were there before. For each press the order is CaptureComing, then the library's
 * write, then Sweep; here the tests play the library's part.
 */
using Longhaul.Desktop.Hosting;

namespace Longhaul.Desktop.Tests;

/// <summary>F12 leaves only the game's own screenshot: the window library's capture beside the game goes.</summary>
public sealed class LibraryCaptureSweeperTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("longhaul-sweep").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    [Fact]
    public void The_librarys_numbered_captures_are_removed_and_a_file_that_was_there_stays()
    {
        var sweeper = new LibraryCaptureSweeper(folder);
        File.WriteAllText(Path.Combine(folder, "screenshot001.png"), "the player's own");
        for (int press = 0; press < 3; press++)
        {
            // The path is read before the announcement, while it still names the capture about to
            // come.
            var path = sweeper.NextCapture;
            sweeper.CaptureComing();
            File.WriteAllText(path, "library capture");
            sweeper.Sweep();
        }
        Assert.Equal(["screenshot001.png"], Directory.GetFiles(folder).Select(Path.GetFileName));
        // Numbers go on with each press although sweeping frees the names: after three presses the
        // next is 003.
        Assert.Equal(Path.Combine(folder, "screenshot003.png"), sweeper.NextCapture);
    }

    [Fact]
    public void A_capture_the_library_did_not_write_is_no_trouble()
    {
        var sweeper = new LibraryCaptureSweeper(folder);
        sweeper.CaptureComing();
        // Nothing was written, and the second sweep has no new capture announced; neither may
        // throw.
        sweeper.Sweep();
        sweeper.Sweep();
        Assert.Empty(Directory.GetFiles(folder));
    }
}
