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
        manager = new SceneObject("scheduler").AddComponent<ManualUpdateManager>();
    }

    private sealed class Probe(string id, List<string> ran, bool fails = false) : IManualUpdate, IManualLateUpdate, IManualFixedUpdate
    {
        public Action? OnRun { get; set; }

        public void ManualUpdate()
        {
            ran.Add(id);
            OnRun?.Invoke();
            if (fails) throw new InvalidOperationException($"{id} broke");
        }

        public void ManualLateUpdate() => ran.Add("late " + id);
        public void ManualFixedUpdate() => ran.Add("fixed " + id);
    }

    private List<Probe> Register(UpdateType type, int count)
    {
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
            ran.Clear();
            manager.RunFrame();
            perFrame.Add(string.Join(",", ran));
        }
        return string.Join("|", perFrame);
    }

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
        Assert.Equal([1, 2, 3, 4, 0, 1], counters);
        Assert.Empty(ran);
    }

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

        Assert.Equal("bad,1|2|bad,1|2", RunFrames(4));
        Assert.Equal(2, Errors.Count);
        Assert.All(Errors, e => Assert.StartsWith("Exception Message [bad broke] Stack Trace [", e));
        Assert.All(Errors, e => Assert.EndsWith("]", e));
        Assert.Equal(0, manager.UpdatePer2FramesData.Counter);
    }

    [Fact]
    public void A_removal_during_the_pass_shifts_the_later_members_into_the_fixed_slice()
    {
        var probes = Register(UpdateType.UPDATE_PER_2_FAMES, 4);
        // The first member takes the second out of the list: the slice was fixed at 0..1, so index 1 is now
        // the old third member.
        probes[0].OnRun = () => manager.RemoveElementFromCollection(probes[1], UpdateType.UPDATE_PER_2_FAMES);
        Assert.Equal("0,2", RunFrames(1));

        Assert.Empty(Errors);
    }

    [Fact]
    public void A_member_removed_and_shrinking_the_current_slice_fails_like_a_failing_member()
    {
        var probes = Register(UpdateType.UPDATE_PER_2_FAMES, 3);
        manager.RunFrame();
        ran.Clear();
        manager.AddElementToCollection(new Probe("3", ran), UpdateType.UPDATE_PER_2_FAMES);
        // Now four members, counter 1: slice 2..3. Member 2 removes members 0 and 1, so index 3 is gone.
        probes[2].OnRun = () =>
        {
            manager.RemoveElementFromCollection(probes[0], UpdateType.UPDATE_PER_2_FAMES);
            manager.RemoveElementFromCollection(probes[1], UpdateType.UPDATE_PER_2_FAMES);
        };
        manager.RunFrame();

        Assert.Equal(["2"], ran);
        Assert.StartsWith("Exception Message [", Assert.Single(Errors));
        Assert.Equal(0, manager.UpdatePer2FramesData.Counter);
    }

    [Fact]
    public void A_member_added_twice_runs_twice_per_period_and_one_removal_leaves_one()
    {
        var probe = new Probe("x", ran);
        manager.AddElementToCollection(probe, UpdateType.UPDATE_PER_3_FAMES);
        manager.AddElementToCollection(probe, UpdateType.UPDATE_PER_3_FAMES);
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

        Assert.Throws<InvalidOperationException>(manager.RunFrame);

        Assert.Equal(["bad"], ran);
        Assert.Equal(0, manager.UpdatePer2FramesData.Counter);
        Assert.Equal(0, manager.UpdatePer2FramesElementsCount);
    }

    [Fact]
    public void The_runtime_drives_the_frame_after_frame_and_physics_step_lists()
    {
        var probe = new Probe("p", ran);
        manager.AddElementToCollection(probe, UpdateType.NORMAL);
        manager.AddElementToCollection((IManualLateUpdate)probe);
        manager.AddElementToCollection((IManualFixedUpdate)probe);

        // One frame of exactly one physics step.
        Runtime.Step(1, Runtime.FixedDeltaTime);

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
        Assert.Equal(["p"], ran);
    }

    [Theory]
    [InlineData(UpdateType.NORMAL, 1)]
    [InlineData(UpdateType.UPDATE_PER_10_FAMES, 10)]
    [InlineData(UpdateType.UPDATE_PER_60_FAMES, 60)]
    public void The_frame_count_is_the_period(UpdateType type, int frames)
    {
        Assert.Equal(frames, GetFrameCount(type));
        Assert.Equal(frames, GetFrameCountAsFloat(type));
    }
}
