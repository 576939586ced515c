/*
 * Polls the spawned truck on each update and shows or hides the button's parent to match; a press
 * only asks for the pop-up and does not test the need again.
 */
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Gui;
using Longhaul.Vehicle;

namespace Longhaul.Screens;

/// <summary>The driving screen's road-assistance button: there only while the truck is out of fuel or lies rolled over.</summary>
public class PlayerTruckRoadAssistanceGUI : PropertiesCache
{
    public SceneObject? controlsParent;
    public HoldableControlButton? roadAssistanceButton;

    private static PlayerTruckController? PlayerTruck => PlayerTrucks.Spawned;

    /// <summary>
    /// Starts hidden, so a state left from an earlier showing does not linger until the next update
    /// decides.
    /// </summary>
    protected override void OnEnabled() => controlsParent.SetActiveOptimized(false);

    protected override void OnUpdate() => controlsParent.SetActiveOptimized(IsHelpNeeded(PlayerTruck));

    public static bool IsHelpNeeded(PlayerTruckController? truck)
    {
        if (truck == null) return false;
        var tank = truck.FuelTank;
        // Without a tank only a rollover counts; upright, a ratio of 0.01 gives false and 0 gives
        // true.
        return (tank != null && tank.CurrentFuelRatio <= 0f) || truck.IsRolledOver;
    }

    public void TryToUseRoadAssistance()
    {
        if (PopUpsManager.Instance != null) PopUpsManager.Instance.ShowRoadAssistancePopUp(false);
    }
}
