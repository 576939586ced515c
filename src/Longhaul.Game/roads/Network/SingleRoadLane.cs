using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Splines;
using Longhaul.World;

namespace Longhaul.Roads;

/// <summary>
/// One drivable lane: a spline from its start socket (parameter 0) to its end socket (parameter 1), which is the
/// driving direction. It registers with <see cref="RoadElementsManager"/> once both sockets carry IDs, trying
/// every frame until then, and takes its speed limit from the lane type of the nearest road above it.
/// </summary>
public sealed class SingleRoadLane : PropertiesCache, IProbabilityDependent, IManualUpdate
{
    private const string NullRoadPropertiesWarning = "THIS SINGLE ROAD LANE HAVE NULL ROAD PROPERTIES [sockets: {0}-{1}]";


    [RoadLaneSpeedTypes] public string roadLaneSpeedType = "";
    public Spline? currentSpline;
    public RoadSocket? startRoadLaneSocket;
    public RoadSocket? endRoadLaneSocket;
    public float occurenceProbability = 1f;
    public bool renderOnMinimap = true;
    public float topRoadLaneSpeed;
    public float currentRoadLaneSpeed;
    public RoadProperties? cachedRoadProperties;
    public Vector3 cachedStartSplnePosition;
    public Vector3 cachedEndSplnePosition;

    [NotCloned] private bool inEveryFrameList;

    public string RoadLaneSpeedType { get => roadLaneSpeedType; private set => roadLaneSpeedType = value; }
    public Spline? CurrentSpline { get => currentSpline; private set => currentSpline = value; }
    public RoadSocket? StartRoadLaneSocket { get => startRoadLaneSocket; set => startRoadLaneSocket = value; }
    public RoadSocket? EndRoadLaneSocket { get => endRoadLaneSocket; set => endRoadLaneSocket = value; }
    public float OccurenceProbability => occurenceProbability;
    public bool RenderOnMinimap => renderOnMinimap;
    public float TopRoadLaneSpeed { get => topRoadLaneSpeed; private set => topRoadLaneSpeed = value; }
    public float CurrentRoadLaneSpeed { get => currentRoadLaneSpeed; private set => currentRoadLaneSpeed = value; }
    public RoadProperties? CachedRoadProperties { get => cachedRoadProperties; private set => cachedRoadProperties = value; }
    public Vector3 CachedStartSplnePosition { get => cachedStartSplnePosition; private set => cachedStartSplnePosition = value; }
    public Vector3 CachedEndSplnePosition { get => cachedEndSplnePosition; private set => cachedEndSplnePosition = value; }

    [field: NotCloned] public bool IsInitialized { get; private set; }
    [field: NotCloned] public string? ParentRoadBaseElementName { get; private set; }
    [field: NotCloned] public WorldTerritoryChunk? CachedChunk { get; private set; }
    [field: NotCloned] public List<Vector3>? PathPoints { get; private set; }

    /// <summary>Stores the speed type; the speeds follow it at the next registration.</summary>
    public void SetRoadLaneSpeedType(string speedType) => RoadLaneSpeedType = speedType;

    /// <summary>Sets the lane's spline (the road tools and the world loader build lanes this way).</summary>
    public void SetSpline(Spline? spline) => CurrentSpline = spline;

    /// <summary>The properties on the lane's own object or its nearest ancestor, looked up anew on every call.</summary>
    public RoadProperties? GetCurrentRoadProperties()
    {
        for (var t = Transform; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<RoadProperties>() is { } properties) return properties;
        return null;
    }

    /// <summary>"Root/Parent/" of the lane's ancestors; two lanes with the same text belong to the same road piece.</summary>
    public string GetParentRoadBaseElementName()
    {
        if (!string.IsNullOrEmpty(ParentRoadBaseElementName)) return ParentRoadBaseElementName;
        ParentRoadBaseElementName = Transform.GetObjectHierarchyPath(false);
        return ParentRoadBaseElementName;
    }

    /// <summary>A new list with the lane's world-space path points; the cache behind it is never shared.</summary>
    public List<Vector3> GetPathPointsCopy()
    {
        if (PathPoints == null || PathPoints.Count == 0) PathPoints = GetWorldPathPoints(0f, 1f);
        return new List<Vector3>(PathPoints);
    }

    /// <summary>
    /// The spline's approximation points between two parameters, end point included, in world space; an empty list
    /// without a spline.
    /// </summary>
    public List<Vector3> GetWorldPathPoints(float startTF, float endTF)
    {
        var points = new List<Vector3>();
        if (CurrentSpline != null) CurrentSpline.GetWorldApproximationPoints(startTF, endTF, true, points);
        return points;
    }

    /// <summary>The offset of the territory that holds the lane while the world is recentred; zero otherwise.</summary>
    public Vector3 GetCurrentParentWorldTerritoryChunkOffset()
    {
        if (FlagsManager.Instance != null && !FlagsManager.Instance.IsSectorsMovedFlag.CurrentValue) return Vector3.Zero;
        if (CachedChunk == null) CachedChunk = FindChunkOfMidPoint();
        if (CachedChunk == null) return Vector3.Zero;
        return CachedChunk.GetTerritoryData()?.Offset ?? Vector3.Zero;
    }

    /// <summary>Refreshes the spline and bakes the world positions of its two ends.</summary>
    public void CacheData()
    {
        if (CurrentSpline == null) return;
        CurrentSpline.Refresh();
        CachedStartSplnePosition = CurrentSpline.GetWorldPoint(0f);
        CachedEndSplnePosition = CurrentSpline.GetWorldPoint(1f);
    }

    public void ManualUpdate()
    {
        if (!IsInitialized) TryToAddElementToRoadElementsManager();
    }

    protected override void OnFirstFrame()
    {
        if (IsInitialized || ManualUpdateManager.Instance == null) return;
        ManualUpdateManager.Instance.AddElementToCollection(this, ManualUpdateManager.UpdateType.NORMAL);
        inEveryFrameList = true;
    }

    protected override void OnDestroyed()
    {
        StopAllSequences();
        if (RoadElementsManager.Instance != null) RoadElementsManager.Instance.RemoveSingleRoadLaneFromCollection(this);
        LeaveEveryFrameList();
    }

    private void TryToAddElementToRoadElementsManager()
    {
        if (RoadElementsManager.Instance == null) return;
        if (StartRoadLaneSocket == null || EndRoadLaneSocket == null) return;
        if (string.IsNullOrEmpty(StartRoadLaneSocket.SocketID) || string.IsNullOrEmpty(EndRoadLaneSocket.SocketID)) return;

        GetParentRoadBaseElementName();
        SetupCurrentRoadLaneSpeed();
        if (CurrentSpline != null)
        {
            CurrentSpline.Curve.MarkChanged();
            // The ends' positions are what traffic joins one lane to the next by.
            CacheData();
        }
        RoadElementsManager.Instance.AddSingleRoadLaneToCollection(this);
        IsInitialized = true;
        if (RoadNetworkManager.Instance != null && CurrentSpline != null) RoadNetworkManager.Instance.TryToDisableSplines(CurrentSpline);
        LeaveEveryFrameList();
    }

    private void SetupCurrentRoadLaneSpeed()
    {
        var settings = RoadLanesSettings.Instance;
        CachedRoadProperties = GetCurrentRoadProperties();
        TopRoadLaneSpeed = settings.DefaultMaxSpeed;
        CurrentRoadLaneSpeed = settings.DefaultMaxSpeed;
        if (CachedRoadProperties == null)
        {
            Log.Warning(string.Format(NullRoadPropertiesWarning, StartRoadLaneSocket.OrNull()?.SocketID, EndRoadLaneSocket.OrNull()?.SocketID) + " (" + SceneObject.Name + ")");
            return;
        }
        var laneType = CachedRoadProperties.CurrentRoadPropertiesData.RoadLaneType;
        TopRoadLaneSpeed = settings.GetRoadLaneMaxSpeed(laneType);
        CurrentRoadLaneSpeed = settings.GetRoadLaneSpeedByType(laneType, RoadLaneSpeedType);
    }

    private void LeaveEveryFrameList()
    {
        if (!inEveryFrameList) return;
        inEveryFrameList = false;
        if (ManualUpdateManager.Instance != null) ManualUpdateManager.Instance.RemoveElementFromCollection(this, ManualUpdateManager.UpdateType.NORMAL);
    }

    private WorldTerritoryChunk? FindChunkOfMidPoint()
    {
        if (CurrentSpline == null || SectorGenericRegionLoader.Instance == null) return null;
        var midPoint = CurrentSpline.GetWorldPointAtDistance(CurrentSpline.Length * 0.5f);
        WorldTerritoryChunk? found = null;
        foreach (var sector in SectorGenericRegionLoader.Instance.LoadedSectors)
        {
            if (sector == null || !sector.TotalBounds.Contains(midPoint)) continue;
            // The last containing sector wins.
            if (sector.SceneObject.GetComponentRecursively<WorldTerritoryChunk>() is { } chunk) found = chunk;
        }
        return found;
    }
}
