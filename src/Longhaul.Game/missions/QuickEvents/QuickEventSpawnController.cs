using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.Missions;

/// <summary>
/// Keeps between a minimum and a maximum of quick events on offer: the list is topped up to the minimum at once,
/// and one more is added after each wait the density curve gives, up to the maximum. Each new event is a copy of a
/// template whose type is not on offer yet.
/// </summary>
public sealed class QuickEventSpawnController : PropertiesCache
{
    public int minimumNumberOfEvents = 3;
    public int maximumNumberOfEvents = 10;
    /// <summary>The wait before the next timed addition, in seconds, by a random number from 0 to 1.</summary>
    public AnimationCurve timeToSpawnDensityFunction = AnimationCurve.Linear(0f, 60f, 1f, 60f);
    public Transform? availableEventsParent;
    public List<BaseQuickEvent> quickEventTemplateCollection = new();

    // A type whose kind found no free place waits for the next timed addition before it is tried again, rather
    // than being made and thrown away every frame (or, kept without a place, blocking its type for good).
    [NotCloned] private readonly HashSet<string> typesWithoutLocation = new();

    public List<BaseQuickEvent> ActiveQuickEvents { get; } = new();
    public float TimeToCreateNewEvent { get; private set; }

    protected override void OnUpdate() => TryToCreateNewQuickEvents();

    public void TryToCreateNewQuickEvents()
    {
        ActiveQuickEvents.RemoveAll(e => e == null);
        if (ActiveQuickEvents.Count < minimumNumberOfEvents)
        {
            var count = Math.Min(quickEventTemplateCollection.Count, minimumNumberOfEvents - ActiveQuickEvents.Count);
            for (var i = 0; i < count; i++) CreateNextQuickEventRandomly();
        }
        TimeToCreateNewEvent -= Time.UnscaledDeltaTime;
        if (TimeToCreateNewEvent > 0f) return;
        typesWithoutLocation.Clear();
        if (ActiveQuickEvents.Count < maximumNumberOfEvents) CreateNextQuickEventRandomly();
        TimeToCreateNewEvent = GetTimeToCreateNewQuickEvent();
    }

    public float GetTimeToCreateNewQuickEvent() => timeToSpawnDensityFunction.Evaluate(MathematicalCalculator.EngineRandom(0f, 1f));

    public bool IsQuickEventOfTypeActive(string? type) => ActiveQuickEvents.Any(e => e != null && e.QuickEventType == type);

    public List<BaseQuickEvent> GetCreateAvailableQuickEventCollection() =>
        quickEventTemplateCollection.Where(t => t != null && t.CanCreateNewInstance() && !IsQuickEventOfTypeActive(t.QuickEventType)
            && !typesWithoutLocation.Contains(t.QuickEventType)).ToList();

    public void CreateNextQuickEventRandomly()
    {
        var candidates = GetCreateAvailableQuickEventCollection();
        if (candidates.Count == 0) return;
        var template = candidates[MathematicalCalculator.EngineRandom(0, candidates.Count)];
        var quickEvent = template.CreateNewInstance();
        if (quickEvent == null) return;
        if (quickEvent.QuickEventSourceLocation == null)
        {
            Log.Error("[ Not enough quick event starting locations are set ]");
            typesWithoutLocation.Add(template.QuickEventType);
            SceneObject.Destroy(quickEvent.SceneObject);
            return;
        }
        if (availableEventsParent != null) quickEvent.Transform.SetParent(availableEventsParent, false);
        quickEvent.SceneObject.SetActive(false);
        ActiveQuickEvents.Add(quickEvent);
        quickEvent.Initialize();
        var truck = quickEvent.GenerateTruckSetupForEvent();
        if (truck != null) truck.Transform.SetParent(quickEvent.Transform, false);
        quickEvent.GenerateTrailerPropertiesForEvent();
        quickEvent.GenerateCargoJobForEvent();
    }

    public void DestroyQuickEvent(BaseQuickEvent? quickEvent)
    {
        if (quickEvent == null) return;
        ActiveQuickEvents.Remove(quickEvent);
        SceneObject.Destroy(quickEvent.SceneObject);
    }

    /// <summary>Every offered event goes; the timer starts again, so the list fills anew at once.</summary>
    public void ClearActiveQuickEvents()
    {
        foreach (var quickEvent in ActiveQuickEvents.ToArray())
            if (quickEvent != null) SceneObject.Destroy(quickEvent.SceneObject);
        ActiveQuickEvents.Clear();
        TimeToCreateNewEvent = 0f;
    }
}
