/*
 * Checks how the stats panel turns truck ratings into row texts, colours and bars. The tests build
 * the panel and its rows by hand and assign both the named fields and childFields before setting
 * properties. SetDisplayedProperties shows one truck; SetCompareProperties with a second truck
 * switches the rows to compare mode, and null switches them back. Later changes to the shown truck
 * reach the panel through a TrucksActions notification, which it matches by object and not by
 * equal values.
 */
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Game.Tests.SaveSets;
using Longhaul.Gui;
using Longhaul.Screens;
using Longhaul.Trucks;

namespace Longhaul.Game.Tests.Screens;

/// <summary>The stats panel of the garage and the truck shop: a truck alone, against another, and following its own properties.</summary>
public sealed class TruckPropertiesPresentationTests : SaveSetFixture
{
    /// <summary>
    /// Gives the row its texts and bars as separate scene objects, since no prefab fills these
    /// references here. The two keys differ so that the row can word a greater and a lesser
    /// compared value differently.
    /// </summary>
    private static TruckPropertiesPresentationField Row(string name)
    {
        var row = new SceneObject(name).AddComponent<TruckPropertiesPresentationField>();
        row.valueText = new SceneObject("value").AddComponent<LocalizedUIText>();
        row.valueText.Configure("TRUCK_STAT_VALUE");
        row.valueCompareText = new SceneObject("difference").AddComponent<LocalizedUIText>();
        row.valueCompareText.Configure("TRUCK_STAT_MORE");
        row.compareValueGreaterLocalizationKey = "TRUCK_STAT_MORE";
        row.compareValueLessLocalizationKey = "TRUCK_STAT_LESS";
        row.normalValueSlider = new SceneObject("bar").AddComponent<Image>();
        row.compareValueSlider = new SceneObject("compare bar").AddComponent<Image>();
        return row;
    }

    /// <summary>
    /// Top speed and torque stay fixed, so only acceleration moves the power mean: 40 gives (40 +
    /// 30 + 60) / 3 = 43.33.
    /// </summary>
    private static TruckProperties Rated(float acceleration) => new() { AccelerationRating = acceleration, TopSpeedRating = 30, TorqueRating = 60 };

    /// <summary>
    /// The difference is compared minus shown: 12.5 - 40 = -27.5 is written as a whole 28, while
    /// 0.3 keeps its decimal. The sign for less is the true minus character, not a hyphen.
    /// </summary>
    [Theory]
    // shown, compared -> value, difference text ("" hidden), its colour is the greater one, compare bar shown
    [InlineData(40f, 55f, "40", "+15", true)]
    [InlineData(40f, 12.5f, "40", "−28", false)]
    [InlineData(40f, 40.3f, "40", "+0.3", true)]
    [InlineData(40f, 40f, "40", "", true)]
    public void A_compared_row_writes_the_difference_in_the_colour_of_which_truck_is_better(float shown, float compared, string value, string difference, bool greater)
    {
        StartGame();
        var panel = new SceneObject("panel").AddComponent<TruckPropertiesPresentation>();
        var row = panel.accelerationField = Row("acceleration");
        panel.powerField = Row("power");
        panel.childFields = [row, panel.powerField];

        panel.SetDisplayedProperties(Rated(shown));
        Assert.Equal(value, row.valueText!.Value);
        Assert.False(row.valueCompareText!.SceneObject.ActiveSelf);
        Assert.False(row.compareValueSlider!.SceneObject.ActiveSelf);

        panel.SetCompareProperties(Rated(compared));
        Assert.Equal(TruckPropertiesPresentationField.PresentationModeType.COMPARE, row.PresentationMode);
        Assert.Equal(difference != "", row.valueCompareText.SceneObject.ActiveSelf);
        if (difference != "")
        {
            Assert.Equal(difference, row.valueCompareText.Value);
            Assert.Equal(greater ? row.compareValueGreaterColor : row.compareValueLessColor, row.valueCompareText.Color);
        }
        // Equal ratings hide the difference text, yet the compare bar stays while a second truck
        // is set.
        Assert.True(row.compareValueSlider.SceneObject.ActiveSelf);
        // The power group is the mean of acceleration, top speed and torque.
        Assert.Equal((shown + 30f + 60f) / 3f, panel.powerField.Value, 3);

        panel.SetCompareProperties(null);
        Assert.Equal(TruckPropertiesPresentationField.PresentationModeType.NORMAL, row.PresentationMode);
        Assert.False(row.valueCompareText.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_panel_follows_a_change_of_the_very_properties_it_shows_and_ignores_equal_ones()
    {
        StartGame();
        var panel = new SceneObject("panel").AddComponent<TruckPropertiesPresentation>();
        var row = panel.accelerationField = Row("acceleration");
        panel.childFields = [row];
        Runtime.Step(1);
        var shown = Rated(40f);
        var lookalike = Rated(40f);
        panel.SetDisplayedProperties(shown);

        // Both objects take 70, so they stay equal in value and only identity can tell them apart.
        // The row must still read 40 after the first notification.
        lookalike.AccelerationRating = shown.AccelerationRating = 70f;
        TrucksActions.Instance!.NotifyOnTruckPropertiesChanged(lookalike);
        Assert.Equal(40f, row.Value);
        TrucksActions.Instance.NotifyOnTruckPropertiesChanged(shown);
        Assert.Equal(70f, row.Value);
        // The bar is full at 100, so 70 fills 0.7 of it.
        Assert.Equal(0.7f, row.normalValueSlider!.FillAmount, 3);
    }
}
