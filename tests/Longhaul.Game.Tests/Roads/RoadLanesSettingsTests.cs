/*
 * Checks lane type settings, the shaping of a lane from a path, and the shipped content behind
 * them: lane limits, road name texts and pictogram images. Some tests read the small settings that
 * are in place when a test starts, others the game's own asset. Both are reached through shared
 * static state, RoadLanesSettings.Instance and the SettingsAssets cache, so a test that needs the
 * shipped data first drops what is held there. The content tests read files below
 * ContentPaths.Root and fail when data and code drift apart.
 */
using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Engine.Splines;
using Longhaul.Roads;
using Longhaul.Tools.World;

namespace Longhaul.Game.Tests.Roads;

public sealed class RoadLanesSettingsTests : RoadPieceFixture
{
    [Fact]
    public void Lookups_take_the_first_type_of_a_name_and_fall_back_for_unknown_names()
    {
        var settings = RoadLanesSettings.Instance;
        // MainRoad stands at positions 0 and 2 of the list; the values come from position 0.
        Assert.Equal((55f, 8, 0), (settings.GetRoadLaneMaxSpeed("MainRoad"), settings.GetRoadLaneMaxCarsSpawnedLimit("MainRoad"), settings.GetRoadLaneIndex("MainRoad")));
        // An unknown lane name gives speed 40, spawn limit 0 and index -1. The known speed type
        // "Slow" does not change that: the lane name is looked up too, and its fallback is again
        // 40.
        Assert.Equal((40f, 40f, 0, -1), (settings.GetRoadLaneMaxSpeed("Gravel"), settings.GetRoadLaneSpeedByType("Gravel", "Slow"),
            settings.GetRoadLaneMaxCarsSpawnedLimit("Gravel"), settings.GetRoadLaneIndex("Gravel")));
        Assert.Null(settings.GetRoadLaneSpriteByName("Gravel"));
        Assert.Equal(1, settings.GetRoadLaneSpeedIndex("Slow"));
        Assert.Equal(new[] { "MainRoad", "Highway", "MainRoad" }, settings.GetRoadLaneNames());
        // Names are matched by exact case.
        Assert.Equal(-1, settings.GetRoadLaneIndex("mainroad"));
    }

    [Fact]
    public void Validation_names_nameless_types_by_their_position()
    {
        // A separate instance, so the renaming does not touch the shared settings. The number in a
        // made-up name is the place in the whole list: the second nameless type becomes 2, not 1,
        // because "Ramp" takes up place 1.
        var settings = new RoadLanesSettings
        {
            roadLaneTypesCollection = { new(), new() { name = "Ramp" }, new() },
            roadLaneSpeedTypesCollection = { new() },
        };
        settings.ValidateNames();
        Assert.Equal(new[] { "RoadLaneType 0", "Ramp", "RoadLaneType 2" }, settings.GetRoadLaneNames());
        Assert.Equal(new[] { "RoadLaneSpeedType 0" }, settings.GetRoadLaneSpeedNames());
    }

    /// <summary>
    /// The sideways shift is 0.5 * 6 = 3 units. An inverse lane takes -3 and starts from the path's
    /// far end, so its first point has z = 100.
    /// </summary>
    [Theory]
    [InlineData(false, 3f, 0f)]
    [InlineData(true, -3f, 100f)]
    public void Lane_shaping_offsets_the_path_points_sideways_and_an_inverse_lane_runs_back_on_the_other_side(
        bool inverse, float expectedX, float firstZ)
    {
        var path = new SceneObject("Path").AddComponent<Spline>();
        path.Curve.Add(SplineControlPoint.WithHandles(Vector3.Zero, new Vector3(0, 0, -10), new Vector3(0, 0, 10)));
        // Handles of 20 here against 10 at the first point show which point a copied handle came
        // from. The inverse lane begins with this point, and its in-handle is this one's
        // out-handle, (0, 0, 20).
        path.Curve.Add(SplineControlPoint.WithHandles(new Vector3(0, 0, 100), new Vector3(0, 0, -20), new Vector3(0, 0, 20)));
        path.Refresh();
        // Starts with three points far from the path; the count of 2 further down shows that
        // shaping replaces them and does not append.
        var lane = Lane(new SceneObject("Road"), null, null, new Vector3(50, 0, 0), new Vector3(60, 0, 0), new Vector3(70, 0, 0));
        var shaping = lane.SceneObject.AddComponent<RoadLaneData>();
        shaping.roadLaneObject = lane;
        shaping.offsetFromPath = 0.5f;

        shaping.SetupRoadLane(path, 6f, inverse);
        var points = lane.CurrentSpline!.Curve.ControlPoints;
        Assert.Equal(2, points.Count);
        Assert.Equal(new Vector3(expectedX, 0, firstZ), points[0].Position);
        Assert.False(points[0].AutoHandles);
        // Handles are copied as they are, swapped for an inverse lane.
        Assert.Equal(inverse ? new Vector3(0, 0, 20) : new Vector3(0, 0, -10), points[0].InHandle);
    }

    [Fact]
    public void The_game_lane_types_load_with_their_limits_pictograms_and_speed_types()
    {
        // With no instance held, the next read loads the game's asset; otherwise the small test
        // settings would answer.
        RoadLanesSettings.Instance = null!;
        var settings = RoadLanesSettings.Instance;
        var expected = new Dictionary<string, float>
        {
            ["Highway"] = 70,
            ["Expressway"] = 65,
            ["MainRoad"] = 55,
            ["RuralRoad"] = 45,
            ["CityStreet"] = 35,
            ["Ramp"] = 40,
            ["DepotRoad"] = 15,
        };
        foreach (var (name, limit) in expected)
        {
            Assert.Equal(limit, settings.GetRoadLaneMaxSpeed(name));
            // An unknown name has no sprite, so this shows that the type really exists. The limit
            // alone would not do for Ramp, whose 40 equals the fallback speed seen in the first
            // test.
            Assert.NotNull(settings.GetRoadLaneSpriteByName(name));
            Assert.True(settings.GetRoadLaneSpeedByType(name, settings.SlowLaneSpeedTypeName) < limit);
        }
        Assert.Empty(Errors);
    }

    [Fact]
    public void Every_road_name_has_its_text_in_every_language()
    {
        var names = RoadNamesSettings.Instance.RoadNamesPackagesCollection.SelectMany(p => p.RoadNamesCollection).ToList();
        Assert.InRange(names.Count, 10, 30);
        var languages = Directory.GetDirectories(Path.Combine(ContentPaths.Root, "StreamingAssets"), "localization_*", SearchOption.AllDirectories);
        // Adding or removing a language folder means changing this count.
        Assert.Equal(13, languages.Length);
        foreach (var folder in languages)
        {
            // Skips the header row and keeps keys from rows of exactly two cells with a text that
            // is not blank. A row "key;" counts as missing, and so does one whose text holds a
            // further semicolon.
            var keys = File.ReadAllLines(Path.Combine(folder, "Roads.csv")).Skip(1)
                .Select(line => line.Split(';')).Where(cells => cells.Length == 2 && cells[1].Trim().Length > 0).Select(cells => cells[0]).ToHashSet();
            Assert.All(names, name => Assert.Contains(name.LocalizationKey, keys));
        }
        Assert.All(RoadNamesSettings.Instance.RoadNamesPackagesCollection,
            package => Assert.True(RoadNamesSettings.Instance.GetRoadNamesPackageTypeIndex(package.RoadNamesPackageName) >= 0));
    }
}

public sealed class LanePictogramsTests
{
    [Fact]
    public void Every_committed_pictogram_is_what_the_world_tool_draws_and_every_lane_type_has_one()
    {
        // The committed file itself: the loaded asset is shared for the run, and a test before this one may have
        // added a lane type of its own to it.
        SettingsAssets.Clear();
        var settings = SettingsAssets.Load<RoadLanesSettings>(RoadLanesSettings.ResourcePath);
        // Sorting both sides makes order irrelevant, but a name that is missing, extra or doubled
        // on either side still fails.
        Assert.Equal(settings.GetRoadLaneNames().Order(), LanePictograms.Names.Order());
        foreach (var name in LanePictograms.Names)
        {
            var file = Path.Combine(ContentPaths.Root, "..", LanePictograms.ContentFolder, name + ".png");
            Assert.True(ImageCodec.TryToDecode(File.ReadAllBytes(file), out var width, out var height, out var pixels, out var error), error);
            // Checked apart from the pixels, since a flat pixel sequence cannot tell 64 x 64 from
            // 128 x 32.
            Assert.Equal((64, 64), (width, height));
            // Compares decoded pixels, so the same picture stored with other PNG compression
            // passes.
            Assert.True(pixels.SequenceEqual(LanePictograms.Draw(name)), name + " differs: run tools/Longhaul.Tools.World");
        }
    }
}
