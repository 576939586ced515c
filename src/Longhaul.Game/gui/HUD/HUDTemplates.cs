/*
 * Builds the truck and player status panels in code, under the parent rectangle the caller passes
 * in. BuildStatusPanels lays out each panel, adds its controller and hands that controller the
 * labels and images with changing content. Label and Style give the text rows one look. Nothing
 * here updates a value later or looks for existing panels, so a second call would add a second
 * set.
 */
using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Color = Longhaul.Engine.Color;
using PartType = Longhaul.Vehicle.DestructableTruckComponent.TruckComponentType;

namespace Longhaul.Gui;

/// <summary>The status displays of the driving screen: truck fuel and damage, the player's level, fatigue and money.</summary>
public static class HUDTemplates
{
    static readonly Color Band = new(0.08f, 0.1f, 0.14f, 0.72f);
    static readonly Color TextColor = new(0.95f, 0.95f, 0.97f, 1f);
    static readonly Color FuelColor = new(0.95f, 0.62f, 0.15f, 1f);
    static readonly Color GaugeBack = new(0.25f, 0.27f, 0.3f, 1f);

    public static void BuildStatusPanels(RectTransform controls)
    {
        // Anchored at the parent's lower right corner, so a negative x and a positive y move the
        // panel inwards; the player panel below uses the upper left corner with the signs
        // reversed.
        var truckPanel = GameGUITemplates.Part("Truck Status", controls).Place(new Vector2(1f, 0f), new Vector2(320, 170), new Vector2(-180, 105));
        truckPanel.Add<Image>().Color = Band;
        var truck = truckPanel.Add<TruckStatusHUDController>();
        Label(truckPanel, "HUD_FUEL", new Vector2(0, 60));
        var back = GameGUITemplates.Part("Fuel Gauge", truckPanel).Place(new Vector2(0.5f, 0.5f), new Vector2(170, 20), new Vector2(60, 60));
        back.Add<Image>().Color = GaugeBack;
        // The fill is a child stretched over the gauge's back, so it takes its size from there;
        // the Filled type lets the controller show a level without resizing it.
        var fill = GameGUITemplates.Part("Fuel Fill", back).Stretch().Add<Image>();
        fill.Color = FuelColor;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        truck.fuelGaugeFillImage = fill;
        truck.destructableComponentsPresentationCollection =
        [
            Damage(truckPanel, PartType.ENGINE, "HUD_DAMAGE_ENGINE", new Vector2(0, 20)),
            Damage(truckPanel, PartType.WHEELS, "HUD_DAMAGE_WHEELS", new Vector2(0, -15)),
            Damage(truckPanel, PartType.BODY, "HUD_DAMAGE_BODY", new Vector2(0, -50)),
        ];

        var playerPanel = GameGUITemplates.Part("Player Status", controls).Place(new Vector2(0f, 1f), new Vector2(320, 130), new Vector2(180, -190));
        playerPanel.Add<Image>().Color = Band;
        var player = playerPanel.Add<PlayerStatusHUDController>();
        player.currentLevelLabel = Label(playerPanel, "HUD_PLAYER_LEVEL", new Vector2(0, 40), "1");
        player.currentStaminaLabel = Label(playerPanel, "HUD_FATIGUE", new Vector2(0, 5), "0");
        // The text and the component that writes it share one object, linked through targetText;
        // Label is not used because this row has no table key of its own.
        var money = GameGUITemplates.Part("Money", playerPanel).Place(new Vector2(0.5f, 0.5f), new Vector2(300, 34), new Vector2(0, -32));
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
    }

    /// <summary>
    /// Ties a part type to the label that shows its damage, which reads "0" until the controller
    /// writes a value.
    /// </summary>
    static TruckStatusHUDController.DestructableComponentPresentationData Damage(RectTransform panel, PartType type, string key, Vector2 position) =>
        new() { componentType = type, damageLabel = Label(panel, key, position, "0") };

    /// <summary>
    /// The table key also names the scene object. Rows are 34 high, so neighbours placed 35 apart,
    /// as at 20, -15 and -50, do not overlap.
    /// </summary>
    static LocalizedUIText Label(RectTransform panel, string key, Vector2 position, params string[] defaults)
    {
        var label = GameGUITemplates.Part(key, panel).Place(new Vector2(0.5f, 0.5f), new Vector2(300, 34), position).Add<LocalizedUIText>();
        Style(label);
        label.Configure(key, defaults);
        return label;
    }

    static void Style(Text text)
    {
        text.FontSize = 22;
        text.Color = TextColor;
        text.Alignment = TextAnchor.MiddleLeft;
        // Keeps the text from catching touches meant for what lies behind it.
        text.RaycastTarget = false;
    }
}
