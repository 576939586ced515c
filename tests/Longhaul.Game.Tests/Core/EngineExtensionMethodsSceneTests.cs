/*
 * Tests the scene helpers for activation, hierarchy paths, searches, layers, child lists and
 * coroutines on small trees. Child and Destroyed build the fixtures, Counter records enable and
 * disable callbacks, and Marker is an empty component to search for. Most results are checked
 * straight after the call; only deferred destruction and the hosted coroutine need the runtime to
 * be stepped.
 */
using System.Collections;
using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.Game.Tests.Core;

public sealed class EngineExtensionMethodsSceneTests : GameTestRuntime
{
    private sealed class Counter : Behaviour
    {
        /// <summary>
        /// Counts callbacks and not states, so a redundant switch shows up as an extra count.
        /// </summary>
        public int enabled, disabled;
        protected override void OnEnabled() => enabled++;
        protected override void OnDisabled() => disabled++;
    }

    private sealed class Marker : Behaviour
    {
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        // Children are attached in call order, which the tests on sibling order and copying rely
        // on.
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }

    /// <summary>
    /// Returns a reference that is not null but whose object is already destroyed, a case a plain
    /// null test would miss.
    /// </summary>
    private static SceneObject Destroyed(string name)
    {
        var sceneObject = new SceneObject(name);
        SceneObject.DestroyImmediate(sceneObject);
        return sceneObject;
    }

    [Fact]
    public void Setting_the_state_an_object_already_has_runs_no_callbacks()
    {
        var counter = new SceneObject("o").AddComponent<Counter>();
        counter.SceneObject.SetActiveOptimized(true);
        // Adding the component to an active object has already raised the enabled count to 1, so
        // activating it again must leave 1 and 0.
        Assert.Equal((1, 0), (counter.enabled, counter.disabled));

        counter.SceneObject.SetActiveOptimized(false);
        counter.SceneObject.SetActiveOptimized(false);
        counter.DeactivateGameObject();
        // Three requests to deactivate cause a single callback, because only the first changes the
        // state.
        Assert.Equal((1, 1), (counter.enabled, counter.disabled));

        counter.ActivateGameObject(true);
        Assert.Equal((2, 1), (counter.enabled, counter.disabled));

        // The null entry checks that the list versions pass over gaps. These switch the component
        // itself, while the calls above switch its object.
        var behaviours = new List<Counter?> { counter, null };
        behaviours.SetEnableOptimized();
        Assert.Equal((2, 1), (counter.enabled, counter.disabled));
        behaviours.SetDisableOptimized();
        behaviours.SetDisableOptimized();
        Assert.Equal((2, 2), (counter.enabled, counter.disabled));
    }

    [Fact]
    public void Absent_objects_and_components_are_left_alone()
    {
        var gone = Destroyed("gone");
        var goneComponent = new SceneObject("c").AddComponent<Marker>();
        SceneObject.DestroyImmediate(goneComponent.SceneObject);

        // These calls return nothing to compare; the check is that they do not throw.
        gone.SetActiveOptimized(false);
        goneComponent.SetGameObjectState(false);
        new List<SceneObject?> { gone, null }.SetActiveAll(false);
        gone.ChangeLayerRecursively(3);
        gone.SetStaticRecuerively(true);

        Assert.Equal(0, gone.GetLayerMaskBitValue());
        // Even a mask with all bits set must not match a destroyed object.
        Assert.False(gone.IsObjectOnLayerMask(~0));
        Assert.Equal(0, gone.Transform.GetHierarchyDepth());
        Assert.Equal(0, gone.Transform.ChildCountDeep());
        Assert.Empty(gone.Transform.GetFirstLevelChildren());
        Assert.Null(goneComponent.GetComponentInParentExcludeSelf<Marker>());
        Assert.Null(gone.GetComponentRecursively<Marker>());
        Assert.Empty(goneComponent.GetComponentsInChildrenPath<Marker>(5));
        Assert.Empty(new List<Marker?> { goneComponent, null }.ConvertToGameObjectList());
        Assert.False(gone.IsGameObjectInAnyScene());
    }

    [Fact]
    public void The_hierarchy_path_names_the_ancestors_and_optionally_the_object()
    {
        var root = new SceneObject("Root");
        var child = Child(root, "Child");
        var grandchild = Child(child, "Leaf");

        // The flag decides whether the object's own name ends the path; without it the path stops
        // after the parent's slash. The overload on the object itself leaves the name out.
        Assert.Equal("Root/", child.Transform.GetObjectHierarchyPath(false));
        Assert.Equal("Root/Child", child.Transform.GetObjectHierarchyPath(true));
        Assert.Equal("Root/Child/", grandchild.GetObjectHierarchyPath());
        Assert.Equal("", root.GetObjectHierarchyPath());
        Assert.Equal("Root", root.Transform.GetObjectHierarchyPath(true));
        // Depth counts ancestors, so the root is at 0 and the leaf at 2. The deep child count
        // takes in all descendants, not just the first level.
        Assert.Equal(2, grandchild.Transform.GetHierarchyDepth());
        Assert.Equal(2, root.Transform.ChildCountDeep());
        // Index 0 is the transform itself and each step climbs one parent; climbing past the root
        // gives null.
        Assert.Same(root.Transform, grandchild.Transform.GetParentByIndex(2));
        Assert.Null(grandchild.Transform.GetParentByIndex(3));
        Assert.Same(grandchild.Transform, grandchild.Transform.GetParentByIndex(0));
    }

    [Fact]
    public void Moving_children_keeps_their_order_and_clearing_reaches_every_child_despite_deferral()
    {
        var from = new SceneObject("from");
        var to = new SceneObject("to");
        foreach (var name in new[] { "a", "b", "c" }) Child(from, name);

        // Every move takes a child out of the list being walked, so a plain forward loop would
        // skip some or change their order.
        from.Transform.MoveChildrenTo(to.Transform);

        Assert.Equal(0, from.Transform.ChildCount);
        Assert.Equal(["a", "b", "c"], to.Transform.GetFirstLevelChildren().Select(t => t.SceneObject.Name));

        to.Transform.ClearChildren(immediate: false);
        // Deferred destruction leaves all three children attached until the runtime steps, so
        // clearing cannot simply loop until the count is zero.
        Assert.Equal(3, to.Transform.ChildCount);
        Runtime.Step(1);
        Assert.Equal(0, to.Transform.ChildCount);
    }

    [Fact]
    public void Component_searches_climb_and_descend_as_described()
    {
        var root = new SceneObject("root");
        var rootMarker = root.AddComponent<Marker>();
        var middle = Child(root, "middle");
        var leaf = Child(middle, "leaf");
        var leafMarker = leaf.AddComponent<Marker>();
        var side = Child(root, "side");
        var sideMarker = side.AddComponent<Marker>();
        var sideCounter = side.AddComponent<Counter>();

        // This search starts at the object and climbs: middle has no marker and gets the root's,
        // while leaf finds its own.
        Assert.Same(rootMarker, middle.GetComponentRecursively<Marker>());
        Assert.Same(leafMarker, leaf.GetComponentRecursively<Marker>());
        // The side object has a marker too, so getting the root's shows that the whole starting
        // object is skipped, not just the calling component.
        Assert.Same(rootMarker, sideCounter.GetComponentInParentExcludeSelf<Marker>());

        // The limit counts markers met along a path, not levels. With 1 the root's marker uses it
        // up; with 2 the leaf is reached as well, since middle carries none.
        Assert.Equal([rootMarker], rootMarker.GetComponentsInChildrenPath<Marker>(1));
        Assert.Equal([rootMarker, leafMarker, sideMarker], rootMarker.GetComponentsInChildrenPath<Marker>(2));
        var appended = new List<Marker>();
        // Starting from middle, which has no marker, a limit of 1 still reaches the leaf below it.
        middle.Transform.GetComponentsInChildrenPath(1, appended);
        Assert.Equal([leafMarker], appended);
    }

    [Fact]
    public void Later_branches_count_as_closer_and_sort_first()
    {
        var root = new SceneObject("root");
        var a = Child(root, "a");
        var b = Child(root, "b");
        var a1 = Child(a, "a1");
        var b1 = Child(Child(b, "b0"), "b1");

        Assert.False(a.Transform.IsCloserInHierarchyThan(a.Transform));
        // Siblings are compared by position, and b was added after a.
        Assert.True(b.Transform.IsCloserInHierarchyThan(a.Transform));
        Assert.False(a.Transform.IsCloserInHierarchyThan(b.Transform));
        // The branches part at a and b, so that pair decides for everything below them; b1 wins
        // although it lies one level deeper than a1.
        Assert.True(b1.Transform.IsCloserInHierarchyThan(a1.Transform));
        Assert.False(a1.Transform.IsCloserInHierarchyThan(b1.Transform));

        var comparer = new HierarchyDepthComparer();
        Assert.Equal(1, comparer.Compare(a.Transform, a.Transform));
        var sorted = new List<Transform> { a1.Transform, b1.Transform, a.Transform, b.Transform };
        sorted.Sort(comparer);
        // Ordering the first two names leaves their relative order open; what is checked is that
        // the b branch comes before the a branch.
        Assert.Equal(["b", "b1"], sorted.Take(2).Select(t => t.SceneObject.Name).Order());
    }

    [Fact]
    public void Layers_follow_the_whole_tree_by_index_and_the_active_tree_by_name()
    {
        Layers.SetName(8, "Trucks");
        var root = new SceneObject("root");
        var active = Child(root, "active");
        var hidden = Child(root, "hidden");
        hidden.SetActive(false);

        root.ChangeLayerRecursively("Trucks");
        // The look-up by name skips the inactive child, which stays on layer 0.
        Assert.Equal((8, 8, 0), (root.Layer, active.Layer, hidden.Layer));

        root.ChangeLayerRecursively("No such layer");
        // An unknown layer name leaves the layers as they were.
        Assert.Equal(8, root.Layer);

        root.ChangeLayerRecursively(5);
        // The version taking an index does reach the inactive child. Layer 5 then gives the mask
        // value 1 << 5 = 32.
        Assert.Equal((5, 5, 5), (root.Layer, active.Layer, hidden.Layer));
        Assert.Equal(32, hidden.GetLayerMaskBitValue());
        Assert.True(hidden.IsObjectOnLayerMask(1 << 5));
        Assert.False(hidden.IsObjectOnLayerMask(1 << 8));

        root.SetStaticRecuerively(true);
        Assert.True(hidden.IsStatic);
    }

    [Fact]
    public void Copying_and_destroying_lists_of_children()
    {
        var source = new SceneObject("source");
        Child(source, "x");
        Child(source, "y");
        var target = new SceneObject("target");

        target.Transform.CopyChildrenFrom(source.Transform);

        var copies = target.Transform.GetFirstLevelChildren().Select(t => t.SceneObject).ToList();
        Assert.Equal(2, copies.Count);
        // Only the start of the name is compared, which leaves room for a suffix on the copy.
        Assert.StartsWith("x", copies[0].Name);
        Assert.StartsWith("y", copies[1].Name);
        Assert.Equal(2, source.Transform.ChildCount);

        // A separate list is built because DestroyClear empties the one it is given; copies keeps
        // the references needed to check that the objects are gone.
        var list = copies.Cast<SceneObject?>().Append(null).ToList();
        list.DestroyClear(immediate: true);
        Assert.Empty(list);
        Assert.All(copies, c => Assert.False(c.IsAlive()));
    }

    [Fact]
    public void A_routine_run_at_once_runs_the_routines_it_yields_first()
    {
        var steps = new List<string>();
        IEnumerator Inner()
        {
            steps.Add("inner 1");
            yield return null;
            steps.Add("inner 2");
        }
        IEnumerator Outer()
        {
            steps.Add("outer 1");
            yield return Inner();
            steps.Add("outer 2");
        }

        // Runs to the end inside this call with no runtime step, so the null yield in Inner does
        // not wait for a frame.
        CoroutineHelper.ExecuteCoroutineInEditor(Outer());

        // Outer's second step must come after both inner steps, which shows that the yielded
        // routine is run to its end and not skipped.
        Assert.Equal(["outer 1", "inner 1", "inner 2", "outer 2"], steps);
    }

    [Fact]
    public void A_wrapped_routine_runs_on_its_host_and_the_enclosing_routine_waits_for_it()
    {
        var host = new SceneObject("host").AddComponent<Marker>();
        var steps = new List<string>();
        IEnumerator Inner()
        {
            steps.Add("inner 1");
            yield return null;
            steps.Add("inner 2");
        }
        IEnumerator Outer()
        {
            yield return CoroutineHelper.StartCoroutine(Inner(), host);
            steps.Add("outer done");
        }

        host.StartSequence(Outer());
        // Inner pauses for a frame at its null yield and Outer resumes only after it ends, so
        // several steps are needed.
        Runtime.Step(4);

        // Without the wait, the outer entry would be recorded before the second inner one.
        Assert.Equal(["inner 1", "inner 2", "outer done"], steps);
    }
}
