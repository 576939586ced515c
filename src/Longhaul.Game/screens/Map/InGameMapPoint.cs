using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Screens;

/// <summary>Something drawn on a map at a world position: one picture that can be placed, turned, recoloured and resized.</summary>
public class InGameMapPoint : PropertiesCache
{
    public Image? targetImage;

    public Image? TargetImage { get => targetImage == null ? null : targetImage; set => targetImage = value; }

    public void SetPosition(Vector2 position)
    {
        if (CachedRectTransform is { } rect) rect.AnchoredPosition = position;
    }

    public void SetGlobalPosition(Vector2 position) => Transform.Position = new Vector3(position.X, position.Y, 0f);

    /// <summary>Turns the point to a heading in degrees (clockwise on the map).</summary>
    public void SetRotation(float angle)
    {
        var euler = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = new Vector3(euler.X, euler.Y, -angle);
    }

    public void SetImage(Sprite? sprite, float scale)
    {
        if (TargetImage is not { } image) return;
        if (sprite != null) image.Sprite = sprite;
        image.Transform.LocalScale = new Vector3(scale, scale, scale);
    }

    public void SetColor(Color color)
    {
        if (TargetImage is { } image) image.Color = color;
    }

    public void SetAlpha(float alpha)
    {
        if (TargetImage is not { } image) return;
        var c = image.Color;
        image.Color = new Color(c.R, c.G, c.B, alpha);
    }

    /// <summary>Takes the point's own picture and lets pointer events on the point reach the UI hub.</summary>
    public virtual void Reset()
    {
        if (TargetImage == null) targetImage = GetComponent<Image>();
        if (GetComponent<UIBehaviourEvents>() == null) SceneObject.AddComponent<UIBehaviourEvents>();
    }
}
