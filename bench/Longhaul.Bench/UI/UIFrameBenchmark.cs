using System.Diagnostics;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Longhaul.Engine;
using Longhaul.Engine.UI;

namespace Longhaul.Bench.UI;

/// <summary>
/// Layout and event routing for a canvas of 2,000 elements: a masked scroll list of 500 rows, each a row image with a
/// button, a label and an icon. Every frame the mouse moves over the list, so hit testing runs each time. "Nothing
/// changed" is a frame with only the pointer moving; "one element changed" also changes one row's height and label,
/// which reruns the list's layout and that label's text layout.
/// </summary>
[MemoryDiagnoser]
public class UIFrameBenchmark
{
    private UIBenchScene scene = null!;

    [GlobalSetup]
    public void Setup() => scene = new UIBenchScene();

    [GlobalCleanup]
    public void Cleanup() => scene.Dispose();

    [Benchmark]
    public void NothingChanged() => scene.Frame(change: false);

    [Benchmark]
    public void OneElementChanged() => scene.Frame(change: true);

    /// <summary>A quick run without BenchmarkDotNet: prints milliseconds per frame.</summary>
    public static void RunQuick(int frames = 2000)
    {
        using var s = new UIBenchScene();
        Console.WriteLine($"UI canvas: {s.ElementCount} elements");
        foreach (bool change in new[] { false, true, false, true })
        {
            for (int i = 0; i < 200; i++) s.Frame(change);
            var sw = Stopwatch.StartNew();
            for (int i = 0; i < frames; i++) s.Frame(change);
            sw.Stop();
            Console.WriteLine($"{(change ? "one element changed" : "nothing changed"),-20} {sw.Elapsed.TotalMilliseconds / frames:F4} ms per frame (whole runtime frame)");
        }
    }
}

internal sealed class UIBenchScene : IDisposable
{
    private readonly Runtime runtime;
    private readonly ScriptedUIInput input = new();
    private readonly LayoutElement[] rows;
    private readonly Text[] labels;
    private int frame;

    public int ElementCount { get; }

    public UIBenchScene(int rowCount = 500)
    {
        runtime = Runtime.Start(new RuntimeOptions { ManualClock = true });
        UISystem.ScreenSize = new Vector2(1920, 1080);
        var es = new SceneObject("EventSystem").AddComponent<EventSystem>();
        es.Input = input;
        var canvas = UIObjects.CreateCanvas("Canvas", new Vector2(1920, 1080));
        var viewport = UIObjects.CreateImage("Viewport", canvas.Transform, Color.White);
        viewport.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(800, 900));
        viewport.RectTransform.Add<Mask>();
        var scroll = viewport.RectTransform.Add<ScrollRect>();
        var content = UIObjects.Create("Content", viewport.RectTransform);
        content.AnchorMin = new Vector2(0, 1); content.AnchorMax = Vector2.One; content.Pivot = new Vector2(0.5f, 1); content.SizeDelta = Vector2.Zero;
        var group = content.Add<VerticalLayoutGroup>();
        group.ChildForceExpandHeight = false; group.Spacing = 4;
        content.Add<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Content = content; scroll.Viewport = viewport.RectTransform; scroll.Horizontal = false;

        rows = new LayoutElement[rowCount];
        labels = new Text[rowCount];
        for (int i = 0; i < rowCount; i++)
        {
            var row = UIObjects.CreateImage($"Row {i}", content, new Color(0.2f, 0.2f, 0.25f));
            rows[i] = row.RectTransform.Add<LayoutElement>();
            rows[i].PreferredHeight = 40;
            var button = UIObjects.CreateImage("Button", row.RectTransform, Color.White);
            button.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(120, 32), new Vector2(-8, 0));
            button.RectTransform.Add<Button>();
            labels[i] = UIObjects.CreateText("Label", row.RectTransform, $"Delivery {i}: 12 t of steel to the harbour", 18, Color.White);
            labels[i].RectTransform.Stretch(48, 140, 0, 0);
            var icon = UIObjects.CreateImage("Icon", row.RectTransform, Color.White);
            icon.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(32, 32), new Vector2(8, 0));
        }
        ElementCount = rowCount * 4;
        runtime.Step(3);
    }

    public void Frame(bool change)
    {
        frame++;
        // The pointer sweeps over the visible rows.
        input.MoveMouse(new Vector2(960, 200 + (frame * 7) % 700));
        if (change)
        {
            var row = rows[frame % 40];
            row.PreferredHeight = row.PreferredHeight == 40 ? 44 : 40;
            labels[frame % 40].Value = $"Delivery {frame}: 12 t of steel to the harbour";
        }
        runtime.Tick(1f / 60f);
    }

    public void Dispose() => runtime.Shutdown();
}
