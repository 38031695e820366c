/*
 * Opens home for a prepared player in a real window, then brings up four competition screens in
 * turn and saves a screenshot of each. The screens' data is built by hand in League, Tower, Board
 * and Quest, and reaches them by different routes: the quest through the login data, the tower
 * through the shared request object, the league and the board through their reply callbacks. Order
 * matters: the player is filled in before home opens, and every screen gets simulated time before
 * its shot. The tower and the board are closed before the next screen is shown.
 */
using Client.Competition;
using Client.Competition.Tower;
using Client.Server;
using Client.Shell.App;
using Client.Shell.Config;
using Client.Shell.UI;
using Client.Tests.Home.Support;
using Engine.Hosts.Window;

namespace Client.Tests.Competition;

/// <summary>The league page, the cash tower, the big-rewards board and the quest ladder in a real window, with screenshots a person can
/// open (artifacts/competition-*.png).</summary>
public sealed class CompetitionWindowTests
{
    [WindowFact]
    public void TheLeagueTowerBoardAndQuestScreensAreDrawn()
    {
        var host = AccountHomeScene.OpenWindow("Competition");
        using var w = new AccountHomeScene(host);
        // One timestamp feeds the time limits built below, so the time left on each screen is a
        // fixed offset from the same instant.
        long now = NetTimeTool.Timestamp();
        AccountHomeScene.Player(l =>
        {
            l.game_count = 12;
            l.join_rank = 1;
            l.league_rank = new Rsp_LeagueRankUserBean { batch_id = 7 };
            l.activities = new Activities { endless_task_info = Quest(now) };
            // The play window opened an hour ago and ends in 5 hours, 2 minutes and 5 seconds, so
            // the present moment lies inside it; showing ends later, 30 hours from now.
            l.balance.settings!.mInfiniteSetting = new Rsp_InfiniteMultiGameSetting
            {
                play_start_time = now - 3600,
                play_end_time = now + 5 * 3600 + 125,
                show_end_time = now + 30 * 3600,
                remainder_play_count = 1,
                play_count = 1
            };
        });
        var home = w.OpenHome();
        home.ClickRankBtn();
        w.Step(3);
        // The null-forgiving chain relies on the click and the three steps having built the rank
        // pages; a missing link would end the test here with a null reference.
        var list = home.rankPage!.rankNewPage!.rankUnLockNewPage!.cashRankList!;
        // The reply is pushed straight into the list's own callback as a success with code 200, so
        // the rows drawn are the ones League builds.
        list.RequestCallback(false, true, 200, League(now));
        w.StepSeconds(0.8f);
        Shot(host, "competition-league");

        // Both values are in shared state before ShowUI runs: a previous count of 1 here against a
        // count_all of 3 in the model.
        TaskHelper.instance.last_count_all = 1;
        _Global.req._ClimbingTowerModel = Tower(now);
        GUIManager.instance.ShowUI(GUIType.ClimbingTowerUI, ClimbingTowerUI_.TapArgument);
        w.StepSeconds(1.2f);
        Shot(host, "competition-tower");
        GUIManager.instance.CloseUI(GUIType.ClimbingTowerUI);

        var room = new Cfg_RoomItem { id = 70, activity_room = 2, description = "The day's best scores share the cash prizes." };
        // The type check also yields the screen instance, which is needed to hand the board its
        // reply.
        var board = Assert.IsType<GreatRewardsUI>(GUIManager.instance.ShowUI(GUIType.BigRewardsUI, room));
        board.OnList(true, Board());
        w.StepSeconds(0.8f);
        Shot(host, "competition-bigrewards");
        GUIManager.instance.CloseUI(GUIType.BigRewardsUI);

        GUIManager.instance.ShowUI(GUIType.InfiniteQuestUI);
        w.StepSeconds(1.2f);
        Shot(host, "competition-quest");
    }

    private static void Shot(WindowHost host, string name) => Screenshots.SaveChecked(host, name);

    private static Rsp_RankListInfo League(long now)
    {
        var info = new Rsp_RankListInfo(null)
        {
            league = 6,
            least_reward = 150,
            least_reward_type = 1,
            status = 1,
            end_time = now + 3 * 86400 + 4000
        };
        string[] names =
            ["Juniper", "Marlowe", "Okafor", "Bellamy", "Tamsin", "Rook", "Ingrid", "Castor", "Wren", "Soledad", "Pike", "Halcyon"];
        for (int r = 1; r <= names.Length; r++)
        {
            // Medals fall by 4 a rank, from 56 at rank 1 to 12 at rank 12. Integer division makes
            // the top rewards 2000, 1000 and 666; lower ranks get 150 of the other amount type.
            // The advance value is 1 for ranks 1 to 3, 0 for 4 to 9 and -1 for 10 to 12.
            info.items.Add(new Rsp_RankListItem
            {
                user_id = r == 2 ? 1042 : 5000 + r,
                name = names[r - 1],
                rank = r,
                medals_amount = 60 - 4 * r,
                head_index = r % 9,
                picture_frame = r % 3,
                reward_amount = r <= 3 ? 2000 / r : 150,
                amount_type = r <= 3 ? 1 : 2,
                advance = r <= 3 ? 1 : r > 9 ? -1 : 0,
                rank_picture_frame = r == 1 ? 2 : 0,
            });
        }
        // The player's own entry mirrors rank 2 of the list: the same user id, 60 - 4 * 2 = 52
        // medals and 2000 / 2 = 1000 as reward. A change to the row formulas has to be carried
        // over here.
        info.mine = new Rsp_RankListItem
        {
            user_id = 1042,
            name = "Marlowe",
            rank = 2,
            medals_amount = 52,
            head_index = 7,
            reward_amount = 1000,
            amount_type = 1,
            advance = 1
        };
        return info;
    }

    private static ClimbingTowerModel_ Tower(long now)
    {
        static ClimbingTowerItem_ S(int id, int type, int value, TowerItemStatue_ state)
            => new() { id = id, type = type, value = value, is_claim = (int)state };
        return new ClimbingTowerModel_
        {
            count_all = 3,
            charge_id = 80001,
            vip_send = 1,
            date = 19700,
            cross_time = now + 2 * 3600 + 61,
            config = new ClimbingTowerConfig_
            {
                free = [S(1, 2, 50, TowerItemStatue_.Claimed), S(2, 2, 100, TowerItemStatue_.Claim), S(3, 1, 10, TowerItemStatue_.None)],
                vip = [S(4, 1, 20, TowerItemStatue_.Claimed), S(5, 1, 40, TowerItemStatue_.Claim), S(6, 2, 100, TowerItemStatue_.None)],
            },
        };
    }

    private static Rsp_BigRewardList Board()
    {
        string[] names = ["Ada", "Marlowe", "Quill", "Sorrel", "Ivo", "Lark", "Noor", "Basil"];
        var list = new Rsp_BigRewardList { status = 1, date = 19700, fee_amount = 100, fee_currency = "money" };
        for (int r = 1; r <= names.Length; r++)
        {
            // Scores drop by 650 a rank, from 9150 at rank 1 to 4600 at rank 8, so the list is
            // already in rank order.
            list.list.Add(new Rsp_BigRewardModel
            {
                rank = r,
                user_id = r == 2 ? 1042 : 90 + r,
                name = names[r - 1],
                head_index = r,
                score = 9800 - 650 * r,
                reward_amount = r switch { 1 => 5000, 2 => 2500, 3 => 1000, _ => 500 },
                reward_type = 1
            });
        }
        // Agrees with rank 2 above: 9800 - 650 * 2 = 8500 points and a reward of 2500.
        list.mine = new Rsp_BigRewardModel
        {
            rank = 2,
            user_id = 1042,
            name = "Marlowe",
            head_index = 7,
            score = 8500,
            reward_amount = 2500,
            reward_type = 1
        };
        return list;
    }

    /// <summary>
    /// Goes into the login data before home opens, not into a callback. The activity ends 2 days, 1
    /// hour, 1 minute and 40 seconds after the given time.
    /// </summary>
    private static Rsp_InfiniteQuest Quest(long now) => new()
    {
        activity_end_time = now + 2 * 86400 + 3700,
        difficulty = 2,
        new_guide = 1,
        reward_index = 1,
        current_finish = 2,
        progress = 1,
        difficulty_reward = [100, 300, 800],
        task_info =
        [
            new InfiniteQuestTask { task_id = 1, task_describe = "Play 2 coin games", task_reward = 50, task_progress = 2, task_room_id = 3,
                task_type = 2 },
            new InfiniteQuestTask { task_id = 2, task_describe = "Score 3,000 in one game", task_reward = 25, task_progress = 100,
                task_room_id = 3, task_type = 1 },
            new InfiniteQuestTask { task_id = 3, task_describe = "Win 2 cash duels", task_reward = 2, task_progress = 2, task_room_id = 11,
                task_type = 3 },
            new InfiniteQuestTask { task_id = 4, task_describe = "Play 5 games", task_reward = 500, task_progress = 5, task_room_id = 3,
                task_type = 2 },
            new InfiniteQuestTask { task_id = 5, task_describe = "Win a tournament", task_reward = 100, task_progress = 1,
                task_room_id = 60, task_type = 1 },
        ],
    };
}
