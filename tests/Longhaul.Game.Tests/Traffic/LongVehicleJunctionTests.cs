using System.Numerics;
using Longhaul.Engine;
using Longhaul.Roads;
using Longhaul.Traffic;
using Longhaul.World;

namespace Longhaul.Game.Tests.Traffic;

/// <summary>
/// Buses, coaches and lorries at the generated world's city junctions: round a corner the long body (a lorry's cab
/// corners, and its trailer cutting in behind) swings out over the other lane, and it waits rather than swing into a
/// car; at a junction with lights it takes its turn on its green without stopping for the stop lines of the streets
/// it crosses.
/// </summary>
public sealed class LongVehicleJunctionTests : TrafficFixture
{
    private static readonly Lazy<WorldLayout> Layout = new(() => new WorldLayout(SettingsAssets.Load<WorldPlan>(WorldPlan.ResourcePath)));

    // A corner where two streets meet, no lights: a street from the south turns right into one running east.
    private const string Corner = "Junction 130", FromSouth = "815", FromEast = "818";
    // A crossroads with lights: the streets from the south, west, east and north.
    private const string Crossroads = "Junction 140";

    public LongVehicleJunctionTests()
    {
        RoadLanesSettings.Instance = SettingsAssets.Load<RoadLanesSettings>(RoadLanesSettings.ResourcePath);
        TrafficSettings.Instance = SettingsAssets.Load<TrafficSettings>(TrafficSettings.ResourcePath);
        TrafficSettings.Instance.fadeInSeconds = 0.1f;
        TrafficCarTemplates.RegisterTemplates();
        StartBundleManager();
    }

    // The city streets west of a city in the world's south-west, with their junctions' lights.
    private SectorContent Streets()
    {
        var content = new SectorBuilder(Layout.Value).Build((-6, -4));
        new SectorAssembler(Layout.Value, new WorldMaterials(), new GeneratedSectorRoads(null, new TrafficLightsJunctions())).Assemble(content, "Sector Content");
        Frames(3);
        return content;
    }

    private SingleRoadLane Arriving(string junction, string socket) =>
        Registry.SingleRoadLanesCollection.Single(l => l.Transform.Parent!.SceneObject.Name != junction && l.EndRoadLaneSocket!.SocketID == socket);

    [Theory]
    // The van reaches the corner as the coach is halfway round: it stops short of the coach's front at the mouth.
    [InlineData("TRAFFIC_COACH", "TRAFFIC_VAN", 60f)]
    [InlineData("TRAFFIC_COACH", "TRAFFIC_VAN", 70f)]
    [InlineData("TRAFFIC_BUS", "TRAFFIC_HATCHBACK", 60f)]
    // The van comes round the corner as the coach's tail swings out at the start of its turn.
    [InlineData("TRAFFIC_COACH", "TRAFFIC_VAN", 40f)]
    // A lorry turning in from the depot road: its cab's corner swings over the mouth into a car coming round into the
    // depot road, and its trailer cuts the corner behind it.
    [InlineData("TRAFFIC_TRACTOR_BOX", "TRAFFIC_VAN", 80f)]
    [InlineData("TRAFFIC_TRACTOR_BOX", "TRAFFIC_HATCHBACK", 65f)]
    [InlineData("TRAFFIC_TRACTOR_TANKER", "TRAFFIC_BOX_VAN", 60f)]
    [InlineData("TRAFFIC_TRACTOR_TANKER", "TRAFFIC_HATCHBACK", 70f)]
    [InlineData("TRAFFIC_TRACTOR_TANKER", "TRAFFIC_VAN", 75f)]
    // A lorry coming round the corner into the depot road while a bus, a coach or another lorry comes up the road to
    // turn out of it: the one waiting stands clear of where the lorry's trailer comes out of the turn, and neither
    // waits for the other for good.
    [InlineData("TRAFFIC_COACH", "TRAFFIC_TRACTOR_BOX", 40f)]
    [InlineData("TRAFFIC_BUS", "TRAFFIC_TRACTOR_TANKER", 30f)]
    [InlineData("TRAFFIC_TRACTOR_TANKER", "TRAFFIC_TRACTOR_BOX", 50f)]
    public void A_long_vehicle_turning_at_a_city_corner_never_swings_into_a_car_at_its_mouth_and_both_drive_on(string longKind, string carKind, float carBack)
    {
        var content = Streets();
        var (south, east) = (Arriving(Corner, FromSouth), Arriving(Corner, FromEast));
        var (longSpec, carSpec) = (Spec(longKind), Spec(carKind));
        var vehicle = Put(longSpec, south, 60f);
        var car = Put(carSpec, east, carBack);

        var closest = float.MaxValue;
        var (vehicleTurned, carTurned) = (false, false);
        for (var frame = 0; frame < (int)(40f / Step) && !(vehicleTurned && carTurned); frame++)
        {
            Frames(1);
            if (!vehicle.IsInitialized || !car.IsInitialized) break;
            closest = MathF.Min(closest, Gap(vehicle, longSpec, car, carSpec));
            if (vehicle.TrailerSystem?.Trailer is { } trailer) closest = MathF.Min(closest, TrailerGap(trailer, car, carSpec));
            // Round the corner: the coach heads east, the car south, each on its way out of the corner.
            vehicleTurned |= vehicle.CurrentPosition.X > content.Junctions.Single(j => j.Node.id == 130).Node.x + 15f;
            carTurned |= car.CurrentPosition.Z < content.Junctions.Single(j => j.Node.id == 130).Node.z - 20f;
        }
        Assert.True(closest > 0f, $"the {longKind} and the {carKind} overlapped by {-closest:F2} m");
        Assert.True(vehicleTurned && carTurned, $"the {longKind} {(vehicleTurned ? "came round" : "stands at " + vehicle.CurrentPosition)}, the {carKind} {(carTurned ? "came round" : "stands at " + car.CurrentPosition)}");
    }

    [Theory]
    // Right from the south into the east street, whose cars wait at its red.
    [InlineData("TRAFFIC_COACH", "817", "822")]
    // Right from the east into the north street, left from the west into the south street, right from the north.
    [InlineData("TRAFFIC_COACH", "822", "824")]
    [InlineData("TRAFFIC_BUS", "821", "817")]
    [InlineData("TRAFFIC_BUS", "824", "821")]
    public void A_long_vehicle_turning_at_a_junction_with_lights_takes_its_turn_on_its_green_without_stopping_in_it(string kind, string from, string to)
    {
        var content = Streets();
        var turn = Registry.SingleRoadLanesCollection.Single(l => l.Transform.Parent!.SceneObject.Name == Crossroads && l.StartRoadLaneSocket!.SocketID == from && l.EndRoadLaneSocket!.SocketID == to);
        foreach (var other in Registry.SingleRoadLanesCollection.Where(l => l.Transform.Parent == turn.Transform.Parent && l.StartRoadLaneSocket!.SocketID == from && l != turn))
            other.occurenceProbability = 0f;
        var spec = Spec(kind);
        var vehicle = Put(spec, Arriving(Crossroads, from), 60f);
        var centre = content.Junctions.Single(j => j.Node.id == 140).Node.Position;

        int inside = 0, stood = 0;
        var left = false;
        for (var frame = 0; frame < (int)(60f / Step) && vehicle.IsInitialized && !left; frame++)
        {
            Frames(1);
            var away = Vector2.Distance(new Vector2(vehicle.CurrentPosition.X, vehicle.CurrentPosition.Z), new Vector2(centre.X, centre.Z));
            if (away < 11f)
            {
                inside++;
                if (vehicle.SpeedSystem!.CurrentSpeed < 2f) stood++;
            }
            left = inside > 0 && away > 25f;
        }
        Assert.True(left, $"the {kind} stands at {vehicle.CurrentPosition}");
        Assert.True(stood == 0, $"the {kind} stood {stood * Step:F2} s of its {inside * Step:F2} s in the junction");
    }

    // The trailer's hull against the car.
    private static float TrailerGap(AITrailerController trailer, AICarController b, TrafficCarSpec bSpec)
    {
        var hull = trailer.SceneObject.GetComponent<Longhaul.Engine.Physics.BoxCollider>()!;
        var t = trailer.Transform;
        return Gap(t.TransformPoint(hull.Center), t.Forward, t.Right, hull.Size.Z, hull.Size.X, b, bSpec);
    }
}
