/*
 * Copies a template under a parent when the configured life event comes, provided the flag for the
 * current quality level is on. Each life-cycle override compares currentEventType with its own
 * moment and calls TryToExecuteCurrentOperation, which checks the quality level before Spawn
 * replaces the previous copy. The two quality-change modes also subscribe to the GameplayActions
 * hub while the component is enabled, and UPDATE depends on the registration with
 * ManualUpdateManager.
 */
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.GameEnvironment;

namespace Longhaul.World;

/// <summary>
/// Makes a copy of a template under a parent at a chosen moment of its life, but only on the quality levels it is
/// switched on for; each new copy takes the place of the one made before.
/// </summary>
public sealed class SpawnObjectAtQualitySettings : PropertiesCache, IManualUpdate
{
    public enum EventType
    {
        NONE = 0,
        AWAKE = 1,
        ON_ENABLE = 2,
        START = 3,
        UPDATE = 4,
        ON_CHANGE_QUALITY = 5,
        ON_CHANGE_QUALITY_OR_START = 6,
        ON_DISABLE = 7,
        ON_DESTROY = 8,
    }

    public EventType currentEventType = EventType.NONE;
    /// <summary>One flag per position in the quality manager's list of levels.</summary>
    public bool[] activateActionOnQualitySettings = new bool[Enum.GetValues<QualitySettingsManager.QualityType>().Length];
    public SceneObject? objectToSpawn;
    public SceneObject? spawnedObjectParent;
    public System.Numerics.Vector3 offset;
    public bool removeScriptAfterAction;

    [NotCloned] private bool registered;
    [NotCloned] private GameplayActions? attachedHub;

    public SceneObject? SpawnedGameObject { get; private set; }
    public bool IsAttached { get; private set; }

    private bool ListensToQuality => currentEventType is EventType.ON_CHANGE_QUALITY or EventType.ON_CHANGE_QUALITY_OR_START;

    public void ManualUpdate()
    {
        // In this mode the action repeats on each scheduled pass and replaces the copy each time,
        // unless removeScriptAfterAction ends it.
        if (currentEventType == EventType.UPDATE) TryToExecuteCurrentOperation();
    }

    protected override void OnCreate()
    {
        if (currentEventType == EventType.AWAKE) TryToExecuteCurrentOperation();
    }

    protected override void OnFirstFrame()
    {
        // Tried again here in case the hub did not exist yet when OnEnabled ran; IsAttached
        // prevents a second subscription.
        Attach();
        if (currentEventType is EventType.START or EventType.ON_CHANGE_QUALITY_OR_START) TryToExecuteCurrentOperation();
    }

    protected override void OnEnabled()
    {
        // Disabling does not undo this registration, only OnDestroyed does, so the flag keeps a
        // later enable from adding a second entry.
        if (!registered && ManualUpdateManager.Instance is { } manager)
        {
            manager.AddElementToCollection(this, ManualUpdateManager.UpdateType.UPDATE_PER_3_FAMES);
            registered = true;
        }
        Attach();
        if (currentEventType == EventType.ON_ENABLE) TryToExecuteCurrentOperation();
    }

    protected override void OnDisabled()
    {
        Detach();
        if (currentEventType == EventType.ON_DISABLE) TryToExecuteCurrentOperation();
    }

    protected override void OnDestroyed()
    {
        if (currentEventType == EventType.ON_DESTROY) TryToExecuteCurrentOperation();
        if (registered && ManualUpdateManager.Instance is { } manager) manager.RemoveElementFromCollection(this, ManualUpdateManager.UpdateType.UPDATE_PER_3_FAMES);
        registered = false;
        Detach();
    }

    /// <summary>Runs the action now if the current quality level allows it.</summary>
    public void TryToExecuteCurrentOperation()
    {
        if (QualitySettingsManager.Instance is not { } quality) return;
        var index = quality.GetIndexOfQualityTypeInQualityParserCollection(quality.CurrentQualityType);
        // The flags follow the order of the quality manager's list. A negative index, or one past
        // the end of the array, counts as switched off.
        if (index < 0 || index >= activateActionOnQualitySettings.Length || !activateActionOnQualitySettings[index]) return;
        Spawn();
        if (removeScriptAfterAction) SceneObject.Destroy(this);
    }

    private void Spawn()
    {
        if (objectToSpawn == null || spawnedObjectParent == null) return;
        // Destroyed immediately, so the old copy is gone before the new one is made. A missing
        // template or parent returns earlier and leaves the old copy standing.
        if (SpawnedGameObject != null) SceneObject.DestroyImmediate(SpawnedGameObject);
        var copy = SceneObject.Instantiate(objectToSpawn, spawnedObjectParent.Transform);
        copy.Transform.ResetLocal();
        copy.Transform.LocalPosition = offset;
        SpawnedGameObject = copy;
    }

    private void Attach()
    {
        if (IsAttached || !ListensToQuality || GameplayActions.Instance is not { } hub) return;
        hub.OnQualitySettingsChanged += HandleOnQualitySettingsChanged;
        // Remembered so that Detach unsubscribes from this same hub, even if
        // GameplayActions.Instance has changed by then.
        attachedHub = hub;
        IsAttached = true;
    }

    private void Detach()
    {
        if (!IsAttached) return;
        if (attachedHub != null) attachedHub.OnQualitySettingsChanged -= HandleOnQualitySettingsChanged;
        attachedHub = null;
        IsAttached = false;
    }

    private void HandleOnQualitySettingsChanged() => TryToExecuteCurrentOperation();
}
