/*
 * Tests the character settings in two ways: on small hand-made settings for the lookup rules, and
 * on the game's own settings for random drivers and portrait pictures. Tests of the second kind
 * call StartBundleManager before they touch Settings.Instance, because name tables and textures
 * come from bundles. A further test redraws the content with the portrait tool's code and compares
 * it with the committed files, so a change to either side alone makes it fail.
 */
using System.Collections.Concurrent;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Game.Tests.Core;
using Longhaul.Save;
using Longhaul.Tools.Portraits;
using Gender = Longhaul.Core.TruckDriverGenderType;
using Settings = Longhaul.Progression.DynamicCharactersCreationSettings;

namespace Longhaul.Game.Tests.Progression;

public sealed class CharacterSettingsTests : GameTestRuntime
{
    /// <summary>
    /// The parent of the content folder, against which the portrait tool's relative folder and file
    /// paths are resolved.
    /// </summary>
    private static string Root => Path.GetDirectoryName(ContentPaths.Root)!;

    /// <summary>
    /// Builds settings with one face reference for each name, models of kinds A and B for men, and
    /// an empty collection for women. Names must have the form "face_1( A )", with one space inside
    /// each bracket.
    /// </summary>
    private static Settings WithFaces(params string[] references)
    {
        var settings = new Settings();
        foreach (var name in references)
            settings.faceSettings.Add(new Settings.FaceDriverReferences { name = name, kindOfDriver = name[(name.IndexOf("( ", StringComparison.Ordinal) + 2)..^2] });
        var models = new Settings.DriverPrefabCollection { gender = Gender.MAN };
        foreach (var kind in new[] { "A", "B" }) models.driverModels.Add(new Settings.DriverPrefab { kindOfDriver = kind });
        settings.driverModels.Add(models);
        settings.driverModels.Add(new Settings.DriverPrefabCollection { gender = Gender.WOMAN });
        return settings;
    }

    public static TheoryData<string[], string, Gender, string?> DriverModelCases => new()
    {
        // A face finds its own reference whatever the order: face_1 is not a part of face_10.
        { ["face_1( A )", "face_10( B )"], "face_10", Gender.MAN, "B" },
        { ["face_1( A )", "face_10( B )"], "face_1", Gender.MAN, "A" },
        { ["face_10( B )", "face_1( A )"], "face_1", Gender.MAN, "A" },
        // No reference, or no model of the kind in the gender's first collection.
        { ["face_10( B )"], "face_1", Gender.MAN, null },
        { ["face_1( A )"], "face_1", Gender.WOMAN, null },
    };

    [Theory]
    [MemberData(nameof(DriverModelCases))]
    public void The_cab_figure_is_the_one_of_the_faces_own_kind(string[] references, string face, Gender gender, string? kind) =>
        Assert.Equal(kind, WithFaces(references).GetDriverPrefab(face, gender)?.kindOfDriver);

    [Fact]
    public void Lookups_clamp_to_the_collection_and_hand_out_lists_of_their_own()
    {
        var settings = AvatarFixture.Build();
        // Three eyes end at index 2, so 3 is cut to the last one. An unknown layer or gender gives
        // null instead.
        Assert.Equal("m_eyes_2", settings.GetAvatarElement(3, Gender.MAN, "Eyes")?.ElementName);
        Assert.Null(settings.GetAvatarElement(0, Gender.MAN, "Nothing"));
        Assert.Null(settings.GetAvatarElement(0, (Gender)7, "Eyes"));
        var all = settings.GetAvaiableElements("Eyes", Gender.WOMAN, _ => true)!;
        // Emptying the returned list must leave the settings as they were, which the second call
        // shows by still finding both eyes.
        all.Clear();
        Assert.Equal(2, settings.GetAvaiableElements("Eyes", Gender.WOMAN, _ => true)!.Count);
        Assert.Null(settings.GetAvaiableElements("Eyes", (Gender)7, _ => true));
        // For a gender without data the count is -1, which keeps it apart from an empty table, and
        // the name is an empty string.
        Assert.Equal((-1, ""), (settings.GetCouterAliasesCollection((Gender)7), settings.GetRandomName((Gender)7)));
    }

    [Fact]
    public void A_name_table_gives_the_first_field_of_each_full_line_after_the_header_once()
    {
        // Of the four lines after the header, the first James is kept, Rosa is kept with her
        // spaces trimmed, the line with two of three fields is dropped, and the second James is
        // dropped as a repeated key.
        var keys = CSVReader.LoadData("names", "KEY;TEXT;NOTE\nJames;James;x\n Rosa ;Rosa;x\nshort;line\nJames;Jim;x\n", 2, 1).Keys;
        Assert.Equal(["James", "Rosa"], keys);
    }

    [Fact]
    public void New_drivers_are_of_either_gender_aged_twenty_to_forty_nine_with_names_of_their_gender()
    {
        StartBundleManager();
        var settings = Settings.Instance;
        // Fills the key lists that the driver's names are compared with further down.
        settings.LoadCharactersNamesKey();
        var ages = new HashSet<int>();
        var genders = new HashSet<Gender>();
        for (int i = 0; i < 400; i++)
        {
            var driver = settings.GetRandomTruckDriverProperty();
            ages.Add(driver.Age);
            genders.Add(driver.Gender);
            var names = driver.Gender == Gender.MAN ? settings.ManNamesKeys! : settings.WomanNamesKeys!;
            Assert.Contains(driver.Name, names);
            // Drivers of both genders draw their surname from the same table, the men's.
            Assert.Contains(driver.Surname, settings.ManSurnamesKeys!);
            Assert.NotEqual("", driver.Alias);
        }
        // Random draws need not hit both end ages, so each end has a year of slack. An age of 19
        // or 50 would still fail.
        Assert.InRange(ages.Min(), 20, 21);
        Assert.InRange(ages.Max(), 48, 49);
        Assert.Equal([Gender.MAN, Gender.WOMAN], genders.Order());
        Assert.Equal(PortraitContent.ManNames, settings.ManNamesKeys);
        Assert.Equal(PortraitContent.WomanAliases.Length, settings.GetCouterAliasesCollection(Gender.WOMAN));
    }

    [Fact]
    public void The_committed_layers_tables_settings_figure_looks_and_manifest_are_what_the_portrait_tool_makes()
    {
        // Pictures are drawn on several threads at once, so the names of differing ones go into a
        // concurrent collection. They are reported together after the loop, sorted so that the
        // message does not depend on thread timing.
        var differing = new ConcurrentBag<string>();
        Parallel.ForEach(PortraitContent.Pictures, element =>
        {
            var file = Path.Combine(Root, PortraitContent.BundlesFolder, element.Bundle, element.Name + ".png");
            // Compares decoded pixels and not file bytes, so a different compression of the same
            // picture passes. A missing or unreadable file counts as differing.
            if (!File.Exists(file) || !ImageCodec.TryToDecode(File.ReadAllBytes(file), out _, out _, out var pixels, out _)
                || !pixels.SequenceEqual(element.Draw!().ToPixels()))
                differing.Add(element.Name);
        });
        Assert.True(differing.IsEmpty, "differ: " + string.Join(", ", differing.Order()) + "; run tools/Longhaul.Tools.Portraits");
        foreach (var (asset, keys, note) in PortraitContent.NameTables)
            Assert.Equal(PortraitContent.NameTable(keys, note), File.ReadAllText(Path.Combine(Root, PortraitContent.BundlesFolder, PortraitContent.NamesBundle, asset + ".csv")));
        Assert.Equal(PortraitContent.SettingsJson(), File.ReadAllText(Path.Combine(Root, PortraitContent.SettingsFile)));
        Assert.Equal(PortraitContent.LooksJson(), File.ReadAllText(Path.Combine(Root, PortraitContent.LooksFile)));
        var manifest = File.ReadAllText(Path.Combine(Root, PortraitContent.ManifestFile));
        // The tool updates an existing manifest, so the check is that running it over the
        // committed one changes nothing.
        Assert.Equal(manifest, PortraitContent.UpdatedManifest(manifest));
    }

    [Fact]
    public void Every_element_of_the_game_loads_a_portrait_sized_picture_named_like_it()
    {
        StartBundleManager();
        var settings = Settings.Instance;
        foreach (var parts in new[] { settings.MaleAvatarParts, settings.FemaleAvatarParts })
        {
            // The parts must stand in the same order as the layer tags, for both genders.
            Assert.Equal(settings.AvatarElements, parts.Select(p => p.NameCollection));
            foreach (var element in parts.SelectMany(p => p.AvatarElements).Where(e => e.ElementName != AvatarProfile.EmptyName))
            {
                // Loads through a new reference made from the bundle and asset names, not through
                // the element's own.
                var texture = new AssetBundleObjectAsset(element.SpriteElement.AssetBundleName, element.SpriteElement.AssetName).LoadAssetImmediate<Texture2D>();
                Assert.True(texture != null, element.ElementName);
                Assert.Equal((PortraitPainter.Size, PortraitPainter.Size, element.ElementName), (texture!.Width, texture.Height, element.SpriteElement.AssetName));
            }
        }
        // Each face of either gender needs one face setting. The count relies on the face
        // collection standing first among the parts.
        Assert.Equal(settings.FaceSettings.Count, settings.MaleAvatarParts[0].AvatarElements.Count + settings.FemaleAvatarParts[0].AvatarElements.Count);
    }
}
