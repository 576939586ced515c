using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Progression;
using Longhaul.Services;
using Longhaul.Vehicle;
using RepairType = Longhaul.Vehicle.RoadAssistanceSettings.RepairType;
using TruckComponentType = Longhaul.Vehicle.DestructableTruckComponent.TruckComponentType;

namespace Longhaul.Missions;

// The services road assistance sells: fuel up to a share of the tank, repairs up to an integrity, the driver's rest,
// and the tow back to the checkpoint, with their prices and the game clock moved on by the time the tow takes.
public sealed partial class RoadAssistanceManager
{
    /// <summary>Money for filling the tank up to the service's share; nothing for a tank already that full.</summary>
    public int GetRoadAssistanceRefuelPrice()
    {
        var truck = PlayerTruck;
        var tank = truck == null ? null : truck.FuelTank;
        if (tank == null) return 0;
        var settings = RoadAssistanceSettings.Instance;
        var price = (settings.RefuelTargetPercentage * tank.TankCapacity - tank.CurrentFuelAmount) * settings.PerLiterCostOfFuel;
        return (int)MathF.Floor(Math.Clamp(price, 0f, float.MaxValue));
    }

    /// <summary>Money for repairing every part of the truck up to the service's integrity.</summary>
    public int GetRoadAssistanceRepairsPrice()
    {
        var damage = PlayerTruck is { } truck && truck != null ? truck.DamageController : null;
        if (damage == null) return 0;
        var target = RoadAssistanceSettings.Instance.RepairTargetPercentage;
        var total = 0;
        foreach (var part in damage.AttachedComponents)
            if (part != null) total += GetComponentRepairPrice(RepairType.ROAD_ASSISTANCE, part.Type, part.Integrity, target);
        return total;
    }

    public int GetFullComponentRepairPrice(RepairType repairType, DestructableTruckComponent part) =>
        GetFullComponentRepairPrice(repairType, part.Type, part.Integrity);

    public int GetFullComponentRepairPrice(RepairType repairType, TruckComponentType partType, float integrity) =>
        GetComponentRepairPrice(repairType, partType, integrity, 1f);

    /// <summary>Money for repairing every part of the player's truck completely.</summary>
    public int GetFullRepairPrice(RepairType repairType)
    {
        var damage = PlayerTruck is { } truck && truck != null ? truck.DamageController : null;
        if (damage == null) return 0;
        var total = 0;
        foreach (var part in damage.AttachedComponents)
            if (part != null) total += GetFullComponentRepairPrice(repairType, part);
        return total;
    }

    /// <summary>The part type's price per percent times the percents put back; a type without prices costs nothing.</summary>
    public static int GetComponentRepairPrice(RepairType repairType, TruckComponentType partType, float integrity, float target)
    {
        var entry = RoadAssistanceSettings.Instance.ComponentPropertiesCollection.FirstOrDefault(candidate => candidate.Type == partType);
        var perPercent = entry == null ? 0 : repairType switch
        {
            RepairType.ROAD_ASSISTANCE => entry.RoadAssistanceRepairPrice,
            RepairType.MECHANIC => entry.MechanicRepairPrice,
            _ => 0,
        };
        return Math.Max(0, (int)MathF.Floor((target - integrity) * 100f * perPercent));
    }

    /// <summary>
    /// Sends help: behind a covered screen when the fader and the gameplay hub exist, the truck is refuelled,
    /// repaired, its driver rested, towed to its checkpoint and the bill paid. A mission tows to its own road's
    /// checkpoint, free of the tow's charge and without moving the clock.
    /// </summary>
    public void ConfirmRoadAssistance()
    {
        Action flow = CurrentGameType == FlagsManager.GameType.MISSION_GAME ? ExecuteDynamicCheckpointRoadAssistance : ExecuteStaticCheckpointRoadAssistance;
        var hub = GameplayActions.Instance;
        var fader = ScreenFadeController.Instance;
        if (fader == null || hub == null)
        {
            flow();
            return;
        }
        hub.OnAfterFadeOut += flow;
        fader.FadeOutIn(ScreenFadeController.ConditionType.TELEPORTATION_COMPLETE);
    }

    private void ExecuteStaticCheckpointRoadAssistance()
    {
        if (GameMaster.Instance != null) GameMaster.Instance.UnpauseGame(true, false);
        if (GameplayActions.Instance != null) GameplayActions.Instance.OnAfterFadeOut -= ExecuteStaticCheckpointRoadAssistance;
        var clockBefore = ClockText();
        ForwardGameTimeForRoadAssistance();
        SendRoadAssistanceUsedToStatistics();
        var price = ExecuteRoadAssistanceBaseServices();
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnRoadAssistanceConfirmed();
        // The tow is charged where the offer shows it: in free roam. A quick event's offer lists no tow.
        var towCharge = ExecuteRoadAssistanceTeleportation(false);
        var total = price + (CurrentGameType == FlagsManager.GameType.NORMAL_GAME ? towCharge : 0);
        Pay(total);
        Log.Info($"Road assistance: towed to \"{CurrentSavedLocation.RoadAssistancePopUpDisplayName}\" for {total}, the clock moved from {clockBefore} to {ClockText()}");
    }

    private static string ClockText() => GameTimeManager.Instance is { } clock && clock != null
        ? $"{clock.CurrentGameTimeHour:00}:{clock.CurrentGameTimeMinute:00}" : "--:--";

    private void ExecuteDynamicCheckpointRoadAssistance()
    {
        if (GameMaster.Instance != null) GameMaster.Instance.UnpauseGame(true, false);
        if (GameplayActions.Instance != null) GameplayActions.Instance.OnAfterFadeOut -= ExecuteDynamicCheckpointRoadAssistance;
        SendRoadAssistanceUsedToStatistics();
        var price = ExecuteRoadAssistanceBaseServices();
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnRoadAssistanceConfirmed();
        Pay(price + ExecuteRoadAssistanceTeleportation(true));
    }

    private static void Pay(int total)
    {
        if (VirtualCurrencyManager.Instance != null) VirtualCurrencyManager.Instance.SubstractMoney(total, VirtualCurrencyManager.VirtualCurrencySubstractType.UNKNOWN);
    }

    /// <summary>The tow's time on the game clock, and off the driving screen's countdown when one runs.</summary>
    private static void ForwardGameTimeForRoadAssistance()
    {
        var settings = RoadAssistanceSettings.Instance;
        if (GameTimeManager.Instance != null)
            GameTimeManager.Instance.AddGameTime(settings.GameTimeAddedByTelportation.hours, settings.GameTimeAddedByTelportation.minutes);
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnGameTimeDeductionRequested(settings.SecondsToDeductFromTimerByTeleportation);
    }

    private static void SendRoadAssistanceUsedToStatistics()
    {
        if (GameStatisticsManager.Instance != null) GameStatisticsManager.Instance.SendStatistics(GameStatisticsManager.StatisticsType.USED_ROAD_ASSISTANCE);
    }

    /// <summary>Fuel, repairs and rest up to the service's levels; the price of the fuel and repairs, reckoned before.</summary>
    private int ExecuteRoadAssistanceBaseServices()
    {
        var price = GetRoadAssistanceRefuelPrice() + GetRoadAssistanceRepairsPrice();
        var settings = RoadAssistanceSettings.Instance;
        var truck = PlayerTruck;
        var tank = truck == null ? null : truck.FuelTank;
        if (tank != null) tank.Refuel(settings.RefuelTargetPercentage);
        var damage = truck == null ? null : truck.DamageController;
        if (damage != null) damage.RepairAllComponentsToAPercentage(settings.RepairTargetPercentage);
        if (PlayerExhaustionController.Instance != null) PlayerExhaustionController.Instance.ReplenishCurrentPlayerEnergyLevel(settings.ExhaustionTargetPercentage);
        return price;
    }

    /// <summary>Tows the truck, briefly immune to damage, to its checkpoint; the charge of the tow (none to a mission's checkpoint).</summary>
    private int ExecuteRoadAssistanceTeleportation(bool useDynamicCheckpoint)
    {
        var truck = PlayerTruck;
        var damage = truck == null ? null : truck.DamageController;
        if (damage != null) damage.SetImmuneToDamage(RoadAssistanceSettings.Instance.SpawnImmunityToDamagePeriod);
        IsTruckTeleport = true;
        TeleportCurrentPlayerToLastCheckpoint(useDynamicCheckpoint);
        return useDynamicCheckpoint ? 0 : RoadAssistanceSettings.Instance.TeleportationCost;
    }

    /// <summary>Fills the player's tank completely.</summary>
    public void RefuelCurrentPlayer()
    {
        var truck = PlayerTruck;
        var tank = truck == null ? null : truck.FuelTank;
        if (tank != null) tank.Refuel();
    }

    /// <summary>Repairs every part of the player's truck completely and tells the game so.</summary>
    public void RepairCurrentPlayer()
    {
        var truck = PlayerTruck;
        var damage = truck == null ? null : truck.DamageController;
        if (damage == null) return;
        damage.FixAllComponents();
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnTruckRepaired();
    }
}
