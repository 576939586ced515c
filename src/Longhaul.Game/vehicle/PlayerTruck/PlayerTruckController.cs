using Longhaul.Core;

namespace Longhaul.Vehicle;

/// <summary>The root of the player's truck, through which other subsystems reach its parts.</summary>
public class PlayerTruckController : PropertiesCache
{
}
