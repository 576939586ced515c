/*
 * Polls each frame and copies the current territory's offset to the transform; with no flags, no
 * territory or a world not recentred, the position and NewPosition stay as they are.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.World;

/// <summary>Keeps its object at the current territory's offset while the world is recentred.</summary>
public sealed class SetCurrentTerritoryOffsetAsPosition : PropertiesCache
{
    public Vector3 NewPosition { get; private set; }

    protected override void OnUpdate()
    {
        var flags = FlagsManager.Instance;
        var territory = WorldTerritoriesManager.Instance.OrNull()?.CurrentTerritory;
        if (flags == null || !flags.IsSectorsMovedFlag.CurrentValue || territory == null) return;
        NewPosition = territory.Offset;
        // Writes only on a difference, sparing the transform while the offset holds.
        if (Transform.Position != NewPosition) Transform.Position = NewPosition;
    }
}
