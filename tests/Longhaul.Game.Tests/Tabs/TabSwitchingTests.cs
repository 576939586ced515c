/*
 * Sends made-up swipes to a tab switcher and checks which tab of the screen is open afterwards.
 * The constructor sets up the gesture source and the bundle of tab templates; each test then calls
 * Build for a screen with a switcher on it, opens a tab and calls Swipe, which reaches the
 * switcher through the gestures component. Build has to come before Swipe, because a swipe is a
 * single notification and is not repeated for later listeners. One theory covers which tab is
 * chosen, and the other tests cover what holds a swipe back.
 */
using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Longhaul.Screens;
using Dir = Longhaul.Gui.SwipeGestureEvent.SwipeDirection;
using Mode = Longhaul.Gui.TabSwitchingController.SwipeDirection;

namespace Longhaul.Game.Tests.Tabs;

/// <summary>Which swipe opens which tab: lengths against 0.6 of the smaller screen side, directions, wrapping, gaps, and the tabs that may not be left.</summary>
public sealed class TabSwitchingTests : TabScreenFixture
{
    // The screen is 1920 × 1080: a swipe must be longer than 0.6 × 1080 = 648 pixels.
    private const float Long = 700f;

    /// <summary>
    /// The source of every swipe here. xUnit constructs the class anew for each case, so no
    /// listener carries over from one case to the next.
    /// </summary>
    private readonly TouchGesturesActions gestures;

    /// <summary>
    /// All four templates go in before WriteBundle, so one bundle serves every list. D is in none
    /// of the switching lists: it stands for the open tab outside the list and supplies the
    /// template of the nested sub-tab.
    /// </summary>
    public TabSwitchingTests()
    {
        gestures = new SceneObject("Gestures").AddComponent<TouchGesturesActions>();
        foreach (var name in new[] { "A", "B", "C", "D" }) AddTabTemplate(name);
        WriteBundle();
    }

    /// <summary>
    /// The screen gets all four tabs and no default, while the list decides only what the switcher
    /// walks through. "A,-,B,-" becomes A, null, B, null. A name other than A to D throws at the
    /// dictionary lookup.
    /// </summary>
    private (TabbedGUIController Screen, Dictionary<string, TabData> Tabs, TabSwitchingController Switcher) Build(string list, Mode mode, bool animated = false)
    {
        var (screen, tabs) = Screen<RecordingScreen>(animated, null, "A", "B", "C", "D");
        var switcher = screen.SceneObject.AddComponent<TabSwitchingController>();
        switcher.targetTabController = screen;
        switcher.detectingDirection = mode;
        // "-" is an empty entry of the list.
        switcher.targetTabsData = list.Split(',').Select(n => n == "-" ? null : tabs[n]).ToList();
        return (screen, tabs, switcher);
    }

    /// <summary>
    /// The sign of the movement follows the direction, with up as positive y, so the two fields
    /// agree: LEFT with 700 gives (-700, 0). A null panel means that this end of the swipe lies on
    /// no panel.
    /// </summary>
    private void Swipe(Dir direction, float length, UIInteractablePanel? begin = null, UIInteractablePanel? end = null)
    {
        var delta = direction switch
        {
            Dir.LEFT => new Vector2(-length, 0),
            Dir.RIGHT => new Vector2(length, 0),
            Dir.UP => new Vector2(0, length),
            _ => new Vector2(0, -length),
        };
        gestures.NotifyDiscreteSwipe(new SwipeGestureEvent { Direction = direction, DeltaPosition = delta, GestureBeginUIPanel = begin, GestureEndUIPanel = end });
    }

    /// <summary>
    /// LEFT and UP go on through the list, RIGHT and DOWN go back, and both wrap: RIGHT from A
    /// gives C. The limit itself is too short, so 648 stays on A while 648.5 opens B. In "A,-,B,-"
    /// a LEFT from B passes the empty last entry, wraps and finds A.
    /// </summary>
    public static TheoryData<string, Mode, string, Dir, float, string> Swipes => new()
    {
        // tabs in switching order, mode, open tab, swipe, length, open afterwards
        { "A,B,C", Mode.HORIZONTAL, "A", Dir.LEFT, Long, "B" },
        { "A,B,C", Mode.HORIZONTAL, "A", Dir.RIGHT, Long, "C" },
        { "A,B,C", Mode.HORIZONTAL, "C", Dir.LEFT, Long, "A" },
        { "A,B,C", Mode.HORIZONTAL, "B", Dir.RIGHT, Long, "A" },
        { "A,B,C", Mode.HORIZONTAL, "A", Dir.LEFT, 648f, "A" },
        { "A,B,C", Mode.HORIZONTAL, "A", Dir.LEFT, 648.5f, "B" },
        { "A,B,C", Mode.HORIZONTAL, "A", Dir.UP, Long, "A" },
        { "A,B,C", Mode.VERTICAL, "A", Dir.UP, Long, "B" },
        { "A,B,C", Mode.VERTICAL, "A", Dir.DOWN, Long, "C" },
        { "A,B,C", Mode.VERTICAL, "A", Dir.LEFT, Long, "A" },
        { "A,B,C", Mode.VERTICAL, "A", Dir.RIGHT, Long, "A" },
        { "A,B,C", Mode.UNKNOWN, "A", Dir.LEFT, Long, "A" },
        // Empty entries are passed over both ways.
        { "A,-,B,-", Mode.HORIZONTAL, "A", Dir.LEFT, Long, "B" },
        { "A,-,B,-", Mode.HORIZONTAL, "A", Dir.RIGHT, Long, "B" },
        { "A,-,B,-", Mode.HORIZONTAL, "B", Dir.LEFT, Long, "A" },
        // A tab outside the list starts the walk at the first entry going on, at the last going back.
        { "A,B,C", Mode.HORIZONTAL, "D", Dir.LEFT, Long, "A" },
        { "A,B,C", Mode.HORIZONTAL, "D", Dir.RIGHT, Long, "C" },
        // A list of one tab, or one whose other entries are empty, finds nothing.
        { "A", Mode.HORIZONTAL, "A", Dir.LEFT, Long, "A" },
        { "A,-,-", Mode.HORIZONTAL, "A", Dir.RIGHT, Long, "A" },
    };

    [Theory]
    [MemberData(nameof(Swipes))]
    public void A_long_enough_swipe_in_the_detected_direction_opens_the_next_or_previous_tab(string list, Mode mode, string open, Dir swipe, float length, string expected)
    {
        var (screen, tabs, _) = Build(list, mode);
        screen.ShowTab(tabs[open]);
        Frame();
        Swipe(swipe, length);
        Assert.Equal(expected, screen.CurrentActiveTabData!.tabName);
    }

    /// <summary>
    /// The one obstacle a case puts in the way. BeginPanel and EndPanel share their setup and
    /// differ only in which end of the swipe gets the panel.
    /// </summary>
    public enum Blocker
    {
        BeginPanel,
        EndPanel,
        CanSwitchFromTabCleared,
        InsideSubTab,
        IgnoredTab,
        ChangeRunning,
    }

    [Theory]
    [InlineData(Blocker.BeginPanel)]
    [InlineData(Blocker.EndPanel)]
    [InlineData(Blocker.CanSwitchFromTabCleared)]
    [InlineData(Blocker.InsideSubTab)]
    [InlineData(Blocker.IgnoredTab)]
    [InlineData(Blocker.ChangeRunning)]
    public void Swipes_do_nothing_on_a_panel_that_takes_them_or_while_the_open_tab_may_not_be_left(Blocker blocker)
    {
        // Only ChangeRunning needs an animation controller. The panel cases stay immediate, which
        // lets their last check read the new tab straight after the swipe.
        var (screen, tabs, switcher) = Build("A,B,C", Mode.HORIZONTAL, animated: blocker == Blocker.ChangeRunning);
        OpenAndSettle(screen, tabs["A"]);
        var tab = screen.CurrentActiveTab!;
        UIInteractablePanel? panel = null;
        switch (blocker)
        {
            case Blocker.BeginPanel:
            case Blocker.EndPanel:
                panel = UIObjects.Create("Scroll list", Canvas.RectTransform).Add<UIInteractablePanel>();
                break;
            case Blocker.CanSwitchFromTabCleared:
                tab.CanSwitchFromTab = false;
                break;
            case Blocker.InsideSubTab:
                // The sub-tab opens in A's own controller, so the screen's current tab is still A.
                // What stops the swipe is the open level below it.
                var sub = tab.SceneObject.AddComponent<TabData>();
                sub.tabName = "D";
                sub.tabObjectAsset = new(Bundle, "D");
                tab.ShowTab(sub);
                break;
            case Blocker.IgnoredTab:
                switcher.ignoreTabData.Add(tabs["A"]);
                break;
            case Blocker.ChangeRunning:
                // Playing A's close animation directly, without asking for another tab, makes the
                // screen busy while A remains current.
                screen.AnimationController!.PlayTabCloseAnimation(tabs["A"]);
                break;
        }

        // 2000 pixels is far beyond the 648 limit, so the length cannot be what keeps A open.
        Swipe(Dir.LEFT, 2000f, blocker == Blocker.BeginPanel ? panel : null, blocker == Blocker.EndPanel ? panel : null);
        // Waiting before the check also catches a change that starts late or is put off until the
        // animation has ended.
        Frame(AnimationFrames * 2);
        Assert.Same(tabs["A"], screen.CurrentActiveTabData);

        // The panel lets the swipe through once it no longer takes swipes.
        if (panel != null)
        {
            panel.TouchGesturesConsumption.ShouldConsumeSwipe = false;
            Swipe(Dir.LEFT, 2000f, panel, panel);
            Assert.Same(tabs["B"], screen.CurrentActiveTabData);
        }
    }

    /// <summary>
    /// LEFT from A picks B, which is blocked, and the switcher stops there instead of going on to
    /// C. The RIGHT swipe then wraps back to C, which shows that the refusal left the switcher
    /// working and that C itself could be opened.
    /// </summary>
    [Fact]
    public void A_swipe_onto_a_blocked_tab_does_nothing_and_does_not_try_the_tab_after_it()
    {
        var (screen, tabs, _) = Build("A,B,C", Mode.HORIZONTAL);
        screen.ShowTab(tabs["A"]);
        new SceneObject("Game GUI").AddComponent<GameGUIManager>().BlockGUITab("B");
        Swipe(Dir.LEFT, Long);
        Assert.Same(tabs["A"], screen.CurrentActiveTabData);
        Swipe(Dir.RIGHT, Long);
        Assert.Same(tabs["C"], screen.CurrentActiveTabData);
    }

    /// <summary>
    /// The same swipe is sent twice, so the enabled state is the only difference between staying on
    /// A and reaching B.
    /// </summary>
    [Fact]
    public void The_switcher_hears_swipes_only_while_enabled()
    {
        var (screen, tabs, switcher) = Build("A,B,C", Mode.HORIZONTAL);
        screen.ShowTab(tabs["A"]);
        switcher.Enabled = false;
        Swipe(Dir.LEFT, Long);
        Assert.Same(tabs["A"], screen.CurrentActiveTabData);
        switcher.Enabled = true;
        Swipe(Dir.LEFT, Long);
        Assert.Same(tabs["B"], screen.CurrentActiveTabData);
    }
}
