/*
 * Builds a truck's authored sockets: first the default map, then one socket per customization
 * point, added to the tree's roots. Single makes the basic socket and calls itself for the sockets
 * its part brings; Group and Pair each start from a Single and hang further ones beneath it, Pair
 * through Half. The map must come first because Single reads it to fill nested sockets. The result
 * is the authored form, which the tree's OnCreate turns into caches.
 */
using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.Trucks;

/// <summary>
/// Gives a catalogue truck its authored tree: a root socket for each customization point of its model, holding the
/// truck's default part with the sockets that part brings (each filled with its default), the group members with the
/// group's part and the pair's halves; and the default map of every part the catalogue marks as the truck's default.
/// </summary>
public static class TruckCustomizationTreeAuthoring
{
    public static ObjectCustomizationTree? AuthorTree(TruckSetup template, TruckModelSpec? model)
    {
        // Leaves before any object is created, so a truck without a model keeps its template as it
        // was.
        if (model == null) return null;
        var catalogue = CustomizationCollectionSettings.Instance;
        var layout = new TruckLayout(model);
        var treeObject = Child(template.Transform, "Customization Tree");
        var tree = treeObject.AddComponent<ObjectCustomizationTree>();
        // When two parts are marked default for the same category and type, the later one in the
        // catalogue wins, since setting a default overwrites the record.
        foreach (var part in catalogue.CustomizationParts)
            if (part?.partData != null && part.partData.IsDefaultForTruck(template.TruckName))
                tree.SetDefaultPartForSocketSetup(part.partData.category, part.partData.type, part.partData.customizationPartID);
        // Listed once, as each wheel group filters it again by its own steered flag.
        var wheels = TruckCustomizationPoints.Wheels(layout).ToList();
        foreach (var point in TruckCustomizationPoints.For(layout))
        {
            var entry = catalogue.GetTruckDefaultPart(template.TruckName, point.Category, point.Type);
            var socket = point.Kind switch
            {
                TruckCustomizationPoints.PointKind.PAIR => Pair(tree, point, entry),
                TruckCustomizationPoints.PointKind.WHEEL_GROUP => Group(tree, point, entry, wheels.Where(w => w.Steered == point.SteeredWheels).Select(w => w.Wheel)),
                _ => Single<ObjectCustomizationSocket>(tree, treeObject.Transform, point.PositionIdentifier, point.Category, point.Type, entry),
            };
            // Only the outer socket is a root; members, halves and children are reached through
            // it.
            tree.rootSockets.Add(socket);
        }
        return tree;
    }

    private static SceneObject Child(Transform parent, string name)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent, false);
        return obj;
    }

    /// <summary>A socket holding the part, with a child socket for each socket the part brings, filled with its default when it must hold one.</summary>
    private static T Single<T>(ObjectCustomizationTree tree, Transform parent, string positionIdentifier, string category, string type, ObjectCustomizationPartCache? entry)
        where T : ObjectCustomizationSocket, new()
    {
        var socket = Child(parent, "Socket " + positionIdentifier).AddComponent<T>();
        socket.positionIdentifier = positionIdentifier;
        socket.category = category;
        socket.type = type;
        if (entry == null) return socket;
        socket.selectedPartGUID = entry.partData.customizationPartID;
        var model = CustomizationPartModels.Find(entry.part.AssetName);
        // A part without a model stays selected but brings no child sockets.
        if (model == null) return socket;
        foreach (var partSocket in model.Sockets)
        {
            // An optional socket is created empty even when the map has a default for it. An empty
            // child ends the recursion, so the defaults of required sockets must not lead back to
            // their own category and type.
            var childEntry = partSocket.MustContainPart ? tree.GetDefaultPartForSetup(partSocket.Category, partSocket.Type) : null;
            var child = Single<ObjectCustomizationSocket>(tree, socket.Transform, partSocket.PositionIdentifier, partSocket.Category, partSocket.Type, childEntry);
            child.mustContainPart = partSocket.MustContainPart;
            child.parentSocket = socket;
            socket.childrenSockets.Add(child);
        }
        return socket;
    }

    /// <summary>One member per wheel of the group's kind, named like the model's member on that wheel, all shown.</summary>
    private static ObjectCustomizationSocket Group(ObjectCustomizationTree tree, TruckCustomizationPoints.Point point, ObjectCustomizationPartCache? entry, IEnumerable<string> wheels)
    {
        var group = Single<ObjectCustomizationGroupSocket>(tree, tree.Transform, point.PositionIdentifier, point.Category, point.Type, entry);
        var setup = new ObjectCustomizationGroupSocket.GroupSetup();
        foreach (var wheel in wheels)
        {
            var nested = Single<ObjectCustomizationSocket>(tree, group.Transform, point.PositionIdentifier + " " + wheel, point.Category, point.Type, entry);
            nested.parentSocket = group;
            group.nestedSockets.Add(nested);
            // Added in step with nestedSockets, so both lists keep the same length and order:
            // three wheels give three members and three setups.
            setup.partsSetup.Add(new ObjectCustomizationGroupSocket.GroupPartSetup());
        }
        group.groupSetups = [setup];
        return group;
    }

    private static ObjectCustomizationSocket Pair(ObjectCustomizationTree tree, TruckCustomizationPoints.Point point, ObjectCustomizationPartCache? entry)
    {
        var pair = Single<ObjectCustomizationSidedSocket>(tree, tree.Transform, point.PositionIdentifier, point.Category, point.Type, entry);
        // Without a part or its model both half names are null, and the pair still gets two empty
        // half sockets.
        var model = entry == null ? null : CustomizationPartModels.Find(entry.part.AssetName);
        pair.leftSideSocket = Half(tree, pair, point, "Left", model?.LeftHalf);
        pair.rightSideSocket = Half(tree, pair, point, "Right", model?.RightHalf);
        return pair;
    }

    private static ObjectCustomizationSocket Half(ObjectCustomizationTree tree, ObjectCustomizationSidedSocket pair, TruckCustomizationPoints.Point point, string side, string? halfAsset)
    {
        // A half is a catalogue part of its own, found by bundle and asset name; its socket takes
        // the point's side category and type, not the pair's.
        var half = halfAsset == null ? null
            : CustomizationCollectionSettings.Instance.FindPartCacheByPartAssetBundleSetup(new AssetBundleObjectAsset(CustomizationPartModels.BundleName, halfAsset));
        var socket = Single<ObjectCustomizationSocket>(tree, pair.Transform, point.PositionIdentifier + " " + side, point.SideCategory, point.SideType, half);
        socket.parentSocket = pair;
        return socket;
    }
}
