/*
 * Two walks over the graph in which sectors are the vertices and portals the edges. BreadthWalk
 * spreads outward from one sector and marks what it has met in the sectors' own visited flags, so
 * two such walks must not overlap. FindShortestPath keeps its bookkeeping in local collections and
 * is guided by straight-line distance to the goal. Both fill the caller's list with Node records,
 * whose Parent and Portal tell how each sector was reached.
 */
using System.Numerics;

namespace Longhaul.World;

/// <summary>Walks of the portal graph between sectors.</summary>
public static class PARCL_Graph
{
    public sealed class Node
    {
        public PARCL_Portal? Portal;
        public PARCL_Sector? Sector;
        public float CostPlusEstimate;
        public float Cost;
        public int Depth;
        public bool ForwardTraversal;
        public Node? Parent;
    }

    /// <summary>
    /// The sectors reachable from the root through portals without any of the stop flags, in breadth order, each
    /// once, up to the depth (a negative depth has no limit); the root comes first.
    /// </summary>
    public static void BreadthWalk(List<Node> nodes, PARCL_Sector? root, PARCL_Portal.PortalFlags stopFlags, int maxDepth)
    {
        nodes.Clear();
        if (root == null) return;
        foreach (var sector in PARCL_Sector.All) sector.visited = false;
        var queue = new Queue<Node>();
        queue.Enqueue(new Node { Sector = root, ForwardTraversal = true });
        root.visited = true;
        while (queue.Count > 0)
        {
            var node = queue.Dequeue();
            nodes.Add(node);
            // The depth is tested after the node is added, so 0 yields the root alone and 1 adds
            // its direct neighbours.
            if (maxDepth >= 0 && node.Depth >= maxDepth) continue;
            foreach (var portal in node.Sector!.portals)
            {
                if (portal == null || (portal.Flags & stopFlags) != 0) continue;
                var forward = ReferenceEquals(portal.frontSector, node.Sector);
                var other = forward ? portal.backSector : portal.frontSector;
                if (other == null || other.visited) continue;
                // Marked when queued, not when taken out; otherwise a sector bordering two queued
                // ones would be listed twice.
                other.visited = true;
                queue.Enqueue(new Node { Sector = other, Portal = portal, Parent = node, Depth = node.Depth + 1, ForwardTraversal = forward });
            }
        }
    }

    /// <summary>A best-first search over portals from the sectors holding the start to those holding the goal; false when none joins them.</summary>
    public static bool FindShortestPath(List<Node> path, Vector3 start, Vector3 goal, PARCL_Portal.PortalFlags stopFlags)
    {
        path.Clear();
        var starts = new List<PARCL_Sector>();
        var goals = new List<PARCL_Sector>();
        PARCL_Sector.GetContaining(starts, start);
        PARCL_Sector.GetContaining(goals, goal);
        if (starts.Count == 0 || goals.Count == 0) return false;
        var open = new PriorityQueue<Node, float>();
        var best = new Dictionary<PARCL_Sector, float>();
        foreach (var sector in starts)
        {
            // Sectors that overlap at the start point all begin at cost 0, and the route may leave
            // from whichever suits.
            var estimate = Vector3.Distance(start, goal);
            open.Enqueue(new Node { Sector = sector, CostPlusEstimate = estimate }, estimate);
            best[sector] = 0f;
        }
        while (open.TryDequeue(out var node, out _))
        {
            if (goals.Contains(node.Sector!))
            {
                // Parents lead back to the start, so inserting at the front puts the path in
                // travel order; its first node has no Portal.
                for (var n = node; n != null; n = n.Parent) path.Insert(0, n);
                return true;
            }
            // Distance inside a sector runs from the portal it was entered by, or from the start
            // point in a first sector.
            var from = node.Portal != null ? node.Portal.Transform.Position : start;
            foreach (var portal in node.Sector!.portals)
            {
                if (portal == null || (portal.Flags & stopFlags) != 0) continue;
                var forward = ReferenceEquals(portal.frontSector, node.Sector);
                var other = forward ? portal.backSector : portal.frontSector;
                if (other == null) continue;
                var at = portal.Transform.Position;
                var cost = node.Cost + Vector3.Distance(from, at);
                // A sector is queued again only for a strictly cheaper arrival, which also stops
                // the search from circling.
                if (best.TryGetValue(other, out var known) && known <= cost) continue;
                best[other] = cost;
                var next = new Node { Sector = other, Portal = portal, Parent = node, Cost = cost, Depth = node.Depth + 1, ForwardTraversal = forward };
                // With the start at 0, a portal at 30 and the goal at 100 on one line, cost is 30
                // and this is 30 + 70 = 100.
                next.CostPlusEstimate = cost + Vector3.Distance(at, goal);
                open.Enqueue(next, next.CostPlusEstimate);
            }
        }
        return false;
    }
}
