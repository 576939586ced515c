/*
 * Builds a working grid of items in a simulated UI, so that tests can change it, click it and read
 * back what it did. The GridScene constructor lays out a viewport with a scrolling container and
 * hands an ItemGrid the inactive row template, plus a group template when asked. A test then sets
 * Items on the grid, calls CreateGrid and lets a Frame pass; the grid sorts the items, spawns a
 * row for each and notes the names in Spawned. Grid events are added to Events as short strings in
 * the order they are raised. The scene owns its UI and has to be disposed.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Game.Tests.Gui;
using Longhaul.Gui;

namespace Longhaul.Game.Tests.Grids;

/// <summary>One item of the test lists: a name, a kind to group by, a weight to order by and filter tags.</summary>
public sealed record Item(string Name, string Kind = "", int Weight = 0, params string[] Tags) : INameable;

/// <summary>A row of the test lists: it shows its item's name, and keeps a log of its marks.</summary>
public sealed class ItemElement : FeedbackGridElement
{
    public Item? Item => GetData<Item>();
    /// <summary>
    /// Falls back to the base name while the element carries no Item, which is the case until Spawn
    /// has called SetData.
    /// </summary>
    public override string Name => Item?.Name ?? base.Name;
}

/// <summary>A grid of items as a screen builds one: the items are ordered by the grid's sort tags when spawned.</summary>
public sealed class ItemGrid : ConfirmableMenuGrid
{
    public List<Item> Items { get; set; } = new();
    /// <summary>
    /// Names in the order their rows were spawned, so a test can check the order of a build without
    /// walking the container.
    /// </summary>
    public List<string> Spawned { get; } = new();

    protected override void SpawnGridElements()
    {
        // Cleared first so that the log describes the latest build only; otherwise the names of
        // successive builds would add up.
        Spawned.Clear();
        foreach (var item in GetSortedCollection(Items, false)) Spawn(item);
    }

    /// <summary>
    /// Spawns in the order given, without sorting and without clearing Spawned, and passes over
    /// entries that are not an Item.
    /// </summary>
    protected override void SpawnGridElements<T>(List<T> items)
    {
        foreach (var item in items) if (item is Item each) Spawn(each);
    }

    private void Spawn(Item item)
    {
        var element = SpawnGridElement<BaseGridElement>()!;
        element.SetData(item);
        element.SetFilterTags(item.Tags);
        Spawned.Add(item.Name);
    }

    /// <summary>
    /// Opens the protected sorting to tests, so a chain of tags can be checked without spawning a
    /// row.
    /// </summary>
    public List<Item> Sorted(List<Item> items, bool invert = false) => GetSortedCollection(items, invert);
}

public sealed class SortByWeight : BaseCollectionSorter
{
    /// <summary>
    /// Lighter items come first, so weights 30, 12, 18 give 12, 18, 30 unless inverted. An entry
    /// that is not an Item counts as weight 0.
    /// </summary>
    public override List<T>? GetSortedCollection<T>(List<T> items, bool invert) =>
        GetFinalCollectionWithComparer<T>((a, b) => ((a as Item)?.Weight ?? 0).CompareTo((b as Item)?.Weight ?? 0), items, invert);
}

public sealed class DivideByKind : BaseCollectionDivider
{
    /// <summary>
    /// The ordered dictionary keeps groups in the order their kinds first appear in the list, so
    /// the sort done before dividing also decides the order of the groups.
    /// </summary>
    public override OrderedDictionary<string, List<T>>? DivideToCollections<T>(List<T> items) => DivideBy(items, i => (i as Item)?.Kind ?? "");
}

/// <summary>
/// A masked viewport of 400×500 at (100, 100) holding a grid whose rows are 50 high, so ten rows fit; the rows are
/// buttons with the UI hub's relay, so clicks go the way they go in the game.
/// </summary>
public sealed class GridScene : IDisposable
{
    public const float Left = 100, Bottom = 100, Width = 400, Height = 500, RowHeight = 50;

    public readonly UIInputScene UI = new();

    /// <summary>
    /// Runs once, before the first scene is made, so that settings can name these two classes by
    /// their type names.
    /// </summary>
    static GridScene()
    {
        SortClassRegistry.Register<SortByWeight>();
        SortClassRegistry.Register<DivideByKind>();
    }

    /// <summary>
    /// The author callback runs after the flags have been applied, so it can override them, and
    /// before the event log is attached, so nothing it triggers directly is logged.
    /// </summary>
    public GridScene(bool cull = false, bool allowDeselect = false, int fixedChildren = 0, bool inverse = false,
        bool withGroups = false, Action<ItemGrid>? author = null)
    {
        ItemGrid grid = null!;
        RectTransform container = null!;
        var viewport = UI.Place("Viewport", UI.Root, Left, Bottom, Width, Height, rect =>
        {
            rect.Add<Image>();
            rect.Add<Mask>();
            container = UIObjects.Create("Container", rect);
            // The container spans the top edge of the viewport and has its pivot there, so it
            // grows downwards as rows are added. With stretched anchors, a zero size delta makes
            // it exactly as wide as the viewport.
            container.AnchorMin = new Vector2(0, 1);
            container.AnchorMax = Vector2.One;
            container.Pivot = new Vector2(0.5f, 1);
            container.SizeDelta = Vector2.Zero;
            var layout = container.Add<VerticalLayoutGroup>();
            // The layout takes each row's preferred height of 50 and does not stretch rows to fill
            // spare room, while the fitter makes the container as tall as its rows. Twelve rows
            // ask for 600, which leaves 100 to scroll.
            layout.ChildControlHeight = true;
            layout.ChildForceExpandHeight = false;
            container.Add<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
            // These stand in the container before any spawned row and carry no ItemElement, so
            // ContainerChildren reports them by object name, such as "Fixed 0".
            for (var i = 0; i < fixedChildren; i++) UIObjects.Create("Fixed " + i, container).Add<LayoutElement>().PreferredHeight = RowHeight;

            var scroll = rect.Add<ScrollRect>();
            scroll.Content = container;
            scroll.Viewport = rect;
            scroll.Horizontal = false;
            scroll.MovementType = MovementType.Clamped;

            grid = rect.Add<ItemGrid>();
            grid.targetGrid = container;
            grid.gridElement = Row(rect);
            if (withGroups) grid.gridGroupElement = Group(rect);
            grid.cullElements = cull;
            grid.allowElementDeselect = allowDeselect;
            grid.inverseOrder = inverse;
            author?.Invoke(grid);
        });
        Viewport = viewport;
        Grid = grid;
        Container = container;
        Scroll = viewport.SceneObject.GetComponent<ScrollRect>()!;
        Grid.OnSelectionChanged += () => Events.Add("changed " + Grid.CurrentSelectedIndex);
        Grid.OnSelectionRefresh += () => Events.Add("refresh");
        Grid.OnSelectionConfirmed += () => Events.Add("confirmed " + Grid.CurrentConfirmedIndex);
        // The same change as "changed", heard through the engine event, which passes the index as
        // its argument instead of leaving it to be read from the grid.
        Grid.OnSelectionChangedEngineEvent.AddListener(i => Events.Add("engine " + i));
        Grid.OnGridElementClicked.AddListener(() => Events.Add("clicked"));
    }

    public RectTransform Viewport { get; }
    public ItemGrid Grid { get; }
    public RectTransform Container { get; }
    public ScrollRect Scroll { get; }
    public List<string> Events { get; } = new();

    public void Dispose() => UI.Dispose();

    public void Frame(int frames = 1) => UI.Frame(frames);

    /// <summary>
    /// Weight equals the index, so sorting by weight keeps the order of creation. Without a tags
    /// function the items carry no tags.
    /// </summary>
    public static List<Item> Items(int count, Func<int, string[]>? tags = null) =>
        Enumerable.Range(0, count).Select(i => new Item("Item " + i, "", i, tags?.Invoke(i) ?? [])).ToList();

    /// <summary>
    /// Counts every spawned row, including those a filter hides, so it differs from the grid's
    /// selection index once a filter is active.
    /// </summary>
    public ItemElement Element(int spawnedIndex) => Grid.GetGridElementAtIndex<ItemElement>(spawnedIndex)!;

    /// <summary>
    /// Lists the children in sibling order: item rows by item name, anything else, such as a fixed
    /// child or a group, by object name.
    /// </summary>
    public string[] ContainerChildren() =>
        Enumerable.Range(0, Container.ChildCount).Select(i => Container.GetChild(i).SceneObject is var o && o.GetComponent<ItemElement>() is { } e ? e.Name : o.Name).ToArray();

    /// <summary>Clicks the middle of a row as the player would.</summary>
    public void Click(BaseGridElement element)
    {
        // Brings the layout up to date first, so that the rectangle read next is where the row
        // stands now and not where it stood before the last change.
        Canvas.ForceUpdateCanvases();
        var centre = element.CachedRectTransform!.ScreenRect.Center;
        UI.Tap(centre.X, centre.Y);
    }

    private static SceneObject Row(RectTransform parent)
    {
        var row = UIObjects.Create("Row", parent);
        // The template stays inactive, and sits under the viewport instead of the container, so it
        // is neither shown nor laid out as a row.
        row.SceneObject.SetActive(false);
        row.Add<Image>();
        row.Add<LayoutElement>().PreferredHeight = RowHeight;
        row.Add<Button>();
        row.Add<UIButtonEvents>().Reset();
        var element = row.Add<ItemElement>();
        element.useColorChangeFeedback = false;
        return row.SceneObject;
    }

    /// <summary>
    /// A header of 30 above a column that receives the group's rows. Both layouts pass preferred
    /// heights upwards, so a group of three rows measures 30 + 3 × 50 = 180.
    /// </summary>
    private static SceneObject Group(RectTransform parent)
    {
        var group = UIObjects.Create("Group", parent);
        group.SceneObject.SetActive(false);
        var layout = group.Add<VerticalLayoutGroup>();
        layout.ChildControlHeight = true;
        layout.ChildForceExpandHeight = false;
        group.Add<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var header = UIObjects.CreateText("Header", group, "", 20, Color.White);
        header.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 30;
        var elements = UIObjects.Create("Elements", group);
        var inner = elements.Add<VerticalLayoutGroup>();
        inner.ChildControlHeight = true;
        inner.ChildForceExpandHeight = false;
        var component = group.Add<MenuGridElementsGroup>();
        component.groupHeaderLabel = header;
        component.groupGrid = elements;
        return group.SceneObject;
    }
}
