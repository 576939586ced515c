namespace Longhaul.Gui;

/// <summary>
/// The HUD's data side. The mirror and minimap pictures come with the mirror cameras; until then the HUD shows
/// none and the odometer reset has no trip distance to clear.
/// </summary>
public class HUDModel : Model
{
    public void ActivateResetTotalDistance()
    {
    }
}
