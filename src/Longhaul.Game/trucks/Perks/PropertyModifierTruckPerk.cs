/*
 * Feeds a fitted perk's stat shares into the owning truck's ratings. Attaching registers the perk
 * with the truck's TruckProperties, which recalculates at once and calls back
 * ApplyModifierToTruckProperties; detaching unregisters it and recalculates again. Without an
 * owning truck both steps leave the ratings alone.
 */
namespace Longhaul.Trucks;

/// <summary>A perk that lifts some of the truck's stats by shares of the whole (0.1 = +10 %) while it is fitted.</summary>
public class PropertyModifierTruckPerk : BaseTruckPerk, ITruckPropertiesModifier
{
    public float accelerationPerkBonus;
    public float topSpeedPerkBonus;
    public float handlingPerkBonus;
    public float brakingPerkBonus;
    public float durabilityPerkBonus;
    public float fuelEconomyPerkBonus;
    public float fuelCapacityPerkBonus;

    public float AccelerationPerkBonus => accelerationPerkBonus;
    public float TopSpeedPerkBonus => topSpeedPerkBonus;
    public float HandlingPerkBonus => handlingPerkBonus;
    public float BrakingPerkBonus => brakingPerkBonus;
    public float DurabilityPerkBonus => durabilityPerkBonus;
    public float FuelEconomyPerkBonus => fuelEconomyPerkBonus;
    public float FuelCapacityPerkBonus => fuelCapacityPerkBonus;

    private TruckProperties? OwnerProperties
    {
        get
        {
            var setup = OwnerTruckPerkSetup;
            var truck = setup == null ? null : setup.OwnerTruckSetup;
            return truck == null ? null : truck.Properties;
        }
    }

    public override void AttachPerk(TruckPerkSetup? setup)
    {
        // The owner must be stored first, because OwnerProperties finds the truck through it.
        base.AttachPerk(setup);
        OwnerProperties?.AddPropertyModifier(this, true);
    }

    /// <summary>
    /// Callers detach before destroying the perk's object; a destroyed perk left in the list is
    /// logged as an error at each recalculation.
    /// </summary>
    public override void DetachPerk() => OwnerProperties?.RemovePropertyModifier(this, true);

    public void ApplyModifierToTruckProperties(TruckProperties properties)
    {
        // Shares add up across perks: 0.1 and 0.05 give 0.15. RecalculateProperties zeroes the
        // sums beforehand, so repeated passes don't accumulate.
        if (properties == null) return;
        properties.AddAccelerationPerkBonus(accelerationPerkBonus);
        properties.AddTopSpeedPerkBonus(topSpeedPerkBonus);
        properties.AddHandlingPerkBonus(handlingPerkBonus);
        properties.AddDurabilityPerkBonus(durabilityPerkBonus);
        properties.AddBrakingPerkBonus(brakingPerkBonus);
        properties.AddFuelEconomyPerkBonus(fuelEconomyPerkBonus);
        properties.AddFuelCapacityPerkBonus(fuelCapacityPerkBonus);
    }
}
