/*
 * Stands between screens and the territories view: display calls and unlock queries go down to the
 * view, and button clicks come back up as a territory event. The constructor publishes the newest
 * controller as the shared instance. While enabled, it listens to the UI system's button clicks,
 * asks the view which territory owns the button, and raises the selection event if one does.
 * Without a usable view, display calls do nothing.
 */
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Gui;

namespace Longhaul.Screens;

/// <summary>
/// The map's territories overlay. Screens reach it through <see cref="Instance"/> to show the territories of one
/// status, update their locks and hear which one the player clicked; every operation goes to the view.
/// </summary>
public class InGameMapTerritoriesController : Controller
{
    private static InGameMapTerritoriesController? instance;

    static InGameMapTerritoriesController() => Runtime.RegisterStaticReset(static () => instance = null);

    public static InGameMapTerritoriesController? Instance => instance;

    /// <summary>
    /// Starts with an empty handler so that a click can invoke it without a null check.
    /// </summary>
    [NotCloned] private Action<InGameMapTerritory> onSelectTerritory = static _ => { };
    [NotCloned] private Action<string> onSelectDepot = static _ => { };
    [NotCloned] private bool listening;

    public event Action<InGameMapTerritory> OnSelectTerritory { add => onSelectTerritory += value; remove => onSelectTerritory = Without(onSelectTerritory, value); }
    /// <summary>Heard by screens that pick a depot through either overlay; this one never raises it.</summary>
    public event Action<string> OnSelectDepot { add => onSelectDepot += value; remove => onSelectDepot = Without(onSelectDepot, value); }

    public InGameMapTerritoriesController() => instance = this;

    /// <summary>
    /// Yields null when the view is missing or of another type, which turns the forwarding calls
    /// below into no-ops.
    /// </summary>
    private InGameMapTerritoriesView? TerritoriesView => view as InGameMapTerritoriesView is { } v && v != null ? v : null;

    protected override void OnDestroyed()
    {
        // A newer controller may already have replaced this one, and its registration must survive
        // this one's destruction.
        if (ReferenceEquals(instance, this)) instance = null;
    }

    protected override void OnEnabled()
    {
        // Subscribing twice would raise the selection twice for one click.
        if (listening) return;
        UIEventSystem.OnUIButtonClick += HandleOnUIButtonClick;
        listening = true;
    }

    protected override void OnDisabled()
    {
        if (!listening) return;
        UIEventSystem.OnUIButtonClick -= HandleOnUIButtonClick;
        listening = false;
    }

    private void HandleOnUIButtonClick(Button button)
    {
        // Clicks on buttons that belong to no territory find no match and raise nothing.
        if (TerritoriesView.OrNull()?.GetTerritoryByButton(button) is { } territory) onSelectTerritory(territory);
    }

    public void ShowTerritories(bool owned, bool showHighlights, bool showLabels, bool enableButtons, bool preserveSelection) =>
        TerritoriesView.OrNull()?.ShowTerritories(owned, showHighlights, showLabels, enableButtons, preserveSelection);

    public void ShowTerritory(string territoryName, bool showHighlight, bool showLabel, bool enableButton) =>
        TerritoriesView.OrNull()?.ShowTerritory(territoryName, showHighlight, showLabel, enableButton);

    public void SetAllTerritoriesState(bool state) => TerritoriesView.OrNull()?.SetAllTerritoriesState(state);

    public void SetAllTerritoriesState(bool showHighlight, bool showLabel, bool enableButton) =>
        TerritoriesView.OrNull()?.SetAllTerritoriesState(showHighlight, showLabel, enableButton);

    public void UpdateTerritoriesLocks() => TerritoriesView.OrNull()?.UpdateTerritoriesLocks();

    /// <summary>
    /// Answers false while there is no view, whatever the company holds.
    /// </summary>
    public bool CheckIfTerritoryUnlocked(string territoryName) => TerritoriesView is { } v && v.CheckIfTerritoryUnlocked(territoryName);

    /// <summary>
    /// Works without a view, because the static check asks the hub manager directly.
    /// </summary>
    public bool CheckIfTerritoryPurchased(string territoryName) => InGameMapTerritoriesView.CheckIfTerritoryPurchased(territoryName);

    /// <summary>
    /// Delegate.Remove returns null once no handler is left, so an empty one takes its place and
    /// the field stays callable.
    /// </summary>
    private static Action<T> Without<T>(Action<T> handlers, Action<T> value) => (Action<T>?)Delegate.Remove(handlers, value) ?? (static _ => { });
}

/// <summary>The overlay's own data: none.</summary>
public class InGameMapTerritoriesModel : Model
{
}
