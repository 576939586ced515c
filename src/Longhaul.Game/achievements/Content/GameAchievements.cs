using Longhaul.Core;
using Longhaul.Gui;
using Reward = Longhaul.Achievements.SingleInGameAchievementReward;

namespace Longhaul.Achievements;

/// <summary>
/// The game's achievements: seven categories, each closed by an achievement for completing it, with the trackers'
/// and the campaign's achievements in between. A tier is named "ACHIEVEMENT_{name}" and its requirement
/// "ACHIEVEMENT_{name}_REQUIREMENT", whose text takes the tier's threshold as {0}; the icons are the
/// "achievement_icons" bundle's, one per achievement.
/// </summary>
/// <remarks>
/// Saves keep progress under the achievement names, so the names stay as they are once shipped; the order of the
/// lists is free. Achievements that a tracker sets to 1 (a wrecked truck, a rush delivered unscathed) have the one
/// tier a counter of 1 can reach.
/// </remarks>
public static class GameAchievements
{
    public const string IconBundle = "achievement_icons";
    public const string KeyPrefix = "ACHIEVEMENT_";
    public const string RequirementSuffix = "_REQUIREMENT";
    /// <summary>Added to the requirement's key of a first tier of one ("Find a landmark", not "Find 1 landmarks").</summary>
    public const string OneSuffix = "_ONE";
    public const string CategoryKeyPrefix = "ACHIEVEMENT_CATEGORY_";
    public const string CompletedSuffix = "_COMPLETED";
    /// <summary>The id of tiers that the game services do not know (as in the achievements settings).</summary>
    public const string NoneAchievementID = "NONE";

    /// <summary>The id under which a tier is known to the game services: its achievement's name and its level from 0.</summary>
    public static string PlatformID(string achievementName, int level) => $"{achievementName}_{level}";

    /// <summary>The achievements whose requirement counts things: a tier of one has a text of its own.</summary>
    public static IReadOnlySet<string> ReadApartForOne { get; } = new HashSet<string>
    {
        "DISCOVER_LANDMARKS", "COAST_TO_COAST", "SMASH_OBJECTS", "LIGHT_TRUCKS", "FULLY_UPGRADED_TRUCKS", "REPAIR_TRUCK", "HARD_HIT",
        "OWN_RIDGELINE_TRUCKS", "OWN_KESTREL_TRUCKS", "OWN_MARLOW_TRUCKS", "OWN_TRUCKS", "EARN_MONEY_IN_TIME", "ATTACH_TRAILERS_AT_DEPOT",
        "DELIVER_EXPENSIVE_OR_SECURE_CARGO", "DELIVER_OVERSIZED_CARGO", "HOLD_SPEED", "ACCELERATE", "DRIVE_IN_REVERSE",
        "DELIVER_TIME_LIMITED_CARGO", "DELIVER_ILLEGAL_OR_HAZARDOUS_CARGO", "COMPLETE_TIMED_EVENTS", "DELIVER_COLLECTIBLE_CARGO", "GET_FINED",
        "HIT_POLICE_CAR", "COMPLETE_QUICK_EVENTS", "COMPLETE_EVERY_QUICK_EVENT_TYPE", "STORY_MISSIONS",
    };

    /// <summary>One achievement: its name, the thresholds of its tiers, and the skin its last tier unlocks, if any.</summary>
    public sealed record Entry(string Name, long[] Thresholds, string Skin = "");

    /// <summary>One category with the money its first tier pays; later tiers pay more.</summary>
    public sealed record CategoryEntry(string Name, int BaseMoney, Entry[] Achievements);

    public static IReadOnlyList<CategoryEntry> Categories { get; } =
    [
        new("EXPLORATION", 400,
        [
            new("DISCOVER_TERRITORIES", [2, 4, 6, 8]),
            new("DISCOVER_CITIES", [3, 8, 12, 16], "SKIN_DESERT_SUNSET"),
            new("DRIVING_TIME", [10, 60, 300, 1200, 3000]),
            new("DISCOVER_LANDMARKS", [1, 6, 12, 18, 24]),
            new("COAST_TO_COAST", [1, 5, 10]),
            new("SMASH_OBJECTS", [1, 10, 50, 100, 250]),
        ]),
        new("TRUCKS", 600,
        [
            new("TRUCK_RATING", [200, 300, 400, 600, 800]),
            new("TRUCK_POWER", [40, 80, 120, 160, 200]),
            new("TRUCK_HANDLING", [40, 80, 120, 160, 200]),
            new("TRUCK_UTILITY", [40, 80, 120, 160, 200]),
            new("LIGHT_TRUCKS", [1, 3, 5]),
            new("FULLY_UPGRADED_TRUCKS", [1, 3, 5, 8], "SKIN_RACING_STRIPES"),
            new("FULLY_CUSTOMIZED_TRUCK", [1]),
            new("REPAIR_TRUCK", [1, 10, 25, 50, 100]),
            new("HARD_HIT", [1, 5, 20]),
            new("WRECK_TRUCK", [1]),
            new("OWN_RIDGELINE_TRUCKS", [1, 2, 3]),
            new("OWN_KESTREL_TRUCKS", [1, 2, 3]),
            new("OWN_MARLOW_TRUCKS", [1, 2]),
        ]),
        new("WEALTH", 800,
        [
            new("OWN_TRUCKS", [1, 3, 5, 8, 12]),
            new("MONEY_BALANCE", [10_000, 50_000, 250_000, 1_000_000, 5_000_000], "SKIN_CHECKERED_FINISH"),
            new("EARN_MONEY_FROM_COMPANY", [5_000, 50_000, 250_000, 1_000_000]),
            new("EARN_MONEY_IN_TIME", [1, 3, 10, 25]),
            new("ATTACH_TRAILERS_AT_DEPOT", [1, 3, 10, 25]),
            new("DELIVER_EXPENSIVE_OR_SECURE_CARGO", [1, 10, 25, 50, 100]),
            new("DELIVER_OVERSIZED_CARGO", [1, 10, 25, 50, 100]),
            new("DELIVER_URGENT_CARGO_UNDAMAGED", [1]),
        ]),
        new("DRIVING", 500,
        [
            new("HOLD_SPEED", [1, 600, 3600, 18_000]),
            new("ACCELERATE", [1, 10, 50, 100]),
            new("DRIVE_IN_REVERSE", [1, 3, 5, 10]),
            new("SMASH_CARS_IN_TIME", [1]),
            new("DELIVER_TIME_LIMITED_CARGO", [1, 10, 25, 50, 100], "SKIN_CHEVRON_RUN"),
            new("DELIVER_ILLEGAL_OR_HAZARDOUS_CARGO", [1, 10, 25, 50, 100]),
            new("COMPLETE_TIMED_EVENTS", [1, 5, 15, 30]),
            new("LAST_DROP_DELIVERY", [1]),
        ]),
        new("COLLECTION", 700,
        [
            new("COLLECT_TRUCK_MODELS", [2, 4, 6, 8], "SKIN_WILDFIRE"),
            new("DELIVER_COLLECTIBLE_CARGO", [1, 5, 10, 16]),
            new("GET_FINED", [1, 10, 25, 50, 100]),
            new("HIT_POLICE_CAR", [1, 5, 15, 30]),
            new("DELIVER_EVERY_QUALITY", [3, 6, 9, 12]),
            new("DELIVER_EVERY_CARGO_TYPE", [2, 4, 6, 8]),
            new("COMPLETE_ALL_ACHIEVEMENTS", [1]),
        ]),
        new("EVENTS", 500,
        [
            new("COMPLETE_QUICK_EVENTS", [1, 10, 25, 50, 100], "SKIN_OCEAN_SWELL"),
            new("COMPLETE_EVERY_QUICK_EVENT_TYPE", [1, 5, 10, 25]),
        ]),
        new("STORY", 1000,
        [
            new("STORY_TUTORIAL", [1]),
            new("STORY_SECOND_TUTORIAL", [1]),
            new("STORY_FIRST_TRUCK", [1]),
            new("STORY_MISSIONS", [1, 5, 10, 20], "SKIN_WOODLAND_CAMO"),
            new("STORY_COMPANY", [1, 5, 10, 25]),
        ]),
    ];

    /// <summary>The category names, in order.</summary>
    public static IEnumerable<string> CategoryNames => Categories.Select(c => c.Name);

    /// <summary>Every achievement name the game authors, its categories' completion achievements included.</summary>
    public static IEnumerable<string> AchievementNames =>
        Categories.SelectMany(c => c.Achievements.Select(a => a.Name).Append(CompletionName(c.Name)));

    public static string CompletionName(string category) => category + CompletedSuffix;

    /// <summary>The truck makers whose trucks have an achievement of their own, with its name.</summary>
    public static IReadOnlyList<(string Producer, string Achievement)> ProducerAchievements { get; } =
        [("Ridgeline", "OWN_RIDGELINE_TRUCKS"), ("Kestrel", "OWN_KESTREL_TRUCKS"), ("Marlow", "OWN_MARLOW_TRUCKS")];

    public static void Author(AchievementsManager manager)
    {
        manager.achievementCategoryCollection = Categories.Select(BuildCategory).ToList();
        manager.UpdateNiceName();
        AddTracker<ExplorationAchievementTracker>(manager, static t =>
        {
            t.territoryDiscoveryAchievementName = "DISCOVER_TERRITORIES";
            t.cityDiscoveryAchievementName = "DISCOVER_CITIES";
            t.drivingTimeAchievementName = "DRIVING_TIME";
            t.explorationSpotDiscoveryAchievementName = "DISCOVER_LANDMARKS";
            t.jobFromCoastToCoastAchievementName = "COAST_TO_COAST";
            t.objectSmashAchievementName = "SMASH_OBJECTS";
        });
        foreach (var (producer, achievement) in ProducerAchievements)
            AddTracker<CollectGivenProducerTruckAchievementTracker>(manager, t =>
            {
                t.truckProducerName = producer;
                t.targetAchievementName = achievement;
            });
        // Saves hold the trackers in this order: a new tracker goes at the end.
        AddTracker<EventsAchievementTracker>(manager, static t =>
        {
            t.completeEventCountAchievementName = "COMPLETE_QUICK_EVENTS";
            t.completeEveryTypeOfEventAchievementName = "COMPLETE_EVERY_QUICK_EVENT_TYPE";
        });
        AddTracker<StoryAchievementTracker>(manager, static t =>
        {
            t.tutorialAchievementName = "STORY_TUTORIAL";
            t.secondTutorialAchievementName = "STORY_SECOND_TUTORIAL";
            t.firstTruckAchievementName = "STORY_FIRST_TRUCK";
            t.completedMissionsAchievementName = "STORY_MISSIONS";
            t.companyLevelAchievementName = "STORY_COMPANY";
        });
        AddTracker<TruckAchievementTracker>(manager, static t =>
        {
            t.haveDamageOnTruckAchievementName = "WRECK_TRUCK";
            t.haveRatingOnTruckAchievementName = "TRUCK_RATING";
            t.haveTruckWithPowerAchievementName = "TRUCK_POWER";
            t.haveTruckWithHandlingAchievementName = "TRUCK_HANDLING";
            t.haveTruckWithUtilityAchievementName = "TRUCK_UTILITY";
            t.haveTruckWithWeightAchievementName = "LIGHT_TRUCKS";
            // The lightest day cabs count as light: a K360 short of perfect, a worn or used RL6 or K440.
            t.maximumWeightToUnlockAchievement = 45f;
            t.repairTruckAchievementName = "REPAIR_TRUCK";
            t.dealDamageInOneHitAchievementName = "HARD_HIT";
            t.buyAllAvailableUpgradesForTruckAchievementName = "FULLY_UPGRADED_TRUCKS";
            t.buyAllAvailableCustomizationForTruckAchievementName = "FULLY_CUSTOMIZED_TRUCK";
        });
        AddTracker<WealthAchievementTracker>(manager, static t =>
        {
            t.ownTruckAchievementName = "OWN_TRUCKS";
            t.earnMoneyFromCompanyAchievementName = "EARN_MONEY_FROM_COMPANY";
            t.playerMoneyBalanceAchievementName = "MONEY_BALANCE";
            t.earnMoneyInTimeAchievementName = "EARN_MONEY_IN_TIME";
            t.attachTrailersInOneDepotAchievementName = "ATTACH_TRAILERS_AT_DEPOT";
            t.deliverExpensiveOrSecureCargoAchievementName = "DELIVER_EXPENSIVE_OR_SECURE_CARGO";
            t.deliverOversizedCargoAchievementName = "DELIVER_OVERSIZED_CARGO";
            t.deliverUrgentCargoInTimeWithoutDamageAchievementName = "DELIVER_URGENT_CARGO_UNDAMAGED";
        });
        AddTracker<SpeedAchievementTracker>(manager, static t =>
        {
            t.completeTimedEvents = "COMPLETE_TIMED_EVENTS";
            t.deliverTimeLimitedCargo = "DELIVER_TIME_LIMITED_CARGO";
            t.deliverIllegalOrHazardousCargo = "DELIVER_ILLEGAL_OR_HAZARDOUS_CARGO";
            t.driveAtSpeedByTimeAchievementName = "HOLD_SPEED";
            t.smashCarsInGivenTimeAchievementName = "SMASH_CARS_IN_TIME";
            t.driveDistanceInReverseAchievementName = "DRIVE_IN_REVERSE";
            t.accelerateTruckAchievementName = "ACCELERATE";
            t.deliverCargoWithTruckDamageAndFuelName = "LAST_DROP_DELIVERY";
        });
        AddTracker<CollectionAchievementTracker>(manager, static t =>
        {
            t.collectTruckModelsAchievementName = "COLLECT_TRUCK_MODELS";
            t.deliverCollectibleCargoAchievementName = "DELIVER_COLLECTIBLE_CARGO";
            t.getFinedAchievementName = "GET_FINED";
            t.hitPoliceCarAchievementName = "HIT_POLICE_CAR";
            t.deliverCargoWithEveryQualityAchievementName = "DELIVER_EVERY_QUALITY";
            t.deliverEveryTypeOfCargoAchievementName = "DELIVER_EVERY_CARGO_TYPE";
            t.completeAllAchievementsAchievementName = "COMPLETE_ALL_ACHIEVEMENTS";
        });
    }

    private static void AddTracker<T>(AchievementsManager manager, Action<T> author) where T : BaseAchievementTracker, new()
    {
        var tracker = manager.SceneObject.AddComponent<T>();
        author(tracker);
        manager.achievementTrackerCollection.Add(tracker);
    }

    private static AchievementsManager.InGameAchievementCategoryRecord BuildCategory(CategoryEntry category)
    {
        var completion = new Entry(CompletionName(category.Name), [1]);
        var achievements = category.Achievements.Select(a => BuildAchievement(category, a, false)).ToList();
        achievements.Add(BuildAchievement(category, completion, true));
        return new AchievementsManager.InGameAchievementCategoryRecord
        {
            achievementCategoryName = category.Name,
            categoryCompletedAchievementName = completion.Name,
            achievements = achievements,
        };
    }

    private static InGameAchievement BuildAchievement(CategoryEntry category, Entry entry, bool completesCategory) => new()
    {
        achievementName = entry.Name,
        achievementCategoryName = category.Name,
        achievementIcon = new AssetBundleSpriteAsset(IconBundle, entry.Name),
        // The badge on the pause menu's achievements tab and on the category's button.
        achievementNotificationData = new NotificationData { TabName = "Achievements", AchievementCategory = category.Name },
        isCategoryCompleteAchievement = completesCategory,
        isProgressAchievement = entry.Thresholds.Length > 1 || entry.Thresholds[0] > 1,
        achievementTierCollection = entry.Thresholds.Select((threshold, level) => BuildTier(category, entry, level, threshold, completesCategory)).ToList(),
    };

    private static SingleInGameAchievement BuildTier(CategoryEntry category, Entry entry, int level, long threshold, bool completesCategory)
    {
        var last = level == entry.Thresholds.Length - 1;
        var reward = new Reward
        {
            softCurrenctToAdd = category.BaseMoney * (1 << level),
            playerExperienceToAdd = 150 * (level + 1),
            companyExperienceToAdd = category.Name == "WEALTH" ? 200 * (level + 1) : 0,
            hardCurrencyToAdd = last ? 5 * (level + 1) : 0,
        };
        if (last && entry.Skin.Length > 0) reward.truckSkinsToUnlock.Add(new Reward.TruckSkinReward { skinName = entry.Skin });
        return new SingleInGameAchievement((int)Math.Min(threshold, int.MaxValue))
        {
            desigPurposeComment = $"{entry.Name} {level + 1}",
            displayNameLocalizationKey = KeyPrefix + entry.Name,
            requirementsLocalizationKey = KeyPrefix + entry.Name + RequirementSuffix + (threshold == 1 && ReadApartForOne.Contains(entry.Name) ? OneSuffix : ""),
            // The game services know every tier but the categories' completions, which stay in the game.
            achievementID = completesCategory ? NoneAchievementID : PlatformID(entry.Name, level),
            rewardForUnlock = reward,
        };
    }
}
