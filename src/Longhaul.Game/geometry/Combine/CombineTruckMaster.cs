using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.Geometry;

/// <summary>
/// Gathers the mesh objects of a truck's parts under one parent per part type, merges each parent's children into
/// one mesh per material and sets the merged objects' layer. The truck build calls it once the truck stands complete.
/// </summary>
public sealed class CombineTruckMaster : BaseCombineObjectMeshMaster
{
    public enum TypeOfTruckPart
    {
        GENERIC = 0,
        LIGHTS = 1,
        INTERIOR = 2,
    }

    [Serializable]
    public sealed class CombinePartTypeRecord
    {
        public TypeOfTruckPart truckPartType = TypeOfTruckPart.LIGHTS;
        public SceneObject? combineIncludedParent;
        public SceneObject? combineExcludedParent;
        public TypeOfCombinedObjectsMask combinedObjectsLayerToSet = TypeOfCombinedObjectsMask.SELF;
        public int customLayerToSet;
    }

    public List<CombinePartTypeRecord> combinePartCollection = new();

    [NotCloned] private readonly List<CombineTruckSlave> slaveCollection = new();

    public List<CombinePartTypeRecord> CombinePartCollection => combinePartCollection;
    public List<CombineTruckSlave> SlaveCollection => slaveCollection;

    public void RegisterSlave(CombineTruckSlave slave) => slaveCollection.Add(slave);

    public CombinePartTypeRecord? GetRecordForPartType(TypeOfTruckPart partType) =>
        combinePartCollection.FirstOrDefault(r => r.truckPartType == partType);

    public int GetCombinePartTypeLayerToSet(CombinePartTypeRecord record) => LayerFor(record.combinedObjectsLayerToSet, record.customLayerToSet);

    public override void CombineObjects()
    {
        PrepareCombine();
        if (combineInstance == null) return;
        foreach (var record in combinePartCollection)
        {
            if (record.combineIncludedParent == null) continue;
            MergeAndRemoveSources(record.combineIncludedParent);
            SetLayerBelow(record.combineIncludedParent, GetCombinePartTypeLayerToSet(record));
        }
        ForgetMergedSources();
    }

    /// <summary>
    /// The merged objects are destroyed and the parts are done with: the lists let go of them, or every truck would
    /// carry its merged-away lamps and bodywork, meshes and all, for as long as it drives.
    /// </summary>
    private void ForgetMergedSources()
    {
        foreach (var slave in slaveCollection)
            if (slave is not null) slave.CombineIncludedObjects.Clear();
        slaveCollection.Clear();
    }

    private void PrepareCombine()
    {
        foreach (var slave in slaveCollection)
        {
            if (slave == null) continue;
            var record = GetRecordForPartType(slave.PartType);
            if (record == null) continue;
            MoveObjectsToParent(slave, slave.CombineIncludedObjects, record.combineIncludedParent);
            MoveObjectsToParent(slave, slave.CombineExcludedObjects, record.combineExcludedParent);
        }
    }

    private static void MoveObjectsToParent(CombineTruckSlave slave, List<SceneObject?>? objects, SceneObject? parent)
    {
        if (objects == null || parent == null) return;
        foreach (var obj in objects)
        {
            if (obj == null) continue;
            if (IsObjectPrefabEditorOnly(obj))
            {
                Log.Warning($"{obj.Name} is a template and stays where it is; slave {slave.Transform.GetObjectHierarchyPath(true)}");
                continue;
            }
            obj.Transform.SetParent(parent.Transform, true);
        }
    }
}

/// <summary>A truck part's objects for the truck's master: merged or kept apart with the other parts of its type.</summary>
public sealed class CombineTruckSlave : BaseCombineObjectMeshSlave
{
    public CombineTruckMaster.TypeOfTruckPart partType = CombineTruckMaster.TypeOfTruckPart.GENERIC;

    public CombineTruckMaster.TypeOfTruckPart PartType => partType;

    public override void RegisterSelfInMaster()
    {
        var master = SceneObject.GetComponentRecursively<CombineTruckMaster>();
        if (master != null) master.RegisterSlave(this);
    }
}
