using System.Numerics;
using Longhaul.Desktop.Hosting;
using Longhaul.Desktop.InputDevices;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Raylib_cs;
using Color = Longhaul.Engine.Color;
using Image = Longhaul.Engine.UI.Image;

namespace Longhaul.Desktop.Testing;

/// <summary>
/// The game's UI input layer in the real window, driven by scripted keys and mouse through the window's input path:
/// a horn button pressed and held with the mouse, a map button pressed by Ctrl+M, and an information button that
/// opens a closable panel, which a tap inside leaves open and a tap outside closes. What happens is logged with the
/// prefix "UIInput: ", and the frame shows it (the held horn orange, the map green once its shortcut pressed it, the
/// panel drawn over the map button while open).
/// </summary>
public static class UIInputScene
{
    public const string Name = TestScenes.Prefix + "UIInput";
    public const int HornHoldFrames = 10;

    public static readonly Vector2 CanvasSize = new(1280, 720);
    public static readonly Rect Horn = new(100, 380, 300, 160);
    public static readonly Rect Map = new(500, 380, 300, 160);
    public static readonly Rect Info = new(900, 380, 280, 160);
    public static readonly Rect Panel = new(700, 200, 450, 260);
    public static readonly Vector2 InsidePanel = new(1000, 260);
    public static readonly Vector2 Outside = new(200, 120);

    public static readonly Color Backdrop = new(0.08f, 0.09f, 0.11f);
    public static readonly Color Idle = new(0.35f, 0.37f, 0.42f);
    public static readonly Color Held = new(0.95f, 0.55f, 0.1f);
    public static readonly Color Pressed = new(0.15f, 0.7f, 0.3f);
    public static readonly Color PanelColor = new(0.55f, 0.2f, 0.75f);
    private static readonly Color TextColor = new(0.95f, 0.95f, 0.97f);

    /// <summary>Frames of the script, counted from the scene's first frame.</summary>
    public const int PanelOpenFrame = 45, InsideTapDoneFrame = 56, LastScriptFrame = 66;

    public static void Register(GameHost host) => SceneManager.Register(Name, _ => Build(host));

    private static void Build(GameHost host)
    {
        var devices = new ScriptedDevices(host.Devices);
        host.Devices = devices;

        new SceneObject("EventSystem").AddComponent<EventSystem>();
        var systems = new SceneObject("Input systems");
        systems.AddComponent<UIEventSystem>();
        systems.AddComponent<TouchEventSystem>();
        systems.AddComponent<MouseEventSystem>();
        systems.AddComponent<UIDeselectEventSystemObjectIfNoPointer>();

        var canvas = UIObjects.CreateCanvas("Canvas", CanvasSize);
        var root = canvas.RectTransform;
        var backdrop = UIObjects.CreateImage("Backdrop", root, Backdrop);
        backdrop.RectTransform.Stretch();
        var title = UIObjects.CreateText("Title", root, "Hold the horn, press Ctrl+M, open Info and tap outside it", 28, TextColor, TextAnchor.MiddleCenter);
        title.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(1000, 50), new Vector2(0, -20));
        var status = UIObjects.CreateText("Status", root, "", 22, TextColor, TextAnchor.MiddleLeft);
        status.RectTransform.Place(Vector2.Zero, new Vector2(1100, 40), new Vector2(40, 20), Vector2.Zero);

        // The panel's holder comes before the buttons, so the panel draws over them only once it is moved to the top.
        var holder = UIObjects.Create("Panel holder", root).Stretch();
        var panel = Build(holder, "Info panel", Panel, PanelColor, "Tap outside to close", _ => { }, inactive: true);
        var closable = panel.Add<UIClosableInteractablePanel>();
        closable.CloseOnlyIfClickedOutside = true;
        panel.Add<PanelWatcher>();

        UIButton horn = null!;
        var hornImage = Build(root, "Horn", Horn, Idle, "Horn", rect => horn = Wrap(rect, UIEvents.EventHandler.ENGINE_CLICK));
        var holdFrames = 0;
        var wasHeld = false;
        horn.OnStateChanged += held =>
        {
            hornImage.GetComponent<Image>()!.Color = held ? Held : Idle;
            // The button tells its state once before its first frame too; only a real press and release are news.
            if (held == wasHeld) return;
            wasHeld = held;
            if (held) holdFrames = 0;
            Log.Info(held ? "UIInput: horn held" : $"UIInput: horn released after {holdFrames} hold frames");
        };
        horn.OnButtonHold += () => holdFrames++;
        horn.OnButtonPress += () => Log.Info("UIInput: horn pressed");
        horn.OnEngineButtonClick.AddListener(() =>
        {
            Log.Info("UIInput: horn action");
            status.Value = $"Horn: {holdFrames} hold frames, pressed";
        });

        var mapImage = Build(root, "Map", Map, Idle, "Map (Ctrl+M)", rect =>
        {
            var shortcut = rect.Add<UIShortcutKey>();
            shortcut.PrimaryKeys = [Engine.Input.KeyCode.M];
            shortcut.CtrlModifier = true;
        });
        mapImage.GetComponent<Button>()!.OnClick.AddListener(() =>
        {
            mapImage.GetComponent<Image>()!.Color = Pressed;
            Log.Info("UIInput: map button clicked");
        });

        UIButton info = null!;
        Build(root, "Info", Info, Idle, "Info", rect => info = Wrap(rect, UIEvents.EventHandler.ENGINE_UP));
        info.OnButtonPress += () => panel.SceneObject.SetActive(true);

        new SceneObject("Script").AddComponent<Script>().Setup(devices, closable);
    }

    private static UIButton Wrap(RectTransform rect, UIEvents.EventHandler kind)
    {
        var wrapper = rect.Add<UIButton>();
        wrapper.Reset();
        rect.SceneObject.GetComponent<UIButtonEvents>()!.PointerUpHandlerType = kind;
        return wrapper;
    }

    /// <summary>An image with a label and a toolkit button, built inactive and authored before it comes alive.</summary>
    private static RectTransform Build(RectTransform parent, string name, Rect area, Color color, string label, Action<RectTransform> author, bool inactive = false)
    {
        var rect = UIObjects.Create(name, parent);
        rect.SceneObject.SetActive(false);
        rect.Place(Vector2.Zero, area.Size, area.Position, Vector2.Zero);
        rect.Add<Image>().Color = color;
        if (!inactive) rect.Add<Button>().Transition = Transition.None;
        var text = UIObjects.CreateText("Label", rect, label, 26, TextColor, TextAnchor.MiddleCenter);
        text.RectTransform.Stretch();
        author(rect);
        if (!inactive) rect.SceneObject.SetActive(true);
        return rect;
    }

    private static Vector2 Centre(Rect r) => r.Center;

    private sealed class PanelWatcher : Behaviour
    {
        protected override void OnEnabled() => Log.Info("UIInput: panel opened");
        protected override void OnDisabled() => Log.Info("UIInput: panel closed");
    }

    /// <summary>The player's hands: where the mouse goes and which keys are down, frame by frame.</summary>
    private sealed class Script : Behaviour
    {
        private ScriptedDevices devices = null!;
        private UIClosableInteractablePanel panel = null!;
        private int frame;

        public void Setup(ScriptedDevices devices, UIClosableInteractablePanel panel)
        {
            this.devices = devices;
            this.panel = panel;
        }

        protected override void OnUpdate()
        {
            frame++;
            switch (frame)
            {
                case 10: MoveTo(Centre(Horn)); break;
                case 12: devices.SetMouseButton(MouseButton.Left, true); break;
                case 12 + HornHoldFrames: devices.SetMouseButton(MouseButton.Left, false); break;
                case 28: devices.SetKey(KeyboardKey.LeftControl, true); break;
                case 30: devices.SetKey(KeyboardKey.M, true); break;
                case 32: devices.SetKey(KeyboardKey.M, false); devices.SetKey(KeyboardKey.LeftControl, false); break;
                case 38: MoveTo(Centre(Info)); break;
                case 40: devices.SetMouseButton(MouseButton.Left, true); break;
                case 42: devices.SetMouseButton(MouseButton.Left, false); break;
                case 48: MoveTo(InsidePanel); break;
                case 50: devices.SetMouseButton(MouseButton.Left, true); break;
                case 52: devices.SetMouseButton(MouseButton.Left, false); break;
                case InsideTapDoneFrame:
                    Log.Info(panel.SceneObject.ActiveSelf ? "UIInput: panel still open after a tap inside" : "UIInput: panel closed by a tap inside");
                    MoveTo(Outside);
                    break;
                case 58: devices.SetMouseButton(MouseButton.Left, true); break;
                case 60: devices.SetMouseButton(MouseButton.Left, false); break;
                case LastScriptFrame: Log.Info("UIInput: script done"); break;
            }
        }

        private void MoveTo(Vector2 canvasPoint) => devices.MoveToCanvasPoint(CanvasSize, canvasPoint);
    }
}
