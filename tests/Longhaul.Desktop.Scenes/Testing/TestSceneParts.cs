using System.Numerics;
using Longhaul.Engine.UI;
using Color = Longhaul.Engine.Color;
using Image = Longhaul.Engine.UI.Image;

namespace Longhaul.Desktop.Testing;

/// <summary>Pieces the UI test scenes share.</summary>
internal static class TestSceneParts
{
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
