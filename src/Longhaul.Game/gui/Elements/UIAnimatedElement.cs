/*
 * Moves its targets between a rest look and a peak look along one sine wave. OnCreate stores a
 * rest colour for each image, OnUpdate works out every frame's look from those stored colours and
 * a rest scale of one, and SetAnimationState starts the wave's clock or puts the targets back at
 * rest.
 */
using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.UI;

namespace Longhaul.Gui;

/// <summary>
/// Pulses the scale and colour of its targets while switched on (a HUD gauge when fuel, condition or stamina run
/// low). The rest colours are taken when the component is created, so the targets must be at rest then.
/// </summary>
public class UIAnimatedElement : Behaviour
{
    public List<Transform> targetTransforms = new();
    public List<Image> targetImages = new();
    public bool isAnimationEnabled;
    public bool animateScale = true;
    public bool animateColor = true;
    public Color targetFadeColor = Color.Red;
    public float targetScale = 1f;
    public float animationSpeed = 1f;

    public float StartAnimationTime { get; private set; }
    public Color[] CachedImagesColors { get; private set; } = [];

    protected override void OnCreate()
    {
        CachedImagesColors = new Color[targetImages.Count];
        for (var i = 0; i < targetImages.Count; i++)
            CachedImagesColors[i] = targetImages[i] != null ? targetImages[i].Color : Color.White;
    }

    protected override void OnUpdate()
    {
        if (!isAnimationEnabled) return;
        // Maps the sine from -1..1 to 0..1. At the start time the sine is 0 and the pulse 0.5, so
        // a targetScale of 1.2 begins at a scale of 1.1.
        var pulse = (MathF.Sin((Time.GameTime - StartAnimationTime) * animationSpeed) + 1f) / 2f;
        if (animateScale)
        {
            var scale = Vector3.One + Vector3.One * (targetScale - 1f) * pulse;
            foreach (var target in targetTransforms)
                if (target != null) target.LocalScale = scale;
        }
        if (animateColor)
        {
            // The second bound leaves out images added after OnCreate, which have no stored
            // colour.
            for (var i = 0; i < targetImages.Count && i < CachedImagesColors.Length; i++)
            {
                if (targetImages[i] == null) continue;
                var rest = CachedImagesColors[i];
                // Blends from the stored colour, not the current one; otherwise each frame would
                // build on the last and the image would drift.
                targetImages[i].Color = rest + (targetFadeColor - rest) * pulse;
            }
        }
    }

    public void SetAnimationState(bool state)
    {
        // A repeated call with the same state must not move the start time, or an owner calling
        // every frame would hold the wave at its beginning.
        if (state == isAnimationEnabled) return;
        if (!state) ResetAnimationValues();
        isAnimationEnabled = state;
        StartAnimationTime = Time.GameTime;
    }

    public void ResetAnimationValues()
    {
        foreach (var target in targetTransforms)
            if (target != null) target.LocalScale = Vector3.One;
        for (var i = 0; i < targetImages.Count && i < CachedImagesColors.Length; i++)
            if (targetImages[i] != null) targetImages[i].Color = CachedImagesColors[i];
    }
}
