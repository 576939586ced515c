/*
 * Re-parents, resets and aligns transforms, and shifts a rectangle's pivot. The larger methods
 * build on the smaller: MergeCopy calls MergeWith, which calls MoveTo, and the ResetLocal that
 * takes a parent ends in the plain one. These set the parent first and the pose after, so the pose
 * written last is the one that stays.
 */
using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.UI;

namespace Longhaul.Core;

public static partial class EngineExtensionMethods
{
    // World position and rotation are always copied as a pair, position first.

    public static void ResetLocal(this Transform transform)
    {
        transform.LocalPosition = Vector3.Zero;
        transform.LocalRotation = Quaternion.Identity;
        transform.LocalScale = Vector3.One;
    }

    public static void ResetLocal(this Transform transform, Transform? parent)
    {
        transform.SetParent(parent, true);
        transform.ResetLocal();
    }

    public static void MoveTo(this Transform transform, Transform target)
    {
        transform.Position = target.Position;
        transform.Rotation = target.Rotation;
    }

    /// <summary>
    /// MoveTo overwrites world position and rotation after the parenting, so keepWorldPosition can
    /// only affect the resulting scale.
    /// </summary>
    public static void MergeWith(this Transform transform, Transform target, bool keepWorldPosition)
    {
        transform.SetParent(target, keepWorldPosition);
        transform.MoveTo(target);
    }

    public static void MergeCopy(this Transform transform, Transform target, bool keepWorldPosition)
    {
        transform.MergeWith(target, keepWorldPosition);
        transform.LocalScale = target.LocalScale;
    }

    /// <summary>
    /// Makes the transform a sibling of the target, not its child, so the copied local scale is
    /// relative to the same parent.
    /// </summary>
    public static void CopySetupFrom(this Transform transform, Transform target)
    {
        transform.SetParent(target.Parent, true);
        transform.MoveTo(target);
        transform.LocalScale = target.LocalScale;
    }

    public static void SetParentAll<T>(this List<T?>? components, Transform? parent, bool worldPositionStays) where T : Component
    {
        // A null parent leaves the components where they are; it does not detach them.
        if (components is null || parent == null) return;
        foreach (var component in components)
            if (component != null) component.Transform.SetParent(parent, worldPositionStays);
    }

    /// <summary>Moves every child of <paramref name="from"/> under <paramref name="to"/>, keeping their order and world placement.</summary>
    public static void MoveChildrenTo(this Transform? from, Transform? to)
    {
        // With the same transform on both sides the child count would never fall and the loop
        // would not end.
        if (from == null || to == null || from == to) return;
        while (from.ChildCount > 0) from.GetChild(0).SetParent(to, true);
    }

    /// <summary>Moves the pivot without moving the rectangle on screen.</summary>
    public static void SetPivot(this RectTransform? rectTransform, Vector2 pivot)
    {
        if (rectTransform == null) return;
        var size = rectTransform.Size;
        // Old pivot minus new: at width 100, going from X 0.5 to 0 gives a shift of 0.5, so the
        // position moves 50 to the left, onto the rectangle's left edge.
        var shift = rectTransform.Pivot - pivot;
        var position = rectTransform.LocalPosition;
        rectTransform.Pivot = pivot;
        rectTransform.LocalPosition = position - new Vector3(size.X * shift.X, size.Y * shift.Y, 0f);
    }
}
