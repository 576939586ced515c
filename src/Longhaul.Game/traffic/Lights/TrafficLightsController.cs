using Longhaul.Core;

namespace Longhaul.Traffic;

/// <summary>A set of traffic lights at a junction.</summary>
public class TrafficLightsController : PropertiesCache
{
}
