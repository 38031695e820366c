using System.Globalization;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Client.Server;
using Client.Shell.App;
using Client.Shell.Config;
using Client.Tests.Server.Support;
using LocalServer.Faults;
using LocalServer.Storage;

namespace Client.Tests.Server.Api;

public sealed partial class WithdrawalApiTests : ApiTest
{
    /// <summary>
    /// Used for both the verification and the withdrawals, so the cash is asked for under the
    /// address that was verified.
    /// </summary>
    private const string email = "ann@example.com";

    /// <summary>
    /// The debug flag is static and one test turns it on; resetting it here keeps it from reaching
    /// the tests that follow.
    /// </summary>
    public override void Dispose()
    {
        AppConfig.debug = false;
        base.Dispose();
    }

    /// <summary>
    /// Group 1 holds the six digits. A changed wording of the mail would leave it empty and make
    /// the code checks fail.
    /// </summary>
    [GeneratedRegex("code is (\\d{6})")]
    private static partial Regex CodeInMail();

    /// <summary>
    /// Needs a login first. An empty code makes the server send the mail (state 0), a wrong one
    /// fails with -100, and the mailed one gives 1. The wrong try comes before the right one, which
    /// shows that a miss does not use up the mailed code.
    /// </summary>
    private void VerifyEmail()
    {
        Assert.Equal([true, 0], Wait(Record(c => ServerUtil.S_ValidateEmail(email, "", (ok, code, validate) => c.Add(ok, validate)))).Last);
        string code = CodeInMail().Match(StandIn.Services!.Outbox.Mails.Last().Body).Groups[1].Value;
        // The wrong code must differ from the mailed one, so a mailed 123456 switches it to
        // 654321.
        string wrong = code == "123456" ? "654321" : "123456";
        Assert.Equal([false, -100],
            Wait(Record(c => ServerUtil.S_ValidateEmail(email, wrong, (ok, c2, validate) => c.Add(ok, validate)))).Last);
        Assert.Equal([true, 1], Wait(Record(c => ServerUtil.S_ValidateEmail(email, code, (ok, c2, validate) => c.Add(ok, validate)))).Last);
    }

    [Fact]
    public void TheEmailIsVerifiedWithTheMailedCodeAndItsStateReadsBack()
    {
        Login();
        // Before any mail the call itself succeeds, with an empty address and state -100.
        Assert.Equal([true, "", -100],
            Wait(Record(c => ServerUtil.S_GetEmailState((ok, code, mail, validate) => c.Add(ok, mail, validate)))).Last);
        VerifyEmail();
        Assert.Equal([true, email, 1],
            Wait(Record(c => ServerUtil.S_GetEmailState((ok, code, mail, validate) => c.Add(ok, mail, validate)))).Last);
    }

    /// <summary>
    /// CA is sent as JP, while US stays US.
    /// </summary>
    [Theory]
    [InlineData("CA", "JP")]
    [InlineData("US", "US")]
    public void PayeeCountryOtherThanUsIsSentAsJpAndTheCallersRecordKeepsItsOwn(string entered, string sent)
    {
        Login();
        var details = new Req_WithdrawInfoCommitData { country = entered, first_name = "Ann", city = "Reno" };
        Assert.Equal([true, 200], Wait(Record(c => ServerUtil.S_CommitWithDrawUserInfo(details, (ok, code) => c.Add(ok, code)))).Last);
        // The replacement must not show in the caller's object, which still holds the country that
        // was entered.
        Assert.Equal(entered, details.country);
        var stored = JsonNode.Parse(StandIn.Services!.Ledger.Run(PlayerId, WithdrawalStore.PayeeOf)!.Details!)!;
        Assert.Equal((sent, "Reno"), ((string)stored["country"]!, (string)stored["city"]!));
        // The province was never set; the lookup gives null whether the field is missing or null
        // in the stored JSON.
        Assert.Null(stored["province"]);
    }

    /// <summary>
    /// Fractions of a cent are dropped, so 100.009 takes 100. The case 29 guards the rounding: in
    /// doubles 0.29 * 100 is slightly less than 29, and a plain cut would take 28.
    /// </summary>
    [Theory]
    [InlineData(29, 29)]
    [InlineData(1234.001, 1234)]
    [InlineData(700, 700)]
    [InlineData(100.009, 100)]
    public void WithdrawalPriceInCentsIsCutToTwoDecimalsAndTakenFromTheCash(double price, int cents)
    {
        Login();
        VerifyEmail();
        // The largest case takes 1234 cents, more than the 500 that a player has after one such
        // order.
        for (int i = 0; i < 3; i++) PaidOrder(10001);
        int money = Stored.Money;
        var sent = Wait(Record(c => ServerUtil.S_CommitWithDraw(price, "Ann", "Lee", email, (ok, code, text) => c.Add(ok, text))));
        // The server's text serves as the failure message, so a refusal names its reason.
        Assert.True((bool)sent.Last[0]!, (string)sent.Last[1]!);
        Assert.Equal(money - cents, Stored.Money);
        var pending = StandIn.Services!.Ledger.Run(PlayerId, WithdrawalStore.PendingOf)!;
        Assert.Equal((cents, "Ann Lee"), (pending.Money, pending.Name));
        // The transaction id starts with the UTC day and holds the player id between underscores.
        string stamp = NetTimeTool.UTCNow().ToString("yyyyMMdd", CultureInfo.InvariantCulture);
        Assert.StartsWith(stamp, pending.TransId, StringComparison.Ordinal);
        Assert.Contains("_" + PlayerId.ToString(CultureInfo.InvariantCulture) + "_", pending.TransId, StringComparison.Ordinal);
    }

    [Fact]
    public void CashInformationShowsThePendingWithdrawalUntilItIsCancelled()
    {
        Login();
        // With nothing pending the caller still gets a record, whose id is empty rather than null.
        var none = Wait(Record(c => ServerUtil.S_GetCashInfo(2, (ok, code, cancel, charge, info) => c.Add(ok, cancel, charge, info))));
        Assert.Equal((true, true, true, ""),
            ((bool)none.Last[0]!, (bool)none.Last[1]!, (bool)none.Last[2]!, ((Rsp_CashInfo)none.Last[3]!).id));

        VerifyEmail();
        PaidOrder(10001);
        Wait(Record(c => ServerUtil.S_CommitWithDraw(250, "Ann", "Lee", email, (ok, code, text) => c.Add(ok))));
        // A second request is refused while the first is pending, although 250 of the 500 is left
        // and only 100 is asked for.
        Assert.False((bool)Wait(Record(c => ServerUtil.S_CommitWithDraw(100, "Ann", "Lee", email,
            (ok, code, text) => c.Add(ok)))).Last[0]!);
        var info = Wait(Record(c => ServerUtil.S_GetCashInfo(1, (ok, code, cancel, charge, i) => c.Add(i)))).Arg<Rsp_CashInfo>(0);
        Assert.Equal((250, email), (info.money, info.email));

        Assert.True((bool)Wait(Record(c => ServerUtil.S_CancelCash(info.id, (ok, code, text) => c.Add(ok, text)))).Last[0]!);
        // Cancelling returns the 250, so the balance is back at 500. A second cancel of the same
        // id fails, and the information shows an empty id again.
        Assert.Equal(500, Stored.Money);
        Assert.Equal([false, null], Wait(Record(c => ServerUtil.S_CancelCash(info.id, (ok, code, text) => c.Add(ok, text)))).Last);
        Assert.Equal("", Wait(Record(c => ServerUtil.S_GetCashInfo(1, (ok, code, cancel, charge, i) => c.Add(i)))).Arg<Rsp_CashInfo>(0).id);
    }

    [Fact]
    public void IdentityTokenReachesTheCallerAndNoLogLine()
    {
        Login();
        string text = Wait(Record(c => ServerUtil.S_GetIdentityAccessToken((ok, code, t) => c.Add(t)))).Arg<string>(0);
        string token = (string)JsonNode.Parse(text)!["token"]!;
        Assert.False(string.IsNullOrEmpty(token));
        // The whole log collected during the test is searched, so a line that quotes the reply
        // would fail here too.
        Assert.DoesNotContain(Logs.Messages, m => m.Contains(token, StringComparison.Ordinal));
    }

    [Fact]
    public void MoneyRecordsCallBackOnceWithTheRowsOrAFailure()
    {
        Login();
        // The login reward creates the one money record that the list is expected to show.
        Wait(Record(c => ServerUtil.S_LoginReward((ok, text, balance) => c.Add(ok))));
        var page = Wait(Record(c => ServerUtil.S_GetFlowWaterList(0, 0, 100, (ok, code, rows) => c.Add(ok, rows))));
        var row = Assert.Single(page.Arg<List<Rsp_FlowingWaterInfo>>(1));
        Assert.Equal((2, 3, 31, 5, (int)PlayerId), (row.type, row.reward, row.method, row.amount, row.user_id));
        // One more second would reveal a second callback; the failure below gets the same check.
        FastForward(1f);
        Assert.Equal(1, page.Count);

        Inject(new Fault("/api/flowing_water/list", Code: 1200));
        var failed = Wait(Record(c => ServerUtil.S_GetFlowWaterList(0, 0, 100, (ok, code, rows) => c.Add(ok, rows))));
        FastForward(1f);
        Assert.Equal([false, null], failed.Last);
        Assert.Equal(1, failed.Count);
    }

    [Fact]
    public void AnotherUsersMoneyRecordsAreOnlyAskedForInADebugBuild()
    {
        Login();
        var refused =
            Record(c => ServerUtil.S_GetFlowWaterListByUserId(0, (int)PlayerId, 0, 10, (ok, code, rows) => c.Add(ok, code, rows)));
        // There is no Wait, because the refusal comes back during the call itself. No request is
        // opened, and the player sees a notice.
        Assert.Equal([false, 0, null], refused.Last);
        Assert.Empty(ServerUtil.serverHelperList);
        Assert.Contains(ServerUtil.OtherUserRecordsNotice, Notices());

        AppConfig.debug = true;
        AppSettings.Set(AppConfig.TestServerKey, Api);
        var rows = Wait(Record(c => ServerUtil.S_GetFlowWaterListByUserId(0, (int)PlayerId, 0, 10, (ok, code, r) => c.Add(ok, r))));
        Assert.True((bool)rows.Last[0]!);
        Assert.NotNull(rows.Last[1]);
    }
}
