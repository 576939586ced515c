using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Engine.Rendering;
using Longhaul.Game.Tests.Core;
using Longhaul.Roads;
using Longhaul.World;

namespace Longhaul.Game.Tests.World;

/// <summary>The roadside props of the generated world's start sector (a town with its streets and the country roads out of it).</summary>
public sealed class RoadsidePropsTests : GameTestRuntime
{
    private static readonly Lazy<WorldLayout> Layout = new(() => new WorldLayout(SettingsAssets.Load<WorldPlan>(WorldPlan.ResourcePath)));
    private static readonly Lazy<(int X, int Z)> StartCell = new(() =>
    {
        var plan = Layout.Value.Plan;
        return Layout.Value.SectorOf(plan.locations.First(l => GeneratedWorld.LocationName(l) == plan.startLocation).Position);
    });
    private static readonly Lazy<SectorContent> StartSector = new(() => new SectorBuilder(Layout.Value).Build(StartCell.Value));

    [Fact]
    public void A_sector_holds_anchors_for_its_lamps_and_roadside_trees_and_their_props_come_from_the_pool_again_when_it_streams_back()
    {
        var pool = RoadsidePool.Start();
        var materials = new WorldMaterials();
        var assembler = new SectorAssembler(Layout.Value, materials, new GeneratedSectorRoads());
        var content = StartSector.Value;
        Assert.Contains(content.PooledProps, p => p.Asset == RoadsideProps.StreetLamp);
        Assert.Contains(content.PooledProps, p => p.Asset != RoadsideProps.StreetLamp);

        var sector = assembler.Assemble(content, "Sector", colliders: []);
        Runtime.Step(RoadsideProps.SpawnFrames + 1);
        var props = RoadsidePool.Out(pool);
        Assert.Equal(content.PooledProps.Count, props.Count);
        Assert.Equal(content.PooledProps.Count, pool.PoolMisses);
        // Each prop stands on its anchor's foot, facing the anchor's way, drawn with the world's prop materials.
        var feet = content.PooledProps.Select(p => p.Position).ToHashSet();
        Assert.All(props, p => Assert.Contains(p.Transform.Position, feet));
        // Trees and lamps are drawn with the world's prop materials; the breakable props hold an intact prop each.
        Assert.All(props.Where(p => p.GetComponent<DestructableObjectHolder>() == null), p => Assert.Same(materials.Props[0], p.GetComponent<MeshRenderer>()!.SharedMaterials[0]));
        Assert.All(props.Where(p => p.GetComponent<DestructableObjectHolder>() != null), p => Assert.True(DestructableObjectHolder.IsIntact(p.GetComponent<DestructableObjectHolder>()!.Current!)));
        // The anchors' spawners are done and gone.
        var spawners = new List<SpawnObjectAsChildren>();
        sector.GetComponentsInChildren(spawners, includeInactive: true);
        Assert.Empty(spawners);

        SceneObject.Destroy(sector);
        Runtime.Step(31);
        Assert.Empty(RoadsidePool.Out(pool));
        Assert.Equal(props.Count, pool.ObjectPoolCollection.Values.Sum(idle => idle.Count));

        // Streamed in again: every prop is one that waited, not a new one.
        assembler.Assemble(content, "Sector", colliders: []);
        Runtime.Step(RoadsideProps.SpawnFrames + 1);
        Assert.Equal(props.ToHashSet(), RoadsidePool.Out(pool).ToHashSet());
        Assert.Equal(props.Count, pool.PoolMisses);
        // A lamp back from the pool is solid where it now stands, though its pole is drawn on the buildings' layer.
        var (_, foot, yaw) = content.PooledProps.First(p => p.Asset == RoadsideProps.StreetLamp);
        Runtime.Step(1);
        var across = Vector3.Transform(Vector3.UnitX, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw));
        Assert.True(Physics.Raycast(foot + Vector3.UnitY * 2f - across * 3f, across, out var hit, 6f), "the lamp's pole stops a ray");
        Assert.Equal(0, hit.Collider!.SceneObject.Layer);
        var lampProp = hit.Collider.SceneObject.GetComponentInParent<DestructableObjectController>();
        Assert.NotNull(lampProp);
        Assert.Equal(DestructableObjectController.ObjectType.STREET_LAMP, lampProp.Type);
        // So is a roadside tree's trunk, on the default layer though the tree is drawn on the trees' layer.
        var (_, root, _) = content.PooledProps.First(p => p.Asset.Contains("Conifer") || p.Asset.Contains("Broadleaf"));
        Assert.True(Physics.Raycast(root + new Vector3(-3f, 1.5f, 0f), Vector3.UnitX, out var trunk, 6f), "the tree's trunk stops a ray");
        Assert.Equal(0, trunk.Collider!.SceneObject.Layer);
        Assert.Empty(Errors);
    }
}
