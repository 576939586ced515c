using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;

namespace Longhaul.Vehicle;

/// <summary>
/// What is under the truck: whether it touches the ground and which collider it stands on. It looks again at
/// every physics step; a spawn that has just released the truck asks for a look at once.
/// </summary>
public class TruckEnvironmentSensor : PropertiesCache
{
    /// <summary>The probe starts inside the truck's own collider, which a ray never hits from inside.</summary>
    public float probeStartHeight = 0.3f;
    /// <summary>How far below the chassis bottom the ground still counts as touched.</summary>
    public float groundTolerance = 0.15f;

    [NotCloned] readonly RaycastHit[] hits = new RaycastHit[8];

    public bool IsTouchingGround { get; private set; }
    public Collider? CurrentSurface { get; private set; }

    protected override void OnPhysicsStep() => ForceSensorUpdate();

    /// <summary>Updates the surface under the truck now. The nearest road lane comes with the road network.</summary>
    public void ForceSensorUpdate()
    {
        var origin = Transform.Position + Transform.Up * probeStartHeight;
        var count = Physics.RaycastAll(origin, -Transform.Up, hits, probeStartHeight + groundTolerance);
        CurrentSurface = null;
        var ownBody = CachedRigidbody;
        // The truck's own colliders never count as ground: a truck just moved can meet where its body still was.
        for (var i = 0; i < count && CurrentSurface == null; i++)
        {
            var collider = hits[i].Collider;
            if (collider != null && !collider.IsTrigger && (ownBody == null || collider.AttachedRigidBody != ownBody)) CurrentSurface = collider;
        }
        IsTouchingGround = CurrentSurface != null;
    }
}
