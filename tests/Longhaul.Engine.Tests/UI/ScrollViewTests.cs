using System.Numerics;
using Longhaul.Engine.UI;

namespace Longhaul.Engine.Tests.UI;

public class ScrollViewTests
{
    private sealed class List
    {
        public ScrollRect Scroll = null!;
        public RectTransform Viewport = null!, Content = null!;
        public List<Button> Buttons = new();
        public int Clicked = -1;
    }

    // A 300x300 viewport at (100, 100) with a top-anchored content that fits its items (50 units each, no spacing).
    private static List Build(UITestScene s, int items)
    {
        var l = new List();
        var view = UIObjects.CreateImage("viewport", s.Root, Color.White);
        view.RectTransform.Place(Vector2.Zero, new Vector2(300, 300), new Vector2(100, 100), Vector2.Zero);
        view.RectTransform.Add<Mask>();
        l.Viewport = view.RectTransform;
        l.Scroll = l.Viewport.Add<ScrollRect>();
        l.Content = UIObjects.Create("content", l.Viewport);
        l.Content.AnchorMin = new Vector2(0, 1); l.Content.AnchorMax = new Vector2(1, 1); l.Content.Pivot = new Vector2(0.5f, 1);
        l.Content.SizeDelta = new Vector2(0, 0);
        var v = l.Content.Add<VerticalLayoutGroup>();
        v.ChildForceExpandHeight = false;
        l.Content.Add<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        l.Scroll.Content = l.Content; l.Scroll.Viewport = l.Viewport; l.Scroll.Horizontal = false;
        Add(l, items);
        return l;
    }

    private static void Add(List l, int count)
    {
        for (int i = 0; i < count; i++)
        {
            int index = l.Buttons.Count;
            var img = UIObjects.CreateImage($"item{index}", l.Content, Color.White);
            var le = img.RectTransform.Add<LayoutElement>(); le.PreferredHeight = 50;
            var b = img.RectTransform.Add<Button>();
            b.OnClick.AddListener(() => l.Clicked = index);
            l.Buttons.Add(b);
        }
    }

    [Fact]
    public void Rows_scrolled_far_out_of_the_mask_build_nothing_until_they_come_into_view()
    {
        using var s = new UITestScene();
        var l = Build(s, 40); // 2,000 units of content in 300 of view
        s.Frame();
        Graphic Row(int i) => l.Buttons[i].SceneObject.GetComponent<Image>()!;
        Assert.Equal(1, Row(0).meshBuilds);
        Assert.Equal(0, Row(36).meshBuilds);

        l.Scroll.VerticalNormalizedPosition = 0; // the last six rows in view
        s.Frame();
        Assert.Equal(1, Row(36).meshBuilds);
        Assert.NotEmpty(Row(39).mesh);
        Assert.Equal(1, Row(0).meshBuilds); // built once, kept while out of view
    }

    [Fact]
    public void Normalised_position_follows_content_changes()
    {
        using var s = new UITestScene();
        var l = Build(s, 10); // 500 units of content in 300 of view
        s.Frame();
        Assert.Equal(500f, l.Content.Rect.Height, 2);
        Assert.Equal(1f, l.Scroll.VerticalNormalizedPosition, 3);

        l.Scroll.VerticalNormalizedPosition = 0; // the bottom: content moved up by 200
        Assert.Equal(200f, l.Content.AnchoredPosition.Y, 2);
        Assert.Equal(0f, l.Scroll.VerticalNormalizedPosition, 3);

        // Ten more items grow the content downwards: the view stays put, so it is now 500 of 700 units from the top.
        Add(l, 10);
        s.Frame();
        Assert.Equal(1000f, l.Content.Rect.Height, 2);
        Assert.Equal(200f, l.Content.AnchoredPosition.Y, 2);
        Assert.Equal(500f / 700f, l.Scroll.VerticalNormalizedPosition, 3);

        l.Scroll.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(350f, l.Content.AnchoredPosition.Y, 2);

        // Shrunk below the viewport, the content springs back to the top and reads as position 0 (nothing to scroll).
        foreach (var b in l.Buttons.Skip(4)) b.SceneObject.SetActive(false);
        s.Frame(60);
        Assert.Equal(200f, l.Content.Rect.Height, 2);
        Assert.Equal(0f, l.Content.AnchoredPosition.Y, 1);
        Assert.Equal(0f, l.Scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void Dragging_the_list_scrolls_it_and_cancels_the_pressed_buttons_click_and_the_wheel_scrolls_too()
    {
        using var s = new UITestScene();
        var l = Build(s, 10);
        l.Scroll.Inertia = false;
        s.Frame();
        // item0 covers y 350..400 on screen; press it and pull up by 100.
        s.MoveTo(200, 380);
        s.Press();
        for (int i = 1; i <= 10; i++) s.MoveTo(200, 380 + i * 10);
        s.Release();
        Assert.Equal(-1, l.Clicked);
        Assert.Equal(100f, l.Content.AnchoredPosition.Y, 1);

        // A tap without moving clicks the item under it: content moved up by 100, so y 380 is now item2.
        s.MoveTo(200, 380); s.Press(); s.Release();
        Assert.Equal(2, l.Clicked);

        // Wheel down moves the content up, within the clamped range when clamped.
        l.Scroll.MovementType = MovementType.Clamped;
        s.Input.ScrollDelta = new Vector2(0, -500);
        s.MoveTo(200, 250);
        Assert.Equal(200f, l.Content.AnchoredPosition.Y, 1);
        Assert.Equal(0f, l.Scroll.VerticalNormalizedPosition, 3);

        // item3 now lies at y 400..450, above the viewport: scrolled out of the mask, it cannot be pressed.
        Assert.Equal(new Vector2(100, 400), l.Buttons[3].GetComponent<Image>()!.RectTransform.ScreenRect.Position);
        Assert.False(UISystem.Current!.RaycastTop(new Vector2(200, 420)).IsValid);
        Assert.Equal("item4", UISystem.Current!.RaycastTop(new Vector2(200, 380)).SceneObject?.Name);
    }
}
