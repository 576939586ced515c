/*
 * Runs a group of objects along a sampled path, and separately lets a curve drive a spline mover's
 * speed. On a physics step the path controller first waits for its spline, then samples it into
 * cached points and distances, spawns the objects and picks a random start. Later steps move only
 * the distances, with index 0 leading whichever way the group travels, and turn each distance into
 * a position and rotation. The speed modifier shares no state with it and works while it is
 * registered with the manual update manager.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Splines;

namespace Longhaul.Traffic;

/// <summary>
/// Moves a group of distant objects (planes, trains) along a fixed path at a constant speed, one behind the other,
/// always the same way round or back and forth.
/// </summary>
public sealed class PlaneTrainPathController : PropertiesCache
{
    public enum TargetMotionType
    {
        BACK_AND_FORTH = 0,
        REPEAT_SAME_DIRECTION = 1,
    }

    public Spline? referencedSpline;
    public List<AssetBundleObjectAsset> objectsToMoveAlongPath = new();
    public float distanceBetweenObjects;
    public float baseSpeed;
    public TargetMotionType motionType;
    public bool isMovingBackwards;

    /// <summary>
    /// Shares its indices with the distance array; a slot stays null when its asset gave no
    /// template.
    /// </summary>
    public Transform?[] SpawnedObjectsToMoveAlongPath { get; private set; } = [];
    public float[] LastFrameObjectsDistanceCollection { get; private set; } = [];
    public List<Vector3> CachedApproximationPoints { get; } = new();
    /// <summary>
    /// Distance along the curve of the point at the same index in CachedApproximationPoints, so the
    /// two lists must be filled and cleared together.
    /// </summary>
    public List<float> CachedPointsDistance { get; } = new();
    public float CachedTotalDistance { get; private set; }
    public bool Initialized { get; private set; }

    protected override void OnPhysicsStep()
    {
        if (!Initialized)
        {
            // Nothing is marked as done here, so the check repeats each physics step until the
            // spline is ready.
            if (referencedSpline == null || !referencedSpline.IsInitialized) return;
            Initialize();
            // Must follow Initialize, which sizes the distance array and sets the total length
            // used here.
            RandomizeInitialDistancesForObjects();
        }
        var distances = LastFrameObjectsDistanceCollection;
        if (distances.Length == 0) return;
        var step = Time.FixedDeltaTime * baseSpeed;
        var d0 = distances[0];
        // Only the leader is tested. On a path of 100 with a step of 2, a leader at 98 going
        // forwards ends the cycle, and this step lays the group out afresh instead of advancing
        // it.
        var ended = isMovingBackwards ? d0 - step <= 0f : d0 + step >= CachedTotalDistance;
        if (ended) HandleEndOfACycleReached();
        else
        {
            distances[0] = isMovingBackwards ? d0 - step : d0 + step;
            // Followers are derived from the leader rather than stepped on their own, so the
            // spacing cannot drift.
            for (var i = 1; i < distances.Length; i++)
                distances[i] = distances[i - 1] + (isMovingBackwards ? distanceBetweenObjects : -distanceBetweenObjects);
        }
        for (var i = 0; i < distances.Length; i++)
        {
            // An empty slot still keeps its place in the formation, leaving a gap.
            if (SpawnedObjectsToMoveAlongPath[i] is not { } moved) continue;
            moved.Position = GetWorldPositionFromDistance(distances[i], out var forward);
            moved.Rotation = GetRotation(forward);
        }
    }

    public void Initialize()
    {
        SpawnedObjectsToMoveAlongPath = new Transform?[objectsToMoveAlongPath.Count];
        LastFrameObjectsDistanceCollection = new float[objectsToMoveAlongPath.Count];
        CachedApproximationPoints.Clear();
        CachedPointsDistance.Clear();
        var spline = referencedSpline!;
        var local = new List<Vector3>();
        spline.Curve.GetApproximationPoints(0f, 1f, true, local);
        var frame = spline.Transform.LocalToWorldMatrix;
        foreach (var point in local)
        {
            spline.Curve.GetNearestParameter(point, out _, out var along);
            // Distances are measured on the curve before the world matrix is applied, while the
            // points are stored in world space, so speed and spacing count in the curve's own
            // units.
            CachedPointsDistance.Add(along);
            CachedApproximationPoints.Add(Vector3.Transform(point, frame));
        }
        CachedTotalDistance = spline.Curve.GetDistance(1f);
        SpawnAssetObjects();
        Initialized = true;
        // Comes last because everything above reads the spline; from here on movement uses only
        // the cached lists.
        SceneObject.Destroy(spline.SceneObject);
    }

    public void SpawnAssetObjects()
    {
        for (var i = 0; i < objectsToMoveAlongPath.Count; i++)
        {
            var template = objectsToMoveAlongPath[i].LoadAssetImmediate<SceneObject>();
            if (template != null) SpawnedObjectsToMoveAlongPath[i] = SceneObject.Instantiate(template, Transform).Transform;
        }
    }

    /// <summary>The group laid out at the start of a cycle, in formation; the value is where the group's end lies.</summary>
    public float SetObjectsAtTheStartOfACycle()
    {
        var n = LastFrameObjectsDistanceCollection.Length;
        // Three objects spaced 10 on a path of 100 get 20, 10, 0 forwards and 80, 90, 100
        // backwards; the returned values are 30 and 70.
        for (var i = n - 1; i >= 0; i--)
            LastFrameObjectsDistanceCollection[i] = isMovingBackwards
                ? CachedTotalDistance - (n - 1 - i) * distanceBetweenObjects
                : (n - 1 - i) * distanceBetweenObjects;
        return isMovingBackwards ? CachedTotalDistance - n * distanceBetweenObjects : n * distanceBetweenObjects;
    }

    public void HandleEndOfACycleReached()
    {
        // The flip must precede the layout, which reads the direction to choose the end of the
        // path to start from.
        if (motionType == TargetMotionType.BACK_AND_FORTH) isMovingBackwards = !isMovingBackwards;
        SetObjectsAtTheStartOfACycle();
    }

    /// <summary>The group starts somewhere along the path, in formation.</summary>
    public void RandomizeInitialDistancesForObjects()
    {
        var a = SetObjectsAtTheStartOfACycle();
        // One shift for the whole group keeps the spacing. With three objects spaced 10 on a path
        // of 100, forwards it lies between 0 and 70, putting the leader between 20 and 90;
        // backwards it lies between -70 and 0, putting the leader between 10 and 80.
        var shift = isMovingBackwards ? -(a - EngineRandom.Range(0f, a)) : EngineRandom.Range(a, CachedTotalDistance) - a;
        for (var i = 0; i < LastFrameObjectsDistanceCollection.Length; i++) LastFrameObjectsDistanceCollection[i] += shift;
    }

    /// <summary>
    /// The point of the path at the distance and the way along it the group moves. The path's very end counts as the
    /// end of its last stretch: the last of a group starting backwards stands there, and would else be put at the origin.
    /// </summary>
    public Vector3 GetWorldPositionFromDistance(float distance, out Vector3 forward)
    {
        var points = CachedApproximationPoints;
        var n = points.Count;
        for (var i = 0; i + 1 < n; i++)
        {
            var last = i + 2 == n;
            var (a, b) = (CachedPointsDistance[i], CachedPointsDistance[i + 1]);
            // A distance exactly on a shared point belongs to the stretch that begins there, so no
            // two stretches claim it.
            if (!(a <= distance && (distance < b || last && distance <= b))) continue;
            forward = Vector3.Normalize(points[i + 1] - points[i]);
            if (isMovingBackwards) forward = -forward;
            // With points at 10 and 30, a distance of 15 lies a quarter of the way between them.
            // The length test avoids dividing by almost zero.
            return b - a > 1e-6f ? Vector3.Lerp(points[i], points[i + 1], (distance - a) / (b - a)) : points[i];
        }
        // No stretch holds the distance; the zero direction makes GetRotation return the identity.
        forward = Vector3.Zero;
        return Vector3.Zero;
    }

    public static Quaternion GetRotation(Vector3 forward)
    {
        if (forward.LengthSquared() < 1e-12f) return Quaternion.Identity;
        // The inner product gives a sideways axis and the outer one an up at right angles to the
        // direction: for forward (0,0,1) the result is (0,1,0).
        var up = Vector3.Cross(-Vector3.Cross(Vector3.UnitY, forward), forward);
        return Rotations.LookRotation(forward, up);
    }
}

/// <summary>Sets a spline mover's speed from a curve over where it is along its spline.</summary>
public sealed class SplineSpeedToPositionModifier : PropertiesCache, IManualUpdate
{
    /// <summary>
    /// Adding and removing must name the same bucket, hence one constant for both.
    /// </summary>
    private const ManualUpdateManager.UpdateType Bucket = ManualUpdateManager.UpdateType.UPDATE_PER_2_FAMES;

    public SplineController? splineController;
    public AnimationCurve? speedToPositionCurve;

    protected override void OnEnabled()
    {
        if (ManualUpdateManager.Instance != null) ManualUpdateManager.Instance.AddElementToCollection(this, Bucket);
    }

    protected override void OnDisabled()
    {
        if (ManualUpdateManager.Instance != null) ManualUpdateManager.Instance.RemoveElementFromCollection(this, Bucket);
    }

    public void ManualUpdate() => HandleSpeedToPosition();

    public void HandleSpeedToPosition()
    {
        if (splineController == null || speedToPositionCurve == null) return;
        // The curve's value is assigned as it is, so each update replaces any speed set elsewhere.
        splineController.Speed = speedToPositionCurve.Evaluate(splineController.RelativePosition);
    }
}
