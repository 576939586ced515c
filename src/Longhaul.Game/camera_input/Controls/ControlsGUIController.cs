using Longhaul.Core;

namespace Longhaul.CameraInput;

/// <summary>The on-screen driving controls of the driving screen. They arrive with the player input.</summary>
public class ControlsGUIController : PropertiesCache
{
    public bool IsAttachTrailerButtonVisible { get; private set; }
    public bool IsTruckRarityTooLowMarkerVisible { get; private set; }

    /// <summary>Shows the attach-trailer button, with the marker when the truck's rarity is too low for the trailer's job.</summary>
    public void SetAttachTrailerButtonState(bool state, bool truckHasEnoughRarityLevel)
    {
        IsAttachTrailerButtonVisible = state;
        IsTruckRarityTooLowMarkerVisible = state && !truckHasEnoughRarityLevel;
    }
}
