using Longhaul.Engine;
using Longhaul.Engine.UI;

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
}
