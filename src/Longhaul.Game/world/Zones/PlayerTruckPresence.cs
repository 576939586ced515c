using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Vehicle;

namespace Longhaul.World;

/// <summary>
/// On a trigger volume: tells when the player's truck comes in and when all of it has left. A truck is several
/// colliders, so the truck is inside while any of them is; a collider destroyed or switched off inside counts as
/// gone.
/// </summary>
public sealed class PlayerTruckPresence : PropertiesCache, ITriggerEnterHandler, ITriggerExitHandler
{
    [NotCloned] private readonly List<Collider> inside = new();

    public event Action? Entered;
    public event Action? Left;

    public bool IsPlayerInside => inside.Count > 0;

    void ITriggerEnterHandler.OnTriggerEnter(Collider other)
    {
        if (other.GetComponentInParent<PlayerTruckController>() == null || inside.Contains(other)) return;
        inside.Add(other);
        if (inside.Count == 1) Entered?.Invoke();
    }

    void ITriggerExitHandler.OnTriggerExit(Collider other)
    {
        if (!inside.Remove(other)) return;
        if (inside.Count == 0) Left?.Invoke();
    }

    protected override void OnUpdate()
    {
        if (inside.Count == 0) return;
        if (inside.RemoveAll(c => c == null || !c.Enabled || !c.SceneObject.ActiveInHierarchy) > 0 && inside.Count == 0) Left?.Invoke();
    }

    protected override void OnDisabled()
    {
        if (inside.Count == 0) return;
        inside.Clear();
        Left?.Invoke();
    }
}
