/*
 * Two components that switch scene objects on or off in response to a state. The first sets a
 * whole collection from the pause menu flag, once on its first frame and then on each change the
 * gameplay hub reports. The second sets a single target when its own object is enabled or
 * disabled, with both the trigger and the resulting state chosen by fields.
 */
using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.Gui;

/// <summary>Switches objects by whether the flags forbid the pause menu, at once when that changes.</summary>
public class SetObjectActiveByPauseGameGUIBlocked : PropertiesCache
{
    public SceneObject?[] objectsCollection = [];
    /// <summary>
    /// The active state given while the menu is blocked; the objects get the opposite while it is
    /// allowed.
    /// </summary>
    public bool stateToSetWhenBlocked;

    private bool attached;

    protected override void OnCreate()
    {
        if (Array.Exists(objectsCollection, o => o == null))
            Log.Error("SetObjectActiveByPauseGameGUIBlocked -> NULL ObjectsCollection!!! Select message to see target. (" + SceneObject.Name + ")");
    }

    protected override void OnFirstFrame()
    {
        // Sets the starting state, since the event reports only later changes.
        Apply();
        if (GameplayActions.Instance == null) return;
        GameplayActions.Instance.OnPauseGameGUIBlockFlagChanged += HandleFlagChanged;
        attached = true;
    }

    /// <summary>
    /// The subscription lasts until destruction, not until disable, so the objects still follow the
    /// flag while this component is disabled.
    /// </summary>
    protected override void OnDestroyed()
    {
        if (attached && GameplayActions.Instance != null) GameplayActions.Instance.OnPauseGameGUIBlockFlagChanged -= HandleFlagChanged;
    }

    private void HandleFlagChanged(bool _) => Apply();

    private void Apply()
    {
        var flags = FlagsManager.Instance;
        if (flags == null) return;
        // The flag says the menu can open, so it is inverted: with CurrentValue false and
        // stateToSetWhenBlocked false, the objects go inactive.
        var blocked = !flags.CanOpenPauseGameGUIFlag.CurrentValue;
        objectsCollection.SetActiveAll(blocked ? stateToSetWhenBlocked : !stateToSetWhenBlocked);
    }
}


/// <summary>Switches another object when this one is enabled or disabled.</summary>
public class SetObjectActiveByCurrentObjectState : PropertiesCache
{
    public enum ObjectState
    {
        NONE = 0,
        ENABLE = 1,
        DISABLE = 2,
    }

    /// <summary>
    /// The change of this object that triggers the switch; NONE matches neither, so the target is
    /// never touched.
    /// </summary>
    public ObjectState sourceObjectState;
    public ObjectState targetObjectState;
    public SceneObject? targetObject;

    protected override void OnCreate()
    {
        if (targetObject == null)
            Log.Error("SetObjectActiveByCurrentObjectState -> NULL TargetObject!!! Select message to see target. (" + SceneObject.Name + ")");
    }

    protected override void OnEnabled()
    {
        if (sourceObjectState == ObjectState.ENABLE) ApplyToTarget();
    }

    protected override void OnDisabled()
    {
        if (sourceObjectState == ObjectState.DISABLE) ApplyToTarget();
    }

    private void ApplyToTarget()
    {
        // NONE as the target state leaves the target as it is.
        if (targetObject == null || targetObjectState == ObjectState.NONE) return;
        targetObject.SetActiveOptimized(targetObjectState == ObjectState.ENABLE);
    }
}
