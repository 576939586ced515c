using Longhaul.Core;
using Longhaul.Save;

namespace Longhaul.Company;

/// <summary>The company's hired drivers. Its saved state arrives with its own feature; it takes part in the save sets already.</summary>
public sealed class TruckDriversManager : SingletonBehaviour<TruckDriversManager>, IManager
{
    public List<TruckDriver> employedTruckDrivers = new();

    public List<TruckDriver> EmployedTruckDrivers { get => employedTruckDrivers; set => employedTruckDrivers = value; }

    public void SetDefaultData() => employedTruckDrivers = new List<TruckDriver>();
}
