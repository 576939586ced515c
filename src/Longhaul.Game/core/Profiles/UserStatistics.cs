/*
 * Holds one profile's figures as plain saved fields, which the methods below change in three ways:
 * replacing the value, scaling a fraction to a percentage, or adding to a running total. Reads go
 * through the properties, where formatted texts and unit conversions are worked out on each read
 * and not stored. The name table in the other part of the class reads the same properties. Driving
 * time feeds the average speed, so it has to be stored before the miles driven in that time are
 * added. Nothing here saves to disk; ProfileManager has the list written.
 */
using System.Globalization;

namespace Longhaul.Core;

/// <summary>
/// A profile's lifetime figures, written by the subsystems that own each fact when it changes and listed line by
/// line on the statistics screens. Saved with the profile list, so every profile's figures are at hand without
/// loading it.
/// </summary>
[Serializable]
public sealed partial class UserStatistics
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
    /// Holds finished text such as "3 / 40", not the two counts, so it stays empty until the first
    /// save of that figure.
    /// </summary>
    [SaveField] public string achievementsCompleted = string.Empty;
    [SaveField] public string fullAchievementsCompletion = string.Empty;
    [SaveField] public float timeSpentInGame;
    /// <summary>
    /// In seconds, as the divisions by 60 and 3600 below require.
    /// </summary>
    [SaveField] public float timeSpentDriving;
    /// <summary>
    /// Kept as a percentage: a saved fraction of 0.25 is stored as 25.
    /// </summary>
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

    public string PlayerName => playerName;
    public string PlayerCompanyName => playerCompanyName;
    public long PlayerCurrentMoney => playerCurrentMoney;
    /// <summary>
    /// Formatted on each read, so the text follows whichever formatter is present at that moment.
    /// </summary>
    public string PlayerCurrentMoneyFormatted => FormatMoney(playerCurrentMoney);
    public long TotalEarnedMoney => totalEarnedMoney;
    public string TotalEarnedMoneyFormatted => FormatMoney(totalEarnedMoney);
    public long CurrentHardCurrency => currentHardCurrency;
    public string CurrentHardCurrencyFormatted => FormatMoney(currentHardCurrency);
    public long TotalSpentMoney => totalSpentMoney;
    public string TotalSpentMoneyFormatted => FormatMoney(totalSpentMoney);
    public int OwnedTrucks => ownedTrucks;
    public string FavouriteTruckManufacturer => favouriteTruckManufacturer;
    public string AchievementsCompleted => achievementsCompleted;
    public string FullAchievementsCompletion => fullAchievementsCompletion;
    public float TimeSpentInGame => timeSpentInGame;
    public string TimeSpentInGameFormatted => FormatTime(timeSpentInGame);
    public float TimeSpentDriving => timeSpentDriving;
    public string TimeSpentDrivingFormatted => FormatTime(timeSpentDriving);
    /// <summary>
    /// 5400 seconds read as 90 minutes here and as 1.5 hours below.
    /// </summary>
    public float TimeSpentDrivingInMinutes => timeSpentDriving / 60f;
    public float TimeSpentDrivingInHours => timeSpentDriving / 3600f;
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

    // Replacing setters: the owner hands over its current figure.
    public void SaveStatisticPlayerName(string name) => playerName = name ?? string.Empty;
    /// <summary>
    /// Null becomes empty text, as in the other name setters, so readers get a string to show.
    /// </summary>
    public void SaveStatisticPlayerCompanyName(string name) => playerCompanyName = name ?? string.Empty;
    public void SaveStatisticPlayerCurrentMoney(long value) => playerCurrentMoney = value;
    public void SaveStatisticTotalEarnedMoney(long value) => totalEarnedMoney = value;
    public void SaveStatisticCurrentHardCurrency(long value) => currentHardCurrency = value;
    public void SaveStatisticTotalSpentMoney(long value) => totalSpentMoney = value;
    public void SaveStatisticOwnedTrucks(int count) => ownedTrucks = count;
    public void SaveStatisticFavouriteTruckManufacturer(string name) => favouriteTruckManufacturer = name ?? string.Empty;
    public void SaveStatisticTimeSpentInGame(float seconds) => timeSpentInGame = seconds;
    /// <summary>
    /// Takes the total so far, not an increment. The average speed is not worked out here; it picks
    /// up the new time when miles are next added.
    /// </summary>
    public void SaveStatisticTimeSpentDriving(float seconds) => timeSpentDriving = seconds;
    public void SaveStatisticDriversCounter(int count) => driversCounter = count;
    public void SaveStatisticMostUpgradedTruck(string name) => mostUpgradedTruck = name ?? string.Empty;
    /// <summary>
    /// The value lasts only until miles are next added with driving time above zero, which works
    /// the average out afresh.
    /// </summary>
    public void SaveStatisticAverageSpeed(float mph) => averageSpeed = mph;

    public void SaveStatisticAchievementsCompleted(int unlockAchievementsCount, int achievementsCount) =>
        achievementsCompleted = Pair(unlockAchievementsCount, achievementsCount);

    public void SaveStatisticFullAchievementsCompletion(int fullUnlockAchievementsCount, int fullAchievementsCount) =>
        fullAchievementsCompletion = Pair(fullUnlockAchievementsCount, fullAchievementsCount);

    // Scaling setters: a fraction in, a percentage kept.
    public void SaveStatisticGameCompletion(float fraction) => gameCompletion = fraction * 100f;
    /// <summary>
    /// No clamping: 0.5 is kept as 50 and 1.2 as 120, so the caller keeps the fraction between 0
    /// and 1.
    /// </summary>
    public void SaveStatisticStoryCompletion(float fraction) => storyCompletion = fraction * 100f;

    // Adding setters: the owner hands over what happened since.
    public void SaveStatisticCompletedCompanyDelivers(int valueToAdd) => completedCompanyDelivers += valueToAdd;
    /// <summary>
    /// Leaves the total miles and the average speed untouched; distance meant to count there has to
    /// be added through SaveStatisticTotalMilesDriven as well.
    /// </summary>
    public void AddStatisticForTotalMilesDrivenInReverse(float addDistance) => totalMilesDrivenInReverse += addDistance;
    /// <summary>
    /// Adds despite its name, so passing a running total would count earlier violations again.
    /// </summary>
    public void SaveStatisticTotalTrafficViolations(int valueToAdd) => totalTrafficViolations += valueToAdd;

    /// <summary>
    /// Adds the distance and works the average out again over the driving time so far. Until some driving time is
    /// recorded (the first moving frame of a new profile) the average stays as it was rather than becoming infinite.
    /// </summary>
    public void SaveStatisticTotalMilesDriven(float addDistance)
    {
        // Added before the division so the average includes this distance: 90 miles plus 10 over
        // 7200 seconds gives 100 / 2 = 50.
        totalMilesDriven += addDistance;
        var hours = timeSpentDriving / 3600f;
        if (hours > 0f) averageSpeed = totalMilesDriven / hours;
    }

    /// <summary>Keeps the highest speed ever reached.</summary>
    public void SaveStatisticMaximumSpeed(float newMaxSpeed)
    {
        // An equal or lower speed changes nothing, and neither does NaN, since its comparison is
        // false. ProfileManager.RecordMaximumSpeed makes the same check directly on the field, so
        // a changed rule belongs in both places.
        if (newMaxSpeed > maximumSpeed) maximumSpeed = newMaxSpeed;
    }

    /// <summary>
    /// Resets this object in place, so whoever holds a reference to it sees the cleared figures.
    /// The values match the field initialisers; a new field needs a line here too, or it would
    /// survive ProfileData.SetDefaultData.
    /// </summary>
    public void SetDefaultData()
    {
        playerName = string.Empty;
        playerCompanyName = string.Empty;
        playerCurrentMoney = 0;
        totalEarnedMoney = 0;
        currentHardCurrency = 0;
        totalSpentMoney = 0;
        ownedTrucks = 0;
        favouriteTruckManufacturer = string.Empty;
        achievementsCompleted = string.Empty;
        fullAchievementsCompletion = string.Empty;
        timeSpentInGame = 0f;
        timeSpentDriving = 0f;
        gameCompletion = 0f;
        storyCompletion = 0f;
        driversCounter = 0;
        completedCompanyDelivers = 0;
        totalMilesDriven = 0f;
        totalMilesDrivenInReverse = 0f;
        totalTrafficViolations = 0;
        mostUpgradedTruck = string.Empty;
        maximumSpeed = 0f;
        averageSpeed = 0f;
    }

    /// <summary>
    /// Only joins the counts, so a total of zero is harmless and gives "0 / 0". The result is saved
    /// as text, and the invariant culture keeps it the same under any device language.
    /// </summary>
    private static string Pair(int done, int all) =>
        string.Format(CultureInfo.InvariantCulture, "{0} / {1}", done, all);

    /// <summary>
    /// Falls back to plain digits, such as "1500", both when there are no surroundings and when
    /// their formatter returns null.
    /// </summary>
    private static string FormatMoney(long value) =>
        ProfileSurroundings.Game?.FormatMoney(value) ?? value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Without a time manager the bare seconds are shown, so 90.5 reads "90.5" with a point in any
    /// culture.
    /// </summary>
    private static string FormatTime(float seconds) =>
        GameTimeManager.Instance != null
            ? GameTimeManager.Instance.GetFormattedTime(seconds, false)
            : seconds.ToString(CultureInfo.InvariantCulture);
}
