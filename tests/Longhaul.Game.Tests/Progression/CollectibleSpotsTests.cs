/*
 * Checks the collectible spots of the real world plan at three levels: the data, the ground they
 * lie on, and the running game. The first two tests go over each planned spot and need no trailer
 * standing. The others use the plan's first spot, which Anchored brings in as a sector would, and
 * then step the runtime so that spawning, physics and destruction take effect before anything is
 * read. Discovery, spawning and completion are kept by CollectiblesManager, which outlives the
 * anchor, so destroying an anchor and making another shows what is remembered.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Engine.Rendering;
using Longhaul.Engine.UI;
using Longhaul.Game.Tests.Jobs;
using Longhaul.Game.Tests.SaveSets;
using Longhaul.Geometry;
using Longhaul.Gui;
using Longhaul.Jobs;
using Longhaul.Progression;
using Longhaul.Vehicle;
using Longhaul.World;
using static Longhaul.Game.Tests.World.PlayerTruckParts;

namespace Longhaul.Game.Tests.Progression;

/// <summary>
/// The collectibles as the world has them: a lay-by on every back road whose spot comes with its sector, stands its
/// collectible trailer on the apron under a marker mast, tells the player once when the truck finds it, and whose
/// trailer's own job, coupled and delivered, completes the collectible for good.
/// </summary>
public sealed class CollectibleSpotsTests : SaveSetFixture
{
    /// <summary>
    /// Loaded once and shared by the tests of the class, which only read it.
    /// </summary>
    private static readonly WorldPlan Plan = WorldPlan.Load();
    private static readonly WorldPlan.SpotPlan First = Plan.collectibleSpots[0];

    public CollectibleSpotsTests()
    {
        StartWithProfile();
        // Spots stand their trailers only in a normal game, so this must be set before an anchor
        // is made.
        Flags.CurrentGameType = FlagsManager.GameType.NORMAL_GAME;
    }

    [Fact]
    public void Every_back_road_has_a_lay_by_of_its_own_collectible_whose_trailer_makes_a_delivery_to_a_depot_of_the_world()
    {
        var settings = CollectiblesSettings.Instance;
        var ruralRoads = Plan.roads.Count(r => r.laneType == "RuralRoad");
        Assert.Equal(ruralRoads, Plan.collectibleSpots.Select(s => s.name).Distinct().Count());
        // Compares the full sorted lists, repeats included, so a missing, extra or doubled spot
        // fails even where the count of distinct names agrees.
        Assert.Equal(settings.GetCollectiblesNames().Order(), Plan.collectibleSpots.Select(s => s.name).Order());
        var depots = Plan.locations.Where(l => l.type == KeyLocationData.KeyLocationType.DEPOT).Select(GeneratedWorld.LocationName).ToHashSet();
        foreach (var name in settings.GetCollectiblesNames())
        {
            var template = settings.GetCollectiblePrefabByName(name)!.LoadAssetImmediate<SceneObject>();
            Assert.True(template != null, name + " has no trailer");
            var trailer = template.GetComponent<TruckTrailerController>()!;
            Assert.Equal((true, name), (trailer.IsCollectible, trailer.CollectibleName));
            var setup = template.GetComponent<CustomTrailerCargoSetup>()!;
            // The setup on the template must point at the template's own trailer, since the job of
            // the trailer is made from it.
            Assert.Same(trailer, setup.OwnerTruckTrailerController);
            Assert.Contains(setup.EndKeyLocation, depots);
            var industry = CompaniesSettings.Instance.GetIndustryByName(setup.Industry);
            // Industry, company, cargo and size are linked by name only, so a misspelt name shows
            // up here and not when a player couples the trailer.
            Assert.True(industry?.GetCompanyByName(setup.Company) != null, name + ": " + setup.Company);
            var size = CargoSettings.Instance.GetCargoSizeDataByName(setup.Industry, setup.Cargo, setup.SizeData);
            Assert.True(size != null && CargoSettings.Instance.GetCargoPropertiesByName(setup.Industry, setup.Cargo)!.GetTrailerForSize(size.size) != null,
                name + ": " + setup.Cargo + " " + setup.SizeData);
        }
    }

    [Fact]
    public void Every_lay_by_lies_level_on_the_ground_beside_its_road_with_its_spot_anchored_in_its_sector()
    {
        var layout = new WorldLayout(Plan);
        foreach (var spot in Plan.collectibleSpots)
        {
            var sector = layout.SectorOf(spot.Position);
            var ground = new GroundShape(layout, new Vector2(sector.X, sector.Z) * Plan.sectorSize, new Vector2(sector.X + 1, sector.Z + 1) * Plan.sectorSize);
            // The plan gives the yaw in degrees and Axes takes radians. The two directions turn
            // offsets on the apron into world positions.
            var (right, forward) = MeshData.Axes(spot.yaw * MathF.PI / 180f);
            // The four corners and the centre, as fractions of the apron's width and length:
            // (-0.5, 0.5) is half a width against the right axis and half a length forward.
            foreach (var (across, along) in new[] { (-0.5f, -0.5f), (0.5f, -0.5f), (-0.5f, 0.5f), (0.5f, 0.5f), (0f, 0f) })
            {
                var p = spot.Position + right * (across * CollectibleLayBys.LayByWidth) + forward * (along * CollectibleLayBys.Length);
                var below = spot.y - ground.Height(p.X, p.Z);
                // The apron's top may sink at most 0.05 into the ground and must stand less than
                // its own thickness above it, or a gap would open beneath the slab.
                Assert.True(below > -0.05f && below < CollectibleLayBys.Thickness, $"{spot.name}: the apron's top stands {below:0.00} above the ground at {p}");
                // Where the road bends away the apron's corner may lie on the shoulder, never on the carriageway.
                Assert.True(ground.RoadClearance(p.X, p.Z) > -1f, $"{spot.name}: the apron reaches onto the carriageway at {p}");
            }
        }

        var content = new SectorBuilder(layout).Build(layout.SectorOf(First.Position));
        Assert.Contains(content.PooledProps, prop => prop.Asset == CollectibleLayBys.TemplatePath(First.name) && prop.Position == First.Position);
    }

    private static MessageGUIController Messages()
    {
        var canvas = UIObjects.CreateCanvas("GUI", new Vector2(1280, 720));
        return SceneObject.Instantiate(MessageGUITemplate.Build(), canvas.Transform).GetComponent<MessageGUIController>()!;
    }

    /// <summary>
    /// Reads the messages still waiting in the queue, so a test can count them without drawing the
    /// GUI.
    /// </summary>
    private static IEnumerable<BaseMessageData> Queued(MessageGUIController messages) =>
        messages.SceneObject.GetComponent<MessageGUIModel>()!.CurrentMessagesQueue.Select(m => m.SourceMessageData!);

    /// <summary>The spot as its sector's anchor brings it: over a ground as wide as the lay-by's surroundings.</summary>
    private static SceneObject Anchored(WorldPlan.SpotPlan spot)
    {
        var ground = new SceneObject("Ground");
        // The box is 1 high and its centre lies 0.5 below the spot, which puts its top level with
        // the spot. It is not a child of the anchor and stays when the anchor is destroyed.
        ground.Transform.Position = spot.Position - Vector3.UnitY * 0.5f;
        ground.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
        var anchor = new SceneObject("Anchor");
        // Kept inactive until it is placed and its list is filled, so that spawning starts with
        // the right place and object.
        anchor.SetActive(false);
        anchor.Transform.SetPositionAndRotation(spot.Position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, spot.yaw * MathF.PI / 180f));
        anchor.AddComponent<SpawnObjectAsChildren>().resourcesObjectsToSpawn.Add(RoadsideProps.Reference(CollectibleLayBys.TemplatePath(spot.name)));
        anchor.SetActive(true);
        return anchor;
    }

    [Fact]
    public void A_spot_brought_by_its_sector_stands_its_trailer_on_the_apron_under_its_mast_tells_the_player_once_and_comes_back_with_its_sector()
    {
        var messages = Messages();
        var anchor = Anchored(First);
        Runtime.Step(3);
        var spawner = anchor.GetComponentInChildren<CollectiblesSpawner>()!;
        var trailer = spawner.GetComponentInChildren<TruckTrailerController>()!;
        Assert.NotNull(trailer);
        Assert.Equal(CargoJob.JobType.COLLECTIBLE, trailer.CargoSetup!.CurrentReferencedCargoJob!.CargoJobType);

        // Three seconds of physics at 60 steps a second, as the trailer is spawned above the
        // ground and has to drop and settle before its pose is measured.
        for (var i = 0; i < 180; i++) Runtime.Step(1, 1f / 60f);
        // Measured in the anchor's own axes, so the limits hold whatever the yaw of the lay-by.
        var local = anchor.Transform.InverseTransformPoint(trailer.Transform.Position);
        // An upward share above 0.99 allows a lean of about 8 degrees.
        Assert.True(Vector3.Dot(trailer.Transform.Up, Vector3.UnitY) > 0.99f, "the trailer leans over");
        Assert.InRange(local.Y, 1.0f, 1.6f);
        Assert.InRange(local.X, -0.3f, 0.3f);
        // Keeps the trailer's origin at least 14 from either end of the apron.
        Assert.InRange(local.Z, -CollectibleLayBys.Length * 0.5f + 14f, CollectibleLayBys.Length * 0.5f - 14f);
        var renderers = new List<MeshRenderer>();
        anchor.GetComponentsInChildren(renderers, true);
        var gem = renderers.Single(r => r.SceneObject.Name == "Gem");
        Assert.True(gem.Bounds.Min.Y > First.y + CollectibleSpotTemplates.MastHeight - 0.5f, "the gem is not up at the mast's head");

        var (cab, other) = Build();
        // Two colliders of one truck enter and leave, and then one enters again: three entries
        // that must lead to a single message.
        Enter(spawner, cab);
        Enter(spawner, other);
        Exit(spawner, cab);
        Exit(spawner, other);
        Enter(spawner, cab);
        Assert.True(CollectiblesManager.Instance!.IsCollectibleDiscovered(First.name));
        var found = Assert.Single(Queued(messages), m => m.MessageKey == CollectiblesSpawner.FoundMessageKey);
        Assert.Equal("Collectible trailer found: " + First.name, found.GetFinalText());

        // The sector streams out with the trailer standing, and in again: the spot stands a trailer again.
        SceneObject.Destroy(anchor);
        Runtime.Step(2);
        // The name has to be released when the trailer goes, since a spot stands nothing while a
        // trailer of its collectible is recorded as standing.
        Assert.False(CollectiblesManager.Instance!.CollectibleTrailerIsSpawned(First.name));
        var back = Anchored(First);
        Runtime.Step(3);
        Assert.NotNull(back.GetComponentInChildren<TruckTrailerController>());
    }

    [Fact]
    public void Coupling_a_spots_trailer_starts_its_collectible_delivery_and_delivering_it_empties_the_spot_for_good()
    {
        CargoPlaces.GeneratedWorld();
        var anchor = Anchored(First);
        Runtime.Step(3);
        var spawner = anchor.GetComponentInChildren<CollectiblesSpawner>()!;
        var trailer = spawner.GetComponentInChildren<TruckTrailerController>()!;

        // Raises the event of coupling directly, without driving a truck up to the trailer.
        PlayerTruckActions.Instance!.NotifyOnAttachTrailer(trailer);
        var job = PlayerManager.Instance!.CurrentPlayerCargoJob!;
        Assert.Equal((CargoJob.JobType.COLLECTIBLE, true, First.name), (job.CargoJobType, job.IsCargoJobFromACollectibleTrailer, job.CollectibleName));
        Assert.Equal(CollectibleTrailers.All.Single(m => m.Collectible == First.name).Destination, job.EndKeyLocationData!.FullName);

        JobsActions.Instance!.NotifyOnCargoJobFinished(job);
        Assert.True(CollectiblesManager.Instance!.IsCollectibleCompleted(First.name));
        // An undelivered trailer that vanishes is replaced by its spot. After delivery the same
        // loss must leave the spot empty.
        SceneObject.Destroy(trailer.SceneObject);
        Runtime.Step(2);
        Assert.Null(spawner.GetComponentInChildren<TruckTrailerController>());
        SceneObject.Destroy(anchor);
        Runtime.Step(2);
        Assert.Null(Anchored(First).GetComponentInChildren<TruckTrailerController>());
    }
}
