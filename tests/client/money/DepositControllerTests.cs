/*
 * Drives PaymentUtils.instance and PayServerUtil.PayCallBack with hand-built answers and checks
 * which screens, toasts, order queries and log entries follow. The constructor puts recorders in
 * the controller's query and commit delegates and on its ONFinish event, so a test reads the
 * controller's decisions from lists. Result builds the answer to deliver, DoPayResultCallback
 * takes it in as a server reply would arrive, and ScreenCalls notes the screens opened and closed
 * on the way. Waits run on the test's own stepping, so a delay is checked by stepping to just
 * before it and then just past it. The controller is a shared instance, so each test relies on the
 * constructor having set its delegates again.
 */
using Client.Money;
using Client.Platform.Desktop;
using Client.Server;
using Client.Shell.Config;
using Client.Shell.UI;
using Client.Shell.Util;
using Client.Tests.Money.Support;
using Client.Tests.Shell.Support;

namespace Client.Tests.Money;

/// <summary>The deposit controller: its result dispatch, the follow-ups the server asks for, the browser hand-off and the page close
/// rule.</summary>
public sealed class DepositControllerTests : MoneyTest
{
    /// <summary>
    /// Order ids in the order the controller asked about them; a repeated id means a repeated
    /// query, which several tests rule out.
    /// </summary>
    private readonly List<string> queries = new();
    /// <summary>
    /// The order id with the last page address, as handed over when a payment page has finished.
    /// </summary>
    private readonly List<(string Order, string Url)> commits = new();
    private readonly ScreenCalls screens;
    /// <summary>
    /// One entry for each raised ONFinish. An empty list means the deposit is still open, and a
    /// null result means it ended without an answer from the server.
    /// </summary>
    private readonly List<(bool Succeeded, Rsp_PayResult? Result)> finished = new();

    public DepositControllerTests()
    {
        var controller = PaymentUtils.instance;
        controller.query = (id, _) => queries.Add(id);
        controller.commit = (id, url, _) => commits.Add((id, url));
        controller.ONFinish += (ok, r) => finished.Add((ok, r));
        screens = new ScreenCalls();
        // The e-mail has to be set here, because a success for a player without one opens the
        // account binding in place of the result screen.
        Login(l =>
        {
            l.authorization = "token";
            l.email = "player@example.com";
            l.is_organic = 0;
        });
    }

    public override void Dispose()
    {
        screens.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Builds an answer for order GO1, the id that the query assertions expect. In these tests
    /// status 1 is still running, 2 is failed and 3 is paid. The "webview" step alone gets an
    /// address and a monitor, and fields: 2 yields two text fields with the keys k0 and k1.
    /// </summary>
    private static Rsp_PayResult Result(string step, int status, int errorHandle = 0, string error = "", int fields = 0) => new(null)
    {
        id = 1,
        order_id = "GO1",
        step = step,
        status = status,
        error_handle = errorHandle,
        error = error,
        url = step == "webview" ? "https://pay.example/page/1" : "",
        monitor = step == "webview" ? new Rsp_PayMonitor(null) : null,
        fields = Enumerable.Range(0,
            fields).Select(i => new Rsp_PayItemConfig(null) { key = "k" + i, type = "text", title = "Field " + i }).ToList(),
        source_name = "credit_card",
        type = 1,
        amount = 1000,
    };

    /// <summary>
    /// With no result there is no order id to ask about, so the deposit ends at once: one toast,
    /// one finish with null, both screens closed and no query.
    /// </summary>
    [Fact]
    public void NoResultSaysProcessingAndEndsTheDepositWithoutOne()
    {
        PaymentUtils.instance.DoPayResultCallback(false, 0, null);

        Assert.Equal(["Processing Deposit. Please wait!"], Toasts());
        Assert.Equal([(false, (Rsp_PayResult?)null)], finished);
        Assert.Contains(GUIType.CreditCardUI, screens.Closed);
        Assert.Contains(GUIType.NotEnoughUI, screens.Closed);
        Assert.Empty(queries);
    }

    /// <summary>
    /// Status 2 ends the deposit when the step is "complete"; the same status under another step is
    /// queried again first. The server's error text becomes the toast, and the channel in the log
    /// entry comes from source_name.
    /// </summary>
    [Fact]
    public void CompleteButFailedClosesTheCardFormAndOpensNoResultScreen()
    {
        PaymentUtils.instance.DoPayResultCallback(true, 200, Result("complete", 2, error: "Declined"));

        Assert.Equal(["Declined"], Toasts());
        Assert.False(Assert.Single(finished).Succeeded);
        Assert.Contains(GUIType.CreditCardUI, screens.Closed);
        Assert.DoesNotContain(GUIType.ChargeResultUI, screens.Opened);
        Assert.Contains(Logs.Messages, m => m.Contains("Channel_credit_card_Fail", StringComparison.Ordinal));
    }

    /// <summary>
    /// The same paid result is delivered twice, as can happen when a query and another reply both
    /// report it. The count of 1 shows that the second delivery opens no second result screen.
    /// </summary>
    [Fact]
    public void SuccessOpensTheResultScreenOnceAndTakesTheBalance()
    {
        var result = Result("complete", 3);
        result.balance = new Rsp_Balance { money = 5000 };
        PaymentUtils.instance.DoPayResultCallback(true, 200, result);
        PaymentUtils.instance.DoPayResultCallback(true, 200, result);

        Assert.Equal(1, screens.Opened.Count(t => t == GUIType.ChargeResultUI));
        Assert.Same(result, PaymentUtils.instance.payResult);
        Assert.Contains(GUIType.DepositUI, screens.Closed);
    }

    [Fact]
    public void SuccessWithoutAnEmailOpensTheAccountBindingFirst()
    {
        // Undoes the constructor's e-mail. The exact list in the assertion also proves that the
        // result screen is not opened alongside the binding screen.
        UserData.instance.loginData!.email = "";
        PaymentUtils.instance.DoPayResultCallback(true, 200, Result("complete", 3));

        Assert.Equal([GUIType.LoginUINew], screens.Opened);
    }

    /// <summary>
    /// Each row holds a name, the answer, the order ids expected to be queried and the screen
    /// expected to open. A form step with nothing to fill in cannot be shown, so it is queried like
    /// a payment still in progress.
    /// </summary>
    public static TheoryData<string, Rsp_PayResult, string[], GUIType?> Steps() => new()
    {
        { "a form step", Result("wait_form", 1, fields: 2), [], GUIType.CreditCardUI },
        { "a form step without fields", Result("wait_form", 1), ["GO1"], null },
        { "still in progress", Result("", 1), ["GO1"], null },
        { "a page step", Result("webview", 1), [], null },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void StepsAreDispatchedByKind(string _, Rsp_PayResult result, string[] queried, GUIType? opened)
    {
        var forms = new List<Rsp_PayResult>();
        PaymentUtils.instance.ONWaitForm += forms.Add;
        PaymentUtils.instance.DoPayResultCallback(true, 200, result);

        Assert.Equal(queried, queries);
        // None of these steps is final, so ONFinish must stay silent whichever way the answer is
        // dispatched.
        Assert.Empty(finished);
        if (opened is { } type) Assert.Contains(type, screens.Opened);
        // The expected counts come from the result's own kind checks, so a new row needs no extra
        // column for the form event or the page panel.
        Assert.Equal(result.IsWaitForm() ? 1 : 0, forms.Count);
        Assert.Equal(result.IsWebview(), StandInPanels.Find(DesktopWebView.Kind) != null);
        if (result.IsWebview()) Assert.Contains(GUIType.NotEnoughUI, screens.Closed);
    }

    /// <summary>
    /// Covers the repeat loop for a failed status under a step other than "complete". The first
    /// query comes between 2.9 and 3.1 seconds after the answer, and the deposit ends as failed
    /// once FailedRequeryLimit queries have brought no change.
    /// </summary>
    [Fact]
    public void FailedResultOfAnotherStepWaitsBetweenQueriesAndEndsAfterTheBound()
    {
        var result = Result("pending", 2);
        var controller = PaymentUtils.instance;
        // Replaces the recorder with one that answers at once with the same failure. Without that
        // answer the loop would stop after its first query and the bound would not be reached.
        controller.query = (id, _) =>
        {
            queries.Add(id);
            controller.DoPayResultCallback(true, 200, result);
        };

        controller.DoPayResultCallback(true, 200, result);
        Assert.Empty(queries);
        StepSeconds(2.9f);
        Assert.Empty(queries);
        StepSeconds(0.2f);
        Assert.Single(queries);
        // One query has already run, so the remaining FailedRequeryLimit - 1 waits fit in this
        // span with one wait to spare; a query beyond the limit would show in the count.
        StepSeconds(PaymentUtils.FailedRequeryWaitSeconds * PaymentUtils.FailedRequeryLimit);

        Assert.Equal(PaymentUtils.FailedRequeryLimit, queries.Count);
        Assert.False(Assert.Single(finished).Succeeded);
    }

    /// <summary>
    /// Error handle 2 turns the fill-in record into the saved card. A record holding just an e-mail
    /// has no number to pay with, so no card may come of it.
    /// </summary>
    [Fact]
    public void ErrorHandleTwoKeepsNoCardFromAFillInRecordWithoutANumber()
    {
        CreditCardUtil.SaveCardFillIn(new Dictionary<string, string> { ["email"] = "a@b.example" });
        PaymentUtils.instance.DoPayResultCallback(true, 200, Result("complete", 3, errorHandle: 2));
        Assert.Null(CreditCardUtil.GetCards());
    }

    [Fact]
    public void ADamagedSavedCardCountsAsNoneAndItsRecordIsKeptAsideAndNamed()
    {
        var info = PlayerData.creditInfo;
        // JSON cut off after the key, so it cannot be parsed. Saving it and reading the raw stored
        // text back gives the exact value that the copy under the suffixed key has to match.
        info.creditCardKeyString = "{\"card_number\":";
        info.Save();
        string stored = Engine.Storage.DeviceStore.GetString(info.RecordKey);

        Assert.Null(CreditCardUtil.GetCards());

        Assert.Equal(stored, Engine.Storage.DeviceStore.GetString(info.RecordKey + Corvan.Data.PlayerDataInfo.UnreadableSuffix));
        Assert.Contains(Logs.Messages, m => m.Contains("creditCardKeyString of " + info.RecordKey, StringComparison.Ordinal));
    }

    /// <summary>
    /// Each row holds the error handle, whether the attempt was registered, then the screens opened
    /// and closed. The card form is closed in every row. Handles 1 and 2 then reopen the sheet, 3
    /// and 4 reopen the card form, and 5 reopens neither. Handle 1 without a known attempt opens
    /// nothing, while handle 4 opens the form even so.
    /// </summary>
    public static TheoryData<int, bool, GUIType[], GUIType[]> Handles() => new()
    {
        { 0, true, [], [GUIType.CreditCardUI] },
        { 1, true, [GUIType.DepositUI], [GUIType.CreditCardUI, GUIType.DepositUI] },
        { 1, false, [], [GUIType.CreditCardUI] },
        { 2, true, [GUIType.DepositUI], [GUIType.CreditCardUI, GUIType.DepositUI] },
        { 3, true, [GUIType.CreditCardUI], [GUIType.CreditCardUI] },
        { 4, false, [GUIType.CreditCardUI], [GUIType.CreditCardUI] },
        { 5, false, [], [GUIType.CreditCardUI] },
    };

    [Theory]
    [MemberData(nameof(Handles))]
    public void ErrorHandleFollowsTheCompletion(int handle, bool attemptKnown, GUIType[] opened, GUIType[] closed)
    {
        var pack = new Rsp_ChargeConfigBean { id = 7, amount = 1000 };
        var attempt =
            new PayServerUtil.RequestInfo(new Res_PayCreate { order_id = "GO1" }, new Cfg_ChargeMethod { name = "credit_card" }, pack);
        // Registers the attempt so that the controller can get from the answer's order back to its
        // pack and method; leaving it out plays an order that this run did not start.
        if (attemptKnown) PayServerUtil.AddRequestInfo(attempt);
        CreditCardUtil.SaveCardFillIn(new Dictionary<string, string>
        {
            ["card_number"] = _Utils.PwdEncrypt("4242424242424010")!,
            ["year"] = "2030",
            ["month"] = "07",
            ["email"] = "a@b.example",
            ["phone"] = "555",
        });

        PaymentUtils.instance.DoPayResultCallback(true, 200, Result("complete", 2, handle));

        // Opened screens are compared with their repeats, so a double opening fails. Closed ones
        // are reduced to distinct types, because closing the same screen twice is accepted.
        Assert.Equal(opened, screens.Opened.Where(t => t is GUIType.DepositUI or GUIType.CreditCardUI));
        Assert.Equal(closed, screens.Closed.Where(t => t is GUIType.DepositUI or GUIType.CreditCardUI).Distinct());
        var fillIn = CreditCardUtil.GetFillInCards()!;
        // Handle 4 drops the card's number, year and month but keeps the e-mail and phone, so the
        // player retypes just the card. The keys are sorted because a dictionary promises no
        // order.
        Assert.Equal(handle == 4 ? ["email", "phone"] : ["card_number", "email", "month", "phone", "year"],
            fillIn.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(handle == 2, CreditCardUtil.GetCards() != null);
        // The reopened form must carry the very same attempt object, not an equal copy, so that a
        // retry continues that attempt.
        if (handle == 3) Assert.Same(attempt, GUIManager.instance.GetActivedUI<CreditCardUI>(GUIType.CreditCardUI)!._requestCenterInfo);
        if (handle == 5)
        {
            Assert.Contains(Logs.Messages, m => m.Contains("this run did not start", StringComparison.Ordinal));
            Assert.False(Logged("order_submit"));
        }
    }

    /// <summary>
    /// Counterpart of the last row in Handles: the same handle with a registered attempt submits a
    /// new order, where the unknown one just leaves a log entry.
    /// </summary>
    [Fact]
    public void ErrorHandleFiveMakesANewOrderForAKnownAttempt()
    {
        var attempt = new PayServerUtil.RequestInfo(new Res_PayCreate { order_id = "GO1" }, new Cfg_ChargeMethod { name = "paypal" },
            new Rsp_ChargeConfigBean { id = 7 });
        PayServerUtil.AddRequestInfo(attempt);

        PaymentUtils.instance.DoPayResultCallback(true, 200, Result("complete", 2, 5));

        Assert.True(Logged("order_submit"));
    }

    /// <summary>
    /// Each row holds a name, whether the request succeeded, the step returned and whether the
    /// order is then queried. The step named "complete" is enough at status 1, and status 3 is
    /// enough under another name; "pending" at status 1 is the row that waits.
    /// </summary>
    public static TheoryData<string, bool, Client.Money.TavoPayCenter.PayResResult?, bool> ServiceSteps() => new()
    {
        { "a failed request", false, null, true },
        { "a success without a step", true, null, true },
        { "a finished payment", true, new() { step = "complete", status = 1 }, true },
        { "a paid step of another name", true, new() { step = "other", status = 3 }, true },
        { "a step to rest on", true, new() { step = "pending", status = 1 }, false },
    };

    [Theory]
    [MemberData(nameof(ServiceSteps))]
    public void AServiceStepThatEndsOrFailsQueriesTheOrder(string _, bool ok, Client.Money.TavoPayCenter.PayResResult? step, bool queried)
    {
        var attempt = new PayServerUtil.RequestInfo(new Res_PayCreate { order_id = "GO1" }, new Cfg_ChargeMethod { name = "credit_card" },
            new Rsp_ChargeConfigBean());
        // A failed request brings no envelope at all, while the second row brings an envelope with
        // null data; the callback has to cope with both.
        var envelope = ok
            ? new Client.Money.TavoPayCenter.PayServerRespData<Client.Money.TavoPayCenter.PayResResult> { status = 1, data = step } : null;

        PayServerUtil.PayCallBack(attempt, ok, 200, envelope);

        Assert.Equal(queried ? ["GO1"] : [], queries);
        Assert.Same(step, attempt.payResResult);
    }

    /// <summary>
    /// Sends one attempt through three form answers: without a hook, with a hook, and with a card
    /// number field that the attempt can answer itself.
    /// </summary>
    [Fact]
    public void AServiceFormStepOpensTheCardFormAndOnlyACardNumberFieldIsPostedAgain()
    {
        var attempt = new PayServerUtil.RequestInfo(new Res_PayCreate { order_id = "GO1" }, new Cfg_ChargeMethod { name = "credit_card" },
            new Rsp_ChargeConfigBean())
        {
            credit_param = new() { ["card_number"] = "4242424242424010" },
        };
        var hooked = new List<PayServerUtil.RequestInfo>();
        var step =
            new Client.Money.TavoPayCenter.PayResResult { step = "wait_form", fields = [new Rsp_PayItemConfig(null) { key = "phone" }] };
        PayServerUtil.PayCallBack(attempt, true, 200, new() { status = 1, data = step });
        Assert.Contains(GUIType.CreditCardUI, screens.Opened);
        Assert.Equal(0, GUIManager.instance.LoadingCount);

        // While a hook is set it receives the attempt, which lets an open form take the next page.
        PayServerUtil.OnWaitFormPayCenter = hooked.Add;
        PayServerUtil.PayCallBack(attempt, true, 200, new() { status = 1, data = step });
        Assert.Equal([attempt], hooked);

        // The attempt already holds card_number in credit_param, so the step is answered by a new
        // post. The busy count of 1 shows that request under way, and the hook list still has its
        // single earlier entry.
        step.fields.Add(new Rsp_PayItemConfig(null) { key = "card_number" });
        PayServerUtil.PayCallBack(attempt, true, 200, new() { status = 1, data = step });
        Assert.Equal(1, GUIManager.instance.LoadingCount);
        Assert.Single(hooked);
    }

    [Fact]
    public void OneBrowserHandOffIsQueriedOnceWhenFocusComesBack()
    {
        // The third argument picks the browser when it is 1 and the in-app page when it is 0,
        // hence no web view panel afterwards.
        PaymentUtils.instance.OpenWebview("GO9", "https://pay.example/page/9?key=abc", 1, "{}");
        Assert.Null(StandInPanels.Find(DesktopWebView.Kind));

        // Leaving and returning stands for the visit to the browser. The second round trip must
        // find no order waiting, or the same order would be queried twice.
        Host.SimulateFocus(false);
        Host.SimulateFocus(true);
        Step();
        Host.SimulateFocus(false);
        Host.SimulateFocus(true);
        Step();

        Assert.Equal(["GO9"], queries);
        Assert.True(Logged("PayOpenUrl"));
    }

    /// <summary>
    /// The player's own close is told by "&amp;ClickClose=1" in the last address. The third row
    /// shows that the marker right after the question mark does not count, so that page is
    /// committed as finished.
    /// </summary>
    [Theory]
    [InlineData("https://pay.example/done?x=1&ClickClose=1", true)]
    [InlineData("https://pay.example/done?x=1", false)]
    [InlineData("https://pay.example/done?ClickClose=1", false)]
    public void AClosedPageIsQueriedAndAFinishedOneCommittedThreeSecondsLater(string lastUrl, bool closedByPlayer)
    {
        PaymentUtils.instance.OnWebViewClose("GO2", lastUrl);
        // 2.9 seconds is still inside the wait, with the busy overlay up and nothing sent; the
        // further 0.2 brings the total to 3.1 and past it.
        StepSeconds(2.9f);
        Assert.Empty(queries);
        Assert.Empty(commits);
        Assert.True(GUIManager.instance.LoadingCount > 0);
        StepSeconds(0.2f);

        Assert.Equal(closedByPlayer ? ["GO2"] : [], queries);
        Assert.Equal(closedByPlayer ? [] : [("GO2", lastUrl)], commits);
    }

    [Theory]
    [InlineData("false", true)]
    [InlineData("true", false)]
    public void OnlyTheDevelopmentSettingSendsAnInAppPageToTheBrowser(string development, bool inApp)
    {
        // With the setting at "true" even an in-app page goes to the browser, and the order id is
        // kept in _openSafariOrderID for the return of focus.
        AppSettings.Set(MoneySettings.PayDevelopment, development);
        PaymentUtils.instance.OpenWebview("GO4", "https://pay.example/page/4?key=abc", 0, "{}");

        Assert.Equal(inApp, StandInPanels.Find(DesktopWebView.Kind) != null);
        Assert.Equal(inApp ? "" : "GO4", PaymentUtils.instance._openSafariOrderID);
    }

    [Fact]
    public void TheInAppPageHoldsTheBusyOverlayUntilItHasLoaded()
    {
        PaymentUtils.instance.OpenWebview("GO3", "https://pay.example/page/3?key=abc", 0, "{}");
        Assert.Equal(1, GUIManager.instance.LoadingCount);
        Press(DesktopWebView.Kind, "Close");
        Step();
        // Steps past the three-second wait that follows a page close, after which the order is
        // queried.
        StepSeconds(3.1f);

        Assert.Equal(["GO3"], queries);
        Assert.True(Logged("PayCloseUrl"));
    }
}
