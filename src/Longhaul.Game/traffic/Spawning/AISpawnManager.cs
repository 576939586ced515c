using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.GameEnvironment;
using Longhaul.Progression;
using Longhaul.Roads;
using Longhaul.Save;
using Longhaul.Vehicle;

namespace Longhaul.Traffic;

/// <summary>
/// Keeps the roads round the player's truck filled with traffic: a pool of idle cars and a list of cars in use per
/// car type, a limit on the cars on the road from a base count and the player's skills, the graphics quality and the
/// user's traffic density, and, while the road holds fewer, one car at a time put on a socket the socket manager
/// chooses. Cars come back here when they leave the road, to their pool or dropped for good.
/// </summary>
public sealed class AISpawnManager : SingletonBehaviour<AISpawnManager>, IManager
{
    public int baseAICarsCount = 50;
    public float defaultAICarsCountMultiplierByPlayerSkills = 1f;
    public float defaultAICarsCountMultiplierByQualitySettings = 1f;
    public List<AICarType> aiCarTypesCollection = new();
    public float timeToSpawnNextCarOnSuccess = 2f;
    public float timeToSpawnNextCarOnFail = 1f;
    /// <summary>Whether traffic spawns at the start; also whether the start pools are made.</summary>
    public bool isTrafficEnabled = true;
    public int currentCarsLimit;
    public int spawnedCarsCount;
    public int pooledCarsCount;
    /// <summary>How the traffic lorries' trailers are kept level on their merged wheel ray.</summary>
    public MergedSpringRaycastConfiguration aiTrailerPhysicsConfig = new();

    public MergedSpringRaycastConfiguration AITrailerPhysicsConfig => aiTrailerPhysicsConfig;

    [NotCloned] private bool qualityAttached;
    [NotCloned] private TrafficTrailerPool? trailerPool;

    /// <summary>The idle trailers of the lorries, waiting under this object as the idle cars do.</summary>
    public TrafficTrailerPool TrailerPool => trailerPool ??= new TrafficTrailerPool(Transform);
    [NotCloned] private float lastSkillMultiplierSeen = float.NaN;

    [field: NotCloned] public int CurrentMaxAICarsCount { get; private set; }
    [field: NotCloned] public float CurrentAICarsCountMultiplierByPlayerSkills { get; private set; } = 1f;
    [field: NotCloned] public float CurrentAICarsCountMultiplierByQualitySettings { get; private set; } = 1f;
    [field: NotCloned] public float TimeLeftToSpawnNextCar { get; private set; }
    [field: NotCloned] public bool CurrentTrafficEnabledStatus { get; private set; } = true;
    [field: NotCloned] public List<AICarType> CurrentAvailableCars { get; } = new();

    public float CurrentAICarsMultiplierByUserSettings =>
        UserSettingsManager.Instance != null ? UserSettingsManager.Instance.CurrentAICarsMultiplierByUserSettings : 1f;

    /// <summary>
    /// One kind of traffic car: its template, how many may drive at once, how many idle ones are kept. Each spawner
    /// made from a template has its own, so its cars on the road and in the pool are its alone.
    /// </summary>
    [Serializable]
    public sealed class AICarType
    {
        public string nameOfType = "";
        public AssetBundleObjectAsset carToSpawn = new();
        public int maxInstanceCount = 5;
        public int poolSize = 2;
        public List<string> roadLaneTypesForbiddenToSpawn = new();
        public int pooledObjectCount;
        public int activeObjectCount;
        public List<AICarController> AICarControllersPool { get; } = new();
        public List<AICarController> ActiveAICarControllers { get; } = new();

        public bool CanSpawnNextCar(string? roadLaneType)
        {
            if (ActiveAICarControllers.Count >= maxInstanceCount) return false;
            if (roadLaneType != null && roadLaneTypesForbiddenToSpawn.Contains(roadLaneType)) return false;
            var onLaneType = TrafficCarsManager.Instance != null ? TrafficCarsManager.Instance.GetCarsCountAtRoadLaneType(roadLaneType) : 0;
            return onLaneType < RoadLanesSettings.Instance.GetRoadLaneMaxCarsSpawnedLimit(roadLaneType ?? "");
        }

        /// <summary>An idle car or a new one put on the socket; none when the template gives no car.</summary>
        public AICarController? SpawnNextCar(AISpawnSocket socket, Transform parent)
        {
            AICarController? car = null;
            if (AICarControllersPool.Count > 0)
            {
                car = AICarControllersPool[0];
                AICarControllersPool.RemoveAt(0);
            }
            if (car == null) car = SpawnAICarObject(parent);
            if (car == null) return null;
            car.SceneObject.SetActiveOptimized(true);
            car.SetupCar(socket, nameOfType);
            ActiveAICarControllers.Add(car);
            if (TrafficCarsManager.Instance != null) TrafficCarsManager.Instance.AddAICarToCollection(car);
            RefreshCounters();
            return car;
        }

        public AICarController? SpawnAICarObject(Transform parent)
        {
            var template = carToSpawn.LoadAssetImmediate<SceneObject>();
            if (template == null) return null;
            var copy = SceneObject.Instantiate(template, parent);
            var car = copy.GetComponent<AICarController>();
            if (car != null) return car;
            SceneObject.Destroy(copy);
            carToSpawn.ClearReferencedObject();
            return null;
        }

        public void CreateStartPool(Transform parent)
        {
            for (var i = 0; i < Math.Min(poolSize, maxInstanceCount); i++)
                if (SpawnAICarObject(parent) is { } car) TryToClearCarReference(car, false);
        }

        /// <summary>The one way a car leaves its type: back to the pool while it has room, else dropped and destroyed.</summary>
        public void TryToClearCarReference(AICarController? car, bool fullClear)
        {
            if (car == null) return;
            car.SceneObject.SetActiveOptimized(false);
            var wasActive = ActiveAICarControllers.Remove(car);
            if (!fullClear && AICarControllersPool.Count < poolSize)
            {
                if (!AICarControllersPool.Contains(car)) AICarControllersPool.Add(car);
            }
            else if (AICarControllersPool.Remove(car) | wasActive)
            {
                // A dropped car goes with its reference on the template's bundle, so neither outlives the other.
                SceneObject.Destroy(car.SceneObject);
                carToSpawn.ClearReferencedObject();
            }
            if (TrafficCarsManager.Instance != null) TrafficCarsManager.Instance.RemoveAICarFromCollection(car);
            RefreshCounters();
        }

        public void RestoreToPool(AICarController car) => TryToClearCarReference(car, false);

        public void DestroyCar(AICarController car) => TryToClearCarReference(car, true);

        public void RemoveAllCarControllers()
        {
            for (var i = ActiveAICarControllers.Count - 1; i >= 0; i--) TryToClearCarReference(ActiveAICarControllers[i], true);
            for (var i = AICarControllersPool.Count - 1; i >= 0; i--) TryToClearCarReference(AICarControllersPool[i], true);
        }

        public void RemoveActiveCarControllersWithinRange(Vector3 center, float radius)
        {
            for (var i = ActiveAICarControllers.Count - 1; i >= 0; i--)
            {
                var car = ActiveAICarControllers[i];
                if (car != null && Vector3.Distance(car.CurrentPosition, center) < radius) TryToClearCarReference(car, true);
            }
        }

        internal bool Owns(AICarController car) => ActiveAICarControllers.Contains(car) || AICarControllersPool.Contains(car);

        private void RefreshCounters()
        {
            pooledObjectCount = AICarControllersPool.Count;
            activeObjectCount = ActiveAICarControllers.Count;
        }
    }

    protected override void OnSingletonCreate() => SetDefaultData();

    protected override void OnFirstFrame()
    {
        if (GameplayActions.Instance != null)
        {
            GameplayActions.Instance.OnQualitySettingsChanged += TryToUpdateCarsCountMultiplierByQualitySettings;
            qualityAttached = true;
        }
        // The vehicles are built in code: the bundle learns how before the first car is asked of it, in every run.
        TrafficCarTemplates.RegisterTemplates();
        if (!isTrafficEnabled) return;
        foreach (var type in aiCarTypesCollection) type.CreateStartPool(Transform);
        CreateStartTrailers();
    }

    // As many trailers of each kind as the lorries that may draw it can pull at once, so none is built while driving.
    private void CreateStartTrailers()
    {
        var wanted = new Dictionary<string, (AssetBundleObjectAsset Template, int Count)>();
        foreach (var type in aiCarTypesCollection)
        {
            var sample = type.AICarControllersPool.FirstOrDefault(c => c.IsAlive());
            if (sample == null || sample.TrailerSystem == null) continue;
            foreach (var template in sample.TrailerSystem.trailersToSpawnCollection.Select(c => c.trailerToSpawn).DistinctBy(TrafficTrailerPool.Key))
            {
                var key = TrafficTrailerPool.Key(template);
                wanted[key] = (template, (wanted.TryGetValue(key, out var w) ? w.Count : 0) + type.maxInstanceCount);
            }
        }
        foreach (var (template, count) in wanted.Values) TrailerPool.Fill(template, count);
    }

    protected override void OnSingletonDestroyed()
    {
        if (qualityAttached && GameplayActions.Instance != null) GameplayActions.Instance.OnQualitySettingsChanged -= TryToUpdateCarsCountMultiplierByQualitySettings;
        qualityAttached = false;
    }

    public void SetDefaultData()
    {
        CurrentTrafficEnabledStatus = isTrafficEnabled;
        CurrentAICarsCountMultiplierByPlayerSkills = defaultAICarsCountMultiplierByPlayerSkills;
        lastSkillMultiplierSeen = float.NaN;
        TakeQualityMultiplier();
        UpdateMaxAICarsCount();
    }

    public void EnableTraffic() => CurrentTrafficEnabledStatus = true;

    public void DisableTraffic() => CurrentTrafficEnabledStatus = false;

    public void ToggleTraffic() => CurrentTrafficEnabledStatus = !CurrentTrafficEnabledStatus;

    public void SetAICarsCountMultiplierByPlayerSkills(float multiplier)
    {
        CurrentAICarsCountMultiplierByPlayerSkills = multiplier;
        UpdateMaxAICarsCount();
    }

    public void ResetAICarsCountMultiplierByPlayerSkills() => SetAICarsCountMultiplierByPlayerSkills(defaultAICarsCountMultiplierByPlayerSkills);

    /// <summary>The limit again from the multipliers in force, the user's traffic density read afresh.</summary>
    public void UpdateMaxAICarsCount() =>
        CurrentMaxAICarsCount = (int)(baseAICarsCount * CurrentAICarsCountMultiplierByPlayerSkills * CurrentAICarsCountMultiplierByQualitySettings
                                      * CurrentAICarsMultiplierByUserSettings);

    public void TryToUpdateCarsCountMultiplierByQualitySettings()
    {
        TakeQualityMultiplier();
        UpdateMaxAICarsCount();
    }

    private void TakeQualityMultiplier()
    {
        var parser = QualitySettingsManager.Instance != null ? QualitySettingsManager.Instance.GetQualityParserForCurrentQualityType() : null;
        CurrentAICarsCountMultiplierByQualitySettings = parser != null ? parser.AICarsCountMultiplier : defaultAICarsCountMultiplierByQualitySettings;
    }

    protected override void OnUpdate()
    {
        if (GameMaster.Instance != null && GameMaster.Instance.IsGamePaused) return;
        var registry = TrafficCarsManager.Instance;
        if (registry == null) return;
        var started = TrafficTiming.Start();
        FollowSkillAndUserSettings();
        if (registry.AICarControllersCollection.Count < CurrentMaxAICarsCount && CurrentTrafficEnabledStatus) TryToSpawnSingleAICar();
        TrafficTiming.Stop(started, TrafficTiming.Part.Spawner);
        currentCarsLimit = CurrentMaxAICarsCount;
        spawnedCarsCount = registry.AICarControllersCollection.Count;
        pooledCarsCount = aiCarTypesCollection.Sum(type => type.pooledObjectCount);
    }

    // A skill that thins the traffic sets its share on the skills manager, and the user's density slider its step on
    // the user settings: both take effect in the frame they change.
    private void FollowSkillAndUserSettings()
    {
        if (PlayerSkillsManager.Instance is { } skills && skills.AICarsCountMultiplier != lastSkillMultiplierSeen)
        {
            lastSkillMultiplierSeen = skills.AICarsCountMultiplier;
            CurrentAICarsCountMultiplierByPlayerSkills = lastSkillMultiplierSeen;
        }
        UpdateMaxAICarsCount();
    }

    private void TryToSpawnSingleAICar()
    {
        if (AISpawnSocketManager.Instance == null) return;
        TimeLeftToSpawnNextCar -= Time.DeltaTime;
        if (TimeLeftToSpawnNextCar > 0f) return;
        var socket = AISpawnSocketManager.Instance.GetRandomInvisibleSocketWithoutCollision();
        var type = socket != null ? PickType(socket) : null;
        // Only a car really put on the road counts as a success: a template that fails to load waits like a miss.
        var spawned = socket != null && type != null && type.SpawnNextCar(socket, Transform) != null;
        TimeLeftToSpawnNextCar = spawned ? timeToSpawnNextCarOnSuccess : timeToSpawnNextCarOnFail;
    }

    private AICarType? PickType(AISpawnSocket socket)
    {
        var laneType = socket.GetFirstRoadLaneType();
        CurrentAvailableCars.Clear();
        foreach (var type in aiCarTypesCollection)
            if (type.CanSpawnNextCar(laneType)) CurrentAvailableCars.Add(type);
        return CurrentAvailableCars.Count == 0 ? null : CurrentAvailableCars[EngineRandom.Range(0, CurrentAvailableCars.Count)];
    }

    /// <summary>
    /// One car at every registered socket, whatever the limit; only the per-type and per-lane-type limits apply. A socket
    /// nearer the player's truck than the spawner ever puts a car gets none: the roads' sockets stand in their lanes, a
    /// truck put back where it was saved may stand on one, and a car put there would stand inside the truck.
    /// </summary>
    public void SpawnCarForEverySocket()
    {
        if (AISpawnSocketManager.Instance is not { } sockets) return;
        foreach (var socket in sockets.AISpawnSocketCollection.ToArray())
        {
            if (socket == null || sockets.IsNearPlayerTruck(socket)) continue;
            PickType(socket)?.SpawnNextCar(socket, Transform);
        }
    }

    public void DestroyTrafficCars()
    {
        foreach (var type in aiCarTypesCollection) type.RemoveAllCarControllers();
    }

    public void DestroyTrafficCarsWithinRange(Vector3 center, float radius)
    {
        foreach (var type in aiCarTypesCollection) type.RemoveActiveCarControllersWithinRange(center, radius);
    }

    public void RestoreToPool(AICarController car)
    {
        var owned = false;
        foreach (var type in aiCarTypesCollection)
        {
            if (type.nameOfType != car.NameOfType) continue;
            owned = true;
            type.RestoreToPool(car);
        }
        // A car no type knows would be left frozen on the road.
        if (!owned) SceneObject.Destroy(car.SceneObject);
    }

    public void DestroyCar(AICarController car)
    {
        foreach (var type in aiCarTypesCollection)
            if (type.nameOfType == car.NameOfType && type.Owns(car)) type.DestroyCar(car);
        if (TrafficCarsManager.Instance != null) TrafficCarsManager.Instance.RemoveAICarFromCollection(car);
    }
}
