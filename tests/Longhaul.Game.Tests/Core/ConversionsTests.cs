/*
 * Checks number formatting, unit conversion and the naming of territory mask bits against fixed
 * values. The cases centre on the limits: the extremes of int, halves when rounding, and a mask
 * that has only its sign bit set.
 */
using Longhaul.Core;
using Longhaul.World;

namespace Longhaul.Game.Tests.Core;

public class ConversionsTests
{
    [Theory]
    [InlineData(1234567, "1 234 567")]
    [InlineData(-1234, "-1 234")]
    [InlineData(999, "999")]
    [InlineData(0, "0")]
    [InlineData(int.MinValue, "-2 147 483 648")]
    public void Whole_numbers_are_grouped_by_spaces(int value, string expected)
        => Assert.Equal(expected, Conversions.GetFormattedNumber(value));

    [Theory]
    [InlineData(2.5f, "2")]
    [InlineData(3.5f, "4")]
    [InlineData(-0.4f, "0")]
    [InlineData(1e10f, "10 000 000 000")]   // past the 32-bit range: written in full, not wrapped
    public void Floats_round_half_to_even(float value, string expected)
        => Assert.Equal(expected, Conversions.GetFormattedNumber(value));

    [Fact]
    public void Longs_and_units()
    {
        Assert.Equal("8 589 934 592", Conversions.GetFormattedNumber(1L << 33));
        Assert.Equal(22.3694f, Conversions.MPSToMPH(10f), 4);
        Assert.Equal(10f, Conversions.MPHToMPS(22.3694f), 4);
        Assert.Equal(62.13712f, Conversions.KilometersToMiles(100f), 4);
        Assert.Equal(100f, Conversions.MilesToKilometers(62.13712f), 3);
    }

    /// <summary>
    /// Names come in rising bit order, 19 before 23. The mask int.MinValue has only bit 31 set and
    /// is negative, so the scan must test bits and not whether the mask is above zero.
    /// </summary>
    [Theory]
    [InlineData(int.MinValue, new[] { "M2" })]
    [InlineData(0, new string[0])]
    [InlineData(1 << 19 | 1 << 23 | 1, new[] { "", "N1", "S1" })]   // bit 0 is no territory layer
    public void Territory_masks_list_their_layer_names(int mask, string[] expected)
        => Assert.Equal(expected, WorldTerritoriesSettings.WorldTerritoryLayerMask.ToLayersNamesCollection(mask));
}
