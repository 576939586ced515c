using Longhaul.Core;

namespace Longhaul.Vehicle;

/// <summary>A trailer that can be coupled to the player's truck.</summary>
public class TruckTrailerController : PropertiesCache
{
}
