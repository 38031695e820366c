using System.Collections;
using System.Numerics;
using Client.Server;
using Client.Shell.Config;
using Client.Shell.Fx;
using Client.Shell.UI;
using Client.Shell.Util;
using Corvan.Util;
using Engine.Curves;
using Engine.Effects;
using Engine.Scene;
using Engine.Timing;
using Engine.Tweens;
using Engine.UI;

namespace Client.Home;

/// <summary>A post-game banner of the multi-player leaderboard: a spark flies from the fee icon into it, it flashes, and the bonus
/// tournament's bar or the gem counter moves to the new value.</summary>
public sealed class FreeCashBg : Component
{
    /// <summary>Clip of the arrival flash.</summary>
    public const string ArrivalClip = "UI_freeCashBg_Anim02";

    public const string SettleClip = "UI_freeCashBg_Anim01";

    /// <summary>Points of the flight's curve (the start point is not among them).</summary>
    public const int PathPoints = 20;

    /// <summary>Drawing order added to the spark and the shine.</summary>
    public const int EffectOrder = 2100;

    /// <summary>How far right of the fee icon the spark starts, in UI units.</summary>
    public const float StartOffsetUnits = 30f;

    /// <summary>Seconds between the flash and the value update.</summary>
    public const float SettleDelaySeconds = 1f;

    /// <summary>Seconds of the bar's fill when the progress reaches the fee.</summary>
    public const float FullFillSeconds = 0.5f;

    /// <summary>The banner's kind.</summary>
    public LeaderBoardFlyType mType;

    /// <summary>The bonus tournament's bar.</summary>
    public UIImage? process;

    /// <summary>The bonus tournament's progress text.</summary>
    public UIText? valueLabel;

    /// <summary>The banner's button.</summary>
    public UIButton? btn;

    /// <summary>The flying spark.</summary>
    public Node? mEffectMove;

    /// <summary>The banner's shine.</summary>
    public Node? mEffectShiny;

    /// <summary>The banner's animation.</summary>
    public ClipPlayer? mAnimation;

    /// <summary>End point of the flight.</summary>
    public NodeTransform? mEfffectTargetPos;

    /// <summary>Control point of the flight's curve.</summary>
    public NodeTransform? mBeizerPoint;

    /// <summary>Easing of the flight.</summary>
    public KeyframeCurve? FlyCurve;

    /// <summary>Flight time, seconds.</summary>
    public float moveDuration = 1f;

    /// <summary>The gem banner's counter.</summary>
    public UIText? turnTableCoin;

    private Routine? _fly;

    /// <summary>Whether the spark has arrived and the value moved (or the banner settled without a flight).</summary>
    public bool Settled { get; private set; }

    /// <summary>The bonus tournament banner: shows the progress before the round, then flies to the new one.</summary>
    public void Show(NodeTransform? fromPos, float value, Rsp_BonusTournamentActivity? oldInfo, Rsp_BonusTournamentActivity? newInfo)
    {
        Settled = false;
        if (newInfo == null || !newInfo.CanShow())
        {
            Node.SetActive(false);
            return;
        }
        // Without the room or a fee there is nothing to measure the progress by.
        if (RoomItemConfigMgr.GetRoomById(newInfo.room_config_id) is not { fee_amount: > 0 })
        {
            Node.SetActive(false);
            StoreShown(newInfo);
            return;
        }
        Node.SetActive(true);
        if (oldInfo != null)
        {
            SetProgress(oldInfo.GetProcessStr(), oldInfo.GetProcessScale());
            if (Math.Abs(oldInfo.progress - newInfo.progress) < 1)
            {
                StoreShown(newInfo);
                Settled = true;
                return;
            }
        }
        else
        {
            SetProgress("$0/" + _Utils.GetCurrencyStr(newInfo.GetMaxValue(), true), 0f);
        }
        StartFly(fromPos, newInfo, 0, null);
    }

    /// <summary>The gem banner: shows the gems before the round, then flies and counts up to the new total.</summary>
    public void Show(NodeTransform? fromPos, int value, ExchangeTurntable? newInfo)
    {
        Settled = false;
        if (value <= 0 || newInfo == null || newInfo.IsEnded())
        {
            Node.SetActive(false);
            return;
        }
        Node.SetActive(true);
        if (turnTableCoin != null) turnTableCoin.Text = _Utils.GetFixedDecimal(newInfo.gem - value, false);
        StartFly(fromPos, null, value, newInfo);
    }

    /// <summary>The tap: the gem wheel list, or the bonus tournament while it runs.</summary>
    public void Click()
    {
        if (mType == LeaderBoardFlyType.TurnTable)
        {
            GUIManager.instance.ShowUI(GUIType.ExchangeTurntableListUI);
            return;
        }
        if (UserData.instance.loginData?.activities?.bonus_tournament_info is { } info && info.CanShow())
        {
            GUIManager.instance.ShowUI(GUIType.ChargeActivityBonusTournamentUI, 999);
        }
    }

    /// <summary>Binds the button.</summary>
    protected override void OnStart() => btn?.Clicked.AddListener(Click);

    /// <summary>Unbinds the button.</summary>
    protected override void OnDestroy() => btn?.Clicked.RemoveListener(Click);

    private void StartFly(NodeTransform? fromPos, Rsp_BonusTournamentActivity? newInfo, int gems, ExchangeTurntable? wheel)
    {
        StopRoutine(_fly);
        _fly = StartRoutine(Fly(fromPos, newInfo, gems, wheel));
    }

    // Waits for the leaderboard to be on top with no reward show, flies the spark, flashes, then moves the value.
    private IEnumerator Fly(NodeTransform? fromPos, Rsp_BonusTournamentActivity? newInfo, int gems, ExchangeTurntable? wheel)
    {
        while (GUIManager.instance.GetTopUI() is { } top && top.type != GUIType.LeaderBoardUI) yield return null;
        while (RewardShowRunning()) yield return null;
        if (newInfo != null && !newInfo.CanShow())
        {
            StoreShown(newInfo);
            Node.SetActive(false);
            yield break;
        }
        yield return null;
        bool flown = false;
        FlySpark(fromPos, () => flown = true);
        while (!flown) yield return null;
        if (mAnimation == null)
        {
            // No flash to wait for: the record still counts as shown.
            if (newInfo != null) StoreShown(newInfo);
            Settled = true;
            yield break;
        }
        mEffectMove?.SetActive(false);
        mAnimation.Play(ArrivalClip);
        float until = Time() + SettleDelaySeconds;
        while (Time() < until) yield return null;
        mAnimation.Play(SettleClip);
        if (newInfo != null && process != null) SettleProgress(newInfo);
        else if (newInfo != null) StoreShown(newInfo);
        if (wheel != null && turnTableCoin != null) RewardAniShow.instance.AddAnimation(turnTableCoin, wheel.gem - gems, wheel.gem,
            GameRewardType.VCoin, false);
        Settled = true;
    }

    private static float Time() => Client.Shell.App._G.time;

    // The spark from just right of the fee icon along the curve to the banner, its renderers above the board.
    private void FlySpark(NodeTransform? fromPos, Action arrived)
    {
        if (mEffectMove == null || fromPos == null || mEfffectTargetPos == null)
        {
            arrived();
            return;
        }
        var spark = mEffectMove.Transform;
        spark.Position = fromPos.Position;
        if (spark.IsRect) spark.AnchoredPosition += new Vector2(StartOffsetUnits, 0f);
        var control = mBeizerPoint?.Position ?? (spark.Position + mEfffectTargetPos.Position) * 0.5f;
        var path = LineUtil.GetBeizerList(spark.Position, control, mEfffectTargetPos.Position, PathPoints);
        EffectsMgr.instance.AddEffectsOrder(mEffectMove, EffectOrder);
        EffectsMgr.instance.AddEffectsOrder(mEffectShiny, EffectOrder);
        mEffectMove.SetActive(true);
        EffectsMgr.instance.PlayEffect(mEffectMove);
        var tween = spark.TweenPath(path, moveDuration);
        if (FlyCurve != null) tween = tween.WithEase(FlyCurve);
        tween.WhenCompleted(arrived).WhenKilled(arrived);
    }

    // The new progress: a bar that reached the fee fills up in half a second, a smaller one is set at once.
    private void SettleProgress(Rsp_BonusTournamentActivity newInfo)
    {
        StoreShown(newInfo);
        int fee = RoomItemConfigMgr.GetRoomById(newInfo.room_config_id)?.fee_amount ?? 0;
        int q = fee > 0 ? newInfo.progress / fee : 0;
        if (q >= 1 && process != null)
        {
            process.TweenFill(q, FullFillSeconds).WhenCompleted(() =>
            {
                if (valueLabel != null && Alive(valueLabel)) valueLabel.Text = newInfo.GetProcessStr();
            });
            return;
        }
        SetProgress(newInfo.GetProcessStr(), newInfo.GetProcessScale());
    }

    private void SetProgress(string text, float fill)
    {
        if (valueLabel != null) valueLabel.Text = text;
        if (process != null) process.FillAmount = fill;
    }

    private static void StoreShown(Rsp_BonusTournamentActivity newInfo)
    {
        if (UserData.instance.loginData?.activities is { } activities) activities.bonus_tournament_info = newInfo;
    }

    private static bool RewardShowRunning() =>
        MainUI.Instance?.MaskImg is { IsActiveAndEnabled: true } || GameRewardShow.IsShowing;
}
