/*
 * Draws the pools page and the level window in a real window and saves three checked screenshots.
 * One long test shares one scene: it opens the league tab, swaps the new page for the pools page,
 * fills the cash tab and then the practice tab, swaps back and opens the level window. The replies
 * are made up and passed to RequestCallback, and time is stepped before each picture so that the
 * screen has settled.
 */
using Client.Competition.League;
using Client.Server;
using Client.Shell.App;
using Client.Shell.UI;
using Client.Tests.Home.Support;

namespace Client.Tests.Competition.League;

/// <summary>The league's pools page on both tabs and the level window's milestone steps in a real window
/// (artifacts/competition-pools-*.png, competition-level-steps.png).</summary>
public sealed class PoolsWindowTests
{
    [WindowFact]
    public void ThePoolsPageAndTheLevelStepsAreDrawn()
    {
        var host = AccountHomeScene.OpenWindow("League pools");
        using var w = new AccountHomeScene(host);
        long now = NetTimeTool.Timestamp();
        // Level 15 lies past the step at 12, on the step at 15 and short of the one at 20, so the
        // level picture shows steps on both sides of the player. The activity ends more than two
        // days from now and is therefore still running.
        AccountHomeScene.Player(l =>
        {
            l.game_count = 12;
            l.join_rank = 1;
            l.level!.level = 15;
            l.league_rank = new Rsp_LeagueRankUserBean { batch_id = 7 };
            l.balance.settings!.have_first_charge = true;
            l.activities = new Activities
            {
                level_activity_info = new Rsp_LevelActivity
                {
                    activity_id = 4,
                    begin_level = 10,
                    activity_end_time = now + 2 * 86400 + 5000,
                    level_info = [new() { level = 12, reward = 100, reward_type = 1, status = 2 },
                        new() { level = 15, reward = 2500, reward_type = 2 }, new() { level = 20, reward = 1000, reward_type = 1 }],
                },
            };
        });
        var home = w.OpenHome();
        home.ClickRankBtn();
        w.Step(3);
        var rank = home.rankPage!;
        var pools = rank.Node.GetComponentInChildren<RankUnLockPage>(true)!;
        // The tab shows the new page and keeps the pools page hidden, so the two are swapped by
        // hand and swapped back before the level window opens.
        rank.rankNewPage!.Node.SetActive(false);
        pools.Node.SetActive(true);
        pools.Init();
        // The cash pool is in cents, so 125000 stands for 1250 dollars; the chips are taken as
        // they are.
        pools.SetPoolInfo(new Rsp_RankTrainingInfo { join = 1, pool_money = 125000, pool_chips = 480000 });
        // 3 hours, 25 minutes and 9 seconds, 12309 in all, so that hours, minutes and seconds all
        // differ from zero.
        pools.SetLeftTimeCount(3 * 3600 + 25 * 60 + 9);
        pools.RefreshTimeCount();
        pools.mCashRankList!.RequestCallback(false, true, 200, List(now, cash: true));
        w.StepSeconds(0.6f);
        Screenshots.SaveChecked(host, "competition-pools-cash");

        pools.ClickPractice();
        // The practice list is filled only after its tab has been chosen, because the tab click is
        // what makes that list active.
        pools.mPracticeRankList!.RequestCallback(false, true, 200, List(now, cash: false));
        w.StepSeconds(0.6f);
        Screenshots.SaveChecked(host, "competition-pools-practice");
        pools.Node.SetActive(false);
        rank.rankNewPage.Node.SetActive(true);

        GUIManager.instance.ShowUI(GUIType.LevelActivityUI, _Const.activity_click);
        w.StepSeconds(1.2f);
        Screenshots.SaveChecked(host, "competition-level-steps");
    }

    /// <summary>
    /// Ten entries with the player second. The first three rewards are divided by the rank, 3000,
    /// 1500 and 1000 for cash or 9000, 4500 and 3000 for practice, and the others are flat.
    /// </summary>
    private static Rsp_RankListInfo List(long now, bool cash)
    {
        var info = new Rsp_RankListInfo(null)
        {
            league = 3,
            least_reward = 100,
            least_reward_type = cash ? 1 : 2,
            status = 1,
            end_time = now + 3 * 3600
        };
        string[] names = ["Quill", "Marlowe", "Sable", "Ottoline", "Brannock", "Vesper", "Linnea", "Tobiah", "Saffron", "Emrys"];
        for (int r = 1; r <= names.Length; r++)
        {
            info.items.Add(new Rsp_RankListItem
            {
                user_id = r == 2 ? 1042 : 6000 + r,
                name = names[r - 1],
                rank = r,
                medals_amount = 50 - 3 * r,
                head_index = (r + 2) % 9,
                reward_amount = cash ? (r <= 3 ? 3000 / r : 100) : (r <= 3 ? 9000 / r : 500),
                amount_type = cash ? 1 : 2,
                advance = r <= 3 ? 1 : 0,
            });
        }
        // The player's own record has to agree with row 2 in rank, medals (50 - 3 * 2 = 44) and
        // reward (1500 or 4500), so a change to the formulas above must be repeated here.
        info.mine = new Rsp_RankListItem
        {
            user_id = 1042,
            name = "Marlowe",
            rank = 2,
            medals_amount = 44,
            head_index = 7,
            reward_amount = cash ? 1500 : 4500,
            amount_type = cash ? 1 : 2,
            advance = 1
        };
        return info;
    }
}
