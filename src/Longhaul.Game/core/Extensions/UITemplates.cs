using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Core;

/// <summary>The building block of the screens' templates written in code.</summary>
public static class UITemplates
{
    /// <summary>A new template object with a rect transform, named and placed under <paramref name="parent"/>.</summary>
    public static RectTransform Part(string name, Transform parent)
    {
        var part = (RectTransform)SceneObject.CreateTemplate(name, typeof(RectTransform)).Transform;
        part.SetParent(parent, false);
        return part;
    }

    /// <summary>
    /// Makes <paramref name="viewport"/> a masked list over <paramref name="background"/> that scrolls up and down: a
    /// content part pinned to its top, laid out by <typeparamref name="TLayout"/> (set up by <paramref name="arrange"/>)
    /// and as tall as what it holds, moved 40 pixels a wheel notch and stopped at its ends without coasting.
    /// </summary>
    public static RectTransform ScrollingContent<TLayout>(RectTransform viewport, string contentName, Color background, Action<TLayout> arrange)
        where TLayout : Component, new()
    {
        viewport.Add<Image>().Color = background;
        viewport.Add<Mask>();
        var content = Part(contentName, viewport);
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = Vector2.Zero;
        arrange(content.Add<TLayout>());
        content.Add<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var scroll = viewport.Add<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = viewport;
        scroll.Horizontal = false;
        scroll.MovementType = MovementType.Clamped;
        scroll.Inertia = false;
        scroll.ScrollSensitivity = 40f;
        return content;
    }
}
