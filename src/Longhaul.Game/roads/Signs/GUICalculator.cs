using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Roads;

/// <summary>
/// Helpers that write texts and pictograms into the labels of signs, road-connection markings and the HUD. Each
/// shows or hides its target's object first and does nothing when the target is absent; a hidden target keeps the
/// text or sprite it had.
/// </summary>
public static class GUICalculator
{
    /// <summary>Shows the pictogram of that name from the road-sign pictograms; a name that is not listed shows none.</summary>
    public static void UpdateImageByRoadSignSprite(Image? target, bool visibility, string spriteName)
    {
        if (target == null) return;
        target.SceneObject.SetActiveOptimized(visibility);
        if (visibility) target.Sprite = RoadSignSettings.Instance.GetRoadSignSpriteByName(spriteName);
    }

    /// <summary>Shows the pictogram of the lane type of that name.</summary>
    public static void UpdateImageByRoadLaneSprite(Image? target, bool visibility, string spriteName)
    {
        if (target == null) return;
        target.SceneObject.SetActiveOptimized(visibility);
        if (visibility) target.Sprite = RoadLanesSettings.Instance.GetRoadLaneSpriteByName(spriteName);
    }

    /// <summary>Shows the label with the text; switching its object off and on makes layouts take the new text.</summary>
    public static void UpdateText(Text? target, bool visibility, string message)
    {
        if (target == null) return;
        target.SceneObject.SetActiveOptimized(visibility);
        if (!visibility) return;
        target.Value = message;
        FakeObjectRefresh(target.SceneObject);
    }

    /// <summary>As <see cref="UpdateText(Text?, bool, string)"/>, in that colour.</summary>
    public static void UpdateText(Text? target, bool visibility, string message, Color textColor)
    {
        if (target != null && visibility) target.Color = textColor;
        UpdateText(target, visibility, message);
    }

    /// <summary>The texts one per line, without a line break after the last.</summary>
    public static void UpdateText(Text? target, bool visibility, IReadOnlyList<string> messagesCollection) =>
        UpdateText(target, visibility, string.Concat(messagesCollection.Select(message => message + "\n")).Trim());

    public static void FakeObjectRefresh(SceneObject? gameObjectToRefresh)
    {
        if (gameObjectToRefresh == null) return;
        gameObjectToRefresh.SetActive(false);
        gameObjectToRefresh.SetActive(true);
    }
}
