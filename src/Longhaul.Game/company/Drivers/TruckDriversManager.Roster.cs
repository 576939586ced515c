using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Jobs;
using Longhaul.Save;
using Longhaul.Services;

namespace Longhaul.Company;

// Hiring and firing: the screens charge the price and check the limit before they hire.
public sealed partial class TruckDriversManager
{
    /// <summary>Moves the offered driver at the index to the employed drivers and saves them; an index off the list does nothing.</summary>
    public void HireTruckDriver(int index)
    {
        if (index < 0 || index >= truckDriversToEmploy.Count) return;
        var driver = truckDriversToEmploy[index];
        employedTruckDrivers.Add(driver);
        truckDriversToEmploy.RemoveAt(index);
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnHireDriver();
        SendRosterStatistics(GameStatisticsManager.StatisticsType.HIRE_DRIVERS, driver.CurrentTruckDriverData.IsOwnerOperatorDriver
            ? GameStatisticsManager.StatisticsType.HIRE_OWNER_OPERATORS
            : GameStatisticsManager.StatisticsType.HIRE_COMPANY_DRIVERS);
        StartGenerateOwnedDriversAvatars();
        Save();
    }

    /// <summary>
    /// Lets the employed driver at the index go and saves the drivers. A driver out on an errand stays until it is
    /// over: an errand that has ended is claimed first, so its pay reaches the company; one still under way refuses
    /// the firing, so neither the errand nor its pay is lost. False when nobody was fired.
    /// </summary>
    public bool FireTruckDriver(int index)
    {
        if (index < 0 || index >= employedTruckDrivers.Count) return false;
        var driver = employedTruckDrivers[index];
        if (driver.IsRunningAnErrand)
        {
            if (!driver.CurrentJobErrand!.IsFinished) return false;
            if (JobsManager.Instance != null) JobsManager.Instance.ClaimRewardForErrand(driver.CurrentJobErrand);
            if (driver.IsRunningAnErrand) return false;
        }
        employedTruckDrivers.Remove(driver);
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnFireDriver();
        SendRosterStatistics(GameStatisticsManager.StatisticsType.FIRED_DRIVERS, driver.CurrentTruckDriverData.IsOwnerOperatorDriver
            ? GameStatisticsManager.StatisticsType.FIRED_OWNER_OPERATORS
            : GameStatisticsManager.StatisticsType.FIRED_COMPANY_DRIVERS);
        Save();
        return true;
    }

    private void SendRosterStatistics(GameStatisticsManager.StatisticsType change, GameStatisticsManager.StatisticsType kind)
    {
        if (ProfileManager.Instance is { CurrentUserStatistic: { } statistics } && ProfileManager.Instance != null)
            statistics.SaveStatisticDriversCounter(employedTruckDrivers.Count);
        if (GameStatisticsManager.Instance is not { } analytics || analytics == null) return;
        analytics.SendStatistics(change);
        analytics.SendStatistics(GameStatisticsManager.StatisticsType.DRIVERS_COUNT, "COUNT", employedTruckDrivers.Count);
        analytics.SendStatistics(kind);
    }

    private void Save()
    {
        if (GameSaveManager.Instance != null) GameSaveManager.Instance.SaveManager(this);
    }

    /// <summary>The drivers the company may employ, both kinds together: what its hubs and depots allow and what its levels added.</summary>
    public int GetMaxDriverHireCount() =>
        (TransportHubManager.Instance.OrNull()?.GetDriverHireCountFromTransportHubs() ?? 0)
        + (DepotManager.Instance.OrNull()?.GetDriverHireCountFromDepots() ?? 0)
        + truckDriverHireCountIncrease;

    public int GetEmployedOwnerOperatorDriversCount() => employedTruckDrivers.Count(d => d != null && d.CurrentTruckDriverData.IsOwnerOperatorDriver);

    public int GetEmployedCompanyDriversCount() => employedTruckDrivers.Count(d => d != null && !d.CurrentTruckDriverData.IsOwnerOperatorDriver);

    /// <summary>A new list of the employed drivers free for an errand.</summary>
    public List<TruckDriver> GetIdleTruckDriversCollection() => employedTruckDrivers.Where(d => d != null && !d.IsRunningAnErrand).ToList();

    /// <summary>A hire list of the drivers given (a mission's preset drivers) in place of the factory's.</summary>
    public void SetEmployAvailableTruckDrivers(List<TruckDriver> drivers)
    {
        ClearDriversToEmployAssetBundleReferences();
        DestroyDriversToEmployAvatarTextures();
        StopGenerateDriversToEmployAvatars();
        truckDriversToEmploy.Clear();
        truckDriversToEmploy.AddRange(drivers.Where(d => d != null));
        SatrtGenerateDriversToEmployAvatars();
    }
}
