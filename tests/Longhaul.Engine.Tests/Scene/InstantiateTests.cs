/*
 * Checks what SceneObject.Instantiate copies, shares or resets, and when the copy's lifecycle
 * callbacks run. Holder, Counter and Row carry the field kinds under test: references,
 * collections, plain objects, delegates, events and shared assets. The lifecycle tests read
 * Recorder's journal through Take, which hands over the entries since the last call. That journal
 * is static, so the constructor clears it before each test.
 */
using System.Numerics;

namespace Longhaul.Engine.Tests;

public class InstantiateTests : IDisposable
{
    private readonly Runtime runtime = TestRuntime.Start();

    public InstantiateTests() => Recorder.Journal.Clear();
    public void Dispose() => runtime.Shutdown();

    /// <summary>
    /// A plain object, not a component. Copies get their own Slot, with the references inside it
    /// remapped as well.
    /// </summary>
    [Serializable]
    public sealed class Slot
    {
        public Holder? Owner;
        public SceneObject? Mount;
        public int Index;
    }

    public sealed class Holder : Behaviour
    {
        public Holder? Other;
        public SceneObject? ChildObject;
        public Transform? ChildTransform;
        public SceneObject? Outside;
        public List<Holder> Peers = new();
        public Holder?[] Array = [];
        public Dictionary<string, Holder> ByName = new();
        public Slot? SlotA, SlotB;
        public Slot[] Slots = [];
        public (Holder? who, int n) Pair;
        public Action? Callback;
        /// <summary>
        /// A copy gets what this initialiser makes, 42 alone, and not what was added to the source
        /// later.
        /// </summary>
        [NotCloned] public List<int> Cache = new() { 42 };
        public int Number;
        public Vector3 Offset;
    }

    [Fact]
    public void References_inside_the_copy_are_remapped_and_outside_kept()
    {
        var outside = new SceneObject("outside");
        var root = new SceneObject("truck");
        var child = new SceneObject("wheel");
        child.Transform.SetParent(root.Transform);
        var a = root.AddComponent<Holder>();
        var b = child.AddComponent<Holder>();
        var slot = new Slot { Owner = a, Mount = child, Index = 3 };
        // The two holders point at each other, so copying must cope with cycles.
        a.Other = b;
        b.Other = a;
        a.ChildObject = child;
        a.ChildTransform = child.Transform;
        a.Outside = outside;
        a.Peers.Add(b);
        a.Peers.Add(a);
        a.Array = [b, null];
        a.ByName["wheel"] = b;
        // One slot is reachable by three routes; the copy must hold one new slot in all three
        // places, not three separate ones.
        a.SlotA = slot;
        a.SlotB = slot;
        a.Slots = [slot];
        a.Pair = (b, 7);
        a.Callback = () => { };
        a.Cache.Add(1);
        a.Number = 5;
        a.Offset = new Vector3(1, 2, 3);

        var copy = SceneObject.Instantiate(root);
        var ca = copy.GetComponent<Holder>()!;
        var cchild = copy.Transform.GetChild(0).SceneObject;
        var cb = cchild.GetComponent<Holder>()!;

        // Only the root's name takes the suffix; the child keeps its own.
        Assert.Equal("truck" + SceneObject.CloneSuffix, copy.Name);
        Assert.Equal("wheel", cchild.Name);
        Assert.NotSame(a, ca);
        Assert.NotSame(b, cb);
        Assert.Same(cb, ca.Other);
        Assert.Same(ca, cb.Other);
        Assert.Same(cchild, ca.ChildObject);
        Assert.Same(cchild.Transform, ca.ChildTransform);
        // The object lies outside the copied tree, so the reference is kept as it is.
        Assert.Same(outside, ca.Outside);
        Assert.NotSame(a.Peers, ca.Peers);
        Assert.Equal(new[] { cb, ca }, ca.Peers);
        Assert.Equal(new Holder?[] { cb, null }, ca.Array);
        Assert.Same(cb, ca.ByName["wheel"]);
        Assert.NotSame(slot, ca.SlotA);
        Assert.Same(ca.SlotA, ca.SlotB);
        Assert.Same(ca.SlotA, ca.Slots[0]);
        Assert.Same(ca, ca.SlotA!.Owner);
        Assert.Same(cchild, ca.SlotA.Mount);
        Assert.Equal(3, ca.SlotA.Index);
        Assert.Same(cb, ca.Pair.who);
        Assert.Equal(7, ca.Pair.n);
        // A plain delegate field comes out null, unlike the listeners of a UIEvent, which are
        // carried over.
        Assert.Null(ca.Callback);
        Assert.Equal(new[] { 42 }, ca.Cache);
        Assert.Equal(5, ca.Number);
        Assert.Equal(new Vector3(1, 2, 3), ca.Offset);

        // The original is untouched.
        Assert.Same(b, a.Other);
        Assert.Same(a, slot.Owner);
        Assert.Equal(new[] { b, a }, a.Peers);
    }

    [Fact]
    public void A_copy_of_an_inactive_template_stays_dormant_until_activated()
    {
        var template = new SceneObject("t");
        // Switched off before the component is added, so the template's own Create does not run
        // and the journal stays empty.
        template.SetActive(false);
        template.AddComponent<Recorder>().Label = "t";
        var copy = SceneObject.Instantiate(template);
        runtime.Tick(0.016f);
        Assert.Equal("", Recorder.Take());
        Assert.False(copy.ActiveSelf);
        copy.SetActive(true);
        // No tick comes between, so activation itself runs Create and Enabled.
        Assert.Equal("t:Create t:Enabled", Recorder.Take());
    }

    [Fact]
    public void Copies_of_an_inert_template_come_alive_during_instantiation()
    {
        var template = SceneObject.CreateTemplate("car");
        var child = SceneObject.CreateTemplate("door");
        child.Transform.SetParent(template.Transform);
        template.AddComponent<Recorder>().Label = "car";
        child.AddComponent<Recorder>().Label = "door";
        runtime.Tick(0.016f);
        Assert.Equal("", Recorder.Take());
        // A template is inactive in the hierarchy and Find does not return it, yet its copy is
        // active straight away.
        Assert.False(template.ActiveInHierarchy);
        Assert.Null(SceneObject.Find("car"));

        var copy = SceneObject.Instantiate(template);
        // Both callbacks run before Instantiate returns, parent before child, with each component
        // created and enabled before the next begins.
        Assert.Equal("car:Create car:Enabled door:Create door:Enabled", Recorder.Take());
        Assert.Same(SceneManager.GetActiveScene(), copy.Scene);
        Assert.True(copy.Transform.GetChild(0).SceneObject.ActiveInHierarchy);
        runtime.Tick(0.016f);
        // Frame callbacks go phase by phase instead: first frames for both, then updates, then
        // late updates.
        Assert.Equal("car:FirstFrame door:FirstFrame car:Update door:Update car:Late door:Late", Recorder.Take());
    }

    [Fact]
    public void A_copy_of_a_live_component_starts_its_own_lifecycle()
    {
        var live = new SceneObject("live");
        var rec = live.AddComponent<Recorder>();
        rec.Label = "x";
        runtime.Tick(0.016f);
        // Throws away the original's entries so that the next Take shows only the copy's.
        Recorder.Take();
        // Given a component, Instantiate copies its whole object and returns the matching
        // component of the copy.
        var copy = SceneObject.Instantiate(rec);
        Assert.NotSame(rec, copy);
        // The label is already "x" in Create, so field values are copied before the callbacks run.
        Assert.Equal("x:Create x:Enabled", Recorder.Take());
        runtime.Tick(0.016f);
        // Both recorders are labelled x: the original adds Update and Late, the copy FirstFrame,
        // Update and Late. Sorting leaves the order between the two open.
        Assert.Equal("x:Update x:Late x:FirstFrame x:Update x:Late".Split(' ').Order(), Recorder.Take().Split(' ').Order());
    }

    [Fact]
    public void Placement_follows_the_parent_local_or_world()
    {
        var template = SceneObject.CreateTemplate("t");
        template.Transform.LocalPosition = new Vector3(1, 0, 0);
        var parent = new SceneObject("p").Transform;
        parent.Position = new Vector3(10, 0, 0);

        var local = SceneObject.Instantiate(template, parent);
        Assert.Same(parent, local.Transform.Parent);
        // The template's local offset is kept under the parent: 10 + 1 = 11.
        Assert.Equal(new Vector3(11, 0, 0), local.Transform.Position);

        var world = SceneObject.Instantiate(template, parent, keepWorld: true);
        // The world position is kept instead, so the local x becomes 1 - 10 = -9.
        Assert.Equal(new Vector3(1, 0, 0), world.Transform.Position);

        var placed = SceneObject.Instantiate(template, new Vector3(0, 5, 0), Quaternion.Identity, parent);
        // An explicit position is in world space even when a parent is given.
        Assert.Equal(new Vector3(0, 5, 0), placed.Transform.Position);
        Assert.Equal(3, parent.ChildCount);
    }

    public sealed class Counter : Behaviour
    {
        public int Clicks;
        public int Values;
        public Longhaul.Engine.UI.UIEvent Click = new();
        public Longhaul.Engine.UI.UIEvent<int> Changed = new();
        public void Count() => Clicks++;
        public void CountValue(int value) => Values += value;
    }

    [Fact]
    public void Wired_widget_listeners_follow_their_targets_into_each_copy()
    {
        var template = SceneObject.CreateTemplate("button");
        var counter = template.AddComponent<Counter>();
        var outside = new SceneObject("outside").AddComponent<Counter>();
        // A listener bound to the template's own component must be bound to the matching component
        // in each copy, while the one bound to outside keeps its target.
        counter.Click.AddListener(counter.Count);
        counter.Click.AddListener(outside.Count);
        counter.Changed.AddListener(counter.CountValue);

        var first = SceneObject.Instantiate(template).GetComponent<Counter>()!;
        var second = SceneObject.Instantiate(template).GetComponent<Counter>()!;
        var extra = 0;
        first.Click.AddListener(() => extra++);

        first.Click.Invoke();
        first.Changed.Invoke(5);
        // Only the copy that was invoked counts; a listener still bound to the template would have
        // raised counter's values.
        Assert.Equal((1, 5), (first.Clicks, first.Values));
        Assert.Equal((0, 0), (second.Clicks, second.Values));
        Assert.Equal((0, 0), (counter.Clicks, counter.Values));
        Assert.Equal(1, outside.Clicks);
        Assert.Equal(1, extra);

        // A listener added to one copy at run time reaches neither the template nor the other copies.
        second.Click.Invoke();
        // The second copy raises its own count and the shared outside to 2, while extra stays at 1
        // because its listener belongs to first.
        Assert.Equal((1, 1, 2, 1), (first.Clicks, second.Clicks, outside.Clicks, extra));
        Assert.Equal(2, counter.Click.ListenerCount);
    }

    public sealed class Row : Behaviour
    {
        /// <summary>
        /// Both lists are readonly, yet Tags is still copied into a list of its own, while Seen is
        /// left as its initialiser made it.
        /// </summary>
        [NotCloned] public readonly List<string> Seen = new() { "made" };
        public readonly List<string> Tags = new();
        public string Label = "";
        public Row? Self;
        public Sprite? Icon;
    }

    /// <summary>
    /// Not marked [Serializable], unlike Slot; copies share the same instance as an asset.
    /// </summary>
    public sealed class Sprite { }

    // Copies past the first few run on compiled accessors: both kinds must make the same copy.
    [Theory]
    [InlineData(1)]
    [InlineData(40)]
    public void A_row_copied_many_times_keeps_its_fields_switch_and_shared_assets(int copies)
    {
        var template = SceneObject.CreateTemplate("row");
        var row = template.AddComponent<Row>();
        row.Seen.Add("original only");
        row.Tags.Add("steel");
        row.Label = "Delivery";
        // A reference to itself must lead to the copy, not back to the template.
        row.Self = row;
        row.Icon = new Sprite();
        row.Enabled = false;

        Row copy = null!;
        // Only the last copy is kept for the asserts, so the case of 40 examines one made after
        // many repeats.
        for (var i = 0; i < copies; i++) copy = SceneObject.Instantiate(template).GetComponent<Row>()!;

        Assert.Equal(new[] { "made" }, copy.Seen);
        Assert.Equal(new[] { "steel" }, copy.Tags);
        Assert.NotSame(row.Tags, copy.Tags);
        Assert.Equal("Delivery", copy.Label);
        Assert.Same(copy, copy.Self);
        Assert.Same(row.Icon, copy.Icon);
        Assert.False(copy.Enabled);
        // The id belongs to the instance and must not be carried over with the fields.
        Assert.NotEqual(row.InstanceId, copy.InstanceId);
        Assert.Equal(new[] { "made", "original only" }, row.Seen);
    }
}
