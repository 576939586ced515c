using System.Globalization;
using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.Gui;

/// <summary>
/// The source of a number that a value label shows. The text is built again only when the number changes, so a
/// label that reads it every frame allocates nothing while the value stands still.
/// </summary>
public class ClassValue : PropertiesCache
{
    [NotCloned] private bool hasReturnedString;

    public double LastReturnedDoubleValue { get; set; }
    public string? LastReturnedStringValue { get; set; }

    public virtual double DoubleValue => 0d;

    public virtual string StringValue => GetStringValue(DoubleValue);

    /// <summary>The text of <see cref="DoubleValue"/> (the argument is not used); derived values format it their own way.</summary>
    public virtual string GetStringValue(double value)
    {
        var current = DoubleValue;
        if (!hasReturnedString || current != LastReturnedDoubleValue || LastReturnedStringValue == null)
        {
            LastReturnedStringValue = current.ToString(CultureInfo.InvariantCulture);
            hasReturnedString = true;
        }
        LastReturnedDoubleValue = current;
        return LastReturnedStringValue;
    }
}

/// <summary>A value against a limit (owned trucks of the most allowed, achievements done of all).</summary>
public class ClassLimitValue : ClassValue
{
    public override double DoubleValue => CurrentDoubleValue / LimitDoubleValue;

    public virtual double CurrentDoubleValue => 0d;
    public virtual double LimitDoubleValue => 0d;
    public virtual string CurrentStringValue => "None";
    public virtual string LimitStringValue => "None";
}
