using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Longhaul.Progression;
using Longhaul.Trucks;
using static Longhaul.Progression.VirtualCurrencyManager;

namespace Longhaul.Screens;

/// <summary>One perk slot of the picked truck: its lock and the level that opens it, or the perk it holds.</summary>
public class TruckPerkSlotPresentation : PropertiesCache
{
    public LocalizedUIText? unlockedLevelText;
    public Image? perkIconImage;
    public SceneObject? highlightGameObject;
    public SceneObject? lockedGameObject;
    /// <summary>The perk's name, shown where a perk has no icon of its own.</summary>
    public LocalizedUIText? perkNameText;
    public SceneObject? emptyGameObject;

    private TruckPerkSlot? targetTruckPerkSlot;

    public TruckPerkSlot? TargetTruckPerkSlot => targetTruckPerkSlot == null ? null : targetTruckPerkSlot;

    public void SetTargetTruckPerkSlot(TruckPerkSlot? slot)
    {
        targetTruckPerkSlot = slot;
        UpdateTruckPerkSlotView();
    }

    public void UpdateTruckPerkSlotView()
    {
        var slot = TargetTruckPerkSlot;
        var locked = slot != null && slot.Locked;
        lockedGameObject.SetActiveOptimized(locked);
        if (unlockedLevelText != null)
        {
            unlockedLevelText.SceneObject.SetActiveOptimized(locked);
            if (slot != null) unlockedLevelText.UpdateWithParameters(slot.UnlockTruckLevel.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        var perk = slot == null ? null : slot.PerkInSlot;
        TruckPerkIcons.Show(perkIconImage, perk);
        if (perkNameText != null)
        {
            perkNameText.SceneObject.SetActiveOptimized(perk != null);
            if (perk != null) perkNameText.SetTextKey(perk.PerkName);
        }
        emptyGameObject.SetActiveOptimized(!locked && perk == null);
    }

    public void SetHighlight(bool state) => highlightGameObject.SetActiveOptimized(state);

    /// <summary>The slot's button: the page the slot stands on is told which slot was pressed.</summary>
    public void NotifySelected() => GetComponentInParent<TruckMaintenanceTabGUIController>().OrNull()?.NotifyTruckPerkSlotSelected(this);
}

/// <summary>
/// The perks to put in a slot: the empty choice first, then the perks the player has unlocked in the order they were
/// unlocked, then the rest of the catalogue, locked. The perk the slot holds is picked at the start.
/// </summary>
public class TruckPerkSelectionMenuGrid : ConfirmableMenuGrid
{
    private BaseTruckPerk? selectedTruckPerk;

    public BaseTruckPerk? SelectedTruckPerk => selectedTruckPerk == null ? null : selectedTruckPerk;

    public void SetSelectedTruckPerk(BaseTruckPerk? perk) => selectedTruckPerk = perk;

    protected override void SpawnGridElements()
    {
        var selectIndex = 0;
        var count = 0;
        SpawnPerk(null, false, ref count);
        var catalogue = TruckPerkCollectionSettings.Instance.LoadAllPerks();
        var unlocked = PlayerManager.Instance is { } player ? player.GetUnlockedTruckPerkIDs() : new List<string>();
        var selected = SelectedTruckPerk;
        foreach (var id in unlocked)
        {
            if (catalogue.Find(p => p.UniqueID == id) is not { } perk) continue;
            // A slot holds its own copy of the perk: the two are the same perk by their id.
            if (selected != null && selected.UniqueID == perk.UniqueID) selectIndex = count;
            SpawnPerk(perk, false, ref count);
        }
        foreach (var perk in catalogue)
            if (!unlocked.Contains(perk.UniqueID)) SpawnPerk(perk, true, ref count);
        currentSelectedIndex = selectIndex;
        currentConfirmedIndex = selectIndex;
    }

    private void SpawnPerk(BaseTruckPerk? perk, bool locked, ref int count)
    {
        if (SpawnGridElement<TruckPerkSelectionGridElement>() is not { } element) return;
        element.SetTruckPerk(perk, locked);
        count++;
    }

    /// <summary>The pick is the choice: the element the player presses is also the one the accept button fits.</summary>
    public override void SelectElementByIndex(int index)
    {
        base.SelectElementByIndex(index);
        currentConfirmedIndex = CurrentSelectedIndex;
    }
}

/// <summary>One perk of the selection grid, or the empty choice that takes the slot's perk out.</summary>
public class TruckPerkSelectionGridElement : FeedbackGridElement
{
    public Image? truckPerkIcon;
    public SceneObject? lockedGameObject;
    public LocalizedUIText? perkNameText;
    public string emptyChoiceLocalizationKey = "PERK_NONE";

    private BaseTruckPerk? targetTruckPerk;

    public BaseTruckPerk? TargetTruckPerk => targetTruckPerk == null ? null : targetTruckPerk;
    public bool Locked { get; set; }

    public void SetTruckPerk(BaseTruckPerk? perk, bool locked)
    {
        targetTruckPerk = perk;
        Locked = locked;
        SetName(perk == null ? "No perk" : perk.PerkName);
        TruckPerkIcons.Show(truckPerkIcon, perk);
        perkNameText.OrNull()?.SetTextKey(perk == null ? emptyChoiceLocalizationKey : perk.PerkName);
        lockedGameObject.SetActiveOptimized(locked);
    }
}

/// <summary>
/// The description of one perk: its good and bad effects and, while the player has not unlocked it, what unlocking
/// asks for and what it costs.
/// </summary>
public class TruckPerkDescriptionPresentation : PropertiesCache
{
    public LocalizedUIText? perkNameText;
    public LocalizedUIText? positiveEffectsText;
    public LocalizedUIText? negativeEffectsText;
    public LocalizedUIText? unlockRequirementsText;
    public SceneObject? lockedInformationObject;
    public LocalizedUIText? unlockMoneyPriceText;
    public LocalizedUIText? unlockHardCurrencyPriceText;
    public Button? unlockButton;
    public Color normalTextColor = new(1f, 1f, 1f, 1f);
    public Color notEnoughMoneyTextColor = new(1f, 0f, 0f, 1f);

    private BaseTruckPerk? targetTruckPerk;

    public BaseTruckPerk? TargetTruckPerk => targetTruckPerk == null ? null : targetTruckPerk;
    public bool Unlocked { get; private set; }

    public void SetTargetTruckPerk(BaseTruckPerk? perk, bool unlocked)
    {
        targetTruckPerk = perk;
        Unlocked = unlocked;
        UpdateTruckText();
    }

    public void UpdateTruckText()
    {
        if (TargetTruckPerk is not { } perk) return;
        perkNameText.OrNull()?.SetTextKey(perk.PerkName);
        positiveEffectsText.OrNull()?.SetCustomText(Text(perk.PerkPositiveEffectLocalizationKey));
        negativeEffectsText.OrNull()?.SetCustomText(Text(perk.PerkNegativeEffectLocalizationKey));
        lockedInformationObject.SetActiveOptimized(!Unlocked);
        if (Unlocked) return;
        unlockRequirementsText.OrNull()?.SetCustomText(Text(perk.PerkRequirementsLocalizationKey));
        var currency = VirtualCurrencyManager.Instance;
        if (unlockMoneyPriceText != null)
        {
            unlockMoneyPriceText.SetCustomText(VirtualCurrencyTransactionManager.GetFormattedPrice(VirtualCurrencyType.MONEY, perk.UnlockMoneyPrice));
            unlockMoneyPriceText.Color = currency != null && currency.Money >= perk.UnlockMoneyPrice ? normalTextColor : notEnoughMoneyTextColor;
        }
        if (unlockHardCurrencyPriceText != null)
        {
            unlockHardCurrencyPriceText.SceneObject.SetActiveOptimized(perk.UnlockHardCurrencyPrice > 0);
            unlockHardCurrencyPriceText.SetCustomText(VirtualCurrencyTransactionManager.GetFormattedPrice(VirtualCurrencyType.HARD_CURRENCY, perk.UnlockHardCurrencyPrice));
            unlockHardCurrencyPriceText.Color = currency != null && currency.HardCurrency >= perk.UnlockHardCurrencyPrice ? normalTextColor : notEnoughMoneyTextColor;
        }
        if (unlockButton != null) unlockButton.Interactable = TruckMaintenanceTabGUIModel.CanUnlockPerk(perk);
    }

    private static string Text(string key) => LanguageManager.Instance != null && key.Length > 0 ? LanguageManager.Instance.GetFinalText(key) : string.Empty;
}

/// <summary>A perk's icon where it has one; a perk without an icon, or no perk, hides the image.</summary>
internal static class TruckPerkIcons
{
    public static void Show(Image? image, BaseTruckPerk? perk)
    {
        if (image == null) return;
        var sprite = perk == null || perk.PerkIcon.IsPointingToNothing ? null : perk.PerkIcon.LoadSprite();
        image.SceneObject.SetActiveOptimized(sprite != null);
        if (sprite != null) image.Sprite = sprite;
    }
}
