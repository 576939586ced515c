/*
 * Tests the rules of a collectible spot on settings with two made-up collectibles, one of which
 * has no trailer to load. Start sets up the game, the settings and the truck's two colliders, and
 * runs again with restart to show what the save has kept. Spot makes a spawner that decides on
 * activation whether to stand a trailer, so game type, deliveries and territories must be arranged
 * before it is called. Finding is driven by trigger entries and delivery by the job event, and the
 * results are read from CollectiblesManager.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Game.Tests.SaveSets;
using Longhaul.Jobs;
using Longhaul.Progression;
using Longhaul.Vehicle;
using Longhaul.World;

using static Longhaul.Game.Tests.World.PlayerTruckParts;

namespace Longhaul.Game.Tests.Progression;

/// <summary>Collectible spots in a started game: their trailers standing, found by a truck of two colliders, delivered and standing again.</summary>
public sealed class CollectiblesTests : SaveSetFixture
{
    private const string Reefer = "Golden Reefer";
    private Collider cab = null!, trailer = null!;

    private static CollectiblesManager Collectibles => CollectiblesManager.Instance!;

    public CollectiblesTests() => Start();

    /// <summary>
    /// Runs before each test and once more inside those that check the save. The restart replaces
    /// the settings and the colliders too, so parts held from before it should not be used after
    /// it.
    /// </summary>
    private void Start(bool restart = false)
    {
        StartWithProfile(restart);
        Flags.CurrentGameType = FlagsManager.GameType.NORMAL_GAME;
        CollectiblesSettings.Instance = new CollectiblesSettings
        {
            collectiblesCollection =
            [
                new() { name = Reefer, trailerToSpawn = new AssetBundleObjectAsset(TrailerModels.BundleName, "BOX_VAN_SMALL") },
                new() { name = "Lost Flatbed", trailerToSpawn = new AssetBundleObjectAsset(TrailerModels.BundleName, "NO_SUCH_TRAILER") },
            ],
        };
        (cab, trailer) = Build();
    }

    private static CollectiblesSpawner Spot(string name = Reefer, params string[] territories)
    {
        var obj = new SceneObject("Spot " + name);
        // The spawner acts when its object becomes active, so name and territories are filled in
        // first. The trailer already stands when SetActive returns, and tests look for it without
        // a step in between.
        obj.SetActive(false);
        obj.Transform.Position = new Vector3(300f, 0f, -200f);
        obj.AddComponent<BoxCollider>().IsTrigger = true;
        var spawner = obj.AddComponent<CollectiblesSpawner>();
        spawner.collectibleNameToSpawn = name;
        spawner.requiredBoughtTerritories = territories.ToList();
        obj.SetActive(true);
        return spawner;
    }

    private static TruckTrailerController? Standing(CollectiblesSpawner spot) => spot.GetComponentInChildren<TruckTrailerController>();


    private static void Finish(CargoJob job) => JobsActions.Instance!.NotifyOnCargoJobFinished(job);

    /// <summary>
    /// All three properties are set because a job with the name alone does not count as a delivery
    /// of the collectible.
    /// </summary>
    private static CargoJob Delivered(string name) => new() { CargoJobType = CargoJob.JobType.COLLECTIBLE, IsCargoJobFromACollectibleTrailer = true, CollectibleName = name };

    [Fact]
    public void A_spot_stands_its_trailer_above_it_marked_with_the_collectible()
    {
        var spot = Spot();
        var standing = Standing(spot);
        Assert.NotNull(standing);
        Assert.True(standing.IsCollectible);
        Assert.Equal(Reefer, standing.CollectibleName);
        // The trailer is placed 5 above the spot, whose own height is 0.
        Assert.Equal(new Vector3(300f, 5f, -200f), standing.Transform.Position);
        Assert.True(Collectibles.CollectibleTrailerIsSpawned(Reefer));
        // A second spot of the same collectible stands nothing while the first trailer stands.
        Assert.Null(Standing(Spot()));
    }

    /// <summary>
    /// The columns are a label, the game type, whether it was delivered before, the required
    /// territories and whether a trailer stands. In the last row one of two territories is open,
    /// which is not enough.
    /// </summary>
    public static TheoryData<string, FlagsManager.GameType, bool, string[], bool> SpawnCases => new()
    {
        { "free roam", FlagsManager.GameType.NORMAL_GAME, false, [], true },
        { "open territory", FlagsManager.GameType.NORMAL_GAME, false, [GeneratedWorld.TerritoryName], true },
        { "a mission", FlagsManager.GameType.MISSION_GAME, false, [], false },
        { "a quick event", FlagsManager.GameType.QUICK_EVENT_GAME, false, [], false },
        { "delivered before", FlagsManager.GameType.NORMAL_GAME, true, [], false },
        { "territory not bought", FlagsManager.GameType.NORMAL_GAME, false, [GeneratedWorld.TerritoryName, "Eastvale"], false },
    };

    [Theory]
    [MemberData(nameof(SpawnCases))]
    public void A_trailer_stands_only_in_free_roam_for_a_collectible_not_delivered_in_unlocked_territories_and_only_then_can_be_found(
        string _, FlagsManager.GameType gameType, bool delivered, string[] territories, bool stands)
    {
        Flags.CurrentGameType = gameType;
        // Delivered before the spot is made, as the spot looks at finished collectibles when it is
        // activated.
        if (delivered) Finish(Delivered(Reefer));
        var spot = Spot(Reefer, territories);
        Assert.Equal(stands, Standing(spot) != null);
        // Driving in must find the collectible exactly when a trailer stands there; an empty spot
        // gives nothing away.
        Enter(spot, cab);
        Assert.Equal(stands, Collectibles.IsCollectibleDiscovered(Reefer));
    }

    [Fact]
    public void A_collectible_without_a_trailer_template_stands_nothing()
    {
        var spot = Spot("Lost Flatbed");
        Assert.Null(Standing(spot));
        // A failed load must not record the name as standing.
        Assert.False(Collectibles.CollectibleTrailerIsSpawned("Lost Flatbed"));
    }

    [Fact]
    public void Driving_into_a_spot_again_and_again_finds_it_once_where_it_stands_and_remembers_it_after_a_restart()
    {
        var spot = Spot();
        Enter(spot, cab);
        Enter(spot, trailer);
        Exit(spot, cab);
        Exit(spot, trailer);
        Enter(spot, trailer);
        // Three entries by two colliders leave one record. Its position is that of the spot, at
        // height 0, not of the trailer 5 above it.
        Assert.Equal([(Reefer, new Vector3(300f, 0f, -200f))], Collectibles.DiscoveredCollectibles.Select(c => (c.CollectibleName, c.SpawnerWorldPosition)));

        Start(restart: true);
        Assert.Equal([Reefer], Collectibles.DiscoveredCollectibles.Select(c => c.CollectibleName));
        // What was found is saved, but which trailers stand is not, so that spots can stand them
        // again after a start.
        Assert.Empty(Collectibles.CachedSpawnedCollectibleNames);
    }

    [Fact]
    public void A_delivered_collectible_is_done_once_found_or_not_and_never_stands_again()
    {
        var spot = Spot();
        Enter(spot, cab);
        // This job carries the name but is neither of the collectible type nor marked as coming
        // from a collectible trailer, so it completes nothing.
        Finish(new CargoJob { CollectibleName = Reefer });
        Assert.Empty(Collectibles.CompletedCollectibles);

        Finish(Delivered(Reefer));
        Finish(Delivered(Reefer));
        // Silver Tanker was never found and is not in the settings, yet its delivery is recorded.
        Finish(Delivered("Silver Tanker"));
        Assert.Equal([Reefer, "Silver Tanker"], Collectibles.CompletedCollectibles);
        // Completion takes the collectible off the list of found ones, so it is on one list at a
        // time.
        Assert.Empty(Collectibles.DiscoveredCollectibles);

        SceneObject.Destroy(Standing(spot)!.SceneObject);
        Runtime.Step(2);
        Assert.Null(Standing(spot));
        Start(restart: true);
        Assert.Equal([Reefer, "Silver Tanker"], Collectibles.CompletedCollectibles);
    }

    [Fact]
    public void A_collectible_trailer_gone_from_the_world_stands_again_at_its_spot_and_another_trailer_changes_nothing()
    {
        var spot = Spot();
        var first = Standing(spot)!;
        // A trailer of no collectible: its removal must not make the spot drop or replace its own.
        var other = new SceneObject("Trailer").AddComponent<TruckTrailerController>();
        SceneObject.Destroy(other.SceneObject);
        Runtime.Step(2);
        Assert.Same(first, Standing(spot));

        SceneObject.Destroy(first.SceneObject);
        // Destruction and the spot's answer to it take effect while the runtime steps, so the new
        // trailer is looked for only afterwards.
        Runtime.Step(2);
        var second = Standing(spot);
        Assert.NotNull(second);
        Assert.NotSame(first, second);
        Assert.True(Collectibles.CollectibleTrailerIsSpawned(Reefer));
    }
}
