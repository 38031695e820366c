/*
 * Runs the level-up chain against a real home screen: the experience bar fills, a pop-up opens, a
 * tap pays the bonus, and the next step or the end follows. Start launches an ExpShowInfo and
 * records its callbacks in perStep and ended; WaitForPopUp and WaitForEnd step frames until the
 * chain reaches the next point. The tests then compare the session's level and balance with what
 * the chain should have installed so far. The remaining tests open the bar or the pop-up alone to
 * check fill, digits, unlocked room and draw order.
 */
using Client.Home;
using Client.Server;
using Client.Shell.UI;
using Client.Tests.Home.Support;

namespace Client.Tests.Home;

public sealed class LevelUpTests : IDisposable
{
    private readonly AccountHomeScene w = new();
    /// <summary>
    /// Receives the experience missing at the start of a level-up step, and -1 when the chain
    /// finishes, so its content shows how far the chain has come.
    /// </summary>
    private readonly List<int> perStep = new();
    /// <summary>
    /// A count and not a flag, so that a chain ending twice is caught as well.
    /// </summary>
    private int ended;

    public LevelUpTests()
    {
        // The tests start 160 short of the next level, 500 - 340, which is the first step's
        // expected value below.
        AccountHomeScene.Player(login => login.level = new Rsp_UserLevel { level = 12, exp = 340, next_exp = 500 });
        w.OpenHome();
        w.Step(3);
    }

    public void Dispose() => w.Dispose();

    private static Rsp_LoginRespData Login => UserData.instance.loginData!;

    private ExpShowInfo Start(Rsp_UserLevel final, Rsp_Balance? balance, params Rsp_LevelUpInfo[] steps)
    {
        // The end callback is set before Action runs because a chain without level-ups finishes
        // inside that call; set later, it would miss the end.
        var chain = new ExpShowInfo { onChainEnd = () => ended++ };
        chain.Action(final, steps.ToList(), balance, AccountHomeScene.Home.levelProcessUI, perStep.Add);
        return chain;
    }

    // The bar fills, or a bonus flies to its counter, before the next pop-up opens.
    private LevelPopUI WaitForPopUp()
    {
        w.StepSeconds(0.3f);
        // The loop gives up after 600 steps, so a pop-up that does not open fails the type check
        // below instead of hanging the run.
        for (int i = 0; i < 600 && GUIManager.instance.GetActiveUI(GUIType.LevelPopUI) == null; i++) w.Step();
        return Assert.IsType<LevelPopUI>(GUIManager.instance.GetActiveUI(GUIType.LevelPopUI));
    }

    // The last bonus flies, then the chain ends.
    private void WaitForEnd()
    {
        // Giving up after 600 steps raises no failure here, so the caller has to check ended
        // itself.
        for (int i = 0; i < 600 && ended == 0; i++) w.Step();
    }

    /// <summary>
    /// The fill is exp / next, compared to four decimals. A next value of zero or less gives a full
    /// bar, so 0 / 0, which is NaN in floating point, must not reach the image.
    /// </summary>
    [Theory]
    [InlineData(0, 100, 0f)]
    [InlineData(50, 100, 0.5f)]
    [InlineData(100, 100, 1f)]
    [InlineData(1, 3, 0.33333f)]
    [InlineData(5, 0, 1f)]
    [InlineData(0, 0, 1f)]
    [InlineData(7, -2, 1f)]
    public void TheBarFillsByExperienceInFloatingPointAndFullWhenALevelNeedsNone(int exp, int next, float fill)
    {
        Assert.Equal(fill, LevelProcessUI.Fill(exp, next), 4);
        Assert.False(float.IsNaN(LevelProcessUI.Fill(exp, next)));
    }

    [Fact]
    public void ALevelThatNeedsNoExperienceShowsAFullBarOnTheTopBar()
    {
        Login.level = new Rsp_UserLevel { level = 13, exp = 0, next_exp = 0 };
        UserData.instance.FreshLoginData();
        var bar = AccountHomeScene.Home.levelProcessUI!;
        // A new level starts from an empty bar; the next refresh of the same level fills it.
        Assert.Equal(0f, bar.processImg!.FillAmount);
        // The first refresh sees a level change and leaves the bar empty; this second one sees the
        // same level and animates to full, which the 0.3 seconds below allow for.
        UserData.instance.FreshLoginData();
        w.StepSeconds(0.3f);
        Assert.Equal(1f, bar.processImg.FillAmount);
        Assert.Equal("13", bar.levelText!.Text);
    }

    [Fact]
    public void AClaimWithoutLevelUpsInstallsTheLevelAndBalanceAtOnce()
    {
        var balance = new Rsp_Balance { chips = 9 };
        Start(new Rsp_UserLevel { level = 12, exp = 400, next_exp = 500 }, balance);

        Assert.Equal(1, ended);
        Assert.Equal([-1], perStep);
        Assert.Equal(400, Login.level!.exp);
        Assert.Same(balance, Login.balance);
        // The balance built here was given no settings, yet the installed one must have them. Code
        // reading the settings after a claim relies on that.
        Assert.NotNull(Login.balance.settings);
    }

    /// <summary>
    /// Follows the session through both steps: level 13 and 300 chips after the first tap, the
    /// dollar bonus after the second, and the final level object only at the end.
    /// </summary>
    [Fact]
    public void TwoLevelUpsEachFillTheBarOpenThePopUpAndPayTheirBonusBeforeTheFinalLevel()
    {
        int chips = Login.balance.chips, bonus = Login.balance.bonus_money;
        var final = new Rsp_UserLevel { level = 14, exp = 20, next_exp = 700 };
        Start(final, null,
            new Rsp_LevelUpInfo { level = 12, reward_type = LevelPopUI.CoinReward, reward_amount = 300, exp = 999 },
            new Rsp_LevelUpInfo { level = 13, reward_type = LevelPopUI.DollarReward, reward_amount = 50, exp = 600 });

        var first = WaitForPopUp();
        Assert.Equal(1f, AccountHomeScene.Home.levelProcessUI!.processImg!.FillAmount);
        // The first step counts what was missing to level 13 before the reward, whatever the server sent.
        Assert.Equal([160], perStep);
        // The level and the chips are already updated when the tap returns, before any frame runs,
        // although the chain goes on with its second step.
        first.Click();
        Assert.Equal(13, Login.level!.level);
        Assert.Equal(chips + 300, Login.balance.chips);

        var second = WaitForPopUp();
        // The second step reports the 600 that was sent with it, since the player enters level 13
        // with no experience of their own to subtract.
        Assert.Equal([160, 600], perStep);
        Assert.Equal(0, ended);
        second.Click();
        WaitForEnd();

        Assert.Equal(bonus + 50, Login.balance.bonus_money);
        Assert.Same(final, Login.level);
        Assert.Equal([160, 600, -1], perStep);
        Assert.Equal(1, ended);
        Assert.False(GUIManager.instance.IsUIActived(GUIType.LevelPopUI));
    }

    /// <summary>
    /// With reward type 0 there is nothing to fly, so the chain ends inside the first tap without
    /// further frames. The second tap must not end it again, and the 500 must not be added to the
    /// chips.
    /// </summary>
    [Fact]
    public void ABonusOfNoKindSkipsTheFlightAndASecondTapDoesNothing()
    {
        var balance = Login.balance;
        int chips = balance.chips;
        Start(new Rsp_UserLevel { level = 13, exp = 0, next_exp = 600 }, null,
            new Rsp_LevelUpInfo { level = 12, reward_type = 0, reward_amount = 500 });
        var popUp = WaitForPopUp();

        popUp.Click();
        popUp.Click();

        Assert.Equal(1, ended);
        Assert.Equal(chips, Login.balance.chips);
        Assert.Equal(13, Login.level!.level);
    }

    [Fact]
    public void ACutChainEndsAtItsNextStep()
    {
        var chain = Start(new Rsp_UserLevel { level = 13, exp = 0, next_exp = 600 }, null,
            new Rsp_LevelUpInfo { level = 12, reward_type = 1, reward_amount = 5 });
        var popUp = WaitForPopUp();
        // The chain is cut while its pop-up is open. The tap still reaches it, and it must then
        // drop its remaining steps and report its end exactly once.
        chain.ForceDispose();
        popUp.Click();
        WaitForEnd();

        Assert.Null(chain.LevelUpsLeft);
        Assert.Equal(1, ended);
    }

    [Fact]
    public void TheExperienceHitDrawsJustAboveThePresentersMaskUnderTheBadge()
    {
        var bar = AccountHomeScene.Home.levelProcessUI!;
        int maskOrder = GameRewardShow.instance.maskImg!.Node.GetComponentInParent<Engine.UI.Canvas>()!.SortingOrder;

        bar.ShowAddExpEffect();
        // The repeated call must not stack a second effect; the Single check below allows one
        // child with that name.
        bar.ShowAddExpEffect();

        var hits = bar.Node.GetChild(1)!.Children.Where(c => c.Name == LevelProcessUI.EffName).ToList();
        var hit = Assert.Single(hits);
        var drawables = new List<Engine.Graphics.Drawable>();
        hit.GetComponentsInChildren(includeInactive: true, drawables);
        Assert.NotEmpty(drawables);
        // The order is checked on inactive drawables too, because one left at its own sorting
        // order would fall behind the mask as soon as it was switched on.
        Assert.All(drawables, d => Assert.Equal(maskOrder + LevelProcessUI.EffectOrderAboveMask, d.SortingOrder));
    }

    /// <summary>
    /// The pop-up gets the level being left and shows the one reached, so 12 reads "13". The
    /// display stops at 99999, and longer numbers shrink: 0.8 for three digits, 0.6 for four, 0.5
    /// for five.
    /// </summary>
    [Theory]
    [InlineData(12, "13", 1f)]
    [InlineData(98, "99", 1f)]
    [InlineData(99, "100", 0.8f)]
    [InlineData(1233, "1234", 0.6f)]
    [InlineData(99998, "99999", 0.5f)]
    [InlineData(100000, "99999", 0.5f)]
    public void TheDigitsShowTheLevelReachedCappedAndScaledDown(int level, string shown, float scale)
    {
        GUIManager.instance.ShowUI(GUIType.LevelPopUI,
            new object[] { new Rsp_LevelUpInfo { level = level, reward_type = 1, reward_amount = 5 } });
        var popUp = Assert.IsType<LevelPopUI>(GUIManager.instance.GetActiveUI(GUIType.LevelPopUI));

        var digits = popUp.levelImageList.Where(i => i.Node.ActiveSelf).Select(i => i.Sprite!.Name).ToArray();
        Assert.Equal(shown.Select(c => "Level/" + c).ToArray(), digits);
        Assert.Equal(scale, popUp.levelImageList[0].Node.Parent!.Transform.LocalScale.X);
    }

    /// <summary>
    /// Leaving level 12 reaches 13, where both rooms unlock; the one with the 300 fee is chosen
    /// although it is listed second. Leaving 20 reaches 21, which unlocks nothing, so the text is
    /// empty and the card stays parked.
    /// </summary>
    [Theory]
    // The catalogue lists the cheaper room first.
    [InlineData(12, "Silver Arena", "Unlock")]
    [InlineData(20, null, "")]
    public void TheFirstRoomOfTheNewLevelSlidesIn(int level, string? room, string unlock)
    {
        AccountHomeScene.Rooms(
            """{"id":31,"title":"Golden Arena","fee_currency":"money","fee_amount":500,"unlock_level":13}""",
            """{"id":33,"title":"Silver Arena","fee_currency":"money","fee_amount":300,"unlock_level":13}""");
        GUIManager.instance.ShowUI(GUIType.LevelPopUI,
            new object[] { new Rsp_LevelUpInfo { level = level, reward_type = 2, reward_amount = 100 } });
        var popUp = Assert.IsType<LevelPopUI>(GUIManager.instance.GetActiveUI(GUIType.LevelPopUI));
        w.StepSeconds(1.2f);

        Assert.Equal(room, popUp.UnlockedRoom?.title);
        Assert.Equal(unlock, popUp.unlockText!.Text);
        Assert.Equal(room != null ? 0f : LevelPopUI.CardParkedAt.X, popUp.unlockRoomItem!.Transform.AnchoredPosition.X, 1);
        // The amount for a dollar reward is in cents, so 100 reads as $1.
        Assert.Equal("$1", popUp.rewardText!.Text);
    }
}
