/*
 * Passes truck changes from the code that makes them to the code that listens, so neither side has
 * to know the other. Each change has a private GameEvent, a public event that forwards
 * subscriptions to it, and a Notify method that raises it with the value it was given. Nothing
 * here checks that value or keeps a truck, so a caller should make its change before it notifies.
 * TrucksManager works on both sides: it raises the spawned, selected and current events, and it
 * subscribes to the upgrade, level and rarity events while enabled.
 */
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Vehicle;

namespace Longhaul.Trucks;

/// <summary>
/// The trucks' event hub: the player's fleet, the dealership and the trucks' set-ups raise here what changed (a truck
/// spawned or bought, its properties, upgrades, experience, level and rarity, a trailer's colours), and the sounds,
/// the world and the screens listen. Every event starts with a do-nothing handler; a failing handler is logged and
/// the others still run.
/// </summary>
public sealed class TrucksActions : SingletonBehaviour<TrucksActions>
{
    /// <summary>
    /// Handed to every GameEvent along with its event's name; nameof keeps both texts in step with
    /// a rename.
    /// </summary>
    private const string Owner = nameof(TrucksActions);

    [NotCloned] private readonly GameEvent<PlayerTruckController> onPlayerTruckSpawned = new(Owner, nameof(OnPlayerTruckSpawned));
    /// <summary>
    /// The accessors only forward to the private GameEvent, so outside code can subscribe and
    /// unsubscribe but can raise the event only through the Notify method.
    /// </summary>
    public event Action<PlayerTruckController> OnPlayerTruckSpawned { add => onPlayerTruckSpawned.Add(value); remove => onPlayerTruckSpawned.Remove(value); }
    /// <summary>
    /// TrucksManager.SetSpawnedPlayerTruckController also calls this when the registered truck is
    /// cleared, so handlers must accept null although the type does not say so.
    /// </summary>
    public void NotifyOnPlayerTruckSpawned(PlayerTruckController playerTruckController) => onPlayerTruckSpawned.Raise(playerTruckController);

    [NotCloned] private readonly GameEvent<TruckSetup> onPlayerBoughtTruck = new(Owner, nameof(OnPlayerBoughtTruck));
    public event Action<TruckSetup> OnPlayerBoughtTruck { add => onPlayerBoughtTruck.Add(value); remove => onPlayerBoughtTruck.Remove(value); }
    /// <summary>
    /// TrucksManager.AddPlayerTruckSetup does not raise this itself; it reports the new truck count
    /// through GameplayActions.
    /// </summary>
    public void NotifyOnPlayerBoughtTruck(TruckSetup truckSetup) => onPlayerBoughtTruck.Raise(truckSetup);

    [NotCloned] private readonly GameEvent<TruckProperties> onTruckSetupPropertiesChanged = new(Owner, nameof(OnTruckSetupPropertiesChanged));
    public event Action<TruckProperties> OnTruckSetupPropertiesChanged { add => onTruckSetupPropertiesChanged.Add(value); remove => onTruckSetupPropertiesChanged.Remove(value); }
    /// <summary>
    /// Raises OnTruckSetupPropertiesChanged, although this method's name leaves out "Setup".
    /// </summary>
    public void NotifyOnTruckPropertiesChanged(TruckProperties truckProperties) => onTruckSetupPropertiesChanged.Raise(truckProperties);

    [NotCloned] private readonly GameEvent<TruckUpgradeSetup> onTruckUpgradeSetupChanged = new(Owner, nameof(OnTruckUpgradeSetupChanged));
    public event Action<TruckUpgradeSetup> OnTruckUpgradeSetupChanged { add => onTruckUpgradeSetupChanged.Add(value); remove => onTruckUpgradeSetupChanged.Remove(value); }
    /// <summary>
    /// TrucksManager's handler ignores the value and rates all owned trucks again, since one
    /// upgrade can change which truck is best.
    /// </summary>
    public void NotifyOnTruckUpgradeSetupChanged(TruckUpgradeSetup truckUpgradeSetup) => onTruckUpgradeSetupChanged.Raise(truckUpgradeSetup);

    [NotCloned] private readonly GameEvent<TruckData> onTruckXPChanged = new(Owner, nameof(OnTruckXPChanged));
    public event Action<TruckData> OnTruckXPChanged { add => onTruckXPChanged.Add(value); remove => onTruckXPChanged.Remove(value); }
    /// <summary>
    /// TrucksManager does not listen to this for its saves; it compares the driven truck's XP with
    /// a threshold on each update.
    /// </summary>
    public void NotifyOnTruckXPChanged(TruckData truckData) => onTruckXPChanged.Raise(truckData);

    [NotCloned] private readonly GameEvent<TruckData> onTruckLevelChanged = new(Owner, nameof(OnTruckLevelChanged));
    public event Action<TruckData> OnTruckLevelChanged { add => onTruckLevelChanged.Add(value); remove => onTruckLevelChanged.Remove(value); }
    public void NotifyOnTruckLevelChanged(TruckData truckData) => onTruckLevelChanged.Raise(truckData);

    [NotCloned] private readonly GameEvent<TruckSetup> onTruckRarityChanged = new(Owner, nameof(OnTruckRarityChanged));
    public event Action<TruckSetup> OnTruckRarityChanged { add => onTruckRarityChanged.Add(value); remove => onTruckRarityChanged.Remove(value); }
    public void NotifyOnTruckRarityChanged(TruckSetup truckSetup) => onTruckRarityChanged.Raise(truckSetup);

    [NotCloned] private readonly GameEvent<TrailerSetup> onTrailerColorSetupChanged = new(Owner, nameof(OnTrailerColorSetupChanged));
    public event Action<TrailerSetup> OnTrailerColorSetupChanged { add => onTrailerColorSetupChanged.Add(value); remove => onTrailerColorSetupChanged.Remove(value); }
    public void NotifyOnTrailerColorSetupChanged(TrailerSetup trailerSetup) => onTrailerColorSetupChanged.Raise(trailerSetup);

    [NotCloned] private readonly GameEvent<TruckSetup> onTruckSetupSelected = new(Owner, nameof(OnTruckSetupSelected));
    public event Action<TruckSetup> OnTruckSetupSelected { add => onTruckSetupSelected.Add(value); remove => onTruckSetupSelected.Remove(value); }
    /// <summary>
    /// SetSelectedPlayerTruckSetup raises this after storing and saving, and only for a real truck,
    /// so clearing the selection is silent.
    /// </summary>
    public void NotifyOnTruckSetupSelected(TruckSetup truckSetup) => onTruckSetupSelected.Raise(truckSetup);

    [NotCloned] private readonly GameEvent<TruckSetup> onCurrentTruckSetupChanged = new(Owner, nameof(OnCurrentTruckSetupChanged));
    public event Action<TruckSetup> OnCurrentTruckSetupChanged { add => onCurrentTruckSetupChanged.Add(value); remove => onCurrentTruckSetupChanged.Remove(value); }
    /// <summary>
    /// SetCurrentPlayerTruckSetup raises this for a real truck only. The first truck added and the
    /// sale of the driven one change the link directly, without this event.
    /// </summary>
    public void NotifyOnCurrentTruckSetupChanged(TruckSetup truckSetup) => onCurrentTruckSetupChanged.Raise(truckSetup);

    [NotCloned] private readonly GameEvent<ObjectCustomizationPaintIndicator.PaintCategory> onSelectPaintCustomizationCategory = new(Owner, nameof(OnSelectPaintCustomizationCategory));
    public event Action<ObjectCustomizationPaintIndicator.PaintCategory> OnSelectPaintCustomizationCategory { add => onSelectPaintCustomizationCategory.Add(value); remove => onSelectPaintCustomizationCategory.Remove(value); }
    /// <summary>
    /// Carries only the chosen category, so a handler must learn from elsewhere which object is
    /// being painted.
    /// </summary>
    public void NotifyOnSelectPaintCustomizationCategory(ObjectCustomizationPaintIndicator.PaintCategory category) => onSelectPaintCustomizationCategory.Raise(category);
}
