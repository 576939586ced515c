using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Gui;
using Longhaul.Progression;
using Longhaul.Trucks;

namespace Longhaul.Screens;

/// <summary>
/// Every customization pack with its hard-currency price, or its bought mark; the install control shows for a bought
/// pack, the purchase control for the others. The list is made again each time it is shown.
/// </summary>
public class CustomizationPackMenuGrid : SelectableMenuGrid
{
    public SceneObject? installButton;
    public SceneObject? purchaseButton;

    public BaseObjectCustomization? TargetObjectCustomization { get; private set; }

    public void SetCustomizationObject(BaseObjectCustomization? targetObjectCustomization) => TargetObjectCustomization = targetObjectCustomization;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        CreateGrid();
    }

    protected override void SpawnGridElements()
    {
        var packs = CustomizationPackSettings.Instance;
        foreach (var packName in packs.GetAllPackNames()) CreateGridElementForSinglePack(packs, packName);
        currentSelectedIndex = 0;
    }

    private void CreateGridElementForSinglePack(CustomizationPackSettings packs, string packName)
    {
        var element = SpawnGridElement<CustomizationPackMenuGridElement>();
        element.OrNull()?.SetData(packName, packs.GetPackNameLocalizationKey(packName), packs.GetPackHardCurrencyPrice(packName));
    }

    protected override void FinishGridCreation()
    {
        base.FinishGridCreation();
        UpdateControlsBySelectedElement();
    }

    public override void SelectElementByIndex(int index)
    {
        base.SelectElementByIndex(index);
        UpdateControlsBySelectedElement();
    }

    /// <summary>After a purchase: the marks and the controls change without making the list again.</summary>
    public void UpdateElementsPresentation()
    {
        foreach (var element in GetGridElements<CustomizationPackMenuGridElement>()) element.OrNull()?.UpdatePresentation();
        UpdateControlsBySelectedElement();
    }

    public void UpdateControlsBySelectedElement()
    {
        if (GetSelectedElement<CustomizationPackMenuGridElement>() is not { } selected || selected == null) return;
        installButton.SetActiveOptimized(selected.Bought);
        purchaseButton.SetActiveOptimized(!selected.Bought);
    }
}

/// <summary>One pack: its name, and its price until it is bought, then the bought mark.</summary>
public class CustomizationPackMenuGridElement : FeedbackGridElement
{
    public LocalizedUIText? packNameText;
    public LocalizedUIText? packHardCurrencyPriceText;
    public SceneObject? boughtGameObject;
    public Color normalTextColor = Color.White;
    public Color notEnoughMoneyTextColor = new(1f, 0f, 0f, 1f);

    public string PackName { get; private set; } = "";

    public bool Bought => PlayerManager.Instance is { } player && player != null && player.HasBoughtCustomizationPack(PackName);

    public void SetData(string packName, string packNameLocalizationKey, int hardCurrencyPrice)
    {
        PackName = packName ?? "";
        SetupElements(packNameLocalizationKey, hardCurrencyPrice);
        UpdatePresentation();
    }

    /// <summary>The price is coloured here only: a later change of the balance shows when the list is made again.</summary>
    public void SetupElements(string packNameLocalizationKey, int hardCurrencyPrice)
    {
        packNameText.OrNull()?.SetTextKey(packNameLocalizationKey);
        if (packHardCurrencyPriceText == null) return;
        var affordable = VirtualCurrencyManager.Instance is { } wallet && wallet != null && wallet.HasEnoughHardCurrency(hardCurrencyPrice);
        packHardCurrencyPriceText.Color = affordable ? normalTextColor : notEnoughMoneyTextColor;
        packHardCurrencyPriceText.SetCustomText(VirtualCurrencyTransactionManager.GetFormattedPrice(VirtualCurrencyManager.VirtualCurrencyType.HARD_CURRENCY, hardCurrencyPrice));
    }

    public void UpdatePresentation()
    {
        var bought = Bought;
        packHardCurrencyPriceText.OrNull()?.SceneObject.SetActiveOptimized(!bought);
        boughtGameObject.SetActiveOptimized(bought);
    }
}

/// <summary>The purchase of a pack: the hard-currency deal, with a line for each kind of part the pack holds and one for its skin.</summary>
public class CustomizationPackPurchasePopUpController : VirtualCurrencyTransactionPopUpController
{
    public void PresentCustomizationPackContent(TruckCustomizationManager.CustomizationPackContent? customPackContent) =>
        GetView<CustomizationPackPurchasePopUpView>().OrNull()?.PresentCustomizationPackContent(customPackContent);
}

public class CustomizationPackPurchasePopUpModel : VirtualCurrencyTransactionPopUpModel
{
}

public class CustomizationPackPurchasePopUpView : VirtualCurrencyTransactionPopUpView
{
    public string skinLocalizationKey = "";
    public LocalizedUIText? singlePackElementLabel;
    public Transform? packContentParent;

    public void PresentCustomizationPackContent(TruckCustomizationManager.CustomizationPackContent? content)
    {
        if (content == null) return;
        ShowCustomizationPackParts(content.PackParts);
        ShowCustomizationPackSkin(content.PackSkin);
    }

    /// <summary>One line per kind of part, in the order the pack first names it, with the icon of that kind.</summary>
    public void ShowCustomizationPackParts(List<ObjectCustomizationPartCache>? parts)
    {
        var types = TruckCustomizationPartTypeSettings.Instance;
        if (parts == null || types == null) return;
        var lines = new List<(string Key, ObjectCustomizationPartData Part)>();
        foreach (var part in parts)
        {
            if (part?.partData == null) continue;
            var key = types.GetTypeNiceNameLocalizationKey(part.partData.category, part.partData.type);
            if (!lines.Exists(l => l.Key == key)) lines.Add((key, part.partData));
        }
        foreach (var (key, part) in lines) SpawnCustomizationPackElement(key, true, part.category, part.type);
    }

    public void ShowCustomizationPackSkin(CustomizationCollectionSettings.SkinEntry? skin)
    {
        if (skin == null) return;
        var text = LanguageManager.Instance is { } language && language != null ? language.GetFinalText(skinLocalizationKey) : skinLocalizationKey;
        SpawnCustomizationPackElement(text, false);
    }

    /// <summary>A line of what the pack holds; a line for a kind of part wears that kind's icon.</summary>
    public void SpawnCustomizationPackElement(string elementName, bool isLocalizationKey, string? partCategory = null, string? partType = null)
    {
        if (packContentParent == null || singlePackElementLabel == null) return;
        var line = SceneObject.Instantiate(singlePackElementLabel.SceneObject);
        line.Transform.SetParent(packContentParent, false);
        line.SetActive(true);
        line.GetComponentInChildren<TruckBundlePicture>(true).OrNull()?.Show(TruckCustomizationPartTypeSettings.Instance?.GetTypeIcon(partCategory, partType));
        var label = line.GetComponent<LocalizedUIText>();
        if (label == null) return;
        if (isLocalizationKey) label.SetTextKey(elementName);
        else label.SetCustomText(elementName);
    }
}
