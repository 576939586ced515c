/*
 * Checks how a controller ties together a model and a view on one object, and when they are
 * initialised. Screen assembles the three while the object is inactive, so activation finds the
 * references set and links the pair; Initialize follows in a later frame. The test model and view
 * log their calls to one static list, which Dispose empties for the next test.
 */
using Longhaul.Engine;
using Longhaul.Game.Tests.Core;
using Longhaul.Gui;

namespace Longhaul.Game.Tests.Gui;

public sealed class ScreenTripleTests : GameTestRuntime
{
    /// <summary>
    /// Static because the components are created by AddComponent and hold no reference to the test
    /// instance.
    /// </summary>
    private static readonly List<string> Calls = new();

    private sealed class TestModel : Model
    {
        public override void Initialize() => Calls.Add("model");
    }

    private sealed class TestView : View
    {
        public override void Initialize() => Calls.Add("view");
    }

    private sealed class OtherModel : Model;

    private sealed class TestController : Controller
    {
        public TestModel? Model => GetModel<TestModel>();
        public OtherModel? Other => GetModel<OtherModel>();
    }

    private static (TestController, TestModel, TestView) Screen(SceneObject obj, bool withModel = true)
    {
        obj.SetActive(false);
        var model = obj.AddComponent<TestModel>();
        var view = obj.AddComponent<TestView>();
        var controller = obj.AddComponent<TestController>();
        controller.view = view;
        // Without this the model component is still on the object, so the test shows that linking
        // goes by the controller's reference and not by a component search.
        if (withModel) controller.model = model;
        obj.SetActive(true);
        return (controller, model, view);
    }

    public override void Dispose()
    {
        Calls.Clear();
        base.Dispose();
    }

    [Fact]
    public void Creation_links_the_pair_and_the_first_frame_initialises_the_model_then_the_view_once()
    {
        var (controller, model, view) = Screen(new SceneObject("screen"));

        Assert.Same(model, view.CurrentModel);
        Assert.Same(view, model.CurrentView);
        Assert.Empty(Calls);

        Runtime.Step(3);
        // Disabling and enabling again must not initialise a second time.
        controller.DisableController();
        controller.EnableController();
        Runtime.Step(2);

        Assert.Equal(["model", "view"], Calls);
        Assert.Same(model, controller.Model);
        // The linked model is a TestModel, so asking for another model type gives null.
        Assert.Null(controller.Other);
    }

    [Fact]
    public void A_controller_without_its_model_links_nothing_and_says_nothing_at_creation()
    {
        var (_, model, view) = Screen(new SceneObject("screen"), withModel: false);

        Assert.Null(view.CurrentModel);
        Assert.Null(model.CurrentView);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Toggling_a_screen_under_an_inactive_parent_switches_its_own_object_off()
    {
        var parent = new SceneObject("parent");
        var child = new SceneObject("screen");
        child.Transform.SetParent(parent.Transform);
        var (controller, _, _) = Screen(child);
        parent.SetActive(false);

        Assert.False(controller.IsEnabled);
        // The child is switched on itself but hidden by its parent, so IsEnabled is false. The
        // toggle goes by the object's own switch and turns it off; going by IsEnabled would have
        // left it on.
        controller.ToggleController();

        Assert.False(child.ActiveSelf);
        Assert.False(controller.IsEnabled);
        controller.ToggleController();
        Assert.True(child.ActiveSelf);
    }
}
