using System.Numerics;
using Longhaul.Engine;
using PaintCategory = Longhaul.Trucks.ObjectCustomizationPaintIndicator.PaintCategory;

namespace Longhaul.Trucks;

/// <summary>
/// Where a truck model takes customization parts: the bumper's guard, the visor and the roof top, the exhaust stacks
/// behind the cab (a pair, on trucks with stacks) and the hubs of the steered and the driven wheels (a group showing
/// one cover on every wheel). The same list gives the model its sockets and the catalogue truck its tree.
/// </summary>
public static class TruckCustomizationPoints
{
    public enum PointKind { SINGLE, PAIR, WHEEL_GROUP }

    /// <summary>One socket of the model, at a point of the truck's frame; a pair's halves sit <see cref="SideOffset"/> to each side.</summary>
    public sealed record Point(string PositionIdentifier, string Category, string Type, Vector3 Position, PointKind Kind,
        string SideCategory = "", string SideType = "", float SideOffset = 0f, bool SteeredWheels = false);

    public const string GuardCategory = "BUMPER", GuardType = "GUARD";
    public const string RoofCategory = "ROOF", VisorType = "VISOR", RoofTopType = "TOP";
    public const string ExhaustCategory = "EXHAUST", StacksType = "STACKS", StackType = "STACK";
    public const string WheelsCategory = "WHEELS", FrontHubType = "FRONT_HUB", RearHubType = "REAR_HUB";

    public static IEnumerable<Point> For(TruckLayout l)
    {
        var roofFront = l.Conventional ? l.CabFront - 0.35f : l.CabFront;
        yield return new("Bumper", GuardCategory, GuardType, new Vector3(0f, 0f, l.Bumper), PointKind.SINGLE);
        yield return new("Visor", RoofCategory, VisorType, new Vector3(0f, l.CabRoof, roofFront), PointKind.SINGLE);
        yield return new("Roof", RoofCategory, RoofTopType, new Vector3(0f, l.CabRoof, roofFront), PointKind.SINGLE);
        if (l.Spec.Stacks != TruckModelSpec.StackStyle.NONE)
            yield return new("Exhaust", ExhaustCategory, StacksType, TruckBodyModel.StackTip(l), PointKind.PAIR, ExhaustCategory, StackType, TruckBodyModel.StackX(1f));
        yield return new("Front Hubs", WheelsCategory, FrontHubType, new Vector3(0f, TruckLayout.WheelRadius, l.FrontAxle), PointKind.WHEEL_GROUP, SteeredWheels: true);
        yield return new("Rear Hubs", WheelsCategory, RearHubType, new Vector3(0f, TruckLayout.WheelRadius, l.DriveAxles.Average()), PointKind.WHEEL_GROUP, SteeredWheels: false);
    }

    /// <summary>Where a wheel's hub cover sits on the turning wheel, in the wheel model's frame: on the hub's tip, facing out.</summary>
    public static (Vector3 Position, Quaternion Rotation) HubPoint(bool left, bool twin)
    {
        var outward = left ? -1f : 1f;
        return (new Vector3(TruckWheelModel.HubTip(twin) * outward, 0f, 0f), left ? Rotations.Euler(0f, 180f, 0f) : Quaternion.Identity);
    }

    /// <summary>
    /// Gives the model its sockets under <paramref name="parent"/>; the wheel groups' members go on the wheel models
    /// (named by wheel), so the covers turn with them.
    /// </summary>
    public static void BuildModelSockets(Transform parent, TruckLayout l, IReadOnlyList<(string Wheel, Transform Model, bool Left, bool Steered)> wheels)
    {
        foreach (var point in For(l))
        {
            var obj = new SceneObject("Socket " + point.PositionIdentifier);
            obj.Transform.SetParent(parent, false);
            obj.Transform.LocalPosition = point.Position;
            ObjectCustomizationSocket socket;
            switch (point.Kind)
            {
                case PointKind.PAIR:
                    var pair = obj.AddComponent<ObjectCustomizationSidedSocket>();
                    pair.leftSideSocket = Side(obj.Transform, point, "Left", -point.SideOffset);
                    pair.rightSideSocket = Side(obj.Transform, point, "Right", point.SideOffset);
                    socket = pair;
                    break;
                case PointKind.WHEEL_GROUP:
                    var group = obj.AddComponent<ObjectCustomizationGroupSocket>();
                    foreach (var wheel in wheels.Where(w => w.Steered == point.SteeredWheels))
                    {
                        var member = new SceneObject("Socket " + point.PositionIdentifier + " " + wheel.Wheel);
                        member.Transform.SetParent(wheel.Model, false);
                        var (position, rotation) = HubPoint(wheel.Left, !wheel.Steered);
                        member.Transform.SetLocalPositionAndRotation(position, rotation);
                        var nested = member.AddComponent<ObjectCustomizationSocket>();
                        Describe(nested, point.PositionIdentifier + " " + wheel.Wheel, point.Category, point.Type);
                        group.nestedSockets.Add(nested);
                    }
                    socket = group;
                    break;
                default:
                    socket = obj.AddComponent<ObjectCustomizationSocket>();
                    break;
            }
            Describe(socket, point.PositionIdentifier, point.Category, point.Type);
            AddAnchor(obj, socket, point);
        }
    }

    /// <summary>The garage's part screen points its option for the socket here, and flies its camera to the view named.</summary>
    private static void AddAnchor(SceneObject obj, ObjectCustomizationSocket socket, Point point)
    {
        var anchor = obj.AddComponent<ObjectCustomizationSocketIndicator>();
        anchor.targetSocket = socket;
        anchor.indicatorNameLocalizationKey = TruckCustomizationPartTypeSettings.Instance.GetTypeNiceNameLocalizationKey(point.Category, point.Type);
        anchor.viewName = point.Category switch
        {
            GuardCategory => "Bumper",
            RoofCategory => "Roof",
            ExhaustCategory => "Exhaust",
            WheelsCategory => "Wheels",
            _ => "Overview",
        };
        // The guard's socket sits at the foot of the bumper: its spot is on the bar itself.
        if (point.Type == GuardType) anchor.indicatorOffset = new Vector3(0f, 0.7f, 0f);
        // The visor hangs over the windscreen, in front of the roof top's spot.
        if (point.Type == VisorType) anchor.indicatorOffset = new Vector3(0f, -0.3f, 0.3f);
        // A wheel group's own object sits between the wheels: its spot is moved out to the near side's wheel.
        if (point.Kind == PointKind.WHEEL_GROUP) anchor.indicatorOffset = new Vector3(-1.2f, 0f, 0f);
    }

    private static ObjectCustomizationSocket Side(Transform pair, Point point, string side, float x)
    {
        var obj = new SceneObject("Socket " + point.PositionIdentifier + " " + side);
        obj.Transform.SetParent(pair, false);
        obj.Transform.LocalPosition = new Vector3(x, 0f, 0f);
        var socket = obj.AddComponent<ObjectCustomizationSocket>();
        Describe(socket, point.PositionIdentifier + " " + side, point.SideCategory, point.SideType);
        return socket;
    }

    private static void Describe(ObjectCustomizationSocket socket, string positionIdentifier, string category, string type)
    {
        socket.positionIdentifier = positionIdentifier;
        socket.category = category;
        socket.type = type;
    }

    /// <summary>
    /// Gives the model its paint spots under <paramref name="parent"/>, one per option of the garage's paint screen, all on
    /// the truck's left side, the one the hall's camera looks at: the door for the main coat, the cab's top corner for the
    /// second coat, the foot of the cab for the skin's colour and its middle for the skin, the fuel tank for the metal,
    /// the windscreen for the tint and the mirror for the plastic.
    /// </summary>
    public static void BuildPaintSpots(Transform parent, TruckLayout l)
    {
        var side = -TruckLayout.CabHalfWidth;
        var middle = (l.CabFront + l.CabBack) * 0.5f;
        (PaintCategory Category, string Key, Vector3 Position)[] spots =
        [
            (PaintCategory.PRIMARY_METAL_COAT_COLOR, "CUSTOMIZATION_PAINT_PRIMARY_COAT", new Vector3(side, l.CabFloor + 0.9f, middle)),
            (PaintCategory.SECONDARY_METAL_COAT_COLOR, "CUSTOMIZATION_PAINT_SECONDARY_COAT", new Vector3(side, l.CabRoof - 0.4f, l.CabBack + 0.35f)),
            (PaintCategory.SKIN_COLOR, "CUSTOMIZATION_PAINT_SKIN_COLOR", new Vector3(side, l.CabFloor + 0.25f, l.CabBack + 0.4f)),
            (PaintCategory.SKIN_TEXTURE, "CUSTOMIZATION_SKINS", new Vector3(side, l.CabFloor + 1.4f, l.CabFront - 0.45f)),
            (PaintCategory.METAL_COLOR, "CUSTOMIZATION_PAINT_METAL", new Vector3(-TruckLayout.FrameHalfSpread - 0.45f, 0.85f, l.CabBack - 0.6f)),
            (PaintCategory.WINDOW_TINT_COLOR, "CUSTOMIZATION_PAINT_WINDOW_TINT", new Vector3(-0.45f, l.CabRoof - 0.65f, l.CabFront)),
            (PaintCategory.PLASTIC_COLOR, "CUSTOMIZATION_PAINT_PLASTIC", new Vector3(side - 0.25f, l.CabRoof - 0.85f, l.CabFront - 0.15f)),
        ];
        foreach (var (category, key, position) in spots)
        {
            var obj = new SceneObject("Paint " + category);
            obj.Transform.SetParent(parent, false);
            obj.Transform.LocalPosition = position;
            var anchor = obj.AddComponent<ObjectCustomizationPaintIndicator>();
            anchor.IndicatorPaintCategory = category;
            anchor.IndicatorNameLocalizationKey = key;
            anchor.viewName = "Overview";
        }
    }

    /// <summary>The wheels of a layout as the template builder names them, and which are steered.</summary>
    public static IEnumerable<(string Wheel, bool Left, bool Steered)> Wheels(TruckLayout l) =>
        l.Wheels().Select(w => (w.Name, w.Position.X < 0f, w.Steered));
}
