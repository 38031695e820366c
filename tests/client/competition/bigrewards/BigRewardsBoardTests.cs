/*
 * Checks the big-rewards board without a server: pure text and state helpers first, then the
 * reload that follows the end of a countdown. The reload tests fix the device time, give the
 * player a window relative to it, open the board and hand it replies through OnList. They then
 * move the clock, call RefreshTime themselves and count how often Requested fires. The clock has
 * to be set before the window is computed, since both come from NetTimeTool's time.
 */
using Client.Competition;
using Client.Server;
using Client.Shell.Config;
using Client.Shell.UI;
using Client.Tests.Home.Support;

namespace Client.Tests.Competition.BigRewards;

/// <summary>The big-rewards board: its countdown texts, its states, its rows and the reload once the countdown has run out, on a fake
/// clock.</summary>
public sealed class BigRewardsBoardTests
{
    /// <summary>
    /// The last row splits as 123 × 3600 = 442800, leaving 245 seconds, or 4 minutes and 5 seconds.
    /// The two rows around 360000 mark the step from two digits of hours to three.
    /// </summary>
    [Theory]
    [InlineData(0, "Ends in:00:00:00")]
    [InlineData(7199, "Ends in:01:59:59")]
    [InlineData(359999, "Ends in:99:59:59")]
    [InlineData(360000, "Ends in:100:00:00")]
    [InlineData(443045, "Ends in:123:04:05")]
    public void TheCountdownPadsHoursBelowOneHundredAndNotFromThere(long left, string text)
        => Assert.Equal(text, GreatRewardsUI.FormatLeft(left));

    [Theory]
    [InlineData(1, Rsp_InfMultiGameState.CanJoin)]
    [InlineData(2, Rsp_InfMultiGameState.WaitingClaim)]
    [InlineData(3, Rsp_InfMultiGameState.CanClaim)]
    [InlineData(4, Rsp_InfMultiGameState.Close)]
    [InlineData(5, Rsp_InfMultiGameState.RunOut)]
    [InlineData(0, Rsp_InfMultiGameState.CanClaim)]
    public void StatusesMapToStatesAndAnyOtherTakesTheCashWindow(int status, Rsp_InfMultiGameState state)
    {
        using var w = new AccountHomeScene();
        long now = NetTimeTool.Timestamp();
        // The window is open but its single play is used up, which by itself gives CanClaim.
        // Statuses 1, 2, 4 and 5 expect something else, so they cannot have come from the window,
        // while status 0 has no state of its own and falls back to it.
        AccountHomeScene.Player(l => l.balance.settings!.mInfiniteSetting = new Rsp_InfiniteMultiGameSetting
        {
            play_start_time = now - 3600,
            play_end_time = now + 3600,
            show_end_time = now + 7200,
            remainder_play_count = 0,
            play_count = 1,
        });
        Assert.Equal(state, GreatRewardsUI.GetPlayState(status));
    }

    /// <summary>
    /// The expected names follow 38 + rank, for example 38 + 3 = 41, and go on past the medals to
    /// 88 and 89. The text changes only above 50: rank 50 is still shown exactly.
    /// </summary>
    [Theory]
    [InlineData(51, "50+", "elm89")]
    [InlineData(50, "50", "elm88")]
    [InlineData(1, "1", "elm39")]
    [InlineData(3, "3", "elm41")]
    public void RowsShowFiftyPlusAndTheMedalsOfTheFirstThree(int rank, string text, string medal)
    {
        Assert.Equal(text, GreatRewardItem.RankString(rank));
        Assert.Equal(medal, GreatRewardItem.MedalName(rank));
    }

    [Fact]
    public void TheListReloadsOnceWhenTheCountdownFirstPassesBelowZeroEvenIfAFrameSkipsMinusOne()
    {
        var start = DateTime.UnixEpoch.AddSeconds(1_700_000_000);
        using var w = new AccountHomeScene();
        w.SetDeviceTime(start);
        {
            long now = NetTimeTool.Timestamp();
            // While the player can join, the countdown runs to play_end_time, hence the two
            // seconds expected below; show_end_time lies far off so that it plays no part.
            AccountHomeScene.Player(l => l.balance.settings!.mInfiniteSetting =
                new Rsp_InfiniteMultiGameSetting { play_end_time = now + 2, show_end_time = now + 100 });
            var room = new Cfg_RoomItem { id = 70, activity_room = 2, description = "Top scores of the day share the prizes." };
            var board = Assert.IsType<GreatRewardsUI>(GUIManager.instance.ShowUI(GUIType.BigRewardsUI, room));
            int reloads = 0;
            // Subscribed after ShowUI, so a request made by the opening itself is not counted.
            board.Requested += () => reloads++;
            board.OnList(true, new Rsp_BigRewardList
            {
                status = 1,
                date = 19700,
                fee_amount = 100,
                fee_currency = "money",
                list = [new Rsp_BigRewardModel { rank = 1, user_id = 9, name = "Ada", score = 900, reward_amount = 5000, reward_type = 1 }],
            });
            Assert.Equal(Rsp_InfMultiGameState.CanJoin, board.PlayState);
            Assert.Equal("Play", board.playText!.Text);
            Assert.Equal("Ends in:00:00:02", board.countDownText!.Text);
            // The row has a score of 900, yet it stays masked while the board can still be joined.
            Assert.Equal("????", board.Rows[0].scoreText!.Text);

            w.SetDeviceTime(start.AddSeconds(1));
            board.RefreshTime();
            Assert.Equal(0, reloads);
            // The time left goes from 1 straight to -3. A reload tied to exactly -1 would be
            // missed here, so the test needs the jump.
            w.SetDeviceTime(start.AddSeconds(5));
            board.RefreshTime();
            Assert.Equal(1, reloads);
            // The text stops at zero although the time left is negative, and its node is hidden.
            Assert.Equal("Ends in:00:00:00", board.countDownText.Text);
            Assert.False(board.countDownText.Node.ActiveSelf);
            // Time left is now -4, still below zero, and must not ask a second time for the same
            // end.
            w.SetDeviceTime(start.AddSeconds(6));
            board.RefreshTime();
            Assert.Equal(1, reloads);
        }
    }

    [Fact]
    public void AReplyWhoseEndHasPassedTooDoesNotReloadAgainButTheNextWindowDoes()
    {
        var start = DateTime.UnixEpoch.AddSeconds(1_700_000_000);
        using var w = new AccountHomeScene();
        w.SetDeviceTime(start);
        long now = NetTimeTool.Timestamp();
        // Both ends fall on the same second, so the countdown to the play end and the one to the
        // show end are over together.
        var setting = new Rsp_InfiniteMultiGameSetting { play_end_time = now + 1, show_end_time = now + 1 };
        AccountHomeScene.Player(l => l.balance.settings!.mInfiniteSetting = setting);
        var room = new Cfg_RoomItem { id = 70, activity_room = 2, description = "Top scores of the day share the prizes." };
        var board = Assert.IsType<GreatRewardsUI>(GUIManager.instance.ShowUI(GUIType.BigRewardsUI, room));
        int reloads = 0;
        board.Requested += () => reloads++;
        Rsp_BigRewardList List(int status) => new() { status = status, date = 19700, fee_amount = 100, fee_currency = "money" };
        board.OnList(true, List(1));

        w.SetDeviceTime(start.AddSeconds(3));
        board.RefreshTime();
        Assert.Equal(1, reloads);
        // The server has not moved on yet: the same state, its end still behind.
        board.OnList(true, List(1));
        // Status 2 counts to show_end_time, which has passed as well. A new state with an old end
        // must not trigger a reload, or a server that lags would be asked again after each reply.
        board.OnList(true, List(2));
        w.SetDeviceTime(start.AddSeconds(4));
        board.RefreshTime();
        Assert.Equal(1, reloads);

        // The next window: its countdown runs, and its end reloads once more.
        setting.show_end_time = now + 10;
        // The setting is the object the player already holds, so changing its end is enough. The
        // clock stands at start + 4 and the end at start + 10, which leaves the 6 seconds expected
        // next.
        board.OnList(true, List(2));
        Assert.Equal("Ends in:00:00:06", board.countDownText!.Text);
        // Two seconds past the new end. The count going from 1 to 2 shows that a countdown that
        // ran again makes the board ready to reload again.
        w.SetDeviceTime(start.AddSeconds(12));
        board.RefreshTime();
        Assert.Equal(2, reloads);
    }
}
