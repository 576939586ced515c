using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Vehicle;

namespace Longhaul.CameraInput;

/// <summary>
/// Keeps an orbit camera out of walls, buildings, trailers and terrain, and the truck in its sight. In order: it stops a
/// quick turn from sweeping the camera through something; while the player drags, it only pushes the camera out of what
/// it overlaps and blocks the drag further in; otherwise, when the truck is hidden, it glides to the first authored
/// angle offset that sees it again, or pulls the camera in along its line of sight; it remembers the last free pose and
/// glides back to it once the way is clear. It stands at the scene's root (its collision sphere must not join the
/// truck's body) and goes when its truck goes.
/// </summary>
public sealed class OrbitCameraPreventClipping : BaseTruckPreventCameraClipping
{
    /// <summary>A pose of the orbit rig: its angles and its distance to the pivot.</summary>
    public sealed class ObjectOrbiterSetupCache
    {
        public Vector2 orbitAngles;
        public float distanceToTarget;

        public void CopySetupFrom(OrbitAroundObject objectOrbiter)
        {
            orbitAngles = objectOrbiter.CurrentAngles;
            distanceToTarget = objectOrbiter.DistanceToTarget;
        }
    }

    /// <summary>Push-outs shorter than this, in metres, are a sphere resting on a surface.</summary>
    private const float MinimumPush = 0.001f;
    private const int WayBackRecheckInterval = 3;

    public float sphereCastRadius = 0.5f;
    public float sightBlockedSphereCastRadius = 1f;
    /// <summary>The time, in seconds, of the glide to a free sight angle.</summary>
    public float clippingPositionChangeSpeed = 3f;
    public int sideCastingLayers = Physics.AllLayers;
    public int sightCastingLayers = Physics.AllLayers;
    public float positionDifferenceCheckAccuracy = 0.5f;
    /// <summary>The camera's collision sphere, kept switched off: only its shape is used.</summary>
    public SphereCollider? clipCheckSphereCollider;
    public Vector2[] sightCheckAngles = [];

    [NotCloned] private readonly Collider[] overlapBuffer = new Collider[32];
    [NotCloned] private readonly List<Collider> overlapping = new();
    [NotCloned] private Action? sightAnimationFinished;
    [NotCloned] private OrbitAroundObject? sightAnimationOrbiter;
    [NotCloned] private int wayBackRecheckFrames;

    public bool WasLastCheckCorrect { get; private set; }
    [field: NotCloned] public ObjectOrbiterSetupCache LastCorrectOrbiterSetup { get; private set; } = new();
    [field: NotCloned] public ObjectOrbiterSetupCache CurrentOrbiterSetup { get; private set; } = new();
    public bool ShouldRevertPosition { get; private set; }
    public bool SightBlockedPositionFound { get; private set; }
    [field: NotCloned] public Sequence? RevertPositionCoroutine { get; private set; }
    [field: NotCloned] public PlayerTruckController? TruckController { get; private set; }

    public float SphereCastRadius => sphereCastRadius;
    public float SightBlockedSphereCastRadius => sightBlockedSphereCastRadius;
    public float ClippingPositionChangeSpeed => clippingPositionChangeSpeed;
    public int SideCastingLayers => sideCastingLayers;
    public int SightCastingLayers => sightCastingLayers;
    public float PositionDifferenceCheckAccuracy => positionDifferenceCheckAccuracy;
    public SphereCollider? ClipCheckSphereCollider => clipCheckSphereCollider == null ? null : clipCheckSphereCollider;
    public Vector2[] SightCheckAngles => sightCheckAngles;
    public TruckOrbitCamera? OrbitCameraController => CameraController as TruckOrbitCamera;
    public OrbitAroundObject? ObjectOrbiter => OrbitCameraController.OrNull()?.ObjectOrbiter;
    public OrbitCameraSettings? OrbitSettings => OrbitCameraController.OrNull()?.Settings;

    private float ClipRadius => ClipCheckSphereCollider is { } sphere ? sphere.Radius : 0f;

    protected override void OnCreate()
    {
        LastCorrectOrbiterSetup = new ObjectOrbiterSetupCache();
        CurrentOrbiterSetup = new ObjectOrbiterSetupCache();
        TruckController = SceneObject.GetComponentRecursively<PlayerTruckController>();
        Transform.SetParent(null, true);
    }

    protected override void OnUpdate()
    {
        if (TruckController == null) SceneObject.Destroy(SceneObject);
    }

    protected override void OnDestroyed() => UnsubscribeSightAnimation();

    public override void Initialize(TruckBaseCamera? controller)
    {
        base.Initialize(controller);
        if (ObjectOrbiter is { } orbiter) CurrentOrbiterSetup.CopySetupFrom(orbiter);
    }

    public override void PreventCameraClipping()
    {
        var camera = OrbitCameraController;
        var orbiter = ObjectOrbiter;
        if (camera == null || orbiter == null) return;
        if (camera.IsRevertingCameraPosition)
        {
            LastCorrectOrbiterSetup.CopySetupFrom(orbiter);
            CurrentOrbiterSetup.CopySetupFrom(orbiter);
            ShouldRevertPosition = false;
            return;
        }
        PreventCameraRotationIntersection(camera, orbiter);
        if (camera.WasPlayerDrag)
        {
            StopRevertAnimation();
            ExecuteSideCasts(camera, orbiter);
            LastCorrectOrbiterSetup.CopySetupFrom(orbiter);
            ShouldRevertPosition = false;
            WasLastCheckCorrect = true;
            SightBlockedPositionFound = false;
        }
        else
        {
            CheckClippingNormal(camera, orbiter);
        }
        CurrentOrbiterSetup.CopySetupFrom(orbiter);
    }

    /// <summary>A turn between two frames that would pass through something stops on its near side.</summary>
    private void PreventCameraRotationIntersection(TruckOrbitCamera camera, OrbitAroundObject orbiter)
    {
        var begin = CurrentOrbiterSetup.orbitAngles;
        var end = orbiter.CurrentAngles;
        if (Approximately(begin - end, Vector2.Zero)) return;
        var hit = CameraClippingCalculator.CheckAnglesChangeClipping(orbiter, begin, end, positionDifferenceCheckAccuracy, sideCastingLayers);
        if (hit == null) return;
        PlaceRig(camera, orbiter, hit.RaycastHit.Point + hit.RaycastHit.Normal * ClipRadius);
        StopRevertAnimation();
    }

    /// <summary>
    /// Pushes the camera out of what its sphere overlaps and blocks the rig's turn about each axis in the direction it
    /// had to be pushed back from; a frame without overlaps frees the turn again. Answers whether it pushed.
    /// </summary>
    private bool ExecuteSideCasts(TruckOrbitCamera camera, OrbitAroundObject orbiter)
    {
        var horizontal = Vector2.One;
        var vertical = Vector2.One;
        var sphere = ClipCheckSphereCollider;
        var cameraTransform = camera.TargetCameraTransform;
        if (sphere != null && cameraTransform != null)
        {
            int count = Physics.OverlapSphere(camera.TargetCameraPosition, sphere.Radius, overlapBuffer, sideCastingLayers, QueryTriggerInteraction.Ignore);
            if (count > 0)
            {
                overlapping.Clear();
                for (int i = 0; i < count; i++) overlapping.Add(overlapBuffer[i]);
                // The sphere's shape is posed at the camera by the query itself, so it stays switched off here.
                var position = camera.TargetCameraPosition;
                var fixedPosition = CameraClippingCalculator.GetColliderFixedPosition(sphere, cameraTransform, overlapping, orbiter.Settings.MinimumDistanceToTarget);
                Array.Clear(overlapBuffer, 0, count);
                overlapping.Clear();
                var push = fixedPosition - position;
                // A sphere resting against a surface touches it without a push worth a frame's correction; colliders
                // without a measurable overlap (the terrain's triangles) leave the camera to the sight check.
                if (push.LengthSquared() > MinimumPush * MinimumPush)
                {
                    var local = cameraTransform.InverseTransformDirection(push);
                    vertical = new Vector2(local.Y > 0f ? 0f : 1f, local.Y < 0f ? 0f : 1f);
                    horizontal = new Vector2(local.X < 0f ? 0f : 1f, local.X > 0f ? 0f : 1f);
                    PlaceRig(camera, orbiter, fixedPosition);
                    CurrentOrbiterSetup.CopySetupFrom(orbiter);
                    StopRevertAnimation();
                }
            }
        }
        orbiter.SetHorizontalRotationLock(horizontal);
        orbiter.SetVerticalRotationLock(vertical);
        return horizontal != Vector2.One || vertical != Vector2.One;
    }

    /// <summary>Whether the sphere from the pivot to the camera meets something; the first time, a way round is looked for.</summary>
    private bool ExecuteSightCheck(TruckOrbitCamera camera, OrbitAroundObject orbiter)
    {
        var result = CameraClippingCalculator.ExecuteSphereCastFromTo(Pivot(orbiter), orbiter.GetCurrentPosition(), sightBlockedSphereCastRadius, sightCastingLayers);
        if (!result.WasHit) return false;
        if (!SightBlockedPositionFound) FindNextSightBlockedPosition(camera, orbiter);
        return true;
    }

    private void FindNextSightBlockedPosition(TruckOrbitCamera camera, OrbitAroundObject orbiter)
    {
        foreach (var offset in sightCheckAngles)
            if (CheckSingleSightAngle(orbiter, offset)) return;
        var pivot = Pivot(orbiter);
        var cameraPosition = camera.TargetCameraPosition;
        var result = CameraClippingCalculator.ExecuteSphereCastFromTo(pivot, cameraPosition, sightBlockedSphereCastRadius, sightCastingLayers);
        if (!result.WasHit) return;
        PlaceRig(camera, orbiter, pivot + SafeNormalize(cameraPosition - pivot) * result.RaycastHit.Distance);
        StopRevertAnimation();
    }

    private bool CheckSingleSightAngle(OrbitAroundObject orbiter, Vector2 offset)
    {
        if (!CameraClippingCalculator.CheckAngleChangeSightCorrect(orbiter, offset, sightBlockedSphereCastRadius, sightCastingLayers)) return false;
        var target = CurrentOrbiterSetup.orbitAngles + offset;
        orbiter.SetRotationAnimated(target.Y, target.X, true);
        orbiter.SetAnimationTime(clippingPositionChangeSpeed);
        SightBlockedPositionFound = true;
        UnsubscribeSightAnimation();
        sightAnimationOrbiter = orbiter;
        sightAnimationFinished = HandleOnAnimationFinished;
        orbiter.OnAnimationFinished += sightAnimationFinished;
        StopRevertAnimation();
        return true;
    }

    private void HandleOnAnimationFinished()
    {
        UnsubscribeSightAnimation();
        SightBlockedPositionFound = false;
    }

    private void UnsubscribeSightAnimation()
    {
        if (sightAnimationOrbiter != null && sightAnimationFinished != null) sightAnimationOrbiter.OnAnimationFinished -= sightAnimationFinished;
        sightAnimationOrbiter = null;
        sightAnimationFinished = null;
    }

    private void CheckClippingNormal(TruckOrbitCamera camera, OrbitAroundObject orbiter)
    {
        if (WasLastCheckCorrect)
        {
            var angles = orbiter.CurrentAngles;
            float distance = orbiter.DistanceToTarget;
            bool collided = ExecuteSideCasts(camera, orbiter);
            bool blocked = ExecuteSightCheck(camera, orbiter);
            WasLastCheckCorrect = !collided && !blocked;
            if (!ShouldRevertPosition)
            {
                LastCorrectOrbiterSetup.orbitAngles = angles;
                LastCorrectOrbiterSetup.distanceToTarget = distance;
                if (!WasLastCheckCorrect)
                {
                    ShouldRevertPosition = true;
                    StopRevertAnimation();
                }
            }
        }
        else
        {
            bool collided = ExecuteSideCasts(camera, orbiter);
            bool blocked = ExecuteSightCheck(camera, orbiter);
            WasLastCheckCorrect = !collided && !blocked;
        }
        if (WasLastCheckCorrect && ShouldRevertPosition && RevertPositionCoroutine == null)
        {
            // A way found blocked is looked at again every few frames only: a glide that starts a frame or two
            // later is not seen, and the wide sweeps are the dearest part of a frame's check.
            if (wayBackRecheckFrames > 0) wayBackRecheckFrames--;
            else if (CanBackToLastCorrectPosition(orbiter)) StartRevertAnimation();
            else wayBackRecheckFrames = WayBackRecheckInterval - 1;
        }
    }

    private bool CanBackToLastCorrectPosition(OrbitAroundObject orbiter)
    {
        var target = orbiter.GetPositionForSetup(LastCorrectOrbiterSetup.orbitAngles, LastCorrectOrbiterSetup.distanceToTarget);
        // The second sweep can only confirm a blocked way: it is left out once the first has hit.
        return !CameraClippingCalculator.ExecuteSphereCastFromTo(Pivot(orbiter), target, sphereCastRadius, sightCastingLayers).WasHit
            && !CameraClippingCalculator.ExecuteSphereCastFromTo(orbiter.GetCurrentPosition(), target, sphereCastRadius, sightCastingLayers).WasHit;
    }

    public void StartRevertAnimation()
    {
        if (RevertPositionCoroutine != null) return;
        RevertPositionCoroutine = StartSequence(RevertAnimationController(), "revert");
    }

    public void StopRevertAnimation()
    {
        StopAllSequences();
        RevertPositionCoroutine = null;
    }

    private System.Collections.IEnumerator RevertAnimationController()
    {
        var orbiter = ObjectOrbiter;
        if (orbiter == null) yield break;
        var last = LastCorrectOrbiterSetup;
        orbiter.SetRotationAnimated(last.orbitAngles.Y, last.orbitAngles.X, true);
        orbiter.AnimateDistanceToTarget(last.distanceToTarget);
        orbiter.SetAnimationTime(clippingAnimationTime);
        while (true)
        {
            if (Approximately(orbiter.CurrentAngles, last.orbitAngles) && Mathf.Approximately(orbiter.DistanceToTarget, last.distanceToTarget))
            {
                ShouldRevertPosition = false;
                RevertPositionCoroutine = null;
                yield break;
            }
            // Cut short (the rig's clock ended away from the pose): the camera stays until a drag or a correction.
            if (!orbiter.IsPlayingAnimation) yield break;
            yield return null;
        }
    }

    private static Vector3 Pivot(OrbitAroundObject orbiter) => orbiter.Settings.OrbitAroundTransform is { } reference ? reference.Position : Vector3.Zero;

    private void PlaceRig(TruckOrbitCamera camera, OrbitAroundObject orbiter, Vector3 point)
    {
        orbiter.SetupInPosition(point, true);
        camera.TargetCameraPosition = orbiter.GetCurrentPosition();
    }

    private static bool Approximately(Vector2 a, Vector2 b) => Mathf.Approximately(a.X, b.X) && Mathf.Approximately(a.Y, b.Y);

    private static Vector3 SafeNormalize(Vector3 v)
    {
        float length = v.Length();
        return length > 0f ? v / length : Vector3.Zero;
    }
}
