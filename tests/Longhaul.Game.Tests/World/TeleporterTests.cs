/*
 * Drives a truck's collider into gates by hand and checks where truck and camera come out, which
 * territory becomes current and how often the teleport event fires. The constructor builds the
 * managers, the truck and the camera root that the tests share, and each test then adds its own
 * gates. A frame is stepped after the gates are made and before they are used. Entries are sent
 * straight to the gate's trigger, so no physics contact is needed.
 */
using System.Numerics;
using Longhaul.CameraInput;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Game.Tests.Core;
using Longhaul.Vehicle;
using Longhaul.World;

namespace Longhaul.Game.Tests.World;

/// <summary>Crossings between two territories of a recentred world: truck and camera come out at the other side.</summary>
public sealed class TeleporterTests : GameTestRuntime
{
    private readonly FlagsManager flags;
    private readonly WorldTerritoriesManager territories;
    private readonly InterSectorTeleporterManager teleporters;
    private readonly ManualUpdateManager scheduler;
    private readonly PlayerTruckController truck;
    private readonly Collider cab;
    private readonly Transform cameraRoot;
    private int teleportEvents;

    public TeleporterTests()
    {
        new SceneObject("hub").AddComponent<GameplayActions>().OnPlayerTruckInWorldTeleport += () => teleportEvents++;
        // The tests' gates refer to these territories by name, so the names here and those passed
        // to Side have to match.
        WorldTerritoriesSettings.Instance = new WorldTerritoriesSettings
        {
            worldSectorGroupCollection = [new() { name = "North" }, new() { name = "South", offset = new Vector3(0, 0, -20000) }],
        };
        flags = new SceneObject("flags").AddComponent<FlagsManager>();
        flags.isSectorsMovedFlag.SetFlag(true);
        territories = new SceneObject("territories").AddComponent<WorldTerritoriesManager>();
        teleporters = new SceneObject("teleporters").AddComponent<InterSectorTeleporterManager>();
        scheduler = new SceneObject("scheduler").AddComponent<ManualUpdateManager>();
        (cab, _) = PlayerTruckParts.Build();
        // The gates are handed the cab's collider; the truck that has to move is the controller
        // found above it.
        truck = cab.GetComponentInParent<PlayerTruckController>()!;
        var camera = new SceneObject("Player camera").AddComponent<PlayerTruckCamera>();
        cameraRoot = new SceneObject("Camera root").Transform;
        camera.cameraRootTransform = cameraRoot;
    }

    /// <summary>One side of a crossing standing in a territory's sector, its arrival point where given.</summary>
    private static (InterSectorTeleporter Teleporter, TriggerEvents Trigger) Side(string territory, Vector3 at, string leadsTo, Vector3? arrival = null)
    {
        var sector = new SceneObject(territory + " sector").AddComponent<WorldTerritoryChunk>();
        sector.worldTerritoryName = territory;
        var gate = new SceneObject(territory + " gate");
        gate.Transform.SetParent(sector.Transform, false);
        gate.Transform.Position = at;
        var trigger = gate.AddComponent<TriggerEvents>();
        var teleporter = gate.AddComponent<InterSectorTeleporter>();
        teleporter.changeBehaviourTrigger = trigger;
        teleporter.destinationWorldTerritory = leadsTo;
        // The arrival point is a child of the gate it is given for, and a truck bound for this
        // side comes out there. Without one the field stays unset.
        if (arrival is { } point)
        {
            var mark = new SceneObject("Arrival").Transform;
            mark.SetParent(gate.Transform, false);
            mark.Position = point;
            teleporter.oppositeSiteTeleporterDestination = mark;
        }
        return (teleporter, trigger);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Driving_in_brings_truck_and_camera_to_the_other_side_in_its_territory_only_in_the_recentred_world(bool recentred, bool crosses)
    {
        // The constructor has switched the flag on, so the second row has to switch it off again.
        flags.isSectorsMovedFlag.SetFlag(recentred);
        var (north, gate) = Side("North", new Vector3(10, 0, 0), "South");
        Side("South", new Vector3(500, 0, 300), "North", new Vector3(100, 0, 50));
        var turned = Quaternion.CreateFromYawPitchRoll(0.5f, 0f, 0f);
        // The truck enters 3 short of the gate at x = 10 and comes out 3 short of the far side's
        // arrival point at (100, 0, 50), raised by 0.5: (97, 0.5, 50). The camera root shifts by
        // the same (90, 0, 50) but without the rise, from (0, 4, -2) to (90, 4, 48). The far
        // gate's own position does not enter into it.
        truck.Transform.Position = new Vector3(7, 0, 0);
        truck.Transform.Rotation = turned;
        cameraRoot.Position = new Vector3(0, 4, -2);
        Runtime.Step();

        // A collider that belongs to no player truck must set nothing off.
        gate.NotifyOnTriggerEnter(new SceneObject("Car").AddComponent<BoxCollider>());
        Assert.Equal((new Vector3(7, 0, 0), 0), (truck.Transform.Position, teleportEvents));
        gate.NotifyOnTriggerEnter(cab);
        var (truckAt, cameraAt, territory) = crosses
            ? (new Vector3(97, 0.5f, 50), new Vector3(90, 4, 48), "South")
            : (new Vector3(7, 0, 0), new Vector3(0, 4, -2), (string?)null);
        Assert.Equal((truckAt, cameraAt, territory, crosses ? 1 : 0), (truck.Transform.Position, cameraRoot.Position, territories.CurrentTerritory?.Name, teleportEvents));
        Assert.True(Quaternion.Dot(turned, truck.Transform.Rotation) > 0.9999f);

        // Once in a frame: a second entry before the next frame leaves the truck where it came out.
        gate.NotifyOnTriggerEnter(cab);
        Assert.Equal((truckAt, crosses ? 1 : 0), (truck.Transform.Position, teleportEvents));
        // The mark outlives the crossing until the next frame clears it, which is what a second
        // entry in the same frame runs into.
        Assert.Equal(crosses, north.WasPlayerTruckTeleported);
        Runtime.Step();
        Assert.False(north.WasPlayerTruckTeleported);
    }

    [Fact]
    public void The_other_side_is_the_nearest_in_the_territory_led_to_then_the_nearest_other_and_a_lone_side_moves_nothing()
    {
        // The nearest gate of all is the other northern one at 50, yet the southern one at 400 has
        // to win because the side leads to South. Taking the gates away one by one then uncovers
        // the next choice: South at 900, then North at 50, then none.
        var (from, gate) = Side("North", Vector3.Zero, "South");
        var nearNorth = Side("North", new Vector3(50, 0, 0), "South", new Vector3(60, 0, 0)).Teleporter;
        var farSouth = Side("South", new Vector3(0, 0, 900), "North", new Vector3(0, 0, 910)).Teleporter;
        var nearSouth = Side("South", new Vector3(0, 0, 400), "North", new Vector3(0, 0, 410)).Teleporter;
        Runtime.Step();

        Assert.Same(nearSouth, teleporters.GetDestinationTeleporter(from));
        SceneObject.Destroy(nearSouth.SceneObject);
        // The frame carries out the destruction, after which the gate must be gone from the
        // manager's list and from the scheduler's.
        Runtime.Step();
        Assert.DoesNotContain(nearSouth, teleporters.RegisteredTeleporters);
        Assert.DoesNotContain(nearSouth, scheduler.ManualUpdateData.ElementsCollection);
        Assert.Same(farSouth, teleporters.GetDestinationTeleporter(from));
        SceneObject.Destroy(farSouth.SceneObject);
        Runtime.Step();
        Assert.Same(nearNorth, teleporters.GetDestinationTeleporter(from));
        SceneObject.Destroy(nearNorth.SceneObject);
        Runtime.Step();

        // Alone, the side still switches the territory, but the truck stays where it drove in.
        truck.Transform.Position = new Vector3(-2, 0, 0);
        gate.NotifyOnTriggerEnter(cab);
        Assert.Null(teleporters.GetDestinationTeleporter(from));
        // The event count is 1 although the position is unchanged, without even the rise of 0.5.
        Assert.Equal((new Vector3(-2, 0, 0), "South", 1), (truck.Transform.Position, territories.CurrentTerritory?.Name, teleportEvents));
    }
}
