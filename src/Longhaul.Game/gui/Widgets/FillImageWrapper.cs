using Longhaul.Engine.UI;

namespace Longhaul.Gui;

/// <summary>
/// Writes a value to a fill image in steps of <c>accuracy</c>, and only when the step changes, so a bar fed every
/// frame rebuilds its mesh only when it visibly moves.
/// </summary>
public sealed class FillImageWrapper
{
    readonly Image? image;
    readonly float accuracy;
    float currentFill;

    public FillImageWrapper(Image? image, float accuracy = 0.01f)
    {
        this.image = image;
        this.accuracy = accuracy;
        if (image != null) currentFill = image.FillAmount;
    }

    /// <summary>The last value given, before rounding.</summary>
    public float Value { get; private set; }

    public void UpdateFillAmount(float value)
    {
        Value = value;
        if (image == null) return;
        // The small allowance keeps values such as 0.29 (stored as 0.28999…) on their own step.
        var stepped = MathF.Floor(value / accuracy + 0.0001f) * accuracy;
        if (stepped == currentFill) return;
        currentFill = stepped;
        image.FillAmount = stepped;
    }
}
