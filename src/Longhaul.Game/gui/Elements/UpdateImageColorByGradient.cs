/*
 * Steps a looping phase from 0 to 1 and paints the image with the matching blend of two colours.
 * OnEnabled adds the component to ManualUpdateManager, whose calls to ManualUpdate advance the
 * phase, and OnDisabled takes it out again. The registered flag ties the two together, and both
 * put the image back to its first colour.
 */
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;

namespace Longhaul.Gui;

/// <summary>
/// Cycles an image's colour from the first colour to the second through a curve and then jumps back (a sawtooth),
/// driven by the manual update scheduler rather than a per-frame callback of its own.
/// </summary>
public class UpdateImageColorByGradient : PropertiesCache, IManualUpdate
{
    public Image? targetImage;
    public bool useUnscaledDeltaTime = true;
    public float colorChangeSpeed = 1f;
    public Color firstColor = Color.White;
    public Color secondColor = Color.Black;
    public AnimationCurve colorChangeSmoothCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);

    [NotCloned] private bool registered;

    public Image? TargetImage => targetImage;
    public bool UseUnscaledDeltaTime => useUnscaledDeltaTime;
    public float ColorChangeSpeed => colorChangeSpeed;
    public Color FirstColor => firstColor;
    public Color SecondColor => secondColor;
    public AnimationCurve ColorChangeSmoothCurve => colorChangeSmoothCurve;
    public float CurrentTime { get; private set; }

    public void ManualUpdate()
    {
        if (targetImage == null) return;
        CurrentTime += (useUnscaledDeltaTime ? Time.UnscaledDeltaTime : Time.DeltaTime) * colorChangeSpeed;
        // Keeps just the fraction, so the phase stays within one turn of the curve: 1.3 becomes
        // 0.3, and with a negative speed -0.2 becomes 0.8.
        CurrentTime -= MathF.Floor(CurrentTime);
        targetImage.Color = Color.Lerp(firstColor, secondColor, colorChangeSmoothCurve.Evaluate(CurrentTime));
    }

    protected override void OnCreate() => CurrentTime = 0f;

    protected override void OnEnabled()
    {
        // Returns before registering, so an image assigned later takes part only after the
        // component is enabled again.
        if (targetImage == null || !SceneObject.ActiveInHierarchy) return;
        // The flag prevents a second entry for the same element, which would advance the phase
        // twice per round.
        if (ManualUpdateManager.Instance != null && !registered)
        {
            ManualUpdateManager.Instance.AddElementToCollection(this, ManualUpdateManager.UpdateType.NORMAL);
            registered = true;
        }
        targetImage.Color = firstColor;
    }

    protected override void OnDisabled()
    {
        if (targetImage == null) return;
        if (registered && ManualUpdateManager.Instance != null)
            ManualUpdateManager.Instance.RemoveElementFromCollection(this, ManualUpdateManager.UpdateType.NORMAL);
        // Cleared even when the manager is gone, so that the next enable can register again.
        registered = false;
        targetImage.Color = firstColor;
    }
}
