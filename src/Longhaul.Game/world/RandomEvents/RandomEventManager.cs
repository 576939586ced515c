using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.World;

/// <summary>
/// Brings the world's roadside events about. Spots offer themselves as their sectors stream in; once the real-time
/// cooldown has run out, one offered spot a frame is taken at random and an event of one of its categories is drawn:
/// it shows when its chance comes up, or when it has been passed over too often, unless it shows once a session
/// and already has. Everything lives for one session: the save file carries none of it.
/// </summary>
public sealed class RandomEventManager : SingletonBehaviour<RandomEventManager>, IManager
{
    public Vector2 cooldownTime = new(10f, 15f);

    public float NextEventTime { get; private set; }
    public Dictionary<string, int> EventTypeToRegisterCount { get; } = new();
    public List<RandomEventWorldLocation> ActiveEventWorldLocations { get; } = new();
    public List<string> SessionOneTimeEventsSpawned { get; } = new();

    public void SetDefaultData()
    {
    }

    protected override void OnSingletonCreate()
    {
        NextEventTime = 0f;
        EventTypeToRegisterCount.Clear();
        ActiveEventWorldLocations.Clear();
        SessionOneTimeEventsSpawned.Clear();
        RandomEventTemplates.RegisterTemplates();
    }

    public void RegisterRandomEventWorldLocation(RandomEventWorldLocation location)
    {
        if (!ActiveEventWorldLocations.Contains(location)) ActiveEventWorldLocations.Add(location);
    }

    public void UnregisterRandomEventWorldLocation(RandomEventWorldLocation location) => ActiveEventWorldLocations.Remove(location);

    protected override void OnUpdate()
    {
        if (Time.RealtimeSinceStartup < NextEventTime || ActiveEventWorldLocations.Count == 0) return;
        // The spot is used up whether or not its event shows.
        var location = ActiveEventWorldLocations.PopRandomElement();
        if (location == null) return;
        var category = location.GetRandomCategory();
        var record = category == null ? null : RandomEventSettings.Instance.GetCategoryRandomEvent(category);
        if (record == null) return;
        EventTypeToRegisterCount.TryAdd(record.EventName, 0);
        if (ShouldEventBeSpawned(record)) SpawnEvent(record, location);
        else EventTypeToRegisterCount[record.EventName]++;
    }

    public bool ShouldEventBeSpawned(RandomEventRecord record)
    {
        var draw = MathematicalCalculator.EngineRandom(0f, 1f);
        var allowedThisSession = !record.SessionOneTime || !SessionOneTimeEventsSpawned.Contains(record.EventName);
        var count = EventTypeToRegisterCount.GetValueOrDefault(record.EventName);
        return allowedThisSession && (count >= record.MaxTimesWithoutOccurence || draw < record.OccurenceProbability);
    }

    private void SpawnEvent(RandomEventRecord record, RandomEventWorldLocation location)
    {
        var asset = record.GetRandomEventAsset();
        if (asset == null) return;
        var instance = AssetBundleHelpers.InstantiateGameObjectInjectReference(asset);
        if (instance == null) return;
        instance.Transform.Position = location.Transform.Position;
        instance.Transform.Rotation = location.Transform.Rotation;
        // A child of the spot: it goes when the spot's sector goes.
        instance.Transform.SetParent(location.Transform, true);
        EventTypeToRegisterCount[record.EventName] = 0;
        if (record.SessionOneTime) SessionOneTimeEventsSpawned.Add(record.EventName);
        Log.Info($"Roadside event {record.EventName} at {location.SceneObject.Name}");
        NextEventTime = Time.RealtimeSinceStartup + MathematicalCalculator.EngineRandom(cooldownTime);
    }
}
