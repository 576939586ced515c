/*
 * Feeds key presses and typed text to two debug panels, one that picks sounds by group and number
 * and one that switches music variations. The sound panel is opened with Control and K, a first
 * number chooses a group of sounds and later numbers choose a sound within it. Results are read
 * from the log, the static selection event, the horn handler's clip and the variations' last
 * players. The number helpers are also tested directly, since shift changes both the typed
 * character and the resulting index.
 */
using Longhaul.Audio;
using Longhaul.Debug;
using Longhaul.Engine;
using Longhaul.Game.Tests.Audio;
using EngineInput = Longhaul.Engine.Input.Input;
using KeyCode = Longhaul.Engine.Input.KeyCode;

namespace Longhaul.Game.Tests.Debug;

/// <summary>The sound test panel and the music test panel, over the fixture's group of the variations A, B and C.</summary>
public sealed class SoundTestPanelTests : SoundToolkitFixture
{
    private const float Frame = 0.02f;

    /// <summary>One frame with these keys held (released the frame after) and this text typed.</summary>
    private void Frame1(string typed = "", params KeyCode[] keys)
    {
        // Keys and text are set before the update so that the tick sees them together, as when a
        // real key gives both a press and a character. The second tick runs with the keys up, so
        // the same key counts as a new press next time.
        foreach (var key in keys) EngineInput.State.SetKey(key, true);
        if (typed.Length > 0) EngineInput.State.AddText(typed);
        EngineInput.State.Update(Frame);
        Runtime.Tick(Frame);
        foreach (var key in keys) EngineInput.State.SetKey(key, false);
        EngineInput.State.Update(Frame);
        Runtime.Tick(Frame);
    }

    private DEBUG_SoundsManager Panel()
    {
        var panel = SceneObject.Instantiate(DebugPanelTemplates.BuildSoundTestPanel()).GetComponent<DEBUG_SoundsManager>()!;
        // Set before the first step, so the group name is there when the panel starts running.
        panel.uiSoundsGroup = "SFX>UI/Click";
        Runtime.Step(1, Frame);
        return panel;
    }

    /// <summary>
    /// "@" and ")" are what Shift with 2 and 0 types on a US keyboard, so they read as 2 and 0.
    /// Empty text and letters give -1, which keeps "nothing typed" apart from a real 0.
    /// </summary>
    [Theory]
    [InlineData("", -1)]
    [InlineData("3", 3)]
    [InlineData("@", 2)]
    [InlineData(")", 0)]
    [InlineData("12", 12)]
    [InlineData("a", -1)]
    public void A_typed_number_reads_as_its_value_and_a_shifted_digit_as_its_digit(string typed, int index) =>
        Assert.Equal(index, DEBUG_SoundsManager.ReadKeyIndex(typed));

    /// <summary>
    /// Left shift adds 9 and right shift adds 18, after 0 has been turned into 10. So 1 with right
    /// shift is 1 + 18 = 19, and 0 with both is 10 + 18 + 9 = 37.
    /// </summary>
    [Theory]
    [InlineData(0, false, false, 10)]
    [InlineData(1, true, false, 19)]
    [InlineData(2, false, true, 11)]
    [InlineData(0, true, true, 37)]
    public void Interface_sounds_count_0_as_10_and_add_the_shift_keys(int k, bool rightShift, bool leftShift, int index) =>
        Assert.Equal(index, DEBUG_SoundsManager.InterfaceIndex(k, rightShift, leftShift));

    [Fact]
    public void Choosing_the_air_horn_panel_picks_no_horn_and_a_number_there_switches_every_horn_handler()
    {
        // The handler is filled in on the template before it is copied, and the copy exists before
        // the panel does, so it can hear the first selection.
        var handlerTemplate = SceneObject.CreateTemplate("Horn");
        var handler = handlerTemplate.AddComponent<DEBUG_SoundsManagerEventHandler>();
        handler.eventToHandle = DEBUG_SoundsManagerEventHandler.TargetEvent.AIRHORN_SOUND_CHANGE;
        handler.clipsNames = ["horn_low", "horn_mid", "horn_high"];
        handlerTemplate.AddComponent<SoundGroupClip>();
        var handled = SceneObject.Instantiate(handlerTemplate).GetComponent<DEBUG_SoundsManagerEventHandler>()!;
        var panel = Panel();

        Frame1("", KeyCode.K);
        Assert.False(panel.PanelEnabled);
        Frame1("", KeyCode.LeftControl, KeyCode.K);
        Assert.True(panel.soundGroupSelectionPanel!.ActiveSelf);
        // This 2 chooses the horn group. The same press must not also be read as horn number 2,
        // which the next checks rule out through the log and the untouched clip.
        Frame1("2", KeyCode.Alpha2);
        Assert.Equal((false, true), (panel.soundGroupSelectionPanel.ActiveSelf, panel.airhornSoundSelectionPanel!.ActiveSelf));
        Assert.DoesNotContain(Infos, m => m.StartsWith("OnSelectAirHornSound"));
        Assert.Equal("", handled.TargetClip!.SourceClipName ?? "");

        // Horn numbers count from one, so 3 picks the third name, "horn_high". The 0 further down
        // matches no name and leaves that clip in place.
        Frame1("3", KeyCode.Alpha3);
        Assert.Contains("OnSelectAirHornSound: 3", Infos);
        Assert.Equal("horn_high", handled.TargetClip.SourceClipName);
        Frame1("0", KeyCode.Alpha0);
        Assert.Equal("horn_high", handled.TargetClip.SourceClipName);

        Frame1("", KeyCode.K);
        Assert.False(panel.PanelEnabled);
        Assert.False(panel.airhornSoundSelectionPanel.ActiveSelf);
    }

    [Fact]
    public void The_ambient_panel_adds_9_with_left_shift_and_the_interface_panel_plays_from_its_group()
    {
        var chosen = new List<int>();
        DEBUG_SoundsManager.OnSelectAmbientSound += chosen.Add;
        var panel = Panel();
        Frame1("", KeyCode.LeftControl, KeyCode.K);
        Frame1("3", KeyCode.Alpha3);
        Frame1("@", KeyCode.LeftShift, KeyCode.Alpha2);
        Assert.Contains("OnSelectAmbientSound: 11", Infos);
        // The log gives the number as chosen, 2 + 9 = 11, while the event carries the index
        // counted from zero, 10.
        Assert.Equal([10], chosen);

        Frame1("", KeyCode.LeftControl, KeyCode.K);
        Frame1("4", KeyCode.Alpha4);
        Assert.Same(Group, panel.CachedUISoundGroup);
        Frame1("2", KeyCode.Alpha2);
        Assert.Contains("OnSelectUISound: 2", Infos);
        // Interface sounds count from zero here: 2 is C, after A at 0 and B at 1. B having no
        // player rules out counting from one.
        Assert.NotNull(Group.GetVariationByName("C")!.LastClipPlayer);
        Assert.Null(Group.GetVariationByName("B")!.LastClipPlayer);
    }

    [Fact]
    public void The_music_panel_switches_variations_by_number_and_keeps_its_player_for_a_refused_one()
    {
        var music = new SceneObject("Music Test").AddComponent<DEBUG_MusicPlayer>();
        music.musicGroup = "SFX>UI/Click";
        EngineInput.State.SetKey(KeyCode.LeftControl, true);
        EngineInput.State.SetKey(KeyCode.M, true);
        EngineInput.State.Update(Frame);
        Runtime.Tick(Frame);
        var first = music.MusicPlayer;
        Assert.NotNull(first);

        // Music variations count from one, so 3 is C. The 0 that follows names no variation, and
        // the player already running must stay the same object.
        music.Step(control: true, mDown: false, anyKeyDown: true, typed: "3");
        Assert.Equal("C", music.MusicPlayer!.RootSoundGroupClip!.Name);
        var third = music.MusicPlayer;
        music.Step(control: true, mDown: false, anyKeyDown: true, typed: "0");
        Assert.Same(third, music.MusicPlayer);
    }
}
