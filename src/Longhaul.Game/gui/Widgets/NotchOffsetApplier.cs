using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine.UI;

namespace Longhaul.Gui;

/// <summary>
/// Moves a screen's edges clear of a notch. The left inset of the safe area drives both sides; the multipliers
/// give each side its share and sign (a right multiplier of -1 pulls the right edge in by the inset).
/// </summary>
public class NotchOffsetApplier : PropertiesCache
{
    public RectTransform? objectToApplyOffset;
    public bool applyLeftOffset = true;
    public float leftOffsetMultiplier = 1f;
    public bool applyRightOffset;
    public float rightOffsetMultiplier;

    protected override void OnEnabled() => TryToApplyOffset();

    public void TryToApplyOffset()
    {
        if (objectToApplyOffset == null) return;
        var inset = UISystem.ScreenSafeArea.X;
        if (applyLeftOffset)
            objectToApplyOffset.OffsetMin = new Vector2(inset * leftOffsetMultiplier, objectToApplyOffset.OffsetMin.Y);
        if (applyRightOffset)
            objectToApplyOffset.OffsetMax = new Vector2(inset * rightOffsetMultiplier, objectToApplyOffset.OffsetMax.Y);
    }
}
