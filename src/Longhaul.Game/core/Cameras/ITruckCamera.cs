namespace Longhaul.Core;

/// <summary>A camera of the player's truck rig as the camera-change events hand it on: its view, and the camera itself for the rig's own parts.</summary>
public interface ITruckCamera
{
    CameraType Type { get; }
}
