/*
 * Checks loading and unloading of scenes: at once, at the end of a frame, in the background and in
 * steps spread over frames. Scenes are registered as builder functions, the SceneManager events
 * are written to a list, and the tests step the runtime and compare names, progress and event
 * order. Background operations form a queue, so one that is held or unfinished also holds those
 * asked for after it. Whether a frame waits for background work is a runtime setting, which some
 * tests switch because it decides how many frames an operation takes.
 */
namespace Longhaul.Engine.Tests;

public class SceneManagerTests : IDisposable
{
    private readonly Runtime runtime = TestRuntime.Start();
    private readonly List<string> events = new();

    public SceneManagerTests()
    {
        SceneManager.Register("Menu", _ => new SceneObject("menu root"));
        SceneManager.Register("Garage", _ => new SceneObject("garage root"));
        // Entries read like "loaded Menu Single", so one list checks the kind of event, the scene,
        // the mode and the order.
        SceneManager.SceneLoaded += (s, mode) => events.Add($"loaded {s.Name} {mode}");
        SceneManager.SceneUnloaded += s => events.Add($"unloaded {s.Name}");
    }

    public void Dispose() => runtime.Shutdown();

    [Fact]
    public void Single_load_replaces_scenes_and_keeps_kept_objects()
    {
        var kept = new SceneObject("manager");
        var keptChild = new SceneObject("child");
        keptChild.Transform.SetParent(kept.Transform);
        // Asked for the child, but checked on its parent below: keeping reaches up and saves the
        // root as well.
        SceneObject.KeepAcrossScenes(keptChild);
        var doomed = new SceneObject("doomed");

        // Called outside a frame, so the load is finished when the call returns and no tick is
        // needed.
        SceneManager.LoadScene("Menu");
        Assert.Equal("Menu", SceneManager.GetActiveScene().Name);
        Assert.True(doomed == null);
        Assert.True(kept != null);
        Assert.NotNull(SceneObject.Find("menu root"));
        Assert.Same(SceneManager.GetActiveScene(), SceneObject.Find("menu root")!.Scene);

        SceneManager.LoadScene("Garage", LoadSceneMode.Additive);
        Assert.Equal("Menu", SceneManager.GetActiveScene().Name);
        Assert.NotNull(SceneObject.Find("garage root"));

        // A single load takes down the additive scene too, and Menu is unloaded and built anew
        // although it has the same name.
        SceneManager.LoadScene("Menu");
        Assert.Null(SceneObject.Find("garage root"));
        Assert.True(kept != null);
        // Unloads are reported before the load that caused them. Untitled is the scene that was
        // active before the first load.
        Assert.Equal(new[] { "unloaded Untitled", "loaded Menu Single", "loaded Garage Additive",
            "unloaded Menu", "unloaded Garage", "loaded Menu Single" }, events);
    }

    [Fact]
    public void A_load_asked_for_inside_a_frame_happens_at_its_end()
    {
        var obj = new SceneObject("caller");
        var probe = obj.AddComponent<Probe>();
        probe.Action = () => SceneManager.LoadScene("Menu");
        runtime.Tick(0.016f);
        // The old scene got its late update although the load was asked for in Update; by the time
        // Tick returns it is gone.
        Assert.True(probe.LateRan);
        Assert.Equal("Menu", SceneManager.GetActiveScene().Name);
        Assert.True(obj == null);
    }

    [Fact]
    public void Background_load_holds_at_point_nine_until_activation_is_allowed()
    {
        var op = SceneManager.LoadSceneAsync("Garage", LoadSceneMode.Additive);
        op.AllowSceneActivation = false;
        bool completed = false;
        op.Completed += _ => completed = true;
        Assert.False(op.IsDone);

        runtime.Step(5);
        // Progress stops at 0.9 however many frames pass, and the scene cannot be found by name
        // while it is held.
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        Assert.Null(SceneManager.GetSceneByName("Garage"));

        // A later operation waits behind the held one.
        var second = SceneManager.LoadSceneAsync("Menu", LoadSceneMode.Additive);
        runtime.Step(2);
        Assert.False(second.IsDone);

        op.AllowSceneActivation = true;
        // One frame is enough for both: the released load finishes and the one queued behind it
        // follows in the same frame.
        runtime.Step(1);
        Assert.True(op.IsDone);
        Assert.True(second.IsDone);
        Assert.True(completed);
        Assert.Equal(1f, op.Progress);
        Assert.NotNull(op.Scene);
        Assert.True(op.Scene!.IsLoaded);
        // An additive load does not change the active scene.
        Assert.Equal("Untitled", SceneManager.GetActiveScene().Name);

        var unload = SceneManager.UnloadSceneAsync("Garage");
        runtime.Step(1);
        Assert.True(unload.IsDone);
        Assert.Null(SceneObject.Find("garage root"));
        Assert.Contains("unloaded Garage", events);
    }

    // A town of three parts made one by one: the root, then two blocks.
    private static IEnumerable<object?> Town(Scene _)
    {
        // Each yield ends a step. The two yields make three steps, with block b built in the last,
        // after which the iterator ends and the load can finish.
        var root = new SceneObject("town root");
        yield return root;
        new SceneObject("block a").Transform.SetParent(root.Transform);
        yield return null;
        new SceneObject("block b").Transform.SetParent(root.Transform);
    }

    [Theory]
    [InlineData(false, 3)]
    [InlineData(true, 1)]
    public void A_scene_built_in_steps_comes_in_over_frames_within_its_budget_and_holds_the_operations_after_it(bool waitsForBackgroundWork, int frames)
    {
        // Set before the load is asked for, since it decides between building over three frames
        // and building whole in one.
        runtime.WaitsForBackgroundWork = waitsForBackgroundWork;
        SceneManager.Register("Town", Town);
        var op = SceneManager.LoadSceneAsync("Town", LoadSceneMode.Additive);
        // No time at all: one step a frame, unless the runtime waits for background work, which builds it whole.
        op.StepBudgetMilliseconds = 0;
        var after = SceneManager.LoadSceneAsync("Menu", LoadSceneMode.Additive);
        var seen = new List<string>();
        // After each frame the parts present are noted, with " done" added once the operation is
        // finished. The queued load and the loaded event must turn over in the same frame as the
        // operation, neither earlier nor later.
        for (int frame = 1; frame <= frames; frame++)
        {
            runtime.Step(1);
            seen.Add(string.Join(",", new[] { "town root", "block a", "block b" }.Where(n => SceneObject.Find(n) != null)) + (op.IsDone ? " done" : ""));
            Assert.Equal(op.IsDone, after.IsDone);
            Assert.Equal(op.IsDone, events.Contains("loaded Town Additive"));
        }
        // Parts can be found while the scene is still being built, so the list grows by one object
        // a frame.
        string[] expected = frames == 1 ? ["town root,block a,block b done"] : ["town root", "town root,block a", "town root,block a,block b done"];
        Assert.Equal(expected, seen);
        Assert.Same(op.Scene, SceneObject.Find("block b")!.Scene);
        Assert.True(op.Scene!.IsLoaded);
    }

    [Fact]
    public void An_unload_within_a_budget_takes_the_scene_down_over_frames_and_holds_the_operations_after_it()
    {
        SceneManager.Register("Town", Town);
        SceneManager.LoadSceneAsync("Town", LoadSceneMode.Additive);
        runtime.Step(1);
        // Switched off only now, so that the step above could build the town whole and the unload
        // alone is spread over frames.
        runtime.WaitsForBackgroundWork = false;
        var op = SceneManager.UnloadSceneAsync("Town");
        op.StepBudgetMilliseconds = 0;
        var after = SceneManager.LoadSceneAsync("Menu", LoadSceneMode.Additive);
        var seen = new List<string>();
        for (int frame = 1; frame <= 3; frame++)
        {
            runtime.Step(1);
            seen.Add(string.Join(",", new[] { "town root", "block a", "block b" }.Where(n => SceneObject.Find(n) != null)) + (op.IsDone ? " done" : ""));
            Assert.Equal(op.IsDone, after.IsDone);
            Assert.Equal(op.IsDone, events.Contains("unloaded Town"));
        }
        // Objects go in the reverse of the order they were made: block b, block a, then the root.
        // The last entry starts with a space because no names stand before " done".
        Assert.Equal(["town root,block a", "town root", " done"], seen);
        Assert.Null(SceneManager.GetSceneByName("Town"));
    }

    [Fact]
    public void Preparation_runs_in_the_background_and_reports_progress()
    {
        // The frames must go on while the preparation is held back.
        runtime.WaitsForBackgroundWork = false;
        // Holds the preparation open until SetResult, so the progress can be checked at a known
        // point.
        var gate = new TaskCompletionSource();
        SceneManager.Register("World", _ => new SceneObject("world root"), async progress =>
        {
            progress.Report(0.5f);
            await gate.Task;
        });
        var op = SceneManager.LoadSceneAsync("World");
        // The report comes from background work, so the test waits for it, at most 2 seconds; a
        // timeout shows up in the progress check below.
        SpinWait.SpinUntil(() => op.Progress > 0, 2000);
        runtime.Step(3);
        // Preparation fills the range up to 0.9, so a reported half gives 0.5 x 0.9 = 0.45.
        Assert.Equal(0.45f, op.Progress, 3);
        Assert.False(op.IsDone);
        gate.SetResult();
        // The frame in which the finished preparation is noticed is not fixed, so frames are
        // stepped until the load is done or 2 seconds pass.
        SpinWait.SpinUntil(() => { runtime.Step(1); return op.IsDone; }, 2000);
        Assert.True(op.IsDone);
        Assert.Equal("World", SceneManager.GetActiveScene().Name);
    }

    [Fact]
    public void A_runtime_that_waits_for_background_work_finishes_a_slow_preparation_in_the_next_frame_however_long_it_takes()
    {
        SceneManager.Register("World", _ => new SceneObject("world root"), _ => Task.Delay(300));
        var op = SceneManager.LoadSceneAsync("World");
        // This one step lasts as long as the 300 ms preparation instead of returning early.
        runtime.Step(1);
        Assert.True(op.IsDone);
        Assert.Equal("World", SceneManager.GetActiveScene().Name);
    }

    [Fact]
    public void A_runtime_that_waits_for_background_work_answers_a_held_load_s_progress_once_its_preparation_is_done()
    {
        // A streamed sector lets its scene in once the progress says prepared: the answer must not depend on how
        // far the loading thread happened to be.
        SceneManager.Register("World", _ => new SceneObject("world root"), _ => Task.Delay(300));
        var op = SceneManager.LoadSceneAsync("World", LoadSceneMode.Additive);
        op.AllowSceneActivation = false;
        // No frame has been stepped: reading the progress itself waits for the preparation, then
        // gives 0.9 because activation is held.
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        op.AllowSceneActivation = true;
        runtime.Step(1);
        Assert.True(op.IsDone);
    }

    [Fact]
    public void Unknown_scenes_and_the_last_scene_are_refused_with_an_error()
    {
        using var log = new LogCapture();
        SceneManager.LoadScene("Nowhere");
        var op = SceneManager.LoadSceneAsync("Nowhere");
        // An unknown name gives an operation that is already finished and carries an error, rather
        // than null or an exception.
        Assert.True(op.IsDone);
        Assert.NotNull(op.Error);
        // Untitled is the only scene loaded, so the unload is refused and the scene stays loaded.
        var unload = SceneManager.UnloadSceneAsync("Untitled");
        runtime.Step(1);
        Assert.NotNull(unload.Error);
        Assert.True(SceneManager.GetActiveScene().IsLoaded);
        // One logged error for each of the three refused requests.
        Assert.Equal(3, log.Errors.Count());
    }

    private sealed class Probe : Behaviour
    {
        public Action? Action;
        public bool LateRan;
        protected override void OnUpdate() => Action?.Invoke();
        protected override void OnLateUpdate() => LateRan = true;
    }
}
