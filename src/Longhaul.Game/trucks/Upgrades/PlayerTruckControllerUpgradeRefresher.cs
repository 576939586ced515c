using Longhaul.Vehicle;

namespace Longhaul.Trucks;

/// <summary>
/// Tunes a built truck's parts by its ratings: each rating, as a share of the rating range's top, becomes the upgrade
/// multiplier of the part it governs, which maps it onto that part's physical range.
/// </summary>
public static class PlayerTruckControllerUpgradeRefresher
{
    public static void RefreshPlayerTruckControllerUpgrades(PlayerTruckController? controller, ITruckPropertiesRating? ratings)
    {
        if (controller == null || ratings == null) return;
        static float Share(float rating) => TruckPropertiesCalculator.GetPropertyRatingRatio(rating);
        if (controller.Brakes is { } brakes) brakes.SetBrakeUpgradeMultiplier(Share(ratings.BrakingRating), false);
        if (controller.Transmission is { } transmission) transmission.SetAccelerationUpgradeMultiplier(Share(ratings.AccelerationRating), false);
        if (controller.Engine is { } engine) engine.SetMaxSpeedUpgradeMultiplier(Share(ratings.TopSpeedRating), false);
        if (controller.FuelTank is { } tank)
        {
            tank.SetFuelUsageUpgradeMultiplier(Share(ratings.FuelEconomyRating), false);
            tank.SetMaxFuelUpgradeMultiplier(Share(ratings.FuelCapacityRating));
        }
        if (controller.PhysicsController is { } physics) physics.SetHandlingUpgradeMultiplier(Share(ratings.HandlingRating));
        if (controller.DamageController is { } damage) damage.SetUpgradeDamageMultiplier(Share(ratings.DurabilityRating));
    }
}
