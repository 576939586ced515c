using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Longhaul.Missions;
using Longhaul.Progression;
using Longhaul.World;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Screens;

/// <summary>
/// A point of the map that stands for a place: a key location, or a quick event or a discovered collectible. It shows
/// an icon by the kind of place and a label, and one of the highlights that screens choosing a destination switch.
/// It registers with the map it lies on when it is created, so the map's lookups and highlights find it.
/// </summary>
public class InGameMapPointOfInterest : InGameMapPoint
{
    public const string QuickEventReference = "QUICK_EVENT";
    public const string DiscoveredCollectibleReference = "DISCOVERED_COLLECTIBLE";

    public enum MapPointHighlightMode
    {
        EVENT = 0,
        DESTINATION_ACTIVE = 1,
        DESTINATION_INACTIVE = 2,
        NONE = 3,
    }

    public sealed class IconSetup
    {
        public string displayName = "";
        public KeyLocationData.KeyLocationType locationType = KeyLocationData.KeyLocationType.WORLD;
        public SceneObject? pointObject;
    }

    public Text? pointLabel;
    public NotificationController? pointNotificationController;
    public string referencedLocation = "";
    public IconSetup[] pointIcons = [];
    public Image[] colorToLevelTargets = [];
    public SceneObject? missionIconHighlight;
    public SceneObject? activeDestinationHighlight;
    public SceneObject? inactiveDestinationHighlight;
    public SceneObject? locationSelectionHighlight;
    public Image? missionIcon;
    public Image? quickEventIcon;
    public KeyLocationData.KeyLocationType locationType;

    public string ReferencedLocation => referencedLocation;
    public KeyLocationData.KeyLocationType LocationType => locationType;
    public Text? PointLabel => pointLabel == null ? null : pointLabel;
    public CampaignMissionData? MissionData { get; set; }
    public BaseQuickEvent? QuickEventData { get; set; }
    public CollectiblesManager.CollectibleData? CollectibleData { get; set; }
    public InGameMapGUIController? RootController { get; set; }
    public KeyLocationData? LocationData { get; set; }

    protected override void OnCreate()
    {
        LocationData = LocationsSettings.Instance.GetKeyLocationDataByName(referencedLocation);
        Show(inactiveDestinationHighlight, false);
        RootController = SceneObject.GetComponentInParent<InGameMapGUIController>(true);
        if (RootController != null) RootController.RegisterExistingPointOfInterest(this);
    }

    protected static void Show(SceneObject? target, bool state)
    {
        if (target != null) target.SetActiveOptimized(state);
    }

    public virtual void SetIconByType(KeyLocationData.KeyLocationType type)
    {
        foreach (var icon in pointIcons)
            if (icon?.pointObject != null) icon.pointObject.SetActiveOptimized(icon.locationType == type);
    }

    public virtual void SetHighlightState(MapPointHighlightMode mode)
    {
        Show(missionIconHighlight, mode == MapPointHighlightMode.EVENT);
        Show(activeDestinationHighlight, mode == MapPointHighlightMode.DESTINATION_ACTIVE);
        Show(inactiveDestinationHighlight, mode == MapPointHighlightMode.DESTINATION_INACTIVE);
    }

    public void SetSelectionHighlightState(bool state) => Show(locationSelectionHighlight, state);

    /// <summary>
    /// Takes a key location's full name, "type/city/name": the type comes from its first part, and the point is
    /// named and labelled after the city. A name without a known type leaves the type unknown.
    /// </summary>
    public void SetReferencedLocation(string fullName)
    {
        var parts = (fullName ?? "").Split('/');
        locationType = Enum.TryParse<KeyLocationData.KeyLocationType>(parts[0], false, out var type) && Enum.IsDefined(type)
            ? type
            : KeyLocationData.KeyLocationType.UNKNOWN;
        referencedLocation = fullName ?? "";
        var city = parts.Length >= 2 ? parts[^2] : parts[0];
        SceneObject.Name = city;
        if (PointLabel is { } label) label.Value = city;
    }

    public void SetReferencedLocationForQuickEvent(string displayText)
    {
        locationType = KeyLocationData.KeyLocationType.QUICK_EVENT;
        referencedLocation = QuickEventReference;
        if (PointLabel is { } label) label.Value = displayText;
    }

    public void SetReferencedLocationForDiscoveredCollectible(string displayText)
    {
        locationType = KeyLocationData.KeyLocationType.DISCOVERED_COLLECTIBLE;
        referencedLocation = DiscoveredCollectibleReference;
        if (PointLabel is { } label) label.Value = displayText;
    }

    /// <summary>The mission's icon shows the portrait of the character who presents it; an unknown character keeps the icon.</summary>
    public void SetCustomMissionIcon(string characterName)
    {
        if (CampaignManager.Instance == null || missionIcon == null) return;
        if (MessageSettings.Instance.GetMessageCharacterByName(characterName) is not { } character) return;
        if (character.CharacterIcon is { } portrait) missionIcon.Sprite = portrait;
    }

    /// <summary>The quick event's icon shows its type's picture; none keeps the icon the point has.</summary>
    public void SetCustomQuickEventIcon(Sprite? icon)
    {
        if (quickEventIcon != null && icon != null) quickEventIcon.Sprite = icon;
    }

    public void SetBuildingIconColor(Color color)
    {
        foreach (var image in colorToLevelTargets)
            if (image != null) image.Color = color;
    }

    /// <summary>Shows the label as a display text instead of the city's name (a depot's own name, say).</summary>
    public void SetLabel(string text)
    {
        if (PointLabel is { } label) label.Value = text;
    }
}
