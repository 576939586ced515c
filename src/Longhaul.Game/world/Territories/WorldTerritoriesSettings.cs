using System.Numerics;
using Longhaul.Core;

namespace Longhaul.World;

/// <summary>The world's territories: their names and the sector layers streamed while one is current.</summary>
public sealed partial class WorldTerritoriesSettings : SettingsAsset<WorldTerritoriesSettings>, ISettingsAssetPath
{
    public static string ResourcePath => "Settings/World/WorldTerritoriesSettings";

    public List<WorldTerritoryData> territories = new();

    public List<WorldTerritoryData> Territories => territories;

    public WorldTerritoryData? GetTerritoryByName(string name) => territories.Find(t => t.WorldTerritoryName == name);
}

/// <summary>One territory of the world.</summary>
public sealed class WorldTerritoryData
{
    public string worldTerritoryName = "";
    /// <summary>The sector layers the sector loader streams while this territory is current.</summary>
    public int groupLoaderMask;
    /// <summary>How far the territory's content is moved while the world is recentred on it.</summary>
    public Vector3 offset;

    public string WorldTerritoryName => worldTerritoryName;
    public WorldTerritoriesSettings.WorldTerritoryLayerMask GroupLoaderMask => groupLoaderMask;
    public Vector3 Offset => offset;
}
