using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Engine.UI;
using Longhaul.Geometry;

namespace Longhaul.Desktop.Testing;

/// <summary>
/// The world-building combiner at work on a yard: two rows of crates and a board of one material, and two world
/// text labels on the board in another, gathered into cells no longer than <see cref="CellSize"/> and merged cell
/// by cell, the sources removed. The cells' bounds are drawn over the scene every frame, as the builders see them.
/// </summary>
public static class CombineCellsScene
{
    public const string Name = TestScenes.Prefix + "CombineCells";
    public const float CellSize = 9f;
    public const string Depot = "DEPOT 7", Bay = "BAY 3";

    public static void Build()
    {
        var (camera, _) = YardSceneParts.LitYard(200f, 50f);
        camera.Transform.Position = new Vector3(0f, 7f, -14f);
        camera.Transform.LookAt(new Vector3(0f, 2f, 4f));

        var material = new Material(Shader.Lit) { Color = new Color(0.8f, 0.45f, 0.2f) };
        var parent = new SceneObject("Yard Objects").Transform;
        var crate = MeshPrimitives.Box(new Vector3(1.5f, 1.5f, 1.5f));
        var renderers = new List<MeshRenderer>();
        for (var i = 0; i < 8; i++)
        {
            renderers.Add(Piece(parent, "Crate", crate, material, new Vector3(-12f + i * 3.4f, 0.75f, 0f)));
            renderers.Add(Piece(parent, "Crate", crate, material, new Vector3(-12f + i * 3.4f, 0.75f, 8f)));
        }
        renderers.Add(Piece(parent, "Board", MeshPrimitives.Box(new Vector3(7f, 2.4f, 0.2f)), material, new Vector3(0f, 4f, 4.2f)));
        var lettering = new Material(Shader.Unlit) { Color = new Color(0.08f, 0.12f, 0.3f) };
        var labels = new[] { Label(parent, Depot, new Vector3(0f, 4.5f, 4.05f), lettering), Label(parent, Bay, new Vector3(0f, 3.4f, 4.05f), lettering) };

        // One instance for each render setting, as the builders run it: the crates and board, then the lettering.
        var instances = new List<SingleCombineInstance>();
        foreach (var group in new[] { renderers, labels.ToList() })
        {
            var instance = new SingleCombineInstance(group[0], CellSize, groupInCommonParent: true, maximumNumberOfVertices: 65000, markStaticCombine: false, combineOnlySameMaterials: true);
            foreach (var renderer in group.Skip(1)) instance.TryToAddMeshRenderer(renderer);
            instance.CombineMeshRenderers(parent, minimumNumberOfObjectsInSingleCombine: 1, dryRun: false);
            instance.RemoveCombineMeshRenderers();
            instances.Add(instance);
        }
        Log.Info($"Combine cells: {instances.Sum(i => i.MeshCombineCellCollection.Count)} cells merged into {parent.ChildCount} objects");
        new SceneObject("Cell Bounds").AddComponent<CellBoundsDrawer>().Instances = instances;
        for (var i = 0; i < parent.ChildCount; i++) Log.Info($"DBG {parent.GetChild(i).Name} {parent.GetChild(i).GetComponentInChildren<MeshFilter>()?.SharedMesh} {parent.GetChild(i).GetComponentInChildren<MeshRenderer>()?.Bounds.Center}");
    }

    private static MeshRenderer Label(Transform parent, string text, Vector3 at, Material material)
    {
        var obj = new SceneObject("Label " + text);
        obj.Transform.SetParent(parent, false);
        obj.Transform.LocalPosition = at;
        var label = obj.AddComponent<TextMesh>();
        (label.Text, label.CharacterSize, label.Anchor) = (text, 1.3f, TextAnchor.MiddleCenter);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        return renderer;
    }

    private static MeshRenderer Piece(Transform parent, string name, Mesh mesh, Material material, Vector3 at)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent, false);
        obj.Transform.LocalPosition = at;
        obj.AddComponent<MeshFilter>().SharedMesh = mesh;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        return renderer;
    }

    private sealed class CellBoundsDrawer : Component
    {
        public List<SingleCombineInstance> Instances = new();

        protected override void OnUpdate()
        {
            foreach (var instance in Instances) instance.ShowDebugInfo();
        }
    }
}
