/*
 * Holds the loading pictures in the game's content to the tool that draws them, and checks that
 * the game can show them. The first tests compare names, folder, size and pixels with
 * LoadingPictureGenerator, so a change to the drawing code needs the pictures generated again. The
 * others load each reference and attach the randomizer to an image, with a scripted random number
 * deciding which picture must appear.
 */
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Engine.UI;
using Longhaul.Game.Tests.Core;
using Longhaul.Gui;
using Longhaul.Tools.LoadingPictures;

namespace Longhaul.Game.Tests.Gui;

public sealed class LoadingPicturesTests : GameTestRuntime
{
    [Fact]
    public void The_game_lists_what_the_generator_makes()
    {
        Assert.Equal(LoadingPictureGenerator.Names, LoadingPictures.Names);
        Assert.Equal("content/Resources/" + LoadingPictures.Folder, LoadingPictureGenerator.ContentFolder);
        var files = Directory.GetFiles(Path.Combine(ContentPaths.Resources, LoadingPictures.Folder), "*.png")
            .Select(Path.GetFileNameWithoutExtension).Order();
        // The file names are sorted and compared in sequence, so LoadingPictures.Names has to be
        // in sorted order as well, and an extra or missing PNG fails here.
        Assert.Equal(LoadingPictures.Names, files);
    }

    // The files are compared by their pixels: the compressed bytes may differ between zlib builds.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_committed_picture_is_what_the_generator_draws(int index)
    {
        var file = Path.Combine(ContentPaths.Resources, LoadingPictures.Folder, LoadingPictures.Names[index] + ".png");
        Assert.True(ImageCodec.TryToDecode(File.ReadAllBytes(file), out int width, out int height, out var pixels, out var error), error);
        Assert.Equal((LoadingPictureGenerator.Width, LoadingPictureGenerator.Height), (width, height));
        var drawn = LoadingPictureGenerator.Draw(index);
        int differing = Enumerable.Range(0, pixels.Length).Count(i => !pixels[i].Equals(drawn[i]));
        Assert.True(differing == 0, $"{differing} pixels of {LoadingPictures.Names[index]} differ: run tools/Longhaul.Tools.LoadingPictures");
    }

    [Fact]
    public void Every_reference_loads_its_picture()
    {
        foreach (var reference in LoadingPictures.CreateReferences())
        {
            var texture = reference.LoadAssetImmediate<Texture2D>();
            Assert.NotNull(texture);
            Assert.Equal(LoadingPictureGenerator.Width, texture.Width);
        }
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_picture_added_to_a_live_image_is_drawn_at_once()
    {
        // The scripted 3 is used as the index into Names, which makes the random choice
        // predictable.
        using var random = new ScriptedRandom().Ints(3);
        var image = UIObjects.Create("Picture").Add<Image>();
        LoadingPictures.AddRandomizer(image);
        Assert.Equal(LoadingPictures.Names[3], image.Sprite!.Texture.Name);
    }

    [Fact]
    public void A_loading_screen_picture_shows_the_drawn_one()
    {
        using var random = new ScriptedRandom().Ints(2);
        var holder = UIObjects.Create("Picture");
        // The holder is inactive while the image and randomizer are added, so the picture is
        // checked after activation, as on a screen that is built hidden and shown later.
        holder.SceneObject.SetActive(false);
        var image = holder.Add<Image>();
        LoadingPictures.AddRandomizer(image);
        holder.SceneObject.SetActive(true);
        Assert.Equal(LoadingPictures.Names[2], image.Sprite!.Texture.Name);
    }
}
