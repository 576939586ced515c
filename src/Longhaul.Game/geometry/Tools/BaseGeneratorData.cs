using Longhaul.Core;

namespace Longhaul.Geometry;

/// <summary>Base of the records the world-building tools leave on what they generated; it holds nothing itself.</summary>
public abstract class BaseGeneratorData : PropertiesCache
{
}
