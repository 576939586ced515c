namespace Longhaul.Jobs;

/// <summary>
/// The HUD's lawful-driving meter as the delivery's tracking feeds it: the share of the job's maximum bonus earned so
/// far, and a reset when the tracking stops. The driving screen's meter sets <see cref="Current"/> while it is there.
/// </summary>
public interface ILawfulDrivingMeter
{
    /// <summary>The meter on the driving screen, or none.</summary>
    static ILawfulDrivingMeter? Current { get; set; }

    /// <summary>One update of the display, with the share earned so far.</summary>
    void UpdateMultiplierPercantage(float value);

    void Reset();
}
