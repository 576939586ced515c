using Longhaul.Core;
using Longhaul.Save;

namespace Longhaul.Trucks;

/// <summary>The truck paints, skins and logos the player has. Its saved state arrives with its own feature; it takes part in the save sets already.</summary>
public sealed class TruckTexturesManager : SingletonBehaviour<TruckTexturesManager>, IManager
{
    public void SetDefaultData()
    {
    }
}
