using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine.Rendering;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Longhaul.World;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Screens;

/// <summary>
/// The driving screen's minimap, bottom left beside the steering: a framed window onto the world map, the map's own
/// picture, roads and route line moving under a fixed truck arrow, a compass mark that turns with it, and the icons
/// of the nearest depot, gas station and rest area.
/// </summary>
public static class MinimapTemplates
{
    /// <summary>The minimap's side and its lower-left corner in the 1280x720 layout.</summary>
    public const float Side = 172f;
    public static readonly Vector2 Corner = new(256f, 108f);

    /// <summary>The frame round the window.</summary>
    private const float FrameWidth = 6f;

    /// <summary>
    /// The moving map's side at zoom 0 (the world square); at zoom 1, on the fastest roads, the window shows about
    /// two kilometres across, at zoom 2, in town, about thirteen hundred metres.
    /// </summary>
    public const float MapStartSide = 1800f;

    private const float IconSize = 22f;
    private const float TruckSize = 24f;
    private const float NorthSize = 17f;

    private static readonly Color Ground = new(0.16f, 0.2f, 0.17f, 1f);
    private static readonly Color RouteLine = new(0.25f, 0.7f, 1f, 1f);
    private static readonly Color NorthBadge = new(0.8f, 0.2f, 0.16f, 1f);

    public static MinimapHUDController Build(RectTransform controls)
    {
        var root = UITemplates.Part("Minimap", controls).Place(Vector2.Zero, new Vector2(Side, Side), Corner, Vector2.Zero);
        // The whole square takes taps, shown or hidden, so a tap brings a hidden minimap back.
        var hit = root.Add<Image>();
        hit.Color = new Color(0f, 0f, 0f, 0f);
        var controller = root.Add<MinimapHUDController>();
        // Under the minimap, a small badge marks where a tap brings the hidden minimap back.
        var badge = UITemplates.Part("Hidden Minimap", root).Place(Vector2.Zero, new Vector2(44, 44), new Vector2(5, 5), Vector2.Zero);
        Picture(badge, null, GuiPalette.HudBand);
        Picture(UITemplates.Part("Icon", badge).Stretch(9, 9, 9, 9), InGameMapIcons.Truck, Color.White);

        var view = UITemplates.Part("Minimap View", root).Stretch();
        controller.minimapObject = view.SceneObject;
        var window = UITemplates.Part("Window", view).Stretch(FrameWidth, FrameWidth, FrameWidth, FrameWidth);
        Picture(window, null, Ground);
        window.Add<Mask>();

        var moving = UITemplates.Part("Moving Map", window).Place(new Vector2(0.5f, 0.5f), new Vector2(MapStartSide, MapStartSide), Vector2.Zero, new Vector2(0.5f, 0.5f));
        controller.targetScrollRect = moving;
        var world = UITemplates.Part("World", moving).Stretch();
        controller.mapRectTransform = world;
        InGameMapTiles.Build(world, window);
        InGameMapTemplates.LayRoads(world, WorldPlan.Load(), 1.25f, nearMaskOnly: true);
        controller.gpsPathDrawer = BuildRouteDrawer(world);

        var edge = UITemplates.Part("Frame", view).Stretch();
        Picture(edge, Sprite.Create(PaintFrame(256)), Color.White);
        controller.minimapCompass = BuildCompass(view);
        var truck = UITemplates.Part("Truck", window).Place(new Vector2(0.5f, 0.5f), new Vector2(TruckSize, TruckSize), Vector2.Zero, new Vector2(0.5f, 0.5f));
        Picture(truck, InGameMapIcons.Truck, Color.White);
        controller.truckLocationIcon = truck;

        var nearby = root.Add<MinimapNearbyLocationsHUDController>();
        nearby.mapRectTransform = world;
        // Icons stay inside the circle the north mark rides on, clear of it.
        nearby.maxIconsOffset = (Side - 2f * FrameWidth - NorthSize - IconSize) * 0.5f - 1f;
        nearby.locationIconsSetup =
        [
            Tracked(root, KeyLocationData.KeyLocationType.DEPOT, InGameMapIcons.Depot),
            Tracked(root, KeyLocationData.KeyLocationType.OWNED_DEPOT, InGameMapIcons.OwnedDepot),
            Tracked(root, KeyLocationData.KeyLocationType.GAS_STATION, InGameMapIcons.GasStation),
            Tracked(root, KeyLocationData.KeyLocationType.REST_AREA, InGameMapIcons.RestArea),
        ];
        return controller;
    }

    private static Image Picture(RectTransform rect, Sprite? sprite, Color color)
    {
        var image = rect.Add<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    private static InGameMapRouteDrawer BuildRouteDrawer(RectTransform world)
    {
        // The line lies straight under the world, where the drawer lays it, above the roads and below the icons.
        var line = UITemplates.Part("Route Line", world).Stretch().Add<UILineRenderer>();
        line.LineThickness = 5f;
        line.Color = RouteLine;
        line.Enabled = false;
        var drawer = UITemplates.Part("Route", world).Stretch().Add<InGameMapRouteDrawer>();
        drawer.targetLineRenderer = line;
        drawer.TargetLineRendererRect = world;
        return drawer;
    }

    /// <summary>A red north mark riding on the frame, carried round it by the compass as the map turns.</summary>
    private static RectTransform BuildCompass(RectTransform view)
    {
        var compass = UITemplates.Part("Compass", view).Stretch(FrameWidth, FrameWidth, FrameWidth, FrameWidth);
        var badge = UITemplates.Part("North", compass).Place(new Vector2(0.5f, 1f), new Vector2(NorthSize, NorthSize), Vector2.Zero, new Vector2(0.5f, 0.5f));
        Picture(badge, InGameMapIcons.Disc, NorthBadge);
        var letter = UITemplates.Part("Letter", badge).Stretch().Add<Text>();
        letter.Value = "N";
        letter.FontSize = 12;
        letter.FontStyle = FontStyle.Bold;
        letter.Color = Color.White;
        letter.Alignment = TextAnchor.MiddleCenter;
        letter.RaycastTarget = false;
        return compass;
    }

    private static MinimapNearbyLocationsHUDController.LocationIconSetup Tracked(RectTransform parent, KeyLocationData.KeyLocationType type, Sprite sprite)
    {
        var rect = UITemplates.Part(type + " Icon", parent).Place(Vector2.Zero, new Vector2(IconSize, IconSize), Vector2.Zero, new Vector2(0.5f, 0.5f));
        var icon = rect.Add<TrackedMinimapLocationIcon>();
        icon.targetImage = Picture(rect, sprite, Color.White);
        rect.SceneObject.SetActive(false);
        return new() { locationType = type, locationIconToSpawn = icon };
    }

    /// <summary>
    /// The frame: a dark band with a light outer line, rounded outside, and the window's own rounded corners inside,
    /// which cover the square window's corners.
    /// </summary>
    public static Texture2D PaintFrame(int size)
    {
        var half = Side * 0.5f;
        var unit = Side / size;
        return InGameMapIcons.Paint(size, (u, v) =>
        {
            // Distances in the minimap's own units, from its centre.
            var x = u * half;
            var y = v * half;
            var outer = InGameMapIcons.Box(x, y, 0f, 0f, half, half, 14f);
            var inner = InGameMapIcons.Box(x, y, 0f, 0f, half - FrameWidth, half - FrameWidth, 10f);
            var cover = Math.Clamp(0.5f - outer / unit, 0f, 1f) * Math.Clamp(0.5f + inner / unit, 0f, 1f);
            // A light line along the outside and a thin dark one against the map.
            var rim = Math.Clamp(1f - MathF.Abs(outer + 1.2f) / 1.2f, 0f, 1f);
            var seam = Math.Clamp(1f - MathF.Abs(inner - 0.8f) / 0.9f, 0f, 1f);
            var colour = Vector3.Lerp(new Vector3(0.1f, 0.12f, 0.16f), new Vector3(0.78f, 0.8f, 0.84f), rim * 0.8f);
            colour = Vector3.Lerp(colour, new Vector3(0.02f, 0.03f, 0.04f), seam * 0.6f);
            return new Vector4(colour, cover * 0.94f);
        });
    }
}
