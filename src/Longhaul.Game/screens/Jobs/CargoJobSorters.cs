using System.Globalization;
using Longhaul.Gui;
using Longhaul.Jobs;
using Longhaul.Trucks;

namespace Longhaul.Screens;

/// <summary>
/// Orders cargo jobs ascending by one key of its comparer; the sort-tag settings name each by its class and choose
/// whether the players see it reversed (the best-paid first). Anything that is not a job sorts as an empty job.
/// </summary>
public abstract class CargoJobSorter<TComparer> : BaseCollectionSorter where TComparer : Comparer<CargoJob>, new()
{
    private static readonly TComparer comparer = new();

    public override List<T>? GetSortedCollection<T>(List<T> items, bool invert) =>
        GetFinalCollectionWithComparer<T>(static (a, b) => comparer.Compare(a as CargoJob, b as CargoJob), items, invert);

    /// <summary>Text keys follow the current language's alphabet, not the code points.</summary>
    protected static int CompareText(string? x, string? y) => string.Compare(x ?? "", y ?? "", CultureInfo.CurrentCulture, CompareOptions.None);
}

/// <summary>The keys the job lists sort and group by.</summary>
public static class CargoJobKeys
{
    public static CargoSize Size(CargoJob? job) => job?.SizeData?.Size ?? CargoSize.UNKNOWN;

    public static int QualityCount(CargoJob? job) => job?.Qualities.Count ?? 0;

    public static float Distance(CargoJob? job) => job?.JobDistanceInMiles ?? 0f;

    /// <summary>What a job pays for each mile; a job without a distance earns nothing per mile.</summary>
    public static float PerMile(float reward, CargoJob? job) => Distance(job) > 0f ? reward / Distance(job) : 0f;

    /// <summary>The time the delivery is given: the urgent ones fail when it runs out.</summary>
    public static float DeliveryTime(CargoJob? job) =>
        job != null && JobsManager.Instance is { } manager ? manager.GetJobDeliveryTimeForPlayer(job) : 0f;
}

public sealed class CargoJobSortByCargoLoad : CargoJobSorter<CargoJobSortByCargoLoad.ElementComparer>
{
    /// <summary>From the smallest load to the biggest, not in the alphabet of the size names.</summary>
    public sealed class ElementComparer : Comparer<CargoJob>
    {
        public override int Compare(CargoJob? x, CargoJob? y) => CargoJobKeys.Size(x).CompareTo(CargoJobKeys.Size(y));
    }
}

public sealed class CargoJobSortByCargoQualityCount : CargoJobSorter<CargoJobSortByCargoQualityCount.ElementComparer>
{
    public sealed class ElementComparer : Comparer<CargoJob>
    {
        public override int Compare(CargoJob? x, CargoJob? y) => CargoJobKeys.QualityCount(x).CompareTo(CargoJobKeys.QualityCount(y));
    }
}

public sealed class CargoJobSortByDestination : CargoJobSorter<CargoJobSortByDestination.ElementComparer>
{
    public sealed class ElementComparer : Comparer<CargoJob>
    {
        public override int Compare(CargoJob? x, CargoJob? y) => CompareText(x?.EndKeyLocationData?.GPSName, y?.EndKeyLocationData?.GPSName);
    }
}

public sealed class CargoJobSortByDistance : CargoJobSorter<CargoJobSortByDistance.ElementComparer>
{
    public sealed class ElementComparer : Comparer<CargoJob>
    {
        public override int Compare(CargoJob? x, CargoJob? y) => CargoJobKeys.Distance(x).CompareTo(CargoJobKeys.Distance(y));
    }
}

public sealed class CargoJobSortByExpirationTime : CargoJobSorter<CargoJobSortByExpirationTime.ElementComparer>
{
    /// <summary>A board's jobs all go at its next refresh; what runs out per job is the time the delivery is given.</summary>
    public sealed class ElementComparer : Comparer<CargoJob>
    {
        public override int Compare(CargoJob? x, CargoJob? y) => CargoJobKeys.DeliveryTime(x).CompareTo(CargoJobKeys.DeliveryTime(y));
    }
}

public sealed class CargoJobSortByIndustry : CargoJobSorter<CargoJobSortByIndustry.ElementComparer>
{
    public sealed class ElementComparer : Comparer<CargoJob>
    {
        public override int Compare(CargoJob? x, CargoJob? y) => CompareText(x?.Industry?.Name, y?.Industry?.Name);
    }
}

public sealed class CargoJobSortByMoneyReward : CargoJobSorter<CargoJobSortByMoneyReward.ElementComparer>
{
    public sealed class ElementComparer : Comparer<CargoJob>
    {
        public override int Compare(CargoJob? x, CargoJob? y) => (x?.JobRewardMoney ?? 0).CompareTo(y?.JobRewardMoney ?? 0);
    }
}

public sealed class CargoJobSortByMoneyRewardPerMile : CargoJobSorter<CargoJobSortByMoneyRewardPerMile.ElementComparer>
{
    public sealed class ElementComparer : Comparer<CargoJob>
    {
        public override int Compare(CargoJob? x, CargoJob? y) =>
            CargoJobKeys.PerMile(x?.JobRewardMoney ?? 0, x).CompareTo(CargoJobKeys.PerMile(y?.JobRewardMoney ?? 0, y));
    }
}

public sealed class CargoJobSortByOrigin : CargoJobSorter<CargoJobSortByOrigin.ElementComparer>
{
    public sealed class ElementComparer : Comparer<CargoJob>
    {
        public override int Compare(CargoJob? x, CargoJob? y) => CompareText(x?.StartKeyLocationData?.GPSName, y?.StartKeyLocationData?.GPSName);
    }
}

public sealed class CargoJobSortByRange : CargoJobSorter<CargoJobSortByRange.ElementComparer>
{
    /// <summary>From short to long, not in the alphabet of the range names.</summary>
    public sealed class ElementComparer : Comparer<CargoJob>
    {
        public override int Compare(CargoJob? x, CargoJob? y) => (x?.Range ?? CargoJob.JobRange.SHORT).CompareTo(y?.Range ?? CargoJob.JobRange.SHORT);
    }
}

public sealed class CargoJobSortByRewardXP : CargoJobSorter<CargoJobSortByRewardXP.ElementComparer>
{
    /// <summary>The player's own experience: the company's shows only once there is a company.</summary>
    public sealed class ElementComparer : Comparer<CargoJob>
    {
        public override int Compare(CargoJob? x, CargoJob? y) => (x?.JobPlayerRewardXP ?? 0).CompareTo(y?.JobPlayerRewardXP ?? 0);
    }
}

public sealed class CargoJobSortByRewardXPPerMile : CargoJobSorter<CargoJobSortByRewardXPPerMile.ElementComparer>
{
    public sealed class ElementComparer : Comparer<CargoJob>
    {
        public override int Compare(CargoJob? x, CargoJob? y) =>
            CargoJobKeys.PerMile(x?.JobPlayerRewardXP ?? 0, x).CompareTo(CargoJobKeys.PerMile(y?.JobPlayerRewardXP ?? 0, y));
    }
}

public sealed class CargoJobSortByTitle : CargoJobSorter<CargoJobSortByTitle.ElementComparer>
{
    /// <summary>By the cargo's name as the player reads it, so the order is alphabetical in every language.</summary>
    public sealed class ElementComparer : Comparer<CargoJob>
    {
        public override int Compare(CargoJob? x, CargoJob? y) => CompareText(x?.LocalizedJobTitle, y?.LocalizedJobTitle);
    }
}

public sealed class CargoJobSortByType : CargoJobSorter<CargoJobSortByType.ElementComparer>
{
    public sealed class ElementComparer : Comparer<CargoJob>
    {
        public override int Compare(CargoJob? x, CargoJob? y) =>
            (x?.CargoJobType ?? CargoJob.JobType.CARGO).CompareTo(y?.CargoJobType ?? CargoJob.JobType.CARGO);
    }
}
