/*
 * Tracks where an object is and which sectors hold it. Enabling puts the member in the static
 * lookups and hands it to ManualUpdateManager; each ManualLateUpdate then measures the bounds if
 * needed and compares the sectors found with those held. Membership is kept on both sides, in this
 * member's list and in the sector's members, so the two must change together. PARCL_Sector derives
 * from this class and uses the bounds but skips the joining.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;

namespace Longhaul.World;

/// <summary>
/// Something that lives in the world's sectors: it knows its extent and which sectors it is in. A sector is itself a
/// member that joins no sectors.
/// </summary>
public class PARCL_Member : PropertiesCache, IManualLateUpdate
{
    /// <summary>
    /// Static makes ManualLateUpdate return at once, Always updates without waiting for movement,
    /// and SelfOnly reuses the known renderer list; the other values update when the transform has
    /// changed.
    /// </summary>
    public enum BoundsUpdateModes
    {
        Start = 0,
        Movement = 1,
        Always = 2,
        Static = 3,
        SelfOnly = 4,
    }

    /// <summary>
    /// PARCL_Culler sets Individual or Group when it is enabled.
    /// </summary>
    public enum ChildCullModes
    {
        Default = 0,
        Group = 1,
        Individual = 2,
    }

    private static readonly List<PARCL_Member> allMembers = new();
    private static readonly Dictionary<Transform, PARCL_Member> byTransform = new();

    static PARCL_Member() => Runtime.RegisterStaticReset(static () =>
    {
        allMembers.Clear();
        byTransform.Clear();
    });

    /// <summary>The member's extent, stored with the world data for sectors; measured from the renderers below otherwise.</summary>
    public Bounds totalBounds;
    public bool OverrideBounds;
    public Bounds BoundsOverride;
    public bool frozen;
    public bool isSector;
    public bool neverJoin;
    public bool PortalDetermined;
    public PARCL_Sector? ForceStartSector;
    public BoundsUpdateModes BoundsUpdateMode = BoundsUpdateModes.Movement;
    public ChildCullModes ChildCulling = ChildCullModes.Default;

    [NotCloned] private readonly List<PARCL_Sector> sectors = new();
    [NotCloned] private readonly List<Renderer> childRenderers = new();
    /// <summary>
    /// Position at the end of the last update, the start of the segment tested against portals.
    /// </summary>
    [NotCloned] private Vector3 lastPosition;
    /// <summary>
    /// False until the renderers have been collected once; until then RecomputeBounds collects them
    /// whatever its argument.
    /// </summary>
    [NotCloned] private bool childrenKnown;

    /// <summary>Raised when the member's sectors change: the sectors it left, then those it joined.</summary>
    public event Action<List<PARCL_Sector>, List<PARCL_Sector>>? Changed;

    public static IReadOnlyList<PARCL_Member> AllMembers => allMembers;
    public static PARCL_Member? ForTransform(Transform transform) => byTransform.GetValueOrDefault(transform);

    public Bounds TotalBounds => OverrideBounds ? BoundsOverride : totalBounds;
    public Rect XZPlaneBounds { get; private set; }
    public bool Frozen => frozen;
    public List<PARCL_Sector> Sectors => sectors;

    protected override void OnEnabled()
    {
        XZPlaneBounds = EuclideanSpaceCalculator.ProjectBoundOntoXZPlane(TotalBounds);
        ManualUpdateManager.Instance.OrNull()?.AddElementToCollection(this);
        allMembers.Add(this);
        byTransform[Transform] = this;
    }

    protected override void OnDisabled()
    {
        ManualUpdateManager.Instance.OrNull()?.RemoveElementFromCollection(this);
        allMembers.Remove(this);
        // A later member on the same transform may have taken over the entry, so it is removed
        // only if it still points here.
        if (byTransform.TryGetValue(Transform, out var member) && ReferenceEquals(member, this)) byTransform.Remove(Transform);
        // Changed is not raised for the sectors left this way.
        foreach (var sector in sectors.ToArray()) sector.Deregister(this);
        sectors.Clear();
    }

    protected override void OnFirstFrame() => ForceUpdate(!childrenKnown);

    public virtual void ManualLateUpdate()
    {
        if (BoundsUpdateMode == BoundsUpdateModes.Static) return;
        if (BoundsUpdateMode == BoundsUpdateModes.Always || Transform.HasChanged)
        {
            RecomputeBounds(updateChildren: BoundsUpdateMode != BoundsUpdateModes.SelfOnly);
            if (!isSector && !neverJoin) UpdateSectorMembership();
        }
        // Stored after the membership pass, which still needs the previous position to see which
        // portal was crossed.
        lastPosition = Transform.Position;
        // Cleared so that the next pass reacts to new movement only.
        Transform.HasChanged = false;
    }

    /// <summary>Measures the member again now and, unless it is a sector, finds its sectors again (after a teleport).</summary>
    public void ForceUpdate(bool updateChildren)
    {
        // Runs in any BoundsUpdateMode, Static included.
        RecomputeBounds(updateChildren);
        if (!isSector && !neverJoin) UpdateSectorMembership();
        lastPosition = Transform.Position;
    }

    private void RecomputeBounds(bool updateChildren)
    {
        if (updateChildren || !childrenKnown)
        {
            childRenderers.Clear();
            GetComponentsInChildren(childRenderers, true);
            childrenKnown = true;
        }
        if (!OverrideBounds)
        {
            // The box starts as a point at the transform, so a member without renderers still has
            // a place. At x = 10 with one renderer from 12 to 15, it spans 10 to 15.
            var bounds = new Bounds(Transform.Position, Vector3.Zero);
            foreach (var renderer in childRenderers)
                if (renderer != null) bounds.Encapsulate(renderer.Bounds);
            totalBounds = bounds;
        }
        XZPlaneBounds = EuclideanSpaceCalculator.ProjectBoundOntoXZPlane(TotalBounds);
    }

    /// <summary>
    /// Working lists reused by each membership pass to spare allocations; their content means
    /// nothing between passes.
    /// </summary>
    [NotCloned] private readonly List<PARCL_Sector> found = new();
    [NotCloned] private readonly List<PARCL_Sector> left = new();
    [NotCloned] private readonly List<PARCL_Sector> joined = new();

    private void UpdateSectorMembership()
    {
        // FindSectorByPortals only adds to the list, so it has to be emptied here.
        found.Clear();
        if (PortalDetermined) FindSectorByPortals(found);
        else PARCL_Sector.GetContaining(found, TotalBounds);

        left.Clear();
        joined.Clear();
        // Holding A and B and finding B and C gives left = A and joined = C; B is not touched.
        foreach (var sector in sectors)
            if (!found.Contains(sector)) left.Add(sector);
        foreach (var sector in found)
            if (!sectors.Contains(sector)) joined.Add(sector);
        if (left.Count == 0 && joined.Count == 0) return;
        foreach (var sector in left)
        {
            sectors.Remove(sector);
            sector.Deregister(this);
        }
        foreach (var sector in joined)
        {
            sectors.Add(sector);
            sector.Register(this);
        }
        // Listeners get copies, because the next pass clears and refills the working lists.
        Changed?.Invoke(new List<PARCL_Sector>(left), new List<PARCL_Sector>(joined));
    }

    // A member that moves through portals changes sector only when it crosses one of its sector's portals.
    private void FindSectorByPortals(List<PARCL_Sector> result)
    {
        // First placement, or placement anew after its sector went away: the forced sector wins,
        // otherwise each one containing the position. If none does, the next pass tries again.
        if (sectors.Count == 0)
        {
            if (ForceStartSector != null) result.Add(ForceStartSector);
            else PARCL_Sector.GetContaining(result, Transform.Position);
            return;
        }
        // Only the first sector is followed. The result then holds one sector, so others joined at
        // placement are left on this pass.
        var current = sectors[0];
        var from = new Vector2(lastPosition.X, lastPosition.Z);
        var to = new Vector2(Transform.Position.X, Transform.Position.Z);
        foreach (var portal in current.portals)
        {
            if (portal == null || !portal.IsCrossedBy(from, to)) continue;
            var other = ReferenceEquals(portal.frontSector, current) ? portal.backSector : portal.frontSector;
            if (other != null)
            {
                // The first crossed portal in list order with a sector on its far side decides, so
                // one pass moves the member through one portal at most.
                result.Add(other);
                return;
            }
        }
        // Without a crossing the member stays, even if its position is outside the sector's
        // bounds.
        result.Add(current);
    }

    /// <summary>The sector went away: the member is no longer in it.</summary>
    internal void SectorRemoved(PARCL_Sector sector) => sectors.Remove(sector);
}
