/*
 * Checks when a mission step runs, how its delays count down and how event steps attach and switch
 * objects. Small step classes count their runs, and the Step helper builds one on an inactive
 * object so that its settings are in place before it is switched on. Tests then advance frames,
 * toggle or destroy the object, or call the trigger and collision handlers by hand, and compare
 * the counts. No physics simulation is needed, since the colliders serve only as arguments
 * carrying a layer.
 */
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Game.Tests.Core;
using Longhaul.Missions;

namespace Longhaul.Game.Tests.Missions;

/// <summary>A step that counts its runs.</summary>
public sealed class CountingStep : BaseMissionAction
{
    public int runs;

    public override void MissionAction()
    {
        base.MissionAction();
        runs++;
    }
}

/// <summary>An event step listening to a plain test event.</summary>
public sealed class CountingEventStep : BaseEventMissionAction
{
    /// <summary>
    /// Being static, the event outlives each step, so a step that failed to detach would go on
    /// counting after its object is gone.
    /// </summary>
    public static event Action? Happened;
    public int runs;

    public static void Raise() => Happened?.Invoke();

    public override void MissionAction()
    {
        base.MissionAction();
        runs++;
    }

    /// <summary>
    /// The base decides when to attach and detach; the handler is MissionAction itself, so each
    /// raise counts as one run.
    /// </summary>
    protected override void AttachToEvents() => Happened += MissionAction;

    protected override void DetachFromEvents() => Happened -= MissionAction;
}

/// <summary>
/// Has no members of its own, so what is tested is the base's behaviour. Its type name appears in
/// the warning asserted below.
/// </summary>
public sealed class SwitchOnEventStep : BaseSetObjectStateOnEventMissionAction
{
}

/// <summary>The moments at which mission steps fire, their delays, and the bases of event steps.</summary>
public sealed class MissionActionTests : GameTestRuntime
{
    private const int TruckLayer = BaseMissionAction.DefaultTriggerLayer;

    /// <summary>
    /// xUnit builds a new instance of the class for each case, so the manager is added again before
    /// every test.
    /// </summary>
    public MissionActionTests() => new SceneObject(nameof(ManualUpdateManager)).AddComponent<ManualUpdateManager>();

    private static CountingStep Step(BaseMissionAction.ActivationType moment, float timeDelay = 0, int frameDelay = 0,
        BaseMissionAction.TimeDelayCountdownMode mode = BaseMissionAction.TimeDelayCountdownMode.SCALED, bool active = true)
    {
        var owner = new SceneObject("step");
        // Inactive while the fields are filled in: AddComponent on an active object would enable
        // the step with its default moment and delays, and ON_ENABLE would be missed.
        owner.SetActive(false);
        var step = owner.AddComponent<CountingStep>();
        step.currentActivationType = moment;
        step.timeDelay = timeDelay;
        step.frameDelay = frameDelay;
        step.delayCountdownMode = mode;
        // With ON_ENABLE and no delay, the step has already run by the time this returns.
        owner.SetActive(active);
        return step;
    }

    private static Collider Body(string name, int layer)
    {
        var body = new SceneObject(name) { Layer = layer };
        return body.AddComponent<BoxCollider>();
    }

    /// <summary>
    /// The other collider goes first and the step's own second. The remaining arguments are
    /// defaults or empty, so only the colliders can decide the outcome.
    /// </summary>
    private static Collision Hit(Collider self, Collider other) => new(other, self, default, default, []);

    // What each moment has done after: switched on, 30 frames, switched off, destroyed.
    [Theory]
    [InlineData(BaseMissionAction.ActivationType.NONE, 0, 0, 0, 0)]
    [InlineData(BaseMissionAction.ActivationType.ON_ENABLE, 1, 1, 1, 1)]
    [InlineData(BaseMissionAction.ActivationType.START, 0, 1, 1, 1)]
    [InlineData(BaseMissionAction.ActivationType.UPDATE, 0, 6, 6, 6)]
    [InlineData(BaseMissionAction.ActivationType.ON_DISABLE, 0, 0, 1, 1)]
    [InlineData(BaseMissionAction.ActivationType.ON_DESTROY, 0, 0, 0, 1)]
    [InlineData(BaseMissionAction.ActivationType.TRIGGER_ENTER, 0, 0, 0, 0)]
    public void Each_moment_fires_when_its_table_says(BaseMissionAction.ActivationType moment, int enabled, int after30Frames, int disabled, int destroyed)
    {
        var step = Step(moment);
        Assert.Equal(enabled, step.runs);
        // START has not run on being switched on but has by the end of these frames. UPDATE runs 6
        // times in 30 frames, one in five rather than one a frame.
        Runtime.Step(30);
        Assert.Equal(after30Frames, step.runs);
        // The counts add up over the stages, so ON_DISABLE staying at 1 in the last column shows
        // that destroying an object already switched off does not fire it again.
        step.SceneObject.SetActive(false);
        Assert.Equal(disabled, step.runs);
        SceneObject.DestroyImmediate(step.SceneObject);
        Assert.Equal(destroyed, step.runs);
    }

    [Fact]
    public void Switching_off_and_destroying_ignore_both_delays()
    {
        var onDisable = Step(BaseMissionAction.ActivationType.ON_DISABLE, timeDelay: 5, frameDelay: 5);
        var onDestroy = Step(BaseMissionAction.ActivationType.ON_DESTROY, timeDelay: 5, frameDelay: 5);
        onDisable.SceneObject.SetActive(false);
        SceneObject.DestroyImmediate(onDestroy.SceneObject);
        // No frame is stepped after switching off or destroying, so both runs must have happened
        // inside those calls.
        Assert.Equal(1, onDisable.runs);
        Assert.Equal(1, onDestroy.runs);
    }

    [Fact]
    public void A_game_time_delay_follows_the_time_scale_and_a_real_time_delay_does_not()
    {
        Time.TimeScale = 0.5f;
        var scaled = Step(BaseMissionAction.ActivationType.ON_ENABLE, timeDelay: 1f);
        var unscaled = Step(BaseMissionAction.ActivationType.ON_ENABLE, timeDelay: 1f, mode: BaseMissionAction.TimeDelayCountdownMode.UNSCALED);
        var framed = Step(BaseMissionAction.ActivationType.ON_ENABLE, timeDelay: 1f, frameDelay: 10, mode: BaseMissionAction.TimeDelayCountdownMode.UNSCALED);

        // One second of game time takes two of real time at half speed.
        Runtime.Step(15, 0.05f);
        // 15 frames of 0.05 make 0.75 s of real time and 0.375 s of game time, short of every
        // delay.
        Assert.Equal((0, 0, 0), (scaled.runs, unscaled.runs, framed.runs));
        Runtime.Step(6, 0.05f);
        // 21 frames: 1.05 s real, 0.525 s game. Only the plain real-time delay is over; the framed
        // step has its ten frames still to wait.
        Assert.Equal((0, 1, 0), (scaled.runs, unscaled.runs, framed.runs));
        Runtime.Step(10, 0.05f);
        // 31 frames: the framed step has waited its second and then its ten frames, which shows
        // that the two delays add up. Game time stands at 0.775 s.
        Assert.Equal((0, 1, 1), (scaled.runs, unscaled.runs, framed.runs));
        Runtime.Step(10, 0.05f);
        // 41 frames: 2.05 s real, 1.025 s game, so the scaled delay is over too.
        Assert.Equal((1, 1, 1), (scaled.runs, unscaled.runs, framed.runs));
    }

    [Fact]
    public void A_pending_delay_ends_with_its_object_and_each_moment_waits_on_its_own()
    {
        var cut = Step(BaseMissionAction.ActivationType.ON_ENABLE, frameDelay: 5);
        Runtime.Step(2);
        // Two of the five frames have passed; the ten stepped afterwards would be more than enough
        // if the wait had survived.
        cut.SceneObject.SetActive(false);
        Runtime.Step(10);
        Assert.Equal(0, cut.runs);

        var twice = Step(BaseMissionAction.ActivationType.TRIGGER_STAY, frameDelay: 3);
        var truck = Body("truck", TruckLayer);
        twice.OnTriggerStay(truck);
        Runtime.Step(1);
        // The second call comes while the first is still waiting its three frames. Two runs mean
        // that it neither restarts nor replaces the first wait.
        twice.OnTriggerStay(truck);
        Runtime.Step(10);
        Assert.Equal(2, twice.runs);
    }

    [Fact]
    public void The_trigger_fires_for_the_first_of_truck_and_trailer_and_again_only_once_both_have_left()
    {
        var step = Step(BaseMissionAction.ActivationType.TRIGGER_ENTER);
        var truck = Body("truck", TruckLayer);
        var trailer = Body("trailer", TruckLayer);
        var car = Body("car", 13);

        step.OnTriggerEnter(car);
        Assert.Equal(0, step.runs);
        step.OnTriggerEnter(truck);
        step.OnTriggerEnter(trailer);
        // The counter follows the bodies inside, and only the step from 0 to 1 runs the action:
        // truck 1 (run), trailer 2, truck out 1, truck back 2, both out 0, trailer 1 (second run).
        // The car's layer is not counted.
        Assert.Equal((1, 2), (step.runs, step.TriggerActivationOccuredCounter));
        step.OnTriggerExit(truck);
        step.OnTriggerEnter(truck);
        Assert.Equal(1, step.runs);
        step.OnTriggerExit(truck);
        step.OnTriggerExit(trailer);
        step.OnTriggerEnter(trailer);
        Assert.Equal(2, step.runs);
    }

    [Fact]
    public void A_collision_fires_only_for_a_layer_of_the_mask()
    {
        var step = Step(BaseMissionAction.ActivationType.COLLISION_ENTER);
        // The mask holds one bit for each layer, so 1 << 13 lets in the car's layer alone and
        // shuts out the truck that the default would accept.
        step.layerToActivateTriggerAction = 1 << 13;
        var own = Body("wall", 0);
        step.OnCollisionEnter(Hit(own, Body("truck", TruckLayer)));
        step.OnCollisionEnter(Hit(own, Body("car", 13)));
        Assert.Equal(1, step.runs);
    }

    [Fact]
    public void An_event_step_hears_its_event_only_while_active_and_then_switches_on_the_next_object()
    {
        var next = new SceneObject("next");
        next.SetActive(false);
        var owner = new SceneObject("wait");
        // The owner is active here, so the step is enabled at once; switching it off below tests
        // detaching, not merely a step that was never attached.
        var step = owner.AddComponent<CountingEventStep>();
        step.objectToActive = next;
        step.showEventLog = true;

        owner.SetActive(false);
        CountingEventStep.Raise();
        Assert.Equal(0, step.runs);
        owner.SetActive(true);
        CountingEventStep.Raise();
        Assert.Equal(1, step.runs);
        Assert.True(next.ActiveSelf);
        Assert.Contains("EventMissionAction. Object name: wait", Infos);
        SceneObject.DestroyImmediate(owner);
        CountingEventStep.Raise();
        Assert.Equal(1, step.runs);
    }

    [Theory]
    [InlineData(BaseMissionAction.OperationType.ENABLE, false, true)]
    [InlineData(BaseMissionAction.OperationType.DISABLE, true, false)]
    [InlineData((BaseMissionAction.OperationType)7, true, true)]
    public void A_switch_on_event_step_has_no_moment_of_its_own_and_switches_its_target(BaseMissionAction.OperationType operation, bool before, bool after)
    {
        var target = new SceneObject("target");
        target.SetActive(before);
        var owner = new SceneObject("switch");
        owner.SetActive(false);
        var step = owner.AddComponent<SwitchOnEventStep>();
        // Set on purpose to a moment that would fire at activation. The step must replace it with
        // NONE, which is why the target still has its first state after the owner is switched on.
        step.currentActivationType = BaseMissionAction.ActivationType.ON_ENABLE;
        step.currentOperation = operation;
        step.target = target;
        owner.SetActive(true);
        Assert.Equal(BaseMissionAction.ActivationType.NONE, step.CurrentActivationType);
        Assert.Equal(before, target.ActiveSelf);

        step.MissionAction();
        Assert.Equal(after, target.ActiveSelf);
        // 7 is not a defined operation: the target keeps its state and a warning names the step's
        // type and the value.
        if ((int)operation == 7) Assert.Contains("SwitchOnEventStep MissionAction OperationType: 7 haven't implementation", Warnings);
    }
}
