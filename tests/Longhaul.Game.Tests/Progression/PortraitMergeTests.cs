using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Game.Tests.Core;
using Longhaul.Progression;
using Settings = Longhaul.Progression.DynamicCharactersCreationSettings;

namespace Longhaul.Game.Tests.Progression;

public sealed class PortraitMergeTests : GameTestRuntime
{
    public PortraitMergeTests() => Settings.Instance = AvatarFixture.Build();

    public static TheoryData<Color32, Color32, Color32> Blends => new()
    {
        // A transparent layer leaves the face; an opaque one replaces it.
        { new Color32(200, 40, 10, 0), new Color32(90, 120, 30, 255), new Color32(90, 120, 30, 255) },
        { new Color32(200, 40, 10, 255), new Color32(90, 120, 30, 255), new Color32(200, 40, 10, 255) },
        // Half over an opaque face: opaque, half way between.
        { new Color32(200, 40, 10, 128), new Color32(100, 240, 30, 255), new Color32(150, 139, 19, 255) },
        // Equal colours stay what they are, whatever the alphas.
        { new Color32(255, 255, 255, 128), new Color32(255, 255, 255, 255), new Color32(255, 255, 255, 255) },
        { new Color32(77, 77, 77, 100), new Color32(77, 77, 77, 60), new Color32(77, 77, 77, 136) },
        // Two transparent pixels: transparent black rather than a division by zero.
        { new Color32(200, 40, 10, 0), new Color32(0, 0, 0, 0), new Color32(0, 0, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(Blends))]
    public void A_layer_pixel_is_laid_over_the_portrait_pixel(Color32 layer, Color32 below, Color32 expected) =>
        Assert.Equal(expected, Texture2DTools.BlendColors32(layer, below));

    [Theory]
    [InlineData(0.9999f, 254)]
    [InlineData(1f, 255)]
    [InlineData(1.2f, 255)]
    [InlineData(-0.1f, 0)]
    [InlineData(0.5f, 127)]
    public void Blended_channels_are_clamped_and_cut_to_bytes(float channel, int stored) =>
        Assert.Equal(stored, Texture2DTools.Narrow(channel * 255f));

    [Fact]
    public void Two_transparent_colours_blend_to_transparent_black() =>
        Assert.Equal(new Color(0f, 0f, 0f, 0f), Texture2DTools.BlendColors(new Color(1f, 0.5f, 0.2f, 0f), new Color(0.3f, 0.3f, 0.3f, 0f)));

    private static Texture2D Solid(int w, int h, Color32 colour, string name = "layer")
    {
        var texture = new Texture2D(w, h) { Name = name };
        var pixels = new Color32[w * h];
        Array.Fill(pixels, colour);
        texture.SetPixels32(pixels);
        return texture;
    }

    private AvatarCreatorManager Creator() => new SceneObject("avatar creator").AddComponent<AvatarCreatorManager>();

    /// <summary>A clock that moves on by a tenth of a millisecond at every look.</summary>
    private sealed class SteppingClock
    {
        private double now;
        public double Read() => now += 0.0001;
    }

    [Fact]
    public void The_spread_merge_keeps_to_the_budget_of_each_frame_and_follows_a_raised_budget_at_once()
    {
        var creator = Creator();
        creator.RealTimeClock = new SteppingClock().Read;
        Texture2D? result = null;
        int? index = null;
        // 128 x 128 = 16,384 pixels: 1 ms is ten looks at the clock, ten rows of 256 pixels a frame.
        var face = Solid(128, 128, new Color32(10, 20, 30, 255), "face_07");
        creator.StartSequence(creator.MergeSeveralTexture(3, (t, i) => (result, index) = (t, i), [face, null, null, null, null, null]));
        Runtime.Step(3);
        Assert.Null(result);

        // The pause menu opens: 10 ms a frame from the next frame on finishes the rest at once.
        new SceneObject("gui hub").AddComponent<Longhaul.Gui.GUIActions>();
        creator.OnPauseGameGUIOpenHandler();
        Runtime.Step(1);
        Assert.NotNull(result);
        Assert.Equal((3, "face_07", 128, 128), (index!.Value, result!.Name, result.Width, result.Height));
        Assert.All(result.GetPixels32(), p => Assert.Equal(new Color32(10, 20, 30, 255), p));
    }

    [Fact]
    public void At_the_driving_budget_a_portrait_takes_several_frames()
    {
        var creator = Creator();
        creator.RealTimeClock = new SteppingClock().Read;
        Texture2D? result = null;
        var face = Solid(128, 128, new Color32(10, 20, 30, 255));
        creator.StartSequence(creator.MergeSeveralTexture(0, (t, _) => result = t, [face]));
        int frames = 0;
        while (result == null && frames < 100) { Runtime.Step(1); frames++; }
        Assert.InRange(frames, 5, 8);
    }

    /// <summary>A clock that moves on by a set step at every look and keeps the looks of the frame being run.</summary>
    private sealed class RecordingClock(double step)
    {
        private double now;
        public List<double> Looks { get; } = new();
        public double Read()
        {
            now += step;
            Looks.Add(now);
            return now;
        }
    }

    [Theory]
    [InlineData(0.1)]
    [InlineData(0.15)]
    [InlineData(0.45)]
    [InlineData(1.5)]
    public void No_frame_of_the_spread_merge_runs_past_its_budget(double millisecondsPerRun)
    {
        var creator = Creator();
        var clock = new RecordingClock(millisecondsPerRun / 1000);
        creator.RealTimeClock = clock.Read;
        Texture2D? result = null;
        var face = Solid(64, 64, new Color32(10, 20, 30, 255));
        var eyes = Solid(64, 64, new Color32(200, 20, 30, 128));
        creator.StartSequence(creator.MergeSeveralTexture(0, (t, _) => result = t, [face, eyes]));
        int frames = 0;
        while (true)
        {
            frames++;
            // The frame's first look starts its budget; a run more would have gone past it, unless a single run
            // is longer than the whole budget, which a frame still makes so the merge moves on.
            double used = clock.Looks[^1] - clock.Looks[0];
            Assert.True(used <= Math.Max(1.0, millisecondsPerRun) / 1000 + 1e-9, $"frame {frames} took {used * 1000:F2} ms");
            if (result != null || frames > 100) break;
            clock.Looks.Clear();
            Runtime.Step(1);
        }
        // 32 runs of 256 pixels make the two layers: as many a frame as the budget holds, and at least one.
        Assert.True(frames >= 32 / Math.Max(1, (int)(1.0 / millisecondsPerRun)) && frames <= 32, $"{frames} frames");
        Assert.All(result!.GetPixels32(), p => Assert.Equal(new Color32(105, 20, 30, 255), p));
    }

    [Fact]
    public void Layers_of_other_sizes_are_cut_at_the_portrait_or_count_as_transparent_beyond_their_own_edge()
    {
        var creator = Creator();
        creator.RealTimeClock = () => 0;
        Texture2D? result = null;
        var face = Solid(8, 8, new Color32(0, 0, 255, 255));
        var small = Solid(4, 2, new Color32(255, 0, 0, 255));
        var large = Solid(16, 16, new Color32(0, 255, 0, 128));
        Sequence.RunToEnd(creator.MergeSeveralTexture(0, (t, _) => result = t, [face, small, null, null, null, large]));

        Assert.Equal((8, 8), (result!.Width, result.Height));
        var pixels = result.GetPixels32();
        Assert.Equal(new Color32(127, 128, 0, 255), pixels[3 + 8 * 1]);
        Assert.Equal(new Color32(0, 128, 127, 255), pixels[4 + 8 * 1]);
        Assert.Equal(new Color32(0, 128, 127, 255), pixels[3 + 8 * 2]);
    }

    [Fact]
    public void Without_a_face_image_a_merge_ends_at_once_with_no_portrait_and_holds_no_bundle()
    {
        var bundles = StartBundleManager();
        var creator = Creator();
        var calls = new List<Texture2D?>();
        // The fixture's images are in bundles that do not exist.
        creator.StartSequence(creator.MergeTextures((t, _) => calls.Add(t)));
        creator.MergeTexturesImmediate((t, _) => calls.Add(t));
        Runtime.Step(1);
        Assert.Equal([null, null], calls);
        Assert.DoesNotContain(bundles.GetLoadedAssetBundles(), b => b.StartsWith("m_", StringComparison.Ordinal));
    }

    [Fact]
    public void The_layer_cache_serves_the_first_copy_of_a_name_until_it_is_emptied()
    {
        var creator = Creator();
        var first = Solid(2, 2, default, "m_eyes_0");
        creator.LoaderTextureCollection.AddRange([first, Solid(2, 2, default, "m_eyes_0")]);
        Assert.Same(first, creator.GetEyesImage()!.Texture);
        creator.ClearListTexture();
        Assert.True(first.IsDestroyed);
        // Nothing cached and the image's bundle is missing: no sprite.
        Assert.Null(creator.GetEyesImage());
        Assert.Null(creator.LoadSpriteFromAssetBundle(new AvatarData.AvatarElementData { elementName = "x", spriteElement = new AssetBundleObjectAsset("b", "") }));
    }
}
