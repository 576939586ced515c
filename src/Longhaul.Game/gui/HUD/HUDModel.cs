using Longhaul.Trucks;

namespace Longhaul.Gui;

/// <summary>
/// The HUD's data side. The mirror pictures come with the mirror cameras; until then the HUD shows none (the
/// minimap is drawn from the world map, without a camera).
/// </summary>
public class HUDModel : Model
{
    /// <summary>Starts a new trip on the driven truck's odometer.</summary>
    public void ActivateResetTotalDistance()
    {
        var truck = TrucksManager.Instance == null ? null : TrucksManager.Instance.SpawnedPlayerTruckController;
        var odometer = truck == null ? null : truck.Odometer;
        if (odometer != null) odometer.ResetTotalDistance();
    }
}
