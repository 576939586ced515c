using Longhaul.Engine;

namespace Longhaul.World;

/// <summary>The scene component of each kind of key location.</summary>
public static class KeyWorldLocationsBuilder
{
    /// <summary>Adds the location component of the kind of the type.</summary>
    public static KeyWorldLocation AddKind(SceneObject obj, KeyLocationData.KeyLocationType type) => type switch
    {
        KeyLocationData.KeyLocationType.GARAGE => obj.AddComponent<GarageWorldLocation>(),
        KeyLocationData.KeyLocationType.GAS_STATION => obj.AddComponent<GasStationWorldLocation>(),
        KeyLocationData.KeyLocationType.REST_AREA => obj.AddComponent<RestAreaWorldLocation>(),
        KeyLocationData.KeyLocationType.DEALERSHIP => obj.AddComponent<DealershipWorldLocation>(),
        KeyLocationData.KeyLocationType.CUSTOMIZATION => obj.AddComponent<TruckCustomizationWorldLocation>(),
        KeyLocationData.KeyLocationType.MAINTENANCE => obj.AddComponent<TruckMaintenanceWorldLocation>(),
        KeyLocationData.KeyLocationType.UPGRADE => obj.AddComponent<TruckUpgradeWorldLocation>(),
        KeyLocationData.KeyLocationType.DEPOT => obj.AddComponent<DepotWorldLocation>(),
        KeyLocationData.KeyLocationType.TRANSPORT_HUB => obj.AddComponent<TransportHubWorldLocation>(),
        _ => obj.AddComponent<UnspecifiedWorldLocation>(),
    };
}
