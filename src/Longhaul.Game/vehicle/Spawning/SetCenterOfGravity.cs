using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Physics;

namespace Longhaul.Vehicle;

/// <summary>Keeps a body's centre of mass at a marker, moved wherever the marker is moved.</summary>
public sealed class SetCenterOfGravity : Component
{
    public RigidBody? targetRigidbody;

    public RigidBody? TargetRigidbody => targetRigidbody;
    public Vector3 LastPosition { get; private set; }

    protected override void OnUpdate()
    {
        var position = Transform.LocalPosition;
        if (position == LastPosition || targetRigidbody == null) return;
        targetRigidbody.CenterOfMass = position;
        LastPosition = position;
    }
}
