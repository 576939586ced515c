using Longhaul.Core;

namespace Longhaul.CameraInput;

/// <summary>The on-screen driving controls of the driving screen. They arrive with the player input.</summary>
public class ControlsGUIController : PropertiesCache
{
}
