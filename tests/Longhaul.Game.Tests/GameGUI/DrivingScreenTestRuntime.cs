/*
 * Builds a complete driving scene in the constructor, so that a derived test starts with input,
 * action hubs, flags, a player and a catalogue truck in place. The order matters: screen size and
 * input come first, then the hubs and managers, then the camera and truck, and last the event
 * systems and the driving screen. A closing Step runs one frame over the finished scene. Derived
 * tests move time on through Step, which keeps input and the runtime in the same frame.
 */
using System.Numerics;
using Longhaul.CameraInput;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Engine.UI;
using Longhaul.Game.Tests.Controls;
using Longhaul.Game.Tests.Core;
using Longhaul.Game.Tests.Trucks;
using Longhaul.Gui;
using Longhaul.Jobs;
using Longhaul.Progression;
using Longhaul.Screens;
using Longhaul.Trucks;
using Longhaul.Vehicle;
using EngineInput = Longhaul.Engine.Input.Input;

namespace Longhaul.Game.Tests.GameGUI;

/// <summary>The real driving screen at 1280x720 over a built catalogue truck, with the hubs and managers it talks to.</summary>
public abstract class DrivingScreenTestRuntime : GameTestRuntime
{
    protected const float FrameTime = 1f / 60f;

    protected readonly FlagsManager flags;
    protected readonly PlayerManager player;
    protected readonly PlayerTruckController truck;
    protected readonly GameplayActions gameplay;
    protected readonly InputManager input;

    protected DrivingScreenTestRuntime()
    {
        StartBundleManager();
        UISystem.ScreenSize = new Vector2(1280, 720);
        EngineInput.State.SetScreen(1280, 720, 96);
        InputSettings.Instance = new InputSettings();
        // The bindings are authored on a template and the live manager is instantiated from it, so
        // it is created with them in place.
        var inputTemplate = SceneObject.CreateTemplate("input");
        InputBindings.Author(inputTemplate.AddComponent<InputManager>());
        input = SceneObject.Instantiate(inputTemplate).GetComponent<InputManager>()!;
        gameplay = new SceneObject("hubs").AddComponent<GameplayActions>();
        new SceneObject("jobs hub").AddComponent<JobsActions>();
        new SceneObject("gui hub").AddComponent<GUIActions>();
        new SceneObject("truck hub").AddComponent<PlayerTruckActions>();
        new SceneObject("master").AddComponent<GameMaster>();
        flags = new SceneObject("flags").AddComponent<FlagsManager>();
        flags.SetCanOpenPauseGameGUIFlag(true);
        flags.CanPlayerAttachTrailersFlag.SetFlag(true);
        flags.CanPlayerDetachTrailersFlag.SetFlag(true);
        player = new SceneObject("player").AddComponent<PlayerManager>();
        new SceneObject("trucks").AddComponent<TrucksManager>();
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.SceneObject.AddComponent<PlayerTruckCamera>().playerCamera = camera;
        // A build that returns null throws here, so a broken catalogue truck fails in the
        // constructor and not later in a test.
        truck = new SceneObject("builder").AddComponent<TruckBuildManager>().BuildInGameTruck(CatalogueTrucks.Copy())!.GetComponent<PlayerTruckController>()!;
        new SceneObject("ui").AddComponent<EventSystem>();
        new SceneObject("ui hub").AddComponent<UIEventSystem>();
        GestureSystems.Spawn();
        GameGUITemplates.SpawnManager();
        Step();
    }

    /// <summary>
    /// Frames run singly because input has to advance between them: Step(2) gives input, frame,
    /// input, frame. Zero runs nothing.
    /// </summary>
    protected void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            // Input goes first, so what runs in this frame reads input already advanced by the
            // same FrameTime.
            EngineInput.State.Update(FrameTime);
            Runtime.Step(1, FrameTime);
        }
    }
}
