/*
 * Checks that each customization socket and its cache stay mirrors of each other, through edits,
 * saving and rebuilding. Sockets are the live scene objects; caches are the saved form, linked to
 * them as change listeners. The tests describe both sides as text and compare them. A save brings
 * back the caches, and CreateSocketObjectStructure then builds the sockets from them, so it has to
 * run before a loaded tree's sockets are read. The last test applies random edits and checks the
 * mirror after each one.
 */
using CsCheck;
using Longhaul.Composition;
using Longhaul.Engine;
using Longhaul.Game.Tests.Save;
using Longhaul.Save;
using Longhaul.Trucks;

namespace Longhaul.Game.Tests.Customization;

public sealed class SocketCacheTests : CustomizationFixture
{
    /// <summary>
    /// Saves the fixture's Tree to bytes and reads them into a component on a new object, so
    /// nothing can carry over by shared reference. A failed read reports its reason through the
    /// assertion message.
    /// </summary>
    private ObjectCustomizationTree RoundTrip()
    {
        var bytes = SaveTestKit.Write(GameSavedTypes.Registry, Tree);
        var loaded = new SceneObject("Loaded Tree").AddComponent<ObjectCustomizationTree>();
        Assert.True(new ObjectDeserializer(GameSavedTypes.Registry).TryReadInto(new MemoryStream(bytes), loaded, out var failure), failure);
        return loaded;
    }

    [Fact]
    public void A_tree_of_all_three_socket_kinds_comes_back_from_its_save_and_materializes_the_same_sockets()
    {
        AddRoot(NewSocket<ObjectCustomizationSocket>("Roof", "ROOF", "TOP"), "ID_4");
        var group = (ObjectCustomizationGroupSocket)AddRoot(NewGroup("Rims", 3, [true, true, true], [true, false, true]), "ID_8");
        // Picks the second setup, with its middle part disabled, so a load that fell back to the
        // first setup would show in the description.
        group.SetCurrentGroupSetupIndex(1);
        AddRoot(NewSided("Mirrors"), "ID_9");
        Tree.CustomizationPartCollection.AddPart("ID_4");
        var sockets = DescribeTree();
        var caches = DescribeCaches();

        var loaded = RoundTrip();

        // The caches must come back as their concrete kinds, in root order, since the kind decides
        // which socket is built from each.
        Assert.Equal([typeof(ObjectCustomizationSocketCache), typeof(ObjectCustomizationGroupSocketCache), typeof(ObjectCustomizationSidedSocketCache)],
            loaded.RootSocketsCache.Select(c => c.GetType()));
        Assert.Equal(["ID_4"], loaded.CustomizationPartCollection.GetParts());
        Assert.Equal("ID_5", loaded.SocketToDefaultPartMap.GetDefaultPart("LOOP", "L"));
        loaded.CreateSocketObjectStructure();
        Assert.Equal(sockets, string.Join(" ", loaded.RootSockets.Select(Describe)));
        Assert.Equal(caches, string.Join(" ", loaded.RootSocketsCache.Select(Describe)));
        var loadedGroup = (ObjectCustomizationGroupSocket)loaded.RootSockets[1];
        Assert.Equal(["Setup 0", "Setup 1"], loadedGroup.GroupSetups!.Select(s => s.SetupName));
        Assert.Equal([true, false, true], loadedGroup.GroupSetups![1].PartsSetup.Select(p => p.Enabled));
        // The rebuilt socket must report to the loaded cache itself; otherwise later edits would
        // no longer reach what gets saved.
        Assert.Same(loaded.RootSocketsCache[1], loadedGroup.SocketChangeListener);
    }

    [Fact]
    public void A_tree_without_root_sockets_saves_and_loads_as_none()
    {
        var loaded = RoundTrip();

        Assert.Empty(loaded.RootSocketsCache);
        loaded.CreateSocketObjectStructure();
        Assert.Empty(loaded.RootSockets);
    }

    [Fact]
    public void Refilling_a_group_socket_setups_in_place_shows_in_its_cache_before_the_listener_runs()
    {
        var group = (ObjectCustomizationGroupSocket)AddRoot(NewGroup("Rims", 2, [true, true]), "ID_8");
        var cache = (ObjectCustomizationGroupSocketCache)Tree.RootSocketsCache[0];
        // With the listener gone, no callback can update the cache. It shows the two new setups
        // only because it holds the same list object as the socket, which is refilled and not
        // replaced.
        group.SetSocketChangeListener(null);

        group.CopyRequiredSetupOnSocketReplace(NewGroup("Rims", 2, [false, true], [true, false]));

        Assert.Same(group.GroupSetups, cache.groupSetups);
        Assert.Equal(2, cache.groupSetups!.Count);
    }

    /// <summary>One edit of the working form: a socket picked by its place in the walk, and a part (or none, or a group setup).</summary>
    public sealed record Edit(int Socket, int Part, int Setup);

    /// <summary>
    /// The null entry clears the socket, so edits also remove parts and whatever sockets hung below
    /// them.
    /// </summary>
    private static readonly string?[] EditParts = [null, "ID_1", "ID_2", "ID_3", "ID_4", "ID_5", "ID_6", "ID_7", "ID_8", "ID_9", "ID_10", "ID_12"];

    /// <summary>
    /// Walks depth first, the socket before those below it: children, then a group's nested
    /// sockets, then the left and right sides. OfType drops a side that is null. The walk is lazy,
    /// so callers that edit the tree copy the result to a list first.
    /// </summary>
    private static IEnumerable<ObjectCustomizationSocket> Walk(ObjectCustomizationSocket socket)
    {
        yield return socket;
        var below = socket.childrenSockets.AsEnumerable();
        if (socket is ObjectCustomizationGroupSocket g) below = below.Concat(g.nestedSockets);
        if (socket is ObjectCustomizationSidedSocket s) below = below.Concat(new[] { s.LeftSideSocket, s.RightSideSocket }.OfType<ObjectCustomizationSocket>());
        foreach (var child in below)
            foreach (var found in Walk(child))
                yield return found;
    }

    [Fact]
    public void Random_edits_keep_the_caches_a_mirror_of_the_sockets_and_the_tree_finite()
    {
        // Setup runs from -1, which makes a group socket take a part change instead, up to 3,
        // which is past the two setups Rims starts with. Socket numbers may exceed the tree's size
        // and are wrapped when used.
        var edits = Gen.Select(Gen.Int[0, 40], Gen.Int[0, EditParts.Length - 1], Gen.Int[-1, 3], (s, p, g) => new Edit(s, p, g)).List[1, 25];
        // All samples work on the one fixture Tree, so they run on a single thread and each starts
        // by clearing the sockets and caches of the last.
        edits.Sample(list =>
        {
            foreach (var root in Tree.RootSockets.ToList()) SceneObject.DestroyImmediate(root.SceneObject);
            Tree.RootSockets.Clear();
            Tree.RootSocketsCache.Clear();
            AddRoot(NewSocket<ObjectCustomizationSocket>("Roof", "ROOF", "TOP"), "ID_1");
            AddRoot(NewSocket<ObjectCustomizationSocket>("Loop", "CYC", "A"));
            AddRoot(NewGroup("Rims", 3, [true, false, true], [false, true, true]), "ID_8");
            AddRoot(NewSided("Mirrors"), "ID_9");
            foreach (var edit in list)
            {
                // The walk is repeated for each edit because the previous one may have added or
                // removed sockets. The remainder keeps the pick in range: with 7 sockets, number
                // 40 picks index 5.
                var sockets = Tree.RootSockets.SelectMany(Walk).ToList();
                var socket = sockets[edit.Socket % sockets.Count];
                if (socket is ObjectCustomizationGroupSocket group && edit.Setup >= 0) group.SetCurrentGroupSetupIndex(edit.Setup);
                else Setup(socket, EditParts[edit.Part]);
                // Every socket stays linked to a cache that mirrors it, and the roots' caches are the tree's.
                Assert.Equal(DescribeTree(), DescribeCaches());
                Assert.All(Tree.RootSockets.SelectMany(Walk), s => Assert.Equal(Describe(s), Describe((ObjectCustomizationSocketCache)s.SocketChangeListener!)));
                // A part whose sockets lead back to the same part could nest without end, so each
                // path has to stay under 12 segments.
                Assert.All(Tree.RootSockets.SelectMany(Walk), s => Assert.True(s.CurrentUniquePath().Split('.').Length < 12, s.CurrentUniquePath()));
            }
            var before = DescribeTree();
            // The caches outlive the destroyed sockets and must hold enough to rebuild the same
            // tree.
            Tree.DestroySocketObjectStructure();
            Tree.CreateSocketObjectStructure();
            Assert.Equal(before, DescribeTree());
        }, iter: 150, threads: 1);
    }
}
