/*
 * Checks the _Utils shortcuts that decide, from the login reply, which screen opens when a player
 * enters an activity, runs out of money or is asked for their age. ScreenCalls records the screens
 * opened and closed, and the log capture of the base class shows the tracking events and payments.
 * Most cases differ in three inputs: the organic flag, whether a first deposit was made, and times
 * relative to Now. The age tests also use static state, which Dispose clears.
 */
using Client.Platform;
using Client.Server;
using Client.Shell.UI;
using Client.Shell.Util;
using Client.Tests.Shell.Support;

namespace Client.Tests.Shell.Util;

public sealed class ScreenShortcutTests : ShellTest
{
    private readonly ScreenCalls screens;

    // After the base set-up, so the log capture is in place first.
    public ScreenShortcutTests() => screens = new ScreenCalls();

    private static Rsp_ChargeConfigBean Offer(int id, int amount) => new() { id = id, amount = amount };

    /// <summary>
    /// Replaces the whole balance. A login on which this is not called counts as having no first
    /// deposit.
    /// </summary>
    private static void FirstDeposit(Rsp_LoginRespData login, bool made) =>
        login.balance = new Rsp_Balance { settings = new Rsp_Settings { have_first_charge = made } };

    /// <summary>
    /// Any organic value other than 0 means review mode. Without a login both checks are false, so
    /// one is not simply the negation of the other.
    /// </summary>
    [Theory]
    [InlineData(-1, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void StoreReviewModeFollowsTheOrganicFlag(int organic, bool expected)
    {
        Assert.False(_Utils.IsGPOrganic());
        Assert.False(_Utils.IsGPCommon());
        Login(l => l.is_organic = organic);
        Assert.Equal(expected, _Utils.IsGPOrganic());
        Assert.Equal(!expected, _Utils.IsGPCommon());
    }

    [Fact]
    public void ActivityScreenOpensExceptInStoreReviewMode()
    {
        var login = Login(l => l.is_organic = 1);
        Assert.False(_Utils.OpenActivity(null));
        login.is_organic = 0;
        Assert.True(_Utils.OpenActivity(null));
        Assert.Equal([GUIType.ChargeActivityUI], screens.Opened);
    }

    /// <summary>
    /// Difficulty 0 means none is chosen yet and leads to the select screen, 2 and 3 open the quest
    /// itself, and 4 opens nothing. The end second still counts as running: offset 0 opens and -1
    /// does not. The show event is logged only when a screen opens.
    /// </summary>
    [Theory]
    [InlineData(false, 100, 0, GUIType.InfiniteQuestSelectUI)]
    [InlineData(true, 100, 2, GUIType.InfiniteQuestUI)]
    [InlineData(false, 0, 3, GUIType.InfiniteQuestUI)]
    [InlineData(false, 100, 4, null)]
    [InlineData(false, -1, 1, null)]
    public void EndlessQuestOpensByDifficultyWhileRunning(bool isAuto, long endOffset, int difficulty, GUIType? expected)
    {
        Login(l => l.activities = new Activities
        {
            endless_task_info = new Rsp_InfiniteQuest { activity_end_time = Now + endOffset, difficulty = difficulty },
        });
        Assert.Equal(expected is not null, _Utils.OpenInfiniteQuest(isAuto));
        Assert.Equal(expected is { } screen ? [screen] : [], screens.Opened);
        Assert.Equal(expected is not null, Logs.Messages.Any(m => m.Contains("infinite_quest_show", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Peels the data back one layer at a time: no login, a login without activities, then
    /// activities without a quest. Each must give false and not throw.
    /// </summary>
    [Fact]
    public void EndlessQuestNeedsLoginActivitiesAndAQuest()
    {
        Assert.False(_Utils.OpenInfiniteQuest(false));
        var login = Login();
        Assert.False(_Utils.OpenInfiniteQuest(false));
        login.activities = new Activities();
        Assert.False(_Utils.OpenInfiniteQuest(false));
        Assert.Empty(screens.Opened);
    }

    /// <summary>
    /// The deposit condition applies to automatic opening only, so a player's own tap works without
    /// one. The start time binds both; a pool starting exactly at Now is open.
    /// </summary>
    [Theory]
    [InlineData(true, false, 0, false)]
    [InlineData(false, false, 0, true)]
    [InlineData(true, true, 0, true)]
    [InlineData(false, false, 1, false)]
    public void BingoPoolOpensOnceStartedAndAutomaticallyOnlyAfterAFirstDeposit(bool isAuto, bool deposited, long startOffset, bool opens)
    {
        Login(l =>
        {
            FirstDeposit(l, deposited);
            l.activities = new Activities { bingo_pool_info = new Rsp_BingoPoolActivity { activity_start_time = Now + startOffset } };
        });
        Assert.Equal(opens, _Utils.OpenCarveCashUI(isAuto));
        Assert.Equal(opens ? [GUIType.CarveUpCashUI] : [], screens.Opened);
    }

    [Fact]
    public void BingoPoolDefaultCallIsAutomatic()
    {
        // The pool has started and no deposit was made, so a manual call would open it. The false
        // result therefore shows that isAuto defaults to true.
        Login(l => l.activities = new Activities { bingo_pool_info = new Rsp_BingoPoolActivity { activity_start_time = Now } });
        Assert.False(_Utils.OpenCarveCashUI());
    }

    /// <summary>
    /// The list is searched in its given order. For a fee of 500, the offers 200 and 1000 give
    /// 1000; 200 and 300 both fall short, so the last one, 300, is taken. An empty list gives null.
    /// </summary>
    [Theory]
    [InlineData(500, new[] { 200, 1000 }, 1000)]
    [InlineData(500, new[] { 200, 300 }, 300)]
    [InlineData(100, new[] { 200, 300 }, 200)]
    [InlineData(100, new int[0], null)]
    public void LowBalanceOfferIsTheFirstCoveringTheFeeElseTheLast(int fee, int[] amounts, int? expected) =>
        Assert.Equal(expected, _Utils.RunningLowOfferFor(amounts.Select((a, i) => Offer(i + 1, a)).ToList(), fee)?.amount);

    [Fact]
    public void NotEnoughCashAfterAFirstDepositReopensTheOfferScreen()
    {
        Login(l =>
        {
            l.is_organic = 0;
            FirstDeposit(l, true);
            l.charge = new Rsp_ChargeBean { running_low = [Offer(1, 200)] };
        });
        _Utils.OpenNotEnoughUI(500, true);
        // The screen is closed as well as opened, so one that is already showing starts afresh.
        Assert.Equal([GUIType.ChargeActivityUI], screens.Closed);
        Assert.Equal([GUIType.ChargeActivityUI], screens.Opened);
    }

    /// <summary>
    /// The largest offer is picked by amount and not by position: 2000 is in the middle of the
    /// list. The purchase starts directly, with the log as its evidence, and no screen opens.
    /// </summary>
    [Fact]
    public void NotEnoughCashBeforeAFirstDepositBuysTheLargestFirstOffer()
    {
        Login(l =>
        {
            l.is_organic = 0;
            l.charge = new Rsp_ChargeBean { first_charge = [Offer(1, 500), Offer(2, 2000), Offer(3, 1000)] };
        });
        // TaskHelper is a shared instance, so the flag is lowered first; otherwise a value left by
        // another test could satisfy the assertion.
        TaskHelper.instance.needSpecialOffer_first_charge = false;
        _Utils.OpenNotEnoughUI(100, true);
        Assert.True(TaskHelper.instance.needSpecialOffer_first_charge);
        Assert.Contains(Logs.Messages, m => m.Contains("Pay_2000", StringComparison.Ordinal));
        Assert.Empty(screens.Opened);
    }

    /// <summary>
    /// Covers what the two tests above leave over: coins, which get no offer even after a deposit,
    /// and cash when the login has no offers to show.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void NotEnoughOtherwiseOpensTheNotEnoughScreen(bool isDollar, bool deposited)
    {
        Login(l =>
        {
            l.is_organic = 0;
            FirstDeposit(l, deposited);
            l.charge = new Rsp_ChargeBean();
        });
        _Utils.OpenNotEnoughUI(100, isDollar);
        Assert.Equal([GUIType.NotEnoughUI], screens.Opened);
    }

    [Fact]
    public void NotEnoughInStoreReviewModeOnlyToasts()
    {
        // is_organic keeps the value given by the Login helper, whereas the sibling tests set 0 to
        // leave review mode. A fitting offer is present, so it is the mode that stops the screen.
        Login(l => l.charge = new Rsp_ChargeBean { running_low = [Offer(1, 100)] });
        _Utils.OpenNotEnoughUI(100, true);
        Assert.Empty(screens.Opened);
        Assert.Empty(screens.Closed);
    }

    /// <summary>
    /// An amount equal to the limit qualifies, so 500 picks offer 3. The search goes on past offer
    /// 2, which is too dear, and gives null when nothing fits.
    /// </summary>
    [Fact]
    public void SpecialOfferLookupTakesTheLastWithinTheAmount()
    {
        Assert.Null(_Utils.GetSpecialOfferLessData(500));
        Login(l => l.charge = new Rsp_ChargeBean { special_offer = [Offer(1, 100), Offer(2, 900), Offer(3, 500), Offer(4, 600)] });
        Assert.Equal(3, _Utils.GetSpecialOfferLessData(500)!.id);
        Assert.Null(_Utils.GetSpecialOfferLessData(50));
    }

    [Fact]
    public void AgeQuestionIsAskedUntilAnAdultAnswer()
    {
        var answers = new List<bool>();
        PlayerData.userInfo.isAdult = 2;

        _Utils.OnBig18(answers.Add);
        Assert.True(_Utils.InBig18());
        // A "2" reports a refusal. It is stored and passed on, but does not settle the question:
        // the next OnBig18 asks again.
        TavoNativeManager.onBig("2");
        Assert.Equal([false], answers);
        Assert.False(_Utils.InBig18());
        Assert.Equal(2, PlayerData.userInfo.isAdult);
        Assert.Contains(Logs.Messages, m => m.Contains("18_No", StringComparison.Ordinal));

        _Utils.OnBig18(answers.Add);
        // An unreadable answer is ignored and leaves the question open, so the later "1" still
        // reaches the same callback.
        TavoNativeManager.onBig("not a number");
        Assert.True(_Utils.InBig18());
        TavoNativeManager.onBig("1");
        Assert.Equal([false, true], answers);
        Assert.Equal(1, PlayerData.userInfo.isAdult);

        // Cleared so that the null check below proves a known adult is answered at once, without a
        // callback being registered.
        TavoNativeManager.mBig18CallBack = null;
        _Utils.OnBig18(answers.Add);
        Assert.Equal([false, true, true], answers);
        Assert.Null(TavoNativeManager.mBig18CallBack);
        _Utils.OnBig18(null);
    }

    /// <summary>
    /// The callback and the flag are static and would carry an unanswered question into the next
    /// test. The base goes last because its set-up ran first.
    /// </summary>
    public override void Dispose()
    {
        screens.Dispose();
        TavoNativeManager.mBig18CallBack = null;
        _Utils._inBig18 = false;
        base.Dispose();
    }
}
