using System.Numerics;
using Longhaul.Composition;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Game.Tests.Spawners;
using Longhaul.Missions;
using Longhaul.Roads;
using Longhaul.World;
using Type = Longhaul.Roads.GPSController.GPSType;

namespace Longhaul.Game.Tests.World;

/// <summary>A crossing that loads the world again: the truck comes out at the far place, still guided where it was going.</summary>
public sealed class ReloadingTeleporterTests : SpawnerFixture
{
    private const string FarDepot = "DEPOT/Ashford/Ashford Depot";

    private static (Vector3, string, bool, bool, Type) Shown(GPSController.TargetGPSData target) =>
        (target.TargetLocationPosition, target.TargetLocationName, target.ShowTargetLocationStartMessage, target.ShowTargetLocationEndMessage, target.CurrentGPSType);

    [Fact]
    public void The_truck_driving_in_reloads_the_world_at_the_far_place_with_its_gps_target_and_a_later_start_restores_nothing()
    {
        DriveInWorld();
        // The far place stands in this world only until the reload: the checkpoint keeps where the truck is to come out.
        var registry = WorldKeyLocationsManager.Instance!;
        var far = new SceneObject(FarDepot).AddComponent<KeyWorldLocation>();
        far.Transform.SetParent(registry.Transform, false);
        far.Transform.Position = TruckPosition + new Vector3(150, 0, 200);
        far.locationName = FarDepot;
        registry.Initialize();
        var farSpawn = far.SpawnPosition;
        var target = new Vector3(-2400f, 0f, 5100f);
        GPSController.Instance!.SetTargetGPSLocation(target, "LOCATION_GAS_STATION", false, true, true, Type.GAS_STATION);
        var crossing = new SceneObject("Crossing");
        var trigger = crossing.AddComponent<TriggerEvents>();
        var teleporter = crossing.AddComponent<GameReloadingInterSectorTeleporter>();
        teleporter.workingTriggerEvents = trigger;
        teleporter.oppositeLocationToApply = far.LocationName;
        Step();

        // Only the player's truck sets it off.
        trigger.NotifyOnTriggerEnter(new SceneObject("Car").AddComponent<BoxCollider>());
        Step(5);
        Assert.False(teleporter.HasTakenAction);
        var truck = Trucks.SpawnedPlayerTruckController!;
        trigger.NotifyOnTriggerEnter(truck.GetComponentInChildren<Collider>()!);
        Assert.Equal(far.LocationName, RoadAssistanceManager.Instance!.CurrentSavedLocation.LocationName);

        StepUntil(() => SceneManager.GetActiveScene().Name == GameScenes.GameSceneLoader);
        StepUntil(() => SceneManager.GetActiveScene().Name == GameScenes.World && FindSpawner<NormalGameSpawner>() == null
            && Trucks.SpawnedPlayerTruckController != null);

        Assert.InRange(Vector2.Distance(new Vector2(TruckPosition.X, TruckPosition.Z), new Vector2(farSpawn.X, farSpawn.Z)), 0f, 5f);
        Assert.Equal((target, "LOCATION_GAS_STATION", false, true, Type.GAS_STATION), Shown(GPSController.Instance!.CurrentTargetGPSData!));
        Assert.False(GPSManager.Instance!.ShouldReapplyLastActiveGPSData);

        // The last target stays saved, but only the crossing asks for it back: a start from the menu leaves the GPS as the spawn sets it.
        GPSController.Instance.EndGPSGuidance(false);
        GPSManager.Instance.SetLastActiveGPSData(new GPSController.TargetGPSData(target, "LOCATION_GAS_STATION", false, true, Type.GAS_STATION));
        OpenWorld();
        StepUntil(() => FindSpawner<NormalGameSpawner>() == null && Trucks.SpawnedPlayerTruckController != null);
        Assert.NotEqual("LOCATION_GAS_STATION", GPSController.Instance!.CurrentTargetGPSData?.TargetLocationName);
    }
}
