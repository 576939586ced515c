using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.World;

namespace Longhaul.Missions;

/// <summary>A place where quick events start; its placement is read once, at its first use, since locations never move.</summary>
public class BaseQuickEventLocation : PropertiesCache
{
    [NotCloned] private (Vector3 Position, Quaternion Rotation)? cachedPlacement;

    public Vector3 CachedWorldPosition => CachedPlacement.Position;
    public Quaternion CachedWorldRotation => CachedPlacement.Rotation;

    /// <summary>
    /// Where the location lies in the world's own coordinates, as routes and the map measure: the cached position
    /// without its territory's offset once the chunk has been moved by it.
    /// </summary>
    public Vector3 GetWorldPositionWithoutOffset()
    {
        var chunk = ParentTerritoryChunk;
        if (chunk != null && chunk.WasChunkOffset && chunk.GetTerritoryData() is { } territory) return CachedWorldPosition - territory.Offset;
        return CachedWorldPosition;
    }

    private (Vector3 Position, Quaternion Rotation) CachedPlacement => cachedPlacement ??= (Transform.Position, Transform.Rotation);

    public WorldTerritoryChunk? ParentTerritoryChunk
    {
        get
        {
            var chunk = GetComponentInParent<WorldTerritoryChunk>();
            return chunk == null ? null : chunk;
        }
    }
}
