using Longhaul.Core;
using Longhaul.Save;

namespace Longhaul.Trucks;

/// <summary>The truck shop's stock and the purchase under way. Its saved state arrives with its own feature; it takes part in the save sets already.</summary>
public sealed class TruckShopManager : SingletonBehaviour<TruckShopManager>, IManager
{
    /// <summary>The full name of the world dealership the truck stands in, or none.</summary>
    public string? CurrentWorldDealershipLocation { get; private set; }

    public void NotifyWorldDealershipLocationEnter(string locationName) => CurrentWorldDealershipLocation = locationName;

    public void NotifyWorldDealershipLocationExit(string locationName)
    {
        if (CurrentWorldDealershipLocation == locationName) CurrentWorldDealershipLocation = null;
    }

    public void SetDefaultData()
    {
    }
}
