using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.Gui;

/// <summary>
/// One badge of the GUI (the "new" dot on a button, tab or grid element). Its condition sets decide which pending
/// notifications light it and which it consumes; its own element fills <see cref="ThisElementData"/> with the
/// values the conditions compare against. A badge lights when a matching notification arrives, stays lit while one
/// is pending, and goes out at the next visibility refresh after the last one is gone.
/// </summary>
public sealed partial class NotificationController : PropertiesCache
{
    public SceneObject? defaultNotificationGameObject;
    public BoundEvent defaultEventToExecute = new();
    public List<ConditionSet> activateConditionSets = new();
    public List<ConditionSet> deleteConditionSets = new();
    public NotificationData thisElementData = new();

    [NotCloned] private List<SceneObject> activatedByThisController = new();
    [NotCloned] private List<SceneObject> toActivate = new();
    [NotCloned] private List<SceneObject> toKeepActive = new();
    [NotCloned] private List<BoundEvent> toInvoke = new();
    [NotCloned] private bool subscribed;

    public NotificationData ThisElementData => thisElementData;
    private SceneObject? DefaultNotificationGameObject => defaultNotificationGameObject;
    private BoundEvent DefaultEventToExecute => defaultEventToExecute;
    private List<ConditionSet> ActivateConditionSets => activateConditionSets;
    private List<ConditionSet> DeleteConditionSets => deleteConditionSets;

    public bool DefaultObjectIsActivating { get; private set; }
    public bool DefaultObjectIsDeactivating { get; private set; }
    public bool DefaultEventIsInvoking { get; private set; }

    /// <summary>Custom objects this badge has lit and not yet turned off.</summary>
    public IReadOnlyList<SceneObject> ActivatedByThisController => activatedByThisController;

    protected override void OnFirstFrame()
    {
        if (GameplayActions.Instance != null)
        {
            GameplayActions.Instance.OnNotificationAdded += ActivateNotificationsIfInManager;
            GameplayActions.Instance.OnUpdateAllNotificationsVisibility += DeactivateNotificationsIfNoLongerInManager;
            subscribed = true;
        }
        activatedByThisController = new List<SceneObject>();
        toActivate = new List<SceneObject>();
        toKeepActive = new List<SceneObject>();
        toInvoke = new List<BoundEvent>();
        ActivateNotificationsIfInManager();
    }

    protected override void OnDestroyed()
    {
        if (subscribed && GameplayActions.Instance != null)
        {
            GameplayActions.Instance.OnNotificationAdded -= ActivateNotificationsIfInManager;
            GameplayActions.Instance.OnUpdateAllNotificationsVisibility -= DeactivateNotificationsIfNoLongerInManager;
        }
        subscribed = false;
        if (DefaultNotificationGameObject != null && DefaultNotificationGameObject.ActiveSelf) HideNotification();
    }

    public void AddActivationConditionAsSet(Condition condition) => ActivateConditionSets.Add(new ConditionSet(condition));

    public void AddDeletionConditionAsSet(Condition condition) => DeleteConditionSets.Add(new ConditionSet(condition));

    public void AddActivationConditionsAsSet(params Condition[] conditions) => ActivateConditionSets.Add(new ConditionSet(conditions));

    public void AddDeletionConditionsAsSet(params Condition[] conditions) => DeleteConditionSets.Add(new ConditionSet(conditions));

    public void ClearActivationConditions() => ActivateConditionSets.Clear();

    public void ClearDeletionConditions() => DeleteConditionSets.Clear();

    public void HideNotification()
    {
        if (DefaultNotificationGameObject != null) DefaultNotificationGameObject.SetActiveOptimized(false);
    }

    /// <summary>
    /// Marks what the first holding activation set lights and invokes; returns true when any delete set holds,
    /// which consumes the notification whether or not it lit anything.
    /// </summary>
    public bool EvaluateNotification(NotificationData notification)
    {
        foreach (var set in ActivateConditionSets)
        {
            if (!set.Holds(thisElementData, notification)) continue;
            if (set.CustomNotificationGameObject == null) DefaultObjectIsActivating = true;
            else if (!toActivate.Contains(set.CustomNotificationGameObject)) toActivate.Add(set.CustomNotificationGameObject);
            if (set.CustomEventToExecute == null) DefaultEventIsInvoking = true;
            else if (!toInvoke.Contains(set.CustomEventToExecute)) toInvoke.Add(set.CustomEventToExecute);
            break;
        }
        foreach (var set in DeleteConditionSets)
            if (set.Holds(thisElementData, notification)) return true;
        return false;
    }

    /// <summary>Every holding activation set keeps its object lit, not only the first.</summary>
    public void EvaluateNotificationForDeactivation(NotificationData notification)
    {
        foreach (var set in ActivateConditionSets)
        {
            if (!set.Holds(thisElementData, notification)) continue;
            if (set.CustomNotificationGameObject == null) DefaultObjectIsDeactivating = false;
            else if (!toKeepActive.Contains(set.CustomNotificationGameObject)) toKeepActive.Add(set.CustomNotificationGameObject);
        }
    }

    public void ActivateNotificationsIfInManager()
    {
        DefaultObjectIsActivating = false;
        DefaultEventIsInvoking = false;
        // Without the store there is nothing to evaluate; the badge keeps the state it has.
        if (NotificationsManager.Instance == null) return;
        NotificationsManager.Instance.HandleShouldBeActiveRequestFromController(this);
        if (DefaultObjectIsActivating)
        {
            if (DefaultNotificationGameObject != null) DefaultNotificationGameObject.SetActiveOptimized(true);
            DefaultEventToExecute.Invoke();
        }
        foreach (var target in toActivate)
        {
            if (target == null || activatedByThisController.Contains(target)) continue;
            target.SetActiveOptimized(true);
            activatedByThisController.Add(target);
        }
        foreach (var customEvent in toInvoke) customEvent.Invoke();
        toActivate.Clear();
        toInvoke.Clear();
    }

    public void DeactivateNotificationsIfNoLongerInManager()
    {
        if (NotificationsManager.Instance == null) return;
        DefaultObjectIsDeactivating = true;
        NotificationsManager.Instance.HandleShouldBeInactiveRequestFromController(this);
        if (DefaultObjectIsDeactivating) HideNotification();
        for (var i = 0; i < activatedByThisController.Count; i++)
        {
            var target = activatedByThisController[i];
            if (toKeepActive.Contains(target)) continue;
            if (target != null) target.SetActiveOptimized(false);
            activatedByThisController.RemoveAt(i);
            i--;
        }
        toKeepActive.Clear();
    }
}
