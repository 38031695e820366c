using Client.Competition;
using Client.Competition.Quest;
using Client.Shell.Config;
using Client.Shell.UI;
using Client.Tests.Home.Support;
using Engine.Scene;
using Engine.UI;

namespace Client.Tests.Home.Look;

/// <summary>The screens the room themes and the endless quest's pick dress, in a real window with the stand-in's fixtures as they ship:
/// the match tab's cards, the big-rewards boards of the cash and the advert room, and the quest's pick (artifacts/themed/).</summary>
public sealed class ThemedScreensWindowTests
{
    [WindowFact]
    [Trait("Category", "Slow")]
    public void TheThemedCardsTheBigRewardsBoardsAndTheQuestPickLookFinished()
    {
        var host = AccountHomeScene.OpenWindow("Themed");
        using var w = new AccountHomeScene(host);
        using var standIn = new StandInSession();
        var login = standIn.Login(w);
        standIn.OffersAndActivities(w);
        Assert.True(ConfigMgr.Init(StandInFixtures.Text("configs.json")));
        login.game_count = 5;
        login.balance.settings!.have_first_charge = true;
        var home = w.OpenHome();
        var problems = new List<string>();
        void Shot(string name, GUIBase screen)
        {
            for (int i = 0; i < 8 && GUIManager.instance.GetTopUI() is { } top && top != screen && top.type != GUIType.MainUI; i++)
            {
                GUIManager.instance.CloseUI(top.type);
                standIn.RunFor(w, 0.6f);
            }
            problems.AddRange(LookCheck.Problems(host, screen.Node).Select(p => name + ": " + p));
            problems.AddRange(BlankBoxes(screen.Node).Select(p => name + ": " + p));
            Screenshots.SaveChecked(host, "themed/" + name);
        }

        home.ClickMatchBtn();
        standIn.RunFor(w, 1.5f);
        Shot("match-tab", home);
        var cards = home.roomList!.matchPage!.mList;
        Assert.All(cards.Where(c => c.Room is { bg_res.Length: > 0 }), c => Assert.NotNull(c.Background));

        foreach (int id in new[] { 70, 71 })
        {
            var room = RoomItemConfigMgr.GetRoomById(id);
            Assert.NotNull(room);
            var board = Assert.IsType<GreatRewardsUI>(GUIManager.instance.ShowUI(GUIType.BigRewardsUI, room));
            standIn.RunUntil(w, () => Client.Server.ServerUtil.serverHelperList.Count == 0, "the board's list");
            standIn.RunFor(w, 1f);
            // The title shows the room theme's art, never a blank box.
            Assert.NotNull(board.titleImage?.Sprite);
            Assert.True(board.titleImage.Enabled);
            Shot("big-rewards-" + id, board);
            GUIManager.instance.CloseUI(GUIType.BigRewardsUI);
            standIn.RunFor(w, 0.5f);
        }

        var pick = Assert.IsType<InfiniteQuestSelectUI>(GUIManager.instance.ShowUI(GUIType.InfiniteQuestSelectUI, null));
        standIn.RunFor(w, 1f);
        foreach (var item in pick.mSelectItems)
        {
            var ink = item.mDescText!.Color;
            // Light ink on a dark strip: the description reads at a glance.
            Assert.True(ink.R + ink.G + ink.B > 2.4f, "the description's ink is dark");
            Assert.True(item.mDescText.AppliedFontSize >= 20f);
        }
        Shot("quest-pick", pick);
        GUIManager.instance.CloseUI(GUIType.InfiniteQuestSelectUI);
        standIn.RunFor(w, 0.5f);

        // An offer window whose long title must stay on its ribbon.
        var tournament = GUIManager.instance.ShowUI(GUIType.ChargeActivityBonusTournamentUI, Client.Shell.App._Const.activity_click);
        standIn.RunFor(w, 1f);
        Assert.NotNull(tournament);
        Shot("bonus-tournament", tournament);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    // Shown images that paint no sprite in a pale colour: the blank box of art that is missing.
    private static IEnumerable<string> BlankBoxes(Node screen) =>
        screen.GetComponentsInChildren<UIImage>(includeInactive: false)
            .Where(i => i.Enabled && i.Sprite == null && i.Color.A > 0.5f && i.Color.R + i.Color.G + i.Color.B > 2.4f)
            .Select(i => i.Node.Name + " shows a blank box");
}
