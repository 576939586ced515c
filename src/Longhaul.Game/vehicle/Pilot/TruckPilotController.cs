using Longhaul.Core;

namespace Longhaul.Vehicle;

/// <summary>The driver figure in the cab. The figures themselves come with the player's avatar.</summary>
public class TruckPilotController : PropertiesCache
{
    /// <summary>Replaces the figure in the cab with the one of the player's avatar; a cab without figures keeps none.</summary>
    public void SpawnNewDriverPilot()
    {
    }
}
