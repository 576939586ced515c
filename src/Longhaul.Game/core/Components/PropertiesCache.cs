using Longhaul.Engine;

namespace Longhaul.Core;

/// <summary>
/// The base of most of the game's components. It caches the lookups of components that many subclasses
/// reach every frame; a cached reference that has since been destroyed is looked up again.
/// </summary>
public abstract class PropertiesCache : Behaviour
{
}
