namespace Longhaul.Gui;

/// <summary>A value against a limit; the value itself is the share (a zero limit gives an infinite or undefined share).</summary>
public class ClassLimitValue : ClassValue
{
    public const string NoValueText = "None";

    public override double DoubleValue => CurrentDoubleValue / LimitDoubleValue;

    public virtual double CurrentDoubleValue => 0;
    public virtual double LimitDoubleValue => 0;
    public virtual string CurrentStringValue => NoValueText;
    public virtual string LimitStringValue => NoValueText;
}
