/*
 * Small world components, together with settings assets that hold named records.
 * SetMaterialOnObject fills a renderer's slots by climate zone,
 * SetObjectActiveByTriggerBoxCollision turns a count of colliders in its box into visibility, and
 * ApplyObjectActionOnEvent hides, shows or destroys a target at a chosen life event.
 * SetObjectOffset looks its offset up by name in TransformOffsetSettings, and ImpulseSettings
 * keeps a similar list for activation impulses. Apart from that one lookup, the components do not
 * depend on one another.
 */
using System.Numerics;
using System.Text.Json.Serialization;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Engine.Rendering;

namespace Longhaul.World;

/// <summary>Gives a world object the materials of its climate zone, slot by slot, before its first frame.</summary>
public sealed class SetMaterialOnObject : PropertiesCache
{
    public enum ClimateZone { DESERT = 0, MIDDLE = 1, SWAMP = 2 }

    public ClimateZone currentClimateZone;
    public List<ClimateZoneMaterialSettings> climateZoneMaterialSettingsCollection = new();

    protected override void OnFirstFrame() => TryToApplyMaterial();

    public void TryToApplyMaterial()
    {
        var renderer = GetComponent<Renderer>();
        if (renderer == null) return;
        // Works on a copy and assigns the whole array back at the end, so slots without an entry
        // keep their material. When two entries name the same slot, the later one wins.
        var materials = renderer.SharedMaterials.ToArray();
        foreach (var entry in climateZoneMaterialSettingsCollection)
        {
            // Skips an entry whose slot this renderer lacks, such as index 2 on a renderer with
            // two materials.
            if (entry.materialIndex < 0 || entry.materialIndex >= materials.Length) continue;
            entry.GetMaterialForClimateZone(currentClimateZone, true, null);
            // The call above has already filled CachedMaterial by the time it returns, so no
            // callback is needed.
            materials[entry.materialIndex] = entry.CachedMaterial;
        }
        renderer.SharedMaterials = materials;
    }

    /// <summary>One material slot: a material per zone, and a default for the zones not listed.</summary>
    public sealed class ClimateZoneMaterialSettings
    {
        public int materialIndex;
        public ResourcesObject defaultMaterial = new();
        public List<ClimateZone> currentClimateZone = new();
        public List<ResourcesObject> climateZoneMaterial = new();

        [JsonIgnore] public Material? CachedMaterial { get; private set; }

        /// <summary>The material of the zone's last listing, else the default; none when it does not load as a material.</summary>
        public void GetMaterialForClimateZone(ClimateZone zone, bool loadImmediately, Action<Material?>? callback)
        {
            // The two lists are parallel. With zones DESERT, SWAMP, DESERT, a request for DESERT
            // gives position 2; if only two materials are listed, the source is then null and not
            // the default, which serves only zones missing from the list.
            var position = currentClimateZone.LastIndexOf(zone);
            var source = position < 0 ? defaultMaterial : position < climateZoneMaterial.Count ? climateZoneMaterial[position] : null;
            CachedMaterial = source?.LoadAssetImmediate<Material>();
            callback?.Invoke(CachedMaterial);
        }
    }
}

/// <summary>Shows (or hides) objects while something of the counted layers is inside its box.</summary>
public sealed class SetObjectActiveByTriggerBoxCollision : PropertiesCache, IManualUpdate, ITriggerEnterHandler, ITriggerExitHandler
{
    public enum ObjectActivationType { ENABLE_ON_TRIGGER_STAY = 0, DISABLE_ON_TRIGGER_STAY = 1 }

    public const string UnknownActivationTypeError = "SetObjectActiveByTriggerCollision has no handling for ActivationType";

    public BoxCollider? currentBoxCollider;
    public List<SceneObject?> objectToSetActive = new();
    public ObjectActivationType activationType = ObjectActivationType.ENABLE_ON_TRIGGER_STAY;
    /// <summary>Layers 13, 16 and 30.</summary>
    public int layerToActivateTriggerAction = 0x40012000;

    /// <summary>
    /// Number of counted colliders now inside the box. Enter and exit must apply the same layer
    /// test, or the count would drift away from zero.
    /// </summary>
    [field: NotCloned] public int TriggerActivationOccuredCounter { get; private set; }
    [field: NotCloned] public bool NewObjectActiveToSet { get; private set; }

    protected override void OnCreate()
    {
        if (currentBoxCollider != null) currentBoxCollider.IsTrigger = true;
        TriggerActivationOccuredCounter = 0;
    }

    protected override void OnEnabled() => ManualUpdateManager.Instance.OrNull()?.AddElementToCollection(this, ManualUpdateManager.UpdateType.UPDATE_PER_3_FAMES);

    protected override void OnDisabled() => ManualUpdateManager.Instance.OrNull()?.RemoveElementFromCollection(this, ManualUpdateManager.UpdateType.UPDATE_PER_3_FAMES);

    /// <summary>
    /// Tests the bit of the other object's layer. Layer 16 gives 0x10000, which the default mask
    /// contains; layer 0 gives 1, which it does not.
    /// </summary>
    private bool Counts(Collider other) => (layerToActivateTriggerAction & (1 << other.SceneObject.Layer)) != 0;

    void ITriggerEnterHandler.OnTriggerEnter(Collider other)
    {
        if (Counts(other)) TriggerActivationOccuredCounter++;
    }

    void ITriggerExitHandler.OnTriggerExit(Collider other)
    {
        if (Counts(other)) TriggerActivationOccuredCounter--;
    }

    /// <summary>
    /// The trigger handlers only count; the objects are switched here, on the scheduled pass, so
    /// several enters and exits between two passes end in a single result.
    /// </summary>
    public void ManualUpdate()
    {
        switch (activationType)
        {
            case ObjectActivationType.ENABLE_ON_TRIGGER_STAY: NewObjectActiveToSet = TriggerActivationOccuredCounter != 0; break;
            // With two colliders inside, the count of 2 gives false and the objects are hidden;
            // once both have left, 0 gives true and they show again.
            case ObjectActivationType.DISABLE_ON_TRIGGER_STAY: NewObjectActiveToSet = TriggerActivationOccuredCounter == 0; break;
            // An unknown type leaves NewObjectActiveToSet unchanged, so the loop below applies the
            // previous value again.
            default: Log.Error(UnknownActivationTypeError); break;
        }
        foreach (var obj in objectToSetActive) obj.SetActiveOptimized(NewObjectActiveToSet);
    }
}

/// <summary>Moves its object by a named offset of the offset settings once, when created.</summary>
public sealed class SetObjectOffset : PropertiesCache
{
    [TransformObjectOffset] public string transformObjectOffset = "";

    /// <summary>
    /// Adds to the world position the object already has, so running it twice would move the object
    /// twice. An unknown name yields zero and leaves it in place.
    /// </summary>
    protected override void OnCreate() => Transform.Position += TransformOffsetSettings.Instance.GetTransformObjectOffset(transformObjectOffset);
}

/// <summary>Named world offsets that objects may be moved by.</summary>
public sealed class TransformOffsetSettings : SettingsAsset<TransformOffsetSettings>, ISettingsAssetPath
{
    public static string ResourcePath => "Settings/World/TransformOffsetSettings";

    public List<TransformObjectOffset> transformObjectOffsetCollection = new();

    /// <summary>
    /// The first record with exactly this name wins, and case matters.
    /// </summary>
    public Vector3 GetTransformObjectOffset(string name) => transformObjectOffsetCollection.Find(record => record.name == name)?.offset ?? Vector3.Zero;

    /// <summary>
    /// Returns -1 for an unknown name. Otherwise the index fits the array from
    /// GetTransformObjectOffsetName, which keeps the same order.
    /// </summary>
    public int GetTransformObjectOffsetIndex(string name) => transformObjectOffsetCollection.FindIndex(record => record.name == name);

    public string[] GetTransformObjectOffsetName() => transformObjectOffsetCollection.Select(record => record.name).ToArray();

    public sealed class TransformObjectOffset
    {
        public string name = "";
        public Vector3 offset;
    }
}

/// <summary>Marks a string field naming an offset of the offset settings.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class TransformObjectOffsetAttribute : Attribute
{
}

/// <summary>The names of the object activation impulses that missions send to the world.</summary>
public sealed class ImpulseSettings : SettingsAsset<ImpulseSettings>, ISettingsAssetPath
{
    public static string ResourcePath => "Settings/World/ImpulseSettings";

    public List<ObjectActivationImpulseData> objectActivationImpulseDataCollection = new();

    public string[] GetObjectActivationImpulseDataNames() => objectActivationImpulseDataCollection.Select(record => record.name).ToArray();

    /// <summary>
    /// Returns -1 for an unknown name, whereas GetObjectActivationImpulseDataByName falls back to
    /// the first record.
    /// </summary>
    public int GetObjectActivationImpulseDataIndex(string name) => objectActivationImpulseDataCollection.FindIndex(record => record.name == name);

    /// <summary>The record of that name, else the first, else none.</summary>
    public ObjectActivationImpulseData? GetObjectActivationImpulseDataByName(string name) =>
        objectActivationImpulseDataCollection.Find(record => record.name == name) ?? objectActivationImpulseDataCollection.FirstOrDefault();

    public sealed class ObjectActivationImpulseData
    {
        public string name = "";
    }
}

/// <summary>Hides, shows or destroys an object at a moment of its life, by chance when asked.</summary>
public sealed class ApplyObjectActionOnEvent : PropertiesCache
{
    public enum ActionType { NONE = 0, HIDE = 1, DESTROY = 2, SHOW = 3 }

    public enum EventType { NONE = 0, AWAKE = 1, ON_ENABLE = 2, START = 3, ON_DISABLE = 4, ON_DESTROY = 5 }

    public const string UnknownActionError = "ApplyObjectActionOnEvent has no handling for ActionToApply";

    public ActionType actionToApply;
    public EventType eventForAction;
    public SceneObject? overrideTargetObject;
    public bool useRandomOptions;
    /// <summary>
    /// A share from 0 to 1, not a figure out of 100, and read only when useRandomOptions is set.
    /// </summary>
    public float spawnPercent = 1f;

    protected override void OnFirstFrame() => At(EventType.START);
    protected override void OnCreate() => At(EventType.AWAKE);
    protected override void OnDestroyed() => At(EventType.ON_DESTROY);
    protected override void OnEnabled() => At(EventType.ON_ENABLE);
    protected override void OnDisabled() => At(EventType.ON_DISABLE);

    /// <summary>
    /// Each life-cycle override passes its own moment here. NONE is never passed, so with that
    /// setting the action runs only through a direct call to TryToApplyAction.
    /// </summary>
    private void At(EventType moment)
    {
        if (eventForAction == moment) TryToApplyAction();
    }

    public void TryToApplyAction()
    {
        var target = overrideTargetObject != null ? overrideTargetObject : SceneObject;
        // A draw above the share cancels the action: with 0.5, a draw of 0.7 returns and 0.3 goes
        // on. Zero is checked separately because a draw of exactly 0 is not greater than 0 and
        // would let the action through.
        if (useRandomOptions && (spawnPercent <= 0f || MathematicalCalculator.EngineRandom(0f, 1f) > spawnPercent)) return;
        switch (actionToApply)
        {
            case ActionType.HIDE: target.SetActiveOptimized(false); break;
            case ActionType.DESTROY: SceneObject.Destroy(target); break;
            case ActionType.SHOW: target.SetActiveOptimized(true); break;
            // ActionType.NONE has no case of its own, so it logs this error too when the chosen
            // event comes.
            default: Log.Error(UnknownActionError); break;
        }
    }
}
