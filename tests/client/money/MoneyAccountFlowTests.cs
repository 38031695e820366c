/*
 * Plays whole money and account flows through the client's screens against a local server and
 * compares both sides after each stage. A test signs in as a guest, works the controls, and uses
 * RunUntil to pump until the server's answer shows in the interface. Codes are read from the
 * server's mail, and balances, records and password digests from its stores. The stages within a
 * test depend on one another, since each starts from the server state the previous one left.
 */
using System.Text.RegularExpressions;
using Client.Money;
using Client.Money.Account;
using Client.Money.Profile;
using Client.Money.Records;
using Client.Money.Withdraw;
using Client.Server;
using Client.Shell.UI;
using Client.Tests.Server.Support;
using Engine.UI;
using LocalServer.Account;
using LocalServer.Storage;

namespace Client.Tests.Money;

/// <summary>Withdrawals, the money records, the password reset and the account deletion end to end against the stand-in.</summary>
public sealed partial class MoneyAccountFlowTests : StandInTest
{
    private const string email = "ann@example.com";
    private const string password = "bubbles77";
    private const string newPassword = "marbles88";

    public MoneyAccountFlowTests() => PointerDispatcher.Ensure();

    /// <summary>
    /// Handlers on UserData's events would otherwise carry over into the next test. They are
    /// dropped before the base class tears down the rest.
    /// </summary>
    public override void Dispose()
    {
        UserData.ClearEventsForTests();
        base.Dispose();
    }

    private static GUIManager Screens => GUIManager.instance;

    /// <summary>
    /// Group 1 holds the six digits. The pattern is compiled by the regex source generator, which
    /// is why the class is partial.
    /// </summary>
    [GeneratedRegex("code is (\\d{6})")]
    private static partial Regex CodeInMail();

    private Rsp_LoginRespData Guest(int money)
    {
        var login = LoginAsGuest("device-money");
        // The change is a difference, not a target: an account starting with 200 and asked for
        // 1000 gets 800. The bonus is negated so that it ends at zero and cannot mix into the
        // expected amounts.
        var change = new BalanceChange(Money: money - login.balance.money, Bonus: -login.balance.bonus_money);
        // The ledger is changed directly on the server, so the client hears nothing of it. The
        // next line therefore writes the same balance into the login data by hand.
        StandIn.Services!.Ledger.Run(login.user_id, w => w.TryApply(change, MoneyMethod.Deposit));
        (login.balance.money, login.balance.bonus_money, login.is_organic) = (money, 0, 0);
        return login;
    }

    private int ServerCash(long id) => StandIn.Services!.Players.Get(id)!.Money;

    private int ClientBalance() => ReadBalance().money;

    // The newest money records as the records screen shows them: method, amount and balance after.
    private List<(int, int, int)> Records(int count)
    {
        var ui = Assert.IsType<MoneyRecordUI>(Screens.ShowUI(GUIType.MoneyRecordUI));
        // Waits for both an empty request list and at least one row, so a half-loaded list is not
        // read. A player without records would make this wait fail.
        RunUntil(() => ServerUtil.serverHelperList.Count == 0 && ui.Shown.Count > 0, "the money records");
        var rows = ui.Shown.Take(count).Select(r => (r.method, r.amount, r.actual_value)).ToList();
        Screens.CloseUI(GUIType.MoneyRecordUI);
        return rows;
    }

    /// <summary>
    /// The amount is typed in dollars while balances are in cents, so "5" takes 500. It returns
    /// right after Next: the page that follows depends on whether the payout e-mail is verified,
    /// and the caller waits for the one it expects.
    /// </summary>
    private WithDrawUI_ StartWithdrawal(string amount)
    {
        PayUtils.StartRedeem_();
        RunUntil(() => Screens.IsUIActived(GUIType.WithDrawUI), "the withdrawal screen");
        var ui = Screens.GetActivedUI<WithDrawUI_>(GUIType.WithDrawUI)!;
        ui.mFirstPage!.mWantToWithDraw!.Text = amount;
        ui.mFirstPage.nextBtn!.Click();
        return ui;
    }

    private void Withdraw(WithDrawInputInfoPage_ page)
    {
        page.withdrawBtn!.Click();
        // The screen closing marks the server's acceptance, and the notice is checked after that.
        RunUntil(() => !Screens.IsUIActived(GUIType.WithDrawUI), "the withdrawal");
        Assert.Contains(WithDrawInputInfoPage_.Congratulations, Notices());
    }

    [Fact]
    public void AWithdrawalIsRequestedCancelledAndRequestedAgainWithTheBalanceAndRecordsAfterEach()
    {
        long id = Guest(1000).user_id;
        var ui = StartWithdrawal("5");
        RunUntil(() => ui.mEmailPage!.Node.ActiveSelf, "the e-mail page");
        var mail = ui.mEmailPage!;
        mail.mEmail!.Text = email;
        mail.sendBtn!.Click();
        // The running countdown shows that the send was accepted, so the newest mail in the outbox
        // is the one with this code.
        RunUntil(() => mail.SendEmailCountDown > 0, "the mailed code");
        mail.mEmailEnsure!.Text = CodeInMail().Match(StandIn.Services!.Outbox.Mails.Last().Body).Groups[1].Value;
        mail.verifyBtn!.Click();
        RunUntil(() => ui.mInputInfoPage!.Node.ActiveSelf, "the payee page");

        var page = ui.mInputInfoPage!;
        Assert.Equal(email, page.mPaypalEmalLabel!.Text);
        (page.mFirstName!.Text, page.mLastName!.Text, page.AdressLine!.Text, page.mTownCity!.Text, page.mState!.Text, page.mZipCode!.Text) =
            ("Ann", "Lee", "1 Main St", "Springfield", "Ontario", "K1A0B1");
        page.mCountryCode!.Text = "CA";
        // Argument 0 opens the month list and 1 the day list. Cells count from 0, so cell 3 is
        // month 04 and cell 6 is day 07, which with the typed year makes the 1990-04-07 expected
        // below.
        page.ClickSelBirthDay(0);
        page.mBirthDayContent!.Cells[3].go.GetComponent<WithdrawSelectItem>()!.Click();
        page.ClickSelBirthDay(1);
        page.mBirthDayContent.Cells[6].go.GetComponent<WithdrawSelectItem>()!.Click();
        page.mBirthDayYear!.Text = "1990";
        Withdraw(page);

        // The request carried "JP" for a country other than the US; the saved form keeps what was typed.
        string sent = StandIn.Services.Ledger.Run(id, WithdrawalStore.PayeeOf)!.Details!;
        Assert.Contains("\"country\":\"JP\"", sent, StringComparison.Ordinal);
        var saved = PlayerData.withdrawalInfo.withdrawInfoCommitData!;
        Assert.Equal(("CA", "1990-04-07", "Ann"), (saved.country, saved.birthday, saved.first_name));
        // The server's cash and the client's balance are checked as a pair: 1000 less 500 leaves
        // 500 on both.
        Assert.Equal((500, 500), (ServerCash(id), ClientBalance()));
        Assert.Equal([(MoneyMethod.Withdrawal, -500, 500)], Records(1));

        // The same entry point now opens the pending request instead of the withdrawal screen,
        // because one request is still open.
        PayUtils.StartRedeem_();
        RunUntil(() => Screens.IsUIActived(GUIType.WithDrawCancelUI), "the pending request");
        var pending = Screens.GetActivedUI<WithDrawCancelUI_>(GUIType.WithDrawCancelUI)!;
        Assert.Equal((WithDrawCancelUI_.OneAtATimeTitle, "$5", email, true),
            (pending.titleText!.Text, pending.numText!.Text, pending.emailText!.Text, pending.mCancelBtn!.Node.ActiveSelf));
        pending.mCancelBtn.Click();
        RunUntil(() => !Screens.IsUIActived(GUIType.WithDrawCancelUI), "the cancel");
        Assert.Contains(WithDrawCancelUI_.CancelSuccess, Notices());
        Assert.Equal((1000, 1000), (ServerCash(id), ClientBalance()));
        // The newest record comes first. The refund is a record of its own, +500 back to 1000, and
        // the withdrawal before it stays listed.
        Assert.Equal([(MoneyMethod.WithdrawalRefund, 500, 1000), (MoneyMethod.Withdrawal, -500, 500)], Records(2));

        // The payout e-mail is verified now, so Next goes straight to the payee form, filled from the saved record.
        FastForward(1.5f);
        ui = StartWithdrawal("3");
        RunUntil(() => ui.mInputInfoPage!.Node.ActiveSelf, "the payee page again");
        page = ui.mInputInfoPage!;
        // The saved birthday is split back into month, day and year, with the leading zeros kept.
        Assert.Equal(("Ann", "CA", "04", "07", "1990"),
            (page.mFirstName!.Text, page.mCountryCode!.Text, page.mBirthDayMonth!.Text, page.mBirthDayDay!.Text, page.mBirthDayYear!.Text));
        Withdraw(page);
        Assert.Equal((700, 700), (ServerCash(id), ClientBalance()));
        // Two records are read, so the first withdrawal has dropped out of view: 1000 less 300
        // leaves 700, with the refund behind it.
        Assert.Equal([(MoneyMethod.Withdrawal, -300, 700), (MoneyMethod.WithdrawalRefund, 500, 1000)], Records(2));
    }

    [Fact]
    public void APasswordIsResetByItsMailedCodeAndTheAccountSignsInWithTheNewOne()
    {
        var owner = LoginAsGuest("device-owner");
        // The e-mail account is set directly on the server. What it stores is a digest made from
        // address and password together, so the same address is needed for the checks at the end.
        StandIn.Services!.Players.SetEmailAccount(owner.user_id, email, AccountChecks.PasswordDigest(email, password));
        // Clearing the login data makes the client signed out. The screen then takes its
        // forgotten-password form with an editable address, and a non-null value later proves a
        // new sign-in.
        UserData.instance.loginData = null;

        var ui = Assert.IsType<ChangePasswordUI>(Screens.ShowUI(GUIType.ChangePassWordUI));
        Assert.Equal((ChangePasswordUI.ForgetTitle, false, false), (ui.mTitle!.Text, ui.mOkBtn!.Interactable, ui.mEmailInput!.ReadOnly));
        ui.mEmailInput.Text = email;
        ui.sendBtn!.Click();
        // The OK button starts disabled and is enabled once the code has been sent, so it serves
        // as the signal to read the mail.
        RunUntil(() => ui.mOkBtn.Interactable, "the code");
        Assert.Contains(ChangePasswordUI.CodeSent, Notices());

        string code = StandIn.Services.Mail.LastCode(email, MailCodes.Password)!;
        ui.mCodeInput!.Text = "ab";
        // The field turns letters into capitals and drops the digit, so "ab1" must read "AB". The
        // real code is then typed in lower case to prove that it survives the same treatment.
        ui.mCodeInput.Text = "ab1";
        Assert.Equal("AB", ui.mCodeInput.Text);
        ui.mCodeInput.Text = code.ToLowerInvariant();
        Assert.Equal(code, ui.mCodeInput.Text);
        ui.mPasswordInput!.Text = newPassword;
        ui.mPasswordConfirm!.Text = newPassword;
        ui.mOkBtn.Click();
        RunUntil(() => UserData.instance.loginData != null, "the sign-in with the new password");

        Assert.Equal(owner.user_id, UserData.instance.loginData!.user_id);
        Assert.Contains(ChangePasswordUI.ResetSuccess, Notices());
        Assert.False(Screens.IsUIActived(GUIType.ChangePassWordUI));
        Assert.True(Screens.IsUIActived(GUIType.LoginUINew));
        Assert.True(StandIn.Services.Players.CheckPassword(owner.user_id, AccountChecks.PasswordDigest(email, newPassword)));
        Assert.False(StandIn.Services.Players.CheckPassword(owner.user_id, AccountChecks.PasswordDigest(email, password)));
        // Neither the plain password nor its digest may appear in any log line, as the digest is
        // accepted by the server's password check too.
        string[] secrets = [newPassword, AccountChecks.PasswordDigest(email, newPassword)];
        foreach (string secret in secrets) Assert.DoesNotContain(Logs.Messages, line => line.Contains(secret, StringComparison.Ordinal));
    }

    [Fact]
    public void AnAccountDeletedByItsMailedCodeTakesTheSavedCardRecordsWithIt()
    {
        var login = LoginAsGuest("device-delete");
        StandIn.Services!.Players.SetEmailAccount(login.user_id, email, AccountChecks.PasswordDigest(email, password));
        // The server's account was changed directly, so the client's copy of the address has to be
        // set to match before the screen reads it.
        login.email = email;
        var cards = PlayerData.creditInfo;
        (cards.creditCardKeyString, cards.creditCardFillInKeyString) = ("saved-card", "saved-form");
        cards.Save();

        (bool Ok, int Calls) heard = (false, 0);
        // The callback keeps the result and counts its calls. Waiting on the count lets a failed
        // deletion end the wait and be reported by the check on Ok.
        var ui = Assert.IsType<SendCodeToDLPop>(Screens.ShowUI(GUIType.SendCodeToDLPop,
            new Action<bool, int, string>((ok, _, _) => heard = (ok, heard.Calls + 1))));
        Assert.Equal((email, false), (ui.mEmail!.Text, ui.mDeleteBtn!.Interactable));
        ui.mCode!.Text = "ABC";
        // The delete button is still disabled, so its handler is called directly to show that a
        // three-letter code is turned down with a notice.
        ui.ClickDelete();
        Assert.Contains(PasswordChangeChecks.InvalidCode, Notices());

        ui.sendBtn!.Click();
        RunUntil(() => ui.mDeleteBtn.Interactable, "the code");
        ui.mCode.Text = StandIn.Services.Mail.LastCode(email, MailCodes.Delete)!.ToLowerInvariant();
        ui.mDeleteBtn.Click();
        RunUntil(() => heard.Calls > 0, "the deletion");

        Assert.True(heard.Ok);
        Assert.Null(StandIn.Services.Players.Get(login.user_id));
        Assert.Null(PlayerData.creditInfo.creditCardKeyString);
        // Dropping the loaded data makes the next read come from storage, so the last check covers
        // the saved records and not just the copy in memory.
        PlayerData.Unload();
        Assert.Null(PlayerData.creditInfo.creditCardFillInKeyString);
    }
}
