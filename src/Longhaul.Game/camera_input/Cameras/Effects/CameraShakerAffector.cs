using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;

namespace Longhaul.CameraInput;

/// <summary>
/// A timed shake of a camera: while a shake runs, the camera moves in its own axes by each axis's amplitude curve at
/// the shake's time times a sine of that time at the axis's frequency, until <see cref="shakingTime"/> has passed. The
/// truck cameras move only their root and start no timed shake: the view's tremble is the jitter's.
/// </summary>
public sealed class CameraShakerAffector : BaseCameraAffector
{
    [Serializable]
    public sealed class CameraShakerAxisSettings
    {
        public AnimationCurve? amplitudeOverTimeCurve;
        public float frequency = 0.1f;

        public float Offset(float time) => (amplitudeOverTimeCurve?.Evaluate(time) ?? 0f) * MathF.Sin(time * frequency);
    }

    public float shakingTime;
    public CameraShakerAxisSettings xAxisSettings = new();
    public CameraShakerAxisSettings yAxisSettings = new();
    public CameraShakerAxisSettings zAxisSettings = new();

    public bool IsShaking { get; private set; }
    public Transform? TargetTransform { get; private set; }
    public float CurrentTime { get; private set; }

    public override void EnableAffector(TruckBaseCamera controller)
    {
        base.EnableAffector(controller);
        (IsShaking, CurrentTime) = (false, 0f);
    }

    public override void DisableAffector(TruckBaseCamera controller)
    {
        base.DisableAffector(controller);
        (IsShaking, CurrentTime) = (false, 0f);
    }

    protected override void OnFirstFrame() => IsShaking = false;

    /// <summary>Starts a shake of <see cref="shakingTime"/> seconds from its beginning.</summary>
    public void StartShake() => (IsShaking, CurrentTime) = (shakingTime > 0f, 0f);

    /// <summary>The shake's time runs on by the frame's time once per call.</summary>
    public override void AffectCamera(Camera camera, float deltaTime)
    {
        if (camera == null || !IsShaking || !IsAffectorActive) return;
        TargetTransform = camera.Transform;
        CurrentTime += deltaTime;
        if (CurrentTime >= shakingTime)
        {
            (IsShaking, CurrentTime) = (false, 0f);
            return;
        }
        var offset = new Vector3(xAxisSettings.Offset(CurrentTime), yAxisSettings.Offset(CurrentTime), zAxisSettings.Offset(CurrentTime));
        TargetTransform.Position += TargetTransform.TransformDirection(offset);
    }
}
