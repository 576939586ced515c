using System.Numerics;
using Longhaul.Core;
using Longhaul.World;

namespace Longhaul.Missions;

/// <summary>A place where quick events start; its placement is read once, when it comes up.</summary>
public class BaseQuickEventLocation : PropertiesCache
{
    public Vector3 CachedWorldPosition { get; private set; }
    public Quaternion CachedWorldRotation { get; private set; } = Quaternion.Identity;

    public WorldTerritoryChunk? ParentTerritoryChunk
    {
        get
        {
            var chunk = GetComponentInParent<WorldTerritoryChunk>();
            return chunk == null ? null : chunk;
        }
    }

    protected override void OnCreate()
    {
        CachedWorldPosition = Transform.Position;
        CachedWorldRotation = Transform.Rotation;
    }
}
