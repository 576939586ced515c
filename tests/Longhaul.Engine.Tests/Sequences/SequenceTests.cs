/*
 * Checks sequences, which are iterators a behaviour runs across frames: when waits resume, how
 * nesting and stopping work, and what ends them along with their owner. Most tests start the Steps
 * iterator on the shared host, step the runtime by a known number of frames and compare the
 * entries in log, which carry the frame number. The runtime is started by a field initialiser,
 * before the constructor creates the host. Entries of the host's own updates join the log only
 * where a test hands it over.
 */
using System.Collections;

namespace Longhaul.Engine.Tests;

public class SequenceTests : IDisposable
{
    private readonly Runtime runtime = TestRuntime.Start();
    private readonly List<string> log = new();
    private readonly Host host;

    public SequenceTests() => host = new SceneObject("host").AddComponent<Host>();
    public void Dispose() => runtime.Shutdown();

    public sealed class Host : Behaviour
    {
        /// <summary>
        /// Null by default, so tests that look at sequences alone are not filled with update
        /// entries.
        /// </summary>
        public List<string>? Log;
        protected override void OnUpdate() => Log?.Add($"update{Time.FrameCount}");
        protected override void OnLateUpdate() => Log?.Add($"late{Time.FrameCount}");
    }

    /// <summary>
    /// Yields the same wait object on every repeat, so a reused wait must count afresh:
    /// Wait.Frames(3) resumes at frames 3 and 6.
    /// </summary>
    private IEnumerator Steps(object? wait, int repeats = 1)
    {
        log.Add($"start{Time.FrameCount}");
        for (int i = 0; i < repeats; i++)
        {
            yield return wait;
            log.Add($"resume{Time.FrameCount}");
        }
    }

    /// <summary>
    /// Two waits are made in a row, so at most two frames are listed. Wait.Seconds(0.25) at 0.1 s a
    /// frame passes at 0.3 s, frame 3; the second would need frame 6, but only 5 are stepped. At
    /// half speed a frame counts 0.05 s, hence frame 5. Real seconds ignore the time scale, while
    /// at scale 0 scaled seconds and physics steps do not resume.
    /// </summary>
    public static TheoryData<string, int, float, float, string> Waits => new()
    {
        // wait, frames stepped, frame time, time scale, frames at which the sequence resumed
        { "null", 3, 0.1f, 1f, "1 2" },
        { "seconds 0.25", 5, 0.1f, 1f, "3" },
        { "seconds 0.25 half speed", 8, 0.1f, 0.5f, "5" },
        { "seconds 0.25 paused", 8, 0.1f, 0f, "" },
        { "real seconds 0.25 paused", 5, 0.1f, 0f, "3" },
        { "frames 3", 7, 0.1f, 1f, "3 6" },
        { "end of frame", 2, 0.1f, 1f, "1 2" },
        { "physics step", 3, 0.02f, 1f, "1 2" },
        { "physics step paused", 3, 0.02f, 0f, "" },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void Waits_resume_at_the_right_frame(string wait, int frames, float frameTime, float scale, string expected)
    {
        object? instruction = wait switch
        {
            "null" => null,
            "seconds 0.25" or "seconds 0.25 half speed" or "seconds 0.25 paused" => Wait.Seconds(0.25f),
            "real seconds 0.25 paused" => Wait.RealSeconds(0.25f),
            "frames 3" => Wait.Frames(3),
            "end of frame" => Wait.EndOfFrame,
            _ => Wait.PhysicsStep,
        };
        Time.TimeScale = scale;
        // Started between frames, as a test's set-up does; frame 1 is the first stepped.
        host.StartSequence(Steps(instruction, 2));
        Assert.Equal("start0", log[0]);
        runtime.Step(frames, frameTime);
        // Leaves out "start0", which was checked above, and keeps the bare frame numbers.
        var resumed = log.Skip(1).Select(s => s.Replace("resume", ""));
        Assert.Equal(expected, string.Join(" ", resumed));
    }

    [Fact]
    public void The_first_step_runs_inside_the_start_call_and_frame_waits_resume_after_update()
    {
        host.Log = log;
        // Moves to frame 1 first, so the start entry shows the current frame; the clear then drops
        // that frame's own update entries.
        runtime.Tick(0.1f);
        log.Clear();
        host.StartSequence(Steps(null, 2));
        runtime.Step(2, 0.1f);
        // A null wait resumes between the update and the late update of the next frame.
        Assert.Equal("start1 update2 resume2 late2 update3 resume3 late3", string.Join(" ", log));
    }

    [Fact]
    public void Until_checks_each_frame_and_nested_sequences_are_awaited()
    {
        bool flag = false;
        IEnumerator Inner()
        {
            log.Add("inner");
            yield return Wait.Until(() => flag);
            log.Add("inner done");
        }
        IEnumerator Outer()
        {
            // Yields the handle of a sequence that is already running, whereas the later yield
            // passes a bare iterator, which is run as part of this one.
            yield return host.StartSequence(Inner());
            log.Add("outer after handle");
            yield return Inner();
            log.Add("outer after nested");
        }
        host.StartSequence(Outer());
        runtime.Step(3);
        Assert.Equal("inner", string.Join("|", log));
        flag = true;
        // In this one frame the inner sequence ends, the outer goes on and the second Inner
        // starts. Its condition is already true but is first checked in the next frame, hence the
        // extra step below.
        runtime.Step(1);
        Assert.Equal("inner|inner done|outer after handle|inner", string.Join("|", log));
        runtime.Step(1);
        Assert.Equal("inner|inner done|outer after handle|inner|inner done|outer after nested", string.Join("|", log));
    }

    [Fact]
    public void Stopping_by_handle_name_and_all()
    {
        var a = host.StartSequence(Steps(null, 10), "blink");
        // Names need not be unique: stopping "blink" ends both, while "fade" runs on.
        var b = host.StartSequence(Steps(null, 10), "blink");
        var c = host.StartSequence(Steps(null, 10), "fade");
        var d = host.StartSequence(Steps(null, 10));
        host.StopSequence(d);
        Assert.False(d.IsRunning);
        host.StopSequences("blink");
        Assert.False(a.IsRunning);
        Assert.False(b.IsRunning);
        Assert.True(c.IsRunning);
        host.StopAllSequences();
        Assert.False(c.IsRunning);
        // Drops the start entries, so the steps below would show any sequence that still resumed.
        log.Clear();
        runtime.Step(2);
        Assert.Empty(log);
    }

    [Fact]
    public void A_sequence_waiting_for_a_stopped_one_goes_on_but_stopping_a_group_resumes_none_of_it()
    {
        var other = new SceneObject("other").AddComponent<Host>();
        var inner = host.StartSequence(Steps(null, 100));
        IEnumerator Waiter(string label)
        {
            yield return inner;
            log.Add(label);
        }
        other.StartSequence(Waiter("outside waiter"));
        host.StartSequence(Waiter("sibling waiter"));
        runtime.Step(2);
        log.Clear();
        // No frame follows: the outside waiter resumes inside this call. The sibling waits for the
        // same sequence but belongs to the stopped host, so it ends without logging.
        host.StopAllSequences();
        Assert.Equal(new[] { "outside waiter" }, log);
        Assert.False(inner.IsRunning);
    }

    [Fact]
    public void Repeat_calls_at_once_then_every_interval_until_stopped()
    {
        int calls = 0;
        // With a delay of 0 the first call happens before Repeat returns.
        var repeating = host.Repeat(() => calls++, 0f, 1f, "refresh");
        Assert.Equal(1, calls);
        runtime.Step(25, 0.1f);   // 2.5 s
        // In 2.5 s the calls fall at 0, 1 and 2 s, which makes 3.
        Assert.Equal(3, calls);
        host.StopSequences("refresh");
        runtime.Step(20, 0.1f);
        Assert.Equal(3, calls);
        Assert.False(repeating.IsRunning);
    }

    /// <summary>
    /// The flag says whether the sequence survives: switching off the behaviour alone leaves it
    /// running, while deactivation or destruction ends it.
    /// </summary>
    public static TheoryData<string, bool> Owners => new()
    {
        { "object deactivated", false },
        { "parent deactivated", false },
        { "owner destroyed", false },
        { "object destroyed", false },
        { "behaviour switched off", true },
        { "behaviour switched off, then object deactivated", false },
    };

    [Theory]
    [MemberData(nameof(Owners))]
    public void Sequences_end_with_their_owner(string what, bool keepsRunning)
    {
        var parent = new SceneObject("parent");
        host.Transform.SetParent(parent.Transform);
        var s = host.StartSequence(Steps(null, 100));
        runtime.Step(2);
        switch (what)
        {
            case "object deactivated": host.SceneObject.SetActive(false); break;
            case "parent deactivated": parent.SetActive(false); break;
            case "owner destroyed": SceneObject.Destroy(host); break;
            case "object destroyed": SceneObject.Destroy(host.SceneObject); break;
            case "behaviour switched off": host.Enabled = false; break;
            case "behaviour switched off, then object deactivated":
                host.Enabled = false;
                host.SceneObject.SetActive(false);
                break;
        }
        // A destroy takes effect at the end of a frame, and the sequence may still resume in that
        // frame, so the entries are counted after it.
        runtime.Step(1);
        int count = log.Count;
        runtime.Step(2);
        Assert.Equal(keepsRunning, s.IsRunning);
        // The handle's state is not enough; the log must also keep growing or stand still to
        // match.
        Assert.Equal(keepsRunning, log.Count > count);
    }

    [Fact]
    public void A_sequence_cannot_start_on_an_inactive_object()
    {
        host.SceneObject.SetActive(false);
        // Gives back a handle that is not running instead of throwing, and not even the first step
        // runs, so there is no start entry.
        var s = host.StartSequence(Steps(null));
        Assert.False(s.IsRunning);
        Assert.Empty(log);
    }

    [Fact]
    public void A_routine_can_run_to_its_end_outside_the_frame_loop()
    {
        var steps = new List<int>();
        IEnumerator Inner() { steps.Add(2); yield return Wait.Seconds(100); steps.Add(3); }
        IEnumerator Outer() { steps.Add(1); yield return null; yield return Inner(); yield return Wait.Frames(9); steps.Add(4); }
        // Runs nested iterators too and does not sit out the waits: 100 seconds and 9 frames pass
        // in one call, with the frame count still 0.
        Sequence.RunToEnd(Outer());
        Assert.Equal(new[] { 1, 2, 3, 4 }, steps);
        Assert.Equal(0, Time.FrameCount);
    }
}
