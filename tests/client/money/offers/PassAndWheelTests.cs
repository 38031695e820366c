/*
 * Checks the two passes' buttons as the device clock jumps, the status changes after a refused
 * claim, and the lucky wheel from its angle arithmetic to a full spin. Pass tests build their data
 * with Card and mostly open the screen through OpenPasses, then move time with SetDeviceTime and
 * run frames so that the items can notice. The wheel's static helpers are tested alone first; the
 * last test runs the real screen against the same angles.
 */
using Client.Money;
using Client.Server;
using Client.Shell.UI;

namespace Client.Tests.Money.Offers;

/// <summary>The passes' button states on a moving clock and their claim refusals, and the lucky wheel's spin targets and border
/// lights.</summary>
public sealed class PassAndWheelTests : OfferTest
{
    /// <summary>
    /// In these tests status 0 and 1 show the price, 2 is a claim waiting, and 3 is claimed until
    /// refresh_at. The charge id is 120000 plus the type, so the week is 120001 and the month
    /// 120002.
    /// </summary>
    private static Rsp_SuperValueConfigBean Card(int type, int status, long expireAt, long refreshAt, int amount) => new()
    {
        type = type,
        status = status,
        expire_at = expireAt,
        refresh_at = refreshAt,
        reward_bonus = 100,
        charge = new Rsp_ChargeConfigBean { id = 120000 + type, charge_base_id = 120000 + type, amount = amount },
    };

    private SuperValueActivityUI OpenPasses(Rsp_SuperValueConfigBean week, Rsp_SuperValueConfigBean month)
    {
        Player(new Rsp_ChargeBean { super_value = new Rsp_SuperValueChargeBean { week = week, month = month } }, paid: true);
        GUIManager.instance.ShowUI(GUIType.SuperValueActivityUI, 999);
        Frames(2);
        return GUIManager.instance.GetActivedUI<SuperValueActivityUI>(GUIType.SuperValueActivityUI)!;
    }

    [Fact]
    public void PassesNotRunningShowThePriceLockedAndTheCloseButton()
    {
        // Neither pass has a claim waiting, so the screen may be closed. Statuses 0 and 1 are both
        // covered because they must look alike.
        var ui = OpenPasses(Card(1, 0, 0, 0, 499), Card(2, 1, 0, 0, 1999));
        Assert.Equal(("$4.99", "Last  7  days", "lock"),
            (ui.WeekItem!.mDepositText!.Text, ui.WeekItem.mLastText!.Text, ui.WeekItem.skeleton!.CurrentName));
        Assert.Equal(("$19.99", "Last   30  days"), (ui.MonthItem!.mDepositText!.Text, ui.MonthItem.mLastText!.Text));
        Assert.True(ui.mCloseObj!.ActiveSelf);
    }

    [Fact]
    public void AWaitingClaimHidesTheCloseButtonAndTurnsToThePriceOnceThePassExpires()
    {
        // The 100 cents of reward_bonus give the label "Claim $1". One waiting claim is enough to
        // hide the close button, although the month is not running.
        var ui = OpenPasses(Card(1, 2, Now + 10, Now + 3600, 499), Card(2, 0, 0, 0, 1999));
        Assert.Equal(("Claim $1", "open"), (ui.WeekItem!.mDepositText!.Text, ui.WeekItem.skeleton!.CurrentName));
        Assert.False(ui.mCloseObj!.ActiveSelf);
        // This is one second past expire_at but far short of the refresh an hour away, so it is
        // the expiry that brings the price back.
        SetDeviceTime(Now + 11);
        Frames(70);
        Frames(70);
        Assert.Equal((SuperValueActivityItem.BtnType.Deposit, "$4.99"), (ui.WeekItem.btnType, ui.WeekItem.mDepositText.Text));
        Assert.True(ui.mCloseObj.ActiveSelf);
    }

    [Fact]
    public void AClaimedPassCountsHoursWithinTheDayAndOpensTheNextClaimAtItsRefresh()
    {
        // The refresh is 25 hours off, and the countdown drops whole days: 25 - 24 leaves
        // 01:00:00. The expiry lies 20 days out so that it plays no part.
        var ui = OpenPasses(Card(1, 0, 0, 0, 499), Card(2, 3, Now + 20 * 86400, Now + 25 * 3600, 1999));
        var month = ui.MonthItem!;
        Assert.Equal("01:00:00", month.mDepositText!.Text);
        Assert.False(month.mDepositBtn!.Interactable);
        // Calling the handler directly goes around the disabled button; serverHelper staying null
        // shows that the handler itself sends no claim.
        month.ClickDeposit();
        Assert.Null(month.serverHelper);
        // The jump reaches refresh_at, and the item must then move its own status from 3 back to
        // 2, since no server reply is set up to do it.
        SetDeviceTime(Host.Time.GetUtcNow().AddHours(25));
        Frames(70);
        Frames(70);
        Assert.Equal((2, SuperValueActivityItem.BtnType.Claim), (month._superValueConfigBean!.status, month.btnType));
    }

    /// <summary>
    /// Code 1211 puts the pass back to not running and leaves the refresh time. Code 1210 marks it
    /// claimed and adds a day to the old refresh_at, 500 + 86400 = 86900, not to the current time.
    /// Another code such as 500 changes nothing.
    /// </summary>
    [Theory]
    [InlineData(1211, 2, 1, 500L)]
    [InlineData(1210, 2, 3, 500L + 86400)]
    [InlineData(500, 2, 2, 500L)]
    public void ClaimRefusalsMoveTheStatus(int code, int before, int after, long refreshAfter)
    {
        var pass = Card(1, before, Now + 86400, 500, 499);
        Player(new Rsp_ChargeBean { super_value = new Rsp_SuperValueChargeBean { week = pass, month = Card(2, 0, 0, 0, 1999) } });
        SuperValueActivityItem.ApplyRefusal(pass, code, Now);
        Assert.Equal((after, refreshAfter), (pass.status, pass.refresh_at));
    }

    /// <summary>
    /// Four turns are 1440 degrees and a slot is 60 wide, so slot 3 ends at 1440 + 3 * 60 = 1620.
    /// </summary>
    [Theory]
    [InlineData(0, 1440f)]
    [InlineData(1, 1500f)]
    [InlineData(2, 1560f)]
    [InlineData(3, 1620f)]
    [InlineData(4, 1680f)]
    [InlineData(5, 1740f)]
    public void TheSpinEndsFourTurnsPastTheSlot(int slot, float degrees) => Assert.Equal(degrees, LuckyDepositUI.TargetAngle(slot));

    /// <summary>
    /// Whole turns are added or removed until the angle lies within one turn: 1620 - 1440 = 180,
    /// and -721 + 1080 = 359. The picture does not jump, as the angles look the same.
    /// </summary>
    [Theory]
    [InlineData(-30f, 330f)]
    [InlineData(1620f, 180f)]
    [InlineData(200f, 200f)]
    [InlineData(-721f, 359f)]
    public void TheSpinStartsFromTheAngleBroughtIntoOneTurn(float angle, float start)
        => Assert.Equal(start, LuckyDepositUI.StartAngle(angle), 3);

    /// <summary>
    /// The number after the last underscore counts, so "Label_a_5" gives 5; a name without one
    /// gives -1.
    /// </summary>
    [Theory]
    [InlineData("Reward_3", 3)]
    [InlineData("Label_a_5", 5)]
    [InlineData("Reward", -1)]
    public void TheSlotIsTheNamesSuffix(string name, int slot) => Assert.Equal(slot, LuckyDepositUI.SlotOf(name));

    /// <summary>
    /// The sprite follows the parity of index plus step, so one step swaps both kinds of light.
    /// </summary>
    [Fact]
    public void NeighbouringLightsAlternateAndSwapEachStep()
    {
        Assert.Equal([0, 1, 0, 1], Enumerable.Range(0, 4).Select(i => LuckyDepositDot.SpriteIndex(i, 0)));
        Assert.Equal([1, 0, 1, 0], Enumerable.Range(0, 4).Select(i => LuckyDepositDot.SpriteIndex(i, 1)));
    }

    [Fact]
    public void AClaimReplySpinsTheWheelHalfASecondLaterToItsSlotInFourSeconds()
    {
        var login = Player(new Rsp_ChargeBean(), paid: true);
        var claim = new Rsp_TurntableClaimData
        {
            key = 3,
            reward_list = [100, 200, 300, 500, 800, 2000],
            charge = new Rsp_ChargeConfigBean { id = 90001, amount = 1000 },
            balance = new Rsp_Balance { money = 2000, bonus_money = 500 },
            balance_diff = new Rsp_Balance { bonus_money = 500 },
        };
        // At sixty frames a second the wheel is still at rest after 2 + 25 = 27 frames, turning
        // after 87, and stopped after 287, as half a second and four seconds make 270.
        GUIManager.instance.ShowUI(GUIType.LuckyDepositUI, new List<Rsp_TurntableClaimData> { claim });
        Frames(2);
        var ui = GUIManager.instance.GetActivedUI<LuckyDepositUI>(GUIType.LuckyDepositUI)!;
        Assert.False(ui.mDepositButton!.Interactable);
        Assert.Equal("$5", ui.mRewardText[3].Text);
        Frames(25);
        Assert.Equal(0f, ui.mTurntable!.LocalRotation, 2);
        Frames(60);
        Assert.InRange(ui.mTurntable.LocalRotation, 1f, 1619f);
        Frames(200);
        // Slot 3 pays 500 cents, the "$5" read above, and its target is 1440 + 180 = 1620 degrees.
        Assert.Equal(1620f, ui.mTurntable.LocalRotation, 2);
        Assert.Equal(500, login.balance.bonus_money);
    }
}
