/*
 * Checks the notice, the confirmation dialog, the alert and the marquee by showing them through
 * GUIManager.instance, calling their click methods and reading back texts, nodes and stored
 * values. The constructor puts a recorder into the static Marquee.calls, so a marquee test queues
 * its answer first, then opens the home screen, steps frames and counts polls. Waits are written
 * as seconds to step. Login data, the server address and the push service are reached through
 * statics, so a test that needs a special value sets it before it shows the screen.
 */
using System.Numerics;
using Client.Home;
using Client.Platform;
using Client.Platform.Desktop;
using Client.Server;
using Client.Shell.UI;
using Client.Tests.Home.Support;
using Client.Tests.Shell.Support;
using Engine.Platform;
using Engine.Storage;

namespace Client.Tests.Home;

public sealed class NoticesTests : IDisposable
{
    private readonly AccountHomeScene w = new();
    private readonly RecordingMarqueeCalls marquee = new();

    public NoticesTests()
    {
        // The field is static and polling begins once the home screen is open, so the recorder has
        // to be in place before that.
        Marquee.calls = marquee;
        AccountHomeScene.Player();
    }

    public void Dispose()
    {
        w.Dispose();
    }

    [Theory]
    [InlineData(12, "https://www.bubblearena.example/spring", false)]
    [InlineData(13, "https://www.bubblearena.example/spring", true)]
    [InlineData(13, "", false)]
    public void TheLinkRowShowsFromVersion13WithAnAddress(int version, string url, bool link)
    {
        var notice = Assert.IsType<NoticeUI>(GUIManager.instance.ShowUI(GUIType.NoticeUI,
            new Rsp_NoticeInfo { id = 41, version = version, title = "T", content = "C", super_url = url, super_content = "Rules" }));

        Assert.Equal(link, notice.lableText!.Node.Parent!.ActiveSelf);
        Assert.Equal(link ? NoticeUI.SizeWithLink : NoticeUI.SizeWithoutLink, notice.mAnimContentRect!.SizeDelta);
        // Showing the notice is enough to store its id as the last one read, with no click needed;
        // -1 would mean that nothing was written.
        Assert.Equal(41, DeviceStore.GetInt(NoticeUI.LastReadNoticeIdKey, -1));
        Assert.Equal(("T", "C"), (notice.contentTitleText!.Text, notice.contentText!.Text));
    }

    [Theory]
    [InlineData("https://www.bubblearena.example/spring", 1)]
    [InlineData("", 0)]
    [InlineData("javascript:alert(1)", 0)]
    [InlineData("intent://settings", 0)]
    public void ClosingANoticeOpensOnlyAWebLink(string url, int opened)
    {
        // Version 9 is below the 13 that the link row needs, yet the https case still opens on
        // close, so opening does not depend on the row being shown.
        var notice = Assert.IsType<NoticeUI>(GUIManager.instance.ShowUI(GUIType.NoticeUI,
            new Rsp_NoticeInfo { id = 2, version = 9, super_url = url }));
        notice.ClickCloseBtn();
        w.StepSeconds(0.5f);

        Assert.Equal(opened, w.Headless.UrlOpener.Opened.Count);
        Assert.False(GUIManager.instance.IsUIActived(GUIType.NoticeUI));
    }

    [Theory]
    [InlineData(CommonNoticeType.DeleteAccount, "DELETE ACCOUNT", true, 0, "btn_red")]
    [InlineData(CommonNoticeType.FirstChargeToUnlock, "LOCKED", false, -1, "btn_green")]
    [InlineData(CommonNoticeType.InfiniteQuestBack, "LEAVE QUEST", true, 1, "btn_orange")]
    public void EachKindTakesItsStyle(CommonNoticeType kind, string title, bool cancel, int cancelSibling, string ensureFace)
    {
        var dialog = Assert.IsType<CommonNoticePopUI>(GUIManager.instance.ShowUI(GUIType.CommonNoticePopUI, new object[] { kind }));

        Assert.Equal(title, dialog.mTitle!.Text);
        Assert.Equal(cancel, dialog.mCancelBtn!.Node.ActiveSelf);
        if (cancel) Assert.Equal(cancelSibling, dialog.mCancelBtn.Node.SiblingIndex);
        Assert.Equal(dialog.mUIStyle.Find(s => s.noticeType == kind)!.sizeY, dialog.mBg!.Transform.SizeDelta.Y);
        Assert.Equal(Client.Bubble.Screens.UiBuild.Art("Common", ensureFace), ((Engine.UI.UIImage)dialog.mEnsureBtn!.Graphic!).Sprite);
    }

    [Fact]
    public void AKindWithoutAStyleRowTakesTheFirstRow()
    {
        // The value 9 has no row in mUIStyle, so the dialog falls back to the row at index 0
        // instead of failing.
        var dialog =
            Assert.IsType<CommonNoticePopUI>(GUIManager.instance.ShowUI(GUIType.CommonNoticePopUI, new object[] { (CommonNoticeType)9 }));
        Assert.Equal(dialog.mUIStyle[0].title, dialog.mTitle!.Text);
    }

    [Fact]
    public void TheQuitConfirmationSavesClearsTheOldCacheAndQuitsOnceHalfASecondLater()
    {
        int quits = 0;
        TavoNativeManager.mNative = new TavoNativeDesktop(new DesktopLocation(), () => quits++);
        string cache = AppPaths.TemporaryCachePath;
        string old = Path.Combine(cache, "old.png"), fresh = Path.Combine(cache, "fresh.png");
        File.WriteAllText(old, "x");
        File.WriteAllText(fresh, "y");
        // Both times are set: under a moved process clock the kernel still stamps a new file with the real time.
        File.SetLastWriteTimeUtc(old, Engine.Timing.DeviceClock.UtcNow.AddSeconds(-CommonNoticePopUI.CacheExpirySeconds - 60));
        // The old file is 60 seconds past CacheExpirySeconds and the fresh one is just 60 seconds
        // of age, so the clean-up must delete the first and keep the second.
        File.SetLastWriteTimeUtc(fresh, Engine.Timing.DeviceClock.UtcNow.AddSeconds(-60));
        PlayerData.countInfo.gameid = 55;

        var dialog = Assert.IsType<CommonNoticePopUI>(GUIManager.instance.ShowUI(GUIType.CommonNoticePopUI,
            new object[] { CommonNoticeType.QuitUI }));
        dialog.ClickEnsure();
        // This tap falls inside the half-second wait and must not lead to a second quit.
        dialog.ClickEnsure();
        // 0.4 s is short of the half second and 0.4 + 0.2 = 0.6 s is past it, so the count must go
        // from 0 to 1 between the two checks.
        w.StepSeconds(0.4f);
        Assert.Equal(0, quits);
        w.StepSeconds(0.2f);

        Assert.Equal(1, quits);
        Assert.False(File.Exists(old));
        Assert.True(File.Exists(fresh));
        // Unload drops the loaded data, so the 55 read next has to come from what the dialog
        // saved, not from the value set above.
        PlayerData.Unload();
        Assert.Equal(55, PlayerData.countInfo.gameid);
    }

    [Fact]
    public void ALeaveQuestTapWhileItsRequestRunsDoesNothingAndNeitherDoesCancel()
    {
        // Nothing listens there: the request is out until its retries give up.
        string server = ServerUtil.ServerUrl;
        ServerUtil.ServerUrl = "http://127.0.0.1:9/api";
        UserData.instance.loginData!.authorization = "token";
        var dialog = Assert.IsType<CommonNoticePopUI>(GUIManager.instance.ShowUI(GUIType.CommonNoticePopUI,
            new object[] { CommonNoticeType.InfiniteQuestBack, (Action)(() => { }) }));
        dialog.ClickEnsure();
        // Put back right after the tap, so that the static address does not leak into other tests
        // if an assert below fails.
        ServerUtil.ServerUrl = server;
        Assert.True(dialog.Busy);

        dialog.ClickEnsure();
        dialog.ClickCancel();
        w.Step();
        Assert.True(GUIManager.instance.IsUIActived(GUIType.CommonNoticePopUI));
    }

    /// <summary>
    /// Permissions 0 and 1 open the alert under different titles and store the day; 2 is the
    /// granted state, where nothing opens and the stored text stays empty.
    /// </summary>
    [Theory]
    [InlineData(0, true, "Result Report")]
    [InlineData(1, true, "Notification Off")]
    [InlineData(2, false, null)]
    public void ThePushRequestShowsOncePerDayAndNeverWhenGranted(int permission, bool stored, string? title)
    {
        Client.Platform.PlatformSdks.Push = new FixedPush(permission);
        w.SetDeviceTime(new DateTimeOffset(2026, 12, 27, 12, 0, 0, TimeSpan.Zero));
        using var screens = new ScreenCalls();

        AlertUI.OpenNotificationDialog(1234);
        if (title != null) Assert.Equal(title, GUIManager.instance.GetActivedUI<AlertUI>(GUIType.AlertUI)!.titleText!.Text);
        // Closed before the second call, so that no open alert is in the way and the stored day is
        // what holds the call back.
        GUIManager.instance.CloseUI(GUIType.AlertUI);
        AlertUI.OpenNotificationDialog(1234);

        Assert.Equal(title != null ? 1 : 0, screens.Opened.Count(t => t == GUIType.AlertUI));
        // The day is kept as short date text in the current culture, so the expected text has to
        // be built with that same culture.
        Assert.Equal(stored ? new DateTime(2026, 12, 27).ToString("d", System.Globalization.CultureInfo.CurrentCulture) : "",
            DeviceStore.GetString(AlertUI.PushKey));
        w.SetDeviceTime(new DateTimeOffset(2026, 12, 28, 12, 0, 0, TimeSpan.Zero));
        AlertUI.OpenNotificationDialog(1234);
        Assert.Equal(title != null ? 2 : 0, screens.Opened.Count(t => t == GUIType.AlertUI));
    }

    // A push service whose permission state stays as given.
    private sealed class FixedPush(int state) : Client.Platform.IPushSdk
    {
#pragma warning disable CS0067
        /// <summary>
        /// The interface asks for this event but nothing here raises it, hence the disabled warning
        /// around it.
        /// </summary>
        public event Action<bool>? PermissionChanged;
#pragma warning restore CS0067

        public int PermissionState => state;

        public string PushToken => "";

        public void Init(string appId, Func<bool>? showNotification = null)
        {
        }

        public void RequestPermission(Action<bool> answer) => answer(false);

        public void SendTags(IReadOnlyDictionary<string, object> tags)
        {
        }

        public void ClearNotifications()
        {
        }
    }

    [Fact]
    public void TheAlertRunsItsActions()
    {
        string done = "";
        GUIManager.instance.ShowUI(GUIType.AlertUI, new AlertData
        {
            TitleStr = "A",
            OKStr = "Yes",
            CancelStr = "No",
            OnClickOK = () => done += "ok",
            OnCancelOK = () => done += "cancel"
        });
        var alert = GUIManager.instance.GetActivedUI<AlertUI>(GUIType.AlertUI)!;
        Assert.Equal(("A", "Yes", "No"), (alert.titleText!.Text, alert.confirmText!.Text, alert.cancelText!.Text));
        // Both buttons are clicked on the same alert object, confirm first, so "okcancel" shows
        // that each action ran once and in that order.
        alert.ClickConfirmBtn();
        alert.ClickCancelBtn();
        Assert.Equal("okcancel", done);
    }

    /// <summary>
    /// Returns the bar after a single frame, while the text is still parked at its start place, so
    /// a caller can change the text's width before the scroll begins.
    /// </summary>
    private Marquee OpenMarquee()
    {
        var home = w.OpenHome();
        w.Step();
        return home.marquee!;
    }

    [Fact]
    public void AMarqueeTextCrossesTheRowThenTheRowHidesAndTheNextPollComes30SecondsLater()
    {
        marquee.Answers.Enqueue(new Rsp_MarqueeModel { content = "Ada won $50 in Golden Arena!", animTime = 4f });
        var bar = OpenMarquee();
        w.Step();
        Assert.Equal(1, marquee.Polls);
        var row = bar.mText!.Node.Parent!.Parent!;
        Assert.True(row.ActiveSelf);
        Assert.Equal(Marquee.MarqueeTextLocalWidth, bar.mText.Transform.LocalPosition.X);

        w.StepSeconds(0.6f);
        // The text is placed by its centre, so half its width is added to EdgeUnits to put it
        // wholly past the edge at either end.
        float half = bar.mText.Transform.Size.X * 0.5f;
        Assert.True(half > 50f);
        Assert.InRange(bar.mText.Transform.LocalPosition.X, -Marquee.EdgeUnits - half, Marquee.EdgeUnits + half);
        w.StepSeconds(4f);
        Assert.Equal(-Marquee.EdgeUnits - half, bar.mText.Transform.LocalPosition.X, 1);
        Assert.False(row.ActiveSelf);
        // The finished answer is dropped; a Model that stays set would hold back the next poll.
        Assert.Null(bar.Model);

        // Stepped so far: 0.6 + 4 + 20 = 24.6 s, still one poll; 7 s more make 31.6 s and bring
        // the second. The 30 seconds therefore run from about the first poll, not from the end of
        // the 4 s scroll.
        w.StepSeconds(20f);
        Assert.Equal(1, marquee.Polls);
        w.StepSeconds(7f);
        Assert.Equal(2, marquee.Polls);
    }

    [Fact]
    public void AMarqueeText400WideScrollsFrom530ToMinus530()
    {
        marquee.Answers.Enqueue(new Rsp_MarqueeModel { content = "x", animTime = 2f });
        var bar = OpenMarquee();
        var text = bar.mText!;
        // The width must be set before the scroll starts, since both end points depend on it:
        // EdgeUnits + 400 / 2 = 530, which makes EdgeUnits 330.
        FixedWidth(text, 400f);
        // Steps until the text has left its parking place; the limit of 60 frames makes a scroll
        // that never starts fail the assert below instead of hanging.
        for (int i = 0; i < 60 && text.Transform.LocalPosition.X >= Marquee.MarqueeTextLocalWidth; i++) w.Step();
        // The first frame of the scroll has moved it at most one frame's way (1060 units in 2 s) from 530.
        Assert.InRange(text.Transform.LocalPosition.X, 530f - 1060f / 2f / 60f - 0.1f, 530f);
        w.StepSeconds(2.2f);
        Assert.Equal(-530f, text.Transform.LocalPosition.X, 1);
    }

    // A text of a fixed width: no fitting to its content.
    private static void FixedWidth(Engine.UI.UIText text, float width)
    {
        // Left in place, this component could size the text to its content again and undo the
        // width set next.
        Engine.Scene.Component.Destroy(text.Node.GetComponent<Engine.UI.FitToContent>());
        text.Transform.SizeDelta = new Vector2(width, text.Transform.SizeDelta.Y);
    }

    [Fact]
    public void AnEmptyMarqueeShowsNothingAndIsKeptSoThatNoPollFollowsUntilTheUserChanges()
    {
        marquee.Answers.Enqueue(new Rsp_MarqueeModel { content = "" });
        var bar = OpenMarquee();
        // 65 s spans two 30 s intervals, so a count that is still 1 shows that the kept Model
        // stops the polling.
        w.StepSeconds(65f);

        Assert.Equal(1, marquee.Polls);
        Assert.NotNull(bar.Model);
        Assert.False(bar.mText!.Node.Parent!.Parent!.ActiveSelf);

        RaiseUserChange();
        w.Step(2);
        Assert.Equal(2, marquee.Polls);
    }

    // The logged-in user changed (the event a login raises).
    private static void RaiseUserChange() =>
        (typeof(UserData).GetField(nameof(UserData.onUserChange),
            System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!
            .GetValue(null) as Action)?.Invoke();

    [Fact]
    public void ATapOnTheMarqueeOpensItsNotice()
    {
        var info = new Rsp_NoticeInfo { id = 9, title = "Winners" };
        marquee.Answers.Enqueue(new Rsp_MarqueeModel { content = "Winners of the week", notice = info });
        var bar = OpenMarquee();
        w.Step();
        // The notice travels inside the marquee answer; the title "Winners" shows that the tap
        // handed that record on to NoticeUI.
        bar.Click();

        Assert.Equal("Winners", GUIManager.instance.GetActivedUI<NoticeUI>(GUIType.NoticeUI)!.contentTitleText!.Text);
    }
}
