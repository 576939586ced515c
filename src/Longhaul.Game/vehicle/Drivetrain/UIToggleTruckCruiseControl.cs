using Longhaul.Engine;

namespace Longhaul.Vehicle;

/// <summary>
/// The driving screen's cruise control button: a press holds the truck's speed of the moment, the next press lets
/// go; its lamp shows while cruise control holds a speed, however it was switched.
/// </summary>
public class UIToggleTruckCruiseControl : TruckComponent
{
    public bool canChangeToggleState = true;
    public SceneObject? cruiseControlCheckmarkObject;

    [NotCloned] private TruckCruiseControlSystem? listenedTo;

    public UIToggleTruckCruiseControl() => extendRootControllerSearchToSpawnedTruck = true;

    /// <summary>The driven truck: the screen outlives a truck rebuilt after the garage, so the link is looked at again.</summary>
    private PlayerTruckController? Truck
    {
        get
        {
            if (RootController == null && PlayerTrucks.Keeper() is { } keeper) RootController = keeper.SpawnedPlayerTruckController;
            return RootController == null ? null : RootController;
        }
    }

    protected override void OnFinishInit() => Listen();

    protected override void OnUpdate()
    {
        var keeper = PlayerTrucks.Keeper();
        if (RootController == null || (keeper != null && keeper.SpawnedPlayerTruckController != RootController))
            RootController = keeper == null ? null : keeper.SpawnedPlayerTruckController;
        Listen();
    }

    private void Listen()
    {
        var cruise = Truck == null ? null : Truck.CruiseControl;
        if (cruise == listenedTo) return;
        if (listenedTo != null) listenedTo.OnCruiseControlStateUpdated -= UpdateToggleState;
        listenedTo = cruise;
        if (cruise != null) cruise.OnCruiseControlStateUpdated += UpdateToggleState;
        UpdateToggleState(cruise != null && cruise.IsEnabled);
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (listenedTo != null) listenedTo.OnCruiseControlStateUpdated -= UpdateToggleState;
        listenedTo = null;
    }

    public void ToggleCruiseControl()
    {
        var truck = Truck;
        if (truck == null || !canChangeToggleState) return;
        var cruise = truck.CruiseControl;
        if (cruise == null) return;
        if (cruise.IsEnabled) cruise.DisableCruiseControl();
        else cruise.EnableCruiseControl(truck.Engine == null ? 0f : truck.Engine.CurrentSpeed, truck.Transmission == null ? 0 : truck.Transmission.CurrentGear);
        UpdateToggleState(cruise.IsEnabled);
    }

    public void UpdateToggleState(bool state)
    {
        if (!canChangeToggleState || cruiseControlCheckmarkObject == null) return;
        if (cruiseControlCheckmarkObject.ActiveSelf != state) cruiseControlCheckmarkObject.SetActive(state);
    }
}
