using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Longhaul.Progression;
using Longhaul.Save;
using Longhaul.Vehicle;
using Longhaul.World;

namespace Longhaul.Screens;

/// <summary>
/// The gas station's pump on the driving screen: inside a station, with the truck standing and the tank not full,
/// holding its button pours fuel at the pump's rate, and letting go pays for it. A player short of money may still
/// fill a near-empty tank up to a share of it, on credit down to the balance's floor.
/// </summary>
public class PlayerTruckRefuelGUI : PropertiesCache
{
    public SceneObject? controlsParent;
    public HoldableControlButton? refuelButton;
    public Text? fuelCostText;

    [NotCloned] private bool isAttached;

    public bool IsInGasStationTrigger { get; private set; }
    public bool IsRefueling { get; private set; }
    /// <summary>Money owed for the fuel poured in this hold.</summary>
    public float CurrentFuelCost { get; private set; }

    private static PlayerTruckController? PlayerTruck => PlayerTrucks.Spawned;

    private static float Money => VirtualCurrencyManager.Instance == null ? 0f : VirtualCurrencyManager.Instance.Money;

    protected override void OnEnabled()
    {
        IsInGasStationTrigger = false;
        IsRefueling = false;
        Attach(true);
        HideControls();
    }

    protected override void OnDisabled() => Attach(false);

    private void Attach(bool state)
    {
        if (state == isAttached) return;
        isAttached = state;
        var hub = GameplayActions.Instance;
        if (state)
        {
            if (hub != null)
            {
                if (WorldActions.Instance != null) WorldActions.Instance.OnWorldKeyLocationEnter += HandleOnWorldKeyLocationEnter;
                if (WorldActions.Instance != null) WorldActions.Instance.OnWorldKeyLocationExit += HandleOnWorldKeyLocationExit;
            }
            if (refuelButton == null) return;
            refuelButton.OnButtonHoldActivate += BeginRefuelTruck;
            refuelButton.OnHoldActiveTimeChanged += RefuelTruck;
            refuelButton.OnButtonHoldDeactivate += FinishRefuelTruck;
            return;
        }
        if (hub != null)
        {
            if (WorldActions.Instance != null) WorldActions.Instance.OnWorldKeyLocationEnter -= HandleOnWorldKeyLocationEnter;
            if (WorldActions.Instance != null) WorldActions.Instance.OnWorldKeyLocationExit -= HandleOnWorldKeyLocationExit;
        }
        if (refuelButton == null) return;
        refuelButton.OnButtonHoldActivate -= BeginRefuelTruck;
        refuelButton.OnHoldActiveTimeChanged -= RefuelTruck;
        refuelButton.OnButtonHoldDeactivate -= FinishRefuelTruck;
    }

    private void HandleOnWorldKeyLocationEnter(EnterableKeyWorldLocation location)
    {
        if (location != null && location.LocationType == KeyLocationData.KeyLocationType.GAS_STATION) IsInGasStationTrigger = true;
    }

    private void HandleOnWorldKeyLocationExit(EnterableKeyWorldLocation location)
    {
        if (location == null || location.LocationType != KeyLocationData.KeyLocationType.GAS_STATION) return;
        IsInGasStationTrigger = false;
        HideControls();
    }

    protected override void OnUpdate()
    {
        if (PlayerTruck == null || !IsInGasStationTrigger) return;
        if (ShouldControlsBeVisible()) ShowControls();
        else HideControls();
    }

    public bool ShouldControlsBeVisible()
    {
        var truck = PlayerTruck;
        var tank = truck == null ? null : truck.FuelTank;
        if (!IsInGasStationTrigger || truck == null || tank == null) return false;
        var gui = GameGUIController.Instance;
        var controls = gui == null ? null : gui.ControlsController;
        if (controls != null && controls.IsAttachTrailerButtonVisible) return false;
        var settings = RoadAssistanceSettings.Instance;
        if (truck.CurrentSpeed > settings.GasStationMaxTruckSpeedForRefueling) return false;
        var limit = Money - CurrentFuelCost > 0f ? settings.GasStationMinimumFuelRatioToRefuel : settings.GasStationNoMoneyMaxFuelRatioToRefuel;
        return tank.CurrentFuelRatio < limit;
    }

    private void ShowControls()
    {
        if (controlsParent == null) return;
        if (!controlsParent.ActiveSelf && GUIActions.Instance != null) GUIActions.Instance.NotifyOnPlayerTruckTankButtonStateChanged(true);
        controlsParent.SetActive(true);
    }

    private void HideControls()
    {
        if (controlsParent != null)
        {
            if (controlsParent.ActiveSelf && GUIActions.Instance != null) GUIActions.Instance.NotifyOnPlayerTruckTankButtonStateChanged(false);
            controlsParent.SetActive(false);
        }
        if (fuelCostText != null) fuelCostText.SceneObject.SetActiveOptimized(false);
        FinishRefuelTruck();
    }

    public void BeginRefuelTruck()
    {
        CurrentFuelCost = 0f;
        IsRefueling = true;
    }

    // The pump pours at its rate over the frame's time, whatever the hold's length: a long hold pours no faster.
    public void RefuelTruck(float secondsSinceHoldBegan) => Pour(Time.DeltaTime);

    /// <summary>Pours what the pump gives in the seconds, no more than the money buys, or than the no-money share allows.</summary>
    public void Pour(float seconds)
    {
        var truck = PlayerTruck;
        var tank = truck == null ? null : truck.FuelTank;
        if (!IsRefueling || tank == null) return;
        var settings = RoadAssistanceSettings.Instance;
        var ratio = tank.CurrentFuelRatio;
        var limit = ratio < settings.GasStationNoMoneyMaxFuelRatioToRefuel
            ? (settings.GasStationNoMoneyMaxFuelRatioToRefuel - ratio) * tank.TankCapacity
            : Math.Clamp((Money - CurrentFuelCost) / settings.GasStationFuelPricePerUnit, 0f, float.MaxValue);
        var room = MathF.Max(0f, tank.TankCapacity - tank.CurrentFuelAmount);
        var amount = MathF.Min(MathF.Min(settings.GasStationRefuelingSpeedPerSecond * seconds, limit), room);
        CurrentFuelCost += amount * settings.GasStationFuelPricePerUnit;
        tank.AddFuel(amount);
        UpdateFuelCostText();
    }

    /// <summary>What the fuel poured costs, rounded up to a whole unit of money: any fuel at all is paid for.</summary>
    public int BilledFuelCost => (int)MathF.Ceiling(CurrentFuelCost - 1e-4f);

    public void FinishRefuelTruck()
    {
        if (!IsRefueling) return;
        var bill = BilledFuelCost;
        if (bill > 0 && VirtualCurrencyManager.Instance != null)
            VirtualCurrencyManager.Instance.SubstractMoney(bill, VirtualCurrencyManager.VirtualCurrencySubstractType.UNKNOWN);
        if (GameSaveManager.Instance != null) GameSaveManager.Instance.SaveCurrentProfileGameASync();
        CurrentFuelCost = 0f;
        IsRefueling = false;
        UpdateFuelCostText();
    }

    private void UpdateFuelCostText()
    {
        if (fuelCostText == null) return;
        var bill = BilledFuelCost;
        fuelCostText.SceneObject.SetActiveOptimized(bill > 0);
        fuelCostText.Value = $"-{bill}$";
    }
}
