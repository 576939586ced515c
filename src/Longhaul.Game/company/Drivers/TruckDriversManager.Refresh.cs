using System.Collections;
using Longhaul.Engine;
using Longhaul.Engine.Platform;
using Longhaul.Services;

namespace Longhaul.Company;

// The drivers follow the clock the whole game long: errands run on to their end (also across a closed game, as the
// clock read at the next start shows), and idle drivers lose satisfaction for every whole day they wait.
public sealed partial class TruckDriversManager
{
    /// <summary>Real seconds between two looks at the errands and the idle days.</summary>
    public float errandProgressRefreshInterval = 0.5f;

    private const long TicksPerDay = 864_000_000_000L;

    public float ErrandProgressRefreshInterval => errandProgressRefreshInterval;

    protected override void OnFirstFrame() => StartSequence(RefreshDriversStatuses(), SceneObject.InstanceId.ToString());

    private IEnumerator RefreshDriversStatuses()
    {
        var nextRefresh = 0f;
        while (true)
        {
            if (Time.UnscaledTime > nextRefresh)
            {
                RefreshDrivers();
                nextRefresh = Time.UnscaledTime + errandProgressRefreshInterval;
            }
            yield return null;
        }
    }

    /// <summary>One look at the errands, then at the idle drivers' days.</summary>
    public void RefreshDrivers()
    {
        UpdateDriversErrandsProgresses();
        UpdateDriversSatisfaction();
    }

    /// <summary>
    /// Each employed driver's errand follows the clock. Errands run by the clock the game keeps, the server's when it
    /// is reached and the computer's otherwise, so they end offline too. An empty record is no errand and never ends.
    /// </summary>
    public void UpdateDriversErrandsProgresses()
    {
        foreach (var driver in employedTruckDrivers.ToList())
            if (driver?.CurrentJobErrand is { IsDirty: true } errand) errand.RefreshErrandProgress();
    }

    /// <summary>
    /// Every whole day an idle driver waits costs satisfaction, more for a company driver without a truck; the part of
    /// a day left over counts towards the next. A clock set back before a driver's stamp gives nothing back: the stamp
    /// comes back to now and the days are counted from there.
    /// </summary>
    public void UpdateDriversSatisfaction()
    {
        var now = ServerTimeManager.Instance != null ? ServerTimeManager.Instance.FinalServerDateTime : PlatformServices.UtcNow().Ticks;
        var settings = CompanyDriversSettings.Instance;
        foreach (var driver in employedTruckDrivers)
        {
            if (driver == null || driver.IsRunningAnErrand) continue;
            if (driver.LastSatisfactionUpdateTime == 0 || now < driver.LastSatisfactionUpdateTime)
            {
                driver.LastSatisfactionUpdateTime = now;
                continue;
            }
            var days = (int)((now - driver.LastSatisfactionUpdateTime) / TicksPerDay);
            if (days == 0) continue;
            var delta = driver.HasTruckAssigned ? settings.IdleDriverSatisfactionDelta : settings.TrucklessIdleDriverSatisfactionDelta;
            driver.CurrentTruckDriverData.AddSatisfaction(delta / -100f * days);
            driver.AddDaysToLastSatisfactionUpdateTime(days);
        }
    }
}
