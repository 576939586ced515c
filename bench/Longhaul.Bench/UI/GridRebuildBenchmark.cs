/*
 * Times how long a 1,000-row culling grid takes to re-sort and rebuild, and what the frames after
 * a rebuild cost. RunQuick drives one GridBenchScene, which owns the engine runtime and the grid
 * and moves the clock only when asked. After a warm-up it makes separate passes over the same
 * scene: rebuilds alone, rebuilds with their next frame, then the slowest frame after each
 * rebuild. The drawn-row count and the step-by-step split come last, because both work on the grid
 * as the earlier passes left it.
 */
using System.Diagnostics;
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Gui;

namespace Longhaul.Bench.UI;

/// <summary>
/// Rebuilding a culling grid of 1,000 rows (an image, a button with the UI hub's relay and a label each) under a new
/// sort chain: the chain alternates between grouping by kind then ordering by weight, and ordering by name. Printed
/// are the rebuild itself (clear, sort, spawn, filters, selection) and the rebuild with the frame that follows it
/// (layout of the 1,000 rows and the first culling pass).
/// </summary>
public static class GridRebuildBenchmark
{
    public const int Rows = 1000;

    /// <summary>
    /// Needs at least one rebuild, since the averages and medians index into and divide by that
    /// count.
    /// </summary>
    public static void RunQuick(int rebuilds = 200)
    {
        using var scene = new GridBenchScene();
        // Warms up both sort chains, so first-use costs such as JIT compilation stay out of the
        // figures.
        for (var i = 0; i < 20; i++) scene.Rebuild(i, frame: true);

        var times = new double[rebuilds];
        long allocated = 0;
        var collections = GC.CollectionCount(0);
        for (var i = 0; i < rebuilds; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var sw = Stopwatch.StartNew();
            scene.Rebuild(i, frame: false);
            times[i] = sw.Elapsed.TotalMilliseconds;
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            // This frame lies outside the stopwatch and the byte count, but its collections do
            // enter the collection count, which spans the whole loop.
            scene.Frames(1);
        }
        collections = GC.CollectionCount(0) - collections;
        var sw2 = Stopwatch.StartNew();
        for (var i = 0; i < rebuilds; i++) scene.Rebuild(i, frame: true);
        var withFrame = sw2.Elapsed.TotalMilliseconds / rebuilds;
        scene.Frames(3);

        // The frames after a rebuild up to the end of its forced culling passes, each timed alone.
        var slowestAfter = new double[rebuilds];
        for (var i = 0; i < rebuilds; i++)
        {
            scene.Rebuild(i, frame: false);
            // Each frame is timed alone and only the slowest kept, so one long hitch is not
            // averaged away by the cheap frames around it.
            for (var f = 0; f < BaseMenuGrid.ForcedCullingPasses + 2; f++)
            {
                var frame = Stopwatch.StartNew();
                scene.Frames(1);
                slowestAfter[i] = Math.Max(slowestAfter[i], frame.Elapsed.TotalMilliseconds);
            }
        }
        Array.Sort(slowestAfter);

        Array.Sort(times);
        Console.WriteLine($"Grid of {Rows} rows, re-sorted and rebuilt {rebuilds} times:");
        Console.WriteLine($"  rebuild and re-sort           mean {times.Average():F3} ms, median {times[rebuilds / 2]:F3} ms, fastest {times[0]:F3} ms");
        Console.WriteLine($"  allocated per rebuild         {allocated / rebuilds / 1024.0:F0} KiB ({collections} collections in {rebuilds} rebuilds and their frames)");
        Console.WriteLine($"  with the next frame's layout  mean {withFrame:F3} ms");
        Console.WriteLine($"  slowest frame after a rebuild median {slowestAfter[rebuilds / 2]:F3} ms, worst {slowestAfter[^1]:F3} ms (the {BaseMenuGrid.ForcedCullingPasses + 2} frames after each, against 16 ms)");
        // Must be read before Phases, which rebuilds the grid; here the last rebuild has already
        // had its forced culling passes.
        Console.WriteLine($"  rows drawn once culled        {scene.Drawn} of {Rows}");
        Console.WriteLine($"  where a rebuild goes (mean of 20, after a full collection each): {scene.Phases(20)}");
    }

    /// <summary>
    /// Being INameable lets the by-name sorter order these rows without a sorter of their own.
    /// </summary>
    private sealed record Row(string Name, string Kind, int Weight) : INameable;

    private sealed class RowGrid : ConfirmableMenuGrid
    {
        public List<Row> Items = new();

        /// <summary>The steps of a rebuild timed one by one: clearing, the sort chain alone, spawning, finishing.</summary>
        public double[] TimedCreate()
        {
            var sw = Stopwatch.StartNew();
            ClearGrid();
            var clear = sw.Elapsed.TotalMilliseconds;
            sw.Restart();
            // The result is thrown away: this call exists only to learn what the chain costs by
            // itself.
            GetSortedCollection(Items, false);
            var sort = sw.Elapsed.TotalMilliseconds;
            sw.Restart();
            SpawnGridElements();
            // SpawnGridElements sorts again before it spawns, so the sort measured above is taken
            // off. If sorting took 2 ms and this step 10 ms, spawning is given as 8 ms, an
            // estimate that holds as far as both sorts cost the same.
            var spawn = sw.Elapsed.TotalMilliseconds - sort;
            sw.Restart();
            FinishGridCreation();
            return [clear, sort, spawn, sw.Elapsed.TotalMilliseconds];
        }

        protected override void SpawnGridElements()
        {
            foreach (var item in GetSortedCollection(Items, false)) SpawnGridElement<BaseGridElement>()!.SetData(item);
        }
    }

    private sealed class ByWeight : BaseCollectionSorter
    {
        /// <summary>
        /// T is unconstrained, so the cast goes through object; it works only for lists of Row and
        /// throws on another item type.
        /// </summary>
        public override List<T>? GetSortedCollection<T>(List<T> items, bool invert) =>
            GetFinalCollectionWithComparer<T>((a, b) => ((Row)(object)a!).Weight.CompareTo(((Row)(object)b!).Weight), items, invert);
    }

    private sealed class ByKind : BaseCollectionDivider
    {
        public override OrderedDictionary<string, List<T>>? DivideToCollections<T>(List<T> items) => DivideBy(items, i => ((Row)(object)i!).Kind);
    }

    private sealed class GridBenchScene : IDisposable
    {
        private readonly Runtime runtime;
        private readonly RowGrid grid;
        private static readonly string[] Kinds = ["Steel", "Grain", "Timber", "Chemicals", "Produce", "Cars", "Fuel"];

        public GridBenchScene()
        {
            runtime = Runtime.Start(new RuntimeOptions { ManualClock = true });
            UISystem.ScreenSize = new Vector2(1920, 1080);
            new SceneObject("EventSystem").AddComponent<EventSystem>();
            new SceneObject("UI hub").AddComponent<UIEventSystem>();
            SortClassRegistry.Register<ByWeight>();
            SortClassRegistry.Register<ByKind>();
            // Sorters are looked up by class name. The kind divider is tied to ByWeight here, so a
            // chain that names only ByWeight still groups by kind.
            SortTagsSettings.Instance = new SortTagsSettings
            {
                sortComparersNames =
                [
                    new() { sorterClass = nameof(ByWeight), dividerClass = nameof(ByKind) },
                    new() { sorterClass = nameof(INameableSortByName) },
                ],
            };

            var canvas = UIObjects.CreateCanvas("Canvas", new Vector2(1920, 1080));
            var viewport = UIObjects.Create("Viewport", canvas.Transform);
            // Stays inactive until the grid has its content, row template and items, so that
            // nothing starts on a half-configured grid.
            viewport.SceneObject.SetActive(false);
            viewport.Place(new Vector2(0.5f, 0.5f), new Vector2(800, 900));
            viewport.Add<Image>();
            viewport.Add<Mask>();
            var content = UIObjects.Create("Content", viewport);
            // Anchored and pivoted at the top edge, so the content takes the viewport's width and
            // grows downwards as the fitter sets its height.
            content.AnchorMin = new Vector2(0, 1); content.AnchorMax = Vector2.One; content.Pivot = new Vector2(0.5f, 1); content.SizeDelta = Vector2.Zero;
            var layout = content.Add<VerticalLayoutGroup>();
            layout.ChildControlHeight = true; layout.ChildForceExpandHeight = false; layout.Spacing = 4;
            content.Add<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
            var scroll = viewport.Add<ScrollRect>();
            scroll.Content = content; scroll.Viewport = viewport; scroll.Horizontal = false;

            // The row template is a child of the viewport, not of the content, and inactive, so it
            // takes no place in the layout.
            var row = UIObjects.Create("Row", viewport);
            row.SceneObject.SetActive(false);
            row.Add<Image>();
            // With the spacing of 4, 1,000 rows come to 1,000 × 40 + 999 × 4 = 43,996 units in a
            // viewport 900 high, so only about 21 rows fit in view.
            row.Add<LayoutElement>().PreferredHeight = 40;
            row.Add<Button>();
            row.Add<UIButtonEvents>().Reset();
            UIObjects.CreateText("Label", row, "Delivery: 12 t of steel to the harbour", 18, Color.White).RectTransform.Stretch(12);
            row.Add<SelectableGridElement>();

            grid = viewport.Add<RowGrid>();
            grid.targetGrid = content;
            grid.gridElement = row.SceneObject;
            grid.cullElements = true;
            // The fixed seed gives the same rows on every run, which keeps results comparable;
            // adding or reordering draws below changes the data.
            var random = new SeededRandomSource(7);
            grid.Items = Enumerable.Range(0, Rows).Select(i => new Row($"Delivery {random.NextInt(0, 100000):00000}", Kinds[random.NextInt(0, Kinds.Length)], random.NextInt(1, 40))).ToList();
            viewport.SceneObject.SetActive(true);
            runtime.Step(3);
        }

        /// <summary>
        /// The parity of i picks the chain, so callers pass a running index: a repeated parity
        /// would rebuild under the order already in place. The tags must be set before CreateGrid,
        /// which sorts by them.
        /// </summary>
        public void Rebuild(int i, bool frame)
        {
            if (i % 2 == 0) grid.SetSorterTags(nameof(ByWeight), nameof(INameableSortByName));
            else grid.SetSorterTags(nameof(INameableSortByName));
            grid.CreateGrid();
            if (frame) runtime.Tick(1f / 60f);
        }

        public void Frames(int n) { for (var i = 0; i < n; i++) runtime.Tick(1f / 60f); }

        /// <summary>
        /// Sets no chain itself, so each run uses the one the last Rebuild left: after the default
        /// 200 rebuilds that is index 199, the by-name chain.
        /// </summary>
        public string Phases(int runs)
        {
            var sum = new double[4];
            for (var i = 0; i < runs; i++)
            {
                // Clears earlier garbage first, so a collection it would have caused is less
                // likely to land inside one of the timed steps.
                GC.Collect();
                GC.WaitForPendingFinalizers();
                var each = grid.TimedCreate();
                for (var p = 0; p < 4; p++) sum[p] += each[p] / runs;
                Frames(2);
            }
            return $"clear {sum[0]:F2} ms, sort chain {sum[1]:F2} ms, spawn {sum[2]:F2} ms, finish (filters, lists, selection) {sum[3]:F2} ms";
        }

        /// <summary>
        /// An element without a culling canvas fails the pattern and is not counted as drawn.
        /// </summary>
        public int Drawn => grid.GetGridElements<BaseGridElement>().Count(e => e!.CullCanvas is { Enabled: true });

        public void Dispose() => runtime.Shutdown();
    }
}
