/*
 * Builds two scenes that differ in a single flag, and checks the wheel and the map through log
 * lines rather than assertions. Build puts scripted devices in place of the host's, creates the
 * event systems and the canvas, then calls BuildWheel and BuildMap for the two halves. The Script
 * component is added last and shares those devices with the host, so what it writes to them in an
 * update is what the input code reads. Script runs as a numbered sequence of phases: some advance
 * on a count of updates, and one waits for the wheel to appear.
 */
using System.Numerics;
using Longhaul.Desktop.Hosting;
using Longhaul.Desktop.InputDevices;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Longhaul.Screens;
using Raylib_cs;
using Color = Longhaul.Engine.Color;
using Image = Longhaul.Engine.UI.Image;

namespace Longhaul.Desktop.Testing;

/// <summary>
/// The context wheel and a zoomable map in the real window, driven by a scripted mouse through the window's input
/// path. On the left, a stand-in for the driving screen's free area: a long press opens the wheel where the pointer
/// is, a drag towards "Lights" lights it and the release activates it. On the right, a map that zooms about the
/// pointer with the mouse wheel. What happens is logged with the prefix "Wheel: " or "Map: ". The hold variant stops
/// the script with the option lit and the finger still down.
/// </summary>
public static class SelectionWheelScene
{
    public const string Name = TestScenes.Prefix + "SelectionWheel";
    public const string HoldName = TestScenes.Prefix + "SelectionWheelHold";

    /// <summary>
    /// Canvas points count from the bottom left with y going up. The script converts them to window
    /// pixels against this height, so it must be the size the canvas is created with.
    /// </summary>
    public static readonly Vector2 CanvasSize = new(1280, 720);
    public static readonly Rect DrivingArea = new(0, 0, 640, 720);
    /// <summary>
    /// Has to lie inside DrivingArea, or the press would miss the activator. The wheel is also
    /// first placed here.
    /// </summary>
    public static readonly Vector2 PressPoint = new(300, 330);
    public static readonly Rect MapWindow = new(680, 80, 560, 560);
    /// <summary>
    /// The drag is shorter than the radius on purpose of the geometry: at 30 degrees it ends about
    /// 43 across and 25 up, while the option centred 120 out begins about 56 across and 28 up. The
    /// option must therefore light from the direction of the drag, not from the pointer being over
    /// it.
    /// </summary>
    public const float Radius = 120f, OptionSize = 64f, DragDistance = 50f;
    /// <summary>
    /// An index into OptionNames. The script turns it into an angle, so the two must stay in step.
    /// </summary>
    public const int TargetOption = 1;
    public const int MapWheelNotches = 3;

    /// <summary>
    /// The order matters: options are handed to the wheel and to the radial positioner in this
    /// order, and the script works out an option's direction from its index.
    /// </summary>
    public static readonly string[] OptionNames = ["Chase", "Lights", "Engine", "Trailer", "Garage", "Interior"];

    public static readonly Color Backdrop = new(0.08f, 0.09f, 0.11f);
    public static readonly Color Road = new(0.22f, 0.24f, 0.27f);
    public static readonly Color OptionNormal = new(0.32f, 0.35f, 0.42f);
    public static readonly Color OptionLit = new(0.95f, 0.55f, 0.1f);
    public static readonly Color Activated = new(0.15f, 0.7f, 0.3f);
    private static readonly Color TextColor = new(0.95f, 0.95f, 0.97f);
    private static readonly Color CentreColor = new(0.85f, 0.85f, 0.9f);

    /// <summary>
    /// Registers builders; a scene's objects are made when its lambda runs, each time with fresh
    /// scripted devices.
    /// </summary>
    public static void Register(GameHost host)
    {
        SceneManager.Register(Name, _ => Build(host, hold: false));
        SceneManager.Register(HoldName, _ => Build(host, hold: true));
    }

    private static void Build(GameHost host, bool hold)
    {
        // The scripted devices are made over the host's current ones and then replace them, so the
        // script and the window's input path work on one object.
        var devices = new ScriptedDevices(host.Devices);
        host.Devices = devices;

        new SceneObject("EventSystem").AddComponent<EventSystem>();
        var systems = new SceneObject("Input systems");
        systems.AddComponent<UIEventSystem>();
        systems.AddComponent<TouchEventSystem>();
        systems.AddComponent<MouseEventSystem>();
        systems.AddComponent<TouchGesturesActions>();
        // Presses come from the tap recognizer, as on the driving screen.
        systems.AddComponent<SingleClickGestureRecognizer>();

        var canvas = UIObjects.CreateCanvas("Canvas", CanvasSize);
        var root = canvas.RectTransform;
        UIObjects.CreateImage("Backdrop", root, Backdrop).RectTransform.Stretch();
        var status = UIObjects.CreateText("Status", root, "Hold on the road, drag to an option, let go", 24, TextColor, TextAnchor.MiddleLeft);
        // Anchored to the top left corner of the canvas, so a y of -30 puts the text's middle 30
        // units below the top edge.
        status.RectTransform.Place(new Vector2(0, 1), new Vector2(620, 40), new Vector2(20, -30), new Vector2(0, 0.5f));
        var zoomLabel = UIObjects.CreateText("Zoom label", root, "Zoom 0.0", 24, TextColor, TextAnchor.MiddleLeft);
        zoomLabel.RectTransform.Place(new Vector2(0, 1), new Vector2(560, 40), new Vector2(MapWindow.X, -30), new Vector2(0, 0.5f));

        // The wheel is built before the free area, so the area finds it and switches it off when created.
        var wheelHolder = UIObjects.Create("Wheel holder", root).Stretch();
        var wheel = BuildWheel(wheelHolder, status);

        var area = UIObjects.Create("Driving area", root);
        // Kept inactive while components are added and fields are filled, so the activator already
        // has its wheel and its rectangle when the object is switched on.
        area.SceneObject.SetActive(false);
        area.Place(Vector2.Zero, DrivingArea.Size, DrivingArea.Position, Vector2.Zero);
        area.Add<Image>().Color = Road;
        var activator = area.Add<GameGUIContextPanelActivator>();
        activator.targetExpansionPanel = wheel;
        activator.targetRectTransform = area;
        activator.dragMaximumOffset = 0.1f;
        // The area was created last and would cover the labels and the wheel. These moves leave it
        // at index 1, directly after the backdrop, so it draws over the backdrop and under the
        // rest.
        area.SetAsFirstSibling();
        area.SetSiblingIndex(1);
        area.SceneObject.SetActive(true);

        var zoom = BuildMap(root);
        // The event's argument is ignored and the value is read back from the map, so the label
        // and the log show the same number.
        zoom.OnZoomLevelChanged += _ =>
        {
            zoomLabel.Value = $"Zoom {zoom.CurrentZoomValue:0.0}";
            Log.Info($"Map: zoom value {zoom.CurrentZoomValue:0.0}");
        };

        // Setup must follow at once, because the script's fields are null until then and its
        // update uses them without checking.
        new SceneObject("Script").AddComponent<Script>().Setup(devices, wheel, hold);
    }

    /// <summary>
    /// Builds the wheel with one option per name and returns it with its object still inactive; the
    /// activator that receives it as its target is what opens it. The status text is passed in
    /// because each option's click handler writes to it.
    /// </summary>
    private static UISelectionWheelPanel BuildWheel(RectTransform parent, Longhaul.Engine.UI.Text status)
    {
        var rect = UIObjects.Create("Context wheel", parent);
        rect.SceneObject.SetActive(false);
        // The side is 2 * 120 + 64 = 304 units: the circle of option centres plus half an option's
        // height at either end.
        rect.Place(Vector2.Zero, new Vector2(2 * Radius + OptionSize, 2 * Radius + OptionSize), PressPoint, new Vector2(0.5f, 0.5f));
        var wheel = rect.Add<UISelectionWheelPanel>();
        var centre = UIObjects.CreateImage("Centre", rect, CentreColor);
        centre.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(24, 24), Vector2.Zero, new Vector2(0.5f, 0.5f));
        wheel.centerPoint = centre.RectTransform;

        var radial = rect.Add<UIRadialPositioner>();
        radial.circleRadius = Radius;
        radial.circleCenterTransform = centre.RectTransform;
        var entries = new List<UIRadialPositioner.RadialPositionerEntry>();
        foreach (var name in OptionNames)
        {
            var option = UIObjects.Create(name, rect);
            // Options all start at the wheel's middle, 96 by 64 units; the radial positioner is
            // what spreads them round the circle.
            option.Place(new Vector2(0.5f, 0.5f), new Vector2(OptionSize * 1.5f, OptionSize), Vector2.Zero, new Vector2(0.5f, 0.5f));
            var image = option.Add<Image>();
            image.Color = OptionNormal;
            var button = option.Add<Button>();
            // Without a transition the button does not tint its image by itself. The colour block
            // still carries the normal and lit colours, and the wheel option gets the button as
            // its selectable.
            button.Transition = Transition.None;
            button.TargetGraphic = image;
            button.Colors = ColorBlock.Default with { NormalColor = OptionNormal, HighlightedColor = OptionLit };
            var clickable = option.Add<UIButton>();
            clickable.Reset();
            var label = UIObjects.CreateText("Label", option, name, 18, TextColor, TextAnchor.MiddleCenter);
            label.RectTransform.Stretch();
            // The text would otherwise take the pointer hits meant for the option's image beneath
            // it.
            label.RaycastTarget = false;
            var wheelOption = option.Add<UISelectionWheelPanelOption>();
            wheelOption.centerPoint = option;
            wheelOption.targetSelectable = button;
            wheel.wheelOptions.Add(wheelOption);
            entries.Add(new UIRadialPositioner.RadialPositionerEntry { rectTransformToPosition = option });
            // The loop variable is new in each pass, so each handler keeps its own option's name.
            clickable.OnEngineButtonClick.AddListener(() =>
            {
                status.Value = $"{name} activated";
                status.Color = Activated;
                Log.Info($"Wheel: {name} activated");
            });
        }
        // ToArray copies the list, so this has to come after the loop has added the last option.
        radial.elementsToPosition = entries.ToArray();
        wheel.onShowEvent.AddListener(() => Log.Info("Wheel: shown"));
        return wheel;
    }

    /// <summary>A map of fields, roads and towns in a masked scroll window; the wheel zooms it about the pointer.</summary>
    private static ZoomableScrollRect BuildMap(RectTransform parent)
    {
        var window = UIObjects.Create("Map window", parent);
        // Inactive until the scroll view has its content and viewport and the zoom component is
        // added; switched on just before returning.
        window.SceneObject.SetActive(false);
        window.Place(Vector2.Zero, MapWindow.Size, MapWindow.Position, Vector2.Zero);
        window.Add<Image>().Color = new Color(0.1f, 0.1f, 0.1f);
        window.Add<Mask>();
        var content = UIObjects.Create("Map", window);
        // As large as the window and pinned to its top left corner, so the map exactly fills the
        // window before any zoom.
        content.Place(new Vector2(0, 1), MapWindow.Size, Vector2.Zero, new Vector2(0, 1));
        const int Tiles = 8;
        var tile = MapWindow.Width / Tiles;
        for (var y = 0; y < Tiles; y++)
            for (var x = 0; x < Tiles; x++)
            {
                // Fields alternate like a chessboard, while column 3 and row 5, counted from the
                // bottom, are grey and form two crossing roads.
                var green = (x + y) % 2 == 0 ? new Color(0.3f, 0.5f, 0.25f) : new Color(0.38f, 0.55f, 0.3f);
                var cell = UIObjects.CreateImage($"Field {x},{y}", content, x == 3 || y == 5 ? new Color(0.55f, 0.55f, 0.58f) : green);
                // Anchors are fractions of the map, so cells follow its size. Cell 3,5 spans 210
                // to 280 across and 350 to 420 up; the one-unit insets leave it 68 units square,
                // with the dark window showing between cells.
                cell.RectTransform.AnchorMin = new Vector2((float)x / Tiles, (float)y / Tiles);
                cell.RectTransform.AnchorMax = new Vector2((float)(x + 1) / Tiles, (float)(y + 1) / Tiles);
                cell.RectTransform.OffsetMin = new Vector2(1, 1);
                cell.RectTransform.OffsetMax = new Vector2(-1, -1);
                cell.RaycastTarget = false;
            }
        foreach (var (x, y) in new[] { (0.45f, 0.7f), (0.2f, 0.3f), (0.8f, 0.65f) })
        {
            var town = UIObjects.CreateImage("Town", content, new Color(0.85f, 0.3f, 0.2f));
            // Both anchors sit on one point, so SizeDelta is the town's actual size.
            town.RectTransform.AnchorMin = town.RectTransform.AnchorMax = new Vector2(x, y);
            town.RectTransform.SizeDelta = new Vector2(20, 20);
            town.RaycastTarget = false;
        }
        var view = window.Add<ScrollRect>();
        view.Content = content;
        view.Viewport = window;
        // Unrestricted movement and no inertia leave the map where the zoom or a drag puts it,
        // with no spring back or glide.
        view.MovementType = MovementType.Unrestricted;
        view.Inertia = false;
        // The wheel zooms this map; it must not scroll it as well.
        view.ScrollSensitivity = 0f;
        window.Add<UIInteractablePanel>();
        var zoom = window.Add<ZoomableScrollRect>();
        window.SceneObject.SetActive(true);
        return zoom;
    }

    /// <summary>The player's hand: a long press, a drag towards the option, a release, then the wheel over the map.</summary>
    private sealed class Script : Behaviour
    {
        private ScriptedDevices devices = null!;
        private UISelectionWheelPanel wheel = null!;
        private bool hold;
        /// <summary>
        /// frame counts updates since the start, phaseFrame those since the last call to Next.
        /// </summary>
        private int frame, phaseFrame, phase;
        private UISelectionWheelPanelOption? lastLit;

        public void Setup(ScriptedDevices devices, UISelectionWheelPanel wheel, bool hold)
        {
            this.devices = devices;
            this.wheel = wheel;
            this.hold = hold;
        }

        /// <summary>
        /// At most one case runs per update. Phase 1 waits for the wheel without a time limit, so
        /// if the wheel does not open, the log stops there.
        /// </summary>
        protected override void OnUpdate()
        {
            frame++;
            phaseFrame++;
            // Cleared at each update, so a notch set in phase 5 lasts for one update instead of
            // scrolling on.
            devices.MouseWheel = Vector2.Zero;
            // A hidden wheel counts as having nothing lit, and comparing with lastLit logs an
            // option once when it lights rather than at each update.
            var lit = wheel.IsDisplayed ? wheel.CurrentActiveOption : null;
            if (lit != lastLit)
            {
                if (lit != null) Log.Info($"Wheel: {lit.SceneObject.Name} lit");
                lastLit = lit;
            }
            switch (phase)
            {
                case 0 when frame == 10:
                    MoveTo(PressPoint);
                    break;
                case 0 when frame == 12:
                    devices.SetMouseButton(MouseButton.Left, true);
                    Next();
                    break;
                // The length of a long press is decided elsewhere, so this waits for its effect.
                // The position is in pixels: on a window 1080 high the scale is 1.5, and 450,495
                // is logged as 300,330.
                case 1 when wheel.IsDisplayed:
                    var at = wheel.Transform.Position;
                    var scale = devices.ScreenHeight / CanvasSize.Y;
                    Log.Info($"Wheel: opened at {at.X / scale:0},{at.Y / scale:0}");
                    Next();
                    break;
                case 2 when phaseFrame >= 3 && phaseFrame <= 10:
                    // Options are taken to run clockwise from the top, 60 degrees apart, so option
                    // 1 lies at 90 - 60 = 30 degrees. Updates 3 to 10 cover one to eight eighths
                    // of the drag, from 6.25 units to 50, ending near 343,355.
                    var angle = 90f - 360f / OptionNames.Length * TargetOption;
                    var towards = new Vector2(MathF.Cos(angle * MathF.PI / 180f), MathF.Sin(angle * MathF.PI / 180f));
                    MoveTo(PressPoint + towards * DragDistance * (phaseFrame - 2) / 8f);
                    if (phaseFrame == 10) Next();
                    break;
                case 3 when phaseFrame == 10:
                    if (hold)
                    {
                        Log.Info("Wheel: holding");
                        // No case matches 99, so the script goes idle and the button stays down.
                        phase = 99;
                        break;
                    }
                    devices.SetMouseButton(MouseButton.Left, false);
                    Next();
                    break;
                case 4 when phaseFrame == 5:
                    Log.Info(wheel.IsDisplayed ? "Wheel: still shown" : "Wheel: hidden after the release");
                    // The map's centre is 960,360, so this is 1020,400. Being off centre shows
                    // whether the zoom keeps to the pointer.
                    MoveTo(MapWindow.Center + new Vector2(60, 40));
                    Next();
                    break;
                // Notches fall on updates 4, 8 and 12 of the phase; the last one also moves on to
                // the next phase.
                case 5 when phaseFrame % 4 == 0 && phaseFrame <= 4 * MapWheelNotches:
                    devices.MouseWheel = new Vector2(0, 1);
                    if (phaseFrame == 4 * MapWheelNotches) Next();
                    break;
                case 6 when phaseFrame == 5:
                    Log.Info("Wheel: script done");
                    Next();
                    break;
            }
        }

        private void Next()
        {
            // The counter restarts at zero and OnUpdate raises it before looking at the phase, so
            // the first update of a phase sees 1.
            phase++;
            phaseFrame = 0;
        }

        private void MoveTo(Vector2 canvasPoint) => devices.MoveToCanvasPoint(CanvasSize, canvasPoint);
    }
}
