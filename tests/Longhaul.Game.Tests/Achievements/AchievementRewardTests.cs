/*
 * Collects achievement rewards through a tier and an applier, and compares the player's balances,
 * collections and pending notices before and after. The tests build one category holding the
 * achievement DRIVE, reach its tier or leave it locked, then call the tier's collect method with
 * an applier that reports its progress through a callback. Balances live in shared manager
 * instances, so they are read just before the collect and checked as differences. An applier that
 * throws after a chosen step shows what a half-paid reward leaves behind and how the next profile
 * load finishes it.
 */
using Longhaul.Achievements;
using Longhaul.Company;
using Longhaul.Core;
using Longhaul.Gui;
using Longhaul.Progression;
using Longhaul.Trucks;
using Reward = Longhaul.Achievements.SingleInGameAchievementReward;

namespace Longhaul.Game.Tests.Achievements;

public sealed class AchievementRewardTests : AchievementsFixture
{
    /// <summary>Pays as the game does, but fails right after the given payment, as a payment that throws would.</summary>
    private sealed class FailingApplier(int failAfter) : SingleInGameAchievementRewardApplier
    {
        /// <summary>
        /// Wraps the caller's progress callback and leaves the paying to the base class, so the
        /// failure comes between two real payments.
        /// </summary>
        public override int ApplyReward(Reward? reward, int paymentsMade = 0, Action<int>? paid = null) =>
            base.ApplyReward(reward, paymentsMade, made =>
            {
                // The caller hears of the payment before the throw. In the other order a payment
                // already made would go unrecorded, and the rest paid after a restart would
                // include it again.
                paid?.Invoke(made);
                if (made == failAfter) throw new InvalidOperationException("the bank is closed");
            });
    }

    private static VirtualCurrencyManager Currency => VirtualCurrencyManager.Instance!;

    /// <summary>
    /// The tier has threshold 1 and the counter is set to 1, which unlocks it without collecting
    /// it. The category must be handed over first, because the counter is set by the achievement's
    /// name.
    /// </summary>
    private SingleInGameAchievement StartWithUnlockedTier(Reward reward)
    {
        var achievement = new InGameAchievement { achievementName = "DRIVE", achievementTierCollection = [Tier(1, reward)] };
        StartWith(Category("ROAD", "", achievement));
        Manager.SetAchievementValue("DRIVE", 1);
        return achievement.AchievementTierCollection[0];
    }

    [Fact]
    public void Collecting_pays_every_kind_of_reward_with_a_notice_for_each_part_skin_and_trailer_type()
    {
        // Two different parts, one to unlock and one to give, so the checks can tell the two
        // collections apart.
        var parts = CustomizationCollectionSettings.Instance.CustomizationParts.Take(2).ToList();
        var trailer = TrailerCollectionSettings.Instance.TrailerSetupCollection[0].Name;
        // The asset named "nowhere" stands for no real part. It must neither stop the payments
        // after it nor add a notice, so two part notices are expected from three entries.
        var reward = new Reward
        {
            softCurrenctToAdd = 700,
            hardCurrencyToAdd = 9,
            playerExperienceToAdd = 40,
            companyExperienceToAdd = 30,
            partsToUnlock = new Reward.CustomizationPartReward { customizationPartCollection = [parts[0].Part, new AssetBundleObjectAsset("nowhere", "nothing")] },
            partsToGive = new Reward.CustomizationPartReward { customizationPartCollection = [parts[1].Part] },
            truckSkinsToUnlock = [new Reward.TruckSkinReward { skinName = "FLAMES" }],
            truckSkinsToGive = [new Reward.TruckSkinReward { skinName = "STRIPES" }],
            trailerSetupTypesToUnlock = [new Reward.TrailerTypeReward { trailerSetupTypeName = "CLASSIC" }],
            trailerSetupTypesToGive = [new Reward.TrailerTypeReward { trailerSetupTypeName = trailer }],
        };
        var tier = StartWithUnlockedTier(reward);
        PlayerCompanyManager.Instance!.playerCompanyUnlocked = true;
        var (money, hard, xp, companyXp) = (Currency.Money, Currency.HardCurrency, PlayerManager.Instance!.Data.XP, PlayerCompanyManager.Instance.XP);
        // Counted after the unlock, so a notice queued by the unlock itself is skipped when the
        // added ones are examined.
        var notices = NotificationsManager.Instance!.PendingNotifications.Count;
        var collected = 0;
        AchievementsActions.Instance!.OnSingleInGameAchievementCollected += _ => collected++;

        tier.TryToCollectAchievementReward(new SingleInGameAchievementRewardApplier());

        Assert.Equal((money + 700, hard + 9, xp + 40, companyXp + 30),
            (Currency.Money, Currency.HardCurrency, PlayerManager.Instance.Data.XP, PlayerCompanyManager.Instance.XP));
        var player = PlayerManager.Instance;
        var (unlockedId, givenId) = (parts[0].PartData.CustomizationPartID, parts[1].PartData.CustomizationPartID);
        // An unlocked part is not owned, and a given part is owned without also being listed as
        // unlocked.
        Assert.Equal((true, false, true, false), (player.IsPartInUnlockedCollection(unlockedId), player.IsPartInOwnedCollection(unlockedId),
            player.IsPartInOwnedCollection(givenId), player.IsPartInUnlockedCollection(givenId)));
        Assert.Equal((true, true), (player.HasUnlockedTruckSkin("FLAMES"), player.HasBoughtTruckSkin("STRIPES")));
        Assert.True(PlayerTrailerManager.Instance!.HasTrailerTypeUnlocked("CLASSIC"));
        Assert.True(PlayerTrailerManager.Instance.PlayerOwnTrailer(trailer));
        var added = NotificationsManager.Instance.PendingNotifications.Skip(notices).ToList();
        Assert.Equal([unlockedId, givenId], added.Where(n => n.UsePartID).Select(n => n.PartID));
        Assert.Equal(parts[1].PartData.Category, added.First(n => n.PartID == givenId).CategoriesCollection.Last());
        Assert.Equal(["FLAMES", "STRIPES"], added.Where(n => n.UseTruckSkinName).Select(n => n.TruckSkinName));
        Assert.Equal(["CLASSIC", trailer], added.Where(n => n.UseTrailerTypeName).Select(n => n.TrailerTypeName));
        Assert.Equal((true, 1), (tier.Collected, collected));

        // A second collect pays nothing.
        tier.TryToCollectAchievementReward(new SingleInGameAchievementRewardApplier());
        // Each collect gets a new applier, so it is the tier that remembers the payment. The count
        // staying at 1 shows that the collected event is not raised again either.
        Assert.Equal((money + 700, 1), (Currency.Money, collected));
    }

    [Fact]
    public void A_locked_tier_pays_nothing()
    {
        var achievement = new InGameAchievement { achievementName = "DRIVE", achievementTierCollection = [Tier(5, new Reward { softCurrenctToAdd = 100 })] };
        StartWith(Category("ROAD", "", achievement));
        var money = Currency.Money;

        achievement.AchievementTierCollection[0].TryToCollectAchievementReward(new SingleInGameAchievementRewardApplier());

        Assert.Equal((money, false), (Currency.Money, achievement.AchievementTierCollection[0].Collected));
    }

    [Fact]
    public void A_reward_that_fails_part_way_is_not_marked_collected_and_the_next_start_pays_only_the_rest()
    {
        // Three amounts of different kinds, so the balances show exactly where the payment
        // stopped.
        var tier = StartWithUnlockedTier(new Reward { playerExperienceToAdd = 25, hardCurrencyToAdd = 4, softCurrenctToAdd = 300 });
        var (money, hard, xp) = (Currency.Money, Currency.HardCurrency, PlayerManager.Instance!.Data.XP);

        // The experience and the hard currency are paid, then the payment of the money fails to be reached.
        tier.TryToCollectAchievementReward(new FailingApplier(failAfter: 3));

        // The exception is caught inside the collect and logged, so it does not reach this test as
        // a throw.
        Assert.Contains(Errors, e => e.Contains("Failed to apply achievement reward. Error message [the bank is closed]", StringComparison.Ordinal));
        Assert.Equal((false, true), (tier.Collected, tier.CanBeCollected()));
        Assert.Equal((money, hard + 4, xp + 25), (Currency.Money, Currency.HardCurrency, PlayerManager.Instance.Data.XP));

        // Fetched before the restart, because the callback authors the new game's category from
        // it.
        var achievement = Manager.GetAchievementByName("DRIVE")!;
        RestartGame(saves => Author(Category("ROAD", "", achievement)));
        Runtime.Step(2);
        Saves.LoadCurrentProfileGame();

        var reloaded = Manager.GetAchievementByName("DRIVE")!.AchievementTierCollection[0];
        Assert.True(reloaded.Collected);
        // No second collect is called: loading the profile pays what was left. Experience stays at
        // 25 above the start, not 50, and the missing 300 arrives.
        Assert.Equal((money + 300, hard + 4, xp + 25), (Currency.Money, Currency.HardCurrency, PlayerManager.Instance!.Data.XP));
    }
}
