using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.CameraInput;

/// <summary>
/// Keeps the orbit camera looking at a focus point held in this component's own local space (so it moves with the
/// truck), changes that point at once or eased over a time, and adds a horizontal turn that follows a target angle.
/// </summary>
public class FocusCameraAtPosition : PropertiesCache
{
    public const float DefaultAnimationEndTime = 1f;

    [NotCloned] private Transform? cameraTransform;

    public Transform? CameraTransform { get => cameraTransform == null ? null : cameraTransform; set => cameraTransform = value; }
    public Vector3 SourceFocusPoint { get; private set; }
    public Vector3 DestinationFocusPoint { get; private set; }
    public float CurrentAnimationTime { get; private set; } = DefaultAnimationEndTime;
    public float AnimationTimeSpan { get; private set; } = DefaultAnimationEndTime;
    [field: NotCloned] public AnimationCurve? EaseCurve { get; private set; }
    public float AdditionalHorizontalAngle { get; private set; }
    public float CurrentAdditionalHorizontalAngle { get; private set; }

    public void SetEaseCurve(AnimationCurve? curve) => EaseCurve = curve;

    public void SetAdditionalHorizontalAngle(float angle) => AdditionalHorizontalAngle = angle;

    public virtual void FocusAtPosition(Vector3 worldPosition)
    {
        SourceFocusPoint = DestinationFocusPoint = Transform.InverseTransformPoint(worldPosition);
        CurrentAnimationTime = AnimationTimeSpan = DefaultAnimationEndTime;
    }

    /// <summary>An eased change; a change that interrupts another starts from the old destination.</summary>
    public virtual void FocusAtPosition(Vector3 worldPosition, float changeTime)
    {
        // A change without time has no eased path: it is a focus at once.
        if (!(changeTime > 0f))
        {
            FocusAtPosition(worldPosition);
            return;
        }
        SourceFocusPoint = DestinationFocusPoint;
        DestinationFocusPoint = Transform.InverseTransformPoint(worldPosition);
        AnimationTimeSpan = changeTime;
        CurrentAnimationTime = 0f;
    }

    /// <summary>The world point the camera looks at now.</summary>
    public Vector3 CurrentFocusPoint
    {
        get
        {
            float w = AnimationTimeSpan > 0f ? CurrentAnimationTime / AnimationTimeSpan : 1f;
            if (EaseCurve != null) w = EaseCurve.Evaluate(w);
            return Transform.TransformPoint(Vector3.Lerp(SourceFocusPoint, DestinationFocusPoint, Math.Clamp(w, 0f, 1f)));
        }
    }

    public virtual void UpdateFocusPosition()
    {
        var camera = CameraTransform;
        if (camera == null) return;
        float dt = Time.UnscaledDeltaTime;
        CurrentAdditionalHorizontalAngle += (AdditionalHorizontalAngle - CurrentAdditionalHorizontalAngle) * Math.Clamp(dt, 0f, 1f);
        var point = CurrentFocusPoint;
        var toPoint = point - camera.Position;
        if (toPoint.LengthSquared() > 1e-10f) camera.Rotation = Rotations.LookRotation(Vector3.Normalize(toPoint), Vector3.UnitY);
        camera.Rotation = Rotations.AngleAxis(CurrentAdditionalHorizontalAngle, Vector3.UnitY) * camera.Rotation;
        CurrentAnimationTime = Math.Clamp(CurrentAnimationTime + dt, 0f, AnimationTimeSpan);
    }
}
