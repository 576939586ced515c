using Longhaul.Engine;
using Longhaul.Gui;
using Longhaul.Roads;
using Longhaul.World;

namespace Longhaul.Missions;

/// <summary>
/// What the driving screen offers a player with nothing to do: no mission runs and no delivery is under way. It
/// points the way to work, a route to the nearest depot where the job boards hang.
/// </summary>
public class PlayerIdlePopUpController : PopUpController
{
    private PlayerIdlePopUpModel? IdleModel => GetModel<PlayerIdlePopUpModel>();

    public void SetGPSTargetToClosestDepot() => IdleModel.OrNull()?.SetGPSTargetToClosestDepot();
}

public class PlayerIdlePopUpModel : PopUpModel
{
    /// <summary>The nearest depot becomes the player's own route target, in place of the current one, without messages.</summary>
    public void SetGPSTargetToClosestDepot()
    {
        var gps = GPSController.Instance;
        var locations = WorldKeyLocationsManager.Instance;
        if (gps == null || locations == null) return;
        var depot = locations.GetNearestDepot();
        if (depot.OrNull()?.LocationData is not { } data) return;
        gps.SetTargetGPSLocation(data, null, false, false, true, GPSController.GPSType.PLAYER_CUSTOM);
    }
}

public class PlayerIdlePopUpView : PopUpView
{
}
