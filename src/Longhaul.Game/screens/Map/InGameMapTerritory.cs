using System.Collections;
using Longhaul.Company;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Longhaul.Progression;
using Longhaul.World;
using Color = Longhaul.Engine.Color;
using CurrencyType = Longhaul.Progression.VirtualCurrencyManager.VirtualCurrencyType;

namespace Longhaul.Screens;

/// <summary>
/// A territory laid over the pause-menu map: its edge, lit as strongly as the company holds it; its name; its button;
/// the lock of ground the company cannot reach yet, the flag of ground it may buy now and the two prices, each
/// coloured by whether the player can pay it. Screens switch the parts through the territories overlay.
/// </summary>
public class InGameMapTerritory : LockUIElement, INameable
{
    public float territoryBlinkRate = 1.5f;
    public float territoryBlinkAlpha = 0.5f;
    public float zoomLevel = 0.8f;
    public string territoryName = "";
    public Color affordablePriceColor = Color.White;
    public Color nonAffordablePriceColor = new(1f, 0f, 0f, 1f);
    public SceneObject? highlightGraphics;
    public Image? highlightGraphicsImage;
    public SceneObject? targetLabel;
    public SceneObject? purchaseLockObject;
    public RectTransform? targetRectTransform;
    public Button? targetButton;
    public SceneObject? costLabels;
    public LocalizedUIText? softCurrencyCost;
    public LocalizedUIText? hardCurrencyCost;
    public InGameMapTerritory[] neighbouringTerritories = [];

    [NotCloned] private bool attached;
    [NotCloned] private bool labelShown;

    public Sequence? BlinkAnimationCoroutine { get; private set; }

    public new string Name => territoryName;
    public string TerritoryName => territoryName;
    public float TerritoryBlinkAlpha => territoryBlinkAlpha;
    public float ZoomLevel => zoomLevel;
    public RectTransform? TargetRectTransform => targetRectTransform == null ? null : targetRectTransform;
    public Button? TargetButton => targetButton == null ? null : targetButton;
    public InGameMapTerritory[] NeighbouringTerritories => neighbouringTerritories;
    public LocalizedUIText? SoftCurrencyCost => softCurrencyCost == null ? null : softCurrencyCost;
    public LocalizedUIText? HardCurrencyCost => hardCurrencyCost == null ? null : hardCurrencyCost;

    /// <summary>The company's record of the territory, looked up afresh on each call; none for a name it does not list.</summary>
    public TransportHubManager.TerritoryItem? TerritoryData =>
        TransportHubManager.Instance is { } hubs ? hubs.TerritoriesCollection.GetElementByName(territoryName) : null;

    protected override void OnEnabled()
    {
        UpdateTerritoryHighlightByPlayerInfluence();
        UpdateTerritoryCostLabels();
        if (GameplayActions.Instance is not { } hub) return;
        hub.OnBuildDepot += UpdateTerritoryHighlightByPlayerInfluence;
        hub.OnMoneyAmountChanged += UpdateTerritoryCostLabels;
        hub.OnHardCurrencyAmountChanged += UpdateTerritoryCostLabels;
        attached = true;
    }

    protected override void OnDisabled()
    {
        if (!attached) return;
        attached = false;
        if (GameplayActions.Instance is not { } hub) return;
        hub.OnBuildDepot -= UpdateTerritoryHighlightByPlayerInfluence;
        hub.OnMoneyAmountChanged -= UpdateTerritoryCostLabels;
        hub.OnHardCurrencyAmountChanged -= UpdateTerritoryCostLabels;
    }

    // ---- Display switches

    public void SetState(bool state) => SetState(state, state, state);

    public void SetState(bool showHighlight, bool showLabel, bool enableButton)
    {
        if (highlightGraphics != null) highlightGraphics.SetActiveOptimized(showHighlight);
        labelShown = showLabel;
        if (targetLabel != null) targetLabel.SetActiveOptimized(showLabel);
        if (TargetButton is { } button) button.SceneObject.SetActiveOptimized(enableButton);
    }

    /// <summary>
    /// The name, while shown, is left out where it would run under <paramref name="cover"/> (in screen pixels), and
    /// comes back once the map moves it clear.
    /// </summary>
    public void KeepLabelClearOf(Rect cover)
    {
        if (!labelShown || targetLabel == null || targetLabel.Transform is not RectTransform label) return;
        targetLabel.SetActiveOptimized(!label.ScreenRect.Overlaps(cover));
    }

    public void SetPurchaseLockState(bool state)
    {
        if (purchaseLockObject != null) purchaseLockObject.SetActiveOptimized(state);
    }

    public void SetPriceLabelState(bool state)
    {
        if (costLabels != null) costLabels.SetActiveOptimized(state);
    }

    public void SetBlinkingAnimationState(bool state)
    {
        if (BlinkAnimationCoroutine != null) StopSequence(BlinkAnimationCoroutine);
        BlinkAnimationCoroutine = state ? StartSequence(BlinkAnimation()) : null;
    }

    /// <summary>The button's face takes the alpha and keeps its colour.</summary>
    public void SetTerritoryButtonAlpha(float alpha)
    {
        if (TargetButton.OrNull()?.TargetGraphic is not { } graphic) return;
        var colour = graphic.Color;
        graphic.Color = new Color(colour.R, colour.G, colour.B, alpha);
    }

    private IEnumerator BlinkAnimation()
    {
        if (TargetButton.OrNull()?.TargetGraphic is not { } graphic) yield break;
        var colour = graphic.Color;
        while (true)
        {
            graphic.Color = new Color(colour.R, colour.G, colour.B, MathF.Abs(MathF.Sin(Time.UnscaledTime * territoryBlinkRate)));
            yield return null;
        }
    }

    // ---- Influence and prices

    /// <summary>
    /// The edge's alpha is the share of the territory the company holds: its hub counts as one depot place on top of
    /// the depots it built, over the territory's depot places. A territory without depot places counts as fully held
    /// once it has a hub, and the share never exceeds a whole.
    /// </summary>
    public void UpdateTerritoryHighlightByPlayerInfluence()
    {
        if (highlightGraphicsImage == null || DepotManager.Instance is not { } depots || TransportHubManager.Instance is not { } hubs) return;
        var locations = LocationsSettings.Instance;
        if (locations == null) return;
        var hub = hubs.IsTransportHubBuiltInTerritory(territoryName) ? 1 : 0;
        var built = depots.GetDepotCountInTerritory(territoryName);
        var places = locations.GetKeyLocationsDataByTerritory(territoryName, KeyLocationData.KeyLocationType.DEPOT).Length;
        var colour = highlightGraphicsImage.Color;
        highlightGraphicsImage.Color = new Color(colour.R, colour.G, colour.B, InfluenceAlpha(hub, built, places));
    }

    public static float InfluenceAlpha(int hub, int builtDepots, int depotPlaces)
    {
        if (depotPlaces <= 0) return hub + builtDepots > 0 ? 1f : 0f;
        return Math.Clamp((hub + builtDepots) / (float)depotPlaces, 0f, 1f);
    }

    public void UpdateTerritoryCostLabels()
    {
        if (TerritoryData is not { } territory) return;
        var currency = VirtualCurrencyManager.Instance;
        SetPriceLabel(softCurrencyCost, CurrencyType.MONEY, territory.Price, currency != null && currency.HasEnoughMoney(territory.Price));
        SetPriceLabel(hardCurrencyCost, CurrencyType.HARD_CURRENCY, territory.HardPrice, currency != null && currency.HasEnoughHardCurrency(territory.HardPrice));
    }

    private void SetPriceLabel(LocalizedUIText? label, CurrencyType type, int amount, bool affordable)
    {
        if (label == null) return;
        var text = amount == 0 ? "" : VirtualCurrencyTransactionManager.GetFormattedPrice(type, amount);
        if (label.Transform.Parent is { } parent) parent.SceneObject.SetActiveOptimized(text.Length > 0);
        label.SetCustomText(text);
        label.Color = affordable ? affordablePriceColor : nonAffordablePriceColor;
    }
}
