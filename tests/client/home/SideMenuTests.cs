/*
 * Runs the side menu, the settings, the rating prompt, web links and the how-to-play button over
 * an open home screen. The constructor swaps the menu's static calls for a recorder, logs a player
 * in and opens the home screen, in that order. Tests then set the login or the recorder's answers,
 * open a screen through GUIManager and step frames, since the menu slides and closes over time.
 * Results are read from the screens, the toasts, the recorder and the headless host's list of
 * opened addresses.
 */
using Client.Home;
using Client.Platform;
using Client.Server;
using Client.Shell.App;
using Client.Shell.Sound;
using Client.Shell.UI;
using Client.Tests.Home.Support;
using Client.Tests.Shell.Support;

namespace Client.Tests.Home;

public sealed class SideMenuTests : IDisposable
{
    private readonly AccountHomeScene w = new();
    private readonly RecordingMenuCalls calls = new();

    public SideMenuTests()
    {
        RightPopMenuUI.calls = calls;
        AccountHomeScene.Player();
        w.OpenHome();
        w.Step(3);
    }

    /// <summary>
    /// The scene also puts plain MenuCalls back in the static field, so the recorder does not reach
    /// later tests.
    /// </summary>
    public void Dispose() => w.Dispose();

    /// <summary>
    /// Runs a single frame, so the menu is active but may still be sliding in; a test that needs
    /// its final position steps further.
    /// </summary>
    private RightPopMenuUI OpenMenu()
    {
        var menu = Assert.IsType<RightPopMenuUI>(GUIManager.instance.ShowUI(GUIType.RightPopUI));
        w.Step();
        return menu;
    }

    /// <summary>
    /// One row of the account table: the player's state and the scripted replies first, then the
    /// expected results. Index is the argument of ClickAccountBtn, Opened and Made are compared
    /// exactly and in order, and a null Toast means that none of the three mail texts may show.
    /// </summary>
    public sealed record AccountCase(string Name, int Index, string Email, bool Restricted, bool Adult, string VerifyReply, bool ResetOk,
        GUIType[] Opened, string[] Made, string? Toast, bool EmailNotice, bool HomeClosed)
    {
        public override string ToString() => Name;
    }

    private const string mail = "marlowe@example.com";

    /// <summary>
    /// The digit opening each name is the action's index. The home screen closes just in the rows
    /// that lead to LoginUINew. For withdrawal, index 4, a blocked player gets RestrictedUI, a
    /// missing e-mail gets the notice, and otherwise the redeem starts.
    /// </summary>
    public static TheoryData<AccountCase> AccountCases => new()
    {
        new("0 adult signs up", 0, "", false, true, "", true, [GUIType.LoginUINew], ["AskAdult"], null, false, true),
        new("0 not adult stays home", 0, "", false, false, "", true, [], ["AskAdult"], null, false, false),
        new("1 signs in", 1, "", false, true, "", true, [GUIType.LoginUINew], [], null, false, true),
        new("2 mail sent", 2, mail, false, true, "send", true, [], ["VerifyEmail"], RightPopMenuUI.VerifySentText, false, false),
        new("2 verified already", 2, mail, false, true, "validated", true, [], ["VerifyEmail"], RightPopMenuUI.VerifiedText, false, false),
        new("2 other reply", 2, mail, false, true, "later", true, [], ["VerifyEmail"], null, false, false),
        new("3 reset sent", 3, mail, false, true, "", true, [], ["ResetPassword:" + mail], RightPopMenuUI.ResetSentText, false, false),
        new("3 reset failed", 3, mail, false, true, "", false, [], ["ResetPassword:" + mail], null, false, false),
        new("3 no e-mail", 3, "", false, true, "", true, [], [], null, true, false),
        new("4 restricted", 4, mail, true, true, "", true, [GUIType.RestrictedUI], [], null, false, false),
        new("4 withdraws", 4, mail, false, true, "", true, [], ["StartRedeem"], null, false, false),
        new("4 no e-mail", 4, "", false, true, "", true, [], [], null, true, false),
        new("5 logs out", 5, mail, false, true, "", true, [GUIType.LoginUINew], [], null, false, true),
        new("6 deletion asked", 6, mail, false, true, "", true, [GUIType.CommonNoticePopUI], [], null, false, false),
        new("7 password change", 7, mail, false, true, "", true, [GUIType.ChangePassWordUI], [], null, false, false),
    };

    [Theory]
    [MemberData(nameof(AccountCases))]
    public void AnAccountActionDoesItsOneThingAndClosesTheMenu(AccountCase c)
    {
        var login = UserData.instance.loginData!;
        login.email = c.Email;
        login.balance.settings!.block = c.Restricted ? 1 : 0;
        calls.Adult = c.Adult;
        calls.VerifyReply = c.VerifyReply;
        calls.ResetOk = c.ResetOk;
        var menu = OpenMenu();
        // Without an argument this turns the menu to its account page; with an index, as below, it
        // carries out one action there.
        menu.ClickAccountBtn();
        // Created after the menu is open, so the menu itself does not appear among the opened
        // screens.
        using var screens = new ScreenCalls();

        menu.ClickAccountBtn(c.Index);
        // Twenty frames are a third of a second, enough for the reply to be handled and the menu
        // to slide out and close.
        w.Step(20);

        Assert.Equal(c.Opened, screens.Opened.ToArray());
        Assert.Equal(c.Made, calls.Made.ToArray());
        var toasts = Toasts.Shown();
        if (c.Toast != null) Assert.Contains(c.Toast, toasts);
        else Assert.DoesNotContain(toasts,
            t => t is RightPopMenuUI.VerifySentText or RightPopMenuUI.VerifiedText or RightPopMenuUI.ResetSentText);
        Assert.Equal(0, GUIManager.instance.LoadingCount);
        // The loading cover has to be up while the reset is requested, yet the count above must be
        // back at 0 afterwards, on failure as well as success.
        if (c.Made.Length > 0 && c.Made[0].StartsWith("ResetPassword", StringComparison.Ordinal)) Assert.Equal(1, calls.LoadingAtReset);
        Assert.Equal(c.EmailNotice, AccountHomeScene.Home.emailNeedNoticeGo!.ActiveSelf);
        Assert.Equal(c.HomeClosed, !GUIManager.instance.IsUIActived(GUIType.MainUI));
        Assert.False(GUIManager.instance.IsUIActived(GUIType.RightPopUI));
    }

    [Fact]
    public void TheAccountPageShowsWhatTheBoundEmailAllows()
    {
        var login = UserData.instance.loginData!;
        login.email = mail;
        login.check_email = -1;
        var menu = OpenMenu();
        menu.ClickAccountBtn();

        Assert.True(menu.AccountPageShown);
        Assert.Equal(RightPopMenuUI.AccountTitle, menu.titleText!.Text);
        Assert.Equal(mail, menu.emailText!.Text);
        Assert.True(menu.verifyGo!.ActiveSelf);
        Assert.All(menu.haveLoginObjects, n => Assert.True(n.ActiveSelf));
        Assert.All(menu.notLoginObjects, n => Assert.False(n.ActiveSelf));

        login.email = "";
        login.check_email = 0;
        // A second call on the open page reads the login again, so the change of e-mail shows
        // without reopening the menu.
        menu.ClickAccountBtn();
        Assert.False(menu.verifyGo.ActiveSelf);
        Assert.All(menu.haveLoginObjects, n => Assert.False(n.ActiveSelf));
        Assert.All(menu.notLoginObjects, n => Assert.True(n.ActiveSelf));
    }

    [Fact]
    public void ClosingFromTheAccountPageGoesBackFirstAndTheNextCloseSlidesOut()
    {
        var menu = OpenMenu();
        w.StepSeconds(0.3f);
        Assert.Equal(0f, menu.contentRectTransform!.AnchoredPosition.X, 1);
        menu.ClickAccountBtn();

        // From the account page, Close only returns to the menu. The wait of 0.3 s would be long
        // enough for a slide out, so still being active proves that none began.
        menu.Close();
        w.StepSeconds(0.3f);
        Assert.True(GUIManager.instance.IsUIActived(GUIType.RightPopUI));
        Assert.False(menu.AccountPageShown);
        Assert.Equal(RightPopMenuUI.MenuTitle, menu.titleText!.Text);

        menu.Close();
        // Three frames are 0.05 s, in the middle of the slide, so the menu must still be active;
        // the 18 frames after them finish it.
        w.Step(3);
        Assert.True(GUIManager.instance.IsUIActived(GUIType.RightPopUI));
        w.StepSeconds(0.3f);
        Assert.False(GUIManager.instance.IsUIActived(GUIType.RightPopUI));
    }

    /// <summary>
    /// The text is capped but not blanked: 150 reads "99", while 0 still writes "0" under a hidden
    /// badge.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(7, true)]
    [InlineData(150, true)]
    public void TheUnreadBadgeShowsAtMost99(int unread, bool shown)
    {
        // Set before the menu opens, because the badge is checked after nothing more than that
        // opening.
        SupportChatHelper.messageCount = unread;
        var menu = OpenMenu();

        Assert.Equal(shown, menu.messageNoticeGo!.ActiveSelf);
        Assert.Equal(Math.Min(unread, 99).ToString(), menu.messageNoticeGo.GetChild(0).GetComponent<Engine.UI.UIText>()!.Text);
    }

    [Fact]
    public void TheNoticeButtonShowsOnlyWithAHeldNotice()
    {
        Assert.False(OpenMenu().noticeGo!.ActiveSelf);
        // Closes the first menu so that the next OpenMenu is a new opening, which is when the held
        // notice is looked up.
        GUIManager.instance.CloseUI(GUIType.RightPopUI);
        _Global.req.curNotice = new Rsp_NoticeInfo { id = 3 };
        Assert.True(OpenMenu().noticeGo!.ActiveSelf);
    }

    /// <summary>
    /// No argument means opened from the menu and shows help; 1 means opened from the start screen
    /// and shows contact. The two never show together here, while mPP shows in both cases.
    /// </summary>
    [Theory]
    [InlineData(null, true, false)]
    [InlineData(1, false, true)]
    public void TheSettingsShowHelpFromTheMenuAndContactFromTheStart(int? argument, bool help, bool contact)
    {
        var settings = Assert.IsType<SettingUI_>(GUIManager.instance.ShowUI(GUIType.SettingUI, argument));
        Assert.Equal((help, contact), (settings.helpGo!.ActiveSelf, settings.mContactus!.ActiveSelf));
        Assert.True(settings.mPP!.ActiveSelf);
    }

    [Fact]
    public void TheSwitchesFlipAndVibrationIsSaved()
    {
        var settings = Assert.IsType<SettingUI_>(GUIManager.instance.ShowUI(GUIType.SettingUI));
        // The starting state is read and not assumed, because SoundsMgr is a shared instance that
        // other tests may have used.
        bool shake = SoundsMgr.instance.enableShake;
        settings.ClickVibrateBtn_();
        Assert.Equal(!shake, PlayerData.settingInfo.isOpenVibration);
        Assert.Equal((!shake, shake), (settings.vibrateOpenGo!.ActiveSelf, settings.vibrateCloseGo!.ActiveSelf));
        bool sound = SoundsMgr.instance.enableSound;
        settings.ClickSoundBtn_();
        Assert.Equal((!sound, sound), (settings.soundOpenGo!.ActiveSelf, settings.soundCloseGo!.ActiveSelf));
        // A second click on each switch returns the shared sound and vibration state to where it
        // began.
        settings.ClickSoundBtn_();
        settings.ClickVibrateBtn_();
    }

    [Fact]
    public void TheLegalPagesOpenInTheBrowser()
    {
        var settings = Assert.IsType<SettingUI_>(GUIManager.instance.ShowUI(GUIType.SettingUI));
        settings.ClickPrivacyBtn_();
        settings.ClickServiceBtn_();
        Assert.Equal(["https://www.bubblearena.example/privacy", "https://www.bubblearena.example/terms"], w.Headless.UrlOpener.Opened);
    }

    /// <summary>
    /// The first OK opens the store page and leaves the prompt up. The second closes it and runs
    /// the callback without opening the store again, so one address and one callback remain at the
    /// end.
    /// </summary>
    [Fact]
    public void TheRatingPromptOpensTheStoreOnceThenClosesAndCallsBackOnce()
    {
        int calledBack = 0;
        var star = Assert.IsType<StarUI>(GUIManager.instance.ShowUI(GUIType.StarUI, (Action)(() => calledBack++)));
        w.Step();
        star.ClickOk();
        w.StepSeconds(0.5f);
        Assert.True(GUIManager.instance.IsUIActived(GUIType.StarUI));
        Assert.Single(w.Headless.UrlOpener.Opened,
            u => u.StartsWith("https://play.google.com/store/apps/details?id=", StringComparison.Ordinal));

        star.ClickOk();
        w.StepSeconds(0.5f);
        Assert.False(GUIManager.instance.IsUIActived(GUIType.StarUI));
        Assert.Single(w.Headless.UrlOpener.Opened);
        Assert.Equal(1, calledBack);
    }

    [Theory]
    [InlineData("https://www.bubblearena.example/spring", true)]
    [InlineData("http://www.bubblearena.example/spring", true)]
    [InlineData("mailto:support@bubblearena.example", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("www.bubblearena.example/spring", false)]
    [InlineData("/spring", false)]
    [InlineData("", false)]
    public void OnlyAbsoluteWebAddressesOpen(string url, bool opens)
    {
        Assert.Equal(opens, WebLinks.OpenWeb(url));
        Assert.Equal(opens ? 1 : 0, w.Headless.UrlOpener.Opened.Count);
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void TheHowToPlayButtonShowsForNewPlayersWithoutADeposit(bool deposited, bool dayOld, bool shown)
    {
        var login = UserData.instance.loginData!;
        login.balance.settings!.have_first_charge = deposited;
        // Ages are 3,600 s, one hour, or 90,000 s, one hour more than a day of 86,400 s. They are
        // taken from NetTimeTool's clock so that they hold whatever time it shows.
        login.user_created_at = NetTimeTool.Timestamp() - (dayOld ? 90_000 : 3_600);
        var node = Engine.Scene.Node.CreateUI("HowToPlay", AccountHomeScene.Home.Node);
        var icon = node.AddComponent<HowToPlayIcon>();
        var button =
            Client.Bubble.Screens.UiBuild.Button(node, "Btn", "?", new System.Numerics.Vector2(80f, 80f), System.Numerics.Vector2.Zero);
        // The icon is built by hand, so its button has to be assigned before the frame runs and
        // before CheckIconShow switches the button's node on or off.
        icon.mBtn = button;
        w.Step();
        icon.CheckIconShow();

        Assert.Equal(shown, button.Node.ActiveSelf);
    }
}
