using System.Numerics;
using Longhaul.Engine;

namespace Longhaul.Traffic;

/// <summary>A traffic car's queue of lanes to drive. So far only its segment record, which the lane queries read.</summary>
public class AICarPathfindingSystem : Behaviour
{
    /// <summary>One lane, or the part of one, to drive: its socket pair, its road piece and its points in driving order.</summary>
    public sealed class PathSegment
    {
        public string StartSocketID { get; set; } = "";
        public string EndSocketID { get; set; } = "";
        public string BaseElementName { get; set; } = "";
        public List<Vector3> PathPoints { get; } = new();
    }
}
