using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Longhaul.World;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Screens;

/// <summary>
/// The pause screen's player band (name, level and both balances) and its company block: name, level and
/// experience, what the drivers are doing and the depots and hubs against their limits. Until the company is
/// founded the block says so instead.
/// </summary>
public static class PauseCompanyTemplates
{
    private static readonly Color Band = new(0.08f, 0.1f, 0.14f, 0.85f);
    private static readonly Color Block = new(0.22f, 0.26f, 0.33f, 1f);
    private static readonly Color Muted = new(0.72f, 0.76f, 0.82f, 1f);

    public static void BuildPlayerBand(Transform screen)
    {
        var band = UITemplates.Part("Company Tab Button", screen).Place(new Vector2(0.5f, 1f), new Vector2(680, 56), new Vector2(0, -48));
        band.Add<Image>().Color = Band;
        var button = band.Add<CompanyTabButtonController>();
        button.playerNameKey = "PAUSE_PLAYER_NAME";
        button.playerLevelKey = "HUD_PLAYER_LEVEL";
        button.playerMoneyKey = "HUD_MONEY";
        button.playerHardCurrencyKey = "HUD_HARD_CURRENCY";
        button.playerNameLabel = BandText(band, -195, 270, TextAnchor.MiddleLeft);
        button.playerLevelLabel = BandText(band, 0, 120, TextAnchor.MiddleCenter);
        button.playerMoneyLabel = BandText(band, 145, 170, TextAnchor.MiddleRight);
        button.playerHardCurrencyLabel = BandText(band, 265, 130, TextAnchor.MiddleRight);
    }

    public static void BuildCompanyBlock(RectTransform panel)
    {
        var block = UITemplates.Part("Company", panel).Place(new Vector2(0.5f, 0.5f), new Vector2(540, 300), new Vector2(0, 5));
        block.Add<Image>().Color = Block;
        var unlockedSwitch = block.Add<SetObjectActiveByPlayerCompanyUnlocked>();

        var locked = UITemplates.Part("Company Locked", block).Stretch();
        var lockedText = GameGUITemplates.Caption(locked, "PAUSE_COMPANY_LOCKED", 22, Muted);
        lockedText.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(500, 60), new Vector2(0, 30));
        var more = UITemplates.Part("Company Locked Button", locked).Place(new Vector2(0.5f, 0.5f), new Vector2(220, 50), new Vector2(0, -40));
        GameGUITemplates.CaptionedButton(more, Band, "PAUSE_COMPANY_LOCKED_MORE", 22, Muted)
            .OnClick.AddListener(unlockedSwitch.ShowSecondGameDynamicBlockedPopUp);

        var company = UITemplates.Part("Company Status", block).Stretch();
        unlockedSwitch.companyNotUnlockedActiveObjects = [locked.SceneObject];
        unlockedSwitch.companyUnlockedActiveObjects = [company.SceneObject];

        var name = UITemplates.Part("Company Name", company).Place(new Vector2(0.5f, 0.5f), new Vector2(500, 40), new Vector2(0, 100));
        var nameText = name.Add<Text>();
        HUDTemplates.Style(nameText);
        nameText.FontSize = 28;
        nameText.FontStyle = FontStyle.Bold;
        var nameValue = name.Add<PlayerCompanyNameValue>();
        nameValue.targetText = nameText;
        // The name is shown as it was given, not looked up as a key.
        nameValue.useLocalizedKey = false;

        var status = company.Add<CompanyStatusHUDController>();
        status.currentLevelLabel = HUDTemplates.Label(company, "PAUSE_COMPANY_LEVEL", new Vector2(0, 58), 500, TextAnchor.MiddleLeft, "1");
        status.experienceLabel = HUDTemplates.ExperienceLabel(company, new Vector2(0, 58));
        status.experienceLabel.RectTransform.SizeDelta = new Vector2(500, 34);
        status.playerCompanyExperienceFillImage = HUDTemplates.ExperienceBar(company, new Vector2(0, 33), 500);

        var drivers = HUDTemplates.Label(company, "PAUSE_DRIVERS", new Vector2(0, -5), 500, TextAnchor.MiddleLeft);
        drivers.Color = Muted;
        status.idleDriversCountLabel = HUDTemplates.Label(company, "PAUSE_DRIVERS_IDLE", new Vector2(-167, -37), 166, TextAnchor.MiddleLeft, "0");
        status.drivingDriversCountLabel = HUDTemplates.Label(company, "PAUSE_DRIVERS_DRIVING", new Vector2(0, -37), 166, TextAnchor.MiddleLeft, "0");
        status.finishedDriversCountLabel = HUDTemplates.Label(company, "PAUSE_DRIVERS_FINISHED", new Vector2(167, -37), 166, TextAnchor.MiddleLeft, "0");

        var depots = Count<PlayerDepotBuildCountValue>(company, "PAUSE_DEPOTS", new Vector2(-125, -85));
        // The depots counted are those of the start territory, where a company begins.
        depots.territoryName = GeneratedWorld.TerritoryName;
        Count<PlayerTransportHubBuildCountValue>(company, "PAUSE_HUBS", new Vector2(125, -85));
    }

    private static T Count<T>(RectTransform parent, string key, Vector2 position) where T : GUILimitedTextValue, new()
    {
        var rect = UITemplates.Part(key, parent).Place(new Vector2(0.5f, 0.5f), new Vector2(250, 34), position);
        var text = rect.Add<Text>();
        HUDTemplates.Style(text);
        var value = rect.Add<T>();
        value.targetCurrentValueText = text;
        value.unifiedTextFormatKey = key;
        return value;
    }

    private static Text BandText(RectTransform band, float x, float width, TextAnchor alignment)
    {
        var text = UITemplates.Part("Label", band).Place(new Vector2(0.5f, 0.5f), new Vector2(width, 40), new Vector2(x, 0)).Add<Text>();
        HUDTemplates.Style(text);
        text.Alignment = alignment;
        return text;
    }
}
