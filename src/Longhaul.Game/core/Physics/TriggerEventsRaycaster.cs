using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Physics;

namespace Longhaul.Core;

/// <summary>
/// Sits on the player's truck and decides by itself when the truck enters and leaves <see cref="TriggerEvents"/>
/// volumes: every physics step it casts a ray along the path travelled since the last step, so a fast truck
/// never slips through a thin stop line unseen. A volume crossed whole within one step gets its entry and its
/// exit in that step, entry first.
/// A jump of the truck (road assistance, fast travel, a respawn) is not a path: the straight line between the
/// two places would cross police cameras and red lights the truck never came near. Such a step casts nothing;
/// only the exits of the volumes it was in are reported.
/// </summary>
public class TriggerEventsRaycaster : PropertiesCache
{
    private const int MaxHits = 32;

    // A step is taken for a jump when it is longer than twice what the body's speed could cover, plus this
    // much for the springs and contacts that move a truck without showing in its speed.
    private const float JumpAllowanceMeters = 1f;

    public Vector3 raycastOriginHeightAdjustement = new(0f, 0.5f, 0f);

    private const float StandingProbeRadius = 0.05f;

    [NotCloned] private RaycastHit[] hits = new RaycastHit[MaxHits];
    [NotCloned] private Collider[] overlaps = new Collider[MaxHits];
    [NotCloned] private List<TriggerEventsData> enteredTriggers = new();
    [NotCloned] private List<TriggerEventsData> occupiedTriggers = new();
    [NotCloned] private List<TriggerEventsData> exitedTriggers = new();
    [NotCloned] private IPlayerTruck? truckController;
    [NotCloned] private float lastSpeed;
    [NotCloned] private bool pathInterrupted;

    public Vector3 Source { get; private set; }
    public Vector3 Target { get; private set; }
    public Vector3 Direction { get; private set; }
    public RaycastHit[] Hits => hits;
    public int HitCount { get; private set; }
    public TriggerEvents? EnteredTrigger { get; private set; }
    public List<TriggerEventsData> EnteredTriggers => enteredTriggers;
    public List<TriggerEventsData> OccupiedTriggers => occupiedTriggers;
    public List<TriggerEventsData> ExitedTriggers => exitedTriggers;
    public IPlayerTruck? TruckController => truckController is Component component && component == null ? null : truckController;

    public Vector3 AdjustedTransformPosition => Transform.Position + raycastOriginHeightAdjustement;

    protected override void OnCreate()
    {
        truckController = GetComponent<IPlayerTruck>();
        enteredTriggers = new();
        occupiedTriggers = new();
        exitedTriggers = new();
        Source = AdjustedTransformPosition;
        Target = Source;
        hits = new RaycastHit[MaxHits];
        overlaps = new Collider[MaxHits];
    }

    /// <summary>
    /// Tells the raycaster that the truck was just put somewhere else, so the next step starts its path there.
    /// Whoever teleports the truck calls it; jumps that nobody announces are caught by their length.
    /// </summary>
    public void ResetTravelledPath() => pathInterrupted = true;

    public bool IsTriggerOccupied(BoxCollider box)
    {
        foreach (var record in occupiedTriggers)
            if (record.Events != null && record.Events.CachedBoxCollider == box) return true;
        return false;
    }

    protected override void OnPhysicsStep()
    {
        Target = AdjustedTransformPosition;
        Direction = Target - Source;
        var length = Direction.Length();
        enteredTriggers.Clear();
        exitedTriggers.Clear();
        HitCount = 0;
        if (length > 0f)
        {
            var jumped = pathInterrupted || IsJump(length);
            if (!jumped) CollectEntries(length);
            CollectExits();
        }
        CollectVolumesStoodIn();
        RaiseEvents();
        pathInterrupted = false;
        lastSpeed = CurrentSpeed();
        Source = Target;
    }

    private void CollectEntries(float length)
    {
        HitCount = Physics.RaycastAll(Source, Direction / length, hits, length, Physics.AllLayers, QueryTriggerInteraction.Collide);
        for (var i = 0; i < HitCount; i++)
        {
            var collider = hits[i].Collider;
            if (collider == null) continue;
            EnteredTrigger = collider.SceneObject.GetComponent<TriggerEvents>();
            if (EnteredTrigger == null || EnteredTrigger.CachedBoxCollider == null) continue;
            var record = new TriggerEventsData(EnteredTrigger, hits[i].Distance);
            enteredTriggers.Add(record);
            occupiedTriggers.Add(record);
        }
        SortByDistance(enteredTriggers, nearestFirst: true);
    }

    /// <summary>
    /// A truck can be inside a volume without ever crossing its side: it starts the game there, lands there after a
    /// jump, or the volume's sector comes in around it. It enters such a volume where it stands.
    /// </summary>
    private void CollectVolumesStoodIn()
    {
        var position = AdjustedTransformPosition;
        var count = Physics.OverlapSphere(position, StandingProbeRadius, overlaps, Physics.AllLayers, QueryTriggerInteraction.Collide);
        for (var i = 0; i < count; i++)
        {
            var collider = overlaps[i];
            if (collider == null || !collider.IsTrigger) continue;
            var events = collider.SceneObject.GetComponent<TriggerEvents>();
            if (events == null || events.CachedBoxCollider is not { } box || IsOccupied(events) || !IsInsideBox(box, position)) continue;
            var record = new TriggerEventsData(events, 0f);
            enteredTriggers.Add(record);
            occupiedTriggers.Add(record);
        }
    }

    private bool IsOccupied(TriggerEvents events)
    {
        foreach (var record in occupiedTriggers)
            if (record.Events == events) return true;
        return false;
    }

    private void CollectExits()
    {
        var position = AdjustedTransformPosition;
        for (var i = 0; i < occupiedTriggers.Count; i++)
        {
            var record = occupiedTriggers[i];
            var box = record.Events != null ? record.Events.CachedBoxCollider : null;
            if (box == null)
            {
                // A volume that no longer exists can never be left or told about it.
                occupiedTriggers.RemoveAt(i--);
                continue;
            }
            if (IsInsideBox(box, position)) continue;
            occupiedTriggers.RemoveAt(i--);
            exitedTriggers.Add(record);
        }
        SortByDistance(exitedTriggers, nearestFirst: false);
    }

    private void RaiseEvents()
    {
        var truck = TruckController;
        if (truck == null) return;
        foreach (var record in enteredTriggers) record.Events.NotifyOnPlayerTruckEnter(truck);
        foreach (var record in exitedTriggers) record.Events.NotifyOnPlayerTruckExit(truck);
    }

    /// <summary>
    /// Inside the box as it stands, turned with its object: stop lines run across the road at every angle, and
    /// the box around a turned one would keep the truck "inside" long after it passed and count a second crossing.
    /// </summary>
    private static bool IsInsideBox(BoxCollider box, Vector3 worldPoint)
    {
        var local = box.Transform.InverseTransformPoint(worldPoint) - box.Center;
        var half = Vector3.Abs(box.Size) * 0.5f;
        return MathF.Abs(local.X) <= half.X && MathF.Abs(local.Y) <= half.Y && MathF.Abs(local.Z) <= half.Z;
    }

    private bool IsJump(float length)
    {
        var body = CachedRigidbody;
        if (body == null) return false;
        var reach = MathF.Max(lastSpeed, CurrentSpeed()) * Time.FixedDeltaTime;
        return length > 2f * reach + JumpAllowanceMeters;
    }

    private float CurrentSpeed()
    {
        var body = CachedRigidbody;
        return body == null ? 0f : body.Velocity.Length();
    }

    // Insertion sort: the lists are a handful long, and records at equal distance keep the order of the cast.
    private static void SortByDistance(List<TriggerEventsData> records, bool nearestFirst)
    {
        for (var i = 1; i < records.Count; i++)
        {
            var record = records[i];
            var j = i - 1;
            while (j >= 0 && (nearestFirst
                       ? records[j].InPointDistance > record.InPointDistance
                       : records[j].InPointDistance < record.InPointDistance))
            {
                records[j + 1] = records[j];
                j--;
            }
            records[j + 1] = record;
        }
    }
}
