/*
 * Checks the texts and bars that report player, company, driver and building progress. The tests
 * fill the managers with known data, build a panel with its labels and run a frame, then compare
 * the localized texts; later changes to the data are picked up by running another frame. The
 * player band is the exception, as its texts are read right after activation. Progression tables
 * and locations are static instances, so they have to be replaced before a panel reads them.
 */
using Longhaul.Company;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Game.Tests.Localization;
using Longhaul.Gui;
using Longhaul.Progression;
using Longhaul.Screens;
using Longhaul.World;

namespace Longhaul.Game.Tests.Hud;

/// <summary>The level bars and labels of the player, truck and company, the drivers summary and the building counts.</summary>
public sealed class ProgressAndCompanyStatusTests : LocalizationFixture
{
    /// <summary>
    /// The tables are set again for each test case, because the static instances outlive a single
    /// test.
    /// </summary>
    public ProgressAndCompanyStatusTests()
    {
        SpawnGameManager();
        PlayerProgressionSettings.Instance = Make<PlayerProgressionSettings>(0, 0, 100, 250);
        CompanyProgressionSettings.Instance = Make<CompanyProgressionSettings>(0, 0, 1000, 3000);
    }

    /// <summary>
    /// The index is the level and the entry the experience at which it begins: for the player,
    /// level 2 begins at 100 and level 3, the top, at 250. Index 0 only fills the place below level
    /// 1.
    /// </summary>
    private static T Make<T>(params int[] entries) where T : BaseProgressionSettings, new() => new() { xpPerLevelTable = entries.ToList() };

    /// <summary>
    /// Fill is the share of the current level's span: at level 2, (175 - 100) / (250 - 100) = 0.5.
    /// At the top level there is no next entry, so the experience itself is returned as the mark
    /// and the bar is full.
    /// </summary>
    [Theory]
    [InlineData(2, 175f, 0.5f, 250f)]
    [InlineData(1, 0f, 0f, 100f)]
    [InlineData(3, 10_000f, 1f, 10_000f)]
    [InlineData(3, 250f, 1f, 250f)]
    // The stored level decides the top, not the experience: a level behind its experience still shows a step to go.
    [InlineData(2, 10_000f, 0f, 250f)]
    public void The_bar_and_the_next_level_mark_follow_the_level_and_are_full_at_the_top(int level, float xp, float fill, float next)
    {
        var progress = ProgressionDisplay.Evaluate(PlayerProgressionSettings.Instance, level, xp);
        Assert.Equal(fill, progress.Fill, 5);
        Assert.Equal(next, progress.NextLevelXP);
    }

    /// <summary>
    /// The holder is returned beside the label so that a test can hide or show it later. It hangs
    /// under the panel, whose own state therefore also decides whether the label is visible.
    /// </summary>
    private (LocalizedUIText Label, SceneObject Holder) Label(string key, SceneObject parent, bool active = true)
    {
        var holder = new SceneObject(key);
        holder.Transform.SetParent(parent.Transform, false);
        holder.SetActive(active);
        var label = holder.AddComponent<LocalizedUIText>();
        label.Configure(key, "0", "0");
        // Written after Configure, so a label that the panel never fills keeps a text no expected
        // value matches.
        label.Value = "unset";
        return (label, holder);
    }

    private static Image Fill()
    {
        var image = new SceneObject("fill").AddComponent<Image>();
        image.Type = ImageType.Filled;
        image.FillAmount = 0f;
        return image;
    }

    [Fact]
    public void The_player_panel_at_the_top_level_shows_a_full_bar_and_the_experience_twice()
    {
        var player = new SceneObject("player").AddComponent<PlayerManager>();
        player.Data.Level = 3;
        player.Data.XP = 10_000f;
        var panel = new SceneObject("panel");
        // The panel is kept inactive while its fields are assigned, so it does not run with
        // missing labels.
        panel.SetActive(false);
        var hud = panel.AddComponent<PlayerStatusHUDController>();
        hud.playerExperienceFillImage = Fill();
        hud.currentLevelLabel = Label("HUD_PLAYER_LEVEL", panel).Label;
        hud.experienceLabel = Label("HUD_EXPERIENCE", panel).Label;
        panel.SetActive(true);
        Runtime.Step(1, 1f / 60f);

        Assert.Equal(1f, hud.playerExperienceFillImage.FillAmount);
        Assert.Equal("Level 3", hud.currentLevelLabel.Value);
        // At the top level the next mark equals the experience, which is why the same number
        // appears on both sides.
        Assert.Equal("10000 / 10000 XP", hud.experienceLabel.Value);

        // Only the data changes here and nothing is notified; the panel reads level and experience
        // anew in the next frame.
        player.Data.Level = 2;
        player.Data.XP = 175f;
        Runtime.Step(1, 1f / 60f);
        Assert.Equal(0.5f, hud.playerExperienceFillImage.FillAmount, 5);
        Assert.Equal("175 / 250 XP", hud.experienceLabel.Value);
    }

    // An errand under way runs for a day from now, so the drivers' own look at the clock leaves it running.
    private static TruckDriver Driver(bool? dirty = null, bool finished = false) =>
        new() { currentJobErrand = dirty == null ? null : new CargoJobErrandData { isDirty = dirty.Value, isFinished = finished, startTime = DateTime.UtcNow.Ticks, timeLimit = 86400f } };

    [Fact]
    public void Drivers_are_busy_only_on_a_running_errand_and_a_claimed_errand_leaves_its_driver_idle()
    {
        // The first three are idle: one has no errand and two have claimed ones, where isFinished
        // no longer matters. The two unclaimed, unfinished errands count as driving, and the
        // unclaimed finished one as finished.
        var summary = CompanyStatusHUDController.Summarize(
        [
            Driver(),
            Driver(dirty: false, finished: true),
            Driver(dirty: false),
            Driver(dirty: true),
            Driver(dirty: true, finished: true),
            Driver(dirty: true),
        ]);
        Assert.Equal(new CompanyStatusHUDController.DriversSummary(Idle: 3, Driving: 2, Finished: 1), summary);
    }

    [Fact]
    public void The_drivers_summary_fills_every_count_while_one_is_shown_and_is_skipped_while_none_is()
    {
        var drivers = new SceneObject("drivers").AddComponent<TruckDriversManager>();
        drivers.EmployedTruckDrivers = [Driver(), Driver(dirty: true), Driver(dirty: true, finished: true)];
        var company = new SceneObject("company").AddComponent<PlayerCompanyManager>();
        // The default data puts the company at level 1, which the level label shows below.
        company.SetDefaultData();
        var panel = new SceneObject("panel");
        panel.SetActive(false);
        var hud = panel.AddComponent<CompanyStatusHUDController>();
        var idle = Label("PAUSE_DRIVERS_IDLE", panel);
        // Only the idle label starts visible. One visible count is enough for all three to be
        // written, so the hidden ones must hold their numbers too.
        var driving = Label("PAUSE_DRIVERS_DRIVING", panel, active: false);
        var finished = Label("PAUSE_DRIVERS_FINISHED", panel, active: false);
        hud.idleDriversCountLabel = idle.Label;
        hud.drivingDriversCountLabel = driving.Label;
        hud.finishedDriversCountLabel = finished.Label;
        hud.currentLevelLabel = Label("PAUSE_COMPANY_LEVEL", panel).Label;
        panel.SetActive(true);
        Runtime.Step(1, 1f / 60f);

        Assert.Equal("Idle: 1", idle.Label.Value);
        Assert.Equal("Driving: 1", driving.Label.Value);
        Assert.Equal("Finished: 1", finished.Label.Value);
        Assert.Equal("Company level 1", hud.currentLevelLabel.Value);

        // This hides the last visible count. The added driver would raise the driving count to 2,
        // so a text still at 1 shows that the summary was skipped.
        idle.Holder.SetActive(false);
        drivers.EmployedTruckDrivers.Add(Driver(dirty: true));
        Runtime.Step(1, 1f / 60f);
        Assert.Equal("Driving: 1", driving.Label.Value);

        // Showing any one of the three resumes the summary, and the driving label catches up
        // although it is itself still hidden.
        finished.Holder.SetActive(true);
        Runtime.Step(1, 1f / 60f);
        Assert.Equal("Driving: 2", driving.Label.Value);
    }

    /// <summary>
    /// The city is fixed because a building finds its place by a path of type, city and unique
    /// name, such as DEPOT/Harlow/North Yard. The territory is not in that path and comes from the
    /// place found.
    /// </summary>
    private static KeyLocationData Place(KeyLocationData.KeyLocationType type, string name, string territory) =>
        new() { locationType = type, cityName = "Harlow", uniqueName = name, territoryName = territory };

    [Fact]
    public void Depot_and_hub_labels_count_what_is_built_against_the_limits_of_the_hubs()
    {
        var places = new[]
        {
            Place(KeyLocationData.KeyLocationType.DEPOT, "North Yard", "Midlands"),
            Place(KeyLocationData.KeyLocationType.DEPOT, "South Yard", "Midlands"),
            Place(KeyLocationData.KeyLocationType.DEPOT, "Coast Yard", "Coast"),
            Place(KeyLocationData.KeyLocationType.TRANSPORT_HUB, "Central", "Midlands"),
        };
        LocationsSettings.Instance = new LocationsSettings { locationsDataCollection = [new() { keyLocationsCollection = places }] };
        var depots = new SceneObject("depots").AddComponent<DepotManager>();
        var hubs = new SceneObject("hubs").AddComponent<TransportHubManager>();
        // The defaults allow one hub with none built, which gives the first expected text, 0 / 1.
        hubs.SetDefaultData();
        depots.builtDepotsCollection.AddRange(
        [
            new DepotProperties { buildLocation = "DEPOT/Harlow/North Yard" },
            new DepotProperties { buildLocation = "DEPOT/Harlow/South Yard" },
            new DepotProperties { buildLocation = "DEPOT/Harlow/Coast Yard" },
            // A place the world no longer knows counts in no territory.
            new DepotProperties { buildLocation = "DEPOT/Harlow/Gone" },
        ]);

        var midlands = Limited<PlayerDepotBuildCountValue>("PAUSE_DEPOTS");
        midlands.territoryName = "Midlands";
        var coast = Limited<PlayerDepotBuildCountValue>("PAUSE_DEPOTS");
        coast.territoryName = "Coast";
        var hubCount = Limited<PlayerTransportHubBuildCountValue>("PAUSE_HUBS");
        Runtime.Step(1, 1f / 60f);
        // Two of the four depots resolve to Midlands. The limit is 0 because no hub stands there
        // yet; depots already built are counted all the same.
        Assert.Equal("Depots: 2 / 0", midlands.targetCurrentValueText!.Value);
        Assert.Equal("Hubs: 0 / 1", hubCount.targetCurrentValueText!.Value);

        // The hub stands in Midlands, so its 5 depots raise the limit there and leave Coast at 0.
        // The increase of 1 lifts the hub limit from 1 to 2, separately from the hub just built.
        hubs.builtTransportHubsCollection.Add(new TransportHubProperties { buildLocation = "TRANSPORT_HUB/Harlow/Central", maxDepotCount = 5 });
        hubs.transportHubBuildCountIncrease = 1;
        Runtime.Step(1, 1f / 60f);
        Assert.Equal("Depots: 2 / 5", midlands.targetCurrentValueText.Value);
        Assert.Equal("Depots: 1 / 0", coast.targetCurrentValueText!.Value);
        Assert.Equal("Hubs: 1 / 2", hubCount.targetCurrentValueText.Value);
    }

    /// <summary>
    /// The holder is active from the start, so a caller has to set the territory before the next
    /// frame runs. One text takes both numbers, current value and limit, through the single format
    /// key.
    /// </summary>
    private static T Limited<T>(string key) where T : GUILimitedTextValue, new()
    {
        var holder = new SceneObject(key);
        var value = holder.AddComponent<T>();
        value.targetCurrentValueText = holder.AddComponent<Text>();
        value.unifiedTextFormatKey = key;
        return value;
    }

    [Fact]
    public void The_player_band_writes_the_balances_grouped_as_every_price()
    {
        var player = new SceneObject("player").AddComponent<PlayerManager>();
        player.Data.PlayerName = "Jack";
        player.Data.PlayerSurname = "Knife";
        player.Data.Level = 4;
        var currency = new SceneObject("currency").AddComponent<VirtualCurrencyManager>();
        // The amount is beyond the range of a 32-bit integer (2 147 483 647), so a narrowing on
        // the way to the label would show up as a wrong number.
        currency.money = 2_500_000_000L;
        currency.hardCurrency = 1234;
        var band = new SceneObject("band");
        band.SetActive(false);
        var button = band.AddComponent<CompanyTabButtonController>();
        button.playerNameKey = "PAUSE_PLAYER_NAME";
        button.playerLevelKey = "HUD_PLAYER_LEVEL";
        button.playerMoneyKey = "HUD_MONEY";
        button.playerHardCurrencyKey = "HUD_HARD_CURRENCY";
        button.playerNameLabel = new SceneObject("name").AddComponent<Text>();
        button.playerLevelLabel = new SceneObject("level").AddComponent<Text>();
        button.playerMoneyLabel = new SceneObject("money").AddComponent<Text>();
        button.playerHardCurrencyLabel = new SceneObject("gold").AddComponent<Text>();
        // No frame is run after this: activation itself writes the four labels, so player data,
        // balances and keys must all be set before it.
        band.SetActive(true);

        Assert.Equal("Jack Knife", button.playerNameLabel.Value);
        Assert.Equal("Level 4", button.playerLevelLabel.Value);
        Assert.Equal("$ 2 500 000 000", button.playerMoneyLabel.Value);
        Assert.Equal("1 234 gold", button.playerHardCurrencyLabel.Value);
    }
}
