/*
 * Overrides the clock's day and night settings between the enter and exit calls that
 * BaseWeatherTrigger pairs. Entering records no earlier values, so leaving resets to the defaults
 * whatever was in force before.
 */
using Longhaul.Core;

namespace Longhaul.GameEnvironment;

/// <summary>A region with days and nights of its own length and hours; leaving it brings back the settings' defaults.</summary>
public sealed class WeatherDayDurationChangeTrigger : BaseWeatherTrigger
{
    public float daytimeLengthHours = 16f;
    public float nightLengthHours = 8f;
    /// <summary>
    /// By WeatherAdapter.DetermineTimeOfDay, begin hours 6 and 22 put DAWN at 5 to 6, DAY at 7 to
    /// 19 and DUSK at 20 to 21.
    /// </summary>
    public int daytimeBeginHour = 6;
    public int nightBeginHour = 22;

    public float DaytimeLengthHours => daytimeLengthHours;
    public float NightLengthHours => nightLengthHours;
    public int DaytimeBeginHour => daytimeBeginHour;
    public int NightBeginHour => nightBeginHour;

    public override void ProcessTriggerEnter()
    {
        base.ProcessTriggerEnter();
        // The base class still marks the trigger as entered after this return, so the exit runs
        // later.
        if (GameTimeManager.Instance is not { } clock) return;
        clock.SetDayLengthHours(daytimeLengthHours);
        clock.SetNightLengthHours(nightLengthHours);
        clock.SetDaytimeBeginHour(daytimeBeginHour);
        clock.SetNightBeginHour(nightBeginHour);
    }

    public override void ProcessTriggerExit()
    {
        base.ProcessTriggerExit();
        if (GameTimeManager.Instance is not { } clock) return;
        clock.SetDefaultDaytimeLengthHours();
        clock.SetDefaultNightLengthHours();
        clock.SetDefaultDaytimeBeginHour();
        clock.SetDefaultNightBeginHour();
    }
}
