using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.World;

namespace Longhaul.Missions;

/// <summary>A place where quick events start; its placement is read once, at its first use, since locations never move.</summary>
public class BaseQuickEventLocation : PropertiesCache
{
    [NotCloned] (Vector3 Position, Quaternion Rotation)? cachedPlacement;

    public Vector3 CachedWorldPosition => CachedPlacement.Position;
    public Quaternion CachedWorldRotation => CachedPlacement.Rotation;

    (Vector3 Position, Quaternion Rotation) CachedPlacement => cachedPlacement ??= (Transform.Position, Transform.Rotation);

    public WorldTerritoryChunk? ParentTerritoryChunk
    {
        get
        {
            var chunk = GetComponentInParent<WorldTerritoryChunk>();
            return chunk == null ? null : chunk;
        }
    }
}
