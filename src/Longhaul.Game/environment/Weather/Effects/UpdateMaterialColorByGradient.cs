/*
 * Drives a colour property of a material from a phase that ManualUpdate advances and keeps between
 * 0 and 1. Enabling registers the component with ManualUpdateManager, which then drives the cycle,
 * and disabling removes it. The material is shared, so everything drawn with it changes colour
 * together, and both enabling and disabling write the first colour to it.
 */
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;

namespace Longhaul.GameEnvironment;

/// <summary>
/// Cycles a shared material's colour from the first colour to the second through a curve, then jumps back (a
/// sawtooth), <see cref="colorChangeSpeed"/> cycles a second, on real or game time.
/// </summary>
public sealed class UpdateMaterialColorByGradient : PropertiesCache, IManualUpdate
{
    public Material? targetMaterial;
    public string colorPropertyName = Material.ColorProperty;
    public bool useUnscaledDeltaTime = true;
    public float colorChangeSpeed = 1f;
    public Color firstColor = Color.White;
    public Color secondColor = Color.Black;
    public AnimationCurve colorChangeSmoothCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);

    [NotCloned] private bool registered;

    public Material? TargetMaterial => targetMaterial;
    public string ColorPropertyName => colorPropertyName;
    public bool UseUnscaledDeltaTime => useUnscaledDeltaTime;
    public float ColorChangeSpeed => colorChangeSpeed;
    public Color FirstColor => firstColor;
    public Color SecondColor => secondColor;
    public AnimationCurve ColorChangeSmoothCurve => colorChangeSmoothCurve;
    public float CurrentTime { get; private set; }

    /// <summary>
    /// The phase starts at 0 only on creation; after a disable and enable the cycle resumes from
    /// where it stopped.
    /// </summary>
    protected override void OnCreate() => CurrentTime = 0f;

    protected override void OnEnabled()
    {
        // Without a material nothing is registered, so one assigned later takes effect only at the
        // next enable.
        if (targetMaterial == null) return;
        if (!registered && ManualUpdateManager.Instance is { } manager)
        {
            manager.AddElementToCollection(this, ManualUpdateManager.UpdateType.NORMAL);
            registered = true;
        }
        targetMaterial.Color = firstColor;
    }

    protected override void OnDisabled()
    {
        if (targetMaterial == null) return;
        if (registered && ManualUpdateManager.Instance is { } manager) manager.RemoveElementFromCollection(this, ManualUpdateManager.UpdateType.NORMAL);
        registered = false;
        targetMaterial.Color = firstColor;
    }

    public void ManualUpdate()
    {
        if (targetMaterial == null) return;
        CurrentTime += (useUnscaledDeltaTime ? Time.UnscaledDeltaTime : Time.DeltaTime) * colorChangeSpeed;
        // Dropping the whole part keeps the phase in range: 1.05 becomes 0.05. Floor also handles
        // a negative speed, where -0.02 becomes 0.98 and the cycle runs backwards.
        CurrentTime -= MathF.Floor(CurrentTime);
        // Unclamped, so a curve that leaves 0 to 1 pushes the colour beyond the two ends.
        targetMaterial.SetColor(colorPropertyName, Color.LerpUnclamped(firstColor, secondColor, colorChangeSmoothCurve.Evaluate(CurrentTime)));
    }
}
