/*
 * Builds the truck and player status panels of the driving screen in code and wires their widgets
 * to the controllers that keep them current. BuildStatusPanels creates each panel, adds its
 * controller and assigns the labels, bars, lamps and pulses to the controller's fields; no live
 * truck or player value is read here, so texts start from the defaults given. The small helpers
 * below each create one kind of widget under a given parent and return the component the
 * controller needs. Only colours are held statically, so each call builds a fresh set of panels.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Color = Longhaul.Engine.Color;
using PartType = Longhaul.Vehicle.DestructableTruckComponent.TruckComponentType;

namespace Longhaul.Screens;

/// <summary>The status displays of the driving screen: truck fuel and damage, truck level, the player's level, fatigue and money.</summary>
public static class HUDTemplates
{
    private static readonly Color Band = GuiPalette.HudBand;
    private static readonly Color TextColor = GuiPalette.Text;
    private static readonly Color FuelColor = GuiPalette.Accent;
    private static readonly Color GaugeBack = GuiPalette.BarBack;
    /// <summary>
    /// Shared by the truck's and the player's experience bars through ExperienceBar, so a change
    /// here recolours both.
    /// </summary>
    private static readonly Color ExperienceColor = new(0.35f, 0.72f, 0.95f, 1f);

    /// <summary>
    /// Adds both panels under the given parent, then lets two other templates add theirs. The truck
    /// panel is anchored at the top right, so its horizontal offset is negative to move inwards;
    /// the player panel is anchored at the top left and uses a positive one. Calling this twice on
    /// one parent would leave two sets of panels.
    /// </summary>
    public static void BuildStatusPanels(RectTransform controls)
    {
        var truckPanel = UITemplates.Part("Truck Status", controls).Place(new Vector2(1f, 1f), new Vector2(320, 220), new Vector2(-ControlsGUITemplate.Margin, -88));
        truckPanel.Add<Image>().Color = Band;
        var truck = truckPanel.Add<TruckStatusHUDController>();
        truck.currentLevelLabel = Label(truckPanel, "HUD_TRUCK_LEVEL", new Vector2(0, 85), "1");
        // Shares position and width with the level label above: that one is left-aligned and this
        // one right-aligned, so they read as one line. A long text in either would run into the
        // other.
        truck.experienceLabel = ExperienceLabel(truckPanel, new Vector2(0, 85));
        truck.truckExperienceFillImage = ExperienceBar(truckPanel, new Vector2(0, 60), 300);
        // Has no default parameters and is not handed to the controller, so it stays a fixed
        // caption beside the gauge.
        Label(truckPanel, "HUD_FUEL", new Vector2(0, 30));
        var back = UITemplates.Part("Fuel Gauge", truckPanel).Place(new Vector2(0.5f, 0.5f), new Vector2(170, 20), new Vector2(60, 30));
        back.Add<Image>().Color = GaugeBack;
        var fill = UITemplates.Part("Fuel Fill", back).Stretch().Add<Image>();
        fill.Color = FuelColor;
        // As a filled image it is cut by its fill amount while its rectangle keeps covering the
        // whole gauge, so the controller changes one number and never the size.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        truck.fuelGaugeFillImage = fill;
        // A low tank pulses the gauge towards red and lights the pump lamp beside it.
        truck.fuelGaugeAnimation = Pulse(back.SceneObject, [back.Transform], [fill]);
        truck.fuelWarningLight = Lamp(truckPanel, "Fuel Light", "GasStation", new Vector2(-40, 30),
            [new(true, 0.1f, Color.Red) { useBlink = true }, new(true, 0.2f, Amber), new(false, 1f, Color.White)]);
        // A worn truck lights the wrench beside the damage lines and pulses it.
        var integrityLight = Lamp(truckPanel, "Integrity Light", "RoadAssistance", new Vector2(130, -40),
            [new(true, 0.1f, Color.Red) { useBlink = true }, new(true, 0.2f, Amber), new(false, 1f, Color.White)]);
        truck.truckIntegrityWarningLight = integrityLight;
        truck.truckIntegrityGaugeAnimation = Pulse(integrityLight.SceneObject, [integrityLight.Transform], []);
        // Each entry ties a truck part to the label that shows its damage. The rows are 35 apart
        // and a label is 34 high, so a new row needs the same step and a taller panel once the
        // space below runs out.
        truck.destructableComponentsPresentationCollection =
        [
            Damage(truckPanel, PartType.ENGINE, "HUD_DAMAGE_ENGINE", new Vector2(0, -5)),
            Damage(truckPanel, PartType.WHEELS, "HUD_DAMAGE_WHEELS", new Vector2(0, -40)),
            Damage(truckPanel, PartType.BODY, "HUD_DAMAGE_BODY", new Vector2(0, -75)),
        ];

        var playerPanel = UITemplates.Part("Player Status", controls).Place(new Vector2(0f, 1f), new Vector2(320, 165), new Vector2(ControlsGUITemplate.Margin, -ControlsGUITemplate.Margin));
        playerPanel.Add<Image>().Color = Band;
        var player = playerPanel.Add<PlayerStatusHUDController>();
        player.currentLevelLabel = Label(playerPanel, "HUD_PLAYER_LEVEL", new Vector2(0, 57), "1");
        player.experienceLabel = ExperienceLabel(playerPanel, new Vector2(0, 57));
        player.playerExperienceFillImage = ExperienceBar(playerPanel, new Vector2(0, 32), 300);
        player.currentStaminaLabel = Label(playerPanel, "HUD_FATIGUE", new Vector2(0, 2), "0");
        // A driver near the end of their strength: the bed lamp lights and the fatigue line pulses.
        player.staminaWarningLight = Lamp(playerPanel, "Fatigue Light", "RestArea", new Vector2(130, 2),
            [new(true, 0.1f, Color.Red) { useBlink = true }, new(true, 0.2f, Amber), new(false, 1f, Color.White)]);
        // Runs on the fatigue label's own object and is given no images, so only the label's scale
        // takes part and the red tint has nothing to act on.
        player.staminaGaugeAnimation = Pulse(player.currentStaminaLabel.SceneObject, [player.currentStaminaLabel.Transform], []);
        var money = UITemplates.Part("Money", playerPanel).Place(new Vector2(0.5f, 0.5f), new Vector2(300, 34), new Vector2(0, -38));
        // A plain text without a table key, so Label cannot create it and Style is called directly
        // to give it the same look as its neighbours.
        var moneyText = money.Add<Text>();
        Style(moneyText);
        var value = money.Add<PlayerSoftCurrencyValue>();
        value.targetText = moneyText;
        // The balance comes formatted already; the label's format is plain, not a table key.
        value.useLocalizedKey = false;
        value.useUnitPrefix = true;
        value.thousandUnitPrefixKey = "HUD_THOUSANDS";
        value.millionUnitPrefixKey = "HUD_MILLIONS";
        value.billionUnitPrefixKey = "HUD_BILLIONS";

        HUDLawfulMultiplierTemplate.Build(controls);
        HUDRoadInformationMarkerTemplate.Build(controls);
    }

    /// <summary>
    /// The colour of the middle range in the fuel, integrity and fatigue lamps, between the
    /// blinking red and the unlit range.
    /// </summary>
    private static readonly Color Amber = new(1f, 0.72f, 0.1f, 1f);

    /// <summary>A lamp of the status panels: a control icon, lit in its range's colour, dark in the quiet range.</summary>
    private static UIWarningLight Lamp(RectTransform panel, string name, string icon, Vector2 position, UIWarningLight.LightSetting[] ranges)
    {
        var rect = UITemplates.Part(name, panel).Place(new Vector2(0.5f, 0.5f), new Vector2(28, 28), position);
        var image = rect.Add<Image>();
        image.Sprite = new AssetBundleSpriteAsset(ControlsGUITemplate.IconsBundle, icon).LoadSprite();
        // Starts fully transparent, so the icon stays unseen until the warning light sets a colour
        // of its own.
        image.Color = new Color(1f, 1f, 1f, 0f);
        image.RaycastTarget = false;
        var light = rect.Add<UIWarningLight>();
        light.targetLightImage = image;
        light.lightRanges = ranges;
        light.blinkRate = 6f;
        return light;
    }

    /// <summary>A slow pulse that swells its targets a little and tints its images red while it runs.</summary>
    private static UIAnimatedElement Pulse(SceneObject holder, List<Transform> transforms, List<Image> images)
    {
        var pulse = holder.AddComponent<UIAnimatedElement>();
        pulse.targetTransforms = transforms;
        pulse.targetImages = images;
        pulse.targetScale = 1.08f;
        pulse.animationSpeed = 5f;
        pulse.targetFadeColor = new Color(0.95f, 0.15f, 0.1f, 1f);
        return pulse;
    }

    /// <summary>
    /// Puts the label and its part type into one record; the label starts with "0" as its
    /// parameter, so it reads as undamaged before the first update.
    /// </summary>
    private static TruckStatusHUDController.DestructableComponentPresentationData Damage(RectTransform panel, PartType type, string key, Vector2 position) =>
        new() { componentType = type, damageLabel = Label(panel, key, position, "0") };

    /// <summary>
    /// The common case: 300 wide and left-aligned. The defaults are the parameters for the key's
    /// text until the controller supplies real ones.
    /// </summary>
    internal static LocalizedUIText Label(RectTransform panel, string key, Vector2 position, params string[] defaults) =>
        Label(panel, key, position, 300, TextAnchor.MiddleLeft, defaults);

    /// <summary>
    /// The key serves twice, as the name of the created object and as the lookup for its text.
    /// </summary>
    internal static LocalizedUIText Label(RectTransform panel, string key, Vector2 position, float width, TextAnchor alignment, params string[] defaults)
    {
        var label = UITemplates.Part(key, panel).Place(new Vector2(0.5f, 0.5f), new Vector2(width, 34), position).Add<LocalizedUIText>();
        Style(label);
        // Must follow Style, which sets the alignment to the left; in the other order the
        // right-aligned experience text would land on top of the level.
        label.Alignment = alignment;
        label.Configure(key, defaults);
        return label;
    }

    /// <summary>The experience against the next level, right-aligned on its level's line.</summary>
    internal static LocalizedUIText ExperienceLabel(RectTransform panel, Vector2 position)
    {
        var label = Label(panel, "HUD_EXPERIENCE", position, 300, TextAnchor.MiddleRight, "0", "0");
        // Set after Label because Style, called inside it, has already put the size at 22.
        label.FontSize = 18;
        return label;
    }

    /// <summary>A thin bar that fills from the left towards the next level.</summary>
    internal static Image ExperienceBar(RectTransform panel, Vector2 position, float width)
    {
        var back = UITemplates.Part("Experience Bar", panel).Place(new Vector2(0.5f, 0.5f), new Vector2(width, 10), position);
        back.Add<Image>().Color = GaugeBack;
        var fill = UITemplates.Part("Experience Fill", back).Stretch().Add<Image>();
        fill.Color = ExperienceColor;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        // Empty until the first progress arrives, since an untouched bar could otherwise show as a
        // finished level.
        fill.FillAmount = 0f;
        return fill;
    }

    internal static void Style(Text text)
    {
        text.FontSize = 22;
        text.Color = TextColor;
        text.Alignment = TextAnchor.MiddleLeft;
        text.RaycastTarget = false;
    }
}
