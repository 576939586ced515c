using Longhaul.Core;

namespace Longhaul.World;

/// <summary>One streamed sector of the world: its object is active exactly while the sector is loaded.</summary>
public class PARCL_Sector : PropertiesCache
{
    /// <summary>The territory layers the sector belongs to.</summary>
    public int sectorLayers;

    public int SectorLayers => sectorLayers;
}
