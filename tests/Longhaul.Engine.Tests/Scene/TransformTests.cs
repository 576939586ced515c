/*
 * Checks how transforms combine position, rotation and scale through a hierarchy, and what happens
 * to them when objects are moved, reparented, reordered or given another transform type. The tests
 * build small trees, set local or world values and compare the derived ones through Near, which
 * allows for rounding. Apart from the started runtime they share no state, and no frame is ticked:
 * results must be right as soon as a setter or SetParent returns.
 */
using System.Numerics;

namespace Longhaul.Engine.Tests;

public class TransformTests : IDisposable
{
    private readonly Runtime runtime = TestRuntime.Start();
    public void Dispose() => runtime.Shutdown();

    /// <summary>
    /// Compares by distance, so the error over the three axes together must stay below the
    /// tolerance.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    private static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);

    [Fact]
    public void World_placement_composes_through_the_hierarchy()
    {
        var parent = new SceneObject("parent").Transform;
        parent.LocalPosition = new Vector3(10, 0, 0);
        parent.LocalRotation = Yaw(90);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("child").Transform;
        child.SetParent(parent, keepWorld: false);
        // World position is scale, then rotation, then offset: (0,0,1) doubles to (0,0,2), turns
        // to (2,0,0) and moves to (12,0,0).
        child.LocalPosition = new Vector3(0, 0, 1);

        // Turning right by 90 degrees takes forward (+Z) to +X.
        Near(new Vector3(12, 0, 0), child.Position);
        Near(Vector3.UnitX, child.Forward);
        Near(new Vector3(2, 2, 2), child.LossyScale);
        Near(new Vector3(0, 0, 1), parent.InverseTransformPoint(child.Position));
        // Directions ignore scale: the result keeps length 1 although the parent is scaled by 2.
        Near(Vector3.UnitZ, parent.InverseTransformDirection(Vector3.UnitX));
        // Vectors take rotation and scale but not position, so +Z becomes (2,0,0) without the
        // parent's offset of 10.
        Near(new Vector3(2, 0, 0), parent.TransformVector(Vector3.UnitZ));

        // World values set under a turned and scaled parent must read back unchanged.
        child.SetPositionAndRotation(new Vector3(5, 5, 5), Yaw(180));
        Near(new Vector3(5, 5, 5), child.Position);
        Near(-Vector3.UnitZ, child.Forward);
        // Restores the simple local values, so the numbers below depend on the parent alone.
        child.LocalPosition = new Vector3(0, 0, 1);
        child.LocalRotation = Quaternion.Identity;

        parent.Position = Vector3.Zero;
        Near(new Vector3(2, 0, 0), child.Position);
        // Going back to local undoes the yaw, taking (0,0,-4) to (4,0,0), and then the scale,
        // giving (2,0,0).
        child.Position = new Vector3(0, 0, -4);
        Near(new Vector3(2, 0, 0), child.LocalPosition);
    }

    [Fact]
    public void SetParent_keeps_world_placement_or_local_values()
    {
        var parent = new SceneObject("parent").Transform;
        parent.Position = new Vector3(5, 1, 0);
        parent.Rotation = Yaw(45);
        var kept = new SceneObject("kept").Transform;
        kept.Position = new Vector3(1, 2, 3);
        kept.Rotation = Yaw(10);
        kept.SetParent(parent, keepWorld: true);
        Near(new Vector3(1, 2, 3), kept.Position);
        // The world yaw stays 10 although the parent is turned by 45. The tolerance is wider
        // because the angles are worked back from a rotation.
        Near(new Vector3(0, 10, 0), kept.EulerAngles, 1e-3f);

        var local = new SceneObject("local").Transform;
        local.Position = new Vector3(1, 2, 3);
        local.SetParent(parent, keepWorld: false);
        Near(new Vector3(1, 2, 3), local.LocalPosition);

        // No keepWorld argument is given, and the world position survives the detaching, so
        // keeping it is the default.
        kept.SetParent(null);
        Near(new Vector3(1, 2, 3), kept.Position);
        Assert.Same(runtime.Scenes.Active, kept.SceneObject.Scene);
    }

    [Fact]
    public void Parenting_under_an_own_descendant_is_refused()
    {
        var a = new SceneObject("a").Transform;
        var b = new SceneObject("b").Transform;
        b.SetParent(a);
        var errors = new List<string>();
        // The event outlives this test, so the handler is taken off in a finally block even if
        // SetParent throws.
        Log.MessageLogged += Capture;
        try { a.SetParent(b); }
        finally { Log.MessageLogged -= Capture; }
        // The refused call leaves the hierarchy as it was and reports one logged error instead of
        // an exception.
        Assert.Null(a.Parent);
        Assert.Single(errors);
        void Capture(LogLevel level, string text) { if (level == LogLevel.Error) errors.Add(text); }
    }

    private sealed class ParentWatcher : Behaviour
    {
        public int Changes;
        protected override void OnParentChanged() => Changes++;
    }

    [Fact]
    public void Moving_an_object_tells_it_and_its_descendants()
    {
        var a = new SceneObject("a").Transform;
        var b = new SceneObject("b");
        var c = new SceneObject("c");
        c.Transform.SetParent(b.Transform);
        // The watchers are added after c was put under b, so that first move is not counted.
        var onB = b.AddComponent<ParentWatcher>();
        var onC = c.AddComponent<ParentWatcher>();
        var onA = a.SceneObject.AddComponent<ParentWatcher>();
        b.Transform.SetParent(a);
        // Setting the same parent again is no change and must not raise the callback; the counts
        // stay at 1.
        b.Transform.SetParent(a);
        // The moved object and its descendant are told; a, which merely gained a child, is not.
        Assert.Equal((1, 1, 0), (onB.Changes, onC.Changes, onA.Changes));
        Assert.NotEqual(onB.InstanceId, onC.InstanceId);
        Assert.NotEqual(b.InstanceId, SceneObject.Instantiate(b).InstanceId);
        Assert.NotEqual(onB.InstanceId, SceneObject.Instantiate(onB).InstanceId);
    }

    [Fact]
    public void HasChanged_reaches_descendants_whose_flag_was_cleared()
    {
        var root = new SceneObject("root").Transform;
        var child = new SceneObject("child").Transform;
        child.SetParent(root);
        root.LocalPosition = Vector3.One;
        // Clears the child's flag but leaves the root's alone. The next move must still reach the
        // child, so passing the change down may not stop at a root that is already marked.
        child.HasChanged = false;
        root.LocalPosition = Vector3.UnitX;
        Assert.True(child.HasChanged);
        child.HasChanged = false;
        // Reads the placement between clearing and changing, unlike the case above; the flag must
        // come back either way.
        _ = child.Position;
        root.LocalScale = new Vector3(2, 2, 2);
        Assert.True(child.HasChanged);
        Assert.Equal(new Vector3(2, 2, 2), child.LossyScale);
    }

    /// <summary>
    /// Angles read back in the range 0 to 360, so 350 must not return as -10. The pitches stay
    /// within 90 degrees of level, because beyond that another triple describes the same rotation:
    /// (120,0,0) equals (60,180,180).
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 120, 0)]
    [InlineData(0, 0, 300)]
    [InlineData(10, 200, 45)]
    [InlineData(350, 90, 10)]
    public void Euler_angles_read_back_as_set(float x, float y, float z)
    {
        var t = new SceneObject("t").Transform;
        t.LocalEulerAngles = new Vector3(x, y, z);
        Near(new Vector3(x, y, z), t.LocalEulerAngles, 1e-2f);
    }

    [Fact]
    public void Euler_order_is_roll_then_pitch_then_yaw()
    {
        var t = new SceneObject("t").Transform;
        // Pitch first takes up to +Z, and yaw then takes it to +X. With yaw first, forward would
        // end at +X instead of -Y.
        t.EulerAngles = new Vector3(90, 90, 0);
        // Pitching down 90 points forward at -Y; yaw then has nothing to turn, up ends on +X.
        Near(-Vector3.UnitY, t.Forward);
        Near(Vector3.UnitX, t.Up);
        t.EulerAngles = new Vector3(0, 0, 90);
        Near(Vector3.UnitY, t.Right);
    }

    [Fact]
    public void LookAt_points_forward_at_the_target_with_up_kept_upright()
    {
        var t = new SceneObject("t").Transform;
        t.Position = new Vector3(1, 1, 1);
        t.LookAt(new Vector3(1, 1, 11));
        Near(Vector3.UnitZ, t.Forward);
        t.LookAt(new Vector3(-9, 1, 1));
        Near(-Vector3.UnitX, t.Forward);
        Near(Vector3.UnitY, t.Up);
        // The target is straight overhead, where forward and the upright direction coincide and no
        // upright roll exists, so just forward is checked.
        t.LookAt(new Vector3(1, 50, 1));
        Near(Vector3.UnitY, t.Forward);
    }

    [Fact]
    public void Sibling_order_can_be_changed()
    {
        var parent = new SceneObject("p").Transform;
        var a = new SceneObject("a").Transform; a.SetParent(parent);
        var b = new SceneObject("b").Transform; b.SetParent(parent);
        var c = new SceneObject("c").Transform; c.SetParent(parent);
        // From a b c this gives c a b, and moving a to the end gives c b a.
        c.SetAsFirstSibling();
        a.SetAsLastSibling();
        Assert.Equal("c b a", string.Join(" ", Enumerable.Range(0, parent.ChildCount).Select(i => parent.GetChild(i).Name)));
        // Turns c b a into b c a, which puts a at index 2.
        b.SetSiblingIndex(0);
        Assert.Equal(0, b.GetSiblingIndex());
        Assert.Equal(2, a.GetSiblingIndex());
    }

    [Fact]
    public void A_rect_transform_can_replace_the_transform_keeping_placement()
    {
        var parent = new SceneObject("p").Transform;
        var obj = new SceneObject("o");
        obj.Transform.SetParent(parent);
        obj.Transform.LocalPosition = new Vector3(1, 2, 3);
        var child = new SceneObject("c").Transform;
        child.SetParent(obj.Transform);
        // Held to show below that the replaced transform is destroyed, not just detached.
        var old = obj.Transform;

        // Adding a component derived from Transform takes over the existing one's place: parent,
        // children and local position pass to the new instance, with no tick in between.
        var rect = obj.AddComponent<TestRectTransform>();
        Assert.Same(rect, obj.Transform);
        Assert.Same(parent, rect.Parent);
        Assert.Same(rect, child.Parent);
        Assert.Equal(new Vector3(1, 2, 3), rect.LocalPosition);
        Assert.True(old == null);

        // Passing the type to the constructor gives the object that transform from the start.
        var direct = new SceneObject("d", typeof(TestRectTransform));
        Assert.IsType<TestRectTransform>(direct.Transform);
    }

    private sealed class TestRectTransform : Transform { }
}
