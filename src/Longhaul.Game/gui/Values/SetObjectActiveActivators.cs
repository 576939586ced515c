using Longhaul.Company;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Screens;

namespace Longhaul.Gui;

/// <summary>Switches objects by whether a tab is blocked; the names compare exactly.</summary>
public class SetObjectActiveByGUITabBlocked : PropertiesCache
{
    public string targetTabName = "";
    public SceneObject?[] objectsCollection = [];
    public bool stateToSetWhenBlocked;

    bool attached;

    protected override void OnCreate()
    {
        if (Array.Exists(objectsCollection, o => o == null))
            Log.Error("SetObjectActiveByGUITabBlocked -> NULL ObjectsCollection!!! Select message to see target. (" + SceneObject.Name + ")");
    }

    protected override void OnFirstFrame()
    {
        if (GameGUIManager.Instance != null) Apply(GameGUIManager.Instance.IsGUITabBlocked(targetTabName));
        if (GUIActions.Instance == null) return;
        GUIActions.Instance.OnGUITabBlocked += HandleBlocked;
        GUIActions.Instance.OnGUITabUnblocked += HandleUnblocked;
        attached = true;
    }

    protected override void OnDestroyed()
    {
        if (!attached || GUIActions.Instance == null) return;
        GUIActions.Instance.OnGUITabBlocked -= HandleBlocked;
        GUIActions.Instance.OnGUITabUnblocked -= HandleUnblocked;
    }

    void HandleBlocked(string name)
    {
        if (name == targetTabName) Apply(true);
    }

    void HandleUnblocked(string name)
    {
        if (name == targetTabName) Apply(false);
    }

    void Apply(bool blocked) => objectsCollection.SetActiveAll(blocked ? stateToSetWhenBlocked : !stateToSetWhenBlocked);
}

/// <summary>Switches objects by whether the flags forbid the pause menu, at once when that changes.</summary>
public class SetObjectActiveByPauseGameGUIBlocked : PropertiesCache
{
    public SceneObject?[] objectsCollection = [];
    public bool stateToSetWhenBlocked;

    bool attached;

    protected override void OnCreate()
    {
        if (Array.Exists(objectsCollection, o => o == null))
            Log.Error("SetObjectActiveByPauseGameGUIBlocked -> NULL ObjectsCollection!!! Select message to see target. (" + SceneObject.Name + ")");
    }

    protected override void OnFirstFrame()
    {
        Apply();
        if (GameplayActions.Instance == null) return;
        GameplayActions.Instance.OnPauseGameGUIBlockFlagChanged += HandleFlagChanged;
        attached = true;
    }

    protected override void OnDestroyed()
    {
        if (attached && GameplayActions.Instance != null) GameplayActions.Instance.OnPauseGameGUIBlockFlagChanged -= HandleFlagChanged;
    }

    void HandleFlagChanged(bool _) => Apply();

    void Apply()
    {
        var flags = FlagsManager.Instance;
        if (flags == null) return;
        var blocked = !flags.CanOpenPauseGameGUIFlag.CurrentValue;
        objectsCollection.SetActiveAll(blocked ? stateToSetWhenBlocked : !stateToSetWhenBlocked);
    }
}

/// <summary>Shows the locked or the unlocked variant of a company element.</summary>
public class SetObjectActiveByPlayerCompanyUnlocked : PropertiesCache
{
    public SceneObject?[] companyNotUnlockedActiveObjects = [];
    public SceneObject?[] companyUnlockedActiveObjects = [];

    public bool PlayerCompanyUnlocked => PlayerCompanyManager.Instance != null && PlayerCompanyManager.Instance.PlayerCompanyUnlocked;

    protected override void OnEnabled()
    {
        var unlocked = PlayerCompanyUnlocked;
        companyNotUnlockedActiveObjects.SetActiveAll(!unlocked);
        companyUnlockedActiveObjects.SetActiveAll(unlocked);
    }

    /// <summary>The locked variant's button: explains, behind whatever pop-up is on screen, that the company is still locked.</summary>
    public void ShowSecondGameDynamicBlockedPopUp()
    {
        if (PopUpsManager.Instance != null) PopUpsManager.Instance.ShowSecondGameDynamicBlockedPopUp(true);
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

    void ApplyToTarget()
    {
        if (targetObject == null || targetObjectState == ObjectState.NONE) return;
        targetObject.SetActiveOptimized(targetObjectState == ObjectState.ENABLE);
    }
}
