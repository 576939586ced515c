using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.World;

/// <summary>A named place of the world that the game refers to by its full name.</summary>
public class KeyWorldLocation : PropertiesCache
{
    static readonly List<KeyWorldLocation> enabled = new();

    static KeyWorldLocation() => Runtime.RegisterStaticReset(static () => enabled.Clear());

    /// <summary>The locations of the loaded scenes, in the order they came up.</summary>
    internal static IReadOnlyList<KeyWorldLocation> Live => enabled;

    public string locationName = "";
    /// <summary>Where a truck is put when it spawns at this location; the location's own place without one.</summary>
    public Transform? overrideTruckSpawnPoint;

    public string LocationName => locationName;
    public Transform OverrideTruckSpawnPoint => overrideTruckSpawnPoint != null ? overrideTruckSpawnPoint : Transform;
    public WorldTerritoryChunk? ParentWorldTerritoryChunk
    {
        get
        {
            var chunk = GetComponentInParent<WorldTerritoryChunk>();
            return chunk == null ? null : chunk;
        }
    }

    protected override void OnEnabled() => enabled.Add(this);

    protected override void OnDisabled() => enabled.Remove(this);
}
