/*
 * Turns a number into the colour and alpha of a warning image. SetValue stores the number and has
 * UpdateColor paint the matching range once; OnUpdate then rewrites only the alpha, and only for a
 * visible range that blinks. Both find the range through FindSettingIndex, which relies on
 * lightRanges being in ascending order. IsVisible starts false, so nothing blinks before the first
 * SetValue.
 */
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;

namespace Longhaul.Gui;

/// <summary>
/// A light whose colour, visibility and blinking follow a value from 0 to 1 in ranges (fuel low, damage high). The
/// ranges are ordered by their upper bound; a value takes the first range that reaches it.
/// </summary>
public class UIWarningLight : PropertiesCache
{
    [Serializable]
    public sealed class LightSetting
    {
        public bool isVisible;
        public float range;
        public Color rangeColor;
        public bool useBlink;

        public LightSetting()
        {
        }

        /// <summary>
        /// Leaves useBlink false, so ranges built this way, the default ones included, stay steady
        /// until the flag is set.
        /// </summary>
        public LightSetting(bool visible, float range, Color color)
        {
            isVisible = visible;
            this.range = range;
            rangeColor = color;
        }

        public bool IsVisible { get => isVisible; set => isVisible = value; }
        public float Range { get => range; set => range = value; }
        public Color RangeColor { get => rangeColor; set => rangeColor = value; }
        public bool UseBlink => useBlink;
    }

    public Image? targetLightImage;
    public LightSetting[] lightRanges =
    [
        new(true, 0.25f, Color.Yellow),
        new(false, 0.75f, Color.White),
        new(true, 1f, Color.Red),
    ];
    public bool lerpColor;
    public bool isConstantLight;
    public float blinkRate = 10f;

    public float CurrentValue { get; private set; }
    public bool IsVisible { get; private set; }

    public virtual void Reset()
    {
        if (targetLightImage == null) targetLightImage = GetComponent<Image>();
    }

    public void SetValue(float value)
    {
        // The sign is dropped before clamping: -0.4 counts as 0.4, and 1.5 as 1.
        CurrentValue = Mathf.Clamp01(MathF.Abs(value));
        UpdateColor();
    }

    protected override void OnUpdate()
    {
        if (isConstantLight || targetLightImage == null) return;
        var index = FindSettingIndex();
        if (index < 0 || !lightRanges[index].useBlink || !IsVisible) return;
        var color = targetLightImage.Color;
        // The absolute sine reaches zero every pi / blinkRate seconds, about 0.31 s at a rate of
        // 10. Red, green and blue stay as UpdateColor left them.
        color.A = MathF.Abs(MathF.Sin(Time.GameTime * blinkRate));
        targetLightImage.Color = color;
    }

    private int FindSettingIndex()
    {
        // Upper bounds are inclusive. With the default ranges 0.25 still takes the first, 0.5 the
        // second and 0.9 the third. The result is -1 when the list is empty or its bounds all lie
        // below the value.
        for (var i = 0; i < lightRanges.Length; i++)
            if (lightRanges[i].range >= CurrentValue) return i;
        return -1;
    }

    private void UpdateColor()
    {
        var index = FindSettingIndex();
        // With no matching range the light keeps its last colour and visibility.
        if (index < 0) return;
        var setting = lightRanges[index];
        IsVisible = setting.isVisible;
        var color = setting.rangeColor;
        if (lerpColor)
        {
            // Blends between the bounds of two neighbouring ranges: with the defaults, 0.5 lies
            // halfway from 0.25 to 0.75 and gives an even mix of yellow and white. The first range
            // is its own neighbour, so its span is 0 and it shows its plain colour.
            var previous = lightRanges[Math.Max(0, index - 1)];
            var span = setting.range - previous.range;
            var t = span == 0f ? 0f : (CurrentValue - previous.range) / span;
            color = previous.rangeColor + (setting.rangeColor - previous.rangeColor) * t;
        }
        // Done after the blend, which may have produced an alpha above zero for a hidden range.
        if (!IsVisible) color.A = 0f;
        if (targetLightImage != null) targetLightImage.Color = color;
    }
}
