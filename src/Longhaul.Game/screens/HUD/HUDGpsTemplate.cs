/*
 * Builds the GPS route panel under the given controls and keeps it visible only while there is a
 * target. Build lays out the parts and stores the target name, the distance and the bar's fill in
 * the HUDView, through which their values are written later. The components it adds to the panel
 * work apart from that view: HUDGpsPanel checks GPSController on every update and sets the panel's
 * opacity, while the calculation indicator holds the parts to swap during a route search.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Longhaul.Roads;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Screens;

/// <summary>
/// The route panel of the driving screen, top centre under the message line: the GPS target's name, the miles left along the route and
/// the route's progress bar. It shows only while the GPS guides to a target.
/// </summary>
public static class HUDGpsTemplate
{
    private static readonly Color RouteColor = new(0.3f, 0.78f, 1f, 1f);

    /// <summary>
    /// Call once per view: a second call would add another panel and point the view's three fields
    /// at the new parts, leaving the first panel without updates.
    /// </summary>
    public static void Build(HUDView view, RectTransform controls)
    {
        var panel = UITemplates.Part("GPS Route", controls).Place(new Vector2(0.5f, 1f), new Vector2(400, 60), new Vector2(0, -72));
        panel.Add<Image>().Color = GuiPalette.HudBand;
        // HUDGpsPanel looks for this group on its own object; without it the panel would stay
        // visible with no target.
        panel.Add<CanvasGroup>();
        panel.Add<HUDGpsPanel>();

        var name = UITemplates.Part("Target", panel).Place(new Vector2(0.5f, 0.5f), new Vector2(270, 34), new Vector2(-55, 10));
        var nameText = name.Add<Text>();
        HUDTemplates.Style(nameText);
        // A long target name shrinks from size 22 down to 14 to fit its box.
        nameText.ResizeTextForBestFit = true;
        nameText.ResizeTextMinSize = 14;
        nameText.ResizeTextMaxSize = 22;
        view.targetGPSValue = Value(name, nameText);

        var distance = UITemplates.Part("Distance Left", panel).Place(new Vector2(0.5f, 0.5f), new Vector2(80, 34), new Vector2(118, 10));
        var distanceText = distance.Add<Text>();
        HUDTemplates.Style(distanceText);
        distanceText.Alignment = TextAnchor.MiddleRight;
        view.restWayOfDistance = Value(distance, distanceText);
        var unit = UITemplates.Part("Unit", panel).Place(new Vector2(0.5f, 0.5f), new Vector2(34, 34), new Vector2(180, 10));
        var unitCaption = GameGUITemplates.Caption(unit, GpsTexts.HUD_GPS_DISTANCE_UNIT, 18, GuiPalette.Text);
        unitCaption.Alignment = TextAnchor.MiddleLeft;
        unitCaption.RaycastTarget = false;

        // While the route to a new target is searched, a note stands where the miles will be.
        var calculating = UITemplates.Part("Calculating", panel).Place(new Vector2(0.5f, 0.5f), new Vector2(150, 34), new Vector2(115, 10));
        var calculatingCaption = GameGUITemplates.Caption(calculating, GpsTexts.HUD_GPS_CALCULATING, 16, RouteColor);
        calculatingCaption.Alignment = TextAnchor.MiddleRight;
        calculatingCaption.RaycastTarget = false;
        // Starts hidden, because it overlaps the distance and its unit; the two lists below keep
        // the note and those parts apart.
        calculating.SceneObject.SetActive(false);
        var indicator = panel.Add<SetObjectActiveByPlayerGPSCalculationState>();
        indicator.objectToEnableOnGPSCalculation = [calculating.SceneObject];
        indicator.objectToDisableOnGPSCalculation = [distance.SceneObject, unit.SceneObject];

        var bar = UITemplates.Part("Route Progress", panel).Place(new Vector2(0.5f, 0.5f), new Vector2(376, 8), new Vector2(0, -18));
        bar.Add<Image>().Color = GuiPalette.BarBack;
        var fill = UITemplates.Part("Route Progress Fill", bar).Stretch().Add<Image>();
        fill.Color = RouteColor;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        // Empty until the view writes the first progress value.
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        view.gpsDistanceLeftFillImage = fill;
    }

    private static UILocalizedValue Value(RectTransform rect, Text text)
    {
        var value = rect.Add<UILocalizedValue>();
        value.targetLabel = text;
        // A bare placeholder adds no words of its own, so the target's name or the distance
        // appears as it was passed in.
        value.localizationKey = "{0}";
        return value;
    }
}

/// <summary>Shows the route panel while the GPS has a target and hides it otherwise.</summary>
public sealed class HUDGpsPanel : PropertiesCache
{
    [NotCloned] private CanvasGroup? group;

    protected override void OnUpdate()
    {
        // Found on the first update and then kept; while it is missing, each update looks again
        // and changes nothing.
        if (group == null) group = GetComponent<CanvasGroup>();
        if (group == null) return;
        var gps = GPSController.Instance;
        // A missing GPS controller counts as no target. Opacity hides the panel while its object
        // stays active, so this update can run on and show it again.
        var alpha = gps != null && gps.CurrentTargetGPSData != null ? 1f : 0f;
        // Written only when it differs, so the group is left untouched on frames where the target
        // state stays the same.
        if (group.Alpha != alpha) group.Alpha = alpha;
    }
}
