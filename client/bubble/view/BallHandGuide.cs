using System.Numerics;
using Engine.Scene;
using Engine.Tweens;
using Engine.UI;

namespace Client.Bubble.View;

/// <summary>The hand hint: the real aim line sweeps between two mirrored ends while a hand moves along below it, until the player touches
/// the board.</summary>
public sealed class BallHandGuide : Component
{
    /// <summary>The far end of the hint line at the left of its sweep, board-local.</summary>
    public static readonly Vector2 LinePosLocal = new(-331f, 60f);

    /// <summary>The hand's anchored position at the left end of its sweep.</summary>
    public static readonly Vector2 HandPos = new(-280f, -124.1f);

    /// <summary>Seconds of one sweep from one side to the other.</summary>
    public const float SweepSeconds = 1f;

    /// <summary>The hand image.</summary>
    public UIImage? handImg;

    /// <summary>The board, whose local space holds the hint line's end.</summary>
    public NodeTransform? boardRect;

    /// <summary>The aim line the hint draws on.</summary>
    public BallShotLine? shotLine;

    /// <summary>The shooter point.</summary>
    public NodeTransform? shotPoint;

    private readonly Vector2[] _poss = new Vector2[2];
    private Vector2 _linePos;
    private Vector2 _handPos = HandPos;
    private Vector2 start;
    private TweenHandle _tweener;
    private float t;

    /// <summary>True while the hint runs.</summary>
    public bool isGuiding { get; private set; }

    /// <summary>The hint line's two points last drawn.</summary>
    public ReadOnlySpan<Vector2> Points => _poss;

    /// <summary>Set-up while a round runs: the hand hidden and the line's end turned into world units.</summary>
    public void Init()
    {
        handImg?.Node.SetActive(false);
        _linePos = boardRect != null ? boardRect.TransformPoint(LinePosLocal) : LinePosLocal;
    }

    /// <summary>Starts the sweep (once): the line and the hand go back and forth every second.</summary>
    public void ShowGuide()
    {
        if (isGuiding) return;
        isGuiding = true;
        handImg?.Node.SetActive(true);
        var p = shotPoint?.Position ?? Vector3.Zero;
        start = new Vector2(p.X, p.Y);
        t = 0f;
        Apply();
        _tweener = Tweening.Value(this, static o => ((BallHandGuide)o).t, static (o, v) =>
            {
                var g = (BallHandGuide)o;
                g.t = v;
                g.Apply();
            }, 1f, SweepSeconds, Interpolators.Float)
            .WithEase(EaseKind.Linear).Repeat(-1, RepeatMode.Yoyo).BindTo(this);
    }

    /// <summary>Stops the sweep and hides the hand; the line stays as it is.</summary>
    public void HideGuide()
    {
        if (!isGuiding) return;
        isGuiding = false;
        handImg?.Node.SetActive(false);
        _tweener.Stop();
        _tweener = default;
    }

    private void Apply()
    {
        var end = new Vector2(Lerp(_linePos.X, -_linePos.X, t), _linePos.Y);
        _poss[1] = end;
        var d = end - start;
        float length = d.Length();
        _poss[0] = length > 1e-6f ? start + d / length * BallItem.wRadius : start;
        shotLine?.SetPaths(_poss, 2);
        if (handImg != null) handImg.Transform.AnchoredPosition = new Vector2(Lerp(_handPos.X, -50f - _handPos.X, t), _handPos.Y);
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
