using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.World;

/// <summary>One streamed sector of the world: its object is active exactly while the sector is loaded.</summary>
public class PARCL_Sector : PropertiesCache
{
    /// <summary>The territory layers the sector belongs to.</summary>
    public int sectorLayers;

    /// <summary>The sector's extent in the world, stored with the sector.</summary>
    public Bounds totalBounds;

    public int SectorLayers => sectorLayers;
    public Bounds TotalBounds => totalBounds;
}
