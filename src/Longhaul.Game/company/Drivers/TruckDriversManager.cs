using Longhaul.Core;
using Longhaul.Trucks;

namespace Longhaul.Company;

/// <summary>
/// The company's hired drivers and those offered for hire, with their portraits merged one after the other in the
/// background. The employed drivers are saved with the profile; the drivers offered for hire are drawn anew.
/// </summary>
public sealed partial class TruckDriversManager : SingletonBehaviour<TruckDriversManager>, IManager, ICompanyDriverRoster
{
    [SaveField] public List<TruckDriver> employedTruckDrivers = new();
    /// <summary>The drivers offered for hire.</summary>
    public List<TruckDriver> truckDriversToEmploy = new();
    /// <summary>Drivers the company's level rewards let it employ beyond what its hubs and depots allow.</summary>
    [SaveField] public int truckDriverHireCountIncrease;

    public List<TruckDriver> EmployedTruckDrivers { get => employedTruckDrivers; set => employedTruckDrivers = value; }
    public List<TruckDriver> TruckDriversToEmploy { get => truckDriversToEmploy; set => truckDriversToEmploy = value; }
    public int TruckDriverHireCountIncrease { get => truckDriverHireCountIncrease; set => truckDriverHireCountIncrease = value; }

    /// <summary>More drivers the company may employ (a company level reward); it saves with the manager's next save.</summary>
    public void IncreaseTruckDriverHireCount(int amount) => truckDriverHireCountIncrease += amount;

    public bool EmploysDriver(string name)
    {
        foreach (var driver in employedTruckDrivers)
            if (driver != null && string.Equals(driver.Name, name, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>The loaded drivers have their portraits described but not painted: they are merged again, one after the other.</summary>
    [AfterDeserializeCallback]
    private void HandleAfterDeserializeCallback() => StartGenerateOwnedDriversAvatars();

    public void SetDefaultData()
    {
        DestroyDriversToEmployAvatarTextures();
        DestroyEmployedDriversAvatarTextures();
        employedTruckDrivers = new List<TruckDriver>();
        truckDriversToEmploy = new List<TruckDriver>();
        truckDriverHireCountIncrease = 0;
    }

    /// <summary>A new list of the employed drivers out on an errand.</summary>
    public List<TruckDriver> GetBusyTruckDriversCollection() => employedTruckDrivers.Where(d => d != null && d.IsRunningAnErrand).ToList();

    /// <summary>The employed drivers whose errand is this one: errands are the same by their identifier, not as objects.</summary>
    public List<TruckDriver> GetTruckDriversByErrand(CargoJobErrandData? errand) =>
        errand == null ? new List<TruckDriver>() : employedTruckDrivers.Where(d => d?.CurrentJobErrand != null && d.CurrentJobErrand.Name == errand.Name).ToList();
}
