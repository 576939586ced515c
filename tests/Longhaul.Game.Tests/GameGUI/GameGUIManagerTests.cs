/*
 * Covers the manager that switches between the driving screen and the pause menu: tab blocking,
 * the order of a switch, waiting for sectors to load, forced openings, the context panel and photo
 * mode. The constructor records tab events from the GUI hub, allows the pause menu and steps once
 * so that the driving screen exists. Most switches need frames to finish, so tests call the
 * manager, Step past the half-second fade and then look at the static controller instances. Forty
 * frames, about 0.67 s, are the usual wait for that.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Game.Tests.Core;
using Longhaul.Gui;
using Longhaul.Screens;
using Longhaul.World;

namespace Longhaul.Game.Tests.GameGUI;

public sealed class GameGUIManagerTests : GameTestRuntime
{
    private const float FrameTime = 1f / 60f;

    private readonly GameGUIManager manager;
    /// <summary>
    /// Holds "+name" for a blocked event and "-name" for an unblocked one, in the order raised. The
    /// handlers are attached before the manager is spawned.
    /// </summary>
    private readonly List<string> tabEvents = new();

    public GameGUIManagerTests()
    {
        StartBundleManager();
        new SceneObject("hubs").AddComponent<GameplayActions>();
        var gui = new SceneObject("gui hub").AddComponent<GUIActions>();
        gui.OnGUITabBlocked += name => tabEvents.Add("+" + name);
        gui.OnGUITabUnblocked += name => tabEvents.Add("-" + name);
        new SceneObject("master").AddComponent<GameMaster>();
        new SceneObject("flags").AddComponent<FlagsManager>().SetCanOpenPauseGameGUIFlag(true);
        manager = GameGUITemplates.SpawnManager();
        Step();
    }

    private void Step(int frames = 1) => Runtime.Step(frames, FrameTime);

    /// <summary>
    /// Steps use the same signs as the recorded events, and "*" unblocks everything. Blocking A
    /// twice gives one "+A", and unblocking B, which was never blocked, gives nothing. After A, B
    /// and C, "*" raises their unblock events in the order they were blocked.
    /// </summary>
    [Theory]
    [InlineData("+A +A", "+A", "A")]
    [InlineData("+A -B", "+A", "A")]
    [InlineData("+A +B +C *", "+A +B +C -A -B -C", "")]
    [InlineData("+Garage -Garage -Garage", "+Garage -Garage", "")]
    public void Blocking_and_unblocking_tabs_raise_one_event_per_change(string steps, string events, string blocked)
    {
        foreach (var step in steps.Split(' '))
        {
            if (step == "*") manager.UnblockAllGUITabs();
            else if (step[0] == '+') manager.BlockGUITab(step[1..]);
            else manager.UnblockGUITab(step[1..]);
        }
        Assert.Equal(events, string.Join(" ", tabEvents));
        Assert.Equal(blocked, string.Join(" ", manager.BlockedGUITabs));
    }

    [Fact]
    public void Blocked_tab_names_compare_exactly()
    {
        manager.BlockGUITab("Garage");
        Assert.True(manager.IsGUITabBlocked("Garage"));
        Assert.False(manager.IsGUITabBlocked("garage"));
    }

    [Fact]
    public void The_driving_screen_loads_first_and_exactly_one_screen_exists_after_each_switch()
    {
        Assert.NotNull(GameGUIController.Instance);
        Assert.Null(PauseGameGUIController.Instance);
        Assert.Equal(GUIType.GAME_GUI, manager.CurrentActiveGUI);

        // Fast open: the driving screen fades out over half a second of real time while the game eases to a stop.
        manager.OpenPauseGameGUI(true, false);
        Step(15);
        // Fifteen frames are a quarter of a second, half of the fade, so alpha should be near 0.5.
        Assert.InRange(GameGUIController.Instance!.MainCanvasGroup!.Alpha, 0.4f, 0.6f);
        Assert.Null(PauseGameGUIController.Instance);
        Step(20);
        Assert.NotNull(PauseGameGUIController.Instance);
        Assert.Equal(GUIType.PAUSE_GAME_GUI, manager.CurrentActiveGUI);
        // The pause menu may exist a frame before the driving screen is gone, so one more frame is
        // run before checking that only one is left.
        Step();
        Assert.Null(GameGUIController.Instance);
        Assert.True(GameMaster.Instance!.IsGamePaused);

        manager.OpenGameGUI(true);
        Step();
        Assert.NotNull(GameGUIController.Instance);
        Assert.Null(PauseGameGUIController.Instance);
        Assert.False(GameMaster.Instance.IsGamePaused);
        // Passing true skips the easing: one frame later the game runs at full speed.
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_fast_open_waits_behind_the_still_picture_until_the_sectors_around_the_truck_are_loaded()
    {
        // The load is held back on purpose: the frames must not wait for it.
        Longhaul.Engine.Runtime.Current!.WaitsForBackgroundWork = false;
        // One sector under the truck whose content takes as long to build as the test says.
        using var building = new ManualResetEventSlim(false);
        SceneManager.Register("Test/Slow Sector", _ => new SceneObject("Slow Content"), _ =>
        {
            // This blocks the loading thread until the test sets the event. The limit of ten
            // seconds frees that thread even if the test fails before doing so.
            building.Wait(TimeSpan.FromSeconds(10));
            return Task.CompletedTask;
        });
        new SceneObject("scenes").AddComponent<GameScenesLoader>();
        new SceneObject("updates").AddComponent<ManualUpdateManager>();
        var sectorObject = new SceneObject("Slow Sector");
        // The sector stays inactive until its bounds and chunk are filled in, so its components do
        // not become active half configured. The loader below is built in the same way.
        sectorObject.SetActive(false);
        var sector = sectorObject.AddComponent<PARCL_Sector>();
        sector.OverrideBounds = true;
        sector.BoundsOverride = new Bounds(Vector3.Zero, new Vector3(100, 100, 100));
        sector.frozen = true;
        var chunk = sectorObject.AddComponent<PARCL_Chunk>();
        chunk.ScenePath = "Test/Slow Sector";
        chunk.NodeName = "Slow Content";
        sectorObject.SetActive(true);
        var loaderObject = new SceneObject("loader");
        loaderObject.SetActive(false);
        var loader = loaderObject.AddComponent<SectorGenericRegionLoader>();
        // There is no truck in this scene, so the choice of sectors must not depend on a position.
        loader.currentLoaderBehaviour = new SceneObject("every sector").AddComponent<EverySectorBehaviour>();
        loaderObject.SetActive(true);

        manager.OpenPauseGameGUI(true, false);
        // Forty frames outlast the fade, so only the unfinished load can still be keeping the menu
        // away.
        Step(40);
        Assert.True(loader.LoadOnlyTruckInSectors);
        Assert.False(loader.Loaded);
        Assert.Null(PauseGameGUIController.Instance);

        building.Set();
        // The content is built on a loading thread: its end is waited for in real time, a frame at a time.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        // Sleeping gives the loading thread real time to finish, and the Step lets the loader take
        // notice of it. The deadline turns a load that never ends into a failed assertion and not
        // a hang.
        while (!loader.Loaded && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(1);
            Step();
        }
        Step(25);
        Assert.True(loader.Loaded);
        Assert.NotNull(PauseGameGUIController.Instance);
    }

    [Fact]
    public void A_tab_opener_runs_its_action_in_the_same_frame_when_the_pause_menu_is_open_already()
    {
        manager.OpenPauseGameGUI(true, false);
        Step(40);
        var pause = PauseGameGUIController.Instance!;

        manager.OpenPauseGameGUIOptionsTab();
        // No Step comes before this check, because with the menu open the tab has to change within
        // the call.
        Assert.Same(pause.OptionsTabData, pause.CurrentActiveTabData);
    }

    [Fact]
    public void A_forbidden_pause_menu_does_not_open_but_the_options_only_opener_forces_it_without_a_back_button()
    {
        FlagsManager.Instance!.SetCanOpenPauseGameGUIFlag(false);
        // Two ordinary ways in are tried, from the screen and from the manager, and both must
        // respect the flag. The options-only opener further down ignores it.
        GameGUIController.Instance!.OpenPauseGameMenu();
        manager.OpenPauseGameGUIMainPanelTab();
        Step(40);
        Assert.Null(PauseGameGUIController.Instance);

        manager.OpenPauseGameGUIOnlyOptionsTab();
        Step(40);
        var pause = PauseGameGUIController.Instance!;
        Assert.Same(pause.OptionsTabData, pause.CurrentActiveTabData);
        Assert.False(pause.GetComponent<PauseGameGUIView>()!.BackButtonGameObject!.ActiveSelf);
    }

    /// <summary>
    /// The two times lie on either side of the hold limit: 0.49 s is too short and 0.6 s is long
    /// enough.
    /// </summary>
    [Theory]
    [InlineData(0.49f, false)]
    [InlineData(0.6f, true)]
    public void A_press_held_on_the_driving_screens_free_area_opens_its_context_panel(float held, bool opens)
    {
        var hub = new SceneObject("gestures").AddComponent<Longhaul.Gui.TouchGesturesActions>();
        var activator = GameGUIController.Instance!.GameGUIContextActivator!;
        // The gesture hub is created after the driving screen, so the activator has to be attached
        // to its events by hand.
        activator.AttachToEvents();
        // Equal positions and the same panel at both ends make this a still press. Its length is
        // CurrentRealtime less BeginRealtime, so no frames need to pass.
        hub.NotifyPress(new Longhaul.Gui.PressGestureEvent
        {
            BeginPosition = new System.Numerics.Vector2(300, 300),
            EndPosition = new System.Numerics.Vector2(300, 300),
            BeginRealtime = 1f,
            CurrentRealtime = 1f + held,
            GestureBeginUIPanel = activator,
            GestureEndUIPanel = activator,
        });
        Assert.Equal(opens, activator.targetExpansionPanel!.IsDisplayed);
    }

    [Fact]
    public void Photo_mode_hides_once_and_destroying_the_driving_screen_in_it_clears_the_flag_and_unpauses()
    {
        var gui = GameGUIController.Instance!;
        gui.EnterPhotomode();
        // The second call must not add a second pause or hiding, since a single close below has to
        // undo both the flag and the pause.
        gui.EnterPhotomode();
        Assert.True(gui.IsHidden);
        Assert.True(FlagsManager.Instance!.IsGameGUIPhotomode.CurrentValue);
        Assert.True(GameMaster.Instance!.IsGamePaused);

        manager.CloseGameGUI();
        Step();
        Assert.Null(GameGUIController.Instance);
        Assert.False(FlagsManager.Instance.IsGameGUIPhotomode.CurrentValue);
        Assert.False(GameMaster.Instance.IsGamePaused);
    }

    [Fact]
    public void In_photo_mode_a_tap_reveals_the_button_that_brings_the_controls_back()
    {
        var hub = new SceneObject("gestures").AddComponent<Longhaul.Gui.TouchGesturesActions>();
        var gui = GameGUIController.Instance!;
        var reveal = gui.SceneObject.GetComponentInChildren<ActivateCanvasGroupByClick>()!;
        // Switching the component off and on runs its enabling again, now that the gesture hub is
        // there.
        reveal.Enabled = false;
        reveal.Enabled = true;
        gui.EnterPhotomode();
        Step(40);
        Assert.Equal(0f, reveal.TargetCanvasGroup!.Alpha);

        hub.NotifySingleClick(new Longhaul.Gui.ClickGestureEvent());
        // Photo mode holds the game paused, so the button has to fade in although game time stands
        // still.
        Step(40);
        Assert.Equal(1f, reveal.TargetCanvasGroup.Alpha);
        Assert.True(reveal.TargetCanvasGroup.Interactable);

        reveal.GetComponent<Longhaul.Engine.UI.Button>()!.OnClick.Invoke();
        Assert.False(gui.IsHidden);
        Assert.False(FlagsManager.Instance!.IsGameGUIPhotomode.CurrentValue);
        Assert.False(GameMaster.Instance!.IsGamePaused);
    }

    private sealed class EverySectorBehaviour : GenericRegionLoaderBehaviour
    {
        public override void GetSectorsToLoad(List<PARCL_Sector> allSectors, List<PARCL_Sector> lastLoadedSectors, List<PARCL_Sector> sectorsToLoad, bool forceImmediateLoad)
        {
            // The result goes back through the caller's list, so it is emptied first; sectors from
            // an earlier call would otherwise stay in or appear twice.
            sectorsToLoad.Clear();
            sectorsToLoad.AddRange(allSectors);
        }
    }
}
