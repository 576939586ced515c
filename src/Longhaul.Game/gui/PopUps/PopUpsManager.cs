using Longhaul.Core;
using Longhaul.Engine;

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

    [NotCloned] private bool subscribed;

    public List<PopUpController> DisplayedPopUps { get; private set; } = new();
    public List<PopUpController> QueuedPopups { get; private set; } = new();
    public PopUpController? LastAddedPopUpController { get; private set; }

    public PopUpController? CurrentPopUpController => DisplayedPopUps.Count > 0 ? DisplayedPopUps[0] : null;

    private AssetBundleObjectAsset InformationPopUp => informationPopUp;
    private AssetBundleObjectAsset YesNoPopUp => yesNoPopUp;
    private AssetBundleObjectAsset DashboardPopUp => dashboardPopUp;
    private AssetBundleObjectAsset MissionStartWarningPopUp => missionStartWarningPopUp;
    private AssetBundleObjectAsset ProfileCreationPlayTutorialPopUp => profileCreationPlayTutorialPopUp;
    private AssetBundleObjectAsset GameSettingsPopUp => gameSettingsPopUp;
    private AssetBundleObjectAsset OwnedTrucksLimitReachedPopUp => ownedTrucksLimitReachedPopUp;
    private AssetBundleObjectAsset SecondGameDynamicBlockedPopUp => secondGameDynamicBlockedPopUp;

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
        var hub = GUIActions.Instance;
        if (hub == null || subscribed) return;
        hub.OnPopUpDestroy += TryToRemoveDestroyedPopUp;
        subscribed = true;
    }

    protected override void OnDisabled()
    {
        var hub = GUIActions.Instance;
        if (hub == null || !subscribed) return;
        hub.OnPopUpDestroy -= TryToRemoveDestroyedPopUp;
        subscribed = false;
    }

    // The kinds whose screens are built so far. Each returns the new pop-up; the callers that append their own
    // handlers find it in LastAddedPopUpController as well. A subsystem's own pop-ups (a level-up, a delivery's
    // summary, the road assistance offer...) are shown by methods beside their controllers, over SpawnPopUp.

    public InformationPopUpController? ShowInformationPopUp(string header, string message, bool addToQueue) =>
        SpawnInformationPopUp<InformationPopUpController>(InformationPopUp, header, message, addToQueue);

    /// <summary>Tells the player a price is out of reach: the caller's header and message, on the information pop-up.</summary>
    public InformationPopUpController? ShowNotEnoughCurrencyPopUp(string header, string message, bool addToQueue) =>
        ShowInformationPopUp(header, message, addToQueue);

    public YesNoPopUpController? ShowYesNoPopUp(string header, string message, bool addToQueue) =>
        SpawnInformationPopUp<YesNoPopUpController>(YesNoPopUp, header, message, addToQueue);

    /// <summary>Tells a new player which graphics quality was chosen for their computer and where to change it.</summary>
    public RecommendedQualitySettingsPopUpController? ShowRecommendedQualitySettingsPopUp(bool addToQueue) =>
        SpawnPopUp<RecommendedQualitySettingsPopUpController>(recommendedQualitySettingsPopUp, addToQueue);

    public const string RecommendedQualityHeaderKey = "POPUP_RECOMMENDED_QUALITY_HEADER";
    public const string RecommendedQualityMessageKey = "POPUP_RECOMMENDED_QUALITY_MESSAGE";

    public DashboardPopUpController? ShowDashboardPopUp(bool addToQueue) => SpawnPopUp<DashboardPopUpController>(DashboardPopUp, addToQueue);

    public AssetBundleObjectAsset CargoJobCompletedPopUp => cargoJobCompletedPopUp;

    /// <summary>The way to work for a player with no mission and no delivery, from the driving screen.</summary>
    public PopUpController? ShowPlayerIdlePopUp(bool addToQueue) => SpawnPopUp<PopUpController>(playerIdlePopUp, addToQueue);

    public YesNoPopUpController? ShowMissionStartWarningPopUp(bool addToQueue) =>
        SpawnPopUp<YesNoPopUpController>(MissionStartWarningPopUp, addToQueue);

    public YesNoPopUpController? ShowProfileCreationPlayTutorialPopUp(bool addToQueue) =>
        SpawnPopUp<YesNoPopUpController>(ProfileCreationPlayTutorialPopUp, addToQueue);

    public PopUpController? ShowGameSettingsPopUp(bool addToQueue) => SpawnPopUp<PopUpController>(GameSettingsPopUp, addToQueue);

    /// <summary>The prompt to rate the game: rate now, later or never.</summary>
    public InformationPopUpController? ShowRegularRateUsPopUp(bool addToQueue) =>
        SpawnPopUp<InformationPopUpController>(rateUsPopUp, addToQueue);

    public InformationPopUpController? ShowOwnedTrucksLimitReachedPopUp(bool addToQueue) =>
        SpawnPopUp<InformationPopUpController>(OwnedTrucksLimitReachedPopUp, addToQueue);

    public SecondGameDynamicBlockedPopUpController? ShowSecondGameDynamicBlockedPopUp(bool addToQueue) =>
        SpawnPopUp<SecondGameDynamicBlockedPopUpController>(SecondGameDynamicBlockedPopUp, addToQueue);
}
