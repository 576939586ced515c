/*
 * Chooses sectors by walking the portal graph from where the target member stands. Initialize
 * takes the member from the loader, and GetSectorsToLoad collects its permitted sectors as starts,
 * then adds what a walk of maxDepth reaches from each. A teleport of the player's truck forces the
 * member to update, so the next choice starts from the new place.
 */
using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.World;

/// <summary>Loads the sectors the target member is in, within the current territory, and their portal neighbours up to a depth.</summary>
public sealed class RegionNeighbourBehaviour : GenericRegionLoaderBehaviour
{
    public int maxDepth = 1;

    [NotCloned] public PARCL_Member? CachedSectorMember;

    public override void Initialize(SectorGenericRegionLoader loader)
    {
        base.Initialize(loader);
        CachedSectorMember = loader.TargetSectorMember;
    }

    protected override void OnEnabled()
    {
        if (GameplayActions.Instance != null) GameplayActions.Instance.OnPlayerTruckInWorldTeleport += HandleOnPlayerTruckInWorldTeleport;
    }

    protected override void OnDisabled()
    {
        if (GameplayActions.Instance != null) GameplayActions.Instance.OnPlayerTruckInWorldTeleport -= HandleOnPlayerTruckInWorldTeleport;
    }

    private void HandleOnPlayerTruckInWorldTeleport()
    {
        // Without this the member's sector list could still describe the place the truck left.
        if (CachedSectorMember != null) CachedSectorMember.ForceUpdate(true);
    }

    public override void GetSectorsToLoad(List<PARCL_Sector> allSectors, List<PARCL_Sector> lastLoadedSectors,
        List<PARCL_Sector> sectorsToLoad, bool forceImmediateLoad)
    {
        sectorsToLoad.Clear();
        if (CachedSectorMember == null) return;
        var territory = WorldTerritoriesManager.Instance.OrNull()?.CurrentTerritory;
        // With no current territory the mask is 0, no sector passes the test below, and the output
        // stays empty.
        int layers = territory != null ? territory.GroupLoaderMask.Value : 0;
        var starts = new List<PARCL_Sector>();
        foreach (var sector in CachedSectorMember.Sectors)
            if ((sector.WorldTerritoryLayerMask.Value & layers) != 0 && allSectors.Contains(sector)) starts.Add(sector);
        // Starts go in first, so they precede their neighbours in the output.
        sectorsToLoad.AddRange(starts);
        var walk = new List<PARCL_Graph.Node>();
        foreach (var start in starts)
        {
            PARCL_Graph.BreadthWalk(walk, start, PARCL_Portal.PortalFlags.None, maxDepth);
            // Walks from adjoining starts can reach the same sector; the check keeps one entry for
            // it. The territory mask is applied to the starts only.
            foreach (var node in walk)
                if (node.Sector != null && !sectorsToLoad.Contains(node.Sector)) sectorsToLoad.Add(node.Sector);
        }
    }
}
