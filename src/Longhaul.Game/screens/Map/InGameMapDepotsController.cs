using Longhaul.Engine;
using Longhaul.Gui;

namespace Longhaul.Screens;

/// <summary>
/// The map's depots overlay: which depot points show, which one is marked as chosen, and which one the player
/// clicked, named by its place. Every operation goes to the view.
/// </summary>
public class InGameMapDepotsController : Controller
{
    private static InGameMapDepotsController? instance;

    static InGameMapDepotsController() => Runtime.RegisterStaticReset(static () => instance = null);

    public static InGameMapDepotsController? Instance => instance;

    [NotCloned] private Action<string> onSelectDepot = static _ => { };
    [NotCloned] private bool listening;

    /// <summary>Raised with the full name of the place of a depot point the player clicked.</summary>
    public event Action<string> OnSelectDepot { add => onSelectDepot += value; remove => onSelectDepot = (Action<string>?)Delegate.Remove(onSelectDepot, value) ?? (static _ => { }); }

    public InGameMapDepotsController() => instance = this;

    private InGameMapDepotsView? DepotsView => view as InGameMapDepotsView is { } v && v != null ? v : null;

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    protected override void OnEnabled()
    {
        if (listening) return;
        UIEventSystem.OnUIBehaviourClick += HandleOnUIBehaviourClick;
        listening = true;
    }

    protected override void OnDisabled()
    {
        if (!listening) return;
        UIEventSystem.OnUIBehaviourClick -= HandleOnUIBehaviourClick;
        listening = false;
    }

    private void HandleOnUIBehaviourClick(Behaviour element)
    {
        if (DepotsView.OrNull()?.GetDepotByElement(element) is { } point) onSelectDepot(point.ReferencedLocation);
    }

    public void SetDepotState(string locationName, bool state) => DepotsView.OrNull()?.SetDepotState(locationName, state);
    public void SetAllDepotsState(bool state) => DepotsView.OrNull()?.SetAllDepotsState(state);
    public void HighlightDepots(bool owned) => DepotsView.OrNull()?.HighlightDepots(owned);
    public void HighlightDepotsForTerritory(string territoryName, bool owned) => DepotsView.OrNull()?.HighlightDepotsForTerritory(territoryName, owned);
    public void HighlightDepotsForOwnedTerritories() => DepotsView.OrNull()?.HighlightDepotsForOwnedTerritories();
    public void HighlightAllDepotsForTerritory(string territoryName) => DepotsView.OrNull()?.HighlightAllDepotsForTerritory(territoryName);
    public void SelectDepot(string locationName) => DepotsView.OrNull()?.SelectDepot(locationName);
}

/// <summary>The overlay's own data: none.</summary>
public class InGameMapDepotsModel : Model
{
}
