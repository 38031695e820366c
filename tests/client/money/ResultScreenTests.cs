/*
 * Opens the deposit result screen on a logged-in player and checks its texts, the login balance
 * behind it and what follows a confirmation. The result carries the balance after the deposit; the
 * screen first rewinds the login balance to the amounts before it, and ChargeOrderConfirmSuccess
 * puts the deposit back on. Follow-ups are mostly tested without the screen, by calling FollowUpOf
 * and running the action it returns. All of it works on the shared login data, so the constructor
 * sets up the room catalogue and logs the player in before each test.
 */
using Client.Money;
using Client.Server;
using Client.Shell.UI;
using Client.Tests.Money.Support;
using Client.Tests.Shell.Support;

namespace Client.Tests.Money;

/// <summary>The deposit result screen: the balance rewound while it shows, its texts, and what follows a confirmed deposit.</summary>
public sealed class ResultScreenTests : MoneyTest
{
    /// <summary>
    /// The login balance holds this same object as its settings, so tests can write to it and see
    /// what the screen changes in it.
    /// </summary>
    private readonly Rsp_Settings switches = new() { have_first_charge = true };

    public ResultScreenTests()
    {
        // Room 40 of the deposit-to-enter pack is a head-to-head room here, whatever catalogue an earlier test left.
        Client.Shell.Config.RoomItemConfigMgr.Init(new System.Collections.ArrayList
        {
            Client.Shell.Config.DictJson.Decode(
                """{"id":40,"fee_currency":"money","fee_amount":0,"room_type":"HeadToHead","player_count":2}"""),
        });
        LoginPlayer();
    }

    /// <summary>
    /// Money starts at 1, a value no rewind here produces, so an untouched balance can be told from
    /// a rewound one. Pack 12 is a second pack of type 1, which keeps id and type apart, and pack 2
    /// points at room 40 from the constructor.
    /// </summary>
    private void LoginPlayer() => Login(l =>
    {
        l.authorization = "token";
        l.is_organic = 0;
        l.balance = new Rsp_Balance { money = 1, settings = switches };
        l.charge = new Rsp_ChargeBean
        {
            configs =
            [
                new() { id = 1, type = 1, amount = 1000 },
                new() { id = 2, type = 2, amount = 1000, room_id = 40 },
                new() { id = 7, type = 7, amount = 1000 },
                new() { id = 9, type = 9, amount = 1000 },
                new() { id = 6, type = 6, amount = 1000 },
                new() { id = 12, type = 1, amount = 1000 },
            ],
            special_offer = [new() { id = 50, amount = 500 }, new() { id = 51, amount = 1000 }, new() { id = 52, amount = 2000 }],
            activity_charge = new Rsp_ActivityChargeBean { charge = [new() { id = 60, total_times = 2, times = 1 }] },
        };
    });

    /// <summary>
    /// A finished deposit of 1000 with 300 bonus and 400 chips. Its balance already includes them,
    /// so the amounts before it are 2000 - 1000 = 1000 money, 500 - 300 = 200 bonus and 900 - 400 =
    /// 500 chips. A chain goes in through the constructor's Hashtable, as decoded JSON would.
    /// </summary>
    private static Rsp_PayResult Success(int chargeId = 1, int type = 1, int bonus = 300, int chips = 400,
        Rsp_ChargeChainBean? chain = null) =>
        new(chain is null ? null : new System.Collections.Hashtable
        {
            ["charge_chain"] =
            new System.Collections.Hashtable { ["level"] = chain.level, ["end_time"] = chain.end_time }
        })
        {
            id = 1,
            order_id = "GO1",
            charge_id = chargeId,
            status = 3,
            step = "complete",
            amount = 1000,
            bonus_money = bonus,
            chips = chips,
            type = type,
            source_name = "credit_card",
            balance = new Rsp_Balance { money = 2000, bonus_money = 500, bonus_frozen = 100, chips = 900, tickets = 3 },
        };

    [Fact]
    public void ASuccessRewindsTheLoginBalanceToTheBalanceBeforeTheDeposit()
    {
        // The frozen bonus and the settings stay the login balance's own; the four amounts come from the result.
        UserData.instance.loginData!.balance.bonus_frozen = 50;
        var result = Success();
        result.balance!.settings = new Rsp_Settings();
        var screen = Open(result);

        var balance = UserData.instance.loginData!.balance;
        Assert.Equal((1000, 200, 50, 500, 3), (balance.money, balance.bonus_money, balance.bonus_frozen, balance.chips, balance.tickets));
        Assert.Same(switches, balance.settings);
        // The new balance comes from the result and leaves out its frozen bonus: 2000 + 500 - 100
        // = 2400 cents.
        Assert.Equal("$24", screen.balanceText!.Text);
        Assert.Equal(("$10", "$3", "400"), (screen.dollarText!.Text, screen.bonusDollarText!.Text, screen.chipsText!.Text));
        Assert.Equal(ChargeResultUI.SuccessText, screen.mDepositDescText!.Text);
        Assert.True(screen.mNewBalance!.Children[0].ActiveSelf);
        Assert.False(screen.mNewBalance.Children[1].ActiveSelf);
    }

    // The bonus of a piggy-bank deposit is held back for the bank's own payout only while the bank shows.
    [Theory]
    [InlineData(true, "-", "$21", 300, 200)]
    [InlineData(false, "$3", "$24", 0, 500)]
    public void APiggyBankDepositHoldsItsBonusBackWhileTheBankShows(bool bankOpen, string bonusText, string newBalance, int heldBack,
        int bonusAfterFlight)
    {
        if (bankOpen)
        {
            UserData.instance.loginData!.charge!.piggy_bank = new Rsp_PiggyBankActivityBean
            {
                progress = 2000,
                target = 2000,
                end_time = NetTimeTool.Timestamp() + 600,
                charge = new() { id = 10, type = 10, amount = 499 },
            };
            // The bank has to be on show before the result screen opens, because the bonus is
            // split off while that screen is set up.
            GUIManager.instance.ShowUI(GUIType.PiggyBankUI, 999);
            Step();
            Assert.True(GUIManager.instance.IsUIActived(GUIType.PiggyBankUI));
        }
        var screen = Open(Success(chargeId: 10, type: 10));

        // With the bank showing, the 300 bonus is taken out of the new balance as well: 2400 - 300
        // = 2100 cents, "$21".
        Assert.Equal((bonusText, bankOpen, newBalance, heldBack),
            (screen.bonusDollarText!.Text, !screen.bonusIcon!.ActiveSelf, screen.balanceText!.Text, screen._piggyBankReward));
        Assert.Equal(200, UserData.instance.loginData!.balance.bonus_money);
        // Confirming adds the bonus back to the rewound 200 and gives 500, unless it is held back
        // for the bank, in which case it stays at 200.
        screen.ChargeOrderConfirmSuccess();
        Assert.Equal(bonusAfterFlight, UserData.instance.loginData.balance.bonus_money);
    }

    [Fact]
    public void AFailureLeavesTheBalanceAndSaysSo()
    {
        var failed = Success(bonus: 0, chips: 0);
        // Only status 3 counts as a success here. With 2 nothing is rewound, so money keeps its
        // login value of 1 although the result carries a balance.
        failed.status = 2;
        var screen = Open(failed);

        Assert.Equal(1, UserData.instance.loginData!.balance.money);
        Assert.Equal(ChargeResultUI.FailText, screen.mDepositDescText!.Text);
        Assert.Equal(("-", "-"), (screen.bonusDollarText!.Text, screen.chipsText!.Text));
        Assert.False(screen.bonusIcon!.ActiveSelf);
        Assert.Equal("OK", screen.confirmText!.Text);
        Assert.True(screen.mNewBalance!.Children[1].ActiveSelf);
    }

    [Theory]
    [InlineData(1, "OK")]
    [InlineData(2, "Play")]
    [InlineData(7, "Play")]
    [InlineData(9, "Spin")]
    public void TheConfirmLabelNamesWhatFollows(int type, string label) => Assert.Equal(label, Open(Success(type: type)).confirmText!.Text);

    /// <summary>
    /// A join of null expects the activity screen, "none" expects neither that screen nor a join,
    /// and other text is the ending of a log line or request address. The same pack 1 offers
    /// nothing further once it brought a bonus of 300, and id 99, which is in no pack list, leads
    /// nowhere.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0, null)]
    [InlineData(1, 1, 300, "none")]
    [InlineData(12, 1, 0, null)]
    [InlineData(2, 2, 0, "Room_Charge_Two_2")]
    [InlineData(7, 7, 0, "/infinite_multi_game/join")]
    [InlineData(9, 9, 0, "none")]
    [InlineData(6, 6, 0, null)]
    [InlineData(99, 1, 0, "none")]
    public void AConfirmedDepositLeadsToWhatThePackWasBoughtFor(int chargeId, int type, int bonus, string? join)
    {
        var result = Success(chargeId, type, bonus);
        // The action may be null when nothing follows, so it is invoked conditionally and the null
        // is accepted below.
        var followUp = ChargeResultUI.FollowUpOf(result, 0);
        using var screens = new ScreenCalls();
        followUp?.Invoke();

        if (join == "none")
        {
            Assert.True(followUp is null || !screens.Opened.Contains(GUIType.ChargeActivityUI));
            Assert.DoesNotContain(Logs.Messages, m => m.Contains("[Join", StringComparison.Ordinal));
        }
        else if (join is not null)
        {
            // The follow-up's entry: a head-to-head deposit-to-enter room only counts the event; the big-rewards game is joined.
            Assert.True(Logs.Messages.Any(m => m.EndsWith(join, StringComparison.Ordinal))
                || Client.Server.ServerUtil.serverHelperList.Any(h => h.url.EndsWith(join, StringComparison.Ordinal)), join);
        }
        else
        {
            // A normal deposit without bonus offers the cheaper special offer; an activity pack its group.
            Assert.Equal([GUIType.ChargeActivityUI], screens.Opened);
        }
    }

    [Fact]
    public void TheCheaperOfferIsTheLastOneAtMostThePaidAmount()
    {
        // The offers cost 500, 1000 and 2000. For 1000 paid the second is expected: an equal price
        // still counts, and the last match wins over the first.
        var offers = UserData.instance.loginData!.charge!.special_offer;
        Assert.Same(offers[1], Client.Shell.Util._Utils.GetSpecialOfferLessData(1000));
    }

    [Fact]
    public void AChainResultUpdatesTheChainAndOpensItOnlyWhileItRuns()
    {
        var charge = UserData.instance.loginData!.charge!;
        // The login has no chain yet, so the one from the result is taken over as the same object.
        // At level 3 no screen opens, even though the end time is 600 s ahead.
        var ended = Success(type: 11, chain: new Rsp_ChargeChainBean { level = 3, end_time = NetTimeTool.Timestamp() + 600 });
        using var screens = new ScreenCalls();
        ChargeResultUI.FollowUpOf(ended, 0)!.Invoke();
        Assert.Same(ended.chargeChainBean, charge.chain_charge);
        Assert.Empty(screens.Opened);

        // A current chain that ends no earlier at a lower level is kept; it still runs, so the chain opens.
        var running = Success(type: 11, chain: new Rsp_ChargeChainBean { level = 2, end_time = NetTimeTool.Timestamp() + 600 });
        var current = new Rsp_ChargeChainBean { level = 1, end_time = NetTimeTool.Timestamp() + 900 };
        charge.chain_charge = current;
        ChargeResultUI.FollowUpOf(running, 0)!.Invoke();
        Assert.Same(current, charge.chain_charge);
        Assert.Equal([GUIType.ChargeChainUI], screens.Opened);
    }

    [Fact]
    public void OkWithoutAResultLogsAndCloses()
    {
        var screen = Open(null);
        screen.ClickOK();
        // The screen is expected to be gone only after 0.3 s of world time, not straight after the
        // click.
        StepSeconds(0.3f);
        Assert.Contains(Logs.Messages, m => m.Contains("ChargeResultUI data is null", StringComparison.Ordinal));
        Assert.False(GUIManager.instance.IsUIActived(GUIType.ChargeResultUI));
    }

    [Fact]
    public void AConfirmedSuccessFliesTheDepositBackOntoTheBalanceAndClearsTheStoredSuccess()
    {
        var result = Success();
        // Stored through the login balance's own settings object, so the test sees the screen
        // clear it on confirmation.
        switches.charge_success_info = new Rsp_PayResult(null) { order_id = "GO1" };
        var screen = Open(result);
        screen._data = result;
        screen.ChargeOrderConfirmSuccess();

        var balance = UserData.instance.loginData!.balance;
        // The rewound amounts plus the deposit: 1000 + 1000, 200 + 300 and 500 + 400.
        Assert.Equal((2000, 500, 900), (balance.money, balance.bonus_money, balance.chips));
        Assert.Null(switches.charge_success_info);
        Assert.Equal(1, UserData.instance.loginData.have_charge);
        Assert.Equal(1000, UserData.instance.loginData.charge_total);
        Assert.True(Logged("Channel_credit_card_Succ"));
    }

    /// <summary>
    /// Shows the screen with the result as its argument and steps once before fetching it, so
    /// callers see it with its texts filled in. A null result is allowed and still opens the
    /// screen.
    /// </summary>
    private ChargeResultUI Open(Rsp_PayResult? result)
    {
        GUIManager.instance.ShowUI(GUIType.ChargeResultUI, result);
        Step();
        return GUIManager.instance.GetActivedUI<ChargeResultUI>(GUIType.ChargeResultUI)!;
    }
}
