/*
 * Checks that groups of lamps and the emission textures of shared materials follow the phases of
 * the world clock. The fixture builds the clock beside a sky whose time is stopped, and a test
 * moves the hour with At, which also steps the frame in which the new phase is announced. Lamp
 * tests build a block, then compare the lamps' own active flags at once or after a counted number
 * of frames. Texture tests register material entries before the component's first frame and then
 * read the material's _Illum texture. Expected times are whole numbers of frames.
 */
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Game.Tests.Core;
using Longhaul.GameEnvironment;
using static Longhaul.Core.GameTimeManager;

namespace Longhaul.Game.Tests.Sky;

/// <summary>A world clock on a stopped sky: the tests set the hour and the clock announces the phases on its next frame.</summary>
public abstract class ClockFixture : GameTestRuntime
{
    /// <summary>
    /// An eighth of a second is exact in binary, so 4 * 0.125 gives exactly 0.5 and the lit times
    /// can be compared without a tolerance.
    /// </summary>
    protected const float Frame = 0.125f;

    protected ClockFixture()
    {
        new SceneObject("hub").AddComponent<GameplayActions>();
        new SceneObject("scheduler").AddComponent<ManualUpdateManager>();
        new SceneObject("clock").AddComponent<GameTimeManager>();
        new SceneObject("sky").AddComponent<SkyvaneMobileWeatherSystem_C>().timeStopped = true;
        Runtime.Step(1, Frame);
    }

    protected static GameTimeManager Clock => GameTimeManager.Instance!;

    /// <summary>
    /// The step is part of the call: it spends 0.125 s of game time, and a delay started by the new
    /// phase already counts that frame.
    /// </summary>
    protected void At(int hour, int minute = 0)
    {
        Clock.SetGameTime(hour, minute);
        Runtime.Step(1, Frame);
    }
}

public sealed class TimeOfDaySwitchesTests : ClockFixture
{
    /// <summary>A town block: the switch on its root and one lamp group per child, each showing one lamp.</summary>
    private (SetObjectActiveByGameTime Switch, SceneObject[] Lamps) Block(int groups, float delay, TimeOfDay on = TimeOfDay.DUSK, TimeOfDay off = TimeOfDay.DAWN)
    {
        var root = new SceneObject("Block");
        // The root stays inactive until the phases and the delay are set, because the switch takes
        // its first state from them when it is enabled.
        root.SetActive(false);
        var lamps = new SceneObject[groups];
        for (var i = 0; i < groups; i++)
        {
            var group = new SceneObject("Group " + i);
            group.Transform.SetParent(root.Transform, false);
            lamps[i] = new SceneObject("Lamp " + i);
            lamps[i].Transform.SetParent(group.Transform, false);
            // The null slot makes the groups built here also pass over an empty entry in their own
            // list.
            group.AddComponent<SetObjectActive>().objectsToAffect = [lamps[i], null];
        }
        var switching = root.AddComponent<SetObjectActiveByGameTime>();
        (switching.objectActivationTime, switching.objectDeactivationTime, switching.delayBetweenActivation) = (on, off, delay);
        root.SetActive(true);
        return (switching, lamps);
    }

    /// <summary>
    /// Reads each object's own flag, which an inactive parent does not change, so lamps under a
    /// disabled switch still show what was last set on them.
    /// </summary>
    private static bool[] States(SceneObject[] objects) => objects.Select(o => o.ActiveSelf).ToArray();

    [Theory]
    [InlineData(22, TimeOfDay.DUSK, TimeOfDay.DAWN, true)]   // night lies inside dusk..dawn
    [InlineData(3, TimeOfDay.DUSK, TimeOfDay.DAWN, true)]    // the range wraps past midnight
    [InlineData(20, TimeOfDay.DUSK, TimeOfDay.DAWN, true)]   // the switch-on phase is included
    [InlineData(5, TimeOfDay.DUSK, TimeOfDay.DAWN, false)]   // the switch-off phase is not
    [InlineData(12, TimeOfDay.DUSK, TimeOfDay.DAWN, false)]
    [InlineData(12, TimeOfDay.DAY, TimeOfDay.DAY, false)]    // equal phases: an empty range
    [InlineData(22, TimeOfDay.NIGHT, TimeOfDay.NIGHT, false)]
    public void Enabled_at_an_hour_the_groups_take_the_state_of_the_phase_at_once(int hour, TimeOfDay on, TimeOfDay off, bool lit)
    {
        // The hour is set before the block exists and no frame runs after it is enabled, so a
        // stagger of 0.5 s wrongly applied here would show as lamps in the wrong state.
        At(hour);
        var (_, lamps) = Block(3, 0.5f, on, off);
        Assert.Equal([lit, lit, lit], States(lamps));
    }

    [Fact]
    public void Without_a_clock_the_groups_are_off()
    {
        // With a clock, 22 lies in the lit range of the default block, so dark lamps here come
        // from the clock being gone.
        At(22);
        SceneObject.Destroy(Clock.SceneObject);
        Runtime.Step();
        var (_, lamps) = Block(2, 0f);
        Assert.Equal([false, false], States(lamps));
    }

    [Theory]
    [InlineData(0.5f, new[] { 0.5f, 1.0f, 1.5f, 2.0f })]
    [InlineData(0f, new[] { Frame, Frame, Frame, Frame })]
    public void At_dusk_the_groups_come_on_one_after_another_at_the_pace_in_game_seconds(float delay, float[] expected)
    {
        At(19);
        var (_, lamps) = Block(4, delay);
        var litAt = new float?[4];
        At(20);
        // The lamps are read before each step, so frame 1 is the one At(20) already ran. The 24
        // frames cover 3 s, past the last expected 2.0 s; ??= keeps the first time a lamp was seen
        // lit, and a lamp that never lights stays null and fails the comparison.
        for (var frame = 1; frame <= 24; frame++)
        {
            for (var i = 0; i < 4; i++)
                if (lamps[i].ActiveSelf) litAt[i] ??= frame * Frame;
            Runtime.Step(1, Frame);
        }
        Assert.Equal(expected.Select(t => (float?)t), litAt);
    }

    [Fact]
    public void The_pace_is_game_time_so_a_paused_game_holds_the_rest_of_the_groups()
    {
        At(19);
        var (_, lamps) = Block(4, 0.5f);
        At(20);
        // With the frame inside At this makes 4 frames, 0.5 s, so just the first group is on when
        // time stops.
        Runtime.Step(3, Frame);
        Time.TimeScale = 0f;
        // At normal speed 40 frames would be 5 s, more than the three waiting groups need.
        Runtime.Step(40, Frame);
        Assert.Equal([true, false, false, false], States(lamps));
        Time.TimeScale = 1f;
        Runtime.Step(12, Frame);
        Assert.Equal([true, true, true, true], States(lamps));
    }

    [Fact]
    public void A_switch_off_during_a_staggered_switch_on_runs_beside_it_each_switching_its_own_remaining_groups()
    {
        At(19);
        // On at dusk, off at night, with a pace long enough for night to arrive half way through.
        var (_, lamps) = Block(4, 0.5f, TimeOfDay.DUSK, TimeOfDay.NIGHT);
        At(20);
        Runtime.Step(7, Frame);           // 1 s in: two groups are on
        Assert.Equal([true, true, false, false], States(lamps));
        At(21);                           // night: the switch-off starts at once, the switch-on goes on
        Runtime.Step(3, Frame);           // 1.5 s of the switch-on, 0.5 s of the switch-off
        Assert.Equal([false, true, true, false], States(lamps));
        // The switch-off is now 16 frames, 2 s, old and reaches the fourth group, which the
        // switch-on had lit 1 s earlier.
        Runtime.Step(12, Frame);
        Assert.Equal([false, false, false, false], States(lamps));
    }

    [Fact]
    public void Equal_phases_start_off_and_that_phase_switches_the_groups_on()
    {
        At(12);
        var (_, lamps) = Block(2, 0f, TimeOfDay.NIGHT, TimeOfDay.NIGHT);
        Assert.Equal([false, false], States(lamps));
        // Arriving at night matches both phases, and the switch-on wins. Without a delay the lamps
        // change within the frame that At steps.
        At(21);
        Assert.Equal([true, true], States(lamps));
    }

    [Fact]
    public void A_listed_switch_uses_its_list_and_an_empty_slot_is_reported_once_and_skipped()
    {
        At(22);
        var lamp = new SceneObject("Lamp");
        lamp.SetActive(false);
        // The holder is not a child of the switch, so the lamp can be reached through the list
        // alone.
        var holder = new SceneObject("Holder");
        var group = holder.AddComponent<SetObjectActive>();
        group.objectsToAffect = [lamp];
        var root = new SceneObject("Switch");
        root.SetActive(false);
        var switching = root.AddComponent<SetObjectActiveByGameTime>();
        switching.affectSpecifiedObjects = true;
        switching.objectsToAffect = [null, group];
        root.SetActive(true);
        Assert.True(lamp.ActiveSelf);
        Assert.Single(Errors, e => e.StartsWith("SetObjectActiveByGameTime -> NULL ObjectsToAffect!!! Select message to see target."));
    }

    [Fact]
    public void Re_enabled_after_missing_its_phases_a_switch_resynchronises_with_the_clock()
    {
        At(19);
        var (switching, lamps) = Block(2, 0.5f);
        // An inactive switch misses dusk and night. Enabling it again reads the clock and sets
        // both lamps with no frame in between, despite the 0.5 s delay.
        switching.SceneObject.SetActive(false);
        At(20);
        At(21);
        Assert.Equal([false, false], States(lamps));
        switching.SceneObject.SetActive(true);
        Assert.Equal([true, true], States(lamps));
        switching.SceneObject.SetActive(false);
        At(5);
        switching.SceneObject.SetActive(true);
        Assert.Equal([false, false], States(lamps));
    }
}

public sealed class EmissionTextureSwapTests : ClockFixture
{
    private static Texture2D Pattern(string name) => new(2, 2) { Name = name };

    [Theory]
    [InlineData(22, "lit")]
    [InlineData(12, "dark")]
    public void Before_its_first_frame_the_shared_materials_take_the_textures_of_the_phase(int hour, string expected)
    {
        At(hour);
        var (lit, dark) = (Pattern("lit"), Pattern("dark"));
        var windows = new Material(Shader.Lit);
        // The material starts dark, so a lit texture at 22 can only have come from the swap.
        windows.SetTexture("_Illum", dark);
        var swap = new SceneObject("Town").AddComponent<ChangeMaterialEmissionTexture>();
        swap.materialsCollection.Add(new() { material = windows, activationTexture = lit, deactivationTexture = dark });
        Runtime.Step(1, Frame);
        Assert.Equal(expected, windows.GetTexture("_Illum")!.Name);
    }

    [Fact]
    public void Dusk_lights_the_windows_and_dawn_darkens_them_and_unusable_entries_are_dropped()
    {
        At(12);
        var (lit, dark) = (Pattern("lit"), Pattern("dark"));
        var windows = new Material(Shader.Lit);
        windows.SetTexture("_Illum", dark);
        // This material has no _Illum texture, which makes its entry unusable: it is dropped and
        // the property stays null after dusk.
        var bare = new Material(Shader.Lit);
        var swap = new SceneObject("Town").AddComponent<ChangeMaterialEmissionTexture>();
        swap.materialsCollection.AddRange([
            null,
            new() { material = null, activationTexture = lit },
            new() { material = bare, activationTexture = lit },
            new() { material = windows, activationTexture = lit, deactivationTexture = dark },
        ]);
        Runtime.Step(1, Frame);
        // Of the four entries the null one, the one without a material and the bare one go,
        // leaving the windows.
        Assert.Single(swap.materialsCollection);

        At(20);
        Assert.Same(lit, windows.GetTexture("_Illum"));
        Assert.Null(bare.GetTexture("_Illum"));
        At(23);
        Assert.Same(lit, windows.GetTexture("_Illum"));
        At(5);
        Assert.Same(dark, windows.GetTexture("_Illum"));
    }
}
