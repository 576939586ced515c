/*
 * Checks what the customization data classes answer to queries: handing out part ids, indexing and
 * scanning a catalogue, composing a part's name, offsets and conditions, and looking up packs and
 * types. Most tests build small catalogues or part data by hand, so the expected value follows
 * from the rows in the test. The placement, condition and lightweight asset tests lean on the
 * fixture's Tree and Catalogue, where ID_3 acts as a THIRD level part. The placement test needs
 * the tree initialized with a truck and handed to the socket before any offset is asked for.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Trucks;
using Level = Longhaul.Trucks.ObjectCustomizationPartData.PartLevel;

namespace Longhaul.Game.Tests.Customization;

public sealed class PartCatalogueTests : CustomizationFixture
{
    /// <summary>
    /// The object name carries the id so that a logged message can be matched to its entry. Passing
    /// no trucks gives an empty allowed list, not null, so such an entry belongs to no truck.
    /// </summary>
    private static ObjectCustomizationPartCache Entry(string id, string category = "ROOF", string type = "TOP", Level level = Level.FIRST, params (string Truck, bool Default)[] trucks) => new()
    {
        partData = new ObjectCustomizationPartData
        {
            customizationPartID = id,
            category = category,
            type = type,
            levelOfPart = level,
            allowedTrucks = trucks.Select(t => new ObjectCustomizationPartData.AllowedTruckEntry { allowedTruck = t.Truck, isDefault = t.Default }).ToList(),
        },
        partObjectName = "Entry " + id,
    };

    [Fact]
    public void A_new_part_id_skips_the_ones_handed_out_and_moves_the_counter_past_them()
    {
        // The counter starts on an id that is already in the used list, so both ID_5 and ID_6 have
        // to be stepped over. The id handed out, ID_7, joins the list and the counter stops one
        // past it, at 8.
        var catalogue = new CustomizationCollectionSettings { currentCustomizationPartID = 5, usedCustomizationPartIDCollection = ["ID_5", "ID_6"] };

        Assert.Equal("ID_7", catalogue.GetNewCustomizationPartID());
        Assert.Equal(8, catalogue.currentCustomizationPartID);
        Assert.Equal(["ID_5", "ID_6", "ID_7"], catalogue.usedCustomizationPartIDCollection);
    }

    [Fact]
    public void A_repeated_part_id_is_logged_and_the_first_entry_keeps_it()
    {
        var first = Entry("ID_1");
        // The two ID_1 entries are separate objects with equal content, so only a reference
        // comparison can tell which one the index kept.
        var catalogue = new CustomizationCollectionSettings { customizationParts = [first, Entry("ID_1"), Entry("ID_2")] };

        catalogue.RebuildPartIndex();

        Assert.Same(first, catalogue.GetPartByGUID("ID_1"));
        Assert.NotNull(catalogue.GetPartByGUID("ID_2"));
        Assert.Contains(Errors, e => e.Contains("[ID_1]") && e.Contains("Entry ID_1"));
    }

    [Fact]
    public void Truck_queries_scan_in_catalogue_order()
    {
        var catalogue = new CustomizationCollectionSettings
        {
            customizationParts =
            [
                Entry("ID_1", trucks: [("Rig", false)]),
                Entry("ID_2", trucks: [("Rig", true), ("Van", true)]),
                Entry("ID_3", trucks: [("Rig", true)]),
                Entry("ID_4", "BUMPER", "GUARD", trucks: [("Rig", true)]),
                Entry("ID_5"),
            ],
        };
        // The list starts with a leftover entry and is reused for the second query, so the results
        // match only if each query clears the list before filling it.
        var result = new List<ObjectCustomizationPartCache> { Entry("stale") };

        // ID_1 comes earlier but is not a default for Rig. ID_2 and ID_3 both are, and the earlier
        // one wins.
        Assert.Equal("ID_2", catalogue.GetTruckDefaultPart("Rig", "ROOF", "TOP")!.partData.customizationPartID);
        catalogue.GetPartsForTruck("Rig", "ROOF", "TOP", result);
        // ID_4 fits Rig but has another category and type, and ID_5 lists no truck, so both stay
        // out.
        Assert.Equal(["ID_1", "ID_2", "ID_3"], result.Select(p => p.partData.customizationPartID));
        catalogue.GetTruckAllRecords("Van", result);
        Assert.Equal(["ID_2"], result.Select(p => p.partData.customizationPartID));
        // ID_5 is left out because it names no truck, and ID_2 counts once although it names two.
        // Counting truck entries instead of parts would give 5.
        Assert.Equal(4, catalogue.GetAllTruckRecords().Count);
    }

    /// <summary>
    /// A null appendix and an empty one both count as unset and add no space, so a lone second
    /// appendix follows the name after a single space.
    /// </summary>
    [Theory]
    [InlineData("PART", "", "", "PART")]
    [InlineData("PART", null, "B", "PART B")]
    [InlineData("PART", "A", "B", "PART A B")]
    public void The_full_name_adds_each_appendix_that_is_set_after_a_space(string name, string? first, string? second, string expected)
    {
        var data = new ObjectCustomizationPartData { partName = name, partNameFirstAppendix = first, partNameSecondAppendix = second };

        Assert.Equal(expected, data.GetFullLocalizedName());
    }

    [Fact]
    public void A_part_is_placed_by_its_truck_entry_and_the_first_reference_part_level_that_matches()
    {
        var truck = new SceneObject("Rig").AddComponent<TruckSetup>();
        truck.truckName = "Rig";
        Tree.Initialize(truck, null);
        // The offsets below depend on the level of the part the tree holds as default for LIGHTS
        // and LAMP, so this must be set before they are read.
        Tree.SetDefaultPartForSocketSetup("LIGHTS", "LAMP", "ID_3");
        var socket = NewSocket<ObjectCustomizationSocket>("Roof", "ROOF", "TOP");
        socket.SetCustomizationTree(Tree);
        // Position shifts go on y and rotation shifts on x, axes the Rig entry's base values leave
        // at zero, so the result shows separately what the base and the reference part each
        // contributed.
        ObjectCustomizationPartData.SpawnOffsetByPartLevel Shift(Level level, float y) => new()
        {
            referencePartCategory = "LIGHTS",
            referencePartType = "LAMP",
            levelOfPart = level,
            spawnOffsetByReferencePart = new Vector3(0f, y, 0f),
            rotationOffsetByReferencePart = new Vector3(y, 0f, 0f),
        };
        var data = new ObjectCustomizationPartData
        {
            spawnOffsetCollection =
            [
                new() { truckName = "Van", spawnOffset = Vector3.One },
                new() { truckName = "Rig", spawnOffset = new Vector3(0f, 0f, 1f), rotationOffset = new Vector3(0f, 90f, 0f), offsetByParts = [Shift(Level.FIRST, 5f), Shift(Level.THIRD, 2f), Shift(Level.THIRD, 3f)] },
            ],
        };

        // The Rig base (0, 0, 1) plus the first THIRD shift (0, 2, 0) gives (0, 2, 1). The FIRST
        // shift of 5 does not match the level, and the second THIRD shift is not added on top,
        // which would make y 5.
        Assert.Equal(new Vector3(0f, 2f, 1f), data.GetSpawnOffsetForSocket(socket));
        Assert.Equal(new Vector3(2f, 90f, 0f), data.GetRotationOffsetForSocket(socket));
        // The truck's name is read again at each call, so renaming it is enough to switch entries.
        // With no entry for the name both offsets are zero, and no part shift applies either.
        truck.truckName = "Hauler";
        Assert.Equal(Vector3.Zero, data.GetSpawnOffsetForSocket(socket));
        Assert.Equal(Vector3.Zero, data.GetRotationOffsetForSocket(socket));
    }

    /// <summary>
    /// The tree's part stands on the left of the comparison: THIRD is LESS than FOURTH, but not
    /// GREATER than THIRD. The BEACON row fails for want of a default part, even though its
    /// condition asks for the lowest level. A comparison value outside the enum refuses the part
    /// instead of throwing.
    /// </summary>
    [Theory]
    // The other part's level against the condition's, and a pair with no default part in the tree.
    [InlineData(ObjectCustomizationPartData.PartLevelComparasion.GREATER_EQUAL, Level.THIRD, "LAMP", true)]
    [InlineData(ObjectCustomizationPartData.PartLevelComparasion.GREATER, Level.THIRD, "LAMP", false)]
    [InlineData(ObjectCustomizationPartData.PartLevelComparasion.LESS, Level.FOURTH, "LAMP", true)]
    [InlineData(ObjectCustomizationPartData.PartLevelComparasion.EQUAL, Level.THIRD, "LAMP", true)]
    [InlineData(ObjectCustomizationPartData.PartLevelComparasion.GREATER_EQUAL, Level.FIRST, "BEACON", false)]
    [InlineData((ObjectCustomizationPartData.PartLevelComparasion)9, Level.FIRST, "LAMP", false)]
    public void A_customization_condition_reads_the_trees_default_part_of_its_category_and_type(
        ObjectCustomizationPartData.PartLevelComparasion comparison, Level level, string type, bool allowed)
    {
        Tree.SetDefaultPartForSocketSetup("LIGHTS", "LAMP", "ID_3");
        var data = new ObjectCustomizationPartData
        {
            customizationConditions = [new() { partCategory = "LIGHTS", partType = type, levelOfPart = level, comparasion = comparison }],
        };

        Assert.Equal(allowed, data.IsAllowedForCustomizationSetup(Tree));
    }

    /// <summary>
    /// One of the two names is enough to choose the lightweight route. These names load nothing, so
    /// a null result is the sign that this route was taken, while the fallback returns the full
    /// template.
    /// </summary>
    [Theory]
    [InlineData("", "", false)]
    [InlineData("", "light_ID_2", true)]
    [InlineData("light_bundle", "ID_2", true)]
    public void Only_a_lightweight_reference_without_both_names_falls_back_to_the_full_template(string bundle, string asset, bool lightweightUsed)
    {
        var entry = Catalogue.GetPartByGUID("ID_2")!;
        entry.lightweightPartObjectAsset = new AssetBundleObjectAsset(bundle, asset);

        var part = entry.LoadLightweightPartAsset();

        Assert.Equal(lightweightUsed, part == null);
        // Unloading is called in each row, so it also has to cope with a load that returned null.
        entry.UnloadLightweightPartAsset();
    }

    [Fact]
    public void Pack_and_type_lookups_of_unlisted_names_answer_their_empty_values()
    {
        var packs = new CustomizationPackSettings { customizationPackCollection = [new() { packName = "Chrome", packHardCurrencyPrice = 40 }] };
        // The listed type uses LIGHTS, which differs from the MAIN answered for an unlisted type,
        // so a lookup that fell through to its default would show.
        var types = new TruckCustomizationPartTypeSettings
        {
            indicatorCategories = [new() { categoryName = "ROOF", types = [new() { type = "TOP", socketCategory = ObjectCustomizationSocketIndicator.SocketCategory.LIGHTS }] }],
        };

        // An index below zero gives an empty name and an unlisted pack a price of 0, so neither
        // lookup throws.
        Assert.Equal(("", "Chrome", 40, 0), (packs.GetPackNameByIndex(-1), packs.GetPackNameByIndex(0), packs.GetPackHardCurrencyPrice("Chrome"), packs.GetPackHardCurrencyPrice("Gold")));
        Assert.Equal(ObjectCustomizationSocketIndicator.SocketCategory.LIGHTS, types.GetSocketCategory("ROOF", "TOP"));
        Assert.Equal(ObjectCustomizationSocketIndicator.SocketCategory.MAIN, types.GetSocketCategory("ROOF", "VISOR"));
        Assert.Equal("", types.GetTypeNiceNameLocalizationKey("BUMPER", "TOP"));
    }
}
