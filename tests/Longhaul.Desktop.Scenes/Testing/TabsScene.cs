/*
 * Builds a tabbed screen in code, with templates registered under a bundle name so that tabs load
 * through the same asset path as real ones. Build wires the controller, model, view, tab data,
 * animator and swipe switcher on an inactive object, then activates and enables it. Each tab's
 * controller creates its content in OnCreate; the loads tab connects a drop-down and toggles to a
 * LoadList, which spawns and logs its rows. In the scripted variant a Script component plays mouse
 * input by frame number and holds the frame rate, since the animations run on time and the script
 * on frames.
 */
using System.Globalization;
using System.Numerics;
using Longhaul.Composition;
using Longhaul.Core;
using Longhaul.Desktop.Hosting;
using Longhaul.Desktop.InputDevices;
using Longhaul.Engine;
using Longhaul.Engine.Animation;
using Longhaul.Engine.Bundles;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Raylib_cs;
using Color = Longhaul.Engine.Color;
using Image = Longhaul.Engine.UI.Image;
using UIText = Longhaul.Engine.UI.Text;

namespace Longhaul.Desktop.Testing;

/// <summary>
/// A tabbed screen in the real window: three tabs whose content is loaded from a bundle the first time each opens,
/// changed with a fade-and-slide animation by the tab buttons and by swiping with the mouse across the screen. The
/// loads tab holds a list of loads sorted by a drop-down and filtered by cargo-type toggles. "Testing/Tabs" is left to
/// the player; "Testing/TabsScripted" drives the mouse: it sorts by load, switches two types off, clicks the trucks
/// tab, swipes left to the drivers tab and right back to the trucks tab. Each step is logged with the prefix "Tabs: ".
/// </summary>
public static class TabsScene
{
    public const string Name = TestScenes.Prefix + "Tabs";
    public const string ScriptedName = Name + "Scripted";
    /// <summary>
    /// Templates are registered and tab assets requested under this name, so both sides must use
    /// the same one.
    /// </summary>
    public const string Bundle = "testing_tabs";
    /// <summary>
    /// These name the templates, and ColourTabController also reads its own object's name to decide
    /// which tab it is.
    /// </summary>
    public const string LoadsTab = "TestLoadsTab", TrucksTab = "TestTrucksTab", DriversTab = "TestDriversTab";
    public const int LoadCount = 16;
    /// <summary>
    /// The length of each clip. A tab change plays the closing and then the opening clip, about 0.6
    /// seconds or 18 frames at the script's rate, so the script's waits must be longer than that.
    /// </summary>
    public const float AnimationSeconds = 0.3f;

    public static readonly Vector2 CanvasSize = new(1280, 720);
    /// <summary>
    /// Its top edge is at 600, which leaves the tab buttons at 620 clear of it. Content inside a
    /// tab is placed relative to this corner.
    /// </summary>
    public static readonly Rect ScreenArea = new(40, 40, 1200, 560);
    /// <summary>
    /// In the order of the tabs built in Build, which pairs them by index.
    /// </summary>
    public static readonly Rect[] TabButtons = [new(40, 620, 220, 56), new(280, 620, 220, 56), new(520, 620, 220, 56)];
    /// <summary>Inside the loads tab, in canvas units.</summary>
    public static readonly Rect List = new(60, 60, 700, 520);
    /// <summary>
    /// Measured on the canvas so the script can click it directly. The tab subtracts the corner of
    /// ScreenArea when placing it: 800,520 becomes 760,480.
    /// </summary>
    public static readonly Rect SortBy = new(800, 520, 400, 44);
    /// <summary>
    /// One rectangle per cargo type, going down in steps of 56, so 12 units separate them: the
    /// first is at y 440 and the fifth at 216.
    /// </summary>
    public static readonly Rect[] TypeToggles = Enumerable.Range(0, Types.Length).Select(i => new Rect(800, 440 - 56 * i, 400, 44)).ToArray();

    public static readonly Color Backdrop = new(0.07f, 0.08f, 0.1f);
    public static readonly Color ButtonColor = new(0.25f, 0.28f, 0.34f);
    public static readonly Color RowColor = new(0.2f, 0.23f, 0.29f);
    public static readonly Color TrucksColor = new(0.15f, 0.55f, 0.3f);
    public static readonly Color DriversColor = new(0.6f, 0.25f, 0.6f);
    public static readonly Color ToggleOnColor = new(0.95f, 0.62f, 0.15f);
    public static readonly Color ToggleOffColor = new(0.3f, 0.3f, 0.33f);
    private static readonly Color TextColor = new(0.94f, 0.95f, 0.97f);

    /// <summary>
    /// A property, not a field, because TypeToggles reads it from its initializer. Static fields
    /// are set in the order they are written, so a field declared here would still be null at that
    /// point.
    /// </summary>
    public static string[] Types => ["Steel", "Grain", "Timber", "Chemicals", "Produce"];

    /// <summary>Frames of the script, counted from the scene's first frame.</summary>
    public const int FramesPerSecond = 30;
    /// <summary>
    /// The script acts on TabClickFrame and logs the state at the last three. SortedFrame and
    /// FilteredFrame do not drive it; they mark moments after the sort option is released at frame
    /// 18 and the second toggle at 33.
    /// </summary>
    public const int SortedFrame = 24, FilteredFrame = 38, TabClickFrame = 40, SwipeLeftDoneFrame = 120, SwipeRightDoneFrame = 170, LastScriptFrame = 180;

    public static void Register(GameHost host)
    {
        SceneManager.Register(Name, _ => Build(host, scripted: false));
        SceneManager.Register(ScriptedName, _ => Build(host, scripted: true));
    }

    private static void Build(GameHost host, bool scripted)
    {
        // Stays null when the player has the mouse, which also decides at the end that no script
        // is added.
        ScriptedDevices? devices = null;
        if (scripted)
        {
            devices = new ScriptedDevices(host.Devices);
            host.Devices = devices;
        }
        PersistentSetTemplates.SpawnRoot();
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        new SceneObject("Swipes").AddComponent<SwipeLog>();
        // The loads tab asks for its orders by sorter name, so they are registered before a tab
        // can open.
        MenuGridScene.RegisterSorters();
        // Each template is given as a function, so it is built when asked for. This has to be done
        // before the screen is enabled, since its default tab comes from this bundle.
        BundleAssetReaders.RegisterTemplate(Bundle, LoadsTab, () => TabTemplate<LoadsTabController>(LoadsTab));
        BundleAssetReaders.RegisterTemplate(Bundle, TrucksTab, () => TabTemplate<ColourTabController>(TrucksTab));
        BundleAssetReaders.RegisterTemplate(Bundle, DriversTab, () => TabTemplate<ColourTabController>(DriversTab));

        var canvas = UIObjects.CreateCanvas("Canvas", CanvasSize);
        var root = canvas.RectTransform;
        UIObjects.CreateImage("Backdrop", root, Backdrop).RectTransform.Stretch();
        var title = UIObjects.CreateText("Title", root, "Click a tab or swipe across the screen", 22, TextColor, TextAnchor.MiddleLeft);
        title.RectTransform.Place(Vector2.Zero, new Vector2(460, 40), new Vector2(780, 630), Vector2.Zero);

        var screenRect = UIObjects.Create("Tabs Screen", root);
        // Inactive until the references below are set, so the components do not wake with empty
        // fields.
        screenRect.SceneObject.SetActive(false);
        screenRect.Place(Vector2.Zero, ScreenArea.Size, ScreenArea.Position, Vector2.Zero);
        var screen = screenRect.Add<TabbedGUIController>();
        screen.model = screenRect.Add<TabbedGUIModel>();
        screen.view = screenRect.Add<TabbedGUIView>();
        // The animation clips find this object by the name "Content", so renaming it would leave
        // them nothing to move.
        var content = UIObjects.Create("Content", screenRect).Stretch();
        // Pivoted at its corner, as its screen is: the slide's x is then an offset from where the content rests.
        content.Pivot = Vector2.Zero;
        // The clips fade the tab through this group's alpha.
        content.Add<CanvasGroup>();
        screen.tabParentObject = content.SceneObject;

        var tabs = new List<TabData>();
        var names = new[] { ("Loads", LoadsTab), ("Trucks", TrucksTab), ("Drivers", DriversTab) };
        for (var i = 0; i < names.Length; i++)
        {
            var data = screenRect.Add<TabData>();
            data.tabName = names[i].Item1;
            // Names the template to load; no tab content is created at this point.
            data.tabObjectAsset = new AssetBundleObjectAsset(Bundle, names[i].Item2);
            // The trucks tab keeps its instance between opens; the others are built again each time.
            data.queueOpenedTabInsteadOfDestroy = names[i].Item1 == "Trucks";
            tabs.Add(data);
            var tab = data;
            // Buttons belong to the canvas root, not to the screen's content, so they stay still
            // while a tab slides and fades.
            var button = Button(root, names[i].Item1 + " Button", TabButtons[i], names[i].Item1);
            button.OnClick.AddListener(() => screen.ShowTab(tab));
            // The tab's own button is marked while the tab is open.
            var marker = UIObjects.CreateImage("Open Marker", button.Transform, ToggleOnColor);
            marker.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(TabButtons[i].Width, 6), Vector2.Zero, new Vector2(0.5f, 0));
            // Lets a click on the marker strip reach the button under it.
            marker.RaycastTarget = false;
            marker.SceneObject.SetActive(false);
            data.tabActiveObjects = [marker.SceneObject];
        }
        screen.defaultTabData = tabs[0];
        // Called after the loop because it adds an animation entry for each tab in the list.
        screen.animationController = Animation(screenRect, tabs);

        var switcher = screenRect.Add<TabSwitchingController>();
        switcher.targetTabController = screen;
        // Swiping steps through the tabs in this order, the same as the buttons: a swipe left goes
        // to the next, a swipe right to the previous.
        switcher.targetTabsData = [.. tabs];
        // The object is activated first and the controller enabled after it, once the tabs, the
        // animation and the switcher are in place.
        screenRect.SceneObject.SetActive(true);
        screen.EnableController();

        // Without a hub, tab openings are not logged. An opening reported during EnableController
        // itself comes before this subscription.
        if (GUIActions.Instance is { } hub) hub.OnGUITabOpen += name => Log.Info($"Tabs: open {name}");
        if (devices != null) new SceneObject("Script").AddComponent<Script>().Setup(devices, screen);
    }

    /// <summary>The screen's content fades out sliding left, then the next tab fades in from the right.</summary>
    private static TabbedGUIAnimationController Animation(RectTransform screenRect, List<TabData> tabs)
    {
        var controller = new AnimatorController("Tabs Screen");
        // No transition below listens to this trigger; it is declared because the tab animation is
        // given its name as the start parameter.
        controller.AddParameter("start", AnimatorParameterType.Trigger);
        controller.AddParameter("open", AnimatorParameterType.Bool);
        controller.AddParameter("close", AnimatorParameterType.Bool);
        var layer = controller.AddLayer("Tabs");
        // Each state's clip takes an alpha curve, then an x curve. Shown and Hidden hold their
        // values constant, so content stays in place for as long as the animator waits there.
        var shown = layer.AddState("Shown", Clip("Shown", AnimationCurve.Constant(0, AnimationSeconds, 1), AnimationCurve.Constant(0, AnimationSeconds, 0)));
        var closing = layer.AddState("Closing", Clip("Closing", AnimationCurve.Linear(0, 1, AnimationSeconds, 0), AnimationCurve.Linear(0, 0, AnimationSeconds, -200)));
        // Closing ends at -200 and Hidden sits at 200. The jump from one side to the other is not
        // seen because alpha is zero on both sides of it.
        var hidden = layer.AddState("Hidden", Clip("Hidden", AnimationCurve.Constant(0, AnimationSeconds, 0), AnimationCurve.Constant(0, AnimationSeconds, 200)));
        var opening = layer.AddState("Opening", Clip("Opening", AnimationCurve.Linear(0, 0, AnimationSeconds, 1), AnimationCurve.Linear(0, 200, AnimationSeconds, 0)));
        layer.DefaultState = shown;
        // The states form a ring: "close" starts the closing clip, its end leads to Hidden, and
        // Hidden waits for "open", which gives the next tab time to load. An exit time of 1 means
        // the clip plays in full.
        shown.AddTransition(closing).When("close", AnimatorConditionMode.If, 0);
        closing.AddTransition(hidden).AfterExitTime(1f);
        hidden.AddTransition(opening).When("open", AnimatorConditionMode.If, 0);
        opening.AddTransition(shown).AfterExitTime(1f);

        var animator = screenRect.Add<Animator>();
        // Keeps tab changes running when game time is slowed or stopped.
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        animator.Controller = controller;
        var animation = screenRect.Add<TabbedGUIAnimationController>();
        animation.targetAnimatorController = animator;
        animation.startAnimationParameterName = "start";
        // The tabs share one content object and one animator, so each entry has the same
        // parameters. The finished names must match the layer and states above: Shown ends an
        // opening and Hidden ends a closing.
        foreach (var tab in tabs)
            animation.tabDataAnimations.Add(new TabbedGUIAnimationController.TabDataAnimation
            {
                targetTabData = tab,
                tabOpenParameterName = "open",
                tabOpenValueToSet = true,
                tabCloseParameterName = "close",
                tabCloseValueToSet = true,
                animationFinishedLayerName = "Tabs",
                openAnimationFinishedStateName = "Shown",
                closeAnimationFinishedStateName = "Hidden",
            });
        // Comes after the loop so that the list already holds an entry for each tab.
        animation.UpdateHiddenReferences();
        return animation;
    }

    /// <summary>
    /// Binds both curves to the child called "Content". The alpha property is checked by the
    /// compiler, but the object name and "LocalPosition.X" are plain strings that must match by
    /// hand.
    /// </summary>
    private static AnimationClip Clip(string name, AnimationCurve alpha, AnimationCurve x) =>
        new AnimationClip(name)
            .SetCurve("Content", typeof(CanvasGroup), nameof(CanvasGroup.Alpha), alpha)
            .SetCurve("Content", typeof(Longhaul.Engine.Transform), "LocalPosition.X", x);

    /// <summary>A tab's template: its root with the tab's controller, which builds the content when the tab is first enabled.</summary>
    private static SceneObject TabTemplate<T>(string name) where T : BaseTabController, new()
    {
        var template = SceneObject.CreateTemplate(name, typeof(RectTransform));
        var rect = (RectTransform)template.Transform;
        // Anchors at opposite corners with no extra size make the tab fill whatever parent it is
        // put in.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        var tab = template.AddComponent<T>();
        tab.model = template.AddComponent<BaseTabModel>();
        tab.view = template.AddComponent<BaseTabView>();
        return template;
    }

    /// <summary>
    /// Makes a button whose image is both its background and its click target, which is why the
    /// label takes no pointer hits. The area is measured from the parent's bottom left corner.
    /// </summary>
    private static Button Button(RectTransform parent, string name, Rect area, string label)
    {
        var image = UIObjects.CreateImage(name, parent, ButtonColor);
        image.RectTransform.Place(Vector2.Zero, area.Size, area.Position, Vector2.Zero);
        var button = image.RectTransform.Add<Button>();
        button.TargetGraphic = image;
        var text = UIObjects.CreateText("Label", image.RectTransform, label, 24, TextColor, TextAnchor.MiddleCenter);
        text.RectTransform.Stretch();
        text.RaycastTarget = false;
        return button;
    }

    /// <summary>A plain tab: a coloured panel with its name.</summary>
    public sealed class ColourTabController : BaseTabController
    {
        protected override void OnCreate()
        {
            base.OnCreate();
            // Compares the start of the name, so an instance name with something appended is still
            // recognised. A name that does not match is treated as the drivers tab.
            var trucks = SceneObject.Name.StartsWith(TrucksTab, StringComparison.Ordinal);
            var panel = UIObjects.CreateImage("Panel", Transform, trucks ? TrucksColor : DriversColor);
            panel.RectTransform.Stretch(20, 20, 20, 20);
            var text = UIObjects.CreateText("Label", panel.RectTransform, trucks ? "Trucks" : "Drivers", 48, TextColor, TextAnchor.MiddleCenter);
            text.RectTransform.Stretch();
            // Written each time content is built, so the log tells a kept tab from a rebuilt one
            // when it is opened again.
            Log.Info($"Tabs: built {(trucks ? "Trucks" : "Drivers")}");
        }
    }

    /// <summary>The loads tab: a list of loads, a drop-down of orders, and a toggle per cargo type.</summary>
    public sealed class LoadsTabController : BaseTabController
    {
        /// <summary>
        /// Null until OnCreate has run.
        /// </summary>
        public LoadList? Grid { get; private set; }

        protected override void OnCreate()
        {
            base.OnCreate();
            Grid = BuildList((RectTransform)Transform);
            // Set before anything can build the list, since the rows are spawned from these items.
            Grid.Items = MenuGridScene.Loads().Take(LoadCount).ToList();
            // A local that is known not to be null, for the handlers below to capture.
            var grid = Grid;

            var sortImage = UIObjects.CreateImage("Sort By", Transform, ButtonColor);
            // Switched off while the caption and sort tags are set, so the sorting panel wakes
            // with its choices in place.
            sortImage.RectTransform.SceneObject.SetActive(false);
            sortImage.RectTransform.Place(Vector2.Zero, SortBy.Size, SortBy.Position - ScreenArea.Position, Vector2.Zero);
            var dropdown = sortImage.RectTransform.Add<Dropdown>();
            var caption = UIObjects.CreateText("Caption", sortImage.RectTransform, "", 22, TextColor);
            caption.RectTransform.Stretch(14, 40);
            dropdown.CaptionText = caption;
            dropdown.TargetGraphic = sortImage;
            var sorting = sortImage.RectTransform.Add<SortingPanelGrid>();
            // The order here is the order of the options, and the script relies on it: it picks
            // option 1, the sort by load.
            sorting.sortTagsCollection = [nameof(INameableSortByName), nameof(SampleCargoSortByLoad), nameof(SampleCargoSortByDistance)];
            sortImage.SceneObject.SetActive(true);
            // Attached after the drop-down is activated, so a change raised while it sets itself
            // up does not rebuild the list. The index is ignored in favour of the panel's selected
            // entry, and with none selected the list is left alone.
            dropdown.OnValueChanged.AddListener(_ =>
            {
                if (sorting.CurrentSelectedSorterData is not { } entry) return;
                // The tags must be set before CreateGrid, because rows are sorted as they are
                // spawned.
                grid.SetSorterTags(entry.Name);
                grid.CreateGrid();
            });

            var panelRect = UIObjects.Create("Filters", Transform);
            panelRect.SceneObject.SetActive(false);
            panelRect.Stretch();
            var panel = panelRect.Add<FilterPanelController>();
            panel.targetGridToSort = grid;
            var groupRect = UIObjects.Create("Cargo Types", panelRect).Stretch();
            var group = groupRect.Add<GridFilterToggleGroup>();
            panel.filterGroups = [group];
            for (var i = 0; i < Types.Length; i++)
            {
                var image = UIObjects.CreateImage(Types[i], groupRect, ToggleOnColor);
                image.RectTransform.Place(Vector2.Zero, TypeToggles[i].Size, TypeToggles[i].Position - ScreenArea.Position, Vector2.Zero);
                var toggle = image.RectTransform.Add<Toggle>();
                toggle.TargetGraphic = image;
                // Starts on without raising the change event; the image is created in the matching
                // colour.
                toggle.SetIsOnWithoutNotify(true);
                var text = UIObjects.CreateText("Label", image.RectTransform, Types[i], 22, Backdrop, TextAnchor.MiddleCenter);
                text.RectTransform.Stretch();
                text.RaycastTarget = false;
                // Must equal the cargo type that LoadRow sets as its filter tag, or the toggle
                // would not act on those rows.
                image.RectTransform.Add<GridFilterToggle>().settingsTag = Types[i];
                // Recolours this toggle, then applies the panel's filter again to the whole list.
                toggle.OnValueChanged.AddListener(on =>
                {
                    image.Color = on ? ToggleOnColor : ToggleOffColor;
                    panel.ApplyFilter();
                });
            }
            panelRect.SceneObject.SetActive(true);

            // Subscribed before the first ApplyFilter, so a list built by that call is logged too.
            // The line gives the sort tags, the number of visible rows, the first three rows and
            // the distinct types in sorted order.
            grid.OnCreateGrid += () => Log.Info($"Tabs: list by [{string.Join(", ", grid.DisplaySorterTags)}] shows {grid.Shown().Count}: " +
                string.Join(" | ", grid.Shown().Take(3).Select(r => r.Describe())) + "; types " + string.Join(",", grid.Shown().Select(r => r.Load!.Type).Distinct().Order()));
            panel.ApplyFilter();
        }

        /// <summary>
        /// Builds the masked list and its row template, and activates the viewport last, once the
        /// grid knows its content and its row.
        /// </summary>
        private static LoadList BuildList(RectTransform parent)
        {
            var (viewport, content) = TestSceneParts.MaskedRowList(parent, List.Size, List.Position - ScreenArea.Position);

            // The template stays inactive and hangs under the viewport rather than the content, so
            // it takes no place among the spawned rows.
            var row = UIObjects.Create("Row", viewport);
            row.SceneObject.SetActive(false);
            var image = row.Add<Image>();
            image.Color = RowColor;
            // Sixteen rows of 28 units need 448 of the list's 520, before any spacing.
            row.Add<LayoutElement>().PreferredHeight = 28;
            var label = UIObjects.CreateText("Label", row, "", 18, TextColor);
            label.RectTransform.Stretch(14, 10);
            label.RaycastTarget = false;
            row.Add<LoadRow>().label = label;

            var grid = viewport.Add<LoadList>();
            grid.targetGrid = content;
            grid.gridElement = row.SceneObject;
            viewport.SceneObject.SetActive(true);
            return grid;
        }
    }

    /// <summary>One load, tagged with its cargo type for the filters.</summary>
    public sealed class LoadRow : BaseGridElement
    {
        public UIText? label;

        /// <summary>
        /// Reads back the data stored by the base class, so it has nothing to give before SetData.
        /// </summary>
        public MenuGridScene.Load? Load => GetData<MenuGridScene.Load>();
        public override string Name => Load?.Name ?? base.Name;

        public override void SetData<T>(T data)
        {
            // The base call comes first because Load reads what it stores. If Load then comes back
            // null, the tags and the label are left as they were.
            base.SetData(data);
            if (Load is not { } load) return;
            SetFilterTags(load.Type);
            if (label != null) label.Value = Describe();
        }

        /// <summary>
        /// The invariant culture gives the same number format on each machine, which keeps the
        /// label and the log comparable. Without a load the result is empty.
        /// </summary>
        public string Describe() => Load is { } l
            ? string.Format(CultureInfo.InvariantCulture, "{0} · {1} · {2} t · {3} mi", l.Name, l.Type, l.Tonnes, l.Miles)
            : "";
    }

    /// <summary>The loads ordered by the list's sort tags as they are spawned.</summary>
    public sealed class LoadList : BaseMenuGrid
    {
        public List<MenuGridScene.Load> Items { get; set; } = new();

        /// <summary>
        /// Rows are spawned in sorted order, so their order in the grid is the sort order. Each row
        /// receives its load right after it is created, which also gives it its filter tag.
        /// </summary>
        protected override void SpawnGridElements()
        {
            foreach (var load in GetSortedCollection(Items, false))
                SpawnGridElement<LoadRow>()!.SetData(load);
        }

        /// <summary>
        /// Returns the rows that exist and are switched on themselves. ActiveSelf ignores the
        /// parents, so the answer does not change when the tab around the list is hidden.
        /// </summary>
        public List<LoadRow> Shown() => GetGridElements<LoadRow>().Where(r => r != null && r.SceneObject.ActiveSelf).Select(r => r!).ToList();
    }

    /// <summary>Writes down every swipe the gesture hub reports, as the steps the test reads.</summary>
    private sealed class SwipeLog : Behaviour
    {
        private TouchGesturesActions? hub;

        /// <summary>
        /// Looked up on the first frame, after the scene has been put together, and kept so that
        /// the same hub is unsubscribed later. Without a hub no swipes are logged.
        /// </summary>
        protected override void OnFirstFrame()
        {
            hub = TouchGesturesActions.Instance;
            if (hub != null) hub.OnSwipe += HandleOnSwipe;
        }

        protected override void OnDestroyed()
        {
            // If the hub outlives the scene, a handler left behind would make a second visit log
            // each swipe twice.
            if (hub != null) hub.OnSwipe -= HandleOnSwipe;
        }

        /// <summary>
        /// The length is in window pixels, so the script's swipe of 700 canvas units is logged
        /// larger or smaller depending on the window's height.
        /// </summary>
        private static void HandleOnSwipe(SwipeGestureEvent swipe) =>
            Log.Info($"Tabs: swipe {swipe.Direction} of {swipe.DeltaPosition.Length():0} pixels");
    }

    /// <summary>The player's hands: where the mouse goes and when its button is down, frame by frame.</summary>
    private sealed class Script : Behaviour
    {
        private ScriptedDevices devices = null!;
        private TabbedGUIController screen = null!;
        private readonly System.Diagnostics.Stopwatch frameClock = System.Diagnostics.Stopwatch.StartNew();
        private int frame;

        public void Setup(ScriptedDevices devices, TabbedGUIController screen)
        {
            this.devices = devices;
            this.screen = screen;
        }

        /// <summary>
        /// A timetable keyed by frame number. Pressing and releasing fall on different frames so
        /// that the input code sees both states, and the gaps leave the interface time to react.
        /// </summary>
        protected override void OnUpdate()
        {
            frame++;
            switch (frame)
            {
                case 10: MoveTo(SortBy.Center); break;
                case 11: Press(true); break;
                case 12: Press(false); break;
                // The list must be open before its option can be located, so this waits four
                // frames after the release that opens it.
                case 16: MoveTo(OptionCentre(1)); break;
                case 17: Press(true); break;
                case 18: Press(false); break;
                // Toggles 0 and 3 are Steel and Chemicals, which leaves Grain, Timber and Produce
                // switched on.
                case 26: Click(TypeToggles[0].Center, true); break;
                case 27: Click(TypeToggles[0].Center, false); break;
                case 32: Click(TypeToggles[3].Center, true); break;
                case 33: Click(TypeToggles[3].Center, false); break;
                case TabClickFrame: Click(TabButtons[1].Center, true); break;
                case TabClickFrame + 1: Click(TabButtons[1].Center, false); break;
                // A swipe to the left across the screen: next tab.
                case 80: Click(new Vector2(1000, 300), true); break;
                // Ten steps of 70 units, from 930 at frame 81 to 300 at frame 90; the button is
                // released one frame later, at the end point.
                case > 80 and <= 90: MoveTo(new Vector2(1000 - 70 * (frame - 80), 300)); break;
                case 91: Press(false); break;
                // And back to the right: previous tab.
                case 130: Click(new Vector2(300, 300), true); break;
                // The same path reversed, from 370 at frame 131 to 1000 at frame 140.
                case > 130 and <= 140: MoveTo(new Vector2(300 + 70 * (frame - 130), 300)); break;
                case 141: Press(false); break;
                // The two swipe checks come 29 frames after their releases at 91 and 141, nearly a
                // second, against about 0.6 seconds for a full tab change. A missing tab prints as
                // an empty name.
                case SwipeLeftDoneFrame:
                case SwipeRightDoneFrame:
                case LastScriptFrame:
                    Log.Info($"Tabs: frame {frame}, open {screen.CurrentActiveTabData?.tabName}, last {screen.LastActiveTabData?.tabName}, changing {screen.IsPlayingTabChangeAnimation()}");
                    break;
            }
        }

        protected override void OnLateUpdate()
        {
            // Holds the frame rate, so that a frame count stands for a moment of the animations.
            var wait = TimeSpan.FromSeconds(1.0 / FramesPerSecond) - frameClock.Elapsed;
            if (wait > TimeSpan.Zero) Thread.Sleep(wait);
            // Restarted after the sleep, so the next measurement covers one whole frame.
            frameClock.Restart();
        }

        /// <summary>
        /// Half a click: it moves the pointer and then either presses or releases, so a full click
        /// takes two calls on different frames.
        /// </summary>
        private void Click(Vector2 canvasPoint, bool down)
        {
            MoveTo(canvasPoint);
            Press(down);
        }

        private void Press(bool down) => devices.SetMouseButton(MouseButton.Left, down);

        /// <summary>
        /// The search starts at the topmost parent of the screen, the canvas, because it looks for
        /// the open list among that object's direct children.
        /// </summary>
        private Vector2 OptionCentre(int option) => ScriptedPointer.DropdownOptionCentre(screen.Transform.Root, option);

        private void MoveTo(Vector2 canvasPoint) => devices.MoveToCanvasPoint(CanvasSize, canvasPoint);
    }
}
