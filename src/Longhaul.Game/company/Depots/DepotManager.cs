using Longhaul.Core;
using Longhaul.World;

namespace Longhaul.Company;

/// <summary>The depots: owned, built and upgraded. Its saved state arrives with its own feature; it takes part in the save sets already.</summary>
public sealed class DepotManager : SingletonBehaviour<DepotManager>, IManager
{
    public List<DepotProperties> builtDepotsCollection = new();

    public List<DepotProperties> BuiltDepotsCollection => builtDepotsCollection;

    /// <summary>Every depot open as a teleport target, not only the company's own (development builds set it).</summary>
    public bool AllDepotsUnlockedForTeleportations { get; private set; }

    public void UnlockAllDepotsForTeleportations() => AllDepotsUnlockedForTeleportations = true;

    public void SetDefaultData() => builtDepotsCollection = new List<DepotProperties>();

    /// <summary>The company's depot built at the place of that full name, or none.</summary>
    public DepotProperties? GetPlayerDepotByLocation(string? locationFullName)
    {
        foreach (var depot in builtDepotsCollection)
            if (depot != null && string.Equals(depot.buildLocation, locationFullName, StringComparison.Ordinal)) return depot;
        return null;
    }

    public bool IsDepotInLocationBuilt(string? locationFullName) => GetPlayerDepotByLocation(locationFullName) != null;

    /// <summary>Fast travel goes to the company's own depots and hubs (to every depot while the development switch is on).</summary>
    public bool IsTeleportationToDepotAllowed(string? location) =>
        IsDepotInLocationBuilt(location)
        || (TransportHubManager.Instance is { } hubs && hubs.IsTransportHubBuiltInLocation(location))
        || (AllDepotsUnlockedForTeleportations && LocationsSettings.Instance.GetKeyLocationDataByName(location) is { LocationType: KeyLocationData.KeyLocationType.DEPOT });

    /// <summary>Owned depots whose place lies in the territory; a depot whose place does not resolve counts nowhere.</summary>
    public int GetDepotCountInTerritory(string territory)
    {
        var count = 0;
        foreach (var depot in builtDepotsCollection)
            if (depot.LocationData is { } location && location.TerritoryName == territory) count++;
        return count;
    }
}
