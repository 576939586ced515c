using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Engine.Rendering;
using Longhaul.GameEnvironment;
using Longhaul.Geometry;
using static Longhaul.World.WorldSurfaces;

namespace Longhaul.World;

/// <summary>
/// Turns a sector's built content into scene objects on the main thread: meshes with their materials, colliders
/// with their surfaces, and the road sections and junctions with their sockets and lanes.
/// </summary>
public sealed class SectorAssembler
{
    private readonly WorldLayout layout;
    private readonly WorldMaterials materials;
    private readonly ISectorRoads? roads;
    private readonly ISectorRailways? railways;
    private List<Action>? deferred;

    /// <summary>
    /// With <paramref name="roads"/> given, the sectors' roads carry the road network and their signs stand; with
    /// <paramref name="railways"/>, the trains run on their tracks.
    /// </summary>
    public SectorAssembler(WorldLayout layout, WorldMaterials materials, ISectorRoads? roads = null, ISectorRailways? railways = null)
    {
        this.layout = layout;
        this.materials = materials;
        this.roads = roads;
        this.railways = railways;
        RoadsideProps.Register(materials);
    }

    /// <summary>
    /// The sector's content as one root object of the scene being built, named as its chunk looks it up. With
    /// <paramref name="colliders"/> given, the colliders are not made now but added to that list as steps to run later.
    /// </summary>
    public SceneObject Assemble(SectorContent content, string rootName, List<Action>? colliders = null)
    {
        object? root = null;
        foreach (var made in InSteps(content, rootName, colliders)) root ??= made;
        return (SceneObject)root!;
    }

    /// <summary>
    /// <see cref="Assemble"/> part by part: the root first (the enumeration's first item), then after each part the
    /// part's name (each terrain tile, the buildings, the trees, the solids, each road piece and junction, the event
    /// spots, the roadside and near props, the signs, the railways and the night lights), every part in place and live
    /// when the enumeration moves past it, so a streamed sector can come in over a few frames.
    /// </summary>
    public IEnumerable<object?> InSteps(SectorContent content, string rootName, List<Action>? colliders = null)
    {
        // The assembler is shared, and another sector may be put in place between two steps: each step starts with
        // this sector's list of colliders to make later.
        using var steps = Parts(content, rootName).GetEnumerator();
        while (true)
        {
            deferred = colliders;
            if (!steps.MoveNext()) yield break;
            yield return steps.Current;
        }
    }

    private IEnumerable<object?> Parts(SectorContent content, string rootName)
    {
        var root = new SceneObject(rootName);
        yield return root;

        foreach (var _ in AssembleTerrain(root, content)) yield return "ground";
        if (!content.Props.IsEmpty) AssembleProps(root, content.Props);
        yield return "buildings";
        AssembleTrees(root, content);
        yield return "trees";
        // The buildings' and trunks' boxes stand still together: one collider holds them all and joins the physics
        // once, sized, as one entry (a body and an entry a box were the dearest part of putting a sector in place).
        var solids = new SceneObject("Solids");
        solids.SetActive(false);
        solids.Transform.SetParent(root.Transform, false);
        var boxes = SolidBoxes(content);
        Run(() =>
        {
            if (solids == null) return;
            if (boxes.Count > 0)
            {
                var set = solids.AddComponent<BoxSetCollider>();
                set.SharedMaterial = WorldMaterials.ConcreteSurface;
                set.SetBoxes(boxes);
            }
            solids.SetActive(true);
        });
        yield return "solids";
        foreach (var piece in content.Pieces)
        {
            AssemblePiece(root, piece);
            yield return "road piece";
        }
        foreach (var junction in content.Junctions)
        {
            AssembleJunction(root, junction);
            yield return "junction";
        }
        foreach (var spot in content.EventSpots) EventSpot(root, spot);
        yield return "event spots";
        AssemblePooledProps(root, content);
        yield return "roadside props";
        AssembleDistanceProps(root, content);
        yield return "near props";
        if (roads != null && content.Signs.Count > 0)
        {
            var holder = new SceneObject("Road Signs");
            holder.Transform.SetParent(root.Transform, false);
            roads.AssembleSigns(content.Signs, holder.Transform);
        }
        yield return "signs";
        foreach (var (fragment, line) in content.Railways)
        {
            var stretch = new SceneObject("Railway " + fragment);
            stretch.Transform.SetParent(root.Transform, false);
            railways?.AssembleStretch(stretch, fragment, line);
        }
        yield return "railways";
        AssembleNightLights(root, content);
    }

    /// <summary>
    /// One anchor per roadside prop: the prop itself comes from the world's object pool when the anchor comes to
    /// life, and goes back to it once the sector, and the anchor with it, is gone.
    /// </summary>
    private static void AssemblePooledProps(SceneObject sector, SectorContent content)
    {
        if (content.PooledProps.Count == 0) return;
        var group = new SceneObject("Roadside Props");
        group.SetActive(false);
        group.Transform.SetParent(sector.Transform, false);
        for (var i = 0; i < content.PooledProps.Count; i++)
        {
            var (asset, position, yaw) = content.PooledProps[i];
            var anchor = new SceneObject("Anchor");
            anchor.Transform.SetParent(group.Transform, false);
            anchor.Transform.SetPositionAndRotation(position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw));
            var spawner = anchor.AddComponent<SpawnObjectAsChildren>();
            spawner.resourcesObjectsToSpawn.Add(RoadsideProps.Reference(asset));
            // A town's hundreds of lamps come over a few frames, so a sector streaming in adds no long frame.
            spawner.framesDelay = i % RoadsideProps.SpawnFrames;
        }
        group.SetActive(true);
    }

    /// <summary>One distance spawner per prop that is there only while the camera is near it.</summary>
    private static void AssembleDistanceProps(SceneObject sector, SectorContent content)
    {
        if (content.DistanceProps.Count == 0) return;
        var group = new SceneObject("Near Props");
        group.SetActive(false);
        group.Transform.SetParent(sector.Transform, false);
        foreach (var (asset, position, yaw) in content.DistanceProps)
        {
            var anchor = new SceneObject("Spawner");
            anchor.Transform.SetParent(group.Transform, false);
            anchor.Transform.SetPositionAndRotation(position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw));
            var spawner = anchor.AddComponent<SpawnResourcesObjectAsChildrenByDistance>();
            spawner.objectToSpawn = RoadsideProps.Reference(asset);
            spawner.distanceToLoad = Pastures.BaleDistance;
            spawner.applyRandomPositionOffset = false;
        }
        // The bales are the first things the lowest quality level does without.
        WorldFixtures.HideOnLowestQuality(group);
        group.SetActive(true);
    }

    /// <summary>
    /// The layers of what stands on the land, so a camera can draw each only so far: buildings and the like, trees,
    /// and the highways' rails and barriers.
    /// </summary>
    public const int BuildingsLayer = 20, TreesLayer = 21, RoadsideLayer = 22;

    /// <summary>A sector's buildings are drawn in square tiles of this side.</summary>
    public const float PropTileSize = 500f;

    /// <summary>The sector's buildings in tiles, so the cameras' draw distance for them leaves out the far tiles.</summary>
    private void AssembleProps(SceneObject sector, MeshData props)
    {
        var bounds = props.Vertices.Aggregate((Min: new Vector2(float.MaxValue), Max: new Vector2(float.MinValue)),
            (b, v) => (Vector2.Min(b.Min, new Vector2(v.X, v.Z)), Vector2.Max(b.Max, new Vector2(v.X, v.Z))));
        int columns = Math.Max(1, (int)MathF.Ceiling((bounds.Max.X - bounds.Min.X) / PropTileSize));
        int rows = Math.Max(1, (int)MathF.Ceiling((bounds.Max.Y - bounds.Min.Y) / PropTileSize));
        var parts = props.Split(columns * rows, (_, centre) =>
        {
            int column = Math.Clamp((int)((centre.X - bounds.Min.X) / PropTileSize), 0, columns - 1);
            int row = Math.Clamp((int)((centre.Z - bounds.Min.Y) / PropTileSize), 0, rows - 1);
            return row * columns + column;
        });
        for (int i = 0; i < parts.Length; i++)
            if (!parts[i].IsEmpty) Visual(sector, "Buildings " + i, parts[i], materials.Props).Layer = BuildingsLayer;
    }

    /// <summary>The view the distances of the trees' levels are reckoned for: the player's camera.</summary>
    private const float TreesFieldOfView = 60f;

    /// <summary>
    /// The sector's trees, one level-of-detail group a tile: the whole trees while the tile's centre is within
    /// <see cref="Trees.TrunksDistance"/> of the camera, their far form beyond; the trees layer's draw distance leaves
    /// out the far tiles altogether.
    /// </summary>
    private void AssembleTrees(SceneObject sector, SectorContent content)
    {
        if (content.TreeTiles.Count == 0) return;
        var holder = new SceneObject("Trees");
        holder.Transform.SetParent(sector.Transform, false);
        foreach (var ((x, z), (near, far)) in content.TreeTiles)
        {
            var tile = new SceneObject($"Trees {x} {z}");
            tile.Transform.SetParent(holder.Transform, false);
            var whole = Visual(tile, $"Trees {x} {z} Near", near, materials.Props).GetComponent<MeshRenderer>()!;
            var distant = Visual(tile, $"Trees {x} {z} Far", far, materials.Props).GetComponent<MeshRenderer>()!;
            whole.SceneObject.Layer = distant.SceneObject.Layer = TreesLayer;
            // The trees are only drawn: their data need not stay once the renderer has it.
            whole.Mesh!.ReleaseDataOnceUploaded();
            distant.Mesh!.ReleaseDataOnceUploaded();
            var group = tile.AddComponent<LodGroup>();
            group.SetLevels([new LodLevel(0f, whole)]);
            group.RecalculateBounds();
            // The share of the view's height the tile fills at that distance.
            var height = group.Size / (2f * Trees.TrunksDistance * MathF.Tan(TreesFieldOfView * MathF.PI / 360f));
            group.SetLevels([new LodLevel(height, whole), new LodLevel(0f, distant)]);
        }
        content.SpareTreeTiles();
    }

    /// <summary>
    /// The sector's ground: one level-of-detail group per terrain tile, made by the terrain shaping from the levels
    /// built off the main thread; the finest level of each carries the tile's collider. Tile by tile, as the
    /// enumeration moves on.
    /// </summary>
    private IEnumerable<object?> AssembleTerrain(SceneObject sector, SectorContent content)
    {
        if (content.TerrainTiles.Count == 0) yield break;
        var terrain = new SceneObject("Terrain");
        terrain.Transform.SetParent(sector.Transform, false);
        var template = new SceneObject("Terrain");
        var filter = template.AddComponent<MeshFilter>();
        template.AddComponent<MeshRenderer>().SharedMaterials = materials.Terrain.Cast<Material?>().ToArray();
        var shaping = new TerrainShapeModifier { ColliderToUseLODLevel = 0 };
        for (var i = 0; i < content.TerrainTiles.Count; i++)
        {
            var levels = content.TerrainTiles[i];
            var group = shaping.CreateSliceGroup(filter, levels.Select((level, k) => level.ToMesh($"Terrain {i} LOD{k}")).ToArray(), terrain.Transform, i);
            if (group.GetLevels() is [{ Renderers: [{ } finest, ..] }, ..])
            {
                // Made ready on the loading thread with the rest of the tile.
                if (i < content.TerrainSolids.Count) Collider(finest.SceneObject, content.TerrainSolids[i], WorldMaterials.GrassSurface);
                else Collider(finest.SceneObject, levels[0], WorldMaterials.GrassSurface, Enumerable.Range(0, levels[0].Triangles.Length).ToArray());
            }
            // A tile at a time: the next may wait for the next frame.
            if (i < content.TerrainTiles.Count - 1) yield return null;
        }
        SceneObject.DestroyImmediate(template);
        yield return null;
    }

    /// <summary>Seconds of game time between one group of a sector's night lights and the next.</summary>
    public const float NightLightsPace = 1.5f;

    /// <summary>
    /// The sector's night lights: one switch on the sector that lights its groups one after another at dusk and
    /// puts them out at dawn; each group glows, and its lamps can be given a real light near the camera.
    /// </summary>
    private void AssembleNightLights(SceneObject sector, SectorContent content)
    {
        if (content.NightLights.All(g => g.Glow.IsEmpty && g.Lamps.Count == 0)) return;
        var night = new SceneObject("Night Lights");
        night.SetActive(false);
        night.Transform.SetParent(sector.Transform, false);
        for (var i = 0; i < content.NightLights.Length; i++)
        {
            var group = content.NightLights[i];
            if (group.Glow.IsEmpty && group.Lamps.Count == 0) continue;
            var holder = new SceneObject("Group " + i);
            holder.Transform.SetParent(night.Transform, false);
            var lit = new SceneObject("Lit");
            lit.Transform.SetParent(holder.Transform, false);
            if (!group.Glow.IsEmpty)
            {
                lit.AddComponent<MeshFilter>().SharedMesh = group.Glow.ToMesh("Night glow");
                var renderer = lit.AddComponent<MeshRenderer>();
                renderer.SharedMaterials = materials.Night.Cast<Material?>().ToArray();
                renderer.ShadowCastingMode = ShadowCastingMode.Off;
            }
            lit.AddComponent<LampLightPoints>().points = group.Lamps.ToArray();
            foreach (var (position, kind) in group.Flares) Flare(lit, position, kind);
            lit.SetActive(false);
            holder.AddComponent<SetObjectActive>().objectsToAffect = [lit];
        }
        night.AddComponent<SetObjectActiveByGameTime>().delayBetweenActivation = NightLightsPace;
        night.SetActive(true);
    }

    private static void Flare(SceneObject parent, Vector3 position, LampKind kind)
    {
        var obj = new SceneObject(kind + " Glow");
        obj.Transform.SetParent(parent.Transform, false);
        obj.Transform.Position = position;
        var glow = obj.AddComponent<LensFlare>();
        (glow.Color, glow.ScreenSize) = kind == LampKind.Floodlight ? (new Color(1f, 0.97f, 0.9f, 1f), 0.028f) : (new Color(0.95f, 0.97f, 1f, 1f), 0.04f);
        var flare = obj.AddComponent<SetFlareBrightnessByDistance>();
        flare.currentFlareName = kind.ToString();
        flare.currentLensFlaresCollection = [glow];
    }

    private void AssemblePiece(SceneObject sector, PieceContent content)
    {
        var road = content.Piece.Road;
        var obj = new SceneObject($"Road {road.id} {road.roadName} {content.Piece.Index}");
        obj.Transform.SetParent(sector.Transform, false);
        SceneObject Surface()
        {
            if (content.Roadside.Count > 0) AssembleRoadside(obj, content.Roadside, content.RoadsideSolid);
            var (solid, beside) = PieceSurfaces(road);
            var surface = Solid(obj, "Surface", content.Surface, materials.Road, WorldMaterials.AsphaltSurface, solid, content.SurfaceSolid);
            Beside(obj, ShoulderSurface(road) == Asphalt ? "Verges" : "Shoulders", content.Surface, beside, content.BesideSolid);
            return surface;
        }
        if (roads != null) roads.AssembleSection(obj, content, Surface);
        else Surface();
    }

    /// <summary>
    /// The surfaces a road's surface collider covers, and the one its beside collider covers. One collider per object:
    /// the shoulders' surface stands beside the carriageway's, and beside asphalt shoulders the gravel verge is solid
    /// too, so a wheel off the road rolls down its slope to the ground.
    /// </summary>
    private static (int[] Surface, int Beside) PieceSurfaces(WorldPlan.RoadPlan road)
    {
        var shoulder = ShoulderSurface(road);
        int[] surface = shoulder == Asphalt ? [Asphalt, AsphaltShoulder, Concrete] : road.median > 0 ? [Asphalt, Concrete] : [Asphalt];
        return (surface, shoulder == Concrete ? Concrete : WorldSurfaces.Gravel);
    }

    /// <summary>A road section's colliders made ready off the main thread, as they will be put in place.</summary>
    public static void PrepareSolids(PieceContent content)
    {
        var (surface, beside) = PieceSurfaces(content.Piece.Road);
        content.SurfaceSolid = Prepared(content.Surface, surface);
        content.BesideSolid = content.Surface.Triangles[beside].Count == 0 ? null : Prepared(content.Surface, [beside]);
        if (content.Roadside.Count == 0) return;
        var (vertices, triangles) = RoadsideCollision(content.Roadside);
        content.RoadsideSolid = CollisionMesh.Prepare(vertices, triangles);
    }

    /// <summary>A junction's colliders made ready off the main thread.</summary>
    public static void PrepareSolids(JunctionContent content)
    {
        if (content.Surface.IsEmpty) return;
        content.SurfaceSolid = Prepared(content.Surface, [Asphalt]);
        content.BesideSolid = content.Surface.Triangles[WorldSurfaces.Gravel].Count == 0 ? null : Prepared(content.Surface, [WorldSurfaces.Gravel]);
    }

    private static CollisionMesh Prepared(MeshData data, int[] surfaces)
    {
        var (vertices, triangles) = data.Collision(surfaces);
        return CollisionMesh.Prepare(vertices, triangles);
    }

    private static (Vector3[] Vertices, int[] Triangles) RoadsideCollision(List<(Mesh Mesh, Material? Material)> parts)
    {
        var vertices = new List<Vector3>();
        var triangles = new List<int>();
        foreach (var (mesh, _) in parts)
        {
            var first = vertices.Count;
            vertices.AddRange(mesh.VertexData);
            for (var s = 0; s < mesh.SubMeshCount; s++)
                foreach (var index in mesh.GetIndexData(s)) triangles.Add(first + index);
        }
        return (vertices.ToArray(), triangles.ToArray());
    }

    /// <summary>
    /// A road's rails and barrier: one collider over all their parts, as they stop a truck, and each part drawn on
    /// the roadside layer, so the cameras leave out the far ones.
    /// </summary>
    private void AssembleRoadside(SceneObject road, List<(Mesh Mesh, Material? Material)> parts, CollisionMesh? prepared)
    {
        var roadside = new SceneObject("Roadside");
        roadside.Transform.SetParent(road.Transform, false);
        foreach (var (mesh, material) in parts)
        {
            var part = new SceneObject("Roadside Part");
            part.Transform.SetParent(roadside.Transform, false);
            part.Layer = RoadsideLayer;
            part.AddComponent<MeshFilter>().SharedMesh = mesh;
            part.AddComponent<MeshRenderer>().SharedMaterial = material;
        }
        if (prepared != null)
        {
            Collider(roadside, prepared, WorldMaterials.ConcreteSurface);
            return;
        }
        var (solidVertices, solidTriangles) = RoadsideCollision(parts);
        Run(() =>
        {
            if (roadside == null) return;
            var collider = roadside.AddComponent<MeshCollider>();
            collider.SetMesh(solidVertices, solidTriangles);
            collider.SharedMaterial = WorldMaterials.ConcreteSurface;
        });
    }

    private void Beside(SceneObject parent, string name, MeshData surface, int kind, CollisionMesh? prepared = null)
    {
        if (surface.Triangles[kind].Count == 0) return;
        var beside = new SceneObject(name);
        beside.Transform.SetParent(parent.Transform, false);
        if (prepared != null) Collider(beside, prepared, WorldMaterials.ForRoadSurface(kind));
        else Collider(beside, surface, WorldMaterials.ForRoadSurface(kind), [kind]);
    }

    private static int ShoulderSurface(WorldPlan.RoadPlan road) => road.shoulderSurface switch
    {
        "concrete" => Concrete,
        "asphalt" => Asphalt,
        _ => WorldSurfaces.Gravel,
    };

    private void AssembleJunction(SceneObject sector, JunctionContent content)
    {
        var obj = new SceneObject($"Junction {content.Node.id}");
        obj.Transform.SetParent(sector.Transform, false);
        if (roads != null) roads.AssembleJunction(obj, content, layout.Plan.TerritoryAt(content.Node.x, content.Node.z));
        if (content.Surface.IsEmpty) return;
        Solid(obj, "Surface", content.Surface, materials.Road, WorldMaterials.AsphaltSurface, [Asphalt], content.SurfaceSolid);
        Beside(obj, "Verges", content.Surface, WorldSurfaces.Gravel, content.BesideSolid);
    }

    /// <summary>
    /// A shoulder where a broken-down car or road works may turn up; it offers itself each time its sector streams
    /// in. It faces along the traffic.
    /// </summary>
    private static void EventSpot(SceneObject sector, WorldPlan.SpotPlan spot)
    {
        var obj = new SceneObject(spot.name);
        obj.Transform.SetParent(sector.Transform, false);
        obj.Transform.Position = spot.Position;
        obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, spot.yaw * MathF.PI / 180f);
        obj.AddComponent<RandomEventWorldLocation>().randomEventCategory = [EventCategories.Breakdowns, EventCategories.Roadworks];
    }

    private static SceneObject Visual(SceneObject parent, string name, MeshData data, Material[] surfaceMaterials)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent.Transform, false);
        obj.AddComponent<MeshFilter>().SharedMesh = data.ToMesh(name);
        obj.AddComponent<MeshRenderer>().SharedMaterials = surfaceMaterials.Cast<Material?>().ToArray();
        return obj;
    }

    /// <summary>A mesh with a collider over the chosen surfaces (all of them when none are named).</summary>
    private SceneObject Solid(SceneObject parent, string name, MeshData data, Material[] surfaceMaterials, PhysicMaterial surface, int[]? collide,
        CollisionMesh? prepared = null)
    {
        var obj = Visual(parent, name, data, surfaceMaterials);
        if (prepared != null) Collider(obj, prepared, surface);
        else Collider(obj, data, surface, collide ?? Enumerable.Range(0, data.Triangles.Length).ToArray());
        return obj;
    }

    private void Collider(SceneObject obj, MeshData data, PhysicMaterial surface, int[] surfaces)
    {
        var (vertices, triangles) = data.Collision(surfaces);
        if (triangles.Length == 0) return;
        Run(() =>
        {
            if (obj == null) return;
            var collider = obj.AddComponent<MeshCollider>();
            collider.SetMesh(vertices, triangles);
            collider.SharedMaterial = surface;
        });
    }

    private void Collider(SceneObject obj, CollisionMesh mesh, PhysicMaterial surface)
    {
        if (mesh.Triangles.Count == 0) return;
        Run(() =>
        {
            if (obj == null) return;
            var collider = obj.AddComponent<MeshCollider>();
            collider.SetMesh(mesh);
            collider.SharedMaterial = surface;
        });
    }

    private void Run(Action step)
    {
        if (deferred != null) deferred.Add(step);
        else step();
    }

    /// <summary>The sector's solid boxes (buildings and trunks standing on their bases, pads hanging from their tops) centred, in the sector's frame.</summary>
    internal static List<(Vector3 Centre, Vector3 Size, Quaternion Rotation)> SolidBoxes(SectorContent content)
    {
        var boxes = new List<(Vector3, Vector3, Quaternion)>(content.Boxes.Count + content.Pads.Count);
        foreach (var (baseCentre, size, yaw) in content.Boxes)
            boxes.Add((baseCentre + Vector3.UnitY * (size.Y * 0.5f), size, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw)));
        foreach (var (top, size, yaw) in content.Pads)
            boxes.Add((top - Vector3.UnitY * (size.Y * 0.5f), size, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw)));
        return boxes;
    }
}
