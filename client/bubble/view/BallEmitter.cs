using System.Numerics;
using Client.Bubble.Model;
using Client.Bubble.Screens;
using Client.Shell.App;
using Client.Shell.Sound;
using Corvan.Core;
using Corvan.Pool;
using Engine.Scene;
using Engine.Tweens;
using Engine.UI;

namespace Client.Bubble.View;

/// <summary>The shooter: the current ball at the top of its circle and the next ball, half size, at the lower right; shots and swaps move
/// them along two arcs.</summary>
public sealed class BallEmitter : Component
{
    /// <summary>Angle of the current ball on the circle, degrees.</summary>
    public const int _point1Angle = 90;

    /// <summary>Angle of the next ball on the circle, degrees.</summary>
    public const int _point2Angle = 330;

    /// <summary>Step between the arc points, degrees.</summary>
    public const int _diff = 10;

    /// <summary>Radius of the circle in the shooter's local units.</summary>
    public const int _radius = 82;

    /// <summary>Seconds of every shooter move.</summary>
    public const float _duration = 0.3f;

    /// <summary>Scale of the next ball.</summary>
    public static readonly Vector3 _point2Scale = new(0.5f, 0.5f, 0.5f);

    /// <summary>The swap button.</summary>
    public UIButton? btn;

    /// <summary>Anchor of the current ball.</summary>
    public NodeTransform? pos1;

    /// <summary>Anchor of the next ball.</summary>
    public NodeTransform? pos2;

    /// <summary>The node the shooter balls live under (the board's ball container).</summary>
    public Node? ballParent;

    /// <summary>The aim line that takes the current ball's colour.</summary>
    public BallShotLine? shotLine;

    /// <summary>The two shooter balls: 0 the current ball, 1 the next ball.</summary>
    public List<BallItem> queue = new();

    private Vector3[] _path1_2 = [];
    private Vector3[] _path2_1 = [];
    private Action<BallColorType>? onColorClear;
    private Action? swap;
    private TweenHandle startTween;
    private bool subscribed;

    /// <summary>The arc from the current ball round the left and the bottom to the next ball's place, world points.</summary>
    public ReadOnlySpan<Vector3> Path1To2 => _path1_2;

    /// <summary>The arc from the next ball's place up the right side to the current ball's place, world points.</summary>
    public ReadOnlySpan<Vector3> Path2To1 => _path2_1;

    /// <summary>Set-up while a round runs: arcs, anchors, the swap button, the colour-clear listener, the two balls and the start
    /// look.</summary>
    public void Init(BallControl round)
    {
        ArgumentNullException.ThrowIfNull(round);
        _path1_2 = Arc(_point1Angle, _point2Angle);
        _path2_1 = Arc(_point2Angle, _point1Angle + 360);
        if (pos1 != null) pos1.Position = _path1_2[0];
        if (pos2 != null) pos2.Position = _path2_1[0];
        if (btn != null)
        {
            swap ??= Swap;
            btn.Clicked.AddListener(swap);
        }
        onColorClear ??= OnBubbleColorClear;
        if (!subscribed)
        {
            EventManager.AddEvent(EventID.ON_BUBBLE_COLOR_CLEAR, onColorClear);
            subscribed = true;
        }
        var saved = round.resumeStatus?.emitter;
        if (round.isResumeMode && saved is { Length: 2 }) Init(saved);
        else Init();
        if (queue.Count > 1) queue[1].Transform.LocalScale = _point2Scale;
        SyncLineColor();
        if (round.IsShowStartAnimation())
        {
            for (int i = 0; i < queue.Count; i++) queue[i].Transform.LocalScale = Vector3.Zero;
            if (btn != null) btn.Interactable = false;
        }
    }

    /// <summary>Fills the queue from the shot sequence: the current ball first, then the next ball.</summary>
    public void Init()
    {
        var current = PopItem(null);
        Place(current, pos1);
        queue.Add(current);
        queue.Add(PopItem(null));
    }

    /// <summary>Fills the queue with a snapshot's two colours; nothing is drawn from the sequence.</summary>
    public void Init(BallColorType[] colors)
    {
        ArgumentNullException.ThrowIfNull(colors);
        var current = PopItem(colors[0]);
        Place(current, pos1);
        queue.Add(current);
        queue.Add(PopItem(colors[1]));
    }

    /// <summary>A shooter ball: of the given colour, else the next colour of the shot sequence; no cell, scale 1, at the next ball's place,
    /// shown.</summary>
    public BallItem PopItem(BallColorType? color)
    {
        var c = color ?? _G.ballCtrl?.seq?.NextShotBallColor() ?? BallColorType.Red;
        var item = MonoPool.Pop<BallItem>();
        item.ball.index = BallIndex.Invalid;
        item.SetColor(c);
        if (ballParent != null) item.Node.SetParent(ballParent, keepWorldPosition: false);
        item.Transform.LocalScale = Vector3.One;
        item.fallOffset = item.impactMove = Vector2.Zero;
        item.SetAlpha(1f);
        Place(item, pos2);
        item.Node.SetActive(true);
        item.Node.SetAsLastSibling();
        return item;
    }

    /// <summary>Takes the current ball for a shot: a new next ball grows in, the former next ball moves up to the top.</summary>
    public BallItem OnShot()
    {
        var shot = queue[0];
        queue.RemoveAt(0);
        shot.StopMotion();
        shot.Transform.LocalScale = Vector3.One;
        var fresh = PopItem(null);
        fresh.Transform.LocalScale = Vector3.Zero;
        fresh.ScaleTo(_point2Scale.X, _duration);
        queue.Add(fresh);
        queue[0].MoveAlong(_path2_1.AsSpan(1), _duration, 1f);
        SyncLineColor();
        return shot;
    }

    /// <summary>Swaps the two balls along the arcs (recorded as a swap); starts the clock when it has not started.</summary>
    public void Swap()
    {
        var round = _G.ballCtrl;
        if (round?.timer is { isStarted: false } timer) timer.StartTimeDown();
        var screen = BubbleRound.Screen;
        if (screen?.handGuide is { isGuiding: true } guide)
        {
            guide.HideGuide();
            (shotLine ?? screen.shotLine)?.Hide();
        }
        round?.record?.AddRecord(OperateRecord.Operate.Type.SW, new SerializV2(0f, 0f));
        if (queue.Count < 2) return;
        var current = queue[0];
        queue.RemoveAt(0);
        queue.Add(current);
        current.MoveAlong(_path1_2.AsSpan(1), _duration, _point2Scale.X);
        queue[0].MoveAlong(_path2_1.AsSpan(1), _duration, 1f);
        SyncLineColor();
        RoundSounds.Play(AudioNames.change);
    }

    /// <summary>The start look: 1.4 s after the round start both balls grow in 0.3 s to full (current) and half (next) size.</summary>
    public void ShowStartAnimation()
    {
        startTween.Stop();
        startTween =
            Tweening.Value(this, static _ => 0f, static (o, t) => ((BallEmitter)o).ApplyStartScale(t), 1f, 0.3f, Interpolators.Float)
            .WithDelay(1.4f).WithEase(EaseKind.Linear).BindTo(this);
    }

    /// <summary>A colour left the board: queued balls of that colour take the next colour that has not left (no draw); nothing once the
    /// round is finished.</summary>
    public void OnBubbleColorClear(BallColorType color)
    {
        var round = _G.ballCtrl;
        if (round == null || round.progress == null || round.progress.isFinish) return;
        for (int i = 0; i < queue.Count; i++)
        {
            if (queue[i].ball.color.color == color) queue[i].SetColor(round.seq.CheckColorClear(color));
        }
        SyncLineColor();
    }

    /// <summary>Colour of a queued ball (0 current, 1 next); 0 when none.</summary>
    public BallColorType ColorAt(int position) => (uint)position < (uint)queue.Count ? queue[position].ball.color.color : 0;

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (subscribed && onColorClear != null) EventManager.RemoveEvent(EventID.ON_BUBBLE_COLOR_CLEAR, onColorClear);
        subscribed = false;
        startTween.Stop();
    }

    /// <inheritdoc />
    protected override void OnCloned(Component source)
    {
        onColorClear = null;
        swap = null;
        subscribed = false;
        startTween = default;
        queue = new List<BallItem>();
    }

    private void ApplyStartScale(float t)
    {
        if (queue.Count > 0) queue[0].Transform.LocalScale = new Vector3(t, t, t);
        if (queue.Count > 1) queue[1].Transform.LocalScale = _point2Scale * t;
    }

    private void SyncLineColor()
    {
        if (shotLine != null && queue.Count > 0) shotLine.SetColor(queue[0].ball.color.color);
    }

    private static void Place(BallItem item, NodeTransform? anchor)
    {
        if (anchor != null) item.Transform.Position = anchor.Position;
    }

    private Vector3[] Arc(int fromDegrees, int toDegrees)
    {
        int n = (toDegrees - fromDegrees) / _diff + 1;
        var points = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            float a = (fromDegrees + i * _diff) * (MathF.PI / 180f);
            var local = new Vector2(_radius * MathF.Cos(a), _radius * MathF.Sin(a));
            points[i] = new Vector3(Transform.TransformPoint(local), 0f);
        }
        return points;
    }
}
