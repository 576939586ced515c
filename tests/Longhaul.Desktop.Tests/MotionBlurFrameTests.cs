using Longhaul.Desktop.Testing;

namespace Longhaul.Desktop.Tests;

/// <summary>A turning camera's motion blur smears the posts' edges along the turn and leaves a still picture as it is.</summary>
public sealed class MotionBlurFrameTests : IClassFixture<SceneFrameTests.Session>
{
    private const int W = 1280, H = 720;
    private readonly SceneFrameTests.Session session;

    public MotionBlurFrameTests(SceneFrameTests.Session session) => this.session = session;

    /// <summary>Along the middle row: pixels between black and white, and the mean brightness.</summary>
    private static (int Grey, double Mean) MiddleRow(Picture frame)
    {
        int grey = 0;
        double sum = 0;
        for (int x = 0; x < W; x++)
        {
            var p = frame[x, H / 2];
            if (p.R is > 40 and < 215) grey++;
            sum += p.R;
        }
        return (grey, sum / W);
    }

    [Fact]
    public void The_turn_smears_the_posts_edges_only_with_motion_blur_on()
    {
        var sharp = MiddleRow(DesktopProcess.Shoot(session.Display, session.Folder, CameraPanScene.Sharp, frames: 30));
        var blurred = MiddleRow(DesktopProcess.Shoot(session.Display, session.Folder, CameraPanScene.Blurred, frames: 30));

        // Each post's two edges smear over about ten pixels; without the blur they step from black to white at once.
        Assert.True(sharp.Grey < 20, $"the sharp picture has {sharp.Grey} grey pixels along its middle row");
        Assert.True(blurred.Grey > 80, $"the blurred picture has only {blurred.Grey} grey pixels along its middle row");
        // Smearing moves light about without losing or adding any.
        Assert.InRange(blurred.Mean, sharp.Mean * 0.9, sharp.Mean * 1.1);
    }
}
