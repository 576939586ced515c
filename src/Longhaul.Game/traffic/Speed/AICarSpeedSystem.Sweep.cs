using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Physics;

namespace Longhaul.Traffic;

// A long vehicle round a tight turn: no way of steering keeps a 12 m body inside a 3.5 m lane on a city corner, so
// its front and its tail swing out over the next lane. It looks where its whole body will stand along the stretch
// ahead, and waits short of the first place where it would swing into a car or the truck. A lorry's cab swings its
// corners out the same way, and its trailer cuts in behind it over the inside of the turn: it looks where both go.
public sealed partial class AICarSpeedSystem
{
    private const float SweepStep = 1.5f;
    // The body turns a little behind the path, so the boxes it looks with are a little larger than the body.
    private const float SweepMargin = 0.3f;
    // A path that turns less than this over the stretch keeps the body in its lane: the scan ahead sees all it meets.
    private const float SweepTurnDegrees = 5f;
    private const float AimBeyond = 1.5f;

    /// <summary>Half the body's width, height and length; zero for a car short enough to keep its lane round any turn.</summary>
    public Vector3 sweptBodyHalfExtents;
    /// <summary>How far along its path a long vehicle looks for the room its body will take.</summary>
    public float sweptBodyLookAhead = 16f;

    [NotCloned] private readonly List<Vector3> sweepPath = new();
    [NotCloned] private readonly List<float> sweepAlong = new();
    [NotCloned] private readonly Collider[] sweepHits = new Collider[16];

    /// <summary>
    /// The first car (or the truck) that the body would stand on along the stretch ahead, and how far the car may go
    /// before it would; none when the stretch is clear, is straight, or the car is short.
    /// </summary>
    public SceneObject? GetSweptBodyObstacle(out float distance)
    {
        distance = float.MaxValue;
        var moving = Moving;
        if (sweptBodyHalfExtents.X <= 0f || moving == null || moving.CurrentPathSegment == null || Owner == null) return null;
        // The car faces the path a little beyond its aim: the aim is counted from the point after its target.
        var aim = moving.distanceToGetCarRotation + AimBeyond;
        var walked = MeasurePathAhead(moving, sweptBodyLookAhead + aim);
        if (walked <= aim) return null;
        var reach = MathF.Min(sweptBodyLookAhead, walked - aim);
        // The body still turning out of a bend swings as much as one turning into the next.
        var facing = Flat(CurrentForward);
        facing = facing == Vector3.Zero ? Heading(0f, aim) : Vector3.Normalize(facing);
        var trailer = TrailerBehind(out var hull, out var kingpinZ);
        var (trailerAxle, wheelbase, turns) = (Vector3.Zero, 0f, false);
        if (trailer != null)
        {
            var trailerNow = Flat(trailer.Transform.Forward);
            trailerNow = trailerNow == Vector3.Zero ? facing : Vector3.Normalize(trailerNow);
            wheelbase = -TrafficTrailerTemplates.AxleMiddle(hull!.Size.Z);
            trailerAxle = Flat(trailer.Transform.Position) - trailerNow * wheelbase;
            // A trailer still swinging into line behind a straight cab sweeps the road beside it as it comes.
            turns = Vectors.Angle(facing, trailerNow) > SweepTurnDegrees;
        }
        for (var s = 0f; s <= reach && !turns; s += SweepStep) turns = Vectors.Angle(facing, Heading(s, aim)) > SweepTurnDegrees;
        if (!turns) return null;

        // Two ways the body may face at each place: as it turns at its present speed, lagging behind its aim by as
        // much as its turn rate allows, and facing its aim, as it does when it slows down there.
        var mask = TrafficSettings.Instance.FrontObstacleScanningLayerMask & ~(1 << TrafficLightsJunctions.StopLineLayer);
        var half = sweptBodyHalfExtents + new Vector3(SweepMargin, 0f, SweepMargin);
        var metresPerStep = MathF.Max(CurrentSpeed / AICarMovingSystem.MphPerMetrePerSecond * Time.FixedDeltaTime, 0.01f);
        var baseTurn = moving.rotationAdjustSpeedForCurrentSpeed.Evaluate(CurrentSpeed * Time.FixedDeltaTime);
        for (var s = SweepStep; s <= reach; s += SweepStep)
        {
            var aimed = Heading(s, aim);
            if (aimed == Vector3.Zero) continue;
            for (var walkedSteps = SweepStep / metresPerStep; walkedSteps > 0f; walkedSteps -= 1f)
            {
                var off = Vectors.Angle(facing, aimed);
                if (off <= 0.01f) break;
                var turn = baseTurn * moving.rotationMultiplierForCurrentAngleOffset.Evaluate(off) * MathF.Min(walkedSteps, 1f);
                facing = Vector3.Normalize(Vector3.Lerp(facing, aimed, MathF.Min(1f, turn / off)));
            }
            var ground = PointAt(s);
            var centre = ground + Vector3.UnitY * (sweptBodyHalfExtents.Y + 0.3f);
            var found = BodyMeets(centre, half, facing, mask);
            if (found == null) found = BodyMeets(centre, half, aimed, mask);
            if (found == null && trailer != null)
            {
                // The trailer's axles follow its kingpin as a towed wheel does: drawn straight towards it, a wheelbase
                // behind it.
                var kingpin = Flat(ground) + facing * kingpinZ;
                var towards = kingpin - trailerAxle;
                var trailerFacing = towards == Vector3.Zero ? facing : Vector3.Normalize(towards);
                trailerAxle = kingpin - trailerFacing * wheelbase;
                var trailerHalf = hull!.Size * 0.5f + new Vector3(SweepMargin, 0f, SweepMargin);
                var trailerCentre = kingpin + trailerFacing * hull.Center.Z + Vector3.UnitY * (ground.Y + trailerHalf.Y + 0.3f);
                found = BodyMeets(trailerCentre, trailerHalf, trailerFacing, mask);
            }
            if (found == null) continue;
            distance = MathF.Min(s, HoldAtTheMouth(moving));
            return found;
        }
        return null;
    }

    /// <summary>
    /// How far a long vehicle about to turn across a junction may go before its front reaches the junction, counted as
    /// the gap to a standing car is (the stop's room added); none once it is in the junction. Waiting further in, its
    /// cab stands over the corner that the cars coming round into its street cut, and each waits for the other.
    /// </summary>
    private float HoldAtTheMouth(AICarMovingSystem moving)
    {
        var segment = moving.CurrentPathSegment;
        if (segment == null || segment.InJunction || Owner == null || Owner.PathfindingSystem is not { } path || path.CurrentPath.Count == 0 || !path.CurrentPath[0].InJunction)
            return float.MaxValue;
        // The path ahead as measured starts with the car, its target and the rest of its lane's points; a lane's end
        // beyond the stretch looked along is beyond what was met.
        var end = segment.PathPoints.Count + 1;
        if (end >= sweepAlong.Count) return float.MaxValue;
        return sweepAlong[end] - sweptBodyHalfExtents.Z + minObstacleSpaceToObstacleSpeed.Evaluate(0f) + CurrentObstacleSpaceNoise;
    }

    // The trailer coupled behind a lorry, with its hull and where the kingpin stands along the lorry from its middle.
    private AITrailerController? TrailerBehind(out BoxCollider? hull, out float kingpinZ)
    {
        hull = null;
        kingpinZ = 0f;
        if (Owner == null || Owner.TrailerSystem is not { IsTrailerSpawned: true } trailers || trailers.Trailer is not { } trailer || trailer == null) return null;
        hull = trailer.SceneObject.GetComponent<BoxCollider>();
        if (hull == null) return null;
        kingpinZ = trailers.trailerAttachPoint != null ? trailers.trailerAttachPoint.Transform.LocalPosition.Z : 0f;
        return trailer;
    }

    // Where the scan ahead starts: the start distance ahead of the car. Round a turn a long vehicle's front stands well
    // off its path, over the next lane or the stop line of the street it turns into, so it starts on its path, the
    // start distance along it.
    private Vector3 ScanStart(AICarMovingSystem moving)
    {
        if (sweptBodyHalfExtents.X <= 0f || moving.CurrentPathSegment == null) return CurrentPosition + CurrentForward * startObstacleScanDistance;
        // At the very end of the path there is no path to start on.
        return MeasurePathAhead(moving, startObstacleScanDistance) < startObstacleScanDistance
            ? CurrentPosition + CurrentForward * startObstacleScanDistance
            : PointAt(startObstacleScanDistance);
    }

    // The path ahead of the car as far as the distance, with how far along it each of its points lies; the length
    // it reaches (short of the distance where the path ends).
    private float MeasurePathAhead(AICarMovingSystem moving, float distance)
    {
        moving.CollectPathAhead(sweepPath, distance);
        sweepAlong.Clear();
        var walked = 0f;
        for (var i = 0; i < sweepPath.Count; i++)
        {
            if (i > 0) walked += Flat(sweepPath[i] - sweepPath[i - 1]).Length();
            sweepAlong.Add(walked);
        }
        return walked;
    }

    // Something other than the car itself and its own trailer inside the box.
    private SceneObject? BodyMeets(Vector3 centre, Vector3 half, Vector3 facing, int mask)
    {
        var count = Physics.OverlapBox(centre, half, Rotations.LookRotation(facing), sweepHits, mask);
        SceneObject? found = null;
        for (var i = 0; i < count && found == null; i++)
        {
            var obj = sweepHits[i].SceneObject;
            if (obj.GetComponentInParent<AICarController>() == Owner) continue;
            if (obj.GetComponentInParent<AITrailerController>() is { } trailer && trailer.Owner == Owner) continue;
            found = obj;
        }
        Array.Clear(sweepHits, 0, Math.Min(count, sweepHits.Length));
        return found;
    }

    private static bool SameCar(SceneObject a, SceneObject b)
    {
        var car = a.GetComponentInParent<AICarController>();
        return car != null && car == b.GetComponentInParent<AICarController>();
    }

    // Which way the body faces with its middle at the distance along the path: towards the path the aim's distance
    // further on.
    private Vector3 Heading(float along, float aim)
    {
        var way = Flat(PointAt(along + aim) - PointAt(along));
        return way == Vector3.Zero ? Vector3.Zero : Vector3.Normalize(way);
    }

    private Vector3 PointAt(float along)
    {
        for (var i = 1; i < sweepPath.Count; i++)
        {
            if (sweepAlong[i] < along) continue;
            var piece = sweepAlong[i] - sweepAlong[i - 1];
            return piece <= 0f ? sweepPath[i] : Vector3.Lerp(sweepPath[i - 1], sweepPath[i], (along - sweepAlong[i - 1]) / piece);
        }
        return sweepPath[^1];
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
