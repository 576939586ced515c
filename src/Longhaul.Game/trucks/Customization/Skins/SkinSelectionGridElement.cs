using Longhaul.Engine;
using Longhaul.Gui;
using Longhaul.Progression;

namespace Longhaul.Trucks;

/// <summary>One skin of the paint page: its name and pack, its prices coloured by what the player can afford, and badges for installed and bought.</summary>
public sealed class SkinSelectionGridElement : FeedbackGridElement
{
    public LocalizedUIText? targetText;
    public LocalizedUIText? partSoftCurrencyPriceText;
    public LocalizedUIText? partHardCurrencyPriceText;
    public LocalizedUIText? packNameText;
    public SceneObject? installedGameObject;
    public SceneObject? boughtGameObject;
    /// <summary>Shown in place of the price while the skin waits to be unlocked.</summary>
    public SceneObject? lockedGameObject;
    /// <summary>Shown between the two prices when both show.</summary>
    public SceneObject? softOrHardCurrencyObject;
    public SceneObject? softCurrencyPriceParentObject;
    public SceneObject? hardCurrencyPriceParentObject;
    public Color normalTextColor = Color.White;
    public Color notEnoughMoneyTextColor = new(1f, 0f, 0f, 1f);
    public NotificationController? newSkinNotificationController;

    public CustomizationCollectionSettings.SkinEntry? TargetSkinEntry { get; private set; }
    public bool Purchased { get; private set; }
    public bool Installed { get; private set; }
    public bool Unlocked { get; private set; }
    public bool IsPartOfPack { get; private set; }
    public int SoftCurrencyPrice { get; private set; }
    public int HardCurrencyPrice { get; private set; }

    public void SetupElement(CustomizationCollectionSettings.SkinEntry skin, string? currentSkinName, int moneyPrice, int hardCurrencyPrice)
    {
        TargetSkinEntry = skin;
        SoftCurrencyPrice = moneyPrice;
        HardCurrencyPrice = hardCurrencyPrice;
        if (newSkinNotificationController != null) newSkinNotificationController.ThisElementData.TruckSkinName = skin.SkinName;
        UpdatePresentation(currentSkinName);
    }

    /// <summary>
    /// A free skin outside a pack counts as bought; a locked skin shows its lock mark, no price, and cannot be selected.
    /// A pack's skin is sold with its pack, which the packs view offers to every player, so it is never locked: it
    /// shows the pack's gold price until the pack is bought.
    /// </summary>
    public void UpdatePresentation(string? currentSkinName)
    {
        if (TargetSkinEntry is not { } skin) return;
        var player = PlayerManager.Instance;
        Unlocked = skin.IsUnlockedByDefault || skin.IsPartOfPack || (player != null && player.HasUnlockedTruckSkin(skin.SkinName));
        Purchased = skin.IsPartOfPack
            ? player != null && player.HasBoughtCustomizationPack(skin.PackName)
            : (player != null && player.HasBoughtTruckSkin(skin.SkinName)) || (SoftCurrencyPrice == 0 && HardCurrencyPrice == 0);
        Installed = string.Equals(skin.SkinName, currentSkinName, StringComparison.Ordinal);
        IsPartOfPack = skin.IsPartOfPack;
        // A skin unlocked since the list was made, or a reused cell, can be picked again.
        SetCanSelect(Unlocked);
        if (lockedGameObject != null) lockedGameObject.SetActive(!Unlocked);

        if (targetText != null) ShowKey(targetText, skin.SkinName);
        if (packNameText != null)
        {
            packNameText.SceneObject.SetActive(IsPartOfPack);
            if (IsPartOfPack) ShowKey(packNameText, CustomizationPackSettings.Instance.GetPackNameLocalizationKey(skin.PackName));
        }

        var showMoney = !IsPartOfPack && !Purchased && Unlocked && SoftCurrencyPrice > 0;
        var showHard = !Purchased && Unlocked && HardCurrencyPrice > 0;
        ShowPrice(softCurrencyPriceParentObject, partSoftCurrencyPriceText, showMoney, VirtualCurrencyManager.VirtualCurrencyType.MONEY, SoftCurrencyPrice);
        ShowPrice(hardCurrencyPriceParentObject, partHardCurrencyPriceText, showHard, VirtualCurrencyManager.VirtualCurrencyType.HARD_CURRENCY, HardCurrencyPrice);
        if (softOrHardCurrencyObject != null) softOrHardCurrencyObject.SetActive(showMoney && showHard);

        if (installedGameObject != null) installedGameObject.SetActive(Installed);
        if (boughtGameObject != null) boughtGameObject.SetActive(Purchased && !Installed);
    }

    private static void ShowKey(LocalizedUIText text, string key)
    {
        if (text.TextKey.Length == 0) text.Configure(key);
        else text.SetTextKey(key);
        text.UpdateText();
    }

    /// <summary>Without the currency manager the prices keep the normal colour: there is no balance to fall short of.</summary>
    private void ShowPrice(SceneObject? group, LocalizedUIText? text, bool visible, VirtualCurrencyManager.VirtualCurrencyType currency, int price)
    {
        if (group != null) group.SetActive(visible);
        if (text == null) return;
        text.SceneObject.SetActive(visible);
        text.SetCustomText(VirtualCurrencyTransactionManager.GetFormattedPrice(currency, price));
        var wallet = VirtualCurrencyManager.Instance;
        var balance = wallet == null ? long.MaxValue : currency == VirtualCurrencyManager.VirtualCurrencyType.MONEY ? wallet.Money : wallet.HardCurrency;
        text.Color = balance < price ? notEnoughMoneyTextColor : normalTextColor;
    }
}
