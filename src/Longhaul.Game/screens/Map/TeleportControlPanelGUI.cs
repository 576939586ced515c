using System.Numerics;
using Longhaul.Company;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Gui;
using Longhaul.Jobs;
using Longhaul.Missions;
using Longhaul.Progression;
using Longhaul.Trucks;
using Longhaul.Vehicle;
using Longhaul.World;

namespace Longhaul.Screens;

/// <summary>
/// Fast travel from the pause-menu map: while the panel stands over the map, the company's depots and hubs are lit
/// and a click on one offers the journey there. The journey may cost money or hard currency by its straight-line
/// miles, fails a delivery under way, moves the clock on by the miles and moves the truck behind the screen fade.
/// Choosing starts on the panel's first frame and ends for good when a tab opens, the pause menu closes, the panel
/// goes away or a journey starts. A journey ends at the wheel, at the destination.
/// </summary>
public class TeleportControlPanelGUI : PropertiesCache
{
    public const string UnknownDestinationLog = "TeleportControlPanelGUI - no place of the world is called {0}; nobody travels there";

    private static TeleportControlPanelGUI? instance;

    static TeleportControlPanelGUI() => Runtime.RegisterStaticReset(static () => instance = null);

    public static TeleportControlPanelGUI? Instance => instance;

    /// <summary>The card that tells how to travel: shown only while the company has a depot or hub to travel to.</summary>
    public SceneObject? hintCard;

    [NotCloned] private bool selecting;
    [NotCloned] private bool guiAttached;
    [NotCloned] private bool fadeAttached;

    /// <summary>The full name of the chosen destination; empty once a choice is given up.</summary>
    public string TargetLocationName { get; private set; } = "";

    public bool IsSelectingTeleportLocation => selecting;

    protected override void OnCreate()
    {
        instance = this;
        if (GUIActions.Instance is not { } gui) return;
        gui.OnGUITabOpen += HandleOnGUITabOpen;
        gui.OnPauseGameGUIClosed += StopSelectingTeleportLocation;
        guiAttached = true;
    }

    protected override void OnFirstFrame() => StartSelectingTeleportLocation();

    protected override void OnUpdate() => hintCard.SetActiveOptimized(DepotManager.Instance is { HasTeleportationDestinations: true });

    protected override void OnEnabled()
    {
        if (InGameMapGUIController.Instance is { } map) map.SetDefaultMapView();
    }

    protected override void OnDisabled()
    {
        StopSelectingTeleportLocation();
        DetachFromGUI();
    }

    protected override void OnDestroyed()
    {
        DetachFromGUI();
        DetachFromFade();
        if (ReferenceEquals(instance, this)) instance = null;
    }

    private void DetachFromGUI()
    {
        if (!guiAttached) return;
        guiAttached = false;
        if (GUIActions.Instance is not { } gui) return;
        gui.OnGUITabOpen -= HandleOnGUITabOpen;
        gui.OnPauseGameGUIClosed -= StopSelectingTeleportLocation;
    }

    public void HandleOnGUITabOpen(string tabName) => StopSelectingTeleportLocation();

    // ---- Choosing

    public void StartSelectingTeleportLocation()
    {
        if (InGameMapGUIController.Instance is { } map)
        {
            map.SetDefaultMapView();
            map.SetPointsOfInterestHighlightStateForTeleportation();
        }
        if (selecting) return;
        UIEventSystem.OnUIBehaviourClick += HandleDestinationSelection;
        selecting = true;
    }

    public void StopSelectingTeleportLocation()
    {
        if (!selecting) return;
        selecting = false;
        UIEventSystem.OnUIBehaviourClick -= HandleDestinationSelection;
        if (InGameMapGUIController.Instance is not { } map) return;
        map.SetPointsOfInterestHighlightStateToNone();
        map.SetDefaultMapView();
    }

    /// <summary>
    /// A click on a place of the map: a depot or hub of the company is offered, any other place says that fast travel
    /// does not go there and the choosing goes on. Clicks on anything but a place, or with no truck in the world, count
    /// for nothing.
    /// </summary>
    public void HandleDestinationSelection(Behaviour? target)
    {
        if (target == null || target.GetComponent<InGameMapPointOfInterest>() is not { } point) return;
        if (PlayerTruck == null) return;
        var destination = point.ReferencedLocation;
        if (!IsAllowedDestination(destination))
        {
            ShowNoTeleportationMessage();
            return;
        }
        if (PopUpsManager.Instance is not { } popUps) return;
        var deliveryRunning = PlayerManager.Instance is { CurrentPlayerCargoJob: not null };
        TargetLocationName = destination;
        if (RoadAssistanceSettings.Instance.FastTravelFeeEnabled)
        {
            ShowFastTravelPopUp(deliveryRunning);
            return;
        }
        if (!deliveryRunning)
        {
            ConfirmTeleportation();
            return;
        }
        popUps.ShowTeleportationWarningPopUp(GetDestinationDisplayName(destination), true);
    }

    /// <summary>The company's place, and a place the world has: a journey never starts towards nowhere.</summary>
    private static bool IsAllowedDestination(string destination)
    {
        if (DepotManager.Instance is not { } depots || !depots.IsTeleportationToDepotAllowed(destination)) return false;
        if (GetDestination(destination) != null) return true;
        Log.Warning(string.Format(UnknownDestinationLog, destination));
        return false;
    }

    private static void ShowNoTeleportationMessage()
    {
        if (MessageGUIController.Instance is not { } messages) return;
        messages.ShowInformation(RoadAssistanceSettings.Instance.NoDepotTeleportationWarningLocalizationKey,
            MessageSettings.ActivationMomentType.IMMEDIATELY, false, false);
    }

    // ---- Paying

    /// <summary>Asks for the price of the journey, in money or hard currency, naming the destination.</summary>
    public void ShowFastTravelPopUp(bool showCargoJobFailureWarningMessage)
    {
        var settings = RoadAssistanceSettings.Instance;
        var (money, hard) = GetFastTravelPrices(GetStraightLineMiles(TargetLocationName), settings);
        if (VirtualCurrencyTransactionManager.Instance is not { } transactions)
        {
            AbortTeleportation();
            return;
        }
        var message = showCargoJobFailureWarningMessage ? settings.FastTravelPopUpMessageWithCargoFail : settings.FastTravelPopUpMessage;
        if (message.HeaderLocalizationKey.TextKey.Length > 0) transactions.SetCustomTransactionHeader(message.HeaderLocalizationKey.TextKey);
        transactions.SetCustomTransactionMessage(message.MessageLocalizationKey.TextKey);
        transactions.SetTransactionMessageParameters(GetDestinationDisplayName(TargetLocationName));
        transactions.TryToPurchaseItemForOneOfParameters(TryConfirmTeleportation, money, hard, VirtualCurrencyManager.VirtualCurrencySubstractType.UNKNOWN, "");
    }

    /// <summary>The two prices of a journey, each rounded to the nearest whole amount with halves going to the even one.</summary>
    public static (int Money, int HardCurrency) GetFastTravelPrices(float miles, RoadAssistanceSettings settings) =>
        ((int)MathF.Round(miles * settings.VirtualCurrencyPerMileOfFastTravel, MidpointRounding.ToEven),
         (int)MathF.Round(miles * settings.HardCurrencyPerMileOfFastTravel, MidpointRounding.ToEven));

    public void TryConfirmTeleportation(bool confirm)
    {
        if (confirm) ConfirmTeleportation();
        else AbortTeleportation();
    }

    public void AbortTeleportation() => TargetLocationName = "";

    // ---- Travelling

    public void ConfirmTeleportation()
    {
        var destination = GetDestination(TargetLocationName);
        if (destination == null)
        {
            // Nothing is failed, no time passes and no cover comes for a place that is not there.
            Log.Warning(string.Format(UnknownDestinationLog, TargetLocationName));
            AbortTeleportation();
            return;
        }
        if (JobsSpawnManager.Instance is { } jobs && JobsSpawnManager.CurrentJob != null) jobs.FailCurrentCargoJob(false, false);
        StopSelectingTeleportLocation();
        if (GameTimeManager.Instance is { } clock && PlayerTruck is { } truck)
            clock.AddGameTimeForTeleportation(truck.GetPositionWithoutOffset(), destination.GetSpawnPositionWithoutOffset());
        BeginTeleportation();
    }

    /// <summary>The screen covers, the truck moves under the cover, and the cover lifts once the world stands under it.</summary>
    public void BeginTeleportation()
    {
        if (ScreenFadeController.Instance is not { } fader || GameplayActions.Instance is not { } hub)
        {
            TeleportImmediate();
            return;
        }
        if (!fadeAttached)
        {
            hub.OnAfterFadeOut += HandleOnAfterFadeOut;
            fadeAttached = true;
        }
        fader.FadeOutIn(ScreenFadeController.ConditionType.TELEPORTATION_COMPLETE);
    }

    /// <summary>
    /// Under the cover the truck moves and the pause menu gives way to the driving screen at once: the world streams
    /// and the truck settles only while the game runs, and the cover lifts on the truck standing at its depot.
    /// </summary>
    public void HandleOnAfterFadeOut()
    {
        DetachFromFade();
        TeleportImmediate();
        if (GameGUIManager.Instance is { IsPauseGameGUIOpen: true } gui) gui.OpenGameGUI(true);
    }

    private void DetachFromFade()
    {
        if (!fadeAttached) return;
        fadeAttached = false;
        if (GameplayActions.Instance is { } hub) hub.OnAfterFadeOut -= HandleOnAfterFadeOut;
    }

    public void TeleportImmediate()
    {
        if (RoadAssistanceManager.Instance is { } assistance) assistance.TeleportCurrentPlayerToLocation(TargetLocationName);
    }

    // ---- Places

    private static PlayerTruckController? PlayerTruck =>
        TrucksManager.Instance is { } trucks && trucks.SpawnedPlayerTruckController is { } truck && truck != null ? truck : null;

    private static KeyWorldLocation? GetDestination(string? fullName) =>
        WorldKeyLocationsManager.Instance is { } registry ? registry.GetWorldLocationByName(fullName) : null;

    private static string GetDestinationDisplayName(string fullName) =>
        LocationsSettings.Instance?.GetKeyLocationDataByName(fullName) is { } data && data.GPSName.Length > 0 ? data.GPSName : fullName;

    /// <summary>The straight miles from the truck to the destination's truck spawn point, both without the territory offset.</summary>
    private static float GetStraightLineMiles(string destinationName)
    {
        if (PlayerTruck is not { } truck || GetDestination(destinationName) is not { } destination) return 0f;
        var distance = Vector3.Distance(truck.GetPositionWithoutOffset(), destination.GetSpawnPositionWithoutOffset());
        return WorldParametersSettings.Instance.GetMilesValue(distance, true);
    }
}
