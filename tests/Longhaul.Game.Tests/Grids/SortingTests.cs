/*
 * Checks how sort tags become an order of items, from the settings down to the drop-downs a player
 * uses. An entry in SortTagsSettings names a sorter and perhaps a divider, SortClassRegistry turns
 * those names into objects, and the grid applies its tags as a chain. Sort runs such a chain over
 * Cargo without spawning rows, while the panel tests check that a choice in a drop-down changes
 * the grid's tags and rebuilds it. The settings instance is static, and starting a scene resets
 * it, so a test's own settings must be installed after its scene is made.
 */
using System.Text.Json;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Game.Tests.Localization;
using Longhaul.Gui;

namespace Longhaul.Game.Tests.Grids;

/// <summary>Sort chains with a divider, the class registry behind the settings' class names, and the sorting panel.</summary>
public sealed class SortingTests : LocalizationFixture
{
    /// <summary>
    /// Tags are the class names themselves; nameof keeps them in step when a class is renamed.
    /// </summary>
    private static readonly string Weight = nameof(SortByWeight), Name = nameof(INameableSortByName);

    /// <summary>
    /// The sorter name doubles as the tag that finds the entry. An empty divider means the entry
    /// sorts without grouping.
    /// </summary>
    private static SortTagsSettings.SorterData Entry(string sorter, string divider = "", bool reverse = false, string key = "") =>
        new() { sorterClass = sorter, dividerClass = divider, reverseOrder = reverse, displayName = new LocalizedTextData(key) };

    /// <summary>
    /// Makes a new entry at each read, so no test shares the sorter object that an entry keeps once
    /// it has been created.
    /// </summary>
    private static SortTagsSettings.SorterData ByWeightGrouped => Entry(Weight, nameof(DivideByKind));

    /// <summary>
    /// Weights and names are all distinct and give different orders: by weight Beams 9, Apples 12,
    /// Pipes 18, Grain 20, Fish 25, Steel 30; by name Apples, Beams, Fish, Grain, Pipes, Steel. A
    /// result therefore shows which sorter ran.
    /// </summary>
    private static List<Item> Cargo() =>
    [
        new("Steel", "Flatbed", 30), new("Apples", "Reefer", 12), new("Pipes", "Flatbed", 18),
        new("Fish", "Reefer", 25), new("Grain", "Hopper", 20), new("Beams", "Flatbed", 9),
    ];

    private static string[] Names(IEnumerable<Item> items) => items.Select(i => i.Name).ToArray();

    private static List<Item> Sort(SortTagsSettings.SorterData[] entries, string[] tags, bool invert = false)
    {
        // The scene starts its own runtime, which puts every settings asset back; the test's settings go in after it.
        using var scene = new GridScene(author: g => g.SetSorterTags(tags));
        SortTagsSettings.Instance = new SortTagsSettings { sortComparersNames = entries };
        return scene.Grid.Sorted(Cargo(), invert);
    }

    /// <summary>
    /// Each row holds a setup, the tags and the expected names. For the grouped case, the weight
    /// order meets the kinds as Flatbed (Beams), Reefer (Apples), Hopper (Grain); sorting by name
    /// inside each gives Beams, Pipes, Steel, then Apples, Fish, then Grain.
    /// </summary>
    public static TheoryData<string, string[], string[]> Chains => new()
    {
        // A lone tag that divides sorts once: nothing to divide for.
        { "divide", [Weight], ["Beams", "Apples", "Pipes", "Grain", "Fish", "Steel"] },
        // Grouped by kind in order of first appearance after the weight sort, then by name inside each group.
        { "divide", [Weight, Name], ["Beams", "Pipes", "Steel", "Apples", "Fish", "Grain"] },
        // A tag without a divider ends the chain.
        { "plain", [Weight, Name], ["Beams", "Apples", "Pipes", "Grain", "Fish", "Steel"] },
        // Empty and unknown tags are passed over.
        { "divide", ["", "NoSuchSorter", Name], ["Apples", "Beams", "Fish", "Grain", "Pipes", "Steel"] },
        // The second tag's reversal turns the whole result, groups and items.
        { "reverse-second", [Weight, Name], ["Grain", "Fish", "Apples", "Steel", "Pipes", "Beams"] },
    };

    [Theory]
    [MemberData(nameof(Chains))]
    public void A_chain_sorts_groups_and_stops_as_its_entries_say(string setup, string[] tags, string[] expected)
    {
        // The setup name picks the entries. Any name but the first two falls to the last arm, so a
        // new setup needs an arm of its own.
        SortTagsSettings.SorterData[] entries = setup switch
        {
            "divide" => [ByWeightGrouped, Entry(Name)],
            "plain" => [Entry(Weight), Entry(Name)],
            _ => [ByWeightGrouped, Entry(Name, reverse: true)],
        };
        Assert.Equal(expected, Names(Sort(entries, tags)));
    }

    [Fact]
    public void Invert_and_the_entry_reversal_cancel_out_on_one_tag()
    {
        // The entry reverses and the call inverts, which together give the plain ascending order
        // of the same sorter.
        var entries = new[] { Entry(Weight, reverse: true) };
        Assert.Equal(Names(Sort([Entry(Weight)], [Weight])), Names(Sort(entries, [Weight], invert: true)));
    }

    [Fact]
    public void Class_names_in_the_settings_become_objects_only_through_the_registry()
    {
        // The four entries are a registered sorter, two real .NET types that are not registered, a
        // divider in the sorter's place, and an entry with no classes at all.
        var json = """
        { "sortComparersNames": [
            { "sorterClass": "INameableSortByName", "displayName": "SORT_TAG_NAME" },
            { "sorterClass": "System.IO.FileInfo", "dividerClass": "System.Diagnostics.Process" },
            { "sorterClass": "DivideByKind" },
            { "displayName": "X" }
        ] }
        """;
        var settings = JsonSerializer.Deserialize<SortTagsSettings>(json, SettingsAssets.JsonOptions)!;
        var byName = settings.GetSorterDataByIndex(0)!;
        // The display name is a bare string in the JSON and arrives as the text key of a localized
        // text.
        Assert.Equal("SORT_TAG_NAME", byName.DisplayName.TextKey);
        Assert.IsType<INameableSortByName>(byName.SorterClassInstance);
        // An entry creates its sorter once and keeps it, whereas asking the settings by name gives
        // a new object each time.
        Assert.Same(byName.SorterClassInstance, byName.SorterClassInstance);
        Assert.NotSame(settings.GetSorterByName(Name), settings.GetSorterByName(Name));

        var foreign = settings.GetSorterDataByIndex(1)!;
        // Both types exist in the runtime and could be found by reflection, so null here shows
        // that only registered names are resolved.
        Assert.Null(foreign.SorterClassInstance);
        Assert.Null(foreign.DividerClassInstance);
        Assert.Null(settings.GetSorterByName("System.IO.FileInfo"));
        // A divider named where a sorter belongs is of the wrong kind.
        Assert.Null(settings.GetSorterDataByIndex(2)!.SorterClassInstance);

        // An entry without a sorter class still has a name to be found by, the shared placeholder
        // for unknown ones.
        Assert.Equal(SortTagsSettings.SorterData.UnknownName, settings.GetSorterDataByIndex(3)!.Name);
        Assert.Same(settings.GetSorterDataByIndex(3), settings.GetSorterDataByName("unknown"));
        settings.Validate();
        Assert.Equal("INameableSortByName", byName.InspectorName);
    }

    [Fact]
    public void The_shipped_settings_name_only_registered_classes_and_keys_of_the_tables()
    {
        var manager = SpawnGameManager();
        // The job screens add their sorters when they start, as the game does before any list is sorted.
        Longhaul.Screens.CargoJobSortClasses.Register();
        var settings = SortTagsSettings.Instance;
        Assert.NotEmpty(settings.SortComparersNames);
        Assert.Empty(Errors);
        foreach (var entry in settings.SortComparersNames)
        {
            Assert.NotNull(entry.SorterClassInstance);
            // A divider is optional, so it is checked only where one is named; a sorter is
            // required of every entry.
            if (entry.HasDivider) Assert.NotNull(entry.DividerClassInstance);
            // The key is passed again as the failure message, so a failing run says which key the
            // tables lack.
            Assert.True(manager.HasKey(entry.DisplayName.TextKey), entry.DisplayName.TextKey);
            Assert.True(manager.HasKey(entry.DisplayDescription.TextKey), entry.DisplayDescription.TextKey);
        }
    }

    // ---- The panel

    private sealed class Panel
    {
        /// <summary>
        /// AddPanel fills these fields before it returns the panel, so tests can use them without
        /// null checks.
        /// </summary>
        public SortingPanelController Controller = null!;
        public Dropdown First = null!, Second = null!;
        public GridScene Scene = null!;
    }

    /// <summary>
    /// The order matters: the scene comes first because starting it resets the settings, then the
    /// text tables, the settings and the extra sorters, and the panel last, since it reads all of
    /// them when it is activated.
    /// </summary>
    private Panel BuildPanel(params string[] tags)
    {
        var panel = new Panel { Scene = new GridScene() };
        SpawnManagerOnTables("KEY;TEXT\nA;By weight, grouped\nB;By name\nC;Grouped again\nD;By name\n");
        SortTagsSettings.Instance = new SortTagsSettings
        {
            sortComparersNames =
            [
                Entry(Weight, nameof(DivideByKind), key: "A"), Entry(Name, key: "B"), Entry("GroupedAgain", nameof(DivideByKind), key: "C"),
                Entry("SameText", key: "B"),
            ],
        };
        // Registered under names that are not class names, so one sorter class can serve two
        // separate tags.
        SortClassRegistry.Register("GroupedAgain", () => new SortByWeight());
        SortClassRegistry.Register("SameText", () => new INameableSortByName());
        panel.Scene.Grid.Items = Cargo();
        return AddPanel(panel.Scene, tags);
    }

    /// <summary>Another sorting panel over the same grid, as when a tab is built again.</summary>
    private static Panel AddPanel(GridScene scene, params string[] tags)
    {
        var panel = new Panel { Scene = scene };
        var root = UIObjects.Create("Sorting Panel", panel.Scene.UI.Root);
        // Inactive while it is wired up, so that the controller first wakes with its grid,
        // drop-downs and tags in place.
        root.SceneObject.SetActive(false);
        panel.First = UIObjects.Create("Sort By", root).Add<Dropdown>();
        panel.Second = UIObjects.Create("Then By", root).Add<Dropdown>();
        panel.Controller = root.Add<SortingPanelController>();
        panel.Controller.targetGridToSort = panel.Scene.Grid;
        panel.Controller.sortByDropdown = panel.First;
        panel.Controller.doubleSortByDropdown = panel.Second;
        panel.Controller.sortTagsCollection = tags;
        root.SceneObject.SetActive(true);
        // Lets the panel finish starting before a test reads its options or the grid's tags.
        panel.Scene.Frame();
        return panel;
    }

    [Fact]
    public void A_grouping_choice_offers_the_plain_choices_second_and_the_grid_is_rebuilt_with_both_tags()
    {
        var p = BuildPanel(Weight, Name, "GroupedAgain");
        using var scene = p.Scene;
        Assert.Same(p.Controller, SortingPanelController.Instance);
        Assert.Equal(["By weight, grouped", "By name", "Grouped again"], p.First.Options.Select(o => o.Text));
        Assert.True(p.Second.SceneObject.ActiveSelf);
        // The second list leaves out every tag that divides, so neither the first choice nor
        // "Grouped again" is offered.
        Assert.Equal(["By name"], p.Second.Options.Select(o => o.Text));
        Assert.Equal([Weight, Name], scene.Grid.DisplaySorterTags);
        Assert.Equal(["Beams", "Pipes", "Steel", "Apples", "Fish", "Grain"], scene.Grid.Spawned);

        // Setting the value acts as the player's choice. Sorting by name has no divider, so the
        // second drop-down disappears and its tag leaves the grid.
        p.First.Value = 1;
        Assert.False(p.Second.SceneObject.ActiveSelf);
        Assert.Equal([Name], scene.Grid.DisplaySorterTags);
        Assert.Equal(["Apples", "Beams", "Fish", "Grain", "Pipes", "Steel"], scene.Grid.Spawned);
    }

    [Fact]
    public void The_second_choice_holds_when_changed_and_equal_texts_find_the_first_entry()
    {
        var p = BuildPanel(Weight, "GroupedAgain", Name, "SameText");
        using var scene = p.Scene;
        Assert.Equal(["By name", "By name"], p.Second.Options.Select(o => o.Text));
        Assert.Same(SortTagsSettings.Instance.GetSorterDataByName(Name), p.Controller.GetSorterDataByName("By name"));
        // Changing the second drop-down refreshes the options it is in; the choice made must survive that.
        p.Second.Value = 1;
        Assert.Equal(1, p.Second.Value);
        // The drop-down stands on the second "By name", yet the grid gets the first entry's tag,
        // because a choice is looked up by its text.
        Assert.Equal([Weight, Name], scene.Grid.DisplaySorterTags);
        Assert.Null(p.Controller.GetSorterDataByName("Nothing"));
    }

    [Fact]
    public void A_list_built_again_keeps_the_order_last_chosen_for_its_kind_and_another_kind_starts_at_its_first()
    {
        var first = BuildPanel(Weight, Name, "GroupedAgain");
        using var scene = first.Scene;
        // Index 2 is "GroupedAgain", a choice other than the default, so its return below cannot
        // be a coincidence.
        first.First.Value = 2;
        SceneObject.Destroy(first.Controller.SceneObject);
        // Destruction takes effect as the frame runs, so the old panel is gone before the next one
        // is built.
        scene.Frame();

        var again = AddPanel(scene, Weight, Name, "GroupedAgain");
        Assert.Equal(2, again.First.Value);
        Assert.Equal(["GroupedAgain", Name], scene.Grid.DisplaySorterTags);

        // The grid is the same and only the list of tags differs, which is enough to count as
        // another kind and to start at index 0.
        var other = AddPanel(scene, Weight, Name, "SameText");
        Assert.Equal(0, other.First.Value);
        Assert.Equal([Weight, Name], scene.Grid.DisplaySorterTags);
    }
}
