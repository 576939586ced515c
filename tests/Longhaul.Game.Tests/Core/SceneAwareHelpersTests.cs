/*
 * Checks helpers that work on live engine objects: null tests on scene objects, paths through
 * child transforms, layer names and screen-to-rectangle conversion. A runtime is started for each
 * test instance and shut down in Dispose, which also resets the layer names that one test changes.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;

namespace Longhaul.Game.Tests.Core;

public sealed class SceneAwareHelpersTests : IDisposable
{
    private readonly Runtime _runtime = Runtime.Start();

    public void Dispose()
    {
        // Layers is static, so names set by one test would otherwise reach beyond its instance.
        Layers.SetName(8, "");
        Layers.SetName(31, "");
        _runtime.Shutdown();
    }

    [Fact]
    public void Destroyed_objects_count_as_absent()
    {
        var kept = new SceneObject("kept");
        var gone = new SceneObject("gone");
        SceneObject.DestroyImmediate(gone);

        SceneObject?[] array = [kept, gone];
        // The destroyed object's variable is still a real reference, yet a search for null stops
        // at it, at index 1. Searching for that object itself also succeeds.
        Assert.Equal(1, array.IndexOf(null));
        Assert.True(array.ContainsElement(gone));

        var list = new List<SceneObject?> { gone, kept, null };
        list.RemoveNullElements();
        Assert.Equal([kept], list);
    }

    [Fact]
    public void Path_through_the_children_of_a_root()
    {
        var root = new SceneObject("path").Transform;
        root.Position = new Vector3(100f, 0f, 0f);
        // With no children there is no path, and the root's own position is the answer.
        Assert.Equal(root.Position, root.GetPointOnPathByTime(0.5f));
        foreach (Vector3 local in new[] { Vector3.Zero, new Vector3(10f, 0f, 0f), new Vector3(10f, 10f, 0f) })
        {
            var point = new SceneObject("point").Transform;
            point.SetParent(root, keepWorld: false);
            point.LocalPosition = local;
        }
        // The children form a path of length 20, so 0.75 lies 15 along it: 5 up the second leg,
        // local (10, 5, 0). The root's offset of 100 makes that (110, 5, 0).
        Assert.True(Vector3.Distance(new Vector3(110f, 5f, 0f), root.GetPointOnPathByTime(0.75f)) < 1e-4f);
    }

    [Fact]
    public void Layer_names()
    {
        Layers.SetName(8, "Truck");
        Layers.SetName(31, "Top");
        // Bits 0, 8 and 31 are set. Bit 31 makes the mask a negative int, and it must still count
        // as a layer.
        Assert.Equal(["Default", "Truck", "Top"], Conversions.LayerMaskToLayersNamesCollection(1 | 1 << 8 | 1 << 31));
        Assert.Empty(Conversions.LayerMaskToLayersNamesCollection(0));

        List<string> all = Conversions.GetLayerMaskNames();
        Assert.Equal(32, all.Count);
        Assert.Equal("Truck", all[8]);
        Assert.Equal("Unused Layer", all[9]);
    }

    [Fact]
    public void Screen_point_measured_from_a_rectangles_lower_left_corner()
    {
        UISystem.ScreenSize = new Vector2(1920f, 1080f);
        Canvas canvas = UIObjects.CreateCanvas("Canvas", new Vector2(1920f, 1080f));
        Image image = UIObjects.CreateImage("panel", canvas.RectTransform, Color.White);
        image.RectTransform.Place(Vector2.Zero, new Vector2(200f, 100f), new Vector2(100f, 100f), new Vector2(0.5f, 0.5f));

        // A 200 by 100 rectangle centred on (100, 100) has its lower left corner at (0, 50), so
        // the screen point (150, 120) becomes (150, 70).
        Vector2 local = MathematicalCalculator.ScreenToLocalRectTransformPosition(image.RectTransform, new Vector2(150f, 120f), null);
        Assert.True(Vector2.Distance(new Vector2(150f, 70f), local) < 1e-3f, $"got {local}");
    }
}
