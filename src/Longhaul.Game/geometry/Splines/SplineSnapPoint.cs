using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.Geometry;

/// <summary>Drags another object along with this one while the world is edited.</summary>
public sealed class SplineSnapPoint : PropertiesCache
{
    private bool clearAutomatically;
    private Transform? attachedPoint;

    public bool ClearAutomatically => clearAutomatically;
    public Transform? AttachedPoint => attachedPoint;

    /// <summary>Attaches a point; with <paramref name="clearIfEmpty"/> the component removes itself once the point is gone.</summary>
    public void AttachPoint(Transform? target, bool clearIfEmpty)
    {
        attachedPoint = target;
        if (clearIfEmpty) clearAutomatically = true;
    }

    protected override void OnUpdate() => CheckForChanges();

    public void CheckForChanges()
    {
        if (clearAutomatically && attachedPoint == null)
        {
            SceneObject.DestroyImmediate(this);
            return;
        }
        if (attachedPoint == null || !Transform.HasChanged) return;
        attachedPoint.Position = Transform.Position;
        Transform.HasChanged = false;
    }
}
