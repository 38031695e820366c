/*
 * Draws the result screens in a real window and saves a picture at chosen moments, some in
 * mid-animation and some at rest. Room, Seat, Duel, Wheel and Season build the sample data, and
 * each test runs as one long session on a single scene. The order of steps matters: a screen is
 * closed and given time to leave before the next one opens, or it could appear in the next
 * picture. Assertions are few and mainly make sure that the expected state is on screen.
 */
using Client.Competition;
using Client.Server;
using Client.Shell.Config;
using Client.Shell.UI;
using Client.Tests.Home.Support;

namespace Client.Tests.Competition.Results;

/// <summary>The leaderboard, the head-to-head result, the home tab with its sections and the claim-all screen mid-flight in a real window,
/// with screenshots a person can open (artifacts/results-*.png under the test folder).</summary>
public sealed class ResultScreensWindowTests
{
    /// <summary>
    /// The prize lists are indexed by place, starting at 0: fourth place in the five-seat room gets
    /// no money but 2 tickets, and the loser of the duel gets 1 ticket.
    /// </summary>
    private static Cfg_RoomItem Room(bool multi) => new()
    {
        id = multi ? 13 : 11,
        title = multi ? "Five Star Cup" : "Duel Arena",
        fee_currency = "money",
        fee_amount = multi ? 200 : 100,
        reward_currency = "money",
        room_type = multi ? "MultiGame" : "HeadToHead",
        player_count = multi ? 5 : 2,
        sub_title = multi ? 600 : 170,
        reward_amount = multi ? [600, 250, 100, 0, 0] : [170, 0],
        tickets = multi ? [0, 0, 0, 2, 0] : [0, 1],
    };

    /// <summary>
    /// The game id is 900 plus the user id, so user 1042 gets 1942, the key that the batch reply
    /// uses later. The remainder by 3 varies the picture frames: 1 for user 1042, 2 for 11 and 0
    /// for 12.
    /// </summary>
    private static Rsp_FightInfo Seat(int user, string name, int head, int score, int rank, int status = FightRoleStatus.CanClaim) => new()
    {
        room_params = Room(true),
        level_exp = 15,
        DateString = "12/26/26",
        mine = new Rsp_FightRoleInfo
        {
            user_id = user,
            name = name,
            head_index = head,
            score = score,
            status = status,
            game_id = 900 + user,
            multi_game_id = 44,
            multi_game_status = 2,
            multi_game_rank = rank,
            picture_frame = user % 3
        },
    };

    /// <summary>
    /// The outcome comes from win alone, as the scores stay the same: callers pass 1 for a win, -1
    /// for a loss and -100 while the result is still awaited.
    /// </summary>
    private static Rsp_FightInfo Duel(int id, int win, int status) => new()
    {
        room_params = Room(false),
        win = win,
        level_exp = 10,
        DateString = "12/26/26",
        mine = new Rsp_FightRoleInfo { user_id = 1042, name = "Marlowe", score = 8120, status = status, game_id = id },
        rival = new Rsp_FightRoleInfo
        {
            user_id = 9,
            name = "Ivy Quill",
            head_index = 3,
            score = 6400,
            status = FightRoleStatus.CanClaim,
            picture_frame = 2
        },
    };

    private static Client.Home.ExchangeTurntable Wheel(int gems, long now)
    {
        var wheel = new Client.Home.ExchangeTurntable
        {
            gem = gems,
            activity_start_time = now - 60,
            activity_end_time = now + 3600,
            end_time = now + 3600
        };
        // Each of the three reward types costs 10, so a wheel with 9 gems is one short of a spin.
        for (int t = 1; t <= 3; t++) wheel.reward_list.Add(new Client.Home.ExchangeTurntableReward
        {
            type = t,
            cost = 10,
            reward = [1, 2, 3, 4, 5, 6]
        });
        return wheel;
    }

    /// <summary>
    /// Takes the end as a long, because callers subtract from the current timestamp, and narrows it
    /// to the int the record holds.
    /// </summary>
    private static Rsp_RankHistoryData Season(int rank, int reward, int type, long end, int league) =>
        new() { rank = rank, reward_amount = reward, amount_type = type, end_time = (int)end, league = league };

    [WindowFact]
    public void TheBoardAfterTheRoundShowsItsPostGameWidgetsAndTheBingoCard()
    {
        var host = AccountHomeScene.OpenWindow("Results after the round");
        using var w = new AccountHomeScene(host);
        long now = NetTimeTool.Timestamp();
        // Registered first because the seats, the bonus tournament and the quest task below all
        // refer to room 13.
        AccountHomeScene.Rooms("""{"id":13,"title":"Five Star Cup","fee_currency":"money","fee_amount":200,"room_type":"MultiGame"}""");
        // Wheel, quest and piggy bank all get an end time ahead of now; an ended piggy bank, for
        // one, would stay hidden and be missing from the picture.
        AccountHomeScene.Player(login =>
        {
            login.activities = new Activities
            {
                bonus_tournament_info =
                    new Rsp_BonusTournamentActivity { id = 5, room_config_id = 13, progress = 60, activity_end_time = (int)(now + 3600) },
                exchange_turntable_info = Wheel(9, now),
                endless_task_info = new Rsp_InfiniteQuest
                {
                    activity_end_time = now + 86400,
                    difficulty = 2,
                    progress = 60,
                    difficulty_reward = [100, 300, 800],
                    task_info = [new InfiniteQuestTask { task_id = 1, task_progress = 100, task_room_id = 13, task_type = 1 }],
                },
            };
            login.charge = new Rsp_ChargeBean
            {
                piggy_bank = new Rsp_PiggyBankActivityBean
                {
                    progress = 1350,
                    target = 3000,
                    end_time = now + 3600,
                    charge = new Rsp_ChargeConfigBean { amount = 499 }
                },
            };
        });
        w.OpenHome();
        // Five entries fill the room's five places, with the two nulls as empty seats.
        var board = new Rsp_MultiGameInfo
        {
            games = [Seat(1042, "Marlowe", 7, 9120, 1), Seat(11, "Ivy Quill", 3, 7450, 2),
                Seat(12, "Rook", 5, 0, 3, FightRoleStatus.Begun), null, null],
        };
        // Each seat carries its own room object, so the gem prize has to be set on every one of
        // them.
        foreach (var seat in board.games) if (seat != null) seat.room_params!.gem = 3;
        // Same id and room as the record in the login data, with the progress raised from 60 to
        // 120 by the round.
        var fresh = new Rsp_BonusTournamentActivity { id = 5, room_config_id = 13, progress = 120, activity_end_time = (int)(now + 3600) };
        // The last two arguments are null, so no bingo card covers the piggy bank and quest
        // widgets in the next two pictures.
        GUIManager.instance.ShowUI(GUIType.LeaderBoardUI, new object?[] { board, LeaderBoardUI.FromGame, fresh, 150, 20, null, null });
        // Short enough to catch the widgets in motion; the 4 seconds after the first picture bring
        // them to rest for the second.
        w.StepSeconds(0.6f);
        Screenshots.SaveChecked(host, "results-leaderboard-round-flight");
        w.StepSeconds(4f);
        Screenshots.SaveChecked(host, "results-leaderboard-round");
        GUIManager.instance.CloseUI(GUIType.LeaderBoardUI);
        w.StepSeconds(0.5f);

        // A card with one cell marked and the drawn ball that lands on it.
        int[] numbers = [3, 18, 33, 48, 63, 7, 21, 40, 52, 70, 11, 29, 0, 55, 66, 1, 16, 37, 49, 61, 14, 27, 44, 58, 75];
        // Runs parallel to the numbers, 25 cells each. The drawn ball 66 sits at index 14, where
        // the level is still 0, and brings level 3 with it. Index 12, the middle cell, has the
        // number 0.
        int[] levels = [1, 0, 0, 2, 0, 0, 3, 0, 0, 1, 2, 4, 0, 1, 0, 0, 0, 5, 0, 0, 6, 0, 0, 0, 7];
        var pool = new Rsp_BingoPoolActivity
        {
            statistic_id = 9,
            pool_base = 1_250_000,
            pool_inc_speed = 3,
            activity_start_time = now - 3600,
            activity_end_time = now + 20000,
            tk_rate = 25,
            user_data = new Rsp_UserBingoPoolActivity { ball_nos = numbers, ball_levels = levels },
        };
        // Ball and activity are both given this time, which is what makes the card open.
        GUIManager.instance.ShowUI(GUIType.LeaderBoardUI, new object?[] { board, LeaderBoardUI.FromGame, fresh, 0, 0,
            new Rsp_BingoPoolBall { record_id = 5, ball_no = 66, ball_level = 3 }, pool });
        w.StepSeconds(2.5f);
        // Checked before the picture is taken, so a run without the card fails instead of saving
        // the wrong screen.
        Assert.True(GUIManager.instance.IsUIActived(GUIType.CarveUpCashUI));
        Screenshots.SaveChecked(host, "results-leaderboard-bingo");
    }

    [WindowFact]
    public void TheBoardTheDuelTheHomeTabAndTheClaimAllScreenAreDrawn()
    {
        var host = AccountHomeScene.OpenWindow("Results");
        using var w = new AccountHomeScene(host);
        AccountHomeScene.Player();
        var home = w.OpenHome();

        // Shows the different kinds of row side by side: finished, still playing, timed out and an
        // empty seat.
        var board = new Rsp_MultiGameInfo
        {
            games = [Seat(1042, "Marlowe", 7, 9120, 1), Seat(11, "Ivy Quill", 3, 7450, 2), Seat(12, "Rook", 5, 0, 3, FightRoleStatus.Begun),
                Seat(13, "Juniper", 2, 3900, 4, FightRoleStatus.TimeOut), null],
        };
        // The empty origin leaves out the post-game widgets, so the picture has the plain board.
        GUIManager.instance.ShowUI(GUIType.LeaderBoardUI, new object?[] { board, "" });
        w.StepSeconds(0.8f);
        Screenshots.SaveChecked(host, "results-leaderboard");
        GUIManager.instance.CloseUI(GUIType.LeaderBoardUI);
        w.StepSeconds(0.5f);

        GUIManager.instance.ShowUI(GUIType.FinishUI, new object?[] { Duel(501, 1, FightRoleStatus.CanClaim), "" });
        // One tenth of a second catches the entrance; 0.7 seconds more show the settled screen.
        w.StepSeconds(0.1f);
        Screenshots.SaveChecked(host, "results-duel-win-entrance");
        w.StepSeconds(0.7f);
        Screenshots.SaveChecked(host, "results-duel");
        GUIManager.instance.CloseUI(GUIType.FinishUI);
        w.StepSeconds(0.5f);

        var lists = HomeRequests.instance;
        // The lists belong to a shared instance, so they are emptied before the sample rows go in.
        lists.ClearAllData();
        lists.processDataList.AddRange([Seat(1042, "Marlowe", 7, 5200, 0, FightRoleStatus.WaitingResult),
            Duel(502, -100, FightRoleStatus.WaitingResult)]);
        lists.finishDataList.AddRange([Duel(503, 1, FightRoleStatus.Claimed), Duel(504, -1, FightRoleStatus.Claimed)]);
        // Seat always sets the multi-game status to 2; a game still waiting for its result needs
        // 1.
        lists.processDataList[0].mine!.multi_game_status = 1;
        long now = NetTimeTool.Timestamp();
        // The seasons ended 90 minutes, one week and two weeks ago, newest first. The middle one
        // has no reward, and the last pays in a different amount type.
        lists.rankDataList.AddRange([Season(3, 1500, 1, now - 5400, 2), Season(64, 0, 1, now - 7 * 86400, 1),
            Season(12, 800, 2, now - 14 * 86400, 1)]);
        home.ClickHomeBtn();
        w.StepSeconds(1f);
        // Filled again once the tab is open and then drawn by RefreshData, so the picture has
        // exactly these three seasons whatever opening the tab did to the list.
        lists.rankDataList.Clear();
        lists.rankDataList.AddRange([Season(3, 1500, 1, now - 5400, 2), Season(64, 0, 1, now - 7 * 86400, 1),
            Season(12, 800, 2, now - 14 * 86400, 1)]);
        home.homePage!.RefreshData();
        w.StepSeconds(0.3f);
        Screenshots.SaveChecked(host, "results-home-tab");
        // Moves the content directly instead of simulating a drag, to bring the league section
        // into view. It goes back to zero before the full list is opened.
        home.homePage.scrollRect!.content!.AnchoredPosition = new System.Numerics.Vector2(0f, 700f);
        w.StepSeconds(0.3f);
        Screenshots.SaveChecked(host, "results-home-tab-league");
        home.homePage.scrollRect.content.AnchoredPosition = System.Numerics.Vector2.Zero;
        home.homePage.ClickMoreRankBtn();
        w.StepSeconds(0.3f);
        Screenshots.SaveChecked(host, "results-home-league-list");
        // The list has to go before the claim screen opens, or it would still be there behind or
        // above it.
        home.homePage.CloseIfOpen();
        w.StepSeconds(0.3f);

        var claims = new List<Rsp_FightInfo> { Seat(1042, "Marlowe", 7, 9120, 1), Duel(505, 1, FightRoleStatus.CanClaim),
            Duel(506, -1, FightRoleStatus.CanClaim) };
        var screen = (FinishDetailUI)GUIManager.instance.ShowUI(GUIType.FinishDetailUI, claims)!;
        w.StepSeconds(0.8f);
        screen.BeginBatch();
        // The totals agree with the single replies below: 600 + 170 gives the 770 added to the
        // money, and 15 + 10 + 10 gives the 35 experience points.
        var reply = new Rsp_BatchGameClaimData
        {
            balance = new Rsp_Balance { money = 1250 + 770, bonus_money = 325, bonus_frozen = 75, chips = 48250, tickets = 36 },
            level = new Rsp_UserLevel { level = 12, exp = 375, next_exp = 500, add_exp = 35 },
        };
        // The key repeats the sum that Seat uses for its game id, and 505 and 506 are the ids
        // given to the duels, so each reply belongs to a row of the claims list.
        reply.game[900 + 1042] =
            new Rsp_GameClaimData { balance_diff = new Rsp_Balance { money = 600 }, level = new Rsp_UserLevel { add_exp = 15 } };
        reply.game[505] =
            new Rsp_GameClaimData { balance_diff = new Rsp_Balance { money = 170 }, level = new Rsp_UserLevel { add_exp = 10 } };
        reply.game[506] =
            new Rsp_GameClaimData { balance_diff = new Rsp_Balance { tickets = 1 }, level = new Rsp_UserLevel { add_exp = 10 } };
        // The answer is handed over directly after BeginBatch, which lets the test choose the
        // amounts without a server.
        screen.OnBatchReply(true, reply);
        w.StepSeconds(0.9f);
        // Confirms that the rewards are still in flight, as the picture is meant to catch them
        // midway.
        Assert.True(screen.rewardIsShowIng);
        Screenshots.SaveChecked(host, "results-claim-all");
        // Ends when the flight does or after 1200 steps; the assertion below tells the two apart.
        for (int i = 0; i < 1200 && screen.rewardIsShowIng; i++) w.Step();
        Assert.False(screen.rewardIsShowIng);
        Screenshots.SaveChecked(host, "results-claim-all-done");
    }
}
