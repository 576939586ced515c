/*
 * Checks the parts that put words and pictures on signs: lookups in the name and pictogram
 * settings, GUICalculator's updates of labels and images, and the sign components that fill their
 * own labels. The objects are made in code, so neither a world plan nor a board pool is needed.
 * The tests hold the lookups to a fixed answer for an unknown name: null, an empty list or -1,
 * depending on what is asked for.
 */
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Engine.UI;
using Longhaul.Game.Tests.Core;
using Longhaul.Roads;

namespace Longhaul.Game.Tests.Roads;

public sealed class RoadSignsTests : GameTestRuntime
{
    private static Text Label() => new SceneObject("Label").AddComponent<Text>();

    [Fact]
    public void Road_name_lookups_take_the_first_match_and_answer_an_unknown_name_with_nothing()
    {
        var settings = new RoadNamesSettings
        {
            roadNamesPackageTypesCollection = { new() { name = "Highways" }, new() { name = "" } },
            roadNamesPackagesCollection =
            {
                new() { roadNamesPackageName = "Highways", roadNamesCollection = { new() { name = "H1", editorName = "first" }, new() { name = "H2" }, new() { name = "H1", editorName = "second" } } },
                new() { roadNamesPackageName = "" },
            },
        };
        // The listing keeps the repeated H1, so positions in it match those in the package.
        Assert.Equal(new[] { "H1", "H2", "H1" }, settings.GetPackageRoadNamesCollection("Highways"));
        Assert.Empty(settings.GetPackageRoadNamesCollection("Ferries"));
        // H1 stands at 0 and 2, and the first place is the answer.
        Assert.Equal(0, settings.GetRoadNameIndexInRoadPackageType("Highways", "H1"));
        Assert.Equal(-1, settings.GetRoadNameIndexInRoadPackageType("Ferries", "H1"));
        Assert.Equal("first", settings.GetRoadNameInRoadPackageType("Highways", "H1")!.EditorName);
        Assert.Null(settings.GetRoadNameInRoadPackageType("Highways", "H9"));
        // A type with an empty name is listed as it is, not left out.
        Assert.Equal(new[] { "Highways", "" }, settings.GetRoadPackageTypesNames());

        // Only empty package names are filled, from the package's place in the list.
        settings.UpdateRoadNamesPackagesCollection();
        // The place counts from zero, so the second package gets 1. Direction panels, by contrast,
        // count from one.
        Assert.Equal(new[] { "Highways", "RoadNamesPackageName 1" }, settings.RoadNamesPackagesCollection.Select(p => p.RoadNamesPackageName));

        // Without a language manager a road shows its plain name.
        Assert.Equal("first", settings.GetRoadNameInRoadPackageType("Highways", "H1")!.GetLocalizationName());
    }

    [Fact]
    public void The_game_copy_of_the_sign_pictograms_is_empty_and_every_lookup_finds_nothing()
    {
        // Clearing the static instance makes the getter supply one anew, so settings assigned
        // earlier are not what is read here.
        RoadSignSettings.Instance = null!;
        var settings = RoadSignSettings.Instance;
        Assert.Empty(settings.GetRoadSignSpritesNames());
        Assert.Equal(-1, settings.GetRoadSignShapeIndex("Arrow"));
        Assert.Null(settings.GetRoadSignSpriteByName("Arrow"));
        Assert.Null(settings.GetRoadSignShapeByName("Plate"));
        Assert.Empty(Errors);
    }

    /// <summary>
    /// The second case shows that leading space is trimmed. The third shows that an empty list
    /// gives empty text, with the label still switched on.
    /// </summary>
    [Theory]
    [InlineData(new[] { "A", "B" }, "A\nB")]
    [InlineData(new[] { " A" }, "A")]
    [InlineData(new string[0], "")]
    public void A_list_of_texts_is_written_one_per_line_without_a_last_line_break(string[] texts, string shown)
    {
        var label = Label();
        GUICalculator.UpdateText(label, true, texts);
        Assert.Equal(shown, label.Value);
        Assert.True(label.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_hidden_target_keeps_what_it_showed()
    {
        var label = Label();
        GUICalculator.UpdateText(label, true, "Fairhaven", Color.Red);
        // With visibility false only the object's active state changes; the new text and colour
        // are dropped.
        GUICalculator.UpdateText(label, false, "Elsewhere", Color.Blue);
        Assert.Equal(("Fairhaven", Color.Red, false), (label.Value, label.Color, label.SceneObject.ActiveSelf));

        var image = new SceneObject("Arrow").AddComponent<Image>();
        var sprite = Sprite.Create(new Texture2D(1, 1));
        // Set by hand, so the same reference found later proves that the hidden update did not
        // touch the image.
        image.Sprite = sprite;
        GUICalculator.UpdateImageByRoadSignSprite(image, false, "Left");
        Assert.Same(sprite, image.Sprite);
        Assert.False(image.SceneObject.ActiveSelf);
        // Shown again with a name the pictograms do not list, it shows none.
        GUICalculator.UpdateImageByRoadSignSprite(image, true, "Left");
        Assert.Null(image.Sprite);
        // The cast gives the bare null a type, so that an overload can be chosen. A missing label
        // is ignored, and the call passes by not throwing.
        GUICalculator.UpdateText((Text?)null, true, "nothing to write to");
    }

    [Fact]
    public void Direction_panels_are_named_after_their_place_whatever_they_were_called()
    {
        var sign = new SceneObject("Sign").AddComponent<DirectionRoadSign>();
        // One wrong name, one never set, and one in the right form but with the wrong number: the
        // third panel must become 3, not stay 7.
        sign.directionMessagesCollection = [new() { name = "Left" }, new(), new() { name = "Direction No.  7" }];
        sign.UpdateDirectionRoadSignDataName();
        Assert.Equal(new[] { "Direction No.  1", "Direction No.  2", "Direction No.  3" }, sign.directionMessagesCollection.Select(p => p.Name));
    }

    [Fact]
    public void An_advanced_sign_writes_its_messages_its_arrow_and_its_cities()
    {
        var sign = new SceneObject("Sign").AddComponent<AdvancedRoadSign>();
        var title = Label();
        sign.messageDataCollection = [new() { message = "I-10 EAST", messageColor = Color.Yellow, messageLabel = title }];
        sign.cities = ["Fairhaven", "Millbrook"];
        sign.citiesLabel = Label();
        sign.directionVisibility = false;
        sign.directionSpriteRenderer = new SceneObject("Arrow").AddComponent<Image>();
        // This one call writes everything, so messages, cities and visibility have to be set
        // before it.
        sign.AdvancedRoadSignGeneration();
        Assert.Equal(("I-10 EAST", Color.Yellow), (title.Value, title.Color));
        // The cities follow the same rule as a list of texts: one per line, with no break after
        // the last.
        Assert.Equal("Fairhaven\nMillbrook", sign.citiesLabel.Value);
        Assert.False(sign.directionSpriteRenderer.SceneObject.ActiveSelf);
    }
}
