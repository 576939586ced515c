using Longhaul.Gui;
using Longhaul.Trucks;

namespace Longhaul.Screens;

/// <summary>The pause menu's garage: the player's own hall with the selected truck on its floor.</summary>
public class GarageTabGUIController : BaseTabController
{
    public TruckCustomizationTabController? TruckCustomizationTabController => CurrentActiveTab as TruckCustomizationTabController;

    public virtual void OpenCustomizationTab()
    {
    }
}

/// <summary>
/// Loads the player's garage while the tab is open and stands the selected truck (the driven one until the player
/// picks another) on its stage once the hall is up; the hall goes again when the tab closes.
/// </summary>
public class GarageTabGUIModel : BaseTabModel
{
    private bool truckShown;

    protected override void OnEnabled()
    {
        truckShown = false;
        if (MenuTruckGarageManager.Instance is { } garages) garages.LoadPlayerGarageScene();
    }

    protected override void OnDisabled()
    {
        if (MenuTruckGarageManager.Instance is { } garages) garages.UnloadCurrentScene();
    }

    protected override void OnUpdate()
    {
        if (truckShown || MenuTruckGarageManager.Instance is not { } garages || garages.GetCurrentGarageAs<NormalMenuGarage>() is not { } stage) return;
        truckShown = true;
        var trucks = TrucksManager.Instance;
        if (trucks == null) return;
        if (trucks.SelectedPlayerTruckSetup == null) trucks.SelectedPlayerTruckSetup = trucks.CurrentPlayerTruckSetup;
        stage.SpawnTruck(trucks.SelectedPlayerTruckSetup);
    }
}
