using System.Numerics;
using Longhaul.Composition;
using Longhaul.Missions;
using Longhaul.World;

namespace Longhaul.Game.Tests.Spawners;

/// <summary>Where the generated world streams first when a saved game continues.</summary>
public sealed class ContinueStreamingTests : SpawnerFixture
{
    private static Vector2 OnMap(Vector3 p) => new(p.X, p.Z);

    [Fact]
    public void The_start_yard_s_bed_is_planted_before_the_game_shows_and_a_far_yard_s_only_once_the_camera_comes_near()
    {
        WorldScene.BuildWorld = WorldScene.BuildGeneratedWorld;
        StartWithProfile();
        ChooseSteering();
        OpenWorld();
        var spawner = FindSpawner<NormalGameSpawner>()!;
        // The cover starts to lift once the truck stands.
        StepUntil(() => spawner.CurrentSpawnPhase >= NormalGameSpawner.SpawnPhase.SPAWN_SAVED_CARGO_JOB, 20000);
        Assert.Equal(1f, Fader.CurrentCanvasGroup!.Alpha);

        var plan = WorldPlan.Load();
        var locations = WorldKeyLocationsManager.Instance!;
        SeedingController Bed(WorldPlan.LocationPlan depot) =>
            locations.GetWorldLocationByName(GeneratedWorld.LocationName(depot))!.SceneObject.GetComponentInChildren<SeedingController>(true)!;
        var start = plan.locations.Find(l => GeneratedWorld.LocationName(l) == plan.startLocation)!;
        var far = plan.locations.Where(l => l.type == KeyLocationData.KeyLocationType.DEPOT)
            .OrderByDescending(l => Vector3.Distance(l.Position, start.Position)).First();
        Assert.InRange(Bed(start).GeneratedObjedts?.Count ?? 0, 3, 12);
        Assert.Empty(Bed(far).GeneratedObjedts ?? []);

        StepUntil(() => FindSpawner<NormalGameSpawner>() == null, 20000);
        var truck = Trucks.SpawnedPlayerTruckController!;
        var body = truck.GetComponent<Longhaul.Engine.Physics.RigidBody>()!;
        body.IsKinematic = true;
        truck.Transform.Position = far.Position + Vector3.UnitY * 3f;
        StepUntil(() => Bed(far).GeneratedObjedts is { Count: > 0 }, 600);
        Assert.InRange(Bed(far).GeneratedObjedts!.Count, 3, 12);
    }

    [Fact]
    public void A_game_saved_in_another_city_streams_round_its_place_from_the_world_s_first_frame_and_continues_there()
    {
        var plan = WorldPlan.Load();
        var start = plan.locations.Find(l => GeneratedWorld.LocationName(l) == plan.startLocation)!;
        var far = plan.locations.Where(l => l.type == KeyLocationData.KeyLocationType.DEPOT)
            .OrderByDescending(l => Vector3.Distance(l.Position, start.Position)).First();
        Assert.True(Vector3.Distance(far.Position, start.Position) > 5000f, "the map has a depot far from the start");
        StartWithProfile();
        RoadAssistanceManager.Instance!.SetCurrentCheckpointLocation(new CheckpointTrigger.CheckpointTriggerData
        {
            TruckSpawnPosition = far.Position + Vector3.UnitY,
            TruckSpawnRotation = Quaternion.Identity,
        }, false);
        Saves.SaveCurrentProfileGame();

        RestartGame();
        ChooseSteering();
        WorldScene.BuildWorld = WorldScene.BuildGeneratedWorld;
        OpenWorld();
        // Before the truck is made, the sectors already stream round the saved place, not round the start.
        Assert.Null(Trucks.SpawnedPlayerTruckController);
        var target = SectorGenericRegionLoader.Instance!.TargetTransform!.Position;
        Assert.True(Vector2.Distance(OnMap(target), OnMap(far.Position)) < 1f, $"streaming round {target}, the save is at {far.Position}");

        StepUntil(() => FindSpawner<NormalGameSpawner>() == null, 20000);
        var truck = Trucks.SpawnedPlayerTruckController!;
        Assert.True(truck.IsGrounded);
        Assert.True(Vector2.Distance(OnMap(far.Position), OnMap(truck.Transform.Position)) < 0.1f, $"truck at {truck.Transform.Position}");
    }
}
