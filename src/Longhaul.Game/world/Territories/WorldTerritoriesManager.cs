using Longhaul.Core;
using Longhaul.Save;

namespace Longhaul.World;

/// <summary>The world's territories: the current one and those the player has discovered (saved once territories unlock).</summary>
public sealed class WorldTerritoriesManager : SingletonBehaviour<WorldTerritoriesManager>, IManager
{
    public List<string> discoveredTerritories = new();

    public WorldTerritoryData? CurrentTerritory { get; private set; }
    public List<string> DiscoveredTerritories => discoveredTerritories;

    public void SetDefaultData()
    {
        discoveredTerritories = new List<string>();
        CurrentTerritory = null;
    }

    public void SetCurrentWorldTerritory(string territoryName)
    {
        var settings = WorldTerritoriesSettings.Instance;
        if (!discoveredTerritories.Contains(territoryName)) discoveredTerritories.Add(territoryName);
        CurrentTerritory = settings.GetTerritoryByName(territoryName);
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyWorldTerritoryChanged();
    }
}
