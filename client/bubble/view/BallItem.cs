using System.Numerics;
using Client.Bubble.Model;
using Client.Bubble.Screens;
using Client.Platform;
using Client.Server;
using Client.Shell.Sound;
using Corvan.Pool;
using Engine.Platform;
using Engine.Scene;
using Engine.Tweens;
using Engine.UI;

namespace Client.Bubble.View;

/// <summary>The pooled view of one ball: its colour sprites, its place (cell centre plus animation offsets) and the flight and clear of a
/// ball.</summary>
/// <remarks>The board view runs the animations that move many balls at once (falls, bumps, slides, the drop-in) through the
/// offsets.</remarks>
public sealed class BallItem : MonoRecycleItem2D, IComparable<BallItem>
{
    /// <summary>The ball radius in UI units.</summary>
    public const float Radius = 34.5f;

    /// <summary>Seconds of flight per world unit of path.</summary>
    public const float FlightSecondsPerUnit = 0.05f;

    /// <summary>Seconds the landing move to the cell centre takes.</summary>
    public const float LandingSeconds = 0.03f;

    private static float _wRadius = -1f;
    private static Node? scaleReference;

    /// <summary>The ball this view shows (cell and colour); made with the view.</summary>
    public Ball ball = new();

    /// <summary>Alpha of the whole view.</summary>
    public CanvasGroup? canvasGroup;

    /// <summary>The main image.</summary>
    public UIImage? ballImg;

    /// <summary>The second image: the half sprite of a two-colour ball's second colour.</summary>
    public UIImage? ballLeftImg;

    /// <summary>Unit vector of the last segment of the flight.</summary>
    public Vector2 impactDir;

    /// <summary>Offset of the impact bump, UI units.</summary>
    public Vector2 impactMove;

    /// <summary>Offset of falls, row slides and the drop-in, UI units.</summary>
    public Vector2 fallOffset;

    /// <summary>Starting speed of a fall in UI units per second, drawn once per view (looks only).</summary>
    public float fallInitialSpeed;

    /// <summary>The centre of its cell, board-local.</summary>
    public Vector2 buoyPos;

    private Vector2 landOffset;
    // The path tween copies its waypoints, so one buffer serves every flight.
    private static readonly Vector3[] flightPath = new Vector3[100];
    private TweenHandle motion;
    private BallIndex forcedCell;
    private bool hasForcedCell;
    private Vector2 aimEnd;

    /// <summary>The ball radius in world units: <see cref="Radius"/> times the world x scale of the ball container; computed
    /// once.</summary>
    public static float wRadius
    {
        get
        {
            if (_wRadius > 0f) return _wRadius;
            if (!Node.Alive(scaleReference)) return Radius * DefaultWorldScale;
            _wRadius = Radius * scaleReference.Transform.LossyScale.X;
            return _wRadius;
        }
    }

    /// <summary>World units per UI unit when the canvas fills the default camera (10 world units per 1334).</summary>
    public static float DefaultWorldScale => 10f / 1334f;

    /// <summary>Names the object whose world scale fixes <see cref="wRadius"/> (the board's ball container, tagged "Ball").</summary>
    public static void SetScaleReference(Node node)
    {
        scaleReference = node;
        if (_wRadius < 0f && node.Transform.LossyScale.X > 0f) _wRadius = Radius * node.Transform.LossyScale.X;
    }

    /// <summary>Sets the colour: one colour shows its full sprite; two show the lower flag full and the higher flag's half over
    /// it.</summary>
    public void SetColor(BallColorType color)
    {
        ball.color = new BallColor(color);
        var singles = BallColors.SinglesOf(color);
        if (ballImg != null) ballImg.Sprite = singles.Length > 0 ? BallSprites.GetBallSprite(singles[0], true) : null;
        if (ballLeftImg == null) return;
        if (singles.Length >= 2)
        {
            ballLeftImg.Sprite = BallSprites.GetBallSprite(singles[^1], false);
            ballLeftImg.Enabled = true;
        }
        else
        {
            ballLeftImg.Enabled = false;
        }
    }

    /// <summary>Places the view at its cell centre plus its offsets.</summary>
    public void ResetPosition()
    {
        var p = buoyPos + fallOffset + impactMove + landOffset;
        Transform.LocalPosition = new Vector3(p, 0f);
    }

    /// <summary>Sets the whole view's alpha.</summary>
    public void SetAlpha(float alpha)
    {
        if (canvasGroup != null) canvasGroup.Alpha = alpha;
    }

    /// <summary>The flight: along the world points at 0.05 s per world unit, then the landing, the end of the shot, the held aim and the
    /// sound "collide".</summary>
    /// <param name="points">World points: the shooter point, the bounce points and the stop point.</param>
    /// <param name="count">How many of the points to use (at least 2).</param>
    /// <param name="aimEndPoint">The aim line's end, where the landing looks when the stop point finds no free cell.</param>
    /// <param name="cell">A replay's recorded landing cell, or none.</param>
    public void Shot(ReadOnlySpan<Vector2> points, int count, Vector2 aimEndPoint, BallIndex? cell)
    {
        var round = _G_Round;
        round?.progress.StartShot();
        count = Math.Clamp(count, 0, Math.Min(points.Length, flightPath.Length));
        if (count < 2)
        {
            Arrive();
            return;
        }
        float length = 0f;
        for (int i = 0; i < count; i++)
        {
            flightPath[i] = new Vector3(points[i], 0f);
            if (i > 0) length += Vector2.Distance(points[i - 1], points[i]);
        }
        impactDir = SafeNormalize(points[count - 1] - points[count - 2]);
        aimEnd = aimEndPoint;
        hasForcedCell = cell.HasValue;
        forcedCell = cell ?? BallIndex.Invalid;
        Transform.Position = flightPath[0];
        RoundSounds.Play(AudioNames.shoot);
        motion.Stop();
        motion = Tweening.Path(this, static o => ((BallItem)o).Transform.Position, static (o, p) => ((BallItem)o).Transform.Position = p,
                flightPath.AsSpan(1, count - 1), length * FlightSecondsPerUnit)
            .WithEase(EaseKind.Linear).BindTo(this).WhenCompleted(Arrive);
    }

    /// <summary>Moves the view from where it is to its cell centre in 0.03 s.</summary>
    public void MoveToCell()
    {
        var here = new Vector2(Transform.LocalPosition.X, Transform.LocalPosition.Y);
        landOffset = here - (buoyPos + fallOffset + impactMove);
        ResetPosition();
        motion.Stop();
        motion = Tweening.Value(this, static o => ((BallItem)o).landOffset, static (o, v) =>
            {
                var item = (BallItem)o;
                item.landOffset = v;
                item.ResetPosition();
            }, Vector2.Zero, LandingSeconds, Interpolators.Vector2)
            .WithEase(EaseKind.Linear).BindTo(this);
    }

    /// <summary>Moves the view along world waypoints (straight segments, constant speed) while scaling it, in the given seconds; a shot or
    /// clear stops it.</summary>
    public void MoveAlong(ReadOnlySpan<Vector3> waypoints, float seconds, float toScale)
    {
        motion.Stop();
        var seq = Tweening.Sequence().BindTo(this);
        if (waypoints.Length > 0)
        {
            seq.At(0f,
                Tweening.Path(this, static o => ((BallItem)o).Transform.Position, static (o, p) => ((BallItem)o).Transform.Position = p,
                waypoints, seconds).WithEase(EaseKind.Linear));
        }
        seq.At(0f, Transform.TweenScale(toScale, seconds).WithEase(EaseKind.Linear));
        motion = seq;
    }

    /// <summary>Scales the view to a scale in the given seconds where it stands.</summary>
    public void ScaleTo(float toScale, float seconds)
    {
        motion.Stop();
        motion = Transform.TweenScale(toScale, seconds).WithEase(EaseKind.Linear).BindTo(this);
    }

    /// <summary>Stops the view's own movement (flight, shooter moves, landing, clear).</summary>
    public void StopMotion()
    {
        motion.Stop();
        motion = default;
    }

    /// <summary>The clear of one ball of a group: grow, blast and sound, shrink with its points, back to the pool.</summary>
    /// <param name="firstCell">The group's first cell; the start waits 0.05 s per cell of distance from it, at most 3.</param>
    /// <param name="points">The ball's points.</param>
    /// <param name="k">Position in the group; the first four play the four blast sounds.</param>
    /// <param name="count">Size of the group (sizes the blast).</param>
    /// <returns>Seconds until the ball has gone.</returns>
    public float DoClear(BallIndex firstCell, int points, int k, int count)
    {
        byte parity = _G_Round?.seq?.leftRow ?? 0;
        int a = Math.Min(BallIndex.Distance(firstCell, ball.index, parity), 3);
        var color = ball.colors.Length > 0 ? ball.colors[0] : BallColorType.Red;
        var centre = buoyPos;
        motion.Stop();
        var seq = Tweening.Sequence().BindTo(this);
        seq.Wait(a * 0.05f);
        seq.Then(Transform.TweenScale(1.2f, 0.1f).WithEase(EaseKind.Linear));
        seq.Wait(0.02f);
        seq.Call(() => Blast(centre, k, count, color));
        seq.Wait(0.15f);
        seq.Call(() => BubbleRound.Screen?.ground?.ShowScore(points, centre));
        seq.Then(Transform.TweenScale(0f, 0.1f).WithEase(EaseKind.Linear));
        seq.Wait(0.1f);
        seq.Call(FinishClear);
        motion = seq;
        return a * 0.05f + 0.02f + 0.15f + 0.1f + 0.3f;
    }

    /// <summary>Orders views by their ball's cell (row, then column).</summary>
    public int CompareTo(BallItem? other) => other is null ? 1 : ball.index.CompareTo(other.ball.index);

    /// <summary>Back to the pool: no cell, no colour, alpha 1, offsets zero.</summary>
    public override void OnRecycle()
    {
        base.OnRecycle();
        motion.Stop();
        ball.Reset();
        ball.view = this;
        SetAlpha(1f);
        impactDir = impactMove = fallOffset = landOffset = Vector2.Zero;
        Transform.LocalScale = Vector3.One;
    }

    /// <summary>Gives the copy its own ball and its own fall speed.</summary>
    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        ball = new Ball { view = this };
        fallInitialSpeed = 400f + (float)DeviceRandom.Current.NextDouble() * 200f;
        motion = default;
    }

    private static BallControl? _G_Round => Client.Shell.App._G.ballCtrl;

    private void Arrive()
    {
        var round = _G_Round;
        var p = Transform.Position;
        var stop = new Vector2(p.X, p.Y);
        if (round != null)
        {
            round.ground?.OnItemShot(ball, stop, aimEnd, hasForcedCell ? forcedCell : null);
            round.progress?.FinishShot();
        }
        BubbleRound.Screen?.input?.OnFinishShot();
        RoundSounds.Play(AudioNames.collide);
    }

    private void FinishClear()
    {
        motion = default;
        ReturnToPool();
    }

    private static void Blast(Vector2 centre, int k, int count, BallColorType color)
    {
        BubbleRound.Screen?.ground?.ShowBlast(centre, count, color);
        var sound = k switch
        {
            0 => AudioNames.boom_01,
            1 => AudioNames.boom_02,
            2 => AudioNames.boom_03,
            3 => AudioNames.boom_04,
            _ => (AudioNames?)null,
        };
        if (sound == null) return;
        RoundSounds.Play(sound.Value);
        if (PlayerData.settingInfo.isOpenVibration) TavoNativeManager.ShakeSoft();
    }

    private static Vector2 SafeNormalize(Vector2 v)
    {
        float length = v.Length();
        return length > 1e-6f ? v / length : Vector2.Zero;
    }
}
