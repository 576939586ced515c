using System.Numerics;
using Longhaul.Engine.UI;
using Color = Longhaul.Engine.Color;
using Image = Longhaul.Engine.UI.Image;

namespace Longhaul.Desktop.Testing;

/// <summary>Pieces the test scenes share.</summary>
internal static class TestSceneParts
{
    /// <summary>Flat grey ambient light and a sun shining down and away, for the small world scenes.</summary>
    public static void Daylight()
    {
        Longhaul.Engine.Rendering.RenderSettings.AmbientMode = Longhaul.Engine.Rendering.AmbientMode.Flat;
        Longhaul.Engine.Rendering.RenderSettings.AmbientLight = new Color(0.5f, 0.5f, 0.5f);
        var sun = new Longhaul.Engine.SceneObject("Sun").AddComponent<Longhaul.Engine.Rendering.Light>();
        sun.Type = Longhaul.Engine.Rendering.LightType.Directional;
        sun.Transform.Rotation = Longhaul.Engine.Rotations.LookRotation(Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f)));
    }

    /// <summary>An object showing a mesh in one colour.</summary>
    public static Longhaul.Engine.SceneObject Visual(string name, Longhaul.Engine.Rendering.Mesh mesh, Color color, Vector3 position, Longhaul.Engine.Rendering.Shader shader)
    {
        var obj = new Longhaul.Engine.SceneObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<Longhaul.Engine.Rendering.MeshFilter>().SharedMesh = mesh;
        obj.AddComponent<Longhaul.Engine.Rendering.MeshRenderer>().SharedMaterial = new Longhaul.Engine.Rendering.Material(shader) { Color = color };
        return obj;
    }

    /// <summary>
    /// A masked dark panel, left switched off for the caller to finish, with a "Rows" content that stacks its children
    /// from the top and grows to fit them.
    /// </summary>
    public static (RectTransform Viewport, RectTransform Content) MaskedRowList(RectTransform parent, Vector2 size, Vector2 position)
    {
        var viewport = UIObjects.Create("List", parent);
        viewport.SceneObject.SetActive(false);
        viewport.Place(Vector2.Zero, size, position, Vector2.Zero);
        viewport.Add<Image>().Color = new Color(0.1f, 0.11f, 0.14f);
        viewport.Add<Mask>();
        var content = UIObjects.Create("Rows", viewport);
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = Vector2.Zero;
        var layout = content.Add<VerticalLayoutGroup>();
        layout.Padding = new RectOffset(6, 6, 6, 6);
        layout.Spacing = 4;
        layout.ChildControlHeight = true;
        layout.ChildForceExpandHeight = false;
        content.Add<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        return (viewport, content);
    }
}
