/*
 * Turns the motion of one followed transform into a small shift of the camera root. Enabling the
 * affector clears the sampling state, then two loops share it. The physics step differentiates
 * position twice and leaves a filtered acceleration in TargetAcceleration, while AffectCamera
 * eases CurrentAcceleration towards that value and converts it to an offset. Neither loop does
 * anything while the affector is inactive.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.CameraInput;

/// <summary>
/// Lets the camera feel the truck's acceleration: the followed body is sampled at every physics step, its acceleration
/// in its own axes is smoothed by a moving average and a per-frame blend, each axis is mapped through a curve, and the
/// camera is moved the opposite way (it sinks back as the truck pulls away and leans ahead as it brakes).
/// </summary>
public sealed class CameraAccelerationAffector : BaseCameraAffector
{
    /// <summary>
    /// Velocity needs two positions and acceleration two velocities, so the first two physics steps
    /// after enabling only prime the history.
    /// </summary>
    public enum AccelerationCollectionPhase
    {
        INITIALIZATION_FRAME = 0,
        SKIP_FRAME = 1,
        NORMAL_FRAME = 2,
    }

    [Serializable]
    public sealed class AccelerationAxisSettings
    {
        /// <summary>
        /// The default runs from (-20, -0.4) to (20, 0.4), so an acceleration of 10 gives an offset
        /// of 0.2.
        /// </summary>
        public AnimationCurve accelerationToValue = Line(20f, 0.4f);
        public bool mirrorCurve;

        /// <summary>A mirrored curve answers a negative acceleration with its positive side, turned over.</summary>
        public float GetValue(float acceleration) =>
            mirrorCurve && acceleration <= 0f ? -accelerationToValue.Evaluate(-acceleration) : accelerationToValue.Evaluate(acceleration);
    }

    public sealed class SimpleMovingAverageFilter
    {
        /// <summary>
        /// At least one slot is kept, since GetNext divides by the length and takes a remainder
        /// with it.
        /// </summary>
        public SimpleMovingAverageFilter(int probes) => Probes = new float[Math.Max(1, probes)];

        public float[] Probes { get; }
        public float CurrentAverage { get; private set; }
        public int CurrentIndex { get; private set; }
        public int ProbesCount => Probes.Length;

        /// <summary>
        /// CurrentIndex points at the oldest sample, whose share is swapped for the new one without
        /// summing the whole array. With eight zero probes, a value of 8 gives (0 * 8 - 0 + 8) / 8
        /// = 1.
        /// </summary>
        public float GetNext(float value)
        {
            int n = Probes.Length;
            CurrentAverage = (CurrentAverage * n - Probes[CurrentIndex] + value) / n;
            Probes[CurrentIndex] = value;
            CurrentIndex = (CurrentIndex + 1) % n;
            return CurrentAverage;
        }

        /// <summary>
        /// The average must be set along with the slots, because GetNext derives the next average
        /// from it. CurrentIndex can stay, as all slots are now equal.
        /// </summary>
        public void FillAllProbes(float value)
        {
            Array.Fill(Probes, value);
            CurrentAverage = value;
        }
    }

    public sealed class Vector3SimpleMovingAverageFilter(int probes)
    {
        public SimpleMovingAverageFilter XAxisFilter { get; } = new(probes);
        public SimpleMovingAverageFilter YAxisFilter { get; } = new(probes);
        public SimpleMovingAverageFilter ZAxisFilter { get; } = new(probes);

        public Vector3 GetNext(Vector3 value) => new(XAxisFilter.GetNext(value.X), YAxisFilter.GetNext(value.Y), ZAxisFilter.GetNext(value.Z));

        public void FillAllFilters(float value)
        {
            XAxisFilter.FillAllProbes(value);
            YAxisFilter.FillAllProbes(value);
            ZAxisFilter.FillAllProbes(value);
        }
    }

    public Transform? transformToFollow;
    public float accelerationMultiplier = 0.5f;
    public AccelerationAxisSettings xAxisAccelerationSettings = new();
    public AccelerationAxisSettings yAxisAccelerationSettings = new();
    public AccelerationAxisSettings zAxisAccelerationSettings = new();
    public int accelerationFilterProbes = 8;
    /// <summary>
    /// Longest move accepted per physics step; a jump of 50 counts as 5 in the same direction.
    /// </summary>
    public float maximumPositionDifferenceMagnitude = 5f;

    /// <summary>
    /// Remembered so that the handler is removed from the same instance it was added to.
    /// </summary>
    [NotCloned] private GameplayActions? subscribedHub;

    /// <summary>
    /// Counts AffectCamera calls since enabling, not physics steps.
    /// </summary>
    public int DataCollectionIterations { get; private set; }
    public Vector3 TargetAcceleration { get; private set; }
    public Vector3 CurrentAcceleration { get; private set; }
    public Vector3 LastPosition { get; private set; }
    public Vector3 LastVelocity { get; private set; }
    [field: NotCloned] public Vector3SimpleMovingAverageFilter? AccelerationFilter { get; private set; }
    public AccelerationCollectionPhase PhaseOfAccelerationCollection { get; private set; }

    /// <summary>An offset growing evenly with the acceleration, the same either way.</summary>
    public static AnimationCurve Line(float acceleration, float offset) => Curves.Line(-acceleration, -offset, acceleration, offset);

    public override void EnableAffector(TruckBaseCamera controller)
    {
        base.EnableAffector(controller);
        AccelerationFilter = new Vector3SimpleMovingAverageFilter(accelerationFilterProbes);
        CurrentAcceleration = TargetAcceleration = LastVelocity = Vector3.Zero;
        LastPosition = transformToFollow == null ? Vector3.Zero : transformToFollow.Position;
        DataCollectionIterations = 0;
        PhaseOfAccelerationCollection = AccelerationCollectionPhase.INITIALIZATION_FRAME;
    }

    public override void DisableAffector(TruckBaseCamera controller)
    {
        base.DisableAffector(controller);
        AccelerationFilter = null;
    }

    protected override void OnEnabled()
    {
        subscribedHub = GameplayActions.Instance;
        if (subscribedHub != null) subscribedHub.OnPlayerTruckInWorldTeleport += HandleOnTeleport;
    }

    protected override void OnDisabled()
    {
        if (subscribedHub != null) subscribedHub.OnPlayerTruckInWorldTeleport -= HandleOnTeleport;
        subscribedHub = null;
    }

    /// <summary>
    /// Drops the samples from before the jump, so they no longer weigh on the average.
    /// </summary>
    private void HandleOnTeleport() => AccelerationFilter?.FillAllFilters(0f);

    protected override void OnPhysicsStep()
    {
        var follow = transformToFollow;
        if (follow == null || !IsAffectorActive) return;
        float dt = Time.FixedDeltaTime;
        if (dt <= 0f) return;
        var p = follow.Position;
        var d = p - LastPosition;
        float length = d.Length();
        if (length > maximumPositionDifferenceMagnitude) d *= maximumPositionDifferenceMagnitude / length;
        var v = d / dt;
        var dv = v - LastVelocity;
        switch (PhaseOfAccelerationCollection)
        {
            case AccelerationCollectionPhase.INITIALIZATION_FRAME:
                // Movement since enabling is not taken as a speed; the next step starts from zero
                // velocity.
                v = Vector3.Zero;
                PhaseOfAccelerationCollection = AccelerationCollectionPhase.SKIP_FRAME;
                break;
            case AccelerationCollectionPhase.SKIP_FRAME:
                // Here dv is the whole velocity, as LastVelocity was zeroed: 20 units/s over a
                // 0.02 s step would read as 1000, so it is not sampled.
                PhaseOfAccelerationCollection = AccelerationCollectionPhase.NORMAL_FRAME;
                break;
            default:
                var local = follow.InverseTransformDirection(dv / dt);
                TargetAcceleration = AccelerationFilter is { } filter ? filter.GetNext(local) : local;
                break;
        }
        // The true position is stored, not the shortened one, so a jump is measured only once.
        LastPosition = p;
        LastVelocity = v;
    }

    public override void AffectCamera(Transform cameraRoot, float deltaTime)
    {
        if (cameraRoot == null || !IsAffectorActive) return;
        // The blend is per call: at 0.5, a target of 8 is approached from 0 as 4, 6, 7.
        CurrentAcceleration += (TargetAcceleration - CurrentAcceleration) * accelerationMultiplier;
        // During the first accelerationFilterProbes calls the value snaps to the target and the
        // camera stays put; with 8 probes, the ninth call is the first to move it.
        if (DataCollectionIterations < accelerationFilterProbes) CurrentAcceleration = TargetAcceleration;
        else if (transformToFollow != null)
        {
            var offset = new Vector3(xAxisAccelerationSettings.GetValue(CurrentAcceleration.X),
                yAxisAccelerationSettings.GetValue(CurrentAcceleration.Y), zAxisAccelerationSettings.GetValue(CurrentAcceleration.Z));
            // The offset is in the followed body's axes, so it is turned to world space first. It
            // is subtracted from the root's present position, so the root must be placed afresh
            // before each call or the offsets add up.
            cameraRoot.Position -= transformToFollow.TransformDirection(offset);
        }
        DataCollectionIterations++;
    }
}
