/*
 * Checks how balances, typed names, truck damage and driver fatigue turn into what the status
 * display shows, and how a tab activator reacts to blocked tabs. The balance tests write straight
 * into the shared currency manager and read StringValue from a value component, which keeps its
 * text until the balance or the language changes. The percentage tests call static functions and
 * need no scene, apart from the mean integrity, which is read from a damage controller filled with
 * parts.
 */
using Longhaul.Engine;
using Longhaul.Game.Tests.Localization;
using Longhaul.Gui;
using Longhaul.Progression;
using Longhaul.Screens;
using Longhaul.Vehicle;
using PartType = Longhaul.Vehicle.DestructableTruckComponent.TruckComponentType;

namespace Longhaul.Game.Tests.GameGUI;

public sealed class StatusValueTests : LocalizationFixture
{
    private readonly VirtualCurrencyManager currency;

    /// <summary>
    /// The managers are spawned and stepped one frame before a test adds the value components that
    /// read from them.
    /// </summary>
    public StatusValueTests()
    {
        new SceneObject("gui hub").AddComponent<GUIActions>();
        currency = new SceneObject("currency").AddComponent<VirtualCurrencyManager>();
        SpawnGameManager();
        Runtime.Step(1, 1f / 60f);
    }

    /// <summary>
    /// The cases place the threshold above 99 999 and no higher than 250 000. Units change later
    /// than the digits suggest: 2.5 billion is still counted in millions as 2500kk, while 250
    /// billion is counted in billions as 250kkk.
    /// </summary>
    [Theory]
    [InlineData(99999L, "$ 99 999")]
    [InlineData(250_000L, "250k")]
    [InlineData(250_000_000L, "250kk")]
    [InlineData(2_500_000_000L, "2500kk")]
    [InlineData(250_000_000_000L, "250kkk")]
    [InlineData(0L, "$ 0")]
    public void A_balance_shows_as_a_price_below_the_threshold_and_with_the_unit_key_from_it(long balance, string expected)
    {
        var value = new SceneObject("money").AddComponent<PlayerSoftCurrencyValue>();
        value.useUnitPrefix = true;
        // These are localization keys, not the text shown; the expected k, kk and kkk are what
        // they translate to.
        value.thousandUnitPrefixKey = "HUD_THOUSANDS";
        value.millionUnitPrefixKey = "HUD_MILLIONS";
        value.billionUnitPrefixKey = "HUD_BILLIONS";
        currency.money = balance;
        Assert.Equal(expected, value.StringValue);
    }

    [Fact]
    public void Without_the_unit_prefix_a_large_balance_is_the_whole_grouped_price_and_the_text_is_kept_while_the_balance_stays()
    {
        var value = new SceneObject("money").AddComponent<PlayerHardCurrencyValue>();
        // This balance is beyond the range of a 32-bit integer, so it also shows that the amount
        // stays a long all the way to the text.
        currency.hardCurrency = 2_500_000_000L;
        var first = value.StringValue;
        Assert.Equal("2 500 000 000 gold", first);
        // Compares references, not characters: the second read has to return the kept string
        // without formatting a new one.
        Assert.Same(first, value.StringValue);
        currency.hardCurrency = 1;
        Assert.NotSame(first, value.StringValue);
    }

    [Fact]
    public void A_kept_balance_text_is_made_again_in_the_new_language()
    {
        var value = new SceneObject("money").AddComponent<PlayerSoftCurrencyValue>();
        currency.money = 1500;
        Assert.Equal("$ 1 500", value.StringValue);
        // The balance stays at 1500, so only the change of language can make the kept text be
        // rebuilt, here with the currency sign moved behind the amount.
        LanguageManager.Instance!.ChangeLanguage(LanguageManager.Languages.GERMAN, false);
        Assert.Equal("1 500 $", value.StringValue);
    }

    [Fact]
    public void Typed_names_cannot_open_tags_in_the_labels_they_are_shown_in()
    {
        var player = new SceneObject("player").AddComponent<PlayerManager>();
        player.Data.PlayerName = "Jack";
        player.Data.PlayerAlias = "<b>Choo Choo";
        player.Data.PlayerSurname = "Knife";
        var company = new SceneObject("company").AddComponent<Longhaul.Company.PlayerCompanyManager>();
        company.companyName = "<color=red>Red</color>";

        var name = new SceneObject("name").AddComponent<PlayerNameValue>();
        var companyName = new SceneObject("company name").AddComponent<PlayerCompanyNameValue>();
        // Angle brackets come out as the single guillemets U+2039 and U+203A, which look alike but
        // open no tag. The alias stands in quotes between first name and surname.
        Assert.Equal("Jack \"\u2039b\u203AChoo Choo\" Knife", name.StringValue);
        Assert.DoesNotContain("<", companyName.StringValue);
        Assert.Equal("\u2039color=red\u203ARed\u2039/color\u203A", companyName.StringValue);
    }

    /// <summary>
    /// The damage share itself is rounded: integrity 0.125 leaves 87.5, which goes up to the even
    /// 88, and 0.875 leaves 12.5, which goes down to 12.
    /// </summary>
    [Theory]
    [InlineData(0.125f, 88)]
    [InlineData(0.875f, 12)]
    [InlineData(0.5f, 50)]
    [InlineData(1f, 0)]
    [InlineData(0f, 100)]
    [InlineData(0.333f, 67)]
    // Decimal halves stay halves in the integrity's own precision: 98.5 and 97.5 go to the even 98.
    [InlineData(0.015f, 98)]
    [InlineData(0.025f, 98)]
    public void Damage_is_whole_percent_with_halves_to_the_even_neighbour(float integrity, int damage) =>
        Assert.Equal(damage, TruckStatusHUDController.DamagePercentage(integrity));

    [Fact]
    public void Mean_integrity_counts_body_chassis_engine_and_wheels_but_not_the_transmission()
    {
        var damage = new SceneObject("truck").AddComponent<TruckDamageController>();
        // The four counted parts give (1 + 1 + 0 + 0.2) / 4 = 0.55. Counting the transmission's
        // zero as well would give 2.2 / 5 = 0.44, so its presence here is what tests the
        // exclusion.
        foreach (var (type, integrity) in new[] { (PartType.BODY, 1f), (PartType.CHASSIS, 1f), (PartType.ENGINE, 0f), (PartType.WHEELS, 0.2f), (PartType.TRANSMISSION, 0f) })
        {
            var part = new SceneObject(type.ToString()).AddComponent<DestructableTruckComponent>();
            part.type = type;
            part.SetIntegrity(integrity);
            damage.AddDestructableComponent(part);
        }
        Assert.Equal(0.55f, TruckStatusHUDController.MeanIntegrity(damage), 5);
    }

    /// <summary>
    /// The energy percent is rounded first and then taken from 100: 0.196 becomes 20 and gives 80.
    /// Halves go to the even number, so 12.5 becomes 12 and gives 88, while 2.5 and 1.5 both become
    /// 2 and give 98.
    /// </summary>
    [Theory]
    [InlineData(0.196f, 80)]
    [InlineData(0.25f, 75)]
    [InlineData(0.125f, 88)]
    [InlineData(0.025f, 98)]
    [InlineData(0.015f, 98)]
    public void Fatigue_is_100_minus_the_rounded_energy_percent(float energy, int fatigue) =>
        Assert.Equal(fatigue, PlayerStatusHUDController.FatiguePercentage(energy));

    [Fact]
    public void A_tab_activator_follows_exact_names_only()
    {
        var manager = new SceneObject("gui").AddComponent<GameGUIManager>();
        var target = new SceneObject("target");
        var holder = new SceneObject("activator");
        // The activator is added to an inactive holder so that its tab name, objects and blocked
        // state are set before it first runs.
        holder.SetActive(false);
        var activator = holder.AddComponent<SetObjectActiveByGUITabBlocked>();
        activator.targetTabName = "Garage";
        activator.objectsCollection = [target];
        activator.stateToSetWhenBlocked = false;
        holder.SetActive(true);
        Runtime.Step(1, 1f / 60f);
        Assert.True(target.ActiveSelf);

        // Differs from the target name only in its first letter's case, and must leave the object
        // as it was.
        manager.BlockGUITab("garage");
        Assert.True(target.ActiveSelf);
        manager.BlockGUITab("Garage");
        Assert.False(target.ActiveSelf);
        manager.UnblockGUITab("Garage");
        Assert.True(target.ActiveSelf);
    }
}
