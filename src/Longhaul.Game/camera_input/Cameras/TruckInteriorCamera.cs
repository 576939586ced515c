namespace Longhaul.CameraInput;

/// <summary>The cab view; its class tells other parts of the game that the camera sits inside the truck.</summary>
public class TruckInteriorCamera : TruckRotateAroundSelfCamera
{
}
