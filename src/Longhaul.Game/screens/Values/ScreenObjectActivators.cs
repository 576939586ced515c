using Longhaul.Company;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Gui;

namespace Longhaul.Screens;

/// <summary>Switches objects by whether a tab is blocked; the names compare exactly.</summary>
public class SetObjectActiveByGUITabBlocked : PropertiesCache
{
    public string targetTabName = "";
    public SceneObject?[] objectsCollection = [];
    public bool stateToSetWhenBlocked;

    private bool attached;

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

    private void HandleBlocked(string name)
    {
        if (name == targetTabName) Apply(true);
    }

    private void HandleUnblocked(string name)
    {
        if (name == targetTabName) Apply(false);
    }

    private void Apply(bool blocked) => objectsCollection.SetActiveAll(blocked ? stateToSetWhenBlocked : !stateToSetWhenBlocked);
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
