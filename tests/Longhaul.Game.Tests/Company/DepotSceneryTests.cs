/*
 * Checks which named objects stand at a depot after its level changes. The constructor writes a
 * small asset bundle to a temporary folder, opens it through the static library and puts up the
 * company and depot managers. Depot then assembles one location with its upgrader and activates
 * it. Tests change the level directly, through the company's level, or by building and upgrading a
 * depot, step one frame and read what is shown. Dispose undoes the static state and removes the
 * folder.
 */
using Longhaul.Company;
using Longhaul.Composition;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Bundles;
using Longhaul.Game.Tests.Core;
using Longhaul.World;
using static Longhaul.Company.DepotObjectsUpgrader;

namespace Longhaul.Game.Tests.Company;

/// <summary>
/// A depot's scenery at its world level: the defaults, then each level's buildings added and taken away from level 0
/// up, built again whenever the company builds, upgrades or levels up.
/// </summary>
public sealed class DepotSceneryTests : GameTestRuntime
{
    private const string Bundle = "test_depot_scenery";
    /// <summary>
    /// This one string names the world location and is also passed to the depot manager when
    /// building and looking up, which ties the company's depot to the scenery.
    /// </summary>
    private const string Place = "DEPOT/Ashford/Ashford Depot";
    /// <summary>
    /// The random part keeps runs that overlap, or that left files behind, out of each other's way.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "longhaul-depot-scenery-" + Guid.NewGuid().ToString("N"));
    private readonly PlayerCompanyManager company;
    private readonly DepotManager depots;
    /// <summary>
    /// Counts OnDepotEvolved since construction; a test compares it with a reading taken just
    /// before the step it examines.
    /// </summary>
    private int evolved;

    public DepotSceneryTests()
    {
        var platform = Path.Combine(folder, "Linux");
        var writer = new BundleWriter(platform);
        // Each template needs two entries under the same bundle and name: one in the bundle on
        // disk, and one with the reader, which creates the object in memory.
        foreach (var name in new[] { "Fence", "A", "B" })
        {
            writer.AddTemplate(Bundle, name);
            BundleAssetReaders.RegisterTemplate(Bundle, name, () => SceneObject.CreateTemplate(name));
        }
        // The manifest is written once all templates have been added, and before the library is
        // opened on the folder.
        writer.WriteManifest();
        AssetBundleLibrary.Current = new AssetBundleLibrary(platform);
        StartBundleManager();
        new SceneObject("hub").AddComponent<GameplayActions>().OnDepotEvolved += () => evolved++;
        new SceneObject("dynamic hub").AddComponent<GameDynamicActions>();
        company = new SceneObject("company").AddComponent<PlayerCompanyManager>();
        depots = new SceneObject("depots").AddComponent<DepotManager>();
        CompanyBuildingTables.AuthorDepots(depots);
        new SceneObject("hubs").AddComponent<TransportHubManager>();
    }

    /// <summary>
    /// The base is disposed first, while the templates, the library and the files still exist.
    /// Templates and library are static and would otherwise carry over into the next test.
    /// </summary>
    public override void Dispose()
    {
        base.Dispose();
        BundleAssetReaders.ClearTemplates();
        AssetBundleLibrary.Current = null!;
        Directory.Delete(folder, true);
    }

    private static EnvironmentObjectOperation Op(string name, Operation operation) =>
        new() { environmentAssetObject = new AssetBundleObjectAsset(Bundle, name), upgradeOperation = operation };

    /// <summary>Level 0 adds A; level 2 takes A away and adds B, twice over; a fence stands at every level.</summary>
    private DepotObjectsUpgrader Depot(Func<Transform, UpgradeableKeyWorldLocation.BuildingUpgradeSettings[]>? companyObjects = null)
    {
        var root = new SceneObject("Ashford Depot");
        // The root is inactive until the location, the parent and both upgrade collections are
        // assigned, so the components first become active with complete data. The frame after
        // activation lets the first build finish.
        root.SetActive(false);
        var location = root.AddComponent<DepotWorldLocation>();
        location.locationName = Place;
        // The callback receives the root so that spawn points can be placed beneath it, and it
        // runs before activation.
        if (companyObjects != null) location.buildingUpgradeSetupCollection = companyObjects(root.Transform);
        var parent = new SceneObject("Buildings");
        parent.Transform.SetParent(root.Transform, false);
        var upgrader = root.AddComponent<DepotObjectsUpgrader>();
        upgrader.mainParent = parent.Transform;
        upgrader.defaultEnvironmentAssetObjects = [new AssetBundleObjectAsset(Bundle, "Fence")];
        upgrader.environmentObjectUpgradeCollection =
        [
            new DataLevelOperation { level = 0, environmentObjects = [Op("A", Operation.SPAWN)] },
            new DataLevelOperation { level = 2, environmentObjects = [Op("A", Operation.DESTROY), Op("B", Operation.SPAWN), Op("B", Operation.SPAWN)] },
        ];
        root.SetActive(true);
        Runtime.Step(1);
        return upgrader;
    }

    /// <summary>
    /// Lists the names under the upgrader's parent in sorted order, so the result does not depend
    /// on the order of spawning: Fence followed by A reads "A Fence". Children without an object
    /// are skipped.
    /// </summary>
    private static string Shown(DepotObjectsUpgrader upgrader) =>
        string.Join(" ", Enumerable.Range(0, upgrader.mainParent!.ChildCount).Select(i => upgrader.mainParent.GetChild(i).SceneObject).Where(o => o != null).Select(o => o.Name).Order());

    /// <summary>
    /// Level 1 has no entry of its own, so it looks like level 0. Level 40 lies past the last
    /// entry, 2, and keeps that entry's result.
    /// </summary>
    [Theory]
    [InlineData(0, "A Fence")]
    [InlineData(1, "A Fence")]
    // The same name spawned twice in one level stands once.
    [InlineData(2, "B Fence")]
    [InlineData(40, "B Fence")]
    public void A_depot_shows_the_defaults_and_each_levels_changes_up_to_its_level(int level, string shown)
    {
        var upgrader = Depot();
        upgrader.SetDepotLevel(level);
        Runtime.Step(1);
        Assert.Equal(shown, Shown(upgrader));
        Assert.Equal(level, upgrader.DepotLevel);
    }

    [Fact]
    public void A_negative_level_is_refused_and_the_scenery_stays()
    {
        var upgrader = Depot();
        // Level 2 comes first because its scenery differs from level 0's; if the refused call
        // reset the depot, the check would see it.
        upgrader.SetDepotLevel(2);
        upgrader.SetDepotLevel(-1);
        Runtime.Step(1);
        Assert.Equal((2, "B Fence"), (upgrader.DepotLevel, Shown(upgrader)));
        Assert.Contains(NegativeLevelError, Errors);
    }

    [Fact]
    public void A_place_follows_the_company_level_until_the_company_builds_there_and_is_built_again_on_every_change()
    {
        company.playerCompanyUnlocked = true;
        company.level = 1;
        var upgrader = Depot();
        Assert.Equal((1, "A Fence"), (upgrader.DepotLevel, Shown(upgrader)));
        // Read after the first build, so that the difference below counts only what BuildNewDepot
        // raises.
        var before = evolved;

        // A new depot brings its upgrade points over the company's level.
        depots.BuildNewDepot(Place);
        Runtime.Step(1);
        var depot = depots.GetPlayerDepotByLocation(Place)!;
        Assert.Equal((depot.WorldDepotLevel, "B Fence"), (upgrader.DepotLevel, Shown(upgrader)));
        Assert.True(depot.WorldDepotLevel > company.Level);
        Assert.Equal(before + 1, evolved);
        // A place the company does not own stands at the company's level.
        company.level = 3;
        Assert.Equal(3, GetCurrentDepotLevel("DEPOT/Ashford/Elsewhere"));
    }

    /// <summary>
    /// Position and scale are local to the parent, and the scale is the same on all three axes.
    /// </summary>
    private static Transform Point(Transform parent, System.Numerics.Vector3 at, float scale)
    {
        var point = new SceneObject("Point");
        point.Transform.SetParent(parent, false);
        point.Transform.LocalPosition = at;
        point.Transform.LocalScale = new System.Numerics.Vector3(scale);
        return point.Transform;
    }

    /// <summary>
    /// Makes the set for one building level: a single template, placed once at each point. With no
    /// points it places nothing, which is how the set for a place without a building stays empty.
    /// </summary>
    private static UpgradeableKeyWorldLocation.BuildingUpgradeSettings Level(string template, params Transform[] points) =>
        new() { upgradeSettings = [new UpgradeableKeyWorldLocation.HubEnvironmentObject { spawnLocations = points, objectToSpawn = new AssetBundleObjectAsset(Bundle, template) }] };

    [Fact]
    public void A_depot_place_shows_the_objects_of_the_companys_building_level_there_at_their_points_and_only_those()
    {
        company.playerCompanyUnlocked = true;
        // Declared out here because the points can only be made inside the callback, once Depot
        // has its root, while the checks below need them too.
        Transform[] points = [];
        // Nothing without a building; A at two points for a depot's first level; B at the third, scaled, for its second.
        var upgrader = Depot(root =>
        {
            points = [Point(root, new(4f, 0f, 2f), 1f), Point(root, new(-4f, 0f, 2f), 1f), Point(root, new(0f, 3f, -6f), 2f)];
            return [Level("A"), Level("A", points[0], points[1]), Level("B", points[2])];
        });
        var location = (DepotWorldLocation)upgrader.DepotLocation!;
        Assert.Empty(location.CurrentSpawnedEnvironmentObjects);

        depots.BuildNewDepot(Place);
        Runtime.Step(1);
        Assert.Equal(["A", "A"], location.CurrentSpawnedEnvironmentObjects.Select(o => o.Name));
        // Each A hangs under its own point, in the order the points were given, and shares that
        // point's world position, so it has no offset of its own.
        Assert.Equal([points[0], points[1]], location.CurrentSpawnedEnvironmentObjects.Select(o => o.Transform.Parent));
        Assert.Equal(points[1].Position, location.CurrentSpawnedEnvironmentObjects[1].Transform.Position);

        // The upgrade moves the building from set 1 to set 2, so both A objects must go before B
        // stands alone.
        depots.GetPlayerDepotByLocation(Place)!.UpgradeDepot();
        Runtime.Step(1);
        var b = Assert.Single(location.CurrentSpawnedEnvironmentObjects);
        // B takes the third point's scale of 2 as its own local scale, as well as its position.
        Assert.Equal(("B", points[2].Position, 2f), (b.Name, b.Transform.Position, b.Transform.LocalScale.X));
        Assert.Equal(0, points[0].ChildCount + points[1].ChildCount);

        // A level past the sets takes away what stood and shows nothing.
        location.SpawnEnvironmentObjectsForUpgradeLevel(3);
        Runtime.Step(1);
        Assert.Empty(location.CurrentSpawnedEnvironmentObjects);
        Assert.Equal(0, points[2].ChildCount);
    }
}
