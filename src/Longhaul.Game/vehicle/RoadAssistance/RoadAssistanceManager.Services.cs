using Longhaul.Core;

namespace Longhaul.Vehicle;

// The road assistance's services without their charge, for the development cheats.
public sealed partial class RoadAssistanceManager
{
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
