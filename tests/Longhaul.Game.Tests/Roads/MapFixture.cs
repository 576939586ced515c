using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Screens;
using Longhaul.World;

namespace Longhaul.Game.Tests.Roads;

/// <summary>What the tests of the map share: places of the world, the map opened over them and a route drawer.</summary>
internal static class MapFixture
{
    /// <summary>A key location of the world under a registry that is still inactive.</summary>
    public static void Place<T>(SceneObject registry, string name, Vector3 position) where T : KeyWorldLocation, new()
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(registry.Transform, false);
        obj.Transform.Position = position;
        obj.AddComponent<T>().locationName = name;
    }

    /// <summary>A route drawer over a world rectangle of 1000 × 1000 with its line and two markers.</summary>
    public static (InGameMapRouteDrawer Drawer, RectTransform Area) RouteDrawer()
    {
        var area = UIObjects.Create("World Area").Place(Vector2.Zero, new Vector2(1000, 1000), Vector2.Zero, Vector2.Zero);
        var drawer = UIObjects.Create("Route", area).Stretch().Add<InGameMapRouteDrawer>();
        drawer.targetLineRenderer = UIObjects.Create("Line", drawer.Transform).Add<UILineRenderer>();
        drawer.startPointIcon = UIObjects.Create("Start", drawer.Transform).Place(Vector2.Zero, new Vector2(20, 20), Vector2.Zero, new Vector2(0.5f));
        drawer.endPointIcon = UIObjects.Create("End", drawer.Transform).Place(Vector2.Zero, new Vector2(20, 20), Vector2.Zero, new Vector2(0.5f));
        drawer.SetTargetLineRendererRect(area);
        return (drawer, area);
    }

    /// <summary>The map built from its template on a 1280 × 720 canvas and two frames on.</summary>
    public static InGameMapGUIController OpenMap(Runtime runtime)
    {
        var canvas = UIObjects.CreateCanvas("Canvas", new Vector2(1280, 720));
        var copy = SceneObject.Instantiate(InGameMapTemplates.Build());
        copy.Transform.SetParent(canvas.Transform, false);
        copy.SetActive(true);
        runtime.Step(2, 1f / 60f);
        return InGameMapGUIController.Instance!;
    }
}
