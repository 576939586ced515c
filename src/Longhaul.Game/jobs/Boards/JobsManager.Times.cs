using Longhaul.Company;
using Longhaul.Core;

namespace Longhaul.Jobs;

// How long and how far a job is, for the player and for a hired driver.
public sealed partial class JobsManager
{
    /// <summary>The seconds the player is expected to need: the job's miles over the expected speed at that distance.</summary>
    public float GetJobDeliveryTimeForPlayer(CargoJob? job)
    {
        if (job == null) return 0f;
        var miles = job.JobDistanceInMiles;
        var speed = CargoSettings.Instance.basePlayerTruckVelocityOverDistanceCurve.Evaluate(miles);
        return speed > 0f ? miles / speed : 0f;
    }

    /// <summary>
    /// The trips a driver makes: a countable cargo one trip a piece; any other as many trailer loads as its amount
    /// needs, a load taking the trailer's capacity and what the way of loading adds. One trip without a load set-up or
    /// a trailer kind.
    /// </summary>
    public int GetJobRoundCount(CargoJob job, TrailerProperties.CargoLoad load)
    {
        var setup = CompanyDriversSettings.Instance.CargoLoadSetups.GetElementByName(load.ToString());
        if (setup == null || job.Trailer == null || job.SizeData == null) return 1;
        if (job.SizeData.isCargoCountable) return Math.Max(1, job.SizeData.cargoAmount);
        var capacity = job.Trailer.trailerCapacity + CargoSettings.TruncateToInt(job.Trailer.trailerCapacity * setup.CargoLoadCapacityIncrease);
        return capacity <= 0 ? 1 : Math.Max(1, (int)Math.Ceiling(job.SizeData.cargoAmount / (double)capacity));
    }

    /// <summary>Miles a driver drives: the job's, and for several trips the way back empty between them.</summary>
    public float GetTotalJobDriveDistance(CargoJob job, TrailerProperties.CargoLoad load)
    {
        var trips = GetJobRoundCount(job, load);
        return trips < 2 ? job.JobDistanceInMiles : (2 * trips - 1) * job.JobDistanceInMiles;
    }

    public int GetDriverSleepCountForJob(CargoJob job, TruckDriver driver)
    {
        var between = driver.GetMaxDistanceWithoutSleeping();
        return between > 0f ? (int)Math.Ceiling(GetTotalJobDriveDistance(job, TrailerProperties.CargoLoad.REGULAR) / between) : 0;
    }

    /// <summary>The seconds a driver needs: the miles at the driver's speed, the sleep stops, less what the chosen pace saves.</summary>
    public float GetJobDeliveryTimeForDriver(CargoJob job, TruckDriver driver, TruckDriverData.CargoDeliverySpeed speed, TrailerProperties.CargoLoad load)
    {
        var settings = CargoSettings.Instance;
        var drivers = CompanyDriversSettings.Instance;
        var v = settings.baseCompanyDriverTruckVelocityOverDistanceCurve.Evaluate(job.JobDistanceInMiles);
        var w = settings.baseDriverVelocityOverDriverSpeedStatCurve.Evaluate(driver.CurrentTruckDriverData.Speed);
        var pace = v * w * settings.driversJobDeliverySpeedMultiplier;
        var driving = pace > 0f ? GetTotalJobDriveDistance(job, load) / pace : 0f;
        var sleeping = GetDriverSleepCountForJob(job, driver) * drivers.DriverSleepDuration * 3600f;
        var reduction = drivers.CargoDeliverySpeedSetups.GetElementByName(speed.ToString())?.DeliveryTimeReduction ?? 0f;
        return (driving + sleeping) * (1f - reduction);
    }
}
