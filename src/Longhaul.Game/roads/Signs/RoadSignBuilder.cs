using System.Globalization;
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Engine.Rendering;
using Longhaul.Engine.UI;
using Longhaul.Geometry;
using Longhaul.World;
using static Longhaul.Roads.RoadSignFaces;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Roads;

/// <summary>
/// Stands the planned road signs in a loading sector. A sign is an anchor holding its sign component
/// (<see cref="SimpleRoadSign"/>, <see cref="DirectionRoadSign"/> or <see cref="AdvancedRoadSign"/>) with the
/// messages, pictograms and arrows its face shows; the board it stands on, a plate on one or two posts that a truck
/// can knock down, comes from the world's object pool, one kind per board shape, and is given the sign's face (a
/// shared picture, <see cref="RoadSignFaces"/>) each time it comes out. The pictograms go into
/// <see cref="RoadSignSettings"/> when the builder is made. Main thread only.
/// </summary>
public sealed class RoadSignBuilder
{
    public const string SpeedLimitShape = "SpeedLimit", GuideShape = "Guide";
    /// <summary>Height of a board's lower edge over the road beside it, small signs and guide signs.</summary>
    private const float SmallBoardClearance = 2.1f, GuideBoardClearance = 2.5f;
    /// <summary>How far a post reaches below the road's height: into an embankment's slope.</summary>
    private const float PostFooting = 1.5f;
    private const float BoardThickness = 0.05f;

    public static readonly Vector2 SpeedLimitSize = new(0.8f, 1.0f);
    public static readonly Vector2 CityLimitSize = new(2.8f, 1.3f);
    public static readonly Vector2 ExitSize = new(4.2f, 2.3f);
    private const float DirectionWidth = 3.4f, DirectionPanelHeight = 0.66f, DirectionMargin = 0.1f;

    /// <summary>The most panels a junction's direction board holds.</summary>
    public const int MostDirectionPanels = 4;

    /// <summary>Kilograms and newtons (newton-metres) of a board on one post and of a guide board on two.</summary>
    private const float SmallBoardMass = 22f, GuideBoardMass = 140f, GuideBoardBreakForce = 6000f;

    /// <summary>A board of one shape: the template's resource path (the pool's key), its plate's size, its lower edge's height and its posts.</summary>
    public sealed record BoardShape(string Asset, Vector2 Size, float Clearance, int Posts);

    public static readonly BoardShape SpeedLimitBoard = new(RoadsideProps.Folder + "Road Sign SpeedLimit", SpeedLimitSize, SmallBoardClearance, 1);
    public static readonly BoardShape CityLimitBoard = new(RoadsideProps.Folder + "Road Sign CityLimit", CityLimitSize, GuideBoardClearance, 2);
    public static readonly BoardShape ExitBoard = new(RoadsideProps.Folder + "Road Sign Exit", ExitSize, GuideBoardClearance, 2);
    private static readonly BoardShape[] DirectionBoards = Enumerable.Range(1, MostDirectionPanels)
        .Select(n => new BoardShape(RoadsideProps.Folder + "Road Sign Direction " + n, DirectionSize(n), GuideBoardClearance, 2)).ToArray();

    /// <summary>Every board shape, one pooled kind each.</summary>
    public static IReadOnlyList<BoardShape> Boards { get; } = [SpeedLimitBoard, CityLimitBoard, ExitBoard, .. DirectionBoards];

    /// <summary>The boards' references the world's object pool keeps beside the roadside props.</summary>
    public static IEnumerable<ResourcesObject> PooledAssets() => Boards.Select(board => RoadsideProps.Reference(board.Asset));

    private static Vector2 DirectionSize(int panels) => new(DirectionWidth, DirectionMargin * 2 + DirectionPanelHeight * Math.Max(1, panels));

    private readonly RoadSignFaces faces;
    private readonly Dictionary<string, Sprite> pictograms;
    private static readonly Material[] BodyMaterials =
    [
        new(Shader.Lit) { Name = "Sign post", Color = new Color(0.58f, 0.60f, 0.62f, 1f) },
        new(Shader.Lit) { Name = "Sign back", Color = new Color(0.46f, 0.48f, 0.50f, 1f) },
    ];

    public RoadSignBuilder(Transform facesRoot)
    {
        faces = new RoadSignFaces(facesRoot);
        pictograms = RoadSignPictograms.Create();
        var settings = RoadSignSettings.Instance;
        settings.roadSignSpritesDataCollection = pictograms.Select(p => new RoadSignSettings.RoadSignSpriteData { name = p.Key, signSprite = p.Value }).ToList();
        settings.roadSignShapesDataCollection = new List<RoadSignSettings.RoadSignShapeData>();
        foreach (var shape in Boards)
            if (!Resources.IsRegistered(shape.Asset)) Resources.RegisterTemplate(shape.Asset, t => BoardTemplate(t, shape));
    }

    public RoadSignFaces Faces => faces;

    /// <summary>
    /// The sign's anchor as a child of <paramref name="parent"/>, standing at its foot and facing its traffic, with
    /// its board out of the pool (or, without a pool, made as the anchor's child); none for a kind it does not know.
    /// </summary>
    public SceneObject? Build(WorldPlan.SignPlan plan, Transform parent)
    {
        var board = plan.kind switch
        {
            WorldPlan.SignPlan.SpeedLimit => SpeedLimitBoard,
            WorldPlan.SignPlan.CityLimit => CityLimitBoard,
            WorldPlan.SignPlan.Exit => ExitBoard,
            WorldPlan.SignPlan.Direction when plan.panels.Count <= MostDirectionPanels => DirectionBoards[Math.Max(1, plan.panels.Count) - 1],
            _ => null,
        };
        if (board == null)
        {
            Log.Warning($"[RoadSigns] no board for a sign of the kind '{plan.kind}' with {plan.panels.Count} panels");
            return null;
        }
        var obj = new SceneObject("Road Sign " + plan.kind);
        obj.SetActive(false);
        obj.Transform.SetParent(parent, false);
        obj.Transform.Position = plan.Position;
        obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, plan.yaw * MathF.PI / 180f);
        var face = plan.kind switch
        {
            WorldPlan.SignPlan.SpeedLimit => SpeedLimit(obj, plan),
            WorldPlan.SignPlan.CityLimit => CityLimit(obj, plan),
            WorldPlan.SignPlan.Direction => Direction(obj, plan),
            _ => Exit(obj, plan),
        };
        var stand = Spawn(board, obj.Transform);
        var user = stand == null ? null : stand.GetComponent<RoadSignFaceUser>();
        if (user != null) user.Hold(faces, face);
        else faces.Release(face);
        obj.SetActive(true);
        return obj;
    }

    /// <summary>The board standing at the anchor: from the world's object pool when there is one.</summary>
    private static SceneObject? Spawn(BoardShape shape, Transform anchor)
    {
        var reference = new ResourcesObject(shape.Asset) { ResourcesAssetPath = shape.Asset };
        if (WorldObjectManager.Instance is { } pool) return pool.TryToSpawnElement(reference, anchor);
        if (reference.LoadAssetImmediate() is not SceneObject template) return null;
        var board = SceneObject.Instantiate(template);
        board.Transform.ResetLocal(anchor);
        return board;
    }

    // ---- the kinds ---------------------------------------------------------------------------------------------

    private RoadSignFace SpeedLimit(SceneObject obj, WorldPlan.SignPlan plan)
    {
        var limit = ((int)MathF.Round(RoadLanesSettings.Instance.GetRoadLaneMaxSpeed(plan.laneType), MidpointRounding.ToEven)).ToString(CultureInfo.InvariantCulture);
        var sign = obj.AddComponent<SimpleRoadSign>();
        sign.currentRoadSignShape = SpeedLimitShape;
        sign.spawnRoadSignShape = false;
        var fresh = false;
        var face = faces.Acquire("SpeedLimit " + limit, SpeedLimitSize, f =>
        {
            fresh = true;
            Board(f, SignWhite, SignBlack, pictograms[RoadSignPictograms.Board], pictograms[RoadSignPictograms.BoardRing]);
            var w = f.Texture.Width;
            var title = Label(f, "Title", 14, 16, w - 28, 80, 38, SignBlack, TextAnchor.MiddleCenter, true);
            title.LineSpacing = 0.9f;
            Label(f, "Limit", 10, 92, w - 20, 100, 104, SignBlack, TextAnchor.MiddleCenter, true);
        });
        sign.messageDataCollection.Add(Message("SPEED\nLIMIT", SignBlack, face.Part<Text>("Title")));
        sign.messageDataCollection.Add(Message(limit, SignBlack, face.Part<Text>("Limit")));
        if (fresh) sign.SimpleRoadSignGeneration();
        return face;
    }

    private RoadSignFace CityLimit(SceneObject obj, WorldPlan.SignPlan plan)
    {
        var places = plan.panels.FirstOrDefault()?.places ?? [];
        var city = places.ElementAtOrDefault(0) ?? "";
        var state = places.ElementAtOrDefault(1) ?? "";
        var sign = obj.AddComponent<SimpleRoadSign>();
        sign.currentRoadSignShape = GuideShape;
        sign.spawnRoadSignShape = false;
        var fresh = false;
        var face = faces.Acquire("CityLimit " + city, CityLimitSize, f =>
        {
            fresh = true;
            Board(f, GuideGreen, SignWhite, pictograms[RoadSignPictograms.Board], pictograms[RoadSignPictograms.BoardRing]);
            var w = f.Texture.Width;
            Label(f, "Heading", 24, 16, w - 48, 52, 44, SignWhite, TextAnchor.MiddleCenter, true);
            Label(f, "City", 24, 68, w - 48, 120, 100, SignWhite, TextAnchor.MiddleCenter, true);
            Label(f, "State", 24, 192, w - 48, 50, 42, SignWhite, TextAnchor.MiddleCenter, false);
        });
        sign.messageDataCollection.Add(Message("CITY LIMIT", SignWhite, face.Part<Text>("Heading")));
        sign.messageDataCollection.Add(Message(city, SignWhite, face.Part<Text>("City")));
        sign.messageDataCollection.Add(Message(state, SignWhite, face.Part<Text>("State")));
        if (fresh) sign.SimpleRoadSignGeneration();
        return face;
    }

    private RoadSignFace Direction(SceneObject obj, WorldPlan.SignPlan plan)
    {
        var sign = obj.AddComponent<DirectionRoadSign>();
        var size = DirectionSize(plan.panels.Count);
        var key = "Direction " + string.Join(" | ", plan.panels.Select(p => $"{p.arrow} {p.roadName} {string.Join(", ", p.places)}"));
        var fresh = false;
        var face = faces.Acquire(key, size, f =>
        {
            fresh = true;
            Board(f, GuideGreen, SignWhite, pictograms[RoadSignPictograms.Board], pictograms[RoadSignPictograms.BoardRing]);
            var w = f.Texture.Width;
            var rowHeight = DirectionPanelHeight * PixelsPerMetre;
            var margin = DirectionMargin * PixelsPerMetre;
            for (var i = 0; i < plan.panels.Count; i++)
            {
                var top = margin + i * rowHeight;
                var row = UIObjects.Create("Direction " + (i + 1), f.Canvas.Transform).Stretch();
                var part = $"{i + 1} ";
                if (i > 0) Picture(row, "Rule", 16, top - 2, w - 32, 4, SignWhite);
                var arrow = rowHeight - 36;
                f.Parts[part + "Left"] = Picture(row, "Left Arrow", 22, top + 18, arrow, arrow, SignWhite);
                f.Parts[part + "Right"] = Picture(row, "Right Arrow", w - 22 - arrow, top + 18, arrow, arrow, SignWhite);
                var shieldSize = rowHeight - 24;
                var shield = Picture(row, "Shield", 40 + arrow, top + 12, shieldSize, shieldSize, Color.White);
                f.Parts[part + "Shield"] = shield;
                f.Parts[part + "Number"] = Label(shield.RectTransform, "Number", 0, shieldSize * 0.22f, shieldSize, shieldSize * 0.56f, 44, SignWhite, TextAnchor.MiddleCenter, true);
                // Without a shield the road's name takes its place; without places it stands in the middle of the row.
                var textLeft = 40 + arrow + (Shield(plan.panels[i]).Sprite != "" ? shieldSize + 22 : 0);
                var textWidth = w - textLeft - arrow - 40;
                var hasPlaces = plan.panels[i].places.Count > 0;
                f.Parts[part + "Road"] = Label(row, "Road", textLeft, hasPlaces ? top + 8 : top + rowHeight * 0.25f, textWidth, rowHeight * 0.5f, 54, SignWhite, TextAnchor.MiddleLeft, true);
                f.Parts[part + "Places"] = Label(row, "Places", textLeft, top + rowHeight * 0.5f + 2, textWidth, rowHeight * 0.5f - 12, 44, SignWhite, TextAnchor.MiddleLeft, false);
            }
        });
        for (var i = 0; i < plan.panels.Count; i++)
        {
            var panel = plan.panels[i];
            var part = $"{i + 1} ";
            var (shieldSprite, shieldNumber, numberColour) = Shield(panel);
            var data = new DirectionRoadSign.DirectionMessageData
            {
                leftDirectionVisibility = panel.arrow != RoadSignPictograms.ArrowRight,
                rightDirectionVisibility = panel.arrow == RoadSignPictograms.ArrowRight,
                leftDirectionSprite = panel.arrow,
                rightDirectionSprite = panel.arrow,
                leftDirectionSpriteRenderer = face.Part<Image>(part + "Left"),
                rightDirectionSpriteRenderer = face.Part<Image>(part + "Right"),
            };
            data.messageDataCollection.Add(Message(RoadName(panel), SignWhite, face.Part<Text>(part + "Road")));
            data.messageDataCollection.Add(Message(string.Join(", ", panel.places), SignWhite, face.Part<Text>(part + "Places"), panel.places.Count > 0));
            data.messageDataCollection.Add(new BaseRoadSign.MessageData
            {
                message = shieldNumber,
                messageColor = numberColour,
                messageLabel = face.Part<Text>(part + "Number"),
                messageLabelVisibility = shieldSprite != "",
                messageSprite = shieldSprite,
                messageSpriteRenderer = face.Part<Image>(part + "Shield"),
                messageSpriteRendererVisibility = shieldSprite != "",
            });
            sign.directionMessagesCollection.Add(data);
        }
        sign.UpdateDirectionRoadSignDataName();
        if (fresh) sign.DirectionRoadSignGeneration();
        return face;
    }

    private RoadSignFace Exit(SceneObject obj, WorldPlan.SignPlan plan)
    {
        var panel = plan.panels.FirstOrDefault() ?? new WorldPlan.SignPanelPlan();
        var sign = obj.AddComponent<AdvancedRoadSign>();
        var fresh = false;
        var face = faces.Acquire($"Exit {panel.roadName} {string.Join(", ", panel.places)}", ExitSize, f =>
        {
            fresh = true;
            Board(f, GuideGreen, SignWhite, pictograms[RoadSignPictograms.Board], pictograms[RoadSignPictograms.BoardRing]);
            var w = f.Texture.Width;
            var h = f.Texture.Height;
            var tab = Picture(f.Canvas.Transform, "Exit Tab", w - 250, 22, 220, 84, ExitYellow);
            tab.Sprite = pictograms[RoadSignPictograms.Board];
            tab.Type = ImageType.Sliced;
            f.Parts["Exit"] = Label(tab.RectTransform, "Exit", 0, 0, 220, 84, 62, SignBlack, TextAnchor.MiddleCenter, true);
            var shield = Picture(f.Canvas.Transform, "Shield", 36, 26, 130, 130, Color.White);
            f.Parts["Shield"] = shield;
            f.Parts["Number"] = Label(shield.RectTransform, "Number", 0, 30, 130, 72, 54, SignWhite, TextAnchor.MiddleCenter, true);
            Label(f, "Road", 186, 40, w - 460, 110, 70, SignWhite, TextAnchor.MiddleLeft, true);
            Label(f, "Cities", 36, 180, w - 260, h - 210, 110, SignWhite, TextAnchor.MiddleLeft, true);
            f.Parts["Arrow"] = Picture(f.Canvas.Transform, "Arrow", w - 210, h - 210, 170, 170, SignWhite);
        });
        var (shieldSprite, shieldNumber, numberColour) = Shield(panel);
        sign.messageDataCollection.Add(Message("EXIT", SignBlack, face.Part<Text>("Exit")));
        sign.messageDataCollection.Add(Message(RoadName(panel), SignWhite, face.Part<Text>("Road")));
        sign.messageDataCollection.Add(new BaseRoadSign.MessageData
        {
            message = shieldNumber,
            messageColor = numberColour,
            messageLabel = face.Part<Text>("Number"),
            messageLabelVisibility = shieldSprite != "",
            messageSprite = shieldSprite,
            messageSpriteRenderer = face.Part<Image>("Shield"),
            messageSpriteRendererVisibility = shieldSprite != "",
        });
        sign.cities = panel.places.ToList();
        sign.citiesLabel = face.Part<Text>("Cities");
        sign.directionSprite = panel.arrow;
        sign.directionSpriteRenderer = face.Part<Image>("Arrow");
        if (fresh) sign.AdvancedRoadSignGeneration();
        return face;
    }

    // ---- parts -------------------------------------------------------------------------------------------------

    private static BaseRoadSign.MessageData Message(string text, Color colour, Text? label, bool visible = true) => new()
    {
        message = text,
        messageColor = colour,
        messageLabel = label,
        messageLabelVisibility = visible,
    };

    /// <summary>The road's name as the road names give it, or as planned when they do not list it.</summary>
    private static string RoadName(WorldPlan.SignPanelPlan panel) =>
        RoadNamesSettings.Instance.GetRoadNameInRoadPackageType(panel.namesPackage, panel.roadName)?.GetLocalizationName() is { Length: > 0 } name ? name : panel.roadName;

    /// <summary>A highway's or a state route's shield with its number; none for a local road.</summary>
    private static (string Sprite, string Number, Color NumberColour) Shield(WorldPlan.SignPanelPlan panel)
    {
        var number = new string(panel.roadName.Where(char.IsDigit).ToArray());
        if (number.Length == 0) return ("", "", SignWhite);
        return panel.namesPackage switch
        {
            "Highways" => (RoadSignPictograms.HighwayShield, number, SignWhite),
            "StateRoutes" => (RoadSignPictograms.RouteShield, number, SignBlack),
            _ => ("", "", SignWhite),
        };
    }

    /// <summary>
    /// A board's template: the thin metal sheet on its posts (the body) and the face in front of it, one breakable
    /// piece held to a footing in the ground, as the roadside props that break are. The face's picture is the
    /// sign's; the board is given it each time it comes out.
    /// </summary>
    private static void BoardTemplate(SceneObject template, BoardShape shape)
    {
        BreakableProps.Prop(template, shape.Posts == 1 ? DestructableObjectController.ObjectType.ROAD_SIGN_SMALL : DestructableObjectController.ObjectType.ROAD_SIGN_LARGE,
            piece => BoardPiece(piece, shape), merge: false);
        template.AddComponent<RoadSignFaceUser>();
    }

    private static (Collider[], float, float) BoardPiece(SceneObject piece, BoardShape shape)
    {
        var (size, clearance, posts) = (shape.Size, shape.Clearance, shape.Posts);
        var data = new MeshData(2);
        var postHeight = clearance + size.Y - 0.1f + PostFooting;
        var postRadius = posts == 1 ? 0.04f : 0.07f;
        var offsets = posts == 1 ? new[] { 0f } : new[] { -size.X * 0.3f, size.X * 0.3f };
        var colliders = new List<Collider>();
        foreach (var x in offsets)
        {
            data.AddCylinder(0, new Vector3(x, -PostFooting, BoardThickness + 0.05f), postRadius, postRadius, postHeight, 8, 0);
            // Solid from the ground up: the footing below holds the piece.
            var post = piece.AddComponent<BoxCollider>();
            post.Center = new Vector3(x, (clearance + size.Y) * 0.5f, BoardThickness + 0.05f);
            post.Size = new Vector3(postRadius * 2.5f, clearance + size.Y, postRadius * 2.5f);
            colliders.Add(post);
        }
        // The sheet's edges and back; its front is the face itself, so nothing lies just behind the picture to show through it.
        var frontStart = data.Triangles[1].Count;
        data.AddBox(1, new Vector3(0, clearance, BoardThickness * 0.5f), new Vector3(size.X, size.Y, BoardThickness), 0f, -1, bottom: true);
        data.Triangles[1].RemoveRange(frontStart, 6);
        var sheet = piece.AddComponent<BoxCollider>();
        sheet.Center = new Vector3(0, clearance + size.Y * 0.5f, BoardThickness * 0.5f);
        sheet.Size = new Vector3(size.X, size.Y, BoardThickness * 2f);
        colliders.Add(sheet);
        var bodyObject = new SceneObject("Body");
        bodyObject.Transform.SetParent(piece.Transform, false);
        bodyObject.AddComponent<MeshFilter>().SharedMesh = data.ToMesh($"Sign body {size.X}x{size.Y}");
        bodyObject.AddComponent<MeshRenderer>().SharedMaterials = BodyMaterials.Cast<Material?>().ToArray();

        var front = new MeshData(1);
        float x0 = size.X * 0.5f, y0 = clearance, y1 = clearance + size.Y, z = 0f;
        // Seen from the traffic (looking along +z), the picture's left edge is on the left.
        front.AddQuad(0, new Vector3(-x0, y0, z), new Vector3(-x0, y1, z), new Vector3(x0, y1, z), new Vector3(x0, y0, z),
            new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0));
        // The sheet throws light back as a reflective sign does: lit as if it faced half up, it reads as well with
        // the sun behind it as in front.
        var reflective = Vector3.Normalize(new Vector3(0, 0.8f, -1f));
        for (var i = 0; i < front.Normals.Count; i++) front.Normals[i] = reflective;
        var faceObject = new SceneObject("Face");
        faceObject.Transform.SetParent(piece.Transform, false);
        faceObject.AddComponent<MeshFilter>().SharedMesh = front.ToMesh($"Sign face {size.X}x{size.Y}");
        faceObject.AddComponent<MeshRenderer>().ShadowCastingMode = ShadowCastingMode.Off;
        return (colliders.ToArray(), posts == 1 ? SmallBoardMass : GuideBoardMass, posts == 1 ? BreakableProps.SignBreakForce : GuideBoardBreakForce);
    }
}

/// <summary>
/// Shows a sign's face on the board it stands on while the board is out; a board going back to the pool (its sign's
/// sector streamed out) lets go of the face, and the next sign it stands for gives it that sign's face.
/// </summary>
public sealed class RoadSignFaceUser : Component
{
    [NotCloned] private RoadSignFaces? faces;
    [NotCloned] private RoadSignFace? face;

    public RoadSignFace? Face => face;

    public void Hold(RoadSignFaces library, RoadSignFace held)
    {
        Release();
        faces = library;
        face = held;
        Show();
    }

    /// <summary>The renderer of the face on the board's standing piece (a fresh piece after the board broke).</summary>
    public MeshRenderer? FaceRenderer
    {
        get
        {
            var holder = GetComponent<DestructableObjectHolder>();
            var piece = holder == null || holder.Current == null ? null : holder.Current.Transform.Find("Piece");
            var front = piece == null ? null : piece.Find("Face");
            return front == null ? null : front.SceneObject.GetComponent<MeshRenderer>();
        }
    }

    private void Show()
    {
        if (FaceRenderer is { } renderer) renderer.SharedMaterial = face?.Material;
    }

    private void Release()
    {
        if (faces != null && face != null) faces.Release(face);
        face = null;
        faces = null;
        Show();
    }

    protected override void OnEnabled() => Show();

    protected override void OnDisabled() => Release();

    protected override void OnDestroyed() => Release();
}
