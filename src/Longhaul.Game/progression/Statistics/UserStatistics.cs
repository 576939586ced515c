/*
 * Holds one profile's figures as plain public fields marked for saving, each mirrored by a
 * read-only property. Nothing is calculated or checked here: other code works the values out and
 * writes them, through the three save methods or straight into the fields. SetDefaultData returns
 * the whole set to blank, so a field added to the class needs its property and its line there as
 * well.
 */
using Longhaul.Save;

namespace Longhaul.Progression;

/// <summary>A profile's statistics, shown in the profile screens and saved with the profile list.</summary>
[Serializable]
public sealed class UserStatistics
{
    [SaveField] public string playerName = string.Empty;
    [SaveField] public string playerCompanyName = string.Empty;
    [SaveField] public long playerCurrentMoney;
    [SaveField] public long totalEarnedMoney;
    [SaveField] public long currentHardCurrency;
    [SaveField] public long totalSpentMoney;
    [SaveField] public int ownedTrucks;
    [SaveField] public string favouriteTruckManufacturer = string.Empty;
    /// <summary>
    /// Both achievement entries are text, stored exactly as handed over, so no count or percentage
    /// can be read from them without parsing.
    /// </summary>
    [SaveField] public string achievementsCompleted = string.Empty;
    [SaveField] public string fullAchievementsCompletion = string.Empty;
    [SaveField] public float timeSpentInGame;
    [SaveField] public float timeSpentDriving;
    [SaveField] public float gameCompletion;
    [SaveField] public float storyCompletion;
    [SaveField] public int driversCounter;
    [SaveField] public int completedCompanyDelivers;
    [SaveField] public float totalMilesDriven;
    [SaveField] public float totalMilesDrivenInReverse;
    [SaveField] public int totalTrafficViolations;
    [SaveField] public string mostUpgradedTruck = string.Empty;
    [SaveField] public float maximumSpeed;
    [SaveField] public float averageSpeed;

    /// <summary>
    /// The properties read their field on every call and cache nothing, so a changed field shows at
    /// the next read.
    /// </summary>
    public string PlayerName => playerName;
    public string PlayerCompanyName => playerCompanyName;
    public long PlayerCurrentMoney => playerCurrentMoney;
    public long TotalEarnedMoney => totalEarnedMoney;
    public long CurrentHardCurrency => currentHardCurrency;
    public long TotalSpentMoney => totalSpentMoney;
    public int OwnedTrucks => ownedTrucks;
    public string FavouriteTruckManufacturer => favouriteTruckManufacturer;
    public string AchievementsCompleted => achievementsCompleted;
    public string FullAchievementsCompletion => fullAchievementsCompletion;
    public float TimeSpentInGame => timeSpentInGame;
    public float TimeSpentDriving => timeSpentDriving;
    public float GameCompletion => gameCompletion;
    public float StoryCompletion => storyCompletion;
    public int DriversCounter => driversCounter;
    public int CompletedCompanyDelivers => completedCompanyDelivers;
    public float TotalMilesDriven => totalMilesDriven;
    public float TotalMilesDrivenInReverse => totalMilesDrivenInReverse;
    public int TotalTrafficViolations => totalTrafficViolations;
    public string MostUpgradedTruck => mostUpgradedTruck;
    public float MaximumSpeed => maximumSpeed;
    public float AverageSpeed => averageSpeed;

    /// <summary>
    /// These three replace the stored value and do not add to it: passing 60 and then 30 leaves 30,
    /// so the caller must keep the running total.
    /// </summary>
    public void SaveStatisticTimeSpentInGame(float seconds) => timeSpentInGame = seconds;
    public void SaveStatisticOwnedTrucks(int count) => ownedTrucks = count;
    public void SaveStatisticPlayerName(string name) => playerName = name;

    /// <summary>
    /// Covers every saved field. One left out would keep its old value when an instance that is
    /// already filled gets reset.
    /// </summary>
    public void SetDefaultData()
    {
        // Text goes to string.Empty and not to default, because the default of a string is null
        // and these fields are declared non-null. Numbers go to 0.
        playerName = string.Empty;
        playerCompanyName = string.Empty;
        playerCurrentMoney = default;
        totalEarnedMoney = default;
        currentHardCurrency = default;
        totalSpentMoney = default;
        ownedTrucks = default;
        favouriteTruckManufacturer = string.Empty;
        achievementsCompleted = string.Empty;
        fullAchievementsCompletion = string.Empty;
        timeSpentInGame = default;
        timeSpentDriving = default;
        gameCompletion = default;
        storyCompletion = default;
        driversCounter = default;
        completedCompanyDelivers = default;
        totalMilesDriven = default;
        totalMilesDrivenInReverse = default;
        totalTrafficViolations = default;
        mostUpgradedTruck = string.Empty;
        maximumSpeed = default;
        averageSpeed = default;
    }
}
