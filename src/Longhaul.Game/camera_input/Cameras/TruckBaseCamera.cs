using Longhaul.Core;

namespace Longhaul.CameraInput;

/// <summary>Base of the truck camera rig's camera types.</summary>
public class TruckBaseCamera : PropertiesCache
{
}
