using Longhaul.Engine.UI;

namespace Longhaul.Core;

/// <summary>
/// Writes a fill to an image in steps of <see cref="FillUpdateAccuracy"/>, and only when the step changes, so a bar
/// fed every frame rebuilds its mesh only when it visibly moves. Callers that smooth a fill over frames go on from
/// <see cref="VirtualFillAmount"/>, so changes smaller than one step still add up.
/// </summary>
public sealed class FillImageWrapper
{
    public FillImageWrapper(Image? image, float accuracy = 0.01f)
    {
        TargetImage = image;
        FillUpdateAccuracy = accuracy;
        if (image != null) VirtualFillAmount = image.FillAmount;
    }

    public Image? TargetImage { get; }
    public float FillUpdateAccuracy { get; }

    /// <summary>The last fill asked for, before stepping.</summary>
    public float VirtualFillAmount { get; private set; }

    public void UpdateFillAmount(float fill)
    {
        if (TargetImage == null) return;
        VirtualFillAmount = fill;
        var stepped = Step(fill, FillUpdateAccuracy);
        if (stepped != TargetImage.FillAmount) TargetImage.FillAmount = stepped;
    }

    /// <summary>
    /// Counts whole steps in double precision with a small allowance, so that 0.29 stays 0.29 (not 0.28) and a full
    /// bar reaches exactly 1.
    /// </summary>
    public static float Step(float fill, float accuracy)
    {
        if (accuracy <= 0f) return fill;
        var steps = Math.Floor((double)fill / accuracy + 1e-4);
        return (float)Math.Round(steps * accuracy, 6);
    }
}
