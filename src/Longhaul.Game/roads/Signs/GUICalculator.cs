using Longhaul.Engine.UI;

namespace Longhaul.Roads;

/// <summary>Helpers that write texts and pictograms into the labels of signs and the HUD.</summary>
public static class GUICalculator
{
    /// <summary>Shows or hides the label with the text; switching its object off and on makes layouts take the new text.</summary>
    public static void UpdateText(Text? target, bool visibility, string message)
    {
        if (target == null) return;
        target.SceneObject.SetActive(visibility);
        target.Value = message;
        target.SceneObject.SetActive(false);
        target.SceneObject.SetActive(visibility);
    }
}
