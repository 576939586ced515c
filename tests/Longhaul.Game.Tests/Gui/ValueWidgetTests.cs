/*
 * Checks the widgets that turn a number into text, colour or fill: warning and blinking lights,
 * progress bars, formatted values and the stepped fill of an image. Each test builds a widget on
 * its own object, wires its public fields to a label or image, gives it a value and reads the
 * label or image back. Widgets with a setter answer at once, while the polled text values and the
 * blinking lights need the runtime to step first.
 */
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Game.Tests.Core;
using Longhaul.Gui;

namespace Longhaul.Game.Tests.Gui;

public sealed class ValueWidgetTests : GameTestRuntime
{
    /// <summary>
    /// The number can be changed between frames, and the base class reads it through DoubleValue.
    /// </summary>
    private sealed class FixedValue : GUITextValue
    {
        public double value;
        public override double DoubleValue => value;
    }

    private sealed class FixedLimitValue : GUILimitedTextValue
    {
        public override double CurrentDoubleValue => 3;
        public override double LimitDoubleValue => 4;
        public override string CurrentStringValue => "3";
        public override string LimitStringValue => "4";
    }

    private static Text Label(string name = "label") => UIObjects.Create(name).SceneObject.AddComponent<Text>();

    /// <summary>
    /// The sign is dropped and the size capped at 1, so -0.5 matches the row of 0.5, and 1.7 that
    /// of 0.9. In the blended row (0.9 - 0.75) / 0.25 = 0.6, which leaves green and blue at 0.4;
    /// alpha is 1 there, not a blend from the transparent white.
    /// </summary>
    public static TheoryData<float, bool, float, float, float, float> Lights => new()
    {
        // value, lerp: visible?, r, g, a
        { 0.2f, false, 1f, 0.92156863f, 0.015686275f, 1f },
        { -0.5f, false, 1f, 1f, 1f, 0f },
        { 0.5f, false, 1f, 1f, 1f, 0f },
        { 0.9f, false, 1f, 0f, 0f, 1f },
        { 1.7f, false, 1f, 0f, 0f, 1f },
        // 60 % of the way from white (0.75) to red (1).
        { 0.9f, true, 1f, 0.4f, 0.4f, 1f },
        // The first range blends with itself: its own colour.
        { 0.1f, true, 1f, 0.92156863f, 0.015686275f, 1f },
    };

    [Theory]
    [MemberData(nameof(Lights))]
    public void Warning_light_takes_the_first_range_that_reaches_the_value(float value, bool lerp, float r, float g, float b, float a)
    {
        var light = UIObjects.Create("light").SceneObject.AddComponent<UIWarningLight>();
        light.targetLightImage = light.SceneObject.AddComponent<Image>();
        light.lerpColor = lerp;

        light.SetValue(value);

        var color = light.targetLightImage.Color;
        Assert.Equal(MathF.Abs(Math.Clamp(value, -1f, 1f)), light.CurrentValue, 5);
        // A range that is not visible shows as alpha 0, so the expected alpha also tells what
        // IsVisible must be.
        Assert.Equal(a > 0f, light.IsVisible);
        Assert.Equal(new[] { r, g, b, a }, new[] { color.R, color.G, color.B, color.A }, new ToleranceComparer(1e-5f));
    }

    [Fact]
    public void A_value_beyond_every_range_changes_nothing_and_a_blinking_range_pulses_in_game_time()
    {
        var light = UIObjects.Create("light").SceneObject.AddComponent<UIWarningLight>();
        light.targetLightImage = light.SceneObject.AddComponent<Image>();
        // The only range ends at 0.5, so 0.9 finds no match and the image keeps the white it
        // started with.
        light.lightRanges = [new UIWarningLight.LightSetting(true, 0.5f, Color.Green) { }];
        light.SetValue(0.9f);
        Assert.Equal(Color.White, light.targetLightImage.Color);

        light.lightRanges = [new UIWarningLight.LightSetting(true, 1f, Color.Green) { useBlink = true }];
        light.SetValue(0.3f);
        Runtime.Step(3, 0.1f);
        // The alpha follows the game clock itself, so it does not depend on when the value was
        // set.
        Assert.Equal(MathF.Abs(MathF.Sin(Time.GameTime * 10f)), light.targetLightImage.Color.A, 4);
    }

    /// <summary>
    /// The label shows the value times 100 without clamping, while the fill stays within 0 to 1:
    /// 1.5 reads "150" over a full bar. A scaled 42.5 is rounded up to "43", and zero gives an
    /// empty label.
    /// </summary>
    public static TheoryData<float, string, float> Bars => new()
    {
        { 1.5f, "150", 1f },
        { 0f, "", 0f },
        { 0.425f, "43", 0.425f },
        { -0.2f, "-20", 0f },
    };

    [Theory]
    [MemberData(nameof(Bars))]
    public void Progress_bar_fills_clamped_and_labels_the_scaled_whole_number(float value, string label, float fill)
    {
        var bar = UIObjects.Create("bar").SceneObject.AddComponent<UIProgressBar>();
        bar.progressBarFill = bar.SceneObject.AddComponent<Image>();
        bar.progressBarLabel = Label();

        bar.SetValue(value);

        Assert.Equal(label, bar.progressBarLabel.Value);
        Assert.Equal(fill, bar.progressBarFill.FillAmount, 5);
    }

    [Fact]
    public void Text_value_with_a_key_without_text_shows_the_key_and_writes_only_changes()
    {
        var value = UIObjects.Create("value").SceneObject.AddComponent<FixedValue>();
        value.targetText = Label();
        value.useLocalizedKey = false;
        value.textFormatKey = "{0} mph";
        value.value = 55;
        Runtime.Step(1);
        Assert.Equal("55 mph", value.targetText.Value);
        Assert.Equal("55", value.LastStringValue);
        // While the number stays the same, the same string instance is returned, so reading it
        // again allocates nothing.
        Assert.Same(value.StringValue, value.StringValue);

        // An authored format with a stray brace is shown as it stands instead of failing every frame.
        value.textFormatKey = "{0 mph";
        // The number is still 55, so a changed format alone has to be enough to rewrite the label.
        Runtime.Step(1);
        Assert.Equal("{0 mph", value.targetText.Value);
    }

    [Fact]
    public void Limited_value_with_a_limit_label_shows_the_two_texts_apart_and_ignores_its_format()
    {
        var value = UIObjects.Create("value").SceneObject.AddComponent<FixedLimitValue>();
        value.targetCurrentValueText = Label("current");
        value.unifiedTextFormatKey = "{0} / {1}";
        value.useLocalizedKey = false;
        Runtime.Step(1);
        Assert.Equal("3 / 4", value.targetCurrentValueText.Value);
        // The value of a limited text is the current number over its limit, 3 / 4.
        Assert.Equal(0.75, value.DoubleValue);

        // Once this label is set, the current label drops the " / 4" and the unified format is no
        // longer used.
        value.targetLimitText = Label("limit");
        Runtime.Step(1);
        Assert.Equal(("3", "4"), (value.targetCurrentValueText.Value, value.targetLimitText.Value));
    }

    [Fact]
    public void Localized_value_is_a_literal_format_and_colours_blend_from_the_default()
    {
        var value = UIObjects.Create("value").SceneObject.AddComponent<UILocalizedValue>();
        value.targetLabel = Label();
        value.localizationKey = "x{0}";
        value.SetValue(12);
        Assert.Equal("x12", value.targetLabel.Value);
        value.SetValue(2.5f);
        Assert.Equal("x2.5", value.targetLabel.Value);
        value.defaultLabelColor = Color.Black;
        // A blend of 2 stops at the target colour; carried on past it, black to white would give
        // channels of 2.
        value.SetColor(Color.White, 2f);
        Assert.Equal(Color.White, value.targetLabel.Color);
    }

    [Fact]
    public void Blinking_light_switched_off_keeps_its_alpha()
    {
        var light = UIObjects.Create("light").SceneObject.AddComponent<UIBlinkingLight>();
        light.targetLightImage = light.SceneObject.AddComponent<Image>();
        light.blinkRate = 1f;
        light.SetState(true);
        Runtime.Step(5, 0.1f);
        var alpha = light.targetLightImage.Color.A;
        Assert.Equal(MathF.Abs(MathF.Sin(light.CurrentAnimationTime)), alpha, 4);
        light.SetState(false);
        Runtime.Step(5, 0.1f);
        Assert.Equal(alpha, light.targetLightImage.Color.A);
        // Switching off resets the animation time but leaves the image alone, so the alpha can no
        // longer be derived from the time.
        Assert.Equal(0f, light.CurrentAnimationTime);

        light.isSquareAnimation = true;
        light.SetState(true);
        Runtime.Step(1, 0.1f);
        Assert.Equal(0f, light.targetLightImage.Color.A);
    }

    /// <summary>
    /// Lets xUnit compare whole colour arrays with a tolerance. The constant hash code is needed
    /// because two floats that count as equal here may differ in their bits, and equal items must
    /// share a hash.
    /// </summary>
    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;
        public int GetHashCode(float obj) => 0;
    }
}

public sealed class FillImageWrapperTests : GameTestRuntime
{
    /// <summary>
    /// Steps are hundredths, rounded down, while the virtual fill keeps the exact request. 0.507
    /// and 0.503 both fall on 0.50, so only the first changes the image. 0.29f lies slightly below
    /// 0.29 and must still give 0.29, not 0.28. 0.004 never leaves step zero.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.999f }, 0.99f, 0.999f, 1)]
    [InlineData(new[] { 0.507f, 0.503f }, 0.5f, 0.503f, 1)]
    [InlineData(new[] { 0.29f }, 0.29f, 0.29f, 1)]
    [InlineData(new[] { 1f }, 1f, 1f, 1)]
    [InlineData(new[] { 0.004f, 0.004f }, 0f, 0.004f, 0)]
    public void Fill_is_written_in_whole_steps_and_only_when_the_step_changes(float[] requests, float written, float virtualFill, int writes)
    {
        var image = UIObjects.Create("bar").SceneObject.AddComponent<Image>();
        image.FillAmount = 0f;
        var wrapper = new FillImageWrapper(image);
        var changes = 0;
        var last = image.FillAmount;
        foreach (var request in requests)
        {
            wrapper.UpdateFillAmount(request);
            // Counts the requests after which the image's fill differs from before.
            if (image.FillAmount != last) changes++;
            last = image.FillAmount;
        }
        Assert.Equal(written, image.FillAmount, 6);
        Assert.Equal(virtualFill, wrapper.VirtualFillAmount);
        Assert.Equal(writes, changes);
    }

    [Fact]
    public void Without_an_image_the_request_is_not_even_stored()
    {
        // The wrapper accepts a null image; a request then returns without effect and the virtual
        // fill stays at 0.
        var wrapper = new FillImageWrapper(null);
        wrapper.UpdateFillAmount(0.5f);
        Assert.Equal(0f, wrapper.VirtualFillAmount);
    }
}
