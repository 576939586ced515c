using System.Numerics;
using Longhaul.Desktop.Testing;
using Longhaul.Engine;

namespace Longhaul.Desktop.Tests;

/// <summary>The real executable draws the test scenes under X; the saved frames are checked pixel by pixel.</summary>
public sealed class SceneFrameTests : IClassFixture<SceneFrameTests.Session>
{
    public sealed class Session : IDisposable
    {
        public XDisplay Display { get; } = new();
        public string Folder { get; } = Directory.CreateTempSubdirectory("longhaul-frames-").FullName;

        public void Dispose()
        {
            Display.Dispose();
            try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
        }
    }

    private const int W = 1280, H = 720;
    private readonly Session session;

    public SceneFrameTests(Session session) => this.session = session;

    /// <summary>Where the view ray through a pixel centre meets the ground, as the lit box scene's camera sees it.</summary>
    private static float GroundDistance(int px, int py)
    {
        float tan = MathF.Tan(TestScenes.FieldOfView * MathF.PI / 360f);
        var dir = new Vector3(((px + 0.5f) / W * 2 - 1) * tan * W / H, (1 - (py + 0.5f) / H * 2) * tan, 1);
        float t = -TestScenes.CameraPosition.Y / dir.Y;
        return t * dir.Length();
    }

    private static Color Fogged(Color lit, float distance)
    {
        float f = Math.Clamp((TestScenes.FogEnd - distance) / (TestScenes.FogEnd - TestScenes.FogStart), 0, 1);
        return Color.LerpUnclamped(TestScenes.FogColor, lit, f);
    }

    private static float Diffuse(Vector3 normal) => TestScenes.Ambient + MathF.Max(0, Vector3.Dot(normal, -TestScenes.SunDirection));

    [Fact]
    public void Lit_box_on_a_plane_under_fog()
    {
        var frame = DesktopProcess.Shoot(session.Display, session.Folder, TestScenes.LitBoxFog);
        Assert.Equal((W, H), (frame.Width, frame.Height));

        // Above the horizon there is nothing but the clear colour.
        frame.AssertColor(10, 5, TestScenes.ClearColor, 2);
        frame.AssertColor(W - 10, 100, TestScenes.ClearColor, 2);

        // The box's near face looks straight at the camera, 9 m away.
        var box = TestScenes.BoxColor * Diffuse(-Vector3.UnitZ);
        frame.AssertColor(W / 2, H / 2, Fogged(box, 9f));

        // The ground fades into the fog with distance, as the fog formula says.
        var ground = TestScenes.PlaneColor * Diffuse(Vector3.UnitY);
        foreach (int row in new[] { 700, 500, 400, 375 })
            frame.AssertColor(200, row, Fogged(ground, GroundDistance(200, row)));
        Assert.True(GroundDistance(200, 375) > TestScenes.FogEnd * 0.6f, "the far sample should be deep in the fog");
        Assert.True(frame[200, 375].R > frame[200, 700].R + 40, "the far ground should be much closer to the fog colour");
    }

    [Fact]
    public void A_second_camera_with_higher_depth_draws_over_its_viewport_only()
    {
        var frame = DesktopProcess.Shoot(session.Display, session.Folder, TestScenes.TwoCameras);
        var r = TestScenes.InsetRect;
        int Left(float fx) => (int)(fx * W);
        int Top(float fy) => (int)((1 - fy) * H);

        // Inside the inset: its own clear colour, and the box on its layer.
        frame.AssertColor(Left(r.XMax) - 5, Top(r.YMax) + 5, TestScenes.InsetClearColor, 2);
        frame.AssertColor(Left(r.XMin) + 5, Top(r.YMin) - 5, TestScenes.InsetClearColor, 2);
        bool Yellow(Color32 p) => p.R > 200 && p.G > 200 && p.B < 60;
        Assert.True(frame.Count(Left(r.XMin), Top(r.YMax), Left(r.XMax), Top(r.YMin), Yellow) > 100, "the inset should show its box");

        // Just outside it, and everywhere else, the main camera's view; the inset's layer is not in its mask.
        frame.AssertColor(Left(r.XMin) - 5, Top(r.YMax) + 5, TestScenes.ClearColor, 2);
        frame.AssertColor(Left(r.XMax) + 5, Top(r.YMin) - 5, TestScenes.ClearColor, 2);
        frame.AssertColor(10, 5, TestScenes.ClearColor, 2);
        Assert.Equal(0, frame.Count(0, 0, W, H, p => Yellow(p)) - frame.Count(Left(r.XMin), Top(r.YMax), Left(r.XMax), Top(r.YMin), Yellow));
        var box = TestScenes.BoxColor * Diffuse(-Vector3.UnitZ);
        frame.AssertColor(W / 2, H / 2, Fogged(box, 9f));
    }

    [Fact]
    public void A_render_texture_on_a_quad_shows_its_camera_the_right_way_up()
    {
        var frame = DesktopProcess.Shoot(session.Display, session.Folder, TestScenes.RenderTextureQuad);
        // The quad is 2 m wide, 3 m in front of a 60° camera: it spans the middle of the frame.
        float tan = MathF.Tan(MathF.PI / 6);
        int halfHeight = (int)(H / 2f / (3 * tan));
        int top = H / 2 - halfHeight, bottom = H / 2 + halfHeight;

        frame.AssertColor(W / 2, H / 2, TestScenes.TextureBoxColor, 6);
        frame.AssertColor(W / 2, bottom - 10, TestScenes.TextureBackground, 6);
        frame.AssertColor(W / 2 - halfHeight + 10, H / 2, TestScenes.TextureBackground, 6);
        frame.AssertColor(W / 2, top - 10, Color.Black, 2);

        // The marker sits above the box in the texture camera's view, so it must be above it on the quad too.
        bool Red(Color32 p) => p.R > 200 && p.G < 60 && p.B < 60;
        Assert.True(frame.Count(W / 2 - 50, top, W / 2 + 50, H / 2, Red) > 50, "the marker should be in the upper half");
        Assert.Equal(0, frame.Count(W / 2 - 50, H / 2, W / 2 + 50, bottom, Red));
    }

    [Fact]
    public void A_camera_background_texture_fills_its_viewport_behind_the_scene()
    {
        var frame = DesktopProcess.Shoot(session.Display, session.Folder, TestScenes.BackgroundTexture);
        // The 256² view is stretched over the 1280x720 frame: box in the middle, marker above, orange around.
        frame.AssertColor(W / 2, H / 2, TestScenes.TextureBoxColor, 6);
        frame.AssertColor(5, 5, TestScenes.TextureBackground, 6);
        frame.AssertColor(W - 5, H - 5, TestScenes.TextureBackground, 6);
        bool Red(Color32 p) => p.R > 200 && p.G < 60 && p.B < 60;
        Assert.True(frame.Count(W / 2 - 50, 0, W / 2 + 50, H / 2, Red) > 100, "the marker should be in the upper half");
        Assert.Equal(0, frame.Count(0, H / 2, W, H, Red));
    }

    [Fact]
    public void Five_point_lights_each_light_their_own_patch_of_the_wall_and_nothing_between()
    {
        var frame = DesktopProcess.Shoot(session.Display, session.Folder, TestScenes.PointLights);
        int Px(float x) => (int)(W / 2 + x / (5 * MathF.Tan(MathF.PI / 6)) * H / 2);
        // Straight in front of a light the wall is half a metre away in its 0.8 m reach: (1 − 0.25 / 0.64)² of its light.
        float lit = MathF.Pow(1f - 0.25f / 0.64f, 2f);
        foreach (var x in TestScenes.PointLightXs)
            frame.AssertColor(Px(x), H / 2, new Color(lit, lit, lit), 5);
        // Between two lights the wall is beyond either one's reach.
        frame.AssertColor(Px(-2.25f), H / 2, Color.Black, 2);
        frame.AssertColor(Px(0.75f), H / 2, Color.Black, 2);
    }

    [Fact]
    public void A_spot_light_lights_its_cone_and_nothing_outside_it()
    {
        var frame = DesktopProcess.Shoot(session.Display, session.Folder, TestScenes.SpotLight);
        // Wall pixels by their offset from the centre in metres (the camera is 5 m away, 60° view).
        (int, int) Pixel(float x) => ((int)(W / 2 + x / (5 * MathF.Tan(MathF.PI / 6)) * H / 2), H / 2);
        float Lit(float x)
        {
            float d2 = x * x + TestScenes.SpotDistance * TestScenes.SpotDistance;
            float fall = MathF.Pow(1 - d2 / (TestScenes.SpotRange * TestScenes.SpotRange), 2);
            return fall * TestScenes.SpotDistance / MathF.Sqrt(d2);
        }
        foreach (float x in new[] { 0f, 0.4f })
        {
            var (px, py) = Pixel(x);
            frame.AssertColor(px, py, new Color(Lit(x), Lit(x), Lit(x)), 5);
        }
        // 1.5 m off centre is 37° off the beam, outside its 20° half angle: a point light there would still light it.
        var (ox, oy) = Pixel(1.5f);
        frame.AssertColor(ox, oy, Color.Black, 1);
    }

    [Fact]
    public void Text_in_latin_cyrillic_and_cjk_is_drawn_with_the_shipped_fonts()
    {
        var frame = DesktopProcess.Shoot(session.Display, session.Folder, TestScenes.Text);
        int y0 = (int)TestScenes.TextPosition.Y, y1 = y0 + (int)(TestScenes.TextSize * 1.3f);
        bool Lit(Color32 p) => p.R > 128 && p.G > 128 && p.B > 128;
        // "Longhaul Ёж" then the CJK words: ink in both parts of the line, and none below it.
        Assert.True(frame.Count(40, y0, 300, y1, Lit) > 400, "the Latin and Cyrillic words should be drawn");
        Assert.True(frame.Count(310, y0, 560, y1, Lit) > 400, "the CJK words should be drawn");
        Assert.Equal(0, frame.Count(0, y1 + 20, W, H, Lit));
    }

    /// <summary>The image pixel of a world point for the material scene's camera (looking along +Z, 60°).</summary>
    private static (int X, int Y) MaterialPixel(Vector3 world)
    {
        float tan = MathF.Tan(MathF.PI / 6);
        var v = world - MaterialScene.CameraPosition;
        float nx = v.X / v.Z / (tan * W / H), ny = v.Y / v.Z / tan;
        return ((int)((nx + 1) * 0.5f * W), (int)((1 - ny) * 0.5f * H));
    }

    [Fact]
    public void Textures_cut_outs_transparency_point_lights_and_lines()
    {
        var frame = DesktopProcess.Shoot(session.Display, session.Folder, MaterialScene.Name, frames: MaterialScene.ChangeFrame + 4);
        float q = MaterialScene.QuadSize / 4;
        void At(Vector3 world, Color expected, int tolerance = 4)
        {
            var (x, y) = MaterialPixel(world);
            frame.AssertColor(x, y, expected, tolerance);
        }

        // The texture's top-left pixel was set green and applied after the first frames; the rest stayed red.
        At(MaterialScene.TexturedAt + new Vector3(-q, q, 0), Color.Green);
        At(MaterialScene.TexturedAt + new Vector3(q, q, 0), Color.Red);
        At(MaterialScene.TexturedAt + new Vector3(-q, -q, 0), Color.Red);

        // Cut-out: the opaque half is lit by the half-strength sun, the transparent half is not drawn at all.
        var half = new Color(MaterialScene.SunIntensity, MaterialScene.SunIntensity, MaterialScene.SunIntensity);
        At(MaterialScene.CutoutAt + new Vector3(-q, q, 0), half);
        At(MaterialScene.CutoutAt + new Vector3(q, 0, 0), Color.Black, 1);

        // Half-transparent white over black.
        At(MaterialScene.TransparentAt, new Color(0.5f, 0.5f, 0.5f), 3);

        // The green lamp 1 m in front of the left quad: its falloff at the centre is (1 − 1/9)², added to the sun.
        float fall = MathF.Pow(1 - 1f / (MaterialScene.PointRange * MaterialScene.PointRange), 2);
        At(MaterialScene.PointLitAt, new Color(half.R, Math.Min(1, half.G + fall), half.B));
        At(MaterialScene.UnlitByPointAt, half);
        At(MaterialScene.MirroredAt + new Vector3(q, 0, 0), half);

        // The line runs from red to blue.
        var mid = (MaterialScene.LineStart + MaterialScene.LineEnd) * 0.5f;
        At(Vector3.Lerp(MaterialScene.LineStart, MaterialScene.LineEnd, 0.02f), Color.Red, 12);
        At(Vector3.Lerp(MaterialScene.LineStart, MaterialScene.LineEnd, 0.98f), Color.Blue, 12);
        At(mid, new Color(0.5f, 0, 0.5f), 6);
    }

    /// <summary>The sky scene's gradient at a pixel: with a 90° view the top and bottom rows look 45° up and down from the horizon.</summary>
    private static Color Sky(int col, int row)
    {
        var dir = Vector3.Normalize(new Vector3(((col + 0.5f) / W * 2 - 1) * W / H, 1 - (row + 0.5f) / H * 2, 1));
        return dir.Y >= 0 ? Color.LerpUnclamped(SkyScene.HorizonColor, SkyScene.SkyColor, MathF.Sqrt(dir.Y))
                          : Color.LerpUnclamped(SkyScene.HorizonColor, SkyScene.GroundColor, MathF.Sqrt(-dir.Y));
    }

    [Fact]
    public void The_sky_gradient_shows_behind_an_overlay_that_clears_only_depth()
    {
        var frame = DesktopProcess.Shoot(session.Display, session.Folder, SkyScene.Name);
        foreach (var (col, row) in new[] { (W / 2, 0), (W / 2, 200), (100, 359), (100, 500), (W / 2, H - 1), (W - 1, 100) })
            frame.AssertColor(col, row, Sky(col, row), 5);
        // The overlay camera's box is drawn over the sky; around it the sky is untouched.
        frame.AssertColor(W / 2, H / 2, SkyScene.OverlayBoxColor, 2);
        frame.AssertColor(W / 2 - 150, H / 2, Sky(W / 2 - 150, H / 2), 5);
    }

    [Fact]
    public void A_distant_view_s_picture_lies_over_the_sky_by_its_own_alpha_and_behind_the_world()
    {
        var frame = DesktopProcess.Shoot(session.Display, session.Folder, SkyScene.WithBackground);
        // The picture's faint haze tints the sky by its alpha, above and below the horizon.
        var haze = SkyScene.PictureHaze;
        foreach (var (col, row) in new[] { (W / 2, 5), (100, 200), (W - 100, 600), (W / 2, H - 5) })
            frame.AssertColor(col, row, Color.LerpUnclamped(Sky(col, row), new Color(haze.R, haze.G, haze.B), haze.A), 6);
        // Its opaque box hides the sky (beside the overlay's box in the middle); the world's own box stands in front of the picture.
        frame.AssertColor(W / 2 + 105, H / 2, SkyScene.PictureBoxColor, 4);
        int Col(float x) => (int)((x / SkyScene.WorldBoxPosition.Z * H / W + 1) * W / 2);
        int Row(float y) => (int)((1 - y / SkyScene.WorldBoxPosition.Z) * H / 2);
        frame.AssertColor(Col(SkyScene.WorldBoxPosition.X), Row(SkyScene.WorldBoxPosition.Y), SkyScene.WorldBoxColor, 4);
    }

    [Fact]
    public void Without_a_scene_the_window_opens_on_an_empty_frame_of_the_asked_size()
    {
        var frame = DesktopProcess.Shoot(session.Display, session.Folder, null, frames: 3, window: "640x360");
        Assert.Equal((640, 360), (frame.Width, frame.Height));
        Assert.Equal(640 * 360, frame.Count(0, 0, 640, 360, p => p.R == 0 && p.G == 0 && p.B == 0));
    }

    [Fact]
    public void Full_screen_fills_the_display_with_the_scene()
    {
        var frame = DesktopProcess.Shoot(session.Display, session.Folder, TestScenes.LitBoxFog, frames: 5, window: "640x360", "--fullscreen");
        if (session.Display.ScreenSize is { } screen) Assert.Equal(screen, (frame.Width, frame.Height));
        else Assert.NotEqual((640, 360), (frame.Width, frame.Height));
        frame.AssertColor(10, 5, TestScenes.ClearColor, 2);
    }

    [Fact]
    public void The_data_folder_is_the_one_given_else_the_xdg_one()
    {
        var xdg = Path.Combine(session.Folder, "xdg");
        var given = Path.Combine(session.Folder, "given");
        var env = new Dictionary<string, string> { ["XDG_DATA_HOME"] = xdg };

        string[] Stored(string folder) => Directory.Exists(folder)
            ? Directory.GetFiles(folder, "*", SearchOption.AllDirectories).Where(f => File.ReadAllText(f).Contains(TestScenes.PreferenceKey)).ToArray()
            : Array.Empty<string>();

        Assert.Equal(0, DesktopProcess.Run(session.Display, env, "--frames", "3", "--scene", TestScenes.StorePreference, "--data-dir", given).ExitCode);
        Assert.Single(Stored(given));
        Assert.Empty(Stored(xdg));

        Assert.Equal(0, DesktopProcess.Run(session.Display, env, "--frames", "3", "--scene", TestScenes.StorePreference).ExitCode);
        Assert.Single(Stored(Path.Combine(xdg, "Longhaul")));
    }

    [Theory]
    [InlineData(1, "--frames", "zero")]
    [InlineData(1, "--window", "huge")]
    [InlineData(1, "--screenshot", "shot.bmp")]
    [InlineData(1, "--bogus")]
    [InlineData(2, "--scene", "Testing/NoSuchScene", "--frames", "1")]
    public void Bad_command_lines_fail_with_a_message(int exitCode, params string[] args)
    {
        var result = DesktopProcess.Run(session.Display, args.Append("--data-dir").Append(Path.Combine(session.Folder, "data")).ToArray());
        Assert.Equal(exitCode, result.ExitCode);
        Assert.False(string.IsNullOrWhiteSpace(result.Errors));
    }
}
