using Client.Bubble;
using Client.Bubble.Model;
using Client.Bubble.Screens;
using Client.Home;
using Client.Money;
using Client.Money.Account;
using Client.Platform;
using Client.Platform.ADBridge;
using Client.Server;
using Client.Shell.App;
using Client.Shell.Config;
using Client.Shell.UI;
using Client.Shell.Util;
using Corvan.Core;
using Engine.Storage;

namespace Client.Competition;

/// <summary>The match entry controller through which every game is joined and begun, the unfinished games are sorted and their pop-ups
/// queued.</summary>
public sealed partial class FightMgr : Singleton<FightMgr>
{
    /// <summary>The device key whose presence lets a room card's play button enter directly.</summary>
    public const string GoldArenaShowedKey = "GoldArenaShowedKey";

    /// <summary>Score of a stale game ended on the player's behalf.</summary>
    public const int StaleScore = 0;

    /// <summary>Play time of a stale game ended on the player's behalf; it marks the stale end on the server.</summary>
    public const int StaleGameTime = 999;

    /// <summary>The toast when no rewarded ad is loaded.</summary>
    public const string AdNotReadyText = "AD Is Not Ready!";

    private const string tag = "FightMgr";

    private readonly List<Rsp_FightInfo> _needRespRevengeFights = [];
    private readonly List<Rsp_FightInfo> _needContinuePlayFights = [];
    private readonly List<Rsp_FightInfo> _needRewardFights = [];
    private bool _haveIngFightWhenJoin;
    private Cfg_RoomItem? _rewardEntryRoom;
    private Action<bool>? _adEntryRewardedCallBack;
    private bool _isAutoEnterRoomWhenRewarded = true;
    private Cfg_RoomItem? _wakeUpRoomData;

    /// <summary>Raised when a reply carried the unfinished-game code.</summary>
    public event Action? OnGetUnCompleteGame;

    /// <summary>Whether a reply reported an unfinished game since the flag was last taken.</summary>
    public bool HaveIngFightWhenJoin => _haveIngFightWhenJoin;

    /// <summary>Revenge challenges waiting for an answer.</summary>
    public IReadOnlyList<Rsp_FightInfo> NeedRespRevengeFights => _needRespRevengeFights;

    /// <summary>Drawn games waiting for their tie-break game.</summary>
    public IReadOnlyList<Rsp_FightInfo> NeedContinuePlayFights => _needContinuePlayFights;

    /// <summary>Games whose result can be claimed.</summary>
    public IReadOnlyList<Rsp_FightInfo> NeedRewardFights => _needRewardFights;

    /// <summary>The room of the last deep link taken.</summary>
    public Cfg_RoomItem? WakeUpRoom => _wakeUpRoomData;

    /// <summary>True while a bubble-shooter round exists.</summary>
    public static bool IsInGame() => _G.ballCtrl != null;

    /// <summary>The start-up hook of the match entry controller; it does nothing.</summary>
    public void Init()
    {
    }

    /// <summary>Notes that the server reported an unfinished game and raises <see cref="OnGetUnCompleteGame"/>.</summary>
    public void OnGetIngFight()
    {
        _haveIngFightWhenJoin = true;
        OnGetUnCompleteGame?.Invoke();
    }

    /// <summary>Tests and clears the flag set when joining a game found an unfinished game.</summary>
    public bool DealIngFight()
    {
        bool had = _haveIngFightWhenJoin;
        _haveIngFightWhenJoin = false;
        return had;
    }

    /// <summary>Hands a begun game record to the bubble game.</summary>
    public void StartFight(Rsp_FightInfo? fightInfo)
    {
        if (fightInfo == null) return;
        BubbleEnter.Start(fightInfo);
    }

    /// <summary>Empties the three queues and makes the next home refresh re-read the in-progress list.</summary>
    public void RemoveProcessGame()
    {
        _needRespRevengeFights.Clear();
        _needContinuePlayFights.Clear();
        _needRewardFights.Clear();
        _Global.req.lastRequestHomeProcess = -100f;
    }

    /// <summary>Sorts the unfinished games: ends stale ones, resumes the first still to be played, and queues draws, revenge answers and
    /// claims.</summary>
    /// <returns>The game resumed, or none.</returns>
    public Rsp_FightInfo? OnProcessFight(List<Rsp_FightInfo>? infos, bool isAppStart)
    {
        _needRespRevengeFights.Clear();
        _needContinuePlayFights.Clear();
        _needRewardFights.Clear();
        if (infos == null || infos.Count == 0) return null;
        foreach (var info in infos)
        {
            var mine = info.mine;
            if (mine == null) continue;
            if (info.IsCanEnd()) EndStaleGame(mine.game_id);
            bool draw = mine.IsBecauseOfDraw();
            if (mine.status is FightRoleStatus.Unfinished or FightRoleStatus.Matched or FightRoleStatus.Begun && !draw)
            {
                OnFightRoleInfo(info);
                return info;
            }
            if (info.IsCanReward()
                && UserData.instance.loginData?.balance.settings?.charge_success_info == null) _needRewardFights.Add(info);
            if (mine.status == FightRoleStatus.RevengeWaiting) _needRespRevengeFights.Add(info);
            if (draw) _needContinuePlayFights.Add(info);
        }
        if (isAppStart || MainUI.IsMainUITop()) OnTriggerPop();
        return null;
    }

    /// <summary>Opens one queued pop-up: a draw's prompt, then a revenge answer, then every claimable game at once.</summary>
    /// <returns>True when a pop-up shows or a rewarded ad is pending.</returns>
    public bool OnTriggerPop()
    {
        if (ADManager.IsWaitingRewardedAd) return true;
        var ui = GUIManager.instance;
        if (_needContinuePlayFights.Count > 0)
        {
            var draw = _needContinuePlayFights[0];
            _needContinuePlayFights.RemoveAt(0);
            ui.ShowUI(GUIType.WaitingPlayPopUI, draw);
            return true;
        }
        if (_needRespRevengeFights.Count > 0)
        {
            var revenge = _needRespRevengeFights[0];
            _needRespRevengeFights.RemoveAt(0);
            ui.ShowUI(GUIType.ChallengePopUI, revenge);
            return true;
        }
        if (_needRewardFights.Count > 0)
        {
            var claims = new List<Rsp_FightInfo>(_needRewardFights);
            _needRewardFights.Clear();
            ui.ShowUI(GUIType.FinishDetailUI, claims);
            return true;
        }
        return false;
    }

    /// <summary>The status a game's own side takes after a claim, from the status read when the claim was made.</summary>
    /// <param name="mine">The player's side (its campaign, multi-game and big-rewards fields are read).</param>
    /// <param name="statusAtClaim">The status read at the moment of the claim.</param>
    /// <param name="refused">The claim was refused and the balance read after it: the big-rewards test uses the state instead of the
    /// date.</param>
    public static int ClaimedStatus(Rsp_FightRoleInfo mine, int statusAtClaim, bool refused)
    {
        ArgumentNullException.ThrowIfNull(mine);
        int status = statusAtClaim switch
        {
            FightRoleStatus.CanClaim => FightRoleStatus.Claimed,
            FightRoleStatus.NoMatch => FightRoleStatus.NoMatchFeeReturned,
            FightRoleStatus.TimeOut => FightRoleStatus.TimeOutClaimed,
            FightRoleStatus.TimeOut2 => FightRoleStatus.TimeOut2Claimed,
            FightRoleStatus.RevengeRefused => FightRoleStatus.RevengeRefusedFeeReturned,
            _ => statusAtClaim,
        };
        if (mine.IsCampaignFinished) status = FightRoleStatus.CampaignClaimed;
        if (mine.IsMultiGameFinished) status = FightRoleStatus.MultiGameClaimed;
        if (refused ? mine.infinite_multi_game_status != 0 : mine.infinite_multi_game_date != 0) status = FightRoleStatus.BigRewardClaimed;
        return status;
    }

    /// <summary>Rewrites the own side's status of a claimed game at once, so rows redraw before the next list arrives.</summary>
    public static void ApplyClaim(Rsp_FightInfo? game, int statusAtClaim, bool refused)
    {
        if (game?.mine is { } mine) mine.status = ClaimedStatus(mine, statusAtClaim, refused);
    }

    /// <summary>Joins a room's game: a deposit-to-enter room starts the deposit flow, any other joins and begins.</summary>
    public void JoinMultiGame_(Cfg_RoomItem roomItem)
    {
        ArgumentNullException.ThrowIfNull(roomItem);
        if (roomItem.Is_ChargeEntry())
        {
            PayUtils.PayMoney_(UserData.instance.loginData?.charge?.GetChargeConfigWithRoomId(roomItem.id));
            return;
        }
        OnlyJoinMultiRoom_(roomItem, null, false);
    }

    /// <summary>Joins a room's game; with a callback it only reports (ok, multi-game, game), without one it begins the game too.</summary>
    public void OnlyJoinMultiRoom_(Cfg_RoomItem roomItem, Action<bool, Rsp_MultiGameInfo?, Rsp_FightInfo?>? callback, bool showloading)
    {
        ArgumentNullException.ThrowIfNull(roomItem);
        roomItem.special_type = 1;
        if (callback == null)
        {
            PrepareInGame(roomItem, MatchUI.EntryRoad.Join);
            return;
        }
        ServerUtil.S_JoinMultiGame(roomItem, (ok, _, multi, game) =>
        {
            if (ok) MarkJoined();
            callback(ok, multi, game);
        }, showloading);
    }

    /// <summary>Play again from the leaderboard: the location check (kind 3), then the join and the begin.</summary>
    public void MultiGameAgain_(Cfg_RoomItem roomItem)
    {
        ArgumentNullException.ThrowIfNull(roomItem);
        GPSUtil.Check(3, passed =>
        {
            if (!passed) return;
            PrepareInGame(roomItem, MatchUI.EntryRoad.PlayAgain);
        }, true);
    }

    /// <summary>The deposit flow for a head-to-head room's deposit-to-enter offer.</summary>
    public void RechargeEntryHeadToHead_(Cfg_RoomItem room)
    {
        ArgumentNullException.ThrowIfNull(room);
        PayUtils.PayMoney_(UserData.instance.loginData?.charge?.GetChargeConfigWithRoomId(room.id));
    }

    /// <summary>The rewarded-ad entry: the ad, then the join by itself (no callback) or the caller's callback.</summary>
    public void PlayRewardEntry_(Cfg_RoomItem room, Action<bool>? callback)
    {
        _rewardEntryRoom = room;
        _adEntryRewardedCallBack = callback;
        _isAutoEnterRoomWhenRewarded = callback == null;
        if (!ADManager.IsCanShowAD(AdType.Reward))
        {
            GUIManager.instance.ShowNotices(AdNotReadyText, GUIManager.NoticeSeconds);
            return;
        }
        AnalytisUtil.Log("AD_Entry");
        var notify = new RewardAdNotify();
        notify.onAdReward += () =>
        {
            if (_isAutoEnterRoomWhenRewarded && _rewardEntryRoom != null) JoinMultiGame_(_rewardEntryRoom);
            _adEntryRewardedCallBack?.Invoke(true);
        };
        notify.onAdSkip += () => _adEntryRewardedCallBack?.Invoke(false);
        ADManager.ShowAD(AdType.Reward, notify, ADAnalyticsID.AdEntry);
    }

    /// <summary>Enters the game bought by a deposit-to-enter offer: joins it (head-to-head rooms only with offer 301) and begins
    /// it.</summary>
    public void JoinChargeEntryActivityGame_(int charge_id, int room_id, Action<bool>? joinCallBack, Action<bool>? beginGamecallBack)
    {
        var room = RoomItemConfigMgr.GetRoomById(room_id);
        bool multi = room != null && room.player_count > 2;
        if (!multi && charge_id != 301)
        {
            AnalytisUtil.Log(ChargeEventName(AnalyticType.Room_Charge_Two, charge_id));
            return;
        }
        ServerUtil.S_JoinActivityGame(charge_id, (ok, _, game) =>
        {
            joinCallBack?.Invoke(ok);
            if (!ok || game?.mine == null) return;
            AnalytisUtil.Log(ChargeEventName(multi ? AnalyticType.Room_Charge_Multi : AnalyticType.Room_Charge_Two, charge_id));
            MarkJoined();
            ServerUtil.S_StartFight(game.mine.game_id, "", (begun, _, _) =>
            {
                beginGamecallBack?.Invoke(begun);
                if (begun) BubbleEnter.Start(game);
            }, true);
        });
    }

    /// <summary>The analytics event of a deposit-to-enter entry: the kind's name, "_" and the offer id.</summary>
    public static string ChargeEventName(AnalyticType kind, int chargeId) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}_{1}", kind, chargeId);

    /// <summary>Joins and begins the big-rewards game; the callback gets (outcome, code, data).</summary>
    public void JoinBigRewardGame_(int date, int type, float fee_amount, bool zhuanquan,
        Action<bool, int, Rsp_BigRewardJoinData?>? callback)
    {
        ServerUtil.S_InfiniteMultiGameJoin(date, type, zhuanquan, (ok, code, data) =>
        {
            var game = ok ? data?.match_info : null;
            bool outcome = game?.mine != null;
            if (outcome)
            {
                ServerUtil.S_StartFight(game!.mine!.game_id, "", (begun, _, _) =>
                {
                    if (begun) BubbleEnter.Start(game);
                }, true);
                TavoAnalytic._Game_Event(game.mine.game_id.ToString(System.Globalization.CultureInfo.InvariantCulture), "2",
                    fee_amount, type, null);
            }
            callback?.Invoke(outcome, code, data);
        });
    }

    /// <summary>Takes the room id of an app-open link once the guide games are played and starts its entry.</summary>
    /// <returns>True when a room id was taken.</returns>
    /// <remarks>The id is read strictly as a whole number in the invariant culture and only looked up in the local catalogue.</remarks>
    public bool IsDealWakeUpAction()
    {
        var start = AppStart.instance;
        var login = UserData.instance.loginData;
        if (string.IsNullOrEmpty(start.wakeUpAction) || login == null) return false;
        if (!login.IsPlayedGuideGame())
        {
            start.wakeUpAction = "";
            return false;
        }
        if (!int.TryParse(start.wakeUpAction, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture,
            out int roomId)) return false;
        _wakeUpRoomData = RoomItemConfigMgr.GetRoomById(roomId);
        start.wakeUpAction = "";
        if (_wakeUpRoomData == null) return false;
        if (_wakeUpRoomData.Is_RewardMoney() || _wakeUpRoomData.Is_FeeMoney())
        {
            _Utils.OnBig18(adult =>
            {
                if (adult) GPSUtil.Check(2, OnVerifyLocation, true);
            });
        }
        else
        {
            RealyPlay();
        }
        return true;
    }

    private void OnVerifyLocation(bool passed)
    {
        if (passed) RealyPlay();
    }

    // The deep link's entry after its checks: the fee without a prompt, then a multi-player join.
    private void RealyPlay()
    {
        var room = _wakeUpRoomData;
        if (room == null) return;
        if (!RoomListItem.IsFeeEnough(room, false, 1))
        {
            MainUI.Instance?.ClickMatchBtn();
            return;
        }
        if (room.Is_MultiGame()) JoinMultiGame_(room);
    }

    // Ends a game that timed out with score 0 and play time 999; the reply is not awaited.
    private static void EndStaleGame(int gameId)
    {
        string key = BubbleSettleDialog.GenerateEndFightAuthKey(gameId, StaleScore, StaleGameTime);
        ServerUtil.S_EndFight(gameId, StaleScore, false, StaleGameTime, key, false, (int)BallSettle.SubmitType.Quit,
            (_, _, _, _, _, _, _, _, _) => { });
    }

    // Resumes an unfinished game: a begun one re-enters its round, a matched one is begun first.
    private void OnFightRoleInfo(Rsp_FightInfo info)
    {
        var mine = info.mine;
        if (mine == null || info.room_params == null || mine.IsBecauseOfDraw()) return;
        switch (mine.status)
        {
            case FightRoleStatus.Begun:
                if (!IsInGame()) BubbleEnter.Start(info);
                break;
            case FightRoleStatus.Matched:
                BeginAndPlay(info, null);
                break;
        }
    }

    /// <summary>Plays a drawn game's tie-break: begins it on the server and enters its round, or opens the home screen when the
    /// server refuses; answered calls back once the begin's reply is in. Anything but a draw waiting for its tie-break is left
    /// alone and answered at once.</summary>
    public void PlayTieBreak(Rsp_FightInfo info, Action? answered)
    {
        if (info.mine?.IsBecauseOfDraw() != true || info.room_params == null || IsInGame())
        {
            answered?.Invoke();
            return;
        }
        BeginAndPlay(info, answered);
    }

    // Begins a matched game on the server, then its round; a refusal opens the home screen.
    private void BeginAndPlay(Rsp_FightInfo info, Action? answered)
    {
        ServerUtil.S_StartFight(info.mine!.game_id, "", (ok, _, _) =>
        {
            answered?.Invoke();
            if (ok) BubbleEnter.Start(info);
            else OpenHome();
        }, true);
    }

    /// <summary>The matchmaking screen's argument of a direct join: may go back, not joined yet, the room.</summary>
    public static object?[] DirectJoinArgument(Cfg_RoomItem room) => [true, false, room, null];

    // A direct join goes through the matchmaking screen, which joins, begins and starts the round by the road's rules; without its template
    // the join runs here.
    private void PrepareInGame(Cfg_RoomItem roomItem, MatchUI.EntryRoad road)
    {
        if (GUIManager.instance.ShowUI(GUIType.MatchUI, DirectJoinArgument(roomItem)) is MatchUI match)
        {
            match.Road = road;
            return;
        }
        ServerUtil.S_JoinMultiGame(roomItem, (ok, _, _, game) =>
        {
            if (ok && game?.mine != null)
            {
                MarkJoined();
                C2SStartFight(game);
            }
            else if (road == MatchUI.EntryRoad.Join)
            {
                OpenHome();
            }
        }, true);
    }

    /// <summary>A begun game of a player who still needs the guide game: logged, and handed to the open login screen's guide
    /// match.</summary>
    /// <returns>True when the login screen took it over.</returns>
    internal static bool HandOverToGuide()
    {
        var login = UserData.instance.loginData;
        if (login == null || !login.IsNeedShowGuide() || _Utils.IsGPOrganic()) return false;
        TavoAnalytic._Log("new_match_1_start");
        if (GUIManager.instance.GetActivedUI<LoginUINew>(GUIType.LoginUINew) is not { } loginScreen) return false;
        loginScreen.AutoMatchInGuide();
        return true;
    }

    // Begins a joined game; the first guide game goes to the login screen's guide match instead.
    private static void C2SStartFight(Rsp_FightInfo game)
    {
        if (game.mine == null) return;
        ServerUtil.S_StartFight(game.mine.game_id, "", (ok, _, _) =>
        {
            if (!ok)
            {
                OpenHome();
                return;
            }
            if (HandOverToGuide()) return;
            LogMatchStart(game);
            BubbleEnter.Start(game);
        }, true);
    }

    /// <summary>Logs the start of a begun game that goes into its round: the second game and the free 25-cent room have their own
    /// events.</summary>
    internal static void LogMatchStart(Rsp_FightInfo game)
    {
        if (UserData.instance.loginData?.game_count == 1) TavoAnalytic._Log("new_match_2_start");
        if (game.room_params?.Is_FreeMoney025() == true) TavoAnalytic._Log("new_match_025_start");
    }

    private static void MarkJoined()
    {
        DeviceStore.SetInt(GoldArenaShowedKey, 1);
    }

    private static void OpenHome() => GUIManager.instance.ShowUI(GUIType.MainUI);
}
