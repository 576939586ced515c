using Longhaul.Core;

namespace Longhaul.World;

/// <summary>A piece of the world that belongs to one territory; the locations under it are in that territory.</summary>
public class WorldTerritoryChunk : PropertiesCache
{
    public string worldTerritoryName = "";

    public string WorldTerritoryName => worldTerritoryName;

    /// <summary>The record of the chunk's territory; none when the territories list does not name it.</summary>
    public WorldTerritoryData? GetTerritoryData() => WorldTerritoriesSettings.Instance.GetTerritoryByName(worldTerritoryName);
}
