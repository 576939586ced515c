/*
 * Puts tabbed screens through opening, refusal, animated change, reuse and going back, and reads
 * the outcome from the current tab, its instance, the log and the warnings. Each test adds its
 * templates, writes the bundle, builds a screen and then alternates ShowTab with Frame, which
 * moves the engine on. Templates must be added before WriteBundle. An immediate screen changes tab
 * within the ShowTab call, while an animated one needs frames for the closing and again for the
 * opening. Tests that compare log lines after some setup clear the log first, so that only the
 * request under test counts.
 */
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Longhaul.Screens;

namespace Longhaul.Game.Tests.Tabs;

/// <summary>Opening, refusing, switching, keeping and destroying tabs of a tabbed screen, with and without animations.</summary>
public sealed class TabbedScreenTests : TabScreenFixture
{
    /// <summary>
    /// None is the control case, in which the same request succeeds. The others make the screen
    /// busy, block the name, ask for the tab already open or switch the first check off.
    /// </summary>
    public enum Refusal
    {
        None,
        AlreadyOpen,
        ScreenAnimating,
        OpenTabOwnAnimation,
        NestedTabOwnAnimation,
        ControlsFade,
        BlockedName,
        SkipCheckOnImmediateScreen,
        SkipCheckOnAnimatedScreen,
    }

    /// <summary>
    /// The flag means a fresh instance of B, not just that B is current. AlreadyOpen and
    /// SkipCheckOnAnimatedScreen therefore have false although B is open at the end: it is still
    /// the old instance.
    /// </summary>
    public static TheoryData<Refusal, bool, string[]> RefusalCases => new()
    {
        // case, whether B ends up open and freshly opened, the tab-open events raised by the request
        { Refusal.None, true, ["tab open B"] },
        { Refusal.AlreadyOpen, false, [] },
        { Refusal.ScreenAnimating, false, [] },
        { Refusal.OpenTabOwnAnimation, false, [] },
        { Refusal.NestedTabOwnAnimation, false, [] },
        { Refusal.ControlsFade, false, [] },
        { Refusal.BlockedName, false, [] },
        // Without the check an immediate screen closes and reopens the open tab.
        { Refusal.SkipCheckOnImmediateScreen, true, ["tab open B"] },
        // The animated path tests again and refuses; a change that never starts is not announced.
        { Refusal.SkipCheckOnAnimatedScreen, false, [] },
    };

    /// <summary>
    /// Opens a starting tab, marks its instance, brings about the obstacle, then asks for B. A
    /// refusal must leave the tab, its instance and the log as they were; an opening must give an
    /// unmarked instance.
    /// </summary>
    [Theory]
    [MemberData(nameof(RefusalCases))]
    public void A_request_the_screen_cannot_serve_now_is_dropped_silently(Refusal refusal, bool opens, string[] events)
    {
        AddTabTemplate("A", selfAnimated: true);
        AddTabTemplate("B", selfAnimated: true);
        AddTabTemplate("Inner", selfAnimated: true);
        WriteBundle();
        var animated = refusal is not Refusal.SkipCheckOnImmediateScreen;
        var (screen, tabs) = Screen<RecordingScreen>(animated, null, "A", "B");
        var target = tabs["B"];
        // The three cases that ask for the open tab start with B; in the others B is still closed
        // when it is requested.
        OpenAndSettle(screen, refusal is Refusal.AlreadyOpen or Refusal.SkipCheckOnImmediateScreen or Refusal.SkipCheckOnAnimatedScreen ? target : tabs["A"]);
        var open = screen.CurrentActiveTabData!;
        var openTab = (RecordingTab)screen.CurrentActiveTab!;
        // Marks this instance. A newly created tab counts from 0, so a 0 at the end tells a
        // reopened B from the one that was open before.
        openTab.Counter = 7;

        switch (refusal)
        {
            case Refusal.ScreenAnimating:
                // Started on the screen's controller without a request, so the screen is busy
                // while its tab stays the same.
                screen.AnimationController!.PlayTabCloseAnimation(open);
                break;
            case Refusal.OpenTabOwnAnimation:
                // Here the tab's own controller is animating and the screen's is not; a request
                // has to respect both.
                openTab.TabAnimationController!.PlaySelfCloseAnimation();
                break;
            case Refusal.NestedTabOwnAnimation:
                var inner = openTab.SceneObject.AddComponent<TabData>();
                inner.tabName = "Inner";
                inner.tabObjectAsset = new("tabs", "Inner");
                openTab.ShowTab(inner);
                // The nested tab must finish opening first. Then its own close animation is the
                // only one running, and the refusal can come only from the screen looking below
                // its first level.
                Frame(AnimationFrames * 2);
                ((RecordingTab)openTab.CurrentActiveTab!).TabAnimationController!.PlaySelfCloseAnimation();
                break;
            case Refusal.ControlsFade:
                screen.SwitchToHideAllControlsRecursive();
                break;
            case Refusal.BlockedName:
                new SceneObject("Game GUI").AddComponent<GameGUIManager>().BlockGUITab("B");
                break;
            case Refusal.SkipCheckOnImmediateScreen:
            case Refusal.SkipCheckOnAnimatedScreen:
                screen.skipCanOpenTabCheck = true;
                break;
        }
        // Setup has opened tabs too, and their events would otherwise be counted with those of the
        // request.
        Log.Clear();

        screen.ShowTab(target);
        Frame(AnimationFrames * 2);

        // Only the announcements are compared, because a successful opening also logs lines about
        // instances and animations.
        Assert.Equal(events, Log.Where(l => l.StartsWith("tab open", StringComparison.Ordinal)));
        if (opens)
        {
            Assert.Same(target, screen.CurrentActiveTabData);
            Assert.Equal(0, ((RecordingTab)screen.CurrentActiveTab!).Counter);
        }
        else
        {
            Assert.Same(open, screen.CurrentActiveTabData);
            Assert.Same(openTab, screen.CurrentActiveTab);
            // Shows that the refused request did not even begin to close the open tab.
            Assert.DoesNotContain(Log, l => l.EndsWith(" disabled", StringComparison.Ordinal));
        }

        // Once the animations have ended, the same request goes through.
        if (refusal is Refusal.ScreenAnimating or Refusal.OpenTabOwnAnimation or Refusal.NestedTabOwnAnimation or Refusal.ControlsFade)
        {
            // Long enough for whichever of the four animations is running to end. With a shorter
            // wait the repeated request could be dropped like the first.
            Frame(70);
            OpenAndSettle(screen, target);
        }
        if (refusal is Refusal.BlockedName)
        {
            // A blocked name does not clear with time as an animation does, so the block has to be
            // lifted before the request is repeated.
            GameGUIManager.Instance!.UnblockGUITab("B");
            OpenAndSettle(screen, target);
        }
    }

    /// <summary>
    /// The change has two phases of AnimationFrames each. ShowTab announces B and starts the
    /// closing of A; the switch comes when that has ended, and B's opening fills the second phase.
    /// </summary>
    [Fact]
    public void An_animated_change_announces_the_new_tab_while_the_old_one_closes_and_switches_once_every_animation_has_ended()
    {
        AddTabTemplate("A", selfAnimated: true);
        AddTabTemplate("B", selfAnimated: true);
        WriteBundle();
        var (screen, tabs) = Screen<RecordingScreen>(true, null, "A", "B");
        // Gives B a mode to recognise it by: reading FULLSCREEN at the announcement shows that the
        // screen has taken over B's mode while A is still its current tab.
        tabs["B"].openMode = TabbedGUIController.ScreenMode.FULLSCREEN;
        OpenAndSettle(screen, tabs["A"]);
        var a = (RecordingTab)screen.CurrentActiveTab!;
        var animation = screen.AnimationController!;
        Log.Clear();

        // The handler records the state at the moment of the event; a check after ShowTab returns
        // could not tell what listeners saw. The text starts empty, so an event that is not raised
        // fails the comparison as well.
        var seenAtAnnouncement = "";
        Hub.OnGUITabOpen += _ => seenAtAnnouncement =
            $"screen closing {animation.IsAnimatingTabChange}, A closing {a.TabAnimationController!.IsAnimatingSelf}, A enabled {a.IsEnabled}, mode {screen.CurrentScreenMode}";
        screen.ShowTab(tabs["B"]);
        Assert.Equal("screen closing True, A closing True, A enabled True, mode FULLSCREEN", seenAtAnnouncement);
        Assert.Equal(["tab open B"], Log);
        Assert.Same(tabs["A"], screen.CurrentActiveTabData);

        Frame(AnimationFrames);
        Assert.Same(tabs["B"], screen.CurrentActiveTabData);
        Assert.Same(tabs["A"], screen.LastActiveTabData);
        Assert.True(animation.IsAnimatingTabChange, "the screen's open animation for B runs");
        Frame(AnimationFrames);
        // The order is the point here. A is disabled and its objects are switched off before B
        // becomes current, and A is destroyed only after B is enabled. The finish line appears
        // twice, once for the closing and once for the opening.
        Assert.Equal(
        [
            "tab open B",
            "screen animation finished",
            "A disabled",
            "A objects off",
            "current B",
            "B objects on",
            "B created",
            "B enabled, owner Screen",
            "A destroyed",
            "screen animation finished",
        ], Log);
        Assert.False(screen.IsPlayingTabChangeAnimation());
    }

    /// <summary>
    /// Three screens are tried: one left to open its default, one given another tab in the same
    /// frame, and one without a default, which stays empty.
    /// </summary>
    [Fact]
    public void The_default_tab_opens_one_frame_after_enabling_unless_a_tab_was_opened_in_that_frame()
    {
        AddTabTemplate("A");
        AddTabTemplate("B");
        WriteBundle();
        var (screen, tabs) = Screen<RecordingScreen>(false, "A", "A", "B");
        // Switching the controller off and on starts the wait for the default tab at a known
        // point, so the single Frame below is the one that counts.
        screen.DisableController();
        screen.EnableController();
        Assert.Null(screen.CurrentActiveTabData);
        Frame();
        Assert.Same(tabs["A"], screen.CurrentActiveTabData);

        var (other, otherTabs) = Screen<RecordingScreen>(false, "A", "A", "B");
        other.DisableController();
        other.EnableController();
        other.ShowTab(otherTabs["B"]);
        Frame(3);
        Assert.Same(otherTabs["B"], other.CurrentActiveTabData);
        // With no earlier tab recorded, A was not opened even briefly, neither before B nor after
        // it.
        Assert.Null(other.LastActiveTabData);

        // Enabled again after closing, the screen shows the tab it had.
        other.DisableController();
        other.EnableController();
        Frame(2);
        // The default is still A, so the tab shown before closing takes precedence over it.
        Assert.Same(otherTabs["B"], other.CurrentActiveTabData);

        var (empty, _) = Screen<RecordingScreen>(false, null, "A");
        empty.EnableController();
        Frame(3);
        Assert.Null(empty.CurrentActiveTabData);
    }

    /// <summary>
    /// Goes from Kept to Plain and back, then destroys the screen with Plain open. Kept must be the
    /// same object throughout, while Plain gets a new instance for each opening; the bundle stays
    /// loaded as long as one instance uses it.
    /// </summary>
    [Fact]
    public void A_kept_tab_keeps_its_instance_between_opens_and_a_destroyed_one_releases_its_bundle()
    {
        AddTabTemplate("Kept");
        AddTabTemplate("Plain");
        WriteBundle();
        var (screen, tabs) = Screen<RecordingScreen>(false, null, "Kept", "Plain");
        var kept = tabs["Kept"];
        // With this set, leaving the tab switches its instance off and leaves it on the record as
        // SpawnedTabController, from where the next opening takes it.
        kept.QueueOpenedTabInsteadOfDestroy = true;

        screen.ShowTab(kept);
        var keptTab = (RecordingTab)screen.CurrentActiveTab!;
        // A value only this instance has: reading 5 after the return shows that its state survived
        // and that no new copy was made.
        keptTab.Counter = 5;
        screen.ShowTab(tabs["Plain"]);
        Frame();
        Assert.False(keptTab.SceneObject.ActiveSelf);
        Assert.Same(keptTab, kept.SpawnedTabController);
        var plainTab = tabs["Plain"].SpawnedTabController!;

        screen.ShowTab(kept);
        Frame();
        Assert.Same(keptTab, screen.CurrentActiveTab);
        Assert.Equal(5, keptTab.Counter);
        Assert.Single(Log, "Kept created");
        // The local still holds its reference, so this relies on a destroyed object comparing
        // equal to null with ==. Assert.Null would look at the reference itself and fail.
        Assert.True(plainTab == null, "the plain tab's instance is destroyed");
        Assert.Null(tabs["Plain"].SpawnedTabController);
        // Only the kept instance still holds the bundle.
        Assert.True(AssetBundleManager.Instance!.IsAssetBundleLoaded(Bundle));

        // Destroying the screen while the plain tab is open: the open tab goes by the screen, the kept one with its record.
        screen.ShowTab(tabs["Plain"]);
        Frame();
        SceneObject.Destroy(screen.SceneObject);
        Frame();
        Assert.Contains("Kept destroyed", Log);
        // Plain was opened twice, so it is destroyed twice: once on the return to Kept and once
        // with the screen.
        Assert.Equal(2, Log.Count(l => l == "Plain destroyed"));
        // A bundle nobody holds closes in the sweep at the end of a frame.
        Frame();
        Assert.False(AssetBundleManager.Instance!.IsAssetBundleLoaded(Bundle));
    }

    /// <summary>
    /// A record without a template must not leave the screen stuck. The tab becomes current with a
    /// null instance, its objects are still switched on, and leaving it for A switches them off in
    /// the usual way.
    /// </summary>
    [Fact]
    public void A_tab_whose_template_is_missing_still_becomes_the_current_tab_without_an_instance_and_says_so()
    {
        AddTabTemplate("A");
        WriteBundle();
        var (screen, tabs) = Screen<RecordingScreen>(false, null, "A", "Missing");
        screen.ShowTab(tabs["Missing"]);
        Assert.Same(tabs["Missing"], screen.CurrentActiveTabData);
        Assert.Null(screen.CurrentActiveTab);
        Assert.Contains("Missing objects on", Log);
        Assert.Contains(Warnings, w => w.Contains("Missing", StringComparison.Ordinal));
        Frame();
        // The failed load must not keep the bundle open: no instance came of it, so nothing should
        // hold the bundle after the frame.
        Assert.False(AssetBundleManager.Instance!.IsAssetBundleLoaded(Bundle));
        screen.ShowTab(tabs["A"]);
        Assert.Same(tabs["A"], screen.CurrentActiveTabData);
        Assert.Contains("Missing objects off", Log);
    }

    /// <summary>
    /// Two levels are in play: the screen with Home as default, and the garage with Shop as
    /// default. From Garage and Shop, one step back leads to Home. From Garage and Paint, it leads
    /// to Shop and the garage stays open.
    /// </summary>
    [Fact]
    public void Going_back_one_level_returns_the_deepest_level_that_is_at_its_default_to_its_owners_default()
    {
        AddTabTemplate("Home");
        // The callback puts the sub-tab records on the template itself, so each garage the screen
        // opens brings its own Shop and Paint records.
        AddTabTemplate("Garage", author: t =>
        {
            var tab = t.GetComponent<RecordingTab>()!;
            foreach (var name in new[] { "Shop", "Paint" })
            {
                var data = t.AddComponent<TabData>();
                data.tabName = name;
                data.tabObjectAsset = new(Bundle, name);
                if (name == "Shop") tab.defaultTabData = data;
            }
        });
        AddTabTemplate("Shop");
        AddTabTemplate("Paint");
        WriteBundle();
        var (screen, tabs) = Screen<RecordingScreen>(false, "Home", "Home", "Garage");
        screen.ShowTab(tabs["Garage"]);
        // The garage is current at once, but its default sub-tab opens only a frame after the
        // garage is enabled.
        Frame(2);
        var garage = screen.CurrentActiveTab!;
        Assert.Equal("Shop", garage.CurrentActiveTabData!.tabName);

        // At its default sub-tab the garage is left for the screen's default.
        screen.OpenLastActiveTabFromDeepestOpenedTab();
        Assert.Same(tabs["Home"], screen.CurrentActiveTabData);

        screen.ShowTab(tabs["Garage"]);
        Frame(2);
        // The garage is not a kept tab, so leaving it ended the first instance and the controller
        // has to be read again.
        garage = screen.CurrentActiveTab!;
        var records = new List<TabData>();
        // The dictionary from Screen knows only the screen's own tabs; the sub-tab records have to
        // be taken from this garage instance.
        garage.SceneObject.GetComponents(records);
        garage.ShowTab(records.Single(d => d.tabName == "Paint"));
        screen.OpenLastActiveTabFromDeepestOpenedTab();
        Assert.Same(tabs["Garage"], screen.CurrentActiveTabData);
        Assert.Equal("Shop", garage.CurrentActiveTabData!.tabName);
    }

    /// <summary>
    /// The closing of A waits for an animation state that does not come. The screen must hold on
    /// until the time-out, then warn with the state's name, switch to B and play B's opening as
    /// usual.
    /// </summary>
    [Fact]
    public void An_end_state_that_is_never_reached_gives_the_change_up_after_the_time_out_instead_of_locking_the_screen()
    {
        AddTabTemplate("A");
        AddTabTemplate("B");
        WriteBundle();
        var (screen, tabs) = Screen<RecordingScreen>(true, null, "A", "B");
        OpenAndSettle(screen, tabs["A"]);
        var animation = screen.AnimationController!;
        animation.GetTabDataAnimation(tabs["A"])!.closeAnimationFinishedStateName = "Nowhere";
        screen.ShowTab(tabs["B"]);

        // Turns seconds into frames at 60 a second and checks on both sides of the limit. With a
        // time-out of 2 seconds, A would still be open after 110 frames and B after 130.
        Frame((int)(animation.AnimationTimeout * 60) - 10);
        Assert.Same(tabs["A"], screen.CurrentActiveTabData);
        Assert.True(animation.IsAnimatingTabChange);
        Frame(20);
        Assert.Same(tabs["B"], screen.CurrentActiveTabData);
        Assert.Contains(Warnings, w => w.Contains("Nowhere", StringComparison.Ordinal));
        Frame(AnimationFrames);
        Assert.False(screen.IsPlayingTabChangeAnimation());
    }
}
