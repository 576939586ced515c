using Longhaul.Core;

namespace Longhaul.Vehicle;

/// <summary>A trailer that can be coupled to the player's truck.</summary>
public class TruckTrailerController : PropertiesCache
{
    public bool IsAttached { get; private set; }
    public PlayerTruckController? AttachedTruckController { get; private set; }

    public void Attach(PlayerTruckController truck)
    {
        AttachedTruckController = truck;
        IsAttached = true;
    }

    public void Detach()
    {
        if (!IsAttached) return;
        IsAttached = false;
        AttachedTruckController = null;
    }
}
