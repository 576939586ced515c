using System.Numerics;
using Longhaul.Core;

namespace Longhaul.Traffic;

/// <summary>One part of a traffic car's behaviour, set up and driven by the car in a fixed order.</summary>
public abstract class AICarBaseSystem : PropertiesCache
{
    public AICarController? Owner { get; private set; }

    public Vector3 CurrentPosition => Owner != null ? Owner.CurrentPosition : Transform.Position;
    public Vector3 CurrentForward => Owner != null ? Owner.CurrentForward : Transform.Forward;
    public Quaternion CurrentRotation => Owner != null ? Owner.CurrentRotation : Transform.Rotation;

    public void SetPosition(Vector3 position)
    {
        if (Owner != null) Owner.SetPosition(position);
    }

    public void SetRotation(Quaternion rotation)
    {
        if (Owner != null) Owner.SetRotation(rotation);
    }

    /// <summary>Both at once: near the truck for the body's next step, farther off the transform in one move.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        if (Owner == null) return;
        if (Owner.CurrentLogicLOD == AICarController.LogicLOD.LOD_0)
        {
            Owner.SetPosition(position);
            Owner.SetRotation(rotation);
            return;
        }
        Owner.Transform.SetPositionAndRotation(position, rotation);
    }

    public virtual void SetupSystem(AICarController owner) => Owner = owner;

    public virtual void UpdateSystem()
    {
    }

    public virtual void FixedUpdateSystem()
    {
    }
}

/// <summary>The car's light sockets, which the lamp set-ups read; the traffic cars carry their lamps in their models.</summary>
public sealed class AICarSocketsSystem : AICarBaseSystem
{
}
