using Client.Platform;
using Client.Platform.Desktop;
using Client.Server;
using Client.Shell.Config;
using Client.Shell.UI;
using Client.Tests.Platform.Support;
using Engine.Storage;
using Engine.UI;

namespace Client.Tests.Platform.Sdk;

/// <summary>The wrappers of the identity check, card scan, Apple Pay, coupon, support chat and sharing, over their desktop
/// stand-ins.</summary>
public sealed class SdkWrapperTests : PlatformTest
{
    /// <summary>
    /// A list rather than a single value, so a missing or repeated answer shows up as well as a
    /// wrong one.
    /// </summary>
    private readonly List<IdentityCheckUtil.Status> statuses = new();
    private Action<bool, int, string>? tokenReply;

    /// <summary>
    /// A non-empty token opens the panel, and its button decides. Otherwise the pass field decides,
    /// with 1 giving Fail and 2 giving Pass. An empty token counts as none, so the row with
    /// "pass":2 passes without a panel; a reply with neither field, or one that can't be parsed,
    /// gives NoAuth.
    /// </summary>
    [Theory]
    [InlineData("{\"token\":\"tok\"}", "Pass", IdentityCheckUtil.Status.Pass)]
    [InlineData("{\"token\":\"tok\"}", "Refuse", IdentityCheckUtil.Status.Fail)]
    [InlineData("{\"token\":\"tok\"}", "Expired", IdentityCheckUtil.Status.TokenExpired)]
    [InlineData("{\"pass\":1}", null, IdentityCheckUtil.Status.Fail)]
    [InlineData("{\"pass\":2}", null, IdentityCheckUtil.Status.Pass)]
    [InlineData("{}", null, IdentityCheckUtil.Status.NoAuth)]
    [InlineData("{\"token\":\"\",\"pass\":2}", null, IdentityCheckUtil.Status.Pass)]
    [InlineData("not json", null, IdentityCheckUtil.Status.NoAuth)]
    public void IdentityCheckTurnsTheTokenReplyAndTheAnswerIntoOneStatus(string reply, string? press, IdentityCheckUtil.Status status)
    {
        Login(l => l.is_organic = 1);
        RunIdentityCheck(ok: true, reply);
        if (press != null)
        {
            // With a token there is no status until the panel is answered and a frame has passed.
            Assert.Empty(statuses);
            Press(DesktopIdentityCheck.PanelKind, press);
            Step();
        }
        Assert.Equal([status], statuses);
        // The token must stay out of the log. The match is on "tok", so a message with the mere
        // word "token" fails too.
        Assert.DoesNotContain(Logs.Messages, m => m.Contains("tok", StringComparison.Ordinal));
    }

    [Fact]
    public void AnAttributedPlayerPassesAtOnceAndAFailedRequestIsNoAuth()
    {
        Login(l => l.is_organic = 0);
        IdentityCheckUtil.OpenIdentityCheck("a@b.example", statuses.Add);
        // No Step comes first: for an attributed player the status arrives within the call.
        Assert.Equal([IdentityCheckUtil.Status.Pass], statuses);

        Login(l => l.is_organic = 1);
        statuses.Clear();
        var previous = IdentityCheckUtil.tokenRequest;
        // The hook is static and would stay in place for later tests, so the finally block puts
        // the previous one back.
        IdentityCheckUtil.tokenRequest = callback => callback?.Invoke(false, 1100, "refused");
        try
        {
            IdentityCheckUtil.OpenIdentityCheck("a@b.example", statuses.Add);
        }
        finally
        {
            IdentityCheckUtil.tokenRequest = previous;
        }
        Assert.Equal([IdentityCheckUtil.Status.NoAuth], statuses);
    }

    [Fact]
    public void UnknownVerificationAnswersAreIgnored()
    {
        Login(l => l.is_organic = 1);
        RunIdentityCheck(ok: true, "{\"token\":\"tok\"}");
        // With the panel gone, the direct call is the only answer. Its code matches no status, so
        // the callback must not run.
        StandInPanels.CloseAll();
        TavoIdentity.onVerification("9");
        Assert.Empty(statuses);
    }

    [Fact]
    public void CardScanDeliversTheFieldsGivenAndLeavesTheMissingUnset()
    {
        TavoCardScan.CardParam? card = null;
        TavoCardScan.OpenCardScan(c => card = c);
        // Goes through the messenger by receiver and method name, so the result also proves that
        // the method is registered there. The payload has no cvc, which therefore stays null.
        Assert.True(NativeMessenger.Deliver(TavoCardScan.ReceiverName, nameof(TavoCardScan.onCardScan),
            "{\"number\":\"4242\",\"expYear\":\"2030\",\"expMonth\":\"7\"}"));
        Assert.Equal(("4242", "2030", "7", null), (card!.number, card.expYear, card.expMonth, card.cvc));
    }

    [Fact]
    public void ApplePayIsUnsupportedAndDeliversItsDataOnce()
    {
        Assert.Equal(-1, TavoApplePay.ApplePaySupport());
        Assert.NotNull(Host.World.Find(TavoApplePay.ReceiverName));
        var got = new List<string?>();
        TavoApplePay.ApplePay("9.99", got.Add);
        // Finishing without payment data delivers null. For the second request, the data and two
        // finish calls must yield one entry between them, so the list ends with two.
        TavoApplePay.onApplePayFinish();
        TavoApplePay.ApplePay("9.99", got.Add);
        TavoApplePay.onApplePayPaymentData("ZGF0YQ==");
        TavoApplePay.onApplePayFinish();
        TavoApplePay.onApplePayFinish();
        Assert.Equal([null, "ZGF0YQ=="], got);
        Assert.Equal(AppSettings.Get(PlatformSettings.MerchantIdRelease), TavoApplePay.Merchant_id(false));
    }

    /// <summary>
    /// The rows sit on both sides of each boundary, and the upper tag includes its boundary: 10099
    /// is still paid1, 10100 is paid2. Negative totals count as unpaid.
    /// </summary>
    [Theory]
    [InlineData(199, "unpaid")]
    [InlineData(200, "paid1")]
    [InlineData(10099, "paid1")]
    [InlineData(10100, "paid2")]
    [InlineData(20099, "paid2")]
    [InlineData(20100, "paid3")]
    [InlineData(100099, "paid3")]
    [InlineData(100100, "paid4")]
    [InlineData(-5, "unpaid")]
    public void SpendingTags(int chargeTotal, string tagText) => Assert.Equal(tagText, SupportChatHelper.TagOf(chargeTotal));

    [Fact]
    public void SupportChatSendsThePlayerOnlyOnceReadyAndClearsTheBadge()
    {
        var chat = (DesktopSupportChat)PlatformSdks.SupportChat!;
        DesktopPlatform.Push!.Init("id");
        Login(l =>
        {
            // 15000 lies between 10100 and 20099, hence paid2. In the custom data, Dollar is the
            // sum of both money fields, 100 + 50 = 150, and Coin is the chips.
            l.name = "Ann";
            l.charge_total = 15000;
            l.balance = new Rsp_Balance { money = 100, bonus_money = 50, chips = 7 };
        });
        SupportChatHelper.messageCount = 3;
        int badges = 0;
        SupportChatHelper.onMessageCount += () => badges++;
        // Logging in before the chat is initialised clears the badge at once, but the player's
        // data has to wait: chat.User is still null after a frame.
        SupportChatHelper.Login();
        Assert.Equal(0, SupportChatHelper.messageCount);
        Step();
        Assert.Null(chat.User);

        SupportChatHelper.Init(new ThirdPluginID { aihelp_appkey = "k", aihelp_domain = "d", aihelp_appid = "i" });
        // A repeated Init with another key must not disturb the login that is waiting to be sent.
        SupportChatHelper.Init(new ThirdPluginID { aihelp_appkey = "other" });
        Settle();
        Settle();
        Assert.Equal(("7", "Ann", "paid2"), (chat.User!.UserId, chat.User.UserName, chat.User.UserTags));
        Assert.Equal("{\"Deposit\":15000,\"Dollar\":150,\"Coin\":7,\"Organic\":true}", chat.User.CustomData);
        Assert.True(badges >= 2);

        SupportChatHelper.messageCount = 4;
        SupportChatHelper.OpenChats();
        Settle();
        Settle();
        Assert.Equal(0, SupportChatHelper.messageCount);
        Assert.NotNull(StandInPanels.Find(DesktopSupportChat.PanelKind));

        // The push token takes about a second to appear, so the record is looked for after 1.2
        // seconds and must be there exactly once.
        StepSeconds(1.2f);
        Assert.Single(DesktopPlatform.AnalyticsJournal.Find(DesktopSupportChat.Sdk, "push_token"));
    }

    [Fact]
    public void WithoutLoginDataTheChatStillOpens()
    {
        // Nobody is logged in, so one message is logged, and the panel still opens within the
        // call.
        SupportChatHelper.OpenChats();
        Assert.Equal(1, Logs.Count("没有登录"));
        Assert.NotNull(StandInPanels.Find(DesktopSupportChat.PanelKind));
    }

    [Fact]
    public void SharingCopiesTheInvitationAndOffersOnlyAppsThatOpen()
    {
        // An in-memory clipboard keeps the machine's own clipboard out of the test and lets the
        // text be read back.
        Clipboard.Current = new MemoryClipboard();
        Login(l => l.invite = new Rsp_InviteInfo { code = "AB12", reward_count = 4 });
        var popup = (SharePopUI_)GUIManager.instance.ShowUI(GUIType.SharePopUI)!;
        Step();
        Assert.Equal(("AB12", "Up to 4/10 invites per players"), (popup.mCodeText!.Text, popup.mNoticeText!.Text));

        popup.OnClickShareToList_();
        string text = Clipboard.Current.GetText();
        // The words are joined by non-breaking spaces, so ordinary ones would fail this ordinal
        // comparison; the space before the link is an ordinary one.
        Assert.StartsWith("Download\u00A0Bubble Arena\u00A0and\u00A0win\u00A0real\u00A0money.\u00A0Here", text, StringComparison.Ordinal);
        Assert.EndsWith("deposit!\u00A0Use my Invitation Code:AB12 " + SharePopUI_.url_share + "?code=AB12", text,
            StringComparison.Ordinal);
        Assert.NotNull(StandInPanels.Find(DesktopShareSheet.PanelKind));

        popup.OnClickShareToFaceBookMessage_();
        // The messenger variant has no space after "money.", which tells it apart from the list
        // text. It is copied even though the app can't be opened and the player gets a toast
        // instead.
        Assert.Contains("money.Here", Clipboard.Current.GetText(), StringComparison.Ordinal);
        Assert.Contains(ShareSheetManager.NoMessengerText, Toasts());

        popup.OnClickCopy_();
        Assert.Equal("AB12", Clipboard.Current.GetText());
        Assert.Equal(2, Logs.Count("[Log] share"));
    }

    [Fact]
    public void CouponScreenShowsTheBalance()
    {
        TavoCouponNativeManager.InitCoupon(AppSettings.Get(PlatformSettings.CouponAppKey), "7");
        TavoCouponNativeManager.SetCouponMode(false);
        TavoCouponNativeManager.OpenCouponUI(12500);
        // The amount appears with a thousands separator and is not scaled: 12500 reads 12,500.
        Assert.Contains("12,500", StandInPanels.Find(DesktopCoupon.PanelKind)!.Message!.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void PushPermissionIsAskedKeptAndAnsweredOnAWorkerThread()
    {
        var push = DesktopPlatform.Push!;
        int main = Environment.CurrentManagedThreadId;
        var answers = new List<(bool, int)>();
        push.Init("id");
        // Records the thread with the answer, since the callback runs on a worker. Callers that
        // touch the interface must not assume the main thread.
        push.RequestPermission(a => answers.Add((a, Environment.CurrentManagedThreadId)));
        Press(DesktopPush.PanelKind, "Allow");
        // Waits for the worker to finish before the list is read; without it the entry might not
        // be there yet.
        Assert.True(StandInThreads.WaitIdle(TimeSpan.FromSeconds(30)));
        Assert.True(answers[0].Item1);
        Assert.NotEqual(main, answers[0].Item2);
        // The state in memory and the stored key have to agree, so the choice outlasts this
        // object.
        Assert.Equal(2, push.PermissionState);
        Assert.Equal(2, DeviceStore.GetInt(DesktopPush.PermissionKey));
        Assert.Equal("", push.PushToken);
        StepSeconds(1.1f);
        Assert.Equal(32, push.PushToken.Length);
    }

    [Fact]
    public void AttributionAnswersOrganicAfterItsDelayOrNeverAndKeepsItsInstallId()
    {
        var attribution = DesktopPlatform.Attribution!;
        Assert.Equal("", attribution.GetInstallId());
        attribution.Start();
        string id = attribution.GetInstallId();
        // A second instance must find the stored id instead of making a new one. Before Start the
        // id is empty.
        var again = new DesktopAttribution(DesktopPlatform.AnalyticsJournal);
        again.Start();
        Assert.Equal(id, again.GetInstallId());

        // Messages are addressed by node name, so this name must match the one given to
        // GetConversionData.
        var receiver = new Engine.Scene.Node("AppStartProbe").AddComponent<Probe>();
        attribution.OpenLink = DesktopAttribution.OpenLinkFrom(["--other", "--open-link=deep_link_value=spin_activity_page&roomid=12"]);
        // The timeline: the link arrives on the first frame, nothing new has come after another
        // 0.3 seconds, and 0.2 more reaches the delay. The extra Step lets the answer be
        // delivered.
        attribution.DelaySeconds = 0.5f;
        attribution.GetConversionData("AppStartProbe");
        // The launch's link at once, before a quick login loads the home screen; the conversion answer after its delay.
        (string, string) link = ("OnAppOpenLink", "{\"deep_link_value\":\"spin_activity_page\",\"roomid\":\"12\"}");
        Step();
        Assert.Equal([link], receiver.Got);
        StepSeconds(0.3f);
        Assert.Equal([link], receiver.Got);
        StepSeconds(0.2f);
        Step();
        Assert.Equal([link, ("OnConversionData", DesktopAttribution.ConversionData)], receiver.Got);

        receiver.Got.Clear();
        AppSettings.Set(PlatformSettings.StandInAttributionSeconds, "never");
        // With no delay set on the object, the "never" setting applies. The link is cleared too,
        // so six seconds must pass without a message.
        attribution.DelaySeconds = null;
        attribution.OpenLink = null;
        attribution.GetConversionData("AppStartProbe");
        StepSeconds(6f);
        Assert.Empty(receiver.Got);
    }

    /// <summary>
    /// A value that is already a JSON object passes unchanged if it parses and gives null if it is
    /// broken. Other text is read as key=value pairs: %22 is decoded to a quote, which the JSON
    /// then escapes.
    /// </summary>
    [Theory]
    [InlineData(null, null)]
    [InlineData("--open-link=", null)]
    [InlineData("--open-link={\"roomid\":\"5\"}", "{\"roomid\":\"5\"}")]
    [InlineData("--open-link={broken", null)]
    [InlineData("--open-link=a=%22x%22", "{\"a\":\"\\\"x\\\"\"}")]
    public void OpenLinkArgumentsBecomeJsonObjects(string? arg, string? json) =>
        Assert.Equal(json, DesktopAttribution.OpenLinkFrom(arg == null ? [] : [arg]));

    /// <summary>
    /// Catches the token callback and answers it after OpenIdentityCheck has returned. The request
    /// must be made inside that call, or tokenReply is still null. Any panel is left open for the
    /// caller to answer.
    /// </summary>
    private void RunIdentityCheck(bool ok, string reply)
    {
        var previous = IdentityCheckUtil.tokenRequest;
        IdentityCheckUtil.tokenRequest = callback => tokenReply = callback;
        try
        {
            IdentityCheckUtil.OpenIdentityCheck("a@b.example", statuses.Add);
            tokenReply!(ok, 200, reply);
        }
        finally
        {
            IdentityCheckUtil.tokenRequest = previous;
        }
    }

    /// <summary>A receiver that records its messages.</summary>
    private sealed class Probe : Engine.Scene.Component, INativeReceiver
    {
        public List<(string, string)> Got { get; } = new();

        /// <summary>
        /// Accepts every method name and returns true, so the messages are recorded in order of
        /// arrival.
        /// </summary>
        public bool Receive(string method, string payload)
        {
            Got.Add((method, payload));
            return true;
        }
    }
}
