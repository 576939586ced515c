using System.Collections;
using Longhaul.CameraInput;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Longhaul.Missions;
using Longhaul.Trucks;

namespace Longhaul.Screens;

/// <summary>
/// The pause menu's garage: the owned trucks down the left, the picked one on the hall's floor, its stats against the
/// driven truck's down the right, and the button that makes it the truck to drive.
/// </summary>
public class GarageTabGUIController : BaseTabController
{
    public TabData? truckMaintenanceTabData;
    /// <summary>The list of trucks and the picked truck's panel, put away while one of the garage's pages is up.</summary>
    public SceneObject? garageControlsObject;
    /// <summary>In photo mode a tap brings up this panel, whose button shows the controls again.</summary>
    public ActivateCanvasGroupByClick? showAllControlsGameObject;

    public ActivateCanvasGroupByClick? ShowAllControlsGameObject => showAllControlsGameObject == null ? null : showAllControlsGameObject;
    private TabbedGUIController? Menu => OwnerTabbedGUIController is { } owner && owner != null ? owner : null;

    private GarageTabGUIModel? Model => model as GarageTabGUIModel;

    public TabData? TruckMaintenanceTabData => truckMaintenanceTabData == null ? null : truckMaintenanceTabData;
    public TruckMaintenanceTabGUIController? TruckMaintenanceTabController => CurrentActiveTab as TruckMaintenanceTabGUIController;

    public void OpenTruckMaintenanceTab()
    {
        if (!CanOpenTab(TruckMaintenanceTabData)) return;
        Model.OrNull()?.SwitchCameraToFullStaticMode(false);
        ShowTab(TruckMaintenanceTabData);
    }

    public TabData? truckUpgradeTabData;
    /// <summary>The picked truck's stats, kept up beside the upgrade page to compare a level with the truck as it is.</summary>
    public SceneObject? truckDetailsObject;
    public SceneObject?[] hiddenOnUpgradePageObjects = [];

    public TabData? TruckUpgradeTabData => truckUpgradeTabData == null ? null : truckUpgradeTabData;
    public TruckUpgradeTabGUIController? TruckUpgradeTabController => CurrentActiveTab as TruckUpgradeTabGUIController;

    public void OpenTruckUpgradeTab()
    {
        if (!CanOpenTab(TruckUpgradeTabData)) return;
        Model.OrNull()?.SwitchCameraToFullInteractableMode();
        ShowTab(TruckUpgradeTabData);
    }

    public TabData? trailerCustomizationTabData;

    public TabData? TrailerCustomizationTabData => trailerCustomizationTabData == null ? null : trailerCustomizationTabData;

    /// <summary>
    /// The trailers' page: the camera leaves the truck for the place that sees the trailers side by side, and the truck
    /// still being built is given up, as the page clears the floor for the trailers.
    /// </summary>
    public void OpenTrailerCustomizationTab()
    {
        if (!CanOpenTab(TrailerCustomizationTabData)) return;
        Model.OrNull()?.SwitchCameraToFullStaticTrailerMode();
        Model.OrNull()?.BreakTruckSpawnCoroutine();
        ShowTab(TrailerCustomizationTabData);
    }

    /// <summary>
    /// The garage's own page shows the truck from the still camera, which glides back to its place; coming from the
    /// trailers' page it is there at once, as a glide from the trailers' view would cross the hall.
    /// </summary>
    public override void ShowDefaultTab()
    {
        base.ShowDefaultTab();
        var fromTrailers = TrailerCustomizationTabData != null && CurrentActiveTabData == TrailerCustomizationTabData;
        Model.OrNull()?.SwitchCameraToFullStaticMode(fromTrailers);
    }

    /// <summary>Back from a page of the garage: the list is made again, as a repair or a raise may have changed it.</summary>
    public override void SetCurrentTabData(TabData? tabData)
    {
        var previous = CurrentActiveTabData;
        base.SetCurrentTabData(tabData);
        var home = tabData == null || tabData == DefaultTabData;
        var upgrades = tabData != null && tabData == TruckUpgradeTabData;
        garageControlsObject.SetActiveOptimized(home);
        truckDetailsObject.SetActiveOptimized(home || upgrades);
        foreach (var o in hiddenOnUpgradePageObjects) o.SetActiveOptimized(!upgrades);
        // The trailers' page took the truck off the floor: it is built there again.
        if (previous != null && previous == TrailerCustomizationTabData) Model.OrNull()?.CreateViewPresentation();
        else if (previous != null && previous != DefaultTabData && home) Model.OrNull()?.RefreshGUIControls();
    }

    public TabData? truckCustomizationTabData;

    public TabData? TruckCustomizationTabData => truckCustomizationTabData == null ? null : truckCustomizationTabData;
    public TruckCustomizationTabGUIController? TruckCustomizationTabController => CurrentActiveTab as TruckCustomizationTabGUIController;

    public virtual void OpenCustomizationTab()
    {
        if (!CanOpenTab(TruckCustomizationTabData)) return;
        Model.OrNull()?.SwitchCameraToFullInteractableMode();
        ShowTab(TruckCustomizationTabData);
    }

    /// <summary>The logo box: the picked truck wears the company's emblem on its cab doors, or goes without.</summary>
    public void ToggleUseCompanyLogo(bool _) => Model.OrNull()?.ToggleUseCompanyLogo();

    /// <summary>The drive button: the picked truck becomes the driven one, rebuilt in the world once the menu closes.</summary>
    public void DriveSelectedTruck() => Model.OrNull()?.truckSelectionGrid.OrNull()?.ConfirmCurrentSelection();

    public void SetCurrentTruckSetupAsSelected() => Model.OrNull()?.SetCurrentTruckSetupAsSelected();

    public void SetTruckPropertiesPresentationBySelectedTruck()
    {
        var selected = TrucksManager.Instance is { } trucks ? trucks.SelectedPlayerTruckSetup : null;
        (view as GarageTabGUIView).OrNull()?.UpdateTruckPropertiesView(selected == null ? null : selected.Properties);
    }

    public void SetTruckPropertiesPresentationByTruck(TruckProperties? properties) => (view as GarageTabGUIView).OrNull()?.UpdateTruckPropertiesView(properties);

    public void SetTruckPropertiesPresentationByCompare(TruckProperties? properties, TruckProperties? compare) =>
        (view as GarageTabGUIView).OrNull()?.UpdateTruckPropertiesView(properties, compare);

    public void ClosePauseGameGUI() => GameGUIManager.Instance.OrNull()?.OpenGameGUI(false);

    /// <summary>The dealership over this garage's hall, to buy a truck or sell one; Back comes down to the garage again.</summary>
    public void OpenDealership() => PauseGameGUIController.Instance.OrNull()?.OpenVehicleShopTabOverGarage();

    /// <summary>Photo mode: the pause menu fades every control out and keeps to this tab; a tap shows the way back.</summary>
    public void HideAllControls()
    {
        if (Menu is { } menu) menu.SwitchToHideAllControlsRecursive();
        ShowAllControlsGameObject.OrNull()?.Activate();
        Model.OrNull()?.SwitchCameraToPhotomode();
        CanSwitchFromTab = false;
    }

    public void ShowAllControls()
    {
        if (Menu is { } menu) menu.SwitchToShowAllControlsRecursive();
        if (ShowAllControlsGameObject is { } overlay)
        {
            overlay.PlayHideAnimation();
            overlay.Deactivate();
        }
        Model.OrNull()?.SwitchCameraFromPhotomode();
        CanSwitchFromTab = true;
    }
}

/// <summary>
/// Loads the player's garage hall while the tab is open and stands the picked truck (the driven one until the player
/// picks another) on its floor; picking a truck rebuilds it there, driving it makes it the current truck.
/// </summary>
public class GarageTabGUIModel : BaseTabModel
{
    public TruckSelectionMenuGrid? truckSelectionGrid;
    public SceneObject? loadingTruckIcon;
    public GarageTabGUIView? garageView;

    public Sequence? TruckSpawnInGarageCoroutine { get; private set; }
    public static TruckSetup? SelectedTruckSetup => TrucksManager.Instance is { } trucks ? trucks.SelectedPlayerTruckSetup : null;
    public static TruckSetup? CurrentTruckSetup => TrucksManager.Instance is { } trucks ? trucks.CurrentPlayerTruckSetup : null;

    protected override void OnEnabled()
    {
        if (TrucksManager.Instance is { } trucks && trucks.SelectedPlayerTruckSetup == null) trucks.SetSelectedPlayerTruckSetup(trucks.CurrentPlayerTruckSetup);
        MenuTruckGarageManager.Instance.OrNull()?.LoadPlayerGarageScene();
        if (truckSelectionGrid != null)
        {
            truckSelectionGrid.OnSelectedTruckSetupChanged += HandleOnSelectedTruckSetupChanged;
            truckSelectionGrid.OnConfirmedTruckSetupChanged += HandleOnConfirmedTruckSetupChanged;
        }
        CreateViewPresentation();
    }

    protected override void OnDisabled()
    {
        if (truckSelectionGrid != null)
        {
            truckSelectionGrid.OnSelectedTruckSetupChanged -= HandleOnSelectedTruckSetupChanged;
            truckSelectionGrid.OnConfirmedTruckSetupChanged -= HandleOnConfirmedTruckSetupChanged;
        }
        BreakTruckSpawnCoroutine();
        // Under a dealership opened from here the hall stays loaded, covered, and shows again when the player comes back.
        if (PauseGameGUIController.Instance is not { IsDealershipOverGarage: true }) MenuTruckGarageManager.Instance.OrNull()?.UnloadCurrentScene();
        TruckLookRestore.RestoreCurrentTruckLook();
    }

    public void CreateViewPresentation()
    {
        RefreshGUIControls();
        RefreshViewPresentation();
    }

    public void RefreshGUIControls()
    {
        truckSelectionGrid.OrNull()?.CreateGrid();
        UpdateView();
    }

    /// <summary>The view, then the picked truck built on the hall's floor.</summary>
    public void RefreshViewPresentation()
    {
        UpdateView();
        TruckSpawnInGarageCoroutine = StartSequence(SpawnSelectedTruckInGarage());
    }

    public void SetCurrentTruckSetupAsSelected()
    {
        if (TrucksManager.Instance is not { } trucks) return;
        trucks.SetSelectedPlayerTruckSetup(trucks.CurrentPlayerTruckSetup);
        RefreshViewPresentation();
    }

    private void UpdateView()
    {
        var view = garageView;
        if (view == null) return;
        var selected = SelectedTruckSetup;
        var current = CurrentTruckSetup;
        var assigned = selected != null && selected.Data.IsAssignedToCompanyDriver();
        view.UpdateDriverAssignedGameObjectsActiveState(assigned);
        if (current != null && selected != null && !ReferenceEquals(current, selected) && !assigned) view.SetDriveSelectedTruckButtonState(true);
        else if (current != null) view.SetDriveSelectedTruckButtonState(false);
        var comparing = selected != null && current != null && !ReferenceEquals(current, selected);
        if (comparing) view.UpdateTruckPropertiesView(current!.Properties, selected!.Properties);
        else if (current != null) view.UpdateTruckPropertiesView(current.Properties);
        view.SetCompareLegendState(comparing);
        view.SetSelectedTruckName(selected);
        view.SetTruckRarityRaisePossibleObjectState(CanRaiseTruckRarity(selected));
        if (selected != null) view.UpdateUseCompanyLogo(selected.CustomizationSetup.UseCompanyLogo);
    }

    /// <summary>
    /// The picked truck's emblems go on or come off, on the hall's floor at once; the truck in the world follows when
    /// the menu closes. The flag is saved with the trucks.
    /// </summary>
    public void ToggleUseCompanyLogo()
    {
        if (SelectedTruckSetup is not { } selected) return;
        var customization = selected.CustomizationSetup;
        customization.UseCompanyLogo = !customization.UseCompanyLogo;
        if (MenuTruckGarageManager.Instance is { CurrentSceneMenuGarage: { } stage }) TruckCompanyEmblems.SetShown(stage.BuiltTruck, customization.UseCompanyLogo);
        if (ReferenceEquals(selected, CurrentTruckSetup)) PlayerTruckRefresh.Instance.OrNull()?.Tick();
    }

    public static bool CanRaiseTruckRarity(TruckSetup? truck)
    {
        if (truck == null || truck.Rarity >= TruckProperties.RarityLevel.FACTORY_TUNED) return false;
        return truck.Data.Level >= TruckGlobalSettings.Instance.GetMinimumLevelForRarity(truck.Rarity + 1);
    }

    private IEnumerator SpawnSelectedTruckInGarage()
    {
        if (MenuTruckGarageManager.Instance == null) yield break;
        while (MenuTruckGarageManager.Instance is { } garages && garages.CurrentSceneMenuGarage == null) yield return null;
        if (MenuTruckGarageManager.Instance is not { } manager) yield break;
        loadingTruckIcon.SetActiveOptimized(true);
        manager.GetCurrentGarageAs<NormalMenuGarage>().OrNull()?.SpawnTruck(SelectedTruckSetup);
        while (MenuTruckGarageManager.Instance is { CurrentSceneMenuGarage: { } stage } && stage.BuiltTruck == null) yield return null;
        loadingTruckIcon.SetActiveOptimized(false);
        TruckSpawnInGarageCoroutine = null;
    }

    /// <summary>The player may turn the camera round the truck and zoom.</summary>
    public void SwitchCameraToFullInteractableMode()
    {
        if (StageCameras() is not { } cameras) return;
        cameras.EnableCameraController();
        cameras.EnableCameraInputController();
    }

    /// <summary>The camera at its own place, still.</summary>
    public void SwitchCameraToFullStaticMode(bool immediate)
    {
        if (StageCameras() is not { } cameras) return;
        cameras.EnableCameraController();
        if (immediate) cameras.ImmediateResetCameraToDefaultPosition();
        else cameras.AnimateResetCameraToDefaultPosition();
        cameras.DisableCameraInputController();
    }

    /// <summary>The camera stands at the place that sees the trailers side by side.</summary>
    public void SwitchCameraToFullStaticTrailerMode()
    {
        if (StageCameras() is not { } cameras) return;
        cameras.DisableCameraController();
        cameras.DisableCameraInputController();
        cameras.SetupCameraInTrailerView();
    }

    private static GarageCameraController? StageCameras() =>
        MenuTruckGarageManager.Instance is { CurrentSceneMenuGarage: { } stage } ? stage.GarageCameraController : null;

    /// <summary>Photo mode frees the stage's camera for the player, and puts it back as it was afterwards.</summary>
    public void SwitchCameraToPhotomode()
    {
        if (PhotomodeCameras() is not { } cameras) return;
        cameras.CacheCameraSetup();
        cameras.EnableCameraController();
        cameras.EnableCameraInputController();
    }

    public void SwitchCameraFromPhotomode() => PhotomodeCameras()?.RevertCameraSetup();

    /// <summary>The stage's camera rig, when it has an orbit camera to free; the hall's own camera stands still.</summary>
    private static GarageCameraController? PhotomodeCameras() =>
        MenuTruckGarageManager.Instance is { CurrentSceneMenuGarage: { } stage } && stage.GarageCameraController.OrbitCameraController != null
            ? stage.GarageCameraController : null;

    public void BreakTruckSpawnCoroutine()
    {
        if (TruckSpawnInGarageCoroutine != null)
        {
            StopSequence(TruckSpawnInGarageCoroutine);
            loadingTruckIcon.SetActiveOptimized(false);
        }
        TruckSpawnInGarageCoroutine = null;
    }

    private void HandleOnSelectedTruckSetupChanged(TruckSetup truck)
    {
        if (TrucksManager.Instance is not { } trucks || ReferenceEquals(truck, trucks.SelectedPlayerTruckSetup)) return;
        trucks.SetSelectedPlayerTruckSetup(truck);
        RefreshViewPresentation();
    }

    private void HandleOnConfirmedTruckSetupChanged(TruckSetup truck)
    {
        if (TrucksManager.Instance is not { } trucks || ReferenceEquals(truck, trucks.CurrentPlayerTruckSetup)) return;
        trucks.SetCurrentPlayerTruckSetup(truck);
        trucks.SetSelectedPlayerTruckSetup(truck);
        RefreshGUIControls();
        PlayerTruckRefresh.Instance.OrNull()?.Tick();
    }
}

/// <summary>The garage's own page under its list and panels: it holds nothing of its own.</summary>
public class GarageDefaultTabGUIController : BaseTabController
{
}

public class GarageDefaultTabGUIModel : BaseTabModel
{
}

public class GarageDefaultTabGUIView : BaseTabView
{
}

/// <summary>The garage's panels: the picked truck's name, its stats against the driven truck's, and the drive button.</summary>
public class GarageTabGUIView : BaseTabView
{
    public TruckPropertiesPresentation? propertiesPresentation;
    public LocalizedUIText? selectedTruckNameText;
    public SceneObject? driveSelectedButton;
    public SceneObject?[] driverAssignedTruckSelectedActiveGameObjects = [];
    public SceneObject? truckRarityRaisePossibleActiveObject;
    public Toggle? useCompanyLogo;
    /// <summary>Says which bar is which while two trucks are compared.</summary>
    public SceneObject? compareLegendObject;
    public LocalizedUIText? compareLegendSelectedText;

    public void UpdateTruckPropertiesView(TruckProperties? properties)
    {
        if (propertiesPresentation == null) return;
        propertiesPresentation.SetCompareProperties(null);
        propertiesPresentation.SetDisplayedProperties(properties);
    }

    public void UpdateTruckPropertiesView(TruckProperties? properties, TruckProperties? compare)
    {
        if (propertiesPresentation == null) return;
        propertiesPresentation.SetDisplayedProperties(properties);
        propertiesPresentation.SetCompareProperties(compare);
    }

    public void SetDriveSelectedTruckButtonState(bool state) => driveSelectedButton.SetActiveOptimized(state);

    public void UpdateDriverAssignedGameObjectsActiveState(bool state)
    {
        foreach (var o in driverAssignedTruckSelectedActiveGameObjects) o.SetActiveOptimized(state);
    }

    public void SetSelectedTruckName(TruckSetup? truck)
    {
        if (selectedTruckNameText == null) return;
        if (truck == null) selectedTruckNameText.SetCustomText("");
        else selectedTruckNameText.SetTextKey(truck.TruckNameLocalizationKey);
        if (truck != null) compareLegendSelectedText.OrNull()?.SetTextKey(truck.TruckNameLocalizationKey);
    }

    public void SetTruckRarityRaisePossibleObjectState(bool state) => truckRarityRaisePossibleActiveObject.SetActiveOptimized(state);

    /// <summary>Shows the truck's flag; setting it from here is not a click, so the flag is not turned again.</summary>
    public void UpdateUseCompanyLogo(bool state)
    {
        if (useCompanyLogo != null && useCompanyLogo.IsOn != state) useCompanyLogo.SetIsOnWithoutNotify(state);
    }

    public void SetCompareLegendState(bool state) => compareLegendObject.SetActiveOptimized(state);

    /// <summary>A player without a truck has nowhere to go back to from here.</summary>
    public void TryDisableBackTabButton(SceneObject? backTabButton)
    {
        if (TrucksManager.Instance is { } trucks && trucks.PlayerTruckSetups.Count == 0) backTabButton.SetActiveOptimized(false);
    }
}

/// <summary>The shops' stages wore the shared truck materials: the driven truck's own paint and textures go back on them.</summary>
public static class TruckLookRestore
{
    public static void RestoreCurrentTruckLook()
    {
        if (TrucksManager.Instance is not { CurrentPlayerTruckSetup: { } current } || TruckCustomizationManager.Instance is not { } customization) return;
        var setup = current.CustomizationSetup;
        customization.RefreshTruckMaterialsColors(setup.ColorSetup);
        customization.RefreshTruckMaterialsTextures(setup.TextureSetup);
        if (TruckTexturesManager.Instance is { } textures)
        {
            textures.ClearTruckCustomizationAlbedoTexture();
            textures.ClearTruckCustomizationNormalTexture();
        }
        CustomizationObjectTextureRedrawHelper.RequestRedrawCustomizationPartsFromCustomizationTree(setup.CustomizationTree);
    }
}
