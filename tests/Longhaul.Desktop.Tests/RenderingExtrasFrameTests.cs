using System.Numerics;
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

    // Pixel of a world point for the sky-layer scene's main camera: at (0, 0, -10) looking along +Z, 60 degrees.
    private static (int X, int Y) Pixel(Vector3 world)
    {
        var v = world - new Vector3(0, 0, -10);
        float tan = MathF.Tan(MathF.PI / 6f);
        return ((int)(W / 2f * (1 + v.X / (v.Z * tan * W / H))), (int)(H / 2f * (1 - v.Y / (v.Z * tan))));
    }

    [Fact]
    public void A_background_camera_draws_sky_and_far_layer_behind_the_main_view_with_billboard_and_flare()
    {
        var frame = DesktopProcess.Shoot(session.Display, session.Folder, RenderingExtrasScenes.SkyLayer);

        // The sky from the background camera, blue at the top.
        var top = frame[10, 5];
        Assert.True(top.B > top.R + 80, $"the top should be sky blue, not {top.R},{top.G},{top.B}");
        // Its far hill shows where the main camera draws nothing...
        frame.AssertColor(W / 2, H / 2 + 120, RenderingExtrasScenes.HillColor, 3);
        // ...and the main camera's box and billboard are drawn over it.
        var (bx, by) = Pixel(new Vector3(-3, -1, 0));
        frame.AssertColor(bx, by, RenderingExtrasScenes.NearBoxColor, 3);
        var (px, py) = Pixel(new Vector3(3, -1, 0));
        frame.AssertColor(px, py, RenderingExtrasScenes.BillboardColor, 3);

        // The sun's glow sits where the light comes from, brightest in its middle.
        var (fx, fy) = Pixel(new Vector3(0, 0, -10) - RenderingExtrasScenes.SunDirection * 100f);
        Assert.True(Picture.Near(frame[fx, fy], RenderingExtrasScenes.FlareColor, 16), $"flare middle is {frame[fx, fy].R},{frame[fx, fy].G},{frame[fx, fy].B}");
        bool Glow(Color32 p) => p.R > 200 && p.G > 200;
        Assert.InRange(frame.Count(fx - 100, fy - 100, fx + 100, fy + 100, Glow), 200, 40000);
        Assert.Equal(0, frame.Count(0, 0, W / 2, H / 2, Glow));
    }
}
