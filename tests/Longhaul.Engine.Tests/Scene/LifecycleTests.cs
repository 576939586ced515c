/*
 * Checks the order in which lifecycle callbacks reach a component and the moment at which a
 * destroyed object stops counting as alive. The tests put Recorder components on scene objects,
 * drive frames by hand through the runtime, and compare the text that Recorder.Take drains from
 * the static journal. Because Take also empties the journal, an expectation covers just the
 * callbacks since the previous Take. The runtime is started as the test instance is built and shut
 * down in Dispose, so cases share no scene objects.
 */
namespace Longhaul.Engine.Tests;

public class LifecycleTests : IDisposable
{
    private readonly Runtime runtime = TestRuntime.Start();

    /// <summary>
    /// Field initialisers run before this body, so the clear also drops anything noted while the
    /// runtime started, besides leftovers of an earlier test.
    /// </summary>
    public LifecycleTests() => Recorder.Journal.Clear();
    public void Dispose() => runtime.Shutdown();

    /// <summary>
    /// The first string selects the case in the switch below; the second is the journal cut into
    /// phases by " | ", with "-" for a phase without callbacks. "a:Create | - | a:Enabled ..." thus
    /// means three Takes, the second of them empty. A name without a matching case would leave no
    /// phases and fail the comparison.
    /// </summary>
    public static TheoryData<string, string> Scenarios => new()
    {
        { "created active", "a:Create a:Enabled | a:FirstFrame a:Update a:Late | a:Update a:Late" },
        { "created inactive", "- | - | -" },
        { "activated later", "- | a:Create a:Enabled | a:FirstFrame a:Update a:Late" },
        { "deactivated", "a:Create a:Enabled | a:FirstFrame a:Update a:Late a:Disabled | -" },
        { "destroyed in update", "a:Create a:Enabled | a:FirstFrame a:Update a:Late a:Disabled a:Destroyed | -" },
        { "disabled before first frame", "a:Create | - | a:Enabled a:FirstFrame a:Update a:Late" },
        { "child of deactivated parent", "a:Create a:Enabled | a:FirstFrame a:Update a:Late a:Disabled | a:Enabled a:Update a:Late" },
        { "child created under inactive parent", "- | a:Create a:Enabled | a:FirstFrame a:Update a:Late" },
        { "parent destroyed", "a:Create a:Enabled | a:FirstFrame a:Update a:Late | a:Update a:Late a:Disabled a:Destroyed | -" },
    };

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void Callbacks_arrive_in_lifecycle_order(string scenario, string expected)
    {
        var phases = new List<string>();
        var obj = new SceneObject("a");
        Recorder rec;
        switch (scenario)
        {
            case "created active":
                // AddComponent runs Create and Enabled before it returns, so the first phase is
                // taken before any tick. FirstFrame waits for the first tick and is not repeated
                // in the second.
                rec = obj.AddComponent<Recorder>();
                phases.Add(Recorder.Take());
                runtime.Tick(0.016f); phases.Add(Recorder.Take());
                runtime.Tick(0.016f); phases.Add(Recorder.Take());
                break;
            case "created inactive":
                // Deactivating before the component is added holds back even Create, not just
                // Enabled.
                obj.SetActive(false);
                obj.AddComponent<Recorder>();
                phases.Add(Recorder.Take());
                runtime.Tick(0.016f); phases.Add(Recorder.Take());
                runtime.Tick(0.016f); phases.Add(Recorder.Take());
                break;
            case "activated later":
                obj.SetActive(false);
                obj.AddComponent<Recorder>();
                runtime.Tick(0.016f); phases.Add(Recorder.Take());
                // Create and Enabled, put off while the object was inactive, run inside this call;
                // FirstFrame still waits for the next tick.
                obj.SetActive(true); phases.Add(Recorder.Take());
                runtime.Tick(0.016f); phases.Add(Recorder.Take());
                break;
            case "deactivated":
                rec = obj.AddComponent<Recorder>();
                phases.Add(Recorder.Take());
                runtime.Tick(0.016f);
                // The tick above was not drained, so this phase holds its three callbacks followed
                // by the Disabled raised inside SetActive.
                obj.SetActive(false); phases.Add(Recorder.Take());
                runtime.Tick(0.016f); phases.Add(Recorder.Take());
                break;
            case "destroyed in update":
                rec = obj.AddComponent<Recorder>();
                // The destroy is asked for during Update, yet Late still follows in the expected
                // text: Disabled and Destroyed come at the end of the same frame.
                rec.OnUpdateAction = r => SceneObject.Destroy(r.SceneObject);
                phases.Add(Recorder.Take());
                runtime.Tick(0.016f); phases.Add(Recorder.Take());
                runtime.Tick(0.016f); phases.Add(Recorder.Take());
                // The variable still refers to the object; the comparison with null turns true
                // because the object is destroyed.
                Assert.True(obj == null);
                break;
            case "disabled before first frame":
                obj.SetActive(false);
                rec = obj.AddComponent<Recorder>();
                // Switched off while the object is inactive, so the activation below yields Create
                // alone. Enabled and FirstFrame stay owed until the component itself is switched
                // on.
                rec.Enabled = false;
                obj.SetActive(true); phases.Add(Recorder.Take());
                runtime.Tick(0.016f); phases.Add(Recorder.Take());
                rec.Enabled = true;
                runtime.Tick(0.016f); phases.Add(Recorder.Take());
                break;
            case "child of deactivated parent":
                {
                    var parent = new SceneObject("parent");
                    obj.Transform.SetParent(parent.Transform);
                    obj.AddComponent<Recorder>();
                    phases.Add(Recorder.Take());
                    runtime.Tick(0.016f);
                    parent.SetActive(false);
                    // Deactivating the parent leaves the child's own flag set; just its state in
                    // the hierarchy changes.
                    Assert.True(obj.ActiveSelf);
                    Assert.False(obj.ActiveInHierarchy);
                    phases.Add(Recorder.Take());
                    // Enabled from this call and the callbacks of the next tick fall into one
                    // phase. FirstFrame is missing there because it already ran before the
                    // deactivation.
                    parent.SetActive(true);
                    runtime.Tick(0.016f); phases.Add(Recorder.Take());
                    break;
                }
            case "child created under inactive parent":
                {
                    var parent = new SceneObject("parent");
                    parent.SetActive(false);
                    // Must come before AddComponent: the object itself is active, so it is the
                    // inactive parent that holds back Create.
                    obj.Transform.SetParent(parent.Transform);
                    obj.AddComponent<Recorder>();
                    runtime.Tick(0.016f); phases.Add(Recorder.Take());
                    parent.SetActive(true); phases.Add(Recorder.Take());
                    runtime.Tick(0.016f); phases.Add(Recorder.Take());
                    break;
                }
            case "parent destroyed":
                {
                    var parent = new SceneObject("parent");
                    obj.Transform.SetParent(parent.Transform);
                    obj.AddComponent<Recorder>();
                    phases.Add(Recorder.Take());
                    runtime.Tick(0.016f); phases.Add(Recorder.Take());
                    // Asked for between frames, so the child lives on through one more Update and
                    // Late before the next tick ends with Disabled and Destroyed.
                    SceneObject.Destroy(parent);
                    Assert.True(obj != null);
                    runtime.Tick(0.016f);
                    phases.Add(Recorder.Take());
                    runtime.Tick(0.016f); phases.Add(Recorder.Take());
                    Assert.True(obj == null);
                    break;
                }
        }
        Assert.Equal(expected, string.Join(" | ", phases.Select(p => p.Length == 0 ? "-" : p)));
    }

    [Fact]
    public void Deferred_destroy_keeps_the_object_until_the_end_of_the_frame()
    {
        var obj = new SceneObject("a");
        var rec = obj.AddComponent<Recorder>();
        var other = new SceneObject("b").AddComponent<Recorder>();
        bool aliveDuringLate = false;
        // The destroy is queued in Update and the probe looks in the Late of the same frame, which
        // is the span in which the object must still count as alive.
        other.OnUpdateAction = _ => SceneObject.Destroy(obj);
        // The probe sits on the doomed object itself. If its late update were skipped, the flag
        // would stay false and the test would fail.
        obj.AddComponent<LateProbe>().Check = () => aliveDuringLate = obj.IsAlive() && obj != null
            && ReferenceEquals(obj.OrNull(), obj) && ReferenceEquals(rec.OrNull(), rec);
        runtime.Tick(0.016f);
        Assert.True(aliveDuringLate);
        Assert.Null(obj.OrNull());
        Assert.Null(rec.OrNull());
        Assert.True(obj == null);
        Assert.True(rec == null);
        Assert.False(obj.IsAlive());
        // IsAlive accepts a null reference and answers false instead of throwing.
        Assert.False(((SceneObject?)null).IsAlive());
        // On a destroyed object a lookup quietly finds nothing, while adding a component throws.
        Assert.Null(obj!.GetComponent<Recorder>());
        Assert.Throws<InvalidOperationException>(() => obj.AddComponent<Recorder>());
    }

    [Fact]
    public void A_delayed_destroy_waits_for_game_time()
    {
        var obj = new SceneObject("a");
        SceneObject.Destroy(obj, 0.5f);
        Time.TimeScale = 0.5f;
        runtime.Step(9, 0.1f);    // 0.45 s of game time
        Assert.True(obj != null);
        // Eleven steps make 11 x 0.1 x 0.5 = 0.55 s, clearly past the 0.5 s delay; ten would land
        // right on it.
        runtime.Step(2, 0.1f);
        Assert.True(obj == null);
    }

    [Fact]
    public void Destroying_a_component_leaves_its_object()
    {
        var obj = new SceneObject("a");
        var rec = obj.AddComponent<Recorder>();
        // Drops Create and Enabled, so the text below starts with the tick.
        Recorder.Take();
        SceneObject.Destroy(rec);
        runtime.Tick(0.016f);
        Assert.Equal("a:FirstFrame a:Update a:Late a:Disabled a:Destroyed", Recorder.Take());
        Assert.True(obj != null);
        Assert.Null(obj.GetComponent<Recorder>());
    }

    [Fact]
    public void A_callback_that_deactivates_its_own_object_while_enabling_leaves_it_disabled()
    {
        var obj = new SceneObject("a");
        obj.SetActive(false);
        var rec = obj.AddComponent<Recorder>();
        // Can be set after AddComponent because the object is inactive and OnEnabled has not run
        // yet. The action then runs while SetActive(true) is still on the stack, so the two calls
        // nest.
        rec.OnEnabledAction = r => r.SceneObject.SetActive(false);
        obj.SetActive(true);
        Assert.Equal("a:Create a:Enabled a:Disabled", Recorder.Take());
        Assert.False(rec.IsActiveAndEnabled);
        runtime.Tick(0.016f);
        // The FirstFrame owed from the activation must not run once the object is inactive again.
        Assert.Equal("", Recorder.Take());
    }

    [Fact]
    public void Enabled_callbacks_see_the_whole_hierarchy_active()
    {
        var parent = new SceneObject("parent");
        parent.SetActive(false);
        var child = new SceneObject("child");
        child.Transform.SetParent(parent.Transform);
        child.AddComponent<Recorder>();
        bool childActive = false;
        // The parent's Enabled runs before the child's Create, so a true value here shows that the
        // whole hierarchy is marked active before the first callback goes out.
        parent.AddComponent<Recorder>().OnEnabledAction = _ => childActive = child.ActiveInHierarchy;
        parent.SetActive(true);
        Assert.True(childActive);
        Assert.Equal("parent:Create parent:Enabled child:Create child:Enabled", Recorder.Take());
    }

    [Fact]
    public void Only_overriding_components_are_scheduled()
    {
        var obj = new SceneObject("a");
        obj.AddComponent<Plain>();
        obj.AddComponent<Recorder>();
        // Plain overrides nothing and so adds to no list; Recorder overrides the update and late
        // update but no physics callback, which gives 1, 1 and 0.
        Assert.Equal(1, runtime.Updates.Count);
        Assert.Equal(1, runtime.LateUpdates.Count);
        Assert.Equal(0, runtime.PhysicsSteps.Count);
    }

    private sealed class Plain : Behaviour { }

    private sealed class LateProbe : Behaviour
    {
        public Action? Check;
        protected override void OnLateUpdate() => Check?.Invoke();
    }
}
