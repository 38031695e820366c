using Client.Money;
using Client.Platform.Desktop;
using Client.Server;
using Client.Shell.Config;
using Client.Shell.UI;
using Client.Tests.Money.Support;

namespace Client.Tests.Money;

/// <summary>Deposits run headless against both stand-ins: by card, through the billing page and the bank check, by a payment page, a
/// failing card retried, and card data for a host off the allowed list refused; each checks the balance after.</summary>
public sealed class DepositEndToEndTests : DepositTest
{
    /// <summary>
    /// OpenCardForm expects the discount label that belongs to this pack, so another id may need
    /// another label there.
    /// </summary>
    private const int packId = 10002;

    /// <summary>
    /// Both cards must end the same way; the second goes through the bank check first. The second
    /// argument just names the row in the test list.
    /// </summary>
    [Theory]
    [InlineData("4242424242424010", "instant")]
    [InlineData("4242424242424051", "bank check")]
    public void CardDepositCreditsThePackOnce(string card, string _)
    {
        var login = StartDeposits();
        int moneyBefore = login.balance.money;
        var pack = Pack(packId);

        var form = OpenCardForm(pack);
        TypeCard(form, card);
        form.ClickNext();
        var result = Screen<ChargeResultUI>(GUIType.ChargeResultUI);

        Assert.Equal(ChargeResultUI.SuccessText, result.mDepositDescText!.Text);
        // The result screen is already up while the login balance is still the old one: the client
        // takes over the new money at OK, not when the result arrives.
        Assert.Equal(moneyBefore, UserData.instance.loginData!.balance.money);
        ConfirmAndCheckBalance(result, moneyBefore + pack.amount, pack);
        Assert.False(GUIManager.instance.IsUIActived(GUIType.CreditCardUI));
        var saved = CreditCardUtil.GetCards()!;
        Assert.Equal(card, Client.Shell.Util._Utils.PwdDecrypt(saved["card_number"]));
        Assert.False(saved.ContainsKey("cvc"));
        // The expression card[^4..] takes the last four digits, "4010" or "4051". A list of
        // exactly one entry shows that the card was charged once.
        Assert.Equal([card[^4..]], StandIn.Services!.Payments.CardsOf(PlayerId));
    }

    [Fact]
    public void BillingPageAsksForPhoneAndPostalCodeThenPays()
    {
        var login = StartDeposits();
        int moneyBefore = login.balance.money;
        var pack = Pack(packId);

        var form = OpenCardForm(pack);
        TypeCard(form, "4242424242424093");
        form.ClickNext();
        // The billing page is a second page of the same form object, so the test waits for its
        // first field to turn visible and does not fetch a new screen.
        Pump(() => form.optionalField[0].Node.ActiveSelf, "the billing page");
        Assert.Equal(["phone", "zip_code"], form.optionalField.Where(f => f.Node.ActiveSelf).Select(f => f.Node.Name));
        Assert.False(form.optionalField[2].Node.ActiveSelf);

        form.optionalField[0].Text = "555-123-4567";
        // The field keeps digits only, so the dashes are gone as soon as the text is set.
        Assert.Equal("5551234567", form.optionalField[0].Text);
        form.optionalField[1].Text = "94105";
        form.ClickSubmitBtn();

        ConfirmAndCheckBalance(Screen<ChargeResultUI>(GUIType.ChargeResultUI), moneyBefore + pack.amount, pack);
    }

    [Fact]
    public void PaymentPageWalkedInTheWebViewPays()
    {
        var login = StartDeposits();
        int moneyBefore = login.balance.money;
        var pack = Pack(packId);

        PayUtils.PayMoney_(pack);
        Screen<DepositUI>(GUIType.DepositUI).ClickPayPal();
        Pump(() => StandInPanels.Find(DesktopWebView.Kind) != null, "the payment page");
        // The busy overlay stays up behind the payment page, which keeps the sheet from being used
        // meanwhile.
        Assert.True(GUIManager.instance.LoadingCount > 0);
        Press("Finish");

        ConfirmAndCheckBalance(Screen<ChargeResultUI>(GUIType.ChargeResultUI), moneyBefore + pack.amount, pack);
    }

    /// <summary>
    /// Closing the page leaves the order unpaid, so the test waits for the notice first and then
    /// checks that no result screen came and that the stored money is the same.
    /// </summary>
    [Fact]
    public void ClosingThePaymentPageEndsTheDepositWithoutMoney()
    {
        var login = StartDeposits();
        int moneyBefore = login.balance.money;

        PayUtils.PayMoney_(Pack(packId));
        Screen<DepositUI>(GUIType.DepositUI).ClickPayPal();
        Pump(() => StandInPanels.Find(DesktopWebView.Kind) != null, "the payment page");
        Press("Close");

        Pump(() => Notices().Contains("The payment page was closed."), "the failure");
        Assert.False(GUIManager.instance.IsUIActived(GUIType.ChargeResultUI));
        Assert.Equal(moneyBefore, StoredPlayer().Money);
    }

    [Fact]
    public void DeclinedCardOpensTheFormAgainAndTheRetryPays()
    {
        var login = StartDeposits();
        int moneyBefore = login.balance.money;
        var pack = Pack(packId);

        var form = OpenCardForm(pack);
        TypeCard(form, "4242424242424044");
        form.ClickNext();
        Pump(() => Notices().Contains("Your card was declined. Please use another card."), "the decline");
        // Fetched again because the decline closes the form and opens it anew. The number is gone
        // from both the field and the fill-in record, so the declined card is not offered again.
        form = Screen<CreditCardUI>(GUIType.CreditCardUI);
        Assert.Equal("", form.numField!.Text);
        Assert.False(CreditCardUtil.GetFillInCards()!.ContainsKey("card_number"));
        Assert.Equal(moneyBefore, StoredPlayer().Money);

        TypeCard(form, "4242424242424010");
        form.ClickNext();
        ConfirmAndCheckBalance(Screen<ChargeResultUI>(GUIType.ChargeResultUI), moneyBefore + pack.amount, pack);
        Assert.Equal(["4044", "4010"], StandIn.Services!.Payments.CardsOf(PlayerId));
    }

    [Fact]
    public void CardDataForAHostOffTheAllowedListIsRefusedAndTheOrderIsQueried()
    {
        var login = StartDeposits();
        int moneyBefore = login.balance.money;
        AppSettings.Set(MoneySettings.PayAllowedHosts, "pay.bubblearena.example");

        var form = OpenCardForm(Pack(packId));
        TypeCard(form, "4242424242424010");
        form.ClickNext();
        Pump(() => Notices().Contains("The payment did not go through."), "the order to end");

        Assert.Contains(Logs.Messages, l => l.Contains("not an allowed payment address", StringComparison.Ordinal));
        Assert.DoesNotContain(Logs.Messages, l => l.Contains("4242424242424010", StringComparison.Ordinal));
        Assert.Empty(StandIn.Services!.Payments.CardsOf(PlayerId));
        Assert.Equal(moneyBefore, StoredPlayer().Money);
        Assert.False(GUIManager.instance.IsUIActived(GUIType.ChargeResultUI));
    }

    /// <summary>
    /// Needs StartDeposits to have run, since the sheet shows the packs and methods set up there.
    /// The label check also catches a changed discount before any card is typed.
    /// </summary>
    private CreditCardUI OpenCardForm(Rsp_ChargeConfigBean pack)
    {
        PayUtils.PayMoney_(pack);
        var sheet = Screen<DepositUI>(GUIType.DepositUI);
        Assert.Equal("-$0.5", sheet.mCreditCard!.discountText!.Text);
        sheet.ClickCredit();
        return Screen<CreditCardUI>(GUIType.CreditCardUI);
    }

    // OK confirms the result, flies the deposit and leaves the login balance at the stand-in's stored one.
    private void ConfirmAndCheckBalance(ChargeResultUI result, int moneyAfter, Rsp_ChargeConfigBean pack)
    {
        Assert.Equal(moneyAfter, StoredPlayer().Money);
        result.ClickOK();
        Pump(() => !GUIManager.instance.IsUIActived(GUIType.ChargeResultUI), "the result screen to close");
        var balance = UserData.instance.loginData!.balance;
        Assert.Equal(moneyAfter, balance.money);
        Assert.Equal(StoredPlayer().BonusMoney, balance.bonus_money);
        Assert.Equal(StoredPlayer().Chips, balance.chips);
        Assert.Equal(1, UserData.instance.loginData.have_charge);
        // The total equals a single pack, so this helper fits one paid deposit per login; a second
        // would double the total and fail here.
        Assert.Equal(pack.amount, UserData.instance.loginData.charge_total);
    }

    /// <summary>
    /// Asserts the panel and the press itself, so a missing page or button fails here and not as a
    /// later timeout.
    /// </summary>
    private void Press(string label)
    {
        var panel = StandInPanels.Find(DesktopWebView.Kind);
        Assert.NotNull(panel);
        Assert.True(panel.Press(label));
    }
}
