using System.Numerics;

namespace Longhaul.Engine;

/// <summary>
/// Placement in the hierarchy. Matrices follow System.Numerics (row vectors: <c>Vector3.Transform(p, m)</c>);
/// world values are cached and recomputed only after this transform or an ancestor changed.
/// </summary>
public class Transform : Component
{
    internal Transform? parent;
    internal List<Transform> children = new();
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private bool worldDirty = true;
    private Matrix4x4 localToWorld;
    private Quaternion worldRotation;

    /// <summary>Set whenever this transform or an ancestor moves; the game clears it when it has reacted.</summary>
    public bool HasChanged { get; set; } = true;

    /// <summary>Counts moves of this transform or an ancestor, for engine areas that follow a transform.</summary>
    internal int ChangeVersion { get; private set; }

    /// <summary>Counts changes of this transform's local placement or parent only.</summary>
    internal int LocalVersion { get; private set; }

    public Transform? Parent
    {
        get => parent;
        set => SetParent(value, true);
    }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.parent is not null) t = t.parent;
            return t;
        }
    }

    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];

    public bool IsChildOf(Transform? ancestor)
    {
        if (ancestor is null) return false;
        for (var t = this; t is not null; t = t.parent)
            if (ReferenceEquals(t, ancestor)) return true;
        return false;
    }

    public Transform? Find(string childName)
    {
        foreach (var c in children)
            if (c.owner.Name == childName) return c;
        return null;
    }

    /// <summary>Moves this transform under <paramref name="newParent"/> (null: to the root of its scene), last among its siblings.</summary>
    public void SetParent(Transform? newParent, bool keepWorld = true)
    {
        if (destroyed || owner.destroyed) return;
        if (newParent is not null && (newParent.destroyed || newParent.owner.destroyed)) newParent = null;
        if (ReferenceEquals(newParent, parent)) return;
        if (newParent is not null && newParent.IsChildOf(this))
        {
            Log.Error($"Cannot parent '{owner.Name}' under its own descendant '{newParent.owner.Name}'");
            return;
        }

        Vector3 worldPos = default, worldScale = default;
        Quaternion worldRot = default;
        if (keepWorld)
        {
            worldPos = Position;
            worldRot = Rotation;
            worldScale = LossyScale;
        }

        var oldParent = parent;
        DetachFromParentOrScene();
        parent = newParent;
        if (newParent is not null)
        {
            newParent.children.Add(this);
            SetSceneRecursive(newParent.owner.scene);
        }
        else if (owner.scene is not null)
        {
            owner.scene.roots.Add(owner);
        }

        if (keepWorld)
        {
            if (newParent is null)
            {
                localPosition = worldPos;
                localRotation = worldRot;
                localScale = worldScale;
            }
            else
            {
                localPosition = newParent.InverseTransformPoint(worldPos);
                localRotation = Quaternion.Normalize(Quaternion.Inverse(newParent.Rotation) * worldRot);
                localScale = SafeDivide(worldScale, newParent.LossyScale);
            }
        }
        MarkMoved();
        owner.RefreshActive();
        oldParent?.OnChildrenChanged();
        newParent?.OnChildrenChanged();
        OnHierarchyChanged();
        owner.NotifyParentChanged();
    }

    private static Vector3 SafeDivide(Vector3 a, Vector3 b) => new(
        b.X == 0 ? 0 : a.X / b.X, b.Y == 0 ? 0 : a.Y / b.Y, b.Z == 0 ? 0 : a.Z / b.Z);

    internal void DetachFromParentOrScene()
    {
        if (parent is not null)
        {
            parent.children.Remove(this);
            parent = null;
        }
        else
        {
            owner.scene?.roots.Remove(owner);
        }
    }

    internal void SetSceneRecursive(Scene? scene)
    {
        owner.scene = scene;
        foreach (var c in children) c.SetSceneRecursive(scene);
    }

    /// <summary>Takes the place of <paramref name="old"/> on the same object when a transform subclass replaces it.</summary>
    internal void TakeOverFrom(Transform old)
    {
        parent = old.parent;
        if (parent is not null) parent.children[parent.children.IndexOf(old)] = this;
        children.AddRange(old.children);
        old.children.Clear();
        foreach (var c in children) c.parent = this;
        localPosition = old.localPosition;
        localRotation = old.localRotation;
        localScale = old.localScale;
        old.parent = null;
        MarkMoved();
    }

    // ---- sibling order ----

    private List<Transform>? SiblingTransforms => parent?.children;

    public int GetSiblingIndex()
    {
        if (parent is not null) return parent.children.IndexOf(this);
        return owner.scene?.roots.IndexOf(owner) ?? 0;
    }

    public void SetSiblingIndex(int index)
    {
        if (parent is not null) Move(parent.children, this, index);
        else if (owner.scene is not null) Move(owner.scene.roots, owner, index);
        parent?.OnChildrenChanged();
        OnHierarchyChanged();
    }

    // Hooks for transform subclasses (the UI's rect transform keeps its own layout caches in step).

    /// <summary>After the local position, rotation or scale was set; <paramref name="oldPosition"/> is the position before.</summary>
    internal virtual void OnLocalPlacementChanged(Vector3 oldPosition) { }

    /// <summary>For transforms that place themselves lazily (rect transforms): write the placement before it is read.</summary>
    internal virtual void BringPlacementUpToDate() { }

    /// <summary>After this transform moved to another parent or to another place among its siblings.</summary>
    internal virtual void OnHierarchyChanged() { }

    /// <summary>After a child was added, removed or reordered.</summary>
    internal virtual void OnChildrenChanged() { }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    private static void Move<T>(List<T> list, T item, int index)
    {
        int from = list.IndexOf(item);
        if (from < 0) return;
        list.RemoveAt(from);
        list.Insert(Math.Clamp(index, 0, list.Count), item);
    }

    // ---- local placement ----

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { var old = localPosition; localPosition = value; MarkMoved(); OnLocalPlacementChanged(old); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = Quaternion.Normalize(value); MarkMoved(); OnLocalPlacementChanged(localPosition); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkMoved(); OnLocalPlacementChanged(localPosition); }
    }

    /// <summary>Local rotation as Euler angles in degrees (Z, then X, then Y), each in [0, 360).</summary>
    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEulerAngles(localRotation);
        set => LocalRotation = Rotations.Euler(value);
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        var old = localPosition;
        localPosition = position;
        localRotation = Quaternion.Normalize(rotation);
        MarkMoved();
        OnLocalPlacementChanged(old);
    }

    // ---- world placement ----

    public Vector3 Position
    {
        get
        {
            EnsureWorld();
            return localToWorld.Translation;
        }
        set => LocalPosition = parent is null ? value : parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            EnsureWorld();
            return worldRotation;
        }
        set => LocalRotation = parent is null ? value : Quaternion.Inverse(parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Rotations.ToEulerAngles(Rotation);
        set => Rotation = Rotations.Euler(value);
    }

    /// <summary>Both at once, marking the hierarchy changed once (what physics does for every body each step).</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        var old = localPosition;
        if (parent is null)
        {
            localPosition = position;
            localRotation = Quaternion.Normalize(rotation);
        }
        else
        {
            localPosition = parent.InverseTransformPoint(position);
            localRotation = Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rotation);
        }
        MarkMoved();
        OnLocalPlacementChanged(old);
    }

    /// <summary>World scale, ignoring the skew a rotated non-uniform parent would add.</summary>
    public Vector3 LossyScale => parent is null ? localScale : parent.LossyScale * localScale;

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Rotations.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right
    {
        get => Vector3.Transform(Vector3.UnitX, Rotation);
        set => Rotation = Quaternion.Normalize(RotationBetween(Vector3.UnitX, value));
    }

    public Vector3 Up
    {
        get => Vector3.Transform(Vector3.UnitY, Rotation);
        set => Rotation = Quaternion.Normalize(RotationBetween(Vector3.UnitY, value));
    }

    private static Quaternion RotationBetween(Vector3 from, Vector3 to)
    {
        to = Vector3.Normalize(to);
        float dot = Vector3.Dot(from, to);
        if (dot > 0.999999f) return Quaternion.Identity;
        if (dot < -0.999999f)
        {
            var axis = Vector3.Cross(Vector3.UnitX, from);
            if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(Vector3.UnitY, from);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        var cross = Vector3.Cross(from, to);
        return Quaternion.Normalize(new Quaternion(cross, 1 + dot));
    }

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            EnsureWorld();
            return localToWorld;
        }
    }

    public Matrix4x4 WorldToLocalMatrix =>
        Matrix4x4.Invert(LocalToWorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, LocalToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, WorldToLocalMatrix);
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);
    public Vector3 InverseTransformDirection(Vector3 direction) =>
        Vector3.Transform(direction, Quaternion.Conjugate(Rotation));
    /// <summary>Like a direction, but scaled as well as rotated.</summary>
    public Vector3 TransformVector(Vector3 vector) => Vector3.TransformNormal(vector, LocalToWorldMatrix);
    public Vector3 InverseTransformVector(Vector3 vector) => Vector3.TransformNormal(vector, WorldToLocalMatrix);

    /// <summary>Turns so that <see cref="Forward"/> points at <paramref name="worldPoint"/>.</summary>
    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        var direction = worldPoint - Position;
        if (direction.LengthSquared() < 1e-12f) return;
        Rotation = Rotations.LookRotation(direction, worldUp);
    }

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);
    public void LookAt(Transform target) => LookAt(target.Position, Vector3.UnitY);

    /// <summary>Rotates by Euler angles in degrees, about the object's own axes or the world's.</summary>
    public void Rotate(Vector3 eulerDegrees, Space space = Space.Self)
    {
        var delta = Rotations.Euler(eulerDegrees);
        if (space == Space.Self) LocalRotation = localRotation * delta;
        else Rotation = delta * Rotation;
    }

    public void Rotate(Vector3 axis, float degrees, Space space = Space.Self)
    {
        if (axis.LengthSquared() < 1e-12f) return;
        var delta = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * (MathF.PI / 180f));
        if (space == Space.Self) LocalRotation = localRotation * delta;
        else Rotation = delta * Rotation;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        if (axis.LengthSquared() < 1e-12f) return;
        var delta = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * (MathF.PI / 180f));
        Position = point + Vector3.Transform(Position - point, delta);
        Rotation = delta * Rotation;
    }

    public void Translate(Vector3 offset, Space space = Space.Self) =>
        Position += space == Space.Self ? TransformDirection(offset) : offset;

    // ---- caching ----

    // A change of this transform's own placement or parent (not of an ancestor's).
    private void MarkMoved()
    {
        LocalVersion++;
        MarkDirty();
    }

    // Always down the whole subtree: a reader may have cleared a descendant's HasChanged since it was last marked.
    private void MarkDirty()
    {
        ChangeVersion++;
        HasChanged = true;
        worldDirty = true;
        if (owner is { physicsWatcher: not null } obj) obj.NoticeForPhysics();
        var list = children;
        for (int i = 0; i < list.Count; i++) list[i].MarkDirty();
    }

    private void EnsureWorld()
    {
        BringPlacementUpToDate();
        if (!worldDirty) return;
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation)
            * Matrix4x4.CreateTranslation(localPosition);
        if (parent is null)
        {
            localToWorld = local;
            worldRotation = localRotation;
        }
        else
        {
            localToWorld = local * parent.LocalToWorldMatrix;
            worldRotation = Quaternion.Normalize(parent.Rotation * localRotation);
        }
        worldDirty = false;
    }

    /// <summary>Copies local placement for instantiation; the hierarchy links are rebuilt by the copier.</summary>
    internal void CopyPlacementFrom(Transform source)
    {
        localPosition = source.localPosition;
        localRotation = source.localRotation;
        localScale = source.localScale;
        worldDirty = true;
    }

    internal void ResetHierarchyForCopy()
    {
        parent = null;
        // The clone still holds the original's list; the copier is about to add a copy of each of those children.
        children = new List<Transform>(children.Count);
        worldDirty = true;
    }
}

public enum Space { Self, World }
