/*
 * Checks how objects are planted over an area and how the road median offers its points. Most
 * tests drive a SeedingController through ListedArea, which hands out prepared points, so the
 * count, choice and overlap of copies can be predicted. SeedObjects works out a target from area
 * and density, then asks for points until the target or the iteration budget is reached, and puts
 * the copies under the given parent. The last two tests use the real median area, between two
 * curves and over a sloping collider.
 */
using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Game.Tests.Core;
using Longhaul.Geometry;
using Longhaul.World;

namespace Longhaul.Game.Tests.Seeding;

public sealed class SeedingTests : GameTestRuntime
{
    /// <summary>An area of a given size that offers the points of a list in turn (none once they run out).</summary>
    private sealed class ListedArea : BaseSeedingAreaController
    {
        /// <summary>
        /// Density counts objects per 10,000 units of area, so this default gives a target of 100
        /// at a density of 1.
        /// </summary>
        public float Area = 1e6f;
        public Queue<Vector3> Points = new();
        /// <summary>
        /// Counts the requests for a point, the failed ones included.
        /// </summary>
        public int Asked;

        public override float GetSeedingArea() => Area;

        public override void GetNextSeedPosition(out Vector3 position, out bool found)
        {
            Asked++;
            // On an empty queue TryDequeue returns false and leaves the position at zero, so a
            // caller must look at found first.
            found = Points.TryDequeue(out position);
        }
    }

    /// <summary>
    /// Puts a seeder and its area on one object, with one template per entry and a cube of the
    /// given size as its box. The copies go under a separate parent, whose child count therefore
    /// holds nothing but planted objects.
    /// </summary>
    private static (SeedingController Seeder, ListedArea Area, Transform Parent) Seeder(params (string Name, int Weight, float Size)[] entries)
    {
        var seeder = new SceneObject("Seeder").AddComponent<SeedingController>();
        var area = seeder.SceneObject.AddComponent<ListedArea>();
        seeder.seedingAreaController = area;
        foreach (var (name, weight, size) in entries)
            seeder.prefabEntries.Add(new BaseSeedingController.ObjectSeedEntry(SceneObject.CreateTemplate(name), weight, new Vector3(size)));
        return (seeder, area, new SceneObject("Seeded").Transform);
    }

    /// <summary>
    /// Lays points out in rows of 100: at spacing 5, point 250 stands at X = 50 * 5 = 250 and Z = 2
    /// * 5 = 10.
    /// </summary>
    private static IEnumerable<Vector3> Grid(int count, float spacing) =>
        Enumerable.Range(0, count).Select(i => new Vector3(i % 100 * spacing, 0, i / 100 * spacing));

    [Theory]
    [InlineData(30000f, 0.5f, 1)] // 1.5 objects, truncated
    [InlineData(30000f, 1f, 3)]
    [InlineData(9999f, 1f, 0)]
    public void The_target_is_the_area_times_the_density_truncated(float area, float perAre, int expected)
    {
        // 30000 / 10000 * 0.5 = 1.5 becomes 1, and 9999 gives 0.9999, which becomes 0. Twenty
        // points set 10 apart leave room for more copies than that, so only the target limits the
        // count.
        var (seeder, listed, parent) = Seeder(("Rock", 1, 1f));
        listed.Area = area;
        listed.Points = new Queue<Vector3>(Grid(20, 10f));
        seeder.numberOfObjectsPerAre = perAre;
        seeder.SeedObjects(parent);
        Assert.Equal(expected, seeder.GeneratedObjedts!.Count);
        Assert.Equal(expected, parent.ChildCount);
    }

    [Fact]
    public void Entries_are_drawn_by_their_weights_and_a_weight_of_zero_is_never_planted()
    {
        // A fixed seed makes the draws the same in every run.
        EngineRandom.InitState(7);
        var (seeder, listed, parent) = Seeder(("Pine", 3, 1f), ("Birch", 1, 1f), ("Never", 0, 1f));
        listed.Points = new Queue<Vector3>(Grid(800, 5f));
        // Works the density back from the wanted count: 8 per 10,000 over an area of 1,000,000
        // gives 800, one for each point.
        seeder.numberOfObjectsPerAre = 800f / 1e6f * 10000f;
        seeder.SeedObjects(parent);

        // An entry's index stands in the list as many times as its weight, so an even draw follows
        // the weights and a weight of 0 has no place to be drawn from.
        Assert.Equal(new[] { 0, 0, 0, 1 }, seeder.SeedObjectsIndexes.Order());
        var names = seeder.GeneratedObjedts!.Select(o => o.Name).ToList();
        Assert.Equal(800, names.Count);
        Assert.DoesNotContain(names, n => n.StartsWith("Never"));
        // Three parts in four are expected, 0.75. The range leaves about four standard deviations
        // on either side for 800 draws.
        Assert.InRange(names.Count(n => n.StartsWith("Pine")) / 800f, 0.68f, 0.82f);
    }

    [Theory]
    [InlineData(2.0f, 1)] // boxes of 2 that touch count as overlapping
    [InlineData(2.01f, 2)]
    public void A_copy_is_planted_only_where_its_box_overlaps_none_already_placed(float spacing, int planted)
    {
        var (seeder, listed, parent) = Seeder(("Bush", 1, 2f));
        // At 2.01 the second box just clears the first, and the third, at 1.005, overlaps both. At
        // 2.0 the second touches the first and is refused, and the third overlaps the first as
        // well.
        listed.Points = new Queue<Vector3>(new[] { Vector3.Zero, new Vector3(spacing, 0, 0), new Vector3(spacing * 0.5f, 0, 0) });
        // The target of 1000 is far above the three points, so the iteration limit ends the run
        // and not the count.
        seeder.numberOfObjectsPerAre = 10f;
        seeder.maximumNumberOfIterations = 3;
        seeder.SeedObjects(parent);
        Assert.Equal(planted, seeder.GeneratedObjedts!.Count);
    }

    [Fact]
    public void Failed_ground_points_use_up_the_iteration_budget()
    {
        // The queue stays empty, so every request fails; without a budget the seeder would go on
        // asking for ever.
        var (seeder, listed, parent) = Seeder(("Rock", 1, 1f));
        seeder.maximumNumberOfIterations = 5;
        seeder.SeedObjects(parent);
        Assert.Equal(5, listed.Asked);
        Assert.Empty(seeder.GeneratedObjedts!);
    }

    [Fact]
    public void Seeding_again_into_the_same_parent_first_removes_what_the_last_run_planted()
    {
        var (seeder, listed, parent) = Seeder(("Rock", 1, 1f));
        listed.Area = 30000f;
        seeder.numberOfObjectsPerAre = 1f;
        listed.Points = new Queue<Vector3>(Grid(3, 10f));
        seeder.SeedObjects(parent);
        // The second set lies 500 further along Z, so a copy left over from the first run would
        // show by its position as well as by the count.
        listed.Points = new Queue<Vector3>(Grid(3, 10f).Select(p => p + new Vector3(0, 0, 500)));
        seeder.SeedObjects(parent);
        Assert.Equal(3, parent.ChildCount);
        Assert.All(Enumerable.Range(0, 3), i => Assert.Equal(500f, parent.GetChild(i).Position.Z));
    }

    [Fact]
    public void Random_scale_and_turn_apply_to_every_planted_copy_within_the_range()
    {
        var (seeder, listed, parent) = Seeder(("Rock", 1, 1f));
        listed.Points = new Queue<Vector3>(Grid(10, 10f));
        seeder.numberOfObjectsPerAre = 0.1f;
        seeder.applyRandomScale = true;
        seeder.applyRandomRotation = true;
        seeder.randomScaleRange = new Vector2(1.5f, 2.5f);
        seeder.SeedObjects(parent);
        Assert.All(seeder.GeneratedObjedts!, o =>
        {
            Assert.InRange(o.Transform.LocalScale.X, 1.5f, 2.5f);
            // Width and depth take the same factor, so a copy is not stretched to one side.
            Assert.Equal(o.Transform.LocalScale.X, o.Transform.LocalScale.Z);
        });
    }

    [Fact]
    public void The_median_area_counts_fifty_of_fifty_one_parts_of_the_strip()
    {
        var area = new SceneObject("Median").AddComponent<MiddleRoadLaneSeedingAreaController>();
        // Without its curves the strip has no area, so nothing would be planted on it.
        Assert.Equal(0f, area.GetSeedingArea());
        area.SetLeftSideCurve(new PolylineCurveDataProvider(new[] { Vector3.Zero, new Vector3(0, 0, 510) }));
        area.SetRightSideCurve(new PolylineCurveDataProvider(new[] { new Vector3(10, 0, 0), new Vector3(10, 3, 510) }));
        // The strip is 10 wide and 510 long: 5100 * 50 / 51 = 5000. The right edge climbs by 3,
        // yet the area stays that of the flat outline.
        Assert.Equal(5000f, area.GetSeedingArea(), 1f);
        Assert.Equal(100, area.points.Count);
        var p = area.GetPointInArea();
        Assert.InRange(p.X, 0f, 10f);
        Assert.InRange(p.Z, 0f, 510f);
    }

    [Theory]
    [InlineData(14f, true)]
    [InlineData(16f, false)]
    public void A_median_point_on_ground_steeper_than_the_threshold_is_refused(float slope, bool accepted)
    {
        // The ground ray passes through layer 0 by default, so the ground stands on another.
        var ground = new SceneObject("Slope") { Layer = 8 }.AddComponent<BoxCollider>();
        ground.Size = new Vector3(100, 1, 100);
        // The box is 1 thick, so a centre at -0.5 puts its top at height 0 before the turn. It
        // turns about its own centre, which lies under the middle of the strip tested below.
        ground.Transform.Position = new Vector3(5, -0.5f, 50);
        ground.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, slope * MathF.PI / 180f);
        // The physics has to take in the turned box before a ray can hit it.
        Runtime.Step(2, 0.02f);
        var area = new SceneObject("Median").AddComponent<MiddleRoadLaneSeedingAreaController>();
        area.SetLeftSideCurve(new PolylineCurveDataProvider(new[] { new Vector3(0, 0, 45), new Vector3(0, 0, 55) }));
        area.SetRightSideCurve(new PolylineCurveDataProvider(new[] { new Vector3(10, 0, 45), new Vector3(10, 0, 55) }));
        area.GetNextSeedPosition(out _, out var found);
        Assert.Equal(accepted, found);
        // The default threshold is 15 degrees and is itself refused: an angle has to be strictly
        // below it.
        Assert.False(area.IsAngleCorrect(15f));
        Assert.True(area.IsAngleCorrect(14.99f));
    }
}
