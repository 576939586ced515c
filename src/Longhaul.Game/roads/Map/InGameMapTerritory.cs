using Longhaul.Core;

namespace Longhaul.Roads;

/// <summary>A territory drawn on the pause-menu map.</summary>
public class InGameMapTerritory : PropertiesCache
{
}
