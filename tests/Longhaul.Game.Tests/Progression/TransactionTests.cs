/*
 * Tests buying and selling through the transaction manager and the pop-up it opens. A test starts
 * a deal, takes the pop-up on show and ends it by paying, closing or destroying it; the manager
 * then reports the outcome to the deal's callback and raises its events. The lists of outcomes and
 * events record what was reported and in which order. One deal runs at a time, so each must end
 * before the next can start.
 */
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Game.Tests.Localization;
using Longhaul.Gui;
using Longhaul.Progression;
using Longhaul.Screens;
using static Longhaul.Progression.VirtualCurrencyManager;

namespace Longhaul.Game.Tests.Progression;

public sealed class TransactionTests : LocalizationFixture
{
    private readonly VirtualCurrencyManager currency;
    private readonly VirtualCurrencyTransactionManager transactions;
    /// <summary>
    /// One entry per callback: true for a completed deal, false for a failed or refused one.
    /// Comparing the whole list also catches a callback made twice.
    /// </summary>
    private readonly List<bool> outcomes = new();
    private readonly List<string> events = new();

    public TransactionTests()
    {
        SpawnGameManager();
        new SceneObject("gui hub").AddComponent<GUIActions>();
        var popUps = new SceneObject("pop-ups").AddComponent<PopUpsManager>();
        GamePopUpTemplates.AuthorManager(popUps);
        currency = new SceneObject("currency").AddComponent<VirtualCurrencyManager>();
        // The default balance is 1000 money and 50 hard currency, and the prices and sums in the
        // tests build on it.
        currency.SetDefaultData();
        transactions = new SceneObject("transactions").AddComponent<VirtualCurrencyTransactionManager>();
        transactions.purchaseMessage = new LocalizedPopUpMessage(ProgressionTexts.POPUP_TRANSACTION_PURCHASE_HEADER, ProgressionTexts.POPUP_TRANSACTION_PURCHASE_MESSAGE);
        VirtualCurrencyTransactionManager.OnTransactionSuccess += () => events.Add("success");
        VirtualCurrencyTransactionManager.OnTransactionFail += () => events.Add("fail");
        VirtualCurrencyTransactionManager.OnEndTransaction += () => events.Add("end");
    }

    /// <summary>
    /// Fails at once if no pop-up is showing or another kind is.
    /// </summary>
    private VirtualCurrencyTransactionPopUpController ShownPopUp() =>
        Assert.IsType<VirtualCurrencyTransactionPopUpController>(PopUpsManager.Instance!.CurrentPopUpController);

    /// <summary>
    /// Looked up afresh at each use, so after a new deal it gives the new pop-up's view.
    /// </summary>
    private VirtualCurrencyTransactionPopUpView View => ShownPopUp().GetComponent<VirtualCurrencyTransactionPopUpView>()!;

    /// <summary>
    /// A price of zero leaves that currency out of the offer.
    /// </summary>
    private void Buy(int money, int hard) =>
        transactions.TryToPurchaseItemForOneOfParameters(outcomes.Add, money, hard, VirtualCurrencySubstractType.CUSTOMIZATION, "chrome mirrors");

    [Theory]
    [InlineData(500, 0, VirtualCurrencyTransactionController.TransactionCurrencyType.MONEY)]
    [InlineData(500, 5, VirtualCurrencyTransactionController.TransactionCurrencyType.MONEY_OR_HARD_CURRENCY)]
    [InlineData(0, 5, VirtualCurrencyTransactionController.TransactionCurrencyType.HARD_CURRENCY)]
    [InlineData(0, 0, VirtualCurrencyTransactionController.TransactionCurrencyType.NONE)]
    public void A_deal_is_payable_in_the_currencies_it_has_a_price_in(int money, int hard, VirtualCurrencyTransactionController.TransactionCurrencyType type) =>
        Assert.Equal(type, VirtualCurrencyTransactionController.DetermineTransactionCurrencyType(
            new VirtualCurrencyTransactionRequest(null, money, hard, "x", VirtualCurrencyTransactionRequest.TransactionType.PURCHASE, 0, 0)));

    /// <summary>
    /// Against 1000 money and 50 hard currency, 4000 and 200 are both out of reach and get marked.
    /// The sale of 4000 is not marked, as the player receives that sum. Cancel appears with a
    /// single price and gives way to "or" when there are two.
    /// </summary>
    public static TheoryData<int, int, bool, bool, bool, bool, bool, bool> Options => new()
    {
        // money price, hard price, sale | money shown, hard shown, cancel, "or", a not-enough marker
        { 400, 0, false, true, false, true, false, false },
        { 400, 20, false, true, true, false, true, false },
        { 0, 20, false, false, true, true, false, false },
        { 4000, 200, false, true, true, false, true, true },
        { 4000, 0, true, true, false, true, false, false },
    };

    [Theory]
    [MemberData(nameof(Options))]
    public void The_pop_up_offers_the_priced_options_and_marks_what_cannot_be_paid(int money, int hard, bool sale,
        bool moneyShown, bool hardShown, bool cancelShown, bool orShown, bool marked)
    {
        if (sale) transactions.TryToSellItem(outcomes.Add, money, VirtualCurrencyAddType.UNKNOWN, "old truck");
        else Buy(money, hard);
        var view = View;
        Assert.Equal((moneyShown, hardShown, cancelShown, orShown),
            (view.MoneyPriceParent!.ActiveSelf, view.HardCurrencyPriceParent!.ActiveSelf, view.CancelObject!.ActiveSelf, view.OrGameObject!.ActiveSelf));
        // The marker may be on either currency; this only tells whether there is one at all.
        Assert.Equal(marked, view.NotEnoughMoneyObject!.ActiveSelf || view.NotEnoughHardCurrencyObject!.ActiveSelf);
    }

    [Fact]
    public void Too_little_money_shows_the_not_enough_text_and_too_little_hard_currency_keeps_the_price_in_red()
    {
        Buy(4000, 200);
        var view = View;
        // The two currencies differ here: the money price is replaced by a message, while the hard
        // currency price stays readable. Both turn the same colour.
        Assert.Equal("Not enough money", view.MoneyPriceLocalizedText!.Value);
        Assert.Equal(view.NotEnoughFundsColor, view.MoneyPriceLocalizedText.Color);
        Assert.Equal("200 HR", view.HardCurrencyPriceLocalizedText!.Value);
        Assert.Equal(view.NotEnoughFundsColor, view.HardCurrencyPriceLocalizedText.Color);
        Assert.Equal("Do you want to buy chrome mirrors?", view.MessageLabel!.Value);
    }

    [Fact]
    public void Paying_takes_the_price_and_calls_back_after_the_balance_moved_and_an_unaffordable_price_takes_nothing()
    {
        // Starts at a value no balance here has, so the 0 found later proves that the callback ran
        // and saw the money already gone.
        long balanceWhenCalled = -1;
        // The price is the whole balance, which covers the limit where having exactly enough must
        // do.
        transactions.TryToPurchaseItemForMoney(ok => { outcomes.Add(ok); balanceWhenCalled = currency.Money; }, 1000,
            VirtualCurrencySubstractType.TRUCKS, "truck");
        ShownPopUp().FinalizeByMoney();
        Assert.Equal([true], outcomes);
        Assert.Equal(0L, balanceWhenCalled);
        Assert.Equal(["success", "end"], events);

        // With the balance at 0, even a price of 1 is too much.
        Buy(1, 0);
        ShownPopUp().FinalizeByMoney();
        Assert.Equal([true, false], outcomes);
        Assert.Equal(0, currency.Money);
        // A failed payment must also end the deal, or the next purchase would be refused.
        Assert.False(transactions.IsExecutingTransaction);
    }

    /// <summary>
    /// The first case pays 100 of 1000 money and leaves the hard currency at 50. The second has no
    /// money price, so 5 of the 50 are taken.
    /// </summary>
    [Theory]
    [InlineData(100, 5, 900, 50)]
    [InlineData(0, 5, 1000, 45)]
    public void Enter_pays_the_money_price_while_it_is_offered_else_the_hard_currency_price(int money, int hard, long moneyAfter, long hardAfter)
    {
        new SceneObject("events").AddComponent<Longhaul.Engine.UI.EventSystem>();
        Buy(money, hard);
        Runtime.Step(2);
        var input = Longhaul.Engine.Input.Input.State;
        // A full press and release, each followed by an input update and a frame so that the
        // pop-up can see the change.
        foreach (var held in new[] { true, false })
        {
            input.SetKey(Longhaul.Engine.Input.KeyCode.Return, held);
            input.Update(1f / 60f);
            Runtime.Step(1);
        }
        // A single entry shows that one key press pays once.
        Assert.Equal([true], outcomes);
        Assert.Equal((moneyAfter, hardAfter), (currency.Money, currency.HardCurrency));
    }

    [Fact]
    public void A_second_start_is_refused_and_told_so_while_the_first_goes_on()
    {
        Buy(100, 0);
        // Kept from before the second start, so that the first deal can be finished through its
        // own pop-up.
        var first = ShownPopUp();
        var refused = new List<bool>();
        transactions.TryToPurchaseItemForMoney(refused.Add, 50, VirtualCurrencySubstractType.TRUCKS, "other");
        // The refusal comes back within the call, with no frame in between.
        Assert.Equal([false], refused);
        Assert.Contains(VirtualCurrencyTransactionManager.RefusedStartLogLine, Infos);
        first.FinalizeByMoney();
        Assert.Equal([true], outcomes);
        // Only the first deal's 100 is gone; the refused 50 was not taken.
        Assert.Equal(900, currency.Money);
    }

    [Fact]
    public void A_pop_up_that_goes_any_other_way_cancels_the_deal_so_later_purchases_still_work()
    {
        Buy(100, 0);
        // The pop-up goes without any of its closing methods being called. The deal still has to
        // notice, or the manager would stay busy.
        SceneObject.Destroy(ShownPopUp().SceneObject);
        Runtime.Step(1);
        Assert.Equal([false], outcomes);
        Assert.Equal(["fail", "end"], events);
        Assert.False(transactions.IsExecutingTransaction);

        // A new deal can open its pop-up only because the lost one was ended.
        Buy(100, 0);
        ShownPopUp().CloseWithFail();
        Assert.Equal([false, false], outcomes);
    }

    [Fact]
    public void A_custom_header_and_message_belong_to_one_deal()
    {
        // The custom texts are set before the deal starts and are used up by it. The parameter
        // also replaces the item name passed by Buy, which is why the message speaks of the
        // trailer.
        transactions.SetCustomTransactionHeader(ProgressionTexts.POPUP_TRANSACTION_SALE_HEADER);
        transactions.SetCustomTransactionMessage(ProgressionTexts.POPUP_TRANSACTION_SALE_MESSAGE);
        transactions.SetTransactionMessageParameters("the old trailer");
        Buy(100, 0);
        Assert.Equal(("Sale", "Do you want to sell the old trailer?"), (View.HeaderLabel!.Value, View.MessageLabel!.Value));
        ShownPopUp().CloseWithFail();
        Runtime.Step(1);

        // Nothing custom is set this time, so the standard purchase texts and the item name from
        // Buy must be back.
        Buy(100, 0);
        Assert.Equal(("Purchase", "Do you want to buy chrome mirrors?"), (View.HeaderLabel!.Value, View.MessageLabel!.Value));
    }

    [Fact]
    public void A_sale_pays_with_its_income_kind_but_fails_without_the_currency_manager()
    {
        transactions.TryToSellItem(outcomes.Add, 700, VirtualCurrencyAddType.CARGO_JOBS, "old truck");
        ShownPopUp().FinalizeByMoney();
        // The sale brings 1000 to 1700. The earned total counts only the income of 700, not the
        // starting balance.
        Assert.Equal((1700L, 700L), (currency.Money, currency.TotalEarndMoney));
        Runtime.Step(1);

        // With no manager to pay into, the pop-up still opens, but finalizing reports false.
        SceneObject.Destroy(currency.SceneObject);
        Runtime.Step(1);
        transactions.TryToSellItem(outcomes.Add, 700, VirtualCurrencyAddType.CARGO_JOBS, "old truck");
        ShownPopUp().FinalizeByMoney();
        Assert.Equal([true, false], outcomes);
    }

    [Theory]
    [InlineData(FlagsManager.GameType.NORMAL_GAME, true)]
    [InlineData(FlagsManager.GameType.MISSION_GAME, false)]
    public void Outside_free_roam_an_unaffordable_hard_currency_press_does_nothing(FlagsManager.GameType type, bool closes)
    {
        var flags = new SceneObject("flags").AddComponent<FlagsManager>();
        flags.SetCurrentGameType(type);
        // 500 is ten times the hard currency in hand, so the press cannot be paid in either game
        // type.
        Buy(0, 500);
        var popUp = ShownPopUp();
        popUp.FinalizeByHardCurrency();
        Runtime.Step(1);
        Assert.Equal(closes, !popUp.IsAlive());
        // In a normal game the press ends the deal with a failure. In a mission the pop-up stays
        // and the callback is not made.
        Assert.Equal(closes ? [false] : new List<bool>(), outcomes);
        Assert.Equal(50, currency.HardCurrency);
    }

    [Fact]
    public void Prices_are_written_grouped_in_their_format_and_large_sums_in_short()
    {
        // Thousands are grouped with spaces. The sign stands before money and after hard currency,
        // and the unknown kind has none.
        Assert.Equal("$1 234 567", VirtualCurrencyTransactionManager.GetFormattedPrice(VirtualCurrencyType.MONEY, 1_234_567));
        Assert.Equal("1 234 567 HR", VirtualCurrencyTransactionManager.GetFormattedPrice(VirtualCurrencyType.HARD_CURRENCY, 1_234_567));
        Assert.Equal("1 234 567", VirtualCurrencyTransactionManager.GetFormattedPrice(VirtualCurrencyType.UNKNOWN, 1_234_567));

        // Sums under 100 000 are written in full; the 150 000 below is already cut to thousands.
        Assert.Equal("$99 999", transactions.GetStringValueForMoneyAmount(99_999));
        Assert.Equal("$150k", transactions.GetStringValueForMoneyAmount(150_000));
        Assert.Equal("$123M", transactions.GetStringValueForMoneyAmount(123_456_789));
        // The sum is taken in single precision first: 99 999 999 is 10^8 there.
        Assert.Equal("$100M", transactions.GetStringValueForMoneyAmount(99_999_999));
        // This sum is exact in single precision and stays below 10^8, so it is still written in
        // thousands, not millions.
        Assert.Equal("$99999k", transactions.GetStringValueForMoneyAmount(99_999_000));
        Assert.Equal("$250B", transactions.GetStringValueForMoneyAmount(250_000_000_000));
    }
}
