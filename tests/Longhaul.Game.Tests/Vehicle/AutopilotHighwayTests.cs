using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Game.Tests.Spawners;
using Longhaul.Roads;
using Longhaul.Traffic;

namespace Longhaul.Game.Tests.Vehicle;

/// <summary>The autopilot at highway speed on Highway 90's straight south of Fairhaven, with traffic standing in its lane ahead.</summary>
public sealed class AutopilotHighwayTests : SpawnerFixture
{
    // The southbound carriageway's kilometre-long straight, in the world's plan.
    private static readonly Vector3 StraightStart = new(-4981.677f, 0f, -1888.8346f);
    private static readonly Vector3 StraightEnd = new(-5103.067f, 0f, -2900.3057f);

    /// <summary>
    /// Two cars stand stalled in the truck's lane 300 m ahead. The truck,
    /// alone or pulling a box trailer, comes up at 66 mph on the autopilot and must stop behind the nearer car without
    /// touching it. Its look 50 units ahead found them with 45 m left, too late for anything on wheels at that speed.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void At_highway_speed_the_truck_stops_behind_cars_standing_in_its_lane(bool withTrailer)
    {
        var truck = StartInGeneratedWorld();
        var along = Vector3.Normalize(StraightEnd - StraightStart);
        var near = StraightStart + along * 60f;
        truck.SetPosition(near + Vector3.UnitY * 200f, Rotations.LookRotation(along), false, false);
        Step(120);
        var found = RoadElementsManager.Instance!.SingleRoadLanesCollection
            .Where(l => l != null && l.CurrentSpline != null)
            .Select(l => (Lane: l, T: l.CurrentSpline!.GetNearestParameterToWorld(near + Vector3.UnitY * 40f)))
            .Where(c => Vector3.Dot(c.Lane.CurrentSpline!.GetWorldTangent(c.T), along) > 0.95f)
            .MinBy(c => Flat(c.Lane.CurrentSpline!.GetWorldPoint(c.T) - near).Length());
        var lane = found.Lane;
        var spline = lane.CurrentSpline!;
        var start = spline.GetWorldPoint(found.T);
        truck.SetPosition(start + Vector3.UnitY, Rotations.LookRotation(along), false, false);
        Step(60);
        StepUntil(() => truck.IsGrounded, 3000);
        var trailer = withTrailer ? CoupleTrailer(truck, "BOX_VAN_LARGE") : null;
        var gps = GPSController.Instance!;
        gps.SetTargetGPSLocation(spline.GetWorldPoint(0.98f), "Highway", false, false, true, GPSController.GPSType.PLAYER_CUSTOM);
        StepUntil(() => gps.GetCurrentGPSPath().Count > 0, 3000);

        var from = spline.Curve.GetDistance(spline.GetNearestParameterToWorld(truck.Transform.Position));
        var spec = TrafficCarSpec.All[0];
        var cars = new[] { 300f, 308f }.Select(ahead => Car(lane, spec, spline.GetWorldPointAtDistance(from + ahead), along)).ToList();
        // Stalled where they stand.
        void Hold(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                foreach (var car in cars) car.SpeedSystem!.CurrentSpeed = 0f;
                Step();
            }
        }
        Hold(30);

        truck.OverrideCurrentTruckSpeed(66f);
        if (trailer != null && trailer.CachedRigidbody is { } body) body.Velocity = along * Longhaul.Core.Conversions.MPHToMPS(66f);
        truck.SetAIControllersState(true);
        var pilot = truck.GetComponent<TruckAISpeedController>()!;
        var frames = 0;
        for (; frames < 40 * 60 && (MathF.Abs(truck.CurrentSpeed) > 0.5f || !pilot.UseTargetSpeedBasedOnFrontObstacle); frames++) Hold(1);
        Hold(120);
        var nearest = cars[0];
        Assert.All(cars, car => Assert.True(car.IsAlive(), "a car left the road"));

        // The space between the cab's front and the car's back.
        var space = Vector3.Dot(nearest.CurrentPosition - truck.Transform.Position, along) - spec.Length * 0.5f - CabFront(truck, along);
        Assert.True(space > 1f, $"the truck stopped {space:F1} m from the car's back after {frames / 60f:F0} s");
        Assert.All(cars, car => Assert.False(car.IsDamaged, "a car was hit"));
        Assert.True(space < 30f, $"the truck stopped {space:F0} m short of the car");
    }

    // A car on the lane there, facing along it.
    private static AICarController Car(SingleRoadLane lane, TrafficCarSpec spec, Vector3 at, Vector3 along)
    {
        var socket = new SceneObject("Spawn Socket").AddComponent<AISpawnSocket>();
        socket.Transform.SetPositionAndRotation(at, Rotations.LookRotation(along));
        socket.AddElementsToSingleRoadLineForSpawnedAI([lane]);
        var car = SceneObject.Instantiate(TrafficCarTemplates.Build(spec)).GetComponent<AICarController>()!;
        car.SetupCar(socket, spec.AssetName);
        TrafficCarsManager.Instance!.AddAICarToCollection(car);
        return car;
    }

    // How far the truck's body reaches ahead of its position.
    private static float CabFront(Longhaul.Vehicle.PlayerTruckController truck, Vector3 along)
    {
        var reach = 0f;
        var colliders = new List<Collider>();
        truck.SceneObject.GetComponentsInChildren(colliders);
        foreach (var collider in colliders)
        {
            if (collider.IsTrigger) continue;
            var bounds = collider.Bounds;
            foreach (var x in new[] { bounds.Min.X, bounds.Max.X })
                foreach (var z in new[] { bounds.Min.Z, bounds.Max.Z })
                    reach = MathF.Max(reach, Vector3.Dot(new Vector3(x, truck.Transform.Position.Y, z) - truck.Transform.Position, along));
        }
        return reach;
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };

}
