/*
 * Checks the map's territories in a small world of four, through the real controller, view and
 * territory components. The constructor fills the managers and location data, wires the
 * territories under an inactive root so that they first wake with their references set, then
 * activates it and runs one frame. Each test changes what the company holds or can pay, calls the
 * controller or raises an event, and reads which parts are active and how they are coloured. The
 * location settings are a static instance, which Dispose clears so that one test's world does not
 * reach the next.
 */
using Longhaul.Company;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Game.Tests.Core;
using Longhaul.Gui;
using Longhaul.Progression;
using Longhaul.Screens;
using Longhaul.World;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Game.Tests.Roads;

/// <summary>The map's territories: their locks and flags, the company's share lighting their edge, their prices and clicks.</summary>
public sealed class MapTerritoriesTests : GameTestRuntime
{
    private static readonly Color Red = new(1f, 0f, 0f, 1f);

    private readonly TransportHubManager hubs;
    private readonly DepotManager depots;
    private readonly InGameMapTerritoriesController controller;
    private readonly InGameMapTerritoriesView view;

    public MapTerritoriesTests()
    {
        new SceneObject("hub").AddComponent<GameplayActions>();
        hubs = new SceneObject("hubs").AddComponent<TransportHubManager>();
        hubs.SetDefaultData();
        depots = new SceneObject("depots").AddComponent<DepotManager>();
        // Assigned after SetDefaultData, so these four entries replace whatever it put there. Home
        // is held from the start, Coast will border it, Hills borders nothing held, and Plains has
        // no money price.
        hubs.territoriesCollection =
        [
            new() { name = "Home", isUnlockedByDefault = true },
            new() { name = "Coast", price = 50000, hardPrice = 40 },
            new() { name = "Hills", price = 80000, hardPrice = 60 },
            new() { name = "Plains", price = 0, hardPrice = 25 },
        ];
        // Coast gets four depot places and one hub place, so four is the divisor when its share is
        // worked out; the other territories have no places until a test adds one.
        LocationsSettings.Instance = new LocationsSettings
        {
            locationsDataCollection =
            [
                new()
                {
                    keyLocationsCollection =
                    [
                        Place(KeyLocationData.KeyLocationType.DEPOT, "North Yard", "Coast"),
                        Place(KeyLocationData.KeyLocationType.DEPOT, "South Yard", "Coast"),
                        Place(KeyLocationData.KeyLocationType.DEPOT, "East Yard", "Coast"),
                        Place(KeyLocationData.KeyLocationType.DEPOT, "West Yard", "Coast"),
                        Place(KeyLocationData.KeyLocationType.TRANSPORT_HUB, "Harbour", "Coast"),
                    ],
                },
            ],
        };

        var root = UIObjects.Create("Territories", UIObjects.CreateCanvas("Canvas", new System.Numerics.Vector2(1280, 720)).Transform);
        root.SceneObject.SetActive(false);
        controller = root.Add<InGameMapTerritoriesController>();
        view = root.Add<InGameMapTerritoriesView>();
        controller.model = root.Add<InGameMapTerritoriesModel>();
        controller.view = view;
        var home = Territory(root, "Home");
        var coast = Territory(root, "Coast");
        var hills = Territory(root, "Hills");
        var plains = Territory(root, "Plains");
        home.neighbouringTerritories = [coast];
        view.territories = [home, coast, hills, plains];
        root.SceneObject.SetActive(true);
        Runtime.Step(1, 1f / 60f);
    }

    public override void Dispose()
    {
        LocationsSettings.Instance = null!;
        base.Dispose();
    }

    private static KeyLocationData Place(KeyLocationData.KeyLocationType type, string name, string territory) =>
        new() { locationType = type, cityName = "Harlow", uniqueName = name, territoryName = territory };

    /// <summary>
    /// Builds the key that matches a built hub or depot to its place, such as
    /// TRANSPORT_HUB/Harlow/Harbour. The city must equal the one Place sets, or the building counts
    /// for no territory.
    /// </summary>
    private static string FullName(KeyLocationData.KeyLocationType type, string name) => $"{type}/Harlow/{name}";

    private static InGameMapTerritory Territory(RectTransform parent, string name)
    {
        var rect = UIObjects.Create(name, parent);
        var territory = rect.Add<InGameMapTerritory>();
        territory.territoryName = name;
        territory.nonAffordablePriceColor = Red;
        SceneObject Part(string part) => UIObjects.Create(part, rect).SceneObject;
        territory.lockGraphics = Part("lock");
        territory.purchaseLockObject = Part("flag");
        territory.costLabels = Part("prices");
        territory.highlightGraphics = Part("edge");
        territory.highlightGraphicsImage = territory.highlightGraphics.AddComponent<Image>();
        territory.targetLabel = Part("name");
        var button = UIObjects.Create("button", rect);
        territory.targetButton = button.Add<Button>();
        territory.targetButton.TargetGraphic = button.Add<Image>();
        // Nests each price text in a chip of its own, since a zero price has to hide the text's
        // parent and leave the other price standing.
        LocalizedUIText Price(string label)
        {
            var chip = UIObjects.Create(label, (RectTransform)territory.costLabels.Transform);
            return UIObjects.Create("text", chip).Add<LocalizedUIText>();
        }
        territory.softCurrencyCost = Price("money");
        territory.hardCurrencyCost = Price("hard");
        return territory;
    }

    private InGameMapTerritory Get(string name) => view.territories.Single(t => t.TerritoryName == name);

    /// <summary>
    /// Lists the active ones of the three sale parts by object name, in the fixed order lock, flag,
    /// prices; expected strings must keep that order, and an empty one means that none is active.
    /// </summary>
    private static string Shown(InGameMapTerritory t) => string.Join(",",
        new[] { t.lockGraphics, t.purchaseLockObject, t.costLabels }.Where(o => o!.ActiveSelf).Select(o => o!.Name));

    [Theory]
    // Open from the start: held and reachable, so nothing of a sale shows.
    [InlineData("Home", false, "")]
    // Next to held ground: for sale now, with its prices.
    [InlineData("Coast", false, "flag,prices")]
    // Neither held nor next to held ground: out of reach, with its prices.
    [InlineData("Hills", false, "lock,prices")]
    // A hub standing in ground not bought yet makes it reachable.
    [InlineData("Hills", true, "flag,prices")]
    public void The_lock_the_flag_and_the_prices_follow_what_the_company_holds_and_borders(string territory, bool hubThere, string shown)
    {
        if (hubThere)
        {
            var group = LocationsSettings.Instance.locationsDataCollection[0];
            // The place is added along with the hub, because the hub holds just a location name
            // and it is the place that ties that name to Hills.
            group.keyLocationsCollection = [.. group.keyLocationsCollection, Place(KeyLocationData.KeyLocationType.TRANSPORT_HUB, "Ridge", "Hills")];
            hubs.builtTransportHubsCollection.Add(new TransportHubProperties { buildLocation = FullName(KeyLocationData.KeyLocationType.TRANSPORT_HUB, "Ridge") });
        }
        controller.UpdateTerritoriesLocks();
        Assert.Equal(shown, Shown(Get(territory)));
    }

    [Fact]
    public void A_territory_bought_opens_its_neighbours_and_no_longer_shows_a_sale()
    {
        Assert.False(controller.CheckIfTerritoryUnlocked("Hills"));
        hubs.purchasedTerritories.Add("Coast");
        // Hills becomes Coast's neighbour here, so that with Coast bought it moves from locked to
        // for sale at the next lock update.
        Get("Coast").neighbouringTerritories = [Get("Hills")];
        controller.UpdateTerritoriesLocks();
        Assert.Equal("", Shown(Get("Coast")));
        Assert.Equal("flag,prices", Shown(Get("Hills")));
        Assert.False(controller.CheckIfTerritoryPurchased("Nowhere"));
        Assert.False(controller.CheckIfTerritoryUnlocked("Nowhere"));
    }

    /// <summary>
    /// The values are hub, built depots, depot places and expected alpha. The share is hub plus
    /// built depots over places, capped at 1: a hub and one depot on four places give 2 / 4 = 0.5,
    /// and two depots on eight without a hub give 0.25. Zero places need a case of their own, as
    /// there is nothing to divide by.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 4, 0.5f)]
    // Every depot and the hub would make 5 / 4: the share stops at a whole.
    [InlineData(1, 4, 4, 1f)]
    [InlineData(0, 2, 8, 0.25f)]
    [InlineData(0, 0, 4, 0f)]
    // Ground without depot places is held whole by a hub and not at all without one.
    [InlineData(1, 0, 0, 1f)]
    [InlineData(0, 0, 0, 0f)]
    public void The_edge_shows_the_share_of_the_territory_the_company_holds(int hub, int builtDepots, int depotPlaces, float alpha) =>
        Assert.Equal(alpha, InGameMapTerritory.InfluenceAlpha(hub, builtDepots, depotPlaces), 4);

    [Fact]
    public void A_depot_built_lights_the_edge_further_keeping_its_colour()
    {
        var coast = Get("Coast");
        // Three different channels show whether the update replaces alpha alone; the alpha of 1
        // must drop to the hub's share, 1 / 4.
        coast.highlightGraphicsImage!.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        hubs.builtTransportHubsCollection.Add(new TransportHubProperties { buildLocation = FullName(KeyLocationData.KeyLocationType.TRANSPORT_HUB, "Harbour") });
        coast.UpdateTerritoryHighlightByPlayerInfluence();
        Assert.Equal(0.25f, coast.highlightGraphicsImage.Color.A, 4);

        depots.builtDepotsCollection.Add(new DepotProperties { buildLocation = FullName(KeyLocationData.KeyLocationType.DEPOT, "North Yard") });
        // No direct update is called this time: the build event has to bring the edge to (1 + 1) /
        // 4 = 0.5.
        GameplayActions.Instance!.NotifyOnBuildDepot();
        var colour = coast.highlightGraphicsImage.Color;
        Assert.Equal((0.2f, 0.4f, 0.6f, 0.5f), (colour.R, colour.G, colour.B, colour.A));
    }

    [Fact]
    public void Prices_take_their_colour_from_the_balance_and_change_with_it()
    {
        var currency = new SceneObject("currency").AddComponent<VirtualCurrencyManager>();
        (currency.money, currency.hardCurrency) = (10000, 45);
        var coast = Get("Coast");
        // Coast costs 50000 money and 40 hard currency, so with 10000 and 45 the money price is
        // out of reach and turns red while the other stays white.
        coast.UpdateTerritoryCostLabels();
        Assert.Equal(Red, coast.softCurrencyCost!.Color);
        Assert.Equal(Color.White, coast.hardCurrencyCost!.Color);

        // One balance changing refreshes both labels.
        currency.hardCurrency = 35;
        // Money reaches 10000 + 40000 = 50000, exactly the price, so a balance equal to the price
        // counts as enough; 35 of hard currency is now short of 40.
        currency.AddMoney(40000, VirtualCurrencyManager.VirtualCurrencyAddType.UNKNOWN);
        Assert.Equal(Color.White, coast.softCurrencyCost.Color);
        Assert.Equal(Red, coast.hardCurrencyCost.Color);
        Assert.NotEqual("", coast.softCurrencyCost.Value);
    }

    [Fact]
    public void A_price_of_nothing_hides_its_label()
    {
        var plains = Get("Plains");
        plains.UpdateTerritoryCostLabels();
        Assert.False(plains.softCurrencyCost!.Transform.Parent!.SceneObject.ActiveSelf);
        Assert.True(plains.hardCurrencyCost!.Transform.Parent!.SceneObject.ActiveSelf);
    }

    private static (bool Edge, bool Name, bool Button) State(InGameMapTerritory t) =>
        (t.highlightGraphics!.ActiveSelf, t.targetLabel!.ActiveSelf, t.targetButton!.SceneObject.ActiveSelf);

    /// <summary>
    /// The first argument of ShowTerritories picks territories by whether a hub is built there, the
    /// next three set edge, name and button, and the last leaves the unpicked ones as they were.
    /// The value owned is false in both rows, so the second call picks the territories without a
    /// hub.
    /// </summary>
    [Theory]
    [InlineData(false, true, true, false, true)]
    [InlineData(false, false, false, true, true)]
    public void Territories_of_one_hub_status_are_shown_and_the_others_cleared_unless_kept(bool owned, bool keepOthers, bool othersEdge, bool othersName, bool othersButton)
    {
        hubs.builtTransportHubsCollection.Add(new TransportHubProperties { buildLocation = FullName(KeyLocationData.KeyLocationType.TRANSPORT_HUB, "Harbour") });
        // Starts from a known mixture, so that a kept territory, still (true, false, true), can be
        // told from a cleared one, which is false throughout.
        controller.SetAllTerritoriesState(true, false, true);
        controller.ShowTerritories(true, false, true, true, keepOthers);
        Assert.Equal((false, true, true), State(Get("Coast")));
        var other = keepOthers ? (true, false, true) : (false, false, false);
        Assert.Equal(other, State(Get("Hills")));
        // Home is held by default yet has no hub, so it falls among the others: the pick goes by
        // hubs and not by ownership.
        Assert.Equal(other, State(Get("Home")));

        controller.ShowTerritories(owned, othersEdge, othersName, othersButton, true);
        Assert.Equal((othersEdge, othersName, othersButton), State(Get("Hills")));
        Assert.Equal((false, true, true), State(Get("Coast")));
    }

    [Fact]
    public void A_click_on_a_territory_button_names_that_territory_and_other_buttons_name_none()
    {
        var selected = new List<string>();
        controller.OnSelectTerritory += t => selected.Add(t.TerritoryName);
        var events = new SceneObject("events").AddComponent<UIEventSystem>();
        events.NotifyOnUIButtonClick(Get("Hills").targetButton);
        events.NotifyOnUIButtonClick(new SceneObject("elsewhere").AddComponent<Button>());
        Assert.Equal(["Hills"], selected);
    }

    [Fact]
    public void The_blink_pulses_the_button_face_and_stopping_leaves_the_last_alpha()
    {
        var hills = Get("Hills");
        var face = hills.targetButton!.TargetGraphic!;
        face.Color = new Color(0.9f, 0.5f, 0.1f, 0.3f);
        hills.SetBlinkingAnimationState(true);
        var alphas = new HashSet<float>();
        for (var i = 0; i < 30; i++)
        {
            Runtime.Step(1, 1f / 30f);
            // Thirty frames of 1 / 30 s cover one second; rounding to three places keeps tiny
            // differences from counting as separate steps of the pulse.
            alphas.Add(MathF.Round(face.Color.A, 3));
        }
        hills.SetBlinkingAnimationState(false);
        // Read after the stop and compared five frames later, so a pulse still running would show
        // as a changed colour.
        var last = face.Color;
        Runtime.Step(5, 1f / 30f);
        Assert.True(alphas.Count > 5, "the face did not pulse");
        Assert.Equal(last, face.Color);
        Assert.Equal((0.9f, 0.5f, 0.1f), (last.R, last.G, last.B));
    }
}
