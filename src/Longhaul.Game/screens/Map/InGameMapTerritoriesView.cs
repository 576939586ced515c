using Longhaul.Company;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Gui;

namespace Longhaul.Screens;

/// <summary>
/// The territories laid over the map, in their authored order. A territory is held once bought (or open from the
/// start) and may be bought once a hub stands in it, it is open from the start, or it borders a held one.
/// </summary>
public class InGameMapTerritoriesView : View
{
    public InGameMapTerritory[] territories = [];
    /// <summary>The map's controls over its lower edge, which the territories' names keep out from under.</summary>
    public RectTransform? labelsKeepClearOf;

    public InGameMapTerritory[] Territories => territories;

    private IEnumerable<InGameMapTerritory> Live => territories.Where(static t => t != null);

    protected override void OnLateUpdate()
    {
        if (labelsKeepClearOf == null || !labelsKeepClearOf.SceneObject.ActiveInHierarchy) return;
        var cover = labelsKeepClearOf.ScreenRect;
        foreach (var territory in territories)
            if (territory != null) territory.KeepLabelClearOf(cover);
    }

    /// <summary>
    /// The territories whose hub status is the one asked for take the three switches; the others are switched off
    /// first, unless the selection is kept, in which case they stay as they were.
    /// </summary>
    public void ShowTerritories(bool owned, bool showHighlights, bool showLabels, bool enableButtons, bool preserveSelection)
    {
        if (!preserveSelection) SetAllTerritoriesState(false);
        var hubs = TransportHubManager.Instance;
        foreach (var territory in Live)
        {
            var hasHub = hubs != null && hubs.IsTransportHubBuiltInTerritory(territory.TerritoryName);
            if (hasHub == owned) territory.SetState(showHighlights, showLabels, enableButtons);
        }
    }

    public void ShowTerritory(string territoryName, bool showHighlight, bool showLabel, bool enableButton) =>
        Live.FirstOrDefault(t => t.TerritoryName == territoryName).OrNull()?.SetState(showHighlight, showLabel, enableButton);

    public void SetAllTerritoriesState(bool state) => SetAllTerritoriesState(state, state, state);

    public void SetAllTerritoriesState(bool showHighlight, bool showLabel, bool enableButton)
    {
        foreach (var territory in Live) territory.SetState(showHighlight, showLabel, enableButton);
    }

    /// <summary>
    /// Held ground shows neither lock, flag nor prices; ground the company may buy shows the flag and the prices;
    /// ground out of reach shows the lock and the prices.
    /// </summary>
    public void UpdateTerritoriesLocks()
    {
        foreach (var territory in Live)
        {
            var purchased = CheckIfTerritoryPurchased(territory.TerritoryName);
            var unlocked = CheckIfTerritoryUnlocked(territory.TerritoryName);
            territory.SetLockGraphicsState(!purchased && !unlocked);
            territory.SetPurchaseLockState(unlocked && !purchased);
            territory.SetPriceLabelState(!(purchased && unlocked));
        }
    }

    /// <summary>The neighbourhood is the overlays' own: a bought territory opens the ones its overlay lists.</summary>
    public bool CheckIfTerritoryUnlocked(string territoryName)
    {
        var hubs = TransportHubManager.Instance;
        if (hubs != null && hubs.IsTransportHubBuiltInTerritory(territoryName)) return true;
        if (Live.FirstOrDefault(t => t.TerritoryName == territoryName).OrNull()?.TerritoryData is { IsUnlockedByDefault: true }) return true;
        return Live.Any(t => CheckIfTerritoryPurchased(t.TerritoryName)
                             && t.NeighbouringTerritories.Any(n => n != null && n.TerritoryName == territoryName));
    }

    /// <summary>A name the company does not list is not held.</summary>
    public static bool CheckIfTerritoryPurchased(string territoryName) =>
        TransportHubManager.Instance is { } hubs && hubs.CheckIfTerritoryUnlocked(territoryName);

    public InGameMapTerritory? GetTerritoryByButton(Button button) =>
        Live.FirstOrDefault(t => t.TargetButton != null && ReferenceEquals(t.TargetButton, button));
}
