/*
 * Checks the components that show, hide or destroy objects according to the quality level or the
 * purchased territories. The constructor sets up the hub, the scheduler and a quality manager at
 * level 0, which the tests then move between levels. Switches are configured on an inactive holder
 * and then activated, after which they act at start, on a quality change, through frame updates or
 * when called directly.
 */
using Longhaul.Company;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Game.Tests.Core;
using Longhaul.GameEnvironment;
using Longhaul.World;
using static Longhaul.World.ObjectStateAtQualitySettings;

namespace Longhaul.Game.Tests.World;

/// <summary>The quality and territory switches over the game's quality levels, with the scheduler and the hubs.</summary>
public sealed class ObjectStatesTests : GameTestRuntime
{
    /// <summary>
    /// The live instance, not the template it was made from.
    /// </summary>
    private readonly QualitySettingsManager quality;

    public ObjectStatesTests()
    {
        new SceneObject("hub").AddComponent<GameplayActions>();
        new SceneObject("scheduler").AddComponent<ManualUpdateManager>();
        // The levels are written into the template first, so the instance has them from the moment
        // it is created.
        var template = SceneObject.CreateTemplate("quality");
        QualityLevels.Author(template.AddComponent<QualitySettingsManager>());
        quality = SceneObject.Instantiate(template).GetComponent<QualitySettingsManager>()!;
        quality.SetQualitySettingIndex(0);
        Runtime.Step(1);
    }

    /// <summary>A decoration with its switch ticked for the two lowest levels.</summary>
    private (SceneObject Decoration, ObjectStateAtQualitySettings Switch) Decoration(OperationType operation, EventType moment, bool remove = false)
    {
        var decoration = new SceneObject("Decoration");
        var holder = new SceneObject("Switch");
        // Held inactive until all fields are set, so the switch does not start with default
        // values.
        holder.SetActive(false);
        var state = holder.AddComponent<ObjectStateAtQualitySettings>();
        state.currentOperationType = operation;
        state.currentEventType = moment;
        // The position in the list is the quality level: 0 and 1 are ticked, 2 to 4 are not.
        state.activateActionOnQualitySettings = [true, true, false, false, false];
        state.cachedGameObject = decoration;
        state.removeScriptAfterAction = remove;
        holder.SetActive(true);
        return (decoration, state);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(4, true)]
    public void A_decoration_is_hidden_at_start_on_the_ticked_levels_only(int level, bool shown)
    {
        // The level is chosen before the switch exists, so the start event alone has to hide the
        // decoration.
        quality.SetQualitySettingIndex(level);
        var (decoration, _) = Decoration(OperationType.DISABLE_OBJECT, EventType.START);
        Runtime.Step(1);
        Assert.Equal(shown, decoration.ActiveSelf);
    }

    [Fact]
    public void A_quality_change_during_play_to_a_ticked_level_hides_it_and_a_change_back_does_not_show_it()
    {
        quality.SetQualitySettingIndex(3);
        var (decoration, state) = Decoration(OperationType.DISABLE_OBJECT, EventType.ON_CHANGE_QUALITY_OR_START);
        Runtime.Step(1);
        Assert.True(decoration.ActiveSelf && state.IsAttached);
        // No frame is stepped after this, so the decoration must be hidden within the call itself.
        quality.SetQualitySettingIndex(1);
        Assert.False(decoration.ActiveSelf);
        quality.SetQualitySettingIndex(3);
        Assert.False(decoration.ActiveSelf);
        // Deactivating the holder must also detach the switch from quality changes.
        state.SceneObject.SetActive(false);
        Assert.False(state.IsAttached);
    }

    [Fact]
    public void A_switch_that_removes_itself_goes_after_the_first_try_whose_condition_holds()
    {
        quality.SetQualitySettingIndex(3);
        // With no operation to carry out, only the level decides removal: the switch outlives
        // twelve frames at level 3 and is gone within twelve at level 0.
        var (_, state) = Decoration(OperationType.NONE, EventType.UPDATE, remove: true);
        Runtime.Step(12);
        Assert.True(state.IsAlive());
        quality.SetQualitySettingIndex(0);
        Runtime.Step(12);
        Assert.False(state.IsAlive());
    }

    [Fact]
    public void Component_operations_change_only_what_differs_and_do_nothing_without_a_target()
    {
        // With no event chosen, the operation runs through the direct calls below. Level 0 from
        // the constructor is ticked, so the condition holds throughout.
        var (decoration, state) = Decoration(OperationType.ENABLE_COMPONENT, EventType.NONE);
        var light = decoration.AddComponent<Longhaul.Engine.Rendering.Light>();
        state.cachedComponent = light;
        state.TryToExecuteCurrentOperation();
        Assert.True(light.Enabled);
        state.currentOperationType = OperationType.DESTROY_COMPONENT;
        // With the target cleared, the destroy request must leave the light alive.
        state.cachedComponent = null;
        state.TryToExecuteCurrentOperation();
        Assert.True(light.IsAlive());
        // This operation works on the cached object, which is still set, so it succeeds without a
        // component.
        state.currentOperationType = OperationType.DESTROY_OBJECT;
        state.TryToExecuteCurrentOperation();
        Assert.False(decoration.IsAlive());
    }

    [Fact]
    public void A_barrier_shows_within_ten_frames_of_its_territory_being_unlocked_even_while_its_switch_is_off()
    {
        var hubs = new SceneObject("hubs").AddComponent<TransportHubManager>();
        Runtime.Step(1);
        var barrier = new SceneObject("Barrier");
        barrier.SetActive(false);
        var holder = new SceneObject("Switch");
        holder.SetActive(false);
        var state = holder.AddComponent<ObjectStateAtPurchasedTerritories>();
        state.currentOperationType = ObjectStateAtPurchasedTerritories.OperationType.ENABLE_OBJECT;
        state.currentEventType = ObjectStateAtPurchasedTerritories.EventType.UPDATE;
        state.purchasedTerritoriesToExecuteOperation = "Northmark";
        state.cachedGameObject = barrier;
        holder.SetActive(true);
        // Switched on once and then off again: the brief activation has to be enough for the
        // switch to keep being updated while its holder is inactive.
        holder.SetActive(false);
        Runtime.Step(12);
        // Twelve frames without the territory show that updating alone does not reveal the
        // barrier.
        Assert.False(barrier.ActiveSelf);
        hubs.purchasedTerritories.Add("Northmark");
        Runtime.Step(10);
        Assert.True(barrier.ActiveSelf);
    }
}
