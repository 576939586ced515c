/*
 * Checks the on-screen log, the random tips, the presenter that queues gameplay messages and the
 * tip on the loading cover. Each test spawns its own objects, then steps the runtime by a fixed
 * frame time and reads the text, alpha or queue that results. Logging goes through the static
 * UILog.Log, so whether a log has been spawned before the call decides what happens. Where a draw
 * matters, ScriptedRandom supplies the numbers in advance, which ties the tests to the order and
 * count of draws.
 */
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Game.Tests.Core;
using Longhaul.Game.Tests.Localization;
using Longhaul.Gui;
using Longhaul.Screens;
using static Longhaul.Gui.MessageSettings;

namespace Longhaul.Game.Tests.Messages;

public sealed class TipsAndLogTests : GameTestRuntime
{
    /// <summary>
    /// The hierarchy and its field links are finished on a template first, and the live log is an
    /// instance of it. With zero lines the stack stays empty and so does the returned list.
    /// </summary>
    private static (UILog Log, List<UILogEntry> Entries) SpawnLog(int lines)
    {
        var template = SceneObject.CreateTemplate("UILog", typeof(RectTransform));
        var stack = UIObjects.Create("Entries", (RectTransform)template.Transform);
        for (int i = 0; i < lines; i++)
        {
            var line = UIObjects.Create("Line " + i, stack);
            var entry = line.Add<UILogEntry>();
            entry.targetText = UIObjects.CreateText("Text", line, "", 18, Color.White);
            entry.targetCanvasGroup = line.Add<CanvasGroup>();
        }
        template.AddComponent<UILog>().logEntries = stack;
        var log = SceneObject.Instantiate(template).GetComponent<UILog>()!;
        var entries = new List<UILogEntry>();
        // Read from the instance, because the entries made in the loop belong to the template and
        // would not show what is logged later.
        log.logEntries!.SceneObject.GetComponentsInChildren(entries);
        return (log, entries);
    }

    /// <summary>
    /// Looks the children up again on each call, with index 0 as the top line, so it reflects the
    /// order after logging; the list from SpawnLog is fixed at spawning.
    /// </summary>
    private static IEnumerable<string> TopDown(UILog log) =>
        Enumerable.Range(0, log.logEntries!.ChildCount).Select(i => log.logEntries.GetChild(i).SceneObject.GetComponent<UILogEntry>()!.targetText!.Value);

    [Fact]
    public void Four_lines_on_three_line_objects_leave_the_three_newest_newest_on_top()
    {
        var (log, _) = SpawnLog(3);
        // Three objects cannot hold four texts, so "a", the oldest, has to give way.
        foreach (var text in new[] { "a", "b", "c", "d" }) UILog.Log(text);
        Assert.Equal(["d", "c", "b"], TopDown(log));
    }

    [Fact]
    public void A_line_stays_for_its_display_time_in_game_time_then_fades_and_showing_it_again_restarts_it()
    {
        var (log, _) = SpawnLog(1);
        UILog.Log("x");
        var group = log.logEntries!.GetChild(0).SceneObject.GetComponent<UILogEntry>()!.targetCanvasGroup!;

        // With the time scale at zero, these 100 frames of 0.1 s add no game time; a display time
        // counted in real time would have run out after 10 s.
        Time.TimeScale = 0f;
        Runtime.Step(100, 0.1f);
        Assert.Equal(1f, group.Alpha);

        Time.TimeScale = 1f;
        // 3 s of game time leave the line at full alpha; at 3.5 s the next check finds it partly
        // faded.
        Runtime.Step(30, 0.1f);
        Assert.Equal(1f, group.Alpha);
        Runtime.Step(5, 0.1f);
        Assert.InRange(group.Alpha, 0.4f, 0.8f);

        // The only entry is reused in mid-fade. Full alpha 2.5 s later proves the restart, as the
        // old fade would be over by then; at 4.5 s the new line is gone as well.
        UILog.Log("y");
        Assert.Equal(1f, group.Alpha);
        Runtime.Step(25, 0.1f);
        Assert.Equal(1f, group.Alpha);
        Runtime.Step(20, 0.1f);
        Assert.Equal(0f, group.Alpha);

        // A switched-off line must still take the text.
        log.logEntries.GetChild(0).SceneObject.SetActive(false);
        UILog.Log("z");
        Assert.Equal("z", log.logEntries.GetChild(0).SceneObject.GetComponent<UILogEntry>()!.targetText!.Value);
    }

    [Fact]
    public void A_log_without_lines_or_without_itself_does_nothing()
    {
        // The first call finds no log at all, the second one a log without entries; neither may
        // report an error.
        UILog.Log("nobody listens");
        SpawnLog(0);
        UILog.Log("no lines");
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_tip_is_drawn_uniformly_from_the_keys_and_no_keys_give_none()
    {
        var tips = new SceneObject("Tips").AddComponent<TipsManager>();
        Assert.Null(tips.GetRandomTipLocalizationKey());
        tips.tipsLocalizationKey.AddRange(["TIP_A", "TIP_B", "TIP_C"]);
        // Each number serves directly as an index into the keys: 2 gives TIP_C and 0 gives TIP_A.
        using var random = new ScriptedRandom().Ints(2, 0);
        Assert.Equal("TIP_C", tips.GetRandomTipLocalizationKey());
        Assert.Equal("TIP_A", tips.GetRandomTipLocalizationKey());
    }
}

public sealed class GameplayEventsMessagePresenterTests : LocalizationFixture
{
    [Fact]
    public void The_presenter_queues_a_record_only_when_the_message_area_exists_and_hears_no_level_up()
    {
        SpawnGameManager();
        var presenter = new SceneObject("Presenter").AddComponent<GameplayEventsMessagePresenter>();
        Runtime.Step(1);
        // No message area exists yet. The empty queue found further down shows that this record
        // was not kept for later delivery.
        presenter.PresentMessageOnGUI(BaseMessageData.Create(MessageType.INFORMATION, "", ""));

        var controller = SceneObject.Instantiate(MessageGUITemplate.Build()).GetComponent<MessageGUIController>()!;
        var model = controller.SceneObject.GetComponent<MessageGUIModel>()!;
        GameplayActions.Instance!.NotifyOnPlayerLevelChanged();
        GameplayActions.Instance.NotifyOnCompanyLevelChanged();
        Assert.Empty(model.CurrentMessagesQueue);

        // The same queue does accept a record handed over directly, so its emptiness after the two
        // level notifications means the presenter ignored them.
        presenter.PresentMessageOnGUI(presenter.PlayerLevelUpMessageData);
        Assert.Single(model.CurrentMessagesQueue);
        Assert.IsType<InformationMessage>(model.CurrentMessagesQueue[0]);
    }
}

public sealed class LoadingTipTests : LocalizationFixture
{
    [Fact]
    public void The_loading_cover_shows_a_new_tip_each_time_it_rises_and_none_over_a_still_of_the_game()
    {
        var texts = SpawnGameManager();
        new SceneObject("Tips").AddComponent<TipsManager>().tipsLocalizationKey.AddRange(TipTexts.Keys);
        var fader = SceneObject.Instantiate(ScreenFadeTemplate.Build()).GetComponent<ScreenFadeController>()!;
        // Only the tips draw at random here: the cover keeps the picture it has.
        fader.spriteRandomizer!.spritesToSetCollection.Clear();
        var tip = fader.SceneObject.GetComponent<LoadingTipLabel>()!.targetLabel!;
        // The first cover takes index 2 and the second index 5. An extra draw in between, such as
        // one while the cover is still up, would shift the sequence and fail the text checks.
        using var random = new ScriptedRandom().Ints(2, 5, 0);
        Runtime.Step(2);

        // Runs 1.5 s of frames, enough for the cover to become opaque, and checks that before
        // reading the label. Callers compare only the end of the returned text, so words ahead of
        // the tip are allowed.
        string ShownAfterCover()
        {
            fader.StartFadeOutSequence();
            Runtime.Step(90, 1f / 60f);
            Assert.Equal(1f, fader.CurrentCanvasGroup!.Alpha);
            Assert.True(tip.SceneObject.ActiveInHierarchy, "no tip over the loading bar");
            return tip.Value;
        }
        Assert.EndsWith(texts.GetFinalText(TipTexts.Keys[2]), ShownAfterCover());
        // Still covered, the tip stays; once the game shows again, the next cover draws another.
        fader.StartFadeOutSequence();
        Runtime.Step(10, 1f / 60f);
        Assert.EndsWith(texts.GetFinalText(TipTexts.Keys[2]), tip.Value);
        fader.StartFadeInSequence();
        Runtime.Step(90, 1f / 60f);
        Assert.Equal(0f, fader.CurrentCanvasGroup!.Alpha);
        Assert.EndsWith(texts.GetFinalText(TipTexts.Keys[5]), ShownAfterCover());

        // A still of the game as the cover (the pause menu opening) loads nothing: neither bar nor tip.
        fader.StartFadeInSequence();
        Runtime.Step(90, 1f / 60f);
        fader.FadeInFromScreenshot(() => false, 0);
        Runtime.Step(2, 1f / 60f);
        Assert.False(tip.SceneObject.ActiveInHierarchy, "a tip over a still of the game");
    }
}
