using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.World;

/// <summary>
/// Holds one breakable prop made from an intact template. Each time it comes to life (made, or handed out again by
/// the world's object pool) a prop that has broken, or lost its pieces, is replaced by a fresh intact copy.
/// </summary>
public sealed class DestructableObjectHolder : PropertiesCache
{
    /// <summary>The intact prop: a controller with its pieces, its joint and their colliders.</summary>
    public SceneObject? intactTemplate;

    [NotCloned] private SceneObject? current;

    public SceneObject? Current => current;

    protected override void OnEnabled()
    {
        if (current != null && IsIntact(current)) return;
        if (current != null) SceneObject.DestroyImmediate(current);
        current = intactTemplate == null ? null : SceneObject.Instantiate(intactTemplate, Transform);
    }

    /// <summary>Still standing as made: its controller is there, has not seen a break and its joint holds.</summary>
    public static bool IsIntact(SceneObject prop)
    {
        var controller = prop.GetComponent<DestructableObjectController>();
        return controller != null && controller.CurrentState == DestructableObjectController.State.INITIAL && controller.Joint != null;
    }
}
