/*
 * Splits job lists into groups under string keys and registers the job sorters and dividers with
 * the sort-class registry. Each concrete divider supplies only a Key; the abstract base casts the
 * list's items to CargoJob and passes that function to the inherited DivideBy.
 */
using System.Globalization;
using Longhaul.Gui;
using Longhaul.Jobs;

namespace Longhaul.Screens;

/// <summary>Groups cargo jobs by one key, so a second sort tag orders each group; anything not a job goes under "".</summary>
public abstract class CargoJobDivider : BaseCollectionDivider
{
    /// <summary>
    /// The cast gives null for an item of another type, so each Key override has to accept null.
    /// </summary>
    public override OrderedDictionary<string, List<T>>? DivideToCollections<T>(List<T> items) => DivideBy(items, item => Key(item as CargoJob));

    protected abstract string Key(CargoJob? job);
}

public sealed class CargoJobDivideByCargoLoad : CargoJobDivider
{
    protected override string Key(CargoJob? job) => job?.SizeData?.Name ?? "";
}

public sealed class CargoJobDivideByCargoQualityCount : CargoJobDivider
{
    /// <summary>
    /// QualityCount returns 0 for null, so an item that is no job lands in group "0" beside the
    /// jobs without qualities. Invariant formatting keeps the key the same in every language.
    /// </summary>
    protected override string Key(CargoJob? job) => CargoJobKeys.QualityCount(job).ToString(CultureInfo.InvariantCulture);
}

public sealed class CargoJobDivideByDestination : CargoJobDivider
{
    /// <summary>
    /// Destinations with the same CityName share one group, whereas CargoJobSortByDestination
    /// compares GPSName. A job without an end location falls under "".
    /// </summary>
    protected override string Key(CargoJob? job) => job?.EndKeyLocationData?.CityName ?? "";
}

public sealed class CargoJobDivideByIndustry : CargoJobDivider
{
    protected override string Key(CargoJob? job) => job?.Industry?.Name ?? "";
}

public sealed class CargoJobDivideByOrigin : CargoJobDivider
{
    protected override string Key(CargoJob? job) => job?.StartKeyLocationData?.GPSName ?? "";
}

public sealed class CargoJobDivideByRange : CargoJobDivider
{
    /// <summary>
    /// The key is the enum member's name, such as "SHORT", not a translated text.
    /// </summary>
    protected override string Key(CargoJob? job) => job == null ? "" : job.Range.ToString();
}

public sealed class CargoJobDivideByType : CargoJobDivider
{
    /// <summary>By the kind of job (cargo, company, daily), which its name promises.</summary>
    protected override string Key(CargoJob? job) => job == null ? "" : job.CargoJobType.ToString();
}

/// <summary>The job lists' sorters and dividers, added to the table of classes the sort-tag settings may name.</summary>
public static class CargoJobSortClasses
{
    /// <summary>
    /// The settings refer to these classes by name, so renaming a class also changes the name they
    /// must use.
    /// </summary>
    public static void Register()
    {
        SortClassRegistry.Register<CargoJobSortByCargoLoad>();
        SortClassRegistry.Register<CargoJobSortByCargoQualityCount>();
        SortClassRegistry.Register<CargoJobSortByDestination>();
        SortClassRegistry.Register<CargoJobSortByDistance>();
        SortClassRegistry.Register<CargoJobSortByExpirationTime>();
        SortClassRegistry.Register<CargoJobSortByIndustry>();
        SortClassRegistry.Register<CargoJobSortByMoneyReward>();
        SortClassRegistry.Register<CargoJobSortByMoneyRewardPerMile>();
        SortClassRegistry.Register<CargoJobSortByOrigin>();
        SortClassRegistry.Register<CargoJobSortByRange>();
        SortClassRegistry.Register<CargoJobSortByRewardXP>();
        SortClassRegistry.Register<CargoJobSortByRewardXPPerMile>();
        SortClassRegistry.Register<CargoJobSortByTitle>();
        SortClassRegistry.Register<CargoJobSortByType>();
        // Distance, expiration time, rewards and title have a sorter above but no divider here.
        SortClassRegistry.Register<CargoJobDivideByCargoLoad>();
        SortClassRegistry.Register<CargoJobDivideByCargoQualityCount>();
        SortClassRegistry.Register<CargoJobDivideByDestination>();
        SortClassRegistry.Register<CargoJobDivideByIndustry>();
        SortClassRegistry.Register<CargoJobDivideByOrigin>();
        SortClassRegistry.Register<CargoJobDivideByRange>();
        SortClassRegistry.Register<CargoJobDivideByType>();
    }
}
