using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.World;

/// <summary>Decides, for the sector loader, which sectors must be loaded around its target.</summary>
public abstract class GenericRegionLoaderBehaviour : PropertiesCache
{
    [NotCloned] public Transform? TargetTransform;
    [NotCloned] public SectorGenericRegionLoader? RegionLoader;

    /// <summary>Fills the output (cleared first) with the sectors to hold now, out of the candidates.</summary>
    public abstract void GetSectorsToLoad(List<PARCL_Sector> allSectors, List<PARCL_Sector> lastLoadedSectors,
        List<PARCL_Sector> sectorsToLoad, bool forceImmediateLoad);

    public virtual void Initialize(SectorGenericRegionLoader loader) => RegionLoader = loader;
}
