/*
 * Carries out the choices of the driving context menu and decides which of its buttons and rims
 * show. The controller receives the clicks: camera choices go through the model to the spawned
 * truck's camera system, the rest go directly to the truck or to the job, pop-up and screen
 * managers. The view reads the same truck and managers when it is enabled, hides what does not
 * apply and then lays out the ring. No truck is cached: it is looked up through TrucksManager at
 * each use, and with no truck or manager the action does nothing.
 */
using Longhaul.CameraInput;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Gui;
using Longhaul.Jobs;
using Longhaul.Missions;
using Longhaul.Progression;
using Longhaul.Trucks;
using Longhaul.Vehicle;
using CameraType = Longhaul.Core.CameraType;
using LightType = Longhaul.Vehicle.TruckLight.LightType;

namespace Longhaul.Screens;

/// <summary>
/// The context panel's actions while driving. Opening and closing the panel (enabling and disabling this
/// controller) are announced on the GUI hub.
/// </summary>
public class GameGUIContextController : Controller
{
    public PlayerTruckController? CurrentPlayerTruckController => GameGUIContextModel.SpawnedPlayerTruck;

    /// <summary>
    /// Null both without a truck and when the truck has no lights system, so callers need one check
    /// only.
    /// </summary>
    public TruckLightsSystem? CurrentTruckLightsController => CurrentPlayerTruckController is { } truck ? truck.LightsController : null;

    private GameGUIContextModel? ContextModel => GetModel<GameGUIContextModel>();

    private GameGUIContextView? ContextView => GetView<GameGUIContextView>();

    protected override void OnEnabled()
    {
        if (GUIActions.Instance != null) GUIActions.Instance.NotifyOnWheelContextPanelOpen();
    }

    protected override void OnDisabled()
    {
        if (GUIActions.Instance != null) GUIActions.Instance.NotifyOnWheelContextPanelClose();
    }

    public void ChangeCameraToInterior() => ContextModel.OrNull()?.ChangeCameraToType(CameraType.INTERIOR);

    public void ChangeCameraToSideOffset() => ContextModel.OrNull()?.ChangeCameraToType(CameraType.SIDE_OFFSET);

    public void ChangeCameraToChase() => ContextModel.OrNull()?.ChangeCameraToType(CameraType.CHASE);

    public void ChangeCameraToTopDown() => ContextModel.OrNull()?.ChangeCameraToType(CameraType.TOP_DOWN);

    public void ChangeCameraToRoof() => ContextModel.OrNull()?.ChangeCameraToType(CameraType.ROOF);

    public void ChangeCameraToNose() => ContextModel.OrNull()?.ChangeCameraToType(CameraType.NOSE);

    public void ToggleRoadLights() => ToggleLights(LightType.ROAD_LIGHT);

    public void TogglePassingLights() => ToggleLights(LightType.PASSING_LIGHT);

    public void ToggleDecorativeLights() => ToggleLights(LightType.DECORATIVE_LIGHT);

    private void ToggleLights(LightType lightType)
    {
        // The toggle comes first because the view reads the lamps' state back from the truck.
        // Refreshing before it would show the old state.
        if (CurrentTruckLightsController is { } lights) lights.ToggleLightsState(lightType);
        ContextView.OrNull()?.UpdateSwitchIndicators();
    }

    public void DetachTrailer()
    {
        var truck = CurrentPlayerTruckController;
        // Checked again at the click, since this method does not refresh the button: after a
        // detach it can still be showing, and a second click then does nothing.
        if (truck != null && truck.CurrentAttachedTrailer != null) truck.TryToDetachTrailer();
    }

    /// <summary>Gives the delivery up: the trailer fades out and is left behind.</summary>
    public void FailCurrentCargoJob()
    {
        if (JobsSpawnManager.Instance != null) JobsSpawnManager.Instance.CancelCurrentCargoJob(true, false);
    }

    public void ToggleEngine()
    {
        var truck = CurrentPlayerTruckController;
        if (truck != null) truck.ToggleEngine();
        // The rim shows what IsEngineEnabled reports right after the toggle, not an assumed
        // opposite of the old state.
        ContextView.OrNull()?.UpdateSwitchIndicators();
    }

    public void ShowRoadAssistancePopUp() => PopUpsManager.Instance.OrNull()?.ShowRoadAssistancePopUp(false);

    public void ShowDashboardPopUp() => PopUpsManager.Instance.OrNull()?.ShowDashboardPopUp(false);

    public void OpenPauseGameGUIGarageTab() => GameGUIManager.Instance.OrNull()?.OpenPauseGameGUIGarageTab(true);

    public void OpenPauseGameGUIDealershipTab() => GameGUIManager.Instance.OrNull()?.OpenPauseGameGUIGarageShopTab(true, true);

    public void ToggleGameGUIVisibility()
    {
        if (GameGUIController.Instance != null) GameGUIController.Instance.EnterPhotomode();
    }
}

public class GameGUIContextModel : Model
{
    /// <summary>
    /// The one lookup that the controller, the model and the view share, so that they act on the
    /// same truck. It gives null while there is no TrucksManager.
    /// </summary>
    internal static PlayerTruckController? SpawnedPlayerTruck =>
        TrucksManager.Instance == null ? null : TrucksManager.Instance.SpawnedPlayerTruckController;

    /// <summary>The truck's camera rig switches only when another kind is current.</summary>
    public void ChangeCameraToType(CameraType cameraType)
    {
        var truck = SpawnedPlayerTruck;
        if (truck == null) return;
        var cameras = truck.CurrentCameraSystem;
        if (cameras != null) cameras.SetCurrentCamera(cameraType);
    }
}

/// <summary>
/// Shows only the buttons that apply when the panel opens and lays them out on the circle without gaps. The
/// switches' rims (the lights and the engine) show a new state at once, while the panel stays open.
/// </summary>
public class GameGUIContextView : View
{
    public SceneObject? detachTrailerObject;
    public SceneObject? failCurrentCargoJobObject;
    public SceneObject? roadAssistanceObject;
    public SceneObject? roadLightsActiveGameObject;
    public SceneObject? passingLightsActiveGameObject;
    public SceneObject? decorativeLightsActiveGameObject;
    public SceneObject? engineActiveGameObject;
    public UIRadialPositioner? elementsPositioner;

    public PlayerTruckController? CurrentPlayerTruckController => GameGUIContextModel.SpawnedPlayerTruck;

    public TruckLightsSystem? CurrentTruckLightsController => CurrentPlayerTruckController is { } truck ? truck.LightsController : null;

    protected override void OnEnabled()
    {
        // Visibility must be settled before the layout: the positioner closes the ring up behind
        // hidden buttons, so the other order would leave gaps from the previous opening.
        UpdateElementsState();
        UpdateElementsPositions();
    }

    /// <summary>Each rule whose collaborator is missing leaves its button as it was.</summary>
    public void UpdateElementsState()
    {
        var truck = CurrentPlayerTruckController;
        if (truck != null) detachTrailerObject.SetActiveOptimized(truck.CurrentAttachedTrailer != null);
        UpdateSwitchIndicators();

        var player = PlayerManager.Instance;
        var campaign = CampaignManager.Instance;
        // Giving up is offered only with a cargo job running and outside the tutorial.
        // JobsSpawnManager is checked although its state is not read, because it is the one that
        // carries out the cancelling.
        if (player != null && JobsSpawnManager.Instance != null && campaign != null)
            failCurrentCargoJobObject.SetActiveOptimized(player.CurrentPlayerCargoJob != null && !campaign.IsTutorialSpawned);

        var flags = FlagsManager.Instance;
        // Road assistance is hidden in a quick event game and shown in the other game types.
        if (flags != null) roadAssistanceObject.SetActiveOptimized(flags.CurrentGameType != FlagsManager.GameType.QUICK_EVENT_GAME);
    }

    public void UpdateSwitchIndicators()
    {
        var truck = CurrentPlayerTruckController;
        if (truck != null) engineActiveGameObject.SetActiveOptimized(truck.IsEngineEnabled);
        // Without a lights system the three light rims keep their last state. The engine rim above
        // has been updated by then, as it needs the truck alone.
        if (CurrentTruckLightsController is not { } lights) return;
        decorativeLightsActiveGameObject.SetActiveOptimized(lights.CheckLightsState(LightType.DECORATIVE_LIGHT));
        roadLightsActiveGameObject.SetActiveOptimized(lights.CheckLightsState(LightType.ROAD_LIGHT));
        passingLightsActiveGameObject.SetActiveOptimized(lights.CheckLightsState(LightType.PASSING_LIGHT));
    }

    public void UpdateElementsPositions()
    {
        if (elementsPositioner != null) elementsPositioner.PositionElements();
    }
}
