/*
 * Saves a game at the depot farthest from the start, restarts, and checks that the continued game
 * both streams and spawns there. The first session serves to write the save; the second opens the
 * generated world from it. The streaming target is read while no truck exists yet, and the truck's
 * own place once the normal spawner has gone.
 */
using System.Numerics;
using Longhaul.Composition;
using Longhaul.Missions;
using Longhaul.World;

namespace Longhaul.Game.Tests.Spawners;

/// <summary>Where the generated world streams first when a saved game continues.</summary>
public sealed class ContinueStreamingTests : SpawnerFixture
{
    /// <summary>
    /// Drops the height, because the place is saved one unit above the depot while the truck ends
    /// on the ground.
    /// </summary>
    private static Vector2 OnMap(Vector3 p) => new(p.X, p.Z);

    [Fact]
    public void A_game_saved_in_another_city_streams_round_its_place_from_the_world_s_first_frame_and_continues_there()
    {
        var plan = WorldPlan.Load();
        var start = plan.locations.Find(l => GeneratedWorld.LocationName(l) == plan.startLocation)!;
        // The farthest depot is taken so that a spawn falling back to the start cannot pass for
        // one at the saved place.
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
