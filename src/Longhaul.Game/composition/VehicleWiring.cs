using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Longhaul.CameraInput;
using Longhaul.Jobs;
using Longhaul.Missions;
using Longhaul.Roads;
using Longhaul.Screens;
using Longhaul.Traffic;
using Longhaul.Trucks;
using Longhaul.Vehicle;
using Longhaul.World;

namespace Longhaul.Composition;

/// <summary>
/// Points the player's truck (a floor below the cameras, the world, the roads and the deliveries) at what those
/// floors hold: the traffic's lane driver is its autopilot and the traffic's fader fades its trailers, the deliveries and the campaign hear of a trailer lost or knocked over, the player's keys and axes drive it, the world's scale measures its miles, the roads' lanes are
/// found around it and the police learn the player's lane, and the hints offer to refuel it; the spawners open the
/// in-game GUI's truck shop and quick-event controls, and the GPS shows the distance left on the HUD. It runs as the game's code loads, before any scene or test
/// makes a truck.
/// </summary>
public static class VehicleWiring
{
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "Every host of the game's code (the desktop, the headless tests, the benchmarks) needs the same wiring before it makes a truck.")]
    internal static void Wire()
    {
        ITruckDriverControls.Current = new TruckDriverControls();
        TruckTemplateBuilder.AddAutopilot = TruckAutopilotParts.AddTo;
        IVehicleFader.Add = static trailer => trailer.AddComponent<AICarFader>();
        ITrailerDeliveries.Current = new TrailerDeliveriesOfTheGame();
        TruckTrailerController.TiltSettings = static () => CargoSettings.Instance;
        ITrailerMission.Current = static () => CampaignManager.Instance == null ? null : CampaignManager.Instance;
        TruckOdometer.WorldUnitsToMiles = static (units, useDefaultScale) => WorldParametersSettings.Instance.GetMilesValue(units, useDefaultScale);
        IRoadLanes.Current = static () => RoadPathFinder.Instance == null ? null : RoadPathFinder.Instance;
        TruckEnvironmentSensor.PlayerTruckLaneFound = static lane =>
        {
            if (PoliceManager.Instance != null) PoliceManager.Instance.SetupSingleRoadLine(lane as SingleRoadLane);
        };
        IRefuelingHint.Current = static () => HintManager.Instance == null ? null : HintManager.Instance;
        ISpawnScreens.Current = static () => GameGUIManager.Instance == null ? null : GameGUIManager.Instance;
        IMissionScreens.Current = static () => GameGUIManager.Instance == null ? null : GameGUIManager.Instance;
        GPSController.ShowDistanceLeftOnHUD = static ratio =>
        {
            var gui = GameGUIController.Instance;
            if (gui != null && gui.HUD != null) gui.HUD.UpdateGPSDistanceLeftSlider(ratio);
        };
    }
}
