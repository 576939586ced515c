/*
 * Turns one upgrade's level into points for nine truck stats. TruckUpgradeSetup registers a fitted
 * copy as a modifier with the owner truck's properties, and ApplyModifierToTruckProperties reads
 * the level once and evaluates each curve at it. The curves are filled in by
 * TruckUpgradeEntry.BuildTemplate in the catalogue, so a tuning change belongs in the settings
 * data, not here.
 */
using Longhaul.Engine;

namespace Longhaul.Trucks;

/// <summary>
/// An upgrade that raises the truck's stats: each stat has a curve from the upgrade's overall level to the points it
/// adds. A level's bonus is the curve's value at that level, not a sum over the levels below.
/// </summary>
public class TruckUpgrade : BaseTruckUpgrade
{
    /// <summary>
    /// In each curve the horizontal axis is the upgrade's level and the vertical axis the points
    /// for that stat. The fields are public and writable because BuildTemplate assigns them one by
    /// one after adding the component.
    /// </summary>
    public AnimationCurve accelerationChangeAnimationCurve = new();
    public AnimationCurve topSpeedChangeAnimationCurve = new();
    public AnimationCurve torqueChangeAnimationCurve = new();
    public AnimationCurve durabilityChangeAnimationCurve = new();
    public AnimationCurve brakingChangeAnimationCurve = new();
    public AnimationCurve handlingChangeAnimationCurve = new();
    public AnimationCurve fuelEconomyChangeAnimationCurve = new();
    public AnimationCurve fuelCapacityChangeAnimationCurve = new();
    public AnimationCurve weightChangeAnimationCurve = new();

    public AnimationCurve AccelerationChangeAnimationCurve => accelerationChangeAnimationCurve;
    public AnimationCurve TopSpeedChangeAnimationCurve => topSpeedChangeAnimationCurve;
    public AnimationCurve TorqueChangeAnimationCurve => torqueChangeAnimationCurve;
    public AnimationCurve DurabilityChangeAnimationCurve => durabilityChangeAnimationCurve;
    public AnimationCurve BrakingChangeAnimationCurve => brakingChangeAnimationCurve;
    public AnimationCurve HandlingChangeAnimationCurve => handlingChangeAnimationCurve;
    public AnimationCurve FuelEconomyChangeAnimationCurve => fuelEconomyChangeAnimationCurve;
    public AnimationCurve FuelCapacityChangeAnimationCurve => fuelCapacityChangeAnimationCurve;
    public AnimationCurve WeightChangeAnimationCurve => weightChangeAnimationCurve;

    /// <summary>
    /// Hands over the full bonus for the present level and keeps no record of earlier calls. With a
    /// curve worth 3 at level 2 and 5 at level 3, a level 3 upgrade passes 5, not 8 and not the
    /// difference of 2. Null properties are left alone.
    /// </summary>
    public override void ApplyModifierToTruckProperties(TruckProperties properties)
    {
        if (properties == null) return;
        float t = GetUpgradeCurrentLevel();
        properties.AddAccelerationBonus(accelerationChangeAnimationCurve.Evaluate(t));
        properties.AddTopSpeedBonus(topSpeedChangeAnimationCurve.Evaluate(t));
        properties.AddHandlingBonus(handlingChangeAnimationCurve.Evaluate(t));
        properties.AddDurabilityBonus(durabilityChangeAnimationCurve.Evaluate(t));
        properties.AddBrakingBonus(brakingChangeAnimationCurve.Evaluate(t));
        properties.AddFuelCapacityBonus(fuelCapacityChangeAnimationCurve.Evaluate(t));
        properties.AddWeightBonus(weightChangeAnimationCurve.Evaluate(t));
        properties.AddFuelEconomyBonus(fuelEconomyChangeAnimationCurve.Evaluate(t));
        properties.AddTorqueBonus(torqueChangeAnimationCurve.Evaluate(t));
    }
}
