using Longhaul.Core;

namespace Longhaul.Jobs;

/// <summary>The base of the quality components (fragile, urgent, safe...) that watch a running delivery.</summary>
public abstract class BaseCargoQuality : PropertiesCache
{
}
