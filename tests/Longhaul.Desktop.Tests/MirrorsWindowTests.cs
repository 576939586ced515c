namespace Longhaul.Desktop.Tests;

/// <summary>
/// The driving screen's two rear-view mirrors as the truck drives off, then folded away with their buttons. The frames
/// are kept in the system's temporary folder under "longhaul-mirrors" to look at.
/// </summary>
public sealed class MirrorsWindowTests : IDisposable
{
    private readonly XDisplay display = new();
    private readonly string folder = Directory.CreateTempSubdirectory("longhaul-mirrors-").FullName;
    private static readonly string Kept = Path.Combine(Path.GetTempPath(), "longhaul-mirrors");

    public void Dispose()
    {
        display.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    // At 1280x720 each mirror is 196x114 with a 4-pixel frame, its centre 196 from the screen's middle, 142 from the top.
    private static readonly (int X0, int Y0, int X1, int Y1)[] Pictures = [(350, 146, 538, 252), (742, 146, 930, 252)];
    private static readonly (int X, int Y)[] FoldButtons = [(367, 163), (913, 163)];

    private static int Dark(Picture p, (int X0, int Y0, int X1, int Y1) r) =>
        p.Count(r.X0 - 4, r.Y1, r.X1 + 4, r.Y1 + 4, c => c.R < 80 && c.G < 90 && c.B < 110);

    /// <summary>Pixels of the picture that differ clearly between two frames.</summary>
    private static int Changed(Picture a, Picture b, (int X0, int Y0, int X1, int Y1) r)
    {
        int changed = 0;
        for (int y = r.Y0; y < r.Y1; y++)
            for (int x = r.X0; x < r.X1; x++)
            {
                var (p, q) = (a[x, y], b[x, y]);
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 60) changed++;
            }
        return changed;
    }

    /// <summary>Grey pixels: the road and the yard's concrete behind the truck, and its own flank.</summary>
    private static int Grey(Picture p, (int X0, int Y0, int X1, int Y1) r) =>
        p.Count(r.X0, r.Y0, r.X1, r.Y1, c => c.R > 90 && c.R < 230 && Math.Abs(c.R - c.G) < 14 && Math.Abs(c.G - c.B) < 14);

    [Fact]
    public void Both_mirrors_show_the_road_behind_until_their_buttons_fold_them_away()
    {
        var data = Path.Combine(folder, "data");
        SavedProfile.Create(data);
        Directory.CreateDirectory(Kept);
        var (shown, folded) = (Path.Combine(Kept, "shown.png"), Path.Combine(Kept, "folded.png"));
        // The script waits through the loading and moves the game on 16 ms a frame: the truck rolls off from 80 frames
        // after the world stands, for four seconds before the shot.
        var run = DesktopProcess.Run(display, ["--wait-loading", "--step", "16", "--frames", "450", "--press", "Return@20", "--window", "1280x720", "--data-dir", data,
            "--hold-key", "W@100-450", "--screenshot-at", $"350:{shown}",
            "--hold", $"{FoldButtons[0].X},{FoldButtons[0].Y}@370-374", "--hold", $"{FoldButtons[1].X},{FoldButtons[1].Y}@390-394",
            "--screenshot", folded]);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        var (before, after) = (Picture.Load(shown), Picture.Load(folded));

        foreach (var picture in Pictures)
        {
            // Framed, with the ground behind in it, over the sky that shows once it is folded away.
            Assert.True(Dark(before, picture) > 500, $"the mirror at {picture} has no frame: {Dark(before, picture)} dark pixels under it");
            int area = (picture.X1 - picture.X0) * (picture.Y1 - picture.Y0);
            Assert.True(Grey(before, picture) > area / 5, $"the mirror at {picture} shows no road: {Grey(before, picture)} grey pixels of {area}");
            Assert.True(Changed(before, after, picture) > area / 4, $"folding the mirror at {picture} changed only {Changed(before, after, picture)} pixels of {area}");
            Assert.True(Dark(after, picture) < 200, $"the mirror at {picture} is still framed after its button folded it: {Dark(after, picture)} dark pixels");
        }
    }

    [Fact]
    public void Dynamic_mirrors_hide_as_the_chase_camera_swings_round_and_come_back_behind_the_truck()
    {
        // The player chose dynamic mirrors. The truck stands at the depot; a short drag swings the chase camera some
        // 30 degrees to one side, a long one on round past both mirrors' ranges, and V brings it back behind.
        var data = Path.Combine(folder, "dynamic");
        SavedProfile.Create(data, dynamicMirrors: true, jobPanels: false);
        Directory.CreateDirectory(Kept);
        string[] shots = ["ahead", "swung", "round", "back"];
        int[] frames = [90, 135, 185, 330];
        var args = new List<string>
        {
            "--wait-loading", "--step", "16", "--frames", "330", "--press", "Return@20", "--window", "1280x720", "--data-dir", data,
            "--drag", "640,500>770,500@100-120", "--drag", "640,500>1040,500@150-175", "--press", "V@200",
        };
        for (int i = 0; i < shots.Length; i++) args.AddRange(["--screenshot-at", $"{frames[i]}:{Path.Combine(Kept, "dynamic-" + shots[i] + ".png")}"]);
        var run = DesktopProcess.Run(display, [.. args]);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        var pictures = shots.ToDictionary(s => s, s => Picture.Load(Path.Combine(Kept, "dynamic-" + s + ".png")));
        // The frame's top edge between the buttons' corner and the inner side (the first drive's welcome note can
        // cover its bottom edge).
        bool[] Shown(string shot) => [.. Pictures.Select(r => pictures[shot].Count(r.X0 + 60, r.Y0 - 4, r.X1 - 60, r.Y0, c => c.R < 80 && c.G < 90 && c.B < 110) > 200)];
        // Dynamic mirrors leave the player no buttons: none shows on a mirror's outer corner, shown or folded. A button
        // is the HUD's dark blue-grey; the world behind an empty corner (a building's shade, a passing car) is not.
        int Buttons(string shot) => FoldButtons.Sum(b => pictures[shot].Count(b.X - 12, b.Y - 12, b.X + 12, b.Y + 12,
            c => c.R < 80 && c.G < 90 && c.B < 110 && c.B - c.R > 30 && c.B - c.G > 15));

        Assert.Equal([true, true], Shown("ahead"));
        Assert.Equal([true, true], Shown("back"));
        // Swung to one side, the mirror on that side stays a little longer; round past both ranges, neither shows.
        Assert.Single(Shown("swung"), shown => shown);
        Assert.Equal([false, false], Shown("round"));
        Assert.All(shots, shot => Assert.True(Buttons(shot) < 100, $"mirror buttons in the {shot} frame: {Buttons(shot)} dark pixels"));
    }
}
