using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Bundles;
using Longhaul.Engine.Rendering;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Longhaul.Roads;
using Longhaul.World;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Screens;

/// <summary>
/// The pause menu's world map, kept in the "worldmap" bundle (which lists it without a file: it is built here). A
/// masked window holds the zoomable picture of the world square, the world tool's tiles with the ground and the roads
/// by class; over the picture lie the towns' names, the route line, the hired drivers' errands, the gas stations and
/// depots, and the truck's arrow. Building the map lays a point for every
/// depot and gas station that stands in the world.
/// </summary>
public static partial class InGameMapTemplates
{
    public const string BundleName = "worldmap";
    public const string WorldMap = "WorldMap";

    /// <summary>The side of the world square on the map before it is zoomed.</summary>
    public const float MapSide = 1300f;

    /// <summary>How many times more than its side the map grows at the closest zoom.</summary>
    private const float MapZoomMultiplier = 4f;

    // Points, markers and the truck stand centred on their spot, and the truck turns about its middle.
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    private static readonly Color Water = new(0.07f, 0.1f, 0.13f, 1f);
    private static readonly Color Casing = new(0.08f, 0.09f, 0.08f, 0.85f);
    private static readonly Color Highway = new(0.98f, 0.8f, 0.42f, 1f);
    private static readonly Color MainRoad = new(0.9f, 0.88f, 0.8f, 1f);
    private static readonly Color RuralRoad = new(0.78f, 0.76f, 0.7f, 1f);
    private static readonly Color Street = new(0.62f, 0.63f, 0.62f, 1f);
    private static readonly Color RouteLine = new(0.25f, 0.7f, 1f, 1f);
    private static readonly Color LabelShadow = new(0f, 0f, 0f, 0.75f);
    private static readonly Color Chip = new(0.08f, 0.1f, 0.14f, 0.88f);

    public static void RegisterTemplates() => BundleAssetReaders.RegisterTemplate(BundleName, WorldMap, Build);

    public static SceneObject Build()
    {
        var root = SceneObject.CreateTemplate(WorldMap, typeof(RectTransform));
        var rect = ((RectTransform)root.Transform).Stretch();
        var controller = root.AddComponent<InGameMapGUIController>();
        var model = root.AddComponent<InGameMapGUIModel>();
        var view = root.AddComponent<InGameMapGUIView>();
        controller.model = model;
        controller.view = view;
        root.AddComponent<InGameMapFilterController>();

        var window = UITemplates.Part("Map Window", rect).Stretch();
        window.Add<Image>().Color = Water;
        window.Add<Mask>();
        var content = UITemplates.Part("Map", window).Place(new Vector2(0f, 1f), new Vector2(MapSide, MapSide), Vector2.Zero, new Vector2(0f, 1f));
        var scroll = window.Add<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = window;
        scroll.MovementType = MovementType.Clamped;
        scroll.Inertia = true;
        // The wheel zooms the map; it must not scroll it as well.
        scroll.ScrollSensitivity = 0f;
        window.Add<UIInteractablePanel>();
        var zoom = window.Add<ZoomableScrollRect>();
        zoom.maxZoomMultiplier = MapZoomMultiplier;
        model.mapScrollRect = zoom;
        view.mapZoomableScrollRect = zoom;

        // The tiles in view, and a margin round it, are loaded: a drag or a zoom rarely meets one still blank.
        var cullingArea = UITemplates.Part("Map Renders Area", window).Stretch(-160f, -160f, -160f, -160f);
        InGameMapTiles.Build(content, cullingArea);

        var area = UITemplates.Part("World Area", content).Stretch();
        model.usableMapAreaRect = area;
        view.worldLocationAreaRect = area;

        var plan = WorldPlan.Load();
        BuildStateNames(area, plan);
        var territoriesView = BuildOverlays(rect, area, controller);
        view.territoriesView = territoriesView;
        model.routeDrawer = BuildRouteDrawer(area);
        BuildErrands(area, model);

        var gas = Group(area, "Gas Stations", InGameMapElement.MapElementType.GAS_STATIONS_GROUP);
        var depots = Group(area, "Depots", InGameMapElement.MapElementType.DEPOTS_GROUP);
        view.gasStationPointsContainer = gas.SceneObject;
        view.gasStationPointTemplate = BuildPointTemplate(rect, "Gas Station Point", InGameMapIcons.GasStation, 26f, false);
        view.depotPointsContainer = depots.SceneObject;
        view.depotPointTemplate = BuildPointTemplate(rect, "Depot Point", InGameMapIcons.Depot, 30f, true);
        view.depotColorToLevelCollection =
        [
            new() { levelRange = new Vector2(0, 2), levelColor = new Color(0.45f, 0.85f, 0.45f) },
            new() { levelRange = new Vector2(2, 4), levelColor = new Color(0.35f, 0.75f, 0.95f) },
            new() { levelRange = new Vector2(4, 100), levelColor = new Color(0.8f, 0.55f, 0.95f) },
        ];
        view.transportHubColorToLevelCollection = [new() { levelRange = new Vector2(0, 100), levelColor = new Color(0.98f, 0.85f, 0.3f) }];
        var collectibles = Group(area, "Discovered Collectibles", InGameMapElement.MapElementType.DISCOVERED_COLLECTIBLES_GROUP);
        view.discoveredCollectiblePointsContainer = collectibles.SceneObject;
        view.discoveredCollectiblePointTemplate = BuildCollectiblePointTemplate(rect);
        view.completeMissionPointsContainer = Group(area, "Complete Missions", InGameMapElement.MapElementType.COMPLETE_MISSIONS_GROUP).SceneObject;
        view.completeMissionPointTemplate = BuildMissionPointTemplate(rect, "Complete Mission Point", new Color(0.62f, 0.62f, 0.62f, 1f), false);
        view.nextMissionPointsContainer = Group(area, "Next Missions", InGameMapElement.MapElementType.NEXT_MISSIONS_GROUP).SceneObject;
        view.nextMissionPointTemplate = BuildMissionPointTemplate(rect, "Next Mission Point", new Color(0.45f, 0.45f, 0.48f, 1f), true);
        view.unlockedMissionPointsContainer = Group(area, "Unlocked Missions", InGameMapElement.MapElementType.UNLOCKED_MISSIONS_GROUP).SceneObject;
        view.unlockedMissionPointTemplate = BuildMissionPointTemplate(rect, "Unlocked Mission Point", Color.White, false);
        view.quickEventPointsContainer = Group(area, "Quick Events", InGameMapElement.MapElementType.QUICK_EVENTS_GROUP).SceneObject;
        view.quickEventPointTemplate = BuildQuickEventPointTemplate(rect);

        var pointer = UITemplates.Part("Truck", area).Place(Vector2.Zero, new Vector2(30, 30), Vector2.Zero, Centre);
        var arrow = pointer.Add<Image>();
        arrow.Sprite = InGameMapIcons.Truck;
        arrow.RaycastTarget = false;
        pointer.Add<InGameMapElement>().elementType = InGameMapElement.MapElementType.PLAYER_LOCATION;
        view.playerLocationPointer = pointer;
        // The cities, with their names, lie over the other points, so that a town's depots never hide its name.
        var cities = UITemplates.Part("Cities", area).Stretch();
        view.cityPointsContainer = cities.SceneObject;
        view.cityPointTemplate = BuildCityPointTemplate(rect);
        pointer.SetAsLastSibling();

        LayPoints(view);
        territoriesView.labelsKeepClearOf = BuildControls(rect, controller);
        view.cancelCitySelectionButton = BuildCancelCitySelectionButton(rect, controller);
        return root;
    }

    // ---- Ground and roads

    private static RectTransform Group(RectTransform parent, string name, InGameMapElement.MapElementType type)
    {
        var group = UITemplates.Part(name, parent).Stretch();
        group.Add<InGameMapElement>().elementType = type;
        return group;
    }

    /// <summary>
    /// The roads by class as lines, streets under the rest and highways on top, each over a dark casing, for a map close
    /// enough to the road that the tiles' pixels would show. Gives the streets' layer.
    /// </summary>
    internal static InGameMapRoadsGraphic LayRoads(RectTransform parent, WorldPlan plan, float widthScale, bool nearMaskOnly)
    {
        var streets = Roads(parent, "Streets", plan, ["CityStreet"], 1.6f * widthScale, Street, nearMaskOnly);
        Roads(parent, "Casing", plan, ["Highway", "Ramp", "MainRoad", "RuralRoad"], 5.5f * widthScale, Casing, nearMaskOnly);
        Roads(parent, "Rural Roads", plan, ["RuralRoad"], 2.6f * widthScale, RuralRoad, nearMaskOnly);
        Roads(parent, "Main Roads", plan, ["MainRoad"], 3.2f * widthScale, MainRoad, nearMaskOnly);
        Roads(parent, "Ramps", plan, ["Ramp"], 3.4f * widthScale, Highway, nearMaskOnly);
        Roads(parent, "Highways", plan, ["Highway"], 4.2f * widthScale, Highway, nearMaskOnly);
        return streets;
    }

    private static InGameMapRoadsGraphic Roads(RectTransform parent, string name, WorldPlan plan, string[] laneTypes, float width, Color color, bool nearMaskOnly)
    {
        var graphic = UITemplates.Part(name, parent).Stretch().Add<InGameMapRoadsGraphic>();
        graphic.LineThickness = width;
        graphic.Color = color;
        graphic.drawNearMaskOnly = nearMaskOnly;
        graphic.SetRoads(plan, laneTypes);
        return graphic;
    }

    private static readonly Color StateName = new(1f, 1f, 1f, 0.42f);

    /// <summary>
    /// Each state's name, large and faint, in the middle of its ground between its cities, under the territories and
    /// the points; the state borders themselves are drawn into the tiles.
    /// </summary>
    private static void BuildStateNames(RectTransform area, WorldPlan plan)
    {
        var states = UITemplates.Part("States", area).Stretch();
        foreach (var state in plan.states)
        {
            var centre = new Vector2((state.minX + state.maxX) * 0.5f / plan.mapSize + 0.5f, (state.minZ + state.maxZ) * 0.5f / plan.mapSize + 0.5f);
            var name = UITemplates.Part(state.name, states);
            name.AnchorMin = name.AnchorMax = centre;
            name.SizeDelta = new Vector2(520, 64);
            name.AnchoredPosition = Vector2.Zero;
            Label(name, state.name.ToUpperInvariant(), 40, StateName, FontStyle.Bold);
        }
    }

    /// <summary>A name with a soft shadow under it, so that it reads over roads and hills alike.</summary>
    private static Text Label(RectTransform rect, string value, int size, Color color, FontStyle style) =>
        Label<Text>(rect, size, color, style, 1.5f, t => t.Value = value);

    private static T Label<T>(RectTransform rect, int size, Color color, FontStyle style, float shadowOffset, Action<T> fill) where T : Text, new()
    {
        var shadow = UITemplates.Part("Shadow", rect).Stretch(left: shadowOffset, right: -shadowOffset, top: shadowOffset, bottom: -shadowOffset).Add<T>();
        var text = UITemplates.Part("Text", rect).Stretch().Add<T>();
        foreach (var t in new[] { shadow, text })
        {
            fill(t);
            t.FontSize = size;
            t.FontStyle = style;
            t.Alignment = TextAnchor.MiddleCenter;
            t.RaycastTarget = false;
        }
        shadow.Color = LabelShadow;
        text.Color = color;
        return text;
    }

    private static InGameMapRouteDrawer BuildRouteDrawer(RectTransform area)
    {
        var group = Group(area, "Route", InGameMapElement.MapElementType.GPS_ROADS_GROUP);
        var drawer = group.Add<InGameMapRouteDrawer>();
        var line = UITemplates.Part("Route Line", group).Stretch().Add<UILineRenderer>();
        line.LineThickness = 6f;
        line.Color = RouteLine;
        drawer.targetLineRenderer = line;
        drawer.startPointIcon = Marker(group, "Route Start", InGameMapIcons.RouteStart);
        drawer.endPointIcon = Marker(group, "Route End", InGameMapIcons.RouteEnd);
        drawer.TargetLineRendererRect = area;
        line.Enabled = false;
        drawer.startPointIcon.SceneObject.SetActive(false);
        drawer.endPointIcon.SceneObject.SetActive(false);
        return drawer;
    }

    private static RectTransform Marker(RectTransform parent, string name, Sprite sprite)
    {
        var marker = UITemplates.Part(name, parent).Place(Vector2.Zero, new Vector2(20, 20), Vector2.Zero, Centre);
        var image = marker.Add<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = false;
        return marker;
    }

    // ---- Errands

    /// <summary>
    /// The hired drivers' errands: a group they are shown in, and the template of one errand, its route and end markers
    /// ringed in the errand's colour and a truck travelling the route with the time left under it.
    /// </summary>
    private static void BuildErrands(RectTransform area, InGameMapGUIModel model)
    {
        var group = UITemplates.Part("Errands", area).Stretch();
        model.errandVisualizationGroup = group;
        // Each running errand's route in a colour of its own, the company pages' rows marked alike.
        model.errandsColorCollection =
        [
            new Color(0.3f, 0.75f, 1f, 1f), new Color(1f, 0.55f, 0.25f, 1f), new Color(0.55f, 0.9f, 0.4f, 1f),
            new Color(0.9f, 0.45f, 0.9f, 1f), new Color(1f, 0.85f, 0.3f, 1f), new Color(0.4f, 0.9f, 0.85f, 1f),
        ];
        var errand = UITemplates.Part("Errand", area).Stretch();
        errand.SceneObject.SetActive(false);
        var progress = errand.Add<InGameMapErrandProgress>();

        var route = UITemplates.Part("Route", errand).Stretch();
        var drawer = route.Add<InGameMapRouteDrawer>();
        var line = UITemplates.Part("Route Line", route).Stretch().Add<UILineRenderer>();
        line.LineThickness = 4f;
        line.Color = Color.White;
        drawer.targetLineRenderer = line;
        drawer.startPointIcon = RingedMarker(route, "Errand Start", InGameMapIcons.RouteStart, out progress.startPointIconOutline);
        drawer.endPointIcon = RingedMarker(route, "Errand End", InGameMapIcons.RouteEnd, out progress.endPointIconOutline);
        progress.pathDrawer = drawer;

        var marker = UITemplates.Part("Errand Truck", errand).Place(Vector2.Zero, new Vector2(26, 26), Vector2.Zero, Centre);
        var point = marker.Add<InGameMapPoint>();
        var truck = UITemplates.Part("Truck", marker).Stretch().Add<Image>();
        truck.Sprite = InGameMapIcons.Truck;
        truck.RaycastTarget = false;
        point.targetImage = truck;
        progress.truckIcon = truck;
        progress.progressMarker = point;
        var label = UITemplates.Part("Time Left", marker).Place(new Vector2(0.5f, 0f), new Vector2(160, 22), new Vector2(0, -2), new Vector2(0.5f, 1f));
        progress.progressLabel = Label(label, "", 14, GuiPalette.Text, FontStyle.Bold);
        model.errandVisualizationObject = progress;
    }

    private static RectTransform RingedMarker(RectTransform parent, string name, Sprite sprite, out Image? ring)
    {
        var marker = UITemplates.Part(name, parent).Place(Vector2.Zero, new Vector2(20, 20), Vector2.Zero, Centre);
        ring = UITemplates.Part("Ring", marker).Stretch(-4, -4, -4, -4).Add<Image>();
        ring.Sprite = InGameMapIcons.Disc;
        ring.RaycastTarget = false;
        var icon = UITemplates.Part("Icon", marker).Stretch().Add<Image>();
        icon.Sprite = sprite;
        icon.RaycastTarget = false;
        return marker;
    }

    // ---- Points

    /// <summary>
    /// A point's template: the shared hit area and rings, its icons by kind and, for depots, the name that shows once the
    /// map is close enough to read it.
    /// </summary>
    private static SceneObject BuildPointTemplate(RectTransform parent, string name, Sprite icon, float size, bool withCompanyIcons)
    {
        var point = BuildPointBase<InGameMapPointOfInterest>(parent, name, size, Centre);
        var rect = point.CachedRectTransform!;

        var icons = new List<InGameMapPointOfInterest.IconSetup>();
        var targets = new List<Image>();
        var world = Icon(rect, "Icon", icon, Color.White);
        icons.Add(new() { displayName = "WORLD", locationType = KeyLocationData.KeyLocationType.WORLD, pointObject = world.SceneObject });
        if (withCompanyIcons)
        {
            // The company's own depot and hub keep the picture and take the colour of their level.
            var depot = Icon(rect, "Company Depot", icon, Color.White);
            var hub = Icon(rect, "Company Hub", icon, Color.White);
            hub.RectTransform.LocalScale = new Vector3(1.2f, 1.2f, 1f);
            icons.Add(new() { displayName = "DEPOT", locationType = KeyLocationData.KeyLocationType.DEPOT, pointObject = depot.SceneObject });
            icons.Add(new() { displayName = "TRANSPORT_HUB", locationType = KeyLocationData.KeyLocationType.TRANSPORT_HUB, pointObject = hub.SceneObject });
            targets.Add(depot);
            targets.Add(hub);
            depot.SceneObject.SetActive(false);
            hub.SceneObject.SetActive(false);
        }
        // Gas stations stand for their kind and show their own icon whatever the company owns.
        if (!withCompanyIcons) icons[0].locationType = KeyLocationData.KeyLocationType.GAS_STATION;
        point.pointIcons = icons.ToArray();
        point.colorToLevelTargets = targets.ToArray();

        if (withCompanyIcons)
        {
            var labelRect = UITemplates.Part("Name", rect).Place(new Vector2(0.5f, 0f), new Vector2(240, 24), new Vector2(0, -2), new Vector2(0.5f, 1f));
            point.pointLabel = Label(labelRect, "", 15, GuiPalette.Text, FontStyle.Normal);
            var detail = labelRect.Add<InGameMapZoomDependentDetail>();
            detail.visibilityZoomRange = new Vector2(0.6f, float.PositiveInfinity);
        }
        return rect.SceneObject;
    }

    /// <summary>
    /// The part every point's template shares, inactive under the map: a see-through hit area of the size given, which
    /// the UI event relay reports, so that a click names the point (the GPS destination tab looks for it), and the
    /// destination and selection rings.
    /// </summary>
    private static T BuildPointBase<T>(RectTransform parent, string name, float size, Vector2 pivot) where T : InGameMapPointOfInterest, new()
    {
        var rect = UITemplates.Part(name, parent).Place(Vector2.Zero, new Vector2(size, size), Vector2.Zero, pivot);
        rect.SceneObject.SetActive(false);
        var hit = rect.Add<Image>();
        hit.Color = new Color(0f, 0f, 0f, 0f);
        var point = rect.Add<T>();
        point.targetImage = hit;
        rect.Add<UIBehaviourEvents>().Reset();
        point.activeDestinationHighlight = Ring(rect, "Destination", GuiPalette.Accent, 1.55f);
        point.inactiveDestinationHighlight = Ring(rect, "Not A Destination", new Color(0.05f, 0.05f, 0.05f, 0.55f), 1.1f);
        point.locationSelectionHighlight = Ring(rect, "Selected", GuiPalette.Text, 1.7f);
        return point;
    }

    /// <summary>
    /// A city's template, standing on the middle of the streets' north edge: the city's name over that spot and, over the
    /// name, its skyline, bright once the player has driven into the city and greyed until then, with the badges of the
    /// services the city has round it, a rest stop, a garage and a dealership.
    /// </summary>
    private static SceneObject BuildCityPointTemplate(RectTransform parent)
    {
        // The point's pivot is the spot on the street's edge, below the badge: the badge stands over the name, and both
        // grow from the spot with the zoom.
        var point = BuildPointBase<InGameMapCityPointOfInterest>(parent, "City Point", 24f, new Vector2(0.5f, -1.6f));
        var badge = point.CachedRectTransform!;
        var labelRect = UITemplates.Part("Name", badge).Place(new Vector2(0.5f, 0f), new Vector2(220, 30), new Vector2(0, -2), new Vector2(0.5f, 1f));
        point.pointLabel = Label(labelRect, "", 19, GuiPalette.Text, FontStyle.Bold);
        point.visitedObject = Icon(badge, "Visited", InGameMapIcons.City, Color.White).SceneObject;
        point.unvisitedObject = Icon(badge, "Not Visited", InGameMapIcons.City, new Color(0.85f, 0.85f, 0.85f, 0.75f)).SceneObject;
        // A highlight hides the city's own look, so its rings carry the skyline: lit on a destination, greyed on a
        // place the highlight does not offer.
        RingSkyline(point.activeDestinationHighlight!, Color.White);
        RingSkyline(point.inactiveDestinationHighlight!, new Color(0.55f, 0.55f, 0.55f, 0.85f));

        var services = UITemplates.Part("Services", badge).Stretch();
        var positioner = services.Add<UIRadialPositioner>();
        positioner.circleRadius = 21f;
        positioner.circleBeginPosition = UIRadialPositioner.CirclePosition.RIGHT;
        positioner.positionElementsOnEnable = false;
        var entries = new List<UIRadialPositioner.RadialPositionerEntry>();
        SceneObject Service(string name, Sprite sprite)
        {
            var icon = UITemplates.Part(name, services).Place(Centre, new Vector2(15, 15), Vector2.Zero, Centre).Add<Image>();
            icon.Sprite = sprite;
            icon.RaycastTarget = false;
            entries.Add(new() { rectTransformToPosition = icon.RectTransform });
            return icon.SceneObject;
        }
        point.restStopAvailableObject = Service("Rest Stop", InGameMapIcons.RestArea);
        point.garageAvailableObject = Service("Garage", InGameMapIcons.Garage);
        point.dealershipAvailableObject = Service("Dealership", InGameMapIcons.Dealership);
        positioner.elementsToPosition = entries.ToArray();
        point.availableElementsPositioner = positioner;
        badge.Add<InGameMapZoomDependentDetail>().scaleToMapZoom = AnimationCurve.Linear(0f, 0.9f, 1f, 1.2f);
        return badge.SceneObject;
    }

    /// <summary>
    /// A found collectible's template: its gem, the name that shows once the map is close enough to read it, and the
    /// same gentle growth with the zoom as the other points.
    /// </summary>
    private static SceneObject BuildCollectiblePointTemplate(RectTransform parent)
    {
        var template = BuildPointTemplate(parent, "Discovered Collectible Point", InGameMapIcons.Collectible, 28f, false);
        var point = template.GetComponent<InGameMapPointOfInterest>()!;
        point.pointIcons[0].displayName = "DISCOVERED_COLLECTIBLE";
        point.pointIcons[0].locationType = KeyLocationData.KeyLocationType.DISCOVERED_COLLECTIBLE;
        var labelRect = UITemplates.Part("Name", (RectTransform)template.Transform).Place(new Vector2(0.5f, 0f), new Vector2(240, 24), new Vector2(0, -2), new Vector2(0.5f, 1f));
        point.pointLabel = Label(labelRect, "", 15, GuiPalette.Text, FontStyle.Normal);
        labelRect.Add<InGameMapZoomDependentDetail>().visibilityZoomRange = new Vector2(0.45f, float.PositiveInfinity);
        template.AddComponent<InGameMapZoomDependentDetail>().scaleToMapZoom = AnimationCurve.Linear(0f, 0.8f, 1f, 1.2f);
        return template;
    }

    /// <summary>
    /// A mission's template: the portrait of the character who presents it (a mission badge until it is known), lit
    /// for a mission open now, greyed once played and darkened, with a padlock, while one step away; a ring shows
    /// when it is the mission picked.
    /// </summary>
    private static SceneObject BuildMissionPointTemplate(RectTransform parent, string name, Color tint, bool locked)
    {
        var point = BuildPointBase<InGameMapPointOfInterest>(parent, name, 34f, Centre);
        var rect = point.CachedRectTransform!;
        point.missionIconHighlight = Ring(rect, "Picked", GuiPalette.Accent, 1.6f);
        point.missionIcon = Icon(rect, "Character", InGameMapIcons.Mission, tint);
        if (locked)
        {
            var padlock = UITemplates.Part("Padlock", rect).Place(new Vector2(1f, 0f), new Vector2(16, 16), new Vector2(2, -2), new Vector2(0.5f, 0.5f)).Add<Image>();
            padlock.Sprite = InGameMapIcons.Padlock;
            padlock.RaycastTarget = false;
        }
        rect.Add<InGameMapZoomDependentDetail>().scaleToMapZoom = AnimationCurve.Linear(0f, 0.85f, 1f, 1.2f);
        return rect.SceneObject;
    }

    /// <summary>A quick event's template: its type's icon, a ring when it is the event picked, and its name once the map is close enough.</summary>
    private static SceneObject BuildQuickEventPointTemplate(RectTransform parent)
    {
        var point = BuildPointBase<InGameMapPointOfInterest>(parent, "Quick Event Point", 30f, Centre);
        var rect = point.CachedRectTransform!;
        point.missionIconHighlight = Ring(rect, "Picked", GuiPalette.Accent, 1.6f);
        point.quickEventIcon = Icon(rect, "Icon", InGameMapIcons.QuickEvent, Color.White);
        var labelRect = UITemplates.Part("Name", rect).Place(new Vector2(0.5f, 0f), new Vector2(240, 24), new Vector2(0, -2), new Vector2(0.5f, 1f));
        point.pointLabel = Label(labelRect, "", 15, GuiPalette.Text, FontStyle.Normal);
        labelRect.Add<InGameMapZoomDependentDetail>().visibilityZoomRange = new Vector2(0.45f, float.PositiveInfinity);
        rect.Add<InGameMapZoomDependentDetail>().scaleToMapZoom = AnimationCurve.Linear(0f, 0.8f, 1f, 1.2f);
        return rect.SceneObject;
    }

    // The skyline at the badge's own size inside a ring that is drawn larger than the badge.
    private static void RingSkyline(SceneObject ring, Color color)
    {
        var skyline = Icon((RectTransform)ring.Transform, "Skyline", InGameMapIcons.City, color);
        var scale = 1f / ring.Transform.LocalScale.X;
        skyline.RectTransform.LocalScale = new Vector3(scale, scale, 1f);
    }

    private static SceneObject Ring(RectTransform parent, string name, Color color, float scale)
    {
        var ring = UITemplates.Part(name, parent).Stretch().Add<Image>();
        ring.Sprite = InGameMapIcons.Disc;
        ring.Color = color;
        ring.RaycastTarget = false;
        ring.RectTransform.LocalScale = new Vector3(scale, scale, 1f);
        ring.SceneObject.SetActive(false);
        return ring.SceneObject;
    }

    private static Image Icon(RectTransform parent, string name, Sprite sprite, Color color)
    {
        var image = UITemplates.Part(name, parent).Stretch().Add<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// Lays a point for every city, and for every depot and gas station of the world, named as the GPS names it. The points grow a little
    /// as the map closes in, so that a town's depots stand apart without crowding the whole map.
    /// </summary>
    private static void LayPoints(InGameMapGUIView view)
    {
        var registry = WorldKeyLocationsManager.Instance;
        if (registry == null) return;
        foreach (var city in registry.GetWorldLocationCollectionByType(KeyLocationData.KeyLocationType.WORLD)) view.AddCityLocation(city.LocationName);
        foreach (var (type, add, smallest, largest) in new (KeyLocationData.KeyLocationType, Func<string, InGameMapPointOfInterest?>, float, float)[]
                 {
                     (KeyLocationData.KeyLocationType.GAS_STATION, view.AddGasStationLocation, 0.75f, 1.1f),
                     (KeyLocationData.KeyLocationType.DEPOT, view.AddDepotLocation, 0.8f, 1.2f),
                 })
        {
            foreach (var location in registry.GetWorldLocationCollectionByType(type))
            {
                if (add(location.LocationName) is not { } point) continue;
                if (location.LocationData is { } data) point.SetLabel(data.GPSName);
                point.SceneObject.AddComponent<InGameMapZoomDependentDetail>().scaleToMapZoom = AnimationCurve.Linear(0f, smallest, 1f, largest);
            }
        }
    }

    // ---- Controls

    /// <summary>The map's own controls in its lower-right corner: the filter chips and the way back to the truck.</summary>
    private static RectTransform BuildControls(RectTransform rect, InGameMapGUIController controller)
    {
        var bar = UITemplates.Part("Map Controls", rect).Place(new Vector2(1f, 0f), new Vector2(700, 48), new Vector2(-16, 16), new Vector2(1f, 0f));
        var panel = bar.Add<InGameMapFilterPanel>();
        var toggles = UITemplates.Part("Filters", bar).Stretch(right: 60);
        var group = toggles.Add<GridFilterToggleGroup>();
        panel.targetFilterToggleGroup = group;
        panel.filterTypesToSet =
        [
            InGameMapElement.MapElementType.PLAYER_LOCATION,
            InGameMapElement.MapElementType.ROADS_GROUP,
            InGameMapElement.MapElementType.COMPLETE_MISSIONS_GROUP,
            InGameMapElement.MapElementType.UNLOCKED_MISSIONS_GROUP,
            InGameMapElement.MapElementType.NEXT_MISSIONS_GROUP,
            InGameMapElement.MapElementType.QUICK_EVENTS_GROUP,
        ];
        FilterChip(toggles, "MAP_FILTER_ROUTE", InGameMapElement.MapElementType.GPS_ROADS_GROUP, 0, 120);
        FilterChip(toggles, "MAP_FILTER_GAS_STATIONS", InGameMapElement.MapElementType.GAS_STATIONS_GROUP, 128, 180);
        FilterChip(toggles, "MAP_FILTER_DEPOTS", InGameMapElement.MapElementType.DEPOTS_GROUP, 316, 140);
        FilterChip(toggles, "MAP_FILTER_COLLECTIBLES", InGameMapElement.MapElementType.DISCOVERED_COLLECTIBLES_GROUP, 464, 172);

        var centre = UITemplates.Part("Centre On Truck", bar).Place(new Vector2(1f, 0.5f), new Vector2(48, 48), Vector2.Zero, new Vector2(1f, 0.5f));
        var face = centre.Add<Image>();
        face.Color = Chip;
        var button = centre.Add<Button>();
        button.TargetGraphic = face;
        var icon = UITemplates.Part("Icon", centre).Stretch(8, 8, 8, 8).Add<Image>();
        icon.Sprite = InGameMapIcons.Truck;
        icon.RaycastTarget = false;
        button.OnClick.AddListener(controller.CenterMapOnPlayer);

        // While the map works out a route to draw, a note says so at its lower-left corner.
        var watcher = UITemplates.Part("Route Search", rect).Place(Vector2.Zero, new Vector2(260, 40), new Vector2(16, 20), Vector2.Zero);
        var indicator = watcher.Add<SetObjectActiveByDriverGPSCalculationState>();
        var note = UITemplates.Part("Finding Route", watcher).Stretch();
        note.Add<Image>().Color = Chip;
        ChipCaption(note, GpsTexts.HUD_GPS_CALCULATING, 17, TextAnchor.MiddleLeft, 14f);
        note.SceneObject.SetActive(false);
        indicator.objectToEnableOnGPSCalculation.Add(note.SceneObject);
        return bar;
    }

    /// <summary>While a place is chosen on the map, a button at its lower left lets the choice go; hidden otherwise.</summary>
    private static SceneObject BuildCancelCitySelectionButton(RectTransform rect, InGameMapGUIController controller)
    {
        var cancel = UITemplates.Part("Cancel Selection", rect).Place(Vector2.Zero, new Vector2(180, 48), new Vector2(16, 72), Vector2.Zero);
        var face = cancel.Add<Image>();
        face.Color = Chip;
        var button = cancel.Add<Button>();
        button.TargetGraphic = face;
        button.OnClick.AddListener(controller.HandleCancelCitySelectionButton);
        ChipCaption(cancel, LocalizationKeys.GENERAL_CANCEL, 18, TextAnchor.MiddleCenter, 10f);
        cancel.SceneObject.SetActive(false);
        return cancel.SceneObject;
    }

    /// <summary>The text on a chip of the map's controls, a margin in from its left and right, letting the clicks through.</summary>
    private static void ChipCaption(RectTransform chip, string key, int size, TextAnchor alignment, float left)
    {
        var caption = UITemplates.Part("Caption", chip).Stretch(left: left, right: 10).Add<LocalizedUIText>();
        caption.FontSize = size;
        caption.Color = GuiPalette.Text;
        caption.Alignment = alignment;
        caption.RaycastTarget = false;
        caption.Configure(key);
    }

    private static void FilterChip(RectTransform parent, string key, InGameMapElement.MapElementType type, float x, float width)
    {
        var chip = UITemplates.Part(key, parent).Place(new Vector2(0f, 0.5f), new Vector2(width, 40), new Vector2(x, 0), new Vector2(0f, 0.5f));
        var face = chip.Add<Image>();
        face.Color = Chip;
        var toggle = chip.Add<Toggle>();
        toggle.TargetGraphic = face;
        var box = UITemplates.Part("Box", chip).Place(new Vector2(0f, 0.5f), new Vector2(18, 18), new Vector2(12, 0), new Vector2(0f, 0.5f)).Add<Image>();
        box.Color = GuiPalette.BarBack;
        box.RaycastTarget = false;
        var check = UITemplates.Part("Check", box.RectTransform).Stretch(3, 3, 3, 3).Add<Image>();
        check.Color = GuiPalette.Accent;
        check.RaycastTarget = false;
        toggle.Graphic = check;
        toggle.SetIsOnWithoutNotify(true);
        var caption = UITemplates.Part("Caption", chip).Stretch(left: 38, right: 6).Add<LocalizedUIText>();
        caption.FontSize = 17;
        caption.Color = GuiPalette.Text;
        caption.Alignment = TextAnchor.MiddleLeft;
        caption.RaycastTarget = false;
        caption.Configure(key);
        var filter = chip.Add<MapFilterToggle>();
        filter.mapElementTag = type;
        filter.targetToggle = toggle;
    }
}
