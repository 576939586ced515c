using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Bundles;
using Longhaul.Game.Tests.Core;
using Longhaul.Trucks;

namespace Longhaul.Game.Tests.Customization;

/// <summary>
/// A small parts catalogue in a bundle of its own, the socket pool's manager and one tree in the scene.
/// Parts: ID_1 rack (ROOF/TOP; sockets Lamp must-have, Horn), ID_2 and ID_3 lamps (LIGHTS/LAMP, levels 0 and 2),
/// ID_4 rack (ROOF/TOP; sockets Lamp and Antenna, both must-have), ID_5 defaults to itself (LOOP/L), ID_6 and ID_7
/// default to each other (CYC/A, CYC/B), ID_8 hub cover (WHEELS/HUB), ID_9 a sided pair (MIRRORS/PAIR) of ID_10 and
/// ID_11 (MIRRORS/SIDE), ID_12 antenna (LIGHTS/ANTENNA).
/// </summary>
public abstract class CustomizationFixture : GameTestRuntime
{
    public const string Bundle = "test_parts";

    public sealed record SocketSpec(string Position, string Category, string Type, bool Must = false);

    public sealed record PartSpec(string Id, string Category, string Type, int Level = 0, SocketSpec[]? Sockets = null, string? Left = null, string? Right = null);

    public static readonly PartSpec[] Parts =
    [
        new("ID_1", "ROOF", "TOP", 0, [new("Lamp", "LIGHTS", "LAMP", true), new("Horn", "AUDIO", "HORN")]),
        new("ID_2", "LIGHTS", "LAMP", 0),
        new("ID_3", "LIGHTS", "LAMP", 2),
        new("ID_4", "ROOF", "TOP", 1, [new("Lamp", "LIGHTS", "LAMP", true), new("Antenna", "LIGHTS", "ANTENNA", true)]),
        new("ID_5", "LOOP", "L", 0, [new("Inner", "LOOP", "L", true)]),
        new("ID_6", "CYC", "A", 0, [new("Next", "CYC", "B", true)]),
        new("ID_7", "CYC", "B", 0, [new("Next", "CYC", "A", true)]),
        new("ID_8", "WHEELS", "HUB", 0),
        new("ID_9", "MIRRORS", "PAIR", 0, null, "ID_10", "ID_11"),
        new("ID_10", "MIRRORS", "SIDE", 0),
        new("ID_11", "MIRRORS", "SIDE", 0),
        new("ID_12", "LIGHTS", "ANTENNA", 0),
    ];

    private readonly string folder = Path.Combine(Path.GetTempPath(), "longhaul-parts-" + Guid.NewGuid().ToString("N"));

    protected CustomizationFixture()
    {
        var platform = Path.Combine(folder, "Linux");
        var writer = new BundleWriter(platform);
        foreach (var part in Parts)
        {
            writer.AddTemplate(Bundle, part.Id);
            var spec = part;
            BundleAssetReaders.RegisterTemplate(Bundle, part.Id, () => BuildTemplate(spec, asTemplate: true).SceneObject);
        }
        foreach (var (asset, build) in ExtraTemplates)
        {
            writer.AddTemplate(Bundle, asset);
            BundleAssetReaders.RegisterTemplate(Bundle, asset, build);
        }
        writer.WriteManifest();
        AssetBundleLibrary.Current = new AssetBundleLibrary(platform);
        StartBundleManager();
        Catalogue = new CustomizationCollectionSettings
        {
            customizationParts = Parts.Select(p => new ObjectCustomizationPartCache
            {
                partData = Data(p),
                partObjectName = "Part " + p.Id,
                part = new AssetBundleObjectAsset(Bundle, p.Id),
            }).ToList(),
        };
        Catalogue.RebuildPartIndex();
        CustomizationCollectionSettings.Instance = Catalogue;
        Manager = new SceneObject("TruckCustomizationManager").AddComponent<TruckCustomizationManager>();
        Tree = new SceneObject("Tree").AddComponent<ObjectCustomizationTree>();
        Tree.SetDefaultPartForSocketSetup("LIGHTS", "LAMP", "ID_2");
        Tree.SetDefaultPartForSocketSetup("LIGHTS", "ANTENNA", "ID_12");
        Tree.SetDefaultPartForSocketSetup("LOOP", "L", "ID_5");
        Tree.SetDefaultPartForSocketSetup("CYC", "A", "ID_6");
        Tree.SetDefaultPartForSocketSetup("CYC", "B", "ID_7");
    }

    /// <summary>More templates for the fixture's bundle, such as an object's template with sockets (read while the base is made).</summary>
    protected virtual IEnumerable<(string Asset, Func<object> Build)> ExtraTemplates => [];

    public override void Dispose()
    {
        base.Dispose();
        BundleAssetReaders.ClearTemplates();
        AssetBundleLibrary.Current = null!;
        Directory.Delete(folder, true);
    }

    protected CustomizationCollectionSettings Catalogue { get; }
    protected TruckCustomizationManager Manager { get; }
    protected ObjectCustomizationTree Tree { get; }

    private static ObjectCustomizationPartData Data(PartSpec part) => new()
    {
        partName = "PART_" + part.Id,
        category = part.Category,
        type = part.Type,
        levelOfPart = (ObjectCustomizationPartData.PartLevel)part.Level,
        customizationPartID = part.Id,
    };

    /// <summary>A part as its template carries it: data, and a socket object per socket; a sided part points at its halves.</summary>
    public static ObjectCustomizationPart BuildTemplate(PartSpec part, bool asTemplate)
    {
        var root = asTemplate ? SceneObject.CreateTemplate(part.Id) : new SceneObject(part.Id);
        ObjectCustomizationPart component;
        if (part.Left != null || part.Right != null)
        {
            var sided = root.AddComponent<ObjectCustomizationSidedPart>();
            sided.leftSidePart = part.Left == null ? null : BuildTemplate(Parts.First(p => p.Id == part.Left), asTemplate: true);
            sided.rightSidePart = part.Right == null ? null : BuildTemplate(Parts.First(p => p.Id == part.Right), asTemplate: true);
            component = sided;
        }
        else component = root.AddComponent<ObjectCustomizationPart>();
        component.partData = Data(part);
        foreach (var socket in part.Sockets ?? [])
        {
            var child = new SceneObject("Socket " + socket.Position);
            child.Transform.SetParent(root.Transform, false);
            var s = child.AddComponent<ObjectCustomizationSocket>();
            (s.positionIdentifier, s.category, s.type, s.mustContainPart) = (socket.Position, socket.Category, socket.Type, socket.Must);
        }
        component.CollectSocketReferences();
        return component;
    }

    /// <summary>A part's lightweight template, as tree editing loads it; give it back with <see cref="Release"/>.</summary>
    protected ObjectCustomizationPart Load(string id) => Catalogue.GetPartByGUID(id)!.LoadLightweightPartAsset()!;

    protected void Release(string id) => Catalogue.GetPartByGUID(id)!.UnloadLightweightPartAsset();

    /// <summary>Sets the part in the socket the way the garage does: loads it, sets it, gives it back.</summary>
    protected void Setup(ObjectCustomizationSocket socket, string? id)
    {
        if (id == null)
        {
            socket.SetupPart(null);
            return;
        }
        socket.SetupPart(Load(id));
        Release(id);
    }

    protected static T NewSocket<T>(string position, string category, string type) where T : ObjectCustomizationSocket, new()
    {
        var socket = new SceneObject("Authored " + position).AddComponent<T>();
        (socket.positionIdentifier, socket.category, socket.type) = (position, category, type);
        return socket;
    }

    /// <summary>A root socket in the tree's working form, with its cache, as a default tree is built.</summary>
    protected ObjectCustomizationSocket AddRoot(ObjectCustomizationSocket authored, string? partId = null)
    {
        var part = partId == null ? null : Load(partId);
        Tree.AddEntry(authored, part);
        if (partId != null) Release(partId);
        SceneObject.DestroyImmediate(authored.SceneObject);
        return Tree.RootSockets[^1];
    }

    /// <summary>The socket subtree as text: kind, position, part and children, nested and side sockets in brackets.</summary>
    protected static string Describe(ObjectCustomizationSocket? socket) => socket switch
    {
        null => "-",
        ObjectCustomizationGroupSocket g => $"G {g.positionIdentifier}={g.selectedPartGUID}@{g.currentGroupSetupIndex}({Children(g.childrenSockets)})[{Children(g.nestedSockets)}]",
        ObjectCustomizationSidedSocket s => $"S {s.positionIdentifier}={s.selectedPartGUID}({Children(s.childrenSockets)})[{Describe(s.LeftSideSocket)}|{Describe(s.RightSideSocket)}]",
        _ => $"{socket.positionIdentifier}={socket.selectedPartGUID}({Children(socket.childrenSockets)})",
    };

    private static string Children(List<ObjectCustomizationSocket> sockets) => string.Join(" ", sockets.Select(Describe));

    protected static string Describe(ObjectCustomizationSocketCache? cache) => cache switch
    {
        null => "-",
        ObjectCustomizationGroupSocketCache g => $"G {g.positionIdentifier}={g.selectedPartGUID}@{g.currentGroupSetupIndex}({Children(g.childrenSockets)})[{Children(g.nestedSockets)}]",
        ObjectCustomizationSidedSocketCache s => $"S {s.positionIdentifier}={s.selectedPartGUID}({Children(s.childrenSockets)})[{Describe(s.leftSideSocket)}|{Describe(s.rightSideSocket)}]",
        _ => $"{cache.positionIdentifier}={cache.selectedPartGUID}({Children(cache.childrenSockets)})",
    };

    private static string Children(List<ObjectCustomizationSocketCache> caches) => string.Join(" ", caches.Select(Describe));

    protected string DescribeTree() => string.Join(" ", Tree.RootSockets.Select(Describe));

    protected string DescribeCaches() => string.Join(" ", Tree.RootSocketsCache.Select(Describe));

    /// <summary>A group socket with nested sockets and the given group setups (each a list of enabled flags).</summary>
    protected static ObjectCustomizationGroupSocket NewGroup(string position, int nested, params bool[][] setups)
    {
        var group = NewSocket<ObjectCustomizationGroupSocket>(position, "WHEELS", "HUB");
        for (var i = 0; i < nested; i++)
        {
            var member = NewSocket<ObjectCustomizationSocket>(position + " " + i, "WHEELS", "HUB");
            member.Transform.SetParent(group.Transform, false);
            group.nestedSockets.Add(member);
        }
        group.groupSetups = setups.Select((flags, i) => new ObjectCustomizationGroupSocket.GroupSetup
        {
            setupName = "Setup " + i,
            partsSetup = flags.Select(f => new ObjectCustomizationGroupSocket.GroupPartSetup { enabled = f }).ToList(),
        }).ToList();
        return group;
    }

    protected static ObjectCustomizationSidedSocket NewSided(string position)
    {
        var sided = NewSocket<ObjectCustomizationSidedSocket>(position, "MIRRORS", "PAIR");
        sided.leftSideSocket = NewSocket<ObjectCustomizationSocket>("Left", "MIRRORS", "SIDE");
        sided.rightSideSocket = NewSocket<ObjectCustomizationSocket>("Right", "MIRRORS", "SIDE");
        sided.leftSideSocket.Transform.SetParent(sided.Transform, false);
        sided.rightSideSocket.Transform.SetParent(sided.Transform, false);
        return sided;
    }
}
