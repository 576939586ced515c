/*
 * Runs the texture helpers on small single-coloured textures and compares pixels, versions and
 * messages exactly. Solid makes the inputs, and Covered and Rectangle turn the result and the
 * expectation into sets of coordinates that can be compared. Pasting is tested both as a direct
 * call and as a sequence spread over frames, which needs an owner object and steps of the runtime.
 * Refused operations must report their error or warning and leave the target's pixels as they
 * were.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Game.Tests.Core;

namespace Longhaul.Game.Tests.Textures;

public sealed class TextureToolsTests : GameTestRuntime
{
    /// <summary>
    /// Has no behaviour of its own; a sequence needs a component to run on, and this is it.
    /// </summary>
    private sealed class Painter : Behaviour
    {
    }

    /// <summary>
    /// The decal is half transparent on purpose: a paste that blended instead of replacing would
    /// give another colour, and Covered would not count those pixels.
    /// </summary>
    private static readonly Color32 Ground = new(10, 20, 30, 255), Decal = new(200, 100, 50, 128);

    private static Texture2D Solid(int width, int height, Color32 colour, TextureFormat format = TextureFormat.RGBA32, string name = "")
    {
        var texture = new Texture2D(width, height, format) { Name = name };
        var pixels = new Color32[width * height];
        Array.Fill(pixels, colour);
        texture.SetPixels32(pixels);
        return texture;
    }

    /// <summary>The pixels of exactly that colour.</summary>
    private static HashSet<(int X, int Y)> Covered(Texture2D texture, Color32 colour)
    {
        var covered = new HashSet<(int, int)>();
        var pixels = texture.GetPixels32();
        // Pixels lie row by row, so (x, y) is at y * Width + x, with row 0 at the bottom of the
        // texture.
        for (int y = 0; y < texture.Height; y++)
            for (int x = 0; x < texture.Width; x++)
                if (pixels[y * texture.Width + x].Equals(colour)) covered.Add((x, y));
        return covered;
    }

    /// <summary>
    /// The far edges are left out: Rectangle(3, 3, 2, 2) holds x and y of 3 and 4.
    /// </summary>
    private static HashSet<(int X, int Y)> Rectangle(int x0, int y0, int w, int h) =>
        Enumerable.Range(x0, w).SelectMany(x => Enumerable.Range(y0, h).Select(y => (x, y))).ToHashSet();

    /// <summary>
    /// The position names the top edge of the decal, counted from the bottom. For a decal 64 high,
    /// y = 64 puts its lowest row at 64 - 64 = 0, which just fits; y = 63 puts it at -1, and the
    /// whole paste is refused instead of being cut off.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_paste_at_the_foregrounds_top_left_corner_replaces_exactly_its_rectangle_alpha_included_and_one_row_too_low_is_refused(bool timed)
    {
        var background = Solid(256, 256, Ground, name: "Layer");
        var foreground = Solid(64, 64, Decal, name: "Decal");
        Paste(background, foreground, new Vector2(10, 64), timed);
        Assert.Equal(Rectangle(10, 0, 64, 64), Covered(background, Decal));
        Assert.Empty(Errors);

        // Has no name, which is why the expected message has two spaces before "texture". The
        // 10x-1 in it is the computed bottom left corner, not the position passed in.
        var untouched = Solid(256, 256, Ground);
        Paste(untouched, foreground, new Vector2(10, 63), timed);
        Assert.Empty(Covered(untouched, Decal));
        Assert.Equal(["Failed to paste texture on background! Trying to paste Decal texture of size 64x64 at position 10x-1 into  texture of size 256x256!"], Errors);
    }

    /// <summary>
    /// Does the same paste by either route, so both are held to the same expectations. The timed
    /// route is finished when this returns.
    /// </summary>
    private void Paste(Texture2D background, Texture2D foreground, Vector2 position, bool timed)
    {
        if (!timed)
        {
            Texture2DTools.PasteTextureOnBackground(background, foreground, position);
            return;
        }
        var owner = new SceneObject("Painter").AddComponent<Painter>();
        var sequence = owner.StartSequence(Texture2DTools.PasteTextureOnBackgroundCoroutine(background, foreground, position, 1f));
        // The limit of ten steps makes a sequence that does not end fail at the assertion below
        // instead of looping on.
        for (int i = 0; i < 10 && sequence.IsRunning; i++) Runtime.Step(1);
        Assert.False(sequence.IsRunning);
    }

    /// <summary>
    /// The decal has four pixels and the budget is 0, so two steps give two pixels and three more
    /// are enough for the rest and the finish. The top edge at 5 minus a height of 2 puts the
    /// lowest row at 3.
    /// </summary>
    [Fact]
    public void A_timed_paste_without_budget_left_does_one_pixel_a_frame_and_applies_the_background_when_done()
    {
        var background = Solid(8, 8, Ground);
        var foreground = Solid(2, 2, Decal);
        var version = background.Version;
        var sequence = new SceneObject("Painter").AddComponent<Painter>()
            .StartSequence(Texture2DTools.PasteTextureOnBackgroundCoroutine(background, foreground, new Vector2(3, 5), 0f));
        Runtime.Step(2);
        Assert.Equal(2, Covered(background, Decal).Count);
        // The pixels can already be read back, but the version moves only when the background is
        // applied, which must wait until the paste is complete.
        Assert.Equal(version, background.Version);
        Runtime.Step(3);
        Assert.False(sequence.IsRunning);
        Assert.Equal(Rectangle(3, 3, 2, 2), Covered(background, Decal));
        Assert.NotEqual(version, background.Version);
    }

    /// <summary>
    /// The first value only labels the case, and an empty error means the copy must succeed. The
    /// refused pairs have 16 pixels on both sides (4x4 against 8x2 and 2x8), so it is the
    /// dimensions that count, not the amount of data. The messages are compared letter by letter,
    /// spaces included.
    /// </summary>
    public static TheoryData<string, Texture2D?, Texture2D?, string> CopyCases() => new()
    {
        { "same format, size and mips: bytes", Solid(4, 4, Decal, name: "Source"), Solid(4, 4, Ground, name: "Target"), "" },
        { "another format: converted", Solid(4, 4, Decal, name: "Source"), Solid(4, 4, Ground, TextureFormat.BGRA32, "Target"), "" },
        { "another size: refused", Solid(4, 4, Decal, name: "Source"), Solid(8, 2, Ground, name: "Target"),
            "Fatal error! Failed copying texture data from Source to Target. Error message: a 4x4 texture does not fit a 8x2 one" },
        { "another size and format: refused", Solid(4, 4, Decal, TextureFormat.RGB24, "Source"), Solid(2, 8, Ground, name: "Target"),
            "Fatal error! Failed copying texture data from Source to Target. Error message: a 4x4 texture does not fit a 2x8 one" },
        { "no source", null, Solid(4, 4, Ground, name: "Target"),
            "Fatal error! Failed copying texture because of null reference. Textures:  [source - null] [destination - Target]" },
        { "no target", Solid(4, 4, Decal, name: "Source"), null,
            "Fatal error! Failed copying texture because of null reference. Textures: [source - Source] [destination - null] " },
    };

    [Theory]
    [MemberData(nameof(CopyCases))]
    public void A_copy_takes_the_sources_pixels_in_the_targets_format_or_refuses_textures_of_another_size(string _, Texture2D? source, Texture2D? target, string error)
    {
        // Taken before the call, so that a refused copy can be shown to have left the target
        // alone. It is null when there is no target.
        var before = target?.GetPixels32();
        Texture2DTools.CopyTexture(source, target);
        if (error == "")
        {
            Assert.Empty(Errors);
            Assert.All(target!.GetPixels32(), p => Assert.Equal(Decal, p));
            return;
        }
        Assert.Equal([error], Errors);
        if (target != null) Assert.Equal(before, target.GetPixels32());
    }

    /// <summary>
    /// Half-transparent red over opaque blue gives 0.5 of each, and an alpha of 0.5 + 1 * (1 - 0.5)
    /// = 1. A clear foreground leaves the background as it is, alpha 0.7 included. When both are
    /// clear, their hidden colours are dropped and the result is all zeros.
    /// </summary>
    public static TheoryData<string, Color, Color, Color> BlendCases() => new()
    {
        { "opaque foreground", new Color(0.2f, 0.4f, 0.6f, 1f), new Color(0.9f, 0.9f, 0.9f, 0.7f), new Color(0.2f, 0.4f, 0.6f, 1f) },
        { "clear foreground", new Color(0.2f, 0.4f, 0.6f, 0f), new Color(0.9f, 0.5f, 0.1f, 0.7f), new Color(0.9f, 0.5f, 0.1f, 0.7f) },
        { "half over opaque", new Color(1f, 0f, 0f, 0.5f), new Color(0f, 0f, 1f, 1f), new Color(0.5f, 0f, 0.5f, 1f) },
        { "both clear", new Color(0.2f, 0.4f, 0.6f, 0f), new Color(0.9f, 0.5f, 0.1f, 0f), new Color(0f, 0f, 0f, 0f) },
    };

    [Theory]
    [MemberData(nameof(BlendCases))]
    public void Colours_blend_over_each_other_and_two_clear_ones_stay_clear_black(string _, Color foreground, Color background, Color expected)
    {
        var blended = Texture2DTools.BlendColors(foreground, background);
        Assert.Equal(expected.R, blended.R, 4);
        Assert.Equal(expected.G, blended.G, 4);
        Assert.Equal(expected.B, blended.B, 4);
        Assert.Equal(expected.A, blended.A, 4);
    }

    /// <summary>
    /// The null layer is passed over in the picture as well as in the name, so "Base", null and
    /// "Big" give "BaseBig". The opaque red of the last layer hides the first, however its 16x16
    /// pixels are brought down to 4x4.
    /// </summary>
    [Fact]
    public void Blending_a_layer_larger_than_the_first_keeps_the_first_ones_size_and_names_the_result_after_every_layer()
    {
        var blended = Texture2DTools.BlendTextures([Solid(4, 4, Ground, name: "Base"), null, Solid(16, 16, new Color32(255, 0, 0, 255), name: "Big")])!;
        Assert.Equal((4, 4), (blended.Width, blended.Height));
        Assert.Equal("BaseBig", blended.Name);
        Assert.All(blended.GetPixels32(), p => Assert.Equal(new Color32(255, 0, 0, 255), p));
    }

    /// <summary>
    /// 0.5 * 255 is 127.5, which is cut to 127 and not rounded to 128. The raw bytes are checked as
    /// well as the pixels read back.
    /// </summary>
    [Fact]
    public void A_fill_cuts_each_channel_down_to_its_byte_and_a_clear_takes_the_templates_first_pixel()
    {
        var texture = Solid(3, 2, Ground);
        Texture2DTools.FillTextureWithColor(texture, new Color(0.5f, 0.5f, 0.5f, 1f));
        Assert.Equal([127, 127, 127, 255], texture.GetRawTextureData().Take(4).Select(b => (int)b));
        Assert.All(texture.GetPixels32(), p => Assert.Equal(new Color32(127, 127, 127, 255), p));

        var template = Solid(4, 4, Decal);
        // One pixel beside the first is made different, so a clear that used it, or an average of
        // the template, would be noticed.
        template.SetPixel(1, 0, Color.White);
        Texture2DTools.ClearTextureUsingColorFromTemplateTexture(texture, template);
        Assert.All(texture.GetPixels32(), p => Assert.Equal(Decal, p));
    }

    [Fact]
    public void Mixing_with_a_missing_texture_warns_and_changes_nothing()
    {
        var background = Solid(4, 4, Ground);
        Texture2DTools.PasteTextureOnBackground(background, null, new Vector2(0, 4));
        Texture2DTools.ClearTextureUsingColorFromTemplateTexture(background, null);
        // Two calls with a missing texture are expected to leave exactly one warning between them.
        Assert.Equal([Texture2DTools.NullMixWarning], Warnings);
        Assert.All(background.GetPixels32(), p => Assert.Equal(Ground, p));
    }
}
