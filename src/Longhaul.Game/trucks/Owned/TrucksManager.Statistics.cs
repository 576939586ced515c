/*
 * Works out figures about the owned trucks and sends them to the statistics services. The public
 * methods only read playerTruckSetups and count afresh on each call, so nothing needs refreshing
 * when the list changes. Adding or removing a truck runs the upgrade and maker senders, the truck
 * events run the upgrade sender again, and the update timer runs the miles sender.
 */
using Longhaul.Core;
using Longhaul.Progression;
using Longhaul.Services;

namespace Longhaul.Trucks;

/// <summary>The owned trucks' statistics: the best-rated truck, the favourite maker and the truck with the most miles.</summary>
public sealed partial class TrucksManager
{
    /// <summary>The first truck with the highest rating wins a tie.</summary>
    public string GetMostUpgradedTruckName()
    {
        TruckSetup? best = null;
        var bestRating = 0;
        foreach (var setup in playerTruckSetups)
        {
            var rating = TruckPropertiesCalculator.CalculateTruckRating(setup.Properties);
            // The null test lets the first truck in even with a rating of 0 or less. Ratings 40,
            // 55, 55 pick the second truck, as 55 <= 55 skips the third.
            if (best != null && rating <= bestRating) continue;
            best = setup;
            bestRating = rating;
        }
        return best == null ? "" : best.TruckName;
    }

    /// <summary>The last truck with the most miles wins a tie.</summary>
    public string GetMostMilesDrivenTruckName()
    {
        TruckSetup? best = null;
        // The >= lets a later equal truck replace the earlier one: distances 100, 250, 250 pick
        // the third.
        foreach (var setup in playerTruckSetups)
            if (best == null || setup.Data.TotalDistance >= best.Data.TotalDistance) best = setup;
        return best == null ? "" : best.TruckName;
    }

    /// <summary>The owned trucks counted per maker, makers in the order they first appear.</summary>
    public List<(string Producer, int Count)> GetOwnedTrucksPerProducer()
    {
        var counts = new List<(string Producer, int Count)>();
        foreach (var setup in playerTruckSetups)
        {
            // Ordinal comparison is case-sensitive, so names differing only in case count as two
            // makers.
            var index = counts.FindIndex(c => string.Equals(c.Producer, setup.ProducerName, StringComparison.Ordinal));
            // Tuples are values, so the entry is replaced whole; makers A, B, A give (A, 2), (B,
            // 1).
            if (index == -1) counts.Add((setup.ProducerName, 1));
            else counts[index] = (setup.ProducerName, counts[index].Count + 1);
        }
        return counts;
    }

    private void TryToSendMostUpgradedTruckStatistic()
    {
        var name = GetMostUpgradedTruckName();
        var statistics = ProfileManager.Instance == null ? null : ProfileManager.Instance.CurrentUserStatistic;
        // Only the profile's copy needs a PlayerManager; the send below goes ahead without one.
        if (PlayerManager.Instance != null && statistics != null) statistics.SaveStatisticMostUpgradedTruck(name);
        if (GameStatisticsManager.Instance != null)
            GameStatisticsManager.Instance.SendStatistics(GameStatisticsManager.StatisticsType.MOST_UPGRADED_TRUCK, "TRUCK_NAME", name);
    }

    /// <summary>The first maker with the most trucks is the favourite.</summary>
    private void TryToSendProducerNameTruckCountStatistic()
    {
        var sender = GameStatisticsManager.Instance;
        // Leaving here also skips the profile's favourite maker, not just the sends.
        if (sender == null) return;
        // Starting at 0 lets one truck win, and the strict > below keeps the earlier maker on a
        // tie: counts 2, 3, 3 pick the second.
        var favourite = ("", 0);
        foreach (var (producer, count) in GetOwnedTrucksPerProducer())
        {
            sender.SendStatistics(GameStatisticsManager.StatisticsType.OWNED_TRUCKS, producer, count);
            if (count > favourite.Item2) favourite = (producer, count);
        }
        // With no trucks, or when the winning maker has no name, the favourite stored earlier is
        // left as it was.
        if (favourite.Item2 <= 0 || string.IsNullOrEmpty(favourite.Item1)) return;
        var statistics = ProfileManager.Instance == null ? null : ProfileManager.Instance.CurrentUserStatistic;
        if (statistics != null) statistics.SaveStatisticFavouriteTruckManufacturer(favourite.Item1);
        sender.SendStatistics(GameStatisticsManager.StatisticsType.FAVOURITE_TRUCK_MANUFACTURER, "TRUCK_MANUFACTURER", favourite.Item1);
    }

    /// <summary>
    /// Sends the truck's name without its miles; the name is empty when no truck is owned.
    /// </summary>
    private void SendMostMilesDrivenTruckStatistics()
    {
        if (GameStatisticsManager.Instance == null) return;
        GameStatisticsManager.Instance.SendStatistics(GameStatisticsManager.StatisticsType.MOST_MILES_DRIVEN_IN_ONE_TRUCK, "TRUCK_NAME", GetMostMilesDrivenTruckName());
    }
}
