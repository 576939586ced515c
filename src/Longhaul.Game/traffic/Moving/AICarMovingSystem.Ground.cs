/*
 * Finds the height and slope of the ground under a traffic car. UpdateSystem sets the path
 * direction first and then calls ProbeGround, which tries the centre ray and falls back on the
 * four wheel rays. The physics step later takes the stored height and rotation from here, and
 * destroys an undamaged car whose probe found nothing.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Plane = Longhaul.Engine.Plane;

namespace Longhaul.Traffic;

// The ground under the car: one ray down its middle, or four under its wheels when that one misses.
public sealed partial class AICarMovingSystem
{
    private const string WrongRaycastSourcesError = "{0}: its ground-ray sources are most likely set up wrongly (no forward or no ground plane)";

    [field: NotCloned] public bool CenterHit { get; private set; }
    [field: NotCloned] public bool FrontLeftHit { get; private set; }
    [field: NotCloned] public bool FrontRightHit { get; private set; }
    /// <summary>
    /// The wheel rays are cast only when the centre one misses, so these values can be older than
    /// CenterHit.
    /// </summary>
    [field: NotCloned] public bool RearLeftHit { get; private set; }
    [field: NotCloned] public bool RearRightHit { get; private set; }
    [field: NotCloned] public RaycastHit CenterHitInfo { get; private set; }
    [field: NotCloned] public RaycastHit FrontLeftHitInfo { get; private set; }
    [field: NotCloned] public RaycastHit FrontRightHitInfo { get; private set; }
    [field: NotCloned] public RaycastHit RearLeftHitInfo { get; private set; }
    [field: NotCloned] public RaycastHit RearRightHitInfo { get; private set; }
    [field: NotCloned] public Plane RaycastPlane { get; private set; }

    // A car back in its pool holds nothing of the ground it left: the hits name the colliders of the sector it stood in.
    protected override void OnDisabled() => CenterHitInfo = FrontLeftHitInfo = FrontRightHitInfo = RearLeftHitInfo = RearRightHitInfo = default;

    private void ProbeGround()
    {
        // Reads AdjustForwardInstantly before it is cleared below: the first probe faces straight
        // along the path, later ones turn towards it.
        var forward = NextForward(AdjustForwardInstantly);
        HaveCorrectParameters = GetNewCorrectCarParametersForSimpleLogic(CurrentPosition, forward, out var position, out var rotation)
            || GetNewCorrectCarParametersForComplexLogic(CurrentPosition, forward, out position, out rotation);
        // Only the height is kept, since the physics step works out X and Z itself. When every ray
        // misses, this is the car's present height.
        CurrentCachedHitInfoYPosition = position.Y;
        NewCarRotation = rotation;
        // Clearing this also lets FixedUpdateSystem make the car's first move, now that a ground
        // height is known.
        AdjustForwardInstantly = false;
    }

    /// <summary>The path direction at once, or the car's forward moved towards it by what one physics step allows.</summary>
    private Vector3 NextForward(bool instantly) =>
        instantly ? CurrentDirection : Vectors.MoveTowards(CurrentForward, CurrentDirection, forwardAdjustSpeed * Time.FixedDeltaTime);

    /// <summary>
    /// Takes only the height from the hit: position (10, 3, 20) over ground at 2.4 gives (10, 2.4,
    /// 20). The ray starts at its own source, not at the position passed in.
    /// </summary>
    public bool GetNewCorrectCarParametersForSimpleLogic(Vector3 position, Vector3 forward, out Vector3 resultPosition, out Quaternion resultRotation)
    {
        resultPosition = Vector3.Zero;
        resultRotation = Quaternion.Identity;
        CenterHit = CastDown(centerRaycastSource, out var hit);
        CenterHitInfo = hit;
        if (!CenterHit) return false;
        resultRotation = MathematicalCalculator.GetRotationWithFixedForward(hit.Normal, forward);
        resultPosition = new Vector3(position.X, hit.Point.Y, position.Z);
        return true;
    }

    public bool GetNewCorrectCarParametersForComplexLogic(Vector3 position, Vector3 forward, out Vector3 resultPosition, out Quaternion resultRotation)
    {
        resultPosition = Vector3.Zero;
        resultRotation = Quaternion.Identity;
        FrontLeftHit = CastDown(frontLeftRaycastSource, out var frontLeft);
        FrontRightHit = CastDown(frontRightRaycastSource, out var frontRight);
        RearLeftHit = CastDown(rearLeftRaycastSource, out var rearLeft);
        RearRightHit = CastDown(rearRightRaycastSource, out var rearRight);
        (FrontLeftHitInfo, FrontRightHitInfo, RearLeftHitInfo, RearRightHitInfo) = (frontLeft, frontRight, rearLeft, rearRight);
        if (FrontLeftHit && FrontRightHit && RearLeftHit && RearRightHit)
        {
            // Four points need not lie in one plane, so the front two are averaged: heights 0 and
            // 0.2 count as 0.1. The order of the points decides which way the normal faces.
            var plane = new Plane(rearRight.Point, rearLeft.Point, (frontLeft.Point + frontRight.Point) * 0.5f);
            RaycastPlane = plane;
            if (forward != Vector3.Zero && plane.Normal != Vector3.Zero && !float.IsNaN(plane.Normal.X))
                resultRotation = MathematicalCalculator.GetRotationWithFixedForward(plane.Normal, forward);
            else Log.Error(string.Format(WrongRaycastSourcesError, SceneObject.Name));
            // The nearest point lies square to the plane, so on a slope X and Z shift as well as
            // the height.
            resultPosition = plane.ClosestPointOnPlane(position);
            return true;
        }
        if (GetNewCorrectCarParametersForSimpleLogic(position, forward, out resultPosition, out resultRotation)) return true;
        // With one to three wheels on the ground the car keeps its position and the probe still
        // succeeds; with none it fails.
        resultPosition = position;
        return FrontLeftHit || FrontRightHit || RearLeftHit || RearRightHit;
    }

    private bool CastDown(Transform? source, out RaycastHit hit)
    {
        // Starting above the source lets the ray find ground higher than the car. With the default
        // 5 up and 15 long, it reaches 10 below the source.
        var origin = (source != null ? source.Position : CurrentPosition) + raycastUpOffset;
        return Physics.Raycast(origin, raycastDownDirection, out hit, raycastDistance, TrafficSettings.Instance.GroundScanningLayerMask);
    }
}
