/*
 * Builds sectors of the world plan with SectorBuilder, puts them into a scene with SectorAssembler
 * where a test needs one, and checks the resulting lanes, colliders, tiles and mesh surfaces. The
 * tests share one lazily loaded WorldLayout, which supplies both the expected values and the input
 * to the builder. Data goes from layout to builder to SectorContent to scene objects, and the
 * checks compare two of these stages or cast rays down onto the colliders. Tests that read the
 * lane registry create it before assembling and step some frames before reading it. Counts of tree
 * tiles have to be taken before assembly, because assembling empties that list.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Engine.Rendering;
using Longhaul.Game.Tests.Core;
using Longhaul.Geometry;
using Longhaul.Roads;
using Longhaul.World;

namespace Longhaul.Game.Tests.Roads;

/// <summary>Sectors of the committed world built as the streamer builds them, headless.</summary>
public sealed class GeneratedSectorTests : GameTestRuntime
{
    /// <summary>
    /// Loading waits for the first test that asks, so it runs after the base class has been
    /// constructed, and later tests reuse the result. Lazy also keeps an exception from the loader,
    /// so one failed load fails the later tests in the same way.
    /// </summary>
    private static readonly Lazy<WorldLayout> Layout = new(() => new WorldLayout(SettingsAssets.Load<WorldPlan>(WorldPlan.ResourcePath)));

    /// <summary>
    /// Read through the layout, so that roads picked here can be compared by == with the roads held
    /// by built pieces.
    /// </summary>
    private static WorldPlan Plan => Layout.Value.Plan;

    /// <summary>
    /// The start location is written type/city/uniqueName, so element 1 of the split is the city.
    /// First throws if no city of the plan has that name.
    /// </summary>
    private static WorldPlan.CityPlan StartCity =>
        Plan.cities.First(c => Plan.startLocation.Split('/')[1] == c.name);

    /// <summary>
    /// Gathers the lane ends of every road piece that meets the start city's interchange and
    /// matches them with the ends of the junction's turning lanes.
    /// </summary>
    [Fact]
    public void Junction_lanes_start_and_end_exactly_where_the_road_lanes_end_and_start()
    {
        var layout = Layout.Value;
        var builder = new SectorBuilder(layout);
        var interchange = Plan.nodes.First(n => n.kind == "interchange" && n.city == StartCity.name);
        // A set, because neighbouring pieces often lie in one sector, and building that sector
        // twice would give the junction twice and break the Single below.
        var sectors = new HashSet<(int, int)> { layout.SectorOf(interchange.Position) };
        foreach (var (road, _) in layout.NodeRoads[interchange.id])
            for (var p = 0; p < WorldLayout.PieceCount(road); p++)
            {
                // A piece is looked up by the sector of its middle point. If pieces had 10
                // segments, piece 2 of a 24-point road would run from point 20 to min(23, 30) =
                // 23, and its middle would be point 21.
                var first = p * WorldLayout.SegmentsPerPiece;
                var last = Math.Min(road.PointCount - 1, first + WorldLayout.SegmentsPerPiece);
                sectors.Add(layout.SectorOf(road.Point((first + last) / 2)));
            }
        var contents = sectors.Select(builder.Build).ToList();
        var laneEnds = contents.SelectMany(c => c.Pieces).SelectMany(p => p.Lanes.Select(l => (Start: l.Points[0], End: l.Points[^1]))).ToList();
        // Single also asserts that exactly one of the built sectors owns the junction.
        var junction = contents.SelectMany(c => c.Junctions).Single(j => j.Node.id == interchange.id);

        // Highway lanes two by two, ramp lanes one by one: every arriving lane turns into every other road.
        Assert.NotEmpty(junction.Lanes);
        // The positions are compared exactly, without a tolerance, so the road and junction code
        // must arrive at identical floats. From and To differ, which rules out a turn back into
        // the same road.
        foreach (var lane in junction.Lanes)
        {
            Assert.Contains(laneEnds, e => e.End == lane.Start);
            Assert.Contains(laneEnds, e => e.Start == lane.End);
            Assert.NotEqual(lane.From, lane.To);
        }
        // A ramp, one lane each way, joins and leaves the highway by its right-hand lane, the lane a route keeps to.
        var ends = layout.NodeRoads[interchange.id];
        // Without a one-lane road at the node, the loop below would never put the outermost-lane
        // rule to the test.
        Assert.Contains(ends, e => e.Road.lanesPerDirection == 1);
        foreach (var lane in junction.Lanes)
        {
            // The narrower road decides how many lanes connect. From a two-lane highway to a
            // one-lane ramp this is 1, so Range(1, 1) admits only the highway's lane 1, the outer
            // one; between two highway ends it is 2 and lanes 0 and 1 both count.
            var lanes = Math.Min(ends[lane.From].Road.lanesPerDirection, ends[lane.To].Road.lanesPerDirection);
            foreach (var ((road, starts), point) in new[] { (ends[lane.From], lane.Start), (ends[lane.To], lane.End) })
            {
                // The flag tells whether the road starts at this node, which selects its first or
                // its last centre-line point. The distance from there to the lane's end is the
                // lane's sideways offset.
                var across = Vector3.Distance(road.Point(starts ? 0 : road.PointCount - 1), point);
                var outer = Enumerable.Range(road.lanesPerDirection - lanes, lanes).Select(k => RoadGeometry.LaneOffset(road, k, true));
                Assert.Contains(outer, offset => MathF.Abs(offset - across) < 0.01f);
            }
        }
        // The junction's sockets carry the IDs of the road ends that meet there.
        var ids = junction.Sockets.Select(s => s.Id).ToHashSet();
        // Checks that no road end lacks its socket; extra sockets on the junction would pass.
        foreach (var (road, starts) in layout.NodeRoads[interchange.id]) Assert.Contains(layout.EndSocketId(road, starts), ids);
    }

    /// <summary>
    /// Follows the start depot's sector into the scene: first the lanes in the registry, then the
    /// collider materials found by rays.
    /// </summary>
    [Fact]
    public void A_built_sector_registers_its_lanes_with_their_limits_and_stands_on_colliders_of_its_surfaces()
    {
        // The update manager and the registry are in the scene before the sector is assembled, so
        // they are there when its lanes come in during the stepped frames.
        new SceneObject("scheduler").AddComponent<ManualUpdateManager>();
        var registry = new SceneObject("roads").AddComponent<RoadElementsManager>();
        var layout = Layout.Value;
        var depot = Plan.locations.First(l => $"{l.type}/{l.city}/{l.uniqueName}" == Plan.startLocation);
        var sector = layout.SectorOf(depot.Position);
        var content = new SectorBuilder(layout).Build(sector);
        new SectorAssembler(layout, new WorldMaterials(), new GeneratedSectorRoads()).Assemble(content, "Sector Content");
        Runtime.Step(3);

        // An empty registry would let the loop below pass without checking a single lane.
        Assert.NotEmpty(registry.SingleRoadLanesCollection);
        Assert.NotEmpty(registry.RoadBaseElementsCollection);
        foreach (var lane in registry.SingleRoadLanesCollection)
        {
            var type = lane.CachedRoadProperties!.CurrentRoadPropertiesData.RoadLaneType;
            Assert.Equal(RoadLanesSettings.Instance.GetRoadLaneMaxSpeed(type), lane.TopRoadLaneSpeed);
        }
        Assert.DoesNotContain(Warnings, w => w.Contains("NULL ROAD PROPERTIES"));

        // A street's lane, the depot's yard and a field each have their own surface underfoot.
        var street = registry.SingleRoadLanesCollection.First(l => l.CachedRoadProperties!.CurrentRoadPropertiesData.RoadLaneType == "CityStreet");
        // Between two rows of the road's vertices: a ray down a shared edge may slip between its triangles.
        Assert.Equal("Asphalt", SurfaceUnder(street.CurrentSpline!.GetWorldPoint(0.37f)));
        Assert.Equal("Concrete", SurfaceUnder(depot.Position));
        var field = FirstPointAway(content, layout);
        Assert.Equal("Grass", SurfaceUnder(field));
    }

    /// <summary>
    /// Compares the levels of each terrain tile with one another, then traces the finest level's
    /// collider back to the collision grid made by the build.
    /// </summary>
    [Fact]
    public void A_sectors_ground_stands_in_tiles_of_coarser_levels_each_solid_only_at_its_finest()
    {
        var layout = Layout.Value;
        var depot = Plan.locations.First(l => $"{l.type}/{l.city}/{l.uniqueName}" == Plan.startLocation);
        var content = new SectorBuilder(layout).Build(layout.SectorOf(depot.Position));
        var root = new SectorAssembler(layout, new WorldMaterials(), new GeneratedSectorRoads()).Assemble(content, "Sector Content");

        var groups = new List<LodGroup>();
        root.GetComponentsInChildren(groups, true);
        // Tree tiles carry LodGroups too, so the terrain's groups are told apart by their name.
        groups = groups.Where(g => g.SceneObject.Name.StartsWith("LOD_Group_")).ToList();
        Assert.Equal(content.TerrainTiles.Count, groups.Count);
        var ratios = TerrainGeneratorSettings.Instance.GlobalTerrainLODSettings.levelOfDetailCollection;
        foreach (var group in groups)
        {
            var levels = group.GetLevels();
            Assert.Equal(ratios.Length, levels.Length);
            // Single makes a level with no renderer, or with several, fail here.
            var meshes = levels.Select(l => l.Renderers.Single().SceneObject.GetComponent<MeshFilter>()!.SharedMesh!).ToArray();
            // Only X and Z are kept, so a coarser level must reuse grid positions exactly, while
            // its heights are not compared.
            var finest = meshes[0].Vertices.Select(v => (v.X, v.Z)).ToHashSet();
            for (var k = 1; k < meshes.Length; k++)
            {
                // Coarser, with the vertices of the finest level only, and still covering the whole tile.
                Assert.True(meshes[k].VertexCount < meshes[k - 1].VertexCount, $"{group.SceneObject.Name}: level {k} keeps {meshes[k].VertexCount} of {meshes[k - 1].VertexCount} vertices");
                Assert.All(meshes[k].Vertices, v => Assert.Contains((v.X, v.Z), finest));
                // The coarser vertices are a subset of the finest ones, so equal width and depth
                // mean that the outer edges coincide and no strip at the tile's border is left
                // bare.
                Assert.Equal(meshes[0].Bounds.Size.X, meshes[k].Bounds.Size.X, 3);
                Assert.Equal(meshes[0].Bounds.Size.Z, meshes[k].Bounds.Size.Z, 3);
            }
            for (var k = 0; k < levels.Length; k++)
                Assert.Equal(k == 0, levels[k].Renderers.Single().SceneObject.GetComponent<MeshCollider>() != null);
        }
        // Each tile's collider enters the physics with the mesh the sector's build made ready off the main thread.
        var prepared = content.TerrainSolids.Select(s => s.Grid).ToHashSet();
        // As many distinct grids as tiles, so no two tiles share one.
        Assert.Equal(content.TerrainTiles.Count, prepared.Count);
        foreach (var group in groups)
        {
            var solid = group.GetLevels()[0].Renderers.Single().SceneObject.GetComponent<MeshCollider>()!;
            // A collider without a shape or a proxy gives null here, which is not among the
            // prepared grids and so fails as well.
            Assert.Contains(solid.shape?.MeshProxy?.Grid!, prepared);
        }
    }

    /// <summary>
    /// Assembles one content twice, with and without its prepared collision meshes, and requires
    /// the same colliders both times.
    /// </summary>
    [Fact]
    public void A_sectors_road_colliders_enter_the_physics_made_ready_by_its_build_and_hold_what_they_held_unprepared()
    {
        var layout = Layout.Value;
        var depot = Plan.locations.First(l => $"{l.type}/{l.city}/{l.uniqueName}" == Plan.startLocation);
        // The first sector out from the start with guard rails along a road.
        var (x, z) = layout.SectorOf(depot.Position);
        // This builder is given the prepared roadside runs, since the search below needs pieces
        // with roadside parts.
        var builder = new SectorBuilder(layout, RoadsideRuns.Prepare());
        // Scans a 5 by 5 block around the start sector row by row: i = 0 gives offset (-2, -2), i
        // = 12 gives (0, 0) and i = 24 gives (2, 2). The query is lazy, so sectors after the first
        // match are not built.
        var content = Enumerable.Range(0, 25).Select(i => builder.Build((x + i % 5 - 2, z + i / 5 - 2)))
            .First(c => c.Pieces.Any(p => p.Roadside.Count > 0) && c.Junctions.Count > 0);
        var assembler = new SectorAssembler(layout, new WorldMaterials(), new GeneratedSectorRoads());
        // Picks a collider whose parent is named as a road or a junction, or which is itself named
        // Roadside. The && binds tighter than the ||, so a Roadside collider counts whatever its
        // parent is, and a collider without a parent does not throw.
        static List<MeshCollider> Roads(SceneObject root)
        {
            var colliders = new List<MeshCollider>();
            root.GetComponentsInChildren(colliders, true);
            return colliders.Where(c => c.Transform.Parent?.SceneObject.Name is { } n && (n.StartsWith("Road ") || n.StartsWith("Junction "))
                || c.SceneObject.Name == "Roadside").ToList();
        }

        var ready = Roads(assembler.Assemble(content, "Sector Content"));
        // OfType drops the null solids, such as that of a piece with nothing beside the road.
        var prepared = content.Pieces.SelectMany(p => new[] { p.SurfaceSolid, p.BesideSolid, p.RoadsideSolid })
            .Concat(content.Junctions.SelectMany(j => new[] { j.SurfaceSolid, j.BesideSolid })).OfType<CollisionMesh>().Select(m => m.Grid).ToHashSet();
        Assert.True(ready.Count >= 4, $"{ready.Count} road colliders");
        Assert.Contains(ready, c => c.SceneObject.Name == "Roadside");
        Assert.All(ready, c => Assert.Contains(c.shape?.MeshProxy?.Grid!, prepared));

        // Put in place without what the build made ready, the same colliders hold the same triangles.
        foreach (var piece in content.Pieces) piece.SurfaceSolid = piece.BesideSolid = piece.RoadsideSolid = null;
        foreach (var junction in content.Junctions) junction.SurfaceSolid = junction.BesideSolid = null;
        var unprepared = Roads(assembler.Assemble(content, "Sector Content Again"));
        // Names and order are compared first, so that index i means the same collider in both
        // lists below.
        Assert.Equal(ready.Select(c => $"{c.Transform.Parent!.SceneObject.Name}/{c.SceneObject.Name}"),
            unprepared.Select(c => $"{c.Transform.Parent!.SceneObject.Name}/{c.SceneObject.Name}"));
        for (int i = 0; i < ready.Count; i++)
        {
            Assert.Equal(unprepared[i].Vertices, ready[i].Vertices);
            Assert.Equal(unprepared[i].Triangles, ready[i].Triangles);
            Assert.Equal(unprepared[i].SharedMaterial, ready[i].SharedMaterial);
        }
    }

    /// <summary>
    /// Adds up the triangle indices of the building parts for each surface and compares the sums
    /// with those of the sector before it was cut into tiles.
    /// </summary>
    [Fact]
    public void A_sectors_buildings_stand_in_tiles_on_their_layer_with_every_triangle_kept()
    {
        var layout = Layout.Value;
        var depot = Plan.locations.First(l => $"{l.type}/{l.city}/{l.uniqueName}" == Plan.startLocation);
        var content = new SectorBuilder(layout).Build(layout.SectorOf(depot.Position));
        // Copied into an array before assembly, so the expected numbers do not depend on what the
        // assembler does with the lists.
        var surfaces = content.Props.Triangles.Select(t => t.Count).ToArray();
        var root = new SectorAssembler(layout, new WorldMaterials(), new GeneratedSectorRoads()).Assemble(content, "Sector Content");

        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers, true);
        var parts = renderers.Where(r => r.SceneObject.Name.StartsWith("Buildings ")).ToList();
        Assert.NotEmpty(parts);
        var kept = new int[surfaces.Length];
        foreach (var part in parts)
        {
            var mesh = part.SceneObject.GetComponent<MeshFilter>()!.SharedMesh!;
            Assert.Equal(SectorAssembler.BuildingsLayer, part.SceneObject.Layer);
            var size = mesh.Bounds.Size;
            // A building may reach past the edge of the tile it is sorted into, so a part may be
            // up to 150 units wider than a tile.
            Assert.True(size.X < SectorAssembler.PropTileSize + 150f && size.Z < SectorAssembler.PropTileSize + 150f, $"{part.SceneObject.Name} spans {size}");
            // The submesh number is also the surface number. Both sides count indices, three to a
            // triangle, so a lost or doubled triangle shifts a sum by 3.
            for (int s = 0; s < mesh.SubMeshCount; s++) kept[s] += mesh.GetTriangles(s).Length;
        }
        Assert.Equal(surfaces, kept);
    }

    /// <summary>
    /// Checks the meshes of both levels of each tree tile, then moves a camera away from the tile
    /// to see which level is chosen.
    /// </summary>
    [Fact]
    public void A_sectors_trees_stand_in_tiles_drawn_whole_up_close_and_as_crowns_alone_past_the_trunks_distance()
    {
        var layout = Layout.Value;
        var depot = Plan.locations.First(l => $"{l.type}/{l.city}/{l.uniqueName}" == Plan.startLocation);
        var content = new SectorBuilder(layout).Build(layout.SectorOf(depot.Position));
        // Taken before Assemble, which empties TreeTiles; read afterwards it would be 0.
        var tiles = content.TreeTiles.Count;
        var root = new SectorAssembler(layout, new WorldMaterials(), new GeneratedSectorRoads()).Assemble(content, "Sector Content");
        var camera = new SceneObject("Tree Camera").AddComponent<Camera>();
        // Set explicitly, so that the level choice is tested with a known camera rather than with
        // the default field of view.
        camera.FieldOfView = 60f;

        var groups = new List<LodGroup>();
        root.GetComponentsInChildren(groups, true);
        groups = groups.Where(g => g.SceneObject.Name.StartsWith("Trees ")).ToList();
        Assert.Equal(tiles, groups.Count);
        Assert.NotEmpty(groups);
        int[] crowns = [WorldSurfaces.Foliage, WorldSurfaces.FoliageDark];
        foreach (var group in groups)
        {
            var levels = group.GetLevels();
            Assert.Equal(2, levels.Length);
            var (whole, far) = (levels[0].Renderers.Single(), levels[1].Renderers.Single());
            Assert.Equal((SectorAssembler.TreesLayer, SectorAssembler.TreesLayer), (whole.SceneObject.Layer, far.SceneObject.Layer));
            var (near, crown) = (whole.SceneObject.GetComponent<MeshFilter>()!.SharedMesh!, far.SceneObject.GetComponent<MeshFilter>()!.SharedMesh!);
            // Whole trees up close; far off the same crowns without their trunks.
            Assert.NotEmpty(near.GetTriangles(WorldSurfaces.Trunk));
            Assert.Empty(crown.GetTriangles(WorldSurfaces.Trunk));
            // Compares the number of crown indices for each foliage surface, not the vertices
            // themselves.
            Assert.All(crowns, s => Assert.Equal(near.GetTriangles(s).Length, crown.GetTriangles(s).Length));
            var size = near.Bounds.Size;
            Assert.True(size.X < Trees.TileSize + 12f && size.Z < Trees.TileSize + 12f, $"{group.SceneObject.Name} spans {size}");

            // The far form takes over at the trunks distance from the tile's centre, and stays however far the tile is.
            var centre = group.Transform.TransformPoint(group.LocalReferencePoint);
            // The distances lie 15 units to either side of the switch, which leaves room for a
            // small error in the switching point. The one at 5000 shows that the far level is not
            // culled.
            foreach (var (distance, level) in new[] { (20f, 0), (Trees.TrunksDistance - 15f, 0), (Trees.TrunksDistance + 15f, 1), (5000f, 1) })
            {
                camera.Transform.Position = centre + new Vector3(distance, 0f, 0f);
                Assert.Equal(level, group.SelectLevel(camera));
            }
        }
    }

    /// <summary>
    /// Casts one ray onto the median in mid-piece and one next to the junction, then checks the
    /// drawn parts and the registered lanes of the same highway.
    /// </summary>
    [Fact]
    public void A_highway_has_a_solid_median_barrier_and_its_lanes_at_the_highway_limit()
    {
        new SceneObject("scheduler").AddComponent<ManualUpdateManager>();
        var registry = new SceneObject("roads").AddComponent<RoadElementsManager>();
        var layout = Layout.Value;
        var highway = Plan.roads.First(r => r.laneType == "Highway");
        // Between two centre-line points, where nothing but the barrier stands on the median.
        var middle = Vector3.Lerp(highway.Point(WorldLayout.SegmentsPerPiece / 2), highway.Point(WorldLayout.SegmentsPerPiece / 2 + 1), 0.4f);
        // Just off the interchange, where a truck coming straight off the ramp crosses the median.
        var offJunction = Vector3.Lerp(highway.Point(0), highway.Point(1), 0.5f);
        var sector = layout.SectorOf(highway.Point(WorldLayout.SegmentsPerPiece / 2));
        var builder = new SectorBuilder(layout, RoadsideRuns.Prepare());
        var content = builder.Build(sector);
        new SectorAssembler(layout, new WorldMaterials(), new GeneratedSectorRoads()).Assemble(content, "Sector Content");
        // The point next to the junction may lie in a neighbouring sector, which then has to be
        // built too or the second ray would have nothing to hit. If it is the same sector, a
        // second copy would double its lanes.
        if (layout.SectorOf(offJunction) != sector) new SectorAssembler(layout, new WorldMaterials(), new GeneratedSectorRoads()).Assemble(builder.Build(layout.SectorOf(offJunction)), "Sector Content");
        // A lane that leaves the every-frame list during the pass makes the next one wait a frame.
        Runtime.Step(6);

        Assert.True(Physics.Raycast(middle + Vector3.UnitY * 30f, -Vector3.UnitY, out var hit, 60f));
        Assert.Equal("Roadside", hit.Collider!.SceneObject.Name);
        // Kept now, because the next ray overwrites hit.
        var roadside = hit.Collider.SceneObject;
        Assert.True(hit.Point.Y > middle.Y + 0.3f, "the barrier stands above the road");
        Assert.True(Physics.Raycast(offJunction + Vector3.UnitY * 30f, -Vector3.UnitY, out hit, 60f));
        // Being within 0.1 of the centre line's height shows that the ray reached the road itself
        // and not something standing on it.
        Assert.True(hit.Collider!.SceneObject.Name != "Roadside" && MathF.Abs(hit.Point.Y - offJunction.Y) < 0.1f, "the median is open next to the junction");
        // The rails and the barrier are drawn in short parts on their own layer, so a camera can leave out the far ones.
        var piece = content.Pieces.First(p => p.Piece.Road == highway);
        Assert.True(piece.Roadside.Count >= 2 * 800f / SectorBuilder.RoadsidePartLength, $"{piece.Roadside.Count} parts");
        Assert.All(piece.Roadside, p => Assert.True(MathF.Max(p.Mesh.Bounds.Size.X, p.Mesh.Bounds.Size.Z) < 2f * SectorBuilder.RoadsidePartLength, $"{p.Mesh.Bounds.Size}"));
        var drawn = new List<MeshRenderer>();
        roadside.GetComponentsInChildren(drawn);
        Assert.NotEmpty(drawn);
        Assert.All(drawn, r => Assert.Equal(SectorAssembler.RoadsideLayer, r.SceneObject.Layer));
        // The space after the ID keeps road 1 from also matching road 12.
        var lanes = registry.SingleRoadLanesCollection.Where(l => l.GetParentRoadBaseElementName().Contains($"Road {highway.id} ")).ToList();
        // Two lanes each way make four for each piece of the highway.
        Assert.Equal(4 * content.Pieces.Count(p => p.Piece.Road == highway), lanes.Count);
        Assert.All(lanes, l => Assert.Equal(70f, l.TopRoadLaneSpeed));
    }

    /// <summary>
    /// Drops rays onto the gravel triangles of a ramp piece and of the interchange, and requires
    /// that none ends below the gravel.
    /// </summary>
    [Fact]
    public void Off_a_ramps_asphalt_and_off_an_interchanges_sides_a_wheel_meets_a_solid_gravel_verge()
    {
        new SceneObject("scheduler").AddComponent<ManualUpdateManager>();
        var layout = Layout.Value;
        var interchange = Plan.nodes.First(n => n.kind == "interchange" && n.city == StartCity.name);
        var rampRoad = layout.NodeRoads[interchange.id].First(e => e.Road.laneType == "Ramp").Road;
        // The second index is the middle of the ramp's last piece. Distinct keeps a sector that
        // holds both places from being assembled twice.
        var sectors = new[] { layout.SectorOf(interchange.Position), layout.SectorOf(rampRoad.Point(((WorldLayout.PieceCount(rampRoad) - 1) * WorldLayout.SegmentsPerPiece + rampRoad.PointCount - 1) / 2)) }.Distinct();
        var contents = sectors.Select(new SectorBuilder(layout).Build).ToList();
        foreach (var content in contents) new SectorAssembler(layout, new WorldMaterials(), new GeneratedSectorRoads()).Assemble(content, "Sector Content");
        Runtime.Step(3);

        var ramp = contents.SelectMany(c => c.Pieces).First(p => p.Piece.Road == rampRoad);
        var junction = contents.SelectMany(c => c.Junctions).Single(j => j.Node.id == interchange.id);
        foreach (var (what, mesh) in new[] { ("the ramp's verge", ramp.Surface), ("the interchange's side", junction.Surface) })
        {
            // The verge slopes down into the ground: where it is buried the ground is hit first; nowhere does a
            // wheel fall through it to the ground below.
            var gravel = mesh.Triangles[WorldSurfaces.Gravel];
            var onGravel = 0;
            // Samples every seventh triangle. The step is a multiple of 3, so t stays on the first
            // index of a triangle: 0, 21, 42.
            for (var t = 0; t < gravel.Count; t += 3 * 7)
            {
                var centre = (mesh.Vertices[gravel[t]] + mesh.Vertices[gravel[t + 1]] + mesh.Vertices[gravel[t + 2]]) / 3f;
                Assert.True(Physics.Raycast(centre + Vector3.UnitY * 5f, -Vector3.UnitY, out var hit, 10f), $"nothing under {what} at {centre}");
                // Only a hit more than 0.02 below the triangle's centre fails; a higher one is
                // accepted, as where the ground covers the verge.
                Assert.True(hit.Point.Y > centre.Y - 0.02f, $"{what} at {centre}: fell through to {hit.Collider?.SharedMaterial?.Name} at {hit.Point.Y:0.00}");
                if (hit.Collider?.SharedMaterial?.Name == "Gravel") onGravel++;
            }
            // If ground covered every sample, the height check alone would still pass, so at least
            // one ray must land on gravel.
            Assert.True(onGravel > 0, $"no gravel underfoot on {what}");
        }
    }

    /// <summary>
    /// Works on the mesh data alone, without a scene: it lists the expected surface bands outwards
    /// from the centre line and samples each on both sides of the road.
    /// </summary>
    [Theory]
    [InlineData("Highway")]
    [InlineData("Ramp")]
    [InlineData("RuralRoad")]
    [InlineData("CityStreet")]
    public void A_roads_surface_runs_from_its_verge_over_its_shoulder_to_its_carriageway_and_median_level_across(string laneType)
    {
        var layout = Layout.Value;
        // More than four points, so that points 1 and 2, between which the samples lie, are clear
        // of both road ends.
        var road = Plan.roads.First(r => r.laneType == laneType && r.PointCount > 4);
        var piece = new SectorBuilder(layout).BuildRoads(layout.SectorOf(road.Point(Math.Min(road.PointCount - 1, WorldLayout.SegmentsPerPiece) / 2)))
            .Pieces.First(p => p.Piece.Road == road && p.Piece.Index == 0);
        var (half, edge) = (road.median * 0.5f, RoadGeometry.CarriagewayEdge(road));
        var outer = edge + road.shoulder;
        // Any other shoulder name, or none, is expected to be gravel.
        var shoulder = road.shoulderSurface switch { "asphalt" => WorldSurfaces.AsphaltShoulder, "concrete" => WorldSurfaces.Concrete, _ => WorldSurfaces.Gravel };
        var bands = new List<(float From, float To, int Surface)> { (half, edge, WorldSurfaces.Asphalt), (edge, outer, shoulder) };
        // A road without a median would give a band of zero width, with both samples on the centre
        // line.
        if (half > 0) bands.Add((0f, half, WorldSurfaces.Concrete));
        var verge = road.shoulderSurface != "concrete";
        if (verge) bands.Add((outer, outer + 3f, WorldSurfaces.Gravel));
        foreach (var side in new[] { -1f, 1f })
            foreach (var (from, to, surface) in bands)
                foreach (var share in new[] { 0.2f, 0.8f })
                {
                    // The shares 0.2 and 0.8 keep the samples off the band edges, where two
                    // surfaces meet. On the 3 m verge they lie 0.6 m and 2.4 m past the shoulder,
                    // so the expected drops are 0.14 m and 0.56 m.
                    var across = side * (from + (to - from) * share);
                    var at = Vector3.Lerp(RoadGeometry.Offset(road, 1, across), RoadGeometry.Offset(road, 2, across), 0.5f);
                    var centre = Vector3.Lerp(road.Point(1), road.Point(2), 0.5f);
                    // The verge drops 0.7 m over its 3 m; everything inside it lies level with the centre line.
                    var expected = centre.Y - (MathF.Abs(across) > outer ? 0.7f * (MathF.Abs(across) - outer) / 3f : 0f);
                    var (found, height) = TopSurface(piece.Surface, at);
                    Assert.True(found == surface && MathF.Abs(height - expected) < 0.02f,
                        $"{road.roadName} ({laneType}) at {across:0.00} m across: surface {found} at {height:0.000} m, expected {surface} at {expected:0.000} m");
                }
        // Half a metre past the last band, where -1 shows that the road's mesh has ended.
        var beyond = outer + (verge ? 3.5f : 0.5f);
        foreach (var side in new[] { -1f, 1f })
            Assert.Equal(-1, TopSurface(piece.Surface, Vector3.Lerp(RoadGeometry.Offset(road, 1, side * beyond), RoadGeometry.Offset(road, 2, side * beyond), 0.5f)).Surface);
    }

    /// <summary>
    /// A sector put in place leaves its trees' lists, emptied, for the next sectors (within the room kept for them),
    /// and holds no tile itself; a sector built on them has the very trees it has when built on new lists.
    /// </summary>
    [Fact]
    public void A_sectors_tree_lists_go_to_the_next_sector_emptied_and_build_the_same_trees()
    {
        var layout = Layout.Value;
        var depot = Plan.locations.First(l => $"{l.type}/{l.city}/{l.uniqueName}" == Plan.startLocation);
        var assembler = new SectorAssembler(layout, new WorldMaterials(), new GeneratedSectorRoads());
        // Inside this test the name Trees means this function and not the class. It sorts by tile
        // name, so the results do not depend on the order of the children.
        List<(string Name, Vector3[] Vertices, int[] Triangles)> Trees(SceneObject root)
        {
            var filters = new List<MeshFilter>();
            root.GetComponentsInChildren(filters, true);
            return filters.Where(f => f.SceneObject.Name.StartsWith("Trees ")).Select(f => (f.SceneObject.Name, f.SharedMesh!.Vertices, f.SharedMesh.Triangles))
                .OrderBy(t => t.Name).ToList();
        }
        var builds = new List<List<(string Name, Vector3[] Vertices, int[] Triangles)>>();
        // The first and third builds are of the same sector, with another between them, so the
        // third can run on lists that earlier sectors have filled and handed back.
        foreach (var sector in new[] { layout.SectorOf(depot.Position), layout.SectorOf(depot.Position + new Vector3(1500f, 0f, 0f)), layout.SectorOf(depot.Position) })
        {
            var content = new SectorBuilder(layout).Build(sector);
            var root = assembler.Assemble(content, "Sector Content");
            Assert.Empty(content.TreeTiles);
            Assert.InRange(SectorContent.SpareTreeListsHeld, 0, SectorContent.SpareTreeListsBytes);
            // The meshes are read out before the root is destroyed on the next line.
            builds.Add(Trees(root));
            SceneObject.DestroyImmediate(root);
        }

        Assert.NotEmpty(builds[0]);
        // Zip stops at the shorter list, so equal names are needed first to be sure that no tile
        // goes uncompared.
        Assert.Equal(builds[0].Select(t => t.Name), builds[2].Select(t => t.Name));
        foreach (var (first, again) in builds[0].Zip(builds[2]))
        {
            Assert.Equal(first.Vertices, again.Vertices);
            Assert.Equal(first.Triangles, again.Triangles);
        }
    }

    /// <summary>The surface of the highest triangle of the mesh over the point, paint aside (-1 where there is none).</summary>
    private static (int Surface, float Height) TopSurface(MeshData mesh, Vector3 point)
    {
        var best = (Surface: -1, Height: float.MinValue);
        for (var surface = 0; surface < mesh.Triangles.Length; surface++)
        {
            // Paint lies over the carriageway and would otherwise be found in place of the
            // asphalt.
            if (surface is WorldSurfaces.WhitePaint or WorldSurfaces.YellowPaint) continue;
            var list = mesh.Triangles[surface];
            for (var t = 0; t < list.Count; t += 3)
            {
                var (a, b, c) = (mesh.Vertices[list[t]], mesh.Vertices[list[t + 1]], mesh.Vertices[list[t + 2]]);
                // The weights are taken in the X and Z plane; the point's own height plays no
                // part.
                var (u, v, w) = WorldTerrainTests.TerrainMeshes.Barycentric(a, b, c, point.X, point.Z);
                // The small negative margin lets a point on a shared edge count as inside despite
                // rounding, so it does not slip between two triangles.
                if (u < -1e-4f || v < -1e-4f || w < -1e-4f) continue;
                var height = a.Y * u + b.Y * v + c.Y * w;
                // At equal heights the surface with the lower number stays.
                if (height > best.Height) best = (surface, height);
            }
        }
        return best;
    }

    /// <summary>
    /// The ray runs from 400 above the point to 600 below it, so a caller may pass a height of 0
    /// without knowing the ground's. It reports the first collider from above, and null if that has
    /// no material.
    /// </summary>
    private static string? SurfaceUnder(Vector3 point)
    {
        Assert.True(Physics.Raycast(point + Vector3.UnitY * 400f, -Vector3.UnitY, out var hit, 1000f), $"nothing under {point}");
        return hit.Collider?.SharedMaterial?.Name;
    }

    /// <summary>A terrain point of the sector well away from the city, its roads and its buildings.</summary>
    private static Vector3 FirstPointAway(SectorContent content, WorldLayout layout)
    {
        var size = layout.Plan.sectorSize;
        // Sector numbers times the sector size give the corner with the lowest X and Z.
        float minX = content.Sector.X * size, minZ = content.Sector.Z * size;
        for (var z = minZ + 20; z < minZ + size; z += 25)
            for (var x = minX + 20; x < minX + size; x += 25)
            {
                if (Layout.Value.CityAt(x, z, 60f) != null) continue;
                // Distances are measured on the ground plan. Buildings and pads come from this
                // sector only, but roads from the whole plan, and these are measured to their
                // points and not to the stretches between them.
                var clear = content.Boxes.All(b => Vector2.Distance(new Vector2(b.BaseCentre.X, b.BaseCentre.Z), new Vector2(x, z)) > 60)
                    && content.Pads.All(p => Vector2.Distance(new Vector2(p.TopCentre.X, p.TopCentre.Z), new Vector2(x, z)) > 200)
                    && Plan.roads.All(r => Enumerable.Range(0, r.PointCount).All(i => Vector2.Distance(new Vector2(r.Point(i).X, r.Point(i).Z), new Vector2(x, z)) > 60));
                // The height is left at 0 for the ray to find. The shift of 3 in Z comes after the
                // checks, so a distance just over 60 may shrink to just over 57.
                if (clear) return new Vector3(x, 0, z + 3f);
            }
        throw new InvalidOperationException("the sector has no open ground");
    }
}
