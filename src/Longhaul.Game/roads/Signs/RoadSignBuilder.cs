using System.Globalization;
using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Engine.UI;
using Longhaul.World;
using static Longhaul.Roads.RoadSignFaces;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Roads;

/// <summary>
/// Stands the planned road signs in a loading sector: a board on one or two posts, its face a shared picture
/// (<see cref="RoadSignFaces"/>) and its sign component (<see cref="SimpleRoadSign"/>, <see cref="DirectionRoadSign"/>
/// or <see cref="AdvancedRoadSign"/>) holding the messages, pictograms and arrows the face shows. The pictograms
/// and the body shapes go into <see cref="RoadSignSettings"/> when the builder is made. Main thread only.
/// </summary>
public sealed class RoadSignBuilder
{
    public const string SpeedLimitShape = "SpeedLimit", GuideShape = "Guide";
    /// <summary>Height of a board's lower edge over the road beside it, small signs and guide signs.</summary>
    const float SmallBoardClearance = 2.1f, GuideBoardClearance = 2.5f;
    /// <summary>How far a post reaches below the road's height: into an embankment's slope.</summary>
    const float PostFooting = 1.5f;
    const float BoardThickness = 0.05f;

    public static readonly Vector2 SpeedLimitSize = new(0.8f, 1.0f);
    public static readonly Vector2 CityLimitSize = new(2.8f, 1.3f);
    public static readonly Vector2 ExitSize = new(4.2f, 2.3f);
    const float DirectionWidth = 3.4f, DirectionPanelHeight = 0.66f, DirectionMargin = 0.1f;

    readonly RoadSignFaces faces;
    readonly Dictionary<string, Sprite> pictograms;
    readonly Dictionary<(float, float, int), Mesh> bodies = new();
    readonly Dictionary<(float, float), Mesh> fronts = new();
    readonly Material[] bodyMaterials =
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
    }

    public RoadSignFaces Faces => faces;

    /// <summary>The sign as a child of <paramref name="parent"/>, standing at its foot and facing its traffic; none for a kind it does not know.</summary>
    public SceneObject? Build(WorldPlan.SignPlan plan, Transform parent)
    {
        var obj = new SceneObject("Road Sign " + plan.kind);
        obj.SetActive(false);
        obj.Transform.SetParent(parent, false);
        obj.Transform.Position = plan.Position;
        obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, plan.yaw * MathF.PI / 180f);
        RoadSignFace? face = plan.kind switch
        {
            WorldPlan.SignPlan.SpeedLimit => SpeedLimit(obj, plan),
            WorldPlan.SignPlan.CityLimit => CityLimit(obj, plan),
            WorldPlan.SignPlan.Direction => Direction(obj, plan),
            WorldPlan.SignPlan.Exit => Exit(obj, plan),
            _ => null,
        };
        if (face == null)
        {
            Log.Warning($"[RoadSigns] no sign of the kind '{plan.kind}'");
            SceneObject.Destroy(obj);
            return null;
        }
        var small = plan.kind == WorldPlan.SignPlan.SpeedLimit;
        AddBody(obj, face, small ? SmallBoardClearance : GuideBoardClearance, small ? 1 : 2);
        obj.AddComponent<RoadSignFaceUser>().Hold(faces, face);
        obj.SetActive(true);
        return obj;
    }

    // ---- the kinds ---------------------------------------------------------------------------------------------

    RoadSignFace SpeedLimit(SceneObject obj, WorldPlan.SignPlan plan)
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

    RoadSignFace CityLimit(SceneObject obj, WorldPlan.SignPlan plan)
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

    RoadSignFace Direction(SceneObject obj, WorldPlan.SignPlan plan)
    {
        var sign = obj.AddComponent<DirectionRoadSign>();
        var size = new Vector2(DirectionWidth, DirectionMargin * 2 + DirectionPanelHeight * Math.Max(1, plan.panels.Count));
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
                message = shieldNumber, messageColor = numberColour, messageLabel = face.Part<Text>(part + "Number"), messageLabelVisibility = shieldSprite != "",
                messageSprite = shieldSprite, messageSpriteRenderer = face.Part<Image>(part + "Shield"), messageSpriteRendererVisibility = shieldSprite != "",
            });
            sign.directionMessagesCollection.Add(data);
        }
        sign.UpdateDirectionRoadSignDataName();
        if (fresh) sign.DirectionRoadSignGeneration();
        return face;
    }

    RoadSignFace Exit(SceneObject obj, WorldPlan.SignPlan plan)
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
            message = shieldNumber, messageColor = numberColour, messageLabel = face.Part<Text>("Number"), messageLabelVisibility = shieldSprite != "",
            messageSprite = shieldSprite, messageSpriteRenderer = face.Part<Image>("Shield"), messageSpriteRendererVisibility = shieldSprite != "",
        });
        sign.cities = panel.places.ToList();
        sign.citiesLabel = face.Part<Text>("Cities");
        sign.directionSprite = panel.arrow;
        sign.directionSpriteRenderer = face.Part<Image>("Arrow");
        if (fresh) sign.AdvancedRoadSignGeneration();
        return face;
    }

    // ---- parts -------------------------------------------------------------------------------------------------

    static BaseRoadSign.MessageData Message(string text, Color colour, Text? label, bool visible = true) => new()
    {
        message = text, messageColor = colour, messageLabel = label, messageLabelVisibility = visible,
    };

    /// <summary>The road's name as the road names give it, or as planned when they do not list it.</summary>
    static string RoadName(WorldPlan.SignPanelPlan panel) =>
        RoadNamesSettings.Instance.GetRoadNameInRoadPackageType(panel.namesPackage, panel.roadName)?.GetLocalizationName() is { Length: > 0 } name ? name : panel.roadName;

    /// <summary>A highway's or a state route's shield with its number; none for a local road.</summary>
    static (string Sprite, string Number, Color NumberColour) Shield(WorldPlan.SignPanelPlan panel)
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

    /// <summary>The board (a thin metal sheet, its face in front) on its posts behind it.</summary>
    void AddBody(SceneObject sign, RoadSignFace face, float clearance, int posts)
    {
        var size = face.Size;
        if (!bodies.TryGetValue((size.X, size.Y, posts), out var body))
        {
            var data = new MeshData(2);
            var postHeight = clearance + size.Y - 0.1f + PostFooting;
            var offsets = posts == 1 ? new[] { 0f } : new[] { -size.X * 0.3f, size.X * 0.3f };
            foreach (var x in offsets)
                data.AddCylinder(0, new Vector3(x, -PostFooting, BoardThickness + 0.05f), posts == 1 ? 0.04f : 0.07f, posts == 1 ? 0.04f : 0.07f, postHeight, 8, 0);
            // The sheet's edges and back; its front is the face itself, so nothing lies just behind the picture to show through it.
            var frontStart = data.Triangles[1].Count;
            data.AddBox(1, new Vector3(0, clearance, BoardThickness * 0.5f), new Vector3(size.X, size.Y, BoardThickness), 0f, -1, bottom: true);
            data.Triangles[1].RemoveRange(frontStart, 6);
            body = data.ToMesh($"Sign body {size.X}x{size.Y}");
            bodies[(size.X, size.Y, posts)] = body;
        }
        var bodyObject = new SceneObject("Body");
        bodyObject.Transform.SetParent(sign.Transform, false);
        bodyObject.AddComponent<MeshFilter>().SharedMesh = body;
        bodyObject.AddComponent<MeshRenderer>().SharedMaterials = bodyMaterials.Cast<Material?>().ToArray();

        if (!fronts.TryGetValue((size.X, size.Y), out var front))
        {
            var data = new MeshData(1);
            float x = size.X * 0.5f, y0 = clearance, y1 = clearance + size.Y, z = 0f;
            // Seen from the traffic (looking along +z), the picture's left edge is on the left.
            data.AddQuad(0, new Vector3(-x, y0, z), new Vector3(-x, y1, z), new Vector3(x, y1, z), new Vector3(x, y0, z),
                new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0));
            // The sheet throws light back as a reflective sign does: lit as if it faced half up, it reads as well with
            // the sun behind it as in front.
            var reflective = Vector3.Normalize(new Vector3(0, 0.8f, -1f));
            for (var i = 0; i < data.Normals.Count; i++) data.Normals[i] = reflective;
            front = data.ToMesh($"Sign face {size.X}x{size.Y}");
            fronts[(size.X, size.Y)] = front;
        }
        var faceObject = new SceneObject("Face");
        faceObject.Transform.SetParent(sign.Transform, false);
        faceObject.AddComponent<MeshFilter>().SharedMesh = front;
        var renderer = faceObject.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = face.Material;
        renderer.ShadowCastingMode = ShadowCastingMode.Off;
    }
}

/// <summary>Holds a sign's face while the sign stands; a sign that goes (its sector streams out) lets go of it.</summary>
public sealed class RoadSignFaceUser : Component
{
    RoadSignFaces? faces;
    RoadSignFace? face;

    public RoadSignFace? Face => face;

    public void Hold(RoadSignFaces library, RoadSignFace held)
    {
        faces = library;
        face = held;
    }

    protected override void OnDestroyed()
    {
        if (faces != null && face != null) faces.Release(face);
        face = null;
    }
}
