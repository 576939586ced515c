/*
 * Exercises the tools that build the world along curves: slice assembly, collider snapping,
 * seeding areas, terrain and pavement shaping, and roadside runs. Slice assembly goes in two
 * stages: PlanAssembly decides which slice lies where, then SpawnSlice makes a scene piece of a
 * planned entry or BakeAssembly makes one mesh of the whole plan. Settings are reached through
 * static Instance properties, so a test that needs its own assigns them before it calls the tool,
 * while others rely on the shipped ones. Roadside tests call RoadsideRuns.Prepare first and then
 * bake by set name.
 */
using System.Numerics;
using Longhaul.Debug;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Engine.Rendering;
using Longhaul.Game.Tests.Core;
using Longhaul.Geometry;
using Longhaul.World;

namespace Longhaul.Game.Tests.Geometry;

public sealed class WorldBuildingToolsTests : GameTestRuntime
{
    /// <summary>A slice template: a box-like strip from z = 0 to z = size (its pivot at its starting end).</summary>
    private static MeshSlice Slice(string name, float size, bool allowScale = false)
    {
        var owner = new SceneObject(name);
        var filter = owner.AddComponent<MeshFilter>();
        // Vertices are numbered row by row: 0 and 1 lie at z = 0, 2 and 3 at z = size, each pair
        // running from x = 0 to x = 1.
        var mesh = Grids.Make(2, 2, (r, c) => new Vector3(c, 0, r * size), withUVs: true);
        filter.SharedMesh = mesh;
        owner.AddComponent<MeshRenderer>();
        var slice = owner.AddComponent<MeshSlice>();
        slice.TargetMeshFilter = filter;
        // The size has to agree with the mesh's extent along z, or neighbouring pieces would
        // overlap or leave gaps.
        slice.SliceSize = size;
        slice.AllowScale = allowScale;
        // Entry and exit borders list their vertices in the same order, x = 0 first, because a
        // joint pairs them by their place in the arrays.
        slice.InVertices = new[] { 0, 1 };
        slice.OutVertices = new[] { 2, 3 };
        return slice;
    }

    private static SlicedMeshData Set(MeshSlice? start, MeshSlice? end, params MeshSlice[] middles)
    {
        // Start and end may be null, in which case the plan holds middle slices alone at that end.
        var data = new SceneObject("set").AddComponent<SlicedMeshData>();
        data.StartSlice = start;
        data.EndSlice = end;
        data.MiddleSlices = middles;
        return data;
    }

    [Fact]
    public void Pieces_are_laid_start_middles_in_turn_then_end()
    {
        var a = Slice("A", 4);
        var b = Slice("B", 4);
        var data = Set(Slice("start", 2), Slice("end", 2), a, b);
        var assembler = new SceneObject("assembler").AddComponent<SlicedMeshAssembler>();

        // The last two arguments are fractions of the curve's length. Of the 20 units, start and
        // end take 2 each, which leaves 16 for four middle pieces of 4, with A and B taking turns.
        var plan = assembler.PlanAssembly(SplineToolsTests.Straight(20), data, 0, 1);

        Assert.Equal(new[] { "start", "A", "B", "A", "B", "end" }, plan.Select(p => p.Slice.SceneObject.Name));
        Assert.Equal(new[] { 0f, 2, 6, 10, 14, 18 }, plan.Select(p => MathF.Round(p.Distance, 3)));
        Assert.All(plan, p => Grids.Near(new Vector3(0, 0, p.Distance), p.Position, 1e-3f));
        Assert.All(plan, p => Grids.Near(Vector3.UnitZ, Vector3.Transform(Vector3.UnitZ, p.Rotation)));
    }

    [Fact]
    public void A_set_laid_along_a_spline_makes_stitched_pieces_with_meeting_colliders()
    {
        var a = Slice("A", 4);
        var end = Slice("end", 2);
        // A connection joins the exit vertices of one slice to the entry vertices of the slice
        // that follows it. This one lets A follow A; none is declared from A to the end slice.
        a.EdgesConnections.Add(new MeshSliceConnection { FromMeshSlice = a, ToMeshSlice = a, FromVertexIndexes = new[] { 2, 3 }, ToVertexIndexes = new[] { 0, 1 } });
        SlicedMeshesSettings.Instance = new SlicedMeshesSettings();
        SlicedMeshesSettings.Instance.SlicedMeshRecordCollection.Add(new() { Name = "rail", SlicedMeshData = Set(null, end, a) });
        var container = new SceneObject("pieces");
        // This child is there before the assembly and must be gone afterwards, or the child count
        // checked below would be one too high.
        new SceneObject("left over").Transform.SetParent(container.Transform);
        var assembler = new SceneObject("assembler").AddComponent<SlicedMeshAssembler>();
        assembler.SlicedMeshName = "rail";
        assembler.ObjectsContainer = container;
        assembler.StitchMeshes = true;
        assembler.TargetSpline = SplineToolsTests.Bend();
        assembler.EndPosition = 0.5f;

        assembler.AssembleMesh();

        var pieces = assembler.CreatedMeshFilters!;
        // Half the bend is about 39 units, so some nine pieces of 4 fit before the end slice; the
        // bound only makes sure that the loop below has enough joints to look at.
        Assert.True(pieces.Count > 5);
        Assert.Equal(pieces.Count, container.Transform.ChildCount);
        Assert.All(pieces, p => Assert.NotNull(p.GetComponent<BoxCollider>()));
        // The last piece is left out because it is the end slice, for which no connection was
        // given. Borders are compared in world space, as each piece has a transform of its own.
        for (int i = 1; i < pieces.Count - 1; i++)
        {
            // The exit border of each middle piece lies on the entry border of the next.
            var previous = pieces[i - 1];
            var next = pieces[i];
            for (int k = 0; k < 2; k++)
                Grids.Near(next.Transform.TransformPoint(next.SharedMesh!.Vertices[k]), previous.Transform.TransformPoint(previous.SharedMesh!.Vertices[2 + k]), 1e-3f);
        }
        // Stitching moves vertices, so each piece needs its own copy of the mesh; moving the
        // shared one would bend all later pieces too.
        Assert.Equal(new Vector3(1, 0, 4), a.TargetMeshFilter!.SharedMesh!.Vertices[3]); // the template keeps its mesh
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_stretchable_slice_is_stretched_to_the_longest_piece_on_a_straight_curve()
    {
        var stretchy = Slice("stretchy", 4, allowScale: true);
        var assembler = new SceneObject("assembler").AddComponent<SlicedMeshAssembler>();
        var plan = assembler.PlanAssembly(SplineToolsTests.Straight(100), Set(null, null, stretchy), 0, 1);

        // The slice is 4 long but each piece takes 20, so 100 / 20 gives five pieces instead of
        // twenty-five.
        Assert.Equal(new[] { 0f, 20, 40, 60, 80 }, plan.Select(p => MathF.Round(p.Distance, 2)));
        Assert.All(plan, p => Assert.Equal(20f, p.Length, 3));

        var filter = assembler.SpawnSlice(plan[0])!;
        // The stretch is 20 - 4 = 16. It moves the exit border from z = 4 to z = 20 and leaves the
        // entry border at the pivot, so the piece still starts at its planned distance.
        var v = filter.SharedMesh!.Vertices;
        var uv = filter.SharedMesh.Uv;
        Assert.Equal(new Vector3(1, 0, 20), v[3]);
        Assert.Equal(new Vector2(1 + 16, 4), uv[3]); // moved by the stretch times (1, 0)
        Assert.Equal(new Vector3(0, 0, 0), v[0]);
    }

    [Fact]
    public void A_middle_slice_that_does_not_advance_ends_the_middle_pieces()
    {
        var assembler = new SceneObject("assembler").AddComponent<SlicedMeshAssembler>();

        // A slice of size 0 would leave the next distance equal to the last and the laying would
        // never end. It is placed once, a warning is logged, and planning goes on to the end
        // slice.
        var plan = assembler.PlanAssembly(SplineToolsTests.Straight(20), Set(null, Slice("end", 2), Slice("flat", 0)), 0, 1);

        Assert.Equal(new[] { "flat", "end" }, plan.Select(p => p.Slice.SceneObject.Name));
        Assert.Single(Warnings);
    }

    [Fact]
    public void An_unknown_slice_set_is_an_error_and_leaves_the_pieces()
    {
        SlicedMeshesSettings.Instance = new SlicedMeshesSettings();
        var assembler = new SceneObject("assembler").AddComponent<SlicedMeshAssembler>();
        assembler.SlicedMeshName = "missing";
        // Curve and range are valid, so the missing name alone can cause the error. The list of
        // created pieces stays null, which shows that nothing was begun.
        assembler.TargetSpline = SplineToolsTests.Straight(10);
        assembler.EndPosition = 1;

        assembler.AssembleMesh();

        Assert.Equal(new[] { "Can't create sliced mesh! Setting doesn't contain given sliced mesh name." }, Errors);
        Assert.Null(assembler.CreatedMeshFilters);
    }

    private static BoxCollider Box(Vector3 position, float yawDegrees, Vector3 size)
    {
        var owner = new SceneObject("box");
        // A positive yaw about +y turns +z towards +x, which is a turn to the right.
        owner.Transform.SetPositionAndRotation(position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f));
        var box = owner.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>
    /// x and z are signs that pick the side and the end of the box. The height is taken at plus
    /// half, so this is a top corner, and comparing two of them also compares the heights of the
    /// tops.
    /// </summary>
    private static Vector3 Corner(BoxCollider box, float x, float z) =>
        box.Transform.Position + Vector3.Transform(new Vector3(x * box.Size.X, box.Size.Y, z * box.Size.Z) * 0.5f + box.Center, box.Transform.Rotation);

    [Theory]
    [InlineData(0f, -1f)] // straight on: the left-hand corners meet
    [InlineData(20f, -1f)] // turning right: the outer side is the left
    [InlineData(-10f, 1f)] // turning left (heading 350): the right-hand corners meet
    public void A_box_is_moved_to_continue_the_one_before_it(float secondYaw, float side)
    {
        // The boxes differ in width, height and length, so lining up their centres would not pass.
        // With no turn, the first box's far left top corner is (2, 0.5, 4), and the second, 2
        // high, must sink to y = -0.5 to meet it.
        var first = Box(new Vector3(3, 0, 1), 0, new Vector3(2, 1, 6));
        var second = Box(new Vector3(40, 5, 40), secondYaw, new Vector3(1.5f, 2, 4));
        var rotation = second.Transform.Rotation;

        GeneratorDataCalculator.SnapBoxCollidersInLine(new[] { first, second });

        Grids.Near(Corner(first, side, 1), Corner(second, side, -1));
        // Snapping moves the box and never turns it, since the heading is what decides which
        // corners have to meet.
        Assert.Equal(rotation, second.Transform.Rotation);
    }

    [Fact]
    public void A_curve_seeding_area_reports_its_strip_and_seeds_only_on_gentle_allowed_ground()
    {
        var area = new SceneObject("area").AddComponent<SplineSeedingAreaController>();
        // Without a curve the area is 0 and no position is found, and neither call throws.
        Assert.Equal(0f, area.GetSeedingArea());
        area.GetNextSeedPosition(out var position, out bool found);
        Assert.False(found);

        area.TargetCurve = SplineToolsTests.Straight(200);
        // The strip is 10 wide unless set otherwise, and 200 * 10 = 2000.
        Assert.Equal(2000f, area.GetSeedingArea());
        for (int i = 0; i < 20; i++)
        {
            var p = area.GetPointInArea();
            Assert.InRange(p.Z, 0f, 200f);
            Assert.InRange(p.X, 0f, 10f); // the strip lies to the right of travel along +z
        }

        var ground = new SceneObject("ground") { Layer = 3 }; // layer 0 is omitted by default
        // The box is 1 high and centred at y = -0.5, so its top is at 0. Along z it runs from -100
        // to 300, past both ends of the strip, so a seed position cannot miss it.
        ground.Transform.Position = new Vector3(0, -0.5f, 100);
        ground.AddComponent<BoxCollider>().Size = new Vector3(100, 1, 400);
        // The runtime is stepped after each change to the ground and before the next query, so
        // that physics answers for the ground as it now stands.
        Runtime.Step(1);
        area.GetNextSeedPosition(out position, out found);
        Assert.True(found);
        Assert.Equal(0f, position.Y, 3);

        // A tilt of 20 degrees is more than the default slope limit allows. The position then
        // comes back as zero, which is also a valid place, so a caller has to go by the found
        // flag.
        ground.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 20f * MathF.PI / 180f);
        Runtime.Step(1);
        area.GetNextSeedPosition(out position, out found);
        Assert.False(found);
        Assert.Equal(Vector3.Zero, position);

        ground.Transform.Rotation = Quaternion.Identity;
        ground.Layer = 4;
        // The masks hold one bit for each layer: 1 << 3 admits layer 3 alone, and the ground has
        // just moved to layer 4.
        area.CollisionCheckLayers = 1 << 3;
        Runtime.Step(1);
        area.GetNextSeedPosition(out _, out found);
        Assert.False(found); // hit ground that may not carry seeds

        area.CollisionOmitLayers = 1 << 4;
        var below = new SceneObject("below") { Layer = 3 };
        // The lower box has its top at -10.5 + 0.5 = -10. Reaching it takes both masks: layer 4 is
        // passed through, and layer 3 may carry seeds.
        below.Transform.Position = new Vector3(0, -10.5f, 100);
        below.AddComponent<BoxCollider>().Size = new Vector3(100, 1, 400);
        Runtime.Step(1);
        area.GetNextSeedPosition(out position, out found);
        Assert.True(found); // the ray passes through the omitted layer
        Assert.Equal(-10f, position.Y, 3);
    }

    [Fact]
    public void A_box_seeding_area_is_its_own_floor()
    {
        var owner = new SceneObject("box area");
        owner.Transform.Position = new Vector3(50, 0, 0);
        var area = owner.AddComponent<RectangularSeedingAreaController>();
        area.SeedingArea = owner.AddComponent<BoxCollider>();
        area.SeedingArea.Size = new Vector3(8, 3, 5);
        owner.Transform.LocalScale = new Vector3(2, 2, 2);

        // The area is 8 * 5; the height of 3 does not count.
        Assert.Equal(40f, area.GetSeedingArea());
        for (int i = 0; i < 20; i++)
        {
            var p = area.GetPointInArea();
            // The bounds allow for the scale: 8 * 2 / 2 = 8 on either side of the object's x of
            // 50.
            Assert.InRange(p.X, 42f, 58f);
            Assert.InRange(p.Z, -5f, 5f);
            // The height is exactly the object's own. No ray is needed, so the test neither places
            // ground nor steps the runtime.
            Assert.Equal(0f, p.Y);
        }
    }

    [Fact]
    public void A_terrain_band_becomes_level_of_detail_groups_of_simplified_slices()
    {
        TerrainGeneratorSettings.Instance = new TerrainGeneratorSettings
        {
            GlobalTerrainLODSettings = new()
            {
                levelOfDetailCollection = new[]
                {
                    new TerrainGeneratorSettings.LODData { meshVertexRatio = 1f, screenRelativeTransitionHeight = 0.5f },
                    new TerrainGeneratorSettings.LODData { meshVertexRatio = 0.6f, screenRelativeTransitionHeight = 0.2f },
                    new TerrainGeneratorSettings.LODData { meshVertexRatio = 0.3f, screenRelativeTransitionHeight = 0.05f },
                },
            },
        };
        var terrain = new SceneObject("terrain");
        var filter = terrain.AddComponent<MeshFilter>();
        // The grid has 46 rows of 8 vertices, 10 apart, which makes a band 450 long and 35 wide
        // with a slight ripple in its height.
        filter.SharedMesh = Grids.Make(8, 46, (r, c) => new Vector3(c * 5f, MathF.Sin(r * 0.7f + c) * 0.1f, r * 10f), withUVs: true);
        terrain.AddComponent<MeshRenderer>();
        terrain.AddComponent<MeshCollider>();
        var parent = new SceneObject("groups").Transform;
        var modifier = new TerrainShapeModifier();

        modifier.ProcessGeneratedMesh(filter, parent, invert: false);

        var groups = modifier.GeneratedLODGroups;
        Assert.Equal(new[] { "LOD_Group_0", "LOD_Group_1", "LOD_Group_2" }, groups.Select(g => g.SceneObject.Name));
        // The first level keeps all its vertices, so dividing by the 8 columns gives whole rows.
        var rows = groups.Select(g => g.Transform.GetChild(0).GetComponent<MeshFilter>()!.SharedMesh!.VertexCount / 8);
        // 21 + 21 + 6 is 48, two more than the 46 rows of the band: neighbouring slices both hold
        // the row they share, as in rows 0 to 20, 20 to 40 and 40 to 45.
        Assert.Equal(new[] { 21, 21, 6 }, rows);
        foreach (var group in groups)
        {
            Assert.Equal(new[] { 0.5f, 0.2f, 0.05f }, group.GetLevels().Select(l => l.ScreenRelativeHeight));
            Assert.Equal(new[] { "LOD_0_terrain", "LOD_1_terrain", "LOD_2_terrain" }, Enumerable.Range(0, 3).Select(i => group.Transform.GetChild(i).SceneObject.Name));
            var full = group.Transform.GetChild(0).GetComponent<MeshFilter>()!.SharedMesh!;
            var reduced = group.Transform.GetChild(1).GetComponent<MeshFilter>()!.SharedMesh!;
            Assert.True(reduced.VertexCount < full.VertexCount);
            // The borders stay at every level, so neighbouring slices meet.
            Assert.Subset(reduced.Vertices.ToHashSet(), TerrainShapeModifier.GetBoundaryVertices(full, false).Select(i => full.Vertices[i]).ToHashSet());
            // Only the middle level carries a collider, and it is built from that level's reduced
            // mesh, so physics works with fewer vertices than the nearest view shows.
            var colliders = Enumerable.Range(0, 3).Select(i => group.Transform.GetChild(i).GetComponent<MeshCollider>()).ToArray();
            Assert.Null(colliders[0]);
            Assert.Equal(reduced.VertexCount, colliders[1]!.Vertices.Count);
            Assert.Null(colliders[2]);
        }

        modifier.ClearSelf();
        Assert.Empty(modifier.GeneratedLODGroups);
    }

    [Theory]
    [InlineData(false, new[] { 7, 0, 1, 2 })]
    [InlineData(true, new[] { 7, 0, 6, 5 })]
    public void The_protected_terrain_vertices_are_the_outer_and_road_side_columns_and_the_end_rows(bool invert, int[] columns)
    {
        var mesh = Grids.Flat(8, 5);

        var protectedVertices = TerrainShapeModifier.GetBoundaryVertices(mesh, invert);

        // Vertex r * 8 + c is row r, column c. The order is the four columns, then the last row
        // (32 to 39), then the first (0 to 7). Vertices where a column crosses an end row are
        // listed twice, giving 36 entries for 28 vertices.
        var expected = columns.SelectMany(c => Enumerable.Range(0, 5).Select(r => r * 8 + c))
            .Concat(Enumerable.Range(32, 8)).Concat(Enumerable.Range(0, 8));
        Assert.Equal(expected, protectedVertices);
    }

    [Fact]
    public void A_pavement_strip_is_shaped_into_kerbs_and_surface_with_their_materials()
    {
        var owner = new SceneObject("pavement");
        var filter = owner.AddComponent<MeshFilter>();
        filter.SharedMesh = Grids.Make(2, 10, (r, c) => new Vector3(c * 3f, 0, r * 2f), withUVs: true);
        var surface = new Material(Shader.Lit) { Name = "surface" };
        var left = new Material(Shader.Lit) { Name = "left" };
        var right = new Material(Shader.Lit) { Name = "right" };
        owner.AddComponent<MeshRenderer>().SharedMaterial = surface;
        var shaper = owner.AddComponent<RoadMeshShapeController>();
        shaper.CurrentSettings = new RoadMeshShapeController.Settings { leftAdditionalMaterial = left, rightAdditionalMaterial = right, innerUVOffset = 0.25f };

        shaper.ApplyTransformation(filter);

        var mesh = filter.SharedMesh!;
        // The strip goes in with 2 * 10 = 20 vertices and comes out with 40, split into three
        // submeshes.
        Assert.Equal(40, mesh.VertexCount);
        Assert.Equal(3, mesh.SubMeshCount);
        // A renderer pairs materials with submeshes by index, so this order has to match the order
        // in which the submeshes are written: left kerb, surface, right kerb.
        Assert.Equal(new[] { left, surface, right }, owner.GetComponent<MeshRenderer>()!.SharedMaterials);
        // Settings without invert map the strip inverted: the edge column of the u mapping is column 0.
        Assert.Equal(0.25f - 1f, mesh.Uv[0].X);
        Assert.Same(filter, shaper.TargetMeshFilter);

        // The copy keeps both materials but not the inner offset, which was set to 0.25 and is 0
        // in the copy.
        var copy = shaper.CurrentSettings.Duplicate();
        Assert.Equal((0f, left, right, 0.1f), (copy.innerUVOffset, copy.leftAdditionalMaterial, copy.rightAdditionalMaterial, copy.offsetFromBoundary));
    }

    [Fact]
    public void Unnamed_records_are_named_by_their_place_and_looked_up_by_exact_name()
    {
        var roads = new RoadTypesSettings();
        roads.RoadRecordCollection.AddRange(new[] { new RoadTypesSettings.RoadRecord { Name = "ROAD_2x2" }, new RoadTypesSettings.RoadRecord() });
        // The update gives each nameless record a name made from its index, here 1, and leaves
        // given names alone. It has to run before the names are read.
        roads.UpdateRoadsCollection();
        Assert.Equal(new[] { "ROAD_2x2", "RoadRecord 1" }, roads.GetRoadNames());
        // Names are compared with case. A miss gives -1 for an index and null for a generator, so
        // callers must check the result.
        Assert.Equal(-1, roads.GetRoadIndex("road_2x2"));
        Assert.Null(roads.GetRoadGeneratorByName("missing"));

        var shapes = new TerrainGeneratorSettings();
        // Only the shape at index 3 is left without a name, so the number in its new name can be
        // told from a count of nameless shapes, which would be 0 or 1.
        shapes.TerrainShapeCollection.AddRange(Enumerable.Range(0, 4).Select(i => new TerrainGeneratorSettings.TerrainShape { Name = i == 3 ? "" : $"hill {i}" }));
        shapes.UpdateShapesCollection();
        Assert.Equal("Terrain shape 3", shapes.GetShapeNames()[3]);
        Assert.Equal(1, shapes.GetShapeIndex("hill 1"));

        var sliced = new SlicedMeshesSettings();
        sliced.SlicedMeshRecordCollection.Add(new());
        sliced.UpdateMeshesCollection();
        Assert.Equal(new[] { "SlicedMesh 0" }, sliced.GetMeshesNames());
    }

    [Fact]
    public void A_territory_without_its_own_colours_gets_the_sector_label_colours()
    {
        var colours = new EditorColorSettings();
        colours.worldTerritoryColors.Add(new EditorColorSettings.WorldTerritoryColorEntry { worldTerritory = "West", loadedColor = Color.Blue, unloadedColor = Color.Gray });

        Assert.Equal(Color.Blue, colours.GetWorldTerritoryLoadedColor("West"));
        Assert.Equal(Color.Gray, colours.GetWorldTerritoryUnloadedColor("West"));
        Assert.Equal(colours.loadedSectorColorLabel, colours.GetWorldTerritoryLoadedColor("East"));
        // An empty name has no entry either and takes the same fallback as an unknown one.
        Assert.Equal(colours.unloadedSectorColorLabel, colours.GetWorldTerritoryUnloadedColor(""));
    }

    [Fact]
    public void The_shipped_road_building_settings_load_cleanly()
    {
        Assert.Equal(3, TerrainGeneratorSettings.Instance.GlobalTerrainLODSettings.LevelOfDetailCollection.Length);
        Assert.Equal(new[] { "ROAD_2x2", "ROAD_2x3", "ROAD_2x2_MOTORWAY" }, RoadTypesSettings.Instance.GetRoadNames());
        Assert.Equal(new[] { "GuardRail", "ConcreteBarrier", "Kerb", "PaintLine", "PaintDashes" }, SlicedMeshesSettings.Instance.GetMeshesNames());
        Assert.Equal(Color.Green, EditorColorSettings.Instance.MeshSliceInVerticesColor);
        // Reading Instance is enough to make the settings load. Trouble on the way would show up
        // in Errors, so that check has to come last.
        _ = MeshToolsSettings.Instance;
        _ = RoadsideTypesSettings.Instance;
        _ = RoadToolsEditorStringSettings.Instance;
        _ = RoadToolsEditorWindowSettings.Instance;
        Assert.Equal(10, EditorIndicatorsSettings.Instance.SectorsToShowCount);
        Assert.Empty(PreProcessShadersSettings.Instance.records);
        _ = Skybox3DHelperDrawerSettings.Instance;
        Assert.True(Errors.Count == 0, string.Join("\n", Errors));
    }

    [Theory]
    [InlineData(RoadsideSliceSets.GuardRail)]
    [InlineData(RoadsideSliceSets.ConcreteBarrier)]
    [InlineData(RoadsideSliceSets.Kerb)]
    public void A_roadside_set_bakes_into_one_unbroken_mesh_along_a_bend(string name)
    {
        var data = SlicedMeshesSettings.Instance.GetSlicedMeshDataByName(name)!;
        // The set has exactly one middle slice, so all pieces have the same number of vertices and
        // piece p starts at index p * perPiece.
        var slice = data.MiddleSlices.Single();
        int perPiece = slice.TargetMeshFilter!.SharedMesh!.VertexCount;
        var assembler = new SceneObject("assembler").AddComponent<SlicedMeshAssembler>();
        var bend = SplineToolsTests.Bend();
        var origin = new Vector3(25, 0, 25);

        var plan = assembler.PlanAssembly(bend, data, 0, 1);
        // The matrix takes world positions into the frame of the object that will hold the mesh,
        // here by subtracting the origin. The plan itself stays in world space.
        var mesh = assembler.BakeAssembly(plan, Matrix4x4.CreateTranslation(-origin), stitch: true);

        Assert.True(plan.Count >= 4, $"{plan.Count} pieces");
        // Joints are not welded: both pieces keep their own border vertices, moved to the same
        // place. Each piece's triangle indexes are shifted by the vertices before it, which the
        // range check covers.
        Assert.Equal(plan.Count * perPiece, mesh.VertexCount);
        Assert.All(mesh.Triangles, i => Assert.InRange(i, 0, mesh.VertexCount - 1));
        var v = mesh.Vertices;
        var n = mesh.Normals;
        for (int p = 1; p < plan.Count; p++)
            for (int k = 0; k < slice.OutVertices.Length; k++)
            {
                // Stitched: the joint's two vertices share their place and their normal, so no seam shows.
                Assert.Equal(v[p * perPiece + slice.InVertices[k]], v[(p - 1) * perPiece + slice.OutVertices[k]]);
                Assert.Equal(n[p * perPiece + slice.InVertices[k]], n[(p - 1) * perPiece + slice.OutVertices[k]]);
            }
        // The run follows the bend: its first and last pieces sit at the bend's ends, in the target's frame.
        Grids.Near(bend.GetPosition(0) - origin, plan[0].Position - origin, 1e-3f);
        // The last piece starts short of the bend's end by at most its own length, and the bound
        // is wide enough for the different slice sizes.
        Assert.True(Vector3.Distance(plan[^1].Position, bend.GetPosition(bend.CurveLength)) < 2 * slice.SliceSize + 20f);
        Assert.True(mesh.Bounds.Size.X > 40f && mesh.Bounds.Size.Z > 40f);
        Assert.False(data.SceneObject.ActiveSelf); // templates stay out of the world
    }

    [Fact]
    public void The_guard_rail_is_laid_by_name_as_scene_pieces()
    {
        var assembler = new SceneObject("assembler").AddComponent<SlicedMeshAssembler>();
        assembler.SlicedMeshName = RoadsideSliceSets.GuardRail;
        assembler.TargetSpline = SplineToolsTests.Straight(40);
        assembler.EndPosition = 1;
        assembler.StitchMeshes = true;

        assembler.AssembleMesh();

        // 40 is not a multiple of 16, and the count of three shows that the remaining 8 m still
        // gets a piece.
        Assert.Equal(3, assembler.CreatedMeshFilters!.Count); // 16 m pieces at 0, 16 and 32
        // The templates are inactive, so a spawned copy has to be switched on or it would not
        // appear.
        Assert.All(assembler.CreatedMeshFilters, f => Assert.True(f.SceneObject.ActiveInHierarchy));
        Assert.Empty(Errors);
    }

    [Fact]
    public async Task Roadside_runs_bake_on_worker_threads_along_a_road_edge()
    {
        // Prepare finishes before any task starts, and the tasks then share its one result.
        var runs = RoadsideRuns.Prepare();
        // A road edge that runs north, then bends east, sampled every 5 m.
        var line = Enumerable.Range(0, 40).Select(i => i < 20 ? new Vector3(0, 1, i * 5f) : new Vector3((i - 19) * 5f * 0.7f, 1, 95 + (i - 19) * 5f * 0.7f)).ToList();
        // The line runs from (0, 1, 0) to (70, 1, 165); in the target's frame it starts at x =
        // -100 and ends at z = 65.
        var target = Matrix4x4.CreateTranslation(-100, 0, -100);

        // Each set name gets its own task. WhenAll returns the meshes in the order of the names
        // and rethrows if a bake fails.
        var meshes = await Task.WhenAll(runs.SetNames.Select(name => Task.Run(() => runs.Bake(name, line, target))));

        Assert.Equal(SlicedMeshesSettings.Instance.GetMeshesNames(), runs.SetNames);
        foreach (var mesh in meshes)
        {
            Assert.NotNull(mesh);
            Assert.True(mesh!.VertexCount > 0);
            Assert.InRange(mesh.Bounds.Min.X, -102f, -95f);
            // The line ends at z = 165; the last piece may reach one piece on, the last dash may end a period short.
            Assert.InRange(mesh.Bounds.Max.Z, 55f, 82f);
        }
        Assert.NotNull(runs.MaterialOf(RoadsideSliceSets.GuardRail));
        Assert.Null(runs.Bake("missing", line, target));

        // Two lines in one mesh stay two runs: the first line's end is not pulled onto the second line's start.
        var far = line.Select(p => p + new Vector3(500, 0, 0)).ToList();
        var one = runs.Bake(RoadsideSliceSets.GuardRail, line, Matrix4x4.Identity)!;
        var both = runs.Bake(RoadsideSliceSets.GuardRail, new[] { line, far }, Matrix4x4.Identity)!;
        Assert.Equal(2 * one.VertexCount, both.VertexCount);
        // The first line's vertices come first and are unchanged, so adding a second line does not
        // disturb it.
        Assert.Equal(one.Vertices, both.Vertices.Take(one.VertexCount));
        // The copy stands 500 to the side and each line is about 70 wide, so the whole is near
        // 570.
        Assert.InRange(both.Bounds.Size.X, 500f, 600f);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Roadside_runs_cut_into_parts_meet_as_the_whole_run_does()
    {
        var runs = RoadsideRuns.Prepare();
        // Both edges of a road that runs north, then bends east: the right one laid back against the left.
        var left = Enumerable.Range(0, 40).Select(i => i < 20 ? new Vector3(0, 1, i * 5f) : new Vector3((i - 19) * 5f * 0.7f, 1, 95 + (i - 19) * 5f * 0.7f)).ToList();
        // Reversing makes the right edge run against the left, as the rail on the other side of a
        // road would, so one stretch receives pieces from the end of one run and the start of the
        // other.
        var right = left.Select(p => p + new Vector3(12f, 0, -5f)).Reverse().ToList();
        IReadOnlyList<Vector3>[] lines = [left, right];
        // The cast cuts towards zero, so the right edge's start at z = -5 falls into stretch 0
        // together with z = 39.
        static int Stretch(Vector3 at) => (int)(at.Z / 40f);

        var whole = runs.Bake(RoadsideSliceSets.GuardRail, lines, Matrix4x4.Identity)!;
        var parts = runs.Bake(RoadsideSliceSets.GuardRail, lines, Matrix4x4.Identity, Stretch);

        // The parts hold the whole run's triangles, each once, where the whole run has them and shaded alike: a
        // joint cut between two parts keeps its stitched corners and their shared normals, so no gap or seam shows.
        static List<string> Triangles(IEnumerable<Mesh> meshes) => meshes.SelectMany(m =>
        {
            // Each triangle becomes a text of its corners' positions and normals, and the texts
            // are sorted. Vertex numbers and the order of the triangles then no longer matter,
            // while a missing or doubled triangle still shows.
            var (v, n, t) = (m.Vertices, m.Normals, m.Triangles);
            return Enumerable.Range(0, t.Length / 3).Select(k => string.Join(" ", Enumerable.Range(0, 3).Select(c => $"{v[t[3 * k + c]]}{n[t[3 * k + c]]}")));
        }).Order().ToList();
        Assert.Equal(Triangles([whole]), Triangles(parts));
        // Equal counts show that no vertices are added at a cut; each piece goes into one part
        // with its own.
        Assert.Equal(whole.VertexCount, parts.Sum(p => p.VertexCount));
        // One part for each stretch, both rails in it, from the start of the road on.
        Assert.Equal(Enumerable.Range(0, parts.Count), parts.Select(p => Stretch(p.Bounds.Center)));
        Assert.True(parts.Count >= 3, $"{parts.Count} parts");
        Assert.All(parts, p => Assert.InRange(p.Bounds.Size.X, 10f, 40f));
        // A stretch is 40 long, but pieces are not cut in two, so a part may stick out by up to a
        // 16 m piece at either end.
        Assert.All(parts, p => Assert.InRange(p.Bounds.Size.Z, 20f, 40f + 2 * 16f));
        // With a stretch function an unknown name gives an empty list, where the form that bakes a
        // single mesh gives null.
        Assert.Empty(runs.Bake("missing", lines, Matrix4x4.Identity, Stretch));
        Assert.Empty(Errors);
    }

    /// <summary>A road's line as the world plans it: a point every 40 m, turning 3 degrees and changing grade by 1 at each.</summary>
    private static List<Vector3> RoadLine()
    {
        var points = new List<Vector3> { Vector3.Zero };
        float heading = 0f, grade = 0f;
        for (int i = 1; i < 12; i++)
        {
            // The heading rises by 3 degrees for five steps to 15, then falls by 3 for six steps
            // to -3, so the line bends both ways.
            heading += 3f * (i < 6 ? 1 : -1);
            grade += i % 2 == 0 ? 1f : -1f;
            float h = heading * MathF.PI / 180f, g = grade * MathF.PI / 180f;
            // The direction has length 1 whatever the heading and grade, so each step is exactly
            // 40 and the eleven steps make 440 m.
            points.Add(points[^1] + 40f * new Vector3(MathF.Sin(h) * MathF.Cos(g), MathF.Sin(g), MathF.Cos(h) * MathF.Cos(g)));
        }
        return points;
    }

    [Fact]
    public void A_painted_line_keeps_to_the_road_over_its_bends_and_crests()
    {
        var runs = RoadsideRuns.Prepare();
        var line = RoadLine();
        var road = new PolylineCurveDataProvider(line);

        var paint = runs.Bake(RoadsideSliceSets.PaintLine, line, Matrix4x4.Identity)!;

        var v = paint.Vertices;
        foreach (var p in v)
        {
            // Every vertex lies over the road, a line's half width beside it, lifted clear of the asphalt.
            var q = road.GetClosestPosition(p);
            Assert.InRange(p.Y - q.Y, RoadsideSliceSets.PaintLift - 0.01f, RoadsideSliceSets.PaintLift + 0.01f);
            Assert.InRange(Vector2.Distance(new(p.X, p.Z), new(q.X, q.Z)), 0f, IRoadsideBuilder.PaintLineWidth / 2f + 0.01f);
        }
        // Normals near +y mean that the paint faces up even where the road tilts; wrongly wound
        // triangles would point down and not be seen from above.
        Assert.All(paint.Normals, n => Assert.True(n.Y > 0.99f, $"{n} faces up"));
        // Unbroken from one end of the line to the other: each piece's exit pair is the next one's entry pair.
        for (int p = 4; p < v.Length; p += 4)
        {
            Assert.Equal(v[p - 2], v[p]);
            Assert.Equal(v[p - 1], v[p + 1]);
        }
        // The nearest vertex is a corner of the strip, half a line's width to the side and lifted,
        // so its distance to the end of the line is small but not zero.
        Assert.InRange(paint.Vertices.Min(v => Vector3.Distance(v, line[^1])), 0f, 0.1f);
        Assert.InRange(paint.Vertices.Min(v => Vector3.Distance(v, line[0])), 0f, 0.1f);
    }

    [Fact]
    public void A_dashed_line_is_a_dash_every_period_that_ends_before_the_line_does()
    {
        var runs = RoadsideRuns.Prepare();
        var line = RoadLine();
        var road = new PolylineCurveDataProvider(line);

        var dashes = runs.Bake(RoadsideSliceSets.PaintDashes, line, Matrix4x4.Identity)!;

        // Each dash is four vertices: its entry pair, then its exit pair.
        var v = dashes.Vertices;
        Assert.Equal(0, v.Length % 4);
        var starts = new List<Vector3>();
        for (int d = 0; d < v.Length; d += 4)
        {
            // The midpoint of a pair lies on the middle of the dash, so the distance between
            // midpoints is its length and not its diagonal.
            var start = (v[d] + v[d + 1]) / 2f;
            var end = (v[d + 2] + v[d + 3]) / 2f;
            Assert.Equal(RoadsideSliceSets.DashLength, Vector3.Distance(start, end), 2);
            // Only the last dash may come within half a metre of the line's end.
            Assert.True(Vector3.Distance(end, line[^1]) > 0.5f || d + 4 == v.Length);
            starts.Add(start);
        }
        // One decimal is enough here: the distance is measured straight, and across a bend it
        // falls a little short of the period along the road.
        for (int k = 1; k < starts.Count; k++) Assert.Equal(RoadsideSliceSets.DashPeriod, Vector3.Distance(starts[k - 1], starts[k]), 1);
        // The dashes run the line's length; the last one ends on the road short of the line's end.
        float lastEnd = road.CurveLength - Vector3.Distance(road.GetClosestPosition((v[^1] + v[^2]) / 2f), line[^1]);
        Assert.InRange(lastEnd, road.CurveLength - RoadsideSliceSets.DashPeriod - RoadsideSliceSets.DashLength, road.CurveLength);
        Assert.Equal(RoadsideSliceSets.PaintLift, v[0].Y - line[0].Y, 3);
    }

    [Fact]
    public void A_polyline_curve_is_read_by_distance_along_its_segments()
    {
        var curve = new PolylineCurveDataProvider(new[] { Vector3.Zero, new Vector3(0, 0, 10), new Vector3(10, 0, 10) });

        Assert.Equal(20f, curve.CurveLength);
        Grids.Near(new Vector3(0, 0, 4), curve.GetPosition(4));
        Grids.Near(new Vector3(5, 0, 10), curve.GetPosition(15));
        // A distance past the end gives the end point: 25 on a curve of length 20 reads as 20.
        Grids.Near(new Vector3(10, 0, 10), curve.GetPosition(25));
        // 12 is 2 past the corner, so the direction is already that of the second segment; it is
        // not blended over the corner.
        Grids.Near(Vector3.UnitX, curve.GetTangent(12));
        Grids.Near(Vector3.UnitY, curve.GetOrientationUp(12));
        Grids.Near(new Vector3(0, 0, 7), curve.GetClosestPosition(new Vector3(-3, 2, 7)));
    }
}
