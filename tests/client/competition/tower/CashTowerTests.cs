/*
 * Feeds hand-made tower models into the cash tower screen and checks what it shows over time.
 * Tower builds the model and Open puts it, with the count of segments already seen, into the
 * shared objects the screen reads before showing it. The gap between seen and reached segments
 * drives the progress animation, and the VIP end time decides whether VIP steps can be claimed.
 * The interstitial rule is tested apart from the screen, on a single step and an account.
 */
using Client.Competition;
using Client.Competition.Tower;
using Client.Server;
using Client.Shell.App;
using Client.Shell.UI;
using Client.Tests.Home.Support;

namespace Client.Tests.Competition.Tower;

/// <summary>The daily cash tower: newly filled progress segments, the step views' states and the interstitial rule after a claim.</summary>
public sealed class CashTowerTests
{
    /// <summary>
    /// The VIP end is given in seconds from now, so 3600 means an hour left and -5 means it ended
    /// five seconds ago. The free steps cover claimed, claimable and not yet reached, in that
    /// order, and the first VIP step is claimable as far as the server's data goes.
    /// </summary>
    private static ClimbingTowerModel_ Tower(int countAll, long vipFor, int vipSend = 1)
    {
        static ClimbingTowerItem_ S(int id, int type, int value, TowerItemStatue_ state)
            => new() { id = id, type = type, value = value, is_claim = (int)state };
        return new ClimbingTowerModel_
        {
            count_all = countAll,
            charge_id = 80001,
            vip_send = vipSend,
            date = 19700,
            cross_time = NetTimeTool.Timestamp() + vipFor,
            config = new ClimbingTowerConfig_
            {
                free = [S(1, 2, 50, TowerItemStatue_.Claimed), S(2, 2, 100, TowerItemStatue_.Claim), S(3, 1, 10, TowerItemStatue_.None)],
                vip = [S(4, 1, 20, TowerItemStatue_.Claim), S(5, 1, 40, TowerItemStatue_.None), S(6, 2, 100, TowerItemStatue_.None)],
            },
        };
    }

    /// <summary>
    /// The order matters: pending actions are cleared so that nothing from an earlier test
    /// interferes, and the seen count and the model are in place before ShowUI. The seen count is
    /// shared state that opening the screen overwrites.
    /// </summary>
    private static ClimbingTowerUI_ Open(AccountHomeScene w, ClimbingTowerModel_ tower, int seen)
    {
        AccountHomeScene.Player();
        TaskHelper.ClearAllAction();
        TaskHelper.instance.last_count_all = seen;
        _Global.req._ClimbingTowerModel = tower;
        var ui = Assert.IsType<ClimbingTowerUI_>(GUIManager.instance.ShowUI(GUIType.ClimbingTowerUI, ClimbingTowerUI_.TapArgument));
        w.Step();
        return ui;
    }

    private static bool[] Shown(ClimbingTowerUI_ ui) => ui.mProgress.Select(s => s.Node.ActiveSelf).ToArray();

    [Fact]
    public void SegmentsSeenBeforeShowAtOnceAndNewOnesFollowAtHalfASecondAndATenthApart()
    {
        using var w = new AccountHomeScene();
        // Four segments are reached and two were seen, so the first two show at once. The third is
        // due at 0.5 s and the fourth at 0.6 s.
        var ui = Open(w, Tower(countAll: 4, vipFor: 3600), seen: 2);
        Assert.Equal([true, true, false, false, false, false], Shown(ui));
        // The count is stored on opening, while the new segments are still hidden.
        Assert.Equal(4, TaskHelper.instance.last_count_all);
        Assert.Equal([0.5f, 0.6f, 0.7f], new[] { 0, 1, 2 }.Select(ClimbingTowerUI_.ProgressDelayOf));
        // 0.52 s lies between the two due times, so just the third segment has appeared. Another
        // 0.1 s passes 0.6 s and brings the fourth.
        w.StepSeconds(0.52f);
        Assert.Equal([true, true, true, false, false, false], Shown(ui));
        w.StepSeconds(0.1f);
        Assert.Equal([true, true, true, true, false, false], Shown(ui));

        // Handling the tower data a second time must neither hide the segments nor play them
        // again, as the seen count is now 4.
        ui.OnGetClimbingTower_();
        Assert.Equal([true, true, true, true, false, false], Shown(ui));
    }

    [Fact]
    public void StepsShowTheirStateAndAVipStepLocksOnceTheVipRanOut()
    {
        using var w = new AccountHomeScene();
        var ui = Open(w, Tower(countAll: 2, vipFor: -5), seen: 2);
        var vip0 = ui.mVipItems[0];
        // The model says Claim for this step; the expired VIP turns it into Lock.
        Assert.Equal(TowerItemStatue_.Lock, vip0.innerData!.is_claim);
        Assert.False(vip0.mBtn!.Interactable);
        Assert.True(vip0.mLock!.ActiveSelf);
        var free1 = ui.mFreeItems[1];
        Assert.Equal(TowerItemStatue_.Claim, free1.innerData!.is_claim);
        Assert.True(free1.mClaimBtn!.ActiveSelf);
        Assert.Equal(45f, free1.mRewardText!.Transform.AnchoredPosition.Y);
        Assert.True(ui.mFreeItems[0].mClaimedFree!.ActiveSelf);
        Assert.True(ui.mTowerVIP!.mVipLock!.Node.ActiveSelf);
        Assert.Equal("FREE", ui.mTowerVIP.mDepostTitle!.Text);
        Assert.Equal("Last\n5 days", ui.mTowerVIP.mLastText!.Text);
        Assert.True(ui.mTowerVIP.mLastText.Node.ActiveInHierarchy);
    }

    [Fact]
    public void ARunningVipShowsItsCountdownWithoutTheOffersLength()
    {
        using var w = new AccountHomeScene();
        var ui = Open(w, Tower(countAll: 4, vipFor: 3600), seen: 2);
        Assert.True(ui.mTowerVIP!.mVip!.ActiveInHierarchy);
        Assert.False(ui.mTowerVIP.mLastText!.Node.ActiveInHierarchy);
    }

    /// <summary>
    /// The first row meets every condition and the next five each spoil one: an account half a day
    /// old, a VIP still running, a reward that is not cash, a step from the VIP side, and a step
    /// outside the tower. The last two rows set the deposit limit: 14 days ago is long enough, 13
    /// is not.
    /// </summary>
    [Theory]
    [InlineData(true, false, true, -10, 2, 0, true)]
    [InlineData(true, false, true, -10, 0.5, 0, false)]
    [InlineData(true, false, true, 3600, 2, 0, false)]
    [InlineData(true, false, false, -10, 2, 0, false)]
    [InlineData(true, true, true, -10, 2, 0, false)]
    [InlineData(false, false, true, -10, 2, 0, false)]
    [InlineData(true, false, true, -10, 30, 14, true)]
    [InlineData(true, false, true, -10, 30, 13, false)]
    public void AnInterstitialFollowsOnlyAFreeCashTowerStepOfAnOldAccountWithoutARecentDeposit(
        bool tower, bool right, bool dollar, long vipLeft, double accountDays, int depositDaysAgo, bool expected)
    {
        using var w = new AccountHomeScene();
        long now = NetTimeTool.Timestamp();
        var login = AccountHomeScene.Player(l =>
        {
            l.user_created_at = now - (long)(accountDays * 86400);
            // Zero days stands for an account that has no deposit, which is stored as 0 and not as
            // a deposit made now.
            l.last_time_charge = depositDaysAgo > 0 ? now - depositDaysAgo * 86400L : 0;
        });
        var step = new TowerItem_.InnerData(dollar, right, TowerItemStatue_.Claim, 50);
        Assert.Equal(expected, TowerItem_.WantsInterstitial(tower, step, now + vipLeft, login));
    }
}
