/*
 * Checks the rules behind the activity windows by handing them hand-built server records and
 * reading the windows' fields after a set number of simulated frames. The records reach a window
 * either as the argument of GUIManager's ShowUI or through the static login data and config model,
 * so the constructor fills that shared state and Dispose empties it again. Time passes only when a
 * test steps the scene, which is why nearly every check on an open window follows a Step or
 * StepSeconds. Rules that need no window, such as wheel angles, bar fill and bingo lines, are
 * called directly on their classes.
 */
using Client.Home;
using Client.Server;
using Client.Shell.Config;
using Client.Shell.UI;
using Client.Tests.Home.Support;
using Engine.Scene;

namespace Client.Tests.Home.Activity;

/// <summary>The activities' rules in the home world: sign-in streaks, wheel angles and slots, the level bar, the bingo lines, and the
/// records that are hidden or rejected.</summary>
public sealed class ActivityRulesTests : IDisposable
{
    /// <summary>
    /// The field initializer runs before the constructor's body, so the scene exists by the time
    /// the player and the configs are set up.
    /// </summary>
    private readonly AccountHomeScene w = new();

    /// <summary>
    /// xUnit builds a new instance for each test case, so each data row starts from this setup.
    /// </summary>
    public ActivityRulesTests()
    {
        AccountHomeScene.Player();
        // The long cycle has seven days of type 2, except day 3 with type 3 and day 5 with type 5.
        // The amount is ten times the day, so day 3 carries 30.
        ConfigMgr.model.sign_v1 =
            Enumerable.Range(1, 7).Select(d => new Cfg_Sign { order = d, type = d == 3 ? 3 : d == 5 ? 5 : 2, amount = 10 * d }).ToList();
        // The short cycle has five days, so the number of visible cards tells which cycle a window
        // took.
        ConfigMgr.model.sign_v2 = Enumerable.Range(1, 5).Select(d => new Cfg_Sign { order = d, type = 4, amount = d }).ToList();
    }

    public void Dispose()
    {
        // The config model is static and would carry these rows into the next test.
        ConfigMgr.model.sign_v1 = [];
        ConfigMgr.model.sign_v2 = [];
        w.Dispose();
    }

    /// <summary>
    /// The streak counts the days already signed, so it is also the zero-based index of the next
    /// card: with streak 3, cards 0 to 2 are signed and card 3 can be signed. Loop mark 1 selects
    /// the five-day cycle.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 7)]
    [InlineData(3, 0, 3, 7)]
    [InlineData(6, 0, 6, 7)]
    [InlineData(2, 1, 2, 5)]
    public void TheCardAfterTheStreakIsSignableAndEarlierCardsAreSigned(int streak, int loopMark, int signable, int shown)
    {
        var sign = OpenSign(new Rsp_SignInfo { streak = streak, loop_mark = loopMark });
        Assert.Equal(signable, sign.itemsList.FindIndex(c => c.CanSign));
        // FindIndex stops at the first match, so this check is what rules out a second signable
        // card.
        Assert.Single(sign.itemsList, c => c.CanSign);
        Assert.Equal(shown, sign.itemsList.Count(c => c.Node.ActiveSelf));
        for (int i = 0; i < shown; i++)
        {
            Assert.Equal(i < streak, sign.itemsList[i].mSigned!.Node.ActiveSelf);
            Assert.Equal(i == signable, sign.itemsList[i].lightImg!.Node.ActiveSelf);
        }
        Assert.NotNull(sign.activityAnalytics);
    }

    [Fact]
    public void TheCardsShowTheirRewardsAndAnEmptyCycleHidesEveryCard()
    {
        var sign = OpenSign(new Rsp_SignInfo());
        // Day 1 of type 2 shows its amount of 10 as a count, while day 3 of type 3 shows its 30 as
        // hundredths of a dollar.
        Assert.Equal(("x10", "$0.3"), (sign.itemsList[0].moneyText!.Text, sign.itemsList[2].moneyText!.Text));
        Assert.Equal(("a_1", "a_3", "XP_1"), (SignItem.IconOf(2), SignItem.IconOf(3), SignItem.IconOf(5)));
        w.Step(1);
        // The first window is closed and given two frames before the cycle is emptied, so the
        // second one opens without it.
        GUIManager.instance.CloseUI(GUIType.SignUI);
        w.Step(2);
        ConfigMgr.model.sign_v1 = [];
        var empty = OpenSign(new Rsp_SignInfo());
        Assert.All(empty.itemsList, c => Assert.False(c.Node.ActiveSelf));
        Assert.Null(empty.activityAnalytics);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void TheCyclesArtSetReplacesTheTemplatesImagesOnlyWhenItIsNotZero(int bg)
    {
        // Pack images exist for both sets, so only the window's choice decides what is loaded.
        string[] names = ["DailyLogin_title.png", "DailyLogin_Zhezhao.png", "DailyLogin_light.png",
            .. Enumerable.Range(1, 7).Select(d => $"DailyLogin_Day{d}.png")];
        var images = Client.Shell.Res.ImageDownloader.instance;
        images.Init();
        foreach (int set in new[] { 0, 4 })
        {
            // The folder's number is padded to three digits, so set 4 lies in
            // DailySignUI/DailySignUI004.
            string folder = Path.Combine(images.SavePath, "DailySignUI", $"DailySignUI{set:D3}");
            Directory.CreateDirectory(folder);
            foreach (var name in names) File.WriteAllBytes(Path.Combine(folder, name), Client.Tests.Shell.Res.MediaScene.Png());
        }
        // The art set is chosen by the config rows, so they must be changed before the window
        // opens.
        foreach (var row in ConfigMgr.model.sign_v1) row.bg = bg;

        var sign = OpenSign(new Rsp_SignInfo { streak = 2 });
        // Gives the sprite's name only if it came from a pack. A template image or a missing
        // sprite gives null, which is the value expected for set 0.
        string? Pack(Engine.UI.UIImage? image) => image?.Sprite?.Name is { } n
            && n.StartsWith("DailySignUI/", StringComparison.Ordinal) ? n : null;
        bool AllIn() => Pack(sign.mTitle) != null
            && sign.itemsList.All(c => Pack(c.bgImage) != null && Pack(c.mSigned) != null && Pack(c.lightImg) != null);

        // The pack images are read off the main thread in no fixed order: frames run until every one is in, however
        // busy the machine.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        // Set 0 loads nothing, so there is nothing to wait for. For set 4 the limit is 30 seconds
        // of real time, after which the checks below fail and name the image that is absent.
        while (bg != 0 && !AllIn() && waited.Elapsed.TotalSeconds < 30)
        {
            w.Step();
            // Simulated frames take almost no real time, so the pause leaves the background reads
            // room to finish.
            Thread.Sleep(1);
        }
        // With set 0 the loop above is skipped, and these frames are the time in which a wrongly
        // chosen pack image could show up.
        w.Step(10);

        string? Expected(string name) => bg == 0 ? null : $"DailySignUI/DailySignUI{bg:D3}/{name}";
        Assert.Equal(bg, sign.bgIndex);
        Assert.Equal(Expected("DailyLogin_title.png"), Pack(sign.mTitle));
        Assert.True(sign.mTitle!.Node.ActiveSelf);
        for (int i = 0; i < sign.itemsList.Count; i++)
        {
            var card = sign.itemsList[i];
            // Day numbers start at 1 and cards at 0, so card 0 takes DailyLogin_Day1.png.
            Assert.Equal(Expected($"DailyLogin_Day{i + 1}.png"), Pack(card.bgImage));
            Assert.Equal(Expected("DailyLogin_Zhezhao.png"), Pack(card.mSigned));
            Assert.Equal(Expected("DailyLogin_light.png"), Pack(card.lightImg));
        }
    }

    /// <summary>
    /// Eight slots of 45 degrees each put the middles at 22.5, 67.5 and so on up to 337.5. An id
    /// outside the table is refused, leaving type Null and angle 0.
    /// </summary>
    [Theory]
    [InlineData("3-10", LotteryType.Coins10, 337.5f)]
    [InlineData("4-20", LotteryType.Tickets20, 22.5f)]
    [InlineData("5-50", LotteryType.XP50, 67.5f)]
    [InlineData("2-5", LotteryType.Bonus5, 112.5f)]
    [InlineData("3-5", LotteryType.Coins5, 157.5f)]
    [InlineData("4-30", LotteryType.Tickets30, 202.5f)]
    [InlineData("5-25", LotteryType.XP25, 247.5f)]
    [InlineData("2-1", LotteryType.Bonus1, 292.5f)]
    [InlineData("w1", LotteryType.Null, 0f)]
    [InlineData("", LotteryType.Null, 0f)]
    public void EveryTableIdStopsTheEightSlotWheelOnItsOwnSlot(string id, LotteryType slot, float angle)
    {
        var wheel = new Node("Wheel").AddComponent<LuckyTurntable>();
        Assert.Equal(slot != LotteryType.Null, wheel.SetReward(new Rsp_LuckyWheelReward { id = id }));
        Assert.Equal((slot, angle), (wheel.type, wheel.GetTargetAngle()));
    }

    /// <summary>
    /// Whole turns are added or removed: -30 becomes 330, and 725 loses two turns to become 5. The
    /// upper end is included, so 360 stays 360 and does not become 0.
    /// </summary>
    [Theory]
    [InlineData(-30f, 330f)]
    [InlineData(725f, 5f)]
    [InlineData(360f, 360f)]
    [InlineData(0f, 0f)]
    public void AnglesAreBroughtIntoOneTurn(float angle, float clamped) => Assert.Equal(clamped, LuckyTurntable.ClampAngle(angle), 3);

    /// <summary>
    /// The end angle is the slot's own 22.5 plus four turns of 360, or 1462.5, counted from zero
    /// and not from the starting 300.
    /// </summary>
    [Fact]
    public void AWheelAt300SpinsFourTurnsPastSlotOneInFourSeconds()
    {
        var wheel = new Node("Wheel").AddComponent<LuckyTurntable>();
        wheel.Node.Transform.LocalRotation = 300f;
        wheel.SetReward(new Rsp_LuckyWheelReward { id = "4-20" });
        LotteryType? stopped = null;
        wheel.StartTurn(s => stopped = s);
        w.Step(1);
        // After one frame the wheel is still near 300, which shows that it turns on from where it
        // stands and does not jump to a new start.
        Assert.InRange(wheel.Node.Transform.LocalRotation, 300f, 400f);
        w.StepSeconds(3.9f);
        // The two steps put the check on both sides of the four-second mark: no callback shortly
        // after 3.9 seconds, and the callback by about 4.1.
        Assert.Null(stopped);
        w.StepSeconds(0.2f);
        Assert.Equal(LotteryType.Tickets20, stopped);
        Assert.Equal(22.5f + 1440f, wheel.Node.Transform.LocalRotation, 2);
    }

    [Fact]
    public void TheSixSlotWheelWaitsHalfASecondThenStopsOnTheSlotNamedByThePrizeText()
    {
        var wheel = new Node("Wheel").AddComponent<TurntableUI>();
        // The names are out of order on purpose: the text at index 2 is called Reward_4, so prize
        // 2 must give slot 4. A lookup by position alone would give 2.
        foreach (string name in new[] { "Reward_0", "Reward_1", "Reward_4", "Reward_3", "Reward_2", "Reward_5" })
        {
            wheel.mRewardTexts.Add(new Node(name, wheel.Node).AddComponent<Engine.UI.UIText>());
        }
        wheel.Node.Transform.LocalRotation = 420f;
        int slot = wheel.SlotOfPrize(2);
        Assert.Equal(4, slot);
        bool done = false;
        wheel.StartTurntable(slot, () => done = true);
        w.StepSeconds(0.4f);
        // At 0.4 seconds the half-second wait is still on, but the angle has already been brought
        // from 420 into one turn, which gives 60.
        Assert.Equal(60f, wheel.Node.Transform.LocalRotation, 2);
        w.StepSeconds(4.2f);
        Assert.True(done);
        // Slots are 60 degrees wide here, so slot 4 lies at 240, and four extra turns make 1680.
        Assert.Equal(4 * 60f + 1440f, wheel.Node.Transform.LocalRotation, 2);
    }

    /// <summary>
    /// The number after the underscore counts only from 0 to 5. With no number, a word, 6, -1 or a
    /// null name, the key is returned and a line is logged, so Reward_x with key 2 gives 2.
    /// </summary>
    [Theory]
    [InlineData("Reward_3", 1, 3, false)]
    [InlineData("Reward", 1, 1, true)]
    [InlineData("Reward_x", 2, 2, true)]
    [InlineData("Reward_6", 5, 5, true)]
    [InlineData("Reward_-1", 0, 0, true)]
    [InlineData(null, 4, 4, true)]
    public void APrizeNameWithoutASlotFallsBackToTheKeyWithALogLine(string? name, int key, int slot, bool logged)
    {
        Assert.Equal(slot, TurntableUI.SlotFromName(name, key));
        Assert.Equal(logged, w.Logs.Count("[SlotFromName]") > 0);
    }

    /// <summary>
    /// Between milestones the fill runs in a straight line. In units of 0.05235, levels 1, 3 and 5
    /// stand at 1, 6 and 11, so level 2 gives 3.5. Towards 10 it nears 16 units, then jumps to 1 at
    /// the last milestone and stays there. Below the first milestone it is 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.05235f)]
    [InlineData(3f, 0.3141f)]
    [InlineData(2f, 3.5f * 0.05235f)]
    [InlineData(5f, 0.5759f)]
    [InlineData(9.999f, 16f * 0.05235f)]
    [InlineData(10f, 1f)]
    [InlineData(14f, 1f)]
    [InlineData(0.5f, 0f)]
    public void TheLevelBarFillsByItsFormulaBetweenMilestones(float progress, float fill) =>
        Assert.Equal(fill, LevelActivityUI.TargetFill(progress, 1, 3, 5, 10), 3);

    [Fact]
    public void ALevelActivityWithFewerThanThreeMilestonesIsNotShown()
    {
        var login = UserData.instance.loginData!;
        // The first deposit is set and the activity ends an hour from now, so neither a lock nor
        // the time accounts for the refusal.
        login.balance.settings = new Rsp_Settings { have_first_charge = true };
        login.activities = new Client.Server.Activities
        {
            level_activity_info = new Rsp_LevelActivity
            {
                begin_level = 10,
                activity_end_time = Client.Server.NetTimeTool.Timestamp() + 3600,
                level_info = [new Rsp_LevelActivityInfo { level = 11 }, new Rsp_LevelActivityInfo { level = 1 }],
            },
        };
        // The record by itself says it can be claimed, so the two refusals below come from the
        // helper's own check of the milestones.
        Assert.True(login.activities.level_activity_info.IsCanClaim());
        Assert.False(TaskHelper.instance.IsOpenLevelActivity());
        Assert.False(TaskHelper.instance.CanClaimLevelActivity());
        var icon = new Node("Icon").AddComponent<LevelActivityIcon>();
        icon.mObj = new Node("Visible", icon.Node);
        w.Step(2);
        Assert.False(icon.mObj.ActiveSelf);
        GUIManager.instance.ShowUI(GUIType.LevelActivityUI);
        // ShowUI is called despite the missing milestone, and the window must be gone again within
        // this time.
        w.StepSeconds(0.6f);
        Assert.False(GUIManager.instance.IsUIActived(GUIType.LevelActivityUI));
    }

    /// <summary>
    /// Cells are numbered row by row, five to a row. Row 0 is cells 0 to 4, and column 0 is cells
    /// 0, 5, 10, 15 and 20.
    /// </summary>
    [Fact]
    public void ABallCompletingItsRowAndColumnFlashesBothLinesWithTheSharedCellTwice()
    {
        int[] levels = new int[25];
        foreach (int cell in new[] { 0, 1, 2, 3, 4, 5, 15, 20 }) levels[cell] = 1;
        var rule = new BingoRule();
        // Column 0 still lacks cell 10, so no line through it is complete, although row 0 is
        // already full.
        Assert.Empty(rule.CompleteLinesThrough(10, c => levels[c]));
        levels[10] = 2;
        // A column is listed from the bottom up. Level 2 fills a cell just as level 1 does.
        Assert.Equal([20, 15, 10, 5, 0], rule.CompleteLinesThrough(10, c => levels[c]));
        foreach (int cell in new[] { 11, 13, 14 }) levels[cell] = 1;
        // The middle row needs four balls: the centre is free.
        Assert.Equal([10, 11, 12, 13, 14, 20, 15, 10, 5, 0], rule.CompleteLinesThrough(10, c => levels[c]));
        levels[24] = 1;
        // Cell 24 is the last of the four corners, which count as a line of their own. The order
        // is row, column, corners, and cell 0 appears once for each line it belongs to.
        Assert.Equal([0, 1, 2, 3, 4, 20, 15, 10, 5, 0, 20, 0, 4, 24], rule.CompleteLinesThrough(0, c => levels[c]));
    }

    [Fact]
    public void TheStripHasSevenDistinctNumbersWithTheDrawnOneInTheMiddle()
    {
        var random = new Random(5);
        // The step of 37 tries 1, 38 and 75, which are both ends of the range and its middle.
        for (int drawn = 1; drawn <= 75; drawn += 37)
        {
            int[] values = RollRect.GetRandomBallValues(drawn, random);
            Assert.Equal(7, values.Distinct().Count());
            // The drawn ball has to sit at index 4, with the other six places filled by different
            // numbers from 1 to 75.
            Assert.Equal(drawn, values[4]);
            Assert.All(values, v => Assert.InRange(v, 1, 75));
        }
        // At 375, equal to the second argument, the ball has its full scale of 1.8. At 0 it is
        // down to a quarter of that, 0.45.
        Assert.Equal(1.8f, RollItemBall.ScaleAt(375f, 375f, 750f, 1.8f), 3);
        Assert.Equal(0.45f, RollItemBall.ScaleAt(0f, 375f, 750f, 1.8f), 3);
    }

    /// <summary>
    /// Each of the last two rows shortens one array only, so both lengths have to be checked.
    /// </summary>
    public static TheoryData<string, int[], int[]> ShortCards => new()
    {
        { "no arrays", null!, null! },
        { "24 numbers", new int[24], new int[25] },
        { "24 levels", new int[25], new int[24] },
    };

    [Theory]
    [MemberData(nameof(ShortCards))]
    public void ACardShorterThan25CellsIsRejectedAndShowsNoCard(string what, int[] numbers, int[] levels)
    {
        var record = new Rsp_BingoPoolActivity
        {
            activity_end_time = long.MaxValue / 2,
            user_data = new Rsp_UserBingoPoolActivity { ball_nos = numbers, ball_levels = levels }
        };
        Assert.False(CurveCashBallGround.IsWholeCard(record), what);
        // A ball is passed along too, so the rejection must also stop the roll that would
        // otherwise be shown.
        var window = (CarveUpCashUI)GUIManager.instance.ShowUI(GUIType.CarveUpCashUI,
            new object?[] { record, new Rsp_BingoPoolBall { ball_no = 3, ball_level = 1 } })!;
        w.Step(3);
        Assert.Null(window.BingoPoolActivity);
        Assert.False(window.mBasePage!.ActiveSelf);
        Assert.False(window.mRollPage!.ActiveSelf);
        // The close button stays on, so a player can still leave a window that shows no card.
        Assert.True(window.mCloseBtn!.Node.ActiveSelf);
        Assert.True(w.Logs.Count("not whole") > 0);
    }

    [Theory]
    [InlineData(3, 1, 10, 6, false)]
    [InlineData(2, 6, 10, 6, true)]
    [InlineData(3, 0, 10, 6, true)]
    [InlineData(3, 6, 0, 6, true)]
    [InlineData(3, 6, 10, 4, true)]
    public void AGemWheelWithoutThreeLegalTiersCountsAsEnded(int tiers, int firstType, int cost, int prizes, bool ended)
    {
        // The wheel's time runs from 0 to the far future, so the answer depends on its tiers
        // alone.
        var wheel = new ExchangeTurntable { activity_start_time = 0, activity_end_time = long.MaxValue / 2 };
        // Only the first tier takes the type under test, and the others are numbered 2 and 3. The
        // one row that is not ended has types 1, 2 and 3, a cost above zero and six prizes in each
        // tier.
        for (int i = 0; i < tiers; i++) wheel.reward_list.Add(new ExchangeTurntableReward
        {
            type = i == 0 ? firstType : i + 1,
            cost = cost,
            reward = Enumerable.Repeat(5, prizes).ToList()
        });
        Assert.Equal(ended, wheel.IsEnded());
    }

    /// <summary>
    /// The cost comes first and the gems held second, and only the second number is coloured.
    /// </summary>
    [Theory]
    [InlineData(10, 30, "10/30")]
    [InlineData(80, 30, "80/<color=#FF0000>30</color>")]
    public void GemsBelowTheCostReadRed(int cost, int gems, string text) => Assert.Equal(text, ExchangeTurntableUI.GemsText(cost, gems));

    /// <summary>
    /// Types 2 and 3 share their art and flight. Type 5 has art kind 0 and no flight, hence the
    /// null.
    /// </summary>
    [Theory]
    [InlineData(1, 2, "VCoin")]
    [InlineData(2, 1, "Dollar")]
    [InlineData(3, 1, "Dollar")]
    [InlineData(4, 3, "Ticket")]
    [InlineData(5, 0, null)]
    public void GiftTypesPickTheirArtKindAndFlight(int type, int kind, string? flight)
    {
        Assert.Equal(kind, SysGiftUI_.ArtKind(type));
        Assert.Equal(flight, SysGiftUI_.FlightOf(type)?.ToString());
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void TheLockReportsATapOnlyWhenToldSo(bool auto, bool reported)
    {
        // With a first deposit the window does not lock itself; the lock here is opened by hand.
        UserData.instance.loginData!.balance.settings = new Rsp_Settings { have_first_charge = true };
        var target = (LevelActivityUI)GUIManager.instance.ShowUI(GUIType.LevelActivityUI)!;
        // The arguments go by position: the window to lock first, then whether a tap is reported.
        var locked = (LockActivityUI)GUIManager.instance.ShowUI(GUIType.LockActivityUI, new object[] { target, auto })!;
        Assert.Equal((reported, target, true), (locked.IsAuto, locked.mLockedTargetUI, locked.Listening));
        // Closing the lock also closes the window it covers and ends its listening, which the
        // checks after the wait confirm.
        locked.ClickClose();
        w.StepSeconds(0.6f);
        Assert.False(GUIManager.instance.IsUIActived(GUIType.LockActivityUI));
        Assert.False(GUIManager.instance.IsUIActived(GUIType.LevelActivityUI));
        Assert.False(locked.Listening);
    }

    /// <summary>
    /// The limit itself counts, so 300 gems show the dot and 299 do not.
    /// </summary>
    [Theory]
    [InlineData(299, false)]
    [InlineData(300, true)]
    public void TheGemIconShowsItsDotFrom300Gems(int gems, bool dot)
    {
        var now = Client.Server.NetTimeTool.Timestamp();
        var wheel = new ExchangeTurntable { gem = gems, activity_start_time = now - 10, activity_end_time = now + 3600 };
        for (int t =
            1; t <= 3; t++) wheel.reward_list.Add(new ExchangeTurntableReward { type = t, cost = 10, reward = [1, 2, 3, 4, 5, 6] });
        UserData.instance.loginData!.activities = new Client.Server.Activities { exchange_turntable_info = wheel };
        var icon = new Node("Icon").AddComponent<ExchangeTurntableIcon>();
        icon.mObj = new Node("Visible", icon.Node);
        icon.mDot = new Node("Dot", icon.Node);
        w.Step(2);
        Assert.Equal((true, dot), (icon.mObj.ActiveSelf, icon.mDot.ActiveSelf));
        // With two tiers left the wheel counts as ended. The icon hides one frame later, so it
        // reads the live record and not a state kept from its start.
        wheel.reward_list.RemoveAt(2);
        w.Step(1);
        Assert.False(icon.mObj.ActiveSelf);
    }

    /// <summary>
    /// Cell 3 holds number 4, the ball drawn. A ball equal to the cell's level is judged valid and
    /// a lower one is not, but neither changes the level or starts a flight.
    /// </summary>
    [Theory]
    [InlineData(2, 2, true)]
    [InlineData(1, 2, false)]
    public void ABallNoHigherThanItsCellChangesNothingAndTheLoginTakesTheNewRecord(int ballLevel, int cellLevel, bool valid)
    {
        var now = Client.Server.NetTimeTool.Timestamp();
        int[] numbers = Enumerable.Range(1, 25).ToArray();
        numbers[12] = 0;
        int[] levels = new int[25];
        levels[3] = cellLevel;
        // Each call makes a separate record with its own levels, so the identity check at the end
        // can tell the new record from the one the login held before.
        Rsp_BingoPoolActivity Make() => new()
        {
            activity_start_time = now - 10,
            activity_end_time = now + 3600,
            user_data = new Rsp_UserBingoPoolActivity { ball_nos = numbers, ball_levels = (int[])levels.Clone(), token_amount = 4 },
        };
        var login = UserData.instance.loginData!;
        login.balance.settings = new Rsp_Settings { have_first_charge = true };
        login.activities = new Client.Server.Activities { bingo_pool_info = Make() };
        var after = Make();
        var window = (CarveUpCashUI)GUIManager.instance.ShowUI(GUIType.CarveUpCashUI,
            new object?[] { after, new Rsp_BingoPoolBall { ball_no = 4, ball_level = ballLevel } })!;
        var ground = window.mBasePage!.GetComponent<CurveCashBallGround>()!;
        bool? judged = null;
        // The handler is added before any frame runs, so the verdict cannot be missed.
        window.BallIfAbondCall += v => judged = v;
        w.StepSeconds(9f);
        Assert.Equal(valid, judged);
        Assert.Equal(cellLevel, ground.mBalls[3].level);
        Assert.Equal(0, ground.FlightCount);
        Assert.Same(after, login.activities.bingo_pool_info);
        Assert.True(window.mCloseBtn!.Node.ActiveSelf);
        Assert.Equal("4", ground.mTokensLable!.Text);
    }

    /// <summary>
    /// Opens the sign-in window with the given status and runs three frames, so the cards are
    /// filled in before a test reads them.
    /// </summary>
    private DailySignUI OpenSign(Rsp_SignInfo info)
    {
        var sign = (DailySignUI)GUIManager.instance.ShowUI(GUIType.SignUI, info)!;
        w.Step(3);
        return sign;
    }
}
