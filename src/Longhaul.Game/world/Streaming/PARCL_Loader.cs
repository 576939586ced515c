using Longhaul.Core;
using Longhaul.Engine.Physics;

namespace Longhaul.World;

/// <summary>The base of what decides which chunks to hold; while locked, what lies under it neither moves nor collides.</summary>
public abstract class PARCL_Loader : PropertiesCache
{
    public bool locked;

    public abstract bool Loaded { get; }

    public void LockSelf(bool locking)
    {
        if (locked == locking) return;
        var bodies = new List<RigidBody>();
        GetComponentsInChildren(bodies, true);
        foreach (var body in bodies)
        {
            if (locking) body.Sleep();
            else body.WakeUp();
        }
        var colliders = new List<Collider>();
        GetComponentsInChildren(colliders, true);
        foreach (var collider in colliders) collider.Enabled = !locking;
        locked = locking;
    }
}
