using Longhaul.Geometry;

namespace Longhaul.Roads;

/// <summary>The generator data of a road section: which road kind the world tools build there.</summary>
public class RoadGeneratorData : BaseGeneratorData
{
}
