using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;

namespace Longhaul.Traffic;

/// <summary>
/// A junction's site: a trigger box that counts the vehicles inside it (the objects carrying the colliders that
/// entered it, each once), for the junction that switches its objects by it.
/// </summary>
public sealed class CheckObjectInTrigger : PropertiesCache, ITriggerEnterHandler, ITriggerExitHandler
{
    /// <summary>Traffic cars, stop bars and the player's vehicles.</summary>
    public const int DefaultLayers = (1 << 13) | (1 << 16) | (1 << 30);

    /// <summary>How far past its box an object may stand before the sweep counts it as gone.</summary>
    private const float SweepMargin = 2f;

    public BoxCollider? currentBoxCollider;
    public int layerToActivateTriggerAction = DefaultLayers;
    [NotCloned] public List<SceneObject> cachedObjectsInTrigger = new();

    public TrafficJunctionController? Owner { get; private set; }
    public int ObjectsInsideCount => cachedObjectsInTrigger.Count;

    protected override void OnCreate()
    {
        cachedObjectsInTrigger = new();
        if (currentBoxCollider == null) currentBoxCollider = GetComponent<BoxCollider>();
        if (currentBoxCollider != null) currentBoxCollider.IsTrigger = true;
    }

    public void SetOwner(TrafficJunctionController owner) => Owner = owner;

    void ITriggerEnterHandler.OnTriggerEnter(Collider other) => ObjectEntered(other.SceneObject);

    void ITriggerExitHandler.OnTriggerExit(Collider other) => ObjectLeft(other.SceneObject);

    public void ObjectEntered(SceneObject obj)
    {
        if (!InMask(obj) || Owner == null || Owner.IgnoreGameObjectCollection.Contains(obj)) return;
        if (!cachedObjectsInTrigger.Contains(obj)) cachedObjectsInTrigger.Add(obj);
    }

    public void ObjectLeft(SceneObject obj)
    {
        if (InMask(obj)) cachedObjectsInTrigger.Remove(obj);
    }

    /// <summary>
    /// Drops the objects that are gone, inactive, or no longer in the box: a traffic car whose body is taken away
    /// far from the truck leaves without a leave event, and would hold the site, and the cars waiting on it, for good.
    /// </summary>
    public void TryToRemoveWrongElements() => cachedObjectsInTrigger.RemoveAll(obj => obj == null || !obj.ActiveInHierarchy || !Inside(obj.Transform.Position));

    private bool InMask(SceneObject obj) => obj != null && (layerToActivateTriggerAction & (1 << obj.Layer)) != 0;

    private bool Inside(Vector3 position)
    {
        if (currentBoxCollider == null) return true;
        var local = currentBoxCollider.Transform.InverseTransformPoint(position) - currentBoxCollider.Center;
        var half = currentBoxCollider.Size * 0.5f + new Vector3(SweepMargin);
        return MathF.Abs(local.X) <= half.X && MathF.Abs(local.Y) <= half.Y && MathF.Abs(local.Z) <= half.Z;
    }
}
