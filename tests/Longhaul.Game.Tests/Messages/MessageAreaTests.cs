/*
 * Drives the message area from queue to screen and checks when messages appear, in what order they
 * stack, when they expire and fade, and how pausing, clearing and sockets affect them. Messages go
 * in through the controller, wait in the model's queue and move to the view's collection as frames
 * are stepped. The view is working while a message is still alive, and expired messages stay in
 * the collection. Most waits are therefore for an empty queue, for a count of shown messages or
 * for the view to stop working.
 */
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Gui;
using static Longhaul.Gui.MessageSettings;

namespace Longhaul.Game.Tests.Messages;

public sealed class MessageAreaTests : MessageAreaFixture
{
    /// <summary>
    /// An immediate message shows under each of the three GUI states. The other two moments need
    /// their own GUI to be active, so under UNKNOWN neither of them shows.
    /// </summary>
    [Theory]
    [InlineData(GUIType.GAME_GUI, ActivationMomentType.IMMEDIATELY, true)]
    [InlineData(GUIType.GAME_GUI, ActivationMomentType.GAME_GUI, true)]
    [InlineData(GUIType.GAME_GUI, ActivationMomentType.PAUSE_GAME_GUI, false)]
    [InlineData(GUIType.PAUSE_GAME_GUI, ActivationMomentType.IMMEDIATELY, true)]
    [InlineData(GUIType.PAUSE_GAME_GUI, ActivationMomentType.GAME_GUI, false)]
    [InlineData(GUIType.PAUSE_GAME_GUI, ActivationMomentType.PAUSE_GAME_GUI, true)]
    [InlineData(GUIType.UNKNOWN, ActivationMomentType.IMMEDIATELY, true)]
    [InlineData(GUIType.UNKNOWN, ActivationMomentType.GAME_GUI, false)]
    [InlineData(GUIType.UNKNOWN, ActivationMomentType.PAUSE_GAME_GUI, false)]
    public void A_message_shows_only_while_the_GUI_it_asks_for_is_active(GUIType active, ActivationMomentType moment, bool shown)
    {
        SetActiveGUI(active);
        Controller.AddMessageToQueue(Record(moment: moment));
        Runtime.Step(3, Frame);
        Assert.Equal(shown ? 1 : 0, View.ShowedMessagesCollection.Count);
        // A message that may not show yet must still be waiting in the queue, not dropped.
        Assert.Equal(shown ? 0 : 1, Model.CurrentMessagesQueue.Count);
    }

    [Fact]
    public void A_ready_message_overtakes_one_waiting_for_the_pause_GUI_which_shows_when_the_pause_GUI_opens()
    {
        // The blocked message is queued first, so a strict first-in, first-out queue would hold
        // "now" back behind it.
        Controller.AddMessageToQueue(Record(moment: ActivationMomentType.PAUSE_GAME_GUI, text: "garage"));
        Controller.AddMessageToQueue(Record(moment: ActivationMomentType.IMMEDIATELY, text: "now"));
        Runtime.Step(3, Frame);
        Assert.Equal(["now"], ShownTexts);

        StepUntil(() => !View.IsWorking);
        // A further second with the area idle shows that free room alone does not release the
        // waiting message.
        Runtime.Step(10, Frame);
        Assert.Single(Model.CurrentMessagesQueue);

        SetActiveGUI(GUIType.PAUSE_GAME_GUI);
        Runtime.Step(2, Frame);
        Assert.Equal(["garage", "now"], ShownTexts);
    }

    [Fact]
    public void Dropping_the_waiting_information_lines_leaves_the_waiting_dialogs_and_hints_their_turn()
    {
        // With no known GUI active, all four messages stay queued, since each asks for the game
        // GUI.
        SetActiveGUI(GUIType.UNKNOWN);
        foreach (var (type, text) in new[] { (MessageType.INFORMATION, "arrived"), (MessageType.DIALOG, "call"), (MessageType.INFORMATION, "found"), (MessageType.HINT, "brake") })
            Controller.AddMessageToQueue(Record(type, moment: ActivationMomentType.GAME_GUI, text: text));
        // Collected before the drop, because afterwards the queue no longer leads to these
        // messages.
        var dropped = Model.CurrentMessagesQueue.Where(m => m.SourceMessageData!.Type == MessageType.INFORMATION).ToList();

        Controller.DropWaitingInformation();
        Runtime.Step(1, Frame);
        // The list still holds the references, so this can only be true through the type's own ==
        // operator, which reports a destroyed object as null. Assert.Null would look at the bare
        // reference and fail.
        Assert.All(dropped, message => Assert.True(message == null));

        SetActiveGUI(GUIType.GAME_GUI);
        StepUntil(() => Model.CurrentMessagesQueue.Count == 0);
        Runtime.Step(1, Frame);
        // Newest first.
        Assert.Equal(["brake", "call"], ShownTexts);
    }

    [Fact]
    public void Three_lines_follow_each_other_a_second_apart_stay_stacked_and_the_area_fades_three_seconds_after_the_last()
    {
        var group = View.currentCanvasGroup!;
        Assert.Equal(0f, group.Alpha);
        foreach (var text in new[] { "one", "two", "three" })
        {
            // One shared record is changed before each call. The three lines later show three
            // different texts, so each queued message must keep the text it had when it was
            // queued.
            Controller.defaultInformationData.SetMessageInsteadOfLocalizationKey(text);
            Controller.ShowInformation("", ActivationMomentType.IMMEDIATELY, false, false);
        }
        Assert.Equal(3, Model.CurrentMessagesQueue.Count);

        float secondAt = StepUntil(() => View.ShowedMessagesCollection.Count == 2);
        // The second wait starts where the first ended, so the two are added to get the time since
        // queuing. The ranges below leave room for steps of 0.1 s around one and two seconds.
        float thirdAt = secondAt + StepUntil(() => View.ShowedMessagesCollection.Count == 3);
        Assert.InRange(secondAt, 0.9f, 1.25f);
        Assert.InRange(thirdAt, 1.9f, 2.45f);
        Assert.Equal(["three", "two", "one"], ShownTexts);
        Assert.Equal(1f, group.Alpha);

        // Three waits in a row, each counted from the end of the one before: about one second
        // until the third line expires, three until the fade starts and one until it ends.
        float expired = StepUntil(() => !View.IsWorking);
        Assert.InRange(expired, 0.9f, 1.25f);
        float fadeStarts = StepUntil(() => group.Alpha < 1f);
        Assert.InRange(fadeStarts, 2.9f, 3.25f);
        float gone = StepUntil(() => group.Alpha == 0f);
        Assert.InRange(gone, 0.85f, 1.15f);
        // The fade only lowers the group's alpha. The messages stay active and in the collection,
        // which is why a later line can bring them back.
        Assert.Equal(3, View.ShowedMessagesCollection.Count);
        Assert.All(View.ShowedMessagesCollection, m => Assert.True(m.SceneObject.ActiveSelf));

        // A new line brings the whole area back, the old lines with it.
        Controller.AddMessageToQueue(Record(text: "four"));
        Runtime.Step(2, Frame);
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(4, View.ShowedMessagesCollection.Count);
    }

    [Fact]
    public void The_area_keeps_the_seven_newest_and_a_clear_all_message_leaves_only_itself()
    {
        // Eight messages for seven places, so "m1" must go. The lifetime is shorter than one
        // frame, which keeps the wait short.
        for (int i = 1; i <= 8; i++) Controller.AddMessageToQueue(Record(lifetime: 0.05f, text: "m" + i));
        StepUntil(() => Model.CurrentMessagesQueue.Count == 0 && !View.IsWorking);
        Runtime.Step(1, Frame);
        Assert.Equal(["m8", "m7", "m6", "m5", "m4", "m3", "m2"], ShownTexts);
        var place = View.messagesPlace!.Transform;
        Assert.Equal(7, place.ChildCount);
        // Newest first, at the top of the layout.
        Assert.Same(View.ShowedMessagesCollection[0].Transform, place.GetChild(0));

        Controller.defaultInformationData.SetMessageInsteadOfLocalizationKey("clear");
        // Only the last argument differs from the calls in the three-line test, and it makes this
        // line remove the seven already there.
        Controller.ShowInformation("", ActivationMomentType.IMMEDIATELY, false, true);
        Runtime.Step(2, Frame);
        Assert.Equal(["clear"], ShownTexts);
        Assert.Equal(1, place.ChildCount);
    }

    [Fact]
    public void The_fines_a_collect_fines_event_counts_show_in_one_line_that_takes_each_new_sum_at_once_and_comes_first()
    {
        var fines = new SceneObject("Fines event").AddComponent<Longhaul.Missions.CollectFinesQuickEvent>();
        fines.finesCollectedInfoLocalizationKey = new LocalizedTextData("QUICK_EVENT_COLLECT_FINES_PROGRESS");
        // The first number is the sum to reach, which the shown line repeats after "of".
        fines.SetRequirement(3000, 30f);
        static string Line(int sum) => $"Fines collected: {sum} of 3000";

        // Fined twice while another line is alive: one line waits, with the newest sum.
        Controller.AddMessageToQueue(Record(text: "ahead"));
        Runtime.Step(1, Frame);
        fines.HandleOnPlayerGetFined(100);
        // 100 + 190 = 290. The second fine must change the waiting line instead of queuing
        // another, so a single message is left in the queue.
        fines.HandleOnPlayerGetFined(190);
        Assert.Single(Model.CurrentMessagesQueue);
        StepUntil(() => ShownTexts.Count == 2);
        Assert.Equal([Line(290), "ahead"], ShownTexts);

        // Fined while it is shown, alive or expired: the same line takes the sum at once and a fresh lifetime.
        Runtime.Step(3, Frame);
        // 290 + 210 = 500. No frame is stepped before the check, so the shown line has to change
        // within the call itself.
        fines.HandleOnPlayerGetFined(210);
        Assert.Equal([Line(500), "ahead"], ShownTexts);
        StepUntil(() => !View.IsWorking);
        Controller.AddMessageToQueue(Record(text: "unlocked"));
        StepUntil(() => ShownTexts.Count == 3 && !View.IsWorking);
        // 500 + 400 = 900. The line has expired and lies under "unlocked" by now, so the call must
        // revive it and move it to the top, both in the collection and among the children of the
        // layout.
        fines.HandleOnPlayerGetFined(400);
        Assert.True(View.IsWorking);
        Assert.Equal([Line(900), "unlocked", "ahead"], ShownTexts);
        Assert.Same(View.ShowedMessagesCollection[0].Transform, View.messagesPlace!.Transform.GetChild(0));
        Assert.Equal(3, View.messagesPlace.Transform.ChildCount);
        // An empty queue and three children together show that no second fines line was made.
        Assert.Empty(Model.CurrentMessagesQueue);
    }

    [Fact]
    public void A_pausing_message_freezes_every_lifetime_until_it_is_closed()
    {
        Controller.AddMessageToQueue(Record(lifetime: 0.5f, text: "before"));
        // Waits until the first message has expired, so that the pause begins with one dead and
        // one living message on screen.
        StepUntil(() => View.ShowedMessagesCollection.Count == 1 && !View.IsWorking);
        var earlier = View.ShowedMessagesCollection[0];
        Controller.AddMessageToQueue(Record(type: MessageType.DIALOG, lifetime: 2f, character: "Dispatcher", pauseGame: true, text: "stop"));
        Runtime.Step(2, Frame);
        var pausing = View.ShowedMessagesCollection[0];
        Assert.True(View.IsGamePausedByMessage);
        Assert.True(GameMaster.Instance!.IsGamePaused);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(View.closeMessageArea!.SceneObject.ActiveSelf);

        float frozen = pausing.Lifetime;
        // Five seconds of frames, well beyond the two-second lifetime, which would have run out
        // had it been counted in real time.
        Runtime.Step(50, Frame);
        Assert.Equal(frozen, pausing.Lifetime);
        Assert.True(earlier.Lifetime <= 0f);

        // Closing does nothing for a message that did not pause.
        Controller.CloseCurrentMessage();
        // Closing ends the lifetime, the pause and the close area within the call, without a frame
        // in between.
        Assert.Equal(0f, pausing.Lifetime);
        Assert.False(View.IsGamePausedByMessage);
        Assert.False(GameMaster.Instance.IsGamePaused);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(View.closeMessageArea.SceneObject.ActiveSelf);
        // No pausing message is left, so this second call must not switch the game back into a
        // pause.
        Controller.CloseCurrentMessage();
        Assert.False(GameMaster.Instance.IsGamePaused);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Only_a_skippable_newest_message_can_be_skipped(bool canBeSkipped)
    {
        Controller.AddMessageToQueue(Record(lifetime: 5f, canBeSkipped: canBeSkipped));
        Runtime.Step(1, Frame);
        var message = View.ShowedMessagesCollection[0];
        message.TryToSkipFirstMessageLifetime();
        Assert.Equal(canBeSkipped, message.Lifetime <= 0f);
        // After one frame of 0.1 s about 4.9 of the 5 seconds are left, so a value above 4.5 means
        // the skip was refused. For the skippable case the first operand already makes this true.
        Assert.True(canBeSkipped || message.Lifetime > 4.5f);
    }

    [Fact]
    public void Resetting_every_lifetime_starts_the_fade_at_once()
    {
        Controller.AddMessageToQueue(Record(lifetime: 5f));
        Runtime.Step(2, Frame);
        Controller.ResetAllSpawnedMessagesLifetime();
        Runtime.Step(1, Frame);
        Assert.False(View.IsWorking);
        // One frame is enough here, although a message that expires by itself is followed by about
        // three seconds at full alpha. The reset has to skip that wait too.
        Assert.True(View.currentCanvasGroup!.Alpha < 1f);
    }

    [Fact]
    public void The_instant_line_shows_at_once_and_goes_when_a_pop_up_is_created_or_the_pause_GUI_opens()
    {
        var hub = new SceneObject("GUIActions").AddComponent<GUIActions>();
        var instant = View.instantInformationMessageNode!;
        Controller.AddMessageToQueue(Record(lifetime: 5f, moment: ActivationMomentType.PAUSE_GAME_GUI, text: "queued"));
        Controller.AddMessageToQueue(Record(lifetime: 5f, text: "shown"));
        Runtime.Step(1, Frame);

        Controller.defaultInformationData.SetMessageInsteadOfLocalizationKey("instant");
        Controller.ShowInstantInformation("", false);
        // Checked without stepping a frame: the instant line has its own node and does not pass
        // through the queue.
        Assert.True(instant.SceneObject.ActiveSelf);
        Assert.Equal("instant", instant.SourceMessageData!.GetFinalText());

        hub.NotifyOnPopUpCreated();
        Assert.False(instant.SceneObject.ActiveSelf);
        // The pop-up takes away only the instant line. The message on screen and the one waiting
        // for the pause GUI are left alone.
        Assert.Equal(["shown"], ShownTexts);
        Assert.Single(Model.CurrentMessagesQueue);

        Controller.ShowInstantInformation("", false);
        hub.NotifyOnPauseGameGUIOpened();
        Assert.False(instant.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Shown_messages_go_to_the_archive_newest_first()
    {
        // The archive is not handed to the controller, so the area has to find it by itself when
        // it shows a message.
        var archive = new SceneObject("Archive").AddComponent<MessagesArchiveManager>();
        Controller.AddMessageToQueue(Record(lifetime: 0.05f, text: "a"));
        Controller.AddMessageToQueue(Record(lifetime: 0.05f, text: "b"));
        // The wait ends when "b" leaves the queue, not when it expires, so a message must be
        // archived as it is shown.
        StepUntil(() => Model.CurrentMessagesQueue.Count == 0);
        Assert.Equal(["b", "a"], archive.MessagesDataCollection.Select(d => d.GetFinalText()));
    }

    [Fact]
    public void A_full_screen_message_turns_the_place_options_off_and_clears_the_area_and_the_next_default_one_turns_them_on()
    {
        // Lists the socket types that switch the options of the messages place, so showing a
        // full-screen message takes effect on the image, the layout group and the soft mask.
        MessageSettings.Instance.messageSocketTypesToApplyMessagesOptions = [MessageSocketType.FULL_SCREEN];
        Controller.AddMessageToQueue(Record(lifetime: 0.05f, text: "a"));
        Controller.AddMessageToQueue(Record(lifetime: 0.05f, socket: MessageSocketType.FULL_SCREEN, text: "full"));
        StepUntil(() => Model.CurrentMessagesQueue.Count == 0);
        Assert.Equal(["full"], ShownTexts);
        Assert.False(Controller.MessagesPlaceImage!.Enabled);
        Assert.False(Controller.MessagesPlaceLayoutGroup!.Enabled);
        Assert.False(Controller.MessagesPlaceSoftMask!.Enabled);
        Assert.Equal(MessageSocketType.FULL_SCREEN, View.CurrentSocketTypeApplied);
        Assert.Equal(MessageGUIView.MessageSiblingType.SET_AS_LAST_SIBLING, View.CurrentMessageSiblingType);

        Runtime.Step(2, Frame);
        // This record uses the default GUI socket, which is not in the list above, so showing it
        // must undo what the full-screen message did.
        Controller.AddMessageToQueue(Record(text: "b"));
        Runtime.Step(2, Frame);
        Assert.True(Controller.MessagesPlaceImage.Enabled);
        Assert.True(Controller.MessagesPlaceLayoutGroup.Enabled);
        Assert.True(Controller.MessagesPlaceSoftMask.Enabled);
        Assert.Equal(View.defaultGameGUIMessageSocket!.AnchoredPosition, View.messagesPlace!.AnchoredPosition);
    }

    [Fact]
    public void The_default_place_follows_the_GUI_on_screen()
    {
        Controller.AddMessageToQueue(Record(lifetime: 0.05f));
        StepUntil(() => View.IsInitialized && !View.IsWorking);
        Assert.Equal(View.defaultGameGUIMessageSocket!.AnchorMin, View.messagesPlace!.AnchorMin);

        // The GUI changes before the second message is queued, and the place is compared only once
        // that message has been shown.
        SetActiveGUI(GUIType.PAUSE_GAME_GUI);
        Controller.AddMessageToQueue(Record(lifetime: 0.05f));
        Runtime.Step(2, Frame);
        Assert.Equal(View.defaultPauseGameGUIMessageSocket!.AnchorMin, View.messagesPlace.AnchorMin);
        Assert.Equal(View.defaultPauseGameGUIMessageSocket.AnchoredPosition, View.messagesPlace.AnchoredPosition);
    }
}
