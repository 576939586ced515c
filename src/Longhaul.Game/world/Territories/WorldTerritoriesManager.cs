using Longhaul.Core;

namespace Longhaul.World;

/// <summary>The territory the player is in and the territories the player has entered, in order of first entry (saved).</summary>
public sealed class WorldTerritoriesManager : SingletonBehaviour<WorldTerritoriesManager>, IManager
{
    public string startWorldTerritory = "";
    [SaveField] public List<string> discoveredWorldTerritories = new();

    public WorldTerritoriesSettings.WorldTerritoryData? CurrentTerritory { get; private set; }
    public List<string> DiscoveredWorldTerritories => discoveredWorldTerritories;
    public int DiscoveredWorldTerritoriesCount => discoveredWorldTerritories.Count;
    public string StartWorldTerritory => startWorldTerritory;

    public void SetDefaultData()
    {
        discoveredWorldTerritories = new List<string>();
        CurrentTerritory = null;
    }

    protected override void OnFirstFrame()
    {
        if (!string.IsNullOrEmpty(startWorldTerritory)) SetCurrentWorldTerritory(startWorldTerritory);
    }

    /// <summary>Enters the territory and tells everyone, also when it is the current one already.</summary>
    public void SetCurrentWorldTerritory(string? territoryName)
    {
        var settings = WorldTerritoriesSettings.Instance;
        CurrentTerritory = settings.GetWorldTerritoryByName(territoryName);
        // Only a territory of the world counts as discovered: a stray name must not count for exploring.
        if (CurrentTerritory != null && !discoveredWorldTerritories.Contains(CurrentTerritory.Name)) discoveredWorldTerritories.Add(CurrentTerritory.Name);
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyWorldTerritoryChanged();
    }
}
