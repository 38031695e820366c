/*
 * Walks one real window through the competition screens and saves a screenshot of each. The scene
 * is given its player and rooms before home opens, because the banner belongs to the home screen
 * and the rooms are looked up in the sorted list. Each screen is opened, stepped until it can be
 * drawn, shot and closed, with further steps before the next one so that they don't overlap.
 * Asserts are few: the banner is active, the matchmaking screen has the right type and its count
 * is right.
 */
using Client.Competition;
using Client.Server;
using Client.Shell.Config;
using Client.Shell.UI;
using Client.Tests.Home.Support;
using Engine.Hosts.Window;

namespace Client.Tests.Competition.Match;

/// <summary>The push banner, the matchmaking screen mid countdown, the room detail with its rules, the arena guide and the new-game-mode
/// prompt in a real window, with screenshots a person can open (artifacts/match-*.png).</summary>
public sealed class MatchWindowTests
{
    /// <summary>
    /// Two raw literals are joined into one JSON object, so the comma between the fields stands at
    /// the start of the second. The ids 11 and 3 are the ones the test looks up.
    /// </summary>
    private const string DuelCash = """{"id":11,"title":"Crimson Duel","room_type":"HeadToHead","fee_currency":"money","fee_amount":100""" +
        ""","reward_currency":"money","reward_amount":[170,0],"sub_title":170,"player_count":2,"bg_res":"Crimson"}""";
    private const string MultiCoins = """{"id":3,"title":"Verdant Five","room_type":"MultiGame","fee_currency":"chips","fee_amount":200""" +
        ""","reward_currency":"chips","reward_amount":[600,300,100,0,0],"sub_title":600,"player_count":5,"bg_res":"Verdant"}""";
    private const string Guide = """{"id":21,"title":"Practice","room_type":"HeadToHead","fee_currency":"chips","fee_amount":0""" +
        ""","reward_currency":"chips","reward_amount":[40,0],"sub_title":40,"player_count":2,"bg_res":"Tessarine"}""";

    [WindowFact]
    public void ThePushBannerMatchmakingRoomDetailAndArenaGuideAreDrawn()
    {
        var host = AccountHomeScene.OpenWindow("Match");
        using var w = new AccountHomeScene(host);
        AccountHomeScene.Player();
        AccountHomeScene.Rooms(Guide, DuelCash, MultiCoins);
        var rooms = RoomItemConfigMgr._sortedRooms;
        var duel = rooms.Find(r => r.id == 11)!;
        var multi = rooms.Find(r => r.id == 3)!;
        var home = w.OpenHome();
        w.StepSeconds(0.5f);

        var banner = home.newGameNotice!;
        // Two offers fill both of the banner's game places; the null and the 0 leave its other
        // arguments without content.
        banner.Show(Offer(duel, 5001, "Juniper", 4), Offer(multi, 5002, "Okafor", 9), null, 0);
        w.StepSeconds(1.5f);
        Assert.True(banner.IsActive);
        Shot(host, "match-push-banner");
        banner.ClickClose(false);
        w.StepSeconds(0.7f);

        GUIManager.instance.ShowUI(GUIType.GoldenArenaUI, multi);
        w.StepSeconds(0.8f);
        Shot(host, "match-room-detail");
        // The rules open inside the room detail, so it must still be active here; two frames are
        // stepped before the shot.
        GUIManager.instance.GetActivedUI<ArenaDetailUI>(GUIType.GoldenArenaUI)!.ShowRule();
        w.Step(2);
        Shot(host, "match-room-rules");
        GUIManager.instance.CloseUI(GUIType.GoldenArenaUI);
        w.StepSeconds(0.5f);

        GUIManager.instance.ShowUI(GUIType.GuideArenaUI);
        w.StepSeconds(0.8f);
        Shot(host, "match-arena-guide");
        GUIManager.instance.CloseUI(GUIType.GuideArenaUI);
        w.StepSeconds(0.3f);

        GUIManager.instance.ShowUI(GUIType.NewGamePropUI,
            new Cfg_RoomItem { id = 40, title = "Boost Arena", fee_currency = "money", fee_amount = 25 });
        w.StepSeconds(0.8f);
        Shot(host, "match-new-mode");
        GUIManager.instance.CloseUI(GUIType.NewGamePropUI);
        w.StepSeconds(0.5f);

        var match = Assert.IsType<MatchUI>(GUIManager.instance.ShowUI(GUIType.MatchUI, FightMgr.DirectJoinArgument(multi)));
        w.StepSeconds(1.6f);
        // At 1.6 s one whole second has been counted, so the 6 of a direct join has become 5.
        Assert.Equal(5, match.CountDown);
        Shot(host, "match-matchmaking");
        GUIManager.instance.CloseUI(GUIType.MatchUI);
        w.StepSeconds(0.5f);

        // Opened with a room and null, the two-element form of the argument, where the screen
        // above used FightMgr's.
        match = Assert.IsType<MatchUI>(GUIManager.instance.ShowUI(GUIType.MatchUI, new object?[] { duel, null }));
        w.StepSeconds(2.2f);
        Shot(host, "match-matchmaking-duel");
        GUIManager.instance.CloseUI(GUIType.MatchUI);
    }

    private static void Shot(WindowHost host, string name) => Screenshots.SaveChecked(host, name);

    /// <summary>
    /// Builds a matched game as a push reply would carry it, with the same id as number and as
    /// text. The remainder keeps picture_frame between 0 and 3: head 4 gives 0 and head 9 gives 1.
    /// </summary>
    private static Rsp_FightInfo Offer(Cfg_RoomItem room, int gameId, string name, int head) => new()
    {
        mine = new Rsp_FightRoleInfo
        {
            game_id = gameId,
            game_id_v2 = gameId.ToString(System.Globalization.CultureInfo.InvariantCulture),
            name = name,
            head_index = head,
            picture_frame = head % 4,
            status = FightRoleStatus.Matched
        },
        room_params = room,
    };
}
