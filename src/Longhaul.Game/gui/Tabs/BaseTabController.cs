namespace Longhaul.Gui;

/// <summary>
/// The controller of one tab of a tabbed screen. A tab is a tabbed screen too, so a chain of open tabs runs from
/// the screen down through each tab's open tab; full-screen mode and the close animation travel along it.
/// </summary>
public class BaseTabController : TabbedGUIController
{
    public TabGUIAnimationController? tabAnimationController;

    public TabGUIAnimationController? TabAnimationController => tabAnimationController == null ? null : tabAnimationController;

    /// <summary>An automatic tab switcher leaves this tab only while this is true.</summary>
    public bool CanSwitchFromTab { get; set; }

    public TabbedGUIController? OwnerTabbedGUIController { get; protected set; }

    public void SetOwnerTabController(TabbedGUIController? owner) => OwnerTabbedGUIController = owner;

    /// <summary>A tab plays its own open animation only on a screen that animates its tab changes.</summary>
    public override void EnableController()
    {
        base.EnableController();
        if (AnimationController != null && TabAnimationController is { } own) own.PlaySelfOpenAnimation();
    }

    /// <summary>A nested tab switches the whole screen.</summary>
    public override void SetFullscreenViewMode()
    {
        base.SetFullscreenViewMode();
        if (OwnerTabbedGUIController is { } owner && owner != null) owner.SetFullscreenViewMode();
    }

    public override void SetNormalViewMode()
    {
        base.SetNormalViewMode();
        if (OwnerTabbedGUIController is { } owner && owner != null) owner.SetNormalViewMode();
    }

    /// <summary>Down the chain of open tabs, stopping at the first without an animation or already animating.</summary>
    public void AnimateCloseSelf()
    {
        var own = TabAnimationController;
        if (own == null || own.IsAnimatingSelf) return;
        own.PlaySelfCloseAnimation();
        if (CurrentActiveTab is { } inner) inner.AnimateCloseSelf();
    }

    public bool IsPlayingCloseAnimation =>
        (TabAnimationController is { } own && own.IsAnimatingSelf) || (CurrentActiveTab is { } inner && inner.IsPlayingCloseAnimation);

    protected override void OnCreate()
    {
        base.OnCreate();
        CanSwitchFromTab = true;
    }
}

public class BaseTabModel : TabbedGUIModel
{
}

public class BaseTabView : TabbedGUIView
{
}
