/*
 * Opens the deposit sheet with chosen packs and payment methods and reads what it shows and does.
 * Pack and Methods build the input, and Open puts the methods in the shared configuration, shows
 * the sheet and returns it after one step. Amounts are whole cents throughout, so 1000 appears as
 * $10. The constructor's login supplies the balance behind the new-balance figures, and the stored
 * card and Apple Pay state decide which buttons a sheet offers.
 */
using Client.Money;
using Client.Server;
using Client.Shell.Config;
using Client.Shell.UI;
using Client.Shell.Util;
using Client.Tests.Money.Support;
using Client.Tests.Shell.Support;

namespace Client.Tests.Money;

/// <summary>The deposit sheet: discount labels and their rounding, the lines a pack shows, the new balance, the method grid, the saved card
/// and the Apple Pay alone sheet.</summary>
public sealed class DepositSheetTests : MoneyTest
{
    /// <summary>
    /// The frozen bonus is not spendable, so this login has 1000 + 500 - 200 = 1300 cents, the base
    /// of the expected new balances.
    /// </summary>
    public DepositSheetTests() => Login(l =>
    {
        l.authorization = "token";
        l.is_organic = 0;
        l.balance = new Rsp_Balance { money = 1000, bonus_money = 500, bonus_frozen = 200 };
    });

    /// <summary>
    /// The discount is a percentage of the amount, in cents: 3% of 50 is 1.5 and becomes 2, 3% of
    /// 150 is 4.5 and becomes 4, 3% of 250 is 7.5 and becomes 8. 5% of 1999 is 99.95, which becomes
    /// 100 and reads "-$1" without decimals.
    /// </summary>
    [Theory]
    [InlineData(1000, 5, 50, "-$0.5")]
    [InlineData(50, 3, 2, "-$0.02")]
    [InlineData(150, 3, 4, "-$0.04")]
    [InlineData(250, 3, 8, "-$0.08")]
    [InlineData(1999, 5, 100, "-$1")]
    [InlineData(1000, 0, 0, "")]
    public void DiscountRoundsToTheNearestCentWithHalvesToEven(int amount, int discount, int cents, string label)
    {
        Assert.Equal(cents, DepositItem.DiscountCents(amount, discount));
        var sheet = Open(Pack(amount), Methods(card: discount));
        Assert.Equal(label, sheet.mCreditCard!.discountText!.Text);
        // The parent node holds the label's badge, so a discount of zero has to hide the parent
        // and not merely leave the text empty.
        Assert.Equal(discount > 0, sheet.mCreditCard.discountText.Node.Parent!.ActiveSelf);
    }

    /// <summary>
    /// Each row holds a name, the pack, the entry text (null when that line is hidden), then
    /// whether the bonus line and the tower line show. The pack's type selects the line, except for
    /// the two passes, which are told by id while their type is the plain 1. A bonus on a
    /// charge-entry or piggy-bank pack does not bring up the bonus line.
    /// </summary>
    public static TheoryData<string, Rsp_ChargeConfigBean, string?, bool, bool> Lines() => new()
    {
        { "a plain pack with bonus", Pack(1000, bonus: 200), null, true, false },
        { "a plain pack with coins only", Pack(1000, chips: 300), null, true, false },
        { "a plain pack with nothing more", Pack(1000), null, false, false },
        { "a charge-entry pack", Pack(1000, type: 2, bonus: 200), DepositUI.JoinFreelyText, false, false },
        { "a big-rewards pack", Pack(1000, type: 7), DepositUI.JoinFreelyText, false, false },
        { "a lucky-deposit pack", Pack(1000, type: 9), "Spin", false, false },
        { "a piggy-bank pack", Pack(1000, type: 10, bonus: 300), "Piggy Bank", false, false },
        { "a tower pack", Pack(1000, type: 8, bonus: 300), null, false, true },
        { "the weekly pass", Pack(1000, id: 120001), "Weekly Pass", false, false },
        { "the monthly pass", Pack(1000, id: 120002), "Monthly Pass", false, false },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void APackShowsItsLines(string _, Rsp_ChargeConfigBean pack, string? entry, bool bonusLine, bool towerLine)
    {
        var sheet = Open(pack, Methods());
        Assert.Equal(entry is not null, sheet.mRechargeEntry!.Node.ActiveSelf);
        if (entry is not null) Assert.Equal(entry, sheet.mRechargeEntry.Text);
        Assert.Equal(bonusLine, sheet.mBonusLine!.ActiveSelf);
        Assert.Equal(towerLine, sheet.mVipText!.Node.ActiveSelf);
        // The surrounding block follows its lines: it shows when at least one of the three does
        // and collapses for a plain pack with nothing more.
        Assert.Equal(entry is not null || bonusLine || towerLine, sheet.mLinesBlock!.ActiveSelf);
        Assert.Equal("$10", sheet.mDollarText!.Text);
    }

    /// <summary>
    /// Type 1 gives 1300 spendable + 1000 + 230 = 2530 cents, or $25.3. Type 10 leaves out its
    /// bonus of 230 and gives 2300, or $23.
    /// </summary>
    [Theory]
    [InlineData(1, "$25.3")]
    [InlineData(10, "$23")]
    public void NewBalanceIsTheSpendableCashPlusThePackAndItsBonusButNotAPiggyBanksBonus(int type, string expected)
    {
        var sheet = Open(Pack(1000, type: type, bonus: 230), Methods());
        Assert.Equal(expected, sheet.mNewBalanceText!.Text);
    }

    [Theory]
    [InlineData(true, true, false, 300f)]
    [InlineData(true, true, true, 200f)]
    [InlineData(false, true, false, 300f)]
    public void TheGridIsNarrowerWithThreeMethods(bool paypal, bool card, bool applePay, float width)
    {
        var methods = Methods(paypal: paypal, withCard: card);
        if (applePay)
        {
            methods.apple_pay = new Cfg_ChargeMethod { name = "apple_pay" };
            // The value -3 is what closing an Apple Pay alone sheet stores. Without it this sheet
            // would open with Apple Pay by itself and the grid of three could not be checked.
            PlayerData.settingInfo.applePayState = -3;
        }
        var sheet = Open(Pack(1000), methods);
        Assert.Equal(width, sheet.mCardsGrid!.CellSize.X);
        Assert.Equal(paypal, sheet.mPayPal!.Node.ActiveSelf);
        Assert.Equal(applePay, sheet.mApplePay!.Node.ActiveSelf);
        Assert.False(sheet._onlyApplePay);
    }

    [Fact]
    public void ASavedCardReplacesTheNewCardButton()
    {
        // A CVC is passed in on purpose, to show below that it is not kept. The mask replaces the
        // first twelve of the sixteen digits and leaves 4010.
        CreditCardUtil.SaveCard(new() { ["card_number"] = _Utils.PwdEncrypt("4242424242424010")!, ["cvc"] = "123" });
        var sheet = Open(Pack(1000), Methods());
        Assert.True(sheet.mLastCards!.Node.ActiveSelf);
        Assert.Equal("************4010", sheet.mCreditText!.Text);
        Assert.False(sheet.mCreditCard!.Node.ActiveSelf);
        Assert.False(CreditCardUtil.GetCards()!.ContainsKey("cvc"));
    }

    [Fact]
    public void ASavedCardWithoutANumberIsNotOffered()
    {
        // Written straight into the record, past SaveCard, to get valid JSON that lacks a number;
        // the sheet then has to offer the new-card button.
        PlayerData.creditInfo.creditCardKeyString = "{\"email\":\"a@b.example\"}";
        var sheet = Open(Pack(1000), Methods());
        Assert.False(sheet.mLastCards!.Node.ActiveSelf);
        Assert.True(sheet.mCreditCard!.Node.ActiveSelf);
    }

    /// <summary>
    /// This card takes a CVC of exactly three digits, so one digit too few and one too many are
    /// both refused with a toast and no order.
    /// </summary>
    [Theory]
    [InlineData("12", false)]
    [InlineData("1234", false)]
    [InlineData("123", true)]
    public void TheSavedCardAsksForItsCvcAgainBeforeItPays(string cvc, bool pays)
    {
        CreditCardUtil.SaveCard(new() { ["card_number"] = _Utils.PwdEncrypt("4242424242424010")!, ["year"] = "2030", ["month"] = "07" });
        var sheet = Open(Pack(1000), Methods());
        sheet.ClickLastCredit();
        Assert.True(sheet.mCvcPanel!.ActiveSelf);
        sheet.mCvcInput!.Text = cvc;
        sheet.ClickPayLastCredit();

        Assert.Equal(pays, Logged("order_submit"));
        Assert.Equal(pays ? [] : [CreditCardUI.CvcText], Toasts());
        // The click is noted only when the payment goes ahead, and in either case the sheet
        // handles it without opening the card form.
        Assert.Equal(pays, sheet._clickSign.Contains("CreditCard_Last"));
        Assert.False(GUIManager.instance.IsUIActived(GUIType.CreditCardUI));
    }

    /// <summary>
    /// No Apple Pay state is stored here, so the sheet starts with that method alone. Closing it
    /// stores -3 and opens a fresh sheet with the other methods, and since the player is still
    /// depositing, no order_close is logged.
    /// </summary>
    [Fact]
    public void ClosingAnApplePayAloneSheetReopensItWithEveryMethod()
    {
        var methods = Methods();
        methods.apple_pay = new Cfg_ChargeMethod { name = "apple_pay" };
        var sheet = Open(Pack(1000), methods);
        Assert.True(sheet._onlyApplePay);
        Assert.False(sheet.mPayPal!.Node.ActiveSelf);
        using var screens = new ScreenCalls();

        sheet.ClickClose();

        Assert.Equal(-3, PlayerData.settingInfo.applePayState);
        var reopened = GUIManager.instance.GetActivedUI<DepositUI>(GUIType.DepositUI)!;
        Assert.NotSame(sheet, reopened);
        Assert.False(reopened._onlyApplePay);
        Assert.True(reopened.mPayPal!.Node.ActiveSelf);
        Assert.False(Logged("order_close"));
    }

    [Fact]
    public void ClosingAfterTheLargestFirstOfferShowsTheSecondLargest()
    {
        // The amounts are deliberately out of order, so the largest has to be found by value: 2000
        // is the one being closed, which leaves 1000 as the next largest.
        UserData.instance.loginData!.charge =
            new Rsp_ChargeBean { first_charge = [Pack(500, id: 1), Pack(2000, id: 2), Pack(1000, id: 3)] };
        // The offer is due only while this flag is set, and closing clears it, so it is made once.
        TaskHelper.instance.needSpecialOffer_first_charge = true;
        var first = Pack(2000, id: 2);
        first.first_charge = true;
        var sheet = Open(first, Methods());
        // Created after the sheet is open, so the recorded openings are those caused by the close.
        using var screens = new ScreenCalls();

        sheet.ClickClose();

        Assert.Contains(GUIType.ChargeActivityUI, screens.Opened);
        Assert.False(TaskHelper.instance.needSpecialOffer_first_charge);
        Assert.True(Logged("order_close"));
    }

    private static Rsp_ChargeConfigBean Pack(int amount, int type = 1, int bonus = 0, int chips = 0, int id = 103) =>
        new() { id = id, type = type, amount = amount, bonus_money = bonus, chips = chips };

    /// <summary>
    /// Leaves Apple Pay unset; tests that need it assign apple_pay on the returned object. The card
    /// parameter is the discount percentage of the card method.
    /// </summary>
    private static Cfg_ChargeMethod_All Methods(bool paypal = true, bool withCard = true, int card = 5)
    {
        var rows = new List<Cfg_ChargeMethod>();
        if (paypal) rows.Add(new Cfg_ChargeMethod { name = "paypal" });
        if (withCard) rows.Add(new Cfg_ChargeMethod { name = "credit_card", discount = card });
        return new Cfg_ChargeMethod_All(rows);
    }

    private DepositUI Open(Rsp_ChargeConfigBean pack, Cfg_ChargeMethod_All methods)
    {
        // The methods must be in place before ShowUI, because the sheet chooses its buttons from
        // them as it opens. The step lets it finish before it is read.
        ConfigMgr.model.chargeMethod_All = methods;
        GUIManager.instance.ShowUI(GUIType.DepositUI, pack);
        Step();
        return GUIManager.instance.GetActivedUI<DepositUI>(GUIType.DepositUI)!;
    }
}
