using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Roads;

namespace Longhaul.Traffic;

/// <summary>
/// A point on a road where traffic cars come into the world, with the lanes a car spawned here may start on. It
/// joins the socket registry once all its lanes are ready and leaves it when it goes; a probe below it tells whether
/// a camera sees the spot.
/// </summary>
public sealed class AISpawnSocket : PropertiesCache, IManualUpdate
{
    public List<SingleRoadLane> singleRoadLineForSpawnedAI = new();

    [NotCloned] private bool inUpdateList;

    [field: NotCloned] public bool IsInitialized { get; private set; }
    [field: NotCloned] public ObjectVisibility? CurrentObjectVisibility { get; private set; }

    public SingleRoadLane? GetRandomSingleRoadLine() => singleRoadLineForSpawnedAI.GetProbableElement();

    public string? GetFirstRoadLaneType()
    {
        if (singleRoadLineForSpawnedAI.Count == 0) return null;
        var properties = singleRoadLineForSpawnedAI[0] is { } lane && lane != null ? lane.CachedRoadProperties : null;
        return properties != null ? properties.CurrentRoadPropertiesData.RoadLaneType : "";
    }

    public bool IsAnySingleRoadLanesProbabilityCorrect()
    {
        foreach (var lane in singleRoadLineForSpawnedAI)
            if (lane != null && lane.OccurenceProbability > 0f) return true;
        return false;
    }

    /// <summary>Whether a camera sees the socket's probe; a socket without one counts as seen.</summary>
    public bool GetObjectVisibility() => CurrentObjectVisibility == null || CurrentObjectVisibility.IsVisible;

    public void AddElementsToSingleRoadLineForSpawnedAI(IEnumerable<SingleRoadLane> lanes) => singleRoadLineForSpawnedAI.AddRange(lanes);

    public void ClearSocketObjectVisibility()
    {
        for (var i = Transform.ChildCount - 1; i >= 0; i--) SceneObject.DestroyImmediate(Transform.GetChild(i).SceneObject);
        CurrentObjectVisibility = null;
    }

    protected override void OnFirstFrame()
    {
        ClearSocketObjectVisibility();
        var settings = RoadSocketsSettings.Instance;
        if (Resources.Load<SceneObject>(settings.AISpawnSocketObjectVisibility) is { } template)
        {
            var probe = SceneObject.Instantiate(template, Transform);
            probe.Transform.LocalPosition = settings.AISpawnSocketObjectVisibilityPositionOffset;
            probe.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
            CurrentObjectVisibility = probe.GetComponentInChildren<ObjectVisibility>(true);
        }
        if (ManualUpdateManager.Instance == null) return;
        ManualUpdateManager.Instance.AddElementToCollection(this, ManualUpdateManager.UpdateType.NORMAL);
        inUpdateList = true;
    }

    public void ManualUpdate()
    {
        if (IsInitialized) return;
        foreach (var lane in singleRoadLineForSpawnedAI)
            if (lane == null || !lane.IsInitialized) return;
        if (AISpawnSocketManager.Instance == null) return;
        AISpawnSocketManager.Instance.AddAISpawnSocket(this);
        IsInitialized = true;
        LeaveUpdateList();
    }

    protected override void OnDestroyed()
    {
        LeaveUpdateList();
        if (AISpawnSocketManager.Instance != null) AISpawnSocketManager.Instance.RemoveAISpawnSocket(this);
    }

    private void LeaveUpdateList()
    {
        if (!inUpdateList) return;
        inUpdateList = false;
        if (ManualUpdateManager.Instance != null) ManualUpdateManager.Instance.RemoveElementFromCollection(this, ManualUpdateManager.UpdateType.NORMAL);
    }
}
