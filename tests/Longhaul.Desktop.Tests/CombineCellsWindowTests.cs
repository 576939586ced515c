using Longhaul.Desktop.Testing;

namespace Longhaul.Desktop.Tests;

/// <summary>
/// The world-building combiner's yard in the real window: the lettering of the board's two world labels, merged
/// with each other, reads dark on the board, and the cells' bounds lie half-clear white over the yard between the
/// crates. The frame is kept in the temporary folder's "longhaul-combine-cells" to look at.
/// </summary>
public sealed class CombineCellsWindowTests : IClassFixture<SceneFrameTests.Session>
{
    private readonly SceneFrameTests.Session session;

    public CombineCellsWindowTests(SceneFrameTests.Session session) => this.session = session;

    [Fact]
    public void Merged_world_labels_read_on_the_board_under_the_cells_drawn_over_the_yard()
    {
        var shot = Path.Combine(Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "longhaul-combine-cells")).FullName, "cells.png");
        var run = DesktopProcess.Run(session.Display, "--frames", "20", "--screenshot", shot,
            "--data-dir", Path.Combine(session.Folder, "combine-cells"), "--window", "1280x720", "--scene", CombineCellsScene.Name);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        Assert.Contains("Combine cells: 8 cells merged into 8 objects", run.Output + run.Errors);

        var picture = Picture.Load(shot);
        // The lettering's blue against the board's warm face.
        int letters = picture.Count(550, 235, 730, 320, p => p.B > p.R + 8);
        // The yard between two crates of the front row, grey alone, near white under a cell.
        int cell = picture.Count(600, 450, 670, 520, p => p.R > 185 && p.G > 185 && p.B > 185);
        Assert.True(letters > 1500, $"lettering pixels on the board: {letters}");
        Assert.True(cell > 4000, $"cell pixels between the crates: {cell}");
    }
}
