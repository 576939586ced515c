using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Physics;

namespace Longhaul.Core;

public static partial class EngineExtensionMethods
{
    /// <summary>Puts the body at the target's world position and rotation, position first.</summary>
    public static void MoveTo(this RigidBody rigidBody, Transform target)
    {
        rigidBody.Position = target.Position;
        rigidBody.Rotation = target.Rotation;
    }

    /// <summary>
    /// A box that starts at the object's position with no size and grows to take in every collider of the
    /// object and its active descendants.
    /// </summary>
    public static Bounds GetObjectBoundsFromColliders(this SceneObject sceneObject)
    {
        var bounds = new Bounds(sceneObject.Transform.Position, Vector3.Zero);
        var colliders = new List<Collider>();
        sceneObject.GetComponentsInChildren(colliders, includeInactive: false);
        foreach (var collider in colliders) bounds.Encapsulate(collider.Bounds);
        return bounds;
    }
}
