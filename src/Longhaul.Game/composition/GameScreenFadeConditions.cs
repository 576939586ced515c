using Longhaul.Core;
using Longhaul.Missions;
using Longhaul.Screens;
using Longhaul.World;

namespace Longhaul.Composition;

/// <summary>Answers the screen fade's holds from the screens, the road assistance and the world's streaming.</summary>
public sealed class GameScreenFadeConditions : IScreenFadeConditions
{
    public bool IsPauseGameGUISpawned => PauseGameGUIController.Instance != null;

    public bool IsGameGUISpawned => GameGUIController.Instance != null;

    /// <summary>The towed truck stands on the ground of loaded sectors, with the driving screen back.</summary>
    public bool IsTeleportationComplete
    {
        get
        {
            var assistance = RoadAssistanceManager.Instance;
            var truck = assistance == null ? null : assistance.PlayerTruck;
            var loader = SectorGenericRegionLoader.Instance;
            return assistance != null && assistance.TruckTeleportationIsFinished && truck != null && truck.IsTouchingGround
                && loader != null && loader.Loaded && GameGUIController.Instance != null;
        }
    }
}
