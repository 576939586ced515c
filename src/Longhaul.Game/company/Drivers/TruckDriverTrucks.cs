using Longhaul.Trucks;

namespace Longhaul.Company;

/// <summary>The player's trucks lent to the company's drivers.</summary>
public static class TruckDriverTrucks
{
    /// <summary>The first owned truck lent to the driver, or none; a driver without a name has none, not every truck kept home.</summary>
    public static TruckSetup? GetPlayerTruckForDriver(this TrucksManager trucks, TruckDriver? driver)
    {
        if (driver == null || string.IsNullOrEmpty(driver.Name)) return null;
        foreach (var setup in trucks.PlayerTruckSetups)
            if (string.Equals(setup.Data.CurrentOwnerCompanyDriver, driver.Name, StringComparison.Ordinal)) return setup;
        return null;
    }
}
