using Longhaul.Core;

namespace Longhaul.Gui;

/// <summary>
/// A screen that shows one of several tabs at a time; a tab is itself a tabbed screen, so tabs nest. Here are the
/// members the tab base needs: the open tab, the screen mode and its animation.
/// </summary>
public class TabbedGUIController : Controller
{
    public enum ScreenMode
    {
        NORMAL = 0,
        FULLSCREEN = 1,
    }

    public TabbedGUIAnimationController? animationController;

    BaseTabController? currentActiveTab;

    public TabbedGUIAnimationController? AnimationController => animationController == null ? null : animationController;

    /// <summary>The controller of the open tab; none while no tab is open.</summary>
    public BaseTabController? CurrentActiveTab => currentActiveTab == null ? null : currentActiveTab;

    public ScreenMode CurrentScreenMode { get; protected set; } = ScreenMode.NORMAL;

    /// <summary>Makes the tab the open one and tells it who opened it.</summary>
    public virtual void SetCurrentActiveTab(BaseTabController? tab)
    {
        currentActiveTab = tab;
        if (tab != null) tab.SetOwnerTabController(this);
    }

    public virtual void SetFullscreenViewMode() => SetScreenMode(ScreenMode.FULLSCREEN);

    public virtual void SetNormalViewMode() => SetScreenMode(ScreenMode.NORMAL);

    void SetScreenMode(ScreenMode mode)
    {
        if (CurrentScreenMode == mode) return;
        CurrentScreenMode = mode;
        if (AnimationController is { } animation) animation.PlayScreenMode(mode);
    }
}

public class TabbedGUIModel : Model
{
}

public class TabbedGUIView : View
{
}
