using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Longhaul.Progression;

namespace Longhaul.Screens;

/// <summary>
/// A pop-up that collects the player's edits and applies them together on confirmation. A paid one shows its price
/// in hard currency while there are changes, in the affordable or the short colour, and charges it once whatever
/// was changed.
/// </summary>
public abstract class CustomizationPopUpModel : PopUpModel
{
    public bool changesArePaid = true;
    public Text?[] changeHardCurrencyPriceTexts = [];
    public Color notEnoughHardCurrencyTextColor = new(1f, 0f, 0f, 1f);
    public Color enoughHardCurrencyTextColor = Color.White;
    public SceneObject?[] hasAnyChangesActiveGameObjects = [];
    public SceneObject?[] hasAnyChangesInctiveGameObjects = [];
    public SceneObject?[] hardCurrencyPriceTextGameObjects = [];
    public SceneObject?[] canAffordObjectsToActivate = [];
    public SceneObject?[] canAffordObjectsToDeactivate = [];
    public SceneObject?[] cantAffordObjectsToActivate = [];
    public SceneObject?[] cantAffordObjectsToDeactivate = [];

    public abstract bool HasAnyChanges { get; }

    /// <summary>The hard-currency price of the changes.</summary>
    protected abstract int ChangePrice { get; }

    public bool HasPlayerEnoughHardCurrencyToCustomize =>
        VirtualCurrencyManager.Instance is { } currency && currency.HasEnoughHardCurrency(ChangePrice);

    /// <summary>The has-changes and price controls; the price texts only in a paid pop-up.</summary>
    protected void UpdateChangeControls()
    {
        var changed = HasAnyChanges;
        hardCurrencyPriceTextGameObjects.SetActiveAll(changesArePaid && changed);
        hasAnyChangesActiveGameObjects.SetActiveAll(changed);
        hasAnyChangesInctiveGameObjects.SetActiveAll(!changed);
        if (!changesArePaid) return;
        var color = HasPlayerEnoughHardCurrencyToCustomize ? enoughHardCurrencyTextColor : notEnoughHardCurrencyTextColor;
        var price = ChangePrice.ToString(System.Globalization.CultureInfo.InvariantCulture);
        foreach (var text in changeHardCurrencyPriceTexts)
        {
            if (text == null) continue;
            if (text is LocalizedUIText localized) localized.SetCustomText(price);
            else text.Value = price;
            text.Color = color;
        }
    }

    public void TryGoingToConfirmation()
    {
        if (!changesArePaid || HasPlayerEnoughHardCurrencyToCustomize)
        {
            canAffordObjectsToActivate.SetActiveAll(true);
            canAffordObjectsToDeactivate.SetActiveAll(false);
        }
        else
        {
            cantAffordObjectsToActivate.SetActiveAll(true);
            cantAffordObjectsToDeactivate.SetActiveAll(false);
        }
    }

    /// <summary>A paid pop-up takes its price; one the player cannot afford closes instead, and false says so.</summary>
    protected bool TryToCharge()
    {
        if (!changesArePaid) return true;
        if (!HasPlayerEnoughHardCurrencyToCustomize)
        {
            ClosePopUp();
            return false;
        }
        VirtualCurrencyManager.Instance!.SubstractHardCurrency(ChangePrice, VirtualCurrencyManager.VirtualCurrencySubstractType.UNKNOWN);
        return true;
    }
}
