/*
 * SetupElement stores the entry's colour and paints it onto the image when one is set; without an
 * image, TargetColor still carries the colour.
 */
using Longhaul.Engine;
using Longhaul.Engine.UI;

namespace Longhaul.Gui;

/// <summary>One colour of a colour picker.</summary>
public class ColorSelectionGridElement : FeedbackGridElement
{
    public Image? targetColorImage;

    public Image? TargetColorImage => targetColorImage == null ? null : targetColorImage;
    public Color TargetColor { get; set; }

    public void SetupElement(Color color)
    {
        TargetColor = color;
        if (TargetColorImage is { } image) image.Color = color;
    }
}
