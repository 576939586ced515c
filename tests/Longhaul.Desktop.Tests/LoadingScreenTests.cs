using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Gui;

namespace Longhaul.Desktop.Tests;

/// <summary>The loading scene in the real window: one of the loading pictures fills the screen behind the bar.</summary>
public sealed class LoadingScreenTests : IDisposable
{
    private readonly XDisplay display = new();
    private readonly string folder = Directory.CreateTempSubdirectory("longhaul-loading-").FullName;

    public void Dispose()
    {
        display.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void The_loading_screen_shows_one_of_the_loading_pictures()
    {
        // Opened on its own, the loading scene has no target and stays up.
        var frame = DesktopProcess.Shoot(display, folder, nameof(GameScenesSettings.AllGameScenes.Level_102_GameSceneLoader), frames: 90, window: "640x360");

        var errors = LoadingPictures.Names
            .Select(name => MeanDifference(frame, Picture.Load(Path.Combine(ContentPaths.Resources, LoadingPictures.Folder, name + ".png"))))
            .Order().ToList();
        // The lower half (below the text band) is the picture as painted, scaled to the window.
        Assert.True(errors[0] < 6, $"the frame is none of the loading pictures: mean differences {string.Join(", ", errors)}");
        Assert.True(errors[1] > 20, $"the frame looks like two pictures at once: {string.Join(", ", errors)}");
    }

    private static double MeanDifference(Picture frame, Picture picture)
    {
        double sum = 0;
        int n = 0;
        for (int y = frame.Height / 2; y < frame.Height; y += 6)
            for (int x = 0; x < frame.Width; x += 6)
            {
                var a = frame[x, y];
                var b = picture[(int)((x + 0.5) * picture.Width / frame.Width), (int)((y + 0.5) * picture.Height / frame.Height)];
                sum += Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);
                n += 3;
            }
        return sum / n;
    }
}
