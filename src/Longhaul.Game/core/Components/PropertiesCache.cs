using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Engine.UI;

namespace Longhaul.Core;

/// <summary>
/// The base of most of the game's components. It caches the lookups of components that many subclasses
/// reach every frame; a cached reference that has since been destroyed (or was never found) is looked up
/// again on the next use.
/// </summary>
public abstract class PropertiesCache : Behaviour
{
    [NotCloned] private RectTransform? cachedRectTransform;
    [NotCloned] private RigidBody? cachedRigidbody;

    public RectTransform? CachedRectTransform
    {
        get
        {
            if (cachedRectTransform == null) cachedRectTransform = GetComponent<RectTransform>();
            return cachedRectTransform == null ? null : cachedRectTransform;
        }
        set => cachedRectTransform = value;
    }

    public RigidBody? CachedRigidbody
    {
        get
        {
            if (cachedRigidbody == null) cachedRigidbody = GetComponent<RigidBody>();
            return cachedRigidbody == null ? null : cachedRigidbody;
        }
        set => cachedRigidbody = value;
    }
}
