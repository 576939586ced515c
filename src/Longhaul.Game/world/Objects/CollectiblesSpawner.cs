using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Gui;
using Longhaul.Progression;
using Longhaul.Vehicle;

namespace Longhaul.World;

/// <summary>
/// A collectible's spot: it stands the collectible's trailer there as the world around it streams in, as long as the
/// collectible was not delivered, and again whenever such a trailer is gone; the player's truck driving into its volume
/// finds the collectible.
/// </summary>
public sealed class CollectiblesSpawner : PlayerTruckVolume
{
    public string collectibleNameToSpawn = string.Empty;
    /// <summary>Added in world axes to the spot's position to place the trailer.</summary>
    public Vector3 trailerSpawnOffset = new(0f, 5f, 0f);
    /// <summary>Every one must be unlocked by the company for the trailer to stand here.</summary>
    public List<string> requiredBoughtTerritories = new();

    [NotCloned] private PlayerTruckActions? listenedTruckHub;

    public string CollectibleNameToSpawn => collectibleNameToSpawn;
    public List<string> RequiredBoughtTerritories => requiredBoughtTerritories;

    protected override void OnEnabled()
    {
        if (listenedTruckHub == null && PlayerTruckActions.Instance is { } trucks && trucks != null)
        {
            trucks.OnCollectibleTrailerDestroyed += HandleOnCollectibleTrailerDestroyed;
            listenedTruckHub = trucks;
        }
        TryToSpawnCollectible();
    }

    protected override void OnDisabled()
    {
        if (listenedTruckHub != null) listenedTruckHub.OnCollectibleTrailerDestroyed -= HandleOnCollectibleTrailerDestroyed;
        listenedTruckHub = null;
    }

    private void HandleOnCollectibleTrailerDestroyed(TruckTrailerController trailer) => TryToSpawnCollectible();

    /// <summary>Only in free roam, for a collectible not delivered and not standing anywhere yet, in unlocked territories.</summary>
    public void TryToSpawnCollectible()
    {
        var manager = CollectiblesManager.Instance;
        if (FlagsManager.Instance is not { } flags || flags == null || flags.CurrentGameType != FlagsManager.GameType.NORMAL_GAME) return;
        if (manager == null || manager.IsCollectibleCompleted(collectibleNameToSpawn) || manager.CollectibleTrailerIsSpawned(collectibleNameToSpawn)) return;
        if (!AreRequiredTerritoriesUnlocked()) return;
        var asset = CollectiblesSettings.Instance.GetCollectiblePrefabByName(collectibleNameToSpawn);
        var copy = asset == null ? null : AssetBundleHelpers.InstantiateGameObjectInjectReference(asset);
        if (copy == null) return;
        copy.Transform.Position = Transform.Position + trailerSpawnOffset;
        copy.Transform.Rotation = Transform.Rotation;
        if (copy.GetComponent<RigidBody>() is { } body && body != null)
        {
            body.Position = copy.Transform.Position;
            body.Rotation = copy.Transform.Rotation;
        }
        if (copy.GetComponent<TruckTrailerController>() is { } trailer && trailer != null)
        {
            trailer.IsCollectible = true;
            trailer.CollectibleName = collectibleNameToSpawn;
        }
        manager.AddSpawnedCollectibleName(collectibleNameToSpawn);
        copy.Transform.SetParent(Transform, true);
    }

    private bool AreRequiredTerritoriesUnlocked()
    {
        if (requiredBoughtTerritories.Count == 0) return true;
        return TerritoryUnlocks.Current is { } unlocks && requiredBoughtTerritories.TrueForAll(unlocks.CheckIfTerritoryUnlocked);
    }

    protected override void OnPlayerEnter()
    {
        var manager = CollectiblesManager.Instance;
        if (manager == null) return;
        var territory = WorldTerritoriesManager.Instance is { } territories && territories != null ? territories.CurrentTerritory : null;
        var known = manager.IsCollectibleDiscovered(collectibleNameToSpawn);
        manager.TryAddDiscoveredCollectible(collectibleNameToSpawn, Transform.Position - (territory?.Offset ?? Vector3.Zero));
        if (!known && manager.IsCollectibleDiscovered(collectibleNameToSpawn) && MessageGUIController.Instance is { } messages && messages != null)
            messages.ShowInformation(FoundMessageKey, MessageSettings.ActivationMomentType.GAME_GUI, false, false, collectibleNameToSpawn);
    }

    /// <summary>The message that tells the player a collectible was found; its parameter is the collectible's name.</summary>
    public const string FoundMessageKey = "COLLECTIBLE_FOUND";
}
