using System.Numerics;

namespace Longhaul.Roads;

/// <summary>One lane, or the part of one, to drive: its socket pair, its road piece and its points in driving order.</summary>
public class RoadPathSegment
{
    public string StartSocketID { get; set; } = "";
    public string EndSocketID { get; set; } = "";
    public string BaseElementName { get; set; } = "";
    public List<Vector3> PathPoints { get; } = new();
}
