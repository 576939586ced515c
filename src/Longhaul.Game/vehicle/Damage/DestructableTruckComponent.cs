using Longhaul.Core;

namespace Longhaul.Vehicle;

/// <summary>A damageable part of the truck. The parts themselves arrive with the damage model; their kinds are used already.</summary>
public class DestructableTruckComponent : PropertiesCache
{
    public enum TruckComponentType
    {
        NONE = 0,
        ENGINE = 1,
        WHEELS = 2,
        TRANSMISSION = 3,
        CHASSIS = 4,
        BODY = 5,
    }
}
