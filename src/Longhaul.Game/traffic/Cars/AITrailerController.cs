using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;

namespace Longhaul.Traffic;

/// <summary>
/// A trailer behind a traffic lorry: coupled by its joint to the lorry's body at the coupling point, standing beside
/// the lorry in the scene (not under it), fading with it, and passing every knock it takes on to its lorry.
/// </summary>
public sealed class AITrailerController : PropertiesCache, ITriggerEnterHandler, ICollisionEnterHandler
{
    public RigidBody? currentRigidbody;
    public Joint? currentJoint;
    public List<SceneObject> leftBlinkers = new();
    public List<SceneObject> rightBlinkers = new();

    [field: NotCloned] public AICarController? Owner { get; private set; }
    [field: NotCloned] public AICarFader? SpawnedFader { get; private set; }
    /// <summary>The template it was built from, whose idle trailers it joins between lorries.</summary>
    [field: NotCloned] public AssetBundleObjectAsset? Template { get; set; }

    public Vector3 CurrentPosition => currentRigidbody != null ? currentRigidbody.Position : Transform.Position;

    public void SetStartData(AICarController owner, Transform? ownerParent, Transform trailerAttachPoint, RigidBody? ownerRigidBody)
    {
        Owner = owner;
        Transform.SetParent(ownerParent, true);
        Transform.SetPositionAndRotation(trailerAttachPoint.Position, trailerAttachPoint.Rotation);
        if (currentRigidbody != null)
        {
            currentRigidbody.Position = trailerAttachPoint.Position;
            currentRigidbody.Rotation = trailerAttachPoint.Rotation;
        }
        // The kingpin stands at the coupling point now: the joint holds it there on the lorry's body from here on.
        if (currentJoint != null)
        {
            currentJoint.ConnectedBody = ownerRigidBody;
            currentJoint.Enabled = true;
        }
        foreach (var blinker in leftBlinkers) blinker.SetActiveOptimized(false);
        foreach (var blinker in rightBlinkers) blinker.SetActiveOptimized(false);
    }

    /// <summary>
    /// Its lorry lets go: uncoupled, its own materials and colliders back, no blinker lit, and hidden under
    /// <paramref name="parent"/> (its body leaves the physics with it and comes back still).
    /// </summary>
    public void Release(Transform? parent)
    {
        Owner = null;
        // Hidden first: its colliders, switched back on with its own materials, never stand on the road meanwhile.
        SceneObject.SetActive(false);
        if (SpawnedFader != null) SpawnedFader.ResetFaderState();
        if (currentJoint != null)
        {
            currentJoint.Enabled = false;
            currentJoint.ConnectedBody = null;
        }
        foreach (var blinker in leftBlinkers) blinker.SetActiveOptimized(false);
        foreach (var blinker in rightBlinkers) blinker.SetActiveOptimized(false);
        Transform.SetParent(parent, true);
    }

    public void SetPosition(Vector3 position)
    {
        if (currentRigidbody != null) currentRigidbody.Position = position;
        else Transform.Position = position;
    }

    public void FadeIn() => Fader().FadeIn();

    public void FadeOut(bool immediate) => Fader().FadeOut(null, immediate);

    public void OnTriggerEnter(Collider other)
    {
        if (Owner != null) Owner.OnTriggerEnter(other);
    }

    public void OnCollisionEnter(Collision collision)
    {
        if (Owner != null) Owner.OnCollisionEnter(collision);
    }

    private AICarFader Fader()
    {
        if (SpawnedFader != null) return SpawnedFader;
        SpawnedFader = GetComponent<AICarFader>();
        if (SpawnedFader == null) SpawnedFader = SceneObject.AddComponent<AICarFader>();
        return SpawnedFader;
    }
}
