/*
 * Opens activity windows for a player without a first charge and checks the lock that comes up
 * over them. Each test first sets the login through Player, then OpenLocked brings up the home
 * screen, shows the target window and returns the lock found on top. Taps are sent by screen
 * position rather than to a button, so they also test which control lies uppermost at that point.
 */
using Client.Home;
using Client.Server;
using Client.Shell.App;
using Client.Shell.UI;
using Client.Tests.Home.Support;

namespace Client.Tests.Home.Activity;

/// <summary>The first-deposit lock over the activity windows of a player who never deposited, with the home screen open: its close lies
/// over the covered window's, and it offers the deposit only when the pack exists.</summary>
public sealed class FirstDepositLockTests : IDisposable
{
    /// <summary>
    /// The test framework builds a new instance for each case, so every case gets its own scene,
    /// disposed after it.
    /// </summary>
    private readonly AccountHomeScene w = new();

    public void Dispose() => w.Dispose();

    /// <summary>
    /// Must run before OpenLocked, so that the windows open on this login. All three activities end
    /// a day from now and so are still running; without the pack the charge list is empty, not
    /// null.
    /// </summary>
    private static Rsp_LoginRespData Player(bool withPack) => AccountHomeScene.Player(l =>
    {
        long now = NetTimeTool.Timestamp();
        l.balance.settings!.have_first_charge = false;
        l.charge = new Rsp_ChargeBean
        {
            normal_charge = withPack
            ? [new Rsp_ChargeConfigBean { id = 7, charge_base_id = 70, amount = 1000, bonus_money = 1000 }] : []
        };
        l.activities = new Activities
        {
            exchange_turntable_info = new ExchangeTurntable
            {
                activity_start_time = now - 100,
                activity_end_time = now + 86400,
                reward_list = [.. Enumerable.Range(0, ExchangeTurntable.TierCount).Select(_ => new ExchangeTurntableReward { cost = 1,
                    type = 1, reward = [1, 2, 3, 4, 5, 6] })],
            },
            endless_task_info =
                new Rsp_InfiniteQuest { activity_end_time = now + 86400, must_first_charge = 1, difficulty_reward = [100, 200, 300] },
            level_activity_info = new Rsp_LevelActivity
            {
                begin_level = 10,
                activity_end_time = now + 86400,
                level_info = [new() { level = 12, reward = 100, reward_type = 1 }, new() { level = 15, reward = 300, reward_type = 1 },
                    new() { level = 20, reward = 1000, reward_type = 1 }],
            },
        };
    });

    // Opened as the pop-up queue opens it (no argument) or by the player's tap.
    private LockActivityUI OpenLocked(GUIType target, bool auto)
    {
        // The home screen is opened and given five frames first; the windows then stack above it,
        // and the tests can expect it back on top after closing them.
        w.OpenHome();
        w.Step(5);
        GUIManager.instance.ShowUI(target, auto ? null : _Const.activity_click);
        w.StepSeconds(1.5f);
        // The lock has to be the top window after 1.5 seconds, which proves that it came up over
        // the target by itself.
        return Assert.IsType<LockActivityUI>(GUIManager.instance.GetTopUI());
    }

    [Theory]
    [InlineData(GUIType.ExchangeTurntableListUI, true)]
    [InlineData(GUIType.ExchangeTurntableListUI, false)]
    [InlineData(GUIType.InfiniteQuestSelectUI, true)]
    [InlineData(GUIType.InfiniteQuestSelectUI, false)]
    public void APressOnTheCoveredWindowsCloseDismissesTheLockWithTheWindow(GUIType target, bool auto)
    {
        Player(withPack: true);
        var lockUi = OpenLocked(target, auto);
        // Fetched while the window is still open, because the tap is expected to close it.
        var covered = GUIManager.instance.GetUICache(target)!.UI!.mCloseBtn!;
        Assert.True(lockUi.mCloseBtn!.Node.ActiveInHierarchy);

        // The tap goes to the place of the covered close button, yet the lock is above it. Both
        // windows close only if the lock's own close takes the press at that spot.
        Taps.Tap(w.Headless, Taps.PointOf(covered.Node));
        w.StepSeconds(0.5f);

        Assert.False(GUIManager.instance.IsUIActived(GUIType.LockActivityUI));
        Assert.False(GUIManager.instance.IsUIActived(target));
        Assert.Same(MainUI.Instance, GUIManager.instance.GetTopUI());
    }

    [Fact]
    public void OverAWindowWithoutACloseTheLocksCloseKeepsItsOwnPlaceAndWorks()
    {
        Player(withPack: true);
        var lockUi = OpenLocked(GUIType.LevelActivityUI, auto: true);
        // With no covered button to line up with, the lock's close must still lie inside the 750
        // by 1334 screen area, or a player could not reach it.
        var at = Taps.PointOf(lockUi.mCloseBtn!.Node);
        Assert.InRange(at.X, 0f, 750f);
        Assert.InRange(at.Y, 0f, 1334f);

        Taps.Tap(w.Headless, at);
        w.StepSeconds(0.5f);

        Assert.False(GUIManager.instance.IsUIActived(GUIType.LockActivityUI));
        Assert.False(GUIManager.instance.IsUIActived(GUIType.LevelActivityUI));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheDepositIsOfferedOnlyWhenTheTenPlusTenPackExists(bool withPack)
    {
        // The same locked window is opened with and without the pack, so any difference in the
        // card comes from the charge list alone.
        Player(withPack);
        var lockUi = OpenLocked(GUIType.InfiniteQuestSelectUI, auto: true);

        Assert.Equal(withPack, lockUi.mChargeBtn!.Node.ActiveInHierarchy);
        Assert.Equal(withPack, lockUi.mCanGetReward!.Node.ActiveInHierarchy);
        Assert.True(lockUi.mCloseBtn!.Node.ActiveInHierarchy);
        // An amount of 1000 reads as $10, and the old price of $20 equals that amount plus the
        // bonus of 1000.
        if (withPack) Assert.Equal(("$10", "$20"), (lockUi.mCurPrice!.Text, lockUi.mOldPrice!.Text));
        // Without the pack the card shrinks to its message, which stays whole on it.
        Assert.Equal(withPack ? LockActivityUI.OfferedSize : LockActivityUI.MessageOnlySize, lockUi.mAnimContentRect!.SizeDelta);
        Assert.Empty(LookCheck.Problems(w.Headless, lockUi.Node));
    }
}
