using Longhaul.Core;

namespace Longhaul.World;

/// <summary>The key locations of the loaded world, found by their full names.</summary>
public sealed class WorldKeyLocationsManager : SingletonBehaviour<WorldKeyLocationsManager>
{
    public IReadOnlyList<KeyWorldLocation> Locations => KeyWorldLocation.Live;

    public KeyWorldLocation? GetWorldLocationByName(string fullLocationName)
    {
        foreach (var location in KeyWorldLocation.Live)
            if (location != null && location.LocationName == fullLocationName) return location;
        return null;
    }
}
