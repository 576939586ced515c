using System.Numerics;
using Longhaul.Engine;
using Longhaul.Trucks;

namespace Longhaul.CameraInput;

/// <summary>
/// The view from straight above the truck: it turns with the truck's heading, zooms between a lowest and a highest
/// height, and slides a little ahead of the truck while it drives forward and behind it while it reverses. Its clipping
/// preventer eases it below roofs and bridges that come between it and the truck.
/// </summary>
public sealed class TruckTopDownCamera : TruckBaseCamera
{
    public float moveBetweenSocketsSpeed = 5f;
    public float minHeight = 10f;
    public float maxHeight = 25f;
    public float startHeight = 15f;
    public float mobileZoomSpeed = 10f;
    public float standaloneZoomSpeed = 10f;
    public bool inheritTargetRotation = true;
    /// <summary>The truck's speed, in miles per hour, above which the view slides ahead or behind.</summary>
    public float changeSocketMinimumSpeed = 0.1f;
    public float cameraHeightAnimationMultiplier = 0.5f;
    public Transform? targetTransfom;
    public Transform? forwardDirectionSocket;
    public Transform? backwardDirectionSocket;
    public BaseTruckPreventCameraClipping? cameraClippingPreventer;
    public Transform? preventCameraClippingCastOrigin;

    [NotCloned] private Sequence? heightAnimation;

    public Vector3 UpwardOffset { get; set; }
    public Vector3 CurrentOffset { get; private set; }
    public Vector3 DestinationOffset { get; private set; }
    public Vector3 ForwardOffset { get; private set; }
    public Vector3 BackwardOffset { get; private set; }
    public float CurrentHeight { get; private set; }
    public float DestinationHeight { get; private set; }

    public float MoveBetweenSocketsSpeed => moveBetweenSocketsSpeed;
    public float MinHeight => minHeight;
    public float MaxHeight => maxHeight;
    public float StartHeight => startHeight;
    public float MobileZoomSpeed => mobileZoomSpeed;
    public float StandaloneZoomSpeed => standaloneZoomSpeed;
    public bool InheritTargetRotation => inheritTargetRotation;
    public float ChangeSocketMinimumSpeed => changeSocketMinimumSpeed;
    public float CameraHeightAnimationMultiplier => cameraHeightAnimationMultiplier;
    public Transform? TargetTransfom => targetTransfom == null ? null : targetTransfom;
    public Transform? ForwardDirectionSocket => forwardDirectionSocket == null ? null : forwardDirectionSocket;
    public Transform? BackwardDirectionSocket => backwardDirectionSocket == null ? null : backwardDirectionSocket;
    public BaseTruckPreventCameraClipping? CameraClippingPreventer => cameraClippingPreventer == null ? null : cameraClippingPreventer;
    public Transform? PreventCameraClippingCastOrigin => preventCameraClippingCastOrigin == null ? null : preventCameraClippingCastOrigin;

    protected override void OnCreate()
    {
        base.OnCreate();
        CacheOffsetsToSockets();
    }

    private void CacheOffsetsToSockets()
    {
        var socket = CameraPositionSocket;
        if (socket == null || ForwardDirectionSocket is not { } forward || BackwardDirectionSocket is not { } backward) return;
        ForwardOffset = socket.InverseTransformPoint(forward.Position);
        BackwardOffset = socket.InverseTransformPoint(backward.Position);
    }

    /// <summary>A soft reset eases back to the starting height, a hard one jumps there.</summary>
    public override void ResetCameraToDefault(bool soft)
    {
        DestinationHeight = startHeight;
        if (!soft) CurrentHeight = startHeight;
    }

    /// <summary>Every enable starts at the starting height, set before the base places the camera in the switch frame.</summary>
    public override void EnableCameraController()
    {
        CurrentOffset = DestinationOffset = Vector3.Zero;
        CurrentHeight = DestinationHeight = startHeight;
        base.EnableCameraController();
        CameraClippingPreventer.OrNull()?.Initialize(this);
        if (heightAnimation != null) StopSequence(heightAnimation);
        heightAnimation = StartSequence(AnimateCameraHeight(), "height");
    }

    public override void DisableCameraController()
    {
        base.DisableCameraController();
        StopAllSequences();
        heightAnimation = null;
    }

    protected override void OnDestroyed()
    {
        StopAllSequences();
        heightAnimation = null;
    }

    /// <summary>Zooming does not ease: both heights jump, within the limits. A positive change raises the camera.</summary>
    public override void ProcessZoom(float change, TruckCameraInputController.InputSource source)
    {
        change *= source switch
        {
            TruckCameraInputController.InputSource.STANDALONE => standaloneZoomSpeed,
            TruckCameraInputController.InputSource.MOBILE => mobileZoomSpeed,
            _ => 1f,
        };
        CurrentHeight = DestinationHeight = Math.Clamp(DestinationHeight + change, minHeight, maxHeight);
    }

    public override void SetupCameraPosition()
    {
        UpwardOffset = new Vector3(0f, CurrentHeight, 0f);
        var socket = CameraPositionSocket;
        var target = TargetCameraTransform;
        if (socket == null || target == null) return;
        target.Position = socket.Position + UpwardOffset;
        target.Rotation = Rotations.LookRotation(-Vector3.UnitY, socket.Forward);
    }

    protected override void OnUpdate()
    {
        if (IsCameraActive && TargetCameraTransform != null) UpdateInput();
    }

    /// <summary>The view slides to the forward point while the truck drives on, to the backward one in reverse.</summary>
    private void UpdateInput()
    {
        var truck = TrucksManager.Instance == null ? null : TrucksManager.Instance.SpawnedPlayerTruckController;
        if (truck == null) return;
        float speed = truck.Engine != null ? truck.Engine.CurrentSpeed : 0f;
        if (speed > 0f && MathF.Abs(speed) > changeSocketMinimumSpeed) DestinationOffset = ForwardOffset;
        else if (speed < 0f && MathF.Abs(speed) > changeSocketMinimumSpeed) DestinationOffset = BackwardOffset;
        else DestinationOffset = Vector3.Zero;
    }

    protected override void UpdateSelf()
    {
        var socket = CameraPositionSocket;
        var target = TargetCameraTransform;
        if (socket == null || target == null || TargetCamera == null) return;
        UpwardOffset = new Vector3(0f, CurrentHeight, 0f);
        CurrentOffset = Vectors.MoveTowards(CurrentOffset, DestinationOffset, Time.DeltaTime * moveBetweenSocketsSpeed);
        target.Position = socket.TransformPoint(CurrentOffset) + UpwardOffset;
        float heading = inheritTargetRotation && TargetTransfom is { } truck ? truck.EulerAngles.Y : 0f;
        target.Rotation = Rotations.Euler(90f, heading, 0f);
        CameraClippingPreventer.OrNull()?.PreventCameraClipping();
    }

    /// <summary>Each frame the height closes a share of its gap to the destination, on game time.</summary>
    private System.Collections.IEnumerator AnimateCameraHeight()
    {
        while (true)
        {
            CurrentHeight += (DestinationHeight - CurrentHeight) * Time.DeltaTime * cameraHeightAnimationMultiplier;
            CurrentHeight = Math.Clamp(CurrentHeight, minHeight, maxHeight);
            yield return null;
        }
    }
}
