using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Traffic;

/// <summary>
/// The paints of the traffic: for each record a fixed few copies of one material, each tinted with one of the
/// record's colours. New vehicles get one of the copies in use; idle copies come back into use with a fresh tint as
/// vehicles come and go, so a road full of cars shares a handful of materials and still shows many colours.
/// </summary>
public sealed class TrafficCarMaterialManager : PropertiesCache
{
    public enum TypeOfTrafficCar
    {
        NORMAL_CAR = 0,
        TRUCK = 1,
        PARKED_CAR = 2,
        PARKED_TRUCK = 3,
    }

    /// <summary>One material shared by one kind of vehicle, in a few tinted copies.</summary>
    public sealed class MaterialRecord
    {
        public int totalNumberOfMaterialPerRecord = 4;
        public int activeNumberOfMaterialPerRecord = 2;
        public TypeOfTrafficCar trafficCarType = TypeOfTrafficCar.NORMAL_CAR;
        public AssetBundleObjectAsset materialAsset = new();
        public string colorPropertyName = "";
        public Color[] availableColors = [];

        public List<MaterialInstanceHandler> ActiveMaterialInstances { get; private set; } = new();
        public List<MaterialInstanceHandler> QueuedMaterialInstances { get; private set; } = new();

        /// <summary>Makes the record's copies; false (and none) when the material does not load or the counts cannot work.</summary>
        public bool CreateMaterialInstances()
        {
            ActiveMaterialInstances = new List<MaterialInstanceHandler>();
            QueuedMaterialInstances = new List<MaterialInstanceHandler>();
            if (activeNumberOfMaterialPerRecord < 1 || activeNumberOfMaterialPerRecord > totalNumberOfMaterialPerRecord) return false;
            var source = materialAsset.LoadAssetImmediate<Material>();
            if (source == null) return false;
            for (var i = 0; i < totalNumberOfMaterialPerRecord; i++)
            {
                var handler = new MaterialInstanceHandler(new Material(source), colorPropertyName);
                handler.ChangeColor(availableColors);
                (i < activeNumberOfMaterialPerRecord ? ActiveMaterialInstances : QueuedMaterialInstances).Add(handler);
            }
            materialAsset.ClearReferencedObject();
            return true;
        }

        /// <summary>Every idle copy nobody shows may swap places with a random copy in use, taking a fresh tint.</summary>
        public void UpdateMaterialCollection()
        {
            if (ActiveMaterialInstances.Count == 0) return;
            for (var i = 0; i < QueuedMaterialInstances.Count; i++)
            {
                var waiting = QueuedMaterialInstances[i];
                if (waiting.MaterialActiveReferenceCount > 0) continue;
                var index = EngineRandom.Range(0, ActiveMaterialInstances.Count);
                QueuedMaterialInstances[i] = ActiveMaterialInstances[index];
                ActiveMaterialInstances[index] = waiting;
                waiting.ChangeColor(availableColors);
            }
        }

        public void SetRandomMaterialInTrafficCar(TrafficCarMaterialController controller, Material targetMaterial)
        {
            if (ActiveMaterialInstances.Count == 0) return;
            AssignMaterialInTrafficCar(ActiveMaterialInstances[EngineRandom.Range(0, ActiveMaterialInstances.Count)], controller, targetMaterial);
        }

        private static void AssignMaterialInTrafficCar(MaterialInstanceHandler handler, TrafficCarMaterialController controller, Material targetMaterial)
        {
            if (handler.MaterialInstance is not { } copy) return;
            controller.ReplaceMaterial(targetMaterial, copy);
            handler.TrafficCarUsingMaterial.Add(controller);
        }

        /// <summary>Takes the vehicle off every copy of the record it shows and gives it its own material back.</summary>
        public void UnregisterTrafficCar(TrafficCarMaterialController controller, Material ownMaterial)
        {
            foreach (var handler in ActiveMaterialInstances.Concat(QueuedMaterialInstances))
            {
                if (!handler.TrafficCarUsingMaterial.Remove(controller)) continue;
                if (handler.MaterialInstance != null) controller.ReplaceMaterial(handler.MaterialInstance, ownMaterial);
            }
        }

        /// <summary>The copies go; vehicles still showing one get their own material back first.</summary>
        public void DestroyMaterialInstances(Func<TrafficCarMaterialController, Material?> ownMaterialOf)
        {
            foreach (var handler in ActiveMaterialInstances.Concat(QueuedMaterialInstances))
            {
                foreach (var controller in handler.TrafficCarUsingMaterial)
                    if (controller != null && handler.MaterialInstance != null && ownMaterialOf(controller) is { } own) controller.ReplaceMaterial(handler.MaterialInstance, own);
                handler.TrafficCarUsingMaterial.Clear();
                handler.MaterialInstance = null;
            }
            ActiveMaterialInstances.Clear();
            QueuedMaterialInstances.Clear();
        }
    }

    /// <summary>One tinted copy and the vehicles that show it.</summary>
    public sealed class MaterialInstanceHandler
    {
        public MaterialInstanceHandler(Material materialInstance, string materialColorPropertyName)
        {
            MaterialInstance = materialInstance;
            MaterialColorPropertyName = materialColorPropertyName;
        }

        public List<TrafficCarMaterialController> TrafficCarUsingMaterial { get; } = new();
        public Material? MaterialInstance { get; set; }
        public int CurrentColorIndex { get; private set; } = -1;
        public string MaterialColorPropertyName { get; }
        public int MaterialActiveReferenceCount => TrafficCarUsingMaterial.Count;

        /// <summary>Another of the colours than the one it wears (the one colour there is, or none to choose).</summary>
        public void ChangeColor(Color[] colours)
        {
            if (colours.Length == 0 || MaterialInstance == null) return;
            var index = 0;
            if (colours.Length > 1)
                do index = EngineRandom.Range(0, colours.Length); while (index == CurrentColorIndex);
            CurrentColorIndex = index;
            MaterialInstance.SetColor(string.IsNullOrEmpty(MaterialColorPropertyName) ? Material.ColorProperty : MaterialColorPropertyName, colours[index]);
        }
    }

    /// <summary>A vehicle's material to replace and the kind of vehicle it is.</summary>
    public sealed class TrafficCarMaterialEntry
    {
        public TypeOfTrafficCar materialTrafficCarType = TypeOfTrafficCar.NORMAL_CAR;
        public Material? targetMaterial;
    }

    public MaterialRecord[] materialCollection = [];

    public static TrafficCarMaterialManager? Instance { get; private set; }

    /// <summary>
    /// The records' copies first, then every vehicle already on the road: one enabled before the manager existed would
    /// otherwise keep its plain material for its whole life.
    /// </summary>
    protected override void OnCreate()
    {
        foreach (var record in materialCollection)
            if (!record.CreateMaterialInstances()) Log.Warning($"TrafficCarMaterialManager: the record of {record.trafficCarType} has no copies (its material does not load, or its counts are wrong)");
        Instance = this;
        foreach (var controller in TrafficCarMaterialController.EnabledControllers.ToArray())
            if (controller != null && controller.SceneObject.ActiveInHierarchy) RegisterTrafficCar(controller);
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
        foreach (var record in materialCollection) record.DestroyMaterialInstances(c => OwnMaterialOf(c, record.trafficCarType));
    }

    public void RegisterTrafficCar(TrafficCarMaterialController controller)
    {
        foreach (var entry in controller.trafficCarMaterialEntries)
        {
            if (entry.targetMaterial == null) continue;
            foreach (var record in materialCollection)
            {
                if (record.trafficCarType != entry.materialTrafficCarType) continue;
                record.UpdateMaterialCollection();
                record.SetRandomMaterialInTrafficCar(controller, entry.targetMaterial);
            }
        }
    }

    public void UnregisterTrafficCar(TrafficCarMaterialController controller)
    {
        foreach (var entry in controller.trafficCarMaterialEntries)
        {
            if (entry.targetMaterial == null) continue;
            foreach (var record in materialCollection)
                if (record.trafficCarType == entry.materialTrafficCarType) record.UnregisterTrafficCar(controller, entry.targetMaterial);
        }
    }

    private static Material? OwnMaterialOf(TrafficCarMaterialController controller, TypeOfTrafficCar kind)
    {
        foreach (var entry in controller.trafficCarMaterialEntries)
            if (entry.materialTrafficCarType == kind) return entry.targetMaterial;
        return null;
    }
}
