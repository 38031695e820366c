/*
 * Drives the login screen through its own controls and checks which page, buttons, toasts and log
 * lines result. A typical test seeds the player with AccountHomeScene.Player first, then calls
 * Open, which shows the screen in one mode, and then clicks or types and reads the state back.
 * Seeding comes first because the pages take their content from the login data as they open. xUnit
 * builds a new instance for each test case, so the scene and the screen recorder are fresh, while
 * static client state is put back in Dispose.
 */
using Client.Home;
using Client.Money;
using Client.Money.Account;
using Client.Server;
using Client.Shell.App;
using Client.Shell.Config;
using Client.Shell.UI;
using Client.Tests.Home.Support;
using Client.Tests.Shell.Support;
using Engine.Graphics.Text;

namespace Client.Tests.Money;

public sealed class LoginScreenTests : IDisposable
{
    private readonly AccountHomeScene w = new();
    private readonly ScreenCalls screens = new();

    /// <summary>
    /// The rooms, server address, request state and pending pay result are static and outlive the
    /// test instance, so a value left here would leak into later tests. The screen recorder is
    /// disposed before the scene, the reverse of the order in which the fields create them.
    /// </summary>
    public void Dispose()
    {
        RoomItemConfigMgr._sortedRooms.Clear();
        ServerUtil.ServerUrl = Client.Shell.App.AppConfig.ReleaseServerUrl;
        ServerUtil.ResetForTests();
        PaymentUtils.instance._payResult = null;
        screens.Dispose();
        w.Dispose();
    }

    /// <summary>
    /// Fails at once if the manager returns null or another screen type. The two steps run before
    /// the screen is handed back, so callers look at it after it has had frames to settle.
    /// </summary>
    private LoginUINew Open(ChangeToLoginUIType mode)
    {
        var login = Assert.IsType<LoginUINew>(GUIManager.instance.ShowUI(GUIType.LoginUINew, mode));
        w.Step(2);
        return login;
    }

    /// <summary>
    /// Searches all messages logged so far by exact, case-sensitive substring. It tells that a line
    /// was written, not when or how often.
    /// </summary>
    private bool Logged(string text) => w.Logs.Messages.Any(m => m.Contains(text, StringComparison.Ordinal));

    /// <summary>
    /// The five modes fall into two layouts: signIn true expects the login and forgotten-password
    /// buttons, false expects the sign-up button and its extra fields. MUSTSAVEACCOUNT is the one
    /// row with the notice and without a back button, because there the player may not leave
    /// without saving.
    /// </summary>
    [Theory]
    [InlineData(ChangeToLoginUIType.SAVEACCOUT, true, false, false, AccountPage.SignUpTitle)]
    [InlineData(ChangeToLoginUIType.SIGNIN, true, false, true, AccountPage.SignInTitle)]
    [InlineData(ChangeToLoginUIType.LOGOUT, true, false, true, AccountPage.SignInTitle)]
    [InlineData(ChangeToLoginUIType.MUSTSAVEACCOUNT, false, true, false, AccountPage.SignUpTitle)]
    [InlineData(ChangeToLoginUIType.STARTTOSIGN, true, false, true, AccountPage.SignInTitle)]
    public void TheAccountPageLayoutFollowsTheMode(ChangeToLoginUIType mode, bool back, bool forcedHint, bool signIn, string title)
    {
        AccountHomeScene.Player();
        var page = Open(mode).accountPage!;

        Assert.True(page.Node.ActiveSelf);
        Assert.Equal(back, page.backBtn!.Node.ActiveSelf);
        Assert.Equal(forcedHint, page.noticeMustBinding!.ActiveSelf);
        Assert.Equal(signIn, page.loginBtn!.Node.ActiveSelf);
        Assert.Equal(signIn, page.forgetPasswordBtn!.Node.ActiveSelf);
        Assert.Equal(!signIn, page.signBtn!.Node.ActiveSelf);
        Assert.Equal(!signIn, page.signObj!.ActiveSelf);
        // The invite code field stays hidden in all five modes, so it is a constant here and not a
        // column of the data.
        Assert.False(page.inviteCodeInput!.Node.ActiveSelf);
        Assert.Equal(title, page.titleText!.Text);
    }

    [Fact]
    public void TheSignUpLayoutStartsWithEmptyInputs()
    {
        AccountHomeScene.Player();
        // Opening in sign-in mode first gives the inputs something to lose. The texts are typed
        // there, and the later call to Show on the same page must clear both when it switches to
        // sign-up.
        var page = Open(ChangeToLoginUIType.SIGNIN).accountPage!;
        page.emailInputField!.Text = "ana@example.com";
        page.passwordInputField!.Text = "secret77";

        page.Show(ChangeToLoginUIType.SAVEACCOUT, null);
        Assert.Equal(("", ""), (page.emailInputField.Text, page.passwordInputField.Text));
    }

    [Fact]
    public void TheGuestPageLeadsToTheSignInLayoutAndBackAgain()
    {
        AccountHomeScene.Player();
        var login = Open(ChangeToLoginUIType.GUEST);
        Assert.True(login.guestPage!.Node.ActiveSelf);
        Assert.False(login.accountPage!.Node.ActiveSelf);

        login.guestPage.haveAccountBtn!.Click();
        Assert.False(login.guestPage.Node.ActiveSelf);
        Assert.True(login.accountPage.Node.ActiveSelf);
        Assert.True(login.accountPage.loginBtn!.Node.ActiveSelf);
        Assert.True(login.accountPage.backBtn!.Node.ActiveSelf);

        // Since the account page was reached from the guest page, back returns there and the login
        // screen stays open. When a mode opens the account page directly, back closes the whole
        // screen instead, as the next test checks.
        login.accountPage.backBtn.Click();
        Assert.True(login.guestPage.Node.ActiveSelf);
        Assert.False(login.accountPage.Node.ActiveSelf);
        Assert.True(GUIManager.instance.IsUIActived(GUIType.LoginUINew));
    }

    /// <summary>
    /// The second column is the screen expected after back: a player who was still starting returns
    /// to StartUI, one who came from the home screen returns to MainUI.
    /// </summary>
    [Theory]
    [InlineData(ChangeToLoginUIType.STARTTOSIGN, GUIType.StartUI)]
    [InlineData(ChangeToLoginUIType.SIGNIN, GUIType.MainUI)]
    [InlineData(ChangeToLoginUIType.SAVEACCOUT, GUIType.MainUI)]
    public void BackClosesTheScreenToWhereThePlayerCameFrom(ChangeToLoginUIType mode, GUIType next)
    {
        AccountHomeScene.Player();
        Open(mode).accountPage!.backBtn!.Click();

        Assert.False(GUIManager.instance.IsUIActived(GUIType.LoginUINew));
        // The recorder keeps opened screens in order, so the last entry is the one that back led
        // to.
        Assert.Equal(next, screens.Opened[^1]);
    }

    [Fact]
    public void ASpaceTypedIntoAPasswordDisappearsAtOnceWithItsToast()
    {
        var page = Open(ChangeToLoginUIType.STARTTOSIGN).accountPage!;
        page.passwordInputField!.Text = "abc def";

        Assert.Equal("abcdef", page.passwordInputField.Text);
        // Comparing the whole list also proves that the toast appears once, although the field's
        // text is rewritten when the space is taken out.
        Assert.Equal([AccountChecks.PasswordSpace], Toasts.Shown());
    }

    /// <summary>
    /// The rows bracket the limit: 19 characters give no toast on sign-up and 20 do, while 20 on
    /// sign-in give none.
    /// </summary>
    [Theory]
    [InlineData(ChangeToLoginUIType.SAVEACCOUT, 19, false)]
    [InlineData(ChangeToLoginUIType.SAVEACCOUT, 20, true)]
    [InlineData(ChangeToLoginUIType.SIGNIN, 20, false)]
    public void ASignUpPasswordAtTwentyCharactersGetsTheLengthToast(ChangeToLoginUIType mode, int length, bool toast)
    {
        AccountHomeScene.Player();
        var page = Open(mode).accountPage!;
        page.passwordInputField!.Text = new string('a', length);

        Assert.Equal(toast, Toasts.Shown().Contains(AccountChecks.PasswordTooLong));
        // The cut applies in both layouts: 25 characters must come back as MaxPasswordLength. This
        // runs after the toast check, so that a toast raised by the longer text cannot affect it.
        page.passwordInputField.Text = new string('b', 25);
        Assert.Equal(AccountChecks.MaxPasswordLength, page.passwordInputField.Text.Length);
    }

    [Fact]
    public void TheEyeShowsAndHidesBothPasswordsTogether()
    {
        AccountHomeScene.Player();
        var page = Open(ChangeToLoginUIType.SAVEACCOUT).accountPage!;
        // The button's graphic is cast to an image so its sprite can be compared. Entry 0 of
        // eyesSp goes with hidden passwords and entry 1 with revealed ones.
        var eye = (Engine.UI.UIImage)page.eyeBtn!.Graphic!;
        Assert.Same(page.eyesSp[0], eye.Sprite);

        page.eyeBtn.Click();
        Assert.True(page.passwordInputField!.RevealPassword);
        Assert.True(page.passwordEnsure!.RevealPassword);
        Assert.Same(page.eyesSp[1], eye.Sprite);

        page.eyeBtn.Click();
        Assert.False(page.passwordInputField.RevealPassword);
        Assert.False(page.passwordEnsure.RevealPassword);
        Assert.Same(page.eyesSp[0], eye.Sprite);
    }

    [Theory]
    [InlineData(38, TextAlignment.MiddleCenter)]
    [InlineData(39, TextAlignment.MiddleLeft)]
    public void ALongEmailIsLeftAlignedWhenItsEditEnds(int length, TextAlignment alignment)
    {
        var field = Open(ChangeToLoginUIType.STARTTOSIGN).accountPage!.emailInputField!;
        // The domain part with its at sign takes 12 characters, so length 38 means 26 letters
        // before it and 39 means 27. The alignment changes between those two totals.
        field.Text = new string('a', length - 12) + "@example.com";
        // The end of the edit is raised by hand with the finished text, as the alignment is
        // decided at that point.
        field.EditEnded.Invoke(field.Text);
        Assert.Equal(alignment, field.TextGraphic!.Alignment);
    }

    [Fact]
    public void AFailedCheckShowsItsToastAndSendsNothing()
    {
        // The login data gets a token so that a missing one is not what keeps the request list
        // empty at the end.
        AccountHomeScene.Player(login => login.authorization = "token");
        // A loopback address the pipeline would send to, so that a request sent would stand in its in-flight list.
        ServerUtil.ServerUrl = "http://127.0.0.1:9/api";
        var page = Open(ChangeToLoginUIType.SAVEACCOUT).accountPage!;
        page.emailInputField!.Text = "ana@example.com";
        page.passwordInputField!.Text = "abc";
        // The two passwords differ in their last letter, which must stop the sign-up with the
        // confirmation toast. The second attempt uses the sign-in layout and an address without a
        // dot in its domain, and must stop with the other toast. The expected list holds both in
        // that order.
        page.passwordEnsure!.Text = "abd";
        page.signBtn!.Click();
        page.Show(ChangeToLoginUIType.SIGNIN, null);
        page.emailInputField.Text = "ana@example";
        page.loginBtn!.Click();

        Assert.Equal([AccountChecks.ConfirmPasswordError, AccountChecks.AccountOrPasswordError], Toasts.Shown());
        Assert.Empty(ServerUtil.serverHelperList);
    }

    [Theory]
    [InlineData(ChangeToLoginUIType.MUSTSAVEACCOUNT, true)]
    [InlineData(ChangeToLoginUIType.SAVEACCOUT, false)]
    public void ClosingTheForcedSaveHandsTheWaitingDepositResultToThePopUpQueue(ChangeToLoginUIType mode, bool handed)
    {
        AccountHomeScene.Player();
        // The result is planted before the screen opens and waits there until the close. Its order
        // number is what should turn up in the queue.
        PaymentUtils.instance._payResult = new Rsp_PayResult(null) { id = 9, order_id = "ord-77" };
        Open(mode);
        GUIManager.instance.CloseUI(GUIType.LoginUINew);

        // Only the forced mode of the two passes the order on. The other row makes sure that an
        // ordinary close leaves the queue without it.
        Assert.Equal(handed, TaskHelper.instance.payorders.Contains("ord-77"));
    }

    [Fact]
    public void AfterLoadingAnAccountWithADepositAndNoEmailMustBeSaved()
    {
        // The seeded player has a deposit and this test sets no e-mail, the pair of conditions
        // that forces the save.
        AccountHomeScene.Player(login => login.have_charge = 1);
        var login = Open(ChangeToLoginUIType.GuestOldUser);
        // Calling the splash callback directly stands for the end of loading, so the test needs no
        // real loading time. The screen must then switch its own mode and swap pages without
        // closing.
        login.OnSplashUpdate();

        Assert.Equal(ChangeToLoginUIType.MUSTSAVEACCOUNT, login.Mode);
        Assert.True(login.accountPage!.Node.ActiveSelf);
        Assert.False(login.accountPage.backBtn!.Node.ActiveSelf);
        Assert.False(login.splashPage!.Node.ActiveSelf);
        Assert.True(GUIManager.instance.IsUIActived(GUIType.LoginUINew));
        Assert.True(Logged("[AnalytisUtil] [Log] loaded"));
    }

    /// <summary>
    /// Neither row has a deposit and both have an e-mail, so no save is forced. The first player
    /// has already played 5 games. The second has played none, but this test adds no room to join,
    /// so both end on the home screen.
    /// </summary>
    [Theory]
    [InlineData(5, 0)]
    [InlineData(0, 0)]
    public void AfterLoadingTheHomeScreenOpensWhenNoGuidedGameCanStart(int games, int deposits)
    {
        AccountHomeScene.Player(login =>
        {
            login.game_count = games;
            login.have_charge = deposits;
            login.email = "ana@example.com";
        });
        Open(ChangeToLoginUIType.GuestOldUser).OnSplashUpdate();
        w.Step();

        Assert.False(GUIManager.instance.IsUIActived(GUIType.LoginUINew));
        Assert.True(GUIManager.instance.IsUIActived(GUIType.MainUI));
    }

    [Fact]
    public void AfterLoadingAPlayerWhoNeedsTheGuideJoinsTheFreeRoom()
    {
        // One configured room together with zero games played is what lets the guided game start.
        // Dispose clears the list again.
        RoomItemConfigMgr._sortedRooms.Add(new Cfg_RoomItem { id = 21 });
        AccountHomeScene.Player(login =>
        {
            login.game_count = 0;
            login.have_charge = 0;
            login.email = "ana@example.com";
        });
        Open(ChangeToLoginUIType.GuestOldUser).OnSplashUpdate();
        w.Step();

        // The world has no session token, so the pipeline refuses the join it was asked for.
        Assert.True(Logged("[DoRequest] refused, no session token: " + ServerUtil.ServerUrl + "/multi_game/join"));
    }

    [Theory]
    [InlineData(ChangeToLoginUIType.AUTOLOGIN, "login True")]
    [InlineData(ChangeToLoginUIType.GuestOldUser, "login False")]
    public void TheLoadingModesStartTheSplashPage(ChangeToLoginUIType mode, string login)
    {
        Open(mode);
        Assert.True(Logged("[AnalytisUtil] [Log] loading_start"));
        // The text column is reduced to a bool here: "login True" expects the flag set, which is
        // the AUTOLOGIN row, and the other text expects it clear.
        Assert.Equal(login == "login True", _Global.req!._isNeedLogin);
    }

    [Fact]
    public void TheChooserTicksThePlayersAvatarAndATapChoosesAnother()
    {
        AccountHomeScene.Player();
        var guest = Open(ChangeToLoginUIType.GUEST).guestPage!;
        var cells = guest.avatarChooseContainer!.Items;
        Assert.Equal(AccountScreenTemplate.AvatarCount, cells.Count);
        // Cells count from 0 and avatars from 1, so ticked cell 6 is avatar 7, the seeded
        // player's. The tap on cell 11 below gives head index 12 in the same way.
        Assert.Equal([6], cells.Where(c => c.IsTicked).Select(c => c.ItemIndex));

        cells[11].avatarBtn!.Click();
        Assert.Equal(12, guest.CurHeadIndex);
        Assert.Equal([11], cells.Where(c => c.IsTicked).Select(c => c.ItemIndex));
        Assert.Same(cells[11].avatarImg!.Sprite, guest.iconImg!.Sprite);
    }

    [Fact]
    public void APlayerWithAPictureHasNoCellTicked()
    {
        // A picture address replaces the built-in avatar, so no cell matches the player and none
        // may be ticked.
        AccountHomeScene.Player(login => login.head_url = ClosedNetwork.Address + "a.png");
        var guest = Open(ChangeToLoginUIType.GUEST).guestPage!;
        Assert.DoesNotContain(guest.avatarChooseContainer!.Items, c => c.IsTicked);
    }

    [Fact]
    public void TheRandomAvatarNeverRepeatsTheOneShown()
    {
        AccountHomeScene.Player();
        var guest = Open(ChangeToLoginUIType.GUEST).guestPage!;
        // The seeded player starts on avatar 7, so the first draw is already held against a real
        // value.
        int shown = 7;
        // Each draw is compared with the one just before it, so earlier avatars may return. Two
        // hundred draws make a repeat or a value outside the range, whose two ends are both
        // allowed, very likely to show.
        for (int i = 0; i < 200; i++)
        {
            guest.randomBtn!.Click();
            Assert.NotEqual(shown, guest.CurHeadIndex);
            Assert.InRange(guest.CurHeadIndex, 1, GuestPage.LastBuiltInAvatar);
            shown = guest.CurHeadIndex;
        }
    }

    [Fact]
    public void SavingAnUnchangedGuestSendsNothingAndGoesOnToLoading()
    {
        AccountHomeScene.Player();
        var guest = Open(ChangeToLoginUIType.GUEST).guestPage!;
        // Cell 6 is avatar 7, the one already worn. Tapping it sets a choice that equals the
        // current avatar, so saving must still count as no change and go straight to the splash
        // page.
        guest.avatarChooseContainer!.Items[6].avatarBtn!.Click();
        guest.saveBtn!.Click();

        Assert.False(guest.Node.ActiveSelf);
        Assert.True(Logged("[AnalytisUtil] [Log] loading_start"));
        Assert.False(_Global.req!._isNeedLogin);
        Assert.False(Logged("[S_UploadHead]"));
        Assert.True(Logged("[AnalytisUtil] [Log] choose_name"));
    }

    [Theory]
    [InlineData("Marlowe2", true)]
    [InlineData("Bad Name", false)]
    [InlineData("", false)]
    public void AChangedNameIsSavedAndABadOneRefused(string name, bool sent)
    {
        AccountHomeScene.Player();
        var guest = Open(ChangeToLoginUIType.GUEST).guestPage!;
        guest.nameInputField!.Text = name;
        guest.saveBtn!.Click();

        // A request that was let through may still be in the in-flight list or may have left just
        // a log line with its address, so either one counts as sent.
        Assert.Equal(sent, ServerUtil.serverHelperList.Any(h => h.url.Contains("/upload/set_info", StringComparison.Ordinal))
            || Logged("/upload/set_info"));
        Assert.Equal(!sent, Toasts.Shown().Contains(GuestPage.NameCharacters));
        // The guest page stays up in all three rows: a refused name has to be corrected, and an
        // accepted one has had no answer from the server yet.
        Assert.True(guest.Node.ActiveSelf);
    }

    [Fact]
    public void ClosingForgetsTheChosenAvatar()
    {
        AccountHomeScene.Player();
        var login = Open(ChangeToLoginUIType.GUEST);
        var guest = login.guestPage!;
        guest.randomBtn!.Click();
        // The value -1 means that no avatar is chosen. Checking that the random pick moved away
        // from it keeps the last assertion from passing without the close doing anything.
        Assert.NotEqual(-1, guest.CurHeadIndex);
        GUIManager.instance.CloseUI(GUIType.LoginUINew);
        Assert.Equal(-1, guest.CurHeadIndex);
    }

    [Fact]
    public void TheHomeScreenCanOpenTheSignUpLayout()
    {
        AccountHomeScene.Player();
        // The home screen has to be open first, because the click goes through its static
        // instance.
        w.OpenHome();
        MainUI.Instance!.ClickNewUserBtn();
        w.Step();
        var login = GUIManager.instance.GetActivedUI<LoginUINew>(GUIType.LoginUINew)!;
        Assert.True(login.accountPage!.signBtn!.Node.ActiveSelf);
    }
}
