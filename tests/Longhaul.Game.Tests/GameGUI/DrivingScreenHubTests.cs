/*
 * Checks how the driving screen reacts to pause keys, to the truck's engine switch and to
 * countdown deductions raised on the gameplay hub. The constructor builds the hubs, game master,
 * flags and input before it spawns the screen manager, and the tests then press keys or raise
 * events and step frames. The screens are reached through static instances, so a null instance is
 * how a test sees that a menu is shut.
 */
using Longhaul.CameraInput;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Input;
using Longhaul.Game.Tests.Core;
using Longhaul.Gui;
using Longhaul.Screens;
using Longhaul.Vehicle;

namespace Longhaul.Game.Tests.GameGUI;

/// <summary>What the driving screen hears from below through the gameplay hub: the pause keys, the truck's engine and a tow's cost in countdown time.</summary>
public sealed class DrivingScreenHubTests : GameTestRuntime
{
    private const float FrameTime = 1f / 60f;

    private readonly GameGUIManager manager;

    public DrivingScreenHubTests()
    {
        StartBundleManager();
        new SceneObject("hubs").AddComponent<GameplayActions>();
        new SceneObject("gui hub").AddComponent<GUIActions>();
        new SceneObject("master").AddComponent<GameMaster>();
        // Gives permission to open the pause menu, which the pause key tests rely on.
        new SceneObject("flags").AddComponent<FlagsManager>().SetCanOpenPauseGameGUIFlag(true);
        var input = new SceneObject("input");
        // The bindings are written while the input object is inactive, so the manager is switched
        // on with them already in place.
        input.SetActive(false);
        InputBindings.Author(input.AddComponent<InputManager>());
        input.SetActive(true);
        new SceneObject("pause keys").AddComponent<PauseKeys>();
        manager = GameGUITemplates.SpawnManager();
        Step();
    }

    private void Step(int frames = 1) => Runtime.Step(frames, FrameTime);

    /// <summary>
    /// The input state is updated by hand before the step, so the frame sees the key go down, and
    /// again after the release, so that the next press of the same key is a new one.
    /// </summary>
    private void Press(KeyCode key)
    {
        Input.State.SetKey(key, true);
        Input.State.Update(FrameTime);
        Step();
        Input.State.SetKey(key, false);
        Input.State.Update(FrameTime);
    }

    [Theory]
    [InlineData(KeyCode.P)]
    [InlineData(KeyCode.Escape)]
    [InlineData(KeyCode.GamepadStart)]
    public void A_pause_key_opens_the_pause_menu_and_the_same_key_closes_it(KeyCode key)
    {
        Press(key);
        // Forty frames are about two thirds of a second, which leaves time for the menu to open or
        // close before the instances are checked.
        Step(40);
        Assert.NotNull(PauseGameGUIController.Instance);
        Assert.True(GameMaster.Instance!.IsGamePaused);

        // The same key has to work while the game is paused, and closing must both bring the
        // driving screen back and lift the pause.
        Press(key);
        Step(40);
        Assert.Null(PauseGameGUIController.Instance);
        Assert.NotNull(GameGUIController.Instance);
        Assert.False(GameMaster.Instance.IsGamePaused);
    }

    [Fact]
    public void Other_keys_and_a_pop_up_on_screen_leave_the_pause_menu_shut()
    {
        Press(KeyCode.G);
        Step(40);
        Assert.Null(PauseGameGUIController.Instance);

        var holder = new SceneObject("popups");
        holder.SetActive(false);
        var popUps = holder.AddComponent<PopUpsManager>();
        GamePopUpTemplates.AuthorManager(popUps);
        holder.SetActive(true);
        Step();
        popUps.ShowYesNoPopUp("Question", "on screen", true);
        Step();
        Press(KeyCode.P);
        Step(40);
        Assert.Null(PauseGameGUIController.Instance);
        // The pop-up must still be there, so the pause key neither opened the menu behind it nor
        // dismissed it.
        Assert.Single(popUps.DisplayedPopUps);
    }

    [Fact]
    public void The_trucks_engine_switch_reaches_the_driving_screens_engine_controls()
    {
        var view = GameGUIController.Instance!.SceneObject.GetComponentInChildren<GameGUIView>()!;
        var runningControls = new SceneObject("running");
        var stoppedControls = new SceneObject("stopped");
        // The view's lists are replaced with plain objects, so the test watches just the switching
        // and not the real controls.
        view.guiElementsToEnableOnEngineOn = [runningControls];
        view.guiElementsToEnableOnEngineOff = [stoppedControls];
        var truckObject = new SceneObject("truck");
        var engine = truckObject.AddComponent<CarEngine>();
        var truck = truckObject.AddComponent<PlayerTruckController>();
        // The engine is assigned before the first step, after which the truck already reports it
        // as running, so the first toggle switches it off.
        truck.engine = engine;
        Step();
        Assert.True(truck.IsEngineEnabled);
        Assert.True(runningControls.ActiveSelf);

        truck.ToggleEngine();
        Assert.False(truck.IsEngineEnabled);
        Assert.False(runningControls.ActiveSelf);
        Assert.True(stoppedControls.ActiveSelf);

        truck.ToggleEngine();
        Assert.True(runningControls.ActiveSelf);
        Assert.False(stoppedControls.ActiveSelf);
    }

    [Fact]
    public void A_deduction_asked_on_the_hub_shortens_the_countdown_on_screen_and_is_harmless_without_one()
    {
        var timer = GameTimerGUIController.Instance!;
        timer.StartTimer(90f, true);
        Step();
        // Read after the step, because the countdown has already run for a frame. No frame passes
        // between the request and the check, so the difference is exactly the 30 seconds asked
        // for.
        var before = timer.TimeLeft;

        GameplayActions.Instance!.NotifyOnGameTimeDeductionRequested(30f);
        Assert.Equal(before - 30f, timer.TimeLeft, 3);

        SceneObject.Destroy(timer.SceneObject);
        // The step lets the destruction take effect, so the second request is raised when no timer
        // is left and must log no error.
        Step();
        GameplayActions.Instance.NotifyOnGameTimeDeductionRequested(30f);
        Assert.Empty(Errors);
    }
}
