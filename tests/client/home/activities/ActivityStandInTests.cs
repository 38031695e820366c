/*
 * Plays the activity windows against a local server and checks that each claim changes the stored
 * player and the client's login data alike. A test logs a guest in through Start, opens a window,
 * presses its button and runs frames until the reply has taken effect, then compares two reads of
 * Stored taken before and after. Days pass by advancing the server's clock, which is how streaks
 * grow and a bingo pool settles. The static UI calls, sprites and sign-in configs are set up in
 * the constructor, and Dispose puts back the calls and the configs.
 */
using Client.Home;
using Client.Server;
using Client.Shell.App;
using Client.Shell.Config;
using Client.Shell.Res;
using Client.Shell.UI;
using Client.Shell.Util;
using Client.Tests.Home.Support;
using Client.Tests.Server.Support;
using Engine.Resources;
using Engine.UI;
using LocalServer;
using Newtonsoft.Json.Linq;

namespace Client.Tests.Home.Activity;

/// <summary>The activity windows end to end against the stand-in with its shipped fixtures, the home screen open: each claim reaches the
/// stand-in's balance and the login data's.</summary>
public sealed class ActivityStandInTests : StandInTest
{
    /// <summary>
    /// C# runs field initializers before the base constructor, so the clock is ready whenever the
    /// base class asks for Options.
    /// </summary>
    private readonly SettableClock clock = new(DateTimeOffset.FromUnixTimeSeconds(Now));

    /// <summary>
    /// The registry and the sprites are cleared before the assets are registered, so nothing loaded
    /// by an earlier test is reused.
    /// </summary>
    public ActivityStandInTests()
    {
        ResourceRegistry.Reset();
        SpriteManager.Clear();
        ClientAssets.Register();
        PointerDispatcher.Ensure();
        AppConfig.SafeTop = AppConfig.SafeBottom = 0;
        MainUI.calls = new RecordingCalls();
    }

    /// <inheritdoc />
    // The stand-in's clock moves by days, the client's staying behind.
    protected override LocalServerOptions Options()
        => new() { AuthKey = AuthKey, EnableFaults = true, Clock = clock, TimestampWindowSeconds = 0 };

    public override void Dispose()
    {
        // The recording calls sit in a static field and would otherwise stay in place for later
        // tests.
        MainUI.calls = new MainUICalls();
        ConfigMgr.model.sign_v1 = [];
        ConfigMgr.model.sign_v2 = [];
        base.Dispose();
    }

    [Fact]
    public void SigningInOnThreeDaysPaysEachDayOfTheCycle()
    {
        var login = Start();
        var cycles = StandIn.Services!.Configs.Read();
        // The client's cards are taken from the server's own config, so what the window shows and
        // what the server pays come from the same rows.
        ConfigMgr.model.sign_v1 = Newtonsoft.Json.JsonConvert.DeserializeObject<List<Cfg_Sign>>(cycles["sign_v1"]!.ToJsonString())!;
        int[] expectedChips = [50, 100, 0];
        int[] expectedBonus = [0, 0, 25];
        for (int day = 0; day < 3; day++)
        {
            var before = Stored();
            var info = Await(Status()).Arg;
            // The clock moves one day per round, so the streak reads 0, 1 and 2, and the signable
            // card has the same index.
            Assert.Equal(day, info!.streak);
            var sign = (DailySignUI)GUIManager.instance.ShowUI(GUIType.SignUI, info)!;
            FastForward(0.3f);
            Assert.Equal(day, sign.itemsList.FindIndex(c => c.CanSign));
            sign.ClickBtn();
            RunUntil(() => !GUIManager.instance.IsUIActived(GUIType.SignUI), "the sign-in to close");
            var after = Stored();
            Assert.Equal((before.Chips + expectedChips[day], before.BonusMoney + expectedBonus[day]), (after.Chips, after.BonusMoney));
            // The login data must match the stored totals themselves and not just grow by the same
            // amount.
            Assert.Equal((after.Chips, after.BonusMoney), (login.balance.chips, login.balance.bonus_money));
            // The ball of the sign-in rolls in the bingo window after the flight.
            for (int i = 0; i < 200 && !GUIManager.instance.IsUIActived(GUIType.CarveUpCashUI); i++) FastForward(0.05f);
            Assert.True(GUIManager.instance.IsUIActived(GUIType.CarveUpCashUI));
            // Both windows are closed before the next round, or its wait for the bingo window
            // would end at once on the old one.
            GUIManager.instance.CloseUI(GUIType.LockActivityUI);
            GUIManager.instance.CloseUI(GUIType.CarveUpCashUI);
            FastForward(0.5f);
            clock.Advance(TimeSpan.FromDays(1));
        }
    }

    [Fact]
    public void TheLuckyWheelStopsOnTheDrawnPrizeAndItsBalanceIsKept()
    {
        var login = Start();
        login.activities = new Client.Server.Activities { lucky_wheel_info = new Rsp_LuckyWheelCfg { status = 1 } };
        AppStart.instance.isDeeplinkSpin = true;
        var before = Stored();
        var wheel = (LuckyWheelUI)GUIManager.instance.ShowUI(GUIType.LuckyWheelUI)!;
        FastForward(0.2f);
        // Opening the window uses up both the status of 1 and the deep link's mark before the
        // wheel is spun.
        Assert.Equal((0, false), (login.activities.lucky_wheel_info.status, AppStart.instance.isDeeplinkSpin));
        wheel.OnSpinClick();
        // The type stays Null until the reply names the prize, so this waits for the server and
        // not for the spin.
        RunUntil(() => wheel.turntable!.type != LotteryType.Null, "the prize");
        var slot = wheel.turntable!.type;
        FastForward(4.2f);
        Assert.Equal(wheel.turntable.GetTargetAngle() + LuckyTurntable.ExtraDegrees, wheel.turntable.Node.Transform.LocalRotation, 2);
        FastForward(1.5f);
        Assert.False(GUIManager.instance.IsUIActived(GUIType.LuckyWheelUI));
        var after = Stored();
        var change = (after.Chips - before.Chips, after.Tickets - before.Tickets, after.BonusMoney - before.BonusMoney);
        // Experience leaves the stand-in's balance as it was; the other prizes change it.
        Assert.Equal(slot is LotteryType.XP25 or LotteryType.XP50, change == (0, 0, 0));
        Assert.Equal((after.Chips, after.Tickets, after.BonusMoney),
            (login.balance.chips, login.balance.tickets, login.balance.bonus_money));
    }

    [Fact]
    public void SystemGiftsAreClaimedOneAfterAnotherUntilTheWindowCloses()
    {
        var login = Start();
        var gifts = new List<Rsp_SysGiftProp>();
        ServerUtil.S_GiveProp(list => gifts = list);
        RunUntil(() => gifts.Count > 0, "the gift list");
        Assert.Equal(2, gifts.Count);
        var window = (SysGiftUI_)GUIManager.instance.ShowUI(GUIType.SysGiftUI, gifts)!;
        FastForward(0.5f);
        Assert.Equal(gifts[0].content, window.contentText!.Text);
        for (int i = 0; i < 2; i++)
        {
            var before = Stored();
            // The count is taken before the press, because a successful claim removes the gift
            // from the window's list.
            int left = window.props.Count;
            window.OnClaimClick();
            // The last claim closes the window, so a destroyed window also counts as done.
            RunUntil(() => window.props.Count < left || !Engine.Scene.Component.Alive(window), "the claim");
            var after = Stored();
            // The first gift pays 200 chips and the second 50 bonus money, and each round also
            // checks that the other balance stays put.
            Assert.Equal(before.Chips + (i == 0 ? 200 : 0), after.Chips);
            Assert.Equal(before.BonusMoney + (i == 1 ? 50 : 0), after.BonusMoney);
            Assert.Equal((after.Chips, after.BonusMoney), (login.balance.chips, login.balance.bonus_money));
            FastForward(0.8f);
        }
        Assert.False(GUIManager.instance.IsUIActived(GUIType.SysGiftUI));
    }

    [Fact]
    public void ABallThatFillsTheMiddleRowFlashesItAndTheSettledPoolIsClaimedToTheBalance()
    {
        var login = Start();
        var card = Pool();
        var numbers = card.user_data!.ball_nos!;
        // The balls fill cells 10, 11 and 13 of the middle row. Cell 12 is the free centre, so
        // cell 14 alone is missing.
        foreach (int cell in new[] { 10, 11, 13 }) StandIn.Services!.Progress.AddBingoBall(login.user_id, numbers[cell], 2);
        // The login gets the pool as it was before the last ball, while the window is given the
        // later one. The identity check below shows that the window puts its own record in the
        // login's place.
        login.activities = new Client.Server.Activities { bingo_pool_info = Pool() };
        var ball = StandIn.Services!.Progress.AddBingoBall(login.user_id, numbers[14], 3);
        var after = Pool();
        Assert.Equal(1, after.user_data!.bingo_num);

        var window = (CarveUpCashUI)GUIManager.instance.ShowUI(GUIType.CarveUpCashUI,
            new object?[] { after,
                new Rsp_BingoPoolBall { record_id = (int)ball.RecordId, ball_no = ball.BallNo, ball_level = ball.BallLevel } })!;
        var ground = window.mBasePage!.GetComponent<CurveCashBallGround>()!;
        FastForward(1f);
        // The server has already counted the line, but the mark must not appear while the ball is
        // still on its way.
        Assert.False(ground.mBalls[14].mbingoMark!.ActiveSelf);
        FastForward(12f);
        Assert.Same(after, login.activities.bingo_pool_info);
        foreach (int cell in new[] { 10, 11, 12, 13, 14 }) Assert.True(ground.mBalls[cell].mbingoMark!.ActiveSelf, $"cell {cell} marked");
        Assert.Equal(3, ground.mBalls[14].level);
        Assert.Equal("1", ground.mBingosLable!.Text);
        Assert.Equal(after.user_data.token_amount.ToString(System.Globalization.CultureInfo.InvariantCulture), ground.mTokensLable!.Text);
        GUIManager.instance.CloseUI(GUIType.LockActivityUI);
        GUIManager.instance.CloseUI(GUIType.CarveUpCashUI);
        FastForward(0.5f);

        // A day later the pool has settled and can be claimed.
        clock.Advance(TimeSpan.FromDays(1));
        var settled = Pool();
        Assert.True(settled.CanClaim());
        var before = Stored();
        var claim =
            (CarveUpCashUI)GUIManager.instance.ShowUI(GUIType.CarveUpCashUI, new object?[] { settled, null, _Const.activity_click })!;
        FastForward(0.5f);
        Assert.Equal("Claim", claim.mClaimBtnLable!.Text);
        claim.ClickClaim();
        RunUntil(() => !GUIManager.instance.IsUIActived(GUIType.CarveUpCashUI), "the claim");
        var paid = Stored();
        Assert.Equal(before.BonusMoney + settled.user_data!.reward_amount, paid.BonusMoney);
        Assert.Equal(paid.BonusMoney, login.balance.bonus_money);
        string shown = _Utils.GetCurrencyStr(login.balance.GetTotalMoney(), true);
        // The home screen's number catches up after the coin flight, so up to 15 seconds are
        // allowed. The two seconds that follow check that it then stays at the right total.
        for (int i = 0; i < 300 && MainUI.Instance!.dollarValueText!.Text != shown; i++) FastForward(0.05f);
        Assert.Equal(shown, MainUI.Instance!.dollarValueText!.Text);
        FastForward(2f);
        Assert.Equal(shown, MainUI.Instance!.dollarValueText!.Text);
    }

    [Fact]
    public void AFailedSignInLeavesTheWindowOpenForAnotherPress()
    {
        var login = Start();
        ConfigMgr.model.sign_v1 = [new Cfg_Sign { order = 1, type = 2, amount = 50 }];
        var sign = (DailySignUI)GUIManager.instance.ShowUI(GUIType.SignUI, new Rsp_SignInfo())!;
        FastForward(0.3f);
        Inject(new LocalServer.Faults.Fault("/api/sign/sign", Code: 1200));
        int chips = login.balance.chips;
        sign.ClickBtn();
        // The second press comes before the reply to the first. The balance must be unchanged
        // after the refusal and up by 50 once at the end.
        sign.ClickBtn();
        RunUntil(() => !sign.isRequest, "the refusal");
        Assert.True(GUIManager.instance.IsUIActived(GUIType.SignUI));
        Assert.False(sign.loadingImg!.ActiveSelf);
        Assert.Equal(chips, login.balance.chips);
        sign.ClickBtn();
        RunUntil(() => !GUIManager.instance.IsUIActived(GUIType.SignUI), "the sign-in to close");
        Assert.Equal(chips + 50, login.balance.chips);
    }

    /// <summary>
    /// Types 3 and 4 fly one kind of reward and type 5 goes through a claim. Type 9 and a lone card
    /// of order 5 give neither, so no show is recorded and no ball may roll.
    /// </summary>
    [Theory]
    [InlineData(1, 3, GameRewardType.Dollar, false)]
    [InlineData(1, 4, GameRewardType.Ticket, false)]
    [InlineData(1, 5, null, true)]
    [InlineData(1, 9, null, false)]
    [InlineData(5, 2, null, false)]
    public void TheSignedCardChoosesTheFlightAndOnlyAFlightRollsTheBall(int order, int type, GameRewardType? kind, bool claim)
    {
        Start();
        ConfigMgr.model.sign_v1 = [new Cfg_Sign { order = order, type = type, amount = 25 }];
        var sign = (DailySignUI)GUIManager.instance.ShowUI(GUIType.SignUI, new Rsp_SignInfo())!;
        FastForward(0.3f);

        sign.ClickBtn();
        RunUntil(() => !GUIManager.instance.IsUIActived(GUIType.SignUI), "the sign-in to close");

        // No presenter may exist when nothing flew, and that counts as an empty list of shows.
        var shows = GameRewardShow.Current?.Events ?? [];
        bool flies = kind != null || claim;
        Assert.Equal(flies ? 1 : 0, shows.Count);
        if (kind is { } single) Assert.Equal([single], shows[0].mFlyRewardComp.Kinds);
        if (flies) Assert.Equal(claim, shows[0].mGameClaimData != null && shows[0].ForeceShowExp);
        // The ball waits for the flight; the longest here, a claim's row and coin flight, ends within ten seconds.
        for (int i = 0; i < 200 && !GUIManager.instance.IsUIActived(GUIType.CarveUpCashUI); i++) FastForward(0.05f);
        Assert.Equal(flies, GUIManager.instance.IsUIActived(GUIType.CarveUpCashUI));
        GUIManager.instance.CloseUI(GUIType.LockActivityUI);
        GUIManager.instance.CloseUI(GUIType.CarveUpCashUI);
    }

    // A guest on the stand-in with the home screen open.
    private Rsp_LoginRespData Start()
    {
        var login = LoginAsGuest();
        GUIManager.instance.ShowUI(GUIType.MainUI);
        FastForward(0.5f);
        Assert.NotNull(MainUI.Instance);
        return login;
    }

    /// <summary>
    /// Reads the player from the server's storage and not from the client's copy, so a balance that
    /// only the client changed is noticed.
    /// </summary>
    private LocalServer.Storage.Player Stored() => StandIn.Services!.Players.Get(UserData.instance.loginData!.user_id)!;

    /// <summary>
    /// Fetches the pool through the client's own refresh request. Each call parses a new object, so
    /// two results are never the same instance.
    /// </summary>
    private Rsp_BingoPoolActivity Pool()
    {
        var reply = Call(ServerUtil.S_RefreshActivityInfo(null));
        Assert.True(reply.Ok, reply.Data);
        return JObject.Parse(reply.Data)["bingo_pool_info"]!.ToObject<Rsp_BingoPoolActivity>()!;
    }

    /// <summary>
    /// Returns before the reply has come, so the result must go through Await before Arg is read.
    /// </summary>
    private Pending<Rsp_SignInfo> Status()
    {
        var pending = new Pending<Rsp_SignInfo>();
        ServerUtil.S_GetSignInfo((ok, code, text, info) => pending.Set(info));
        return pending;
    }

    /// <summary>
    /// Runs frames until the callback has fired, and fails with the text given if it does not.
    /// </summary>
    private Pending<T> Await<T>(Pending<T> pending)
    {
        RunUntil(() => pending.Done, "the reply");
        return pending;
    }

    /// <summary>
    /// Done is kept apart from Arg because a reply may carry null, which would otherwise look like
    /// no reply at all.
    /// </summary>
    private sealed class Pending<T>
    {
        public T? Arg { get; private set; }
        public bool Done { get; private set; }
        public void Set(T? value) => (Arg, Done) = (value, true);
    }
}
