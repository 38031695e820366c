/*
 * Covers the dialogs that put a decision to the player: the revenge challenge, the first-win
 * reward and the tie-break prompt. Challenge and Draw build the fight data; an AccountHomeScene
 * supplies the player and the screens, and its Step methods move time on. Mostly no server
 * answers: replies are handed in through OnReward, and ServerUtil.URLInRequest or the saved game
 * id shows whether a request went out. The last test draws the same dialogs in a real window and
 * saves pictures of them.
 */
using Client.Competition;
using Client.Competition.Challenge;
using Client.Server;
using Client.Shell.Config;
using Client.Shell.UI;
using Client.Tests.Home.Support;
using Engine.Hosts.Window;

namespace Client.Tests.Competition.Challenge;

/// <summary>The revenge challenge and first-win dialogs: the fee test, what the challenge shows, its answers' guards, the first-win reply's
/// outcomes; in a window both dialogs are saved (artifacts/challenge-*.png).</summary>
public sealed class ChallengeDialogTests
{
    private static Rsp_FightInfo Challenge(string currency, int fee) => new()
    {
        mine = new Rsp_FightRoleInfo { game_id = 4711, status = FightRoleStatus.RevengeWaiting, name = "Marlowe" },
        rival = new Rsp_FightRoleInfo { name = "Vivian Sternwood", head_index = 12 },
        room_params = new Cfg_RoomItem { id = 1, fee_currency = currency, fee_amount = fee, room_type = "HeadToHead" },
    };

    /// <summary>
    /// Each currency is tried at the fee and one below it where that matters. The rows with 5000 of
    /// the wrong currency show that coins do not pay a cash fee, nor cash a coin fee; charge_entry
    /// is tested against cash.
    /// </summary>
    public static TheoryData<string, int, int, int, EntryFee.Shortage> Fees => new()
    {
        // currency, fee, spendable cash (money only), coins, result
        { "money", 100, 100, 0, EntryFee.Shortage.None },
        { "money", 100, 99, 5000, EntryFee.Shortage.Cash },
        { "charge_entry", 100, 99, 0, EntryFee.Shortage.Cash },
        { "chips", 200, 0, 200, EntryFee.Shortage.None },
        { "chips", 200, 5000, 199, EntryFee.Shortage.Coins },
        { "ad", 0, 0, 0, EntryFee.Shortage.None },
    };

    [Theory]
    [MemberData(nameof(Fees))]
    public void TheRevengeFeeIsEnoughDownToTheExactAmount(string currency, int fee, int cash, int chips, EntryFee.Shortage expected)
    {
        var room = new Cfg_RoomItem { fee_currency = currency, fee_amount = fee };
        Assert.Equal(expected, RevengeFee.Check(room, new Rsp_Balance { money = cash, chips = chips }));
    }

    [Fact]
    public void SpendableCashCountsBonusMoneyLessItsFrozenPart()
    {
        var room = new Cfg_RoomItem { fee_currency = "money", fee_amount = 100 };
        // 60 + 50 - 10 = 100 just meets the fee; one more frozen cent gives 99 and falls short.
        // Without a balance the result is a shortage too, not an exception.
        Assert.Equal(EntryFee.Shortage.None, RevengeFee.Check(room, new Rsp_Balance { money = 60, bonus_money = 50, bonus_frozen = 10 }));
        Assert.Equal(EntryFee.Shortage.Cash, RevengeFee.Check(room, new Rsp_Balance { money = 60, bonus_money = 50, bonus_frozen = 11 }));
        Assert.Equal(EntryFee.Shortage.Cash, RevengeFee.Check(room, null));
    }

    /// <summary>
    /// Cash fees are in cents and drop a trailing zero, so 150 reads "$1.5"; coins are shown whole
    /// with a thousands separator.
    /// </summary>
    [Theory]
    [InlineData("money", 150, "$1.5", "a_3")]
    [InlineData("chips", 1200, "1,200", "a_1")]
    public void TheChallengeShowsTheChallengerAndTheFeeInItsCurrency(string currency, int fee, string text, string icon)
    {
        using var w = new AccountHomeScene();
        AccountHomeScene.Player();
        var ui = Assert.IsType<ChallengePopUI>(GUIManager.instance.ShowUI(GUIType.ChallengePopUI, Challenge(currency, fee)));
        w.Step();
        Assert.Equal("Vivian Sternwood", ui.content!.Text);
        Assert.Equal(text, ui.feeLabel!.Text);
        Assert.Equal(Client.Shell.App._Global.GetMoneyColor(currency == "money"), ui.feeLabel.Color);
        Assert.Equal(Client.Shell.Res.SpriteManager.GetSprite("Common_new", icon), ui.feeIcon!.Sprite);
        Assert.False(ui.IsAnswering);
    }

    [Fact]
    public void AcceptingWithOneCentTooLittleOpensTheNotEnoughPathAndKeepsTheChallenge()
    {
        using var w = new AccountHomeScene();
        // Replaces the whole balance, so no bonus money can make up for the missing cent.
        AccountHomeScene.Player(l => l.balance = new Rsp_Balance { money = 99 });
        var ui = (ChallengePopUI)GUIManager.instance.ShowUI(GUIType.ChallengePopUI, Challenge("money", 100))!;
        w.Step();
        ui.ClickAccept();
        w.Step();
        Assert.True(GUIManager.instance.IsUIActived(GUIType.NotEnoughUI));
        Assert.True(GUIManager.instance.IsUIActived(GUIType.ChallengePopUI));
        Assert.False(ui.IsAnswering);
        // The shortage must be found before the request is sent. The challenge then stays
        // unanswered and can be accepted once the player has paid in.
        Assert.False(ServerUtil.URLInRequest("/game/answer_revenge"));
    }

    [Fact]
    public void WhileAnAnswerShowsItsSpinnerBothButtonsDoNothing()
    {
        using var w = new AccountHomeScene();
        AccountHomeScene.Player();
        var ui = (ChallengePopUI)GUIManager.instance.ShowUI(GUIType.ChallengePopUI, Challenge("chips", 100))!;
        w.Step();
        // The spinner is switched on by hand, with no request behind it, which shows that the
        // guard looks at the spinner itself. The player could pay the fee of 100, or else the
        // click would not test the guard.
        ui.mAcceptLoading!.SetActive(true);
        ui.ClickNo();
        ui.ClickAccept();
        Assert.False(ui.mRefuseLoading!.ActiveSelf);
        Assert.False(ServerUtil.URLInRequest("/game/answer_revenge"));
        Assert.True(GUIManager.instance.IsUIActived(GUIType.ChallengePopUI));
    }

    /// <summary>
    /// An array and plain text are successful replies without a balance object, so the dialog stays
    /// open and the money is kept. A refusal closes it, and the 9999 it carries must not be taken
    /// over.
    /// </summary>
    public static TheoryData<bool, string, bool, int> FirstWinReplies => new()
    {
        // ok, data, dialog closes, money afterwards (from 1250)
        { true, """{"money":1275,"bonus_money":0,"chips":10}""", true, 1275 },
        { true, "[1,2]", false, 1250 },
        { true, "done", false, 1250 },
        { false, """{"money":9999}""", true, 1250 },
    };

    [Theory]
    [MemberData(nameof(FirstWinReplies))]
    public void TheFirstWinReplyKeepsABalanceObjectAndClosesOnItOrOnARefusal(bool ok, string data, bool closes, int money)
    {
        using var w = new AccountHomeScene();
        var login = AccountHomeScene.Player();
        var ui = (FirstWinUI)GUIManager.instance.ShowUI(GUIType.FirstWinUI)!;
        w.Step();
        ui.OnReward(ok, 200, data);
        w.StepSeconds(0.5f);
        Assert.Equal(!closes, GUIManager.instance.IsUIActived(GUIType.FirstWinUI));
        // Read through login, so the check holds whether the reply replaced the balance object or
        // changed it in place.
        Assert.Equal(money, login.balance.money);
        // Holds for all four replies; where the dialog stays open, the player can claim again.
        Assert.False(ui.IsClaiming);
    }

    /// <summary>
    /// From the starting 1250 the first reply happens to be 25 cents more, so it would also pass if
    /// the flight showed the difference. The second, at 90000, rules that out.
    /// </summary>
    [Theory]
    [InlineData("""{"money":1275,"bonus_money":0,"chips":10}""")]
    [InlineData("""{"money":90000,"bonus_money":500,"chips":10}""")]
    public void TheFirstWinFliesTwentyFiveCentsWhateverBalanceTheReplyCarries(string data)
    {
        using var w = new AccountHomeScene();
        AccountHomeScene.Player();
        w.OpenHome();
        var ui = (FirstWinUI)GUIManager.instance.ShowUI(GUIType.FirstWinUI)!;
        w.Step();

        ui.OnReward(true, 200, data);

        // Read right after the reply without a step in between, so the flight has to be queued
        // within OnReward.
        var flight = Assert.Single(Client.Home.GameRewardShow.instance.Events).mFlyRewardComp;
        Assert.Equal([Client.Home.GameRewardType.Dollar], flight.Kinds);
        Assert.Equal("+$0.25", flight.RewardObjects[Client.Home.GameRewardType.Dollar].GetChild(1)!.GetComponent<Engine.UI.UIText>()!.Text);
    }

    /// <summary>
    /// Matched is the status of a draw that still waits for its tie-break; another status makes the
    /// prompt's play do nothing but answer.
    /// </summary>
    private static Rsp_FightInfo Draw(int status = FightRoleStatus.Matched) => new()
    {
        mine = new Rsp_FightRoleInfo { game_id = 4712, status = status, tie_score = 12500, name = "Marlowe" },
        rival = new Rsp_FightRoleInfo { name = "Vivian Sternwood", head_index = 12 },
        room_params = new Cfg_RoomItem { id = 1, title = "Coin Duel", fee_currency = "chips", fee_amount = 100, room_type = "HeadToHead" },
    };

    [Fact]
    public void TheTieBreakPromptShowsTheScoreToBeatAndItsPlayBeginsTheGameOnceWhileLaterJustCloses()
    {
        using var w = new AccountHomeScene();
        AccountHomeScene.Player();
        var ui = Assert.IsType<WaitingPlayPopUI>(GUIManager.instance.ShowUI(GUIType.WaitingPlayPopUI, Draw()));
        w.StepSeconds(0.6f);
        Assert.Equal(("Score to beat: 12,500", "Coin Duel"), (ui.scoreText!.Text, ui.roomText!.Text));

        Taps.Tap(w.Host, ui.Node.FindDeep("PlayBtn")!);
        w.Step();
        // The begin saves its game id as it goes out; the prompt waits for the answer with its spinner.
        Assert.Equal((4712, true, true),
            (PlayerData.countInfo.gameid, ui.IsStarting, GUIManager.instance.IsUIActived(GUIType.WaitingPlayPopUI)));
        // While the start is under way neither button may act: a second play would begin the game
        // twice, and Later would close the prompt under a pending answer.
        ui.ClickPlay();
        ui.ClickLater();
        Assert.True(GUIManager.instance.IsUIActived(GUIType.WaitingPlayPopUI));

        // The prompt is closed with its start still unanswered, so the reopened one has to begin
        // with IsStarting cleared, or Later would stay blocked.
        GUIManager.instance.CloseUI(GUIType.WaitingPlayPopUI);
        ui = Assert.IsType<WaitingPlayPopUI>(GUIManager.instance.ShowUI(GUIType.WaitingPlayPopUI, Draw()));
        w.StepSeconds(0.6f);
        Assert.False(ui.IsStarting);
        Taps.Tap(w.Host, ui.Node.FindDeep("LaterBtn")!);
        w.StepSeconds(0.6f);
        Assert.False(GUIManager.instance.IsUIActived(GUIType.WaitingPlayPopUI));
    }

    [Fact]
    public void OnlyADrawWaitingForItsTieBreakIsBegunFromThePrompt()
    {
        using var w = new AccountHomeScene();
        AccountHomeScene.Player();
        bool answered = false;
        int before = PlayerData.countInfo.gameid;
        // The callback must still run for a game already begun, so that a waiting caller is
        // released. A begin would have saved 4712 as the game id, and the unchanged id shows that
        // none took place.
        FightMgr.instance.PlayTieBreak(Draw(FightRoleStatus.Begun), () => answered = true);
        Assert.Equal((true, before), (answered, PlayerData.countInfo.gameid));
    }

    [WindowFact]
    public void TheChallengeAndFirstWinDialogsAreDrawn()
    {
        var host = AccountHomeScene.OpenWindow("Challenge dialogs");
        using var w = new AccountHomeScene(host);
        AccountHomeScene.Player();
        w.OpenHome();
        w.StepSeconds(0.5f);
        GUIManager.instance.ShowUI(GUIType.ChallengePopUI, Challenge("money", 250));
        w.StepSeconds(0.6f);
        Shot(host, "challenge-revenge");
        // Each dialog is closed before the next one opens so that a picture shows one dialog
        // alone. The 0.6 seconds before each shot give the opening time to finish.
        GUIManager.instance.CloseUI(GUIType.ChallengePopUI);
        GUIManager.instance.ShowUI(GUIType.ChallengePopUI, Challenge("chips", 1200));
        w.StepSeconds(0.6f);
        Shot(host, "challenge-revenge-coins");
        GUIManager.instance.CloseUI(GUIType.ChallengePopUI);
        GUIManager.instance.ShowUI(GUIType.FirstWinUI);
        w.StepSeconds(0.6f);
        Shot(host, "challenge-first-win");
        GUIManager.instance.CloseUI(GUIType.FirstWinUI);
        GUIManager.instance.ShowUI(GUIType.WaitingPlayPopUI, Draw());
        w.StepSeconds(0.6f);
        Shot(host, "challenge-tie-break");
    }

    private static void Shot(WindowHost host, string name)
    {
        var image = Screenshots.Save(host, name);
        // The check covers only the middle part, from 0.3 to 0.7, where the dialogs stand; a
        // picture with nothing drawn there fails under its own name.
        Screenshots.AssertDrawn(image, 0.3f, 0.7f, name + " middle");
    }
}
