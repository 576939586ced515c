using System.Numerics;
using Longhaul.Composition;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Longhaul.Screens;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Desktop.Testing;

/// <summary>
/// The message area over a paused game: three information lines one second apart, then a dialog line of the
/// dispatcher with a coloured name and a portrait that counts its four seconds down in real time (the bar under
/// it) although the game's time stands still; three seconds after it the area fades out in one second. Run with
/// <c>--step 33.333</c> (a stepped clock of 30 frames a second, <see cref="FrameStepMilliseconds"/>) the real time
/// is the frames' steps, and the timeline starts at frame 5, so a frame count is a moment of it on any machine:
/// frame 35 is one second in.
/// </summary>
public static class MessagesScene
{
    public const string Name = TestScenes.Prefix + "Messages";
    public const int FramesPerSecond = 30;
    public const string FrameStepMilliseconds = "33.333";
    public const float DialogLifetime = 4f;
    public const string Speaker = "Dispatcher";

    public static readonly Color Backdrop = new(0.16f, 0.2f, 0.24f);
    public static readonly Color BarColor = new(0.95f, 0.62f, 0.15f);
    public static readonly Vector2 BarPosition = new(24, 24);
    public const float BarWidth = 400, BarHeight = 14;

    public static void Register() => SceneManager.Register(Name, _ => Build());

    private static void Build()
    {
        PersistentSetTemplates.SpawnRoot();
        if (GameMaster.Instance == null) new SceneObject("GameMaster").AddComponent<GameMaster>();
        if (GameGUIManager.Instance == null) new SceneObject("GameGUIManager").AddComponent<GameGUIManager>();

        var canvas = UIObjects.CreateCanvas("Scene Canvas", new Vector2(1280, 720));
        var root = canvas.GetComponent<RectTransform>()!;
        UIObjects.CreateImage("Backdrop", root, Backdrop).RectTransform.Stretch();

        // The game is paused, as it is behind the pause GUI: two bars in the corner say so.
        foreach (var x in new[] { -60f, -36f })
            UIObjects.CreateImage("Paused", root, Color.White).RectTransform.Place(new Vector2(1, 1), new Vector2(14, 44), new Vector2(x, -24));

        var bar = UIObjects.CreateImage("Dialog Time Left", root, BarColor);
        bar.RectTransform.Place(Vector2.Zero, new Vector2(BarWidth, BarHeight), BarPosition);

        var area = SceneObject.Instantiate(MessageGUITemplate.Build(), root).GetComponent<MessageGUIController>()!;
        var script = new SceneObject("Messages Script").AddComponent<Script>();
        script.Area = area;
        script.Bar = bar;
    }

    private sealed class Script : Behaviour
    {
        public MessageGUIController? Area;
        public Image? Bar;
        private BaseMessage? dialog;

        private int frame;

        /// <summary>The timeline starts a few frames in, once the area's first frames are over.</summary>
        private const int StartFrame = 5;

        private void Begin()
        {
            GameGUIManager.Instance!.CurrentActiveGUI = GUIType.GAME_GUI;
            GameMaster.Instance!.PauseGame(true);
            foreach (var key in new[] { LocalizationKeys.MESSAGE_FUEL_LOW, LocalizationKeys.MESSAGE_DELIVERY_ACCEPTED, LocalizationKeys.MESSAGE_REST_AREA_AHEAD })
                Area!.ShowInformation(key, MessageSettings.ActivationMomentType.IMMEDIATELY, false, false);
            Area!.AddMessageToQueue(BaseMessageData.Create(MessageSettings.MessageType.DIALOG, LocalizationKeys.MESSAGE_DISPATCHER_FIRST_LOAD,
                Speaker, lifetime: DialogLifetime));
        }

        protected override void OnUpdate()
        {
            if (++frame == StartFrame) Begin();
            var view = Area!.SceneObject.GetComponent<MessageGUIView>()!;
            dialog ??= view.ShowedMessagesCollection.FirstOrDefault(m => m.SourceMessageData?.Type == MessageSettings.MessageType.DIALOG);
            float left = dialog == null ? DialogLifetime : MathF.Max(0f, dialog.Lifetime);
            Bar!.RectTransform.SizeDelta = new Vector2(BarWidth * left / DialogLifetime, BarHeight);
        }
    }
}
