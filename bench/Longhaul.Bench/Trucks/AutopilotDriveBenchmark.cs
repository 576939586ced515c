using System.Numerics;
using Longhaul.Roads;
using Longhaul.Traffic;

namespace Longhaul.Bench.Trucks;

/// <summary>
/// The autopilot on a real drive: a new driver starts a game, the GPS is set to a gas station of a city to the north, and once
/// the truck stands on the ground the autopilot takes it along the route. Measured while it drives: the distance,
/// the route lanes passed (each a junction crossed), the truck's farthest distance from its lane's centre line, and
/// its speed against the lane's limit on the straight stretches, once it has come up to speed on that lane (or to
/// the truck's own top speed, where that is lower: a new driver's truck tops out under a highway's limit but for
/// downhill); a climb the truck takes at full thrust under the limit is its engine's limit, not the autopilot's,
/// and is left out. Run under
/// X with <c>xvfb-run -a -s "-screen 0 1280x720x24" dotnet run --project bench/Longhaul.Bench -c Release -- autopilot</c>;
/// it fails (exit 1) below 2 km or two junctions, off a road lane's line by more than 1.5 m (a junction's by more
/// than 2.5 m: its tightest arcs are tighter than the truck's turning circle, and the road is wider there), more
/// than 3 mph off a limit, or when a lane it drove a long way along never saw the truck up to its limit (the truck
/// slowed on a straight road, as it did when the route was lost for a moment).
/// </summary>
public static class AutopilotDriveBenchmark
{
    // A city's gas station some 10 km off, by a city street, a junction onto the state road and the highway: out of
    // the streamed world at the start, so it is named by its place.
    private const string Target = "Granite Falls Gas Station";
    private static readonly Vector3 TargetPosition = new(-4497.82f, 95.62f, 5868.79f);
    private const float RequiredMetres = 2000f, LongLaneMetres = 400f, LaneTolerance = 1.5f, JunctionTolerance = 2.5f, SpeedTolerance = 3f;
    // The autopilot lowers its target for the turn toward a route point far ahead, some 0.8 % a degree: past 2 degrees
    // that is over a mph at highway speed, a slowing for the road ahead and not a straight stretch.
    private const float StraightDegrees = 2f;

    private sealed class LaneRecord
    {
        public string Name = "";
        public float Metres;
        public bool UpToSpeed, Reached;
        public float Limit, Reachable;
        public float MinStraight = float.MaxValue, MaxStraight = float.MinValue, MaxSpeed, MaxOffset, FullThrustMetres;
        public string Slowest = "";
    }

    public static int Run(string[] args)
    {
        var frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 12000;
        var host = BenchNewGame.Host("autopilot", frames);

        var lanes = new List<LaneRecord>();
        var route = new AutopilotRoute(TargetPosition, Target);
        var metres = 0f;
        Vector3? last = null;
        SingleRoadLane? lastLane = null;
        host.FrameEnded += (h, _) =>
        {
            if (metres >= RequiredMetres * 1.25f || route.Update(h) is not { } truck) return;
            var autopilot = truck.GetComponent<TruckAIMovingController>();
            var speed = truck.GetComponent<TruckAISpeedController>();
            if (autopilot == null || speed == null) return;
            var position = truck.Transform.Position;
            var step = last is { } before ? Vector2.Distance(new Vector2(before.X, before.Z), new Vector2(position.X, position.Z)) : 0f;
            last = position;
            var lane = autopilot.CurrentSingleRoadLane;
            if (lane == null || !autopilot.HaveCorrectEdge) return;
            metres += step;
            if (!ReferenceEquals(lane, lastLane))
            {
                lanes.Add(new LaneRecord
                {
                    Name = lane.SceneObject.Transform.Parent!.SceneObject.Name + " " + lane.SceneObject.Name,
                    Limit = lane.TopRoadLaneSpeed,
                    Reachable = truck.Engine is { } engine ? MathF.Min(lane.TopRoadLaneSpeed, engine.MaxSpeed) : lane.TopRoadLaneSpeed
                });
                lastLane = lane;
            }
            var record = lanes[^1];
            record.Metres += step;
            var v = truck.CurrentSpeed;
            // Sideways from the lane's line, as the truck sees it.
            var offset = MathF.Abs(truck.Transform.InverseTransformPoint(autopilot.SplinePointPosition).X);
            // The drive from the yard onto the first lane is not lane keeping.
            if (Vector3.Distance(position, autopilot.SplinePointPosition) < 1f || lanes.Count > 1) record.Reached = true;
            if (record.Reached) record.MaxOffset = MathF.Max(record.MaxOffset, offset);
            record.MaxSpeed = MathF.Max(record.MaxSpeed, v);
            // Straight: heading along the route with no bend ahead that the truck slows for.
            var straight = MathF.Abs(speed.CurrentTurnAngle) < StraightDegrees && speed.CornerSpeedLimit >= record.Limit;
            if (straight && MathF.Abs(v - record.Reachable) <= SpeedTolerance) record.UpToSpeed = true;
            if (!straight || !record.UpToSpeed) return;
            record.MaxStraight = MathF.Max(record.MaxStraight, v);
            if (truck.PhysicsController is { } physics && physics.TargetThrustInput >= 0.999f && v < record.Limit)
            {
                record.FullThrustMetres += step;
                return;
            }
            if (v < record.MinStraight)
                record.Slowest = $"slowest {v:F1} mph at {record.Metres:F0} m: target {speed.TargetSpeed:F1}, thrust {truck.PhysicsController?.TargetThrustInput:F2}, turn {speed.CurrentTurnAngle:F1} deg, behind an obstacle {speed.UseTargetSpeedBasedOnFrontObstacle}";
            record.MinStraight = MathF.Min(record.MinStraight, v);
        };
        var code = host.Run();
        BenchNewGame.DeleteDataFolder(host);
        if (code != 0) return code;

        Console.WriteLine($"autopilot drive: {metres:F0} m along {lanes.Count} route lanes ({Math.Max(0, lanes.Count - 1)} junctions crossed)");
        var failed = metres < RequiredMetres || lanes.Count < 3;
        foreach (var lane in lanes)
        {
            var measured = lane.UpToSpeed && lane.MaxStraight >= lane.MinStraight;
            var straight = measured ? $"straight {lane.MinStraight:F1} to {lane.MaxStraight:F1} mph" : "no straight stretch at speed";
            if (lane.Reachable < lane.Limit) straight += $" (the truck's top speed {lane.Reachable:F1} mph)";
            if (lane.FullThrustMetres > 0f) straight += $" ({lane.FullThrustMetres:F0} m at full thrust under the limit left out)";
            Console.WriteLine($"  {lane.Name}: {lane.Metres:F0} m, limit {lane.Limit:F0} mph, {straight}, top {lane.MaxSpeed:F1} mph, off its centre line at most {lane.MaxOffset:F2} m");
            if (measured) Console.WriteLine("    " + lane.Slowest);
            var tolerance = lane.Name.StartsWith("Junction", StringComparison.Ordinal) ? JunctionTolerance : LaneTolerance;
            if (lane.MaxOffset > tolerance || lane.MaxSpeed > lane.Limit + SpeedTolerance) failed = true;
            if (!measured && lane.Metres >= LongLaneMetres) failed = true;
            if (measured && (lane.MinStraight < lane.Reachable - SpeedTolerance || lane.MaxStraight > lane.Limit + SpeedTolerance)) failed = true;
        }
        Console.WriteLine(failed ? "autopilot drive: FAILED" : "autopilot drive: within its lanes and limits");
        return failed ? 1 : 0;
    }
}
