using System.Numerics;
using Longhaul.Engine.Input;
using Longhaul.Engine.UI;

namespace Longhaul.Engine.Tests.UI;

/// <summary>The UI fed by the engine's own input state, as the host fills it: screen, mouse, touches, keys.</summary>
public class EngineInputTests : IDisposable
{
    private readonly Runtime runtime = TestRuntime.Start();
    private readonly InputState state = new();
    private readonly Button button;
    private readonly List<string> log = new();

    public EngineInputTests()
    {
        Longhaul.Engine.Input.Input.State = state;
        Text.Measurer = new FixedAdvanceMeasurer();
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        var canvas = UIObjects.CreateCanvas("Canvas", new Vector2(800, 600), 0);
        var img = UIObjects.CreateImage("button", canvas.Transform, Color.White);
        img.RectTransform.Place(Vector2.Zero, new Vector2(100, 50), new Vector2(100, 100), Vector2.Zero);
        button = img.RectTransform.Add<Button>();
        button.OnClick.AddListener(() => log.Add("click"));
    }

    public void Dispose()
    {
        Longhaul.Engine.Input.Input.Reset();
        runtime.Shutdown();
    }

    private void Frame()
    {
        state.Update(1f / 60f);
        runtime.Step(1, 1f / 60f);
    }

    [Fact]
    public void Canvas_follows_the_engine_screen_and_the_mouse_clicks_through_it()
    {
        // A 1600x1200 screen on an 800x600 reference: everything twice as large, the button at 200..400.
        state.SetScreen(1600, 1200, 96);
        state.SetMousePosition(new Vector2(300, 250));
        Frame();
        Assert.Equal(new Vector2(1600, 1200), UISystem.ScreenSize);
        Assert.True(EventSystem.Current!.IsPointerOverGameObject());
        state.SetMouseButton(0, true); Frame();
        state.SetMouseButton(0, false); Frame();
        Assert.Equal(new[] { "click" }, log);

        // Selected by the press, the button also takes Return as a submit.
        state.SetKey(KeyCode.Return, true); Frame();
        state.SetKey(KeyCode.Return, false); Frame();
        Assert.Equal(new[] { "click", "click" }, log);
    }

    [Fact]
    public void On_a_touch_screen_the_touches_are_the_pointers_and_a_cancelled_touch_clicks_nothing()
    {
        state.SetScreen(800, 600, 96);
        state.TouchSupported = true;
        // The mouse acts as touch 0 as well: one press must give one click, not two.
        state.SetMousePosition(new Vector2(150, 120));
        state.SetMouseButton(0, true); Frame();
        state.SetMouseButton(0, false); Frame();
        Assert.Equal(new[] { "click" }, log);
        Assert.False(EventSystem.Current!.IsPointerOverGameObject(0));

        // A touch the window cancels (focus lost) is released without a click.
        state.SetContact(7, new Vector2(150, 120)); Frame();
        state.CancelContacts(); Frame();
        Assert.Equal(new[] { "click" }, log);
    }
}

public class CanvasGroupTests
{
    [Fact]
    public void Group_alpha_multiplies_down_and_restarts_below_a_group_that_ignores_its_parents()
    {
        using var s = new UITestScene();
        var outer = UIObjects.Create("outer", s.Root).Stretch();
        outer.Add<CanvasGroup>().Alpha = 0.5f;
        var a = UIObjects.CreateImage("a", outer, Color.White);
        var inner = UIObjects.Create("inner", outer).Stretch();
        var innerGroup = inner.Add<CanvasGroup>();
        innerGroup.Alpha = 0.5f;
        var b = UIObjects.CreateImage("b", inner, Color.White);
        s.Frame();
        float Alpha(Graphic g) => s.Canvas.entries.First(e => ReferenceEquals(e.Graphic, g)).Alpha;
        Assert.Equal(0.5f, Alpha(a), 3);
        Assert.Equal(0.25f, Alpha(b), 3);
        innerGroup.IgnoreParentGroups = true;
        s.Frame();
        Assert.Equal(0.5f, Alpha(b), 3);
    }
}
