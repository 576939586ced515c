/*
 * Tests the scheduler that spreads update calls over frames. A member is registered either in the
 * every-frame list or in a bucket with a period of several frames, and each RunFrame runs the
 * whole list first and then one slice of each bucket. Probe members record their ids in the shared
 * list ran, which RunFrames turns into one string per run of frames. Most tests call RunFrame
 * directly; those that step the Runtime check that the engine drives the scheduler. The tests also
 * fix when additions, removals and failures during a pass take effect.
 */
using Longhaul.Core;
using Longhaul.Engine;
using static Longhaul.Core.ManualUpdateManager;

namespace Longhaul.Game.Tests.Core;

public sealed class ManualUpdateManagerTests : GameTestRuntime
{
    private readonly ManualUpdateManager manager;
    private readonly List<string> ran = new();

    public ManualUpdateManagerTests()
    {
        // The base constructor has already started the runtime by now, which the scene object
        // needs.
        manager = new SceneObject("scheduler").AddComponent<ManualUpdateManager>();
    }

    private sealed class Probe(string id, List<string> ran, bool fails = false) : IManualUpdate, IManualLateUpdate, IManualFixedUpdate
    {
        public string Id => id;

        public Action? OnRun { get; set; }

        public void ManualUpdate()
        {
            // The id is recorded before OnRun and before the failure, so even a member that throws
            // shows up in ran.
            ran.Add(id);
            OnRun?.Invoke();
            if (fails) throw new InvalidOperationException($"{id} broke");
        }

        public void ManualLateUpdate() => ran.Add("late " + id);
        public void ManualFixedUpdate() => ran.Add("fixed " + id);
    }

    private List<Probe> Register(UpdateType type, int count)
    {
        // The ids are the positions in the list, so the output strings can be read directly as
        // slices.
        var probes = Enumerable.Range(0, count).Select(i => new Probe(i.ToString(), ran)).ToList();
        foreach (var probe in probes) manager.AddElementToCollection(probe, type);
        return probes;
    }

    /// <summary>Runs frames and writes what ran in each, frames separated by "|".</summary>
    private string RunFrames(int frames)
    {
        var perFrame = new List<string>();
        for (var i = 0; i < frames; i++)
        {
            // Cleared before each frame, so after the call ran holds only what the last frame ran.
            ran.Clear();
            manager.RunFrame();
            perFrame.Add(string.Join(",", ran));
        }
        return string.Join("|", perFrame);
    }

    /// <summary>
    /// The slice size is the member count divided by the period, rounded up. Five members over 2
    /// frames give slices of 3 and then 2; eleven over 10 frames give slices of 2, so members run
    /// out after the sixth frame and four idle frames follow before the cycle restarts.
    /// </summary>
    [Theory]
    [InlineData(UpdateType.UPDATE_PER_2_FAMES, 5, 3, "0,1,2|3,4|0,1,2")]
    [InlineData(UpdateType.UPDATE_PER_10_FAMES, 3, 11, "0|1|2||||||||0")]
    [InlineData(UpdateType.UPDATE_PER_10_FAMES, 11, 11, "0,1|2,3|4,5|6,7|8,9|10|||||0,1")]
    [InlineData(UpdateType.UPDATE_PER_3_FAMES, 6, 4, "0,1|2,3|4,5|0,1")]
    [InlineData(UpdateType.UPDATE_PER_60_FAMES, 1, 61, "0" + "|||||||||||||||||||||||||||||||||||||||||||||||||||||||||||" + "|0")]
    [InlineData(UpdateType.NORMAL, 2, 2, "0,1|0,1")]
    public void Each_bucket_runs_one_slice_per_frame_so_every_member_runs_once_per_period(
        UpdateType type, int count, int frames, string expected)
    {
        Register(type, count);
        Assert.Equal(expected, RunFrames(frames));
    }

    [Fact]
    public void An_empty_bucket_runs_nothing_and_its_counter_still_cycles()
    {
        var counters = new List<int>();
        for (var i = 0; i < 6; i++)
        {
            manager.RunFrame();
            counters.Add(manager.UpdatePer5FramesData.Counter);
        }
        // The counter is read after the frame, when it has already moved on, so the first value is
        // 1 and the fifth wraps to 0.
        Assert.Equal([1, 2, 3, 4, 0, 1], counters);
        Assert.Empty(ran);
    }

    /// <summary>
    /// C# lets any integer be cast to an enum, so such values can arrive. Adding and removing must
    /// send them to the same list, or the member could never be taken out again.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(7)]
    [InlineData(11)]
    [InlineData(-3)]
    public void A_value_that_is_no_bucket_selects_the_every_frame_list(int value)
    {
        var probe = new Probe("x", ran);
        manager.AddElementToCollection(probe, (UpdateType)value);
        Assert.Equal("x|x", RunFrames(2));

        manager.RemoveElementFromCollection(probe, (UpdateType)value);
        Assert.Equal("", RunFrames(1));
        Assert.Equal(0, manager.ManualUpdateElementsCount);
    }

    [Fact]
    public void A_failing_member_is_logged_every_period_and_the_rest_of_its_slice_runs()
    {
        manager.AddElementToCollection(new Probe("bad", ran, fails: true), UpdateType.UPDATE_PER_2_FAMES);
        manager.AddElementToCollection(new Probe("1", ran), UpdateType.UPDATE_PER_2_FAMES);
        manager.AddElementToCollection(new Probe("2", ran), UpdateType.UPDATE_PER_2_FAMES);

        // Three members over 2 frames give slices of two and one. The bad one runs in frames one
        // and three, hence two errors; it is neither dropped nor able to stop member 1 behind it.
        Assert.Equal("bad,1|2|bad,1|2", RunFrames(4));
        Assert.Equal(2, Errors.Count);
        Assert.All(Errors, e => Assert.StartsWith("Exception Message [bad broke] Stack Trace [", e));
        Assert.All(Errors, e => Assert.EndsWith("]", e));
        Assert.Equal(0, manager.UpdatePer2FramesData.Counter);
    }

    private static string Ids(UpdatePerFramesData bucket) => string.Join(",", bucket.ElementsCollection.Cast<Probe>().Select(p => p.Id));

    [Fact]
    public void Members_taken_out_during_the_pass_are_not_called_again_and_leave_when_it_ends()
    {
        var probes = Register(UpdateType.UPDATE_PER_2_FAMES, 4);
        // Runs members 0 and 1 and moves the counter to 1, so the next frame starts at member 2.
        manager.RunFrame();
        ran.Clear();
        // Counter 1: slice 2..3. Member 2 takes out members 0, 1 and 3 (a switch turning off its neighbours): the
        // slice keeps its places, member 3 is not called, and nothing is logged.
        probes[2].OnRun = () =>
        {
            foreach (var i in new[] { 0, 1, 3 }) manager.RemoveElementFromCollection(probes[i], UpdateType.UPDATE_PER_2_FAMES);
        };
        manager.RunFrame();

        Assert.Equal(["2"], ran);
        Assert.Empty(Errors);
        // The entries are really gone once the pass has ended, not merely skipped.
        Assert.Equal("2", Ids(manager.UpdatePer2FramesData));
    }

    [Fact]
    public void A_member_taken_out_and_put_back_in_one_pass_keeps_its_place_and_a_new_one_waits_for_the_next()
    {
        var probes = Register(UpdateType.UPDATE_PER_2_FAMES, 4);
        var late = new Probe("new", ran);
        probes[0].OnRun = () =>
        {
            manager.RemoveElementFromCollection(probes[1], UpdateType.UPDATE_PER_2_FAMES);
            manager.AddElementToCollection(probes[1], UpdateType.UPDATE_PER_2_FAMES);
            manager.AddElementToCollection(late, UpdateType.UPDATE_PER_2_FAMES);
            // Cleared so that member 0 does not repeat the changes when its slice comes round
            // again.
            probes[0].OnRun = null;
        };

        // Adding member 1 back cancels its pending removal, so it still runs in this slice, while
        // the new member is left out.
        Assert.Equal("0,1", RunFrames(1));
        // Member 1 is still second instead of being moved to the end. Slices are cut from the
        // current count, so with five members the second one starts at position 3, no longer at 2.
        Assert.Equal("0,1,2,3,new", Ids(manager.UpdatePer2FramesData));
        // Five members now: slices of three.
        Assert.Equal("3,new|0,1,2", RunFrames(2));
    }

    [Fact]
    public void A_member_of_the_every_frame_list_taking_out_an_earlier_one_does_not_skip_the_next()
    {
        var probes = Register(UpdateType.NORMAL, 3);
        probes[1].OnRun = () =>
        {
            manager.RemoveElementFromCollection(probes[0], UpdateType.NORMAL);
            probes[1].OnRun = null;
        };

        // If member 0 left the list at once, member 2 would slide into the place just handled and
        // be missed. It runs in the first frame, and member 0 is absent from the second.
        Assert.Equal("0,1,2|1,2", RunFrames(2));
        Assert.Equal(2, manager.ManualUpdateElementsCount);
    }

    [Fact]
    public void A_failure_in_the_every_frame_list_still_applies_the_removals_made_before_it()
    {
        var bad = new Probe("bad", ran, fails: true);
        var probes = Register(UpdateType.NORMAL, 1);
        manager.AddElementToCollection(bad, UpdateType.NORMAL);
        probes[0].OnRun = () => manager.RemoveElementFromCollection(probes[0], UpdateType.NORMAL);

        // The exception leaves RunFrame, but member 0 had already asked to be removed, and that
        // request must not be lost with the broken pass.
        Assert.Throws<InvalidOperationException>(manager.RunFrame);
        Assert.Equal("bad", Ids(manager.ManualUpdateData));
    }

    [Fact]
    public void A_member_added_twice_runs_twice_per_period_and_one_removal_leaves_one()
    {
        var probe = new Probe("x", ran);
        manager.AddElementToCollection(probe, UpdateType.UPDATE_PER_3_FAMES);
        manager.AddElementToCollection(probe, UpdateType.UPDATE_PER_3_FAMES);
        // Two entries over 3 frames give slices of one, so the duplicates run in different frames.
        // Three frames bring the counter back to 0, which lets the next check start at a full
        // period.
        Assert.Equal("x|x|", RunFrames(3));

        manager.RemoveElementFromCollection(probe, UpdateType.UPDATE_PER_3_FAMES);
        Assert.Equal("x||", RunFrames(3));
    }

    [Fact]
    public void A_failure_in_the_every_frame_list_ends_the_pass_before_the_buckets_move()
    {
        manager.AddElementToCollection(new Probe("bad", ran, fails: true), UpdateType.NORMAL);
        manager.AddElementToCollection(new Probe("after", ran), UpdateType.NORMAL);
        Register(UpdateType.UPDATE_PER_2_FAMES, 2);

        // Unlike in a bucket, where a failure is logged and passed over, a failure in the
        // every-frame list reaches the caller.
        Assert.Throws<InvalidOperationException>(manager.RunFrame);

        Assert.Equal(["bad"], ran);
        Assert.Equal(0, manager.UpdatePer2FramesData.Counter);
        // Two members are registered, yet the count is 0: it is set when the bucket has its turn
        // in a pass, not on registration, and this pass never got that far.
        Assert.Equal(0, manager.UpdatePer2FramesElementsCount);
    }

    [Fact]
    public void The_runtime_drives_the_frame_after_frame_and_physics_step_lists()
    {
        var probe = new Probe("p", ran);
        manager.AddElementToCollection(probe, UpdateType.NORMAL);
        // Probe implements all three interfaces, so the cast picks the overload and with it the
        // list.
        manager.AddElementToCollection((IManualLateUpdate)probe);
        manager.AddElementToCollection((IManualFixedUpdate)probe);

        // One frame of exactly one physics step.
        Runtime.Step(1, Runtime.FixedDeltaTime);

        // The physics step comes before the frame update, and the late update follows both.
        Assert.Equal(["fixed p", "p", "late p"], ran);
        Assert.Equal(1, manager.ManualUpdateElementsCount);
        Assert.Equal(1, manager.ManualLateUpdateElementsCount);
        Assert.Equal(1, manager.ManualFixedUpdateElementsCount);

        manager.RemoveElementFromCollection((IManualLateUpdate)probe);
        manager.RemoveElementFromCollection((IManualFixedUpdate)probe);
        ran.Clear();
        Runtime.Step(1, Runtime.FixedDeltaTime);
        Assert.Equal(["p"], ran);
    }

    [Fact]
    public void A_second_scheduler_removes_itself_and_leaves_the_first_untouched()
    {
        var probe = new Probe("p", ran);
        manager.AddElementToCollection(probe, UpdateType.NORMAL);

        var second = new SceneObject("second scheduler").AddComponent<ManualUpdateManager>();
        Runtime.Step(1);

        Assert.Same(manager, ManualUpdateManager.Instance);
        Assert.False(second.IsAlive());
        // One entry for one frame shows that the second scheduler did not run the member a second
        // time.
        Assert.Equal(["p"], ran);
    }

    [Theory]
    [InlineData(UpdateType.NORMAL, 1)]
    [InlineData(UpdateType.UPDATE_PER_10_FAMES, 10)]
    [InlineData(UpdateType.UPDATE_PER_60_FAMES, 60)]
    public void The_frame_count_is_the_period(UpdateType type, int frames)
    {
        // Both forms must agree, and the every-frame list counts as a period of 1.
        Assert.Equal(frames, GetFrameCount(type));
        Assert.Equal(frames, GetFrameCountAsFloat(type));
    }
}
