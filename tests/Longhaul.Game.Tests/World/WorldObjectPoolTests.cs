/*
 * Exercises the world's object pool through spawning, giving back and reuse. The constructor
 * writes a small bundle to a temporary folder, registers the templates and switches the pool on,
 * and Dispose undoes the static registrations and deletes the folder. A test spawns a prop for an
 * anchor, then either gives it back under its asset key or destroys the anchor and steps frames
 * until the pool takes it. Instance identity, parent, pose, miss count and bundle reference count
 * show which path was taken.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Bundles;
using Longhaul.Game.Tests.Core;
using Longhaul.World;

namespace Longhaul.Game.Tests.World;

/// <summary>
/// The world's object pool with two resource kinds, "Tests/Pooled Tree" (pooled, carries its pool element) and
/// "Tests/Loose Rock" (no pool), and a bundle "props" whose template "Sign" is pooled.
/// </summary>
public sealed class WorldObjectPoolTests : GameTestRuntime
{
    /// <summary>
    /// Bare gets a pool like Tree, but its template carries no pool element, which is the case that
    /// must be reported.
    /// </summary>
    private const string Tree = "Tests/Pooled Tree", Rock = "Tests/Loose Rock", Bare = "Tests/Bare Pooled";
    /// <summary>
    /// The random part of the name gives each test instance its own folder, so parallel or repeated
    /// runs do not collide.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "longhaul-pool-" + Guid.NewGuid().ToString("N"));
    private readonly WorldObjectManager pool;
    private readonly AssetBundleObjectAsset sign = new("props", "Sign");

    /// <summary>
    /// xUnit makes a new instance for each test, so all of this runs afresh. The manifest is on
    /// disk before the library opens the folder, and the templates are registered before the pool
    /// is switched on.
    /// </summary>
    public WorldObjectPoolTests()
    {
        var platform = Path.Combine(folder, "Linux");
        var writer = new BundleWriter(platform);
        writer.AddTemplate("props", "Sign");
        writer.WriteManifest();
        BundleAssetReaders.RegisterTemplate("props", "Sign", () => Pooled(SceneObject.CreateTemplate("Sign")));
        AssetBundleLibrary.Current = new AssetBundleLibrary(platform);
        new SceneObject("hub").AddComponent<GameplayActions>();
        new SceneObject("scheduler").AddComponent<ManualUpdateManager>();
        StartBundleManager();
        Resources.RegisterTemplate(Tree, t => Pooled(t));
        Resources.RegisterTemplate(Rock, _ => { });
        Resources.RegisterTemplate(Bare, _ => { });

        var obj = new SceneObject("Pool");
        // The pool's lists are filled while its object is off, so that they are complete when
        // activation builds the pools.
        obj.SetActive(false);
        pool = obj.AddComponent<WorldObjectManager>();
        // The same kind twice makes one pool.
        pool.resourcesObjectToPool = [Reference(Tree), Reference(Bare), Reference(Tree)];
        pool.assetBundleObjectToPool = [sign];
        obj.SetActive(true);
    }

    public override void Dispose()
    {
        // The base is disposed while the library is still set. The folder goes last, after the
        // library reference is dropped.
        base.Dispose();
        BundleAssetReaders.ClearTemplates();
        AssetBundleLibrary.Current = null!;
        Directory.Delete(folder, true);
    }

    private static SceneObject Pooled(SceneObject template)
    {
        template.AddComponent<WorldObjectPoolElement>();
        return template;
    }

    /// <summary>
    /// Each call builds a new reference object, so finding the right pool depends on the path and
    /// not on the instance.
    /// </summary>
    private static ResourcesObject Reference(string path) => new(path) { ResourcesAssetPath = path };

    private static Transform Anchor(string name, Vector3 position, float yawDegrees = 0f)
    {
        var anchor = new SceneObject(name).Transform;
        anchor.SetPositionAndRotation(position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f));
        return anchor;
    }

    [Fact]
    public void Props_given_back_come_out_again_oldest_first_standing_at_their_new_anchor_under_the_pool()
    {
        // Tree was listed twice but has one key, and the resource kinds come before the bundle
        // kind.
        Assert.Equal([Tree, Bare, "props/Sign"], pool.ObjectPoolCollection.Keys);
        var first = pool.TryToSpawnElement(Reference(Tree), Anchor("A", new Vector3(1, 0, 2)))!;
        var second = pool.TryToSpawnElement(Reference(Tree), Anchor("B", new Vector3(5, 0, 5)))!;
        // Both pools' first requests found nothing waiting, so each of the two spawns counts as a
        // miss.
        Assert.Equal(2, pool.PoolMisses);
        pool.TryToReturnElementToPool(Tree, first);
        pool.TryToReturnElementToPool(Tree, second);
        Assert.False(first.ActiveSelf);
        Assert.False(first.GetComponent<WorldObjectPoolElement>()!.IsInitialized);

        var anchor = Anchor("C", new Vector3(40, 3, -7), 90f);
        var again = pool.TryToSpawnElement(Reference(Tree), anchor);
        // The first prop returned is the first handed out, so the pool works as a queue.
        Assert.Same(first, again);
        Assert.True(again!.ActiveSelf);
        Assert.Same(pool.Transform, again.Transform.Parent);
        Assert.Equal(new Vector3(40, 3, -7), again.Transform.Position);
        // A yaw of 90 degrees about Y turns the forward direction from +Z to +X. The small
        // tolerance takes up float rounding in the quaternion.
        Assert.True(Vector3.Distance(Vector3.UnitX, again.Transform.Forward) < 1e-5f);
        var element = again.GetComponent<WorldObjectPoolElement>()!;
        Assert.Equal((anchor, Tree, true), (element.ReferenceRootTransform, element.AssetKey, element.IsInitialized));
        Assert.Same(second, pool.TryToSpawnElement(Reference(Tree), Anchor("D", Vector3.Zero)));
        // The count is still 2, which shows that both later spawns were served by waiting props.
        Assert.Equal(2, pool.PoolMisses);
    }

    [Fact]
    public void A_prop_whose_anchor_is_gone_goes_back_within_thirty_frames_and_waits_switched_off()
    {
        var anchor = Anchor("Anchor", Vector3.One);
        var prop = pool.TryToSpawnElement(Reference(Tree), anchor)!;
        // Forty frames is longer than the thirty-frame limit, so a prop with a living anchor is
        // shown to survive at least one full check period.
        Runtime.Step(40);
        Assert.True(prop.ActiveSelf);
        SceneObject.Destroy(anchor.SceneObject);
        Runtime.Step(31);
        Assert.False(prop.ActiveSelf);
        // The queue holds this prop exactly once, so it was not returned again on a later frame.
        Assert.Equal([prop], pool.ObjectPoolCollection[Tree]);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_prop_back_in_the_pool_lets_the_sector_its_anchor_stood_in_go()
    {
        // Only weak references reach this method. A strong local here could keep the sector alive
        // through the collections below.
        var (sector, mesh) = StreamedSectorWithAnchoredProp();
        StreamOut(sector);
        Runtime.Step(31);
        Assert.Single(pool.ObjectPoolCollection[Tree]);
        // Objects with finalizers outlive the first collection, so a second one is needed after
        // the finalizers have run.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(sector.IsAlive, "the let-go sector is still held");
        Assert.False(mesh.IsAlive, "the let-go sector's mesh is still held");
    }

    /// <summary>
    /// Without inlining, the strong reference read from Target stays in this method's own frame and
    /// is gone when it returns.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static void StreamOut(WeakReference sector) => SceneObject.Destroy((SceneObject)sector.Target!);

    // A sector's content with a mesh and a prop's anchor, the prop spawned for it; only weak references come out, so
    // nothing but the game holds them.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private (WeakReference Sector, WeakReference Mesh) StreamedSectorWithAnchoredProp()
    {
        var sector = new SceneObject("Sector Content");
        var ground = new SceneObject("Ground");
        ground.Transform.SetParent(sector.Transform, false);
        var mesh = Longhaul.Engine.Rendering.MeshPrimitives.Box(Vector3.One);
        ground.AddComponent<Longhaul.Engine.Rendering.MeshFilter>().SharedMesh = mesh;
        ground.AddComponent<Longhaul.Engine.Rendering.MeshRenderer>();
        var anchor = Anchor("Anchor", new Vector3(4, 0, 4));
        // The anchor keeps its world position while joining the sector, so destroying the sector
        // destroys the anchor too. The prop stands under the pool and is left over.
        anchor.SetParent(sector.Transform, true);
        Assert.NotNull(pool.TryToSpawnElement(Reference(Tree), anchor));
        Runtime.Step(2);
        return (new WeakReference(sector), new WeakReference(mesh));
    }

    [Fact]
    public void A_kind_without_a_pool_is_the_anchors_own_child_and_is_destroyed_when_given_back()
    {
        var anchor = Anchor("Anchor", new Vector3(3, 0, 3), 45f);
        var rock = pool.TryToSpawnElement(Reference(Rock), anchor)!;
        Assert.False(pool.CachedIsObjectPooled);
        // With no pool, the rock hangs directly under its anchor at the local origin, so the
        // anchor's 45 degree yaw reaches it through the parent.
        Assert.Same(anchor, rock.Transform.Parent);
        Assert.Equal((Vector3.Zero, Quaternion.Identity), (rock.Transform.LocalPosition, rock.Transform.LocalRotation));
        pool.TryToReturnElementToPool(Rock, rock);
        // Destruction completes with the frame, after which the overloaded == reports the rock as
        // null.
        Runtime.Step(1);
        Assert.True(rock == null);
        // A kind that has no pool does not count as a miss.
        Assert.Equal(0, pool.PoolMisses);
    }

    [Fact]
    public void A_pooled_kind_without_its_element_is_placed_but_reported()
    {
        var prop = pool.TryToSpawnElement(Reference(Bare), Anchor("Anchor", new Vector3(2, 0, 0)))!;
        Assert.Equal(new Vector3(2, 0, 0), prop.Transform.Position);
        // The comparison is with the whole list, so the error must appear once and nothing else
        // may be logged.
        Assert.Equal([WorldObjectManager.MissingPoolElementError], Errors);
    }

    [Fact]
    public void A_bundle_prop_holds_its_bundle_once_however_often_it_comes_back_and_keeps_it_open_while_it_waits()
    {
        var manager = AssetBundleManager.Instance!;
        var prop = pool.TryToSpawnElement(sign, Anchor("A", Vector3.Zero))!;
        for (var i = 0; i < 3; i++)
        {
            pool.TryToReturnElementToPool(sign.FullName, prop);
            Runtime.Step(1);
            // This is read while the prop waits in the pool, so the bundle must stay referenced
            // although nothing is on show.
            Assert.Equal(1, manager.GetAssetBundleReferenceCount("props"));
            Assert.Same(prop, pool.TryToSpawnElement(sign, Anchor("B" + i, Vector3.Zero)));
        }
        var holders = new List<AssetBundleReferenceComponent>();
        prop.GetComponents(holders);
        // Four spawns in all must leave a single holder component, since a second one would add a
        // second reference.
        Assert.Single(holders);
        Assert.Equal(1, manager.GetAssetBundleReferenceCount("props"));
    }
}
