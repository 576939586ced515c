using System.Globalization;
using Longhaul.Engine;

namespace Longhaul.Core;

/// <summary>
/// Metric and imperial conversions and number formatting for display. Physics and traffic speak metres per
/// second; the player reads miles per hour and miles.
/// </summary>
public static class Conversions
{
    /// <summary>Miles per hour in one metre per second.</summary>
    public const float MPS_TO_MPH = 2.23694f;
    /// <summary>Miles in one kilometre.</summary>
    public const float KILOMETER_TO_MILE = 0.6213712f;

    public static float MPSToMPH(float value) => value * MPS_TO_MPH;
    public static float MPHToMPS(float value) => value / MPS_TO_MPH;
    public static float KilometersToMiles(float value) => value * KILOMETER_TO_MILE;
    public static float MilesToKilometers(float value) => value / KILOMETER_TO_MILE;

    private static readonly NumberFormatInfo GroupedWholeNumbers = CreateGroupedWholeNumbers();

    private static NumberFormatInfo CreateGroupedWholeNumbers()
    {
        var format = (NumberFormatInfo)NumberFormatInfo.InvariantInfo.Clone();
        format.NumberGroupSeparator = " ";
        format.NumberDecimalDigits = 0;
        return NumberFormatInfo.ReadOnly(format);
    }

    /// <summary>Digits in groups of three with a space between, a leading minus for negatives, no decimals: "1 234 567".</summary>
    public static string GetFormattedNumber(int value) => value.ToString("n", GroupedWholeNumbers);

    public static string GetFormattedNumber(long value) => value.ToString("n", GroupedWholeNumbers);

    /// <summary>
    /// Rounded to the nearest whole number (a half to the even neighbour), then grouped. Values beyond the 32-bit
    /// range are written in full rather than wrapped.
    /// </summary>
    public static string GetFormattedNumber(float value)
    {
        double rounded = Math.Round((double)value, MidpointRounding.ToEven);
        if (double.IsNaN(rounded)) rounded = 0;
        if (rounded >= int.MinValue && rounded <= int.MaxValue) return GetFormattedNumber((int)rounded);
        return GetFormattedNumber((long)Math.Clamp(rounded, long.MinValue, long.MaxValue));
    }

    /// <summary>The engine's name of every layer whose bit is set, from bit 0 up (bit 31 included).</summary>
    public static List<string> LayerMaskToLayersNamesCollection(int layerMask)
    {
        var names = new List<string>();
        uint bits = unchecked((uint)layerMask);
        for (int layer = 0; layer < Layers.Count; layer++)
            if ((bits & (1u << layer)) != 0) names.Add(Layers.NameOf(layer));
        return names;
    }

    /// <summary>The names of layers 0 … 31, "Unused Layer" where a layer has no name.</summary>
    public static List<string> GetLayerMaskNames()
    {
        var names = new List<string>(Layers.Count);
        for (int layer = 0; layer < Layers.Count; layer++)
        {
            string name = Layers.NameOf(layer);
            names.Add(string.IsNullOrEmpty(name) ? "Unused Layer" : name);
        }
        return names;
    }
}
