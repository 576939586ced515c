using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.Vehicle;

/// <summary>The truck's damage. Until its damageable parts arrive it keeps only the immunity a fresh truck gets.</summary>
public class TruckDamageController : PropertiesCache
{
    /// <summary>Game time until which the truck takes no damage.</summary>
    public double ImmuneUntilTime { get; private set; }

    public bool IsImmuneToDamage => Time.GameTime < ImmuneUntilTime;

    /// <summary>The integrity 0..1 of each damageable part the truck has; a part it lacks reads 0.</summary>
    public Dictionary<DestructableTruckComponent.TruckComponentType, float> componentIntegrities = new()
    {
        [DestructableTruckComponent.TruckComponentType.ENGINE] = 1f,
        [DestructableTruckComponent.TruckComponentType.WHEELS] = 1f,
        [DestructableTruckComponent.TruckComponentType.TRANSMISSION] = 1f,
        [DestructableTruckComponent.TruckComponentType.CHASSIS] = 1f,
        [DestructableTruckComponent.TruckComponentType.BODY] = 1f,
    };

    public float GetComponentIntegrity(DestructableTruckComponent.TruckComponentType type) =>
        componentIntegrities.TryGetValue(type, out var integrity) ? integrity : 0f;

    /// <summary>The part's damage, 0 (whole) .. 1 (broken); a part the truck lacks reads 0.</summary>
    public float GetComponentDamagePercentage(DestructableTruckComponent.TruckComponentType type) =>
        componentIntegrities.TryGetValue(type, out var integrity) ? 1f - integrity : 0f;

    public void SetImmuneToDamage(float seconds) => ImmuneUntilTime = Math.Max(ImmuneUntilTime, Time.GameTime + seconds);
}
