/*
 * Checks the shipped customization data against the code that uses it. The first tests walk the
 * whole catalogue for missing models, unlisted types, unexplained requirements and packs without a
 * name or price. Later ones build trucks, change and save a customization tree, and compare
 * prices. Trees, sockets and templates are compared as text: Skeleton describes a template, Shown
 * a built truck's sockets and Selected the tree's choice in the same form as Shown, so that a
 * mismatch is readable in the failure message.
 */
using Longhaul.Composition;
using Longhaul.Core;
using Longhaul.Engine.Bundles;
using Longhaul.Engine.Rendering;
using Longhaul.Game.Tests.Save;
using Longhaul.Game.Tests.SaveSets;
using Longhaul.Game.Tests.Trucks;
using Longhaul.Save;
using Longhaul.Trucks;

namespace Longhaul.Game.Tests.Customization;

/// <summary>The shipped parts catalogue on the shipped trucks, built as the game builds them.</summary>
public sealed class CustomizationContentTests : SaveSetFixture
{
    private static CustomizationCollectionSettings Catalogue => CustomizationCollectionSettings.Instance;

    [Fact]
    public void Every_catalogue_part_has_a_model_in_both_bundles_and_a_listed_category_and_type()
    {
        var types = TruckCustomizationPartTypeSettings.Instance;
        // Faults are collected and checked once at the end, so one run names every bad part and
        // not just the first.
        var problems = new List<string>();
        foreach (var entry in Catalogue.CustomizationParts)
        {
            var data = entry.partData;
            if (CustomizationPartModels.Find(entry.part.AssetName) == null) problems.Add(data.customizationPartID + ": no model " + entry.part.AssetName);
            // The full and the lightweight template are listed separately in the manifest, so a
            // part can be missing from one bundle alone.
            foreach (var asset in new[] { entry.part, entry.lightweightPartObjectAsset })
                if (!AssetBundleLibrary.Current.IsKnownAsset(asset.AssetBundleName, asset.AssetName)) problems.Add(data.customizationPartID + ": not in the manifest " + asset.FullName);
            if (types.GetCategoryTypeIndex(data.category, data.type) < 0) problems.Add(data.customizationPartID + ": unlisted " + data.category + "/" + data.type);
            // Compares the entry itself, not just its ID. If two entries shared an ID, the lookup
            // could return only one of them and the other would be reported here.
            if (Catalogue.GetPartByGUID(data.customizationPartID) != entry) problems.Add(data.customizationPartID + ": not found by its ID");
        }
        Assert.Empty(problems);
        Assert.InRange(types.Categories.Count, 4, 8);
    }

    /// <summary>
    /// A part that waits for an upgrade or for another part shows no price in the garage and takes no click: its row
    /// must say what it waits for.
    /// </summary>
    [Fact]
    public void Every_part_that_waits_for_an_upgrade_or_another_part_says_what_it_needs()
    {
        var waiting = Catalogue.CustomizationParts.Select(p => p.partData).Where(d => d.UpgradeConditions is { Count: > 0 } || d.CustomizationConditions is { Count: > 0 }).ToList();
        // Without this the next check would pass on an empty list, for instance if the conditions
        // were no longer read.
        Assert.NotEmpty(waiting);
        Assert.Empty(waiting.Where(d => string.IsNullOrEmpty(d.requirementsLocalizedData.TextKey)).Select(d => d.partName));
    }

    /// <summary>A part's sockets, halves and decals, with where each socket stands: what tree editing reads from a template.</summary>
    private static string Skeleton(ObjectCustomizationPart part) =>
        $"{part.GUID} {part.GetType().Name} decals={part.GetComponent<ObjectCustomizationPartTextureRedraw>()?.drawEntries.Count ?? 0} "
        + string.Join(" ", part.CustomizationSockets.Select(s => $"{s.positionIdentifier}:{s.category}/{s.type}@{s.Transform.LocalPosition}/{s.mustContainPart}"))
        + (part is ObjectCustomizationSidedPart pair ? $" [{(pair.LeftSidePrefab is { } l ? Skeleton(l) : "-")} | {(pair.RightSidePart is { } r ? Skeleton(r) : "-")}]" : "");

    /// <summary>
    /// Tree editing works on the lightweight template while the truck shows the full one. If their
    /// sockets differed, a tree could hold choices that the built truck has no place for.
    /// </summary>
    [Fact]
    public void Every_parts_lightweight_template_carries_its_full_templates_data_and_sockets_without_its_model()
    {
        StartGame();
        var problems = new List<string>();
        foreach (var entry in Catalogue.CustomizationParts)
        {
            var full = entry.LoadPartAsset();
            var light = entry.LoadLightweightPartAsset();
            if (full == null || light == null) problems.Add(entry.partData.customizationPartID + ": not loaded");
            else
            {
                // The text includes socket order, positions and both halves of a sided part, so a
                // change in any of them counts as a difference.
                if (Skeleton(light) != Skeleton(full)) problems.Add($"{Skeleton(light)} differs from {Skeleton(full)}");
                if (light.GUID != entry.partData.customizationPartID) problems.Add(entry.partData.customizationPartID + ": the template carries " + light.GUID);
                // Passing true takes in inactive children, so a hidden model is found as well.
                if (light.GetComponentInChildren<MeshRenderer>(true) != null) problems.Add(entry.partData.customizationPartID + ": lightweight has a model");
                // A part may come without a mesh of its own; only those that have one must show a
                // renderer.
                if (CustomizationPartModels.Find(entry.part.AssetName)?.Mesh != null && full.GetComponentInChildren<MeshRenderer>(true) == null)
                    problems.Add(entry.partData.customizationPartID + ": full template without its model");
            }
            // Runs for failed loads too, so that one entry's templates are released before the
            // next entry is loaded.
            entry.UnloadPartAsset();
            entry.UnloadLightweightPartAsset();
        }
        Assert.Empty(problems);
    }

    /// <summary>A pack the packs settings do not list has no name to show and costs nothing: every pack a part or skin names is listed, and every pack listed holds parts.</summary>
    [Fact]
    public void Every_pack_a_part_or_skin_belongs_to_is_listed_with_a_name_and_a_price()
    {
        var packs = CustomizationPackSettings.Instance;
        // Gathers the names from both parts and skins. Only entries flagged as part of a pack
        // count, so a leftover pack name on any other entry is ignored.
        var named = Catalogue.CustomizationParts.Where(p => p.partData.isPartOfPack).Select(p => p.partData.packName)
            .Concat(Catalogue.AvailableTruckSkinCollection.Where(s => s.IsPartOfPack).Select(s => s.PackName)).Distinct().ToList();
        Assert.NotEmpty(named);
        // A name fails if it isn't in the settings, has no localization key or has a price of zero
        // or less.
        var unlisted = named.Where(n => packs.GetIndexOfPackName(n) < 0 || packs.GetPackNameLocalizationKey(n).Length == 0 || packs.GetPackHardCurrencyPrice(n) <= 0).ToList();
        Assert.Empty(unlisted);
        // And every pack sold brings parts of its own, not a skin alone.
        var withParts = Catalogue.CustomizationParts.Where(p => p.partData.isPartOfPack).Select(p => p.partData.packName).ToHashSet();
        // The check in the other direction: a listed pack that only a skin names still fails,
        // because skins are left out of this set.
        Assert.DoesNotContain(packs.GetAllPackNames(), n => !withParts.Contains(n));
    }

    /// <summary>The outermost sockets of a built truck, with what each shows, its group members and its sides: "Bumper=ID_2[...]".</summary>
    private static string Shown(ObjectCustomizationSocket socket) => socket switch
    {
        ObjectCustomizationGroupSocket g => $"{g.positionIdentifier}[{string.Join(" ", g.nestedSockets.Select(Shown))}]",
        ObjectCustomizationSidedSocket s => $"{s.positionIdentifier}[{Shown(s.LeftSideSocket!)} {Shown(s.RightSideSocket!)}]",
        _ => $"{socket.positionIdentifier}={(socket.SpawnedPart == null ? "" : socket.SpawnedPart.GUID)}"
            + (socket.SpawnedPart == null || socket.SpawnedPart.CustomizationSockets.Count == 0 ? "" : $"({string.Join(" ", socket.SpawnedPart.CustomizationSockets.Select(Shown))})"),
    };

    /// <summary>What the truck's tree says each socket should show, in the same form.</summary>
    private static string Selected(ObjectCustomizationSocketCache cache) => cache switch
    {
        ObjectCustomizationGroupSocketCache g => $"{g.positionIdentifier}[{string.Join(" ", g.nestedSockets.Select(Selected))}]",
        ObjectCustomizationSidedSocketCache s => $"{s.positionIdentifier}[{Selected(s.leftSideSocket!)} {Selected(s.rightSideSocket!)}]",
        _ => $"{cache.positionIdentifier}={cache.selectedPartGUID}" + (cache.childrenSockets.Count == 0 ? "" : $"({string.Join(" ", cache.childrenSockets.Select(Selected))})"),
    };

    [Theory]
    [InlineData("Ridgeline RL6")]
    [InlineData("Ridgeline RL9")]
    [InlineData("Ridgeline RX Aero")]
    [InlineData("Kestrel K360")]
    [InlineData("Kestrel K440")]
    [InlineData("Kestrel K520 Topline")]
    [InlineData("Marlow M700")]
    [InlineData("Marlow M900 Hauler")]
    public void A_built_catalogue_truck_shows_its_default_part_in_every_socket_of_its_model(string truckName)
    {
        StartGame();
        var setup = CatalogueTrucks.Copy(truckName);
        var truck = TruckBuildManager.Instance!.BuildInGameTruck(setup)!;

        // Keeps the outermost sockets only. Sockets that belong to a fitted part hang under that
        // part and not directly under the customization sockets object; Shown reaches them through
        // the part.
        var sockets = truck.Transform.GetComponentsInChildrenPath<ObjectCustomizationSocket>(1)
            .Where(s => s.ParentSocket == null && s.SceneObject.Transform.Parent!.Name == TruckTemplateBuilder.CustomizationSocketsName).ToList();
        var shown = string.Join(" ", sockets.Select(Shown));

        // Compares the model with the tree. An unfilled socket prints nothing after its "=", so a
        // part that was selected but not spawned shows as a difference.
        Assert.Equal(string.Join(" ", setup.GetCustomizationTree()!.RootSocketsCache.Select(Selected)), shown);
        foreach (var cache in setup.GetCustomizationTree()!.RootSocketsCache)
        {
            var part = Catalogue.GetPartByGUID(cache.selectedPartGUID);
            // The match above would also hold if both sides were empty, so the root choices are
            // checked on their own: each must be a catalogue part marked as default for this
            // truck.
            Assert.True(part != null && part.partData.IsDefaultForTruck(truckName), truckName + " has no default for " + cache.positionIdentifier);
        }
        // A part can complain while it is being fitted and still end up in its socket, so the log
        // is checked as well.
        Assert.DoesNotContain(Errors.Concat(Warnings), m => m.Contains("ObjectCustomizationPart"));
    }

    [Fact]
    public void An_owned_trucks_changed_tree_comes_back_from_its_save_unchanged()
    {
        StartGame();
        var setup = CatalogueTrucks.Copy("Ridgeline RL9");
        var tree = setup.GetCustomizationTree()!;
        // Sockets are edited as live objects, so the structure must exist before GetSocket is
        // called. It is torn down after the change, and the selection is then read from the cache.
        tree.CreateSocketObjectStructure();
        var bumper = tree.GetSocket("Bumper")!;
        var guard = Catalogue.FindPartCacheByPartAssetBundleSetup(new AssetBundleObjectAsset(CustomizationPartModels.BundleName, "Guard_Heavy_Roo"))!;
        bumper.SetupPart(guard.LoadLightweightPartAsset());
        guard.UnloadLightweightPartAsset();
        tree.DestroySocketObjectStructure();
        // Owning a part is recorded apart from fitting it: SetupPart fills the socket, this line
        // adds the ID to the owned parts. Both have to come back from the save.
        tree.CustomizationPartCollection.AddPart(guard.partData.customizationPartID);
        var saved = string.Join(" ", tree.RootSocketsCache.Select(Selected));
        // Makes sure that the guard and its own lamp socket are in the tree before saving. If the
        // change had not taken hold, the comparison after loading would prove nothing.
        Assert.Contains(guard.partData.customizationPartID + "(Lamp Left=", saved);

        var bytes = SaveTestKit.Write(GameSavedTypes.Registry, setup);
        // The save is read into a second truck of the same model that had no guard fitted, so what
        // the tree shows afterwards comes from the bytes.
        var loaded = CatalogueTrucks.Copy("Ridgeline RL9");
        Assert.True(new ObjectDeserializer(GameSavedTypes.Registry).TryReadInto(new MemoryStream(bytes), loaded, out var failure), failure);

        var loadedTree = loaded.GetCustomizationTree()!;
        Assert.Equal(saved, string.Join(" ", loadedTree.RootSocketsCache.Select(Selected)));
        Assert.Equal([guard.partData.customizationPartID], loadedTree.CustomizationPartCollection.GetParts());
        // The tree must belong to the truck it was read into, not to the one that was saved.
        Assert.Same(loaded, loadedTree.CurrentCustomizationObject);
    }

    [Fact]
    public void The_parts_a_truck_owns_add_their_prices_to_its_value_at_the_customization_factor()
    {
        var truck = CatalogueTrucks.Copy("Ridgeline RL9");
        var bare = TruckShopCalculator.CalculateTruckMoneyPrice(truck);
        var owned = truck.GetCustomizationTree()!.CustomizationPartCollection;
        owned.AddPart("ID_2");
        owned.AddPart("ID_20");
        // An ID with no catalogue entry adds nothing: the expected sum below has only the other
        // two parts.
        owned.AddPart("ID_999");
        var parts = Catalogue.GetPartByGUID("ID_2")!.partData.softCurrencyPrice + Catalogue.GetPartByGUID("ID_20")!.partData.softCurrencyPrice;

        Assert.Equal(parts, TruckShopCalculator.CalculateCustomizationMoneyPrice(truck.CustomizationSetup));
        // The product is cut to a whole number before it is added. With parts worth 1001 and a
        // factor of 0.5, the truck's value would rise by 500.
        Assert.Equal(bare + (int)(parts * TruckGlobalSettings.Instance.TruckCustomizationValueModifier), TruckShopCalculator.CalculateTruckMoneyPrice(truck));
    }

    [Fact]
    public void On_a_catalogue_truck_every_part_of_a_preset_costs_the_whole_presets_share_of_its_category()
    {
        var truck = CatalogueTrucks.Copy("Ridgeline RL9");
        var provider = truck.GetCustomizationTree()!.CurrentCustomizationPartProvider!;
        var all = new List<ObjectCustomizationPartCache>();
        // The provider narrows the catalogue to what this truck can use, so the sums below leave
        // out preset parts made for other trucks.
        provider.GetAllParts(all);
        var shares = all.Where(p => p.partData.isPartOfPreset).GroupBy(p => (p.partData.presetName, p.partData.category)).ToList();
        // At least one group must hold two parts or more. With a single part the group's sum
        // equals the part's own price, and the rule would go untested.
        Assert.Contains(shares, s => s.Count() > 1);

        // Within one preset and category every part costs the sum of the group: two parts at 300
        // and 200 are each priced at 500. Parts of the same preset in another category form a
        // group of their own.
        var wrong = shares.SelectMany(s => s.Where(p => TruckShopCalculator.CalculatePartMoneyPrice(p, provider) != s.Sum(q => q.partData.softCurrencyPrice))
            .Select(p => $"{p.partData.customizationPartID} of {s.Key}")).ToList();
        Assert.Empty(wrong);
    }
}
