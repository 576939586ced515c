/*
 * Redraws an element from the IsSelected and IsConfirmed flags it inherits. The base class setters
 * change a flag and then call UpdateElementGraphics, which takes one of two paths by
 * useColorChangeFeedback: tinting images or switching objects on and off. Both paths only read the
 * flags.
 */
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;

namespace Longhaul.Gui;

/// <summary>
/// A selectable element that shows its state: by tinting its images, or by swapping which graphics are shown.
/// </summary>
public class FeedbackGridElement : SelectableGridElement
{
    public Image[]? targetGraphicsToColor;
    public SceneObject[]? selectedGraphics;
    public SceneObject[]? confirmedGraphics;
    public SceneObject[]? deselectedGraphics;
    public Color selectedColor = new(0f, 0f, 1f, 1f);
    public Color confirmedColor = new(1f, 235f / 255f, 4f / 255f, 1f);
    public Color deselectedColor = new(0f, 0f, 0f, 1f);
    public bool useColorChangeFeedback = true;
    public bool changeColorAlphaOnly;
    public bool selectDisableConfirmGraphics = true;

    public override void UpdateElementGraphics()
    {
        if (useColorChangeFeedback) UpdateTargetGraphicsColor();
        else SwapTargetGraphics();
    }

    public void UpdateTargetGraphicsColor()
    {
        if (targetGraphicsToColor == null) return;
        // Selection wins over confirmation, so an element that is both gets selectedColor.
        var state = IsSelected ? selectedColor : IsConfirmed ? confirmedColor : deselectedColor;
        foreach (var image in targetGraphicsToColor)
        {
            if (image == null) continue;
            image.Color = changeColorAlphaOnly ? new Color(image.Color.R, image.Color.G, image.Color.B, state.A) : state;
        }
    }

    public void SwapTargetGraphics()
    {
        // The order matters for an object listed in several arrays: the last call decides its
        // state.
        SetAll(deselectedGraphics, !IsSelected && !IsConfirmed);
        // With both flags set, selectDisableConfirmGraphics hides the confirmed graphics; when it
        // is false, both sets show.
        SetAll(confirmedGraphics, IsConfirmed && (!IsSelected || !selectDisableConfirmGraphics));
        SetAll(selectedGraphics, IsSelected);
    }

    private static void SetAll(SceneObject[]? objects, bool state)
    {
        if (objects == null) return;
        foreach (var each in objects) each.SetActiveOptimized(state);
    }
}
