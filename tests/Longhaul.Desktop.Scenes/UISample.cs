/*
 * Registers two scenes that share one builder and differ only in whether a scripted pointer is
 * attached. Build creates the event system and canvas, then the panel, the button list on the left
 * and the column of controls on the right, passing one rounded sprite to the widget builders. The
 * handlers wired here write to a single status line, so the latest interaction overwrites the one
 * before. In the scripted scene, a ClickScript replaces the event system's input and counts frames
 * to click first a list button and then the drop-down.
 */
using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Engine.UI;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Desktop.UI;

/// <summary>
/// A canvas with every widget the screens are built from, in Latin, Cyrillic and CJK text: a panel with a title, a
/// scroll list of 50 buttons, a slider, a toggle, a drop-down, an input field, and a radial gauge. The "Click" variant
/// scripts a pointer that clicks the third button of the list, so a test can see the click reach its handler.
/// </summary>
public static class UISample
{
    public const string Scene = "Testing/UISample";
    public const string ClickScene = "Testing/UISampleClick";
    public const string Title = "Longhaul — Грузоперевозки — 長距離トラック輸送";
    /// <summary>
    /// Counts from one, like the captions on the buttons, so the list index is one less: 3 means
    /// buttons[2].
    /// </summary>
    public const int ClickedButton = 3;

    /// <summary>
    /// Only stores the two builders under their names; the widgets are made when a builder is run.
    /// Both lambdas ignore their argument.
    /// </summary>
    public static void Register()
    {
        SceneManager.Register(Scene, _ => Build(scripted: false));
        SceneManager.Register(ClickScene, _ => Build(scripted: true));
    }

    private static readonly Color PanelColor = new(0.13f, 0.15f, 0.19f, 0.96f);
    private static readonly Color ItemColor = new(0.24f, 0.28f, 0.36f);
    private static readonly Color Accent = new(0.95f, 0.62f, 0.15f);
    private static readonly Color TextColor = new(0.94f, 0.95f, 0.97f);

    /// <summary>
    /// The order matters in places: the status text has to exist before the list and the controls,
    /// whose handlers capture it, and the script comes last because it needs the finished button
    /// and drop-down.
    /// </summary>
    private static void Build(bool scripted)
    {
        var events = new SceneObject("EventSystem").AddComponent<EventSystem>();
        var canvas = UIObjects.CreateCanvas("Sample Canvas", new Vector2(1280, 720), 0.5f);
        var root = canvas.RectTransform;
        var rounded = RoundedSprite();

        var backdrop = UIObjects.CreateImage("Backdrop", root, new Color(0.05f, 0.06f, 0.08f));
        backdrop.RectTransform.Stretch();

        var panel = UIObjects.CreateImage("Panel", root, PanelColor, rounded);
        // The margins leave a panel 1200 wide on the 1280 reference canvas. The list covers 30 to
        // 590 of that and the controls 610 to 1170, so widening either by more than 20 makes them
        // overlap.
        panel.RectTransform.Stretch(40, 40, 30, 30);
        var title = UIObjects.CreateText("Title", panel.RectTransform, Title, 30, TextColor, TextAnchor.MiddleCenter);
        title.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(1100, 60), new Vector2(0, -12));
        title.FontStyle = FontStyle.Bold;

        var status = UIObjects.CreateText("Status", panel.RectTransform, "Нажмите кнопку · ボタンを押して", 20, Accent, TextAnchor.MiddleLeft);
        status.RectTransform.Place(new Vector2(0, 0), new Vector2(1100, 36), new Vector2(30, 16), Vector2.Zero);

        var buttons = BuildList(panel.RectTransform, rounded, status);

        // The right column: slider, toggle, drop-down, input field and a gauge.
        var column = UIObjects.Create("Controls", panel.RectTransform).Place(new Vector2(1, 1), new Vector2(560, 520), new Vector2(-30, -90));
        var v = column.Add<VerticalLayoutGroup>();
        // With expansion off, spare height stays below the last row instead of being shared out.
        // The eight rows ask for 302 and the seven gaps for 126, so 428 of the column's 520 is
        // used; a new row has to fit in the remaining 92, its gap included.
        v.Spacing = 18; v.ChildForceExpandHeight = false; v.ChildControlHeight = true;

        Label(column, "Громкость · 音量 · Volume");
        var slider = BuildSlider(column, rounded);
        // This listener is attached before the starting value is set. The toggle, drop-down and
        // input field get theirs inside their builders, before the listeners below exist, so those
        // starting values cannot reach the status line through them.
        slider.OnValueChanged.AddListener(x => status.Value = $"Volume {x:0.00} · Громкость");
        slider.Value = 0.65f;

        var toggle = BuildToggle(column, rounded, "Круиз-контроль · クルーズ · Cruise control");
        toggle.OnValueChanged.AddListener(on => status.Value = on ? "Cruise on · Круиз вкл." : "Cruise off · Круиз выкл.");

        Label(column, "Язык · 言語 · Language");
        var dropdown = BuildDropdown(column, rounded);
        // The handler receives an index, not a caption, so the text is looked up in the
        // drop-down's own options.
        dropdown.OnValueChanged.AddListener(i => status.Value = "Language: " + dropdown.Options[i].Text);

        Label(column, "Водитель · 運転手 · Driver");
        var field = BuildInputField(column, rounded);
        field.OnEndEdit.AddListener(t => status.Value = "Driver: " + t);

        var gauge = UIObjects.CreateImage("Fuel Gauge", column, Accent, rounded);
        // A fill of 0.7 around the full circle covers 252 of 360 degrees.
        gauge.Type = ImageType.Filled; gauge.FillMethod = FillMethod.Radial360; gauge.FillOrigin = 0; gauge.FillAmount = 0.7f;
        gauge.RectTransform.Add<LayoutElement>().PreferredHeight = 90;
        // The sprite is square while the row is far wider than its 90 height; without this the
        // gauge would be stretched into a wide strip.
        gauge.PreserveAspect = true;

        // Setup follows AddComponent at once, because OnUpdate uses the target and drop-down
        // without a null check.
        if (scripted) column.SceneObject.AddComponent<ClickScript>().Setup(events, buttons[ClickedButton - 1], dropdown);
    }

    private static Longhaul.Engine.UI.Text Label(RectTransform parent, string text)
    {
        var t = UIObjects.CreateText("Label", parent, text, 20, TextColor);
        t.RectTransform.Add<LayoutElement>().PreferredHeight = 26;
        return t;
    }

    /// <summary>
    /// Returns the buttons in caption order, so button n is at index n - 1. Each click handler
    /// writes to the status text passed in.
    /// </summary>
    private static List<Button> BuildList(RectTransform panel, Sprite rounded, Longhaul.Engine.UI.Text status)
    {
        var viewport = UIObjects.CreateImage("List Viewport", panel, new Color(0.08f, 0.09f, 0.12f), rounded);
        viewport.RectTransform.Place(new Vector2(0, 1), new Vector2(560, 520), new Vector2(30, -90));
        viewport.RectTransform.Add<Mask>();
        var scroll = viewport.RectTransform.Add<ScrollRect>();
        var content = UIObjects.Create("List Content", viewport.RectTransform);
        // Both anchors lie on the viewport's top edge and the pivot is at the top, so the content
        // hangs from there and grows downwards as its height increases.
        content.AnchorMin = new Vector2(0, 1); content.AnchorMax = Vector2.One; content.Pivot = new Vector2(0.5f, 1);
        // The width is the viewport's 560 less 24. With the shift of -12 below, the content spans
        // 0 to 536 and leaves the right-hand strip free for the scrollbar, which takes 542 to 556.
        content.SizeDelta = new Vector2(-24, 0);
        content.AnchoredPosition = new Vector2(-12, 0);
        var group = content.Add<VerticalLayoutGroup>();
        group.Padding = new RectOffset(8, 8, 8, 8); group.Spacing = 6; group.ChildForceExpandHeight = false;
        // The height comes from the rows: 50 of 44, 49 gaps of 6 and 16 of padding make 2510,
        // against a viewport of 520, so there is plenty to scroll.
        content.Add<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Content = content; scroll.Viewport = viewport.RectTransform; scroll.Horizontal = false;
        scroll.ScrollSensitivity = 1f;

        var buttons = new List<Button>();
        for (int i = 1; i <= 50; i++)
        {
            // A for loop has one variable shared by all its passes. Without this copy, each
            // handler would read i after the loop and report button 51.
            int n = i;
            var img = UIObjects.CreateImage($"Button {i}", content, ItemColor, rounded);
            img.RectTransform.Add<LayoutElement>().PreferredHeight = 44;
            var b = img.RectTransform.Add<Button>();
            b.TargetGraphic = img;
            var colors = ColorBlock.Default; colors.NormalColor = new Color(0.85f, 0.85f, 0.85f); colors.HighlightedColor = Color.White;
            b.Colors = colors;
            var label = UIObjects.CreateText("Label", img.RectTransform, $"{i}. Button · Кнопка · ボタン {i}", 20, TextColor);
            label.RectTransform.Stretch(16, 16, 0, 0);
            b.OnClick.AddListener(() =>
            {
                status.Value = $"Clicked: Button {n} · Кнопка {n} · ボタン {n}";
                Log.Info($"UISample: button {n} clicked");
            });
            buttons.Add(b);
        }

        // The bar is a child of the viewport, not of the content, so it stays put while the rows
        // scroll.
        var barRt = UIObjects.Create("List Scrollbar", viewport.RectTransform);
        barRt.AnchorMin = new Vector2(1, 0); barRt.AnchorMax = Vector2.One; barRt.Pivot = new Vector2(1, 0.5f);
        // Anchored along the full right edge, the bar is 14 wide and 12 shorter than the viewport,
        // which leaves 6 free above and below.
        barRt.SizeDelta = new Vector2(14, -12); barRt.AnchoredPosition = new Vector2(-4, 0);
        var track = barRt.Add<Image>(); track.Color = new Color(0.2f, 0.22f, 0.27f); track.Sprite = rounded; track.Type = ImageType.Sliced;
        var bar = barRt.Add<Scrollbar>();
        bar.Direction = ScrollbarDirection.BottomToTop;
        var handle = UIObjects.CreateImage("Handle", barRt, Accent, rounded);
        handle.RectTransform.Stretch();
        bar.HandleRect = handle.RectTransform;
        bar.TargetGraphic = handle;
        scroll.VerticalScrollbar = bar;
        return buttons;
    }

    private static Slider BuildSlider(RectTransform parent, Sprite rounded)
    {
        var bg = UIObjects.CreateImage("Slider", parent, new Color(0.22f, 0.24f, 0.3f), rounded);
        bg.RectTransform.Add<LayoutElement>().PreferredHeight = 22;
        var slider = bg.RectTransform.Add<Slider>();
        var fillArea = UIObjects.Create("Fill Area", bg.RectTransform).Stretch(4, 4, 4, 4);
        var fill = UIObjects.CreateImage("Fill", fillArea, Accent, rounded);
        // Zero offsets make the fill's rectangle match its anchors exactly, with no margin of its
        // own.
        fill.RectTransform.OffsetMin = Vector2.Zero; fill.RectTransform.OffsetMax = Vector2.Zero;
        // The inset of 10 is half the handle's width of 20, so a handle centred on either end of
        // this area still lies within the bar. Change the two together.
        var handleArea = UIObjects.Create("Handle Area", bg.RectTransform).Stretch(10, 10, 0, 0);
        var handle = UIObjects.CreateImage("Handle", handleArea, TextColor, rounded);
        handle.RectTransform.SizeDelta = new Vector2(20, 8);
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        slider.TargetGraphic = handle;
        return slider;
    }

    private static Toggle BuildToggle(RectTransform parent, Sprite rounded, string text)
    {
        var row = UIObjects.Create("Toggle", parent);
        row.Add<LayoutElement>().PreferredHeight = 32;
        // Fully transparent, this image is there to give the whole row, caption included, a
        // surface the pointer can hit.
        var hit = row.Add<Image>(); hit.Color = new Color(0, 0, 0, 0);
        var toggle = row.Add<Toggle>();
        var box = UIObjects.CreateImage("Box", row, new Color(0.22f, 0.24f, 0.3f), rounded);
        box.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(30, 30));
        var check = UIObjects.CreateImage("Checkmark", box.RectTransform, Accent, rounded);
        check.RectTransform.Stretch(6, 6, 6, 6);
        // The checkmark takes no pointer hits, so a click on it falls to the box or the row
        // behind.
        check.RaycastTarget = false;
        var label = UIObjects.CreateText("Label", row, text, 20, TextColor);
        label.RectTransform.Stretch(44, 0, 0, 0);
        toggle.TargetGraphic = box;
        toggle.Graphic = check;
        toggle.IsOn = true;
        return toggle;
    }

    private static Dropdown BuildDropdown(RectTransform parent, Sprite rounded)
    {
        var img = UIObjects.CreateImage("Dropdown", parent, new Color(0.22f, 0.24f, 0.3f), rounded);
        img.RectTransform.Add<LayoutElement>().PreferredHeight = 40;
        var dd = img.RectTransform.Add<Dropdown>();
        var caption = UIObjects.CreateText("Caption", img.RectTransform, "", 20, TextColor);
        // The right inset of 40 keeps the caption clear of the arrow, which is 36 wide and set 4
        // in from the edge.
        caption.RectTransform.Stretch(14, 40, 0, 0);
        var arrow = UIObjects.CreateText("Arrow", img.RectTransform, "▼", 18, Accent, TextAnchor.MiddleCenter);
        arrow.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(36, 36), new Vector2(-4, 0));
        dd.CaptionText = caption;
        dd.TargetGraphic = img;
        dd.ItemSprite = rounded;
        dd.AddOptions(new[] { "English", "Русский", "日本語", "中文", "한국어" });
        // Zero-based, so this picks the second option; it has to come after AddOptions, which
        // supplies the entries.
        dd.Value = 1;
        return dd;
    }

    private static InputField BuildInputField(RectTransform parent, Sprite rounded)
    {
        var img = UIObjects.CreateImage("Input Field", parent, new Color(0.93f, 0.94f, 0.96f), rounded);
        img.RectTransform.Add<LayoutElement>().PreferredHeight = 40;
        var field = img.RectTransform.Add<InputField>();
        var placeholder = UIObjects.CreateText("Placeholder", img.RectTransform, "Имя · 名前 · Name…", 20, new Color(0.45f, 0.47f, 0.5f));
        placeholder.RectTransform.Stretch(12, 12, 0, 0);
        var text = UIObjects.CreateText("Text", img.RectTransform, "", 20, new Color(0.08f, 0.09f, 0.1f));
        text.RectTransform.Stretch(12, 12, 0, 0);
        field.TextComponent = text;
        field.Placeholder = placeholder;
        // The starting text below has 14 characters, well inside this limit.
        field.CharacterLimit = 32;
        field.TargetGraphic = img;
        field.Text = "Иван Петров 李明";
        return field;
    }

    /// <summary>A white rounded rectangle, nine-sliced so any size keeps its corners.</summary>
    private static Sprite RoundedSprite()
    {
        const int size = 32, radius = 10;
        var tex = new Texture2D(size, size, TextureFormat.RGBA32, mipChain: false) { Name = "UI Rounded" };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // The nearest point of the inner square from 10 to 22. Along the straight sides
                // one coordinate is left unclamped, so only pixels in the corners are measured
                // diagonally.
                float cx = Math.Clamp(x + 0.5f, radius, size - radius), cy = Math.Clamp(y + 0.5f, radius, size - radius);
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(cx, cy));
                // Turns the distance into an edge about one pixel soft. Pixel (2,3) is 9.92 from
                // (10,10) and gets an alpha of about 0.58; pixel (0,0) is 13.4 away and gets 0; a
                // mid-side edge pixel is 9.5 away and stays opaque.
                float a = Math.Clamp(radius - d + 0.5f, 0f, 1f);
                tex.SetPixel(x, y, new Color(1, 1, 1, a));
            }
        tex.Apply();
        // The borders equal the radius, so the curves lie wholly in the corner slices and the
        // middle 12 pixels stretch. Changing the radius changes both.
        return Sprite.Create(tex, new Rect(0, 0, size, size), new Vector2(0.5f, 0.5f), 100f, new Vector4(radius, radius, radius, radius));
    }

    /// <summary>Clicks a button with a scripted pointer: move onto it, press, release, a few frames apart.</summary>
    private sealed class ClickScript : Behaviour
    {
        private readonly ScriptedUIInput input = new();
        private EventSystem events = null!;
        private Button target = null!;
        private Dropdown dropdown = null!;
        private int frame;

        public void Setup(EventSystem events, Button target, Dropdown dropdown)
        {
            this.events = events;
            this.target = target;
            this.dropdown = dropdown;
            // From here on the event system takes its pointer from this script's input object.
            events.Input = input;
        }

        protected override void OnUpdate()
        {
            frame++;
            // Read from the live rectangle on each update rather than in Setup, so it follows
            // wherever layout has put the button.
            var centre = ((RectTransform)target.Transform).ScreenRect.Center;
            // The steps are two frames apart, so the pointer rests in each state for at least one
            // whole frame, whichever of this script and the event system updates first.
            if (frame == 20) input.MoveMouse(centre);
            if (frame == 22) input.Press();
            if (frame == 24) input.Release();
            // Then the drop-down is opened, so the picture shows its list over the rest.
            if (frame == 30) input.MoveMouse(((RectTransform)dropdown.Transform).ScreenRect.Center);
            if (frame == 32) input.Press();
            if (frame == 34) input.Release();
            // Parks the pointer near a corner of the screen, away from the opened list, without
            // pressing again.
            if (frame == 36) input.MoveMouse(new Vector2(5, 5));
        }
    }
}
