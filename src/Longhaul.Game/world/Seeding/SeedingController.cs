/*
 * Scatters prefab copies over an area and parents them to a given transform. SeedObjects empties
 * the parent, builds the weighted bag, then loops: the area proposes a point, an entry is drawn
 * from the bag, and TryToPlant tests and plants it. SpawnedObjectsBounds and GeneratedObjedts grow
 * together, one item per planted copy. Random turn and scale come last, over the finished
 * GeneratedObjedts list.
 */
using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Engine.Rendering;

namespace Longhaul.World;

/// <summary>
/// One seeding: asks the area for ground points, draws a template from a weighted bag for each, and plants it
/// where its box overlaps none already planted, until the area's target count or the iteration budget is reached.
/// </summary>
public sealed class SeedingController : BaseSeedingController
{
    public int maximumNumberOfIterations = 10000;
    public bool removeCollidersFromAllObjects;

    [field: NotCloned] public List<int> SeedObjectsIndexes { get; private set; } = new();
    [field: NotCloned] public List<Bounds>? SpawnedObjectsBounds { get; private set; }
    [field: NotCloned] public List<SceneObject>? GeneratedObjedts { get; private set; }
    [field: NotCloned] public Transform? ParentObject { get; private set; }

    public override void SeedObjects(Transform parent)
    {
        // TryToPlant reads this field, so it is set before planting. The loop below ends only
        // because each child is destroyed at once; a deferred destroy would leave ChildCount
        // unchanged.
        ParentObject = parent;
        while (parent.ChildCount > 0) SceneObject.DestroyImmediate(parent.GetChild(parent.ChildCount - 1).SceneObject);
        SpawnedObjectsBounds ??= new List<Bounds>();
        GeneratedObjedts ??= new List<SceneObject>();
        SpawnedObjectsBounds.Clear();
        GeneratedObjedts.Clear();

        // The bag holds each entry's index once per unit of probability: weights 3 and 1 give
        // three 0s and one 1. An entry with probability 0 is left out.
        SeedObjectsIndexes = new List<int>();
        for (var i = 0; i < prefabEntries.Count; i++)
            for (var n = 0; n < prefabEntries[i].probability; n++)
                SeedObjectsIndexes.Insert(SeedObjectsIndexes.Count == 0 ? 0 : EngineRandom.Range(0, SeedObjectsIndexes.Count), i);

        var area = seedingAreaController;
        // The cast drops the fraction: an area of 250 at density 0.05 gives 12.5, so 12 copies are
        // wanted. No area means a target of 0.
        var target = area == null ? 0 : (int)(area.GetSeedingArea() * ObjectSeedDensity);
        var budget = maximumNumberOfIterations;
        var placed = 0;
        while (area != null && budget > 0 && placed < target)
        {
            area.GetNextSeedPosition(out var position, out var found);
            // Spent on failed tries too, so an area with no usable ground or no room left still
            // ends the loop.
            budget--;
            if (!found || SeedObjectsIndexes.Count == 0) continue;
            var entry = prefabEntries[SeedObjectsIndexes[EngineRandom.Range(0, SeedObjectsIndexes.Count)]];
            if (TryToPlant(entry, position)) placed++;
        }

        if (applyRandomRotation)
            foreach (var placedObject in GeneratedObjedts)
                placedObject.Transform.Rotation = Quaternion.CreateFromAxisAngle(placedObject.Transform.Up, EngineRandom.Range(0f, 360f) * MathF.PI / 180f) * placedObject.Transform.Rotation;
        if (applyRandomScale)
            foreach (var placedObject in GeneratedObjedts)
            {
                // One factor serves all three axes and replaces the scale the copy came with.
                var s = EngineRandom.Range(randomScaleRange.X, randomScaleRange.Y);
                placedObject.Transform.LocalScale = new Vector3(s, s, s);
            }
        if (removeCollidersFromAllObjects)
        {
            var colliders = new List<Collider>();
            GetComponentsInChildren(colliders);
            foreach (var collider in colliders) SceneObject.DestroyImmediate(collider);
        }
    }

    private bool TryToPlant(ObjectSeedEntry entry, Vector3 position)
    {
        var minimum = new Bounds(position, entry.minimumSize);
        var box = minimum;
        // A missing prefab or mesh leaves the box at the entry's minimum size.
        var mesh = entry.prefab.OrNull()?.GetComponentInChildren<MeshFilter>(true).OrNull()?.SharedMesh;
        if (mesh != null) box = mesh.Bounds;
        // The mesh's own centre is dropped and the box grown to hold the minimum one: a 1x4x1 mesh
        // with a 2x2x2 minimum gives 2x4x2.
        box.Center = position;
        box.Encapsulate(minimum.Min);
        box.Encapsulate(minimum.Max);
        foreach (var other in SpawnedObjectsBounds!)
            if (box.Intersects(other)) return false;
        if (entry.prefab == null) return false;
        var copy = SceneObject.Instantiate(entry.prefab);
        copy.Transform.SetParent(ParentObject, true);
        copy.Transform.Position = position;
        copy.Transform.Rotation = Quaternion.Identity;
        SpawnedObjectsBounds!.Add(box);
        GeneratedObjedts!.Add(copy);
        return true;
    }
}
