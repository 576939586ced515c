/*
 * Shows the levels of one upgrade as a grid and draws each level's element from its data.
 * CreateGrid with a truck and a type stores both and starts the build; SpawnGridElements then
 * finds the truck's upgrade of that type and makes an element per level. Each element loads its
 * tier and level icons, then sets its texts, images and objects, and holds the icon assets until
 * they are replaced or it is destroyed. Nothing is bought or installed here: the upgrade page
 * reads the picked element's level and sets the grid's buttons.
 */
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Longhaul.Progression;
using Longhaul.Trucks;
using static Longhaul.Progression.VirtualCurrencyManager;
using UpgradeType = Longhaul.Trucks.BaseTruckUpgrade.UpgradeType;

namespace Longhaul.Screens;

/// <summary>
/// Every level of one upgrade of the picked truck, tier after tier; the installed level is the confirmed and the
/// picked element when the grid is built. The buttons under it belong to the upgrade page, which shows one of them.
/// </summary>
public class TruckUpgradeMenuGrid : ConfirmableMenuGrid
{
    public Button? installUpgradeButton;
    public Button? upgradeInstalledButton;
    public Button? upgradeNotPurchasableButton;

    private TruckSetup? currentTruckSetup;

    public TruckSetup? CurrentTruckSetup { get => currentTruckSetup == null ? null : currentTruckSetup; set => currentTruckSetup = value; }
    public UpgradeType SelectedUpgradeType { get; set; } = UpgradeType.UNKNOWN;

    /// <summary>
    /// Both values are stored before the build because SpawnGridElements reads them; the
    /// parameterless CreateGrid on its own works from the pair stored last.
    /// </summary>
    public void CreateGrid(TruckSetup? truck, UpgradeType type)
    {
        CurrentTruckSetup = truck;
        SelectedUpgradeType = type;
        CreateGrid();
    }

    protected override void SpawnGridElements()
    {
        if (CurrentTruckSetup == null || SelectedUpgradeType == UpgradeType.UNKNOWN) return;
        CreateGridElements();
    }

    public void CreateGridElements()
    {
        // The last level marked Bought becomes the confirmed one, whatever its Installed flag
        // says: with levels 0, 1 and 2 of 6 bought, the index ends at 2. With none bought, both
        // indexes are -1.
        currentConfirmedIndex = -1;
        if (GetCurrentUpgradeOfSelectedType() is not { } upgrade) return;
        var levels = upgrade.GetAllLevelsData();
        for (var i = 0; i < levels.Count; i++)
        {
            CreateNewGridElement(upgrade, levels[i]);
            if (levels[i].Bought) currentConfirmedIndex = i;
        }
        currentSelectedIndex = currentConfirmedIndex;
    }

    public TruckUpgradeGridElement? CreateNewGridElement(BaseTruckUpgrade upgrade, BaseTruckUpgrade.TierLevelData level)
    {
        if (SpawnGridElement<TruckUpgradeGridElement>() is not { } element) return null;
        var truck = CurrentTruckSetup;
        // The level's tier is judged against the truck's rarity and its whole upgrade setup;
        // without a truck no level is allowed.
        var allowed = truck != null && upgrade.IsAllowedForUpgradeSetup(level.TierRarity, truck.Rarity, truck.TruckUpgradeSetup);
        element.SetTruckUpgrade(upgrade, level, allowed);
        return element;
    }

    /// <summary>
    /// Searches the truck's own upgrades, not the page's preview copy, so a level merely being
    /// previewed doesn't change what the grid lists as bought.
    /// </summary>
    public BaseTruckUpgrade? GetCurrentUpgradeOfSelectedType() =>
        CurrentTruckSetup is { TruckUpgradeSetup: { } setup } ? setup.FindUpgradeOfType(SelectedUpgradeType) : null;

    public void SetInstallButtonState(bool shown, bool interactable) => SetButtonState(installUpgradeButton, shown, interactable);
    public void SetInstalledButtonState(bool shown, bool interactable) => SetButtonState(upgradeInstalledButton, shown, interactable);
    public void SetNotPurchasableButtonState(bool shown, bool interactable) => SetButtonState(upgradeNotPurchasableButton, shown, interactable);

    /// <summary>
    /// Shown and interactable are set apart, so a button can be shown as a plain statement that
    /// can't be pressed.
    /// </summary>
    private static void SetButtonState(Button? button, bool shown, bool interactable)
    {
        if (button == null) return;
        button.SceneObject.SetActive(shown);
        button.Interactable = interactable;
    }
}

/// <summary>One level of an upgrade: its tier and level, what it still costs in money or hard currency, and whether it is bought, installed or not yet allowed.</summary>
public class TruckUpgradeGridElement : FeedbackGridElement
{
    public SceneObject? priceParentObject;
    public SceneObject? priceOrGameObject;
    public LocalizedUIText? upgradeSoftCurrencyPriceText;
    public LocalizedUIText? upgradeHardCurrencyPriceText;
    public SceneObject? requirementsGameObject;
    public LocalizedUIText? requirementsText;
    public Image? backgroundIcon;
    public Image? levelIcon;
    public SceneObject? boughtGameObject;
    public SceneObject? installedGameObject;
    public SceneObject? disabledGameObject;
    public Button? selectButton;
    public Color normalTextColor = new(1f, 1f, 1f, 1f);
    public Color notEnoughMoneyTextColor = new(1f, 0f, 0f, 1f);
    /// <summary>The level's place in its tier, counted from 1, where no level icon is drawn.</summary>
    public LocalizedUIText? levelText;
    /// <summary>One band per rarity, the level's tier shown in its colour where no tier icon is drawn.</summary>
    public SceneObject?[] rarityBands = [];

    private BaseTruckUpgrade? targetUpgrade;

    public BaseTruckUpgrade? TargetUpgrade => targetUpgrade == null ? null : targetUpgrade;
    public BaseTruckUpgrade.TierLevelData? TierLevelData { get; private set; }
    /// <summary>
    /// Tells only whether the tier is allowed for the truck; the price and Bought are judged apart
    /// from it.
    /// </summary>
    public bool AvailableToBuy { get; private set; }
    public AssetBundleSpriteAsset? RarityIconAsset { get; private set; }
    public AssetBundleSpriteAsset? RarityLevelIconAsset { get; private set; }
    public Sprite? RaritySprite { get; private set; }
    public Sprite? RarityLevelSprite { get; private set; }

    /// <summary>
    /// The order matters: CacheData picks the icons from the fields set first, and
    /// RefreshPresentation draws the sprites CacheData has loaded.
    /// </summary>
    public void SetTruckUpgrade(BaseTruckUpgrade? upgrade, BaseTruckUpgrade.TierLevelData? level, bool allowed)
    {
        targetUpgrade = upgrade;
        TierLevelData = level;
        AvailableToBuy = allowed;
        CacheData();
        RefreshPresentation();
    }

    public void CacheData()
    {
        // The old assets are let go before the properties are overwritten, as afterwards this
        // element would hold no reference through which to release them.
        ReleaseIconAssets();
        if (TargetUpgrade is not { } upgrade || TierLevelData is not { } level) return;
        var icons = TruckUpgradesCollectionSettings.Instance;
        RarityIconAsset = icons.GetUpgradeRarityIconAsset(upgrade.Type, level.TierRarity);
        RarityLevelIconAsset = icons.GetUpgradeRarityLevelIconAsset(upgrade.Type, level.TierRarity, level.InTierLevel);
        RaritySprite = Load(RarityIconAsset);
        RarityLevelSprite = Load(RarityLevelIconAsset);
    }

    /// <summary>
    /// Null stands for no icon, and UpdateImages then leaves the picture already on the image.
    /// </summary>
    private static Sprite? Load(AssetBundleSpriteAsset? asset) => asset == null || asset.IsPointingToNothing ? null : asset.LoadSprite();

    /// <summary>
    /// Emptying the properties as well means a second call finds nothing to release, so CacheData
    /// and OnDestroyed can both call it in any state.
    /// </summary>
    public void ReleaseIconAssets()
    {
        RarityIconAsset?.ClearReferencedObject();
        RarityLevelIconAsset?.ClearReferencedObject();
        RarityIconAsset = RarityLevelIconAsset = null;
        RaritySprite = RarityLevelSprite = null;
    }

    public void RefreshPresentation()
    {
        // UpdateTexts, UpdateImages and UpdateObjects take TierLevelData as set and rely on this
        // check; called directly, they need a level first.
        if (TargetUpgrade == null || TierLevelData == null) return;
        UpdateTexts();
        UpdateImages();
        UpdateObjects();
    }

    public void UpdateTexts()
    {
        var level = TierLevelData!;
        if (upgradeSoftCurrencyPriceText != null)
        {
            upgradeSoftCurrencyPriceText.SceneObject.SetActive(!level.Bought);
            upgradeSoftCurrencyPriceText.SetCustomText(VirtualCurrencyTransactionManager.GetFormattedPrice(VirtualCurrencyType.MONEY, level.MoneyPrice));
        }
        if (upgradeHardCurrencyPriceText != null)
        {
            upgradeHardCurrencyPriceText.SceneObject.SetActive(!level.Bought);
            upgradeHardCurrencyPriceText.SetCustomText(VirtualCurrencyTransactionManager.GetFormattedPrice(VirtualCurrencyType.HARD_CURRENCY, level.HardCurrencyPrice));
        }
        if (requirementsText != null)
        {
            requirementsText.SceneObject.SetActive(!AvailableToBuy);
            requirementsText.SetTextKey(level.RequirementsLocalizationKey);
        }
        // InTierLevel counts from 0, so the first level of a tier reads 1.
        levelText.OrNull()?.UpdateWithParameters(level.InTierLevel + 1);
        UpdatePriceTextPresentationByPlayerCurrency();
    }

    /// <summary>The balances against the prices as they stand, 64-bit and signed.</summary>
    public void UpdatePriceTextPresentationByPlayerCurrency()
    {
        var level = TierLevelData!;
        // Each price is judged against its own balance, so one can turn to the warning colour
        // while the other stays normal. A balance equal to the price is enough: 500 against 500
        // stays normal, 499 does not. With no currency manager both stay normal.
        var currency = VirtualCurrencyManager.Instance;
        if (upgradeSoftCurrencyPriceText != null)
            upgradeSoftCurrencyPriceText.Color = currency != null && currency.Money < level.MoneyPrice ? notEnoughMoneyTextColor : normalTextColor;
        if (upgradeHardCurrencyPriceText != null)
            upgradeHardCurrencyPriceText.Color = currency != null && currency.HardCurrency < level.HardCurrencyPrice ? notEnoughMoneyTextColor : normalTextColor;
    }

    public void UpdateImages()
    {
        if (backgroundIcon != null && RaritySprite != null) backgroundIcon.Sprite = RaritySprite;
        if (levelIcon != null && RarityLevelSprite != null) levelIcon.Sprite = RarityLevelSprite;
        var rarity = (int)TierLevelData!.TierRarity;
        // The rarity's number is the band's index: 2 shows rarityBands[2] and hides the rest, and
        // a number past the end hides them all.
        for (var i = 0; i < rarityBands.Length; i++) rarityBands[i].SetActiveOptimized(i == rarity);
    }

    public void UpdateObjects()
    {
        var level = TierLevelData!;
        requirementsGameObject.SetActiveOptimized(!AvailableToBuy);
        boughtGameObject.SetActiveOptimized(level.Bought);
        installedGameObject.SetActiveOptimized(level.Installed);
        disabledGameObject.SetActiveOptimized(!AvailableToBuy);
        // The price plays no part here: a level the player can't afford keeps its button, and only
        // its price colour tells.
        if (selectButton != null) selectButton.Interactable = !level.Bought && AvailableToBuy;
        // Belongs between two prices, so it needs both of them: 500 money with 0 hard currency
        // hides it.
        priceOrGameObject.SetActiveOptimized(!level.Bought && level.MoneyPrice >= 1 && level.HardCurrencyPrice > 0);
        priceParentObject.SetActiveOptimized(!level.Bought);
    }

    protected override void OnDestroyed() => ReleaseIconAssets();
}
