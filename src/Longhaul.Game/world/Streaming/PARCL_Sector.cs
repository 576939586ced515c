/*
 * Keeps the list of enabled sectors and answers which of them contain a point or touch a box.
 * Members call Register and Deregister as they move, while a sector being disabled tells its
 * members itself. PARCL_Graph walks the portals, and SectorGenericRegionLoader groups the list by
 * layer mask.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.World;

/// <summary>
/// One bounded piece of the world, joined to its neighbours through portals. While its chunk's content is not
/// loaded it is frozen.
/// </summary>
public class PARCL_Sector : PARCL_Member
{
    private static readonly List<PARCL_Sector> all = new();

    static PARCL_Sector() => Runtime.RegisterStaticReset(static () => all.Clear());

    public List<PARCL_Portal> portals = new();
    [NotCloned] public List<PARCL_Member> members = new();
    public PARCL_Sector? TopTerrain, BottomTerrain, LeftTerrain, RightTerrain;
    /// <summary>The territory layer the sector belongs to.</summary>
    public WorldTerritoriesSettings.WorldTerritoryLayerMask worldTerritoryLayerMask;
    /// <summary>
    /// Scratch mark of PARCL_Graph.BreadthWalk, reset at the start of each walk.
    /// </summary>
    [NotCloned] public bool visited;

    public PARCL_Sector()
    {
        // Keeps the inherited updates from joining the sector to others; Static also ends its
        // ManualLateUpdate at once.
        isSector = true;
        BoundsUpdateMode = BoundsUpdateModes.Static;
    }

    /// <summary>Every enabled sector.</summary>
    public static List<PARCL_Sector> All => all;

    public WorldTerritoriesSettings.WorldTerritoryLayerMask WorldTerritoryLayerMask => worldTerritoryLayerMask;

    public static void GetContaining(List<PARCL_Sector> result, Vector3 position)
    {
        result.Clear();
        foreach (var sector in all)
            if (sector.TotalBounds.Contains(position)) result.Add(sector);
    }

    /// <summary>
    /// A box across a border yields the sectors on both sides, so a member can be in several at
    /// once.
    /// </summary>
    public static void GetContaining(List<PARCL_Sector> result, Bounds bounds)
    {
        result.Clear();
        foreach (var sector in all)
            if (sector.TotalBounds.Intersects(bounds)) result.Add(sector);
    }

    protected override void OnEnabled()
    {
        // Listed before the notification, so that a listener reading All finds it.
        all.Add(this);
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnSectorCollectionChanged();
        base.OnEnabled();
    }

    protected override void OnDisabled()
    {
        // Members drop the sector from their own lists first, so none keeps a reference to a
        // disabled one.
        foreach (var member in members.ToArray())
            if (member != null) member.SectorRemoved(this);
        members.Clear();
        all.Remove(this);
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnSectorCollectionChanged();
        base.OnDisabled();
    }

    internal void Register(PARCL_Member member)
    {
        // Held once at most, so a single Remove in Deregister is enough.
        if (!members.Contains(member)) members.Add(member);
    }

    internal void Deregister(PARCL_Member member) => members.Remove(member);

    /// <summary>
    /// SectorGenericRegionLoader checks chunks of frozen sectors only; an unfrozen one counts as in
    /// place.
    /// </summary>
    internal void Freeze() => frozen = true;

    internal void Unfreeze() => frozen = false;
}
