using System.Numerics;
using Longhaul.Engine.UI;

namespace Longhaul.Engine.Tests.UI;

public class EventRoutingTests
{
    // Scene (canvas units = pixels at 1920x1080): "back" fills 0..1000; "front" 100..300 drawn over it; a masked
    // "viewport" 500..700 holding "item" 600..900 that overhangs the mask; a canvas group "group" 1200..1400 holding "grouped".
    private static UITestScene Build(bool groupBlocks, bool frontTarget = true)
    {
        var s = new UITestScene();
        s.Box("back", s.Root, 0, 0, 1000, 1000);
        var front = s.Box("front", s.Root, 100, 100, 200, 200);
        front.RaycastTarget = frontTarget;
        var viewport = s.Box("viewport", s.Root, 500, 500, 200, 200);
        viewport.RectTransform.Add<Mask>().ShowMaskGraphic = false;
        s.Box("item", viewport.RectTransform, 100, 100, 300, 300); // 600..900 on screen
        var groupObj = UIObjects.Create("group", s.Root).Place(Vector2.Zero, new Vector2(200, 200), new Vector2(1200, 100), Vector2.Zero);
        var group = groupObj.Add<CanvasGroup>();
        group.BlocksRaycasts = groupBlocks;
        s.Box("under", s.Root, 1150, 50, 300, 300).RectTransform.SetAsFirstSibling();
        s.Box("grouped", groupObj, 0, 0, 200, 200);
        s.Frame();
        return s;
    }

    [Theory]
    [InlineData(150, 150, true, true, "front")]     // drawn last wins
    [InlineData(150, 150, true, false, "back")]     // not a ray target: falls through
    [InlineData(50, 50, true, true, "back")]
    [InlineData(650, 650, true, true, "item")]      // inside the mask
    [InlineData(750, 750, true, true, "back")]      // the item overhangs here but the mask clips it
    [InlineData(1250, 150, true, true, "grouped")]  // the group blocks: its child takes the pointer
    [InlineData(1250, 150, false, true, "under")]   // the group lets rays through to what is under it
    [InlineData(1500, 900, true, true, null)]       // nothing
    public void Pointer_goes_to_the_top_most_target(float x, float y, bool groupBlocks, bool frontTarget, string? expected)
    {
        using var s = Build(groupBlocks, frontTarget);
        var hit = UISystem.Current!.RaycastTop(new Vector2(x, y));
        Assert.Equal(expected, hit.SceneObject?.Name);
        s.MoveTo(x, y);
        Assert.Equal(expected is not null, s.Events.IsPointerOverGameObject());
    }

    [Fact]
    public void Sorting_order_puts_a_canvas_on_top_and_a_nested_canvas_without_ray_target_lets_pointers_through()
    {
        using var s = new UITestScene();
        s.Box("low", s.Root, 0, 0, 500, 500);
        var top = UIObjects.CreateCanvas("Top", new Vector2(1920, 1080), 0, sortingOrder: 5);
        s.Box("high", top.RectTransform, 0, 0, 100, 100);
        top.RectTransform.SetAsFirstSibling();
        s.Frame();
        Assert.Equal("high", UISystem.Current!.RaycastTop(new Vector2(50, 50)).SceneObject?.Name);

        top.SortingOrder = -5;
        s.Frame();
        Assert.Equal("low", UISystem.Current!.RaycastTop(new Vector2(50, 50)).SceneObject?.Name);

        // A nested canvas sorted above, but its ray target switched off: seen, not hit.
        var nested = s.Box("nestedItem", s.Root, 200, 200, 100, 100);
        var nc = nested.RectTransform.Add<Canvas>();
        nc.OverrideSorting = true; nc.SortingOrder = 10;
        var ray = nested.RectTransform.Add<GraphicRaycaster>();
        s.Frame();
        Assert.Equal("nestedItem", UISystem.Current!.RaycastTop(new Vector2(250, 250)).SceneObject?.Name);
        ray.Enabled = false;
        s.Frame();
        Assert.Equal("low", UISystem.Current!.RaycastTop(new Vector2(250, 250)).SceneObject?.Name);

        // A nested canvas in place (not sorting on its own) switched off hides its content from drawing and pointers.
        var row = s.Box("row", s.Root, 600, 600, 100, 100);
        var rowCanvas = row.RectTransform.Add<Canvas>();
        row.RectTransform.Add<GraphicRaycaster>();
        s.Frame();
        Assert.Equal("row", UISystem.Current!.RaycastTop(new Vector2(650, 650)).SceneObject?.Name);
        Assert.Contains(s.Canvas.entries, e => ReferenceEquals(e.Graphic, row));
        rowCanvas.Enabled = false;
        s.Frame();
        Assert.False(UISystem.Current!.RaycastTop(new Vector2(650, 650)).IsValid);
        Assert.DoesNotContain(s.Canvas.entries, e => ReferenceEquals(e.Graphic, row));
        rowCanvas.Enabled = true;
        s.Frame();
        Assert.Equal("row", UISystem.Current!.RaycastTop(new Vector2(650, 650)).SceneObject?.Name);
    }

    [Fact]
    public void A_nested_canvas_sorted_on_its_own_keeps_the_fade_and_blocking_of_the_groups_above_it()
    {
        using var s = new UITestScene();
        s.Box("low", s.Root, 0, 0, 500, 500);
        var screen = UIObjects.Create("screen", s.Root).Stretch();
        var group = screen.Add<CanvasGroup>();
        var menu = s.Box("menu", screen, 100, 100, 200, 200);
        var canvas = menu.RectTransform.Add<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = 10;
        menu.RectTransform.Add<GraphicRaycaster>();
        s.Frame();
        Assert.Equal("menu", UISystem.Current!.RaycastTop(new Vector2(150, 150)).SceneObject?.Name);

        // The screen fading out fades the menu on its own canvas with it; a screen that lets pointers through lets them
        // through the menu too; a group on the way that ignores its parents stops the walk up.
        group.Alpha = 0.25f;
        s.Frame();
        Assert.Equal(0.25f, canvas.entries.Single(e => ReferenceEquals(e.Graphic, menu)).Alpha, 3);
        group.BlocksRaycasts = false;
        s.Frame();
        Assert.Equal("low", UISystem.Current!.RaycastTop(new Vector2(150, 150)).SceneObject?.Name);
        var own = UIObjects.Create("own", screen).Stretch();
        own.Add<CanvasGroup>().IgnoreParentGroups = true;
        menu.RectTransform.SetParent(own, false);
        s.Frame();
        Assert.Equal(1f, canvas.entries.Single(e => ReferenceEquals(e.Graphic, menu)).Alpha, 3);
        Assert.Equal("menu", UISystem.Current!.RaycastTop(new Vector2(150, 150)).SceneObject?.Name);
    }

    [Fact]
    public void Moving_pointer_gets_enter_exit_and_drag_in_order()
    {
        using var s = new UITestScene();
        var a = s.Box("a", s.Root, 0, 0, 400, 400);
        s.Box("inner", a.RectTransform, 100, 100, 100, 100);   // 100..200
        s.Box("b", s.Root, 600, 0, 200, 200);
        s.Frame();

        s.MoveTo(50, 50);        // into a
        s.MoveTo(150, 150);      // into inner (still inside a: no exit from a)
        s.MoveTo(300, 300);      // out of inner, still in a
        s.MoveTo(700, 100);      // from a to b
        s.MoveTo(1500, 1000);    // out of everything
        Assert.Equal(new[]
        {
            "a:enter", "inner:enter", "inner:exit", "a:exit", "b:enter", "b:exit",
        }, s.Log);

        // A drag starts once the pointer moved past the threshold, and goes to the object that was pressed.
        s.Log.Clear();
        s.MoveTo(650, 50);
        s.Press();
        s.MoveTo(654, 50);       // under the threshold: no drag yet
        s.MoveTo(700, 60);       // begins
        s.MoveTo(1000, 60);      // leaves b while dragging: exit, and the drag goes on to b
        s.Release();
        Assert.Equal(new[]
        {
            "b:enter", "b:down", "b:begindrag", "b:drag", "b:exit", "b:drag", "b:up", "b:enddrag",
        }, s.Log);
    }

    [Theory]
    [InlineData(50, 50, 60, 60, true)]     // down and up on the same target
    [InlineData(50, 50, 700, 100, false)]  // released over another target
    [InlineData(50, 50, 1500, 900, false)] // released over nothing
    [InlineData(150, 150, 60, 60, true)]   // pressed on a plain child: the press bubbles up to "a"
    public void Click_only_when_down_and_up_find_the_same_target(float dx, float dy, float ux, float uy, bool clicked)
    {
        using var s = new UITestScene();
        var a = s.Box("a", s.Root, 0, 0, 400, 400);
        s.Box("b", s.Root, 600, 0, 200, 200);
        // A plain child without handlers: events bubble to "a".
        var plain = UIObjects.CreateImage("plain", a.RectTransform, Color.White);
        plain.RectTransform.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(100, 100), Vector2.Zero);
        s.Events.PixelDragThreshold = 100000; // keep drags out of this table
        s.Frame();
        s.MoveTo(dx, dy);
        s.Press();
        s.MoveTo(ux, uy);
        s.Release();
        Assert.Equal(clicked, s.Log.Contains("a:click"));
        Assert.DoesNotContain("b:click", s.Log);
        Assert.Contains("a:down", s.Log);
        Assert.Contains("a:up", s.Log);
    }

    [Fact]
    public void Touch_release_exits_and_button_gets_its_click_once()
    {
        using var s = new UITestScene();
        var img = UIObjects.CreateImage("button", s.Root, Color.White);
        img.RectTransform.Place(Vector2.Zero, new Vector2(200, 100), new Vector2(100, 100), Vector2.Zero);
        var button = img.RectTransform.Add<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        s.Frame();
        s.Input.Move(3, new Vector2(150, 150));
        s.Input.Press(3);
        s.Frame();
        Assert.Same(img.SceneObject, s.Events.CurrentSelectedObject);
        s.Input.Release(3);
        s.Frame();
        Assert.Equal(1, clicks);
        Assert.False(s.Events.IsPointerOverGameObject(3));

        // Not interactable: no click. A blocking group that is not interactable has the same effect.
        button.Interactable = false;
        s.Input.Move(3, new Vector2(150, 150)); s.Input.Press(3); s.Frame(); s.Input.Release(3); s.Frame();
        Assert.Equal(1, clicks);
        button.Interactable = true;
        img.RectTransform.Add<CanvasGroup>().Interactable = false;
        s.Input.Move(3, new Vector2(150, 150)); s.Input.Press(3); s.Frame(); s.Input.Release(3); s.Frame();
        Assert.Equal(1, clicks);
    }
}
