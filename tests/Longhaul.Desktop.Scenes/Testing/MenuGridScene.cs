/*
 * Builds a scrolling, sortable list of generated loads with a confirm button and two sorting
 * drop-downs, either for a person to use or driven by a frame-counted script. Build makes the
 * persistent set, sorters, grid and panel in that order, then joins them by the grid's events:
 * selecting and confirming update the labels, and each rebuild puts the earlier choice back. In
 * the scripted form the host's input devices are wrapped, and Script moves and clicks through the
 * wrapper. The sorters and dividers at the end read a load's fields and leave the ordering and
 * grouping to their base classes.
 */
using System.Globalization;
using System.Numerics;
using Longhaul.Composition;
using Longhaul.Core;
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
/// A confirmable grid of 200 cargo loads in a masked scroll view that culls the rows out of view, a confirm button and
/// the sorting panel's two drop-downs, over the game's persistent set and language tables. "Testing/MenuGrid" is left
/// to the player; "Testing/MenuGridScripted" drives the mouse through the window's input path: it drags the list
/// up, clicks a row, confirms it, groups by cargo type and then orders each group by distance. Each step is logged
/// with the prefix "MenuGrid: ".
/// </summary>
public static class MenuGridScene
{
    public const string Name = TestScenes.Prefix + "MenuGrid";
    public const string ScriptedName = Name + "Scripted";
    public const int ItemCount = 200;
    public const float RowHeight = 40;

    /// <summary>
    /// The areas below are in canvas units measured from the bottom left, with y going up. The
    /// script aims the mouse in the same units, so a control that moves takes its click point
    /// along.
    /// </summary>
    public static readonly Vector2 CanvasSize = new(1280, 720);
    public static readonly Rect List = new(40, 40, 640, 580);
    public static readonly Rect SortBy = new(720, 500, 360, 44);
    public static readonly Rect ThenBy = new(720, 400, 360, 44);
    public static readonly Rect Confirm = new(720, 290, 240, 60);

    public static readonly Color Backdrop = new(0.07f, 0.08f, 0.1f);
    public static readonly Color RowColor = new(0.2f, 0.23f, 0.29f);
    public static readonly Color SelectedColor = new(0.2f, 0.45f, 0.95f);
    public static readonly Color ConfirmedColor = new(0.95f, 0.62f, 0.15f);
    private static readonly Color TextColor = new(0.94f, 0.95f, 0.97f);
    private static readonly Color LabelColor = new(0.65f, 0.7f, 0.78f);

    /// <summary>Frames of the script, counted from the scene's first frame.</summary>
    /// <summary>The row clicked, counted among the rows drawn after the drag.</summary>
    public const int ClickedRow = 5;

    /// <summary>
    /// The first three fall a few frames after the mouse releases they follow, at 64, 80 and 102 in
    /// Script.OnUpdate. Moving a step there means moving its frame here, or a check made on that
    /// frame comes too early.
    /// </summary>
    public const int ClickedFrame = 70, ConfirmedFrame = 84, GroupedFrame = 110, LastScriptFrame = 140;

    /// <summary>
    /// Picked by random index in Loads, so adding, removing or reordering entries changes the loads
    /// generated.
    /// </summary>
    private static readonly string[] Types = ["Steel", "Grain", "Timber", "Chemicals", "Produce"];
    private static readonly string[] Destinations = ["Ashford", "Brookvale", "Cedar Falls", "Dunmore"];

    /// <summary>
    /// Both scenes share Build. The host's devices are replaced only when the scripted scene is
    /// built, not on registering it.
    /// </summary>
    public static void Register(GameHost host)
    {
        SceneManager.Register(Name, _ => Build(host, scripted: false));
        SceneManager.Register(ScriptedName, _ => Build(host, scripted: true));
    }

    /// <summary>
    /// A record compares by value, which lets a rebuilt row be matched to the load chosen before.
    /// Names run from "Load 001" to "Load 200" and are unique, so no two generated loads are equal.
    /// </summary>
    public sealed record Load(string Name, string Type, string Destination, int Tonnes, int Miles) : INameable;

    /// <summary>
    /// The fixed seed gives the same loads on each call, which the script needs to hit known rows.
    /// Each load draws type, destination, tonnes and miles in that order, so another draw in
    /// between would shift all that follow. Tonnes run from 5 to 40 and miles from 20 to 900.
    /// </summary>
    public static List<Load> Loads()
    {
        var random = new SeededRandomSource(15);
        return Enumerable.Range(1, ItemCount).Select(i => new Load(
            $"Load {i:000}", Types[Next(random, Types.Length)], Destinations[Next(random, Destinations.Length)],
            5 + Next(random, 36), 20 + Next(random, 881))).ToList();
    }

    /// <summary>
    /// The count is an exclusive upper bound; Loads relies on that when it uses the result as an
    /// array index.
    /// </summary>
    private static int Next(SeededRandomSource random, int count) => random.NextInt(0, count);

    private static void Build(GameHost host, bool scripted)
    {
        ScriptedDevices? devices = null;
        if (scripted)
        {
            // Wraps the devices the host has now and takes their place, so scripted moves and
            // presses arrive by the same path as a real mouse.
            devices = new ScriptedDevices(host.Devices);
            host.Devices = devices;
        }
        PersistentSetTemplates.SpawnRoot();
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        // Comes before the sorting panel is switched on, since the panel is given these sorters by
        // name.
        RegisterSorters();

        var canvas = UIObjects.CreateCanvas("Canvas", CanvasSize);
        var root = canvas.RectTransform;
        UIObjects.CreateImage("Backdrop", root, Backdrop).RectTransform.Stretch();

        var grid = BuildList(root);
        // SpawnGridElements reads Items at each build. Until this line the list is empty, and a
        // build would give no rows.
        grid.Items = Loads();

        Label(root, "Sort By Label", new Rect(720, 548, 360, 36), "GRID_SORT_BY");
        var sortBy = BuildDropdown(root, "Sort By", SortBy);
        Label(root, "Then By Label", new Rect(720, 448, 360, 36), "GRID_THEN_BY");
        var thenBy = BuildDropdown(root, "Then By", ThenBy);

        var panelRect = UIObjects.Create("Sorting Panel", root);
        // Kept inactive while its fields are filled in, so the controller doesn't start without
        // its grid, drop-downs and tags.
        panelRect.SceneObject.SetActive(false);
        var panel = panelRect.Add<SortingPanelController>();
        panel.targetGridToSort = grid;
        panel.sortByDropdown = sortBy;
        panel.doubleSortByDropdown = thenBy;
        panel.sortTagsCollection = SorterNames;
        panelRect.SceneObject.SetActive(true);

        var confirm = UIObjects.CreateImage("Confirm", root, ConfirmedColor);
        confirm.RectTransform.Place(Vector2.Zero, Confirm.Size, Confirm.Position, Vector2.Zero);
        var button = confirm.RectTransform.Add<Button>();
        button.TargetGraphic = confirm;
        button.OnClick.AddListener(grid.ConfirmCurrentSelection);
        // The empty area is only a placeholder; Stretch on the next line sets the real size.
        var confirmLabel = Label(confirm.RectTransform, "Label", default, "GRID_CONFIRM");
        confirmLabel.RectTransform.Stretch();
        confirmLabel.Alignment = TextAnchor.MiddleCenter;
        confirmLabel.Color = Backdrop;

        // The dash stands in until there is a choice. Later updates replace only the parameter and
        // keep the text key.
        var selected = Label(root, "Selected", new Rect(720, 220, 520, 36), "GRID_SELECTED", "-");
        var confirmed = Label(root, "Confirmed", new Rect(720, 180, 520, 36), "GRID_CONFIRMED", "-");
        var drawn = UIObjects.CreateText("Drawn", root, "", 20, LabelColor);
        drawn.RectTransform.Place(Vector2.Zero, new Vector2(520, 30), new Vector2(720, 140), Vector2.Zero);

        // As a screen does: a rebuild keeps positions, so the loads chosen are found again by what they are.
        Load? chosen = null, committed = null;
        // True while a rebuild puts the choices back. The two handlers below still run then and
        // refresh their labels, but they don't log, so the log holds only selections and
        // confirmations made by the user or the script.
        var restoring = false;
        grid.OnSelectionChanged += () =>
        {
            // With nothing selected the cast gives null, and both the label and the log show a
            // dash.
            chosen = (grid.CurrentSelectedElement as CargoRow)?.Load;
            selected.UpdateWithParameters(chosen?.Name ?? "-");
            if (!restoring) Log.Info("MenuGrid: selected " + (chosen?.Name ?? "-"));
        };
        grid.OnSelectionConfirmed += () =>
        {
            committed = (grid.CurrentConfirmedElement as CargoRow)?.Load;
            confirmed.UpdateWithParameters(committed?.Name ?? "-");
            if (!restoring) Log.Info("MenuGrid: confirmed " + (committed?.Name ?? "-"));
        };
        // Runs after each build, when the rows are new objects and the old ones can't be selected
        // again. It logs the sort tags and the first four rows, then looks up the remembered loads
        // among the new rows. A remembered null matches nothing, since each row was given a load
        // as it was spawned.
        grid.OnCreateGrid += () =>
        {
            Log.Info($"MenuGrid: built by [{string.Join(", ", grid.DisplaySorterTags)}]: " +
                string.Join(" | ", grid.GetGridElements<CargoRow>().Take(4).Select(r => r!.Describe())));
            restoring = true;
            var rows = grid.GetGridElements<CargoRow>();
            if (rows.Find(r => r!.Load == committed) is { } c) grid.ConfirmElement(c);
            if (rows.Find(r => r!.Load == chosen) is { } s) grid.SelectElement(s);
            restoring = false;
        };
        canvas.SceneObject.AddComponent<DrawnRowsLabel>().Setup(grid, drawn);

        if (devices != null) new SceneObject("Script").AddComponent<Script>().Setup(devices, grid, sortBy, thenBy);
    }

    /// <summary>
    /// The order matters to the script, which picks by position counted from 0: option 3 in the
    /// first drop-down is the sort by type, and option 2 in the second is the sort by distance.
    /// </summary>
    private static readonly string[] SorterNames =
        [nameof(INameableSortByName), nameof(SampleCargoSortByLoad), nameof(SampleCargoSortByDistance), nameof(SampleCargoSortByType), nameof(SampleCargoSortByDestination)];

    /// <summary>The scene's own orderings of loads, added to the class table and the sort-tag settings it uses.</summary>
    internal static void RegisterSorters()
    {
        // The settings below refer to these classes by name through nameof, so a class listed
        // there has to be known to the registry under the same name.
        SortClassRegistry.Register<SampleCargoSortByLoad>();
        SortClassRegistry.Register<SampleCargoSortByDistance>();
        SortClassRegistry.Register<SampleCargoSortByType>();
        SortClassRegistry.Register<SampleCargoSortByDestination>();
        SortClassRegistry.Register<SampleCargoDivideByType>();
        SortClassRegistry.Register<SampleCargoDivideByDestination>();
        // An empty divider means the tag only orders the loads. Type and destination also name a
        // divider, because many loads share those values and can form groups; the script's second
        // sort then works within each group.
        static SortTagsSettings.SorterData Entry(string sorter, string key, string divider = "") =>
            new() { sorterClass = sorter, dividerClass = divider, displayName = new LocalizedTextData(key), inspectorName = sorter };
        // Puts a new settings object in place of the current one, so the tags on offer are these
        // five and not an addition to earlier ones.
        SortTagsSettings.Instance = new SortTagsSettings
        {
            sortComparersNames =
            [
                Entry(nameof(INameableSortByName), "SORT_TAG_NAME"),
                Entry(nameof(SampleCargoSortByLoad), "SORT_TAG_CARGO_LOAD"),
                Entry(nameof(SampleCargoSortByDistance), "SORT_TAG_DISTANCE"),
                Entry(nameof(SampleCargoSortByType), "SORT_TAG_CARGO_TYPE", nameof(SampleCargoDivideByType)),
                Entry(nameof(SampleCargoSortByDestination), "SORT_TAG_DESTINATION", nameof(SampleCargoDivideByDestination)),
            ],
        };
    }

    /// <summary>
    /// Makes the scroll view, an inactive template row and the grid that spawns rows from it. The
    /// viewport is switched on last, when the grid has its content, template and culling set.
    /// </summary>
    private static CargoGrid BuildList(RectTransform root)
    {
        var (viewport, content) = TestSceneParts.MaskedRowList(root, List.Size, List.Position);
        var scroll = viewport.Add<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = viewport;
        // Vertical only, clamped and without inertia: the list follows the pointer and stops with
        // it. With inertia it would glide on after the release, and the row under the script's
        // later click could differ.
        scroll.Horizontal = false;
        scroll.MovementType = MovementType.Clamped;
        scroll.Inertia = false;

        // The template for the spawned rows. It stays inactive itself, so it is neither shown nor
        // clickable.
        var row = UIObjects.Create("Row", viewport);
        row.SceneObject.SetActive(false);
        var image = row.Add<Image>();
        row.Add<LayoutElement>().PreferredHeight = RowHeight;
        row.Add<Button>().TargetGraphic = image;
        row.Add<UIButtonEvents>().Reset();
        var label = UIObjects.CreateText("Label", row, "", 20, TextColor);
        label.RectTransform.Stretch(14, 10);
        var element = row.Add<CargoRow>();
        element.label = label;
        // The same image is the button's target and the one the row colours, so the whole row
        // shows its state.
        element.targetGraphicsToColor = [image];
        element.deselectedColor = RowColor;
        element.selectedColor = SelectedColor;
        element.confirmedColor = ConfirmedColor;

        var grid = viewport.Add<CargoGrid>();
        grid.targetGrid = content;
        grid.gridElement = row.SceneObject;
        grid.cullElements = true;
        viewport.SceneObject.SetActive(true);
        return grid;
    }

    /// <summary>
    /// Area is in canvas units from the bottom left, like the constants it is called with. The
    /// caption starts empty, as the texts come from the sorting panel.
    /// </summary>
    private static Dropdown BuildDropdown(RectTransform root, string name, Rect area)
    {
        var image = UIObjects.CreateImage(name, root, new Color(0.22f, 0.24f, 0.3f));
        image.RectTransform.Place(Vector2.Zero, area.Size, area.Position, Vector2.Zero);
        var dropdown = image.RectTransform.Add<Dropdown>();
        var caption = UIObjects.CreateText("Caption", image.RectTransform, "", 22, TextColor);
        caption.RectTransform.Stretch(14, 40);
        var arrow = UIObjects.CreateText("Arrow", image.RectTransform, "▼", 18, ConfirmedColor, TextAnchor.MiddleCenter);
        arrow.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(36, 36), new Vector2(-4, 0));
        dropdown.CaptionText = caption;
        dropdown.TargetGraphic = image;
        return dropdown;
    }

    /// <summary>
    /// Places the label by its bottom left corner. No parameters are passed on as null rather than
    /// as an empty array.
    /// </summary>
    private static LocalizedUIText Label(RectTransform parent, string name, Rect area, string key, params object[] parameters)
    {
        var rect = UIObjects.Create(name, parent);
        rect.Place(Vector2.Zero, area.Size, area.Position, Vector2.Zero);
        var label = rect.Add<LocalizedUIText>();
        label.FontSize = 22;
        label.Color = LabelColor;
        label.RaycastTarget = false;
        label.SetTextKey(key, parameters.Length > 0 ? parameters : null);
        return label;
    }

    /// <summary>One load of the list; its label says what the sorters look at.</summary>
    public sealed class CargoRow : FeedbackGridElement
    {
        public Longhaul.Engine.UI.Text? label;

        public Load? Load => GetData<Load>();
        /// <summary>
        /// Falls back to the base name while the row has no load, as on the template.
        /// </summary>
        public override string Name => Load?.Name ?? base.Name;

        /// <summary>
        /// The base call comes first because Load reads back the data it stores. The other way
        /// round, the label would describe what the row held before.
        /// </summary>
        public override void SetData<T>(T data)
        {
            base.SetData(data);
            if (label != null && Load is { } load) label.Value = Describe();
        }

        /// <summary>
        /// Gives, for example, "Load 007 · Grain · Dunmore · 12 t · 340 mi", or an empty string
        /// without a load. The invariant culture keeps the text the same on every machine, which
        /// matters for the log.
        /// </summary>
        public string Describe() => Load is { } l
            ? string.Format(CultureInfo.InvariantCulture, "{0} · {1} · {2} · {3} t · {4} mi", l.Name, l.Type, l.Destination, l.Tonnes, l.Miles)
            : "";
    }

    /// <summary>The loads ordered by the grid's sort tags as they are spawned.</summary>
    public sealed class CargoGrid : ConfirmableMenuGrid
    {
        /// <summary>
        /// Setting this doesn't rebuild the grid; the new list shows at the next build.
        /// </summary>
        public List<Load> Items { get; set; } = new();

        /// <summary>
        /// Rows are spawned in sorted order, so their order in the grid is the order on screen. The
        /// template has to carry a CargoRow, or the spawn gives nothing to set the data on.
        /// </summary>
        protected override void SpawnGridElements()
        {
            foreach (var load in GetSortedCollection(Items, false))
                SpawnGridElement<CargoRow>()!.SetData(load);
        }
    }

    /// <summary>
    /// Shows how well culling works by counting the drawn rows again on each update.
    /// </summary>
    private sealed class DrawnRowsLabel : Behaviour
    {
        private CargoGrid grid = null!;
        private Longhaul.Engine.UI.Text text = null!;

        /// <summary>
        /// Has to be called right after the component is added, since OnUpdate uses both fields
        /// without a null check.
        /// </summary>
        public void Setup(CargoGrid grid, Longhaul.Engine.UI.Text text)
        {
            this.grid = grid;
            this.text = text;
        }

        /// <summary>
        /// A row counts as drawn when it has a cull canvas and that canvas is enabled. Rows without
        /// one are left out.
        /// </summary>
        public int Drawn => grid.GetGridElements<CargoRow>().Count(r => r != null && r.CullCanvas is { Enabled: true });

        protected override void OnUpdate() => text.Value = $"{Drawn} of {grid.ElementCount} rows drawn";
    }

    /// <summary>The player's hands: where the mouse goes and when its button is down, frame by frame.</summary>
    private sealed class Script : Behaviour
    {
        private ScriptedDevices devices = null!;
        private CargoGrid grid = null!;
        private Dropdown sortBy = null!, thenBy = null!;
        /// <summary>
        /// Updates seen so far. It goes up before the switch, so the first update is frame 1.
        /// </summary>
        private int frame;

        public void Setup(ScriptedDevices devices, CargoGrid grid, Dropdown sortBy, Dropdown thenBy)
        {
            this.devices = devices;
            this.grid = grid;
            this.sortBy = sortBy;
            this.thenBy = thenBy;
        }

        /// <summary>
        /// The same rule as in DrawnRowsLabel, so the logged count and the one on screen agree.
        /// </summary>
        private int DrawnRows => grid.GetGridElements<CargoRow>().Count(r => r != null && r.CullCanvas is { Enabled: true });

        /// <summary>
        /// Each frame does at most one step, and frames without a case do nothing. Moving, pressing
        /// and releasing sit at least two frames apart, so the interface sees each as a separate
        /// change; folding them into one frame could lose the click.
        /// </summary>
        protected override void OnUpdate()
        {
            frame++;
            switch (frame)
            {
                case 20: Log.Info($"MenuGrid: {DrawnRows} of {grid.ElementCount} rows drawn"); MoveTo(new Vector2(360, 100)); break;
                // Held until frame 34. The pointer goes from y 140 on frame 23 to y 500 on frame
                // 32 and stays within the list, which spans y 40 to 620.
                case 22: Press(true); break;
                // Dragging the list up by 400 units over ten frames scrolls it by as much.
                case > 22 and <= 32: MoveTo(new Vector2(360, 100 + 40 * (frame - 22))); break;
                case 34: Press(false); break;
                case 40: Log.Info($"MenuGrid: scrolled, {DrawnRows} of {grid.ElementCount} rows drawn, first drawn {FirstDrawn()}"); break;
                // The row is looked up only now, well after the drag has ended, so its position is
                // the one it has when it is clicked.
                case 60: MoveTo(RowCentre(ClickedRow)); break;
                case 62: Press(true); break;
                case 64: Press(false); break;
                case 76: MoveTo(Confirm.Center); break;
                case 78: Press(true); break;
                case 80: Press(false); break;
                case 90: MoveTo(SortBy.Center); break;
                case 92: Press(true); break;
                case 94: Press(false); break;
                // The options can be found only while the drop-down is open, so this comes after
                // the click that opened it. Option 3 sorts by type and rebuilds the grid in
                // groups.
                case 98: MoveTo(OptionCentre(sortBy, 3)); break;
                case 100: Press(true); break;
                case 102: Press(false); break;
                case 116: MoveTo(ThenBy.Center); break;
                case 118: Press(true); break;
                case 120: Press(false); break;
                // Option 2 orders the loads by distance inside the groups made before.
                case 124: MoveTo(OptionCentre(thenBy, 2)); break;
                case 126: Press(true); break;
                case 128: Press(false); break;
                // Parks the pointer on bare backdrop, right of the list and below the labels, so
                // no control is left highlighted at the end.
                case 132: MoveTo(new Vector2(1200, 60)); break;
                case LastScriptFrame: Log.Info($"MenuGrid: script done, {DrawnRows} of {grid.ElementCount} rows drawn"); break;
            }
        }

        /// <summary>The middle of the n-th row drawn, in canvas units; rows have gaps between them.</summary>
        private Vector2 RowCentre(int n)
        {
            // Brings the layout up to date first; otherwise the rectangle read below could be from
            // before the last change.
            Canvas.ForceUpdateCanvases();
            // Counts from 0, so ClickedRow = 5 is the sixth row drawn. With fewer rows drawn than
            // that, ElementAt throws.
            var row = grid.GetGridElements<CargoRow>().Where(r => r != null && r.CullCanvas is { Enabled: true }).ElementAt(n)!;
            // Turns screen pixels into canvas units, which MoveTo expects. At a scale factor of
            // 1.5, for instance, a centre at pixel 540 becomes 360.
            return row.CachedRectTransform!.ScreenRect.Center / row.CachedRectTransform.SceneObject.GetComponentInParent<Canvas>()!.RootCanvas.ScaleFactor;
        }

        /// <summary>
        /// Takes the first drawn row in grid order, which is the topmost one in view, or a dash
        /// when none is drawn.
        /// </summary>
        private string FirstDrawn() => grid.GetGridElements<CargoRow>().FirstOrDefault(r => r != null && r.CullCanvas is { Enabled: true })?.Name ?? "-";

        private void Press(bool down) => devices.SetMouseButton(MouseButton.Left, down);

        private static Vector2 OptionCentre(Dropdown dropdown, int option) => ScriptedPointer.DropdownOptionCentre(dropdown.Transform.Root, option);

        /// <summary>
        /// Passes the size the canvas was created with, so a point in canvas units lands on the
        /// right pixel whatever the window's size.
        /// </summary>
        private void MoveTo(Vector2 canvasPoint) => devices.MoveToCanvasPoint(CanvasSize, canvasPoint);
    }
}

/// <summary>
/// Orders loads by weight, lightest first, and leaves the inversion to the base class.
/// </summary>
public sealed class SampleCargoSortByLoad : BaseCollectionSorter
{
    public override List<T>? GetSortedCollection<T>(List<T> items, bool invert) =>
        GetFinalCollectionWithComparer<T>((a, b) => Key(a).CompareTo(Key(b)), items, invert);

    /// <summary>
    /// An item that isn't a load counts as 0, so it goes before the real loads, whose weight is at
    /// least 5.
    /// </summary>
    private static int Key<T>(T item) => (item as MenuGridScene.Load)?.Tonnes ?? 0;
}

/// <summary>
/// Orders loads from the shortest trip to the longest. An item that isn't a load counts as 0 miles
/// and comes first, as generated trips start at 20.
/// </summary>
public sealed class SampleCargoSortByDistance : BaseCollectionSorter
{
    public override List<T>? GetSortedCollection<T>(List<T> items, bool invert) =>
        GetFinalCollectionWithComparer<T>((a, b) => Key(a).CompareTo(Key(b)), items, invert);

    private static int Key<T>(T item) => (item as MenuGridScene.Load)?.Miles ?? 0;
}

/// <summary>
/// Orders loads by the type's text. The ordinal comparison doesn't depend on the machine's culture,
/// so it is always Chemicals, Grain, Produce, Steel, Timber.
/// </summary>
public sealed class SampleCargoSortByType : BaseCollectionSorter
{
    public override List<T>? GetSortedCollection<T>(List<T> items, bool invert) =>
        GetFinalCollectionWithComparer<T>((a, b) => string.CompareOrdinal(Key(a), Key(b)), items, invert);

    private static string Key<T>(T item) => (item as MenuGridScene.Load)?.Type ?? "";
}

/// <summary>
/// Orders loads by destination with the same ordinal comparison, from Ashford to Dunmore. An item
/// that isn't a load has an empty key and sorts first.
/// </summary>
public sealed class SampleCargoSortByDestination : BaseCollectionSorter
{
    public override List<T>? GetSortedCollection<T>(List<T> items, bool invert) =>
        GetFinalCollectionWithComparer<T>((a, b) => string.CompareOrdinal(Key(a), Key(b)), items, invert);

    private static string Key<T>(T item) => (item as MenuGridScene.Load)?.Destination ?? "";
}

/// <summary>
/// Groups loads under their type, the same key SampleCargoSortByType orders by, so the generated
/// loads make at most five groups. Items that aren't loads share the empty key.
/// </summary>
public sealed class SampleCargoDivideByType : BaseCollectionDivider
{
    public override OrderedDictionary<string, List<T>>? DivideToCollections<T>(List<T> items) =>
        DivideBy(items, i => (i as MenuGridScene.Load)?.Type ?? "");
}

/// <summary>
/// Groups loads under their destination, in at most four groups for the generated loads. It is
/// paired with SampleCargoSortByDestination in RegisterSorters, and the two should keep reading the
/// same field.
/// </summary>
public sealed class SampleCargoDivideByDestination : BaseCollectionDivider
{
    public override OrderedDictionary<string, List<T>>? DivideToCollections<T>(List<T> items) =>
        DivideBy(items, i => (i as MenuGridScene.Load)?.Destination ?? "");
}
