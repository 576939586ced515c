using Longhaul.Core;

namespace Longhaul.World;

/// <summary>A key location that the truck can enter and leave.</summary>
public class EnterableKeyWorldLocation : PropertiesCache
{
}
