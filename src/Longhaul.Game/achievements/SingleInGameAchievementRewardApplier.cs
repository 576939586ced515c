using Longhaul.Company;
using Longhaul.Engine;
using Longhaul.Gui;
using Longhaul.Progression;
using Longhaul.Trucks;
using Reward = Longhaul.Achievements.SingleInGameAchievementReward;

namespace Longhaul.Achievements;

/// <summary>
/// Pays a tier's reward to the player: experience, company experience, hard currency, money, then the parts, skins
/// and trailer types, each of those with a badge notice. A missing manager skips its payment; a payment that throws
/// stops the rest, and what was paid stays paid.
/// </summary>
public class SingleInGameAchievementRewardApplier
{
    public Reward? RewardToApply { get; set; }

    /// <summary>
    /// Pays the reward's payments from <paramref name="paymentsMade"/> on, in order, and returns how many are made
    /// after this call. <paramref name="paid"/> hears each one as soon as it is made, with the count so far, so that
    /// the tier can keep a stop part way from paying anything twice.
    /// </summary>
    public virtual int ApplyReward(Reward? reward, int paymentsMade = 0, Action<int>? paid = null)
    {
        RewardToApply = reward;
        if (reward == null) return paymentsMade;
        var payments = Payments(reward);
        var made = Math.Max(0, paymentsMade);
        try
        {
            while (made < payments.Count)
            {
                payments[made]();
                made++;
                paid?.Invoke(made);
            }
        }
        catch (Exception exception)
        {
            Log.Error(string.Format("Failed to apply achievement reward. Error message [{0}]", exception.Message));
        }
        return made;
    }

    // The order of this list is the order of the reward's payment count; a remembered count points into it.
    private static List<Action> Payments(Reward reward)
    {
        var payments = new List<Action>(reward.PaymentCount)
        {
            () => PlayerManager.Instance.OrNull()?.Data.AddXP(reward.playerExperienceToAdd),
            () => PlayerCompanyManager.Instance.OrNull()?.AddXP(reward.companyExperienceToAdd),
            () => VirtualCurrencyManager.Instance.OrNull()?.AddHardCurrency(reward.hardCurrencyToAdd, VirtualCurrencyManager.VirtualCurrencyAddType.UNKNOWN),
            () => VirtualCurrencyManager.Instance.OrNull()?.AddMoney(reward.softCurrenctToAdd, VirtualCurrencyManager.VirtualCurrencyAddType.UNKNOWN),
        };
        foreach (var part in reward.partsToUnlock.customizationPartCollection)
            payments.Add(() => GivePart(part, static (player, id) => player.AddPartToUnlockedCollection(id)));
        foreach (var part in reward.partsToGive.customizationPartCollection)
            payments.Add(() => GivePart(part, static (player, id) => player.AddPartToOwnedCollection(id)));
        foreach (var skin in reward.truckSkinsToUnlock)
            payments.Add(() => GiveSkin(skin.skinName, static (player, name) => player.AddUnlockedTruckSkin(name)));
        foreach (var skin in reward.truckSkinsToGive)
            payments.Add(() => GiveSkin(skin.skinName, static (player, name) => player.AddBoughtTruckSkin(name)));
        foreach (var type in reward.trailerSetupTypesToUnlock)
            payments.Add(() => GiveTrailerType(type.trailerSetupTypeName, static (trailers, name) => trailers.AddTrailerTypeToUnlocked(name)));
        foreach (var type in reward.trailerSetupTypesToGive)
            payments.Add(() => GiveTrailerType(type.trailerSetupTypeName, static (trailers, name) => trailers.AddPlayerTrailer(name)));
        return payments;
    }

    private static void GivePart(Core.AssetBundleObjectAsset asset, Action<PlayerManager, string> add)
    {
        var player = PlayerManager.Instance.OrNull();
        if (player == null) return;
        var part = CustomizationCollectionSettings.Instance.FindPartCacheByPartAssetBundleSetup(asset);
        if (part == null) return;
        add(player, part.PartData.CustomizationPartID);
        Notify(settings => settings.NewCustomizationPartNotificationData, notice =>
        {
            notice.PartID = part.PartData.CustomizationPartID;
            var categories = new List<string>(notice.CategoriesCollection);
            if (part.PartData.Category != null) categories.Add(part.PartData.Category);
            notice.CategoriesCollection = categories;
            notice.CustomizationType = part.PartData.Type ?? "";
        });
    }

    private static void GiveSkin(string skinName, Action<PlayerManager, string> add)
    {
        var player = PlayerManager.Instance.OrNull();
        if (player == null) return;
        add(player, skinName);
        Notify(settings => settings.NewTruckSkinNotificationData, notice => notice.TruckSkinName = skinName);
    }

    private static void GiveTrailerType(string typeName, Action<PlayerTrailerManager, string> add)
    {
        var trailers = PlayerTrailerManager.Instance.OrNull();
        if (trailers == null) return;
        add(trailers, typeName);
        Notify(settings => settings.NewTrailerTypeNotificationData, notice => notice.TrailerTypeName = typeName);
    }

    private static void Notify(Func<NotificationSettings, NotificationData> template, Action<NotificationData> fill)
    {
        var notifications = NotificationsManager.Instance.OrNull();
        if (notifications == null) return;
        var notice = new NotificationData();
        notice.CopyFrom(template(NotificationSettings.Instance));
        fill(notice);
        notifications.AddNotification(notice);
    }
}
