using System.Numerics;
using Longhaul.Company;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Longhaul.World;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Screens;

// The overlays over the map's ground: a territory per territory of the company's list, laid over the ground its places
// stand on, and the depots overlay that shows and marks the map's depot points.
public static partial class InGameMapTemplates
{
    /// <summary>World units of ground a territory's edge keeps around its outermost places.</summary>
    private const float TerritoryMargin = 2500f;

    private static readonly Color Veil = new(0.02f, 0.03f, 0.05f, 0.5f);
    private static readonly Color PriceChip = new(0.06f, 0.08f, 0.11f, 0.9f);
    private static readonly Color Unaffordable = new(0.95f, 0.36f, 0.3f, 1f);

    private static InGameMapTerritoriesView BuildOverlays(RectTransform rect, RectTransform area, InGameMapGUIController map)
    {
        var overlay = UITemplates.Part("Territories", area).Stretch();
        var controller = overlay.Add<InGameMapTerritoriesController>();
        var view = overlay.Add<InGameMapTerritoriesView>();
        controller.model = overlay.Add<InGameMapTerritoriesModel>();
        controller.view = view;
        map.territoriesController = controller;
        var territories = new List<InGameMapTerritory>();
        foreach (var item in TransportHubManager.Instance is { } hubs ? hubs.TerritoriesCollection : [])
            if (item != null && TerritoryBounds(item.Name) is { } bounds) territories.Add(BuildTerritory(overlay, item, bounds));
        view.territories = territories.ToArray();

        var depots = UITemplates.Part("Depot Overlay", rect).Stretch();
        var depotsController = depots.Add<InGameMapDepotsController>();
        depotsController.model = depots.Add<InGameMapDepotsModel>();
        depotsController.view = depots.Add<InGameMapDepotsView>();
        return view;
    }

    /// <summary>
    /// The normalised map rectangle of the territory: its ground as the world plan splits the map, or, for a territory
    /// the plan does not draw, the ground around its places; none for a territory without either.
    /// </summary>
    private static Rect? TerritoryBounds(string territory)
    {
        var plan = WorldPlan.Load();
        if (plan.territories.Find(t => t.name == territory) is { } ground)
        {
            var side = plan.mapSize;
            return new Rect(ground.minX / side + 0.5f, ground.minZ / side + 0.5f, (ground.maxX - ground.minX) / side, (ground.maxZ - ground.minZ) / side);
        }
        var registry = WorldKeyLocationsManager.Instance;
        if (registry == null) return null;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var data in LocationsSettings.Instance.GetKeyLocationsDataByTerritory(territory))
        {
            if (registry.GetWorldLocationByName(data.FullName) is not { } location) continue;
            var at = location.GetSpawnPositionWithoutOffset();
            min = Vector2.Min(min, new Vector2(at.X, at.Z));
            max = Vector2.Max(max, new Vector2(at.X, at.Z));
        }
        if (min.X > max.X) return null;
        var half = InGameMapTools.WorldMapScale * 0.5f;
        var lower = Vector2.Clamp(min - new Vector2(TerritoryMargin), new Vector2(-half), new Vector2(half));
        var upper = Vector2.Clamp(max + new Vector2(TerritoryMargin), new Vector2(-half), new Vector2(half));
        var scale = InGameMapTools.WorldMapScale;
        return new Rect(lower.X / scale + 0.5f, lower.Y / scale + 0.5f, (upper.X - lower.X) / scale, (upper.Y - lower.Y) / scale);
    }

    /// <summary>
    /// A territory: its click area, its edge (lit by the company's share of it), the veil and padlock of ground out of
    /// reach, the flag of ground for sale, its name and its two prices.
    /// </summary>
    private static InGameMapTerritory BuildTerritory(RectTransform parent, TransportHubManager.TerritoryItem item, Rect bounds)
    {
        var rect = UITemplates.Part(item.Name, parent);
        rect.AnchorMin = new Vector2(bounds.X, bounds.Y);
        rect.AnchorMax = new Vector2(bounds.X + bounds.Width, bounds.Y + bounds.Height);
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
        var territory = rect.Add<InGameMapTerritory>();
        territory.territoryName = item.Name;
        territory.targetRectTransform = rect;
        territory.zoomLevel = TerritoryZoomLevel(bounds);
        territory.affordablePriceColor = GuiPalette.Text;
        territory.nonAffordablePriceColor = Unaffordable;

        // The face is clear: it lights only while a screen makes the territory blink.
        var buttonRect = UITemplates.Part("Button", rect).Stretch();
        var face = buttonRect.Add<Image>();
        face.Color = new Color(GuiPalette.Accent.R, GuiPalette.Accent.G, GuiPalette.Accent.B, 0f);
        var button = buttonRect.Add<Button>();
        button.TargetGraphic = face;
        buttonRect.Add<UIButtonEvents>();
        territory.targetButton = button;

        var veil = UITemplates.Part("Lock", rect).Stretch();
        var veilImage = veil.Add<Image>();
        veilImage.Color = Veil;
        veilImage.RaycastTarget = false;
        Badge(veil, "Padlock", InGameMapIcons.Padlock, new Vector2(0, 40));
        veil.SceneObject.SetActive(false);
        territory.lockGraphics = veil.SceneObject;
        territory.targetButtonToLock = button;

        var edge = UITemplates.Part("Edge", rect).Stretch().Add<Image>();
        edge.Sprite = InGameMapIcons.TerritoryFrame;
        edge.Type = ImageType.Sliced;
        edge.Color = new Color(GuiPalette.Accent.R, GuiPalette.Accent.G, GuiPalette.Accent.B, 0f);
        edge.RaycastTarget = false;
        territory.highlightGraphics = edge.SceneObject;
        territory.highlightGraphicsImage = edge;

        var forSale = Badge(rect, "For Sale", InGameMapIcons.ForSale, new Vector2(0, 40));
        forSale.SceneObject.SetActive(false);
        territory.purchaseLockObject = forSale.SceneObject;

        var name = UITemplates.Part("Name", rect).Place(new Vector2(0.5f, 0.5f), new Vector2(420, 56), new Vector2(0, 92));
        var key = item.TerritoryNameLocalization.Length > 0 ? item.TerritoryNameLocalization : item.Name;
        Label<LocalizedUIText>(name, 40, GuiPalette.Text, FontStyle.Bold, 2f, t => t.Configure(key));
        name.SceneObject.SetActive(false);
        territory.targetLabel = name.SceneObject;

        var prices = UITemplates.Part("Prices", rect).Place(new Vector2(0.5f, 0.5f), new Vector2(340, 40), new Vector2(0, -14));
        territory.softCurrencyCost = Price(prices, "Money Price", -86);
        territory.hardCurrencyCost = Price(prices, "Hard Currency Price", 86);
        prices.SceneObject.SetActive(false);
        territory.costLabels = prices.SceneObject;
        return territory;
    }

    /// <summary>
    /// The zoom at which a territory fills most of the map's window beside the pages over it (some 780 by 520 of the
    /// map's unzoomed side), the zoom multiplier making the map up to five times its side.
    /// </summary>
    public static float TerritoryZoomLevel(Rect bounds)
    {
        if (bounds.Width <= 0f || bounds.Height <= 0f) return 0f;
        var fit = MathF.Min(0.6f / bounds.Width, 0.4f / bounds.Height);
        return Math.Clamp((fit - 1f) / MapZoomMultiplier, 0f, 1f);
    }

    private static RectTransform Badge(RectTransform parent, string name, Engine.Rendering.Sprite sprite, Vector2 position)
    {
        var badge = UITemplates.Part(name, parent).Place(new Vector2(0.5f, 0.5f), new Vector2(64, 64), position);
        var image = badge.Add<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = false;
        return badge;
    }

    /// <summary>A price chip; the chip shows only while its label has a price to show.</summary>
    private static LocalizedUIText Price(RectTransform parent, string name, float x)
    {
        var chip = UITemplates.Part(name, parent).Place(new Vector2(0.5f, 0.5f), new Vector2(164, 40), new Vector2(x, 0));
        var back = chip.Add<Image>();
        back.Color = PriceChip;
        back.RaycastTarget = false;
        var text = UITemplates.Part("Text", chip).Stretch(left: 8, right: 8).Add<LocalizedUIText>();
        text.FontSize = 20;
        text.FontStyle = FontStyle.Bold;
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
        text.Color = GuiPalette.Text;
        return text;
    }
}
