using Longhaul.Engine;
using Longhaul.Trucks;

namespace Longhaul.World;

public sealed class GarageWorldLocation : EnterableKeyWorldLocation
{
    protected override void OnCreate()
    {
        base.OnCreate();
        LocationType = KeyLocationData.KeyLocationType.GARAGE;
    }
}

/// <summary>A gas station: the truck can be entered into it, and refuelling is offered by the driving screen.</summary>
public sealed class GasStationWorldLocation : EnterableKeyWorldLocation
{
    protected override void OnCreate()
    {
        base.OnCreate();
        LocationType = KeyLocationData.KeyLocationType.GAS_STATION;
    }

    /// <summary>A gas station has no menu of its own.</summary>
    public override void TryToOpenLocationMenu()
    {
    }
}

public sealed class RestAreaWorldLocation : EnterableKeyWorldLocation
{
    protected override void OnCreate()
    {
        base.OnCreate();
        LocationType = KeyLocationData.KeyLocationType.REST_AREA;
    }
}

public sealed class DealershipWorldLocation : EnterableKeyWorldLocation
{
    protected override void OnCreate()
    {
        base.OnCreate();
        LocationType = KeyLocationData.KeyLocationType.DEALERSHIP;
    }

    public override void HandleOnWorldKeyLocationEnter(EnterableKeyWorldLocation location)
    {
        if (ReferenceEquals(location, this)) TruckShopManager.Instance.OrNull()?.NotifyWorldDealershipLocationEnter(locationName);
    }

    public override void HandleOnWorldKeyLocationExit(EnterableKeyWorldLocation location)
    {
        if (ReferenceEquals(location, this)) TruckShopManager.Instance.OrNull()?.NotifyWorldDealershipLocationExit();
    }
}

public sealed class TruckCustomizationWorldLocation : EnterableKeyWorldLocation
{
    protected override void OnCreate()
    {
        base.OnCreate();
        LocationType = KeyLocationData.KeyLocationType.CUSTOMIZATION;
    }
}

public sealed class TruckMaintenanceWorldLocation : EnterableKeyWorldLocation
{
    protected override void OnCreate()
    {
        base.OnCreate();
        LocationType = KeyLocationData.KeyLocationType.MAINTENANCE;
    }
}

public sealed class TruckUpgradeWorldLocation : EnterableKeyWorldLocation
{
    protected override void OnCreate()
    {
        base.OnCreate();
        LocationType = KeyLocationData.KeyLocationType.UPGRADE;
    }
}

/// <summary>A depot: its yard shows what the company has built there, a level per raise of its depot or hub building.</summary>
public sealed class DepotWorldLocation : UpgradeableKeyWorldLocation
{
    protected override void OnCreate()
    {
        base.OnCreate();
        LocationType = KeyLocationData.KeyLocationType.DEPOT;
    }

    public override void HandleOnWorldKeyLocationEnter(EnterableKeyWorldLocation location)
    {
        if (ReferenceEquals(location, this) && WorldActions.Instance != null) WorldActions.Instance.NotifyOnPlayerEnterDepotLocation(this);
    }

    public override void HandleOnWorldKeyLocationExit(EnterableKeyWorldLocation location)
    {
        if (ReferenceEquals(location, this) && WorldActions.Instance != null) WorldActions.Instance.NotifyOnPlayerExitDepotLocation(this);
    }
}

/// <summary>
/// A transport hub: a yard the truck drives into like a depot's, whose enter button opens the job board; its owner
/// raises it in levels like a depot's yard.
/// </summary>
public sealed class TransportHubWorldLocation : UpgradeableKeyWorldLocation
{
    protected override void OnCreate()
    {
        base.OnCreate();
        LocationType = KeyLocationData.KeyLocationType.TRANSPORT_HUB;
    }
}

/// <summary>A named place that is not entered (a city's middle, a landmark, a spawn point): it is of its record's kind.</summary>
public sealed class UnspecifiedWorldLocation : KeyWorldLocation
{
    protected override void OnCreate()
    {
        base.OnCreate();
        if (LocationData is { } data) LocationType = data.LocationType;
    }
}
