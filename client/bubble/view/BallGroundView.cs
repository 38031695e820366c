using System.Numerics;
using Client.Bubble.Model;
using Client.Bubble.Screens;
using Corvan.Collections;
using Corvan.Pool;
using Engine.Scene;
using Engine.Timing;
using Engine.Tweens;

namespace Client.Bubble.View;

/// <summary>The board on the game screen: it holds the round's board rules and shows them with pooled ball views, effects and the board
/// animations.</summary>
/// <remarks>
/// Falls, bumps, row slides and the drop-in move the views through their offsets; the rules never wait for them. The
/// score popups and blasts are shown under the ball container.
/// </remarks>
public sealed class BallGroundView : Component, IBallGroundView
{
    /// <summary>Seconds from a fall's start until the falling balls show their points.</summary>
    public const float FallScoreDelay = 0.3f;

    /// <summary>Seconds from a fall's start until the balls drop.</summary>
    public const float FallDropDelay = 0.5f;

    public const float FallDropSeconds = 1f;

    /// <summary>Gravity of the drop, UI units per second squared.</summary>
    public const float FallGravity = 1400f;

    /// <summary>Seconds of each half of the impact bump.</summary>
    public const float ImpactHalfSeconds = 0.075f;

    /// <summary>Seconds of the new-row slide.</summary>
    public const float NewRowSeconds = 0.2f;

    /// <summary>Rows the drop-in starts above the cells.</summary>
    public const int DropInRows = 7;

    /// <summary>Seconds of each drop-in step.</summary>
    public const float DropInStepSeconds = 0.2f;

    /// <summary>Seconds between drop-in steps.</summary>
    public const float DropInPauseSeconds = 0.1f;

    /// <summary>The cell geometry and colliders.</summary>
    public BallGroundPosBuoy? buoy;

    /// <summary>The ball container (tagged "Ball"; its scale fixes the world ball radius).</summary>
    public Node? balls;

    /// <summary>The occluder shown while the start animation runs.</summary>
    public Node? effect_Occlude;

    /// <summary>The room background, told the last occupied row.</summary>
    public BubbleBG? bg;

    private BallGround? model;
    private BallControl? round;
    private readonly List<BallItem>[] rings = [new(32), new(32), new(32)];
    private BallItem? impactBall;
    private TweenHandle impactTween;
    private float impactT;
    private TweenHandle rowTween;
    private float rowT;
    private TweenHandle dropTween;
    private readonly ScorePopupSpacing scoreSpacing = new();
    private float dropOffset;
    private readonly List<FallGroup> falls = new();
    private readonly Stack<FallGroup> fallPool = new();

    /// <summary>The board rules of the round, once set up.</summary>
    public BallGround? Model => model;

    /// <summary>Number of fall animations running.</summary>
    public int RunningFalls => falls.Count;

    /// <summary>The view of a ball, or none.</summary>
    public static BallItem? ViewOf(Ball? ball) => ball?.view as BallItem;

    /// <summary>Set-up while a round runs: cell tables, the board rules and the board's creation step.</summary>
    public void Init(BallControl running)
    {
        round = running ?? throw new ArgumentNullException(nameof(running));
        if (balls != null) BallItem.SetScaleReference(balls);
        buoy?.Build(running.seq.leftRow);
        model = new BallGround(running, buoy, this);
        model.Create();
    }

    /// <summary>Shows a score popup under the ball container at a board-local point, moved clear of the numbers of its
    /// neighbours.</summary>
    public void ShowScore(int points, Vector2 local)
    {
        if (balls == null || !MonoPool<EffectBallScore>.instance.IsInited()) return;
        var popup = MonoPool.Pop<EffectBallScore>();
        // Risen at its end, the number still lies inside the board's frame.
        float topLimit = BoardLayout.TopFaceY + BoardLayout.ClipAboveTopFace - EffectBallScore.RiseUnits;
        var at = scoreSpacing.Place(local, popup.TextSize(points), GameTime.Time, topLimit);
        popup.Show(points, balls, new Vector3(at, 0f));
    }

    /// <summary>Shows a blast sized for a group under the ball container at a board-local point.</summary>
    public void ShowBlast(Vector2 local, int count, BallColorType color)
    {
        if (balls == null || !MonoPool<EffectBallHit>.instance.IsInited()) return;
        var hit = MonoPool.Pop<EffectBallHit>().ConnectCount(count).Tint(BallSprites.TintOf(color));
        hit.ShowInLocalPos(balls, new Vector3(local, 0f));
    }

    /// <inheritdoc/>
    public Ball CreateBall(BallIndex cell, BallColorType color)
    {
        var item = MonoPool.Pop<BallItem>();
        if (balls != null) item.Node.SetParent(balls, keepWorldPosition: false);
        item.ball.index = cell;
        item.SetColor(color);
        item.Transform.LocalScale = Vector3.One;
        item.SetAlpha(1f);
        item.impactMove = Vector2.Zero;
        item.fallOffset = new Vector2(0f, dropTween.IsActive ? dropOffset : 0f);
        item.buoyPos = CellCentre(cell);
        item.ResetPosition();
        item.Node.SetActive(true);
        return item.ball;
    }

    /// <inheritdoc/>
    public void OnBallCollider(BallIndex cell, bool on) => buoy?.EnableBallCollider(cell.row, cell.col, on);

    /// <inheritdoc/>
    public void OnParityChanged()
    {
        if (round == null) return;
        buoy?.FixBuoyX(round.seq.leftRow);
        RefitBalls();
    }

    /// <inheritdoc/>
    public void OnBallLanded(Ball ball)
    {
        var item = ViewOf(ball);
        if (item == null) return;
        item.buoyPos = CellCentre(ball.index);
        item.MoveToCell();
    }

    /// <inheritdoc/>
    public void OnBallCleared(Ball ball, BallIndex firstCell, int points, int k, int count)
    {
        var item = ViewOf(ball);
        if (item == null) return;
        item.DoClear(firstCell, points, k, count);
    }

    /// <inheritdoc/>
    public void OnBallsFall(ListRI<Ball> fallen)
    {
        ArgumentNullException.ThrowIfNull(fallen);
        var group = fallPool.Count > 0 ? fallPool.Pop() : new FallGroup(this);
        group.Start(fallen);
        falls.Add(group);
    }

    /// <inheritdoc/>
    public void OnImpact(Ball landed, IReadOnlyList<Ball> ring0, IReadOnlyList<Ball> ring1, IReadOnlyList<Ball> ring2)
    {
        EndImpact();
        impactBall = ViewOf(landed);
        Copy(ring0, rings[0]);
        Copy(ring1, rings[1]);
        Copy(ring2, rings[2]);
        impactT = 0f;
        var seq = Tweening.Sequence().BindTo(this);
        seq.Then(Tweening.Value(this, static o => ((BallGroundView)o).impactT, static (o, v) => ((BallGroundView)o).ApplyImpact(v), 1f,
            ImpactHalfSeconds, Interpolators.Float).WithEase(EaseKind.Linear));
        seq.Then(Tweening.Value(this, static _ => 1f, static (o, v) => ((BallGroundView)o).ApplyImpact(v), 0f, ImpactHalfSeconds,
            Interpolators.Float).WithEase(EaseKind.Linear));
        seq.Call(EndImpact);
        impactTween = seq;
    }

    /// <inheritdoc/>
    public void OnNewRow()
    {
        if (round == null || model == null) return;
        EndImpact();
        buoy?.FixBuoyX(round.seq.leftRow);
        var list = model.balls;
        for (int i = 0; i < list.Count; i++)
        {
            var item = ViewOf(list[i]);
            if (item == null) continue;
            item.buoyPos = CellCentre(list[i].index);
        }
        rowTween.Stop();
        ApplyRow(0f);
        rowTween = Tweening.Value(this, static o => ((BallGroundView)o).rowT, static (o, v) => ((BallGroundView)o).ApplyRow(v), 1f,
            NewRowSeconds, Interpolators.Float)
            .WithEase(EaseKind.Linear).BindTo(this);
    }

    /// <inheritdoc/>
    public void OnBallPushedOut(Ball ball) => ViewOf(ball)?.ReturnToPool();

    /// <inheritdoc/>
    public void OnStartAnimation()
    {
        SetInput(false);
        effect_Occlude?.SetActive(true);
        dropOffset = DropInRows * BallGroundPosBuoy.rect.height;
        ApplyDrop(dropOffset);
        dropTween.Stop();
        var seq = Tweening.Sequence().BindTo(this);
        for (int j = DropInRows; j >= 1; j--)
        {
            float to = BallGroundPosBuoy.rect.height * (j - 1);
            seq.Then(Tweening.Value(this, static o => ((BallGroundView)o).dropOffset, static (o, v) => ((BallGroundView)o).ApplyDrop(v), to,
                DropInStepSeconds, Interpolators.Float)
                .WithEase(EaseKind.Linear));
            if (j > 1) seq.Wait(DropInPauseSeconds);
        }
        dropTween = seq;
    }

    /// <inheritdoc/>
    public void OnStartAnimationEnd()
    {
        dropTween.Stop();
        dropTween = default;
        ApplyDrop(0f);
        SetInput(true);
        var emitter = BubbleRound.Screen?.emitter;
        if (emitter?.btn != null) emitter.btn.Interactable = true;
        if (effect_Occlude != null) Node.Destroy(effect_Occlude, 1f);
    }

    /// <inheritdoc/>
    public void OnBoardBuilt()
    {
        if (effect_Occlude != null) Node.Destroy(effect_Occlude);
    }

    /// <inheritdoc/>
    public void OnLastRowChange(int lastRow) => bg?.OnLastRowChange(lastRow);

    /// <summary>The centre of a cell for the round's current parity, board-local.</summary>
    public Vector2 CellCentre(BallIndex cell)
    {
        if (buoy != null && buoy.IsBuilt) return buoy.GetLocalPosition(cell.row, cell.col);
        return BallGroundPosBuoy.Centre(cell.row, cell.col, round?.seq?.leftRow ?? 0);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        impactTween.Stop();
        rowTween.Stop();
        dropTween.Stop();
        for (int i = 0; i < falls.Count; i++) falls[i].Stop();
        falls.Clear();
    }

    /// <inheritdoc />
    protected override void OnCloned(Component source)
    {
        model = null;
        round = null;
        impactTween = rowTween = dropTween = default;
    }

    private void SetInput(bool on)
    {
        var input = BubbleRound.Screen?.input;
        if (input != null) input.Enabled = on;
    }

    private void RefitBalls()
    {
        if (model == null) return;
        var list = model.balls;
        for (int i = 0; i < list.Count; i++)
        {
            var item = ViewOf(list[i]);
            if (item == null) continue;
            item.buoyPos = CellCentre(list[i].index);
            item.ResetPosition();
        }
    }

    private static void Copy(IReadOnlyList<Ball> from, List<BallItem> to)
    {
        to.Clear();
        for (int i = 0; i < from.Count; i++)
        {
            var item = ViewOf(from[i]);
            if (item != null) to.Add(item);
        }
    }

    // Ring i moves out along the line from the landed ball's cell, by up to 3^(2-i) x 6% of the radius, and shrinks a little.
    private void ApplyImpact(float t)
    {
        impactT = t;
        var landed = impactBall;
        if (landed == null) return;
        var centre = landed.buoyPos;
        for (int i = 0; i < rings.Length; i++)
        {
            float p = Math.Clamp((t - 0.1f * i) / (1f - 0.2f * i), 0f, 1f);
            float reach = p * MathF.Pow(3f, 2 - i) * BallItem.Radius * 0.06f;
            float scale = 1f + p * (-0.01f * i * i);
            var ring = rings[i];
            for (int j = 0; j < ring.Count; j++)
            {
                var item = ring[j];
                var d = item.buoyPos - centre;
                float length = d.Length();
                item.impactMove = length > 1e-4f ? d / length * reach : Vector2.Zero;
                item.Transform.LocalScale = new Vector3(scale, scale, 1f);
                item.ResetPosition();
            }
        }
        landed.impactMove = landed.impactDir * (0.5f * BallItem.Radius * t);
        landed.ResetPosition();
    }

    private void EndImpact()
    {
        if (impactTween.IsActive) impactTween.Stop();
        impactTween = default;
        if (impactBall == null && rings[0].Count == 0) return;
        for (int i = 0; i < rings.Length; i++)
        {
            var ring = rings[i];
            for (int j = 0; j < ring.Count; j++)
            {
                var item = ring[j];
                if (item.isRecycled) continue;
                item.impactMove = Vector2.Zero;
                item.Transform.LocalScale = Vector3.One;
                item.ResetPosition();
            }
            ring.Clear();
        }
        if (impactBall is { isRecycled: false } landed)
        {
            landed.impactMove = Vector2.Zero;
            landed.ResetPosition();
        }
        impactBall = null;
    }

    private void ApplyRow(float t)
    {
        rowT = t;
        if (model == null) return;
        var list = model.balls;
        float offset = BallGroundPosBuoy.rect.height * (1f - t);
        for (int i = 0; i < list.Count; i++)
        {
            var item = ViewOf(list[i]);
            if (item == null) continue;
            item.fallOffset = new Vector2(0f, offset);
            item.ResetPosition();
        }
    }

    private void ApplyDrop(float offset)
    {
        dropOffset = offset;
        if (model == null) return;
        var list = model.balls;
        for (int i = 0; i < list.Count; i++)
        {
            var item = ViewOf(list[i]);
            if (item == null) continue;
            item.fallOffset = new Vector2(0f, offset);
            item.ResetPosition();
        }
    }

    private void EndFall(FallGroup group)
    {
        falls.Remove(group);
        fallPool.Push(group);
    }

    /// <summary>One fall: after 0.3 s the balls go behind the others and show 99 points; from 0.5 s they drop for 1 s and fade, then go
    /// back to the pool.</summary>
    private sealed class FallGroup
    {
        private readonly BallGroundView owner;
        private readonly List<BallItem> items = new(32);
        private TweenHandle tween;
        private ListRI<Ball>? list;

        public FallGroup(BallGroundView owner) => this.owner = owner;

        public void Start(ListRI<Ball> fallen)
        {
            list = fallen;
            items.Clear();
            for (int i = 0; i < fallen.Count; i++)
            {
                var item = ViewOf(fallen[i]);
                if (item == null) continue;
                item.StopMotion();
                items.Add(item);
            }
            var seq = Tweening.Sequence().BindTo(owner);
            seq.CallAt(FallScoreDelay, Behind);
            seq.At(FallDropDelay,
                Tweening.Value(this, static _ => 0f, static (o, t) => ((FallGroup)o).Apply(t), 1f, FallDropSeconds, Interpolators.Float)
                .WithEase(EaseKind.Linear));
            seq.Call(End);
            tween = seq;
        }

        public void Stop()
        {
            tween.Stop();
            tween = default;
        }

        private void Behind()
        {
            for (int i = 0; i < items.Count; i++)
            {
                var item = items[i];
                item.Node.SetAsFirstSibling();
                owner.ShowScore(BallConfig.FALL_SCORE, item.buoyPos + item.fallOffset);
            }
        }

        private void Apply(float t)
        {
            for (int i = 0; i < items.Count; i++)
            {
                var item = items[i];
                item.fallOffset = new Vector2(0f, -(0.5f * FallGravity * t * t + item.fallInitialSpeed * t));
                item.SetAlpha(MathF.Min(1f, 1.2f - t));
                item.ResetPosition();
            }
        }

        private void End()
        {
            tween = default;
            for (int i = 0; i < items.Count; i++) items[i].ReturnToPool();
            items.Clear();
            list?.ReturnToPool();
            list = null;
            owner.EndFall(this);
        }
    }
}
