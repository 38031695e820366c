using System.Security.Cryptography;
using System.Text;
using Client.Server;
using Client.Shell.App;
using Client.Shell.Config;
using Client.Tests.Server.Support;
using Engine.Storage;
using LocalServer.Account;

namespace Client.Tests.Server;

/// <summary>The game API methods against the running stand-in: sessions, a head-to-head game from match to claim, multi-player rooms,
/// accounts, ranks, content and support.</summary>
public sealed class GameApiTests : StandInTest
{
    private const int HighScore = 9001;

    /// <summary>
    /// Lowercase hex of the SHA-1 over the UTF-8 bytes. The account calls take two of these, one
    /// over the address followed by the password and one over the password alone.
    /// </summary>
    private static string Digest(string text) => Convert.ToHexStringLower(SHA1.HashData(Encoding.UTF8.GetBytes(text)));

    // Logs in as a guest through the login call and the session, as the start screen does.
    private Rsp_LoginRespData Guest(string udid = "device-1")
    {
        // Set before the call so that the login goes out under this device id.
        AppConfig.GUID = udid;
        string? data = null;
        // A refused login stores an empty text and not null, which ends the wait.
        ServerUtil.S_GuestLogin((ok, _, text) => data = ok ? text : "");
        RunUntil(() => data is not null, "the guest login");
        Assert.True(UserData.instance.InitNetworkData(data!), data);
        return UserData.instance.loginData!;
    }

    /// <summary>
    /// Throws with the room number, so a missing room is named at once. The tests load the
    /// configuration before they ask for a room.
    /// </summary>
    private static Cfg_RoomItem RoomOf(int id) => RoomItemConfigMgr.GetRoomById(id) ?? throw new InvalidOperationException("no room " + id);

    private void LoadConfig()
    {
        string? data = null;
        Assert.NotNull(ServerUtil.S_GetConfig((ok, _, text) => data = ok ? text : ""));
        RunUntil(() => data is not null, "the configuration");
        Assert.True(ConfigMgr.Init(data));
    }

    [Fact]
    public void AGuestLogsInThenLogsInAgainTheNextStartWithTheSavedTokenAndLogsOut()
    {
        var first = Guest();
        Assert.True(first.user_id > 0);
        Assert.Equal(first.authorization, PlayerData.userInfo.userToken);

        // The next start: no session, the records read again from the device store.
        UserData.instance.loginData = null;
        // Dropping the records from memory forces the next read to come from the device store, so
        // the login below works only if the token was really saved.
        PlayerData.Unload();
        var auto = Await(cb => ServerUtil.S_AutoLogin("", cb, 10, true));
        Assert.True(auto.Ok, auto.Data);
        Assert.True(UserData.instance.InitNetworkData(auto.Data));
        Assert.Equal(first.user_id, UserData.User_id());

        // After the logout the records are unloaded again, so a token left in the store would be
        // found. Without one the automatic login never calls back, and the second of fast-forward
        // gives a wrong call time to show itself.
        UserData.instance.DoLogOut();
        PlayerData.Unload();
        int calls = 0;
        ServerUtil.S_AutoLogin("", (_, _, _) => calls++, 10, true);
        FastForward(1);
        Assert.Equal((0, ""), (calls, UserData.Authorization()));
    }

    [Fact]
    public void AHeadToHeadGameFromMatchToClaimMovesTheBalanceByTheRoomsFeeAndPrize()
    {
        var login = Guest();
        LoadConfig();
        var room = RoomOf(1);
        // Copied as a number before the match, because the replies change the session's balance;
        // the later sums all start from this value.
        int start = login.balance.chips;

        Rsp_FightInfo? game = null;
        ServerUtil.S_BeginMatch(room, (ok, _, g) => game = ok ? g : new Rsp_FightInfo(), false);
        RunUntil(() => game is not null, "the match");
        // The game's status is followed through the test: 2 after the match, 5 after the result
        // and 6 in the finished list once the prize is claimed.
        Assert.Equal(2, game!.mine!.status);
        Assert.Equal(start - room.fee_amount, UserData.instance.loginData!.balance.chips);
        int id = game.mine.game_id;

        var begun = Await(cb => ServerUtil.S_StartFight(id, "", cb, false));
        Assert.True(begun.Ok, begun.Data);
        Assert.Equal(id, PlayerData.countInfo.gameid);

        Rsp_FightInfo? ended = null;
        bool? endOk = null;
        // ScoreKey takes the same game id, score and 80 as the call, together with the user id;
        // change one of them in both places.
        ServerUtil.S_EndFight(id, HighScore, false, 80, ScoreKey(id, HighScore, 80, login.user_id), false, 0,
            (ok, _, _, g, _, _, _, _, _) => { endOk = ok; ended = g; });
        RunUntil(() => endOk is not null, "the result");
        Assert.True(endOk);
        Assert.Equal((5, 1), (ended!.mine!.status, ended.win));
        Assert.True(ended.IsCanReward());
        Assert.Equal(1, UserData.instance.loginData!.game_count);

        Rsp_GameClaimData? claim = null;
        ServerUtil.S_GetFightReward(id, (ok, _, c) => claim = ok ? c : new Rsp_GameClaimData(), false);
        RunUntil(() => claim is not null, "the claim");
        // The first reward of the room is the winner's. The claim gives it twice, as the
        // difference alone and within the new balance, which is start - fee + prize.
        int prize = room.reward_amount[0];
        Assert.Equal(prize, claim!.balance_diff!.chips);
        Assert.Equal(start - room.fee_amount + prize, claim.balance_1!.chips);
        // Checks for the same object and not for equal values: the difference in the claim carries
        // the session's own settings.
        Assert.Same(UserData.instance.loginData!.balance.settings, claim.balance_diff.settings);

        // Asks the server again, so the sum is checked against its own record and not only against
        // the claim's reply.
        Rsp_Balance? balance = null;
        ServerUtil.S_GetBalance((ok, _, b) => balance = ok ? b : new Rsp_Balance());
        RunUntil(() => balance is not null, "the balance");
        Assert.Equal(start - room.fee_amount + prize, balance!.chips);

        // Both lists are requested together and a null list becomes an empty one. The claimed game
        // has to be in the finished list and gone from the open one.
        List<Rsp_FightInfo>? finished = null, open = null;
        ServerUtil.S_GetFinishedRecord(0, (ok, _, list) => finished = list ?? [], false, 20);
        ServerUtil.S_GetIngRecord((ok, _, _, list) => open = list ?? [], false, 10, false);
        RunUntil(() => finished is not null && open is not null, "the records");
        Assert.Equal(6, Assert.Single(finished!).mine!.status);
        Assert.Empty(open!);
    }

    [Fact]
    public void AMultiPlayerJoinCountsTheFree100CentRoomAndTheSeatsAndBatchClaimFollow()
    {
        var login = Guest();
        LoadConfig();
        (Rsp_MultiGameInfo? Multi, Rsp_FightInfo? Game)? joined = null;
        ServerUtil.S_JoinMultiGame(RoomOf(39), (ok, _, m, g) => joined = (m, g), false);
        RunUntil(() => joined is not null, "the join");
        // Read through the object that Guest returned, so the join must update the session's
        // record in place and not replace it.
        Assert.Equal(1, login.room_money_100_cent_count);
        var game = joined!.Value.Game!;
        Assert.Equal(10, joined.Value.Multi!.games.Count);
        // The room lists ten games, one for each seat; the player's own must be the game that the
        // join returned beside it.
        Assert.Equal(game.mine!.game_id, joined.Value.Multi.GetSelfFightInfo()!.mine!.game_id);

        Rsp_MultiGameInfo? seats = null;
        ServerUtil.S_GetMultiGameInfo(game.mine.multi_game_id, (ok, _, info) => seats = info ?? new Rsp_MultiGameInfo(), false);
        RunUntil(() => seats is not null, "the seats");
        Assert.Equal(10, seats!.games.Count);

        int id = game.mine.game_id;
        Await(cb => ServerUtil.S_StartFight(id, "", cb, false));
        bool? endOk = null;
        ServerUtil.S_EndFight(id, HighScore, true, 90, ScoreKey(id, HighScore, 90, login.user_id), false, 0,
            (ok, _, _, _, _, _, _, _, _) => endOk = ok);
        RunUntil(() => endOk is not null, "the result");
        Rsp_BatchGameClaimData? batch = null;
        ServerUtil.S_GetRewardBacth([id], (ok, _, b) => batch = b ?? new Rsp_BatchGameClaimData(), false);
        RunUntil(() => batch is not null, "the batch claim");
        // The batch reply is keyed by game id. The total is 100 + prize: the 100 of bonus money
        // the guest had before is untouched, since this join was free.
        Assert.Equal(RoomOf(39).reward_amount[0], batch!.game[id].balance_diff!.bonus_money);
        Assert.Equal(100 + RoomOf(39).reward_amount[0], batch.balance!.bonus_money);
    }

    [Fact]
    public void AnEMailAccountIsMadeBoundLoggedIntoGivenANewPasswordAndDeleted()
    {
        var guest = Guest();
        const string email = "player@example.com";
        var bind = Await(cb => ServerUtil.S_BindingEmail(email, Digest(email + "first123"), Digest("first123"), "", cb));
        Assert.True(bind.Ok, bind.Data);
        // The flag is read from the decoded reply with 0 as its default, so a reply without it
        // fails here.
        Assert.Equal(1, HashTableUtil.GetInt(DictJson.Decode(bind.Data) as System.Collections.IDictionary, "bind", 0));
        Assert.True(Await(cb => ServerUtil.S_VerifyEmail(cb)).Ok);

        var login = Await(cb => ServerUtil.S_EmailLogin(email, Digest(email + "first123"), Digest("first123"), cb));
        Assert.True(login.Ok, login.Data);
        Assert.True(UserData.instance.InitNetworkData(login.Data));
        // Logging in by address gives the guest's user id, so binding added the address to the
        // same account and made no new one.
        Assert.Equal((guest.user_id, email), (UserData.User_id(), UserData.instance.loginData!.email));

        Assert.True(Await(cb => ServerUtil.S_SendCodeForChangePassword(email, cb)).Ok);
        string code = StandIn.Services!.Mail.LastCode(email, MailCodes.Password)!;
        string next = Digest(email + "second123");
        Assert.True(Await(cb => ServerUtil.S_ChangePassword(email, code, next, next, cb)).Ok);
        var again = Await(cb => ServerUtil.S_EmailLogin(email, next, Digest("second123"), cb));
        Assert.True(again.Ok, again.Data);
        // The new login becomes the current session, under which the two deletion calls are then
        // made.
        Assert.True(UserData.instance.InitNetworkData(again.Data));

        Assert.True(Await(cb => ServerUtil.S_DeleteAccountSendCode(cb)).Ok);
        var deleted = Await(cb => ServerUtil.S_DeleteAccount(StandIn.Services.Mail.LastCode(email, MailCodes.Delete)!, cb));
        Assert.True(deleted.Ok, deleted.Data);
        var gone = Await(cb => ServerUtil.S_EmailLogin(email, next, Digest("second123"), cb));
        // The refusal is in the reply itself: the code is still 200 and only the flag is false.
        Assert.Equal((false, 200), (gone.Ok, gone.Code));
    }

    [Fact]
    public void TheLeagueTheRanksAndTheTicketExchangeAnswerWithTheirRecords()
    {
        var login = Guest();
        // The join comes first, because the league list is then expected to hold the player's own
        // entry.
        Assert.True(Await(cb => ServerUtil.S_JoinRank(cb)).Ok);
        (bool Ok, Rsp_RankListInfo? List)? league = null;
        Assert.NotNull(ServerUtil.S_LeagueRankList(0, (ok, _, list) => league = (ok, list)));
        RunUntil(() => league is not null, "the league");
        Assert.True(league!.Value.Ok);
        Assert.Equal(login.user_id, league.Value.List!.mine!.user_id);

        (bool Ok, int Code, Rsp_LeagueRankReward? Reward)? claim = null;
        // Four calls are sent without waiting in between, and the wait below ends only when all
        // have answered, in whatever order.
        ServerUtil.S_LeagueRankClaim(league.Value.List.current_batch_id, (ok, code, reward) => claim = (ok, code, reward));
        List<Rsp_RankHistoryData>? history = null;
        ServerUtil.S_RankClaimList(false, (ok, _, list) => history = list);
        (bool Ok, Rsp_RankListInfo? List)? medals = null;
        ServerUtil.S_RankList(1, "money", (ok, _, list) => medals = (ok, list));
        bool? rankClaim = null;
        ServerUtil.S_RankClaim("money", (ok, _, _) => rankClaim = ok);
        RunUntil(() => claim is not null && history is not null && medals is not null && rankClaim is not null, "the rank replies");
        // With nothing to claim, the league answers with code 200, a false flag and no reward, and
        // the history is an empty list and not null.
        Assert.Equal((false, 200, (Rsp_LeagueRankReward?)null), claim);
        Assert.Empty(history!);
        Assert.True(medals!.Value.Ok);
        Assert.False(rankClaim);

        StandIn.Services!.Players.Get(login.user_id);
        using (var connection = StandIn.Services.Database.Open())
        using (var command = connection.CreateCommand())
        {
            command.CommandText = "UPDATE players SET tickets = 30, email = 'p@example.com' WHERE id = " + login.user_id;
            command.ExecuteNonQuery();
        }
        Rsp_Balance? exchanged = null;
        ServerUtil.S_ExchangeTickets(1, (ok, _, b) => exchanged = b ?? new Rsp_Balance());
        RunUntil(() => exchanged is not null, "the exchange");
        Assert.Equal((10, 100), (exchanged!.tickets, exchanged.money));
        List<Cfg_TicketsCashItem>? items = null;
        ServerUtil.S_ExchangeTicketsHistory((ok, _, list) => items = list);
        RunUntil(() => items is not null, "the exchange history");
        Assert.Equal(1, Assert.Single(items!).id);
    }

    [Fact]
    public void RevengesPushedMatchesTheBoardReplaysAndTheReportsAnswerAsTheStandInDecides()
    {
        var login = Guest();
        LoadConfig();
        Rsp_FightInfo? game = null;
        ServerUtil.S_BeginMatch(RoomOf(1), (ok, _, g) => game = g ?? new Rsp_FightInfo(), false);
        RunUntil(() => game is not null, "the match");
        int id = game!.mine!.game_id;
        Await(cb => ServerUtil.S_StartFight(id, "", cb, false));
        bool? ended = null;
        // The score key is made from the same 0 and 70 as the call. The game has to be ended
        // before its replay is uploaded and a revenge is asked for.
        ServerUtil.S_EndFight(id, 0, false, 70, ScoreKey(id, 0, 70, login.user_id), false, 0, (ok, _, _, _, _, _, _, _, _) => ended = ok);
        RunUntil(() => ended is not null, "the result");
        Assert.True(Await(cb => ServerUtil.S_UploadFightVideo(id, "PU:1,2", cb)).Ok);
        var replay = Await(cb => ServerUtil.S_DownLoadFightVideo(id, 1, cb));
        Assert.Contains("PU:1,2", replay.Data);

        (bool Ok, Rsp_FightInfo? Game)? revenge = null;
        ServerUtil.S_CommitRevenge(id, (ok, _, g) => revenge = (ok, g));
        (bool Ok, int Code)? answer = null;
        // The two calls differ in outcome: asking for a revenge opens a game against the same
        // rival, while answering one is refused with code 200.
        ServerUtil.S_ResponseRevenge(game, true, (ok, code) => answer = (ok, code));
        RunUntil(() => revenge is not null && answer is not null, "the revenge replies");
        Assert.True(revenge!.Value.Ok);
        Assert.Equal(game.rival!.name, revenge.Value.Game!.rival!.name);
        Assert.Equal((false, 200), answer);

        (bool Ok, Rsp_FightInfo? A, Rsp_FightInfo? B, int Lack)? push = null;
        ServerUtil.S_GetPushMatch((ok, _, a, b, _, lack) => push = (ok, a, b, lack));
        RunUntil(() => push is not null, "the pushed match");
        // With no match pushed the call still succeeds, with both games null and -1 as the last
        // value.
        Assert.Equal((true, (Rsp_FightInfo?)null, (Rsp_FightInfo?)null, -1), push);
        bool? joined = null;
        ServerUtil.S_RespPushMatch(5, "5", 0, (ok, _, _) => joined = ok);
        RunUntil(() => joined is not null, "the pushed match answer");
        Assert.False(joined);
        // Takes no callback; the wait for an empty request list further down covers it.
        ServerUtil.S_RefusePushMatch(5, "5");

        // The shipped board takes plays in the first hours of each UTC day, and the stand-in's clock is in them: the guest's bonus pays the
        // one play, and the board has none left.
        Assert.True(RunningClock.GetUtcNow().Hour < StandIn.Services!.CompetitionFixture.Model.BigRewards.PlayHours);
        (bool Ok, Rsp_BigRewardJoinData? Data)? bigJoin = null;
        // The join has to come before the list, because the status 5 expected from the board is
        // the one after the play has been used.
        ServerUtil.S_InfiniteMultiGameJoin(0, 1, false, (ok, _, data) => bigJoin = (ok, data));
        RunUntil(() => bigJoin is not null, "the big-rewards join");
        Assert.Equal((true, 1, true), (bigJoin!.Value.Ok, bigJoin.Value.Data!.join, bigJoin.Value.Data.match_info?.mine != null));
        (bool Ok, Rsp_BigRewardList? Board)? board = null;
        ServerUtil.S_InfiniteMultiGameList(0, 1, (ok, _, b) => board = (ok, b));
        RunUntil(() => board is not null, "the big-rewards board");
        Assert.Equal((true, 5), (board!.Value.Ok, board.Value.Board!.status));
        Assert.False(Await(cb => ServerUtil.S_RoomRewardClaim(1, cb)).Ok);

        ServerUtil.S_PostOrganic(0, "campaign");
        ServerUtil.S_UploadIDFA("idfa-1", "af-1");
        ServerUtil.S_LogNoGames("no rooms near 0,0");
        // These reports have no callbacks, so the test waits until the list of running requests is
        // empty. The organic flag is read only afterwards, or it could be asked for before the
        // posted 0 has arrived.
        RunUntil(() => ServerUtil.serverHelperList.Count == 0, "the reports");
        int? organic = null;
        ServerUtil.S_GetOrganic(value => organic = value);
        RunUntil(() => organic is not null, "the organic flag");
        Assert.Equal(0, organic);
        Assert.Equal(0, login.is_organic);
        // An address without an account is answered with success as well.
        Assert.True(Await(cb => ServerUtil.S_ResetPassword("nobody@example.com", cb)).Ok);
        Assert.True(Await(cb => ServerUtil.S_DeleteAccount(cb)).Ok);
        Assert.Null(StandIn.Services!.Players.Get(login.user_id));
    }

    [Fact]
    public void TheProfileFramesContentAndRegionCallsAnswer()
    {
        var login = Guest();
        (bool Ok, string? Url)? head = null;
        // A known old code is put in first, so the empty code checked below can only come from the
        // upload's reply.
        login.invite = new Rsp_InviteInfo { invite_code = "OLD" };
        ServerUtil.S_UploadHead(4, "Nova", "", 0, (ok, _, url) => head = (ok, url), "");
        RunUntil(() => head is not null, "the profile");
        Assert.Equal((true, ""), head);
        Assert.Equal(("Nova", 4, ""), (login.name, login.head_index, login.invite.invite_code));

        (bool Ok, Rsp_PictureFrame? Frames)? frames = null;
        ServerUtil.S_PictureFrameInfo((ok, _, f) => frames = (ok, f));
        RunUntil(() => frames is not null, "the frames");
        Assert.True(frames!.Value.Ok);
        Assert.Equal(LocalServer.Account.Frames.Catalogue.Count, frames.Value.Frames!.info.Count);
        // The frame is bought before it is put to use, both by the same number.
        Assert.True(Await(cb => ServerUtil.S_PictureFrameBuy(1, cb)).Ok);
        Assert.True(Await(cb => ServerUtil.S_PictureFrameUse(1, cb)).Ok);
        Assert.True(Await(cb => ServerUtil.S_Accuse(99, cb)).Ok);

        Rsp_NoticeInfo? notice = null;
        // A flag of its own marks the end because the notice may be null; it takes the call's
        // result, so a failed call does not end the wait.
        bool noticeDone = false;
        Assert.NotNull(ServerUtil.S_GetNotice((ok, _, _, n) => { notice = n; noticeDone = ok; }));
        Rsp_MarqueeModel? marquee = null;
        ServerUtil.CashPushInfo((ok, _, m) => marquee = m ?? new Rsp_MarqueeModel());
        bool? europe = null;
        ServerUtil.S_GDPRCheck((_, _, inEurope) => europe = inEurope);
        int? organic = null;
        ServerUtil.S_GetOrganic(value => organic = value);
        RunUntil(() => noticeDone && marquee is not null && europe is not null && organic is not null, "the content replies");
        // The region check's path is part of the ad-consent check's, so it waits until that one is answered.
        bool? passed = null;
        ServerUtil.S_GPSCheck(1, "US", "", (ok, _, _) => passed = ok, false);
        RunUntil(() => passed is not null, "the region check");
        // Looks for real line breaks in the two texts, which an escaped "\n" left as two
        // characters would not satisfy.
        Assert.Contains('\n', notice!.content);
        Assert.Contains('\n', marquee!.notice!.content);
        // No organic value was posted in this test, so -1 comes back, whereas the test that posts
        // 0 reads 0.
        Assert.Equal((false, true, -1), (europe, passed, organic));
        // The passed region check leaves 1 in the device store; the default of -1 tells a missing
        // key from a stored 0.
        Assert.Equal(1, DeviceStore.GetInt(_Global.USUserKey, -1));

        Assert.NotNull(ServerUtil.S_GetThirdPluginConfig(null));
        ServerUtil.S_LogNoGames("");
        // Checked without stepping a frame, so a report without text was never put in the list,
        // rather than sent and already finished.
        Assert.DoesNotContain(ServerUtil.serverHelperList, h => h.url.Contains("/support/log_no_games", StringComparison.Ordinal));
    }
}
