/*
 * Runs the pop-up for changing a player's name and portrait against the real managers. A test
 * opens it through PopUpsManager, edits the name on the model or the portrait on the avatar
 * controller, and applies the edit through one of the two. The outcome is then read from the
 * currency, player, profile and save managers, so a change that reached the pop-up alone would
 * fail. Runtime.Step has to run after opening and after applying, before the scene is checked.
 */
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Game.Tests.Flow;
using Longhaul.Gui;
using Longhaul.Progression;
using Longhaul.Save;
using Longhaul.Screens;

namespace Longhaul.Game.Tests.Screens;

/// <summary>The player customization pop-up over the game's own managers: Ann's profile, 1 000 gold, a price of 500.</summary>
public sealed class PlayerCustomizationPopUpTests : FlowFixture
{
    /// <summary>
    /// Half the starting gold, so the outcomes can be told apart: no charge leaves 1000, one charge
    /// 500 and two charges 0.
    /// </summary>
    private const int Price = 500;

    /// <summary>
    /// xUnit builds a new instance for each test case, so this runs before every one. The gold is
    /// set after the profile is created, so the balance is 1000 whatever creation does to it.
    /// </summary>
    public PlayerCustomizationPopUpTests()
    {
        ProfileManager.Instance!.CreateProfile(ProfileManager.ProfileCreationData.CreateNew("Ann", false, null));
        VirtualCurrencyManager.Instance!.HardCurrency = 1000;
        PlayerGlobalSettings.Instance.playerCustomizationChangeHardCurrencyPrice = Price;
        Runtime.Step(2);
    }

    /// <summary>
    /// The flag picks which PopUpsManager method opens the form, the priced menu one or the free
    /// tutorial one. The model is taken from the controller's own object after two steps.
    /// </summary>
    private (PlayerCustomizationPopUpController Controller, PlayerCustomizationPopUpModel Model) Open(bool paid = true)
    {
        var popUps = PopUpsManager.Instance!;
        var popUp = paid ? popUps.ShowMenusPlayerCustomizationPopUp(false) : popUps.ShowTutorialPlayerCustomizationPopUp(false);
        Runtime.Step(2);
        return (popUp!, popUp!.GetComponent<PlayerCustomizationPopUpModel>()!);
    }

    /// <summary>
    /// Three conditions must hold: the reference is set, its scene object is alive, and the manager
    /// still has it as the current pop-up. Failing one of them counts as closed.
    /// </summary>
    private static bool IsOpen(PlayerCustomizationPopUpController popUp) => popUp != null && popUp.SceneObject.IsAlive() && PopUpsManager.Instance!.CurrentPopUpController == popUp;

    private static bool PriceShown(PlayerCustomizationPopUpModel model) => model.hardCurrencyPriceTextGameObjects[0]!.ActiveSelf;

    /// <summary>
    /// Asks the save manager for the stored field instead of reading PlayerManager, so it shows
    /// what was saved and not what is in memory. A field that can't be read gives an empty string.
    /// </summary>
    private static string SavedPlayerName()
    {
        var saves = GameSaveManager.Instance!;
        saves.TryReadProfileField<string>(ProfileManager.Instance!.CurrentProfile!.ProfileID, nameof(PlayerManager), "data.playerName", out var name);
        return name ?? "";
    }

    /// <summary>
    /// Each row holds the typed text, whether it counts as a change, and the name kept. Changes are
    /// measured against Ann from the constructor, so typing Ann is valid and still no change.
    /// </summary>
    public static TheoryData<string, bool, string> Names => new()
    {
        // One character short of the minimum gives back the present name: no change.
        { "Al", false, "Ann" },
        { "Ann", false, "Ann" },
        { "Bob", true, "Bob" },
        // Longer than the maximum: cut to 16, a change since it differs.
        { "Abcdefghijklmnopqr", true, "Abcdefghijklmnop" },
        { "<i>Bea</i>", true, "Bea" },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void A_typed_name_counts_as_a_change_only_when_it_differs_after_the_limits(string typed, bool changed, string kept)
    {
        var (_, model) = Open();
        model.SetNewPlayerName(typed);
        // The kept name is expected twice because the input field must be rewritten too: after 18
        // typed letters it shows the 16 that were kept.
        Assert.Equal((changed, kept, kept), (model.HasChangeInPlayerName, model.NewPlayerName, model.playerNameInputField!.Text));
        Assert.Equal(changed, PriceShown(model));
    }

    [Fact]
    public void A_paid_change_of_name_and_portrait_costs_once_and_is_saved_with_the_payment()
    {
        var (controller, model) = Open();
        model.SetNewPlayerName("Bob");
        model.avatarController!.NextEyes();
        controller.TryToUpdateAvatarDifferFromCurrent();
        // Taken before the confirmation, so the eyes expected later come from the edit itself and
        // not from what the creator holds after the pop-up closes.
        var edited = new AvatarProfile(AvatarCreatorManager.Instance!.CurrentAvatarProfile);
        Assert.True(model.HasChangeInPlayerAvatar);

        controller.TryGoingToConfirmation();
        Assert.True(model.canAffordObjectsToActivate[0]!.ActiveSelf, "the confirmation shows");
        controller.TryToApplyModifiedChanges();
        Runtime.Step(1);

        // Name and portrait both changed, yet 500 must remain; a charge for each would leave 0.
        Assert.Equal(1000 - Price, VirtualCurrencyManager.Instance!.HardCurrency);
        var player = PlayerManager.Instance!.Data;
        Assert.Equal(("Bob", "Bob"), (player.PlayerName, ProfileManager.Instance!.CurrentProfile!.ProfileName));
        Assert.Equal(edited.AvatarPortrait.EyesData.ImageIndex, player.CacheAvatar.AvatarPortrait.EyesData.ImageIndex);
        // On the disk at once, not only at the next timed save.
        Assert.Equal("Bob", SavedPlayerName());
        Assert.False(IsOpen(controller));
    }

    [Fact]
    public void With_only_name_changes_counting_a_portrait_edit_alone_just_closes_and_one_with_a_name_is_applied()
    {
        var (controller, model) = Open();
        model.shouldCheckOnlyPlayerNameChange = true;
        var before = new AvatarProfile(PlayerManager.Instance!.Data.CacheAvatar);
        model.avatarController!.NextHair();
        controller.TryToUpdateAvatarDifferFromCurrent();
        // The hair was edited, but with the flag set a portrait edit doesn't count until the name
        // changes too.
        Assert.False(model.HasAnyChanges);
        Assert.True(model.hasAnyChangesInctiveGameObjects[0]!.ActiveSelf);
        controller.TryToApplyModifiedChanges();
        Runtime.Step(1);
        Assert.Equal(1000, VirtualCurrencyManager.Instance!.HardCurrency);
        Assert.True(PlayerManager.Instance.Data.CacheAvatar.IsSameAs(before));

        (controller, model) = Open();
        // This is a newly opened pop-up with its own model, so the flag has to be set again.
        model.shouldCheckOnlyPlayerNameChange = true;
        model.avatarController!.NextHair();
        controller.TryToUpdateAvatarDifferFromCurrent();
        model.SetNewPlayerName("Cleo");
        controller.TryToApplyModifiedChanges();
        Runtime.Step(1);
        Assert.Equal("Cleo", PlayerManager.Instance.Data.PlayerName);
        Assert.False(PlayerManager.Instance.Data.CacheAvatar.IsSameAs(before), "the portrait edit made with the name is applied");
        // The first round cost nothing and the second cost 500, so one price is missing from the
        // starting 1000.
        Assert.Equal(1000 - Price, VirtualCurrencyManager.Instance.HardCurrency);
    }

    [Fact]
    public void An_unaffordable_change_closes_without_charging_or_applying()
    {
        // One coin short, 499 against 500, tests the edge of what can be afforded.
        VirtualCurrencyManager.Instance!.HardCurrency = Price - 1;
        var (controller, model) = Open();
        model.SetNewPlayerName("Bob");
        controller.TryGoingToConfirmation();
        Assert.True(model.cantAffordObjectsToActivate[0]!.ActiveSelf, "the shortfall is shown");
        Assert.False(model.canAffordObjectsToActivate[0]!.ActiveSelf);
        model.TryToApplyChanges();
        Runtime.Step(1);
        Assert.Equal((Price - 1L, "Ann"), (VirtualCurrencyManager.Instance.HardCurrency, PlayerManager.Instance!.Data.PlayerName));
        Assert.False(IsOpen(controller));
    }

    [Fact]
    public void The_free_form_shows_no_price_and_never_charges()
    {
        var (controller, model) = Open(paid: false);
        model.SetNewPlayerName("Bob");
        Assert.False(PriceShown(model));
        controller.TryToApplyModifiedChanges();
        Runtime.Step(1);
        Assert.Equal((1000L, "Bob"), (VirtualCurrencyManager.Instance!.HardCurrency, PlayerManager.Instance!.Data.PlayerName));
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void Leaving_the_free_form_unchanged_counts_as_done_while_the_paid_one_just_closes(bool paid, int profileChanges)
    {
        var changes = 0;
        // Subscribed before the form opens, so a profile change raised by opening it would be
        // counted as well.
        GameplayActions.Instance!.OnPlayerProfileChanged += () => changes++;
        var (controller, _) = Open(paid);
        var buttons = new List<Button>();
        // The true argument takes in inactive buttons. Single then fails unless exactly one of
        // them is named Close Button.
        controller.GetComponentsInChildren(buttons, true);
        var back = buttons.Single(b => b.SceneObject.Name == "Close Button");
        back.OnClick.Invoke();
        Runtime.Step(1);
        Assert.False(IsOpen(controller));
        Assert.Equal(profileChanges, changes);
        Assert.Equal("Ann", PlayerManager.Instance!.Data.PlayerName);
    }
}
