using System.Collections;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Gui;
using Longhaul.Progression;
using Longhaul.Save;
using Longhaul.Trucks;
using Longhaul.Vehicle;

namespace Longhaul.Roads;

// The automatic offers: a pop-up proposes a route to the nearest garage, rest area or gas station when the truck or
// the driver needs one, and the routed target goes again when the need is gone.
public sealed partial class GPSManager
{
    /// <summary>What one frame of an offer asks for.</summary>
    internal enum OfferAction
    {
        NONE,
        OPEN_POP_UP,
        REMOVE_TARGET,
    }

    /// <summary>What one offer remembers between frames; nothing of it is saved, so an unmet need is offered again after a load.</summary>
    internal sealed class AutoOffer(GPSController.GPSType gpsType, bool needGoesAwayWhenValueRises)
    {
        public readonly GPSController.GPSType GpsType = gpsType;
        /// <summary>Energy and fuel: the need goes when the value rises. Damage: when it falls.</summary>
        public readonly bool NeedGoesAwayWhenValueRises = needGoesAwayWhenValueRises;
        public bool Current;
        public bool Last;
        public bool Forced;
        public float ForcedValue;
        /// <summary>False from a forcing until the next frame has taken the value it is measured against.</summary>
        private bool forceTaken = true;

        public void Force()
        {
            Forced = true;
            forceTaken = false;
        }

        public void ClearForce() => Forced = false;

        /// <summary>
        /// One frame, from the value measured and whether it meets the offer's level. A forced offer shows at once and
        /// stays until the value has moved past the one it had when forced, the way the need goes away.
        /// </summary>
        public OfferAction Step(float value, bool condition)
        {
            if (!Forced) Current = condition;
            else if (!Last || !forceTaken)
            {
                // Forced while the offer already shows, too: measured from now, not from an older forcing.
                ForcedValue = value;
                forceTaken = true;
                Current = true;
            }
            else if (NeedGoesAwayWhenValueRises ? value > ForcedValue : value < ForcedValue)
            {
                Forced = false;
                Current = false;
            }
            var action = Current && !Last ? OfferAction.OPEN_POP_UP : !Current && Last ? OfferAction.REMOVE_TARGET : OfferAction.NONE;
            Last = Current;
            return action;
        }
    }

    [NotCloned] private readonly AutoOffer restStop = new(GPSController.GPSType.REST_AREA, true);
    [NotCloned] private readonly AutoOffer garage = new(GPSController.GPSType.GARAGE, false);
    [NotCloned] private readonly AutoOffer gasStation = new(GPSController.GPSType.GAS_STATION, true);
    [NotCloned] private bool isPauseMenuOpen;
    [NotCloned] private bool subscribed;

    public bool CanSetGPSToNearestLocation { get; private set; }
    public PlayerTruckController? CachedPlayerTruckController { get; private set; }
    public float CachedPlayerEnergyLevel { get; private set; }
    public float CachedTotalTruckDamagePercentage { get; private set; }
    public float CachedCurrentFuelRatio { get; private set; }

    public bool CurrentShowGPSToNearestRestStopState => restStop.Current;
    public bool LastShowGPSToNearestRestStopState => restStop.Last;
    public bool CurrentForceAutoGPSToNearestRestStopState => restStop.Forced;
    public float CurrentForceAutoGPSToNearestRestStopValue => restStop.ForcedValue;
    public bool CurrentShowGPSToNearestGarageState => garage.Current;
    public bool LastShowGPSToNearestGarageState => garage.Last;
    public bool CurrentForceAutoGPSToNearestGarageState => garage.Forced;
    public float CurrentForceAutoGPSToNearestGarageValue => garage.ForcedValue;
    public bool CurrentShowGPSToNearestGasStationState => gasStation.Current;
    public bool LastShowGPSToNearestGasStationState => gasStation.Last;
    public bool CurrentForceAutoGPSToNearestGasStationState => gasStation.Forced;
    public float CurrentForceAutoGPSToNearestGasStationValue => gasStation.ForcedValue;

    /// <summary>Whether the offer of that kind shows this frame; a player's own target always counts as shown.</summary>
    public bool IsOfferShown(GPSController.GPSType gpsType) => gpsType switch
    {
        GPSController.GPSType.REST_AREA => restStop.Current,
        GPSController.GPSType.GARAGE => garage.Current,
        GPSController.GPSType.GAS_STATION => gasStation.Current,
        _ => true,
    };

    public void SetForceAutoGPSToNearestRestStop() => restStop.Force();
    public void SetForceAutoGPSToNearestGarage() => garage.Force();
    public void SetForceAutoGPSToNearestGasStation() => gasStation.Force();
    public void ClearForceAutoGPSToNearestRestStop() => restStop.ClearForce();
    public void ClearForceAutoGPSToNearestGarage() => garage.ClearForce();
    public void ClearForceAutoGPSToNearestGasStation() => gasStation.ClearForce();

    protected override void OnEnabled() => AttachToPauseMenuEvents();

    // The hubs may come up after the manager, so the first frames try again.
    private void AttachToPauseMenuEvents()
    {
        if (!subscribedToGameplay && GameplayActions.Instance is { } gameplay)
        {
            gameplay.OnWorldReloadTeleport += HandleOnWorldReloadTeleport;
            subscribedToGameplay = true;
        }
        var hub = GUIActions.Instance;
        if (hub == null || subscribed) return;
        hub.OnPauseGameGUIOpened += HandleOnPauseGameGUIOpened;
        hub.OnPauseGameGUIClosed += HandleOnPauseGameGUIClosed;
        subscribed = true;
    }

    protected override void OnDisabled()
    {
        if (subscribedToGameplay && GameplayActions.Instance is { } gameplay) gameplay.OnWorldReloadTeleport -= HandleOnWorldReloadTeleport;
        subscribedToGameplay = false;
        var hub = GUIActions.Instance;
        if (hub == null || !subscribed) return;
        hub.OnPauseGameGUIOpened -= HandleOnPauseGameGUIOpened;
        hub.OnPauseGameGUIClosed -= HandleOnPauseGameGUIClosed;
        subscribed = false;
    }

    private bool subscribedToGameplay;

    // The world comes back around the truck after the reload: the route it followed comes back with it.
    private void HandleOnWorldReloadTeleport() => SetShouldReapplyLastActiveGPSData(true);

    private void HandleOnPauseGameGUIOpened() => isPauseMenuOpen = true;

    private void HandleOnPauseGameGUIClosed() => isPauseMenuOpen = false;

    protected override void OnUpdate()
    {
        if (IsSecondCopy) return;
        if (!subscribed || !subscribedToGameplay) AttachToPauseMenuEvents();
        CacheGlobalConditionsToSetNearestGPS();
        TryToShowRestStopOffer();
        TryToShowGarageOffer();
        TryToShowGasStationOffer();
    }

    /// <summary>Offers are made only in the normal game, with automatic routes allowed, a grounded truck and no pause menu.</summary>
    private void CacheGlobalConditionsToSetNearestGPS()
    {
        var trucks = TrucksManager.Instance;
        CachedPlayerTruckController = trucks == null ? null : trucks.SpawnedPlayerTruckController;
        var flags = FlagsManager.Instance;
        var settings = UserSettingsManager.Instance;
        CanSetGPSToNearestLocation = flags != null
            && flags.CurrentGameType == FlagsManager.GameType.NORMAL_GAME
            && (settings == null || settings.AllowAutoGPS.CurrentValue)
            && CachedPlayerTruckController != null
            && CachedPlayerTruckController.IsGrounded
            && !isPauseMenuOpen;
    }

    private void TryToShowRestStopOffer()
    {
        var exhaustion = PlayerExhaustionController.Instance;
        if (!CanSetGPSToNearestLocation || exhaustion == null) return;
        CachedPlayerEnergyLevel = exhaustion.CurrentPlayerEnergyLevel;
        Step(restStop, CachedPlayerEnergyLevel, CachedPlayerEnergyLevel <= exhaustionLevelToShowRestAreaGPS);
    }

    private void TryToShowGarageOffer()
    {
        var damage = CachedPlayerTruckController == null ? null : CachedPlayerTruckController.DamageController;
        if (!CanSetGPSToNearestLocation || damage == null) return;
        CachedTotalTruckDamagePercentage = damage.GetTotalTruckDamagePercentage();
        Step(garage, CachedTotalTruckDamagePercentage, CachedTotalTruckDamagePercentage >= damageLevelToShowGarageGPS);
    }

    private void TryToShowGasStationOffer()
    {
        var fuel = CachedPlayerTruckController == null ? null : CachedPlayerTruckController.FuelTank;
        if (!CanSetGPSToNearestLocation || fuel == null) return;
        CachedCurrentFuelRatio = fuel.CurrentFuelRatio;
        Step(gasStation, CachedCurrentFuelRatio, CachedCurrentFuelRatio <= fuelLevelToShowGasStationGPS);
    }

    private void Step(AutoOffer offer, float value, bool condition)
    {
        switch (offer.Step(value, condition))
        {
            case OfferAction.OPEN_POP_UP when offer == garage:
                StopSequences(nameof(ShowGaragePopUpAfterDelay));
                StartSequence(ShowGaragePopUpAfterDelay(), nameof(ShowGaragePopUpAfterDelay));
                break;
            case OfferAction.OPEN_POP_UP:
                ShowOfferPopUp(offer);
                break;
            case OfferAction.REMOVE_TARGET:
                if (GPSController.Instance != null) GPSController.Instance.TryToRemoveGPSByType(offer.GpsType);
                break;
        }
    }

    /// <summary>
    /// The garage pop-up waits a few real seconds, so a knock that clears at once asks nothing; it opens only while the
    /// truck still needs the garage when the wait ends.
    /// </summary>
    private IEnumerator ShowGaragePopUpAfterDelay()
    {
        yield return Wait.RealSeconds(timeToShowGaragePopUp);
        if (garage.Current) ShowOfferPopUp(garage);
    }

    private void ShowOfferPopUp(AutoOffer offer)
    {
        var popUps = PopUpsManager.Instance;
        var popUp = popUps == null ? null : popUps.ShowSetGPSToNearestLocationTypePopUp(true);
        if (popUp == null) return;
        switch (offer.GpsType)
        {
            case GPSController.GPSType.GARAGE: popUp.SetupTargetAsGarage(); break;
            case GPSController.GPSType.REST_AREA: popUp.SetupTargetAsRestArea(); break;
            default: popUp.SetupTargetAsGasStation(); break;
        }
        if (offer.Forced) popUp.OnPopUpCancel = offer.ClearForce;
    }
}
