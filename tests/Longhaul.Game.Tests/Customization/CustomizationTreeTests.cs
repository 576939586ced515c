/*
 * Exercises the customization tree's live sockets together with the caches that hold their saved
 * form. Tests build roots with AddRoot, change parts through Setup or the sockets' own methods,
 * and compare the Describe text of sockets and caches. A change goes from a socket to its change
 * listener, normally its cache, and CountingListener can be put between the two to count
 * notifications. Other tests cover the socket pool, lookup by path and category, and rebuilding
 * live sockets from the caches. The default parts set by the fixture decide what appears in a new
 * part's must-have sockets.
 */
using Longhaul.Engine;
using Longhaul.Trucks;

namespace Longhaul.Game.Tests.Customization;

public sealed class CustomizationTreeTests : CustomizationFixture
{
    /// <summary>Hears a socket's changes and passes them on to the socket's cache, staying in front of the cache it relinks.</summary>
    private sealed class CountingListener(ICustomizationSocketChangeListener? next) : ICustomizationSocketChangeListener
    {
        public int Calls;

        public void OnCustomizationSocketChange(ObjectCustomizationSocket socket)
        {
            Calls++;
            next?.OnCustomizationSocketChange(socket);
            // Handling the change relinks the socket to a cache listener, so that listener becomes
            // the new next and this one goes back in front. This relies on the forwarded call
            // having relinked the socket: were this listener still set, next would point to itself
            // and the following change would recurse.
            next = socket.SocketChangeListener;
            socket.SetSocketChangeListener(this);
        }
    }

    /// <summary>
    /// Wraps whatever listener the socket has now. Call it after AddRoot, so that the notifications
    /// of the initial setup are not counted.
    /// </summary>
    private static CountingListener Count(ObjectCustomizationSocket socket)
    {
        var listener = new CountingListener(socket.SocketChangeListener);
        socket.SetSocketChangeListener(listener);
        return listener;
    }

    [Theory]
    // Set up, the same part again, replacement keeping the matching child, removal.
    [InlineData(null, "ID_1", 1, "Roof=ID_1(Lamp=ID_2() Horn=())")]
    [InlineData("ID_1", "ID_1", 0, "Roof=ID_1(Lamp=ID_2() Horn=())")]
    [InlineData("ID_1", "ID_4", 1, "Roof=ID_4(Lamp=ID_2() Antenna=ID_12())")]
    [InlineData("ID_1", null, 1, "Roof=()")]
    [InlineData(null, null, 1, "Roof=()")]
    public void A_part_change_builds_the_sockets_of_the_new_part_and_tells_the_listener(string? first, string? second, int calls, string expected)
    {
        var root = AddRoot(NewSocket<ObjectCustomizationSocket>("Roof", "ROOF", "TOP"), first);
        // Counting starts after the first part is in place, so calls covers the second Setup only.
        // Setting the same part again gives 0, while null over an empty socket still gives 1.
        var listener = Count(root);

        Setup(root, second);

        Assert.Equal(expected, Describe(root));
        Assert.Equal(calls, listener.Calls);
        Assert.Equal(expected, DescribeCaches());
        // Assert.All passes on an empty list, so the rows that end without a part check nothing
        // here.
        Assert.All(root.childrenSockets, c => Assert.Same(root, c.ParentSocket));
        Assert.All(root.childrenSockets, c => Assert.Same(Tree, c.OwnerCustomizationTree));
    }

    [Fact]
    public void Replacing_a_part_keeps_the_matching_child_with_its_part_and_pools_the_others()
    {
        var root = AddRoot(NewSocket<ObjectCustomizationSocket>("Roof", "ROOF", "TOP"), "ID_1");
        var lamp = root.GetSocketByPositionIdentifier("Lamp")!;
        var horn = root.GetSocketByPositionIdentifier("Horn")!;
        // ID_3 differs from the lamp default ID_2, so a kept child can be told from one that was
        // rebuilt with the default.
        Setup(lamp, "ID_3");

        Setup(root, "ID_4");

        Assert.Same(lamp, root.GetSocketByPositionIdentifier("Lamp"));
        Assert.Equal("ID_3", lamp.selectedPartGUID);
        // ID_4 has no Horn socket, so the old one goes back to the pool with its position
        // identifier blanked.
        Assert.True(Manager.SocketPool!.HasSocketInPool(horn));
        Assert.Equal("", horn.positionIdentifier);
        Assert.Equal("Roof=ID_4(Lamp=ID_3() Antenna=ID_12())", DescribeCaches());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Removing_a_part_leaves_the_socket_without_children_with_or_without_a_pool(bool withPool)
    {
        var root = AddRoot(NewSocket<ObjectCustomizationSocket>("Roof", "ROOF", "TOP"), "ID_4");
        // A snapshot, because removing the part empties childrenSockets itself.
        var children = root.childrenSockets.ToList();
        // The manager owns the pool and is destroyed only now, after the children have been built.
        if (!withPool) SceneObject.DestroyImmediate(Manager.SceneObject);

        Setup(root, null);

        Assert.Empty(root.childrenSockets);
        // A destroyed engine object compares equal to null, so this tells pooled children, which
        // stay alive, from destroyed ones.
        Assert.All(children, c => Assert.Equal(withPool, c != null));
    }

    [Fact]
    public void A_sided_part_fills_both_sides_and_tells_the_listener_once_more()
    {
        var root = AddRoot(NewSided("Mirrors"));
        var listener = Count(root);

        Setup(root, "ID_9");

        // Two notifications come from the one Setup, where a plain socket gives one. The sides
        // take the halves named by ID_9: ID_10 on the left and ID_11 on the right.
        Assert.Equal(2, listener.Calls);
        Assert.Equal("S Mirrors=ID_9()[Left=ID_10()|Right=ID_11()]", DescribeCaches());
        Assert.Equal("Mirrors.Left", ((ObjectCustomizationSidedSocket)root).LeftSideSocket!.CurrentUniquePath());
    }

    [Theory]
    // A part defaulting to itself, and two parts defaulting to each other: set up fresh, and as a replacement.
    [InlineData("ID_5", null, "Loop=ID_5(Inner=())")]
    [InlineData("ID_6", null, "Loop=ID_6(Next=ID_7(Next=()))")]
    [InlineData("ID_1", "ID_5", "Loop=ID_5(Inner=())")]
    [InlineData("ID_1", "ID_6", "Loop=ID_6(Next=ID_7(Next=()))")]
    public void A_default_part_already_above_its_socket_is_refused_with_an_error(string first, string? second, string expected)
    {
        // ID_6 fills its Next socket with the default ID_7, whose own Next would default to ID_6
        // again; that one is refused and stays empty. ID_5 stops one level earlier, at Inner.
        var root = AddRoot(NewSocket<ObjectCustomizationSocket>("Loop", "LOOP", "L"), first);
        if (second != null) Setup(root, second);

        Assert.Equal(expected, Describe(root));
        // Comparing the two Contains results with != acts as an exclusive or: the message must
        // name Inner or Next, but not both.
        Assert.Contains(Errors, e => e.StartsWith("Error! Customization part loop detected.Part of GUID ", StringComparison.Ordinal)
            && e.Contains("Socket name: Socket Inner, position identifier: Inner") != e.Contains("Socket name: Socket Next, position identifier: Next"));
    }

    [Theory]
    [InlineData("AB.Lamp", null)]
    [InlineData("A.Lamp", "Lamp")]
    [InlineData("A", "A")]
    [InlineData("C", null)]
    public void A_path_descends_into_the_first_root_whose_path_occurs_in_it(string path, string? found)
    {
        // The order of the roots matters. "AB.Lamp" contains "A", so the search goes into root A,
        // finds no match there and gives null without trying AB.
        AddRoot(NewSocket<ObjectCustomizationSocket>("A", "ROOF", "TOP"), "ID_1");
        AddRoot(NewSocket<ObjectCustomizationSocket>("AB", "ROOF", "TOP"), "ID_1");

        Assert.Equal(found, Tree.GetSocketByUniquePath(path)?.positionIdentifier);
    }

    [Theory]
    [InlineData(99, 2)]
    [InlineData(-5, 0)]
    [InlineData(1, 1)]
    public void The_group_setup_index_is_clamped_to_the_setups(int asked, int chosen)
    {
        // Three setups make 0 to 2 the valid indexes, so 99 becomes 2 and -5 becomes 0.
        var group = (ObjectCustomizationGroupSocket)AddRoot(NewGroup("Rims", 2, [true, true], [true, false], [false, false]), "ID_8");

        group.SetCurrentGroupSetupIndex(asked);

        Assert.Equal(chosen, group.CurrentGroupSetupIndex);
        Assert.Equal(chosen, ((ObjectCustomizationGroupSocketCache)Tree.RootSocketsCache[0]).currentGroupSetupIndex);
    }

    [Fact]
    public void A_group_setup_covers_the_nested_sockets_it_has_entries_for_and_no_more()
    {
        // Three nested sockets against setups of two flags. Setup 1 empties Rims 0 and fills Rims
        // 1, while Rims 2 has no flag and keeps ID_8.
        var group = (ObjectCustomizationGroupSocket)AddRoot(NewGroup("Rims", 3, [true, true], [false, true]), "ID_8");

        Assert.Equal("G Rims=ID_8@0()[Rims 0=ID_8() Rims 1=ID_8() Rims 2=ID_8()]", Describe(group));
        group.SetCurrentGroupSetupIndex(1);

        Assert.Equal("G Rims=ID_8@1()[Rims 0=() Rims 1=ID_8() Rims 2=ID_8()]", Describe(group));
        Assert.Equal(Describe(group), DescribeCaches());
    }

    [Fact]
    public void The_pool_hands_out_sockets_of_exactly_the_asked_class()
    {
        var pool = Manager.SocketPool!;
        var group = NewSocket<ObjectCustomizationGroupSocket>("G", "", "");
        var sided = NewSocket<ObjectCustomizationSidedSocket>("S", "", "");
        pool.ReturnSocket(group);
        pool.ReturnSocket(sided);

        // The pooled group and sided sockets are also ObjectCustomizationSocket by inheritance,
        // yet neither may be handed out here. Getting both back below, as the same objects, shows
        // that this request did not use them up.
        var plain = pool.GetNextSocket<ObjectCustomizationSocket>();

        Assert.Equal(typeof(ObjectCustomizationSocket), plain.GetType());
        Assert.Equal("Socket", plain.Name);
        Assert.Same(sided, pool.GetNextSocket<ObjectCustomizationSidedSocket>());
        Assert.Same(group, pool.GetNextSocket<ObjectCustomizationGroupSocket>());
    }

    [Fact]
    public void Sockets_by_category_are_matching_roots_and_their_matching_direct_sockets_only()
    {
        // The root is given the category LIGHTS so that it matches along with its Lamp and
        // Antenna. For a sided root, the Left and Right sockets count as its direct sockets.
        AddRoot(NewSocket<ObjectCustomizationSocket>("Roof", "LIGHTS", "TOP"), "ID_4");
        AddRoot(NewSided("Mirrors"), "ID_9");

        Assert.Equal(["Roof", "Lamp", "Antenna"], Tree.GetSocketsByCategory("LIGHTS").Select(s => s.positionIdentifier));
        Assert.Equal(["Mirrors", "Left", "Right"], Tree.GetSocketsByCategory("MIRRORS").Select(s => s.positionIdentifier));
    }

    [Fact]
    public void Clearing_the_tree_keeps_its_saved_form_and_materializing_rebuilds_the_same_sockets()
    {
        AddRoot(NewSocket<ObjectCustomizationSocket>("Roof", "ROOF", "TOP"), "ID_4");
        AddRoot(NewGroup("Rims", 2, [true, false]), "ID_8");
        AddRoot(NewSided("Mirrors"), "ID_9");
        var before = DescribeTree();

        Tree.ClearTree();
        Runtime.Step(1);
        Assert.Empty(Tree.RootSockets);
        // The live sockets are gone by now, so the structure is rebuilt from the caches that
        // ClearTree left in place.
        Tree.CreateSocketObjectStructure();

        Assert.Equal(before, DescribeTree());
        Assert.Equal(before, DescribeCaches());
        var selected = new List<string>();
        Tree.GetAllSelectedParts(selected);
        // Parents come before what they contain. ID_8 appears twice, for the group and for Rims 0;
        // Rims 1 is disabled by its flag and adds nothing.
        Assert.Equal(["ID_4", "ID_2", "ID_12", "ID_8", "ID_8", "ID_9", "ID_10", "ID_11"], selected);
    }

    [Fact]
    public void A_change_two_levels_down_keeps_the_root_cache_and_replaces_only_the_caches_below_the_socket()
    {
        var root = AddRoot(NewSocket<ObjectCustomizationSocket>("Roof", "ROOF", "TOP"), "ID_4");
        // The cache objects are captured before the change so that identity can be checked as well
        // as content. Indexes 0 and 1 follow ID_4's socket order, Lamp then Antenna. ID_3 has no
        // sockets, so no caches lie below the lamp.
        var rootCache = Tree.RootSocketsCache[0];
        var antennaCache = rootCache.childrenSockets[1];
        var lamp = root.GetSocketByPositionIdentifier("Lamp")!;
        var lampCache = rootCache.childrenSockets[0];

        Setup(lamp, "ID_3");

        Assert.Same(rootCache, Tree.RootSocketsCache[0]);
        Assert.Same(lampCache, rootCache.childrenSockets[0]);
        Assert.Same(antennaCache, rootCache.childrenSockets[1]);
        Assert.Equal("ID_3", lampCache.selectedPartGUID);
    }
}
