/*
 * Checks the roadside police objects from two sides. The placement tests take road pieces from the
 * generated world, let PoliceRoadside furnish an empty holder with them, and measure where the
 * objects stand against the lane points. The behaviour tests build a speed camera or a weigh
 * station by hand, switch it on once its fields are set, and raise its trigger events directly
 * with the collider of a TruckRig. What those two tell the player arrives through the static
 * PoliceReports.Reported event in the reports list, which the tests compare in order.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Game.Tests.Core;
using Longhaul.Game.Tests.Vehicle;
using Longhaul.Traffic;
using Longhaul.World;
using State = Longhaul.Traffic.PoliceWeightMeasurement.MeasurementState;

namespace Longhaul.Game.Tests.Traffic;

/// <summary>The speed cameras, parked police cars and weigh stations beside the generated world's roads.</summary>
public sealed class PoliceRoadsideTests : GameTestRuntime
{
    /// <summary>
    /// Built on first use and shared by the tests, since xUnit makes a new instance of the class
    /// for each test case and the layout would otherwise be loaded again for each.
    /// </summary>
    private static readonly Lazy<WorldLayout> Layout = new(() => new WorldLayout(SettingsAssets.Load<WorldPlan>(WorldPlan.ResourcePath)));
    private readonly List<string> reports = new();

    /// <summary>
    /// Subscribed before a test body runs, so a test's expected list must name the messages from
    /// its very start.
    /// </summary>
    public PoliceRoadsideTests() => PoliceReports.Reported += reports.Add;

    /// <summary>
    /// Samples each road at half a piece's length, finds the sector under the sample and yields
    /// that road's pieces there. Neighbouring samples often share a sector, so the same piece can
    /// come out several times: a caller that counts or loops over pieces has to make them distinct
    /// by road id and piece index first.
    /// </summary>
    private static IEnumerable<(WorldLayout.Piece Piece, (int, int) Sector)> Pieces()
    {
        var layout = Layout.Value;
        foreach (var road in layout.Plan.roads)
            for (var i = 0; i < road.PointCount; i += WorldLayout.SegmentsPerPiece / 2)
            {
                var sector = layout.SectorOf(road.Point(i));
                foreach (var piece in layout.PiecesIn(sector).Where(p => p.Road.id == road.id)) yield return (piece, sector);
            }
    }

    [Fact]
    public void The_world_s_highways_and_main_roads_have_cameras_police_cars_and_weigh_stations_and_its_city_streets_police_cars()
    {
        // Without the DistinctBy a piece met from several samples would be counted several times
        // and the minimums below would be met too easily. The key pairs the lane type with the
        // kind, so one dictionary answers for both.
        var kinds = Pieces().DistinctBy(p => (p.Piece.Road.id, p.Piece.Index))
            .GroupBy(p => (p.Piece.Road.laneType, PoliceRoadside.KindFor(p.Piece.Road.laneType, p.Piece.Road.id, p.Piece.Index)))
            .ToDictionary(g => g.Key, g => g.Count());
        // A pair that occurs nowhere has no group, and reads as 0 here rather than throwing.
        int Count(string type, PoliceRoadside.Kind kind) => kinds.GetValueOrDefault((type, kind));
        Assert.True(Count("Highway", PoliceRoadside.Kind.SPEED_CAMERA) >= 5, $"{Count("Highway", PoliceRoadside.Kind.SPEED_CAMERA)} highway cameras");
        Assert.True(Count("Highway", PoliceRoadside.Kind.POLICE_CAR) + Count("MainRoad", PoliceRoadside.Kind.POLICE_CAR) >= 10);
        Assert.True(Count("MainRoad", PoliceRoadside.Kind.WEIGH_STATION) >= 2, $"{Count("MainRoad", PoliceRoadside.Kind.WEIGH_STATION)} weigh stations");
        Assert.True(Count("CityStreet", PoliceRoadside.Kind.POLICE_CAR) >= 10);
        // Sums the pieces in forbidden groups: a single camera or weigh station on a city street
        // makes this 1 and fails.
        Assert.Equal(0, kinds.Where(k => k.Key.laneType is "CityStreet" && k.Key.Item2 is not (PoliceRoadside.Kind.NONE or PoliceRoadside.Kind.POLICE_CAR)).Sum(k => k.Value));
        Assert.Equal(0, kinds.Where(k => k.Key.laneType is "Ramp" or "RuralRoad" && k.Key.Item2 != PoliceRoadside.Kind.NONE).Sum(k => k.Value));
    }

    [Theory]
    [InlineData(PoliceRoadside.Kind.POLICE_CAR)]
    [InlineData(PoliceRoadside.Kind.WEIGH_STATION)]
    [InlineData(PoliceRoadside.Kind.SPEED_CAMERA)]
    public void Each_stands_beside_the_lanes_of_its_piece_on_the_right(PoliceRoadside.Kind kind)
    {
        // KindFor needs just the lane type, road id and piece index, so a piece of the wanted kind
        // is found before its sector is built; the built content is then matched by the same id
        // and index.
        var (piece, sector) = Pieces().First(p => PoliceRoadside.KindFor(p.Piece.Road.laneType, p.Piece.Road.id, p.Piece.Index) == kind);
        var content = new SectorBuilder(Layout.Value).Build(sector).Pieces.Single(c => c.Piece.Road.id == piece.Road.id && c.Piece.Index == piece.Index);
        var holder = new SceneObject("Piece");
        new PoliceRoadside().Furnish(holder, content);
        var lane = content.Lanes.First(l => l.Forward).Points;
        var mid = lane[lane.Length / 2];
        // The lane's chord from first to last point, turned a quarter clockwise as seen from
        // above: direction (dx, dz) becomes (dz, -dx). A lane running along +Z gives (1, 0, 0), so
        // +X is its right.
        var right = Vector3.Normalize(new Vector3(lane[^1].Z - lane[0].Z, 0f, lane[0].X - lane[^1].X));
        Vector3 At<T>() where T : Component => holder.GetComponentInChildren<T>()!.Transform.Position;
        switch (kind)
        {
            case PoliceRoadside.Kind.POLICE_CAR:
                var car = holder.GetComponentInChildren<PoliceCar>()!;
                Assert.NotNull(car.RangeSystem);
                Assert.Equal(ObjectCollisionPoliceData.TypeOfObject.POLICE_CAR, car.GetComponent<ObjectCollisionPoliceData>()!.ObjectType);
                // The dot product with the right vector keeps the sideways distance and drops the
                // distance along the road. A car on the left would come out negative and fail, as
                // would one less than 2 m from the lane's middle line.
                Assert.InRange(Vector3.Dot(At<PoliceCar>() - mid, right), 2f, 10f);
                break;
            case PoliceRoadside.Kind.WEIGH_STATION:
                var station = holder.GetComponentInChildren<PoliceWeightMeasurement>()!;
                Assert.All(new[] { station.enterTriggerObject, station.measurementTriggerObject, station.exitTriggerObject }, t => Assert.NotNull(t));
                Assert.InRange(Vector3.Dot(station.measurementTriggerObject!.Transform.Position - mid, right), 2f, 10f);
                break;
            default:
                var camera = holder.GetComponentInChildren<PoliceSpeedCamera>()!;
                Assert.True(camera.enterTriggerObject!.GetComponent<BoxCollider>()!.IsTrigger);
                // Here it is the trigger box that is measured, not the camera, and on either side:
                // it has to lie within 6 m of the lane's line, where passing trucks can enter it.
                Assert.InRange(MathF.Abs(Vector3.Dot(camera.enterTriggerObject.Transform.Position - mid, right)), 0f, 6f);
                break;
        }
    }

    /// <summary>
    /// A weigh station's lot runs with its road's grade: each end's top meets the lane's height beside it, on the
    /// world's stations as they stand and with their roads tilted to a 6 % climb.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.06f)]
    public void Every_weigh_station_lot_follows_the_grade_of_its_road(float grade)
    {
        var stations = Pieces().DistinctBy(p => (p.Piece.Road.id, p.Piece.Index))
            .Where(p => PoliceRoadside.KindFor(p.Piece.Road.laneType, p.Piece.Road.id, p.Piece.Index) == PoliceRoadside.Kind.WEIGH_STATION).ToList();
        Assert.NotEmpty(stations);
        foreach (var (piece, sector) in stations)
        {
            var content = new SectorBuilder(Layout.Value).Build(sector).Pieces.Single(c => c.Piece.Road.id == piece.Road.id && c.Piece.Index == piece.Index);
            var start = content.Lanes[0].Points[0];
            // The first lane's direction with its height removed, so the distances below are
            // measured on the flat and an existing slope doesn't alter them.
            var climb = Vector3.Normalize((content.Lanes[0].Points[^1] - start) with { Y = 0f });
            // Tilts the lanes in place, which must happen before Furnish reads them. A point 100 m
            // along gains 6 m at a grade of 0.06 and nothing at 0. Start and direction are shared
            // by the lanes, so the road tilts as one plane and opposite lanes stay level with each
            // other.
            foreach (var (_, points) in content.Lanes)
                for (var k = 0; k < points.Length; k++) points[k].Y += Vector3.Dot(points[k] - start, climb) * grade;
            var holder = new SceneObject("Piece");
            new PoliceRoadside().Furnish(holder, content);
            var colliders = new List<BoxCollider>();
            holder.GetComponentsInChildren(colliders, true);
            var lot = colliders.Single(c => c.SceneObject.Name == "Lot").Transform;
            var size = lot.SceneObject.GetComponent<BoxCollider>()!.Size;
            var lane = content.Lanes.First(l => l.Forward).Points;
            foreach (var end in new[] { -0.5f, 0.5f })
            {
                // The middle of the lot's top edge at one end, in the box's own space: half the
                // height up and half the length back or forward. TransformPoint brings in the
                // lot's tilt, so a lot laid flat on a climb would miss the lane's height at its
                // ends.
                var top = lot.TransformPoint(new Vector3(0f, size.Y * 0.5f, size.Z * end));
                var beside = HeightBeside(lane, top);
                Assert.True(MathF.Abs(top.Y - beside) < 0.1f, $"road {piece.Road.id} piece {piece.Index}: the lot's end stands at {top.Y:0.00}, the road beside it at {beside:0.00}");
            }
        }
    }

    // The lane's height level with a point: along its nearest stretch, seen from above.
    private static float HeightBeside(Vector3[] lane, Vector3 point)
    {
        // Projects the point onto each stretch in plan view and keeps the height at the nearest
        // foot. For a stretch from (0, 0, 0) to (0, 6, 100) and a point at X 5, Z 50, t is 0.5 and
        // the height 3. Clamping t keeps the foot on the stretch when the point lies beyond its
        // end.
        var (best, height) = (float.MaxValue, 0f);
        for (var i = 1; i < lane.Length; i++)
        {
            var (a, b) = (lane[i - 1], lane[i]);
            var ab = (b - a) with { Y = 0f };
            var t = Math.Clamp(Vector3.Dot((point - a) with { Y = 0f }, ab) / ab.LengthSquared(), 0f, 1f);
            var on = Vector3.Lerp(a, b, t);
            var distance = Vector2.Distance(new Vector2(on.X, on.Z), new Vector2(point.X, point.Z));
            if (distance < best) (best, height) = (distance, on.Y);
        }
        return height;
    }

    /// <summary>
    /// The object has no collider: the tests call the Notify methods themselves, so no physical
    /// overlap is needed.
    /// </summary>
    private static TriggerEvents Trigger(string name) => new SceneObject(name).AddComponent<TriggerEvents>();

    [Theory]
    [InlineData(80f, false, false)] // at the threshold: not too fast
    [InlineData(80.5f, false, true)]
    [InlineData(60f, true, true)] // told also when within, with showMessageAlways
    [InlineData(60f, false, false)]
    public void A_speed_camera_reports_a_truck_above_its_threshold(float speed, bool always, bool reported)
    {
        var camera = new SceneObject("Camera");
        // Kept inactive while its fields are filled, so the camera has its trigger and texts when
        // it is switched on.
        camera.SetActive(false);
        var police = camera.AddComponent<PoliceSpeedCamera>();
        police.enterTriggerObject = Trigger("Box");
        police.showMessageAlways = always;
        police.speedExceededInfo = "FAST";
        police.speedBelowThresholdInfo = "OK";
        camera.SetActive(true);
        var rig = new TruckRig();
        rig.ForwardSpeedMph = speed;
        Runtime.Step(2, 0.02f);

        police.enterTriggerObject.NotifyOnTriggerEnter(rig.Root.GetComponent<BoxCollider>()!);

        // At 60 mph with showMessageAlways the expected text is OK, at 80.5 it is FAST, and a case
        // not reported expects an empty list.
        Assert.Equal(reported ? [speed > 80f ? "FAST" : "OK"] : [], reports);
    }

    [Fact]
    public void A_weigh_station_weighs_a_truck_that_stops_on_its_scale_fails_one_that_rolls_through_and_opens_again()
    {
        var obj = new SceneObject("Station");
        obj.SetActive(false);
        var station = obj.AddComponent<PoliceWeightMeasurement>();
        (station.enterTriggerObject, station.measurementTriggerObject, station.exitTriggerObject) = (Trigger("In"), Trigger("Scale"), Trigger("Out"));
        (station.measurementEnteringInfo, station.measurementSuccessfulInfo, station.measurementFailureInfo) = ("IN", "DONE", "FAILED");
        station.timeBetweenOnOff = 10f;
        obj.SetActive(true);
        var rig = new TruckRig();
        var truck = rig.Root.GetComponent<BoxCollider>()!;
        var stranger = new SceneObject("Car").AddComponent<BoxCollider>();
        // Rounds to whole 0.02 s steps, as a float quotient such as 0.1 / 0.02 may fall just short
        // of 5 and would lose a step if cut off.
        void Step(float seconds) => Runtime.Step((int)MathF.Round(seconds / 0.02f), 0.02f);
        Step(0.1f);
        Assert.Equal(State.ACTIVE, station.CurrentState);

        // Rolled over the scale at 0.5 mph and out: failed, and the station is ready again.
        rig.ForwardSpeedMph = 0.5f;
        Step(0.1f);
        station.enterTriggerObject.NotifyOnTriggerEnter(truck);
        Assert.Equal(State.MEASUREMENT, station.CurrentState);
        station.measurementTriggerObject.NotifyOnTriggerStay(truck);
        // A collider that isn't the truck's must not complete the weighing; if it did, the exit
        // below would not report FAILED.
        station.measurementTriggerObject.NotifyOnTriggerStay(stranger);
        station.exitTriggerObject.NotifyOnTriggerEnter(truck);
        Assert.Equal(State.ACTIVE, station.CurrentState);
        Assert.Equal(["IN", "FAILED"], reports);

        // Measured while the timer runs out: the measurement holds.
        station.enterTriggerObject.NotifyOnTriggerEnter(truck);
        Step(10f);
        Assert.Equal(State.MEASUREMENT, station.CurrentState);

        // Stopped on the scale: weighed; the station rests with its boxes off, and its timer opens it again.
        rig.ForwardSpeedMph = 0f;
        Step(0.1f);
        station.measurementTriggerObject.NotifyOnTriggerStay(truck);
        Assert.Equal(["IN", "FAILED", "IN", "DONE"], reports);
        Assert.Equal(State.INACTIVE, station.CurrentState);
        Assert.False(station.measurementTriggerObject.SceneObject.ActiveSelf);
        // A little over the 10 s period, so the switch has surely happened. The next 10 s bring
        // the total to 20.1 s, just past the second switch, which closes the station though no
        // truck came.
        Step(10.1f);
        Assert.Equal(State.ACTIVE, station.CurrentState);
        Assert.True(station.enterTriggerObject.SceneObject.ActiveSelf);
        Step(10f);
        Assert.Equal(State.INACTIVE, station.CurrentState);
    }
}
