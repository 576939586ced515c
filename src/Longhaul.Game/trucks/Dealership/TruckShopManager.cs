using Longhaul.Core;
using Longhaul.Save;

namespace Longhaul.Trucks;

/// <summary>The truck shop's stock and the purchase under way. Its saved state arrives with its own feature; it takes part in the save sets already.</summary>
public sealed class TruckShopManager : SingletonBehaviour<TruckShopManager>, IManager
{
    public void SetDefaultData()
    {
    }
}
