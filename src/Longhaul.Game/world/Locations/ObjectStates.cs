/*
 * Runs one chosen operation on an object or component at one chosen moment of the switch's life,
 * provided the subclass's condition holds. The subclasses' lifecycle methods pass a moment number
 * to TryAt, which goes on to TryToExecuteCurrentOperation only when it equals the configured
 * moment. The per-frame moment comes through the update scheduler instead, and the quality switch
 * can also be run by the quality-changed event. Since an operation can destroy the switch itself,
 * code that follows one checks that the switch is still alive.
 */
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.GameEnvironment;

namespace Longhaul.World;

/// <summary>
/// What the two object-state switches share: the six operations on their target object or component, and the try
/// that runs the chosen one when its condition holds (removing the switch afterwards when asked). The operation
/// and moment numbers are the same in both switches' own enums.
/// </summary>
public abstract class ObjectStateSwitch : PropertiesCache, IManualUpdate
{
    /// <summary>
    /// Used by operations 4 to 6 only; operations 1 to 3 act on the game object.
    /// </summary>
    public Component? cachedComponent;
    public SceneObject? cachedGameObject;
    public bool removeScriptAfterAction;

    public Component? CachedComponent => cachedComponent;
    public SceneObject? CachedGameObject => cachedGameObject;
    public bool RemoveScriptAfterAction => removeScriptAfterAction;

    /// <summary>
    /// Compared with the subclasses' EventType values cast to int, so a number changed here must
    /// change in both enums too.
    /// </summary>
    protected const int Awake = 1, OnEnable = 2, Start = 3, Update = 4, OnChangeQuality = 5, OnChangeQualityOrStart = 6, OnDisable = 7, OnDestroy = 8;

    /// <summary>The moment chosen, as its number.</summary>
    protected abstract int Moment { get; }

    /// <summary>The operation chosen, as its number.</summary>
    protected abstract int Operation { get; }

    protected abstract bool ConditionHolds();

    /// <summary>
    /// With no object assigned, the object operations act on the switch's own object.
    /// </summary>
    private SceneObject Target => cachedGameObject != null ? cachedGameObject : SceneObject;

    public void TryToExecuteCurrentOperation()
    {
        if (!ConditionHolds()) return;
        // Taken before the operation runs, because the operation may destroy this object and the
        // check below still needs a reference to it.
        var own = SceneObject;
        // The numbers are the subclasses' OperationType values cast to int; 0 (NONE) matches no
        // case, so nothing is switched.
        switch (Operation)
        {
            case 1: DisableObject(); break;
            case 2: EnableObject(); break;
            case 3: DestroyObject(); break;
            case 4: DisableCachedComponent(); break;
            case 5: EnableCachedComponent(); break;
            case 6: DestroyCachedComponent(); break;
        }
        // Gone with its own object: nothing is left to remove.
        if (removeScriptAfterAction && own.IsAlive() && this.IsAlive()) SceneObject.Destroy(this);
    }

    public void DisableObject() => Target.SetActiveOptimized(false);

    public void EnableObject() => Target.SetActiveOptimized(true);

    public void DestroyObject() => SceneObject.DestroyImmediate(Target);

    public void DisableCachedComponent()
    {
        // The pattern passes only an enabled Behaviour, so a missing component, one of another
        // kind or one already disabled is left alone.
        if (cachedComponent is Behaviour { Enabled: true } behaviour) behaviour.Enabled = false;
    }

    public void EnableCachedComponent()
    {
        if (cachedComponent is Behaviour { Enabled: false } behaviour) behaviour.Enabled = true;
    }

    public void DestroyCachedComponent()
    {
        if (cachedComponent != null) SceneObject.DestroyImmediate(cachedComponent);
    }

    /// <summary>
    /// Called by the scheduler; with the UPDATE moment the operation repeats on each call while the
    /// condition holds, unless the switch is removed after acting.
    /// </summary>
    public void ManualUpdate()
    {
        if (Moment == Update) TryToExecuteCurrentOperation();
    }

    protected void TryAt(int moment)
    {
        if (Moment == moment) TryToExecuteCurrentOperation();
    }

    protected static ManualUpdateManager? Scheduler => ManualUpdateManager.Instance;
}

/// <summary>Switches a part of the scene when the graphics quality is one of the levels ticked for it.</summary>
public sealed class ObjectStateAtQualitySettings : ObjectStateSwitch
{
    public enum OperationType { NONE = 0, DISABLE_OBJECT = 1, ENABLE_OBJECT = 2, DESTROY_OBJECT = 3, DISABLE_COMPONENT = 4, ENABLE_COMPONENT = 5, DESTROY_COMPONENT = 6 }

    public enum EventType { NONE = 0, AWAKE = 1, ON_ENABLE = 2, START = 3, UPDATE = 4, ON_CHANGE_QUALITY = 5, ON_CHANGE_QUALITY_OR_START = 6, ON_DISABLE = 7, ON_DESTROY = 8 }

    public OperationType currentOperationType;
    public EventType currentEventType;
    /// <summary>One flag per quality level, by the level's place in the quality manager's list.</summary>
    public bool[] activateActionOnQualitySettings = [];

    public OperationType CurrentOperationType => currentOperationType;
    public EventType CurrentEventType => currentEventType;
    public bool[] ActivateActionOnQualitySettings => activateActionOnQualitySettings;
    [field: NotCloned] public bool IsAttached { get; private set; }

    protected override int Moment => (int)currentEventType;
    protected override int Operation => (int)currentOperationType;

    /// <summary>
    /// True when the flag at the current quality level's index is ticked. With flags [true, false,
    /// true], index 2 passes and index 1 does not; an index of 3, a negative one or a missing
    /// quality manager counts as not ticked.
    /// </summary>
    protected override bool ConditionHolds()
    {
        var quality = QualitySettingsManager.Instance;
        if (quality == null) return false;
        var index = quality.GetIndexOfQualityTypeInQualityParserCollection(quality.CurrentQualityType);
        return index >= 0 && index < activateActionOnQualitySettings.Length && activateActionOnQualitySettings[index];
    }

    private bool ListensToQuality => currentEventType is EventType.ON_CHANGE_QUALITY or EventType.ON_CHANGE_QUALITY_OR_START;

    protected override void OnCreate() => TryAt(Awake);

    protected override void OnEnabled()
    {
        // Tried before registering, so a switch destroyed by its own operation is not handed to
        // the scheduler or the quality event.
        TryAt(OnEnable);
        if (!this.IsAlive()) return;
        Scheduler.OrNull()?.AddElementToCollection(this, ManualUpdateManager.UpdateType.UPDATE_PER_10_FAMES);
        Attach();
    }

    protected override void OnFirstFrame()
    {
        TryAt(Start);
        // START is 3 and this moment is 6, so at most one of the two tries runs the operation.
        if (currentEventType == EventType.ON_CHANGE_QUALITY_OR_START) TryToExecuteCurrentOperation();
        // A second chance to subscribe when the gameplay events did not exist yet at enabling.
        if (this.IsAlive() && !IsAttached) Attach();
    }

    protected override void OnDisabled()
    {
        TryAt(OnDisable);
        Scheduler.OrNull()?.RemoveElementFromCollection(this, ManualUpdateManager.UpdateType.UPDATE_PER_10_FAMES);
        if (ListensToQuality && GameplayActions.Instance != null) GameplayActions.Instance.OnQualitySettingsChanged -= TryToExecuteCurrentOperation;
        // Cleared so that the next enabling can subscribe again.
        IsAttached = false;
    }

    protected override void OnDestroyed() => TryAt(OnDestroy);

    private void Attach()
    {
        // IsAttached keeps enabling and the first frame from both subscribing, which would run the
        // operation twice per quality change.
        if (!ListensToQuality || GameplayActions.Instance == null || IsAttached) return;
        GameplayActions.Instance.OnQualitySettingsChanged += TryToExecuteCurrentOperation;
        IsAttached = true;
    }
}

/// <summary>Switches a part of the scene once a territory is unlocked for the player's company.</summary>
public sealed class ObjectStateAtPurchasedTerritories : ObjectStateSwitch
{
    public enum OperationType { NONE = 0, DISABLE_OBJECT = 1, ENABLE_OBJECT = 2, DESTROY_OBJECT = 3, DISABLE_COMPONENT = 4, ENABLE_COMPONENT = 5, DESTROY_COMPONENT = 6 }

    public enum EventType { NONE = 0, AWAKE = 1, ON_ENABLE = 2, START = 3, UPDATE = 4, ON_CHANGE_QUALITY = 5, ON_CHANGE_QUALITY_OR_START = 6, ON_DISABLE = 7, ON_DESTROY = 8 }

    public OperationType currentOperationType;
    public EventType currentEventType;
    public string purchasedTerritoriesToExecuteOperation = "";

    public OperationType CurrentOperationType => currentOperationType;
    public EventType CurrentEventType => currentEventType;
    public string PurchasedTerritoriesToExecuteOperation => purchasedTerritoriesToExecuteOperation;

    /// <summary>
    /// True once the scheduler holds this switch: repeated enabling then adds it only once, and
    /// destruction removes it only if it was added.
    /// </summary>
    [NotCloned] private bool listed;

    protected override int Moment => (int)currentEventType;
    protected override int Operation => (int)currentOperationType;

    protected override bool ConditionHolds() =>
        TerritoryUnlocks.IsUnlocked(purchasedTerritoriesToExecuteOperation);

    protected override void OnCreate() => TryAt(Awake);

    protected override void OnEnabled()
    {
        TryAt(OnEnable);
        if (!this.IsAlive() || listed || Scheduler == null) return;
        // Listed until destroyed: a switched-off territory switch keeps trying every tenth frame.
        Scheduler.AddElementToCollection(this, ManualUpdateManager.UpdateType.UPDATE_PER_10_FAMES);
        // Reached only when a scheduler existed; otherwise the flag stays false and the next
        // enabling tries again.
        listed = true;
    }

    protected override void OnFirstFrame()
    {
        TryAt(Start);
        // This switch subscribes to no quality event, so moment 6 acts here simply as a start.
        TryAt(OnChangeQualityOrStart);
    }

    protected override void OnDisabled() => TryAt(OnDisable);

    protected override void OnDestroyed()
    {
        TryAt(OnDestroy);
        // The scheduler entry outlives disabling, so it is given up here, after the last try.
        if (listed) Scheduler.OrNull()?.RemoveElementFromCollection(this, ManualUpdateManager.UpdateType.UPDATE_PER_10_FAMES);
    }
}
