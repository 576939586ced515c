/*
 * Checks how part changes are staged, previewed, cancelled and accepted on a shown truck while the
 * saved tree stays separate. The constructor builds three structures over the fixture's catalogue:
 * the saved tree, a working copy set up from it, and a shown truck whose roof is spawned from the
 * copy. Each test stages changes with ChangePart on the shown sockets, calls Preview, and may then
 * call Cancel or Accept. The assertions look at the three structures to see which of them a step
 * has altered.
 */
using Longhaul.Composition;
using Longhaul.Engine;
using Longhaul.Game.Tests.Save;
using Longhaul.Save;
using Longhaul.Trucks;

namespace Longhaul.Game.Tests.Customization;

/// <summary>
/// An edit over a saved tree (the fixture's tree: a roof socket with the rack ID_1, whose lamp socket holds ID_2), the
/// working copy's tree, and a shown truck whose roof socket the copy's part was spawned into.
/// </summary>
public sealed class CustomizationEditingTests : CustomizationFixture
{
    private readonly ObjectCustomizationTree copy;
    private readonly SceneObject shown;
    private readonly CustomizationTreeChangeController edit;

    public CustomizationEditingTests()
    {
        AddRoot(NewSocket<ObjectCustomizationSocket>("Roof", "ROOF", "TOP"), "ID_1");
        Tree.SetDefaultPartForSocketSetup("ROOF", "TOP", "ID_1");
        // The copy takes its setup only after the ROOF/TOP default is set on the saved tree, so
        // that it starts from the finished setup.
        copy = new SceneObject("Copy").AddComponent<ObjectCustomizationTree>();
        copy.CopySetupFrom(Tree);
        var authored = NewSocket<ObjectCustomizationSocket>("Roof", "ROOF", "TOP");
        copy.AddEntry(authored, Load("ID_1"));
        // Balances the Load passed to AddEntry above; the copy works with its own Roof socket from
        // here on, so the authored one can go too.
        Release("ID_1");
        SceneObject.DestroyImmediate(authored.SceneObject);

        shown = new SceneObject("Shown Truck");
        var roof = NewSocket<ObjectCustomizationSocket>("Roof", "ROOF", "TOP");
        roof.Transform.SetParent(shown.Transform, false);
        // Spawning from the copy's Roof gives the shown socket the same rack, and with it the
        // Roof.Lamp path that the tests edit.
        copy.GetSocket("Roof")!.SpawnPartInSocket(roof);
        edit = new CustomizationTreeChangeController(shown, Tree, copy);
    }

    /// <summary>
    /// Searches by path on every call, so a test sees the socket built there now, not one held from
    /// before a preview. First throws when no path matches.
    /// </summary>
    private ObjectCustomizationSocket Shown(string path) => edit.BuiltObjectSockets.First(s => s.CurrentUniquePath() == path);

    private ObjectCustomizationPartCache Part(string id) => Catalogue.GetPartByGUID(id)!;

    [Fact]
    public void The_first_staging_of_a_socket_wins_and_every_pass_takes_deeper_sockets_first()
    {
        edit.ChangePart(Shown("Roof"), Part("ID_4"));
        // Roof already has ID_4 staged, so this change is dropped. Until Preview the list keeps
        // staging order: ID_4, then ID_3.
        edit.ChangePart(Shown("Roof"), Part("ID_1"));
        edit.ChangePart(Shown("Roof.Lamp"), Part("ID_3"));
        Assert.Equal(["ID_4", "ID_3"], edit.TreePartSetupController.CurrentPurchaseControllers.Select(c => c.CustomizationPartCache!.PartData.customizationPartID));

        edit.Preview();
        Assert.Equal(["Roof.Lamp", "Roof"], edit.TreePartSetupController.CurrentPurchaseControllers.Select(c => c.SocketSpawnedOnObject!.CurrentUniquePath()));
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_cancelled_preview_puts_the_shown_truck_and_the_copys_defaults_back_and_leaves_the_saved_tree_alone()
    {
        // Taken as text, so later changes to the caches cannot alter the value compared after
        // Cancel.
        var savedBefore = DescribeCaches();
        edit.ChangePart(Shown("Roof.Lamp"), Part("ID_3"));
        edit.Preview();
        // Held in a local so that the same change can be inspected again after Cancel.
        var change = edit.TreePartSetupController.CurrentPurchaseControllers[0];
        Assert.NotNull(change.SocketSpawnedOnObjectCopy);
        // While previewing, the real socket is switched off and the change holds a clone of it;
        // the copy's lamp default moves from ID_2 to ID_3.
        Assert.False(Shown("Roof.Lamp").SceneObject.ActiveSelf);
        Assert.Equal("ID_3", copy.GetDefaultPartForSetup("LIGHTS", "LAMP")!.PartData.customizationPartID);
        // A second preview does not clone the socket again.
        var clone = change.SocketSpawnedOnObjectCopy;
        edit.Preview();
        Assert.Same(clone, change.SocketSpawnedOnObjectCopy);

        edit.Cancel();
        Assert.Null(change.SocketSpawnedOnObjectCopy);
        Assert.True(Shown("Roof.Lamp").SceneObject.ActiveSelf);
        Assert.Equal("ID_2", copy.GetDefaultPartForSetup("LIGHTS", "LAMP")!.PartData.customizationPartID);
        Assert.Equal("ID_2", copy.GetSocketByUniquePath("Roof.Lamp")!.SelectedPartGUID);
        Assert.Equal(savedBefore, DescribeCaches());
        Assert.DoesNotContain("ID_3", Tree.CustomizationPartCollection.GetParts());
    }

    [Fact]
    public void An_accepted_part_is_owned_and_installed_in_the_saved_tree_and_comes_back_from_its_save()
    {
        edit.ChangePart(Shown("Roof.Lamp"), Part("ID_3"));
        edit.Preview();
        edit.Accept();

        Assert.Contains("ID_3", Tree.CustomizationPartCollection.GetParts());
        Assert.Equal("ID_3", Tree.GetSocketByUniquePath("Roof.Lamp")!.SelectedPartGUID);
        Assert.Equal("ID_3", Shown("Roof.Lamp").SpawnedPart!.partData!.customizationPartID);
        Assert.True(Shown("Roof.Lamp").SceneObject.ActiveSelf);

        var loaded = new SceneObject("Loaded Tree").AddComponent<ObjectCustomizationTree>();
        // Writes the accepted tree to bytes and reads them into an empty tree; failure becomes the
        // assertion's message if reading does not succeed.
        Assert.True(new ObjectDeserializer(GameSavedTypes.Registry).TryReadInto(new MemoryStream(SaveTestKit.Write(GameSavedTypes.Registry, Tree)), loaded, out var failure), failure);
        // Horn stays empty because the fixture sets no default for AUDIO/HORN and ID_1 does not
        // mark that socket as must-have.
        Assert.Equal("Roof=ID_1(Lamp=ID_3() Horn=())", string.Join(" ", loaded.RootSocketsCache.Select(Describe)));
        Assert.Equal("ID_3", loaded.SocketToDefaultPartMap.GetDefaultPart("LIGHTS", "LAMP"));
    }
}
