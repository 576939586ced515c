/*
 * Checks how the manager builds a default tree from an object's template, and how objects are
 * removed according to a tree's default parts. BuildRig supplies the template through the
 * fixture's bundle, and Defaults answers which part belongs to a category and type. A build needs
 * a tree initialized with both an object and a provider; the result is read from the caches, since
 * no live root sockets remain. The last test instead activates scene objects carrying removal
 * records and looks at which targets survive.
 */
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Trucks;

namespace Longhaul.Game.Tests.Customization;

public sealed class DefaultTreeTests : CustomizationFixture
{
    private const string Template = "Rig";

    /// <summary>A roof socket with a lamp socket inside it, a side lamp socket of its own, and a horn socket no part is the default of.</summary>
    protected override IEnumerable<(string Asset, Func<object> Build)> ExtraTemplates => [(Template, BuildRig)];

    /// <summary>
    /// Static because the base constructor reads ExtraTemplates before any constructor body of this
    /// class could run; the builder must not depend on instance state.
    /// </summary>
    private static object BuildRig()
    {
        var root = SceneObject.CreateTemplate(Template);
        var roof = Socket(root.Transform, "Roof", "ROOF", "TOP");
        // Parented to the roof socket, not to the root, which makes it an inner socket that must
        // not become a root of its own.
        Socket(roof.Transform, "Lamp", "LIGHTS", "LAMP");
        Socket(root.Transform, "Side Lamp", "LIGHTS", "LAMP");
        Socket(root.Transform, "Horn", "AUDIO", "HORN");
        return root;
    }

    /// <summary>
    /// Unlike NewSocket in the fixture, this parents the socket at once, so the nesting of the
    /// template follows from the order of calls in BuildRig.
    /// </summary>
    private static ObjectCustomizationSocket Socket(Transform parent, string position, string category, string type)
    {
        var obj = new SceneObject("Socket " + position);
        obj.Transform.SetParent(parent, false);
        var socket = obj.AddComponent<ObjectCustomizationSocket>();
        (socket.positionIdentifier, socket.category, socket.type) = (position, category, type);
        return socket;
    }

    /// <summary>The rack and the first lamp are the defaults.</summary>
    private sealed class Defaults(CustomizationCollectionSettings catalogue) : ICustomizationPartProvider
    {
        private ObjectCustomizationPartCache Part(string id) => catalogue.GetPartByGUID(id)!;
        /// <summary>
        /// The list queries other than GetAllDefaultParts offer nothing, but still clear the
        /// caller's list so that no earlier entries remain in it.
        /// </summary>
        public void GetAllParts(List<ObjectCustomizationPartCache> result) => result.Clear();
        public void GetAllPartsForSetup(string? category, string? type, List<ObjectCustomizationPartCache> result) => result.Clear();
        public void GetPresetParts(string? presetName, string? category, List<ObjectCustomizationPartCache> result) => result.Clear();
        public void GetPackParts(string? packName, List<ObjectCustomizationPartCache> result) => result.Clear();
        public void GetAllDefaultParts(List<ObjectCustomizationPartCache> result)
        {
            result.Clear();
            result.AddRange([Part("ID_1"), Part("ID_2")]);
        }
        /// <summary>
        /// Gives null for any other pair, such as AUDIO/HORN, which is why the rig's Horn socket
        /// gets no root.
        /// </summary>
        public ObjectCustomizationPartCache? GetDefaultPartForSetup(string? category, string? type) =>
            (category, type) switch { ("ROOF", "TOP") => Part("ID_1"), ("LIGHTS", "LAMP") => Part("ID_2"), _ => null };
        public bool CanPartBeAttached(ObjectCustomizationPartCache? part) => true;
    }

    private TruckSetup Rig()
    {
        var truck = new SceneObject("Rig").AddComponent<TruckSetup>();
        truck.truckName = "Rig";
        return truck;
    }

    [Fact]
    public void A_default_tree_has_a_root_for_each_outermost_socket_with_a_default_and_a_socket_inside_another_comes_with_its_part()
    {
        Tree.Initialize(Rig(), new Defaults(Catalogue));
        // An earlier root that the build has to replace; it must be missing from the result.
        AddRoot(NewSocket<ObjectCustomizationSocket>("Old", "ROOF", "TOP"), "ID_4");

        Manager.BuildDefaultCustomizationTree(Tree, new AssetBundleObjectAsset(Bundle, Template));

        // Roof's Lamp and Horn are the sockets of the rack ID_1. The template's inner Lamp adds no
        // second root, its Horn has no default and is left out, and Side Lamp stands alone with
        // ID_2.
        Assert.Equal("Roof=ID_1(Lamp=ID_2() Horn=()) Side Lamp=ID_2()", DescribeCaches());
        // ID_2 fills two sockets but is listed once.
        Assert.Equal(["ID_1", "ID_2"], Tree.CustomizationPartCollection.GetParts());
        Assert.Equal("ID_1", Tree.SocketToDefaultPartMap.GetDefaultPart("ROOF", "TOP"));
        // The build leaves its result in the caches only; live sockets would have to be created
        // from them.
        Assert.Empty(Tree.RootSockets);
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData(false, true, "ObjectCustomizationTree setup is wrong! No CurrentCustomizationObject set in tree.")]
    [InlineData(true, false, "ObjectCustomizationTree setup is wrong! No CustomizationPartProvider set in tree!")]
    [InlineData(false, false, "ObjectCustomizationTree setup is wrong! No CurrentCustomizationObject set in tree. No CustomizationPartProvider set in tree!")]
    public void A_tree_without_its_object_or_provider_is_left_as_it_is_with_the_error_naming_what_is_missing(bool withObject, bool withProvider, string error)
    {
        Tree.Initialize(withObject ? Rig() : null, withProvider ? new Defaults(Catalogue) : null);
        // This root can be filled without a provider, because the fixture sets the lamp and
        // antenna defaults on the tree itself.
        AddRoot(NewSocket<ObjectCustomizationSocket>("Old", "ROOF", "TOP"), "ID_4");
        var before = DescribeCaches();
        Manager.BuildDefaultCustomizationTree(Tree, new AssetBundleObjectAsset(Bundle, Template));
        // Exactly one error is expected: when both are missing, the two sentences are joined into
        // a single message.
        Assert.Equal([error], Errors);
        Assert.Equal(before, DescribeCaches());
    }

    [Fact]
    public void A_template_that_does_not_load_stops_the_build_before_the_tree_is_cleared()
    {
        Tree.Initialize(Rig(), new Defaults(Catalogue));
        AddRoot(NewSocket<ObjectCustomizationSocket>("Old", "ROOF", "TOP"), "ID_4");
        // The bundle has no asset named Nowhere. The template is loaded before the tree is
        // cleared, so a failed load leaves Old and its children intact.
        Manager.BuildDefaultCustomizationTree(Tree, new AssetBundleObjectAsset(Bundle, "Nowhere"));
        Assert.Contains("InGameObject setup is wrong! AssetBundleName [test_parts] AssetPath [Nowhere]", Errors);
        Assert.Equal("Old=ID_4(Lamp=ID_2() Antenna=ID_12())", DescribeCaches());
    }

    [Fact]
    public void Objects_named_by_a_record_go_when_the_trees_defaults_meet_all_its_conditions_and_nothing_goes_outside_a_socket()
    {
        // The tree's lamp default is ID_2, a part of level 0.
        var holder = new SceneObject("Part");
        // Kept inactive until the records and the tree are set, because the remover does its work
        // on activation and would otherwise find them missing.
        holder.SetActive(false);
        var socket = holder.AddComponent<ObjectCustomizationSocket>();
        // The remover sits in a child of this socket's object and takes the defaults for its
        // conditions from the socket's tree.
        socket.SetCustomizationTree(Tree);
        var (kept, level0, always) = (Child(holder, "Kept"), Child(holder, "Level 0"), Child(holder, "Always"));
        var remover = Child(holder, "Remover").AddComponent<DestroyObjectsByCustomizationSetup>();
        // The first record for kept fails because ID_2 is below SECOND. In the second the lamp
        // condition holds, but the tree has no AUDIO/HORN default, and one unmet condition is
        // enough to keep the targets.
        remover.objectDestroyCollection =
        [
            Record(kept, Condition("LIGHTS", "LAMP", ObjectCustomizationPartData.PartLevel.SECOND)),
            Record(kept, Condition("LIGHTS", "LAMP", ObjectCustomizationPartData.PartLevel.FIRST), Condition("AUDIO", "HORN", ObjectCustomizationPartData.PartLevel.FIRST)),
            Record(level0, Condition("LIGHTS", "LAMP", ObjectCustomizationPartData.PartLevel.FIRST)),
            Record(always),
        ];
        // The same kind of unconditional record, but with no socket above it, so its target must
        // survive.
        var outside = new SceneObject("Loose");
        outside.SetActive(false);
        var loose = Child(outside, "Always");
        Child(outside, "Remover").AddComponent<DestroyObjectsByCustomizationSetup>().objectDestroyCollection = [Record(loose)];

        holder.SetActive(true);
        outside.SetActive(true);

        // These checks follow activation directly, without a runtime step, so the removal has to
        // be visible at once through the comparison with null.
        Assert.True(kept != null, "a record whose condition fails keeps its objects");
        Assert.True(level0 == null, "a met condition removes its objects");
        Assert.True(always == null, "a record without conditions removes its objects");
        Assert.True(loose != null, "outside any socket nothing is removed");
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent.Transform, false);
        return obj;
    }

    /// <summary>
    /// Without conditions, params yields an empty array, not null, and a record with no conditions
    /// counts as met.
    /// </summary>
    private static DestroyObjectsByCustomizationSetup.ObjectDestroyRecord Record(SceneObject target, params ObjectCustomizationPartData.CustomizationCondition[] conditions) =>
        new() { targetObjects = [target], destroyConditions = conditions };

    /// <summary>
    /// GREATER_EQUAL is met when the default part's level is at least the given one: ID_2 at level
    /// 0 passes FIRST and fails SECOND.
    /// </summary>
    private static ObjectCustomizationPartData.CustomizationCondition Condition(string category, string type, ObjectCustomizationPartData.PartLevel level) =>
        new() { partCategory = category, partType = type, levelOfPart = level, comparasion = ObjectCustomizationPartData.PartLevelComparasion.GREATER_EQUAL };
}
