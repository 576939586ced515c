using Longhaul.Core;
using Longhaul.Save;

namespace Longhaul.Company;

/// <summary>The company's transport hubs. Its saved state arrives with its own feature; it takes part in the save sets already.</summary>
public sealed class TransportHubManager : SingletonBehaviour<TransportHubManager>, IManager
{
    public int initialTransportHubBuildCount = 1;
    public int transportHubBuildCountIncrease;
    public List<TransportHubProperties> builtTransportHubsCollection = new();

    public int InitialTransportHubBuildCount => initialTransportHubBuildCount;
    public int TransportHubBuildCountIncrease => transportHubBuildCountIncrease;
    public int MaxTransportHubBuildCount => initialTransportHubBuildCount + transportHubBuildCountIncrease;
    public List<TransportHubProperties> BuiltTransportHubsCollection => builtTransportHubsCollection;

    public void SetDefaultData()
    {
        transportHubBuildCountIncrease = 0;
        builtTransportHubsCollection = new List<TransportHubProperties>();
    }

    /// <summary>The first hub whose place resolves and lies in the territory; hubs whose place does not resolve are skipped.</summary>
    public TransportHubProperties? GetPlayerTransportHubByTerritory(string territory)
    {
        foreach (var hub in builtTransportHubsCollection)
            if (hub.LocationData is { } location && location.TerritoryName == territory) return hub;
        return null;
    }

    /// <summary>Depots the territory may hold: its hub's allowance, none without a hub.</summary>
    public int GetMaxDepotBuildCountInTerritory(string territory) => GetPlayerTransportHubByTerritory(territory)?.MaxDepotCount ?? 0;
}
