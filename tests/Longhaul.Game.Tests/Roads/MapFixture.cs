using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Roads;
using Longhaul.World;

namespace Longhaul.Game.Tests.Roads;

/// <summary>What the tests of the built map share: places of the world and the map opened over them.</summary>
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
