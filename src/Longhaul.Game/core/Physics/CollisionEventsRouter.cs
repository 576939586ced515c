using Longhaul.Engine;
using Longhaul.Engine.Physics;

namespace Longhaul.Core;

/// <summary>
/// Passes its own object's collision and trigger contacts on to listeners elsewhere (truck damage, trailer
/// parking checks, sound and music triggers), which cannot take the engine's callbacks themselves.
/// </summary>
public class CollisionEventsRouter : Behaviour, ICollisionEnterHandler, ICollisionExitHandler, ITriggerEnterHandler, ITriggerExitHandler
{
    [field: NotCloned] public event Action<Collision> OnCollisionEnterReceived = delegate { };
    [field: NotCloned] public event Action<Collision> OnCollisionExitReceived = delegate { };
    [field: NotCloned] public event Action<Collider> OnTriggerEnterReceived = delegate { };
    [field: NotCloned] public event Action<Collider> OnTriggerExitReceived = delegate { };

    public void OnCollisionEnter(Collision collision) => OnCollisionEnterReceived(collision);

    public void OnCollisionExit(Collision collision) => OnCollisionExitReceived(collision);

    public void OnTriggerEnter(Collider other) => OnTriggerEnterReceived(other);

    public void OnTriggerExit(Collider other) => OnTriggerExitReceived(other);
}
