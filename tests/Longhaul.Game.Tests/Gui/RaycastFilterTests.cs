/*
 * Checks which touches a full-screen blocker lets through to a button beneath it, judged by the
 * button's click count and by the top hit at a point. The constructor lays the button down first
 * and the blocker over it; Window then cuts a hole, which registers with the controller's shared
 * Instance. A hole passes touches while it is active and contains the point.
 */
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Gui;

namespace Longhaul.Game.Tests.Gui;

/// <summary>A button under a full-screen blocker with holes, as a tutorial puts one over the screen.</summary>
public sealed class RaycastFilterTests : WidgetScene
{
    private readonly Button button;
    private readonly Image blocker;
    private int clicks;

    public RaycastFilterTests()
    {
        var target = Box("Target", Root, 100, 100, 200, 100);
        button = target.RectTransform.Add<Button>();
        button.TargetGraphic = target;
        button.OnClick.AddListener(() => clicks++);
        // Added after the button under the same root, so it lies on top and meets touches first.
        blocker = Box("Blocker", Root, 0, 0, 1920, 1080);
        blocker.RectTransform.Add<RaycastFilterController>();
    }

    private RaycastFilterWindow Window(float x, float y, float w, float h)
    {
        var window = Box("Window", Root, x, y, w, h);
        // The window's own image must not take hits, or it would catch the touch it is meant to
        // let through.
        window.RaycastTarget = false;
        var filter = window.RectTransform.Add<RaycastFilterWindow>();
        filter.Reset();
        Frame();
        return filter;
    }

    [Fact]
    public void Without_windows_every_touch_is_caught()
    {
        Frame();
        Click(150, 150);
        Assert.Equal(0, clicks);
        Assert.Same(blocker.SceneObject, TopHit(150, 150));
    }

    [Fact]
    public void A_window_over_the_button_lets_touches_through_only_inside_it()
    {
        // Spans 90 to 310 across and 90 to 210 down the other axis, 10 beyond the button on each
        // side. The probe at x = 80 falls just outside.
        var window = Window(90, 90, 220, 120);
        Assert.Contains(window, RaycastFilterController.Instance!.activeWindows);

        Click(150, 150);
        Assert.Equal(1, clicks);
        Assert.Same(blocker.SceneObject, TopHit(600, 600));
        Assert.Same(blocker.SceneObject, TopHit(80, 150));
    }

    [Fact]
    public void A_deactivated_window_stays_registered_but_lets_nothing_through()
    {
        var window = Window(90, 90, 220, 120);
        window.SceneObject.SetActive(false);
        Click(150, 150);
        Assert.Equal(0, clicks);
        Assert.Contains(window, RaycastFilterController.Instance!.activeWindows);
    }

    [Fact]
    public void A_destroyed_window_is_removed_and_windows_are_added_once()
    {
        var window = Window(90, 90, 220, 120);
        var controller = RaycastFilterController.Instance!;
        // The window has already registered itself, so this second add must change nothing.
        controller.AddWindow(window);
        Assert.Single(controller.activeWindows);
        SceneObject.Destroy(window.SceneObject);
        Frame();
        Assert.Empty(controller.activeWindows);
    }

    [Fact]
    public void Destroying_the_singleton_leaves_no_instance_and_later_windows_register_nowhere()
    {
        Frame();
        SceneObject.Destroy(blocker.SceneObject);
        Frame();
        Assert.Null(RaycastFilterController.Instance);
        // With no controller left, the window still has to be created without failing and to
        // answer ShouldPassRay by itself.
        var window = Window(90, 90, 220, 120);
        Click(150, 150);
        Assert.Equal(1, clicks);
        Assert.True(window.ShouldPassRay(new System.Numerics.Vector2(150, 150), null));
    }
}
