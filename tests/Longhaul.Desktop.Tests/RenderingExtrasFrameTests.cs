using Longhaul.Desktop.Testing;
using Longhaul.Engine;

namespace Longhaul.Desktop.Tests;

/// <summary>Levels of detail switch with the camera's distance, and a particle emitter shows, in real frames.</summary>
public sealed class RenderingExtrasFrameTests : IClassFixture<SceneFrameTests.Session>
{
    private const int W = 1280, H = 720;
    private readonly SceneFrameTests.Session session;

    public RenderingExtrasFrameTests(SceneFrameTests.Session session) => this.session = session;

    public static TheoryData<int> Views => new() { 0, 1, 2 };

    [Theory]
    [MemberData(nameof(Views))]
    public void The_box_shows_the_level_for_its_distance_beside_the_particles(int view)
    {
        var (scene, _, level) = RenderingExtrasScenes.Views[view];
        var frame = DesktopProcess.Shoot(session.Display, session.Folder, scene);

        frame.AssertColor(W / 2, H / 2, RenderingExtrasScenes.LevelColors[level], 2);
        for (int other = 0; other < RenderingExtrasScenes.LevelColors.Length; other++)
        {
            if (other == level) continue;
            var colour = RenderingExtrasScenes.LevelColors[other];
            Assert.True(frame.Count(0, 0, W, H, p => Picture.Near(p, colour, 8)) == 0, $"level {other} should not be drawn at all");
        }

        // The smoke rises left of the box, and nowhere right of the middle.
        bool Yellow(Color32 p) => p.R > 150 && p.G > 150 && p.B < 80;
        Assert.True(frame.Count(0, 0, W / 2, H, Yellow) > 30, "the particles should show left of the box");
        Assert.Equal(0, frame.Count(W / 2, 0, W, H, Yellow));
    }
}
