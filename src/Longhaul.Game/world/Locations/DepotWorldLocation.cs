using Longhaul.Core;

namespace Longhaul.World;

/// <summary>The scene component of a depot location.</summary>
public class DepotWorldLocation : PropertiesCache
{
}
