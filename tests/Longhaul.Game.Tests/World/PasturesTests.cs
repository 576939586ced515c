/*
 * Looks for one sector with both a long fence and bales, assembles it once, and checks the two
 * ways its props arrive: fence panels out of the shared pool, bales by distance to the main
 * camera. The layout and the found sector are lazy statics, so the search runs on first use and
 * its result is kept. Pool and camera must exist before the sector is assembled, and frames must
 * pass before the spawned props are counted.
 */
using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Engine.Rendering;
using Longhaul.Game.Tests.Core;
using Longhaul.Roads;
using Longhaul.World;

namespace Longhaul.Game.Tests.World;

/// <summary>The fenced pastures along the generated world's country roads, headless: the first sector found with a fenced stretch and bales behind it.</summary>
public sealed class PasturesTests : GameTestRuntime
{
    private static readonly Lazy<WorldLayout> Layout = new(() => new WorldLayout(SettingsAssets.Load<WorldPlan>(WorldPlan.ResourcePath)));
    private static readonly Lazy<SectorContent> Fenced = new(() =>
    {
        var layout = Layout.Value;
        var builder = new SectorBuilder(layout);
        var tried = new HashSet<(int, int)>();
        foreach (var road in layout.Plan.roads.Where(r => r.laneType == "RuralRoad"))
            for (var i = 0; i < road.PointCount; i += 8)
            {
                var sector = layout.SectorOf(road.Point(i));
                // Neighbouring road points often fall in one sector, so the set keeps a sector
                // that already failed from being built again.
                if (!tried.Add(sector)) continue;
                var content = builder.Build(sector);
                if (content.PooledProps.Count(p => p.Asset == Pastures.FencePanel) > 20 && content.DistanceProps.Count > 0) return content;
            }
        throw new InvalidOperationException("no country road runs fenced through farmland");
    });

    [Fact]
    public void A_country_road_s_fence_comes_from_the_pool_and_the_bales_behind_it_are_there_only_while_the_camera_is_near()
    {
        var pool = RoadsidePool.Start();
        var camera = new SceneObject("Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        var content = Fenced.Value;
        var bale = content.DistanceProps[0].Position;
        // Starting 400 m off keeps the bales out of range, so the count of zero children below
        // holds before the camera moves in.
        camera.Transform.Position = bale + new Vector3(0f, 2f, 400f);

        var sector = new SectorAssembler(Layout.Value, new WorldMaterials(), new GeneratedSectorRoads()).Assemble(content, "Sector", colliders: []);
        Runtime.Step(RoadsideProps.SpawnFrames + 6);

        // Every panel of the fence stands on its foot out of the pool, solid across its rails.
        var feet = content.PooledProps.Where(p => p.Asset == Pastures.FencePanel).ToList();
        var panels = RoadsidePool.Out(pool).Where(o => o.GetComponent<WorldObjectPoolElement>()!.AssetKey == Pastures.FencePanel).ToList();
        Assert.Equal(feet.Count, panels.Count);
        // Sets drop duplicates, so this comparison of positions needs the equal counts checked
        // above.
        Assert.Equal(feet.Select(f => f.Position).ToHashSet(), panels.Select(p => p.Transform.Position).ToHashSet());
        var (_, foot, yaw) = feet[0];
        // A yaw of 0 gives along (0, 0, 1) and across (1, 0, 0): the panel runs along Z from its
        // foot and the ray crosses it along X.
        var along = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
        var across = new Vector3(along.Z, 0f, -along.X);
        Runtime.Step(1);
        // The ray crosses the panel's middle at 0.8 m height, from 3 m on one side to 3 m on the
        // other.
        Assert.True(Physics.Raycast(foot + along * (Pastures.PanelLength * 0.5f) + Vector3.UnitY * 0.8f - across * 3f, across, out var hit, 6f), "the rails stop a ray");
        Assert.Equal("Solid", hit.Collider!.SceneObject.Name);

        // The bales: none while the camera is far, the near one once it comes within 100 m, and gone again when it leaves.
        var spawners = new List<SpawnResourcesObjectAsChildrenByDistance>();
        sector.GetComponentsInChildren(spawners);
        Assert.Equal(content.DistanceProps.Count, spawners.Count);
        Assert.All(spawners, s => Assert.Equal(0, s.Transform.ChildCount));
        // The order makes the bale appear, go and appear again, with the first two distances 1 m
        // either side of the limit.
        foreach (var (distance, there) in new[] { (Pastures.BaleDistance - 1f, true), (Pastures.BaleDistance + 1f, false), (20f, true) })
        {
            camera.Transform.Position = bale + new Vector3(0f, 0f, distance);
            Runtime.Step(6);
            var near = spawners.Single(s => s.Transform.Position == bale);
            Assert.Equal(there ? 1 : 0, near.Transform.ChildCount);
            Assert.All(spawners.Where(s => Vector3.Distance(s.Transform.Position, camera.Transform.Position) > Pastures.BaleDistance), s => Assert.Equal(0, s.Transform.ChildCount));
        }
        Assert.Equal("Hay Bale", spawners.Single(s => s.Transform.Position == bale).Transform.GetChild(0).SceneObject.Name);
        Assert.Empty(Errors);
    }
}
