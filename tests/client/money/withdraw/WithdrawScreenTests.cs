using Client.Money;
using Client.Money.Withdraw;
using Client.Platform;
using Client.Server;
using Client.Shell.UI;
using Client.Tests.Server.Support;
using Engine.UI;
using LocalServer.Storage;

namespace Client.Tests.Money.Withdraw;

/// <summary>The withdrawal screen's page machine, its amount checks, the warning, the identity check, the e-mail countdown, the payee form
/// and the pending request, against the stand-in.</summary>
public sealed class WithdrawScreenTests : StandInTest
{
    /// <summary>
    /// Field initializers run before the base constructor, so this holds the hook as it stood
    /// before StandInTest set anything up.
    /// </summary>
    private readonly Action<Action<bool, int, string>?> previousToken = IdentityCheckUtil.tokenRequest;

    /// <summary>
    /// The test framework makes a new instance for each case, so this runs before each of them,
    /// after the base constructor.
    /// </summary>
    public WithdrawScreenTests() => PointerDispatcher.Ensure();

    public override void Dispose()
    {
        // The organic-install test replaces this static hook with a fake that would otherwise go
        // on answering in later tests.
        IdentityCheckUtil.tokenRequest = previousToken;
        UserData.ClearEventsForTests();
        base.Dispose();
    }

    private static GUIManager Screens => GUIManager.instance;

    // A guest of an install that is not organic with cash (and bonus cash), the same on both sides.
    private Rsp_LoginRespData Player(int money, int bonus = 0)
    {
        var login = LoginAsGuest("device-withdraw");
        // The ledger takes a difference, not a total: a guest who starts with 100 and should have
        // 6000 gets a change of +5900.
        var change = new BalanceChange(Money: money - login.balance.money, Bonus: bonus - login.balance.bonus_money);
        // This moves the server's balance; the next line writes the same totals into the client's
        // copy, so checks on either side see the same cash.
        StandIn.Services!.Ledger.Run(login.user_id, w => w.TryApply(change, MoneyMethod.Deposit));
        (login.balance.money, login.balance.bonus_money) = (money, bonus);
        // With 0, Next goes on without the identity check. The organic test sets the flag back to
        // 1 on the returned record.
        login.is_organic = 0;
        return login;
    }

    /// <summary>
    /// Without an argument the screen gets an empty cash record rather than null, which keeps it
    /// off the path for a missing record. The exact type check also fails if no screen comes back.
    /// </summary>
    private static WithDrawUI_ Open(Rsp_CashInfo? info = null) =>
        Assert.IsType<WithDrawUI_>(Screens.ShowUI(GUIType.WithDrawUI, info ?? new Rsp_CashInfo()));

    /// <summary>
    /// Setting the text also runs the page's own input handling: "0012" reads back as "12".
    /// </summary>
    private static void Type(WithDrawUI_ ui, string amount) => ui.mFirstPage!.mWantToWithDraw!.Text = amount;

    /// <summary>
    /// Verifies an address directly in the store, so a test need not go through the e-mail code.
    /// The pending address has to be set first, because SetValidated is given no address of its
    /// own.
    /// </summary>
    private void VerifyPayee(string email)
    {
        var id = UserData.instance.loginData!.user_id;
        StandIn.Services!.Ledger.Run(id, w =>
        {
            WithdrawalStore.SetPendingEmail(w, email, "", w.Now + 600);
            WithdrawalStore.SetValidated(w);
            return 0;
        });
    }

    [Fact]
    public void TheAmountPageShowsTheBalancesAndTheFeePreview()
    {
        // 6000 cash plus 250 bonus gives the total of $62.5. The bonus is shown as forfeited,
        // which leaves $60 to withdraw, and taking off the 1000 that carries an extra fee leaves
        // $50 fee-free.
        Player(6000, 250);
        var ui = Open(new Rsp_CashInfo { money_with_extra_fee = 1000 });
        var page = ui.mFirstPage!;
        Assert.Equal(("$62.5", "$2.5", "$2.5", "$60", "$50"),
            (page.mTotalMoney!.Text, page.mBonusCash!.Text, page.mForfeiteBonusCash!.Text, page.mCanWithdrawMoney!.Text,
                page.mFeeFreeWithdrawal!.Text));
        // What the player receives is the amount less the process fee: 60 - 2.09 = 57.91, and
        // below 12 - 0.4 = 11.6. The 12 lies under the fee-free $50 and still carries a process
        // fee.
        Type(ui, "60");
        Assert.Equal(("$2.09", "$57.91"), (page.mProcessFee!.Text, page.mYouWillReceive!.Text));
        Type(ui, "0012");
        Assert.Equal(("12", "$0.4", "$11.6"), (page.mWantToWithDraw!.Text, page.mProcessFee.Text, page.mYouWillReceive.Text));
        // An amount above the withdrawable cash is cut down to it, so 75 becomes 60 in the field
        // and 6000 cents in curWithDrawAmount.
        Type(ui, "75");
        Assert.Equal(("60", 6000), (page.mWantToWithDraw.Text, page.curWithDrawAmount));
        Assert.False(ui.mBackBtn!.Node.ActiveSelf);
    }

    [Fact]
    public void AnOpeningWithoutACashRecordTreatsAllCashAsFeeFreeAndSaysSo()
    {
        Player(800);
        // The 5 is no cash record, so the screen treats the record as missing, logs that and
        // counts the whole 800 as fee-free.
        var ui = Assert.IsType<WithDrawUI_>(Screens.ShowUI(GUIType.WithDrawUI, 5));
        Assert.Equal("$8", ui.mFirstPage!.mFeeFreeWithdrawal!.Text);
        Assert.Contains(Logs.Messages, m => m.Contains("[WithDrawUI] CashInfo is null", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("", WithDrawFirstPage_.EnterAmount)]
    [InlineData("1", WithDrawFirstPage_.NotEnough)]
    [InlineData("0.01", WithDrawFirstPage_.NotEnough)]
    public void NextRefusesAmountsThatCannotBeWithdrawn(string amount, string toast)
    {
        // The balance is $10, so "1" and "0.01" are refused for being too small, not for lack of
        // cash; other tests here get past this check with 5.
        Player(1000);
        var ui = Open();
        // For the empty case the field is left untouched, as a player who typed nothing would
        // leave it.
        if (amount.Length > 0) Type(ui, amount);
        ui.mFirstPage!.nextBtn!.Click();
        Assert.Equal([toast], Notices());
        Assert.Empty(ServerUtil.serverHelperList);
    }

    [Fact]
    public void WithoutBonusNextGoesToTheEmailPageAndBackKeepsTheAmount()
    {
        Player(1000);
        var ui = Open();
        Type(ui, "5");
        ui.mFirstPage!.nextBtn!.Click();
        // Checked straight after the click: with no bonus to lose, the warning must not appear.
        Assert.False(ui.mPopPage!.Node.ActiveSelf);
        // The page changes only once the request for the payout e-mail is answered, so frames have
        // to run first.
        RunUntil(() => ui.mEmailPage!.Node.ActiveSelf, "the e-mail page");
        Assert.Equal(WithDrawUI_.EmailPage, ui.CurrentPage);
        Assert.False(ui.mFirstPage.Node.ActiveSelf);
        Assert.True(ui.mBackBtn!.Node.ActiveSelf);

        // Going back hides the e-mail page and shows the first one again with its typed amount, so
        // the player need not enter it twice.
        ui.mBackBtn.Click();
        Assert.Equal((true, false, false, "5"), (ui.mFirstPage.Node.ActiveSelf, ui.mEmailPage!.Node.ActiveSelf, ui.mBackBtn.Node.ActiveSelf,
            ui.mFirstPage.mWantToWithDraw!.Text));
    }

    [Fact]
    public void BonusCashShowsTheWarningWhoseCancelClosesTheScreen()
    {
        Player(1000, 325);
        var ui = Open();
        Type(ui, "5");
        ui.mFirstPage!.nextBtn!.Click();
        var pop = ui.mPopPage!;
        // The popup has two faces, and forfeited bonus must bring up the warning, not the notice.
        // The 325 cents read as "$3.25".
        Assert.Equal((true, true, false, "$3.25"),
            (pop.Node.ActiveSelf, pop.mWarningPop!.ActiveSelf, pop.mNoticePop!.ActiveSelf, pop.mWaringBonus!.Text));
        // No request may start until the player has answered the warning.
        Assert.Empty(ServerUtil.serverHelperList);
        pop.cancelBtn!.Click();
        FastForward(0.5f);
        Assert.False(Screens.IsUIActived(GUIType.WithDrawUI));
        Assert.Empty(ServerUtil.serverHelperList);
    }

    [Fact]
    public void AVerifiedPayoutEmailGoesStraightToThePayeePageFilledFromTheSavedRecord()
    {
        Player(1000, 325);
        // The address comes from the server while the name, country and birthday come from the
        // client's saved record, which holds no e-mail. The page has to join the two.
        VerifyPayee("ann@example.com");
        PlayerData.withdrawalInfo.withdrawInfoCommitData =
            new Req_WithdrawInfoCommitData { country = "CA", first_name = "Ann", last_name = "Lee", birthday = "1990-04-07" };
        var ui = Open();
        Type(ui, "5");
        ui.mFirstPage!.nextBtn!.Click();
        ui.mPopPage!.continueBtn!.Click();
        RunUntil(() => ui.mInputInfoPage!.Node.ActiveSelf, "the payee page");
        var page = ui.mInputInfoPage!;
        Assert.Equal(("ann@example.com", "Ann", "Lee", "CA"),
            (page.mPaypalEmalLabel!.Text, page.mFirstName!.Text, page.mLastName!.Text, page.mCountryCode!.Text));
        // The saved "1990-04-07" is split into its parts with the leading zeros kept.
        Assert.Equal(("04", "07", "1990"), (page.mBirthDayMonth!.Text, page.mBirthDayDay!.Text, page.mBirthDayYear!.Text));
        // Black marks a real value; an unset part is drawn grey.
        Assert.Equal(Engine.Graphics.Color.Black, page.mBirthDayYear.Color);
        Assert.Equal("US", page.Countries[0]);
        Assert.Equal("NONE", page.Countries[^1]);

        // Clearing the postal code makes sure at least one field is missing, whatever the saved
        // record filled in.
        page.mZipCode!.Text = "";
        page.withdrawBtn!.Click();
        Assert.Contains(WithDrawInputInfoPage_.Incomplete, Notices());

        // Changing the account leads back to the e-mail page even though the present address is
        // already verified.
        page.changeAccountBtn!.Click();
        Assert.Equal((WithDrawUI_.EmailPage, false, true), (ui.CurrentPage, page.Node.ActiveSelf, ui.mEmailPage!.Node.ActiveSelf));
    }

    [Fact]
    public void ARefusedPayeeRecordLeavesTheSavedOneAsItWas()
    {
        Player(1000);
        // Every field is filled so that the page's own completeness check passes and the request
        // really reaches the server.
        var saved = new Req_WithdrawInfoCommitData
        {
            country = "CA",
            first_name = "Ann",
            last_name = "Lee",
            address_line1 = "1 Main St",
            city = "Springfield",
            province = "Ontario",
            postal_code = "K1A0B1",
            birthday = "1990-04-07",
        };
        PlayerData.withdrawalInfo.withdrawInfoCommitData = saved;
        var ui = Open();
        ui.ChangeToPage_(WithDrawUI_.PayeePage);
        var page = ui.mInputInfoPage!;
        page.mFirstName!.Text = "Bob";
        // The fault must be in place before the click, so that the commit is answered with code
        // 1004.
        Inject(new LocalServer.Faults.Fault("/api/cash/commit_info", Code: 1004));
        page.withdrawBtn!.Click();
        RunUntil(() => ServerUtil.serverHelperList.Count == 0, "the refusal");
        // The page showed "Bob" when it was sent, yet the saved record still says "Ann". Typed
        // values must not be written into the saved object before the server accepts them.
        Assert.Equal(("Ann", "CA"),
            (PlayerData.withdrawalInfo.withdrawInfoCommitData!.first_name, PlayerData.withdrawalInfo.withdrawInfoCommitData.country));
        Assert.True(page.Node.ActiveSelf);
        Assert.DoesNotContain(WithDrawInputInfoPage_.Congratulations, Notices());
    }

    [Fact]
    public void AnEmptyBirthdayShowsGreyPlaceholdersAndTheChoosersPickTheirParts()
    {
        Player(1000);
        var ui = Open();
        ui.ChangeToPage_(WithDrawUI_.PayeePage);
        var page = ui.mInputInfoPage!;
        Assert.Equal(("Month", "Day", "Year"), (page.mBirthDayMonth!.Text, page.mBirthDayDay!.Text, page.mBirthDayYear!.Text));
        // The grey tells a placeholder from a chosen value.
        Assert.Equal(new Engine.Graphics.Color(0.8f, 0.8f, 0.8f, 1f), page.mBirthDayMonth.Color);

        // Part 2 is the year. The list stands for 100 years from 1921 but builds only 10 cells, so
        // code that walks Cells sees a window of the list and not all of it.
        page.ClickSelBirthDay(2);
        Assert.True(page.mSelList!.ActiveSelf);
        Assert.Equal(100, page.mBirthDayContent!.LogicCount);
        Assert.Equal((10, "1921"),
            (page.mBirthDayContent.ActualCount, page.mBirthDayContent.Cells[0].go.GetComponent<WithdrawSelectItem>()!.label!.Text));
        // Cell 3 is 1921 + 3 = 1924. Choosing it fills the label and closes the list.
        page.mBirthDayContent.Cells[3].go.GetComponent<WithdrawSelectItem>()!.Click();
        Assert.Equal(("1924", false), (page.mBirthDayYear.Text, page.mSelList.ActiveSelf));

        page.ClickCountryCode();
        Assert.True(page.mCountryCodeSelList!.ActiveSelf);
        // A press on the mask beside the list closes the country chooser without a choice.
        page.mSelBirthDayMask!.Click();
        Assert.False(page.mCountryCodeSelList.ActiveSelf);
    }

    [Fact]
    public void TheSendButtonWaitsForItsCountdownWhichResumesAfterTimeAwayFloored()
    {
        Player(1000);
        var ui = Open();
        ui.ChangeToPage_(WithDrawUI_.EmailPage);
        var page = ui.mEmailPage!;
        page.mEmail!.Text = "ann@example.com";
        page.sendBtn!.Click();
        // The countdown starts at 10 only after the server has accepted the request, not at the
        // click.
        RunUntil(() => page.SendEmailCountDown > 0, "the code");
        Assert.Contains(WithDrawVarifyEmailPage_.CodeSent, Notices());
        Assert.Equal("Send(10S)", page.mBtnLabel!.Text);

        // Slightly more than three seconds, so the third tick has surely passed: 10 - 3 = 7.
        FastForward(3.02f);
        Assert.Equal((7, "Send(7S)"), (page.SendEmailCountDown, page.mBtnLabel.Text));
        // A click during the countdown must send nothing.
        page.sendBtn.Click();
        Assert.Empty(ServerUtil.serverHelperList);

        ui.OnBackClick();
        // While the page is hidden the counter stands still at 7. On return the time away is
        // rounded down to whole seconds and taken off: 4.5 counts as 4, and 7 - 4 = 3.
        FastForward(4.5f);
        Assert.Equal(7, page.SendEmailCountDown);
        ui.ChangeToPage_(WithDrawUI_.EmailPage);
        Assert.Equal((3, "Send(3S)"), (page.SendEmailCountDown, page.mBtnLabel.Text));
        FastForward(3.1f);
        Assert.Equal((0, "Send"), (page.SendEmailCountDown, page.mBtnLabel.Text));
    }

    [Fact]
    public void TheVerifyButtonLightsAtFourCharactersAndShortCodesAreRefused()
    {
        Player(1000);
        var ui = Open();
        ui.ChangeToPage_(WithDrawUI_.EmailPage);
        var page = ui.mEmailPage!;
        page.mEmail!.Text = "ann@example.com";
        // Three characters are one short: the button stays unlit, and pressing it brings a toast
        // instead of a request.
        page.mEmailEnsure!.Text = "123";
        Assert.NotEqual(Engine.Graphics.Color.White, page.mVerifyBtnImage!.Color);
        page.verifyBtn!.Click();
        Assert.Equal([WithDrawVarifyEmailPage_.InvalidCode], Notices());
        page.mEmailEnsure.Text = "1234";
        Assert.Equal(Engine.Graphics.Color.White, page.mVerifyBtnImage.Color);
        // The code is long enough by now, so the empty address is what gets refused.
        page.mEmail.Text = "";
        page.verifyBtn.Click();
        page.sendBtn!.Click();
        Assert.Equal(WithDrawVarifyEmailPage_.EmailError, Notices()[^1]);
        Assert.Empty(ServerUtil.serverHelperList);
    }

    // The native answers: "2" the token expired, "1" verified, "0" refused.
    [Theory]
    [InlineData(new[] { "2", "2", "1" }, 3, true)]
    [InlineData(new[] { "2", "2", "2" }, 3, false)]
    [InlineData(new[] { "0" }, 1, false)]
    [InlineData(new[] { "1" }, 1, true)]
    public void AnOrganicInstallPassesTheIdentityCheckAskingAgainOnlyABoundedNumberOfTimes(string[] answers, int asked, bool emailState)
    {
        var login = Player(1000);
        // Sends Next through the identity check before the payout e-mail is asked for.
        login.is_organic = 1;
        int calls = 0;
        // Answers each token request at once with a success and counts it, so the count is the
        // number of times the check was started.
        IdentityCheckUtil.tokenRequest = callback =>
        {
            calls++;
            callback?.Invoke(true, 200, "{\"token\":\"t\"}");
        };
        var ui = Open();
        Type(ui, "5");
        ui.mFirstPage!.nextBtn!.Click();
        // Each pass plays one native answer. For "2", "2", "1": Next asks once, the two expiries
        // ask again, which makes 3, and the "1" lets the e-mail request go. A third "2" brings no
        // fourth ask.
        foreach (string answer in answers) TavoIdentity.onVerification(answer);
        Assert.Equal(asked, calls);
        Assert.Equal(emailState, ServerUtil.serverHelperList.Any(h => h.url.EndsWith("/cash/get_email", StringComparison.Ordinal)));
        // No frame has run since the click, so the request is only listed and the amount page
        // still shows.
        Assert.True(ui.mFirstPage.Node.ActiveSelf);
    }

    [Theory]
    [InlineData(1, true, WithDrawCancelUI_.OneAtATimeTitle)]
    [InlineData(0, false, WithDrawCancelUI_.DepositBlockedTitle)]
    public void APendingRequestShowsItsTitleByOpenerAndItsCancelBySwitch(int from, bool cancel, string title)
    {
        Player(0);
        var info = new Rsp_CashInfo { id = "9", money = 1250, email = "ann@example.com", created_at = "01/02/24 10:00:00" };
        // The arguments go in a list whose order matters: the record, the opener, then the cancel
        // switch. Opener 1 gives the one-at-a-time title and 0 the blocked-deposit title.
        var ui = Assert.IsType<WithDrawCancelUI_>(Screens.ShowUI(GUIType.WithDrawCancelUI, new List<object> { info, from, cancel }));
        Assert.Equal((title, "ann@example.com", "$12.5", "01/02/24 10:00:00", cancel),
            (ui.titleText!.Text, ui.emailText!.Text, ui.numText!.Text, ui.timeText!.Text, ui.mCancelBtn!.Node.ActiveSelf));
    }

    // The cancel's answer: accepted, refused by the server (a 2xx status), or lost in transport.
    [Theory]
    [InlineData(null, null, true, true)]
    [InlineData(1004, null, false, true)]
    [InlineData(null, 500, false, false)]
    public void ACancelClosesThePendingRequestOnEveryAnswerOfTheServer(int? code, int? status, bool toast, bool closed)
    {
        Player(0);
        var info = new Rsp_CashInfo { id = "9", money = 1250, email = "ann@example.com" };
        var ui = Assert.IsType<WithDrawCancelUI_>(Screens.ShowUI(GUIType.WithDrawCancelUI, new List<object> { info, 1, true }));
        // Only the accepted case carries a body; the other two are made by the code or the status
        // alone.
        var data = code is null && status is null ? new System.Text.Json.Nodes.JsonObject() : null;
        Inject(new LocalServer.Faults.Fault("/api/cash/cancel", Code: code, Status: status, Data: data));
        ui.mCancelBtn!.Click();
        RunUntil(() => ServerUtil.serverHelperList.Count == 0, "the answer");
        // The answer is handled first and the closing gets half a second after it. A refusal with
        // code 1004 closes the screen without the success toast, while a status of 500 leaves it
        // open.
        FastForward(0.5f);
        Assert.Equal((toast, closed),
            (Notices().Contains(WithDrawCancelUI_.CancelSuccess), !Screens.IsUIActived(GUIType.WithDrawCancelUI)));
    }

    [Fact]
    public void ARestrictedAccountMeetsTheRestrictedScreenWithoutAnyRequest()
    {
        var login = Player(1000);
        // The block is set only in the client's copy of the login, so the restricted screen has to
        // come from that copy, before any request.
        login.balance.settings = new Rsp_Settings { block = 1 };
        PayUtils.StartRedeem_();
        Assert.True(Screens.IsUIActived(GUIType.RestrictedUI));
        Assert.Empty(ServerUtil.serverHelperList);
    }
}
