using Longhaul.Core;

namespace Longhaul.Trucks;

/// <summary>A perk a truck can carry once the player has unlocked it. Perks are told apart by identity.</summary>
public abstract class BaseTruckPerk : PropertiesCache
{
}
