using System.Collections;
using System.Globalization;
using System.Reflection;
using Client.Competition;
using Client.Money;
using Client.Money.Account;
using Client.Server;
using Client.Shell.App;
using Client.Shell.Config;
using Client.Tests.Server.Support;
using LocalServer;
using LocalServer.Storage;
using Newtonsoft.Json;

namespace Client.Tests.Server;

/// <summary>
/// The contract of the wire: every game API path the client calls, sent by the client's own request method through its
/// request pipeline to the stand-in on its shipped fixtures, in a state where the reply should carry data, and read
/// with the client's own reader. A case fails when a field the client reads is absent or still at its default.
/// </summary>
/// <remarks>Each case runs on a fresh stand-in (free port, fresh database). Some cases move the stand-in's clock by days, so request times
/// are taken in any window.</remarks>
public sealed class WireContractTests : StandInTest
{
    private const string password = "Secret-pass-1";
    private const string newPassword = "Secret-pass-2";

    private readonly SettableClock clock = new(new DateTimeOffset(2026, 3, 5, 12, 0, 0, TimeSpan.Zero));
    /// <summary>
    /// Null until the theory assigns it. Email, Stored, Sql, PaidOrder and End take the player's id
    /// from it, so none of them may run before Guest has returned.
    /// </summary>
    private Rsp_LoginRespData login = null!;

    protected override LocalServerOptions Options() => new()
    {
        AuthKey = AuthKey,
        EndFightSaltA = SaltA,
        EndFightSaltB = SaltB,
        EnableFaults = true,
        PayBeforeReplayCheck = true,
        Clock = clock,
        TimestampWindowSeconds = 0,
    };

    /// <summary>
    /// The key does three jobs: it is the theory's parameter, the lookup for the case and the proof
    /// of coverage in EveryPathTheClientCallsHasACase. The delegates are static and receive the
    /// running test, through which they use its private helpers. Entries are set through the
    /// indexer, so repeating a key would silently replace the earlier case instead of failing.
    /// </summary>
    private static readonly Dictionary<string, Action<WireContractTests>> cases = new()
    {
        // Sessions and accounts.
        ["/user/guest"] = t => Filled(t.login,
            "authorization user_id name date balance.chips balance.settings.push_match_interval balance.settings.mInfiniteSetting.room_id "
            + "balance.settings.mInfiniteSettingAd.room_id level.level level.next_exp league_rank picture_frame.info "
            + "invite.code unlock_reward.0.room_id "
            + "unlock_reward.0.user_unlock_remain_claim room_activity.0.title room_activity.0.end_time login_reward_chips "
            + "ad_reward_chips user_created_at join_rank_time frame_valid_day"),
        ["/user/auto_login"] = t =>
        {
            // The check below demands a non-zero league_rank.batch_id in the login reply, so the
            // player joins a league season before logging in again.
            t.Join();
            var reply = t.Ask(c => ServerUtil.S_AutoLogin("", (ok, code, text) => c.Add(ok, text), 10, false));
            Filled(Read<Rsp_LoginRespData>(reply),
                "authorization user_id balance.chips balance.settings.mInfiniteSetting league_rank.batch_id");
        },
        ["/user/bind_email"] = t =>
        {
            Assert.Equal(1, HashTableUtil.GetInt(ReadTable(t.Bind()), "bind", 0));
            Assert.Equal(t.Email, t.Stored.Email);
        },
        ["/user/login"] = t =>
        {
            string email = t.Email;
            t.Bind();
            // Two digests of the same password are sent, one made with the address and one from
            // the password alone. Bind sends the same pair in the same order, so a change to one
            // of these calls has to be made in the other too.
            Filled(Read<Rsp_LoginRespData>(t.Ask(c => ServerUtil.S_EmailLogin(email, AccountChecks.PasswordDigest(email, password),
                AccountChecks.NewPasswordDigest(password), (ok, code, text) => c.Add(ok, text)))),
                "authorization user_id email balance.chips");
        },
        ["/user/verify_email"] = t =>
        {
            t.Bind();
            Succeeds(t.Ask(c => ServerUtil.S_VerifyEmail((ok, code, text) => c.Add(ok, text))));
            Assert.NotNull(t.MailCode(LocalServer.Account.MailCodes.Verify));
        },
        ["/account/send_code"] = t =>
        {
            t.Bind();
            Succeeds(t.Ask(c => ServerUtil.S_SendCodeForChangePassword(t.Email, (ok, code, text) => c.Add(ok, text))));
            Assert.NotNull(t.MailCode(LocalServer.Account.MailCodes.Password));
        },
        ["/account/charge_password"] = t =>
        {
            t.Bind();
            Succeeds(t.Ask(c => ServerUtil.S_SendCodeForChangePassword(t.Email, (ok, code, text) => c.Add(ok, text))));
            string code = t.MailCode(LocalServer.Account.MailCodes.Password)!;
            Succeeds(t.Ask(c => ServerUtil.S_ChangePassword(t.Email, code, AccountChecks.PasswordDigest(t.Email, newPassword),
                AccountChecks.PasswordDigest(t.Email, newPassword), (ok, _, text) => c.Add(ok, text))));
            // Logging in with the new password proves that the change took effect; a successful
            // reply to the change request alone would not show that.
            Succeeds(t.Ask(c => ServerUtil.S_EmailLogin(t.Email, AccountChecks.PasswordDigest(t.Email, newPassword),
                AccountChecks.NewPasswordDigest(newPassword), (ok, _, text) => c.Add(ok, text))));
        },
        ["/user/reset_password"] = t =>
        {
            t.Bind();
            Succeeds(t.Ask(c => ServerUtil.S_ResetPassword(t.Email, (ok, code, text) => c.Add(ok, text))));
        },
        ["/user/delete/send_code"] = t =>
        {
            t.Bind();
            Succeeds(t.Ask(c => ServerUtil.S_DeleteAccountSendCode((ok, code, text) => c.Add(ok, text))));
            Assert.NotNull(t.MailCode(LocalServer.Account.MailCodes.Delete));
        },
        ["/user/delete_by_code"] = t =>
        {
            t.Bind();
            Succeeds(t.Ask(c => ServerUtil.S_DeleteAccountSendCode((ok, code, text) => c.Add(ok, text))));
            string code = t.MailCode(LocalServer.Account.MailCodes.Delete)!;
            Succeeds(t.Ask(c => ServerUtil.S_DeleteAccount(code, (ok, _, text) => c.Add(ok, text))));
            // The player is looked up again on the server, where null is the wanted outcome: the
            // account has to be gone, not just reported as deleted.
            Assert.Null(t.StandIn.Services!.Players.Get(t.login.user_id));
        },
        ["/user/delete"] = t =>
        {
            Succeeds(t.Ask(c => ServerUtil.S_DeleteAccount((ok, code, text) => c.Add(ok, text))));
            Assert.Null(t.StandIn.Services!.Players.Get(t.login.user_id));
        },
        ["/upload/set_info"] = t =>
        {
            // Name and head index are sent together and then compared as one pair with the stored
            // player, so a reply that succeeds without saving both values fails the case.
            Succeeds(t.Ask(c => ServerUtil.S_UploadHead(3, "Bubbler", "", 0, (ok, code, text) => c.Add(ok, text), "")));
            Assert.Equal(("Bubbler", 3), (t.Stored.Name, t.Stored.HeadIndex));
        },
        ["/picture_frame/info"] = t
            => Filled(t.Ask(c => ServerUtil.S_PictureFrameInfo((ok, code, f) => c.Add(ok, f)))[1], "info.0.picture_index info.0.amount"),
        ["/picture_frame/buy"] = t =>
        {
            t.Sql("UPDATE players SET tickets = 1000, chips = 100000, money = 10000");
            var frames = (Rsp_PictureFrame)t.Ask(c => ServerUtil.S_PictureFrameInfo((ok, code, f) => c.Add(ok, f)))[1]!;
            // The frame is picked from the list the server has just sent, so the case does not
            // depend on a fixed index. First throws when no frame has an amount above zero, which
            // fails the case before a purchase is tried. The balances set above are there to cover
            // the purchase, and tickets must still be non-zero after it.
            var frame = frames.info.First(f => f.amount > 0);
            Filled(ReadTable<Rsp_Balance>(t.Ask(c => ServerUtil.S_PictureFrameBuy(frame.picture_index,
                (ok, code, text) => c.Add(ok, text))), "balance"), "tickets settings");
        },
        ["/picture_frame/use"] = t => Succeeds(t.Ask(c => ServerUtil.S_PictureFrameUse(0, (ok, code, text) => c.Add(ok, text)))),
        ["/user/accuse"] = t => Succeeds(t.Ask(c => ServerUtil.S_Accuse(7, (ok, code, text) => c.Add(ok, text)))),

        // Configuration and content.
        ["/configs"] = t => Assert.NotEmpty(RoomItemConfigMgr.rooms),
        ["/config_init"] = t => Assert.False(string.IsNullOrEmpty((string?)t.Ask(c => ServerUtil.S_GetThirdPluginConfig((ok, code, text)
            => c.Add(ok, text)))[1])),
        ["/notice/info"] = t => Filled(t.Ask(c => ServerUtil.S_GetNotice((ok, code, text, n) => c.Add(ok, n)))[1], "title content version"),
        ["/horse_race_lamp/info"] = t => Filled(t.Ask(c => ServerUtil.CashPushInfo((ok, code, m) => c.Add(ok, m)))[1], "interval content"),
        ["/user/balance"] = t =>
        {
            // A completed deposit comes first because the check wants have_first_charge and the
            // order id inside charge_success_info, which describe a payment.
            t.PaidOrder(10002);
            Filled(t.ReadBalance(), "money chips settings.have_first_charge settings.mInfiniteSetting.play_end_time " +
                "settings.mInfiniteSettingAd.play_end_time settings.charge_success_info.order_id");
        },

        // Daily rewards and activities.
        ["/sign/info"] = t => Filled(t.Ask(c => ServerUtil.S_GetSignInfo((ok, code, text, s) => c.Add(ok, s)))[1], "statistic_id"),
        ["/sign/sign"] = t => Filled(t.Ask(c => ServerUtil.S_SignInfo((ok, code, claim, ball, pool) => c.Add(ok, claim, ball, pool))),
            "1.balance_1.chips 1.balance_diff 3.user_data"),
        ["/sign/login_reward"] = t => Filled(t.Ask(c => ServerUtil.S_LoginReward((ok, text, b) => c.Add(ok, b)))[1], "chips settings"),
        ["/give_prop/list"] = t
            => Filled(t.Ask(c => ServerUtil.S_GiveProp(list => c.Add(true, list)))[1], "0.id 0.prop_type 0.prop_amount 0.content"),
        ["/give_prop/receive"] = t =>
        {
            // The id to receive has to be one that the server offers to this player, so it is
            // taken from a fresh list. This callback has no success flag; the fixed true fills
            // slot 0, so that the list sits in slot 1 as in the other cases.
            var gifts = (List<Rsp_SysGiftProp>)t.Ask(c => ServerUtil.S_GiveProp(list => c.Add(true, list)))[1]!;
            Filled(ReadTable<Rsp_Balance>(t.Ask(c => ServerUtil.S_GivePropReceive(gifts[0].id, (ok, code, text) => c.Add(ok, text))),
                "balance"), "chips");
        },
        ["/activity/list"] = t => Filled(t.Activities(),
            "lucky_wheel_info.status room_activity_info.0.id exchange_turntable_info.gem level_activity_info.level_info "
            + "bonus_tournament_info.room_config_id endless_task_info.activity_end_time bingo_pool_info.pool_base "
            + "entry_love_activity_info.room_config_id entry_love_activity_info.activity_end_time"),
        ["/activity/lucky_wheel/claim"] = t => Filled(t.Ask(c => ServerUtil.S_ClaimLuckyWheelReward((ok, code, w) => c.Add(ok, w)))[1],
            "reward.id reward.amount claimData.balance_1"),
        ["/activity/exchange_turntable/claim"] = t
            => Filled(t.Ask(c => ServerUtil.ExchangeTurntableClaim(1, 1, (ok, code, w) => c.Add(ok, w)))[1], "key rsp_Balance.chips"),
        ["/charge_turntable/claim"] = t =>
        {
            // An order has two identifiers. This claim takes the numeric Id, cast to int, while
            // the query and webview cases send the text OrderId.
            var order = t.PaidOrder(90001);
            Filled(t.Ask(c => ServerUtil.S_ClaimTurntableReward("credit_card", 90001, (int)order.Id, (ok, code, w) => c.Add(ok, w)))[1],
                "reward_list charge balance.bonus_money balance_diff.bonus_money");
        },
        ["/lucky_ball/config"] = t
            => Filled(t.Ask(c => ServerUtil.S_GetLuckyBallConfig((ok, code, cfg) => c.Add(ok, cfg)))[1], "balls reward.0"),
        ["/lucky_ball/claim"] = t =>
        {
            var cfg = (Rsp_LuckyConfig)t.Ask(c => ServerUtil.S_GetLuckyBallConfig((ok, code, x) => c.Add(ok, x)))[1]!;
            var (id, key) = t.PlayedDuel(1, 1200);
            // The claim sends back the very balls of the configuration reply as one comma-joined
            // text, for example "3,8,15" for a list of 3, 8 and 15. It also needs the id and the
            // score key of a finished game, which PlayedDuel returns together.
            string balls = string.Join(",", cfg.balls);
            Filled(t.Ask(c => ServerUtil.S_ClaimLuckyBallReward(id, balls, key, (ok, code, x) => c.Add(ok, x)))[1],
                "balance.chips config.balls");
        },
        ["/ad/claim"] = t => Filled(t.Ask(c => ServerUtil.S_ADClaim((ok, code, b) => c.Add(ok, b)))[1], "chips settings"),
        ["/activity/level_activity/claim"] = t => Filled(t.Ask(c => ServerUtil.S_LevelActivityClaim(1, 1,
            (ok, code, a) => c.Add(ok, a)))[1], "activity_id level_info.0.status activity_end_time"),
        ["/activity/bingo_pool/claim"] = t =>
        {
            // Signing in returns the player's pool in the callback's last value, and the ball
            // numbers are read from that player's own card. The balls of cells 10, 11, 13 and 14
            // are then added straight through the Progress service, so no games are needed to
            // collect them.
            var pool = (Rsp_BingoPoolActivity)t.Ask(c => ServerUtil.S_SignInfo((ok, code, claim, ball, p) => c.Add(ok, p)))[1]!;
            foreach (int cell in new[] { 10, 11, 13, 14 }) t.StandIn.Services!.Progress.AddBingoBall(t.login.user_id,
                pool.user_data!.ball_nos![cell]);
            // The clock moves one day between collecting the balls and claiming, so the claim is
            // made on the day after the sign-in.
            t.clock.Advance(TimeSpan.FromDays(1));
            Filled(t.Ask(c => ServerUtil.S_Bingo_Pool_Claim((ok, code, r, b, a) => c.Add(ok, r, b, a))), "1 2.bonus_money 3.pool_base");
        },
        ["/activity/endless_task/choose_difficulty"] = t => Filled(t.Ask(c => ServerUtil.S_InfiniteQuest_Select(1,
            (ok, code, q) => c.Add(ok, q)))[1], "difficulty task_info.0.task_describe activity_end_time"),
        ["/activity/endless_task/claim"] = t =>
        {
            t.Ask(c => ServerUtil.S_InfiniteQuest_Select(1, (ok, code, q) => c.Add(ok, q)));
            // A difficulty must be chosen before this, since progress and claim belong to the
            // chosen quest. The progress is written directly on the server to spare the case from
            // playing games.
            t.StandIn.Services!.Progress.AddQuestProgress(t.login.user_id, 2);
            Filled(t.Ask(c => ServerUtil.S_InfiniteQuest_Claim((ok, code, q, b) => c.Add(ok, q, b))),
                "1.reward_index 1.task_info 2.bonus_money");
        },
        ["/activity/endless_task/back"] = t =>
        {
            // Going back undoes a choice, so one is made first. Its reply is not examined here
            // because the choose_difficulty case already covers it.
            t.Ask(c => ServerUtil.S_InfiniteQuest_Select(1, (ok, code, q) => c.Add(ok, q)));
            Filled(t.Ask(c => ServerUtil.S_InfiniteQuest_Back(false, (ok, code, q) => c.Add(ok, q)))[1],
                "activity_end_time difficulty_reward");
        },
        ["/activity/room_activity/claim"] = t =>
        {
            t.StandIn.Services!.Progress.AddRoomGames(t.login.user_id, 1, 5);
            // Stored reads the player anew at each use, so the amount before the claim has to be
            // kept in a local for the comparison two lines down. The claim's reply carries no
            // balance that is checked here; the stored bonus must have grown.
            int bonus = t.Stored.BonusMoney;
            Assert.True((bool)t.Ask(c => ServerUtil.S_ClaimRoomActivityReward(1, (ok, code, d) => c.Add(ok, d)))[0]!);
            Assert.True(t.Stored.BonusMoney > bonus);
        },
        ["/daily_cash_tower/list"] = t => Filled(t.Ask(c => ServerUtil.S_GetDailyCashTower((ok, code, m) => c.Add(ok, m)))[1],
            "date charge_id config.free.0.value config.vip.0.value"),
        ["/daily_cash_tower/claim"] = t =>
        {
            var tower = (ClimbingTowerModel_)t.Ask(c => ServerUtil.S_GetDailyCashTower((ok, code, m) => c.Add(ok, m)))[1]!;
            // The tower is read first because the claim sends its date back as text. The game
            // count is then raised on the server, so that step 1 can be claimed without playing.
            t.StandIn.Services!.Progress.AddTowerGames(t.login.user_id, 1);
            Filled(t.Ask(c => ServerUtil.S_DailyCashTowerClaim(1, Text(tower.date), (ok, code, m) => c.Add(ok, m)))[1],
                "config.free.0.is_claim");
        },
        ["/daily_cash_tower/get_free_vip"] = t
            => Filled(t.Ask(c => ServerUtil.S_GetFreeVip((ok, code, m) => c.Add(ok, m)))[1], "cross_time config.vip.0"),
        ["/charge/super_value/claim"] = t =>
        {
            t.PaidOrder(120001);
            Filled(t.Ask(c => ServerUtil.S_SuperValueClaim(1, (ok, code, bonus, b) => c.Add(ok, bonus, b))), "1 2.bonus_money");
        },
        ["/charge/get_charge_activity_group"] = t =>
        {
            var text = (string)t.Ask(c => ServerUtil.S_GetChargeActivityGroup((ok, code, x) => c.Add(ok, x)))[1]!;
            Filled(JsonConvert.DeserializeObject<Rsp_ChargeBean>(text, AppJson.Settings),
                "configs first_charge entry_charge turntable super_value.week activity_rooms chain_charge");
        },

        // Games.
        ["/game/match/begin_v1"] = t => Filled(t.Match(1),
            "mine.game_id mine.game_id_v2 mine.seed mine.status mine.name rival.name matched play_timeout_at room_params"),
        ["/game/begin"] = t =>
        {
            int id = t.Match(1).mine!.game_id;
            Succeeds(t.Ask(c => ServerUtil.S_StartFight(id, "", (ok, code, text) => c.Add(ok, text), false)));
            // This looks at the client's side: starting a fight must also leave the game's id in
            // PlayerData, beyond the server accepting the request.
            Assert.Equal(id, PlayerData.countInfo.gameid);
        },
        ["/game/end"] = t =>
        {
            // Room 2 pays an unlock reward after its games: the reply's notification counts this one.
            int id = t.Begun(2);
            var ended = t.End(id, 9000);
            Filled(ended, "0 3.mine.score 3.mine.status 3.rival.score 3.win");
            // The count is read from the login object and not from the reply, so the client must
            // have applied the notification to it. Two left after one game agrees with the three
            // games that the /room_reward/claim case plays before it claims. The check relies on
            // the client updating the same object that Guest returned.
            Assert.Equal(2, t.login.unlock_reward.Single(u => u.room_id == 2).user_unlock_remain_claim);
        },
        ["/game/claim"] = t =>
        {
            int id = t.PlayedDuel(1, 9000).Id;
            Filled(t.Ask(c => ServerUtil.S_GetFightReward(id, (ok, code, claim) => c.Add(ok, claim), false))[1],
                "balance_1.chips balance_1.settings.mInfiniteSetting balance_diff.chips level.level balance_3.chips");
        },
        ["/game/batch_claim"] = t =>
        {
            // Two separate games are finished and left unclaimed, so the batch request has more
            // than one id to settle.
            int a = t.PlayedDuel(1, 9000).Id, b = t.PlayedDuel(1, 9000).Id;
            Filled(t.Ask(c => ServerUtil.S_GetRewardBacth([a, b], (ok, code, batch) => c.Add(ok, batch), false))[1],
                "game.0.balance_diff.chips game.0.balance_3 balance.chips level.level");
        },
        ["/multi_game/join"] = t => Filled(t.Ask(c => ServerUtil.S_JoinMultiGame(RoomOf(3), (ok, text, m, g) => c.Add(ok, m, g), false)),
            "1.games 2.mine.multi_game_id 2.mine.game_id 2.room_params"),
        ["/multi_game/info"] = t =>
        {
            var game = (Rsp_FightInfo)t.Ask(c => ServerUtil.S_JoinMultiGame(RoomOf(3), (ok, text, m, g) => c.Add(ok, g), false))[1]!;
            // The information request needs the id of a multi-game the player is in, so the case
            // joins one and takes multi_game_id from the player's own entry.
            int multi = game.mine!.multi_game_id;
            Filled(t.Ask(c => ServerUtil.S_GetMultiGameInfo(multi, (ok, text, m) => c.Add(ok, m), false))[1], "games.0.mine.name");
        },
        ["/game/push"] = t => Filled(t.PushOffer(), "1.mine.game_id 1.room_params 2.mine.game_id"),
        ["/game/push/join"] = t =>
        {
            var first = (Rsp_FightInfo)t.PushOffer()[1]!;
            Filled(t.Ask(c => ServerUtil.S_RespPushMatch(first.mine!.game_id, first.mine.game_id_v2, 0, (ok, text, g) => c.Add(ok, g)))[1],
                "mine.game_id mine.status rival.name");
        },
        ["/game/push/refuse"] = t =>
        {
            var first = (Rsp_FightInfo)t.PushOffer()[1]!;
            ServerUtil.S_RefusePushMatch(first.mine!.game_id, first.mine.game_id_v2);
            t.RunUntil(() => LocalServer.Push.PushOffers.Of(t.StandIn.Services!).Answers.Any(a => a.Kind == "refuse"), "the refusal");
        },
        ["/game/revenge"] = t =>
        {
            // The cash flag makes PlayedDuel put money on the account before the match is begun in
            // room 11.
            int id = t.PlayedDuel(11, 9000, cash: true).Id;
            Filled(t.Ask(c => ServerUtil.S_CommitRevenge(id, (ok, code, g) => c.Add(ok, g)))[1], "mine.game_id rival.name room_params");
        },
        ["/game/answer_revenge"] = t =>
        {
            for (int i = 0; i < 3; i++) t.PlayedDuel(1, 9000);
            var open = (List<Rsp_FightInfo>)t.Ask(c => ServerUtil.S_GetIngRecord((ok, text, count, list) => c.Add(ok, list), false,
                10, false))[1]!;
            var challenge = open.First(g => g.mine!.status == 8);
            Assert.True((bool)t.Ask(c => ServerUtil.S_ResponseRevenge(challenge, true, (ok, code) => c.Add(ok)))[0]!);
        },
        ["/game/complete_history"] = t =>
        {
            int id = t.PlayedDuel(1, 9000).Id;
            // The game's reward is claimed before the finished list is read, so that the game is
            // no longer waiting on the player. The claim's own reply is left to the /game/claim
            // case.
            t.Ask(c => ServerUtil.S_GetFightReward(id, (ok, code, claim) => c.Add(ok, claim), false));
            Filled(t.Ask(c => ServerUtil.S_GetFinishedRecord(0, (ok, text, list) => c.Add(ok, list), false, 20))[1],
                "0.mine.game_id 0.mine.score 0.rival.score 0.room_params 0.matched");
        },
        ["/game/incomplete_history"] = t =>
        {
            t.Match(1);
            Filled(t.Ask(c => ServerUtil.S_GetIngRecord((ok, text, count, list) => c.Add(ok, count, list), false, 10, false)),
                "1 2.0.mine.game_id 2.0.room_params");
        },
        ["/infinite_multi_game/join"] = t =>
        {
            t.Sql("UPDATE players SET money = 1000");
            Filled(t.Ask(c => ServerUtil.S_InfiniteMultiGameJoin(0, 1, false, (ok, code, j) => c.Add(ok, j)))[1],
                "join match_info.mine.game_id match_info.mine.infinite_multi_game_date match_info.mine.infinite_multi_game_status");
        },
        ["/infinite_multi_game/list"] = t => Filled(t.Ask(c => ServerUtil.S_InfiniteMultiGameList(0, 2, (ok, code, l) => c.Add(ok, l)))[1],
            "status date fee_currency list.0.name list.0.reward_amount"),
        ["/first_win_reward"] = t =>
        {
            int id = t.PlayedDuel(1, 9000).Id;
            t.Ask(c => ServerUtil.S_GetFightReward(id, (ok, code, claim) => c.Add(ok, claim), false));
            // The null key tells ReadTable to build the balance from the whole reply table,
            // because this reply does not wrap it in a balance member as the purchase and gift
            // replies do.
            Filled(ReadTable<Rsp_Balance>(t.Ask(c => ServerUtil.S_FirstWinReward((ok, code, text) => c.Add(ok, text))), null),
                "money settings");
        },
        ["/room_reward/claim"] = t =>
        {
            // The room's reward is paid for games played, so three are finished first. PlayedDuel
            // requires just that each result is accepted, which is why a low score serves here.
            for (int i = 0; i < 3; i++) t.PlayedDuel(2, 100);
            Filled(ReadTable<Rsp_Balance>(t.Ask(c => ServerUtil.S_RoomRewardClaim(2, (ok, code, text) => c.Add(ok, text))), "balance"),
                "bonus_money settings");
        },
        ["/upload/set_replay"] = t =>
        {
            int id = t.Begun(1);
            Succeeds(t.Ask(c => ServerUtil.S_UploadFightVideo(id, "{}", (ok, code, text) => c.Add(ok, text))));
        },
        ["/support/get_replay"] = t =>
        {
            int id = t.Begun(1);
            // A download needs something to return, so a replay is uploaded for the same game
            // first.
            t.Ask(c => ServerUtil.S_UploadFightVideo(id, "{\"frames\":[]}", (ok, code, text) => c.Add(ok, text)));
            Assert.False(string.IsNullOrEmpty((string?)t.Ask(c => ServerUtil.S_DownLoadFightVideo(id, 0,
                (ok, code, text) => c.Add(ok, text)))[1]));
        },

        // Ranks and records.
        ["/league_rank/join"] = t => Assert.NotEqual(0, t.Join()),
        ["/league_rank/list"] = t =>
        {
            int batch = t.Join();
            Filled(t.Ask(c => ServerUtil.S_LeagueRankList(batch, (ok, code, l) => c.Add(ok, l)))[1],
                "current_batch_id league least_reward end_time items.0.name items.0.rank mine.user_id");
        },
        ["/league_rank/claim"] = t =>
        {
            int batch = t.Join();
            // Seven days pass on the server's clock so that the joined season is over when its
            // reward is claimed. The season's id is taken before the jump, since the claim names
            // the old season.
            t.clock.Advance(TimeSpan.FromDays(7));
            Filled(t.Ask(c => ServerUtil.S_LeagueRankClaim(batch, (ok, code, r) => c.Add(ok, r)))[1], "next_batch_id balance.chips");
        },
        ["/league_rank/history"] = t =>
        {
            t.Join();
            // The order matters: the player joins, plays within the season, and the clock moves on
            // last. Playing after the jump would put the game in a later period than the season
            // being listed.
            t.PlayedDuel(1, 9000);
            t.clock.Advance(TimeSpan.FromDays(7));
            Filled(t.Ask(c => ServerUtil.S_RankClaimList(false, (ok, code, l) => c.Add(ok, l)))[1], "0.batch_id 0.rank 0.end_time");
        },
        ["/rank/list"] = t =>
        {
            t.PlayedDuel(1, 9000);
            Filled(t.Ask(c => ServerUtil.S_RankList(0, "chips", (ok, code, l) => c.Add(ok, l)))[1],
                "items.0.name items.0.medals_amount mine.medals_amount end_time");
        },
        ["/rank/claim"] = t =>
        {
            int id = t.PlayedDuel(1, 9000).Id;
            t.Ask(c => ServerUtil.S_GetFightReward(id, (ok, code, claim) => c.Add(ok, claim), false));
            // The week is ended after the game's reward has been claimed, so what the player
            // earned belongs to the period whose rank reward is requested next.
            t.clock.Advance(TimeSpan.FromDays(7));
            Filled(t.Ask(c => ServerUtil.S_RankClaim("chips", (ok, code, b) => c.Add(ok, b)))[1], "chips settings");
        },
        ["/tickets/apply/commit"] = t =>
        {
            t.Bind();
            // The check needs tickets to be non-zero after the exchange, so the player must start
            // with more than the exchange costs. Setting this to the exact price would make the
            // case fail although the reply is right.
            t.Sql("UPDATE players SET tickets = 100");
            Filled(t.Ask(c => ServerUtil.S_ExchangeTickets(1, (ok, text, b) => c.Add(ok, b)))[1], "tickets money settings");
        },
        ["/tickets/history"] = t =>
        {
            t.Bind();
            t.Sql("UPDATE players SET tickets = 100");
            t.Ask(c => ServerUtil.S_ExchangeTickets(1, (ok, text, b) => c.Add(ok, b)));
            Filled(t.Ask(c => ServerUtil.S_ExchangeTicketsHistory((ok, code, l) => c.Add(ok, l)))[1], "0.name 0.in_amount 0.out_amount");
        },
        ["/flowing_water/list"] = t =>
        {
            t.PaidOrder(10002);
            Filled(t.Ask(c => ServerUtil.S_GetFlowWaterList(0, 0, 20, (ok, code, l) => c.Add(ok, l)))[1],
                "0.id 0.type 0.method 0.amount 0.created_at");
        },
        ["/flowing_water/list_not_auth"] = t =>
        {
            t.PaidOrder(10002);
            // The flag is static and outlives this test, so the finally block below sets it back
            // to false even when a check throws. Without that, later tests in the same process
            // would run with it on.
            AppConfig.debug = true;
            try
            {
                AppSettings.Set(AppConfig.TestServerKey, t.Api);
                AppSettings.Set(AppConfig.ReleaseServerKey, t.Api);
                Filled(t.Ask(c => ServerUtil.S_GetFlowWaterListByUserId(0, t.login.user_id, 0, 20, (ok, code, l) => c.Add(ok, l)))[1],
                    "0.id 0.amount");
            }
            finally
            {
                AppConfig.debug = false;
            }
        },

        // Deposits.
        ["/charge/create/pay"] = t => Filled(t.Ask(c => ServerUtil.S_PayCreate(Attempt(10002), (ok, code, o) => c.Add(ok, o), 0))[1],
            "url name parameters order_id app_order_id"),
        ["/charge/create/apple_pay"] = t => Assert.False((bool)t.Ask(c => ServerUtil.S_PayApplePayNew(new Rsp_ChargeConfigBean
        {
            id =
            10002
        }, "merchant", "{}", (ok, code, r) => c.Add(ok, r), 0))[0]!),
        ["/charge/query"] = t =>
        {
            var order = t.PaidOrder(10002);
            Filled(t.Ask(c => ServerUtil.S_PayQuery(order.OrderId, (ok, code, r) => c.Add(ok, r), 0))[1],
                "id step order_id charge_id status amount balance.money");
        },
        ["/charge/webview/commit"] = t =>
        {
            var order = t.PaidOrder(10002);
            Filled(t.Ask(c => ServerUtil.S_PayWebviewCommit(order.OrderId, "https://pay.example/end", (ok, code, r) => c.Add(ok, r), 0))[1],
                "id order_id status balance.money");
        },
        ["/charge/charge_order_confirm"] = t =>
        {
            var order = t.PaidOrder(10002);
            Succeeds(t.Ask(c => ServerUtil.S_Charge_order_confirm((int)order.Id, "credit_card", "1", (ok, code, text) => c.Add(ok, text))));
            // PaidOrder leaves a charge_success_info in the balance, as the /user/balance case
            // requires. Confirming the order has to remove it, so the balance is read again and
            // the notice must be null.
            Assert.Null(t.ReadBalance().settings!.charge_success_info);
        },
        ["/configs/charge_pay_method"] = t =>
        {
            Succeeds(t.Ask(c => ServerUtil.S_ChargeMethod(new Rsp_ChargeConfigBean { id = 10002 }, (ok, code, text) => c.Add(ok, text))));
            // The reply is checked through its effect: the client's request method must have
            // stored the payment methods in the shared configuration model.
            Assert.NotNull(ConfigMgr.model.chargeMethod_All.credit_card);
        },
        ["/charge/charge_success_activity"] = t =>
        {
            // The activity game is joined with the same charge id that was paid, so the two
            // numbers have to stay equal.
            t.PaidOrder(20001);
            Filled(t.Ask(c => ServerUtil.S_JoinActivityGame(20001, (ok, text, g) => c.Add(ok, g)))[1],
                "mine.game_id rival.name room_params");
        },

        // Support, region and identity.
        ["/support/organic"] = t =>
        {
            ServerUtil.S_PostOrganic(0, "campaign");
            t.RunUntil(() => t.Stored.IsOrganic == 0, "the organic flag");
        },
        ["/support/organic/get"] = t =>
        {
            t.Sql("UPDATE players SET is_organic = 0");
            Assert.Equal(0, (int)t.Ask(c => ServerUtil.S_GetOrganic(o => c.Add(true, o)))[1]!);
        },
        ["/support/idfa_appsflyer_id"] = t =>
        {
            ServerUtil.S_UploadIDFA("idfa-1", "af-1");
            // Here the wait is on the client's own list of running requests: the case ends once
            // the path is no longer in flight.
            t.RunUntil(() => !ServerUtil.URLInRequest("/support/idfa_appsflyer_id"), "the advertising id");
        },
        ["/support/user_push_permission"] = t =>
        {
            ServerUtil.S_UploadPushNotifycationState(1);
            t.RunUntil(() => t.StandIn.Services!.Players.PushState(t.login.user_id) == 1, "the notification state");
        },
        ["/support/log_no_games"] = t =>
        {
            ServerUtil.S_LogNoGames("no games here");
            t.RunUntil(() => !ServerUtil.URLInRequest("/support/log_no_games"), "the report");
        },
        ["/white_list/check"] = t
            => Filled(t.Ask(c => ServerUtil.S_GPSCheck(1, "US", "NV", (ok, pass, text) => c.Add(ok, pass, text), false)), "0 1"),
        ["/white_list/check_europe_country"] = t =>
        {
            Assert.True((bool)t.Ask(c => ServerUtil.S_GDPRCheck((ok, code, europe) => c.Add(ok, europe)))[0]!);
            // The fallback of -1 differs from the wanted 1 and from a stored 0, so a value that
            // was never written cannot pass as a result.
            Assert.Equal(1, Engine.Storage.DeviceStore.GetInt("USUserKey", -1));
        },
        ["/sumsub/get_token"] = t =>
        {
            var text = (string)t.Ask(c => ServerUtil.S_GetIdentityAccessToken((ok, code, x) => c.Add(ok, x)))[1]!;
            Assert.False(string.IsNullOrEmpty(HashTableUtil.GetString(ServerUtil.ReplyTable(text), "token", "")));
        },

        // Withdrawals.
        ["/support/get_cash_info"] = t =>
        {
            t.PaidOrder(10002);
            Filled(t.Ask(c => ServerUtil.S_GetCashInfo(0, (ok, code, cancel, charge, info) => c.Add(ok, cancel, charge, info))),
                "1 2 3.money_with_extra_fee");
        },
        ["/cash/register_email"] = t =>
        {
            Succeeds(t.Ask(c => ServerUtil.S_ValidateEmail(t.Email, null, (ok, code, validate) => c.Add(ok, validate))));
            // The first request sends null for the code, which makes the server mail one; the
            // second sends that code and must report the address as validated with 1. The code is
            // looked up without a purpose, so it comes from the newest mail to this address.
            string code = t.MailCode(null)!;
            Assert.Equal(1, (int)t.Ask(c => ServerUtil.S_ValidateEmail(t.Email, code, (ok, _, validate) => c.Add(ok, validate)))[1]!);
        },
        ["/cash/get_email"] = t =>
        {
            t.CashEmail();
            Filled(t.Ask(c => ServerUtil.S_GetEmailState((ok, code, email, validate) => c.Add(ok, email, validate))), "0 1 2");
        },
        ["/cash/commit_info"] = t =>
        {
            var info = new Req_WithdrawInfoCommitData
            {
                first_name = "Jo",
                last_name = "Ann",
                country = "US",
                province = "NV",
                city = "Reno",
                address_line1 = "1 Main St",
                postal_code = "89501",
                birthday = "1990-01-01"
            };
            Assert.True((bool)t.Ask(c => ServerUtil.S_CommitWithDrawUserInfo(info, (ok, code) => c.Add(ok)))[0]!);
        },
        ["/cash/purchase"] = t =>
        {
            t.Withdraw();
            Filled(t.Ask(c => ServerUtil.S_GetCashInfo(0, (ok, code, cancel, charge, info) => c.Add(ok, info)))[1],
                "id money status email created_at");
        },
        ["/cash/cancel"] = t =>
        {
            t.Withdraw();
            // Withdraw returns nothing, so the id to cancel is taken from the player's current
            // cash information. The balance in the cancel reply must then show money again.
            var info = (Rsp_CashInfo)t.Ask(c => ServerUtil.S_GetCashInfo(0, (ok, code, cancel, charge, x) => c.Add(ok, x)))[1]!;
            Filled(ReadTable<Rsp_Balance>(t.Ask(c => ServerUtil.S_CancelCash(info.id, (ok, code, text) => c.Add(ok, text))),
                "balance"), "money");
        },
    };

    /// <summary>
    /// Each key becomes a test of its own, so a failure names its path and adding an entry to the
    /// table is enough to have it run. xUnit finds this method by name through MemberData, which
    /// needs it to be public and static.
    /// </summary>
    public static TheoryData<string> Paths()
    {
        var paths = new TheoryData<string>();
        foreach (string path in cases.Keys) paths.Add(path);
        return paths;
    }

    [Theory]
    [MemberData(nameof(Paths))]
    public void TheReplyCarriesWhatTheClientReads(string path)
    {
        login = Guest();
        // Configuration has to be loaded before the case, since RoomOf reads the rooms it fills.
        // The /configs case sends no request of its own and only checks what this step left
        // behind.
        LoadConfig();
        // The start-up batch's blocks, as the home screen finds them.
        login.activities = Activities();
        // Unlike the other start-up steps, this callback hands over plain text, so it is parsed
        // here with the client's own JSON settings and attached to the login.
        login.charge = JsonConvert.DeserializeObject<Rsp_ChargeBean>((string)Ask(c => ServerUtil.S_GetChargeActivityGroup((ok, code, x)
            => c.Add(ok, x)))[1]!, AppJson.Settings);
        cases[path](this);
    }

    /// <summary>Every game API path the client's request methods name has a case.</summary>
    [Fact]
    public void EveryPathTheClientCallsHasACase()
    {
        var named = new HashSet<string>(StringComparer.Ordinal);
        // Nested types report the namespace of the type around them, so the classes that hold
        // lambdas and iterator or async bodies are searched as well. A path kept in a constant is
        // found too, because the constant is copied as a literal into the method that uses it.
        foreach (var type in typeof(ServerUtil).Assembly.GetTypes().Where(t => t.Namespace == typeof(ServerUtil).Namespace))
        {
            foreach (var method in type.GetMethods(BindingFlags.Static | BindingFlags.Instance | BindingFlags.Public
                | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Abstract and external methods have no body to read, so they are passed over.
                if (method.GetMethodBody()?.GetILAsByteArray() is not { } il) continue;
                foreach (string text in Strings(method.Module, il)) if (text.StartsWith('/') && text.Length > 1
                    && !text.StartsWith("/api/", StringComparison.Ordinal)) named.Add(text);
            }
        }
        // The missing paths are sorted so that a failure lists them in a steady order. The
        // comparison runs one way: a path without a case fails, while a case whose path no method
        // names does not.
        Assert.Empty(named.Where(p => IsGameApiPath(p) && !cases.ContainsKey(p)).Order(StringComparer.Ordinal));
    }

    // The paths that name a game API operation: lower-case words joined by slashes.
    private static bool IsGameApiPath(string text) =>
        text.Length > 1 && text.Skip(1).All(ch => ch is (>= 'a' and <= 'z') or (>= '0' and <= '9') or '_' or '/') && !text.EndsWith('/')
        && !notCalled.Contains(text);

    // Paths the pipeline's rules name that no request method sends, and texts of the session that are no paths of the API.
    private static readonly HashSet<string> notCalled =
        new(StringComparer.Ordinal) { "/account/server", "/daily_task/claim", "/paypal/charge", "/api", "/login", "/logout" };

    // The string literals a method body loads.
    private static IEnumerable<string> Strings(Module module, byte[] il)
    {
        // The bytes are tried at each offset instead of being decoded instruction by instruction.
        // A string load is the byte 0x72 and a four-byte token, so the loop stops while five bytes
        // are still left. Offsets inside another instruction's operand can match by chance, and
        // the checks below sort those out.
        for (int i = 0; i + 4 < il.Length; i++)
        {
            if (il[i] != 0x72) continue;
            int token = BitConverter.ToInt32(il, i + 1);
            // The top byte of a token tells its table, and 0x70 marks user strings. The bytes 72
            // 01 00 00 70 give the token 0x70000001 on a little-endian machine; shifted right by
            // 24 bits that is 0x70, so it goes on to be resolved.
            if ((token >> 24) != 0x70) continue;
            string? text = null;
            try
            {
                // A chance match can carry a token that names no string, and then ResolveString
                // throws an ArgumentException, which is ignored. The text is kept in a local
                // because C# does not allow a yield return inside a try block that has a catch.
                text = module.ResolveString(token);
            }
            catch (ArgumentException)
            {
            }
            if (text is not null) yield return text;
        }
    }

    // --- State of a case ---

    private string Email => $"player{login.user_id}@example.com";

    private Player Stored => StandIn.Services!.Players.Get(login.user_id)!;

    /// <summary>
    /// Logs in with a fixed device id and feeds the reply to the client's own session store, then
    /// returns the object that store holds. Because it is the same object, changes the client makes
    /// to it later are visible through the login field. The raw reply serves as the failure
    /// message.
    /// </summary>
    private Rsp_LoginRespData Guest()
    {
        AppConfig.GUID = "device-1";
        var text = (string)Ask(c => ServerUtil.S_GuestLogin((ok, code, data) => c.Add(ok, data)))[1]!;
        Assert.True(UserData.instance.InitNetworkData(text), text);
        return UserData.instance.loginData!;
    }

    private void LoadConfig()
    {
        var text = (string)Ask(c => ServerUtil.S_GetConfig((ok, code, data) => c.Add(ok, data)))[1]!;
        Assert.True(ConfigMgr.Init(text));
    }

    /// <summary>
    /// An unknown room stops the case here with its id, instead of passing null on to a request
    /// method.
    /// </summary>
    private static Cfg_RoomItem RoomOf(int id) => RoomItemConfigMgr.GetRoomById(id) ?? throw new InvalidOperationException("no room " + id);

    /// <summary>
    /// Attaches Email and the first password to the guest account and returns the raw reply
    /// unchecked. Cases that need an address on file call it first, since codes and mails are
    /// looked up by that address.
    /// </summary>
    private object?[] Bind()
    {
        string email = Email;
        return Ask(c => ServerUtil.S_BindingEmail(email, AccountChecks.PasswordDigest(email, password),
            AccountChecks.NewPasswordDigest(password), "", (ok, code, text) => c.Add(ok, text)));
    }

    // The last account code of a purpose mailed to the player, or without one the code of the last mail to the player's address.
    private string? MailCode(string? purpose)
    {
        if (purpose is not null) return StandIn.Services!.Mail.LastCode(Email, purpose);
        var mail = StandIn.Services!.Outbox.Mails.LastOrDefault(m => string.Equals(m.To, Email, StringComparison.OrdinalIgnoreCase));
        // Takes the first run of four or more digits in the newest mail's body: "Your code is
        // 48213." would give "48213". The result is null when no mail went to the address, but an
        // empty text when a mail has no such run.
        return mail is null ? null : System.Text.RegularExpressions.Regex.Match(mail.Body, "[0-9]{4,}").Value;
    }

    // Joins the league as its page does and returns the season of the join reply.
    private int Join()
    {
        var reply = Ask(c => ServerUtil.S_JoinRank((ok, code, text) => c.Add(ok, text)));
        Succeeds(reply);
        // Reads batch_id from the league_rank part of the reply, with 0 as the fallback. The
        // /league_rank/join case therefore treats 0 as a failed join.
        return HashTableUtil.GetInt(ServerUtil.ReplyTable((string)reply[1]!)?["league_rank"] as IDictionary, "batch_id", 0);
    }

    private void Sql(string statement)
    {
        using var connection = StandIn.Services!.Database.Open();
        using var command = connection.CreateCommand();
        command.CommandText = statement + " WHERE id = $p";
        command.Parameters.AddWithValue("$p", login.user_id);
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Makes a finished deposit on the server without a client request. The order is written from
    /// the pack's own amounts inside a ledger run for the player, then completed, which must
    /// succeed. The charge id has to exist in the offer fixture, or the missing pack ends the case
    /// with a null reference. Callers use the returned order for its two identifiers.
    /// </summary>
    private ChargeOrder PaidOrder(int chargeId)
    {
        var services = StandIn.Services!;
        var pack = services.OfferFixture.Model.Pack(chargeId)!;
        var order = services.Ledger.Run(login.user_id, w => ChargeStore.Create(w, pack.Id, LocalServer.Money.Deposits.PayType(pack),
            pack.Amount, pack.BonusMoney, pack.Chips, "credit_card", 0));
        Assert.True(services.Deposits.Complete(order.OrderId));
        return order;
    }

    private static PayServerUtil.RequestInfo Attempt(int chargeId) => new(null, null, null)
    {
        method = new Cfg_ChargeMethod { name = "credit_card" },
        model = new Rsp_ChargeConfigBean { id = chargeId },
    };

    /// <summary>
    /// Asks for a match and returns the game from slot 1 of the callback's values. The room comes
    /// from the loaded configuration, so LoadConfig must have run.
    /// </summary>
    private Rsp_FightInfo Match(int roomId) =>
        (Rsp_FightInfo)Ask(c => ServerUtil.S_BeginMatch(RoomOf(roomId), (ok, text, game) => c.Add(ok, game), false))[1]!;

    /// <summary>
    /// Matching alone does not start a game: the start request has to be accepted too before a
    /// result or a replay is sent for the id.
    /// </summary>
    private int Begun(int roomId)
    {
        int id = Match(roomId).mine!.game_id;
        Succeeds(Ask(c => ServerUtil.S_StartFight(id, "", (ok, code, text) => c.Add(ok, text), false)));
        return id;
    }

    /// <summary>
    /// The 80 sent with the result also goes into ScoreKey, along with the id, the score and the
    /// player, so the two must be changed together. The callback has nine values, of which a and b
    /// are dropped. The slots are therefore ok, code, text, game, tournament, ball, pool, and
    /// "3.mine.score" in a case means the game's score.
    /// </summary>
    private object?[] End(int id, int score) =>
        Ask(c => ServerUtil.S_EndFight(id, score, false, 80, ScoreKey(id, score, 80, login.user_id), false, 0,
            (ok, code, text, game, tournament, a, b, ball, pool) => c.Add(ok, code, text, game, tournament, ball, pool)));

    // A head-to-head game played to its result: its id and its score key.
    private (int Id, string Key) PlayedDuel(int roomId, int score, bool cash = false)
    {
        if (cash) Sql("UPDATE players SET money = 10000");
        int id = Begun(roomId);
        Assert.True((bool)End(id, score)[0]!);
        // The key is worked out again from the inputs End used, including the same 80, so the
        // caller holds the key that went with this result.
        return (id, ScoreKey(id, score, 80, login.user_id));
    }

    private object?[] PushOffer()
    {
        // The server's clock is moved ten minutes ahead before an offer is requested. The slots of
        // the result are ok, the two offered games, the pack and the kind, so the first game is in
        // slot 1.
        clock.Advance(TimeSpan.FromMinutes(10));
        return Ask(c => ServerUtil.S_GetPushMatch((ok, text, a, b, pack, kind) => c.Add(ok, a, b, pack, kind)));
    }

    private Activities Activities()
    {
        var text = (string)Ask(c => ServerUtil.S_RefreshActivityInfo((ok, code, x) => c.Add(ok, x)))[1]!;
        // The client's reader is private, so it is reached by name through reflection, which keeps
        // the test on the client's own parsing. Renaming it still compiles but leaves this lookup
        // null, and every theory case then fails, because the theory calls this method before each
        // one.
        var reader = typeof(_GRequest).GetMethod("ReadActivities", BindingFlags.Static | BindingFlags.NonPublic)!;
        return (Activities)reader.Invoke(null, [text])!;
    }

    private void CashEmail()
    {
        // The first request has the code mailed and the second hands it in. The code can only be
        // read between the two.
        Ask(c => ServerUtil.S_ValidateEmail(Email, null, (ok, code, validate) => c.Add(ok, validate)));
        string code = MailCode(null)!;
        Ask(c => ServerUtil.S_ValidateEmail(Email, code, (ok, _, validate) => c.Add(ok, validate)));
    }

    private void Withdraw()
    {
        // The steps build on each other: the deposit gives the player money, the address is
        // validated, and the withdrawal of 500 is sent to that same address. The request must be
        // accepted, so callers can rely on an open withdrawal.
        PaidOrder(10002);
        CashEmail();
        Succeeds(Ask(c => ServerUtil.S_CommitWithDraw(500, "Jo", "Ann", Email, (ok, code, text) => c.Add(ok, text))));
    }

    // --- Calls and checks ---

    // Starts a call through the client's method and runs frames until its callback has run; the callback's values in order.
    private object?[] Ask(Action<Calls> start)
    {
        var calls = new Calls();
        start(calls);
        // Values stays null until the callback adds something, and that is the signal to stop. A
        // callback that runs while start is still executing works too, since the condition is then
        // already true.
        RunUntil(() => calls.Values is not null, "the reply");
        return calls.Values!;
    }

    /// <summary>
    /// Expects the success flag in slot 0, which is why the callbacks pass ok first. The remaining
    /// slots go into the failure message, so the server's text is shown with a refusal.
    /// </summary>
    private static void Succeeds(object?[] reply) => Assert.True((bool)reply[0]!, "refused: " + string.Join(", ", reply.Skip(1)));

    // The reply's data text read with the login reader.
    private static T Read<T>(object?[] reply) where T : class
    {
        Succeeds(reply);
        return JsonConvert.DeserializeObject<T>((string)reply[1]!, AppJson.Settings)!;
    }

    // The reply's table, as the client's table readers decode it.
    private static IDictionary ReadTable(object?[] reply)
    {
        Succeeds(reply);
        return ServerUtil.ReplyTable((string)reply[1]!) ?? throw new InvalidOperationException("the reply is no table: " + reply[1]);
    }

    // A record built from a member of the reply's table (the whole table without a key), as the client's table readers build it.
    private static T ReadTable<T>(object?[] reply, string? key) where T : class
    {
        Succeeds(reply);
        var table = ServerUtil.ReplyTable((string)reply[1]!);
        // A missing key, or a member that is not itself a table, gives null, and the next line
        // reports it together with the reply.
        var part = key is null ? table : table?[key] as IDictionary;
        Assert.True(part is not null, $"the reply has no {key ?? "table"}: {reply[1]}");
        // The record type needs a constructor that accepts the table. The class constraint does
        // not enforce that, so an unsuited type compiles and fails here at run time.
        return (T)Activator.CreateInstance(typeof(T), part)!;
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Fails naming each member (dotted; a number steps into a list, a dictionary's values or the callback's values) that is
    /// absent or at its default.</summary>
    private static void Filled(object? record, string members)
    {
        Assert.True(record is not null, "no record was read");
        // Failing members are gathered before the assertion, so one run names them together
        // instead of stopping at the first.
        var empty = new List<string>();
        foreach (string member in members.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            object? value = record;
            // Walks one step at a time from the record. For "unlock_reward.0.room_id" it reads the
            // list, then its first item, then that item's room_id. A null on the way stays null to
            // the end, so a missing parent is reported under the full dotted name.
            foreach (string step in member.Split('.')) value = Member(value, step);
            if (IsDefault(value)) empty.Add(member);
        }
        Assert.True(empty.Count == 0, $"absent or at its default: {string.Join(", ", empty)} in {JsonConvert.SerializeObject(record)}");
    }

    private static object? Member(object? owner, string name)
    {
        if (owner is null) return null;
        // A step made of digits is an index and is never tried as a member name. NumberStyles.None
        // refuses signs and spaces, so a negative index cannot occur. An index past the end gives
        // null and counts as absent, while an index into something that is no collection throws,
        // because then the case's own text is wrong.
        if (int.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out int index))
        {
            return owner switch
            {
                IList list => index < list.Count ? list[index] : null,
                IDictionary map => map.Values.Cast<object?>().Skip(index).FirstOrDefault(),
                _ => throw new InvalidOperationException($"{owner.GetType().Name} is not a list"),
            };
        }
        var type = owner.GetType();
        // Public fields are tried before properties, and a table's keys come last, so a key that
        // shares its name with a property of the table type, such as Count, would give the
        // property. A name found nowhere throws on a typed record, which keeps a misspelt member
        // from looking like a missing value; on a table it is simply absent.
        if (type.GetField(name, BindingFlags.Public | BindingFlags.Instance) is { } field) return field.GetValue(owner);
        if (type.GetProperty(name, BindingFlags.Public | BindingFlags.Instance) is { } property) return property.GetValue(owner);
        if (owner is IDictionary table) return table.Contains(name) ? table[name] : null;
        throw new InvalidOperationException($"{type.Name} has no member {name}");
    }

    /// <summary>
    /// Zero, false, an empty text and an empty collection count as not delivered, so a member may
    /// be listed in a case only if its right value there is something else. A nullable number is
    /// boxed as the plain number or as null, and both are covered. Values of other types pass as
    /// soon as they are not null.
    /// </summary>
    private static bool IsDefault(object? value) => value switch
    {
        null => true,
        string text => text.Length == 0,
        bool flag => !flag,
        int n => n == 0,
        long n => n == 0,
        double n => n == 0,
        float n => n == 0,
        ICollection items => items.Count == 0,
        _ => false,
    };

    /// <summary>What a callback of any shape received.</summary>
    private sealed class Calls
    {
        public object?[]? Values { get; private set; }

        /// <summary>
        /// Keeps the first set of values and ignores later ones, so a callback that runs twice
        /// cannot change a result that is being checked. The params array lets one method take
        /// callbacks of different shapes, with the arguments' order setting the slot numbers the
        /// cases use.
        /// </summary>
        public void Add(params object?[] values) => Values ??= values;
    }
}
