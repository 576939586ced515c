/*
 * Rebuilds a depot's scenery from a list of operations per level. The first frame and each
 * subscribed event lead to SetupDepotEnvironment, which works out the place's level and passes it
 * through SetDepotLevel to EvolveDepot. That clears what stands, spawns the defaults and replays
 * the operations level by level through Apply. CurrentSpawnedEnvironmentObject is the shared
 * record: it pairs each copy with the asset it came from, so that both can be let go together.
 */
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.World;

namespace Longhaul.Company;

/// <summary>
/// The scenery of a depot that grows with the company: at every world level of its place (the company's depot or
/// transport hub there, or else the company's own level) it shows the default buildings and what each level up to it
/// adds or takes away. It is built again whenever the company builds, upgrades or levels up.
/// </summary>
public sealed class DepotObjectsUpgrader : Component
{
    public enum Operation
    {
        SPAWN = 0,
        DESTROY = 1,
    }

    public const string NegativeLevelError = "DepotLevel can't be negative!!!";

    public int depotLevel;
    /// <summary>
    /// Belongs to this component alone: OnCreate destroys the children it finds under it, and
    /// without it Spawn makes nothing.
    /// </summary>
    public Transform? mainParent;
    public List<AssetBundleObjectAsset> defaultEnvironmentAssetObjects = new();
    public List<DataLevelOperation> environmentObjectUpgradeCollection = new();

    /// <summary>
    /// Keeps the handlers from being added twice. A copy of the component must start with false, or
    /// its first Subscribe(true) would return early and it would hear no event.
    /// </summary>
    [NotCloned] private bool subscribed;

    public List<CurrentSpawnObject> CurrentSpawnedEnvironmentObject { get; private set; } = new();
    public DepotWorldLocation? DepotLocation { get; private set; }
    public int DepotLevel => depotLevel;

    protected override void OnCreate()
    {
        CurrentSpawnedEnvironmentObject = new List<CurrentSpawnObject>();
        DepotLocation = GetComponent<DepotWorldLocation>();
        if (mainParent == null)
        {
            Log.Debug("MainParent is null or missing");
            return;
        }
        // Counts down so that a child leaving the parent shifts none of the indexes still to be
        // visited.
        for (var i = mainParent.ChildCount - 1; i >= 0; i--) SceneObject.Destroy(mainParent.GetChild(i).SceneObject);
    }

    protected override void OnFirstFrame()
    {
        // The setup on the next line clears these and spawns them again, unless the level is
        // negative: then it stops before the rebuild and these defaults stay.
        foreach (var asset in defaultEnvironmentAssetObjects) Spawn(asset);
        SetupDepotEnvironment();
        Subscribe(true);
    }

    protected override void OnDestroyed()
    {
        // Unsubscribes before clearing, so that no later event spawns scenery for a depot that is
        // gone.
        Subscribe(false);
        ClearSpawned();
    }

    private void Subscribe(bool on)
    {
        if (on == subscribed) return;
        var gameplay = GameplayActions.Instance;
        var dynamics = GameDynamicActions.Instance;
        // With neither event source there, the flag stays false and a later call can still
        // subscribe.
        if (on && gameplay == null && dynamics == null) return;
        if (gameplay != null)
        {
            if (on)
            {
                gameplay.OnBuildDepot += SetupDepotEnvironment;
                gameplay.OnBuildTransportHub += SetupDepotEnvironment;
                gameplay.OnCompanyLevelChanged += SetupDepotEnvironment;
            }
            else
            {
                gameplay.OnBuildDepot -= SetupDepotEnvironment;
                gameplay.OnBuildTransportHub -= SetupDepotEnvironment;
                gameplay.OnCompanyLevelChanged -= SetupDepotEnvironment;
            }
        }
        if (dynamics != null)
        {
            if (on) dynamics.OnBuildingUpgradeEvent += SetupDepotEnvironment;
            else dynamics.OnBuildingUpgradeEvent -= SetupDepotEnvironment;
        }
        subscribed = on;
    }

    /// <summary>The scenery of the place's world level, and the company's own objects of its buildings' levels there.</summary>
    public void SetupDepotEnvironment()
    {
        var name = DepotLocation != null ? DepotLocation.LocationName : "";
        // Two different levels are used here: the world level picks the scenery, while the summed
        // building levels pick the company's own objects. The second step runs even when the first
        // refuses a negative level.
        SetDepotLevel(GetCurrentDepotLevel(name));
        if (DepotLocation != null) DepotLocation.SpawnEnvironmentObjectsForUpgradeLevel(GetCompanyBuildingsLevel(name));
    }

    public void SetDepotLevel(int levelDepot)
    {
        // A refused level leaves both depotLevel and the standing scenery as they were.
        if (levelDepot < 0)
        {
            Log.Error(NegativeLevelError);
            return;
        }
        depotLevel = levelDepot;
        EvolveDepot();
    }

    /// <summary>The company's depot there, else its hub there, else the company's own level.</summary>
    public static int GetCurrentDepotLevel(string locationName)
    {
        // The first match wins, not the highest: a depot of world level 2 beside a hub of world
        // level 5 gives 2. The company's level counts only where neither stands.
        if (DepotManager.Instance is { } depots && depots != null && depots.GetPlayerDepotByLocation(locationName) is { } depot) return depot.WorldDepotLevel;
        if (TransportHubManager.Instance is { } hubs && hubs != null && hubs.GetPlayerTransportHubByLocation(locationName) is { } hub) return hub.WorldTransportHubLevel;
        return PlayerCompanyManager.Instance is { } company && company != null ? company.Level : 0;
    }

    /// <summary>The level of the company's depot building there plus that of its hub building there: 0 where it owns neither.</summary>
    public static int GetCompanyBuildingsLevel(string locationName)
    {
        var depot = DepotManager.Instance is { } depots && depots != null ? depots.GetPlayerDepotByLocation(locationName) : null;
        var hub = TransportHubManager.Instance is { } hubs && hubs != null ? hubs.GetPlayerTransportHubByLocation(locationName) : null;
        // A building that is not owned adds 0, so a depot at level 2 with a hub at level 1 gives
        // 3, and the depot alone gives 2.
        return (depot?.CurrentDepotLevel ?? 0) + (hub?.CurrentTransportHubLevel ?? 0);
    }

    /// <summary>Builds the scenery again from nothing: the defaults, then every level's operations from 0 up to the level shown.</summary>
    public void EvolveDepot()
    {
        ClearSpawned();
        foreach (var asset in defaultEnvironmentAssetObjects) Spawn(asset);
        // Ascending order matters, since a DESTROY only finds what a lower level, the defaults or
        // an earlier operation has spawned. With the plan in DepotBuildingTemplates, level 4 shows
        // the office, lamp posts and parking lot; at level 9 the office from level 2 goes and the
        // large one comes. Levels without an entry, such as 8, change nothing.
        for (var level = 0; level <= depotLevel; level++)
        {
            // Find returns the first match, so everything a level does must sit in one entry.
            var entry = environmentObjectUpgradeCollection.Find(e => e.level == level);
            if (entry != null) Apply(entry);
        }
        // Raised once this scenery stands, but before SetupDepotEnvironment refreshes the
        // company's own objects.
        if (GameplayActions.Instance is { } actions && actions != null) actions.NotifyOnDepotEvolved();
    }

    private void Apply(DataLevelOperation entry)
    {
        foreach (var operation in entry.environmentObjects)
        {
            var asset = operation.environmentAssetObject;
            var template = asset.LoadAssetImmediate<SceneObject>(false);
            var name = template != null ? template.Name : null;
            // Objects are matched by template name alone, which works because Spawn gives each
            // copy its template's name. A template already standing is therefore not spawned a
            // second time by an operation.
            var present = name != null ? CurrentSpawnedEnvironmentObject.Find(s => s.CacheSpawnGameObject != null && s.CacheSpawnGameObject.Name == name) : null;
            if (operation.upgradeOperation == Operation.DESTROY && present != null)
            {
                CurrentSpawnedEnvironmentObject.Remove(present);
                if (present.CacheSpawnGameObject != null) SceneObject.Destroy(present.CacheSpawnGameObject);
                // The record's asset and this operation's asset may be separate references to the
                // same template, so each is cleared.
                present.CacheAsset.ClearReferencedObject();
                asset.ClearReferencedObject();
            }
            else if (operation.upgradeOperation == Operation.SPAWN && present == null && template != null)
            {
                Spawn(asset, template);
            }
            else
            {
                // Nothing came of the load: the object to spawn already stands, the one to destroy
                // is absent, or the template is missing.
                asset.ClearReferencedObject();
            }
        }
    }

    private void Spawn(AssetBundleObjectAsset asset) => Spawn(asset, asset.LoadAssetImmediate<SceneObject>(false));

    /// <summary>A copy of the template under the main parent, at its origin; a missing template makes nothing.</summary>
    private void Spawn(AssetBundleObjectAsset asset, SceneObject? template)
    {
        if (template == null || mainParent == null) return;
        var copy = SceneObject.Instantiate(template, mainParent, false);
        // Apply looks copies up by this name, so a changed name would hide them from DESTROY and
        // let SPAWN double them.
        copy.Name = template.Name;
        // The templates' meshes already carry their places in the yard's frame, so any offset here
        // would move the buildings off their spots.
        copy.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        copy.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        copy.Transform.LocalScale = System.Numerics.Vector3.One;
        CurrentSpawnedEnvironmentObject.Add(new CurrentSpawnObject(asset, copy));
    }

    private void ClearSpawned()
    {
        // Each record leaves the list before its copy is destroyed. A copy that is already gone is
        // skipped, but its asset is still cleared.
        while (CurrentSpawnedEnvironmentObject.Count > 0)
        {
            var spawned = CurrentSpawnedEnvironmentObject[0];
            CurrentSpawnedEnvironmentObject.RemoveAt(0);
            if (spawned.CacheSpawnGameObject != null) SceneObject.Destroy(spawned.CacheSpawnGameObject);
            spawned.CacheAsset.ClearReferencedObject();
        }
    }

    /// <summary>What one level adds and takes away.</summary>
    public sealed class DataLevelOperation
    {
        public string name = "";
        public int level;
        public List<EnvironmentObjectOperation> environmentObjects = new();
    }

    public sealed class EnvironmentObjectOperation
    {
        public string name = "";
        public AssetBundleObjectAsset environmentAssetObject = new();
        /// <summary>
        /// An entry that sets no operation spawns, as SPAWN is the zero value.
        /// </summary>
        public Operation upgradeOperation;
    }

    public sealed class CurrentSpawnObject(AssetBundleObjectAsset cacheAsset, SceneObject cacheSpawnGameObject)
    {
        public AssetBundleObjectAsset CacheAsset { get; } = cacheAsset;
        public SceneObject? CacheSpawnGameObject { get; } = cacheSpawnGameObject;
    }
}
