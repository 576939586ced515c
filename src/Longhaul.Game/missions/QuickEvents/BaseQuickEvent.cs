using Longhaul.Core;

namespace Longhaul.Missions;

/// <summary>Base of the generated quick events.</summary>
public abstract class BaseQuickEvent : PropertiesCache
{
}
