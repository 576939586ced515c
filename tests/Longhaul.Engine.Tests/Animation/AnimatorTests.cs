/*
 * Runs a four-state door machine and two smaller controllers on a stepped runtime, and checks the
 * current state, its normalised time and the position its clips write. xUnit makes a new instance
 * of the class for each test case, so the constructor's door starts in Closed with no trigger set.
 * A test sets triggers or parameters, calls runtime.Step to let the animator act on them, and then
 * reads GetCurrentStateInfo and the Transform. Expected times depend on the update that enters a
 * state leaving it at time zero, so the step count is one higher than the clip time alone
 * suggests.
 */
using Longhaul.Engine.Animation;

namespace Longhaul.Engine.Tests.Animation;

public class AnimatorTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the runtime is up when the door and
    /// its Animator are made.
    /// </summary>
    private readonly Runtime runtime = TestRuntime.Start();
    private readonly Animator animator;
    private readonly SceneObject door;

    public void Dispose() => runtime.Shutdown();

    /// <summary>
    /// The empty path binds the curve to the object that holds the Animator. With from equal to to,
    /// X holds still while the clip's time runs on, so a resting state can still be timed:
    /// Slide("opened", 2, 10, 10, loop: true) keeps X at 10 and reaches normalised 0.5 after 1 s.
    /// </summary>
    private static AnimationClip Slide(string name, float seconds, float from, float to, bool loop = false) =>
        new AnimationClip(name) { WrapMode = loop ? AnimationWrapMode.Loop : AnimationWrapMode.Once }
            .SetCurve("", typeof(Transform), "LocalPosition.X", AnimationCurve.Linear(0, from, seconds, to));

    // Closed -(Open)-> Opening (1 s) -(end)-> Opened (looping 2 s) -(Close)-> Closing (0.5 s) -(end)-> Closed
    public AnimatorTests()
    {
        var controller = new AnimatorController("Door");
        controller.AddParameter("Open", AnimatorParameterType.Trigger);
        controller.AddParameter("Close", AnimatorParameterType.Trigger);
        var layer = controller.AddLayer("Base");
        // No call names a start state. The state added first is where the animator begins, so
        // adding another before Closed would shift the tests' starting point.
        var closed = layer.AddState("Closed", Slide("closed", 1, 0, 0, loop: true));
        var opening = layer.AddState("Opening", Slide("opening", 1, 0, 10));
        var opened = layer.AddState("Opened", Slide("opened", 2, 10, 10, loop: true));
        var closing = layer.AddState("Closing", Slide("closing", 0.5f, 10, 0));
        closed.AddTransition(opening).When("Open");
        // Exit time is in normalised units, so 1 means the end of the clip whatever its length: 1
        // s for Opening, 0.5 s for Closing.
        opening.AddTransition(opened).AfterExitTime(1f);
        opened.AddTransition(closing).When("Close");
        closing.AddTransition(closed).AfterExitTime(1f);

        door = new SceneObject("door");
        animator = door.AddComponent<Animator>();
        animator.Controller = controller;
    }

    /// <summary>
    /// Worked through for "Open,Close" at 1.7 s, which is 17 steps: step 1 enters Opening at 0, ten
    /// more bring it to 1 and step 11 enters Opened, step 12 uses the waiting Close, and five steps
    /// of 0.1 s finish the 0.5 s Closing, so step 17 enters Closed at 0. Opened runs 2 s, so "Open"
    /// at 2.1 s has spent 1 s there and reads 0.5.
    /// </summary>
    public static TheoryData<string, float, string, float> Walks => new()
    {
        // triggers fired before stepping ("" none), seconds stepped at 0.1 s, expected state, normalised time
        { "", 0.5f, "Closed", 0.5f },
        { "Open", 0.1f, "Opening", 0f },        // entered this update: its time starts at zero
        { "Open", 0.6f, "Opening", 0.5f },
        { "Open", 1.1f, "Opened", 0f },          // left at the end of Opening
        { "Open", 2.1f, "Opened", 0.5f },
        { "Open,Close", 0.2f, "Opening", 0.1f }, // Close waits: Opening has no way out on it...
        { "Open,Close", 1.2f, "Closing", 0f },   // ...and is used as soon as Opened is reached
        { "Open,Close", 1.7f, "Closed", 0f },
        { "Close", 0.5f, "Closed", 0.5f },
    };

    [Theory]
    [MemberData(nameof(Walks))]
    public void Triggers_lead_through_the_states_and_normalised_time_follows(string triggers, float seconds, string state, float normalised)
    {
        // RemoveEmptyEntries turns "" into no triggers; without it the row would set a trigger
        // with an empty name.
        foreach (var t in triggers.Split(',', StringSplitOptions.RemoveEmptyEntries)) animator.SetTrigger(t);
        // Rounded, because a float quotient that falls just below a whole number would lose a step
        // in the cast.
        runtime.Step((int)Math.Round(seconds / 0.1f), 0.1f);

        var info = animator.GetCurrentStateInfo(0);
        Assert.True(info.IsName(state), $"in {info.Name}");
        // A state answers to its bare name and to the name qualified by its layer.
        Assert.True(info.IsName("Base." + state));
        Assert.Equal(normalised, info.NormalizedTime, 3);
    }

    [Fact]
    public void The_state_clip_moves_the_object_and_a_used_trigger_is_spent()
    {
        animator.SetTrigger("Open");
        // One step enters Opening and five advance it to 0.5 s, so X is half of 10.
        runtime.Step(6, 0.1f);
        Assert.Equal(5f, door.Transform.LocalPosition.X, 3);
        // GetBool can read a trigger too: false here shows that the transition consumed it.
        Assert.False(animator.GetBool("Open"));

        animator.SetTrigger("Close");
        // Reset before the next step, so Opened never finds Close set. Five of the 20 steps finish
        // Opening and the rest pass in Opened, which holds X at 10.
        animator.ResetTrigger("Close");
        runtime.Step(20, 0.1f);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Opened"));
        Assert.Equal(10f, door.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void Speed_scales_the_states_and_unscaled_animators_run_while_the_game_is_paused()
    {
        animator.Speed = 2f;
        animator.SetTrigger("Open");
        runtime.Step(4, 0.1f); // entered in the first, then 0.3 s at double speed
        Assert.Equal(0.6f, animator.GetCurrentStateInfo(0).NormalizedTime, 3);

        // At time scale 0 the two steps bring no scaled time, so an animator in its default mode
        // stays at 0.6.
        runtime.TimeScale = 0;
        runtime.Step(2, 0.1f);
        Assert.Equal(0.6f, animator.GetCurrentStateInfo(0).NormalizedTime, 3);

        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        // The time scale is still 0; unscaled time passes 0.1 s, doubled by Speed, which adds 0.2.
        runtime.Step(1, 0.1f);
        Assert.Equal(0.8f, animator.GetCurrentStateInfo(0).NormalizedTime, 3);
    }

    [Fact]
    public void A_recorded_stretch_plays_back_backwards_to_where_recording_began()
    {
        animator.SetTrigger("Open");
        // This step enters Opening at time 0, so the recording begins with X at 0 and its six
        // steps end at 0.6 s with X at 6.
        runtime.Step(1, 0.1f);
        animator.StartRecording(0);
        runtime.Step(6, 0.1f); // cut short, like a wake-up during the closing
        animator.StopRecording();
        animator.Speed = 0;
        Assert.Equal(6f, door.Transform.LocalPosition.X, 3);
        Assert.Equal(0.6f, animator.RecorderStopTime, 3);

        animator.StartPlayback();
        // Playback has to begin at the end of the recording, since the negative speed set next
        // runs it towards the start.
        animator.PlaybackTime = animator.RecorderStopTime;
        animator.Speed = -1;
        var seen = new List<float>();
        int frames = 0;
        // Each 0.05 s step takes playback back by as much, so 0.6 s needs 12 frames and the first
        // lands on X = 5.5. The count rises only while time is left, which makes it the exact
        // number of steps, and the limit of 100 ends the loop if playback never reaches zero.
        while (animator.GetCurrentStateInfo(0).NormalizedTime > 0 && frames++ < 100)
        {
            runtime.Step(1, 0.05f);
            seen.Add(door.Transform.LocalPosition.X);
        }

        Assert.Equal(12, frames);
        // Equal to its own descending sort means that X never rose on the way back.
        Assert.Equal(seen.OrderByDescending(x => x), seen);
        Assert.Equal(5.5f, seen[0], 3);
        Assert.Equal(0f, door.Transform.LocalPosition.X, 3);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Opening"));

        animator.StopPlayback();
        animator.Speed = 1;
        runtime.Step(1, 0.1f);
        Assert.Equal(1f, door.Transform.LocalPosition.X, 3); // the states run again from where playback stood
    }

    /// <summary>
    /// Columns are type, mode, threshold, value set, and whether the transition is taken. Greater
    /// is strict, so 0.5 against 0.5 stays put.
    /// </summary>
    public static TheoryData<AnimatorParameterType, AnimatorConditionMode, float, float, bool> Conditions => new()
    {
        { AnimatorParameterType.Float, AnimatorConditionMode.Greater, 0.5f, 0.6f, true },
        { AnimatorParameterType.Float, AnimatorConditionMode.Greater, 0.5f, 0.5f, false },
        { AnimatorParameterType.Float, AnimatorConditionMode.Less, 0.5f, 0.4f, true },
        { AnimatorParameterType.Int, AnimatorConditionMode.Equals, 3f, 3f, true },
        { AnimatorParameterType.Int, AnimatorConditionMode.Equals, 3f, 2.6f, true }, // ints round
        { AnimatorParameterType.Int, AnimatorConditionMode.NotEqual, 3f, 3f, false },
        { AnimatorParameterType.Bool, AnimatorConditionMode.If, 0f, 1f, true },
        { AnimatorParameterType.Bool, AnimatorConditionMode.IfNot, 0f, 1f, false },
        { AnimatorParameterType.Bool, AnimatorConditionMode.IfNot, 0f, 0f, true },
    };

    [Theory]
    [MemberData(nameof(Conditions))]
    public void Conditions_compare_parameters(AnimatorParameterType type, AnimatorConditionMode mode, float threshold, float value, bool moves)
    {
        var controller = new AnimatorController("c");
        // The starting values fail the conditions they could otherwise fake: -100 is neither above
        // 0.5 nor equal to 3, and a bool starting true blocks IfNot. Reaching B in those rows
        // shows that the value set below was read.
        controller.AddParameter("p", type, type == AnimatorParameterType.Bool ? 1 : -100);
        var layer = controller.AddLayer("Base");
        // A is added before the argument that adds B is evaluated, so A is the start state.
        layer.AddState("A").AddTransition(layer.AddState("B")).When("p", mode, threshold);
        var a = new SceneObject("a").AddComponent<Animator>();
        a.Controller = controller;

        switch (type)
        {
            case AnimatorParameterType.Float: a.SetFloat("p", value); break;
            // Ints go through SetFloat on purpose, so that 2.6 can be passed and seen to round to
            // 3.
            case AnimatorParameterType.Int: a.SetFloat("p", value); break;
            default: a.SetBool("p", value != 0); break;
        }
        runtime.Step();

        Assert.Equal(moves ? "B" : "A", a.GetCurrentStateInfo(0).Name);
    }

    [Fact]
    public void Unknown_parameters_and_states_warn_once_and_change_nothing()
    {
        using var log = new LogCapture();
        animator.SetTrigger("Nope");
        animator.SetTrigger("Nope");
        animator.SetFloat("Open", 1f); // a trigger is no float
        Assert.False(animator.Play("Nowhere"));
        runtime.Step();

        Assert.True(animator.GetCurrentStateInfo(0).IsName("Closed"));
        // Three warnings: one for both uses of "Nope", one for the float set on a trigger, one for
        // the unknown state.
        Assert.Equal(3, log.Warnings.Count());
        Assert.Equal(-1, animator.GetLayerIndex("Top"));
        Assert.Equal(0, animator.GetLayerIndex("Base"));
    }

    [Fact]
    public void A_second_layer_writes_over_the_first_by_its_weight_and_any_state_transitions_go_first()
    {
        var controller = new AnimatorController("c");
        controller.AddParameter("Alarm", AnimatorParameterType.Bool);
        var baseLayer = controller.AddLayer("Base");
        var idle = baseLayer.AddState("Idle", Slide("at 2", 1, 2, 2, loop: true));
        var alarm = baseLayer.AddState("Alarm", Slide("at 8", 1, 8, 8, loop: true));
        baseLayer.AddAnyStateTransition(alarm).When("Alarm");
        alarm.AddTransition(idle).When("Alarm", AnimatorConditionMode.IfNot);
        controller.AddLayer("Top").AddState("Lift", Slide("at 10", 1, 10, 10, loop: true));
        var a = new SceneObject("a").AddComponent<Animator>();
        a.Controller = controller;
        a.SetLayerWeight(1, 0.25f);

        runtime.Step();
        // Layer 1 pulls X a quarter of the way from 2 to 10, which gives 4.
        Assert.Equal(2f + (10f - 2f) * 0.25f, a.Transform.LocalPosition.X, 3);

        a.SetBool("Alarm", true);
        runtime.Step(3);
        Assert.True(a.GetCurrentStateInfo(0).IsName("Alarm")); // stays: no transition to itself
        // The first of the three default steps enters Alarm at 0 and the other two add 1/60 s each
        // on a 1 s clip. If the any-state transition re-entered Alarm while the bool stays true,
        // this would read 0.
        Assert.Equal(2 / 60f, a.GetCurrentStateInfo(0).NormalizedTime, 3);
        // The base layer now gives 8, and a quarter of the way to 10 is 8.5.
        Assert.Equal(8.5f, a.Transform.LocalPosition.X, 3);
    }
}
