using Longhaul.CameraInput;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Jobs;
using Longhaul.Missions;
using Longhaul.Progression;
using Longhaul.Roads;
using Longhaul.Save;
using Longhaul.Screens;
using Longhaul.Vehicle;
using Longhaul.World;

namespace Longhaul.Gui;

/// <summary>
/// Shows the game's pop-ups: each is made from its template, either at once on top of the pop-ups on screen or
/// queued behind them, in which case it waits inactive until the screen is clear. Index 0 of
/// <see cref="DisplayedPopUps"/> is the current pop-up. The manager belongs to the profile's save set but keeps
/// nothing in it.
/// </summary>
public sealed partial class PopUpsManager : SingletonBehaviour<PopUpsManager>, IManager
{
    public AssetBundleObjectAsset newTruckLevelPopUp = new();
    public AssetBundleObjectAsset newCompanyLevelPopUp = new();
    public AssetBundleObjectAsset newPlayerLevelPopUp = new();
    public AssetBundleObjectAsset cargoJobCompletedPopUp = new();
    public AssetBundleObjectAsset pauseMissionControllerPopUp = new();
    public AssetBundleObjectAsset pauseQuickEventControllerPopUp = new();
    public AssetBundleObjectAsset missionFailedControllerPopUp = new();
    public AssetBundleObjectAsset informationPopUp = new();
    public AssetBundleObjectAsset switchControlPopUp = new();
    public AssetBundleObjectAsset yesNoPopUp = new();
    public AssetBundleObjectAsset dashboardPopUp = new();
    public AssetBundleObjectAsset roadAssistancePopUp = new();
    public AssetBundleObjectAsset virtualCurrencyTransactionPopUp = new();
    public AssetBundleObjectAsset customizationPackPurchasePopUp = new();
    public AssetBundleObjectAsset quickEventEndPopUp = new();
    public AssetBundleObjectAsset quickEventRewardPopUp = new();
    public AssetBundleObjectAsset campaignMissionSuccesPopUp = new();
    public AssetBundleObjectAsset rateUsPopUp = new();
    public AssetBundleObjectAsset secondGameDynamicBlockedPopUp = new();
    public AssetBundleObjectAsset driverErrandRewardPopUp = new();
    public AssetBundleObjectAsset cameraSelectionPopUp = new();
    public AssetBundleObjectAsset playerIdlePopUp = new();
    public AssetBundleObjectAsset setGPSToNeareastLocationTypePopUp = new();
    public AssetBundleObjectAsset missionStartWarningPopUp = new();
    public AssetBundleObjectAsset teleportationWarningPopUp = new();
    public AssetBundleObjectAsset profileCreationPlayTutorialPopUp = new();
    public AssetBundleObjectAsset gameSettingsPopUp = new();
    public AssetBundleObjectAsset tutorialCompanyCustomizationPopUp = new();
    public AssetBundleObjectAsset menusCompanyCustomizationPopUp = new();
    public AssetBundleObjectAsset tutorialPlayerCustomizationPopUp = new();
    public AssetBundleObjectAsset menusPlayerCustomizationPopUp = new();
    public AssetBundleObjectAsset recommendedQualitySettingsPopUp = new();
    public AssetBundleObjectAsset ownedTrucksLimitReachedPopUp = new();

    [NotCloned] bool subscribed;
    [NotCloned] bool subscribedToGameplay;

    public List<PopUpController> DisplayedPopUps { get; private set; } = new();
    public List<PopUpController> QueuedPopups { get; private set; } = new();
    public PopUpController? LastAddedPopUpController { get; private set; }

    public PopUpController? CurrentPopUpController => DisplayedPopUps.Count > 0 ? DisplayedPopUps[0] : null;

    AssetBundleObjectAsset InformationPopUp => informationPopUp;
    AssetBundleObjectAsset YesNoPopUp => yesNoPopUp;
    AssetBundleObjectAsset SwitchControlPopUp => switchControlPopUp;
    AssetBundleObjectAsset DashboardPopUp => dashboardPopUp;
    AssetBundleObjectAsset RoadAssistancePopUp => roadAssistancePopUp;
    AssetBundleObjectAsset MissionStartWarningPopUp => missionStartWarningPopUp;
    AssetBundleObjectAsset TeleportationWarningPopUp => teleportationWarningPopUp;
    AssetBundleObjectAsset ProfileCreationPlayTutorialPopUp => profileCreationPlayTutorialPopUp;
    AssetBundleObjectAsset GameSettingsPopUp => gameSettingsPopUp;
    AssetBundleObjectAsset OwnedTrucksLimitReachedPopUp => ownedTrucksLimitReachedPopUp;
    AssetBundleObjectAsset PauseMissionControllerPopUp => pauseMissionControllerPopUp;
    AssetBundleObjectAsset PauseQuickEventControllerPopUp => pauseQuickEventControllerPopUp;
    AssetBundleObjectAsset SecondGameDynamicBlockedPopUp => secondGameDynamicBlockedPopUp;

    public void SetDefaultData()
    {
    }

    protected override void OnSingletonCreate()
    {
        PopUpTemplates.RegisterTemplates();
        DisplayedPopUps = new List<PopUpController>();
        QueuedPopups = new List<PopUpController>();
    }

    protected override void OnEnabled()
    {
        var gameplay = GameplayActions.Instance;
        if (gameplay != null && !subscribedToGameplay)
        {
            gameplay.OnRateUsPopUpRequested += ShowRateUsPopUpOnRequest;
            subscribedToGameplay = true;
        }
        var hub = GUIActions.Instance;
        if (hub == null || subscribed) return;
        hub.OnPopUpDestroy += TryToRemoveDestroyedPopUp;
        subscribed = true;
    }

    protected override void OnDisabled()
    {
        var gameplay = GameplayActions.Instance;
        if (gameplay != null && subscribedToGameplay)
        {
            gameplay.OnRateUsPopUpRequested -= ShowRateUsPopUpOnRequest;
            subscribedToGameplay = false;
        }
        var hub = GUIActions.Instance;
        if (hub == null || !subscribed) return;
        hub.OnPopUpDestroy -= TryToRemoveDestroyedPopUp;
        subscribed = false;
    }

    // The kinds whose screens are built so far. Each returns the new pop-up; the callers that append their own
    // handlers find it in LastAddedPopUpController as well.

    public InformationPopUpController? ShowInformationPopUp(string header, string message, bool addToQueue) =>
        SpawnInformationPopUp<InformationPopUpController>(InformationPopUp, header, message, addToQueue);

    public YesNoPopUpController? ShowYesNoPopUp(string header, string message, bool addToQueue) =>
        SpawnInformationPopUp<YesNoPopUpController>(YesNoPopUp, header, message, addToQueue);

    /// <summary>Tells a new player which graphics quality was chosen for their computer and where to change it.</summary>
    public RecommendedQualitySettingsPopUpController? ShowRecommendedQualitySettingsPopUp(bool addToQueue) =>
        SpawnPopUp<RecommendedQualitySettingsPopUpController>(recommendedQualitySettingsPopUp, addToQueue);

    public const string RecommendedQualityHeaderKey = "POPUP_RECOMMENDED_QUALITY_HEADER";
    public const string RecommendedQualityMessageKey = "POPUP_RECOMMENDED_QUALITY_MESSAGE";

    public DashboardPopUpController? ShowDashboardPopUp(bool addToQueue) => SpawnPopUp<DashboardPopUpController>(DashboardPopUp, addToQueue);

    /// <summary>A yes on the offer calls the tow.</summary>
    public RoadAssistancePopUpController? ShowRoadAssistancePopUp(bool addToQueue)
    {
        var popUp = SpawnPopUp<RoadAssistancePopUpController>(RoadAssistancePopUp, addToQueue);
        if (popUp != null && RoadAssistanceManager.Instance != null) popUp.OnPopUpSuccessClose += RoadAssistanceManager.Instance.ConfirmRoadAssistance;
        return popUp;
    }

    public AssetBundleObjectAsset CargoJobCompletedPopUp => cargoJobCompletedPopUp;

    /// <summary>Queues the summary of a finished delivery, handing it the evaluated rewards before its first frame.</summary>
    public CargoJobCompleteController? ShowCargoJobCompletedPopUp(CompletedCargoJobData jobData, bool addToQueue)
    {
        var popUp = SpawnPopUp<CargoJobCompleteController>(CargoJobCompletedPopUp, addToQueue);
        if (popUp != null) popUp.SetCompletedCargoJobData(jobData);
        return popUp;
    }

    public SwitchControlPopUpController? ShowSwitchControlPopUp(bool addToQueue) => SpawnPopUp<SwitchControlPopUpController>(SwitchControlPopUp, addToQueue);

    /// <summary>The choice of the driving camera, from the camera button of the driving screen.</summary>
    public CameraSelectionPopUpController? ShowCameraSelectionPopUp(bool addToQueue) =>
        SpawnPopUp<CameraSelectionPopUpController>(cameraSelectionPopUp, addToQueue);

    /// <summary>The way to work for a player with no mission and no delivery, from the driving screen.</summary>
    public PlayerIdlePopUpController? ShowPlayerIdlePopUp(bool addToQueue) =>
        SpawnPopUp<PlayerIdlePopUpController>(playerIdlePopUp, addToQueue);

    public YesNoPopUpController? ShowMissionStartWarningPopUp(bool addToQueue) =>
        SpawnPopUp<YesNoPopUpController>(MissionStartWarningPopUp, addToQueue);

    /// <summary>The destination's name fills the message; a yes travels there through the fast-travel panel, a no drops the pick.</summary>
    public YesNoPopUpController? ShowTeleportationWarningPopUp(string targetLocationName, bool addToQueue)
    {
        var popUp = SpawnPopUp<YesNoPopUpController>(TeleportationWarningPopUp, addToQueue);
        if (popUp == null) return null;
        popUp.TryUpdateMessageWithParameters(targetLocationName);
        if (TeleportControlPanelGUI.Instance is { } panel && panel != null)
        {
            popUp.OnPopUpSuccessClose += panel.ConfirmTeleportation;
            popUp.OnPopUpFailClose += panel.AbortTeleportation;
        }
        return popUp;
    }

    /// <summary>The player's name and portrait, paid once for whatever changed.</summary>
    public PlayerCustomizationPopUpController? ShowMenusPlayerCustomizationPopUp(bool addToQueue) =>
        SpawnPopUp<PlayerCustomizationPopUpController>(menusPlayerCustomizationPopUp, addToQueue);

    /// <summary>The tutorial's form of the player's customization, free of charge.</summary>
    public PlayerCustomizationPopUpController? ShowTutorialPlayerCustomizationPopUp(bool addToQueue) =>
        SpawnPopUp<PlayerCustomizationPopUpController>(tutorialPlayerCustomizationPopUp, addToQueue);

    /// <summary>The company's name, logo and colour, paid once for whatever changed.</summary>
    public CompanyCustomizationPopUpController? ShowMenusCompanyCustomizationPopUp(bool addToQueue) =>
        SpawnPopUp<CompanyCustomizationPopUpController>(menusCompanyCustomizationPopUp, addToQueue);

    /// <summary>The tutorial's form of the company's customization: free, and only a new name counts.</summary>
    public CompanyCustomizationPopUpController? ShowTutorialCompanyCustomizationPopUp(bool addToQueue) =>
        SpawnPopUp<CompanyCustomizationPopUpController>(tutorialCompanyCustomizationPopUp, addToQueue);

    public YesNoPopUpController? ShowProfileCreationPlayTutorialPopUp(bool addToQueue) =>
        SpawnPopUp<YesNoPopUpController>(ProfileCreationPlayTutorialPopUp, addToQueue);

    public PopUpController? ShowGameSettingsPopUp(bool addToQueue) => SpawnPopUp<PopUpController>(GameSettingsPopUp, addToQueue);

    /// <summary>The prompt to rate the game; its screen comes with the prompt's own feature.</summary>
    public InformationPopUpController? ShowRegularRateUsPopUp(bool addToQueue) =>
        SpawnPopUp<InformationPopUpController>(rateUsPopUp, addToQueue);

    void ShowRateUsPopUpOnRequest() => ShowRegularRateUsPopUp(true);

    public InformationPopUpController? ShowOwnedTrucksLimitReachedPopUp(bool addToQueue) =>
        SpawnPopUp<InformationPopUpController>(OwnedTrucksLimitReachedPopUp, addToQueue);

    public PauseMissionController? ShowPauseMissionPopUp(bool addToQueue) =>
        SpawnPopUp<PauseMissionController>(PauseMissionControllerPopUp, addToQueue);

    public PauseQuickEventController? ShowPauseQuickEventPopUp(bool addToQueue) =>
        SpawnPopUp<PauseQuickEventController>(PauseQuickEventControllerPopUp, addToQueue);

    public SecondGameDynamicBlockedPopUpController? ShowSecondGameDynamicBlockedPopUp(bool addToQueue) =>
        SpawnPopUp<SecondGameDynamicBlockedPopUpController>(SecondGameDynamicBlockedPopUp, addToQueue);

    public NewPlayerLevelController? ShowNewPlayerLevelPopUp(int level, int newLevel, bool addToQueue)
    {
        var popUp = SpawnPopUp<NewPlayerLevelController>(newPlayerLevelPopUp, addToQueue);
        popUp.OrNull()?.SetInformationLevelView(level, newLevel);
        return popUp;
    }

    public NewTruckLevelController? ShowNewTruckLevelPopUp(int level, int newLevel, bool addToQueue)
    {
        var popUp = SpawnPopUp<NewTruckLevelController>(newTruckLevelPopUp, addToQueue);
        popUp.OrNull()?.SetInformationLevelView(level, newLevel);
        return popUp;
    }

    public NewCompanyLevelController? ShowNewCompanyLevelPopUp(int level, int newLevel, bool addToQueue)
    {
        var popUp = SpawnPopUp<NewCompanyLevelController>(newCompanyLevelPopUp, addToQueue);
        popUp.OrNull()?.SetInformationLevelView(level, newLevel);
        return popUp;
    }

    /// <summary>The offer of a route to the nearest garage, rest area or gas station; the caller sets up which.</summary>
    public SetGPSToNearestLocationTypePopUpController? ShowSetGPSToNearestLocationTypePopUp(bool addToQueue) =>
        SpawnPopUp<SetGPSToNearestLocationTypePopUpController>(setGPSToNeareastLocationTypePopUp, addToQueue);

    public VirtualCurrencyTransactionPopUpController? ShowVirtualCurrencyTransactionPopUp(bool addToQueue) =>
        SpawnPopUp<VirtualCurrencyTransactionPopUpController>(virtualCurrencyTransactionPopUp, addToQueue);
}
