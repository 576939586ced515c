namespace Longhaul.Core;

// The figures a statistics line may show, by the names its data gives. A fixed table: a name from data never
// reaches reflection, so a line can only ever read one of these thirty figures.
public sealed partial class UserStatistics
{
    private static readonly (string Name, Func<UserStatistics, object> Read)[] Properties =
    [
        (nameof(PlayerName), s => s.PlayerName),
        (nameof(PlayerCompanyName), s => s.PlayerCompanyName),
        (nameof(PlayerCurrentMoney), s => s.PlayerCurrentMoney),
        (nameof(PlayerCurrentMoneyFormatted), s => s.PlayerCurrentMoneyFormatted),
        (nameof(TotalEarnedMoney), s => s.TotalEarnedMoney),
        (nameof(TotalEarnedMoneyFormatted), s => s.TotalEarnedMoneyFormatted),
        (nameof(CurrentHardCurrency), s => s.CurrentHardCurrency),
        (nameof(CurrentHardCurrencyFormatted), s => s.CurrentHardCurrencyFormatted),
        (nameof(TotalSpentMoney), s => s.TotalSpentMoney),
        (nameof(TotalSpentMoneyFormatted), s => s.TotalSpentMoneyFormatted),
        (nameof(OwnedTrucks), s => s.OwnedTrucks),
        (nameof(FavouriteTruckManufacturer), s => s.FavouriteTruckManufacturer),
        (nameof(AchievementsCompleted), s => s.AchievementsCompleted),
        (nameof(FullAchievementsCompletion), s => s.FullAchievementsCompletion),
        (nameof(TimeSpentInGame), s => s.TimeSpentInGame),
        (nameof(TimeSpentInGameFormatted), s => s.TimeSpentInGameFormatted),
        (nameof(TimeSpentDriving), s => s.TimeSpentDriving),
        (nameof(TimeSpentDrivingFormatted), s => s.TimeSpentDrivingFormatted),
        (nameof(TimeSpentDrivingInMinutes), s => s.TimeSpentDrivingInMinutes),
        (nameof(TimeSpentDrivingInHours), s => s.TimeSpentDrivingInHours),
        (nameof(GameCompletion), s => s.GameCompletion),
        (nameof(StoryCompletion), s => s.StoryCompletion),
        (nameof(DriversCounter), s => s.DriversCounter),
        (nameof(CompletedCompanyDelivers), s => s.CompletedCompanyDelivers),
        (nameof(TotalMilesDriven), s => s.TotalMilesDriven),
        (nameof(TotalMilesDrivenInReverse), s => s.TotalMilesDrivenInReverse),
        (nameof(TotalTrafficViolations), s => s.TotalTrafficViolations),
        (nameof(MostUpgradedTruck), s => s.MostUpgradedTruck),
        (nameof(MaximumSpeed), s => s.MaximumSpeed),
        (nameof(AverageSpeed), s => s.AverageSpeed),
    ];

    public static int GetPropertiesCount() => Properties.Length;

    public static string[] GetPropertiesNames() => Properties.Select(p => p.Name).ToArray();

    /// <summary>The place of the named figure in <see cref="GetPropertiesNames"/>, or -1 for a name that is none of them.</summary>
    public static int GetPropetyNameByIndex(string name) => Array.FindIndex(Properties, p => p.Name == name);

    /// <summary>The named figure's current value, or none for a name that is none of them.</summary>
    public object? GetPropertyValue(string propertyName)
    {
        var index = GetPropetyNameByIndex(propertyName);
        return index < 0 ? null : Properties[index].Read(this);
    }
}
