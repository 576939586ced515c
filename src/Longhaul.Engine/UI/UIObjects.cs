using System.Numerics;
using Longhaul.Engine.Rendering;

namespace Longhaul.Engine.UI;

/// <summary>Small helpers for building UI objects in code (screens, pop-ups and the widgets' own parts).</summary>
public static class UIObjects
{
    /// <summary>A new active object with a rect transform under <paramref name="parent"/> (keeping local placement).</summary>
    public static RectTransform Create(string name, Transform? parent = null)
    {
        var obj = new SceneObject(name, typeof(RectTransform));
        var rt = (RectTransform)obj.Transform;
        if (parent is not null) rt.SetParent(parent, keepWorld: false);
        return rt;
    }

    /// <summary>Makes the rectangle fill its parent, inset by the given margins.</summary>
    public static RectTransform Stretch(this global::Longhaul.Engine.UI.RectTransform rt, float left = 0, float right = 0, float top = 0, float bottom = 0)
    {
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.OffsetMin = new Vector2(left, bottom);
        rt.OffsetMax = new Vector2(-right, -top);
        return rt;
    }

    /// <summary>Anchors and pivots the rectangle at one point of its parent, with a size and an offset from that point.</summary>
    public static RectTransform Place(this global::Longhaul.Engine.UI.RectTransform rt, Vector2 anchor, Vector2 size, Vector2 position = default, Vector2? pivot = null)
    {
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.Pivot = pivot ?? anchor;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    public static T Add<T>(this global::Longhaul.Engine.UI.RectTransform rt) where T : Component, new() => rt.SceneObject.AddComponent<T>();

    /// <summary>A root overlay canvas with a scaler and a ray target.</summary>
    public static Canvas CreateCanvas(string name, Vector2 referenceResolution, float matchWidthOrHeight = 0.5f, int sortingOrder = 0)
    {
        var rt = Create(name);
        var canvas = rt.Add<Canvas>();
        canvas.SortingOrder = sortingOrder;
        var scaler = rt.Add<CanvasScaler>();
        scaler.ReferenceResolution = referenceResolution;
        scaler.MatchWidthOrHeight = matchWidthOrHeight;
        rt.Add<GraphicRaycaster>();
        return canvas;
    }

    public static Image CreateImage(string name, Transform parent, Color color, Sprite? sprite = null)
    {
        var img = Create(name, parent).Add<Image>();
        img.Color = color;
        img.Sprite = sprite;
        if (sprite is not null && sprite.Border != Vector4.Zero) img.Type = ImageType.Sliced;
        return img;
    }

    public static Text CreateText(string name, Transform parent, string text, int size, Color color, TextAnchor alignment = TextAnchor.MiddleLeft, Font? font = null)
    {
        var t = Create(name, parent).Add<Text>();
        t.Value = text;
        t.FontSize = size;
        t.Color = color;
        t.Alignment = alignment;
        t.RaycastTarget = false;
        if (font is not null) t.Font = font;
        return t;
    }
}
