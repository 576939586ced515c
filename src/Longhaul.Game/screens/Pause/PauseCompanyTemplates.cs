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
        // Each figure keeps clear of its neighbours at any balance up to the millions.
        button.playerNameLabel = BandText(band, -220, 220, TextAnchor.MiddleLeft);
        button.playerLevelLabel = BandText(band, -50, 110, TextAnchor.MiddleCenter);
        button.playerMoneyLabel = BandText(band, 105, 190, TextAnchor.MiddleRight);
        button.playerHardCurrencyLabel = BandText(band, 270, 130, TextAnchor.MiddleRight);
    }

    /// <summary>
    /// The company block, <paramref name="width"/> wide, in the middle of <paramref name="panel"/>; what follows the
    /// block is given to the returned closer, which moves it up with the rows while the company has no name.
    /// </summary>
    public static CloseUpUnnamedCompanyBlock BuildCompanyBlock(RectTransform panel, float width)
    {
        var inner = width - 40;
        var block = UITemplates.Part("Company", panel).Place(new Vector2(0.5f, 0.5f), new Vector2(width, 300), new Vector2(0, 5));
        block.Add<Image>().Color = Block;
        var unlockedSwitch = block.Add<SetObjectActiveByPlayerCompanyUnlocked>();

        var locked = UITemplates.Part("Company Locked", block).Stretch();
        var lockedText = GameGUITemplates.Caption(locked, "PAUSE_COMPANY_LOCKED", 22, Muted);
        lockedText.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(inner, 60), new Vector2(0, 30));
        var more = UITemplates.Part("Company Locked Button", locked).Place(new Vector2(0.5f, 0.5f), new Vector2(220, 50), new Vector2(0, -40));
        GameGUITemplates.CaptionedButton(more, Band, "PAUSE_COMPANY_LOCKED_MORE", 22, Muted)
            .OnClick.AddListener(unlockedSwitch.ShowSecondGameDynamicBlockedPopUp);

        var company = UITemplates.Part("Company Status", block).Stretch();
        unlockedSwitch.companyNotUnlockedActiveObjects = [locked.SceneObject];
        unlockedSwitch.companyUnlockedActiveObjects = [company.SceneObject];

        var name = UITemplates.Part("Company Name", company).Place(new Vector2(0.5f, 0.5f), new Vector2(inner, 40), new Vector2(0, 100));
        var nameText = name.Add<Text>();
        HUDTemplates.Style(nameText);
        nameText.FontSize = 28;
        nameText.FontStyle = FontStyle.Bold;
        var nameValue = name.Add<PlayerCompanyNameValue>();
        nameValue.targetText = nameText;
        // The name is shown as it was given, not looked up as a key.
        nameValue.useLocalizedKey = false;

        var rows = UITemplates.Part("Company Rows", company).Stretch();
        var closer = company.Add<CloseUpUnnamedCompanyBlock>();
        closer.rows = rows;
        closer.block = block;
        closer.nameRowHeight = 45;

        var status = company.Add<CompanyStatusHUDController>();
        status.currentLevelLabel = HUDTemplates.Label(rows, "PAUSE_COMPANY_LEVEL", new Vector2(0, 58), inner, TextAnchor.MiddleLeft, "1");
        status.experienceLabel = HUDTemplates.ExperienceLabel(rows, new Vector2(0, 58));
        status.experienceLabel.RectTransform.SizeDelta = new Vector2(inner, 34);
        status.playerCompanyExperienceFillImage = HUDTemplates.ExperienceBar(rows, new Vector2(0, 33), inner);

        var drivers = HUDTemplates.Label(rows, "PAUSE_DRIVERS", new Vector2(0, -5), inner, TextAnchor.MiddleLeft);
        drivers.Color = Muted;
        var third = inner / 3f;
        status.idleDriversCountLabel = HUDTemplates.Label(rows, "PAUSE_DRIVERS_IDLE", new Vector2(-third, -37), third, TextAnchor.MiddleLeft, "0");
        status.drivingDriversCountLabel = HUDTemplates.Label(rows, "PAUSE_DRIVERS_DRIVING", new Vector2(0, -37), third, TextAnchor.MiddleLeft, "0");
        status.finishedDriversCountLabel = HUDTemplates.Label(rows, "PAUSE_DRIVERS_FINISHED", new Vector2(third, -37), third, TextAnchor.MiddleLeft, "0");

        var depots = Count<PlayerDepotBuildCountValue>(rows, "PAUSE_DEPOTS", new Vector2(-inner / 4f, -85), inner / 2f);
        // The depots counted are those of the start territory, where a company begins.
        depots.territoryName = GeneratedWorld.TerritoryName;
        Count<PlayerTransportHubBuildCountValue>(rows, "PAUSE_HUBS", new Vector2(inner / 4f, -85), inner / 2f);
        return closer;
    }

    private static T Count<T>(RectTransform parent, string key, Vector2 position, float width) where T : GUILimitedTextValue, new()
    {
        var rect = UITemplates.Part(key, parent).Place(new Vector2(0.5f, 0.5f), new Vector2(width, 34), position);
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
