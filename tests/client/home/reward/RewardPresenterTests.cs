/*
 * Drives `GameRewardShow` against a test home scene whose clock advances only when a test steps
 * it. Most tests open a screen, hand a claim to `Present`, check what changed at once, then run
 * frames until the callback raises `completions`, and look at counters, mask and leftover nodes.
 * The login balance changes within the call itself, while the counter texts, the mask and the
 * completion follow over later frames. The show, the login data and the screens are shared
 * singletons, so the scene is built before the player is set up and is disposed after each test.
 */
using System.Numerics;
using Client.Home;
using Client.Server;
using Client.Shell.Config;
using Client.Shell.UI;
using Client.Tests.Home.Support;

namespace Client.Tests.Home.Reward;

/// <summary>The reward presenter on the home screen, on a fake clock: what a claim does to the login balance, the objects, the lifted
/// counters, the mask, the count-ups and the completion.</summary>
public sealed class RewardPresenterTests : IDisposable
{
    private readonly AccountHomeScene world = new();
    private int completions;

    public RewardPresenterTests() => AccountHomeScene.Player();

    public void Dispose() => world.Dispose();

    private static GameRewardShow Show => GameRewardShow.instance;

    private static Rsp_Balance Login => UserData.instance.loginData!.balance;

    private static Dictionary<GameRewardType, Vector3> Origins() => new()
    {
        [GameRewardType.Dollar] = new Vector3(-100f, 0f, 0f),
        [GameRewardType.VCoin] = new Vector3(0f, 0f, 0f),
        [GameRewardType.Ticket] = new Vector3(100f, 0f, 0f),
        [GameRewardType.Exp] = new Vector3(200f, 0f, 0f),
    };

    /// <summary>
    /// An `exp` of zero leaves `level` null, so such a claim carries no level part at all. With
    /// `exp` above zero the level is fixed at 12 with 370 of 500, and only `add_exp` varies.
    /// </summary>
    private static Rsp_GameClaimData Claim(int money = 0, int chips = 0, int tickets = 0, int exp = 0) => new()
    {
        balance_diff = new Rsp_Balance { money = money, chips = chips, tickets = tickets },
        level = exp > 0 ? new Rsp_UserLevel { level = 12, exp = 370, next_exp = 500, add_exp = exp } : null,
    };

    /// <summary>
    /// Each completion adds one to the shared counter, so a test can tell a callback that never ran
    /// from one that ran twice. The defaults are a flight by way of the centre and no forced level.
    /// </summary>
    private void Present(Rsp_GameClaimData claim, bool toCenter = true, bool force = false) =>
        Show.ShowRewardWithClaimData(claim, Origins(), () => completions++, GUIType.MainUI, force, toCenter);

    // Runs until the show completed, and returns the seconds it took.
    private float RunToCompletion(float limit = 20f)
    {
        // The limit turns a completion that never comes into a failed assertion instead of an
        // endless loop. If a completion has already happened, the loop does not run and the result
        // is 0.
        float t = 0f;
        while (completions == 0 && t < limit)
        {
            world.Step();
            t += AccountHomeScene.Frame;
        }
        Assert.Equal(1, completions);
        return t;
    }

    [Fact]
    public void AClaimForAClosedScreenStillReachesTheLoginDataAndCompletesAtOnce()
    {
        int chips = Login.chips;
        int changes = 0;
        UserData.ONUserDataChange += () => changes++;
        // No home screen is opened here, so there is nothing to animate: balance, event and
        // completion are all checked without a single step.
        Present(Claim(chips: 500));
        Assert.Equal(1, completions);
        Assert.Equal(chips + 500, Login.chips);
        Assert.Equal(1, changes);
        Assert.Empty(Show.Events);

        var claim = Claim(exp: 40);
        // Both balances are set to different values to show which one ends up in the login data:
        // 9500 from `balance_3`, not 9000 from `balance_1`.
        claim.balance_1 = new Rsp_Balance { chips = 9000 };
        claim.balance_3 = new Rsp_Balance { chips = 9500 };
        Present(claim, force: true);
        Assert.Equal((9500, 12), (Login.chips, UserData.instance.loginData!.level!.level));
    }

    [Fact]
    public void AClaimFliesEveryKindCountsTheCountersToTheNewBalanceAndPutsThemBack()
    {
        var home = world.OpenHome();
        // Remembers where the dollar counter's group hangs before the show moves it, for the
        // comparison at the end.
        var counters = home.dollarValueText!.Node.Parent!.Parent;
        Present(Claim(money: 150, chips: 500, tickets: 2, exp: 30));

        // These hold before any frame has run. The chips, for example, go from 48,250 to 48,750
        // inside the call, while the counter on screen still has to count up.
        Assert.Equal((1400, 48750, 38), (Login.money, Login.chips, Login.tickets));
        Assert.Equal([GameRewardType.Dollar, GameRewardType.VCoin, GameRewardType.Ticket, GameRewardType.Exp],
            Show.Events.Single().mFlyRewardComp.Kinds);
        // Money is held in cents and the flying label drops the trailing zero: 150 becomes +$1.5,
        // whereas the counter writes two decimals.
        Assert.Equal("+$1.5",
            Show.Events.Single().mFlyRewardComp.RewardObjects[GameRewardType.Dollar].GetChild(1)!.GetComponent<Engine.UI.UIText>()!.Text);
        // One counter group per kind is moved under the mask's node, so a group left there after
        // the show would be missing from its usual place.
        Assert.Equal(4, Show.LiftedGroups.Count);
        Assert.All(Show.LiftedGroups.Keys, g => Assert.Same(Show.maskImg!.Node, g.Parent));
        world.Step(3);
        Assert.True(GameRewardShow.IsShowing);
        Assert.False(MainUI.IsMainUITop());

        RunToCompletion();

        // The dollar text stands 250 cents above `Login.money`: 1400 in the balance is shown as
        // $16.50. Chips and tickets are shown as they are in the balance.
        Assert.Equal(("$16.50", "48,750", "38"), (home.dollarValueText!.Text, home.chipsValueText!.Text, home.ticketsValueText!.Text));
        Assert.Empty(Show.Events);
        Assert.Empty(Show.LiftedGroups);
        Assert.Same(counters, home.dollarValueText.Node.Parent!.Parent);
        Assert.DoesNotContain(Show.Holder.Children, c => c.Name.StartsWith("Reward_", StringComparison.Ordinal));
        // The completion comes before the mask is down, so a few more frames run before
        // `IsShowing` is checked.
        world.Step(3);
        Assert.False(GameRewardShow.IsShowing);
    }

    /// <summary>
    /// With no reward objects to fly, the time measured is that of the show's fixed steps. Going by
    /// way of the centre costs half a second more, and the accepted range for 2.5 is 2.45 to 2.6
    /// seconds.
    /// </summary>
    [Theory]
    [InlineData(true, 2.5f)]
    [InlineData(false, 2f)]
    public void AClaimOfNothingStillRaisesTheMaskAndCompletesAfterItsSteps(bool toCenter, float seconds)
    {
        world.OpenHome();
        Present(Claim(), toCenter);
        Assert.Empty(Show.Events.Single().mFlyRewardComp.RewardObjects);

        float took = RunToCompletion();

        Assert.InRange(took, seconds - 0.05f, seconds + 0.1f);
    }

    [Fact]
    public void WithForceShowLevelThePostClaimBalanceReplacesTheLoginBalanceAndKeepsItsSwitches()
    {
        world.OpenHome();
        var switches = Login.settings;
        var claim = Claim(chips: 10);
        // The balance replaces the old one and the difference is not added on top: chips end at
        // 60,000, not 60,010. Its `settings` are null so that the last assertion can show the old
        // object being carried over.
        claim.balance_1 = new Rsp_Balance { money = 5000, chips = 60000, tickets = 40 };
        claim.balance_1.settings = null;
        Present(claim, force: true);

        Assert.Equal((5000, 60000, 40), (Login.money, Login.chips, Login.tickets));
        Assert.Same(switches, Login.settings);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheClaimsLevelGoesToTheExperienceChainOnlyWithForceShowLevel(bool force)
    {
        world.OpenHome();
        var before = UserData.instance.loginData!.level;
        int chips = Login.chips;
        var claim = Claim(chips: 20, exp: 30);
        // Set to the current chips plus the claim's 20, so the chip count comes out the same
        // whether the difference is added or the balance replaced. Only the level then tells the
        // two cases apart.
        claim.balance_1 = new Rsp_Balance { chips = chips + 20 };

        Present(claim, force: force);
        RunToCompletion();

        Assert.Equal(chips + 20, Login.chips);
        // Compared by reference: with force the login data holds the claim's own level object,
        // without it the object from before.
        Assert.Same(force ? claim.level : before, UserData.instance.loginData!.level);
    }

    [Fact]
    public void TwoOverlappingClaimsKeepTheMaskUntilBothEndAndEachCompletesOnce()
    {
        world.OpenHome();
        Present(Claim(chips: 500));
        // The second claim starts while the first is still running, which puts two entries in
        // `Events` at the same time.
        world.StepSeconds(0.3f);
        Present(Claim(tickets: 3));
        Assert.Equal(2, Show.Events.Count);
        Assert.Single(Show.LiftedGroups);

        // Returns at the first completion and requires the count to be exactly 1 then, so the two
        // shows must not complete in the same frame. The mask has to stay up for the second one.
        RunToCompletion();
        world.Step(3);
        Assert.True(GameRewardShow.IsShowing);
        for (int i = 0; i < 600 && completions < 2; i++) world.Step();

        Assert.Equal(2, completions);
        Assert.Empty(Show.Events);
        world.Step(3);
        Assert.False(GameRewardShow.IsShowing);
    }

    [Fact]
    public void ARestartDropsEveryShowWithoutItsCompletionAndPutsTheCountersBack()
    {
        var home = world.OpenHome();
        var group = home.moneyPosTransform!.Node.Parent!;
        var parent = group.Parent;
        Present(Claim(money: 300, chips: 20));
        // Stops in the middle of the show, when groups are lifted and reward objects may be under
        // the holder.
        world.StepSeconds(0.6f);

        GameRewardShow.AppRestart();
        // Five seconds is longer than a whole show of nothing takes (2.5), so a completion left
        // scheduled would have had time to run.
        world.StepSeconds(5f);

        Assert.Equal(0, completions);
        Assert.Empty(Show.Events);
        Assert.Same(parent, group.Parent);
        Assert.DoesNotContain(Show.Holder.Children, c => c.Name.StartsWith("Reward_", StringComparison.Ordinal));
    }

    [Fact]
    public void ASingleRewardFliesItsKindAlone()
    {
        var home = world.OpenHome();
        // The test adds the chips itself. The counter ends at 48,500, which is 48,250 plus 250
        // once, so this call only shows a reward and does not credit it.
        Login.chips += 250;
        Show.ShowSingleTypeReward(GameRewardType.VCoin, 250, () => completions++, Vector3.Zero, GUIType.MainUI);

        RunToCompletion();

        Assert.Equal("48,500", home.chipsValueText!.Text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheResultsScreensExperienceChainIsAShowWithTheMaskAndALateCompletion(bool restart)
    {
        var game = new Rsp_FightInfo
        {
            room_params = new Cfg_RoomItem
            {
                id = 1,
                fee_currency = "chips",
                fee_amount = 100,
                reward_currency = "chips",
                room_type = "HeadToHead",
                player_count = 2
            },
            mine = new Rsp_FightRoleInfo { user_id = 1042, status = FightRoleStatus.MultiGameClaimed, game_id = 700 },
        };
        // The results screen is open instead of the home screen, so the show has no counters to
        // lift and `LiftedGroups` stays empty.
        GUIManager.instance.ShowUI(GUIType.FinishDetailUI, new List<Rsp_FightInfo> { game });
        world.Step(2);
        var batch = new Rsp_BatchGameClaimData
        {
            balance = new Rsp_Balance { chips = 48300 },
            level = new Rsp_UserLevel { level = 12, exp = 360, next_exp = 500, add_exp = 20 },
        };
        var steps = new List<int>();

        Show.ShowRewardForFinishDetail(batch, () => completions++, steps.Add);
        world.Step(3);

        Assert.Single(Show.Events);
        Assert.True(GameRewardShow.IsShowing);
        Assert.Empty(Show.LiftedGroups);
        if (restart)
        {
            GameRewardShow.AppRestart();
            // Well past the 1.2 seconds in which the other case must complete, so a completion
            // that survived the restart would be counted.
            world.StepSeconds(3f);
            Assert.Equal(0, completions);
        }
        else
        {
            // The time is counted from after the three frames above, not from the call.
            Assert.InRange(RunToCompletion(), 0.9f, 1.2f);
        }
        Assert.Empty(Show.Events);
        world.Step(3);
        Assert.False(GameRewardShow.IsShowing);
    }
}
