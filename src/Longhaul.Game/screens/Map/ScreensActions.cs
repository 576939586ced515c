using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.Screens;

/// <summary>
/// The screens' event hub: the map's territory chosen to build a transport hub in.
/// Every event starts with a do-nothing handler; a failing handler is logged and the others still run.
/// </summary>
public sealed class ScreensActions : SingletonBehaviour<ScreensActions>
{
    private const string Owner = nameof(ScreensActions);

    [NotCloned] private readonly GameEvent<InGameMapTerritory> onSelectTerritoryForBuildTransportHub = new(Owner, nameof(OnSelectTerritoryForBuildTransportHub));
    public event Action<InGameMapTerritory> OnSelectTerritoryForBuildTransportHub { add => onSelectTerritoryForBuildTransportHub.Add(value); remove => onSelectTerritoryForBuildTransportHub.Remove(value); }
    public void NotifyOnSelectTerritoryForBuildTransportHub(InGameMapTerritory inGameMapTerritory) => onSelectTerritoryForBuildTransportHub.Raise(inGameMapTerritory);
}
