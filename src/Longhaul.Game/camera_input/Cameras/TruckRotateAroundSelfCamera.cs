namespace Longhaul.CameraInput;

/// <summary>A camera that stays at its point of the truck, following it every frame.</summary>
public class TruckRotateAroundSelfCamera : TruckBaseCamera
{
    protected override void UpdateSelf() => SetupCameraPosition();
}
