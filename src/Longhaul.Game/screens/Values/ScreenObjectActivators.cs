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

/// <summary>
/// The company block without a name row while the founded company has no name: the rows under the name move up into its
/// place, the block ends that much sooner and what follows the block starts that much higher.
/// </summary>
public class CloseUpUnnamedCompanyBlock : PropertiesCache
{
    public Engine.UI.RectTransform? rows;
    public Engine.UI.RectTransform? block;
    public Engine.UI.RectTransform?[] following = [];
    /// <summary>How far the rows move up without the name.</summary>
    public float nameRowHeight;

    private float applied;

    public static bool Unnamed => PlayerCompanyManager.Instance is { } company && company != null && company.PlayerCompanyUnlocked
        && string.IsNullOrWhiteSpace(company.CompanyName);

    // The name may be given on the page itself: each frame compares one string, and moves nothing while it stays.
    protected override void OnUpdate()
    {
        var shift = Unnamed ? nameRowHeight : 0f;
        var delta = shift - applied;
        if (delta == 0f) return;
        applied = shift;
        // The block keeps its top and so its middle rises by half the shift: the rows, placed from the middle, rise the other half.
        if (block != null)
        {
            block.SizeDelta -= new System.Numerics.Vector2(0, delta);
            block.AnchoredPosition += new System.Numerics.Vector2(0, delta / 2f);
        }
        if (rows != null) rows.AnchoredPosition += new System.Numerics.Vector2(0, block != null ? delta / 2f : delta);
        foreach (var rect in following)
            if (rect != null) rect.OffsetMax += new System.Numerics.Vector2(0, delta);
    }
}
