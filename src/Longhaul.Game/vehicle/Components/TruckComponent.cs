using Longhaul.Core;

namespace Longhaul.Vehicle;

/// <summary>Base of a truck's parts: each finds the truck it serves above it in the truck's scene tree.</summary>
public abstract class TruckComponent : PropertiesCache
{
    public PlayerTruckController? RootController { get; protected set; }

    /// <summary>Parts are made in no fixed order, so a part looks for its truck again until it has one.</summary>
    public void TryToGetRootController()
    {
        if (RootController == null) RootController = GetComponentInParent<PlayerTruckController>(true);
    }
}
