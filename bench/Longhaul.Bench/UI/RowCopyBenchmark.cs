using System.Diagnostics;
using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.UI;

namespace Longhaul.Bench.UI;

/// <summary>
/// Copying a small UI row (a rect transform with an image, a button with its relay, a layout element and a text
/// label) 1,000 times under a live canvas, the way a menu grid spawns its elements. Printed are the time and the
/// bytes allocated per 1,000 copies, the copies made active (as a grid does) and left dormant.
/// </summary>
public static class RowCopyBenchmark
{
    public const int Copies = 1000;

    public static void RunQuick(int runs = 30)
    {
        var runtime = Runtime.Start(new RuntimeOptions { ManualClock = true });
        try
        {
            UISystem.ScreenSize = new Vector2(1920, 1080);
            new SceneObject("EventSystem").AddComponent<EventSystem>();
            var canvas = UIObjects.CreateCanvas("Canvas", new Vector2(1920, 1080));
            var content = UIObjects.Create("Content", canvas.Transform);
            content.Add<VerticalLayoutGroup>().Spacing = 4;

            var row = UIObjects.Create("Row", canvas.Transform);
            row.SceneObject.SetActive(false);
            row.Add<Image>();
            row.Add<LayoutElement>().PreferredHeight = 40;
            row.Add<Button>();
            UIObjects.CreateText("Label", row, "Delivery: 12 t of steel to the harbour", 18, Color.White).RectTransform.Stretch(12);
            runtime.Step(2);

            // The first copy of each type works out its copy plan.
            var first = Stopwatch.StartNew();
            SceneObject.Destroy(SceneObject.Instantiate(row.SceneObject, content));
            Console.WriteLine($"First copy (plans built): {first.Elapsed.TotalMilliseconds:F3} ms");

            Console.WriteLine($"Copies of a UI row, {Copies} per run, median of {runs} runs:");
            Report("active copies", Measure(runtime, row.SceneObject, content, runs, activate: true));
            Report("dormant copies", Measure(runtime, row.SceneObject, content, runs, activate: false));
        }
        finally { runtime.Shutdown(); }
    }

    private static void Report(string what, (double[] ms, long bytes) r)
    {
        Array.Sort(r.ms);
        Console.WriteLine($"  {what,-16} median {r.ms[r.ms.Length / 2]:F3} ms, fastest {r.ms[0]:F3} ms, {r.bytes / 1024.0:F0} KiB allocated");
    }

    private static (double[] ms, long bytes) Measure(Runtime runtime, SceneObject template, Transform parent, int runs, bool activate)
    {
        var times = new double[runs];
        long bytes = 0;
        var made = new List<SceneObject>(Copies);
        for (var run = -3; run < runs; run++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var sw = Stopwatch.StartNew();
            for (var i = 0; i < Copies; i++)
            {
                var copy = SceneObject.Instantiate(template, parent);
                if (activate) copy.SetActive(true);
                made.Add(copy);
            }
            var elapsed = sw.Elapsed.TotalMilliseconds;
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (run >= 0) { times[run] = elapsed; bytes = allocated; }
            foreach (var copy in made) SceneObject.Destroy(copy);
            made.Clear();
            runtime.Tick(1f / 60f);
        }
        return (times, bytes);
    }
}
