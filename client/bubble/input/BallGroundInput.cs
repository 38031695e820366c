using System.Numerics;
using Client.Bubble.Model;
using Client.Bubble.Screens;
using Client.Bubble.View;
using Client.Shell.App;
using Client.Shell.UI;
using Engine.Hosts;
using Engine.Physics;
using Engine.Scene;
using Engine.UI;

namespace Client.Bubble.Input;

/// <summary>The board's touch input: pressing and dragging aims a line that bounces off the side walls, lifting shoots the current ball
/// along it, a quick vertical wiggle swaps the shooter balls.</summary>
/// <remarks>
/// Only a held touch counts: a pointer that only hovers does nothing. A touch that begins on the board, or is dragged
/// onto it, is followed until it is lifted wherever it goes. Geometry is in world units of the game screen's plane;
/// the two point caches hold 100 points each and are reused, so aiming allocates nothing.
/// </remarks>
public sealed class BallGroundInput : Component, IPressHandler, IHoverEnterHandler
{
    /// <summary>Points each cache holds; no aim line or shot path is longer.</summary>
    public const int CacheSize = 100;

    /// <summary>Length of every cast, world units.</summary>
    public const float CastDistance = 10f;

    /// <summary>Key of the timer that draws the line once more on the next tick.</summary>
    public const string _timeKey = "Input.Line";

    /// <summary>Radius of the aim-line cast as a fraction of the ball radius (0 to 1).</summary>
    public float lineWidth = 0.7f;

    /// <summary>Radius of the shot-path cast as a fraction of the ball radius (0 to 1); it decides where the ball stops.</summary>
    public float collisionRadius = 0.7f;

    /// <summary>The shooter point: every aim line and shot path starts at its world position.</summary>
    public NodeTransform? shotBallItemPos1;

    /// <summary>The aim-line drawing.</summary>
    public BallShotLine? shotLine;

    /// <summary>The shooter.</summary>
    public BallEmitter? emitter;

    private readonly Vector2[] _lrPointCache = new Vector2[CacheSize];
    private readonly Vector2[] _shotPointCache = new Vector2[CacheSize];
    private readonly CastHit[] hits = new CastHit[64];
    private int _lrPointCount;
    private int _shotPointCount;
    private bool _isShowLine;
    private Vector2? _tempPos;
    private Ops _ops = new();
    private bool touching;
    private Vector2 lastTouch;
    private Action? redraw;

    /// <summary>The aim polyline's points.</summary>
    public ReadOnlySpan<Vector2> AimPoints => _lrPointCache.AsSpan(0, _lrPointCount);

    /// <summary>The shot path's points.</summary>
    public ReadOnlySpan<Vector2> ShotPoints => _shotPointCache.AsSpan(0, _shotPointCount);

    /// <summary>Number of aim points.</summary>
    public int LinePointCount => _lrPointCount;

    /// <summary>Number of shot-path points.</summary>
    public int ShotPointCount => _shotPointCount;

    /// <summary>True while an aim is in progress (the line follows the finger and a release shoots).</summary>
    public bool IsShowLine => _isShowLine;

    /// <summary>Where a finger is held while a ball flies; none otherwise.</summary>
    public Vector2? TempPos => _tempPos;

    /// <summary>The wiggle-gesture detector.</summary>
    public Ops Gestures => _ops;

    /// <summary>The ball radius in world units.</summary>
    public static float wRadius => BallItem.wRadius;

    /// <summary>The shooter point in world units.</summary>
    public Vector2 ShooterPoint
    {
        get
        {
            var p = shotBallItemPos1?.Position ?? Vector3.Zero;
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>The cast ordering: the standard ordering (nearest first) negated, so the nearest hit is handled last.</summary>
    public static int Hit2DCompare(CastHit a, CastHit b) => -a.Distance.CompareTo(b.Distance);

    /// <summary>A touch went down on the board.</summary>
    public void OnPress(PointerInfo pointer)
    {
        if (!_G.isGaming) return;
        touching = true;
        lastTouch = pointer.Position;
        _OnPointerDown(RoundScreenSpace.DesignToScreen(pointer.Position));
    }

    /// <summary>The pointer came onto the board: a held touch counts as a press there; a hovering pointer does nothing.</summary>
    public void OnHoverEnter(PointerInfo pointer)
    {
        if (!_G.isGaming || touching || !pointer.IsHeld) return;
        touching = true;
        lastTouch = pointer.Position;
        _OnPointerDown(RoundScreenSpace.DesignToScreen(pointer.Position));
    }

    /// <summary>A press (screen pixels): starts the clock, ends the hand hint, and aims when a shot is possible or notes the finger while a
    /// ball flies.</summary>
    public void _OnPointerDown(Vector2 screenPosition)
    {
        var round = _G.ballCtrl;
        if (round == null) return;
        if (!round.timer.isStarted) round.timer.StartTimeDown();
        var guide = BubbleRound.Screen?.handGuide;
        if (guide is { isGuiding: true })
        {
            guide.HideGuide();
            shotLine?.Hide();
        }
        if (round.progress.isCanShot)
        {
            _isShowLine = true;
            ShowLine(screenPosition);
        }
        else if (round.progress.isShoting)
        {
            _tempPos = screenPosition;
        }
    }

    /// <summary>The held touch moved (screen pixels).</summary>
    public void OnDrag(Vector2 screenPosition)
    {
        var round = _G.ballCtrl;
        if (round == null) return;
        if (_isShowLine) ShowLine(screenPosition);
        else if (round.progress.isShoting) _tempPos = screenPosition;
    }

    /// <summary>The touch was lifted (screen pixels): shoots when an aim was in progress with a line of two or more points.</summary>
    /// <remarks>The shot is recorded once its path exists, so a release whose path meets nothing records nothing.</remarks>
    public void OnRelease(Vector2 screenPosition)
    {
        bool aiming = _isShowLine;
        _tempPos = null;
        var round = _G.ballCtrl;
        if (aiming && _lrPointCount > 1 && round != null && emitter != null)
        {
            CalculateShotPath();
            if (_shotPointCount >= 2)
            {
                round.record.AddRecord(OperateRecord.Operate.Type.PU, new SerializV2(screenPosition.X, screenPosition.Y));
                _shotPointCache[0] = ShooterPoint;
                var aimEnd = _lrPointCache[_lrPointCount - 1];
                var ball = emitter.OnShot();
                ball.Shot(_shotPointCache, _shotPointCount, aimEnd, null);
            }
        }
        _isShowLine = false;
        shotLine?.Hide();
        _ops.Clear();
        Timer.Stop(_timeKey);
    }

    /// <summary>Aims at a screen point (pixels): the line from the shooter towards it, or, below the shooter, the aim cancelled for the
    /// rest of the touch.</summary>
    public void ShowLine(Vector2 screenPosition)
    {
        _ops.AddPoint(screenPosition, this);
        if (!TryScreenToWorld(screenPosition, out var target)) return;
        var start = ShooterPoint;
        if (target.Y < start.Y + wRadius)
        {
            _isShowLine = false;
            shotLine?.Hide();
            _lrPointCount = 0;
            return;
        }
        AimAndDraw(start, target);
    }

    /// <summary>Ends an aim: the line hidden, the gesture samples dropped.</summary>
    public void HideLine()
    {
        _isShowLine = false;
        shotLine?.Hide();
        _ops.Clear();
    }

    /// <summary>The round settled: the same as <see cref="HideLine"/>.</summary>
    public void OnFinish() => HideLine();

    /// <summary>A shot ball landed: a finger held during the flight aims again at once (unless the round is finished).</summary>
    public void OnFinishShot()
    {
        var held = _tempPos;
        _tempPos = null;
        var round = _G.ballCtrl;
        if (held is not { } pos || round == null || round.progress.isFinish) return;
        _isShowLine = true;
        ShowLine(pos);
    }

    /// <summary>Replays a recorded shot: the line and path from the recorded screen point, the ball landing in the recorded cell when there
    /// is one.</summary>
    public void Playback(OperateRecord.Operate operation)
    {
        ArgumentNullException.ThrowIfNull(operation);
        Playback(operation.pos, operation.idx);
    }

    /// <summary>Replays a shot released at a screen point (pixels), landing in a cell when given; no gesture sample and no cut-off below
    /// the shooter.</summary>
    public void Playback(SerializV2 screenPosition, BallIndex? cell)
    {
        if (!TryScreenToWorld(new Vector2(screenPosition.x, screenPosition.y), out var target) || emitter == null) return;
        AimAndDraw(ShooterPoint, target);
        CalculateShotPath();
        if (_shotPointCount < 2 || _lrPointCount < 1) return;
        _shotPointCache[0] = ShooterPoint;
        var aimEnd = _lrPointCache[_lrPointCount - 1];
        emitter.OnShot().Shot(_shotPointCache, _shotPointCount, aimEnd, cell);
    }

    /// <summary>Writes aim points from an index on: a cast from start towards target; a side wall met first bounces the line, anything else
    /// ends it.</summary>
    /// <remarks>The points stop at the cache's end: a line that would need more ends at the last wall point that fits.</remarks>
    public void CalculateLinePoint(Vector2 start, Vector2 target, int index, HitShape? excluded)
    {
        if (index >= CacheSize) return;
        var dir = target - start;
        float length = dir.Length();
        if (!(length > 1e-6f)) return;
        if (!NearestHit(start, dir, wRadius * lineWidth, excluded, out var hit)) return;
        _lrPointCount = index + 1;
        if (hit.Shape.Tag == BoardLayout.SideWallTag)
        {
            var contact = hit.Point;
            _lrPointCache[index] = contact;
            CalculateLinePoint(contact, new Vector2(start.X, 2f * contact.Y - start.Y), index + 1, hit.Shape);
        }
        else
        {
            _lrPointCache[index] = start + dir / length * Vector2.Distance(start, hit.Point);
        }
    }

    /// <summary>The shot path from the aim line: the short closing segment dropped, then the segments cast again with the collision radius,
    /// ending one ball radius short of the first contact.</summary>
    public void CalculateShotPath()
    {
        _shotPointCount = 0;
        int n = _lrPointCount;
        while (n >= 3 && Vector2.Distance(_lrPointCache[n - 1], _lrPointCache[n - 2]) < 2f * wRadius) n--;
        if (n < 2) return;
        _shotPointCache[0] = _lrPointCache[0];
        HitShape? excluded = null;
        for (int index = 1; index < n && index < CacheSize; index++)
        {
            var from = _lrPointCache[index - 1];
            var to = _lrPointCache[index];
            var dir = to - from;
            float length = dir.Length();
            if (!(length > 1e-6f)) return;
            if (!NearestHit(from, dir, wRadius * collisionRadius, excluded, out var hit)) return;
            _shotPointCache[index] = to;
            _shotPointCount = index + 1;
            if (index + 1 < n && hit.Shape.Tag == BoardLayout.SideWallTag)
            {
                excluded = hit.Shape;
                continue;
            }
            _shotPointCache[index] = from + dir / length * (Vector2.Distance(from, hit.Point) - wRadius);
            return;
        }
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        if (!touching) return;
        if (!_G.isGaming)
        {
            touching = false;
            return;
        }
        var input = World.Current.Input;
        var pos = input.TouchPosition;
        if ((input.TouchHeld || input.TouchEnded) && pos != lastTouch)
        {
            lastTouch = pos;
            OnDrag(RoundScreenSpace.DesignToScreen(pos));
        }
        if (input.TouchHeld) return;
        touching = false;
        OnRelease(RoundScreenSpace.DesignToScreen(pos));
    }

    /// <inheritdoc />
    protected override void OnDisable() => touching = false;

    /// <inheritdoc />
    protected override void OnCloned(Component source)
    {
        _ops = new Ops();
        redraw = null;
        touching = false;
    }

    private void AimAndDraw(Vector2 start, Vector2 target)
    {
        _lrPointCount = 0;
        _lrPointCache[0] = start;
        CalculateLinePoint(start, target, 1, null);
        if (_lrPointCount >= 2)
        {
            var d = _lrPointCache[1] - start;
            float length = d.Length();
            if (length > 1e-6f) _lrPointCache[0] = start + d / length * wRadius;
        }
        shotLine?.SetPaths(_lrPointCache, _lrPointCount);
        redraw ??= Redraw;
        Timer.Pop().SetKey(_timeKey).Delay(0f).Action(redraw).Execute();
    }

    private void Redraw()
    {
        if (Alive(this) && Alive(shotLine)) shotLine!.SetPaths(_lrPointCache, _lrPointCount);
    }

    // The hit the far-to-near walk would leave in place: the nearest one that is neither excluded nor untagged.
    private bool NearestHit(Vector2 origin, Vector2 direction, float radius, HitShape? excluded, out CastHit best)
    {
        int count = ShapeQuery.CircleCast(origin, radius, direction, CastDistance, hits, new LayerMask(BoardLayout.CastLayerMask));
        best = default;
        bool found = false;
        for (int i = count - 1; i >= 0; i--)
        {
            var h = hits[i];
            if (ReferenceEquals(h.Shape, excluded) || h.Shape.Tag == BoardLayout.UntaggedTag) continue;
            if (!found || Hit2DCompare(h, best) >= 0)
            {
                best = h;
                found = true;
            }
        }
        Array.Clear(hits, 0, count);
        return found;
    }

    private static bool TryScreenToWorld(Vector2 screen, out Vector2 world) =>
        UISpace.TryDesignToWorld(RoundScreenSpace.ScreenToDesign(screen), GUIManager.instance.mUICamera, out world);

    /// <summary>One gesture sample: the clock time and the position in reference pixels (750 x 1334).</summary>
    public readonly record struct Op(float time, Vector2 pos);

    /// <summary>The wiggle detector: a quick, mostly vertical stroke there and back within 0.2 s swaps the shooter balls.</summary>
    public sealed class Ops
    {
        /// <summary>Seconds after which a sample is dropped.</summary>
        public const float _maxTime = 0.2f;

        /// <summary>Seconds after a gesture swap during which samples are ignored.</summary>
        public const float _interval = 0.4f;

        private readonly List<Op> _ops = new(64);
        private readonly float _rateX;
        private readonly float _rateY;
        private float _lastChangeTime = -10f;

        /// <summary>A detector for the current screen size.</summary>
        public Ops()
        {
            var size = RoundScreenSpace.ScreenSize;
            _rateX = HostOptions.DesignWidth / size.X;
            _rateY = HostOptions.DesignHeight / size.Y;
        }

        /// <summary>The samples, oldest first.</summary>
        public IReadOnlyList<Op> Samples => _ops;

        /// <summary>Clock time of the last gesture swap (-10 before any).</summary>
        public float LastChangeTime => _lastChangeTime;

        /// <summary>The clock the detector reads: the app's frame clock in seconds.</summary>
        public static float Now => _G.time;

        /// <summary>Adds a sample (screen pixels) unless a swap was just made, drops old samples and checks for the vertical
        /// wiggle.</summary>
        public void AddPoint(Vector2 screenPosition, BallGroundInput? owner = null)
        {
            float now = Now;
            if (now - _lastChangeTime < _interval) return;
            _ops.Add(new Op(now, new Vector2(screenPosition.X * _rateX, screenPosition.Y * _rateY)));
            CheckTimeover(now);
            if (CheckY()) Swapped(now, owner);
        }

        /// <summary>Drops the samples older than 0.2 s.</summary>
        public void CheckTimeover(float now)
        {
            int drop = 0;
            while (drop < _ops.Count && now - _ops[drop].time > _maxTime) drop++;
            if (drop > 0) _ops.RemoveRange(0, drop);
        }

        /// <summary>True for a vertical wiggle: two or more strokes of 20 to 199 reference pixels, mostly vertical, over 100 in all, ending
        /// within 50 of the start.</summary>
        public bool CheckY()
        {
            if (_ops.Count < 3) return false;
            float r = 0f, longest = 0f, sum = 0f, sumAbs = 0f, sumAbsOther = 0f;
            int counted = 0;
            for (int i = 0; i + 1 < _ops.Count; i++)
            {
                float dy = _ops[i + 1].pos.Y - _ops[i].pos.Y;
                float dx = _ops[i + 1].pos.X - _ops[i].pos.X;
                Run(ref r, dy, ref longest, ref counted);
                sum += dy;
                sumAbs += MathF.Abs(dy);
                sumAbsOther += MathF.Abs(dx);
            }
            if (r != 0f) Close(r, ref longest, ref counted);
            return sumAbs > 1.5f * sumAbsOther && sumAbs > 100f && MathF.Abs(sum) < 50f && longest < 200f && counted >= 2;
        }

        /// <summary>The horizontal twin over x alone (not used by the round): three or more strokes, over 100 in all, ending within 50 of
        /// the start.</summary>
        public bool CheckZ()
        {
            if (_ops.Count < 3) return false;
            float r = 0f, longest = 0f, sum = 0f, sumAbs = 0f;
            int counted = 0;
            for (int i = 0; i + 1 < _ops.Count; i++)
            {
                float dx = _ops[i + 1].pos.X - _ops[i].pos.X;
                Run(ref r, dx, ref longest, ref counted);
                sum += dx;
                sumAbs += MathF.Abs(dx);
            }
            if (r != 0f) Close(r, ref longest, ref counted);
            return counted >= 3 && sumAbs > 100f && MathF.Abs(sum) < 50f && longest < 200f;
        }

        /// <summary>Drops every sample.</summary>
        public void Clear() => _ops.Clear();

        /// <summary>Appends a sample as it is, without the dead time, the age check or the wiggle check (for checks of a whole
        /// stroke).</summary>
        internal void Append(Op sample) => _ops.Add(sample);

        private void Swapped(float now, BallGroundInput? owner)
        {
            (owner?.emitter ?? BubbleRound.Screen?.emitter)?.Swap();
            _lastChangeTime = now;
            _ops.Clear();
        }

        private static void Run(ref float r, float d, ref float longest, ref int counted)
        {
            if (r * d >= 0f)
            {
                r += d;
                return;
            }
            Close(r, ref longest, ref counted);
            r = d;
        }

        private static void Close(float r, ref float longest, ref int counted)
        {
            float length = MathF.Abs(r);
            if (length > longest) longest = length;
            if (length >= 20f && length < 200f) counted++;
        }
    }
}
