using System.Globalization;
using Client.Bubble.Model;
using Client.Bubble.Screens;
using Client.Platform;
using Client.Server;
using Client.Shell.App;
using Client.Shell.Config;
using Client.Shell.Res;
using Client.Shell.UI;
using Client.Shell.Util;
using Corvan.Crypto;
using Engine.Tweens;
using Engine.UI;

namespace Client.Bubble;

/// <summary>The result dialog that closes every round: its five score lines count up, a 10-second bar runs, and the score goes to the
/// server with its authentication key.</summary>
public partial class BubbleSettleDialog : GUIBase
{
    /// <summary>Seconds of one line's count-up.</summary>
    public const float CountSeconds = 0.8f;

    /// <summary>Seconds between the starts of two lines.</summary>
    public const float LineStepSeconds = 0.4f;

    /// <summary>Seconds of the bar before the score goes by itself.</summary>
    public const float BarSeconds = 10f;

    /// <summary>The total line of a timed-out round.</summary>
    public const string TimeOutTotalText = "0<color=red><size=20>(Time Out)</size></color>";

    /// <summary>Setting key of salt A of the authentication key.</summary>
    public const string SaltASetting = "end_fight_salt_a";

    /// <summary>Setting key of salt B of the authentication key.</summary>
    public const string SaltBSetting = "end_fight_salt_b";

    /// <summary>Setting key of the hook id the shot-error report goes to.</summary>
    public const string ShotErrorHookSetting = "shot_error_hook_id";

    private const string tag = "BubbleSettleDialog";

    public UIText? titleText;

    /// <summary>The submit button.</summary>
    public UIButton? submitBtn_;

    /// <summary>The submit button's text.</summary>
    public UIText? submitText;

    /// <summary>The 10-second bar.</summary>
    public UIImage? timeBarImg_;

    /// <summary>The five score lines: blast, drop, board-clear bonus, time bonus, total.</summary>
    public List<BubbleSettleScoreItem> items = [];

    private bool _isAnimating;
    private bool _isSubmiting_;
    private TweenHandle _sequence;
    private TweenHandle _bar;
    private bool _timedOutShown;

    /// <summary>Where a submission's reply leads.</summary>
    public enum Route
    {
        /// <summary>A transport failure: the dialog stays and its button submits again.</summary>
        Stay,

        /// <summary>A refusal or nothing more to show: the round is left to the home screen.</summary>
        Home,

        /// <summary>The head-to-head result screen.</summary>
        FinishUI,

        /// <summary>The leaderboard, after its request.</summary>
        LeaderBoard,

        /// <summary>The big-rewards board, after the round is left.</summary>
        BigRewards,
    }

    /// <summary>True while the count-up runs.</summary>
    public bool IsAnimating => _isAnimating;

    /// <summary>True while a submission is under way.</summary>
    public bool IsSubmitting => _isSubmiting_;

    /// <summary>Sets the title for how the round ended; another value leaves it.</summary>
    public void SetType(BallSettle.Type type)
    {
        string? title = type switch
        {
            BallSettle.Type.ClearAll => "Well Done!",
            BallSettle.Type.TimeDone => "Time's Up!",
            BallSettle.Type.OverBound => "Game Over!",
            BallSettle.Type.TimeOut or BallSettle.Type.Quit => "Time Out!",
            _ => null,
        };
        if (title != null && titleText != null) titleText.Text = title;
    }

    /// <summary>The authentication key of a result: 40 lower-case hex digits from the game, the score, the play time, the player and the
    /// two salts.</summary>
    public static string GenerateEndFightAuthKey(int gameId, int totalScore, int gameTime)
    {
        int userId = UserData.instance.loginData?.user_id ?? 0;
        return AuthKey(gameId, totalScore, gameTime, userId, AppSettings.Get(SaltASetting), AppSettings.Get(SaltBSetting));
    }

    /// <summary>The authentication key for given salts.</summary>
    internal static string AuthKey(long gameId, int totalScore, int gameTime, long userId, string saltA, string saltB)
    {
        string text1 = string.Format(CultureInfo.InvariantCulture, "gameid={0}->totalscore={1}", gameId, totalScore);
        string text2 = string.Format(CultureInfo.InvariantCulture, "gametime={0}->userid={1}", gameTime, userId);
        string h1 = HashUtil.GetMD5Hash(text1 + saltA).ToLowerInvariant();
        string h2 = HashUtil.GetSHA1Hash(text2 + saltA).ToLowerInvariant();
        return HashUtil.GetSHA1Hash(h1 + h2 + saltB).ToLowerInvariant();
    }

    /// <summary>Where a reply leads, from its outcome, its code and the game record's room.</summary>
    /// <param name="ok">The reply's success flag.</param>
    /// <param name="code">The reply's status code.</param>
    /// <param name="game">The game record of the reply, or none.</param>
    /// <param name="bigRewardsWindow">The record's big-rewards date is one of the login's two windows.</param>
    public static Route RouteOf(bool ok, int code, Rsp_FightInfo? game, bool bigRewardsWindow)
    {
        var room = game?.room_params;
        if (ok && game != null)
        {
            if (room != null && room.Is_MultiGame())
            {
                if (!room.Is_BigReward()) return Route.LeaderBoard;
                return bigRewardsWindow ? Route.BigRewards : Route.Home;
            }
            return Route.FinishUI;
        }
        return code is >= 200 and <= 299 ? Route.Home : Route.Stay;
    }

    /// <inheritdoc />
    protected override void OnStart()
    {
        base.OnStart();
        if (BubbleRound.Screen is { } screen)
        {
            if (screen.handGuide is { isGuiding: true } hand)
            {
                hand.HideGuide();
                screen.shotLine?.Hide();
            }
        }
        submitBtn_?.Clicked.AddListener(Submit_);
        if (IsReplay && submitText != null) submitText.Text = "OK";
    }

    /// <inheritdoc />
    /// <remarks>The content grows from 0.6 to 1 in 0.4 s on the open curve, without the pop-up sound; then the count-up.</remarks>
    public override TweenHandle? GetOpenTweenAni()
    {
        if (mAnimContentRect == null)
        {
            ShowAnimation_();
            return null;
        }
        return OpenScaleTween(mAnimContentRect).WhenCompleted(ShowAnimation_);
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        if (_G.ballCtrl is { settle: { } settle } && settle.IsTimeout()) OnTimeout();
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        _sequence.Stop();
        _bar.Stop();
        base.OnDestroy();
    }

    /// <summary>The total line shows the time-out text.</summary>
    public void OnTimeout()
    {
        _timedOutShown = true;
        if (items.Count > 4 && items[4].scoreText is { } total)
        {
            total.RichText = true;
            total.Text = TimeOutTotalText;
        }
    }

    /// <summary>The button, or the end of the bar: stops the count-up and submits (or leaves a replay or a game without id).</summary>
    public void Submit_()
    {
        if (_isSubmiting_) return;
        _bar.Stop();
        if (_isAnimating) StopAnimation_();
        var round = _G.ballCtrl;
        if (round != null && round.gameid != 0 && !round.isPlaybackMode) SubmitUserScore_();
        else ExitBingo_();
    }

    private static bool IsReplay => _G.ballCtrl is { isPlaybackMode: true };

    private static bool IsTimedOutRound(BallControl round) =>
        round.submitType == BallSettle.SubmitType.FinishTimeOut || round.settle?.type == BallSettle.Type.TimeOut;

    private static int[] FinalValues(BallControl round)
    {
        var s = round.score;
        return [s.blastScore, s.dropScore, s.clearScore, s.timeScore, s.totalScore];
    }

    // The count-up: line j from 0 to its value in 0.8 s, starting at j × 0.4 s; a timed-out total shows its text instead.
    private void ShowAnimation_()
    {
        if (!Alive(this)) return;
        var round = _G.ballCtrl;
        if (round == null)
        {
            DoTimeDown_();
            return;
        }
        _isAnimating = true;
        int[] values = FinalValues(round);
        var sequence = Tweening.Sequence();
        for (int j = 0; j < items.Count && j < values.Length; j++)
        {
            var item = items[j];
            if (j == 4 && IsTimedOutRound(round))
            {
                sequence.Call(OnTimeout);
                continue;
            }
            item.Show(0);
            int shown = 0;
            bool isTotal = j == 4;
            TweenHandle count = default;
            count = Tweening.Value(() => shown, v =>
            {
                if (isTotal && _G.ballCtrl is { } r && IsTimedOutRound(r))
                {
                    OnTimeout();
                    count.Stop();
                    return;
                }
                shown = v;
                if (!(isTotal && _timedOutShown)) item.Show(v);
            }, values[j], CountSeconds).WithEase(EaseKind.Linear);
            sequence.At(j * LineStepSeconds, count);
        }
        _sequence = sequence.WhenCompleted(() =>
        {
            _isAnimating = false;
            _sequence = default;
            DoTimeDown_();
        });
    }

    // The bar runs down in 10 s and then submits; nothing in a replay.
    private void DoTimeDown_()
    {
        if (IsReplay || timeBarImg_ == null) return;
        timeBarImg_.FillAmount = 1f;
        _bar = timeBarImg_.TweenFill(0f, BarSeconds).WithEase(EaseKind.Linear).WhenCompleted(Submit_);
    }

    // A submission during the count-up: the final values at once.
    private void StopAnimation_()
    {
        _isAnimating = false;
        _bar.Stop();
        _sequence.Stop();
        _sequence = default;
        var round = _G.ballCtrl;
        if (round == null) return;
        int[] values = FinalValues(round);
        for (int j = 0; j < items.Count && j < values.Length; j++) items[j].Show(values[j]);
        if (IsTimedOutRound(round)) OnTimeout();
    }

    private void SubmitUserScore_()
    {
        if (_isSubmiting_) return;
        var round = _G.ballCtrl;
        if (round == null) return;
        _isSubmiting_ = true;
        int gameId = round.gameid;
        int total = round.score.totalScore;
        bool allDone = round.record.isfull;
        int gameTime = (int)MathF.Floor(round.timer.roundTime);
        string key = GenerateEndFightAuthKey(gameId, total, gameTime);
        ServerUtil.S_EndFight(gameId, total, allDone, gameTime, key, round.isUseDebugMode, (int)round.submitType,
            (ok, code, _, game, bonus, piggy, endless, ball, bingo)
                => OnEndFight(gameId, ok, code, game, bonus, piggy, endless, ball, bingo));
    }

    private void OnEndFight(int gameId, bool ok, int code, Rsp_FightInfo? game, Rsp_BonusTournamentActivity? bonus, int piggy, int endless,
        Rsp_BingoPoolBall? ball, Rsp_BingoPoolActivity? bingo)
    {
        if (!Alive(this)) return;
        _isSubmiting_ = false;
        var login = UserData.instance.loginData;
        bool left = false;
        if (ok)
        {
            UploadReplay(gameId);
            _Global.req.GetDailyCashTower();
            var route = RouteOf(true, code, game, game != null && IsBigRewardsWindow(game));
            var room = game?.room_params;
            if (room != null && room.Is_MultiGame() && room.Is_BigReward()
                && login?.activities != null) login.activities.bonus_tournament_info = bonus;
            switch (route)
            {
                case Route.BigRewards:
                    ExitBingo_();
                    left = true;
                    GUIManager.instance.ShowUI(GUIType.BigRewardsUI, game);
                    break;
                case Route.LeaderBoard:
                    left = true;
                    OpenLeaderBoard(game!, bonus, piggy, endless, ball, bingo);
                    break;
                case Route.FinishUI:
                    if (game!.mine is { } mine && mine.tie_parent_game_id == gameId
                        && game.rival != null) game.rival.tie_score = mine.tie_score;
                    GUIManager.instance.ShowUI(GUIType.FinishUI, new object?[] { game, "game" });
                    break;
            }
            if (game != null) TavoLog_(game);
            GetOrganic();
        }
        if (!left && code is >= 200 and <= 299
            && (game == null || game.room_params?.Is_MultiGame() != true || game.room_params.Is_BigReward())) ExitBingo_();
    }

    private void OpenLeaderBoard(Rsp_FightInfo game, Rsp_BonusTournamentActivity? bonus, int piggy, int endless, Rsp_BingoPoolBall? ball,
        Rsp_BingoPoolActivity? bingo)
    {
        _isSubmiting_ = true;
        ServerUtil.S_GetMultiGameInfo(game.mine?.multi_game_id ?? 0, (ok, _, multi) =>
        {
            if (!Alive(this)) return;
            _isSubmiting_ = false;
            var login = UserData.instance.loginData;
            if (ok)
            {
                if (login?.charge?.piggy_bank is { progress: <= 0 }) piggy = 0;
                GUIManager.instance.ShowUI(GUIType.LeaderBoardUI, new object?[] { multi, "game", bonus, piggy, endless, ball, bingo });
            }
            else if (login?.activities != null)
            {
                login.activities.bonus_tournament_info = bonus;
            }
            ExitBingo_();
        }, true);
    }

    private static bool IsBigRewardsWindow(Rsp_FightInfo game)
    {
        var settings = UserData.instance.loginData?.balance.settings;
        int date = game.mine?.infinite_multi_game_date ?? 0;
        return settings != null && (date == settings.mInfiniteSetting?.date || date == settings.mInfiniteSettingAd?.date);
    }

    // The replay goes up with the result; a shot error is reported with it.
    private static void UploadReplay(int gameId)
    {
        var round = _G.ballCtrl;
        if (round?.record == null) return;
        string replay = round.record.ToUploadRecordStr();
        ServerUtil.S_UploadFightVideo(gameId, replay, null);
        if (!round.isGameError) return;
        int userId = UserData.instance.loginData?.user_id ?? 0;
        string text = string.Format(CultureInfo.InvariantCulture, "v:{0},debug:{1},game:{2},user:{3},seed:{4}\n{5}",
            OperateRecord.AppVersion, 0, gameId, userId, round.seed, replay);
        try
        {
            WXRobot.SendWXRobotMsg(AppSettings.Get(ShotErrorHookSetting), text);
        }
        catch (Exception e)
        {
            CrashReporter.ReportException(e, "[SendWXRobotMsg]");
        }
    }

    /// <summary>Leaves the round: the snapshot cleared, this dialog and the game screen closed, the round disposed, the memory cleaned, the
    /// home screen opened.</summary>
    public void ExitBingo_()
    {
        PlayerData.ballStatusInfo.ClearStatus();
        Close();
        var round = _G.ballCtrl;
        if (round != null)
        {
            if (round.dialog != null) GUIManager.instance.CloseUI(GUIType.BubbleGameDialog);
            round.Dispose();
        }
        _G.ballCtrl = null;
        UnuseResClear.Clear(true);
        GUIManager.instance.ShowUI(GUIType.MainUI, "game");
        GUIManager.instance.CloseUI(GUIType.BubbleGameDialog);
        GUIManager.instance.CloseUI(GUIType.BubbleSettleDialog);
    }

    /// <summary>The new-player submit events of the first two games and of the free 25-cent room.</summary>
    public static void TavoLog_(Rsp_FightInfo game)
    {
        ArgumentNullException.ThrowIfNull(game);
        var login = UserData.instance.loginData;
        if (login == null) return;
        if (login.game_count == 2) TavoAnalytic._Log("new_2_submit");
        else if (login.game_count == 1) TavoAnalytic._Log("new_1_submit");
        if (game.room_params?.Is_FreeMoney025() == true) TavoAnalytic._Log("new_025_submit");
    }

    /// <summary>After the second game of an organic install, asks the server whether it still is one.</summary>
    public static void GetOrganic()
    {
        if (!_Utils.IsGPOrganic() || UserData.instance.loginData?.game_count != 2) return;
        ServerUtil.S_GetOrganic(value =>
        {
            if (value == 0) GameMain.instance.GPUserChangeToNotOrganic();
        });
    }
}
