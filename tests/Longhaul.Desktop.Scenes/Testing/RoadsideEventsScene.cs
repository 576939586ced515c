using System.Numerics;
using Longhaul.Engine;
using Longhaul.World;

namespace Longhaul.Desktop.Testing;

/// <summary>Every roadside event scene side by side on a yard, each on its own shoulder spot, seen from behind the traffic.</summary>
public static class RoadsideEventsScene
{
    public const string Name = TestScenes.Prefix + "RoadsideEvents";

    public static void Build()
    {
        var (camera, _) = YardSceneParts.LitYard(300f, 80f);
        camera.Transform.Position = new Vector3(-9f, 3.5f, -12f);
        camera.Transform.LookAt(new Vector3(0f, 0.8f, 2f));
        var names = RandomEventTemplates.Names;
        for (var i = 0; i < names.Length; i++)
        {
            var scene = SceneObject.Instantiate(RandomEventTemplates.Build(names[i]));
            scene.Transform.Position = new Vector3((i - (names.Length - 1) * 0.5f) * 7f, 0f, 0f);
        }
    }
}
