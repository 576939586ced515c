using Longhaul.Engine;
using Longhaul.Roads;

namespace Longhaul.Traffic;

/// <summary>A traffic car's queue of lanes to drive. So far only its segment record, which the lane queries read.</summary>
public class AICarPathfindingSystem : Behaviour
{
    /// <summary>One lane, or the part of one, for a traffic car to drive.</summary>
    public sealed class PathSegment : RoadPathSegment
    {
    }
}
