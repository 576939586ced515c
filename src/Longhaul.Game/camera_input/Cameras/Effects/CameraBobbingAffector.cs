using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;

namespace Longhaul.CameraInput;

/// <summary>
/// A bob of the camera after a sudden drop or rise: when the camera's height jumps by more than a decimetre in one
/// frame, the rise or fall gathered before it sets the bob's force, and the camera lifts in its own axes along half a
/// sine wave over <see cref="bobbingTime"/> seconds, as high as <see cref="bobbingInclinationOverForce"/> says for that
/// force. The truck cameras move only their root, so the bob runs where a camera is handed to it.
/// </summary>
public sealed class CameraBobbingAffector : BaseCameraAffector
{
    /// <summary>A height change per frame larger than this starts a bob.</summary>
    public const float BobThreshold = 0.1f;

    public AnimationCurve? bobbingInclinationOverForce;
    public float bobbingTime = 0.5f;

    public float YLastPosition { get; private set; }
    public float YPositionSpan { get; private set; }
    public float TimeSpan { get; private set; }
    public float BobbingForce { get; private set; }
    public float CurrentBobbingHeight { get; private set; }
    public float BobbingTimer { get; private set; }
    public bool IsBobbing { get; private set; }

    public override void EnableAffector(TruckBaseCamera controller)
    {
        base.EnableAffector(controller);
        YLastPosition = controller != null ? controller.Transform.Position.Y : 0f;
        YPositionSpan = 0f;
    }

    public override void AffectCamera(Camera camera, float deltaTime)
    {
        if (camera == null || !IsAffectorActive) return;
        var transform = camera.Transform;
        float y = transform.Position.Y;
        float diff = y - YLastPosition;
        if (MathF.Abs(diff) > BobThreshold && TimeSpan > 0f && !IsBobbing)
        {
            BobbingForce = YPositionSpan / TimeSpan;
            CurrentBobbingHeight = BobbingTimer = YPositionSpan = TimeSpan = 0f;
            IsBobbing = true;
            Log.Info("Lets bob!");
        }
        else
        {
            YPositionSpan += diff;
            TimeSpan += deltaTime;
        }
        YLastPosition = y;
        if (!IsBobbing) return;
        float inclination = bobbingInclinationOverForce?.Evaluate(BobbingForce) ?? 0f;
        CurrentBobbingHeight = MathF.Sin(BobbingTimer / bobbingTime * MathF.PI) * inclination;
        transform.Position += transform.TransformDirection(new Vector3(0f, CurrentBobbingHeight, 0f));
        BobbingTimer += deltaTime;
        if (BobbingTimer >= bobbingTime) IsBobbing = false;
    }
}
