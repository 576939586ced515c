using System.Collections;
using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.Gui;

/// <summary>
/// A screen that shows one of several tabs at a time. Each tab is a <see cref="TabData"/> whose content is loaded from
/// its bundle the first time it opens; the content's root is a tab controller, itself a tabbed screen, so tabs nest
/// and everything that must reach every open tab walks down through <see cref="CurrentActiveTab"/>. A request that
/// cannot be served now (a change animating anywhere in the chain, the tab already open, a blocked name) is dropped,
/// never queued.
/// </summary>
public class TabbedGUIController : Controller
{
    public const string TabChangeSequenceName = "TabChange";

    public enum ScreenMode
    {
        NORMAL = 0,
        FULLSCREEN = 1,
    }

    public TabData? defaultTabData;
    public SceneObject? tabParentObject;
    public TabbedGUIAnimationController? animationController;
    public AssetBundleObjectAsset tabDescriptionPopUp = new();
    public bool skipCanOpenTabCheck;

    [NotCloned] private TabData? currentActiveTabData;
    [NotCloned] private TabData? lastActiveTabData;
    [NotCloned] private Sequence? tabChange;

    public TabData? DefaultTabData => defaultTabData == null ? null : defaultTabData;
    public SceneObject? TabParentObject => tabParentObject == null ? null : tabParentObject;
    public TabbedGUIAnimationController? AnimationController => animationController == null ? null : animationController;
    public AssetBundleObjectAsset TabDescriptionPopUp => tabDescriptionPopUp;
    public bool SkipCanOpenTabCheck => skipCanOpenTabCheck;

    public TabData? CurrentActiveTabData { get => currentActiveTabData == null ? null : currentActiveTabData; set => currentActiveTabData = value; }
    public TabData? LastActiveTabData { get => lastActiveTabData == null ? null : lastActiveTabData; set => lastActiveTabData = value; }
    public ScreenMode CurrentScreenMode { get; set; } = ScreenMode.NORMAL;

    /// <summary>The controller of the open tab; none while no tab is open or the open tab has no content.</summary>
    public BaseTabController? CurrentActiveTab => CurrentActiveTabData.OrNull()?.SpawnedTabController;

    // ---- Opening

    public virtual void ShowDefaultTab()
    {
        if (DefaultTabData is { } tab) ShowTab(tab);
    }

    public void OpenLastActiveTab()
    {
        if (LastActiveTabData is { } tab) ShowTab(tab);
    }

    /// <summary>A refused request changes nothing and reports nothing.</summary>
    public virtual void ShowTab(TabData? tabToOpen)
    {
        if (tabToOpen == null) return;
        if (!skipCanOpenTabCheck && !CanOpenTab(tabToOpen)) return;
        if (tabToOpen.hideMessageGUIInstantInformationOnTabOpen && MessageGUIController.Instance is { } messages) messages.HideInstantInformation();
        var opened = AnimationController != null ? OpenAnimated(tabToOpen) : OpenImmediately(tabToOpen);
        // Only a change that really starts is announced: listeners (mission steps) act on the tab named here.
        if (opened && GUIActions.Instance is { } hub) hub.NotifyOnGUITabOpen(tabToOpen.tabName);
    }

    public bool CanOpenTab(TabData? tabData)
    {
        if (tabData == null) return false;
        if (IsPlayingTabChangeAnimation() || IsPlayingControlsStateChangeAnimation()) return false;
        // A change whose animations have just ended has not switched yet; its sequence does that in its next step.
        if (tabChange is { IsRunning: true }) return false;
        if (tabData == CurrentActiveTabData) return false;
        // The in-game GUI's blocked names; outside the world scene there is no such manager and nothing is blocked.
        return GameScreens.Current is not { } manager || !manager.IsGUITabBlocked(tabData.tabName);
    }

    private bool OpenImmediately(TabData tab)
    {
        CloseCurrentTab();
        OpenInternal(tab);
        return true;
    }

    private bool OpenAnimated(TabData tab)
    {
        if (!CanOpenTab(tab)) return false;
        if (tab.openMode == ScreenMode.FULLSCREEN) SetFullscreenViewMode();
        else SetNormalViewMode();
        if (CurrentActiveTabData != null) tabChange = StartSequence(TabChangeSequence(tab), TabChangeSequenceName);
        else OpenInternal(tab);
        return true;
    }

    private IEnumerator TabChangeSequence(TabData tab)
    {
        var animation = AnimationController;
        if (animation == null) yield break;
        CurrentActiveTab.OrNull()?.AnimateCloseSelf();
        animation.PlayTabCloseAnimation(CurrentActiveTabData);
        while (IsPlayingTabChangeAnimation()) yield return null;
        CloseCurrentTab();
        OpenInternal(tab);
    }

    private void CloseCurrentTab()
    {
        if (CurrentActiveTabData is not { } open) return;
        CurrentActiveTab.OrNull()?.DisableController();
        open.HideSpawnedController();
        open.tabActiveObjects.SetActiveAll(false);
    }

    private void OpenInternal(TabData tab)
    {
        LastActiveTabData = CurrentActiveTabData;
        SetCurrentTabData(tab);
        tab.ShowTabController(TabParentObject != null ? TabParentObject.Transform : Transform);
        var controller = tab.SpawnedTabController;
        controller.OrNull()?.SetOwnerTabController(this);
        tab.tabActiveObjects.SetActiveAll(true);
        controller.OrNull()?.EnableController();
        AnimationController.OrNull()?.PlayTabOpenAnimation(tab);
    }

    public virtual void SetCurrentTabData(TabData? tabData) => CurrentActiveTabData = tabData;

    // ---- Animation state of the chain

    /// <summary>True while a tab change or a tab's own animation runs anywhere from this screen down.</summary>
    public bool IsPlayingTabChangeAnimation()
    {
        if (AnimationController is { IsAnimatingTabChange: true }) return true;
        var open = CurrentActiveTab;
        return open != null && (open.IsPlayingTabChangeAnimation() || open.IsPlayingCloseAnimation);
    }

    public bool IsPlayingControlsStateChangeAnimation() => AnimationController is { IsAnimatingHideAllControls: true };

    // ---- Enabling

    /// <summary>The default tab follows one frame later, unless a tab was opened by then.</summary>
    public override void EnableController()
    {
        base.EnableController();
        if (SceneObject.ActiveInHierarchy) StartSequence(ShowDefaultTabNextFrame());
    }

    private IEnumerator ShowDefaultTabNextFrame()
    {
        yield return null;
        if (CurrentActiveTabData == null) ShowDefaultTab();
    }

    /// <summary>The open tab stays recorded, its instance under the screen.</summary>
    public override void DisableController() => base.DisableController();

    // ---- Screen modes

    public virtual void SetNormalViewMode()
    {
        if (CurrentScreenMode == ScreenMode.NORMAL) return;
        CurrentScreenMode = ScreenMode.NORMAL;
        AnimationController.OrNull()?.PlayNormalScreenModeAnimation();
    }

    public virtual void SetFullscreenViewMode()
    {
        if (CurrentScreenMode == ScreenMode.FULLSCREEN) return;
        CurrentScreenMode = ScreenMode.FULLSCREEN;
        AnimationController.OrNull()?.PlayFullscreenModeAnimation();
    }

    public void PlayTabScreenModeAnimation(ScreenMode mode)
    {
        if (mode == ScreenMode.FULLSCREEN) SetFullscreenViewMode();
        else SetNormalViewMode();
    }

    // ---- Controls fade

    public virtual void SwitchToHideAllControlsRecursive()
    {
        AnimationController.OrNull()?.PlayHideAllControlsAnimation(false);
        CurrentActiveTab.OrNull()?.SwitchToHideAllControlsRecursive();
    }

    public virtual void SwitchToShowAllControlsRecursive()
    {
        AnimationController.OrNull()?.PlayShowAllControlsAnimation(false);
        CurrentActiveTab.OrNull()?.SwitchToShowAllControlsRecursive();
    }

    // ---- The chain

    /// <summary>
    /// One level back: walks down while the open tab is itself inside a sub-tab other than its default one, and
    /// shows the default tab of the level where the walk stops.
    /// </summary>
    public void OpenLastActiveTabFromDeepestOpenedTab()
    {
        TabbedGUIController level = this;
        while (level.CurrentActiveTab is { } open && open.CurrentActiveTabData != null && open.CurrentActiveTabData != open.DefaultTabData)
            level = open;
        level.ShowDefaultTab();
    }

    /// <summary>The help of the deepest open screen that has one.</summary>
    public void ShowDeepestTabHelpDescriptionPopUp()
    {
        AssetBundleObjectAsset? found = null;
        for (TabbedGUIController? level = this; level != null; level = level.CurrentActiveTab)
            if (level.tabDescriptionPopUp is { } popUp && !popUp.IsObjectNull) found = popUp;
        if (found == null) return;
        // The copy holds its bundle for as long as it lives.
        AssetBundleHelpers.InstantiateGameObjectInjectReference(found);
    }

    // ---- Lifecycle

    /// <summary>The open tab goes with the screen, kept or not; kept tabs that are not open go with their records.</summary>
    protected override void OnDestroyed()
    {
        if (CurrentActiveTabData is not { } open) return;
        CurrentActiveTab.OrNull()?.DisableController();
        open.DestroySpawnedController();
        open.tabActiveObjects.SetActiveAll(false);
    }
}

public class TabbedGUIModel : Model
{
}

public class TabbedGUIView : View
{
}
