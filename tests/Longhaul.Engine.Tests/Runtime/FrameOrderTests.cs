/*
 * Pins the order of work within a frame, and checks that a failing system does not stop the frame
 * and that steady frames allocate no memory. Systems (Probe), components (Part) and a sequence all
 * write to one static list, which is then compared as a single string. The constructor empties
 * that list, since it outlives each test instance.
 */
using System.Collections;

namespace Longhaul.Engine.Tests;

public class FrameOrderTests : IDisposable
{
    private readonly Runtime runtime = TestRuntime.Start();
    private static readonly List<string> order = new();

    public FrameOrderTests() => order.Clear();
    public void Dispose() => runtime.Shutdown();

    private sealed class Probe(string name, int position) : EngineSystem
    {
        public override int Order => position;
        protected internal override void BeforePhysicsStep() => order.Add($"{name}.before-step");
        protected internal override void AfterPhysicsStep() => order.Add($"{name}.after-step");
        protected internal override void BeforeUpdate() => order.Add($"{name}.before-update");
        protected internal override void AfterLateUpdate() => order.Add($"{name}.after-late");
        protected internal override void EndOfFrame() => order.Add($"{name}.end");
    }

    private sealed class Part : Behaviour
    {
        protected override void OnFirstFrame() => order.Add("first");
        protected override void OnPhysicsStep() => order.Add("step");
        protected override void OnUpdate() => order.Add("update");
        protected override void OnLateUpdate() => order.Add("late");
        protected override void OnDestroyed() => order.Add("destroyed");
    }

    [Fact]
    public void A_frame_runs_its_parts_in_the_documented_order()
    {
        // Added in reverse on purpose: a must still come before b, because systems run by Order
        // and not by when they were added.
        runtime.AddSystem(new Probe("b", 10));
        runtime.AddSystem(new Probe("a", 0));
        var part = new SceneObject("p").AddComponent<Part>();
        IEnumerator Waits()
        {
            // Each wait resumes at its own point: after the systems' after-step calls, then
            // between the next frame's update and late update, then after the systems'
            // end-of-frame calls.
            yield return Wait.PhysicsStep;
            order.Add("seq.after-step");
            yield return null;
            order.Add("seq.frame");
            yield return Wait.EndOfFrame;
            order.Add("seq.end");
            // Destroyed from the last stage of the frame, the object still goes within the same
            // tick, so "destroyed" closes the second list.
            SceneObject.Destroy(part.SceneObject);
        }
        part.StartSequence(Waits());
        // A tick of 0.02 s equals one fixed step, so each frame holds exactly one physics step.
        runtime.Tick(0.02f);
        Assert.Equal(
            "first a.before-step b.before-step step a.after-step b.after-step seq.after-step " +
            "a.before-update b.before-update update late a.after-late b.after-late a.end b.end",
            string.Join(" ", order));
        // The second frame has no "first" entry, as OnFirstFrame runs once per component.
        order.Clear();
        runtime.Tick(0.02f);
        Assert.Equal(
            "a.before-step b.before-step step a.after-step b.after-step " +
            "a.before-update b.before-update update seq.frame late a.after-late b.after-late a.end b.end seq.end destroyed",
            string.Join(" ", order));
    }

    [Fact]
    public void A_failing_system_is_logged_and_the_frame_goes_on()
    {
        // Lets the runtime log the exception; if it were rethrown, Tick would throw here and the
        // asserts would not be reached.
        runtime.RethrowExceptions = false;
        using var log = new LogCapture();
        runtime.AddSystem(new Failing());
        new SceneObject("p").AddComponent<Part>();
        // Failing throws in BeforeUpdate, which comes ahead of the components' update, so an
        // "update" entry proves the frame carried on.
        runtime.Tick(0.001f);
        Assert.Single(log.Errors);
        Assert.Contains("update", order);
    }

    /// <summary>
    /// Overrides the update, late and physics callbacks so that the measured frames run them all,
    /// and takes on the interface so that lookups by interface have a match.
    /// </summary>
    private sealed class Counter : Behaviour, IApplicationHandler
    {
        public float Total;
        protected override void OnUpdate() => Total += Time.DeltaTime;
        protected override void OnLateUpdate() => Total -= Time.UnscaledDeltaTime * 0.5f;
        protected override void OnPhysicsStep() => Total += Time.FixedDeltaTime;
    }

    [Fact]
    public void Steady_frames_and_component_lookups_allocate_nothing()
    {
        var handlers = new List<IApplicationHandler>();
        SceneObject last = null!;
        for (int i = 0; i < 200; i++)
        {
            last = new SceneObject("o" + i);
            last.AddComponent<Counter>();
        }
        // Warm-up: first-frame calls, first-use work and growth of the handler list must happen
        // before counting starts.
        runtime.Step(20, 0.016f);
        last.GetComponents(handlers);

        // The counter covers this thread only. The 50 ticks make 0.8 s, about 40 physics steps, so
        // stepping is measured too.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++)
        {
            runtime.Tick(0.016f);
            last.GetComponents(handlers);
            _ = last.GetComponent<IApplicationHandler>();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // After 51 lookups into the same list there is still one entry, so GetComponents refills
        // the list and does not append.
        Assert.Single(handlers);
    }

    private sealed class Failing : EngineSystem
    {
        protected internal override void BeforeUpdate() => throw new InvalidOperationException("broken");
    }
}
