using System.Collections;
using System.Numerics;
using Client.Server;
using Client.Shell.Util;
using Client.Shell.Widgets;
using Corvan.Logging;
using Engine.Effects;
using Engine.Scene;
using Engine.Timing;
using Engine.Tweens;
using Engine.UI;

namespace Client.Home;

/// <summary>The bingo card: it shows the card as it was, moves a valid drawn ball onto its cell, flashes the lines it completes and flies
/// their tokens to the counter.</summary>
public sealed class CurveCashBallGround : Component
{
    /// <summary>Seconds from the select effect to the trail.</summary>
    public const float TrailDelaySeconds = 0.2f;

    /// <summary>Seconds of the trail's flight.</summary>
    public const float TrailSeconds = 0.5f;

    /// <summary>Seconds from the born effect to the cell's update.</summary>
    public const float CellDelaySeconds = 0.3f;

    /// <summary>Seconds between line flashes.</summary>
    public const float FlashSeconds = 0.12f;

    /// <summary>Flash effects made once and reused.</summary>
    public const int FlashCopies = 6;

    /// <summary>Cells looked at to find the lines already complete: between them they lie on every line.</summary>
    public static readonly int[] LineProbes = [0, 1, 2, 3, 4, 5, 10, 15, 20];

    private const string tag = nameof(CurveCashBallGround);

    /// <summary>Its window.</summary>
    public CarveUpCashUI? mRootUI;

    /// <summary>The bingo counter.</summary>
    public UIText? mBingosLable;

    /// <summary>The token counter.</summary>
    public UIText? mTokensLable;

    /// <summary>The parent of the 25 cells.</summary>
    public Node? mBallGrid;

    /// <summary>Effect templates: select, trail, born, flash and collect.</summary>
    public Node? BallSelPreEff, TrailEff, BornEff, BingoEff, BingoCollectEff;

    /// <summary>The cells.</summary>
    public CurveCashBallGroundItem[] mBalls = [];

    /// <summary>The line table.</summary>
    public BingoRule bingoRule = new();

    /// <summary>The record after the ball, and as it was before.</summary>
    public Rsp_BingoPoolActivity? activity_new, activity_old;

    /// <summary>Called when the card's part ends.</summary>
    public Action? OnGroupShowComplete;

    /// <summary>The target cell.</summary>
    public int GroupIndex = -1;

    /// <summary>Where the rolled ball stands.</summary>
    public Vector3 RollBallFromPos;

    /// <summary>The drawn ball.</summary>
    public Rsp_BingoPoolBall? GetedBallInfo;

    /// <summary>Told whether the ball is valid.</summary>
    public Action<bool>? validCheckCallBack;

    /// <summary>The flash effects waiting for use.</summary>
    public Queue<Node> bingoEffs = new();

    /// <summary>Token flights started by the running flash routine.</summary>
    public int FlightCount { get; private set; }

    private int flashCount;
    private int flashTotal;

    /// <summary>True for a record whose card arrays hold 25 cells each.</summary>
    public static bool IsWholeCard(Rsp_BingoPoolActivity? activity) =>
        activity?.user_data is { ball_nos.Length: >= BingoRule.Cells, ball_levels.Length: >= BingoRule.Cells };

    /// <summary>An empty copy of a record: no tokens, no bingos, no marked cell.</summary>
    public static Rsp_BingoPoolActivity? EmptyCopy(Rsp_BingoPoolActivity record)
    {
        var copy = record.Clone();
        if (copy?.user_data is { } user)
        {
            user.token_amount = 0;
            user.bingo_num = 0;
            user.ball_levels = new int[user.ball_levels?.Length ?? BingoRule.Cells];
        }
        return copy;
    }

    /// <inheritdoc />
    protected override void OnCreate() => FindCells();

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (mRootUI == null) return;
        mRootUI.OnGetData += OnGetData;
        mRootUI.OnBallRollShowComplete += OnRollShowComplete;
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (mRootUI == null) return;
        mRootUI.OnGetData -= OnGetData;
        mRootUI.OnBallRollShowComplete -= OnRollShowComplete;
    }

    /// <summary>Shows the card as the login data held it before the new record (an empty card without one).</summary>
    public void OnGetData(Rsp_BingoPoolActivity activity, Action? complete)
    {
        OnGroupShowComplete = complete;
        activity_new = activity;
        var stored = UserData.instance.loginData?.activities?.bingo_pool_info;
        activity_old = IsWholeCard(stored) ? stored : EmptyCopy(activity);
        var user = activity_old?.user_data;
        if (mBingosLable != null) mBingosLable.Text = (user?.bingo_num ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (mTokensLable != null) mTokensLable.Text = (user?.token_amount ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
        FindCells();
        var backgrounds = mRootUI?.mBallBgList ?? [];
        for (int i = 0; i < mBalls.Length; i++)
        {
            mBalls[i].SetMark(false);
            mBalls[i].Attach(user?.ball_levels?[i] ?? 0, user?.ball_nos?[i] ?? 0, i, backgrounds);
        }
        foreach (int probe in LineProbes)
        {
            foreach (int cell in IsTargetBallTriggerBingo(probe)) mBalls[cell].SetMark(true);
        }
    }

    /// <summary>The cells of the complete lines through a cell (repeats kept), by the cells' levels.</summary>
    public List<int> IsTargetBallTriggerBingo(int index)
        => bingoRule.CompleteLinesThrough(index, c => c < mBalls.Length ? mBalls[c].level : 0);

    /// <summary>Judges the rolled ball: valid when a cell has its number and its level is at least the cell's; an invalid ball ends the
    /// card's part.</summary>
    public void OnRollShowComplete(RollItemBall? rolled, Action<bool>? validity)
    {
        validCheckCallBack = validity;
        RollBallFromPos = rolled?.Node.Transform.Position ?? Vector3.Zero;
        GetedBallInfo = rolled?.BallInfo;
        GroupIndex = -1;
        if (GetedBallInfo is { } ball)
        {
            GroupIndex = Array.FindIndex(mBalls, c => c.value == ball.ball_no && c.mIndex != BingoRule.Centre);
        }
        bool valid = GroupIndex >= 0 && GetedBallInfo!.ball_level >= mBalls[GroupIndex].level;
        validity?.Invoke(valid);
        if (!valid)
        {
            EndPart();
            return;
        }
        ShowGetEffect();
    }

    /// <summary>Select effect on the cell, the trail from the rolled ball 0.2 s later, the born effect on arrival and the cell's update 0.3
    /// s after.</summary>
    public void ShowGetEffect()
    {
        var cell = mBalls[GroupIndex];
        var at = cell.Node.Transform.Position;
        Place(BornEff, at, false);
        Place(BallSelPreEff, at, true);
        TAfter.After(() =>
        {
            if (!Alive(this)) return;
            if (TrailEff == null)
            {
                OnTrail();
                return;
            }
            Place(TrailEff, RollBallFromPos + new Vector3(0f, 10f, 0f), true);
            TrailEff.Transform.TweenPosition(at, TrailSeconds).WithEase(EaseKind.InCubic).BindTo(this).WhenCompleted(OnTrail);
        }, TrailDelaySeconds);
    }

    /// <summary>The trail arrived: born effect, then the cell takes the ball and its completed lines flash.</summary>
    public void OnTrail()
    {
        if (!Alive(this)) return;
        TrailEff?.SetActive(false);
        Place(BornEff, mBalls[GroupIndex].Node.Transform.Position, true);
        TAfter.After(() =>
        {
            if (!Alive(this)) return;
            var cell = mBalls[GroupIndex];
            if (GetedBallInfo is { } ball && cell.level < ball.ball_level)
            {
                cell.Attach(ball.ball_level, ball.ball_no, GroupIndex, mRootUI?.mBallBgList ?? []);
                var lines = IsTargetBallTriggerBingo(GroupIndex);
                if (lines.Count > 0)
                {
                    StartRoutine(ShowBingoItemsEffect(lines));
                    return;
                }
            }
            EndPart();
        }, CellDelaySeconds);
    }

    /// <summary>Flashes each cell of the lines in turn with a token flight, 0.12 s apart, then marks it.</summary>
    public IEnumerator ShowBingoItemsEffect(List<int> cells)
    {
        if (bingoEffs.Count == 0 && BingoEff != null)
        {
            for (int i = 0; i < FlashCopies; i++) bingoEffs.Enqueue(Node.Clone(BingoEff, Node));
        }
        flashCount = 0;
        flashTotal = cells.Count;
        FlightCount = 0;
        foreach (int index in cells)
        {
            flashCount++;
            var cell = mBalls[index];
            if (bingoEffs.Count > 0)
            {
                var flash = bingoEffs.Dequeue();
                Place(flash, cell.Node.Transform.Position, true);
                bingoEffs.Enqueue(flash);
            }
            ShowBingoToLabel(cell.Node.Transform.Position, flashCount == flashTotal);
            yield return new WaitSeconds(FlashSeconds);
            cell.SetMark(true);
        }
    }

    /// <summary>Flies a token from a cell to the token counter; the last flight updates the counters on arrival and ends the card's
    /// part.</summary>
    public void ShowBingoToLabel(Vector3 from, bool last)
    {
        FlightCount++;
        var target = mTokensLable?.Node.Parent?.Parent?.Transform.Position ?? Vector3.Zero;
        if (BingoCollectEff == null)
        {
            if (last) ArriveLast();
            return;
        }
        var collect = Node.Clone(BingoCollectEff, Node);
        collect.Transform.LocalScale = Vector3.One;
        Place(collect, from, true);
        if (!last)
        {
            ComponentUtil.DoParticleMoveLiner(collect, GameRewardType.Token, target, null, null, null);
            return;
        }
        bool arrived = false;
        ComponentUtil.DoParticleMoveLiner(collect, GameRewardType.Token, target, _ =>
        {
            arrived = true;
            UpdateCounters();
        }, null, _ =>
        {
            if (!arrived) UpdateCounters();
            EndPart();
        });
    }

    private void ArriveLast()
    {
        UpdateCounters();
        EndPart();
    }

    // The bingo counter shows the new count and the token counter counts up to the new tokens.
    private void UpdateCounters()
    {
        if (!Alive(this)) return;
        var next = activity_new?.user_data;
        if (mBingosLable != null) mBingosLable.Text = (next?.bingo_num ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
        RewardAniShow.instance.AddAnimation(mTokensLable, activity_old?.user_data?.token_amount ?? 0, next?.token_amount ?? 0,
            GameRewardType.VCoin, false);
    }

    private void EndPart()
    {
        var done = OnGroupShowComplete;
        OnGroupShowComplete = null;
        done?.Invoke();
    }

    /// <summary>Seconds a glow effect without particles stays shown.</summary>
    public const float GlowSeconds = 0.5f;

    // Shows an effect at a place and plays it: a particle burst plays out, a plain glow hides again shortly.
    private void Place(Node? effect, Vector3 at, bool show)
    {
        if (effect == null) return;
        effect.Transform.Position = at;
        effect.SetActive(show);
        if (!show) return;
        if (effect.GetComponentInChildren<ParticleEmitter>(includeInactive: true) is { } burst)
        {
            burst.Play();
            return;
        }
        if (ReferenceEquals(effect, TrailEff)) return;
        TAfter.After(() =>
        {
            if (Alive(this) && Engine.Scene.Node.Alive(effect)) effect.SetActive(false);
        }, GlowSeconds);
    }

    private void FindCells()
    {
        if (mBalls.Length == BingoRule.Cells || mBallGrid == null) return;
        var cells = new List<CurveCashBallGroundItem>();
        foreach (var child in mBallGrid.Children)
        {
            if (child.GetComponent<CurveCashBallGroundItem>() is { } item) cells.Add(item);
        }
        if (cells.Count != BingoRule.Cells) Log.W(tag, "[FindCells] {0} cells, 25 expected", cells.Count);
        mBalls = cells.ToArray();
    }
}
