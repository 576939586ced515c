/*
 * Checks how the HUD turns a speed into a number, a colour, a needle angle and gauge arcs. The
 * theories call the view's calculations directly with chosen limits, while the facts push a speed
 * through HUDController.UpdateHUDSpeed and read the resulting label, images and needle.
 * LaneHUDView supplies the limits that the calculations need, so no truck or road has to exist.
 * Build() wires controller, model and view on an inactive object and activates it last.
 */
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Game.Tests.Core;
using Longhaul.Gui;
using Longhaul.Screens;

namespace Longhaul.Game.Tests.Hud;

public sealed class HUDSpeedTests : GameTestRuntime
{
    /// <summary>
    /// In order: top speed of the gauge, speed limit, tolerance as a share of the limit, and a
    /// fixed allowance. The critical band therefore begins above 50 x 1.1 + 2 = 57.
    /// </summary>
    private static readonly HUDView.SpeedGaugeLimits Lane = new(100f, 50f, 0.1f, 2f);

    /// <summary>A HUD on a lane with a known limit, standing in for the truck and police it reads in the world.</summary>
    private sealed class LaneHUDView : HUDView
    {
        /// <summary>
        /// Setting this to null makes TryGetSpeedGaugeLimits return false, which is how a test
        /// plays the case without a truck.
        /// </summary>
        public HUDView.SpeedGaugeLimits? Limits = Lane;

        protected override bool TryGetSpeedGaugeLimits(out SpeedGaugeLimits limits)
        {
            limits = Limits ?? default;
            return Limits != null;
        }
    }

    private sealed record Hud(HUDController Controller, LaneHUDView View, Text Label, Image Gauge);

    private static Image Fill(string name)
    {
        var image = UIObjects.Create(name).SceneObject.AddComponent<Image>();
        // Starting empty lets a test tell an arc that was never updated from one that was filled.
        image.FillAmount = 0f;
        return image;
    }

    private static Hud Build(bool withLabel = true)
    {
        var obj = UIObjects.Create("HUD").SceneObject;
        obj.SetActive(false);
        var model = obj.AddComponent<HUDModel>();
        var view = obj.AddComponent<LaneHUDView>();
        var label = UIObjects.Create("Speed").SceneObject.AddComponent<Text>();
        // Without this block the view's speedLabel stays null, though the Text itself still exists
        // and is returned in the record.
        if (withLabel)
        {
            view.speedLabel = label.SceneObject.AddComponent<UILocalizedValue>();
            view.speedLabel.targetLabel = label;
            // The bare placeholder makes the label show just the number, with no unit around it.
            view.speedLabel.localizationKey = "{0}";
        }
        var gauge = Fill("Gauge");
        view.speedGaugeImages.Add(gauge);
        view.normalSpeedGaugeFillImage = Fill("Normal");
        view.tolerantSpeedGaugeFillImage = Fill("Tolerant");
        view.criticalSpeedGaugeFillImage = Fill("Critical");
        view.currentSpeedGauge = UIObjects.Create("Needle");
        var controller = obj.AddComponent<HUDController>();
        controller.view = view;
        controller.model = model;
        obj.SetActive(true);
        return new Hud(controller, view, label, gauge);
    }

    /// <summary>
    /// Ties go to the even neighbour: 12.5 gives 12 and 13.5 gives 14. The 351 prepared texts run
    /// from -50 to 300, and the check applies after rounding, so -50.4 still has a text while -50.6
    /// becomes -51 and has none.
    /// </summary>
    [Theory]
    [InlineData(12.5f, "12")]
    [InlineData(13.5f, "14")]
    [InlineData(12.49f, "12")]
    [InlineData(-3f, "-3")]
    [InlineData(-50.4f, "-50")]
    [InlineData(-50.6f, "")]
    [InlineData(300.4f, "300")]
    [InlineData(300.6f, "")]
    [InlineData(float.NaN, "")]
    public void The_speed_number_rounds_half_to_even_and_is_empty_outside_the_built_texts(float speed, string text)
    {
        Assert.Equal(text, HUDView.SpeedText(speed));
        Assert.Equal(351, HUDView.RoundNumbersLabels.Length);
    }

    /// <summary>
    /// Up to the limit the colour is white, and between limit and critical mark it blends by the
    /// share covered: with 50 and 57, a speed of 53.5 gives 3.5 / 7 = 0.5. The sign is kept, so
    /// reversing at -80 stays white. With limit, tolerance and allowance all 0 the blend has no
    /// width and 0.1 is critical at once.
    /// </summary>
    public static TheoryData<float, float, float, float, float, string> Colours => new()
    {
        // speed, limit, tolerance, delta: band; "lerp:t" blends the exceed colours by t.
        { 40f, 50f, 0.1f, 2f, 0f, "white" },
        { 50f, 50f, 0.1f, 2f, 0f, "white" },
        { 53.5f, 50f, 0.1f, 2f, 0.5f, "lerp" },
        { 57f, 50f, 0.1f, 2f, 1f, "lerp" },
        { 57.1f, 50f, 0.1f, 2f, 0f, "critical" },
        { -80f, 50f, 0.1f, 2f, 0f, "white" },
        // Without a lane the limit is 0: past the fine's allowance every forward speed is critical.
        { 1f, 0f, 0.1f, 2f, 0.5f, "lerp" },
        { 3f, 0f, 0.1f, 2f, 0f, "critical" },
        { 0.1f, 0f, 0f, 0f, 0f, "critical" },
        { -3f, 0f, 0f, 0f, 0f, "white" },
    };

    [Theory]
    [InlineData(0f)]
    [InlineData(55f)]
    [InlineData(75f)]
    public void Without_a_lane_limit_no_speed_shows_as_over_one(float speed)
    {
        var view = Build().View;
        Assert.Equal(Color.White.ToString(), view.GetColorForSpeed(speed, HUDView.NoLimit(75f)).ToString());
    }

    [Theory]
    [MemberData(nameof(Colours))]
    public void The_speed_colour_follows_the_limit_bands(float speed, float limit, float tolerance, float delta, float t, string band)
    {
        var view = Build().View;
        // Only the blended band uses t; the rows for the other bands carry 0 there.
        var expected = band switch
        {
            "white" => Color.White,
            "critical" => view.criticalExceedSpeedColor,
            _ => Color.Lerp(view.beginExceedSpeedColor, view.endExceedSpeedColor, t),
        };
        var colour = view.GetColorForSpeed(speed, new HUDView.SpeedGaugeLimits(100f, limit, tolerance, delta));
        Assert.Equal(expected.ToString(), colour.ToString());
    }

    /// <summary>
    /// The angle is 180 - |speed| / max x 270, so 3 and -3 both give 171.9. It is not held at the
    /// end of the dial (400 gives -900), and a top speed of 0 leaves the needle at rest instead of
    /// dividing by zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 100f, 180f)]
    [InlineData(50f, 100f, 45f)]
    [InlineData(100f, 100f, -90f)]
    [InlineData(-3f, 100f, 171.9f)]
    [InlineData(3f, 100f, 171.9f)]
    [InlineData(400f, 100f, -900f)]
    [InlineData(30f, 0f, 180f)]
    public void The_needle_sweeps_from_180_to_minus_90_at_top_speed(float speed, float max, float angle) =>
        Assert.Equal(angle, Build().View.NeedleAngle(speed, max), 3);

    [Fact]
    public void A_speed_tints_number_and_gauge_turns_the_needle_and_the_limit_arcs_glide()
    {
        var hud = Build();
        // This frame sets the 0.1 s frame length from which the arcs' glide is worked out below.
        Runtime.Step(1, 0.1f);

        hud.Controller.UpdateHUDSpeed(70.4f);

        Assert.Equal("70", hud.Label.Value);
        Assert.Equal(hud.View.criticalExceedSpeedColor, hud.Label.Color);
        Assert.Equal(hud.View.criticalExceedSpeedColor, hud.Gauge.Color);
        // The dial covers 270 of 360 degrees, so a full arc is a fill of 0.75. The critical arc
        // takes it at once, without gliding.
        Assert.Equal(0.75f, hud.View.criticalSpeedGaugeFillImage!.FillAmount, 5);
        var needle = hud.View.currentSpeedGauge!.Rotation;
        var expected = Rotations.Euler(0f, 0f, 180f - 0.704f * 270f);
        // A quaternion and its negative describe the same rotation, hence the absolute value of
        // the dot product.
        Assert.True(MathF.Abs(System.Numerics.Quaternion.Dot(needle, expected)) > 0.9999f);

        // The arcs move a frame's share (0.1 s x 1) of the way to the lane's limit, 0.375 and 0.4275 of the gauge.
        Assert.Equal(0.0375f, hud.View.NormalSpeedGaugeFillImageWrapper!.VirtualFillAmount, 4);
        // The image shows the fill cut down to hundredths, 0.0375 as 0.03, while the wrapper keeps
        // the exact value. Gliding from the cut value would lose progress on each frame.
        Assert.Equal(0.03f, hud.View.normalSpeedGaugeFillImage!.FillAmount, 5);
        // Each pass closes a tenth of the remaining gap, so after 81 updates about 0.02 % is left.
        // The arcs head for the limits whatever the speed is, which is why -3 still brings them to
        // 0.37 and 0.42.
        for (var i = 0; i < 80; i++)
        {
            Runtime.Step(1, 0.1f);
            hud.Controller.UpdateHUDSpeed(-3f);
        }
        Assert.Equal(0.37f, hud.View.normalSpeedGaugeFillImage!.FillAmount, 5);
        Assert.Equal(0.42f, hud.View.tolerantSpeedGaugeFillImage!.FillAmount, 5);
        Assert.Equal("-3", hud.Label.Value);
        Assert.Equal(Color.White, hud.Label.Color);
    }

    [Fact]
    public void Without_a_label_nothing_moves_and_without_a_truck_only_the_number_changes()
    {
        var bare = Build(withLabel: false);
        // 90 lies well above the critical mark of 57, so an update that did run would tint the
        // gauge and fill the critical arc.
        bare.Controller.UpdateHUDSpeed(90f);
        Assert.Equal(Color.White, bare.Gauge.Color);
        Assert.Equal(0f, bare.View.criticalSpeedGaugeFillImage!.FillAmount);

        var hud = Build();
        hud.View.Limits = null;
        hud.Controller.UpdateHUDSpeed(90f);
        Assert.Equal("90", hud.Label.Value);
        Assert.Equal(Color.White, hud.Gauge.Color);
        Assert.Equal(0f, hud.View.criticalSpeedGaugeFillImage!.FillAmount);
    }
}
