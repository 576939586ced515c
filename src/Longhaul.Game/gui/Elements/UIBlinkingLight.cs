using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;

namespace Longhaul.Gui;

/// <summary>A light that blinks in game time while switched on, smoothly or on and off.</summary>
public class UIBlinkingLight : PropertiesCache
{
    public Image? targetLightImage;
    public float blinkRate = 10f;
    public bool isSquareAnimation;

    public float CurrentAnimationTime { get; private set; }
    public bool IsEnabled { get; private set; }

    /// <summary>Switching off keeps whatever alpha the light had.</summary>
    public void SetState(bool state)
    {
        IsEnabled = state;
        if (!state) CurrentAnimationTime = 0f;
    }

    protected override void OnUpdate()
    {
        if (!IsEnabled) return;
        CurrentAnimationTime += Time.DeltaTime;
        var alpha = MathF.Abs(MathF.Sin(CurrentAnimationTime * blinkRate));
        if (isSquareAnimation) alpha = alpha > 0.5f ? 1f : 0f;
        if (targetLightImage == null) return;
        var color = targetLightImage.Color;
        color.A = alpha;
        targetLightImage.Color = color;
    }
}
