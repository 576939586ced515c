/*
 * Covers three ways of merging the meshes below a parent: a controller that has a manager make
 * merged copies after some frames, an object master that merges by material and keeps colliders,
 * and a truck master that first gathers objects from its slaves. Controlled and BuildTruck create
 * their hierarchies inactive, so that every field is set before activation starts the components.
 * A merge then comes from stepping frames or from calling CombineObjects. Results are read from
 * the names, layers and meshes of the direct children, which is why the helpers name everything
 * they create.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Engine.Rendering;
using Longhaul.Game.Tests.Core;
using Longhaul.Geometry;
using static Longhaul.Geometry.BaseCombineObjectMeshMaster;
using static Longhaul.Geometry.CombineTruckMaster;

namespace Longhaul.Game.Tests.Geometry;

public sealed class CombineMastersTests : GameTestRuntime
{
    /// <summary>
    /// The material names matter: the masters call a merged object "Combined" plus the name of its
    /// material.
    /// </summary>
    private static readonly Material Grey = new(Shader.Lit) { Name = "Grey" }, Red = new(Shader.Lit) { Name = "Red" };
    /// <summary>
    /// One box shared by all renderers makes the size of a merged mesh a plain multiple of its
    /// vertex count.
    /// </summary>
    private static readonly Mesh Box = MeshPrimitives.Box(Vector3.One);

    private void Frame() => Runtime.Tick(1f / 60f);

    private static SceneObject Child(SceneObject parent, string name, Vector3 position, Material? material = null)
    {
        var obj = new SceneObject(name);
        // With false the child takes its pose relative to the parent, so the position set next is
        // a local one.
        obj.Transform.SetParent(parent.Transform, false);
        obj.Transform.LocalPosition = position;
        // Without a material the child is a bare node with no renderer, used to group others.
        if (material != null)
        {
            obj.AddComponent<MeshFilter>().SharedMesh = Box;
            obj.AddComponent<MeshRenderer>().SharedMaterial = material;
        }
        return obj;
    }

    /// <summary>
    /// Only the first level is listed, in sibling order, so the tests can compare whole lists and
    /// also catch leftovers.
    /// </summary>
    private static List<string> ChildNames(SceneObject obj) => obj.Transform.GetFirstLevelChildren().Select(t => t.SceneObject.Name).ToList();

    // --- The controller: merged copies from the manager a few frames after it starts.

    private (CombineMeshRenderersController Controller, SceneObject Holder, MeshRenderer Named, SceneObject Extra) Controlled()
    {
        var holder = new SceneObject("placed object");
        // Held inactive so that a test can still change the delay and the action; activating the
        // holder starts the controller.
        holder.SetActive(false);
        var named = Child(holder, "named", Vector3.Zero, Grey).GetComponent<MeshRenderer>()!;
        var extra = Child(holder, "extra", new Vector3(0, 0, 4));
        // A second material, reached only through the extra parent, means that a full merge yields
        // two copies, one grey and one red.
        Child(extra, "extra box", Vector3.Zero, Red).AddComponent<BoxCollider>();
        var controller = holder.AddComponent<CombineMeshRenderersController>();
        controller.meshRenderersToCombineCommonParent = holder.Transform;
        controller.meshRenderersToCombine = [named];
        controller.additionalMeshRenderersToCombineParents = [extra];
        return (controller, holder, named, extra);
    }

    /// <summary>
    /// framesBefore counts the ticks that must pass without a merge. A delay of 3 gives three empty
    /// ticks and a merge on the fourth, -2 behaves like 0, and with the delay switched off the 3 is
    /// ignored.
    /// </summary>
    [Theory]
    [InlineData(true, 3, 3)]
    [InlineData(true, 0, 0)]
    [InlineData(true, -2, 0)]
    [InlineData(false, 3, 0)]
    public void The_controller_merges_the_given_number_of_frames_after_its_first(bool useFrameDelay, int frameDelay, int framesBefore)
    {
        // The manager has to exist, since without one the controller leaves its renderers alone.
        new SceneObject("Mesh Combine Manager").AddComponent<MeshCombineManager>();
        var (controller, holder, _, _) = Controlled();
        (controller.useFrameDelay, controller.frameDelay) = (useFrameDelay, frameDelay);
        holder.SetActive(true);

        for (var frame = 0; frame < framesBefore; frame++)
        {
            Frame();
            Assert.DoesNotContain("Combined Mesh(Clone)", ChildNames(holder));
        }
        Frame();
        Assert.Equal(2, ChildNames(holder).Count(n => n == "Combined Mesh(Clone)"));
    }

    [Fact]
    public void Disabling_keeps_the_sources_and_their_colliders_while_destroying_takes_them_with_their_children()
    {
        new SceneObject("Mesh Combine Manager").AddComponent<MeshCombineManager>();
        var (disabling, kept, named, extra) = Controlled();
        (disabling.useFrameDelay, disabling.actionToPerformAfterCombine) = (false, CombineMeshRenderersController.AfterCombineActionToPerform.DISABLE_MESH_RENDERERS);
        // This controller keeps its default action, which the assertions on the emptied holder
        // show to be destroying the sources.
        var (destroying, emptied, _, _) = Controlled();
        destroying.useFrameDelay = false;
        kept.SetActive(true);
        emptied.SetActive(true);
        Frame();

        // Only the renderer is switched off. Its object stays active, so the colliders on the
        // sources go on working.
        Assert.False(named.Enabled);
        Assert.True(named.SceneObject.ActiveSelf && extra.ActiveInHierarchy);
        Assert.True(extra.GetComponentInChildren<BoxCollider>()!.IsActiveAndEnabled);
        Assert.Equal(["named", "extra", "Combined Mesh(Clone)", "Combined Mesh(Clone)"], ChildNames(kept));
        // The named renderer's object goes, and so does the extra parent's box; the extra parent itself stays.
        Assert.Equal(["extra", "Combined Mesh(Clone)", "Combined Mesh(Clone)"], ChildNames(emptied));
        // The extra parent was given as a place to search, not as a renderer, so it survives
        // empty.
        Assert.Empty(ChildNames(emptied.Transform.Find("extra")!.SceneObject));
    }

    [Fact]
    public void A_renderer_named_and_found_below_an_extra_parent_is_asked_for_twice_and_no_manager_leaves_all_alone()
    {
        var (controller, holder, named, _) = Controlled();
        // The holder is itself made an extra parent. The named renderer lies below it and is thus
        // collected once by name and once by search.
        controller.additionalMeshRenderersToCombineParents.Add(holder);
        controller.useFrameDelay = false;
        holder.SetActive(true);
        // The list is not cleared of duplicates, so whoever merges from it must cope with the same
        // renderer twice.
        Assert.Equal(2, controller.CollectMeshRenderersToCombine().Count(r => r == named));

        // There is no manager in this scene, so the tick must neither disable nor destroy the
        // sources.
        Frame();
        Assert.True(named.Enabled && named.IsAlive());
        Assert.Equal(["named", "extra"], ChildNames(holder));
    }

    // --- The object master: one mesh per material below it, colliders kept as collider-only copies.

    [Fact]
    public void The_object_master_keeps_collider_only_copies_merges_by_material_and_sets_its_layer()
    {
        var root = new SceneObject("warehouse") { Layer = 5 };
        root.AddComponent<MaterialMeshMerger>();
        // Wall and door frame are grey and the panel is red, so two merged meshes are due. Only
        // wall and panel have colliders, so the frame should leave nothing but its share of the
        // grey mesh.
        var wall = Child(root, "wall", Vector3.Zero, Grey);
        wall.AddComponent<BoxCollider>().Size = new Vector3(2, 3, 4);
        var door = Child(root, "door", new Vector3(0, 0, 3));
        Child(door, "door panel", Vector3.Zero, Red).AddComponent<SphereCollider>();
        Child(door, "door frame", new Vector3(0, 1, 0), Grey);
        var master = root.AddComponent<CombineObjectMaster>();
        // The master does its merging through the merger it is handed here, which the layer test
        // below leaves out.
        master.combineInstance = root.GetComponent<MaterialMeshMerger>();

        master.CombineObjects();
        Frame();

        // Copies of the collider objects come first, then one object per material. The door had no
        // collider and is gone with its children.
        Assert.Equal(["wall(Clone)", "door panel(Clone)", "Combined Grey", "Combined Red"], ChildNames(root));
        var wallCopy = root.Transform.Find("wall(Clone)")!.SceneObject;
        Assert.Equal(new Vector3(2, 3, 4), wallCopy.GetComponent<BoxCollider>()!.Size);
        // A copy that kept its renderer would draw the wall twice, once by itself and once in the
        // merged mesh.
        Assert.Null(wallCopy.GetComponent<MeshRenderer>());
        // The deep collider keeps its world place even though the door it stood under is gone.
        Assert.Equal(new Vector3(0, 0, 3), root.Transform.Find("door panel(Clone)")!.Position);
        Assert.Equal(2, master.ExcludedColliders.Count);
        var grey = root.Transform.Find("Combined Grey")!.SceneObject.GetComponent<MeshFilter>()!.SharedMesh!;
        // Two grey boxes, wall and frame, are put together without welding, so their vertex counts
        // simply add up.
        Assert.Equal(2 * Box.VertexCount, grey.VertexCount);
        Assert.All(root.Transform.GetFirstLevelChildren(), c => Assert.Equal(5, c.SceneObject.Layer));
    }

    /// <summary>
    /// DEFAULT gives layer 0, SELF takes the master's own 5, and CUSTOM takes customLayerToSet,
    /// which is 9 in all three cases.
    /// </summary>
    [Theory]
    [InlineData(BaseCombineObjectMeshMaster.TypeOfCombinedObjectsMask.DEFAULT, 0)]
    [InlineData(BaseCombineObjectMeshMaster.TypeOfCombinedObjectsMask.SELF, 5)]
    [InlineData(BaseCombineObjectMeshMaster.TypeOfCombinedObjectsMask.CUSTOM, 9)]
    public void The_layer_rule_sets_the_layer_below_the_master_even_with_nothing_merged(BaseCombineObjectMeshMaster.TypeOfCombinedObjectsMask rule, int layer)
    {
        var root = new SceneObject("fence") { Layer = 5 };
        var post = Child(root, "post", Vector3.Zero, Grey);
        var hidden = Child(post, "hidden", Vector3.Zero, Grey);
        // An inactive object two levels down shows that the layer is set through the whole tree
        // and not just on active objects.
        hidden.SetActive(false);
        var master = root.AddComponent<CombineObjectMaster>();
        (master.combinedObjectsLayerToSet, master.customLayerToSet, master.shouldExcludeColliders) = (rule, 9, false);

        // No merger was assigned, so nothing is merged and the post must survive, yet the layer
        // rule still applies.
        master.CombineObjects();

        Assert.Equal((layer, layer), (post.Layer, hidden.Layer));
        Assert.True(post.IsAlive());
    }

    // --- The truck master: part objects gathered per part type, each parent's children merged.

    private sealed record Truck(SceneObject Root, CombineTruckMaster Master, SceneObject Generic, SceneObject Apart, SceneObject Second, CombineTruckSlave Slave);

    /// <summary>
    /// Builds a truck with two GENERIC records, one slave of that type and one LIGHTS slave that
    /// has no record, and activates it only when it is complete.
    /// </summary>
    private static Truck BuildTruck(EventOfCombineExecution when)
    {
        // Layer 30 differs from the custom 9, so the tests can tell which record's layer rule was
        // used.
        var root = new SceneObject("truck") { Layer = 30 };
        root.SetActive(false);
        var merger = root.AddComponent<MaterialMeshMerger>();
        var master = root.AddComponent<CombineTruckMaster>();
        master.combineInstance = merger;
        master.combineEvent = when;
        var generic = Child(root, "Generic", Vector3.Zero);
        var apart = Child(root, "Apart", Vector3.Zero);
        var second = Child(root, "Second Generic", Vector3.Zero);
        Child(second, "own box", new Vector3(0, 4, 0), Grey);
        // Both records are GENERIC on purpose: the first must receive the slave's objects and the
        // second only merge what it already has.
        master.combinePartCollection =
        [
            new CombinePartTypeRecord { truckPartType = TypeOfTruckPart.GENERIC, combineIncludedParent = generic, combineExcludedParent = apart,
                combinedObjectsLayerToSet = BaseCombineObjectMeshMaster.TypeOfCombinedObjectsMask.CUSTOM, customLayerToSet = 9 },
            new CombinePartTypeRecord { truckPartType = TypeOfTruckPart.GENERIC, combineIncludedParent = second },
        ];
        // The part stands at z = 5 while its target parent is at the origin, so a move that lost
        // the world position would show.
        var part = Child(root, "bumper part", new Vector3(0, 0, 5));
        // The slave keeps its default part type, which the master matches with the GENERIC
        // records.
        var slave = part.AddComponent<CombineTruckSlave>();
        slave.combineIncludedObjects = [Child(part, "bumper", Vector3.Zero, Grey), Child(part, "grille", new Vector3(0, 1, 0), Red)];
        slave.combineExcludedObjects = [Child(part, "beacon", new Vector3(0, 2, 0), Red)];
        var lights = Child(root, "lamp part", Vector3.Zero).AddComponent<CombineTruckSlave>();
        lights.partType = TypeOfTruckPart.LIGHTS;
        lights.combineIncludedObjects = [Child(lights.SceneObject, "lamp", Vector3.Zero, Red)];
        // Activation comes last, because slaves register with the master above them as they wake;
        // both are in its collection before any frame runs.
        root.SetActive(true);
        return new Truck(root, master, generic, apart, second, slave);
    }

    [Fact]
    public void The_truck_master_gathers_parts_into_the_first_record_of_their_type_and_merges_every_record()
    {
        var truck = BuildTruck(EventOfCombineExecution.CUSTOM);
        Assert.Equal(2, truck.Master.SlaveCollection.Count);

        truck.Master.CombineObjects();
        Frame();

        // Bumper and grille were moved here from the part and then merged, one mesh per material.
        Assert.Equal(["Combined Grey", "Combined Red"], ChildNames(truck.Generic));
        Assert.All(truck.Generic.Transform.GetFirstLevelChildren(), c => Assert.Equal(9, c.SceneObject.Layer));
        // Kept-apart objects are moved where they stood; a part type without a record keeps its objects.
        Assert.Equal(["beacon"], ChildNames(truck.Apart));
        Assert.Equal(new Vector3(0, 2, 5), truck.Apart.Transform.GetChild(0).Position);
        Assert.Equal(["lamp"], ChildNames(truck.Root.Transform.Find("lamp part")!.SceneObject));
        // The second record of the same type gets no part objects, and still merges its own children.
        Assert.Equal(["Combined Grey"], ChildNames(truck.Second));
        // The second record sets no layer rule, so its merged object has the truck's layer 30.
        Assert.All(truck.Second.Transform.GetFirstLevelChildren(), c => Assert.Equal(30, c.SceneObject.Layer));
        var merged = truck.Generic.Transform.Find("Combined Grey")!.SceneObject.GetComponent<MeshFilter>()!.SharedMesh!;
        // The bumper's box is centred on its part, so in the merged mesh it is centred at z = 5,
        // as seen from a parent at the origin.
        Assert.Equal(new Vector3(0, 0, 5), merged.Bounds.Center);
    }

    [Fact]
    public void The_objects_a_truck_merged_away_are_let_go_while_the_truck_drives_on()
    {
        var truck = BuildTruck(EventOfCombineExecution.CUSTOM);
        // Only weak references are held from here on, so this test does not keep the sources alive
        // itself.
        var sources = Weakly(truck.Slave.CombineIncludedObjects);

        truck.Master.CombineObjects();
        Frame();
        // The second collection is for objects with finalizers, whose memory can be freed only
        // after the finalizer has run.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.All(sources, s => Assert.False(s.IsAlive, "a merged-away part object is still held"));
        Assert.Equal(["Combined Grey", "Combined Red"], ChildNames(truck.Generic));
        Assert.Equal(["beacon"], ChildNames(truck.Apart));
        // Keeps the truck, its master and its slave reachable up to here. Otherwise the sources
        // could vanish along with the whole truck, and the test would pass even if a list still
        // held them.
        GC.KeepAlive(truck);
    }

    /// <summary>
    /// Kept out of line so that the strong references read from the list stay in this method's
    /// frame and are gone when it returns.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference[] Weakly(List<SceneObject?> objects) => objects.Select(o => new WeakReference(o)).ToArray();

    [Theory]
    [InlineData(EventOfCombineExecution.START, true)]
    [InlineData(EventOfCombineExecution.CUSTOM, false)]
    public void A_truck_master_merges_by_itself_only_when_told_to_start(EventOfCombineExecution when, bool merged)
    {
        var truck = BuildTruck(when);
        // Nobody calls CombineObjects here, so within these two frames only the START setting can
        // cause a merge.
        Frame();
        Frame();

        Assert.Equal(merged, ChildNames(truck.Generic).Contains("Combined Grey"));
    }

    [Fact]
    public void A_slave_without_a_master_registers_nowhere()
    {
        // It has no parent and therefore no master above it. Waking must work all the same, and
        // the truck built next must not pick it up.
        var loose = new SceneObject("loose part").AddComponent<CombineTruckSlave>();
        var truck = BuildTruck(EventOfCombineExecution.CUSTOM);

        Assert.DoesNotContain(loose, truck.Master.SlaveCollection);
    }
}
