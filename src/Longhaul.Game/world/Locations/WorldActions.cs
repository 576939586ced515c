using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.World;

/// <summary>
/// The world's event hub: the streaming raises here the sectors it loaded, and the key locations the player's truck
/// drives into and out of, and the menus they ask for; the jobs, the screens and the world's own parts listen.
/// Every event starts with a do-nothing handler; a failing handler is logged and the others still run.
/// </summary>
public sealed class WorldActions : SingletonBehaviour<WorldActions>
{
    private const string Owner = nameof(WorldActions);

    [NotCloned] private readonly GameEvent<PARCL_Sector> onSectorLoaded = new(Owner, nameof(OnSectorLoaded));
    public event Action<PARCL_Sector> OnSectorLoaded { add => onSectorLoaded.Add(value); remove => onSectorLoaded.Remove(value); }
    public void NotifyOnSectorLoaded(PARCL_Sector sector) => onSectorLoaded.Raise(sector);

    [NotCloned] private readonly GameEvent<DepotWorldLocation> onPlayerEnterDepotLocation = new(Owner, nameof(OnPlayerEnterDepotLocation));
    public event Action<DepotWorldLocation> OnPlayerEnterDepotLocation { add => onPlayerEnterDepotLocation.Add(value); remove => onPlayerEnterDepotLocation.Remove(value); }
    public void NotifyOnPlayerEnterDepotLocation(DepotWorldLocation depotWorldLocation) => onPlayerEnterDepotLocation.Raise(depotWorldLocation);

    [NotCloned] private readonly GameEvent<DepotWorldLocation> onPlayerExitDepotLocation = new(Owner, nameof(OnPlayerExitDepotLocation));
    public event Action<DepotWorldLocation> OnPlayerExitDepotLocation { add => onPlayerExitDepotLocation.Add(value); remove => onPlayerExitDepotLocation.Remove(value); }
    public void NotifyOnPlayerExitDepotLocation(DepotWorldLocation depotWorldLocation) => onPlayerExitDepotLocation.Raise(depotWorldLocation);

    [NotCloned] private readonly GameEvent<EnterableKeyWorldLocation> onWorldKeyLocationEnter = new(Owner, nameof(OnWorldKeyLocationEnter));
    public event Action<EnterableKeyWorldLocation> OnWorldKeyLocationEnter { add => onWorldKeyLocationEnter.Add(value); remove => onWorldKeyLocationEnter.Remove(value); }
    public void NotifyOnWorldKeyLocationEnter(EnterableKeyWorldLocation enterableKeyWorldLocation) => onWorldKeyLocationEnter.Raise(enterableKeyWorldLocation);

    [NotCloned] private readonly GameEvent<EnterableKeyWorldLocation> onWorldKeyLocationExit = new(Owner, nameof(OnWorldKeyLocationExit));
    public event Action<EnterableKeyWorldLocation> OnWorldKeyLocationExit { add => onWorldKeyLocationExit.Add(value); remove => onWorldKeyLocationExit.Remove(value); }
    public void NotifyOnWorldKeyLocationExit(EnterableKeyWorldLocation enterableKeyWorldLocation) => onWorldKeyLocationExit.Raise(enterableKeyWorldLocation);

    [NotCloned] private readonly GameEvent<EnterableKeyWorldLocation> onWorldLocationMenuRequested = new(Owner, nameof(OnWorldLocationMenuRequested));
    public event Action<EnterableKeyWorldLocation> OnWorldLocationMenuRequested { add => onWorldLocationMenuRequested.Add(value); remove => onWorldLocationMenuRequested.Remove(value); }
    public void NotifyOnWorldLocationMenuRequested(EnterableKeyWorldLocation location) => onWorldLocationMenuRequested.Raise(location);
}
