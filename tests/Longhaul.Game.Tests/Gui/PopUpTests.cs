/*
 * Exercises the pop-up manager inside the test runtime: what is displayed, what waits, what the
 * close paths run and send, and what a show request does to templates and bundles. The constructor
 * builds the hubs, the manager and a recording analytics service; tests then request or close
 * pop-ups and step the runtime, since closing takes effect in a later frame. Run plays a short
 * script of such steps and State turns the manager's two lists into text to compare. A second
 * class builds a smaller scene of its own and checks the dashboard pop-up against the message
 * archive.
 */
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Platform;
using Longhaul.Game.Tests.Core;
using Longhaul.Gui;
using Longhaul.Screens;
using Longhaul.Services;

namespace Longhaul.Game.Tests.Gui;

public sealed class PopUpTests : GameTestRuntime
{
    /// <summary>
    /// Each overload keeps the event name and drops the parameter, so tests can compare names and
    /// their order but not values. Enabled is not consulted here: events are recorded whatever it
    /// says.
    /// </summary>
    private sealed class RecordingAnalytics : IAnalytics
    {
        public List<string> Events { get; } = new();
        public bool Enabled { get; set; } = true;
        public void LogEvent(string name) => Events.Add(name);
        public void LogEvent(string name, string parameterName, string value) => Events.Add(name);
        public void LogEvent(string name, string parameterName, long value) => Events.Add(name);
        public void LogEvent(string name, string parameterName, double value) => Events.Add(name);
    }

    private readonly PopUpsManager manager;
    private readonly RecordingAnalytics analytics = new();
    /// <summary>
    /// Holds the latest pop-up requested under each name. Run writes it on '+' and '!' and reads it
    /// on '-', so a script must show a name before closing it.
    /// </summary>
    private readonly Dictionary<string, YesNoPopUpController> byName = new();

    public PopUpTests()
    {
        StartBundleManager();
        new SceneObject("hubs").AddComponent<GameplayActions>();
        new SceneObject("gui hub").AddComponent<GUIActions>();
        var holder = new SceneObject("popups");
        // The holder stays inactive until AuthorManager has set the manager up, so the manager
        // does not go live with unset templates.
        holder.SetActive(false);
        manager = holder.AddComponent<PopUpsManager>();
        GamePopUpTemplates.AuthorManager(manager);
        holder.SetActive(true);
        // The service slot is static and outlives this test, which is why Dispose resets it.
        PlatformServices.Analytics = analytics;
        new SceneObject("statistics").AddComponent<GameStatisticsManager>();
    }

    public override void Dispose()
    {
        PlatformServices.Reset();
        base.Dispose();
    }

    /// <summary>
    /// A pop-up is identified by the header its view displays, so a name given to Run comes back in
    /// State. The cast means yes/no pop-ups need a view that is, or derives from,
    /// InformationPopUpView.
    /// </summary>
    private static string Header(PopUpController popUp) => ((InformationPopUpView)popUp.view!).headerLabel!.Value;

    /// <summary>
    /// Displayed pop-ups are listed topmost first and queued ones in waiting order: "+A !B +C"
    /// reads as "shown:B,A queued:C".
    /// </summary>
    private string State() =>
        "shown:" + string.Join(",", manager.DisplayedPopUps.Select(Header)) + " queued:" + string.Join(",", manager.QueuedPopups.Select(Header));

    /// <summary>
    /// Plays space-separated steps, a sign followed by a name: '+' requests a pop-up that may
    /// queue, '!' one that goes on top at once, '-' closes the one last requested under that name.
    /// </summary>
    private void Run(string steps)
    {
        foreach (var step in steps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var name = step[1..];
            switch (step[0])
            {
                case '+': byName[name] = manager.ShowYesNoPopUp(name, "message " + name, true)!; break;
                case '!': byName[name] = manager.ShowYesNoPopUp(name, "message " + name, false)!; break;
                case '-': byName[name].ClosePopUp(); break;
            }
            // Destruction and the queue's advance happen at the end of the frame.
            Runtime.Step(1);
        }
    }

    /// <summary>
    /// Tracing "+A +C !B -B": A is shown, C waits behind it, B skips the queue and lands on A, and
    /// closing B uncovers A. C still waits because A is on screen; the next row adds "-A" and C
    /// appears.
    /// </summary>
    [Theory]
    [InlineData("+A", "shown:A queued:")]
    [InlineData("+A +B", "shown:A queued:B")]
    [InlineData("+A +B +C -A", "shown:B queued:C")]
    [InlineData("+A !B", "shown:B,A queued:")]
    [InlineData("+A +C !B -B", "shown:A queued:C")]
    [InlineData("+A +C !B -B -A", "shown:C queued:")]
    // Out of order: the lower pop-up closes first. Only it leaves; the one on top stays, and the queue waits.
    [InlineData("!A !B +C -A", "shown:B queued:C")]
    [InlineData("!A !B +C -A -B", "shown:C queued:")]
    [InlineData("+A +B +C -C -A", "shown:B queued:")]
    // A queued pop-up destroyed while it waits is never shown.
    [InlineData("+A +B +C -B -A", "shown:C queued:")]
    public void The_queue_shows_one_queued_pop_up_at_a_time_and_drops_exactly_the_pop_up_that_closed(string steps, string expected)
    {
        Run(steps);

        Assert.Equal(expected, State());
        Assert.All(manager.DisplayedPopUps, p => Assert.True(p.SceneObject.ActiveSelf));
        Assert.All(manager.QueuedPopups, p => Assert.False(p.SceneObject.ActiveSelf));
        // The last step that is not a close names the latest request. The manager must keep that
        // controller even when it is still queued, or already closed as C is in "+A +B +C -C -A".
        Assert.Same(byName[steps.Split(' ').Last(s => s[0] != '-')[1..]], manager.LastAddedPopUpController);
        Assert.Equal(manager.DisplayedPopUps.FirstOrDefault(), manager.CurrentPopUpController);
    }

    [Fact]
    public void A_queued_pop_up_shows_its_texts_from_its_first_frame_and_links_its_triple_when_shown()
    {
        var first = manager.ShowInformationPopUp("Header one", "Message one", true)!;
        var second = manager.ShowInformationPopUp("Header two", "Message two", true)!;
        Runtime.Step(1);
        var view = (InformationPopUpView)second.view!;
        Assert.Equal(("Header two", "Message two"), (view.headerLabel!.Value, view.messageLabel!.Value));
        // The texts are already in the view while the pop-up waits, but the model is not linked
        // until it is shown.
        Assert.Null(view.CurrentModel);

        var displayed = 0;
        // Attached while the second pop-up is still queued, so a count of one shows that the event
        // fires on leaving the queue and does not repeat.
        second.OnPopUpDisplay += () => displayed++;
        first.ClosePopUp();
        Runtime.Step(2);
        Assert.Same(second.model, view.CurrentModel);
        Assert.Equal(1, displayed);
    }

    /// <summary>
    /// The expected order rests on two timings. CloseWithSuccess runs the success handler and
    /// records the accept before it returns; OnPopUpClose fires during the next frame, when the
    /// pop-up is destroyed.
    /// </summary>
    [Fact]
    public void Confirming_runs_the_handlers_while_the_pop_up_is_on_screen_then_destroys_it_then_sends_the_accept()
    {
        var order = new List<string>();
        manager.ShowYesNoPopUp("Fire", "Sure?", true);
        var popUp = (YesNoPopUpController)manager.LastAddedPopUpController!;
        Runtime.Step(1);
        popUp.OnPopUpClose += () => order.Add("destroyed");
        popUp.OnPopUpSuccessClose += () =>
        {
            // Captures the state from inside the handler: the pop-up must still be the current
            // one, and no event may have been sent yet.
            order.Add($"yes shown={manager.CurrentPopUpController == popUp} sent={analytics.Events.Count}");
            // A pop-up asked for from the handler waits behind the one still on screen.
            manager.ShowInformationPopUp("Next", "", true);
        };
        popUp.OnPopUpFailClose += () => order.Add("no");

        popUp.CloseWithSuccess();
        order.Add("sent " + string.Join(",", analytics.Events));
        Runtime.Step(1);

        Assert.Equal(["yes shown=True sent=0", "sent POPUP_ACCEPT", "destroyed"], order);
        Assert.False(popUp.IsAlive());
        // The success handler is released with the pop-up, so a reference kept to the dead
        // controller does not hold on to what the handler captured.
        Assert.Null(popUp.OnPopUpSuccessClose);
        Assert.Equal("shown:Next queued:", State());
    }

    /// <summary>
    /// No close handler is attached, so this also covers closing with empty callbacks.
    /// </summary>
    [Fact]
    public void Cancelling_without_handlers_closes_and_sends_the_cancel()
    {
        var popUp = manager.ShowYesNoPopUp("Q", "", false)!;
        Runtime.Step(1);
        popUp.CloseWithFail();
        Runtime.Step(1);
        Assert.False(popUp.IsAlive());
        Assert.Equal(["POPUP_CANCEL"], analytics.Events);
        Assert.Empty(manager.DisplayedPopUps);
    }

    [Fact]
    public void A_pausing_pop_up_pauses_while_shown_but_leaves_a_game_it_found_paused_paused()
    {
        var master = new SceneObject("master").AddComponent<GameMaster>();
        Run("+A");
        Assert.True(master.IsGamePaused);
        Assert.Equal(master.GameFreezeTimeScaleValue, Time.TimeScale);
        Run("-A");
        Assert.False(master.IsGamePaused);
        Assert.Equal(master.DefaultTimeScaleValue, Time.TimeScale);

        // Paused before B appears, so closing B must not resume the game. In the first half A did
        // the pausing, and closing it restored the default time scale.
        master.PauseGame(true);
        Run("+B -B");
        Assert.True(master.IsGamePaused);
    }

    [Fact]
    public void A_template_that_cannot_be_loaded_spawns_nothing_and_changes_nothing_but_says_so()
    {
        Run("+A");
        // Points the reference at an asset name the bundle does not have. The request must return
        // null and leave the displayed list, the queue and the last added controller as they were.
        manager.yesNoPopUp = new("popups", "NoSuchPopUp");
        Assert.Null(manager.ShowYesNoPopUp("B", "", false));
        // A kind whose reference names nothing at all is a template that cannot be loaded too.
        manager.gameSettingsPopUp = new();
        Assert.Null(manager.ShowGameSettingsPopUp(true));
        Assert.Equal("shown:A queued:", State());
        Assert.Same(byName["A"], manager.LastAddedPopUpController);
        Assert.Contains(Warnings, w => w.StartsWith("Couldn't load asset [NoSuchPopUp] from [popups] asset bundle."));
        Assert.Contains(Warnings, w => w.StartsWith("Couldn't load asset [] from [] asset bundle."));
    }

    [Fact]
    public void Every_show_gives_a_new_instance_and_each_live_pop_up_holds_its_bundle()
    {
        var a = manager.ShowInformationPopUp("A", "", false)!;
        var b = manager.ShowInformationPopUp("A", "", true)!;
        Assert.NotSame(a, b);
        var bundles = AssetBundleManager.Instance!;
        // The shown pop-up holds one reference and the manager holds one for the queued copy until it shows.
        Assert.Equal(2, bundles.GetAssetBundleReferenceCount(PopUpTemplates.BundleName));
        a.ClosePopUp();
        Runtime.Step(2);
        // Closing the first pop-up brings up the queued one, whose own reference takes the place
        // of the manager's: two become one. Closing that one drops the count to zero and the
        // bundle is unloaded.
        Assert.Equal(1, bundles.GetAssetBundleReferenceCount(PopUpTemplates.BundleName));
        b.ClosePopUp();
        Runtime.Step(2);
        Assert.False(bundles.IsAssetBundleLoaded(PopUpTemplates.BundleName));
    }
}

public sealed class DashboardPopUpTests : GameTestRuntime
{
    public DashboardPopUpTests() => StartBundleManager();

    [Fact]
    public void The_dashboard_lists_the_archive_newest_first_each_time_it_is_shown_and_says_so_when_there_are_none()
    {
        new SceneObject("gui hub").AddComponent<GUIActions>();
        var holder = new SceneObject("popups");
        holder.SetActive(false);
        var manager = holder.AddComponent<PopUpsManager>();
        GamePopUpTemplates.AuthorManager(manager);
        holder.SetActive(true);
        var archive = new SceneObject("archive").AddComponent<MessagesArchiveManager>();

        // With an empty archive the list has no children and the "empty" object is switched on
        // instead.
        var empty = manager.ShowDashboardPopUp(false)!;
        var place = ((DashboardPopUpView)empty.view!).messagesArchivePlace!;
        Assert.Equal(0, place.ChildCount);
        Assert.True(((DashboardPopUpView)empty.view!).emptyArchiveObject!.ActiveSelf);
        // Closed and stepped away before the archive is filled, so the rows checked below belong
        // to a new dashboard that read the archive when it was shown.
        empty.ClosePopUp();
        Runtime.Step(1);

        foreach (var key in new[] { "FIRST", "SECOND" })
        {
            var data = new BaseMessageData();
            data.SetLocalizationKey(key);
            archive.AddMessageDataToArchive(data);
        }
        var dashboard = manager.ShowDashboardPopUp(false)!;
        place = ((DashboardPopUpView)dashboard.view!).messagesArchivePlace!;
        var keys = Enumerable.Range(0, place.ChildCount)
            .Select(i => place.GetChild(i).SceneObject.GetComponent<BaseMessage>()!.SourceMessageData!.MessageKey);
        // FIRST was archived before SECOND, so newest first reverses the order of adding.
        Assert.Equal(["SECOND", "FIRST"], keys);
        Assert.True(place.GetChild(0).SceneObject.ActiveSelf);
        Assert.False(((DashboardPopUpView)dashboard.view!).emptyArchiveObject!.ActiveSelf);
    }
}
