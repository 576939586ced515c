using Longhaul.Core;

namespace Longhaul.World;

/// <summary>One streamed sector of the world.</summary>
public class PARCL_Sector : PropertiesCache
{
}
