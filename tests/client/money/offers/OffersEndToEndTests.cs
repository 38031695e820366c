using Client.Money;
using Client.Server;
using Client.Shell.UI;
using Client.Tests.Money.Support;
using Engine.Scene;
using LocalServer;

namespace Client.Tests.Money.Offers;

/// <summary>Offers bought headless through the real deposit road against both stand-ins: the piggy bank filled by games and broken, a pass
/// bought and claimed on two days, a lucky-deposit spin.</summary>
public sealed class OffersEndToEndTests : DepositTest
{
    /// <summary>
    /// Field initialisers run before the base constructor, so Options can hand out this clock even
    /// when it is called during base construction.
    /// </summary>
    private readonly SettableClock standInClock = new(DateTimeOffset.FromUnixTimeSeconds(Now));

    /// <inheritdoc />
    protected override LocalServerOptions Options() => new()
    {
        AuthKey = AuthKey,
        EnableFaults = true,
        PayAppKey = DepositKeys.AppKey,
        PayAppSecret = DepositKeys.AppSecret,
        Clock = standInClock,
    };

    [Fact]
    public void APiggyBankFilledByGamesBreaksWithItsPackAndPaysTheSavings()
    {
        StartDeposits();
        var strip = Strip();
        for (int game = 0; game < 4; game++) StandIn.Services!.Progress.AddPiggySavings(PlayerId, 500);
        Refresh(strip, () => UserData.instance.loginData!.charge?.piggy_bank is { progress: 2000 });
        // Read before the payment, so that the final comparison covers everything the purchase
        // adds to the bonus.
        int bonusBefore = StoredPlayer().BonusMoney;

        GUIManager.instance.ShowUI(GUIType.PiggyBankUI, 999);
        var pig = Screen<PiggyBankUI>(GUIType.PiggyBankUI);
        Assert.Equal((PiggyBankUI.FullStr, "$4.99", "$20/$20", "max"),
            (pig.mNoticeLabel!.Text, pig.mBtnLabel!.Text, pig.mProcessLabel!.Text, pig.mSkeleton!.CurrentName));
        pig.ClickActionBtn();
        PayByCard();

        var result = Screen<ChargeResultUI>(GUIType.ChargeResultUI);
        Assert.Equal(2000, result._piggyBankReward);
        result.ClickOK();
        // The order of these waits follows the screens: the result closes first, then the bank
        // plays its hammer animation, and then the bank closes by itself. The null-conditional
        // lookup lets the second wait go on while no bank screen is active.
        Pump(() => !GUIManager.instance.IsUIActived(GUIType.ChargeResultUI), "the result to close");
        Pump(() => GUIManager.instance.GetActivedUI<PiggyBankUI>(GUIType.PiggyBankUI)?.mSkeleton?.CurrentName == "maxHammer", "the hammer");
        Pump(() => !GUIManager.instance.IsUIActived(GUIType.PiggyBankUI), "the bank to break");

        Assert.Equal(bonusBefore + 2000, StoredPlayer().BonusMoney);
        // Compares the client's balance with the stored one, since a payout that reached the
        // server alone would still leave the player seeing the old amount.
        Assert.Equal(StoredPlayer().BonusMoney, UserData.instance.loginData!.balance.bonus_money);
        Refresh(strip, () => UserData.instance.loginData!.charge?.piggy_bank is { progress: 0 });
    }

    [Fact]
    public void APassBoughtOnceIsClaimedOnTwoDays()
    {
        StartDeposits();
        var strip = Strip();
        // The pass goes through the states 0 before the purchase, 2 once it is paid and can be
        // claimed, and 3 after the day's claim.
        Refresh(strip, () => UserData.instance.loginData!.charge?.super_value?.week is { status: 0 });
        var week = OpenPasses().WeekItem!;
        Assert.Equal("$4.99", week.mDepositText!.Text);
        week.ClickDeposit();
        PayByCard();
        var result = Screen<ChargeResultUI>(GUIType.ChargeResultUI);
        result.ClickOK();
        Pump(() => !GUIManager.instance.IsUIActived(GUIType.ChargeResultUI), "the result to close");
        // Closed before the refresh, so that OpenPasses shows the screen again with the bought
        // state.
        GUIManager.instance.CloseUI(GUIType.SuperValueActivityUI);
        Refresh(strip, () => UserData.instance.loginData!.charge?.super_value?.week is { status: 2 });

        int bonus = StoredPlayer().BonusMoney;
        var passes = OpenPasses();
        // The close object is hidden while a claim is waiting and appears once it has been made.
        Assert.False(passes.mCloseObj!.ActiveSelf);
        Claim(passes.WeekItem!, bonus + 100);
        Assert.True(passes.mCloseObj.ActiveSelf);

        // The next day on both clocks: the claim opens again at the refresh time.
        standInClock.Advance(TimeSpan.FromDays(1));
        NetTimeTool.SetCorvanNetTime(standInClock.GetUtcNow().ToUnixTimeSeconds());
        Pump(() => passes.WeekItem!.btnType == SuperValueActivityItem.BtnType.Claim, "the next day's claim");
        // Both expected values build on the bonus read before the first claim: each day pays 100,
        // so the second day ends at 200 above it.
        Claim(passes.WeekItem!, bonus + 200);
    }

    [Fact]
    public void ALuckyDepositSpinsToThePrizeTheServerChose()
    {
        var wheel = OpenLuckyDeposit();
        Assert.Equal("$10", wheel.mDepositSpinText!.Text);
        int bonus = StoredPlayer().BonusMoney;
        wheel.ClickDeposit();
        PayByCard();
        Screen<ChargeResultUI>(GUIType.ChargeResultUI).ClickOK();

        // The pattern is false while no wheel screen is active as well as while it has not started
        // to spin, so the wait covers both. The screen is then looked up again instead of relying
        // on the one opened before the payment.
        Pump(() => GUIManager.instance.GetActivedUI<LuckyDepositUI>(GUIType.LuckyDepositUI) is { _turnTable: true }, "the spin");
        var spin = GUIManager.instance.GetActivedUI<LuckyDepositUI>(GUIType.LuckyDepositUI)!;
        var claim = spin._turntableClaimData!;
        // The claim's key is an index into the reward texts, and the name of the text's node gives
        // the slot on the wheel. The target angle follows from that slot, so the check holds
        // wherever the prize is placed.
        int slot = LuckyDepositUI.SlotOf(spin.mRewardText[claim.key].Node.Name);
        Pump(() => Math.Abs(spin.mTurntable!.LocalRotation - LuckyDepositUI.TargetAngle(slot)) < 0.01f, "the wheel to stop");
        int prize = StandIn.Services!.OfferFixture.Model.Turntable.RewardList[claim.key];
        Assert.Equal(bonus + prize, StoredPlayer().BonusMoney);
        Assert.Equal(prize, claim.balance_diff!.bonus_money);
    }

    [Fact]
    public void ALuckyDepositConfirmedWithoutAnObjectSkipsTheClaimAndTheWheel()
    {
        OpenLuckyDeposit().ClickDeposit();
        PayByCard();
        var result = Screen<ChargeResultUI>(GUIType.ChargeResultUI);
        // Read after the payment and before OK, so any later rise could come from nothing but the
        // confirm and claim steps.
        int bonus = StoredPlayer().BonusMoney;
        // Makes the order confirmation answer with a plain JSON string where an object is
        // expected. It is injected before OK is clicked, because that click leads to the
        // confirmation.
        Inject(new LocalServer.Faults.Fault("/api/charge/charge_order_confirm", Data: System.Text.Json.Nodes.JsonValue.Create("")));
        result.ClickOK();
        Pump(() => !GUIManager.instance.IsUIActived(GUIType.ChargeResultUI), "the result to close");
        // Waiting until no request is left gives an unwanted wheel claim time to finish and show
        // itself before the assertions.
        Pump(() => ServerUtil.serverHelperList.Count == 0, "the requests to end");

        Assert.False(GUIManager.instance.GetActivedUI<LuckyDepositUI>(GUIType.LuckyDepositUI) is { _turnTable: true });
        Assert.Equal(bonus, StoredPlayer().BonusMoney);
    }

    [Fact]
    [Trait("Category", "Slow")]
    public void AWheelClaimAnsweredAfterTheResultScreenClosedOpensNothing()
    {
        OpenLuckyDeposit().ClickDeposit();
        PayByCard();
        var result = Screen<ChargeResultUI>(GUIType.ChargeResultUI);
        // The delay of 600 ms keeps the claim's reply open long enough to close the result screen
        // in between.
        Inject(new LocalServer.Faults.Fault("/api/charge_turntable/claim", DelayMs: 600));
        result.ClickOK();
        // The screen may be closed once the claim is on its way; closing it earlier would not test
        // a late reply.
        Pump(() => ServerUtil.URLInRequest("/charge_turntable/claim"), "the wheel claim");
        GUIManager.instance.CloseUI(GUIType.ChargeResultUI);
        Pump(() => ServerUtil.serverHelperList.Count == 0, "the requests to end");
        Pump(() => true, "a frame");

        Assert.False(GUIManager.instance.GetActivedUI<LuckyDepositUI>(GUIType.LuckyDepositUI) is { _turnTable: true });
        Assert.False(GUIManager.instance.IsUIActived(GUIType.ChargeResultUI));
    }

    // A depositing player with the lucky-deposit wheel offered and open.
    private LuckyDepositUI OpenLuckyDeposit()
    {
        StartDeposits();
        // The wheel needs its turntable data, so the offers must have arrived before the screen is
        // shown.
        Refresh(Strip(), () => UserData.instance.loginData!.charge?.turntable is not null);
        GUIManager.instance.ShowUI(GUIType.LuckyDepositUI, 999);
        return Screen<LuckyDepositUI>(GUIType.LuckyDepositUI);
    }

    private static PurchaseActivity Strip() => OfferScreenTemplates.BuildStrip(Node.CreateUI("Home"));

    private void Refresh(PurchaseActivity strip, Func<bool> done)
    {
        strip.RefreshChargeActivity();
        // The data alone is not enough, as it may satisfy the condition while a reply is still due
        // that would replace it; both offer requests must have ended too.
        Pump(() => done() && !ServerUtil.URLInRequest("/activity/list")
            && !ServerUtil.URLInRequest("/charge/get_charge_activity_group"), "the offers");
    }

    private SuperValueActivityUI OpenPasses()
    {
        GUIManager.instance.ShowUI(GUIType.SuperValueActivityUI, 999);
        return Screen<SuperValueActivityUI>(GUIType.SuperValueActivityUI);
    }

    private void Claim(SuperValueActivityItem pass, int bonusAfter)
    {
        pass.ClickDeposit();
        // A second tap in the same frame must not claim twice. The exact bonus checked below would
        // show a double payout.
        pass.ClickDeposit();
        // Waits for the claimed state and for the request to end, so the stored bonus is read
        // after the server has finished.
        Pump(() => pass._superValueConfigBean is { status: 3 } && !ServerUtil.URLInRequest(SuperValueActivityUI.ClaimPath), "the claim");
        Assert.Equal(bonusAfter, StoredPlayer().BonusMoney);
        Assert.Equal(SuperValueActivityItem.BtnType.Claimed, pass.btnType);
    }

    private void PayByCard()
    {
        // Goes from the deposit screen to the card form and submits it. It returns without waiting
        // for the payment, so callers wait for the result screen next.
        Screen<DepositUI>(GUIType.DepositUI).ClickCredit();
        var form = Screen<CreditCardUI>(GUIType.CreditCardUI);
        TypeCard(form, "4242424242424010");
        form.ClickNext();
    }
}
