using System.Globalization;
using Longhaul.Engine;

namespace Longhaul.Gui;

/// <summary>
/// The source of a number that a text-value label shows. The text is built again only when the value changes, so a
/// label reading it every frame allocates nothing while the number stands still.
/// </summary>
public class ClassValue : Behaviour
{
    public string? LastReturnedStringValue { get; set; }
    public double LastReturnedDoubleValue { get; set; }

    public virtual double DoubleValue => 0;

    public virtual string StringValue => GetStringValue(DoubleValue);

    /// <summary>The argument is not used: the text is always that of <see cref="DoubleValue"/>.</summary>
    public virtual string GetStringValue(double value)
    {
        var current = DoubleValue;
        if (LastReturnedStringValue == null || !current.Equals(LastReturnedDoubleValue))
            LastReturnedStringValue = current.ToString(CultureInfo.CurrentCulture);
        LastReturnedDoubleValue = current;
        return LastReturnedStringValue;
    }
}
