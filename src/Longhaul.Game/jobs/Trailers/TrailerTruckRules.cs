using Longhaul.Trucks;
using Longhaul.Vehicle;

namespace Longhaul.Jobs;

/// <summary>How a trailer in the world meets the player's trucks: dressed as one of the player's own, and fit for a truck by its delivery.</summary>
public static class TrailerTruckRules
{
    /// <summary>
    /// Dresses this trailer as the player's own: the owned trailer's paint and, unless it goes without, the company's
    /// logo in place of a client's.
    /// </summary>
    public static void WearOwnedTrailer(this TruckTrailerController trailer, TrailerSetup owned)
    {
        if (trailer.GetComponent<UpdateMaterialByTrailerColorSetup>() is { } paint) paint.SetTrailerSetupName(owned.Name);
        if (owned.CustomizationSetup.UseCompanyLogo && trailer.LogosSetup is { } logos) logos.SetLogoToPlayerCompany();
    }

    /// <summary>
    /// Whether the truck is fit for the delivery this trailer carries; it only changes how the attach button looks.
    /// A trailer without a job is not; a daily job's trailer takes any truck, any other job a truck of at least the
    /// job's rarity.
    /// </summary>
    public static bool IsAllowedForTruck(this TruckTrailerController trailer, TruckSetup? truck)
    {
        var job = trailer.CargoSetup == null ? null : trailer.CargoSetup.CurrentReferencedCargoJob;
        return job != null && (job.IsDailyJob || (truck != null && truck.Rarity >= job.RarityLevel));
    }
}
