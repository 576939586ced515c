/*
 * Puts up a working message area and gives derived test classes the means to drive it. The
 * constructor spawns the managers first, then the canvas and the area on it, and runs one frame
 * before a test body starts. Tests then queue records through the controller, step the runtime and
 * read the results from the view and the model.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Game.Tests.Localization;
using Longhaul.Gui;
using Longhaul.Screens;
using static Longhaul.Gui.MessageSettings;

namespace Longhaul.Game.Tests.Messages;

/// <summary>The game's message area on a canvas, with the GUI manager, the game master and the game's tables.</summary>
public abstract class MessageAreaFixture : LocalizationFixture
{
    /// <summary>
    /// Seconds per step. Times measured in tests are multiples of this, so expected ranges need at
    /// least a frame of slack.
    /// </summary>
    protected const float Frame = 0.1f;

    protected readonly MessageGUIController Controller;
    protected readonly MessageGUIView View;
    protected readonly MessageGUIModel Model;
    protected readonly GameGUIManager GUIManager;

    protected MessageAreaFixture()
    {
        SpawnGameManager();
        new SceneObject("GameMaster").AddComponent<GameMaster>();
        GUIManager = new SceneObject("GameGUIManager").AddComponent<GameGUIManager>();
        SetActiveGUI(GUIType.GAME_GUI);
        var canvas = UIObjects.CreateCanvas("GUI", new Vector2(1280, 720));
        UISystem.ScreenSize = new Vector2(1280, 720);
        Controller = SceneObject.Instantiate(MessageGUITemplate.Build(), canvas.Transform).GetComponent<MessageGUIController>()!;
        View = Controller.SceneObject.GetComponent<MessageGUIView>()!;
        Model = Controller.SceneObject.GetComponent<MessageGUIModel>()!;
        Runtime.Step(1, Frame);
    }

    protected void SetActiveGUI(GUIType type) => GUIManager.CurrentActiveGUI = type;

    protected static BaseMessageData Record(MessageType type = MessageType.INFORMATION, float lifetime = 0f, string character = "",
        ActivationMomentType moment = ActivationMomentType.IMMEDIATELY, bool pauseGame = false, bool canBeSkipped = false,
        MessageSocketType socket = MessageSocketType.DEFAULT_GUI_SOCKET, string text = "line")
    {
        // The key stays empty because the literal text set next wins over it, so tests can compare
        // plain strings without a table entry.
        var data = BaseMessageData.Create(type, "", character, lifetime: lifetime, pauseGame: pauseGame, canBeSkipped: canBeSkipped, socket: socket);
        data.SetMessageInsteadOfLocalizationKey(text);
        data.SetCurrentActivationMomentType(moment);
        return data;
    }

    protected IReadOnlyList<string> ShownTexts => View.ShowedMessagesCollection.Select(m => m.SourceMessageData!.GetFinalText()).ToList();

    /// <summary>Steps until the condition holds; the seconds of real time that took.</summary>
    protected float StepUntil(Func<bool> condition, float limit = 20f)
    {
        // The condition is checked before each step, so one that already holds returns 0, and one
        // that turns true on the tenth step returns about 1. The limit turns an endless wait into
        // a failure.
        float elapsed = 0f;
        while (!condition())
        {
            Assert.True(elapsed < limit, "the condition did not come true in time");
            Runtime.Step(1, Frame);
            elapsed += Frame;
        }
        return elapsed;
    }
}
