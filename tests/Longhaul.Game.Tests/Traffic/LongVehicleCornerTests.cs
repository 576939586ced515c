using System.Numerics;
using Longhaul.Engine;
using Longhaul.Roads;
using Longhaul.Traffic;
using Longhaul.World;

namespace Longhaul.Game.Tests.Traffic;

/// <summary>
/// A bus or a coach turning right at a city corner of the generated world, a car coming the other way to the same
/// corner: the long body swings out over the other lane, and it waits rather than swing into the car.
/// </summary>
public sealed class LongVehicleCornerTests : TrafficFixture
{
    private static readonly Lazy<WorldLayout> Layout = new(() => new WorldLayout(SettingsAssets.Load<WorldPlan>(WorldPlan.ResourcePath)));

    // A corner where two streets meet, no lights: a street from the south turns right into one running east.
    private const string Corner = "Junction 130", FromSouth = "815", FromEast = "818";

    [Theory]
    // The van reaches the corner as the coach is halfway round: it stops short of the coach's front at the mouth.
    [InlineData("TRAFFIC_COACH", "TRAFFIC_VAN", 60f)]
    [InlineData("TRAFFIC_COACH", "TRAFFIC_VAN", 70f)]
    [InlineData("TRAFFIC_BUS", "TRAFFIC_HATCHBACK", 60f)]
    // The van comes round the corner as the coach's tail swings out at the start of its turn.
    [InlineData("TRAFFIC_COACH", "TRAFFIC_VAN", 40f)]
    public void A_long_vehicle_turning_at_a_city_corner_never_swings_into_a_car_at_its_mouth_and_both_drive_on(string longKind, string carKind, float carBack)
    {
        RoadLanesSettings.Instance = SettingsAssets.Load<RoadLanesSettings>(RoadLanesSettings.ResourcePath);
        TrafficSettings.Instance = SettingsAssets.Load<TrafficSettings>(TrafficSettings.ResourcePath);
        TrafficSettings.Instance.fadeInSeconds = 0.1f;
        var content = new SectorBuilder(Layout.Value).Build((-6, -4));
        new SectorAssembler(Layout.Value, new WorldMaterials(), new GeneratedSectorRoads()).Assemble(content, "Sector Content");
        Frames(3);
        SingleRoadLane Arriving(string socket) => Registry.SingleRoadLanesCollection.Single(l => l.Transform.Parent!.SceneObject.Name != Corner && l.EndRoadLaneSocket!.SocketID == socket);
        var (south, east) = (Arriving(FromSouth), Arriving(FromEast));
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
            // Round the corner: the coach heads east, the car south, each on its way out of the corner.
            vehicleTurned |= vehicle.CurrentPosition.X > content.Junctions.Single(j => j.Node.id == 130).Node.x + 15f;
            carTurned |= car.CurrentPosition.Z < content.Junctions.Single(j => j.Node.id == 130).Node.z - 20f;
        }
        Assert.True(closest > 0f, $"the {longKind} and the {carKind} overlapped by {-closest:F2} m");
        Assert.True(vehicleTurned && carTurned, $"the {longKind} {(vehicleTurned ? "came round" : "stands at " + vehicle.CurrentPosition)}, the {carKind} {(carTurned ? "came round" : "stands at " + car.CurrentPosition)}");
    }

    private static TrafficCarSpec Spec(string kind) => TrafficCarSpec.All.Single(s => s.AssetName == kind);

    // A car of the kind on the lane the distance before its end, on its way.
    private AICarController Put(TrafficCarSpec spec, SingleRoadLane lane, float back)
    {
        var points = lane.GetPathPointsCopy();
        var at = points[^1];
        for (var i = points.Count - 1; i > 0 && back > 0f; i--)
        {
            var piece = Vector3.Distance(points[i], points[i - 1]);
            at = Vector3.Lerp(points[i], points[i - 1], MathF.Min(1f, back / piece));
            back -= piece;
        }
        var car = SceneObject.Instantiate(TrafficCarTemplates.Build(spec)).GetComponent<AICarController>()!;
        car.currentObjectVisibility = null;
        car.SetupCar(SpawnSocket(at, Vector3.Normalize(points[^1] - points[^2]), lane), spec.AssetName);
        Cars.AddAICarToCollection(car);
        return car;
    }

    // How far apart two bodies stand on the road, negative while they overlap: the widest gap between their shadows
    // on a line along one of their sides.
    private static float Gap(AICarController a, TrafficCarSpec aSpec, AICarController b, TrafficCarSpec bSpec)
    {
        static Vector3 Flat(Vector3 v) => Vector3.Normalize(new Vector3(v.X, 0f, v.Z));
        var (af, ar, bf, br) = (Flat(a.CurrentForward), Flat(a.Transform.Right), Flat(b.CurrentForward), Flat(b.Transform.Right));
        var offset = b.CurrentPosition - a.CurrentPosition;
        offset.Y = 0f;
        var gap = float.MinValue;
        foreach (var axis in new[] { af, ar, bf, br })
        {
            var reach = MathF.Abs(Vector3.Dot(af, axis)) * aSpec.Length * 0.5f + MathF.Abs(Vector3.Dot(ar, axis)) * aSpec.Width * 0.5f
                        + MathF.Abs(Vector3.Dot(bf, axis)) * bSpec.Length * 0.5f + MathF.Abs(Vector3.Dot(br, axis)) * bSpec.Width * 0.5f;
            gap = MathF.Max(gap, MathF.Abs(Vector3.Dot(offset, axis)) - reach);
        }
        return gap;
    }
}
