using System.Collections.Concurrent;
using System.Numerics;
using Longhaul.Engine.Physics;
using Longhaul.Engine.Rendering;
using Longhaul.Geometry;

namespace Longhaul.World;

/// <summary>What a sector's build made off the main thread: meshes, collider shapes and the lanes to create.</summary>
public sealed class SectorContent
{
    public (int X, int Z) Sector;
    /// <summary>The ground in tiles, each at every level of detail, the finest first; the finest is solid.</summary>
    public readonly List<MeshData[]> TerrainTiles = new();
    /// <summary>Each tile's finest level made ready for its collider, beside <see cref="TerrainTiles"/>.</summary>
    public readonly List<CollisionMesh> TerrainSolids = new();
    public MeshData Props = new(WorldSurfaces.PropCount);
    /// <summary>The countryside's trees by the tile each stands in (<see cref="Trees.TileSize"/> square): the whole trees and their far form.</summary>
    public readonly Dictionary<(int X, int Z), (MeshData Near, MeshData Far)> TreeTiles = new();
    public readonly List<PieceContent> Pieces = new();
    public readonly List<JunctionContent> Junctions = new();
    /// <summary>Solid boxes of buildings and props: base centre, size, yaw in radians.</summary>
    public readonly List<(Vector3 BaseCentre, Vector3 Size, float Yaw)> Boxes = new();
    /// <summary>Flat concrete lots: top centre, size, yaw in radians.</summary>
    public readonly List<(Vector3 TopCentre, Vector3 Size, float Yaw)> Pads = new();
    /// <summary>What lights up at night, in groups that come on one after another at dusk.</summary>
    public readonly NightLightGroup[] NightLights = Enumerable.Range(0, NightLightGroup.GroupCount).Select(_ => new NightLightGroup()).ToArray();
    /// <summary>Anchors of the props along the roads (resource path, foot, yaw in radians): the props come from the world's object pool.</summary>
    public readonly List<(string Asset, Vector3 Position, float Yaw)> PooledProps = new();
    /// <summary>Props made only while the camera is near them, by a distance spawner at each: by resource path, foot and turn about the vertical.</summary>
    public readonly List<(string Asset, Vector3 Position, float Yaw)> DistanceProps = new();
    /// <summary>The random-event spots on the sector's road shoulders.</summary>
    public readonly List<WorldPlan.SpotPlan> EventSpots = new();
    /// <summary>The road signs standing in the sector.</summary>
    public readonly List<WorldPlan.SignPlan> Signs = new();
    /// <summary>The railway stretches through the sector: complete fragment name and the line along the rail heads.</summary>
    public readonly List<(string Fragment, Vector3[] Line)> Railways = new();

    /// <summary>The night group a building or lamp at this place belongs to: neighbours fall into different groups.</summary>
    public NightLightGroup NightGroupAt(Vector3 position) => NightLights[NightGroupIndex(position)];

    /// <summary>The index of that group.</summary>
    public static int NightGroupIndex(Vector3 position)
    {
        var hash = (uint)((int)MathF.Floor(position.X / 7f) * 73856093 ^ (int)MathF.Floor(position.Z / 7f) * 19349663);
        return (int)(hash % NightLightGroup.GroupCount);
    }

    /// <summary>A tree of the countryside standing at <paramref name="foot"/>, in the tile of trees holding that spot.</summary>
    public void AddTree(Vector3 foot, float height, bool conifer)
    {
        var key = ((int)MathF.Floor(foot.X / Trees.TileSize), (int)MathF.Floor(foot.Z / Trees.TileSize));
        if (!TreeTiles.TryGetValue(key, out var tile))
            TreeTiles[key] = tile = (SpareTreeList(), SpareTreeList());
        Trees.Add(tile.Near, foot, height, conifer);
        Trees.AddFar(tile.Far, foot, height, conifer);
    }

    // The tree tiles' lists of sectors put in place, emptied with the room they grew to, for the next sectors' trees:
    // a tile's lists grow past the large object heap's threshold, and a new set for every tile of every sector was
    // the most garbage a drive made. At most this many bytes of room are kept.
    public const long SpareTreeListsBytes = 8L << 20;
    private static readonly ConcurrentBag<MeshData> spareTreeLists = new();
    private static long spareTreeListsBytes;

    private static MeshData SpareTreeList()
    {
        if (!spareTreeLists.TryTake(out var lists)) return new MeshData(WorldSurfaces.PropCount);
        Interlocked.Add(ref spareTreeListsBytes, -lists.CapacityBytes);
        return lists;
    }

    /// <summary>
    /// The tree tiles are in their meshes: their lists are emptied and kept for the next sectors' trees (as many as
    /// <see cref="SpareTreeListsBytes"/> allow), and the content no longer holds any tile.
    /// </summary>
    public void SpareTreeTiles()
    {
        foreach (var (near, far) in TreeTiles.Values)
            foreach (var lists in (ReadOnlySpan<MeshData>)[near, far])
            {
                var bytes = lists.CapacityBytes;
                if (Interlocked.Add(ref spareTreeListsBytes, bytes) > SpareTreeListsBytes)
                {
                    Interlocked.Add(ref spareTreeListsBytes, -bytes);
                    continue;
                }
                lists.Clear();
                spareTreeLists.Add(lists);
            }
        TreeTiles.Clear();
    }

    /// <summary>The room the spare tree lists hold now.</summary>
    public static long SpareTreeListsHeld => Interlocked.Read(ref spareTreeListsBytes);

    /// <summary>A flat concrete lot: drawn with the props, solid as a concrete box.</summary>
    public void AddPad(Vector3 topCentre, Vector3 size, float yaw)
    {
        Props.AddBox(WorldSurfaces.Pad, topCentre - Vector3.UnitY * size.Y, size, yaw);
        Pads.Add((topCentre, size, yaw));
    }
}

/// <summary>One road section: its surface, its two sockets and its lanes (each a polyline in driving order).</summary>
public sealed class PieceContent
{
    public required WorldLayout.Piece Piece;
    public MeshData Surface = new(WorldSurfaces.RoadCount);
    public string StartSocketId = "", EndSocketId = "";
    public Vector3 StartSocket, EndSocket;
    public readonly List<Vector3> CentreLine = new();
    public readonly List<(bool Forward, Vector3[] Points)> Lanes = new();
    /// <summary>Roadside runs (guard rails, the median barrier) baked along the section, with their materials.</summary>
    public readonly List<(Mesh Mesh, Material? Material)> Roadside = new();
    /// <summary>The colliders of the surface, of what lies beside it and of the roadside runs, made ready on the loading thread (null: made when put in place).</summary>
    public CollisionMesh? SurfaceSolid, BesideSolid, RoadsideSolid;
}

/// <summary>One junction: its surface, one socket per road end and the lanes between them.</summary>
public sealed class JunctionContent
{
    public required WorldPlan.NodePlan Node;
    public MeshData Surface = new(WorldSurfaces.RoadCount);
    public readonly List<(string Id, Vector3 Position)> Sockets = new();
    /// <summary>Lanes as Bezier segments: from socket, to socket, start, its out handle, end, its in handle.</summary>
    public readonly List<(int From, int To, Vector3 Start, Vector3 StartHandle, Vector3 End, Vector3 EndHandle)> Lanes = new();
    /// <summary>The colliders of the surface and of its verges, made ready on the loading thread (null: made when put in place).</summary>
    public CollisionMesh? SurfaceSolid, BesideSolid;
}
