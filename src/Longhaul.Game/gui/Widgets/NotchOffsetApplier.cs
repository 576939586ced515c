using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine.UI;

namespace Longhaul.Gui;

/// <summary>
/// Moves a screen's edges clear of a notch. The left inset of the safe area drives both sides; the multipliers
/// give each side its share and sign (a right multiplier of -1 pulls the right edge in by the inset).
/// The inset is in screen pixels and the offsets in canvas units, so it is divided by the canvas's scale: a window
/// of any size keeps the edge just clear of the notch.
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
        var canvas = objectToApplyOffset.SceneObject.GetComponentInParent<Canvas>();
        var inset = UISystem.ScreenSafeArea.X / (canvas != null ? canvas.ScaleFactor : 1f);
        if (applyLeftOffset)
            objectToApplyOffset.OffsetMin = new Vector2(inset * leftOffsetMultiplier, objectToApplyOffset.OffsetMin.Y);
        if (applyRightOffset)
            objectToApplyOffset.OffsetMax = new Vector2(inset * rightOffsetMultiplier, objectToApplyOffset.OffsetMax.Y);
    }
}
