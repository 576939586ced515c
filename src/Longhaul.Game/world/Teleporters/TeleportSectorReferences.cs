using Longhaul.Core;

namespace Longhaul.World;

/// <summary>
/// Names the working parts of a teleport sector (a sector whose teleporters carry the truck into another
/// territory): the entry and exit gates at its back and front, which change the territory layers the world
/// loader keeps loaded, and its two teleporters. The tool that copies a teleport sector for one direction of
/// travel reads them.
/// </summary>
public sealed class TeleportSectorReferences : PropertiesCache
{
    // Gate back references
    public ChangeRegionLoaderLoadingLayersTrigger? backEntryGateChangeLoadingLayers;
    public ChangeRegionLoaderLoadingLayersTrigger? backExitGateChangeLoadingLayers;
    // Gate front references
    public ChangeRegionLoaderLoadingLayersTrigger? frontEntryGateChangeLoadingLayers;
    public ChangeRegionLoaderLoadingLayersTrigger? frontExitGateChangeLoadingLayers;
    // Teleporter references
    public InterSectorTeleporter? teleporterFront;
    public InterSectorTeleporter? teleporterBack;

    public ChangeRegionLoaderLoadingLayersTrigger? BackEntryGateChangeLoadingLayers => backEntryGateChangeLoadingLayers;
    public ChangeRegionLoaderLoadingLayersTrigger? BackExitGateChangeLoadingLayers => backExitGateChangeLoadingLayers;
    public ChangeRegionLoaderLoadingLayersTrigger? FrontEntryGateChangeLoadingLayers => frontEntryGateChangeLoadingLayers;
    public ChangeRegionLoaderLoadingLayersTrigger? FrontExitGateChangeLoadingLayers => frontExitGateChangeLoadingLayers;
    public InterSectorTeleporter? TeleporterFront => teleporterFront;
    public InterSectorTeleporter? TeleporterBack => teleporterBack;
}
