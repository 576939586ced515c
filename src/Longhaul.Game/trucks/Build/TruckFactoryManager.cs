using Longhaul.Core;
using Longhaul.Save;

namespace Longhaul.Trucks;

/// <summary>The truck factory that makes trucks from their setups. Its saved state arrives with its own feature; it takes part in the save sets already.</summary>
public sealed class TruckFactoryManager : SingletonBehaviour<TruckFactoryManager>, IManager
{
    public void SetDefaultData()
    {
    }
}
